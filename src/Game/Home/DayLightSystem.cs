using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Game.Home;

/// <summary>
/// A scene's look by the time of day, set once when the scene is built: the sky, sun, ambient light and fog
/// of night, day or afternoon, and the objects that belong to each (lanterns and lit windows at night),
/// the others hidden. A value outside the day leaves the scene as built.
/// </summary>
public sealed class DayLightSystem : Component
{
    /// <summary>The lights and decoration of each look.</summary>
    public GameObject? day, afternoon, night;

    /// <summary>The sky, light and fog of each look.</summary>
    public SceneLook? dayM, afternoonM, nightM;

    /// <summary>Leave the scene as built.</summary>
    public bool isTest;

    /// <summary>The look shown now.</summary>
    public TimeOfDay.Look Shown { get; private set; }

    protected override void Awake()
    {
        if (isTest) return;
        Shown = TimeOfDay.LookOf(World.Store.ReadInt(Keys.TimeLightOfDay));
        switch (Shown)
        {
            case TimeOfDay.Look.Night: Show(night, nightM, day, afternoon); break;
            case TimeOfDay.Look.Day: Show(day, dayM, night, afternoon); break;
            case TimeOfDay.Look.Afternoon: Show(afternoon, afternoonM, night, day); break;
        }
    }

    private void Show(GameObject? shown, SceneLook? sky, GameObject? hidden1, GameObject? hidden2)
    {
        shown?.SetActive(true);
        hidden1?.SetActive(false);
        hidden2?.SetActive(false);
        if (sky is not null) World.Look = sky.Copy();
    }
}

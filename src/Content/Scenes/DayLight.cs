using Ashvale.Engine.Core;
using Ashvale.Game.Home;

namespace Ashvale.Content.Scenes;

/// <summary>
/// Puts a scene's time of day into it: the <see cref="DayLightSystem"/> with the scene's three looks from
/// <see cref="DayLooks"/> and an empty group of objects for each look, which the scene fills with what
/// belongs to it (lanterns and lit windows at night).
/// </summary>
public static class DayLight
{
    public const string ObjectName = "DayLight";

    /// <summary>Adds the time of day to the scene being built, whose world has already set its own look.</summary>
    public static DayLightSystem Place(World w, string scene)
    {
        var row = DayLooks.For(scene, w.Look);
        var root = w.CreateObject(ObjectName);
        var day = w.CreateObject("Day", root.Transform);
        var afternoon = w.CreateObject("Afternoon", root.Transform);
        var night = w.CreateObject("Night", root.Transform);
        return root.AddComponent<DayLightSystem>(d =>
        {
            d.day = day;
            d.afternoon = afternoon;
            d.night = night;
            d.dayM = row.Day;
            d.afternoonM = row.Afternoon;
            d.nightM = row.Night;
        });
    }

    /// <summary>The group of the scene's objects of <paramref name="look"/>, for a scene builder to put things in.</summary>
    public static Transform Group(World w, TimeOfDay.Look look)
    {
        var system = w.FindComponent<DayLightSystem>(includeHidden: true) ?? throw new InvalidOperationException("the scene has no time of day");
        var go = look switch
        {
            TimeOfDay.Look.Night => system.night,
            TimeOfDay.Look.Afternoon => system.afternoon,
            _ => system.day,
        };
        return go!.Transform;
    }
}

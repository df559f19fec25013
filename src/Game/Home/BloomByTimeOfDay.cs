using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Game.Home;

/// <summary>
/// The start rule of the camera's glow: off when "BloomSetting" is 0 (on by default), and its brightness
/// threshold by the time of day (a value outside the day keeps the threshold set in the scene).
/// </summary>
public sealed class BloomByTimeOfDay : Component
{
    /// <summary>The camera's glow (on this object when not set).</summary>
    public Bloom? bloom;

    protected override void Start()
    {
        bloom ??= GameObject.GetComponent<Bloom>();
        if (bloom is null) return;
        var store = World.Store;
        if (store.ReadInt(Keys.BloomSetting, 1) == 0)
        {
            bloom.Enabled = false;
            return;
        }
        if (TimeOfDay.BloomThreshold(store.ReadInt(Keys.TimeLightOfDay)) is { } threshold) bloom.Threshold = threshold;
    }
}

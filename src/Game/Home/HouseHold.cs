using System.Collections;
using Ashvale.Engine.Core;
using Ashvale.Game.Flow;

namespace Ashvale.Game.Home;

/// <summary>
/// The bed and the companion switch in the hero's house. Sleeping fades out, moves the time of day on,
/// wakes the hero whole and opens the house again where he lay down; the switch sends the fairy away or
/// calls her back and opens the house again, the time and the hero's state as they were.
/// </summary>
public sealed class HouseHold : Component
{
    /// <summary>Seconds of the fade before the sleep itself.</summary>
    public const float SleepDelay = 1f;

    /// <summary>The fade-out panel (found on the scene's "Effect" object when the house starts).</summary>
    public GameObject? fadeOut;

    private bool _sleeping;

    protected override void Start()
    {
        if (fadeOut is null && World.FindWithTag(Tags.Effect)?.GetComponent<EffectPanel>() is { } fade) fadeOut = fade.panelOut;
    }

    /// <summary>The bed's button: the fade, then the sleep.</summary>
    public void Sleep()
    {
        // A second press during the fade would move the day on twice.
        if (_sleeping) return;
        _sleeping = true;
        StartSequence(SleepAfterFade());
    }

    private IEnumerator SleepAfterFade()
    {
        fadeOut?.SetActive(true);
        yield return Wait.Seconds(SleepDelay);
        SleepVoid();
    }

    /// <summary>The sleep: the day moves on, the hero wakes whole where he lay down.</summary>
    public void SleepVoid()
    {
        var store = World.Store;
        TimeOfDay.Advance(store);
        store.WriteFloat(Keys.LastHp, store.ReadFloat(Keys.MaxHp, 100f));
        store.WriteFloat(Keys.LastAp, store.ReadFloat(Keys.MaxAp, 100f));
        store.WriteFloat(Keys.LastMp, store.ReadFloat(Keys.MaxMp, 100f));
        StayHere.Reload(World);
    }

    /// <summary>The companion switch: the fairy goes if she was with the hero, else she comes.</summary>
    public void HideAva()
    {
        var store = World.Store;
        store.WriteInt(Keys.FairyUnlock, store.ReadInt(Keys.FairyUnlock) == 0 ? 1 : 0);
        StayHere.Reload(World);
    }
}

using Ashvale.Engine.Core;

namespace Ashvale.Game.Story;

/// <summary>
/// Shows <see cref="target"/> while the store's integer under <see cref="key"/> is above 0 (or, with
/// <see cref="whileUnset"/>, while it is not), looking again twice a second: a quest's entry that appears once
/// the quest was told, a lost thing that is gone once found.
/// </summary>
public sealed class ShownByKey : Component
{
    public string key = "";
    public GameObject? target;
    public bool whileUnset;

    protected override void Start()
    {
        Check();
        InvokeRepeating(nameof(Check), 0.5f, 0.5f);
    }

    public void Check()
    {
        if (target is null) return;
        var shown = World.Store.ReadInt(key) > 0 != whileUnset;
        if (target.ActiveSelf != shown) target.SetActive(shown);
    }
}

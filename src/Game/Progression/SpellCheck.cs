using Ashvale.Engine.Core;

namespace Ashvale.Game.Progression;

/// <summary>The spell menu's buttons: each shows only while the spell it chooses is learnt (its key above 0).</summary>
public sealed class SpellCheck : Component
{
    /// <summary>The spell buttons.</summary>
    public GameObject?[] objNeedTocheck = [];
    /// <summary>The key of each button's spell, one per button.</summary>
    public string[] prefsOfIt = [];

    protected override void Start() => Check();

    public void Check()
    {
        var store = World.Store;
        var count = Math.Min(objNeedTocheck.Length, prefsOfIt.Length);
        for (var i = 0; i < count; i++) objNeedTocheck[i]?.SetActive(store.ReadInt(prefsOfIt[i]) > 0);
    }
}

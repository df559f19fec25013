using Ashvale.Engine.Core;

namespace Ashvale.Game.Player;

/// <summary>
/// Dresses the hero: of the models in each holder (in the hand and on the back) it shows the equipped short
/// sword, long sword and the shield of the shield's level, hides the others, and has the combat re-read the
/// weapon choice. Which holder of a pair shows is the weapon switch's business, not this one's. It dresses the
/// hero before any other component of his starts, so every one of them meets him already armed.
/// </summary>
[RunOrder(-1000)]
public sealed class WeaponManager : Component
{
    /// <summary>The holders in the hand and on the back; each holds one model per sword or shield level, in order.</summary>
    public GameObject? frontShort, frontLong, frontShield, backShort, backLong, backShield;

    /// <summary>The models in the hand, by equipped index (the shield by level − 1); the back holders hold the same, in the same order.</summary>
    public GameObject?[] shortSword = [];
    public GameObject?[] longSword = [];
    public GameObject?[] shield = [];

    public PlayerCombat? combat;

    protected override void Start() => WeaponReset();

    /// <summary>Dresses the hero from the store and has the combat re-read the swords.</summary>
    public void WeaponReset()
    {
        var store = World.Store;
        // A stored index outside the models (an old or damaged save) shows the basic one.
        var s = Within(store.ReadInt(Keys.LastShortSword), shortSword.Length);
        Show(frontShort, s);
        Show(backShort, s);
        var l = Within(store.ReadInt(Keys.LastLongSword), longSword.Length);
        Show(frontLong, l);
        Show(backLong, l);
        var level = Within(store.ReadInt(Keys.ShieldLevel, 1) - 1, shield.Length);
        Show(frontShield, level);
        Show(backShield, level);
        combat?.CheckWeapon();
    }

    private static int Within(int index, int count) => index >= 0 && index < count ? index : 0;

    /// <summary>Shows the model at <paramref name="index"/> among the holder's children and hides the rest.</summary>
    private static void Show(GameObject? holder, int index)
    {
        if (holder is null) return;
        var t = holder.Transform;
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(i == index);
    }
}

using Ashvale.Engine.Core;
using Ashvale.Game.Player;

namespace Ashvale.Game.Progression;

/// <summary>
/// The weapon-choice screen: a button for each short and long sword the hero owns (the basic ones always),
/// and choosing one equips it and dresses the hero again.
/// </summary>
public sealed class WeaponInventory : Component
{
    public WeaponManager? mana;
    public GameObject? norSS, katanaSS, hammerSS, axeSS;
    public GameObject? norLS, spearLS, greatLS, axeLS;

    protected override void Start() => WeaponInventoryStart();

    // The screen is made once and shown again: a sword bought meanwhile shows when it opens.
    protected override void OnEnable() => WeaponInventoryStart();

    public void WeaponInventoryStart()
    {
        var store = World.Store;
        norSS?.SetActive(true);
        norLS?.SetActive(true);
        katanaSS?.SetActive(store.ReadInt(Keys.KatanaSS) > 0);
        hammerSS?.SetActive(store.ReadInt(Keys.HammerSS) > 0);
        axeSS?.SetActive(store.ReadInt(Keys.AxeSS) > 0);
        spearLS?.SetActive(store.ReadInt(Keys.SpearLS) > 0);
        greatLS?.SetActive(store.ReadInt(Keys.GreatLS) > 0);
        axeLS?.SetActive(store.ReadInt(Keys.AxeLS) > 0);
    }

    public void SSChangeWeapon(int index)
    {
        World.Store.WriteInt(Keys.LastShortSword, index);
        mana?.WeaponReset();
    }

    public void LSChangeWeapon(int index)
    {
        World.Store.WriteInt(Keys.LastLongSword, index);
        mana?.WeaponReset();
    }
}

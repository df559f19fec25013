using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game.Flow;

namespace Ashvale.Game.Progression;

/// <summary>
/// A one-time item, such as what lies in a chest: the hero touching it takes it, a message in his language
/// says what it was, and its own store key remembers that it is gone for good.
/// </summary>
public sealed class ItemInChest : Component
{
    /// <summary>This item's own key: 1 once taken.</summary>
    public string prefsUnlockName = "";

    /// <summary>The store key it adds to.</summary>
    public string itemName = Keys.WhiteSoul;

    public int numbers;
    public string infoVi = "";
    public string infoEn = "";

    /// <summary>The scene's fade object, whose information panel shows the message.</summary>
    public EffectPanel? panelEffect;

    /// <summary>The key holds a float (added without a pickup line).</summary>
    public bool isFloat;

    private bool _taken;

    protected override void Start()
    {
        if (World.Store.ReadInt(prefsUnlockName) == 1)
        {
            _taken = true;
            Destroy(GameObject);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken || !other.GameObject.CompareTag(Tags.Player)) return;
        _taken = true;
        var store = World.Store;
        panelEffect?.InfoPanel(Lang.Pick(store, infoVi, infoEn));
        store.WriteInt(prefsUnlockName, 1);
        var inventory = other.GameObject.GetComponent<Inventory>();
        if (isFloat) store.WriteFloat(itemName, store.ReadFloat(itemName) + numbers);
        else if (inventory is not null) inventory.AddItem(itemName, numbers);
        else store.WriteInt(itemName, Inventory.SaturatingAdd(store.ReadInt(itemName), numbers));
        inventory?.pickupItemsound?.Play();
        Destroy(GameObject);
    }
}

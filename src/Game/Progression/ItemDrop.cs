using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Storage;

namespace Ashvale.Game.Progression;

/// <summary>
/// A pickup lying in the world. When the hero touches it, its amount, raised by the gain bonus of its kind,
/// goes into his inventory, the pickup sound plays and the pickup is gone (back to the scene's pool when it came
/// from there).
/// </summary>
public sealed class ItemDrop : Component
{
    public const int WhiteSoulType = 0;
    public const int MaterialType = 1;
    public const int FoodType = 2;

    /// <summary>The store key it adds to ("WhiteSoul", "Food", "Material"...).</summary>
    public string itemName = Keys.WhiteSoul;

    /// <summary>Base amount.</summary>
    public int numbers = 1;

    /// <summary>0 White Souls, 1 Material, 2 Food; any other kind takes no bonus.</summary>
    public int itemTypesWMF;

    private bool _taken;
    private int _made;

    protected override void Awake() => _made = numbers;

    /// <summary>A copy from the scene's pool lies again as it was made: its own amount, not yet taken.</summary>
    protected override void OnEnable()
    {
        _taken = false;
        numbers = _made;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken || !other.GameObject.CompareTag(Tags.Player)) return;
        if (other.GameObject.GetComponent<Inventory>() is not { } inventory) return;
        _taken = true;
        numbers = Gained(numbers, itemTypesWMF, World.Store);
        inventory.AddItem(itemName, numbers);
        inventory.pickupItemsound?.Play();
        if (!World.Pools.PutAway(GameObject)) Destroy(GameObject);
    }

    /// <summary>
    /// The amount after the gain bonus: n + n × factor × bonus level, in single precision, truncated
    /// (Food 0.5 per "FoodMoreGain", Material 0.3 per "MaterialMoreGain", White Souls 0.2 per "WSMoreGain").
    /// </summary>
    public static int Gained(int numbers, int itemTypesWMF, PrefsStore store)
    {
        float factor;
        string bonusKey;
        switch (itemTypesWMF)
        {
            case FoodType: factor = 0.5f; bonusKey = Keys.FoodMoreGain; break;
            case MaterialType: factor = 0.3f; bonusKey = Keys.MaterialMoreGain; break;
            case WhiteSoulType: factor = 0.2f; bonusKey = Keys.WSMoreGain; break;
            default: return numbers;
        }
        float bonus = store.ReadInt(bonusKey);
        return (int)(numbers + numbers * factor * bonus);
    }
}

using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Progression;

/// <summary>
/// The potion-brewing screen: Food against the 50 one potion takes, potions against the flask limit, and a
/// brew button that is only usable with enough Food.
/// </summary>
public sealed class PotionMenu : Component
{
    /// <summary>The brew line's colour when there is too little Food.</summary>
    public static readonly Color NotEnough = new(1f, 0f, 0f);

    public UiText? foodText;
    public UiText? potionText;
    public UiText? makeText;
    public UiButton? makeButton;
    public Inventory? inventory;

    // The screen is built hidden and opened later: it shows fresh counts every time it opens.
    protected override void OnEnable() => CheckTheReceipt();

    protected override void Start()
    {
        CheckTheReceipt();
        inventory = World.FindWithTag(Tags.Player)?.GetComponent<Inventory>();
    }

    public void CheckTheReceipt()
    {
        var store = World.Store;
        var food = store.ReadInt(Keys.Food);
        if (foodText is not null) foodText.Text = food + "/" + Inventory.FoodPerPotion;
        if (potionText is not null) potionText.Text = store.ReadInt(Keys.Potion) + "/" + store.ReadInt(Keys.MaxPotion);
        var enough = food >= Inventory.FoodPerPotion;
        if (makeText is not null) makeText.Color = enough ? Color.White : NotEnough;
        if (makeButton is not null) makeButton.Interactable = enough;
    }

    /// <summary>The brew button.</summary>
    public void MakingPotion()
    {
        inventory?.MakePotion();
        CheckTheReceipt();
    }
}

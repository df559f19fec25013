using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Progression;

/// <summary>
/// What the hero carries besides his White Souls' worth: Food, Material and potions, all kept in the store;
/// announces every pickup, brews potions from Food and hands one over when the hero drinks.
/// </summary>
public sealed class Inventory : Component
{
    /// <summary>Food one potion takes.</summary>
    public const int FoodPerPotion = 50;

    /// <summary>Whole seconds the pickup lines stay after the last pickup (the tick makes it one to two).</summary>
    public const int MessageSeconds = 2;

    public int whiteSoul, food, material, potion;
    public UiText? itemText;
    public GameObject? canvasItem;
    public UiText? potionText;
    public AudioSource? potionSound;
    public bool isShowing;
    public int cdt;
    public AudioSource? pickupItemsound;

    /// <summary>Called after every refresh of the working copies, for counters that follow them.</summary>
    public event Action? onChanged;

    protected override void Start()
    {
        CheckTheNumbers();
        CheckThePotion();
        InvokeRepeating(nameof(TatBotDi), 1f, 1f);
    }

    /// <summary>Reads the four counts from the store into the working copies.</summary>
    public void CheckTheNumbers()
    {
        var store = World.Store;
        whiteSoul = store.ReadInt(Keys.WhiteSoul);
        food = store.ReadInt(Keys.Food);
        material = store.ReadInt(Keys.Material);
        potion = store.ReadInt(Keys.Potion);
        onChanged?.Invoke();
    }

    /// <summary>Reads the potions again and shows them against the flask limit ("2/3").</summary>
    public void CheckThePotion()
    {
        potion = World.Store.ReadInt(Keys.Potion);
        if (potionText is not null) potionText.Text = potion + "/" + World.Store.ReadInt(Keys.MaxPotion);
        onChanged?.Invoke();
    }

    /// <summary>Adds <paramref name="amount"/> to the integer key and announces it. A count stops at the largest int32 instead of wrapping.</summary>
    public void AddItem(string key, int amount)
    {
        var store = World.Store;
        store.WriteInt(key, SaturatingAdd(store.ReadInt(key), amount));
        CheckTheNumbers();
        if (itemText is not null)
            itemText.Text = itemText.Text + "\n+ " + amount + " " + ItemNames.Of(key).In(store);
        canvasItem?.SetActive(true);
        cdt = MessageSeconds;
        isShowing = true;
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held within the int32 range.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>The message timer, once a second: clears every pickup line together when it runs out.</summary>
    public void TatBotDi()
    {
        if (!isShowing) return;
        cdt--;
        if (cdt > 0) return;
        if (itemText is not null) itemText.Text = "";
        canvasItem?.SetActive(false);
        isShowing = false;
    }

    /// <summary>Takes one potion if there is one; true when the hero may drink.</summary>
    public bool DrinkPotion()
    {
        potion = World.Store.ReadInt(Keys.Potion);
        var taken = potion > 0;
        if (taken)
        {
            potionSound?.Play();
            potion--;
            World.Store.WriteInt(Keys.Potion, potion);
        }
        CheckThePotion();
        return taken;
    }

    /// <summary>Brews one potion from 50 Food, up to the flask limit.</summary>
    public void MakePotion()
    {
        CheckTheNumbers();
        // The flask is tested first: with no room, no Food is spent.
        if (potion < World.Store.ReadInt(Keys.MaxPotion) && food >= FoodPerPotion)
        {
            food -= FoodPerPotion;
            potion++;
            potionSound?.Play();
            World.Store.WriteInt(Keys.Potion, potion);
            World.Store.WriteInt(Keys.Food, food);
        }
        CheckThePotion();
    }
}

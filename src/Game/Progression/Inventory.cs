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
    public int whiteSoul, food, material, potion;
    public UiText? itemText;
    public GameObject? canvasItem;
    public UiText? potionText;
    public AudioSource? potionSound;
    public bool isShowing;
    public int cdt;
    public AudioSource? pickupItemsound;

    /// <summary>Adds <paramref name="amount"/> to the integer key and announces it.</summary>
    public void AddItem(string key, int amount) { }

    /// <summary>Takes one potion if there is one; true when the hero may drink.</summary>
    public bool DrinkPotion() => false;

    /// <summary>Brews one potion from 50 Food, up to the flask limit.</summary>
    public void MakePotion() { }
}

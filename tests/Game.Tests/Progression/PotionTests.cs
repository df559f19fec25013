/*
 * Checks brewing and drinking potions, first on the inventory and then through the brewing screen.
 * The store holds Food, potions and the flask limit; MakePotion and DrinkPotion change it and
 * refresh the inventory's text. PotionMenu shows the same counts and passes a click on to the
 * inventory. Its button looks at Food alone, so the flask limit is enforced by MakePotion and not
 * by the screen.
 */
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game.Progression;

namespace Ashvale.Game.Tests.Progression;

public class PotionTests
{
    /// <summary>
    /// A brew needs at least 50 Food and fewer potions than the limit. With 120 Food and 2 of 3
    /// potions, 70 Food and 3 potions remain. A count already above the limit is kept, not cut back
    /// to it.
    /// </summary>
    [Theory]
    // Food, potions, flask limit → Food, potions after one brew
    [InlineData(500, 0, 0, 500, 0)] // a fresh game has no flask: nothing brews, nothing is spent
    [InlineData(49, 0, 3, 49, 0)]
    [InlineData(50, 0, 3, 0, 1)]
    [InlineData(120, 2, 3, 70, 3)]
    [InlineData(120, 3, 3, 120, 3)] // flask full
    [InlineData(120, 5, 3, 120, 5)] // above the limit from elsewhere
    public void Brewing_turns_50_Food_into_a_potion_while_the_flask_has_room(int food, int potions, int max, int foodAfter, int potionsAfter)
    {
        using var f = new ItemsFixture(s =>
        {
            s.WriteInt(Keys.Food, food);
            s.WriteInt(Keys.Potion, potions);
            s.WriteInt(Keys.MaxPotion, max);
        });
        f.Inv.MakePotion();
        Assert.Equal(foodAfter, f.Store.ReadInt(Keys.Food));
        Assert.Equal(potionsAfter, f.Store.ReadInt(Keys.Potion));
        Assert.Equal(potionsAfter + "/" + max, f.Inv.potionText!.Text);
        // The sound marks success: it plays exactly when the number of potions has changed, so a
        // refused brew is silent.
        Assert.Equal(potionsAfter != potions, f.Inv.potionSound!.IsPlaying);
    }

    /// <summary>
    /// The result of DrinkPotion tells the caller whether a potion was used. At 0 it returns false,
    /// the count does not go negative and no sound plays.
    /// </summary>
    [Theory]
    [InlineData(2, true, 1)]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 0)]
    public void Drinking_takes_one_potion_when_there_is_one(int potions, bool drank, int left)
    {
        using var f = new ItemsFixture(s =>
        {
            s.WriteInt(Keys.Potion, potions);
            s.WriteInt(Keys.MaxPotion, 3);
        });
        Assert.Equal(potions + "/3", f.Inv.potionText!.Text);
        Assert.Equal(drank, f.Inv.DrinkPotion());
        Assert.Equal(left, f.Store.ReadInt(Keys.Potion));
        // The inventory's own field and text must agree with the store after the call, whether or
        // not a potion was drunk.
        Assert.Equal(left, f.Inv.potion);
        Assert.Equal(left + "/3", f.Inv.potionText.Text);
        Assert.Equal(drank, f.Inv.potionSound!.IsPlaying);
    }

    [Fact]
    public void Drinking_reads_the_store_not_an_old_copy()
    {
        using var f = new ItemsFixture(s => s.WriteInt(Keys.Potion, 0));
        // A potion given by something else after the inventory started.
        f.Store.WriteInt(Keys.Potion, 1);
        // The first call succeeds just because the count is read again from the store, as the
        // inventory started with 0. The second fails because the first wrote 0 back.
        Assert.True(f.Inv.DrinkPotion());
        Assert.False(f.Inv.DrinkPotion());
    }

    /// <summary>
    /// Builds the brewing screen under the fixture's canvas and wires its button to MakingPotion.
    /// The menu's inventory is not assigned here; the menu finds it for itself during the frame
    /// that is run before returning.
    /// </summary>
    private static (PotionMenu Menu, UiText Food, UiText Potions, UiText Make, UiButton Button) Screen(ItemsFixture f)
    {
        var root = f.World.CreateObject("PotionMenu", f.Canvas);
        UiText Text(string name) => f.World.CreateObject(name, root.Transform).AddComponent<UiText>();
        var food = Text("Food");
        var potions = Text("Potions");
        var buttonGo = f.World.CreateObject("MakePotionButton", root.Transform);
        buttonGo.AddComponent<UiRect>();
        var button = buttonGo.AddComponent<UiButton>();
        var make = f.World.CreateObject("MakeText", buttonGo.Transform).AddComponent<UiText>();
        var menu = root.AddComponent<PotionMenu>(m =>
        {
            m.foodText = food;
            m.potionText = potions;
            m.makeText = make;
            m.makeButton = button;
        });
        button.AddClick(menu.MakingPotion);
        f.Frames(1);
        return (menu, food, potions, make, button);
    }

    [Fact]
    public void The_brew_screen_is_red_and_unusable_under_50_Food_and_white_with_50()
    {
        using var f = new ItemsFixture(s =>
        {
            s.WriteInt(Keys.Food, 49);
            s.WriteInt(Keys.MaxPotion, 0);
        });
        var (menu, food, potions, make, button) = Screen(f);
        Assert.Same(f.Inv, menu.inventory);
        Assert.Equal("49/50", food.Text);
        Assert.Equal("0/0", potions.Text);
        // 49 is one short of the cost, so the label is red and the button is off.
        Assert.Equal(new Color(1, 0, 0), make.Color);
        Assert.False(button.Interactable);

        // The store write alone does not change the screen; CheckTheReceipt reads the counts
        // again. The flask limit is still 0, so a brew would be refused although the button is
        // usable.
        f.Store.WriteInt(Keys.Food, 50);
        menu.CheckTheReceipt();
        Assert.Equal(Color.White, make.Color);
        Assert.True(button.Interactable, "a full flask does not disable the button");
    }

    [Fact]
    public void Brewing_from_the_screen_spends_the_Food_and_shows_the_new_counts()
    {
        using var f = new ItemsFixture(s =>
        {
            s.WriteInt(Keys.Food, 50);
            s.WriteInt(Keys.MaxPotion, 2);
        });
        var (_, food, potions, make, button) = Screen(f);
        // One click must update three places: the store, the menu's texts and the inventory's
        // potion text. It also leaves 0 Food, which turns the button off in the same step.
        button.Click();
        Assert.Equal(0, f.Store.ReadInt(Keys.Food));
        Assert.Equal(1, f.Store.ReadInt(Keys.Potion));
        Assert.Equal("0/50", food.Text);
        Assert.Equal("1/2", potions.Text);
        Assert.Equal("1/2", f.Inv.potionText!.Text);
        Assert.False(button.Interactable);
        Assert.Equal(new Color(1, 0, 0), make.Color);
    }

    [Fact]
    public void The_screen_shows_fresh_counts_each_time_it_opens()
    {
        using var f = new ItemsFixture(s => s.WriteInt(Keys.Food, 10));
        var (menu, food, _, _, button) = Screen(f);
        // The pickup happens while the menu is hidden, so the new count of 10 + 45 = 55 has to be
        // read when the menu is activated again.
        menu.GameObject.SetActive(false);
        f.Inv.AddItem(Keys.Food, 45);
        menu.GameObject.SetActive(true);
        Assert.Equal("55/50", food.Text);
        Assert.True(button.Interactable);
    }
}

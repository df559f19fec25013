/*
 * Opens screens in the cave and the village more than once on a simulated host and compares the
 * later showings with the first. The cave test walks the hero up to a stand, changes what he
 * carries while the screen is hidden, and checks the new offer against an unchanged scene load
 * count. The village tests press buttons of the rest panel and check that one screen object serves
 * every round. Each test makes its own host and lets the loaded scene run for 1.6 seconds before
 * it acts.
 */
using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Game;
using Ashvale.Game.Progression;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Scenes;

/// <summary>Screens that are opened again and again show the store as it is now, and are made only once.</summary>
public class ScreensOpenFreshTests
{
    [Fact]
    public void The_recipe_stand_offers_the_reward_as_soon_as_the_ingredients_are_found_after_a_first_visit()
    {
        using var host = ContentHost.Make(Lang.English);
        host.Load(SceneNames.Cave1);
        host.Seconds(1.6);
        var stand = Cave1Scene.Layout.Marks[Cave1Scene.RecipeMark].Center;
        // Looked up while still hidden, hence includeHidden. Both visits are asserted on this one
        // instance, so a screen rebuilt for the second visit would leave the test watching the
        // wrong object.
        var recipe = host.World.FindComponent<AlchemyRecept>(includeHidden: true)!;
        var claim = recipe.rewardButton!;

        // First visit with nothing: the screen shows, with no reward to claim.
        HeroWalk.PutAt(host, stand + new Vector3(3.5f, 0f, 0f));
        Assert.True(HeroWalk.Toward(host, stand + new Vector3(1.2f, 0f, 0f), () => recipe.GameObject.ActiveInHierarchy, 4), "the recipe screen did not show at the stand");
        Assert.False(claim.ActiveSelf);

        // Away from the stand, the hero finds both ingredients.
        Assert.True(HeroWalk.Toward(host, stand + new Vector3(5f, 0f, 0f), () => !recipe.GameObject.ActiveInHierarchy, 4), "the recipe screen did not close");
        // The items go in while the screen is hidden, so only a screen that looks again when shown
        // can offer the reward.
        var inventory = HeroWalk.Hero(host).GetComponent<Inventory>()!;
        inventory.AddItem(Keys.Food, 10);
        inventory.AddItem(Keys.Material, 2);

        // Back at the stand the reward can be claimed, without the scene being opened again.
        var loads = host.World.Scenes.LoadCount;
        Assert.True(HeroWalk.Toward(host, stand + new Vector3(1.2f, 0f, 0f), () => recipe.GameObject.ActiveInHierarchy, 4), "the recipe screen did not show again");
        Assert.True(claim.ActiveSelf, "the reward is not offered though every ingredient is there");
        host.Click("RecipeRewardButton");
        Assert.Equal(1, host.Store.ReadInt(Keys.PotionImprove));
        Assert.Equal(loads, host.World.Scenes.LoadCount);
    }

    [Fact]
    public void The_rest_panel_makes_its_brewing_screen_once_however_often_it_is_opened()
    {
        using var host = ContentHost.Make(Lang.English);
        // The store is filled before Load, so the scene starts from these values and the rest
        // panel's row can be pressed without walking anywhere.
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Store.WriteInt(Keys.IsWF, 1);
        host.Store.WriteInt(Keys.Dying, 1);
        host.Store.WriteString(Keys.LastWhiteFlame, SceneNames.Village);
        host.Store.WriteInt(Keys.Food, 60);
        host.Store.WriteInt(Keys.MaxPotion, 3);
        host.Load(SceneNames.Village);
        host.Seconds(1.6);
        var menus = new List<PotionMenu>();
        for (var i = 0; i < 4; i++)
        {
            host.Click(RestScreens.All.Single(r => r.Screen == RestScreens.Potions).Name);
            host.Frames(1);
            // Emptied before each search, so the single entry asserted next was found in this
            // round.
            menus.Clear();
            host.World.FindComponents(menus, includeHidden: true);
            Assert.Single(menus);
            Assert.True(menus[0].GameObject.ActiveInHierarchy, "the brewing screen did not open");
            if (i == 1)
            {
                // A brew in between: the screen opened again shows what is left.
                host.Click("MakePotionButton");
                host.Frames(1);
            }
            host.Click("PotionCloseButton");
            host.Frames(1);
            Assert.False(menus[0].GameObject.ActiveInHierarchy);
        }
        // One brew in the second round takes 50 of the 60 food, which leaves 10 against a cost of
        // 50. The two rounds after it must not spend more.
        Assert.Equal("10/50", menus[0].foodText!.Text);
    }

    /// <summary>
    /// One case per entry of RestScreens.All, so a screen added there is covered without a change
    /// here.
    /// </summary>
    public static TheoryData<string> RestScreenButtons() => new(RestScreens.All.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(RestScreenButtons))]
    public void Every_screen_of_the_rest_panel_is_made_once_however_often_its_button_is_pressed(string button)
    {
        using var host = ContentHost.Make(Lang.English);
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Store.WriteInt(Keys.IsWF, 1);
        host.Store.WriteInt(Keys.Dying, 1);
        host.Store.WriteString(Keys.LastWhiteFlame, SceneNames.Village);
        host.Load(SceneNames.Village);
        host.Seconds(1.6);
        var opener = host.World.Find(button)!.GetComponent<Ashvale.Game.Flow.PanelScript>()!;
        GameObject? first = null;
        for (var i = 0; i < 3; i++)
        {
            host.Click(button);
            host.Frames(1);
            // Read again after each click, because a replaced screen would show up as a different
            // object in the opener's panel.
            var shown = opener.panel!;
            first ??= shown;
            Assert.Same(first, shown);
            // The reference check alone would miss a stray copy beside the first screen; counting
            // objects by name catches it.
            Assert.Single(host.World.Objects, o => o.Name == shown.Name);
            Assert.True(shown.ActiveInHierarchy, "the screen did not open");
            // Hidden again as its own close button does, so the rest panel's row can be pressed again.
            shown.SetActive(false);
            host.Frames(1);
        }
    }
}

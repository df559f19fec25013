/*
 * Checks the two ends of a potion's life: drinking one from the gameplay screen and brewing more
 * from the rest panel at a flame. Both tests seed the store before the village loads, then click
 * buttons and read the counts back from the store.
 */
using Ashvale.Content.Tests.Support;
using Ashvale.Game;
using Ashvale.Game.Player;

namespace Ashvale.Content.Tests.Scenes;

public class PotionButtonTests
{
    [Fact]
    public void The_potion_button_spends_a_potion_and_heals_and_without_one_does_nothing()
    {
        using var host = ContentHost.Make(Lang.English);
        host.Store.WriteInt(Keys.Potion, 1);
        host.Load(SceneNames.Village);
        host.Seconds(1.6);
        var vitals = host.World.FindComponent<PlayerHP>()!;
        // Set low enough that a full heal shows: 30 + 50 = 80. The second click, with no potions
        // left, must change neither the hit points nor the count, which may not go below 0.
        vitals.hp = 30;
        host.Click("PotionButton");
        Assert.Equal(80f, vitals.hp, 0.01f);
        Assert.Equal(0, host.Store.ReadInt(Keys.Potion));
        host.Click("PotionButton");
        Assert.Equal(80f, vitals.hp, 0.01f);
        Assert.Equal(0, host.Store.ReadInt(Keys.Potion));
    }
}

public class BrewAtTheFlameTests
{
    [Fact]
    public void The_rest_panel_opens_the_brewing_screen_and_fifty_Food_make_a_potion()
    {
        using var host = ContentHost.Make(Lang.English);
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Store.WriteInt(Keys.IsWF, 1);
        host.Store.WriteInt(Keys.Dying, 1);
        host.Store.WriteString(Keys.LastWhiteFlame, SceneNames.Village);
        host.Store.WriteInt(Keys.Food, 120);
        host.Store.WriteInt(Keys.MaxPotion, 3);
        host.Load(SceneNames.Village);
        host.Seconds(1.6);
        host.Click("PotionScreenButton");
        host.Frames(1);
        host.Click("MakePotionButton");
        // Two brews at 50 each take 120 Food to 20 and give 2 potions. That is still under the
        // maximum of 3, so the refusal below comes from the lack of Food and not from the limit.
        host.Click("MakePotionButton");
        host.Frames(1);
        Assert.Equal(2, host.Store.ReadInt(Keys.Potion));
        Assert.Equal(20, host.Store.ReadInt(Keys.Food));
        // 20 Food left: the brew button cannot be used.
        Assert.Null(host.Driver.TryClick("MakePotionButton") is null ? "brewed without Food" : null);
        host.Click("PotionCloseButton");
    }
}

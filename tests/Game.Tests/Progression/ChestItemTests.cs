/*
 * Checks a chest's one-time item by moving the hero into its trigger box and reading the store,
 * message panel, pickup lines and sound. WithChest makes the chest part of the scene, so each
 * reload builds it anew and the unlock key in the store decides whether the item is still there.
 */
using System.Numerics;
using Ashvale.Game.Progression;

namespace Ashvale.Game.Tests.Progression;

public class ChestItemTests
{
    private const string Unlock = "ChestVillage1";
    /// <summary>
    /// The box is 1.6 wide, so it starts at x = 4.2, well clear of the hero standing at the origin.
    /// </summary>
    private static readonly Vector3 ChestAt = new(5, 0, 0);

    private static ItemsFixture WithChest(int language = Lang.English, bool isFloat = false, string key = Keys.Food)
    {
        var f = new ItemsFixture(language: language);
        // The panel is looked up inside the callback because every load creates a new one; extras
        // run last in the scene build, when it already exists.
        f.AlsoBuild(w => ItemsFixture.ChestItem(w, ChestAt, Unlock, key, 25, w.FindComponent<Game.Flow.EffectPanel>(), isFloat));
        // The fixture's constructor has already loaded the scene without the chest, so a second
        // load is needed for it to appear.
        f.Reload();
        return f;
    }

    private static ItemInChest? Item(ItemsFixture f) => f.World.FindComponent<ItemInChest>();

    [Theory]
    [InlineData(Lang.English, "You found 25 Food", "\n+ 25 Food")]
    [InlineData(Lang.Vietnamese, "Bạn tìm thấy 25 Thực phẩm", "\n+ 25 Thực phẩm")]
    public void Taking_the_item_adds_it_says_so_in_the_players_language_and_remembers(int language, string message, string line)
    {
        using var f = WithChest(language);
        f.Seconds(0.5);
        Assert.NotNull(Item(f));
        f.PutHeroAt(ChestAt);

        Assert.Equal(25, f.Store.ReadInt(Keys.Food));
        Assert.Equal(1, f.Store.ReadInt(Unlock));
        Assert.True(f.Effect.info!.ActiveSelf);
        Assert.Equal(message, f.Effect.infoText!.Text);
        Assert.Equal(line, f.Lines);
        Assert.True(f.Inv.pickupItemsound!.IsPlaying);
        Assert.Null(Item(f));
    }

    [Fact]
    public void A_taken_item_is_gone_after_a_reload_and_walking_up_again_gives_nothing()
    {
        using var f = WithChest();
        f.PutHeroAt(ChestAt);
        // Stepping away and back makes a fresh contact possible; a second grant would leave 50
        // instead of 25.
        f.PutHeroAt(Vector3.Zero);
        f.PutHeroAt(ChestAt);
        Assert.Equal(25, f.Store.ReadInt(Keys.Food));

        f.Reload();
        Assert.Null(Item(f));
        f.PutHeroAt(ChestAt);
        f.Seconds(1);
        Assert.Equal(25, f.Store.ReadInt(Keys.Food));
        Assert.False(f.Inv.isShowing);
    }

    [Fact]
    public void An_untaken_item_is_still_there_after_a_reload()
    {
        using var f = WithChest();
        f.Reload();
        f.Frames(2);
        Assert.NotNull(Item(f));
        f.PutHeroAt(ChestAt);
        Assert.Equal(25, f.Store.ReadInt(Keys.Food));
    }

    [Fact]
    public void A_float_item_adds_to_the_float_key_without_a_line()
    {
        using var f = WithChest(isFloat: true, key: Keys.PotionEffect);
        // Written after loading but before contact, so the pickup must add to the current value:
        // 50 + 25 = 75.
        f.Store.WriteFloat(Keys.PotionEffect, 50f);
        f.PutHeroAt(ChestAt);
        Assert.Equal(75f, f.Store.ReadFloat(Keys.PotionEffect));
        Assert.Equal("", f.Lines);
        Assert.False(f.PanelShown);
        Assert.True(f.Inv.pickupItemsound!.IsPlaying);
        Assert.Equal(1, f.Store.ReadInt(Unlock));
    }
}

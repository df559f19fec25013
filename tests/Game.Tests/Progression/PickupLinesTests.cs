/*
 * Checks the lines that appear when the inventory gains items, and the timer that clears them.
 * AddItem writes the store, appends a line and shows the panel at once. The panel then hides and
 * the lines are emptied between one and two seconds after the last pickup, so the tests look
 * shortly before and shortly after that window.
 */
using Ashvale.Game.Progression;

namespace Ashvale.Game.Tests.Progression;

public class PickupLinesTests
{
    /// <summary>
    /// The last row uses a key that has no label: the line falls back to the key itself, and the
    /// amount is still stored.
    /// </summary>
    [Theory]
    [InlineData(Lang.English, Keys.WhiteSoul, 12, "\n+ 12 White Souls")]
    [InlineData(Lang.Vietnamese, Keys.WhiteSoul, 12, "\n+ 12 Linh Hồn Trắng")]
    [InlineData(Lang.English, Keys.Food, 20, "\n+ 20 Food")]
    [InlineData(Lang.Vietnamese, Keys.Food, 20, "\n+ 20 Thực phẩm")]
    [InlineData(Lang.Vietnamese, Keys.Material, 3, "\n+ 3 Nguyên liệu")]
    [InlineData(Lang.English, "FoodMoreGain", 1, "\n+ 1 FoodMoreGain")]
    public void A_pickup_adds_a_line_in_the_players_language(int language, string key, int amount, string line)
    {
        using var f = new ItemsFixture(language: language);
        f.Inv.AddItem(key, amount);
        Assert.Equal(line, f.Lines);
        Assert.True(f.PanelShown);
        Assert.Equal(amount, f.Store.ReadInt(key));
    }

    [Fact]
    public void Two_pickups_half_a_second_apart_stack_and_vanish_together_one_to_two_seconds_after_the_second()
    {
        // The seeded 1 shows that a pickup adds to what is held, giving 11, while the line names
        // just the 10 gained.
        using var f = new ItemsFixture(s => s.WriteInt(Keys.Food, 1));
        f.Seconds(0.3);
        f.Inv.AddItem(Keys.Food, 10);
        f.Seconds(0.5);
        f.Inv.AddItem(Keys.WhiteSoul, 5);
        Assert.Equal("\n+ 10 Food\n+ 5 White Souls", f.Lines);
        Assert.Equal(11, f.Inv.food);
        Assert.Equal(5, f.Inv.whiteSoul);

        f.Seconds(0.95);
        Assert.True(f.PanelShown, "the lines stay for at least a second after the last pickup");
        Assert.True(f.Inv.isShowing);
        // 0.95 + 1.1 = 2.05 seconds after the second pickup, just past the latest moment for
        // hiding.
        f.Seconds(1.1);
        Assert.False(f.PanelShown);
        Assert.False(f.Inv.isShowing);
        Assert.Equal("", f.Lines);
    }

    [Fact]
    public void A_new_pickup_rearms_the_timer_and_the_next_one_starts_a_fresh_list()
    {
        using var f = new ItemsFixture();
        f.Seconds(0.1);
        f.Inv.AddItem(Keys.Food, 1);
        // The second pickup comes 1.5 seconds after the first. After another 0.95 the first is
        // 2.45 seconds old, so its line survives because the timer was restarted.
        f.Seconds(1.5);
        f.Inv.AddItem(Keys.Food, 2);
        f.Seconds(0.95);
        Assert.Equal("\n+ 1 Food\n+ 2 Food", f.Lines);

        f.Seconds(1.1);
        Assert.False(f.PanelShown);
        f.Inv.AddItem(Keys.Material, 4);
        Assert.Equal("\n+ 4 Material", f.Lines);
        Assert.True(f.PanelShown);
    }

    [Fact]
    public void The_timer_leaves_a_hidden_panel_alone()
    {
        using var f = new ItemsFixture();
        // Five seconds are enough for several ticks, yet cdt must remain 0: the countdown does not
        // run while nothing is showing.
        f.Seconds(5);
        Assert.False(f.Inv.isShowing);
        Assert.Equal(0, f.Inv.cdt);
        Assert.False(f.PanelShown);
    }
}

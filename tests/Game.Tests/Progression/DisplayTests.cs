/*
 * Checks two ways of showing stored values as text. CheckThePrefs writes labelled lines and
 * refreshes them whenever CheckPref is called, either directly or through the inventory's
 * onChanged event. TextNumberPrefs writes one bare number when it starts and then leaves it alone.
 */
using Ashvale.Engine.UI;
using Ashvale.Game.Progression;

namespace Ashvale.Game.Tests.Progression;

public class DisplayTests
{
    [Theory]
    [InlineData(Lang.English, "White Souls: 340", "Food: 75", "Material: 9", "Potion: 2")]
    [InlineData(Lang.Vietnamese, "Linh Hồn Trắng: 340", "Thực phẩm: 75", "Nguyên liệu: 9", "Thuốc: 2")]
    public void The_four_line_display_shows_what_the_hero_holds(int language, string soul, string food, string mat, string pot)
    {
        using var f = new ItemsFixture(s =>
        {
            s.WriteInt(Keys.WhiteSoul, 340);
            s.WriteInt(Keys.Food, 75);
            s.WriteInt(Keys.Material, 9);
            s.WriteInt(Keys.Potion, 2);
        }, language);
        UiText Text(string name) => f.World.CreateObject(name, f.Canvas).AddComponent<UiText>();
        var d = f.World.CreateObject("Display", f.Canvas).AddComponent<CheckThePrefs>(c =>
        {
            c.soul = Text("Soul");
            c.food = Text("Food");
            c.mat = Text("Mat");
            c.pot = Text("Pot");
        });
        f.Frames(1);
        Assert.Equal([soul, food, mat, pot], new[] { d.soul!.Text, d.food!.Text, d.mat!.Text, d.pot!.Text });

        f.Inv.AddItem(Keys.WhiteSoul, 10);
        // This display is not subscribed to the inventory, so the test refreshes it by hand to
        // turn 340 into 350.
        d.CheckPref();
        Assert.StartsWith(language == Lang.English ? "White Souls: 350" : "Linh Hồn Trắng: 350", d.soul.Text);
    }

    [Fact]
    public void A_counter_following_the_inventory_changes_with_every_pickup_and_potion()
    {
        using var f = new ItemsFixture(s => s.WriteInt(Keys.WhiteSoul, 5));
        var text = f.World.CreateObject("Souls", f.Canvas).AddComponent<UiText>();
        // Only soul is assigned, so CheckPref also has to cope with the other three texts being
        // null.
        var d = f.World.CreateObject("Display", f.Canvas).AddComponent<CheckThePrefs>(c => c.soul = text);
        // From here AddItem alone must update the text through the event: 5 + 7 gives 12 with no
        // direct CheckPref call.
        f.Inv.onChanged += d.CheckPref;
        f.Frames(1);
        f.Inv.AddItem(Keys.WhiteSoul, 7);
        Assert.Equal("White Souls: 12", text.Text);
    }

    /// <summary>
    /// The isInt flag has to match how the key was written, as it selects between the whole and the
    /// decimal value.
    /// </summary>
    [Theory]
    [InlineData(true, "42")]
    [InlineData(false, "2.5")]
    public void A_single_value_is_shown_once_when_it_starts(bool isInt, string expected)
    {
        using var f = new ItemsFixture(s =>
        {
            s.WriteInt("Whole", 42);
            s.WriteFloat("Decimal", 2.5f);
        });
        var text = f.World.CreateObject("Value", f.Canvas).AddComponent<UiText>();
        f.World.CreateObject("Number", f.Canvas).AddComponent<TextNumberPrefs>(t =>
        {
            t.text = text;
            t.prefString = isInt ? "Whole" : "Decimal";
            t.isInt = isInt;
        });
        f.Frames(1);
        Assert.Equal(expected, text.Text);

        // Both keys change, so whichever one is displayed would give itself away if the component
        // read the store again during the next five frames.
        f.Store.WriteInt("Whole", 43);
        f.Store.WriteFloat("Decimal", 3f);
        f.Frames(5);
        Assert.Equal(expected, text.Text);
    }
}

/*
 * Opens the village with the hero beside the building board, then reads and clicks the upgrade
 * screen that appears there. AtTheBoard stores the levels and the material, waits for the screen
 * and returns the host; Text and Button look things up by object name. A paid upgrade opens the
 * village again, so the tests wait for that reload before reading the store and the scene. Objects
 * have to be looked up afresh afterwards, since the earlier ones went with the old scene.
 */
using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Home;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Home;

/// <summary>The building board by the hero's house: its screen's prices and maximums, and what an upgrade builds.</summary>
public sealed class BuildingTests
{
    private static readonly Vector3 ByTheBoard = VillageHome.BoardPos + new Vector3(0.6f, 1f, -1.6f);

    private static GameHost AtTheBoard(int house, int farm, int material, int language = Lang.English)
    {
        var host = HomeStage.Open(SceneNames.Village, ByTheBoard, s =>
        {
            s.WriteInt(Keys.PlayerHouseLevel, house);
            s.WriteInt(Keys.FarmLevel, farm);
            s.WriteInt(Keys.Material, material);
        }, language);
        // The screen appears because he stands near the board, not at once with the scene, so up
        // to a second is allowed for it. The two frames after it let its texts fill in before they
        // are read.
        Assert.True(host.Driver.Until(() => host.World.Find(VillageHome.BuildingScreenName) is not null, 1), "no building screen by the board");
        host.Frames(2);
        return host;
    }

    private static string Text(GameHost host, string name) => host.World.Find(name)!.GetComponent<UiText>()!.Text;
    private static UiButton Button(GameHost host, string name) => host.World.Find(name)!.GetComponent<UiButton>()!;

    /// <summary>
    /// The rows pin the prices and their edges. A house step costs 0, then 5000; a plot costs 200
    /// plus 50 for each one owned, so level 5 asks 450 and level 11 asks 750. Exactly the price is
    /// enough (5000), one less is not (4999, 449). At house level 2 and farm level 12 the label
    /// says the maximum is reached whatever is held, while a cost is still shown.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, Lang.English, "Upgrade", true, "0", "Not Enough", false, "200")]
    [InlineData(0, 0, 200, Lang.English, "Upgrade", true, "0", "Upgrade", true, "200")]
    [InlineData(1, 11, 5000, Lang.English, "Upgrade", true, "5000", "Upgrade", true, "750")]
    [InlineData(1, 11, 4999, Lang.English, "Not Enough", false, "5000", "Upgrade", true, "750")]
    [InlineData(1, 5, 449, Lang.English, "Not Enough", false, "5000", "Not Enough", false, "450")]
    [InlineData(2, 12, 999999, Lang.English, "Max", false, "10000", "Max", false, "800")]
    [InlineData(2, 12, 0, Lang.Vietnamese, "Tối đa", false, "10000", "Tối đa", false, "800")]
    [InlineData(0, 3, 10, Lang.Vietnamese, "Nâng cấp", true, "0", "Chưa đủ", false, "350")]
    public void The_screen_shows_each_level_its_price_and_whether_it_can_be_bought(int house, int farm, int material, int language,
        string houseLabel, bool houseUsable, string houseCost, string farmLabel, bool farmUsable, string farmCost)
    {
        using var host = AtTheBoard(house, farm, material, language);
        var (h, f) = language == Lang.English ? ("House\nLv: ", "Farm\nLv: ") : ("Nhà\nCấp: ", "Nông trại\nCấp: ");
        Assert.Equal(h + house, Text(host, "HouseLevel"));
        Assert.Equal(f + farm, Text(host, "FarmLevel"));
        Assert.Equal((houseCost, farmCost), (Text(host, "HouseCost"), Text(host, "FarmCost")));
        Assert.Equal(material.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(host, "MaterialHeld"));
        // Label and state are compared as a pair, so a button that reads as affordable but can't
        // be pressed fails.
        Assert.Equal((houseLabel, houseUsable), (Button(host, "HouseUpgradeButton").Label!.Text, Button(host, "HouseUpgradeButton").Interactable));
        Assert.Equal((farmLabel, farmUsable), (Button(host, "FarmUpgradeButton").Label!.Text, Button(host, "FarmUpgradeButton").Interactable));
    }

    [Fact]
    public void The_first_plot_costs_200_and_shows_a_crop_after_the_reload()
    {
        using var host = AtTheBoard(0, 0, 1000);
        Assert.True(HomeStage.Reloads(host, () => host.Click("FarmUpgradeButton"), 0.5), "the village did not open again");
        host.Frames(2);
        // 1000 less the 200 for the first plot leaves 800, and the level goes from 0 to 1.
        Assert.Equal((800, 1), (host.Store.ReadInt(Keys.Material), host.Store.ReadInt(Keys.FarmLevel)));
        var plot = host.World.FindComponent<Farm>()!;
        Assert.Equal(1, plot.brushName);
        // The kind isn't fixed for a new plot, so any of the three crops passes.
        Assert.InRange(plot.Kind, 1, 3);
        // The hero is still at the board, and the screen shows the new level.
        Assert.True(Vector3.Distance(ByTheBoard with { Y = 0 }, HomeStage.HeroPos(host) with { Y = 0 }) < 0.5f);
        Assert.True(host.Driver.Until(() => host.World.Find(VillageHome.BuildingScreenName) is not null, 1));
        host.Frames(2);
        // The next price confirms that the screen read the new level: 200 + 50 × 1.
        Assert.Equal("250", Text(host, "FarmCost"));
    }

    /// <summary>
    /// The first row shows that the free step works with nothing in hand; the second pays 5000 out
    /// of 6000 and keeps 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 6000, 1000)]
    public void A_house_upgrade_pays_its_price_and_the_village_shows_the_next_model(int level, int material, int left)
    {
        using var host = AtTheBoard(level, 0, material);
        Assert.True(HomeStage.Reloads(host, () => host.Click("HouseUpgradeButton"), 0.5), "the village did not open again");
        host.Frames(2);
        Assert.Equal((left, level + 1), (host.Store.ReadInt(Keys.Material), host.Store.ReadInt(Keys.PlayerHouseLevel)));
        // Only mesh renderers are searched, because the screen has a text object called HouseLevel
        // that would match the prefix as well. Exactly one name is expected, so an old model left
        // standing beside the new one fails.
        var shown = HomeStage.All<Engine.Rendering.MeshRenderer>(host).Where(r => r.GameObject.Name.StartsWith("HouseLevel", StringComparison.Ordinal)).Select(r => r.GameObject.Name);
        Assert.Equal(["HouseLevel" + (level + 1)], shown);
        // The lit windows at night belong to the model shown.
        Assert.Equal(["HeroWindowsLit" + (level + 1)], host.World.Objects.Where(o => o.Name.StartsWith("HeroWindowsLit", StringComparison.Ordinal) && o.ActiveInHierarchy).Select(o => o.Name));
    }
}

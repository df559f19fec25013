/*
 * Drives the start menu by mouse and by arrow key, and compares the focused tab with what is lit.
 * The click test checks both the focus owner's record and the border colour drawn on the tab's
 * image; the arrow test collects the focused name after each press and compares the whole walk.
 */
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.UI;
using Ashvale.Game;

namespace Ashvale.Content.Tests.Ui;

/// <summary>On the start menu the highlight goes where the mouse pressed: the tab shown is the tab lit.</summary>
public class MenuHighlightFollowsClickTests
{
    public static TheoryData<string, string> Tabs => new()
    {
        { "Controls", "ControlsTab" },
        { "Endings", "EndingsTab" },
        { "Quit", "QuitTab" },
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void A_tab_clicked_is_the_one_highlighted(string label, string tab)
    {
        using var host = ContentHost.Make(Lang.English);
        host.Load(SceneNames.Menu);
        host.Seconds(1);
        var grid = host.World.Ui.FocusOwner!;
        Assert.Equal("PlayTab", grid.Focused!.GameObject.Name);
        // The start tab's image is kept from before the click, so that its border can be checked
        // afterwards to have lost the highlight.
        var play = host.World.Find("PlayTab")!.GetComponent<UiButton>()!.Image!;

        host.Click(label);
        host.Frames(2);
        var owner = host.World.Ui.FocusOwner!;
        Assert.Equal(tab, owner.Focused!.GameObject.Name);
        Assert.Equal(owner.HighlightColor, host.World.Find(tab)!.GetComponent<UiButton>()!.Image!.BorderColor);
        Assert.NotEqual(owner.HighlightColor, play.BorderColor);
    }

    [Fact]
    public void The_arrows_walk_the_tabs_in_the_order_they_stand_the_endings_tab_too()
    {
        using var host = ContentHost.Make(Lang.English);
        host.Load(SceneNames.Menu);
        host.Seconds(1);
        // The list starts with the tab focused on arrival, so four presses give five names.
        var seen = new List<string> { host.World.Ui.FocusOwner!.Focused!.GameObject.Name };
        for (var i = 0; i < 4; i++)
        {
            host.Driver.TapKey(Ashvale.Engine.Input.Key.Down);
            host.Frames(2);
            seen.Add(host.World.Ui.FocusOwner!.Focused!.GameObject.Name);
        }
        Assert.Equal(["PlayTab", "ControlsTab", "SettingsTab", "EndingsTab", "QuitTab"], seen);
    }
}

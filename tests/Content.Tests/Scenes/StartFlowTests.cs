using Ashvale.Content.Tests.Support;
using Ashvale.Engine.UI;
using Ashvale.Game;

namespace Ashvale.Content.Tests.Scenes;

/// <summary>The way into the game, played through the real scenes with clicks and typing.</summary>
public class StartFlowTests
{
    [Fact]
    public void From_the_title_card_to_the_opening_as_a_new_player()
    {
        using var host = ContentHost.Make(firstRunDone: false);
        host.Device.SystemLanguage = "vi";
        host.Load(SceneNames.Boot);
        host.Seconds(4.9);
        Assert.Equal(SceneNames.Boot, host.World.Scenes.Current);
        host.Seconds(0.2);
        Assert.Equal(SceneNames.Menu, host.World.Scenes.Current);
        // First start on a Vietnamese system: the menu speaks Vietnamese.
        Assert.Equal(Lang.Vietnamese, host.Store.ReadInt(Keys.Language));
        host.Seconds(1);
        host.Click("Bắt đầu");
        host.Seconds(2.1);
        Assert.Equal(SceneNames.NameChoose, host.World.Scenes.Current);

        Assert.NotNull(host.World.Ui.Focused);
        host.Click("ConfirmButton"); // empty: refused
        host.Seconds(0.5);
        Assert.Equal(SceneNames.NameChoose, host.World.Scenes.Current);
        host.Driver.Type("Minh Anh");
        host.Click("ConfirmButton");
        host.Frames(2);
        Assert.Equal(SceneNames.Opening, host.World.Scenes.Current);
        Assert.Equal("Minh Anh", host.ReadBackFromDisk().ReadString(Keys.PlayerName));
    }

    [Fact]
    public void The_language_buttons_reopen_the_menu_in_the_other_language()
    {
        using var host = ContentHost.Make(Lang.English);
        host.Load(SceneNames.Menu);
        host.Seconds(1);
        Assert.NotNull(host.World.Ui.FindButton("Start"));
        Assert.Null(host.Driver.TryClick("EnglishButton") is null ? "clicked the current language" : null);
        host.Click("VietButton");
        host.Frames(2);
        host.Seconds(1);
        Assert.Equal(Lang.Vietnamese, host.Store.ReadInt(Keys.Language));
        Assert.NotNull(host.World.Ui.FindButton("Bắt đầu"));
        Assert.Null(host.World.Ui.FindButton("Start"));
    }

    [Fact]
    public void The_tabs_show_the_controls_and_the_quit_button_ends_the_game()
    {
        using var host = ContentHost.Make(Lang.Vietnamese);
        host.Load(SceneNames.Menu);
        host.Seconds(1);
        host.Click("ControlsTab");
        host.Frames(1);
        Assert.Equal("Điều khiển", host.World.Find("ControlsPane")!.Transform.Find("Heading")!.GameObject.GetComponent<UiText>()!.Text);
        Assert.True(host.World.Find("ControlsPane")!.ActiveInHierarchy);
        Assert.False(host.World.Find("PlayPane", includeHidden: true)!.ActiveSelf);
        Assert.Null(host.World.Ui.FindButton("StartButton"));
        host.Click("QuitTab");
        host.Click("QuitButton");
        Assert.True(host.World.QuitRequested);
    }
}

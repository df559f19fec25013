/*
 * Plays the way from the boot scene through the menu and the name screen to the opening, using
 * clicks and typing on a simulated host. The first class checks which scene is current, what the
 * store holds and which buttons can be found after each step. The second starts at the name screen
 * and sends it awkward Unicode, then reads the saved name back from disk, so cleaning and saving
 * are tested together. Its last test calls SaveName.Clean directly and needs no host.
 */
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Flow;

namespace Ashvale.Content.Tests.Scenes;

/// <summary>The way into the game, played through the real scenes with clicks and typing.</summary>
public class StartFlowTests
{
    [Fact]
    public void From_the_title_card_to_the_opening_as_a_new_player()
    {
        using var host = ContentHost.Make(firstRunDone: false);
        // Set before Boot loads, so the language found in the store at the menu can follow from
        // the device's setting.
        host.Device.SystemLanguage = "vi";
        host.Load(SceneNames.Boot);
        // The two waits bracket the change of scene: still Boot after 4.9 seconds, Menu by 5.1.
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

        // Something already has the focus on arrival, and the test types its name without ever
        // clicking the field.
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
        // TryClick gives null when the click goes through. That null is turned into a message,
        // which fails Assert.Null, so the line passes only if the button of the current language
        // cannot be clicked.
        Assert.Null(host.Driver.TryClick("EnglishButton") is null ? "clicked the current language" : null);
        host.Click("VietButton");
        host.Frames(2);
        host.Seconds(1);
        Assert.Equal(Lang.Vietnamese, host.Store.ReadInt(Keys.Language));
        Assert.NotNull(host.World.Ui.FindButton("Bắt đầu"));
        // The old label must be gone as well, or both languages could be on screen at once.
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
        // The pane is switched off by now, so the search has to include hidden objects to find it.
        Assert.False(host.World.Find("PlayPane", includeHidden: true)!.ActiveSelf);
        Assert.Null(host.World.Ui.FindButton("StartButton"));
        host.Click("QuitTab");
        host.Click("QuitButton");
        Assert.True(host.World.QuitRequested);
    }
}

/// <summary>The real name screen under typing a player would not expect to matter.</summary>
public class NameScreenTypingTests
{
    /// <summary>
    /// Problems are collected from before the load, so trouble while the scene opens counts too.
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (Ashvale.Tests.Support.GameHost Host, List<string> Problems) NameScreen()
    {
        var host = ContentHost.Make(Lang.English);
        var problems = ContentHost.Problems(host);
        host.Load(SceneNames.NameChoose);
        host.Seconds(1);
        return (host, problems);
    }

    /// <summary>
    /// Pairs of typed text and the name expected on disk. The strings are compared code unit by
    /// code unit, so the accented letters must match in their encoding and not only in their look.
    /// </summary>
    public static TheoryData<string, string> Typed => new()
    {
        // Noncharacters are no letters: they go, the rest of the name stays.
        { "An\uFFFEh", "Anh" },
        { "\uFFFF\uFDD0Minh\uFDEF", "Minh" },
        { "B\U0001FFFEo\U0010FFFF", "Bo" },
        // Vietnamese keeps its two marks on one letter.
        { "Tie\u0302\u0301n", "Tiến" },
        { "Nguye\u0302\u0303n Va\u0306n Đu\u031B\u0301c", "Nguyễn Văn Đức" },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void Typed_letters_are_kept_and_noncharacters_dropped_without_an_error(string typed, string kept)
    {
        var (host, problems) = NameScreen();
        using var _ = host;
        host.Driver.Type(typed);
        host.Frames(10);
        host.Click("ConfirmButton");
        host.Frames(2);
        Assert.Empty(problems);
        Assert.Equal(SceneNames.Opening, host.World.Scenes.Current);
        Assert.Equal(kept, host.ReadBackFromDisk().ReadString(Keys.PlayerName));
    }

    [Fact]
    public void Piled_up_marks_neither_pass_the_limit_nor_make_a_long_name()
    {
        var (host, problems) = NameScreen();
        using var _ = host;
        // 30 letters, each carrying a long pile of marks, then a flood of marks on the last one.
        for (var i = 0; i < 30; i++) host.Driver.Type("a" + new string('\u0301', 40));
        host.Driver.Type(new string('\u0300', 10_000));
        host.Click("ConfirmButton");
        host.Frames(2);
        Assert.Empty(problems);
        var name = host.ReadBackFromDisk().ReadString(Keys.PlayerName);
        // A text element is a letter together with its marks, so this counts letters as a reader
        // sees them. Equality also shows that the piles of marks did not use up room meant for
        // letters.
        Assert.Equal(SaveName.MaxNameLength, new System.Globalization.StringInfo(name).LengthInTextElements);
        // The letter count says nothing about marks, so the units are bounded separately, at four
        // per letter on average.
        Assert.True(name.Length <= SaveName.MaxNameLength * 4, $"a name of {SaveName.MaxNameLength} letters is {name.Length} units long");
    }

    /// <summary>
    /// The second case passes in five units and allows three back, which leaves room for the
    /// letters of Anh but not for either noncharacter beside them.
    /// </summary>
    [Theory]
    [InlineData("a\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301", 4)]
    [InlineData("\uFFFEAnh\uFFFF", 3)]
    public void Cleaning_bounds_every_letter_and_drops_noncharacters(string raw, int maxUnits) =>
        Assert.True(SaveName.Clean(raw).Length <= maxUnits, $"'{SaveName.Clean(raw)}' kept {SaveName.Clean(raw).Length} units");
}

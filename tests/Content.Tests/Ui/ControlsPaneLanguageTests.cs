/*
 * Opens the controls tab of the start menu once in each language and gathers the visible texts
 * under its pane. The test fails if one of them holds a word listed for the other language.
 */
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.UI;
using Ashvale.Game;

namespace Ashvale.Content.Tests.Ui;

/// <summary>The start menu's controls tab speaks one language at a time, the ways of moving and looking included.</summary>
public class ControlsPaneLanguageTests
{
    /// <summary>
    /// Each row holds the language to play in, the tab's caption in it, and words of the other
    /// language that must not appear.
    /// </summary>
    public static TheoryData<int, string, string[]> Languages => new()
    {
        { Lang.Vietnamese, "Điều khiển", ["arrows", "Drag", "middle button", "Click", "stick"] },
        { Lang.English, "Controls", ["mũi tên", "Kéo", "chuột", "Nhấp", "Cần"] },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_line_of_the_controls_tab_is_in_the_players_language(int language, string tab, string[] otherWords)
    {
        using var host = ContentHost.Make(language);
        host.Load(SceneNames.Menu);
        host.Seconds(1);
        host.Click(tab);
        host.Frames(3);
        var pane = host.World.Find("ControlsPane")!;
        Assert.True(pane.ActiveInHierarchy);
        var texts = new List<UiText>();
        host.World.FindComponents(texts);
        var lines = texts.Where(t => t.GameObject.ActiveInHierarchy && IsUnder(t, pane)).Select(t => t.Text).ToList();
        // Without this floor an empty list would pass the word check below.
        Assert.True(lines.Count > 30, $"only {lines.Count} lines on the controls tab");
        // Ordinal matching minds case: "Click" is caught, "click" is not.
        var wrong = lines.Where(l => otherWords.Any(w => l.Contains(w, StringComparison.Ordinal))).ToList();
        Assert.True(wrong.Count == 0, "in the other language: " + string.Join(" | ", wrong));
    }

    /// <summary>
    /// Needed because the texts are gathered from the whole world; climbs from the text's own
    /// transform to the root.
    /// </summary>
    private static bool IsUnder(UiText t, Ashvale.Engine.Core.GameObject pane)
    {
        for (var p = t.Transform; p is not null; p = p.Parent)
            if (p.GameObject == pane) return true;
        return false;
    }
}

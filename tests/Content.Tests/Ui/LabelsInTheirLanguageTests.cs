using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Flow;

namespace Ashvale.Content.Tests.Ui;

/// <summary>A fixed label is drawn in the player's language from the first frame it shows, never a frame in the other one.</summary>
public class LabelsInTheirLanguageTests
{
    /// <summary>The drawn fixed labels that show the other language's words: "name: text".</summary>
    private static List<string> WrongOnScreen(Ashvale.Tests.Support.GameHost host, bool vietnamese)
    {
        // Laid out as the window does before it draws the frame.
        host.World.Ui.Layout();
        var wrong = new List<string>();
        foreach (var g in host.World.Ui.DrawList)
        {
            if (g is not UiText text || g.GameObject.GetComponent<LanguageText>() is not { } pair || pair.vi == pair.en) continue;
            var other = vietnamese ? pair.en : pair.vi;
            if (text.Text == other) wrong.Add($"{g.GameObject.Name}: {text.Text}");
        }
        return wrong;
    }

    [Theory]
    [InlineData(Lang.Vietnamese)]
    [InlineData(Lang.English)]
    public void The_openings_first_lesson_speaks_the_players_language_from_its_first_frame(int language)
    {
        using var host = ContentHost.Make(language);
        host.Load(SceneNames.Opening);
        var vietnamese = language == Lang.Vietnamese;
        var lessonSeen = false;
        for (var frame = 0; frame < 240; frame++)
        {
            var wrong = WrongOnScreen(host, vietnamese);
            Assert.True(wrong.Count == 0, $"frame {frame}: {string.Join("; ", wrong)}");
            lessonSeen |= host.World.Find("GotIt") is { ActiveInHierarchy: true };
            host.Driver.Step();
        }
        Assert.True(lessonSeen, "the first lesson did not open");
        host.Click(StoryTexts.GotIt.In(host.Store));
        host.Seconds(0.5);
        Assert.Empty(WrongOnScreen(host, vietnamese));
    }
}

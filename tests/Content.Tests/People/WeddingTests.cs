/*
 * Plays the wedding on a simulated clock, for two brides and both languages. The bride's marry key
 * goes into the store before the scene loads; after that the test only waits, looks and clicks.
 * Its waits add up, so changing one moves every later check.
 */
using Ashvale.Content.People;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using static Ashvale.Content.Tests.People.PeopleStage;

namespace Ashvale.Content.Tests.People;

/// <summary>The wedding scene: its shots and their timing, the bride's words, and the way home.</summary>
public class WeddingTests
{
    [Theory]
    [InlineData("Katie", Lang.English, "Together, always", "Go home")]
    [InlineData("Feather", Lang.Vietnamese, "Trọn đời bên nhau", "Về nhà")]
    public void The_wedding_opens_wide_fades_onto_the_couple_gives_her_words_and_then_the_way_home(string bride, int language, string close, string home)
    {
        using var host = ContentHost.Make(language);
        var problems = ContentHost.Problems(host);
        var row = PeopleTable.Companions.Single(c => c.Key == bride);
        host.Store.WriteInt(row.MarryKey, 1);
        host.Load(SceneNames.MarryScene);
        Assert.NotNull(host.World.Find(row.Key));
        var wide = host.World.Find("WideShot")!;

        // The checks fall at 2.8, 3.2, 6.8 and 7.2 seconds. The cut to the couple must come
        // between the first two, her words between the last two.
        host.Seconds(2.8);
        Assert.Same(wide.GetComponent<Camera>(), Camera.Viewing(host.World));
        Assert.False(Shown(host, "FadeIn"));
        host.Seconds(0.4);
        Assert.False(wide.ActiveSelf);
        Assert.True(Shown(host, "FadeIn"));
        Assert.Same(Camera.Main(host.World), Camera.Viewing(host.World));
        host.Seconds(3.6);
        Assert.False(Shown(host, "WeddingWords"));
        host.Seconds(0.4);
        Assert.True(Shown(host, "WeddingWords"));
        Assert.Equal(string.Join("\n", row.Wedding.Select(l => l.In(host.Store))), ShownText(host, "Words"));
        // Reads inside out: a null from TryClick means the click went through, which yields the
        // message and fails. A refused click yields null and passes.
        Assert.Null(host.Driver.TryClick(home) is null ? "the way home showed before the close" : null);

        host.Click(close);
        host.Frames(1);
        Assert.True(Shown(host, "FadeOut") && Shown(host, "Door"));
        // The way home is clicked only after this wait, once the closing fade has had time to run.
        host.Seconds(1.6);
        host.Click(home);
        host.Seconds(1.2);
        Assert.Equal(SceneNames.House, host.World.Scenes.Current);
        Assert.Empty(problems);
    }
}

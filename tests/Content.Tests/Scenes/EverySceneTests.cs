/*
 * Runs broad checks over the whole list of scenes instead of one scene's details. EverySceneTests
 * loads each scene once per language and looks for reported problems and for texts that are
 * missing, in the wrong language or not composed. WarmUpTests runs the warm-up on a second thread
 * while the main thread loads the same scenes, so that trouble between the two shows up in either
 * list of problems.
 */
using System.Text;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Flow;

namespace Ashvale.Content.Tests.Scenes;

public class EverySceneTests
{
    public static TheoryData<string, int> ScenesInBothLanguages()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in ContentHost.SceneNamesOfTheGame())
        {
            data.Add(name, Lang.English);
            data.Add(name, Lang.Vietnamese);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesInBothLanguages))]
    public void Loads_and_runs_for_a_while_without_a_warning(string scene, int language)
    {
        using var host = ContentHost.Make(language);
        // Taken before the load so that what goes wrong while loading is caught too; the list is
        // read at the end.
        var problems = ContentHost.Problems(host);
        host.Load(scene);
        Assert.Equal(scene, host.World.Scenes.Current);
        host.Seconds(1);
        Assert.True(host.World.Objects.Count > 0);
        Assert.Empty(problems);
    }

    [Theory]
    [MemberData(nameof(ScenesInBothLanguages))]
    public void Every_fixed_text_has_both_languages_and_shows_composed(string scene, int language)
    {
        using var host = ContentHost.Make(language);
        host.Load(scene);
        var labels = new List<LanguageText>();
        // Hidden labels are included, since a panel not yet opened needs both texts as well.
        host.World.FindComponents(labels, includeHidden: true);
        foreach (var label in labels)
        {
            Assert.False(string.IsNullOrWhiteSpace(label.en), $"{label.GameObject.Name} has no English text");
            Assert.False(string.IsNullOrWhiteSpace(label.vi), $"{label.GameObject.Name} has no Vietnamese text");
            // A hidden label picks its language when it is first shown.
            if (label.GameObject.ActiveInHierarchy)
                Assert.Equal(language == Lang.Vietnamese ? label.vi : label.en, label.text?.Text);
        }
        var texts = new List<UiText>();
        host.World.FindComponents(texts, includeHidden: true);
        // Composed means a letter such as ế is one character, not an e followed by two separate
        // accents.
        foreach (var t in texts) Assert.True(t.Text.IsNormalized(NormalizationForm.FormC), $"'{t.Text}' is not composed");
    }
}

public class WarmUpTests
{
    [Fact]
    public void The_start_up_warm_up_readies_every_scene_without_a_problem_while_the_game_loads_its_own()
    {
        // Starts out non-empty, so a warm-up that never hands back a result fails the check below.
        IReadOnlyList<string> warmProblems = ["did not run"];
        // A background thread cannot keep the test process alive if the warm-up hangs.
        var warm = new Thread(() => warmProblems = Ashvale.Content.WarmUp.Run(Ashvale.Content.WarmUp.Order)) { IsBackground = true };
        using var host = Ashvale.Content.Tests.Support.ContentHost.Make();
        var problems = Ashvale.Content.Tests.Support.ContentHost.Problems(host);
        warm.Start();
        foreach (var scene in Ashvale.Content.WarmUp.Order)
        {
            host.Load(scene);
            host.Frames(5);
        }
        // Joined before warmProblems is read, because the other thread sets it only when Run
        // returns.
        Assert.True(warm.Join(TimeSpan.FromSeconds(120)), "the warm-up did not finish");
        Assert.Empty(warmProblems);
        Assert.Empty(problems);
        // Every scene of the game is in its list.
        Assert.Equal(Ashvale.Content.Tests.Support.ContentHost.SceneNamesOfTheGame().Where(n => n != Ashvale.Game.SceneNames.TestRoom).Order(),
                     Ashvale.Content.WarmUp.Order.Order());
    }
}

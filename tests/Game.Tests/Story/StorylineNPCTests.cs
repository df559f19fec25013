/*
 * Runs a StorylineNPC in a small headless game and checks two cases: a story paged through to its
 * end, and one whose stored flag is already 1. Stage builds and loads the scene with the hero away
 * from the teller. StepIn then puts the hero on the teller's spot, so it needs a host from Stage,
 * and the tests read the result from the world and the store.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game.Player;
using Ashvale.Game.Story;
using Ashvale.Game.Tests.Flow;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Story;

/// <summary>A story character alone: the number of pages, the told flag, and the touch image's opacity.</summary>
public class StorylineNPCTests
{
    private const string Told = "ToldOnce";

    private static GameHost Stage(string[] pages, int told = 0)
    {
        // The seed writes the flag before the scene is loaded, so the teller meets it from its
        // first frame.
        var host = new GameHost(seed: s => s.WriteInt(Told, told));
        host.Register("Glade", w =>
        {
            FlowFixture.Hero(w, new Vector3(10, 0, 0));
            var panel = FlowFixture.Hidden(w, "StoryPanel");
            var text = w.CreateObject("Line", panel.Transform).AddComponent<UiText>();
            var touch = w.CreateObject("Touch").AddComponent<UiImage>(i => i.Color = new Engine.Rendering.Color(1, 1, 1, 0));
            var teller = FlowFixture.Zone(w, "Teller", Vector3.Zero);
            teller.AddComponent<StorylineNPC>(s =>
            {
                s.canvas = panel;
                s.text = text;
                s.touchDist = touch;
                s.prefsCheck = Told;
                // Both arrays hold the same pages, so the expected text does not depend on which
                // one is shown.
                s.thingsEn = pages;
                s.thingsVi = pages;
            });
        });
        host.Load("Glade");
        host.Frames(2);
        return host;
    }

    private static void StepIn(GameHost host)
    {
        FlowFixture.FindHero(host.World).Transform.Position = Vector3.Zero;
        host.Frames(3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_story_ends_after_its_last_page_writes_its_flag_and_takes_the_teller_away(int pages)
    {
        var lines = Enumerable.Range(0, pages).Select(i => "page " + i).ToArray();
        using var host = Stage(lines);
        StepIn(host);
        // Fetched now because the teller can no longer be found once the story ends.
        var story = host.World.FindComponent<StorylineNPC>()!;
        var move = FlowFixture.FindHero(host.World).GetComponent<Movement>()!;
        Assert.True(move.isStanding);
        Assert.Equal(StorylineNPC.TellingAlpha, host.World.Find("Touch")!.GetComponent<UiImage>()!.Color.A, 3);
        for (var i = 0; i < pages; i++)
        {
            Assert.Equal("page " + i, host.World.Find("Line")!.GetComponent<UiText>()!.Text);
            // The flag stays 0 while any page shows: with 3 pages, the third NextStage call, made
            // on "page 2", ends the story and sets it to 1.
            Assert.Equal(0, host.Store.ReadInt(Told));
            story.NextStage();
            host.Frames(1);
        }
        Assert.Equal(1, host.Store.ReadInt(Told));
        Assert.Null(host.World.Find("Teller"));
        Assert.False(move.isStanding);
        Assert.Equal(0f, host.World.Find("Touch")!.GetComponent<UiImage>()!.Color.A);
    }

    [Fact]
    public void A_story_already_told_is_gone_when_the_scene_starts_and_its_place_holds_nobody()
    {
        using var host = Stage(["once"], told: 1);
        Assert.Null(host.World.Find("Teller"));
        StepIn(host);
        Assert.False(FlowFixture.FindHero(host.World).GetComponent<Movement>()!.isStanding);
        Assert.False(host.World.Find("StoryPanel", includeHidden: true)!.ActiveSelf);
    }
}

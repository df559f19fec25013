/*
 * Plays the close of the story from the final choice to the ending scene and the menu, and checks
 * what remains in the save. Game registers small versions of the four scenes, and the test seeds
 * the store, loads a scene and advances time through the host. FinalStory counts the stones, wipes
 * the save and moves on after a wait; EndingScene records the ending and clears the marriages;
 * MenuEndingChoose reads those records. The saved file is read back where a late write could
 * matter.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Game.Story;
using Ashvale.Game.Tests.Flow;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Story;

/// <summary>The last story, the end of a game's save, the ending scenes and the menu's endings tab.</summary>
public class EndingTests
{
    /// <summary>
    /// "Temple": a hero, the game master that saves him every 5 s, and a hidden final story shown by the test.
    /// "Ending" and "EndingBad": their ending components. "Menu": the endings tab.
    /// </summary>
    private static GameHost Game(Action<Engine.Storage.PrefsStore>? seed = null)
    {
        var host = new GameHost(seed: seed);
        host.Register(SceneNames.Temple, w =>
        {
            FlowFixture.Canvas(w);
            FlowFixture.Hero(w, new Vector3(3, 0, 4));
            FlowFixture.Master(w);
            var story = w.CreateObject("FinalStory");
            // Hidden before the component is added, so the stone check waits until ShowStory
            // reveals the object.
            story.SetActive(false);
            var notice = FlowFixture.Hidden(w, "NotEnough");
            var open = FlowFixture.Hidden(w, "OpenStory");
            var fade = FlowFixture.Hidden(w, "Fade");
            story.AddComponent<FinalStory>(f => { f.notEnoughNoti = notice; f.openStory = open; f.fadeOut = fade; });
        });
        // Each pass of the loop has its own name and kind, so the scene builders, which run later
        // when a scene loads, keep the right pair.
        foreach (var (name, kind) in new[] { (SceneNames.Ending, 0), (SceneNames.EndingBad, 1) })
            host.Register(name, w =>
            {
                var opening = w.CreateObject("Opening");
                var fadein = FlowFixture.Hidden(w, "FadeIn");
                var cam = FlowFixture.Hidden(w, "Cam");
                var oldcam = w.CreateObject("OldCam");
                var menu = FlowFixture.Hidden(w, "MenuButton");
                w.CreateObject("EndingScene").AddComponent<EndingScene>(e =>
                {
                    e.kindOfEnding = kind;
                    e.opening = opening;
                    e.fadein = fadein;
                    e.cam = cam;
                    e.oldcam = oldcam;
                    e.menuButton = menu;
                });
            });
        host.Register(SceneNames.Menu, w =>
        {
            var hunter = FlowFixture.Hidden(w, "Hunter");
            var king = FlowFixture.Hidden(w, "King");
            var none = FlowFixture.Hidden(w, "None");
            w.CreateObject("Endings").AddComponent<MenuEndingChoose>(m => { m.hunterEnd = hunter; m.kingEnd = king; m.notEnd = none; });
        });
        return host;
    }

    /// <summary>
    /// The final story opens when every one of these stones is stored as 1.
    /// </summary>
    private static void AllStones(Engine.Storage.PrefsStore s)
    {
        foreach (var stone in Keys.ApisStones) s.WriteInt(stone, 1);
    }

    /// <summary>A game well under way: stones, a name, souls, the hero's place, the settings, a marriage.</summary>
    private static void Played(Engine.Storage.PrefsStore s)
    {
        AllStones(s);
        s.WriteInt(Keys.Language, Lang.Vietnamese);
        s.WriteInt(Keys.FirstTime, 1);
        s.WriteString(Keys.PlayerName, "Minh");
        s.WriteInt(Keys.WhiteSoul, 900);
        s.WriteFloat(Keys.LastHp, 55f);
        s.WriteString(Keys.LastScene, SceneNames.Temple);
        s.WriteInt(Keys.ViewDistance, 150);
        s.WriteInt(Keys.IsNotLonelyAnymore, 1);
        s.WriteInt(Keys.EmmyMarry, 1);
        s.WriteFloat(Keys.ButtonPosX("AtkButton"), 900f);
    }

    private static FinalStory ShowStory(GameHost host)
    {
        // The story starts hidden, so the search must include hidden objects. The frame that
        // follows lets the component run its check before the test goes on.
        var story = host.World.Find("FinalStory", includeHidden: true)!;
        story.SetActive(true);
        host.Frames(1);
        return story.GetComponent<FinalStory>()!;
    }

    /// <summary>
    /// Sorted, so that two key sets can be compared without regard to the order in which they were
    /// stored.
    /// </summary>
    private static string[] KeysOf(Engine.Storage.PrefsStore store) => store.Entries.Select(e => e.Key).Order().ToArray();

    [Fact]
    public void The_good_ending_leaves_exactly_the_kept_keys_even_when_a_periodic_save_falls_in_the_wait()
    {
        using var host = Game(Played);
        host.Load(SceneNames.Temple);
        // The master saves at 0, 5, 10 … s: the choice at 4 s puts the save at 5 s inside the 1.5 s wait.
        host.Seconds(4);
        var story = ShowStory(host);
        // With all stones present the story takes over the screen and the hero is hidden, unlike
        // in the missing-stone case below.
        Assert.False(host.World.Find("Hero", includeHidden: true)!.ActiveSelf);
        story.Ending(0);
        host.Frames(1);
        // Reads the disk one frame after the choice, so the wipe must already be saved and not
        // wait for the scene change.
        var justWiped = KeysOf(host.ReadBackFromDisk());
        // Three of these, "FeatherMarry", "KatieMarry" and "FirstTimeInGame", are not seeded by
        // Played: they must exist after the wipe even if the game never stored them before.
        string[] kept = [Keys.EmmyMarry, Keys.EndingGoodOpen, Keys.FeatherMarry, Keys.FirstTimeInGame, Keys.KatieMarry, Keys.Language];
        Assert.Equal(kept.Order(), justWiped);

        // Runs past the periodic save at 5 s but stops just short of the scene change. A save of
        // the hero here would bring back keys such as his health and place.
        host.Seconds(FinalStory.EndingAfter - 0.1);
        Assert.Equal(SceneNames.Temple, host.World.Scenes.Current);
        Assert.Equal(kept.Order(), KeysOf(host.Store));
        Assert.True(host.FramesUntilScene(SceneNames.Ending, 12) > 0);
        // Longer than the 5 s save interval, so a periodic save still running in the ending scene
        // would also be caught.
        host.Seconds(6);

        var disk = host.ReadBackFromDisk();
        Assert.Equal(kept.Order(), KeysOf(disk));
        Assert.Equal(1, disk.ReadInt(Keys.EndingGoodOpen));
        // This key is not among the kept ones, so 0 is the default for a missing entry; the same
        // holds for the health, place and "FirstTime" checks below.
        Assert.Equal(0, disk.ReadInt(Keys.EndingEvilOpen));
        Assert.Equal(Lang.Vietnamese, disk.ReadInt(Keys.Language));
        Assert.Equal(1, disk.ReadInt(Keys.FirstTimeInGame));
        // The marriage lasted through the wipe and the ending scene cleared it.
        Assert.Equal(0, disk.ReadInt(Keys.EmmyMarry));
        Assert.Equal(0f, disk.ReadFloat(Keys.LastHp));
        Assert.Equal("", disk.ReadString(Keys.LastScene));
        Assert.Equal(0, disk.ReadInt(Keys.FirstTime));
    }

    [Fact]
    public void A_missing_stone_shows_only_the_notice_and_showing_it_again_checks_nothing_more()
    {
        using var host = Game(s =>
        {
            AllStones(s);
            // One stone short of the full set is enough to refuse the story.
            s.WriteInt(Keys.ApisStones[6], 0);
        });
        host.Load(SceneNames.Temple);
        host.Frames(2);
        ShowStory(host);
        Assert.True(host.World.Find("NotEnough", includeHidden: true)!.ActiveSelf);
        Assert.False(host.World.Find("OpenStory", includeHidden: true)!.ActiveSelf);
        Assert.True(host.World.FindWithTag(Tags.Player)!.ActiveSelf);
        Assert.True(host.World.FindWithTag(Tags.Canvas)!.ActiveSelf);

        // Completes the set and shows the story again. It stays closed because the check belongs
        // to the first showing and is not repeated.
        host.Store.WriteInt(Keys.ApisStones[6], 1);
        var story = host.World.Find("FinalStory")!;
        story.SetActive(false);
        story.SetActive(true);
        host.Frames(2);
        Assert.False(host.World.Find("OpenStory", includeHidden: true)!.ActiveSelf);
    }

    [Fact]
    public void The_evil_ending_after_the_good_one_keeps_both_and_the_menu_offers_both()
    {
        using var host = Game(s =>
        {
            Played(s);
            // The good ending was seen in an earlier game, so this record has to survive the wipe
            // that the evil choice causes.
            s.WriteInt(Keys.EndingGoodOpen, 1);
        });
        host.Load(SceneNames.Temple);
        ShowStory(host).Ending(1);
        Assert.True(host.FramesUntilScene(SceneNames.EndingBad, 120) > 0);
        // Gives the ending scene time to start before the records are read.
        host.Frames(2);
        Assert.Equal(1, host.Store.ReadInt(Keys.EndingGoodOpen));
        Assert.Equal(1, host.Store.ReadInt(Keys.EndingEvilOpen));
        host.Load(SceneNames.Menu);
        Assert.True(host.World.Find("Hunter", includeHidden: true)!.ActiveSelf);
        Assert.True(host.World.Find("King", includeHidden: true)!.ActiveSelf);
        Assert.False(host.World.Find("None", includeHidden: true)!.ActiveSelf);
    }

    /// <summary>
    /// The "None" notice appears when neither ending is recorded; one record is enough to hide it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false, true)]
    [InlineData(1, 0, true, false, false)]
    [InlineData(0, 1, false, true, false)]
    [InlineData(1, 1, true, true, false)]
    public void The_endings_tab_shows_a_replay_for_each_ending_seen(int good, int evil, bool hunter, bool king, bool none)
    {
        using var host = Game(s => { s.WriteInt(Keys.EndingGoodOpen, good); s.WriteInt(Keys.EndingEvilOpen, evil); });
        host.Load(SceneNames.Menu);
        Assert.Equal(hunter, host.World.Find("Hunter", includeHidden: true)!.ActiveSelf);
        Assert.Equal(king, host.World.Find("King", includeHidden: true)!.ActiveSelf);
        Assert.Equal(none, host.World.Find("None", includeHidden: true)!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, SceneNames.Ending)]
    [InlineData(1, SceneNames.EndingBad)]
    public void A_replay_keeps_the_save_but_the_ending_clears_the_marriages(int kind, string scene)
    {
        using var host = Game(s =>
        {
            s.WriteInt(Keys.EndingGoodOpen, 1);
            s.WriteInt(Keys.EndingEvilOpen, 1);
            s.WriteString(Keys.PlayerName, "Minh");
            s.WriteInt(Keys.KatieMarry, 1);
        });
        host.Load(SceneNames.Menu);
        // Goes to the ending scene within three frames, without the wait and the wipe of
        // FinalStory.Ending, which is why the name survives.
        host.World.FindComponent<MenuEndingChoose>()!.Ending(kind);
        Assert.InRange(host.FramesUntilScene(scene, 3), 1, 3);
        host.Frames(1);
        Assert.Equal("Minh", host.Store.ReadString(Keys.PlayerName));
        // Read from disk, because the cleared marriage must be saved by the ending scene and not
        // just changed in memory.
        Assert.Equal(0, host.ReadBackFromDisk().ReadInt(Keys.KatieMarry));
    }

    [Fact]
    public void An_ending_cuts_to_its_second_shot_at_15_s_and_offers_the_menu_only_at_68_s()
    {
        using var host = Game();
        host.Load(SceneNames.Ending);
        GameObject Get(string name) => host.World.Find(name, includeHidden: true)!;
        host.Seconds(EndingScene.FirstShot - 0.1);
        Assert.True(Get("Opening").ActiveSelf);
        Assert.False(Get("Cam").ActiveSelf);
        host.Seconds(0.2);
        Assert.False(Get("Opening").ActiveSelf);
        Assert.False(Get("OldCam").ActiveSelf);
        Assert.True(Get("Cam").ActiveSelf);
        Assert.True(Get("FadeIn").ActiveSelf);
        // About 0.1 s past the first cut already, so this ends 0.3 s before FirstShot +
        // SecondShot, and the next half second crosses it. SecondShot is thus counted from the
        // first cut, not from the scene's start.
        host.Seconds(EndingScene.SecondShot - 0.4);
        Assert.False(Get("MenuButton").ActiveSelf);
        host.Seconds(0.5);
        Assert.True(Get("MenuButton").ActiveSelf);
        // The store began empty and no choice was made, so the ending scene itself recorded this
        // ending.
        Assert.Equal(1, host.Store.ReadInt(Keys.EndingGoodOpen));
    }
}

/*
 * Plays the end of the story in the temple with a hero who really walks there. Temple writes a
 * saved game into the store, loads the scene and lets it settle; its two switches, the stones and
 * the beaten ghost, decide what the altar answers. Each test then walks the hero towards the altar
 * and waits for a named object: the last story, the seal's message or the notice about stones. The
 * first test goes on through the ending, the saved file and the menu's replay.
 */
using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Game;
using Ashvale.Game.Story;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Story;

/// <summary>The last story played in the real temple, the good ending, and the menu's endings tab replaying it.</summary>
public class EndingPlayTests
{
    /// <summary>
    /// Flattened to the ground, so that offsets and distances taken from it are horizontal.
    /// </summary>
    private static Vector3 Altar => TempleScene.Layout.Marks[TempleScene.AltarMark].Center with { Y = 0f };

    /// <summary>
    /// The store has to be filled before Load, because the hero's place and the state of the temple
    /// come from it.
    /// </summary>
    private static GameHost Temple(int language, bool allStones, bool ghostBeaten = true)
    {
        var host = ContentHost.Make(language);
        foreach (var stone in Keys.ApisStones) host.Store.WriteInt(stone, 1);
        if (ghostBeaten) host.Store.WriteInt(BossGhostScene.RoomKey, 1);
        // Undoes one of the stones written above, the one at index 3, so the others stay
        // collected.
        if (!allStones) host.Store.WriteInt(Keys.ApisStones[3], 0);
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Store.WriteString(Keys.PlayerName, "Lan");
        host.Store.WriteInt(Keys.WhiteSoul, 4000);
        host.Store.WriteInt(Keys.FeatherMarry, 1);
        host.Store.WriteFloat(Keys.OutLastX, Altar.X);
        host.Store.WriteFloat(Keys.OutLastY, 1f);
        // Six units short of the altar. The tests aim for 2.6 short of it, which leaves about 3.4
        // to walk.
        host.Store.WriteFloat(Keys.OutLastZ, Altar.Z - 6f);
        host.Load(SceneNames.Temple);
        host.Seconds(1.6);
        return host;
    }

    /// <summary>
    /// Runs the whole chain in one host: story, ending, saved file, menu and replay, each step
    /// starting where the last one stopped.
    /// </summary>
    [Fact]
    public void With_the_seven_stones_the_good_ending_plays_and_the_endings_tab_replays_it()
    {
        using var host = Temple(Lang.English, allStones: true);
        var problems = ContentHost.Problems(host);
        // Up the sanctum to the altar.
        Assert.True(HeroWalk.Toward(host, Altar - new Vector3(0, 0, 2.6f), () => host.World.Find("LastStory") is not null, 8), "the last story did not begin");
        Assert.False(host.World.Find("Hero", includeHidden: true)!.ActiveSelf);
        Assert.False(host.World.Find("GameCanvas", includeHidden: true)!.ActiveSelf);
        // Stops one click early to show that the final button is not there yet. With 5 texts, 4
        // clicks leave it absent and the fifth brings it.
        for (var i = 0; i < StoryTexts.LastStory.Length - 1; i++) host.Click("Next");
        Assert.Null(host.World.Ui.FindButton("Break the stones"));
        host.Click("Next");
        host.Click("Break the stones");
        host.Seconds(FinalStory.EndingAfter + 0.1);
        Assert.Equal(SceneNames.Ending, host.World.Scenes.Current);
        host.Seconds(6);
        // The complete list of keys that may remain. Souls, stones and the player's name were
        // written by Temple and must be gone.
        string[] kept = [Keys.EmmyMarry, Keys.EndingGoodOpen, Keys.FeatherMarry, Keys.FirstTimeInGame, Keys.KatieMarry, Keys.Language];
        // Read from the file, not from the running store, so this proves what was really saved.
        // Both sides are sorted, as the order of entries does not matter.
        var disk = host.ReadBackFromDisk();
        Assert.Equal(kept.Order(), disk.Entries.Select(e => e.Key).Order());
        // The key is kept but its value is not: it went in as 1 and comes back as 0.
        Assert.Equal(0, disk.ReadInt(Keys.FeatherMarry));

        // The ending's last shot, then the way back to the menu.
        Assert.Null(host.World.Ui.FindButton("Back to the main menu"));
        // Six seconds of the ending have already run above, so only the rest of the two shots is
        // waited for. The two sixes must change together.
        host.Seconds(EndingScene.FirstShot + EndingScene.SecondShot - 6);
        host.Click("Back to the main menu");
        host.Frames(2);
        Assert.Equal(SceneNames.Menu, host.World.Scenes.Current);
        host.Seconds(1);
        host.Click("EndingsTab");
        // Only the good ending has been opened, so the other replay is missing and the object for
        // an empty list stays hidden.
        Assert.Null(host.World.Ui.FindButton("Replay: The King"));
        Assert.False(host.World.Find("NoEnding", includeHidden: true)!.ActiveSelf);
        host.Click("Replay: The Hunter");
        host.Frames(3);
        Assert.Equal(SceneNames.Ending, host.World.Scenes.Current);
        // A new game from the menu begins at the name screen.
        Assert.Equal(0, host.Store.ReadInt(Keys.FirstTime));
        Assert.Empty(problems);
    }

    /// <summary>
    /// The stones are all there, so the ghost alone makes the difference from the good ending.
    /// </summary>
    [Fact]
    public void The_dark_ghost_s_seal_keeps_the_hero_from_the_altar_until_the_ghost_has_fallen()
    {
        using var host = Temple(Lang.English, allStones: true, ghostBeaten: false);
        // He walks up to the altar and is stopped at the seal, which tells him why; the last story does not begin.
        Assert.True(HeroWalk.Toward(host, Altar - new Vector3(0, 0, 2.6f), () => host.World.Find("SealHolds") is not null, 8), "the seal told nothing");
        // Gives a story that would start late the time to show itself before its absence is
        // checked.
        host.Seconds(3);
        Assert.Null(host.World.Find("LastStory"));
        Assert.True(host.World.FindWithTag(Tags.Player)!.ActiveSelf);
        Assert.True(Vector3.Distance(host.World.FindWithTag(Tags.Player)!.Transform.Position with { Y = 0f }, Altar) > 2.5f);
        Assert.Equal(0, host.Store.ReadInt(Keys.EndingGoodOpen));
    }

    /// <summary>
    /// Shows that the refusal costs nothing: the hero stays active, his souls are untouched and no
    /// ending opens.
    /// </summary>
    [Fact]
    public void With_a_stone_missing_the_altar_only_says_so_and_the_hero_plays_on()
    {
        using var host = Temple(Lang.Vietnamese, allStones: false);
        Assert.True(HeroWalk.Toward(host, Altar - new Vector3(0, 0, 2.6f), () => host.World.Find("NotEnoughStones") is not null, 8), "no notice");
        Assert.True(host.World.FindWithTag(Tags.Player)!.ActiveSelf);
        Assert.Null(host.World.Find("LastStory"));
        Assert.Equal(4000, host.Store.ReadInt(Keys.WhiteSoul));
        Assert.Equal(0, host.Store.ReadInt(Keys.EndingGoodOpen));
        // Half a second beyond the notice's own time, so the check does not fall on the very
        // moment it goes.
        host.Seconds(StoryPlaces.NoticeSeconds + 0.5);
        Assert.Null(host.World.Find("NotEnoughStones"));
    }
}

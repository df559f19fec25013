/*
 * Checks where the hero comes to stand after a load, a scene change, a death or a fall, and that
 * no later step throws him back. Starting places are written to the store before Load, because the
 * scene reads them as it opens; StandingAt does this for the tests that begin from a saved place.
 * The theories take their cases from GameScenes.All, so a scene added there is tested without a
 * change here. Scene changes are followed through the current scene's name and LoadCount, the
 * latter also rising when a scene loads itself again.
 */
using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Input;
using Ashvale.Game;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Scenes;

/// <summary>Where the real hero stands when a scene opens, and that he can always walk on from there.</summary>
public class ArrivalTests
{
    /// <summary>
    /// Finds the hero anew at each call, so it can be used on both sides of a scene change.
    /// </summary>
    private static Vector3 HeroPosition(GameHost host) => HeroWalk.Hero(host).Transform.Position;

    /// <summary>
    /// The height limit belongs to the loaded scene's TransformMaster, so a scene must be open
    /// before this is asked.
    /// </summary>
    private static float BelowFloor(GameHost host) => host.World.FindComponent<TransformMaster>()!.belowFloor;

    /// <summary>
    /// Distance over the ground, height left out: points 3 apart in X and 4 apart in Z are 5 apart,
    /// however far one lies below the other.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>A saved game standing at <paramref name="spot"/>, the camera behind the hero.</summary>
    internal static GameHost StandingAt(string scene, Arrival spot, string? cleared = null)
    {
        // The caller owns the host and must dispose of it. A key given as cleared is set to 1
        // before the load, so the scene opens with that boss already beaten.
        var host = ContentHost.Make(Lang.English);
        host.Store.WriteInt(Keys.FirstTime, 1);
        if (cleared is not null) host.Store.WriteInt(cleared, 1);
        host.Store.WriteFloat(Keys.OutLastX, spot.Pos.X);
        host.Store.WriteFloat(Keys.OutLastY, spot.Pos.Y);
        host.Store.WriteFloat(Keys.OutLastZ, spot.Pos.Z);
        host.Store.WriteFloat(Keys.OutLastRotY, spot.RotY);
        // The camera gets the hero's own angle, so that S walks him backwards, towards the way he
        // came in by.
        host.Store.WriteFloat(Keys.LastCamAngle, spot.RotY);
        host.Load(scene);
        host.Seconds(1.6);
        return host;
    }

    /// <summary>Every arrival of the scene table: (scene, the scene behind the hero's back as he arrives from it).</summary>
    public static TheoryData<string, string> WaysOutBehindTheHero()
    {
        // One case for each scene and each way into it: a scene with two arrivals gives two cases,
        // one with none gives none.
        var data = new TheoryData<string, string>();
        foreach (var scene in GameScenes.All)
        foreach (var from in scene.Arrivals.Keys)
            data.Add(scene.Name, from);
        return data;
    }

    /// <summary>Ways that stand open only once a boss has fallen: the boss room's key, by the two scenes they join.</summary>
    private static readonly Dictionary<(string, string), string> OpenedByVictory = new()
    {
        [(SceneNames.Cave1, SceneNames.Cave2)] = ChiefHall.RoomKey,
        [(SceneNames.Cave2, SceneNames.Cave1)] = ChiefHall.RoomKey,
    };

    [Theory]
    [MemberData(nameof(WaysOutBehindTheHero))]
    public void Walking_out_backwards_with_S_held_does_not_walk_the_hero_straight_back_in(string scene, string behind)
    {
        // Pairs missing from OpenedByVictory give null, and then no victory is written. The lookup
        // is by ordered pair, which is why the table holds the cave passage in both directions.
        using var host = StandingAt(scene, GameScenes.ArrivalIn(scene, from: behind), OpenedByVictory.GetValueOrDefault((scene, behind)));
        host.Driver.HoldKey(Key.S);
        Assert.True(host.Driver.Until(() => host.World.Scenes.Current == behind, 8), $"S did not walk the hero out of {scene}");
        host.Frames(2);
        // The roles are now swapped: he has left the tested scene and stands in the one that was
        // behind him.
        var arrival = GameScenes.ArrivalIn(behind, from: scene);
        Assert.True(Flat(HeroPosition(host), arrival.Pos) < 0.3f, $"arrived at {HeroPosition(host)}");

        // S still held: he stays where he came in, facing away from the door.
        var loads = host.World.Scenes.LoadCount;
        // Looks at each of 240 frames instead of the end alone. A quick trip out and back would
        // end in the right scene, but the load count would give it away.
        for (var i = 0; i < 4 * 60; i++)
        {
            host.Frames(1);
            Assert.Equal(loads, host.World.Scenes.LoadCount);
            Assert.True(Flat(HeroPosition(host), arrival.Pos) < 0.3f, $"the held key walked him to {HeroPosition(host)}");
        }

        // Let go and pressed again, keys walk him as usual: W on, away from the door.
        host.Driver.ReleaseKey(Key.S);
        host.Frames(2);
        host.Driver.HoldKey(Key.W);
        host.Seconds(1);
        host.Driver.ReleaseKey(Key.W);
        host.Frames(2);
        Assert.Equal(behind, host.World.Scenes.Current);
        // The door area was proved to hold him within 0.3, so 1.5 in one second can only be real
        // walking.
        Assert.True(Flat(HeroPosition(host), arrival.Pos) > 1.5f, "W did not walk him on after the arrival");
    }

    [Fact]
    public void After_the_test_room_wipes_the_save_the_hero_can_walk_away_from_its_square()
    {
        using var host = ContentHost.Make(Lang.English);
        // A marker for the wipe: 50 before the square is touched, 0 afterwards.
        host.Store.WriteInt(Keys.WhiteSoul, 50);
        host.Load(SceneNames.TestRoom);
        host.Seconds(1.6);
        var start = HeroPosition(host);
        var loads = host.World.Scenes.LoadCount;

        // The room reloads itself, so its name stays the same and only the load count can tell
        // that the square worked.
        Assert.True(HeroWalk.Toward(host, TestRoomScene.Square.Center, () => host.World.Scenes.LoadCount > loads, 6), "the square did not reload the room");
        host.Seconds(1.6);
        Assert.Equal(0, host.Store.ReadInt(Keys.WhiteSoul));
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        // The square is widened by 0.4, so standing just outside its edge fails as well.
        Assert.False(TestRoomScene.Square.Grown(0.4f).ContainsFlat(HeroPosition(host)), $"the hero is back inside the square at {HeroPosition(host)}");

        // He stands still: nothing more happens; then he walks back to where he started.
        host.Seconds(3);
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        Assert.True(HeroWalk.Toward(host, start, () => Flat(HeroPosition(host), start) < 0.5f, 6), "the hero could not walk away from the square");
        // The count is checked once more because the walk back could itself have set off the
        // square.
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
    }

    [Fact]
    public void Giving_up_before_the_first_save_ends_the_death_and_the_next_exit_keeps_its_arrival_and_the_hero_his_health()
    {
        using var host = ContentHost.Make(Lang.English);
        // Only a name is stored, no place and no FirstTime, so the death happens with nothing
        // saved to return to.
        host.Store.WriteString(Keys.PlayerName, "An");
        host.Load(SceneNames.Opening3);
        host.Seconds(1.6);
        host.Click("HomeButton");
        host.Click("Give up");
        host.Seconds(5.2);
        Assert.Equal(SceneNames.Opening3, host.World.Scenes.Current);
        host.Seconds(1.6);
        // The dying mark must be cleared by now, or the exit taken next would still be handled as
        // part of the death.
        Assert.Equal(0, host.Store.ReadInt(Keys.Dying));

        // Hurt, he walks north to the arch; the village takes him in at the gate, still hurt.
        HeroWalk.Hero(host).GetComponent<PlayerHP>()!.hp = 40f;
        host.Driver.Stick(0, 1);
        Assert.True(host.Driver.Until(() => host.World.Scenes.Current == SceneNames.Village, 25), "the exit to the village was not reached");
        host.Driver.Stick(0, 0);
        host.Frames(2);
        var arrival = GameScenes.ArrivalIn(SceneNames.Village, from: SceneNames.Opening3);
        Assert.True(Flat(HeroPosition(host), arrival.Pos) < 0.5f, $"arrived at {HeroPosition(host)}, not at the gate");
        // This is the hero of the newly loaded village, so 40 shows that his health was carried
        // across and not refilled.
        Assert.Equal(40f, HeroWalk.Hero(host).GetComponent<PlayerHP>()!.hp, 0.01f);
        Assert.Equal(0, host.Store.ReadInt(Keys.Dying));
    }

    public static TheoryData<string> GameplayScenes()
    {
        // Scenes without a World are left out, as the tests using this list need a hero and a
        // floor.
        var data = new TheoryData<string>();
        foreach (var scene in GameScenes.All)
            if (scene.World is not null) data.Add(scene.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(GameplayScenes))]
    public void A_saved_place_below_the_floor_puts_the_hero_at_the_scenes_own_spot(string scene)
    {
        var own = new SceneFixture(scene).Layout.HeroPos;
        // The saved place is also 1 off in X. Lifting him straight up to the floor would leave him
        // 1 from the scene's spot, outside the 0.3 allowed, so he has to be truly moved there.
        using var host = StandingAt(scene, new Arrival(new Vector3(own.X + 1f, -500f, own.Z), 0f));
        Assert.True(Flat(HeroPosition(host), own) < 0.3f && HeroPosition(host).Y > -0.5f, $"the hero is at {HeroPosition(host)}");
        // The store began at -500, so a value above the limit means the good place has replaced
        // it.
        Assert.True(host.Store.ReadFloat(Keys.OutLastY) > BelowFloor(host), "the place below the floor was saved again");
    }

    [Theory]
    [MemberData(nameof(GameplayScenes))]
    public void A_hero_off_the_edge_of_the_world_comes_back_at_the_scenes_own_spot_and_no_fall_is_saved(string scene)
    {
        using var host = ContentHost.Make(Lang.English);
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Load(scene);
        host.Seconds(1.6);
        // The opening's first lesson stops the game until it is closed.
        if (scene == SceneNames.Opening) Assert.True(Lessons.CloseNext(host), "the opening's first lesson did not open or close");
        var own = new SceneFixture(scene).Layout.HeroPos;
        var floor = BelowFloor(host);
        HeroWalk.PutAt(host, new Vector3(400f, 1f, 400f));
        var back = false;
        // Allows up to 720 frames and stops at his return. The stored height is read in each
        // frame, because a bad save during the fall could be overwritten before the end.
        for (var i = 0; i < 60 * 12 && !back; i++)
        {
            host.Frames(1);
            Assert.True(host.Store.ReadFloat(Keys.OutLastY) > floor, $"a place at {host.Store.ReadFloat(Keys.OutLastY)} was saved");
            back = Flat(HeroPosition(host), own) < 0.3f;
        }
        Assert.True(back, $"the hero is at {HeroPosition(host)}");
        host.Seconds(6);
        // Reads the save back from disk after six more seconds, so a late save of the fall would
        // show there too.
        var disk = host.ReadBackFromDisk();
        Assert.True(disk.ReadFloat(Keys.OutLastY) > floor);
        Assert.True(Flat(HeroPosition(host), own) < 0.5f, "he did not stay on the ground");
    }
}

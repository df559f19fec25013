/*
 * Checks how TransformMaster places the hero when a scene opens and saves him afterwards, and also
 * the test room's wipe and the end of slow motion. The store holds two places: the OutLast keys,
 * kept up by the periodic save, and LastX to LastRotY, written by the rest save and the new-game
 * save. FirstTime, Dying and IsWF choose between them and the scene's own spot. After a reload the
 * hero has to be looked up again, since the builder callback makes a new one.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Storage;
using Ashvale.Engine.UI;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Flow;

public class TransformMasterTests
{
    private static readonly Vector3 SceneSpot = new(1, 0, 1);
    private const float SceneYaw = 10f;
    private static readonly Vector3 OutPlace = new(20, 0, -5);
    private const float OutYaw = 135f;
    private static readonly Vector3 RestPlace = new(-7, 0, 12);
    private const float RestYaw = 270f;

    /// <summary>
    /// Public because it is a parameter type of a public test method; C# rejects a less accessible
    /// one.
    /// </summary>
    public enum Spot { Scene, Out, Rest }

    private static Prefab RestPanel => new("RestPanel", w =>
    {
        var go = w.CreateObject("RestPanel");
        go.AddComponent<UiRect>();
        return go;
    });

    private static void SeedPlaces(PrefsStore s)
    {
        s.WriteFloat(Keys.OutLastX, OutPlace.X);
        s.WriteFloat(Keys.OutLastY, OutPlace.Y);
        s.WriteFloat(Keys.OutLastZ, OutPlace.Z);
        s.WriteFloat(Keys.OutLastRotY, OutYaw);
        s.WriteFloat(Keys.LastX, RestPlace.X);
        s.WriteFloat(Keys.LastY, RestPlace.Y);
        s.WriteFloat(Keys.LastZ, RestPlace.Z);
        s.WriteFloat(Keys.LastRotY, RestYaw);
    }

    /// <summary>A gameplay scene "T": a canvas, the hero at the scene's spot and the game master.</summary>
    private static GameHost Scene(bool firstTime = false, Action<PrefsStore>? seed = null)
    {
        // The common places go in first, so a test's own seed can overwrite them. Load is left to
        // the test, which may register more scenes before it.
        var host = new GameHost(seed: s => { SeedPlaces(s); seed?.Invoke(s); });
        host.Register("T", w =>
        {
            var canvas = FlowFixture.Canvas(w);
            FlowFixture.Hero(w, SceneSpot, SceneYaw);
            FlowFixture.Master(w, firstTime, RestPanel, canvas.Transform);
        });
        return host;
    }

    private static TransformMaster Master(GameHost host) => host.World.FindComponent<TransformMaster>()!;

    private static void AssertAt(GameObject hero, Vector3 place, float yaw)
    {
        Assert.True(Vector3.Distance(place, hero.Transform.Position) < 1e-4f, $"hero at {hero.Transform.Position}, expected {place}");
        // The yaws are compared as plain numbers, so a turn of 270 has to be read back as 270 and
        // not as -90.
        Assert.Equal(yaw, hero.Transform.Yaw, 0.01f);
    }

    /// <summary>
    /// In these rows IsWF decides first: 1 and 2 both lead to the rest place, even with firstTime
    /// true. With IsWF 0, firstTime true or a FirstTime key of 0 gives the scene's spot; otherwise
    /// Dying 1 gives the rest place and 0 the out place. Dying ends at 0 in each row, while IsWF
    /// stays 1 but goes from 2 to 0.
    /// </summary>
    [Theory]
    // firstTime, "FirstTime", "Dying", "IsWF" → where, rest panel, "Dying" and "IsWF" afterwards
    [InlineData(false, 0, 0, 0, Spot.Scene, false, 0, 0)] // new game before the new-game save
    [InlineData(false, 1, 0, 0, Spot.Out, false, 0, 0)]   // scene exit, continue, sleep, reset
    [InlineData(false, 1, 1, 0, Spot.Rest, false, 0, 0)]  // back from death
    [InlineData(false, 1, 1, 1, Spot.Rest, true, 0, 1)]   // reopened by a rest
    [InlineData(false, 1, 0, 2, Spot.Rest, false, 0, 0)]  // rest panel closed
    [InlineData(true, 1, 0, 0, Spot.Scene, false, 0, 0)]  // a scene that always places the hero itself
    [InlineData(true, 1, 1, 0, Spot.Scene, false, 0, 0)]   // however the scene opens, the return from death ends
    [InlineData(false, 0, 1, 0, Spot.Scene, false, 0, 0)]  // a death before the first save ends too
    [InlineData(true, 1, 1, 1, Spot.Rest, true, 0, 1)]    // ...still opens the rest panel
    [InlineData(true, 1, 0, 2, Spot.Rest, false, 0, 0)]
    public void The_hero_is_placed_by_the_saved_state(bool firstTime, int firstTimeKey, int dying, int isWF, Spot expected, bool panel, int dyingAfter, int isWFAfter)
    {
        using var host = Scene(firstTime, s =>
        {
            s.WriteInt(Keys.FirstTime, firstTimeKey);
            s.WriteInt(Keys.Dying, dying);
            s.WriteInt(Keys.IsWF, isWF);
            s.WriteString(Keys.LastWhiteFlame, "T"); // the rest place is in this scene
        });
        host.Load("T");

        var hero = FlowFixture.FindHero(host.World);
        var (place, yaw) = expected switch
        {
            Spot.Out => (OutPlace, OutYaw),
            Spot.Rest => (RestPlace, RestYaw),
            _ => (SceneSpot, SceneYaw),
        };
        AssertAt(hero, place, yaw);
        Assert.Equal(dyingAfter, host.Store.ReadInt(Keys.Dying));
        Assert.Equal(isWFAfter, host.Store.ReadInt(Keys.IsWF));

        var restPanel = host.World.Find("RestPanel");
        Assert.Equal(panel, restPanel is not null);
        if (restPanel is not null) Assert.Same(host.World.FindWithTag("Canvas")!.Transform, restPanel.Transform.Parent);
        Assert.Equal(panel, Master(host).restPanel is not null);

        // The body went with him and stays there.
        host.Frames(6);
        // If only the transform had been moved, the body would still be at the scene's spot and
        // could pull the hero back within the six frames. The distance allowed is wider here,
        // 1e-3, since the simulation has run.
        var body = hero.GetComponent<Rigidbody>()!;
        Assert.True(Vector3.Distance(place, body.Position) < 1e-3f, $"body at {body.Position}, expected {place}");
        AssertAt(hero, place, yaw);
    }

    [Theory]
    [InlineData("")]          // died before any rest: the death screen fell back to the last scene
    [InlineData("Elsewhere")] // the rest place is in another scene
    public void Back_from_death_with_no_rest_place_in_this_scene_the_hero_wakes_at_the_scenes_own_spot(string flame)
    {
        // Scene also seeds the rest coordinates (-7, 0, 12), so they could be used by mistake;
        // only the scene name in LastWhiteFlame tells that they do not belong here.
        using var host = Scene(false, s =>
        {
            s.WriteInt(Keys.FirstTime, 1);
            s.WriteInt(Keys.Dying, 1);
            s.WriteString(Keys.LastWhiteFlame, flame);
        });
        host.Load("T");
        AssertAt(FlowFixture.FindHero(host.World), SceneSpot, SceneYaw);
        Assert.Equal(0, host.Store.ReadInt(Keys.Dying));
    }

    [Fact]
    public void A_store_with_a_save_but_no_place_puts_the_hero_at_the_origin()
    {
        // Scene is not used here because it would seed both places. FirstTime 1 alone selects the
        // out place, whose missing numbers are read as 0.
        using var host = new GameHost(seed: s => s.WriteInt(Keys.FirstTime, 1));
        host.Register("T", w => { FlowFixture.Hero(w, SceneSpot, SceneYaw); FlowFixture.Master(w); });
        host.Load("T");
        AssertAt(FlowFixture.FindHero(host.World), Vector3.Zero, 0f);
    }

    [Fact]
    public void A_rest_without_a_panel_template_places_the_hero_and_opens_nothing()
    {
        using var host = new GameHost(seed: s => { SeedPlaces(s); s.WriteInt(Keys.FirstTime, 1); s.WriteInt(Keys.Dying, 1); s.WriteInt(Keys.IsWF, 1); });
        host.Register("T", w => { FlowFixture.Hero(w, SceneSpot); FlowFixture.Master(w); });
        host.Load("T");
        AssertAt(FlowFixture.FindHero(host.World), RestPlace, RestYaw);
        Assert.Null(Master(host).restPanel);
    }

    [Fact]
    public void The_periodic_save_writes_its_set_at_once_and_every_five_seconds_and_reaches_the_disk()
    {
        using var host = Scene(seed: s => s.WriteFloat(Keys.LastYCam, 6.5f));
        host.Load("T");

        // No time has passed since the load, so the first save belongs to the scene start.
        // FirstTime is unset, so the hero stands at the scene's spot and OutLastX goes from the
        // seeded 20 to 1.
        var disk = host.ReadBackFromDisk();
        Assert.Equal("T", disk.ReadString(Keys.LastScene));
        Assert.Equal(SceneSpot.X, disk.ReadFloat(Keys.OutLastX));
        Assert.Equal(SceneYaw, disk.ReadFloat(Keys.OutLastRotY), 0.01f);
        // The camera height the hero started with is saved back, not the movement's built-in value.
        Assert.Equal(6.5f, disk.ReadFloat(Keys.LastYCam));

        var hero = FlowFixture.FindHero(host.World);
        hero.Transform.Position = SceneSpot + new Vector3(10, 0, 0);
        hero.Transform.Yaw = 200f;
        var hp = hero.GetComponent<PlayerHP>()!;
        (hp.hp, hp.ap, hp.mp) = (42f, 17f, 63f);
        hp.isSheild = true; // a raised shield keeps the stamina where it was set
        var move = hero.GetComponent<Movement>()!;
        move.view = new Vector3(0, 4f, -9);
        move.cameraAngle = 30f;

        // 4.8 seconds is short of the five-second save: the hero is already at X 11, but the disk
        // still has 1. Another 0.3 makes 5.1, and the save then shows 11.
        host.Seconds(4.8);
        Assert.Equal(SceneSpot.X, host.ReadBackFromDisk().ReadFloat(Keys.OutLastX));

        host.Seconds(0.3);
        disk = host.ReadBackFromDisk();
        Assert.Equal(SceneSpot.X + 10, disk.ReadFloat(Keys.OutLastX), 0.001f);
        Assert.Equal(SceneSpot.Y, disk.ReadFloat(Keys.OutLastY), 0.001f);
        Assert.Equal(SceneSpot.Z, disk.ReadFloat(Keys.OutLastZ), 0.001f);
        Assert.Equal(200f, disk.ReadFloat(Keys.OutLastRotY), 0.01f);
        Assert.Equal(42f, disk.ReadFloat(Keys.LastHp));
        Assert.Equal(17f, disk.ReadFloat(Keys.LastAp));
        Assert.Equal(63f, disk.ReadFloat(Keys.LastMp));
        Assert.Equal(4f, disk.ReadFloat(Keys.LastYCam));
        Assert.Equal(30f, disk.ReadFloat(Keys.LastCamAngle));
        // The periodic save leaves the rest place alone.
        Assert.Equal(RestPlace.X, disk.ReadFloat(Keys.LastX));
        Assert.Equal("", disk.ReadString(Keys.LastWhiteFlame));
    }

    [Fact]
    public void The_periodic_save_skips_once_the_hero_is_gone_and_keeps_running()
    {
        using var host = Scene();
        host.Load("T");
        host.World.Destroy(FlowFixture.FindHero(host.World));
        host.Frames(1);

        // The 123 is only in memory. In 11 seconds the save comes round twice, at 5 and 10; memory
        // keeping 123 shows that no position was written, and the disk keeping 1 shows that
        // nothing was flushed either.
        host.Store.WriteFloat(Keys.OutLastX, 123f);
        host.Seconds(11);

        Assert.Equal(123f, host.Store.ReadFloat(Keys.OutLastX));
        Assert.Equal(SceneSpot.X, host.ReadBackFromDisk().ReadFloat(Keys.OutLastX));
        Assert.True(Master(host).IsInvoking(nameof(TransformMaster.SavingOut)));
    }

    [Fact]
    public void The_rest_save_stores_the_rest_place_full_vitals_and_this_scene_without_writing_to_disk()
    {
        using var host = Scene();
        host.Load("T");
        var hero = FlowFixture.FindHero(host.World);
        hero.Transform.Position = new Vector3(3, 1, 4);
        hero.Transform.Yaw = 45f;
        var hp = hero.GetComponent<PlayerHP>()!;
        (hp.maxhp, hp.maxap, hp.maxmp, hp.hp) = (150f, 120f, 110f, 5f);

        // Health is 5 of 150 at this point; the rest save has to store the three maximums, not the
        // present values.
        Master(host).TransformSaving();

        var s = host.Store;
        Assert.Equal((3f, 1f, 4f), (s.ReadFloat(Keys.LastX), s.ReadFloat(Keys.LastY), s.ReadFloat(Keys.LastZ)));
        Assert.Equal(45f, s.ReadFloat(Keys.LastRotY), 0.01f);
        Assert.Equal((150f, 120f, 110f), (s.ReadFloat(Keys.LastHp), s.ReadFloat(Keys.LastAp), s.ReadFloat(Keys.LastMp)));
        Assert.Equal("T", s.ReadString(Keys.LastWhiteFlame));
        Assert.Equal("T", s.ReadString(Keys.LastScene));
        Assert.Equal(1, s.ReadInt(Keys.FirstTime));
        // Memory already says "T" while the disk still has an empty name, so the rest is kept for
        // a later run only once something flushes the store.
        Assert.Equal("", host.ReadBackFromDisk().ReadString(Keys.LastWhiteFlame));
    }

    [Fact]
    public void The_new_game_save_makes_this_place_the_rest_place_and_leaves_the_vitals()
    {
        using var host = Scene();
        host.Load("T");
        var hero = FlowFixture.FindHero(host.World);
        hero.Transform.Position = new Vector3(-2, 0, 9);
        hero.GetComponent<PlayerHP>()!.maxhp = 150f;
        // Written after the load, because the first periodic save stores the hero's vitals and
        // could replace a seeded value. The 33 surviving shows that NewGame leaves the key alone.
        host.Store.WriteFloat(Keys.LastHp, 33f);

        Master(host).NewGame();

        var s = host.Store;
        Assert.Equal((-2f, 9f), (s.ReadFloat(Keys.LastX), s.ReadFloat(Keys.LastZ)));
        Assert.Equal("T", s.ReadString(Keys.LastWhiteFlame));
        Assert.Equal("T", s.ReadString(Keys.LastScene));
        Assert.Equal(1, s.ReadInt(Keys.FirstTime));
        Assert.Equal(33f, s.ReadFloat(Keys.LastHp));
    }

    [Fact]
    public void A_scene_reset_saves_and_reopens_the_scene_with_the_hero_where_he_stood()
    {
        using var host = Scene();
        host.Load("T");
        var loads = host.World.Scenes.LoadCount;
        FlowFixture.FindHero(host.World).Transform.Position = new Vector3(6, 0, 6);

        Master(host).ResetScene();
        Assert.Equal(6f, host.ReadBackFromDisk().ReadFloat(Keys.OutLastX));
        // The save reaches the disk at once but the load waits half a second: none yet at 0.45,
        // one at 0.55.
        host.Seconds(0.45);
        Assert.Equal(loads, host.World.Scenes.LoadCount);
        host.Seconds(0.1);

        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        // FirstTime is not seeded, and with 0 the scene's own spot would be used, so the key has
        // to be set by the time of the reload. The yaw is unchanged because only the position was
        // moved.
        AssertAt(FlowFixture.FindHero(host.World), new Vector3(6, 0, 6), SceneYaw);
    }

    [Fact]
    public void The_test_room_wipes_progress_and_the_hero_comes_back_where_he_entered_just_outside_it()
    {
        // The square spans X 7 to 9 and Z -1 to 1. The seeded out place at X 20 lies outside it,
        // so nothing is wiped before the test moves the hero in.
        var room = new Vector3(8, 0, 0);
        using var host = Scene(seed: s =>
        {
            s.WriteInt(Keys.FirstTime, 1);
            s.WriteInt(Keys.WhiteSoul, 500);
            s.WriteInt(Keys.Level, 7);
            s.WriteFloat(Keys.MaxHp, 180f);
            s.WriteString(Keys.LastWhiteFlame, "T");
            s.WriteInt(Keys.SpellFire, 2);
        });
        host.Register("Room", w =>
        {
            FlowFixture.Hero(w, SceneSpot);
            var master = FlowFixture.Master(w);
            FlowFixture.Zone(w, "TestRoom", room).AddComponent<TestRoom>(t => t.master = master);
        });
        host.Load("Room");
        AssertAt(FlowFixture.FindHero(host.World), OutPlace, OutYaw);
        var loads = host.World.Scenes.LoadCount;

        // In over the west side of the 2 × 2 square.
        FlowFixture.FindHero(host.World).Transform.Position = room + new Vector3(-0.7f, 0, 0.2f);
        host.Frames(3);
        Assert.Equal(0, host.Store.ReadInt(Keys.WhiteSoul));
        // The wipe must leave FirstTime at 1; with 0 the reload would use the scene's spot instead
        // of the place just outside the room.
        Assert.Equal(1, host.Store.ReadInt(Keys.FirstTime));
        host.Seconds(0.6);

        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        Assert.Equal("Room", host.World.Scenes.Current);
        var hero = FlowFixture.FindHero(host.World);
        // He entered at X 7.3, 0.3 from the west side and at least 0.8 from the others, so he is
        // put out to the west: X is 8 - 1 - StepOut and Z stays 0.2.
        var outside = room + new Vector3(-1f - TestRoom.StepOut, 0, 0.2f);
        Assert.True(Vector3.Distance(outside, hero.Transform.Position) < 0.05f, $"hero at {hero.Transform.Position}");
        // Out of the square, he is let be.
        host.Seconds(2);
        // A hero put back inside the square would set off the wipe and the reload again; the two
        // seconds would show that as a higher count.
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        var disk = host.ReadBackFromDisk();
        Assert.Equal(0, disk.ReadInt(Keys.WhiteSoul));
        // Level and MaxHp are read with defaults of 1 and 100, so a wiped key passes whether it
        // was removed or written back with that value.
        Assert.Equal(1, disk.ReadInt(Keys.Level, 1));
        Assert.Equal(100f, disk.ReadFloat(Keys.MaxHp, 100f));
        Assert.Equal(0, disk.ReadInt(Keys.SpellFire));
        Assert.Equal("", disk.ReadString(Keys.LastWhiteFlame));
        Assert.Equal(1, disk.ReadInt(Keys.FirstTime));
    }

    [Fact]
    public void Something_else_walking_into_the_test_room_wipes_nothing()
    {
        using var host = Scene(seed: s => s.WriteInt(Keys.WhiteSoul, 500));
        host.Register("Room", w =>
        {
            FlowFixture.Hero(w, SceneSpot);
            var master = FlowFixture.Master(w);
            FlowFixture.Zone(w, "TestRoom", new Vector3(8, 0, 0)).AddComponent<TestRoom>(t => t.master = master);
            // The crate has a collider and a body, so it can set off the zone, and without gravity
            // it stays at the centre instead of falling out.
            var crate = w.CreateObject("Crate");
            crate.Transform.Position = new Vector3(8, 0, 0);
            crate.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
            crate.AddComponent<Rigidbody>(r => r.UseGravity = false);
        });
        host.Load("Room");
        host.Seconds(1);
        Assert.Equal(500, host.Store.ReadInt(Keys.WhiteSoul));
    }

    [Fact]
    public void The_end_of_a_slow_motion_waits_a_fifth_of_a_game_second_even_after_the_enemy_is_gone()
    {
        using var host = Scene();
        host.Register("Fight", w =>
        {
            FlowFixture.Hero(w, SceneSpot);
            FlowFixture.Master(w);
            w.CreateObject("Enemy");
        });
        host.Load("Fight");
        host.World.Time.TimeScale = 0.07f;
        Master(host).TimeToNor();
        // The wait must not depend on the enemy, or destroying it here would leave the game slow
        // for good.
        host.World.Destroy(host.World.Find("Enemy"));

        host.Seconds(2.6); // 0.182 game seconds
        Assert.Equal(0.07f, host.World.Time.TimeScale);
        // 3.0 real seconds at 0.07 make 0.21 game seconds, just over the 0.2 that the wait needs.
        host.Seconds(0.4);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }
}

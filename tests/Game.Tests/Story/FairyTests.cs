/*
 * Plays the fairy's story on a small cave scene and checks what the stored progress makes of it.
 * Scene builds and loads the cave, optionally writing to the store first, and Freed does the same
 * with the fairy already unlocked. Tests then place the hero by hand, let frames or seconds pass,
 * and read visibility, stored values and the fairy's own state. The cage's stage is kept in the
 * store under Keys.CageOfFairy, so a test can start at a later stage by seeding it, and a reloaded
 * scene picks up from the same store.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using Ashvale.Game.Story;
using Ashvale.Game.Tests.Flow;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Story;

/// <summary>The fairy's cage and the fairy who follows the hero, on small scenes.</summary>
public class FairyTests
{
    /// <summary>
    /// The hero starts 20 units from the cage, so loading alone does not touch it. The builder is
    /// registered by name because the rescue and the toggle test open the cave a second time.
    /// </summary>
    private static GameHost Scene(Action<PrefsStore>? seed = null)
    {
        var host = new GameHost(seed: seed);
        host.Register("Cave", w =>
        {
            FlowFixture.Canvas(w);
            var hero = FlowFixture.Hero(w, new Vector3(0, 0, -20));
            var effect = FlowFixture.Effect(w);
            // She starts as the hero's child. The rescue test relies on this when it checks that
            // she has no parent once she is following.
            var fairy = w.CreateObject("Fairy", hero.Transform);
            fairy.AddComponent<Fairy>(f => f.particles = FlowFixture.Hidden(w, "Sparkle", fairy.Transform));

            var cage = FlowFixture.Zone(w, "Cage", new Vector3(0, 0, 0));
            var mesh = w.CreateObject("CageMesh", cage.Transform);
            cage.AddComponent<FairyCage>(c =>
            {
                c.cam = FlowFixture.Hidden(w, "CageCam");
                c.panelEffect = effect;
                c.mesh = mesh;
                c.storyStart = FlowFixture.Hidden(w, "StoryStart");
                c.storyEnd = FlowFixture.Hidden(w, "StoryEnd");
            });
        });
        host.Load("Cave");
        return host;
    }

    private static GameObject Hero(GameHost host) => host.World.Find("Hero", includeHidden: true)!;
    /// <summary>
    /// Reads the state in the hierarchy, so an object under a hidden parent counts as hidden too.
    /// The name has to exist in the scene: a missing one throws instead of giving false.
    /// </summary>
    private static bool Shown(GameHost host, string name) => host.World.Find(name, includeHidden: true)!.ActiveInHierarchy;

    /// <summary>
    /// Puts the hero on the cage's own position; the frames give physics time to report the
    /// overlap.
    /// </summary>
    private static void Touch(GameHost host)
    {
        Hero(host).Transform.Position = Vector3.Zero;
        host.Frames(3);
    }

    private static void Away(GameHost host)
    {
        Hero(host).Transform.Position = new Vector3(0, 0, -20);
        host.Frames(3);
    }

    [Fact]
    public void The_first_touch_speaks_after_2_s_and_closing_it_marks_the_fairy_met()
    {
        using var host = Scene();
        Touch(host);
        Assert.True(Shown(host, "CageCam"));
        Assert.False(Shown(host, "Canvas"));
        Assert.True(Hero(host).GetComponent<Ashvale.Game.Player.Movement>()!.isStanding);
        // Touch has already run three frames, which may count toward the delay, so the 0.1 s
        // margin has to cover them. The next 0.2 s then carries the clock past the due time.
        host.Seconds(FairyCage.StoryStartAfter - 0.1);
        Assert.False(Shown(host, "StoryStart"));
        host.Seconds(0.2);
        Assert.True(Shown(host, "StoryStart"));

        host.World.FindComponent<FairyCage>()!.ReturnGameplay();
        host.Frames(2);
        Assert.Equal(FairyCage.Met, host.Store.ReadInt(Keys.CageOfFairy));
        Assert.False(Shown(host, "StoryStart"));
        Assert.True(Shown(host, "Canvas"));
        Assert.False(Hero(host).GetComponent<Ashvale.Game.Player.Movement>()!.isStanding);

        // Met, without the key: touching again does nothing.
        Away(host);
        Touch(host);
        // Longer than the 2 s delay, so a line that was merely waiting to start would show up
        // here.
        host.Seconds(3);
        Assert.False(Shown(host, "StoryStart"));
        Assert.False(Shown(host, "StoryEnd"));
        Assert.True(Shown(host, "Canvas"));
    }

    [Fact]
    public void With_the_key_the_rescue_frees_her_and_the_scene_opens_again_with_her_following()
    {
        using var host = Scene(s =>
        {
            // Both values are needed for the rescue: with Met but no key, a touch does nothing, as
            // the test above shows.
            s.WriteInt(Keys.CageOfFairy, FairyCage.Met);
            s.WriteInt(Keys.KeyAtOpening, 1);
        });
        Assert.False(Shown(host, "Fairy"));
        Touch(host);
        // Seen straight after Touch's three frames: unlike the first talk, the rescue has no 2 s
        // wait before it.
        Assert.True(Shown(host, "StoryEnd"));
        Assert.False(Shown(host, "CageMesh"));
        // The count already includes the first load, so the reload is checked as one more than
        // this number.
        var loads = host.World.Scenes.LoadCount;
        host.World.FindComponent<FairyCage>()!.EndStoryFairyLine();
        host.Frames(1);
        Assert.Equal(FairyCage.Rescued, host.Store.ReadInt(Keys.CageOfFairy));
        Assert.Equal(1, host.Store.ReadInt(Keys.FairyUnlock));
        Assert.True(Shown(host, "PanelOut"));
        host.Seconds(FairyCage.ReloadAfter - 0.1);
        Assert.Equal(loads, host.World.Scenes.LoadCount);
        host.Seconds(0.2);
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        host.Frames(1);
        // The reload built new objects, so she is looked up only now; a reference taken earlier
        // would point into the old scene.
        var fairy = host.World.FindComponent<Fairy>()!;
        Assert.True(fairy.GameObject.ActiveInHierarchy);
        Assert.Null(fairy.Transform.Parent);
        Assert.Equal(Hero(host).Transform.Position, fairy.Transform.Position);
    }

    [Fact]
    public void Something_else_in_the_cage_plays_nothing()
    {
        using var host = Scene();
        // The rock is left at the origin, where the cage stands, and has no gravity, so it stays
        // inside the zone as a real physics contact.
        var rock = host.World.CreateObject("Rock");
        rock.AddComponent<Engine.Physics.SphereCollider>(c => c.Radius = 0.5f);
        rock.AddComponent<Engine.Physics.Rigidbody>(r => r.UseGravity = false);
        host.Frames(3);
        Assert.False(Shown(host, "CageCam"));
        Assert.Equal(0, host.Store.ReadInt(Keys.CageOfFairy));
    }

    /// <summary>
    /// Writes the speed only when it differs from 3.8, so the default case also checks the speed
    /// used when the store holds none. The caller owns the returned host and disposes it.
    /// </summary>
    private static (GameHost Host, Fairy Fairy, GameObject Hero) Freed(float mSpeed = 3.8f)
    {
        var host = Scene(s =>
        {
            s.WriteInt(Keys.FairyUnlock, 1);
            if (mSpeed != 3.8f) s.WriteFloat(Keys.MSpeed, mSpeed);
        });
        return (host, host.World.FindComponent<Fairy>()!, Hero(host));
    }

    [Theory]
    [InlineData(3.8f, 3.42f)]
    [InlineData(5f, 4.5f)]
    public void She_flies_at_nine_tenths_of_the_heros_base_speed(float mSpeed, float expected)
    {
        var (host, fairy, _) = Freed(mSpeed);
        using var _ = host;
        // Nine tenths of the base speed: 3.8 × 0.9 = 3.42 and 5 × 0.9 = 4.5, compared to three
        // decimals.
        Assert.Equal(expected, fairy.speed, 3);
        // The sparkles come back 2 s after she arrives.
        Assert.False(fairy.particles!.ActiveSelf);
        host.Seconds(Fairy.SparkleAfter + 0.1);
        Assert.True(fairy.particles.ActiveSelf);
    }

    [Theory]
    // The hero's distance along z: whether she sets off after him.
    [InlineData(2.2f, false)]
    [InlineData(2.3f, true)]
    public void She_sets_off_once_the_hero_is_farther_than_the_root_of_5(float distance, bool follows)
    {
        var (host, fairy, hero) = Freed();
        using var _ = host;
        var start = fairy.Transform.Position;
        hero.Transform.Position = start + new Vector3(0, 0, distance);
        host.Frames(1);
        Assert.Equal(follows ? Fairy.Following : Fairy.Resting, fairy.status);
    }

    [Fact]
    public void Following_she_flies_straight_at_the_hero_and_rests_within_the_root_of_0_2()
    {
        var (host, fairy, hero) = Freed();
        using var _ = host;
        var start = fairy.Transform.Position;
        hero.Transform.Position = start + new Vector3(6, 0, 0);
        host.Frames(1);
        host.Seconds(1);
        var flown = fairy.Transform.Position.X - start.X;
        // At the default speed one second covers 3.42 units. The range leaves room for the frame
        // in which she sets off and for frame rounding.
        Assert.InRange(flown, 3.42f - 0.15f, 3.42f + 0.1f);
        Assert.Equal(90f, fairy.Transform.Yaw, 1f);
        // After 1.3 s she has flown about 4.4 of the 6 units. The 1.6 left is under the distance
        // that starts her but well over the one that rests her, so she must still be following.
        host.Seconds(0.3);
        Assert.Equal(Fairy.Following, fairy.status);
        Assert.True(host.Driver.Until(() => fairy.status == Fairy.Resting, 2));
        Assert.True(Vector3.DistanceSquared(fairy.Transform.Position, hero.Transform.Position) <= Fairy.RestSquared);
    }

    [Fact]
    public void Left_19_units_behind_she_skips_to_10_units_beside_the_hero_on_x()
    {
        var (host, fairy, hero) = Freed();
        using var _ = host;
        var at = fairy.Transform.Position;
        hero.Transform.Position = at + new Vector3(0, 0, 19.1f);
        host.Frames(2);
        // The comparison is exact, so by the second frame she must have been placed there and not
        // yet have flown any of the way back.
        Assert.Equal(hero.Transform.Position + new Vector3(Fairy.SkipX, 0, 0), fairy.Transform.Position);
    }

    [Fact]
    public void Not_freed_she_is_hidden_and_sent_away_she_goes_when_the_next_scene_opens()
    {
        using (var host = Scene())
            Assert.False(Shown(host, "Fairy"));
        var (freed, fairy, _) = Freed();
        using var __ = freed;
        Assert.True(fairy.GameObject.ActiveInHierarchy);
        Fairy.Toggle(freed.Store);
        // The toggle only changes the store. These frames show that a fairy already in the scene
        // does not react until the next load.
        freed.Frames(5);
        Assert.True(fairy.GameObject.ActiveInHierarchy);
        freed.Load("Cave");
        Assert.False(Shown(freed, "Fairy"));
        Fairy.Toggle(freed.Store);
        freed.Load("Cave");
        Assert.True(Shown(freed, "Fairy"));
    }
}

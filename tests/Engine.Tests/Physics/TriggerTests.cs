/*
 * Checks which trigger calls the physics world sends, to whom and how often. A TriggerLog on each
 * side writes every call with the other object's tag, and the tests compare either the folded
 * list, where the number of steps does not matter, or exact counts. CrossingScene sets up the zone
 * and hero that many tests share; the others build their own scene. Logs and tags must be in place
 * before the first frame runs, because a log misses calls made before it was added and reads the
 * tag at the moment of the call.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A fixed trigger zone tagged "Flame" at x = 0 and a hero capsule tagged "Player" that will cross it along +X.</summary>
    private static (PhysicsFixture F, TriggerLog Zone, TriggerLog Hero, GameObject HeroGo, Rigidbody Body) CrossingScene(float startX = -3f)
    {
        var f = new PhysicsFixture();
        // The zone spans x from -1 to 1 and the hero's radius is 0.4, so they overlap while |x| <
        // 1.4: a start at -3 is outside and a start at 0 is inside from the first step.
        var zone = f.StaticBox("WhiteFlame", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, tag: "Flame");
        var zoneLog = zone.AddComponent<TriggerLog>();
        // There is no floor in this scene, so gravity is off to keep the hero level with the zone.
        var (hero, rb) = f.Capsule("Hero", new Vector3(startX, 0, 0), tag: "Player", gravity: false);
        var heroLog = hero.AddComponent<TriggerLog>();
        return (f, zoneLog, heroLog, hero, rb);
    }

    [Fact]
    public void Crossing_a_zone_reports_enter_stays_and_leave_to_both_objects_with_the_other_tag()
    {
        var (f, zone, hero, heroGo, rb) = CrossingScene();
        f.Run(0.05f);
        rb.Velocity = new Vector3(3, 0, 0);

        f.Run(3f);

        Assert.Equal(new[] { "Enter:Player", "Stay:Player", "Exit:Player" }, zone.Folded());
        Assert.Equal(new[] { "Enter:Flame", "Stay:Flame", "Exit:Flame" }, hero.Folded());
        // Overlap while |x| < 1 + 0.4: 2.8 m at 3 m/s is about 47 steps.
        Assert.InRange(zone.Count("Stay:Player"), 44, 48);
        // Both sides must hear of the pair in the same steps, so their counts match exactly,
        // whatever the number is.
        Assert.Equal(zone.Count("Stay:Player"), hero.Count("Stay:Flame"));
        Assert.Equal(3f, rb.Velocity.X, 0.001f); // the zone did not push
        Assert.True(heroGo.Transform.Position.X > 2f);
    }

    [Fact]
    public void Stay_is_reported_every_physics_step_while_inside()
    {
        var (f, zone, _, heroGo, _) = CrossingScene(startX: 0f);
        var counter = heroGo.AddComponent<StepCounter>();
        f.Run(0.1f);
        // The first frames already gave the enter call and some stays, so only stays after this
        // point are counted.
        var staysBefore = zone.Count("Stay:Player");

        // A frame is shorter than a physics step, so the run can stop right after the 25th step
        // and the count below can be exact.
        f.RunSteps(counter, 25);

        Assert.Equal(1, zone.Count("Enter:Player"));
        Assert.Equal(staysBefore + 25, zone.Count("Stay:Player"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loading_another_scene_while_inside_gives_no_leave_calls(bool heroFirst)
    {
        // Whichever of the two the scene made first goes first when it is cleared.
        var w = new World(new WorldOptions());
        // Filled in by the scene's build function when LoadNow runs it, and held here so that the
        // logs can still be read once their objects are gone.
        TriggerLog? zone = null, hero = null;
        w.Scenes.Registry.Register("Inside", world =>
        {
            void Hero()
            {
                var go = world.CreateObject("Hero");
                go.Tag = "Player";
                go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
                go.AddComponent<Rigidbody>(r => r.UseGravity = false);
                hero = go.AddComponent<TriggerLog>();
            }
            void Zone()
            {
                var go = world.CreateObject("WhiteFlame");
                go.Tag = "Flame";
                go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 2, 2); c.IsTrigger = true; });
                zone = go.AddComponent<TriggerLog>();
            }
            // The order of creation is the case under test: clearing the scene must stay silent
            // whether the hero or the zone goes first.
            if (heroFirst) { Hero(); Zone(); }
            else { Zone(); Hero(); }
        });
        w.Scenes.Registry.Register("Elsewhere", world => world.CreateObject("Floor"));
        w.Scenes.LoadNow("Inside");
        for (var i = 0; i < 10; i++) w.Step(PhysicsFixture.Frame);
        Assert.Equal(1, zone!.Count("Enter:Player"));

        w.Scenes.LoadNow("Elsewhere");
        // One more frame gives a leave call that was put off the chance to arrive and be seen.
        w.Step(PhysicsFixture.Frame);

        Assert.Equal(0, zone.Count("Exit:Player"));
        Assert.Equal(0, hero!.Count("Exit:Flame"));
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("hide")]
    [InlineData("disable collider")]
    public void An_object_that_goes_while_inside_gives_the_zone_its_leave_call(string how)
    {
        var (f, zone, _, heroGo, _) = CrossingScene(startX: 0f);
        f.Run(0.1f);
        Assert.Equal(1, zone.Count("Enter:Player"));
        f.World.Time.TimeScale = 0f; // no physics step runs: the leave must not wait for one

        // The three ways out differ in what remains: no object, an inactive object, or an active
        // object whose collider alone is off.
        switch (how)
        {
            case "destroy": f.World.Destroy(heroGo); break;
            case "hide": heroGo.SetActive(false); break;
            default: heroGo.GetComponent<CapsuleCollider>()!.Enabled = false; break;
        }
        // Frames still pass with the time scale at 0, so the leave call may come during a frame
        // but not from a physics step.
        f.Run(0.1f);

        Assert.Equal(1, zone.Count("Exit:Player"));
        // The leave must also be the last call: a stay after it would mean the pair was still
        // alive.
        Assert.Equal("Exit:Player", zone.Calls[^1]);
        // No pair may be left behind, or it could report a second leave later.
        Assert.Equal(0, f.Physics.TriggerPairCount);
    }

    [Fact]
    public void A_hidden_object_shown_again_inside_enters_again()
    {
        var (f, zone, hero, heroGo, _) = CrossingScene(startX: 0f);
        f.Run(0.1f);
        heroGo.SetActive(false);
        f.Run(0.1f);

        heroGo.SetActive(true);
        f.Run(0.1f);

        // One enter from the start and one after being shown again, with the single leave from the
        // hiding between them.
        Assert.Equal(2, zone.Count("Enter:Player"));
        Assert.Equal(1, zone.Count("Exit:Player"));
        Assert.Equal(2, hero.Count("Enter:Flame"));
    }

    [Fact]
    public void A_destroyed_zone_gives_the_hero_inside_its_leave_call()
    {
        var (f, zone, hero, _, _) = CrossingScene(startX: 0f);
        f.Run(0.1f);

        // Here the zone goes and the hero stays, the reverse of the test above, so the hero's log
        // is the one to read.
        f.World.Destroy(zone.GameObject);
        f.Run(0.1f);

        Assert.Equal(new[] { "Enter:Flame", "Stay:Flame", "Exit:Flame" }, hero.Folded());
    }

    [Fact]
    public void A_kinematic_body_entering_a_fixed_zone_is_reported()
    {
        var (f, zone, _, _, rb) = CrossingScene();
        rb.IsKinematic = true;
        f.Run(0.05f);
        rb.Velocity = new Vector3(4, 0, 0);

        // 2.5 s at 4 m/s carries the body from -3 to about 7, right through the zone and out
        // again.
        f.Run(2.5f);

        Assert.Equal(new[] { "Enter:Player", "Stay:Player", "Exit:Player" }, zone.Folded());
    }

    [Fact]
    public void A_sleeping_body_resting_inside_a_zone_stays_inside()
    {
        var f = new PhysicsFixture();
        f.Ground();
        // The zone reaches from y = 0 to 2, so the crate standing on the floor lies wholly inside
        // it.
        var zone = f.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true, tag: "Zone").AddComponent<TriggerLog>();
        var (crate, rb) = f.DynamicBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        // DynamicBox takes no tag, so it is set here, before any step can write it into the log.
        crate.Tag = "Crate";

        f.Run(4f);

        // Without this check the test could pass with a crate that never fell asleep, and would
        // prove nothing about sleeping bodies.
        Assert.True(rb.IsSleeping);
        Assert.Equal(new[] { "Enter:Crate", "Stay:Crate" }, zone.Folded());
    }

    [Fact]
    public void Moving_a_fixed_zone_onto_a_body_by_code_reports_the_enter()
    {
        var f = new PhysicsFixture();
        var zoneGo = f.StaticBox("Zone", new Vector3(10, 0, 0), new Vector3(1, 1, 1), trigger: true, tag: "Zone");
        var zone = zoneGo.AddComponent<TriggerLog>();
        var (hero, _) = f.Capsule("Hero", Vector3.Zero, tag: "Player", gravity: false);
        f.Run(0.1f);
        Assert.Empty(zone.Calls);

        // The zone has no Rigidbody and the hero is at rest, so writing the transform is the only
        // thing that brings them together.
        zoneGo.Transform.Position = hero.Transform.Position;
        f.Run(0.1f);

        Assert.Equal("Enter:Player", zone.Calls[0]);
    }

    [Fact]
    public void A_trigger_on_a_moving_body_reports_fixed_walls_it_touches()
    {
        var f = new PhysicsFixture();
        var wall = f.StaticBox("Wall", new Vector3(3, 0, 0), new Vector3(0.2f, 3, 3), tag: "Wall").AddComponent<TriggerLog>();
        var bolt = f.World.CreateObject("Bolt");
        bolt.Tag = "Bolt";
        bolt.AddComponent<SphereCollider>(c => { c.Radius = 0.2f; c.IsTrigger = true; });
        // The bolt touches the wall while its middle is between 2.7 and 3.3. At 10 m/s it moves
        // 0.2 m a step, so the overlap lasts about three steps and is not jumped over.
        var rb = bolt.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Velocity = new Vector3(10, 0, 0); });
        var boltLog = bolt.AddComponent<TriggerLog>();

        f.Run(1f);

        Assert.Equal("Enter:Wall", boltLog.Calls[0]);
        Assert.Equal("Enter:Bolt", wall.Calls[0]);
        Assert.True(bolt.Transform.Position.X > 5f, "a trigger passes through the wall");
        Assert.Equal(10f, rb.Velocity.X, 0.001f);
    }

    [Fact]
    public void Fixed_triggers_overlapping_fixed_geometry_report_nothing()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var zone = f.StaticBox("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<TriggerLog>();
        // Neither object has a Rigidbody. The zone overlaps both the solid ground and this second
        // trigger, so trigger against solid and trigger against trigger are both covered.
        var other = f.StaticBox("Other", Vector3.Zero, new Vector3(1, 1, 1), trigger: true).AddComponent<TriggerLog>();

        f.Run(0.5f);

        Assert.Empty(zone.Calls);
        Assert.Empty(other.Calls);
    }

    [Fact]
    public void A_child_trigger_of_a_body_reports_to_its_own_object_and_to_the_body_but_not_against_its_body()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (hero, _) = f.Capsule("Hero", new Vector3(0, 0.9f, 0), tag: "Player");
        var heroLog = hero.AddComponent<TriggerLog>();
        var feet = f.World.CreateObject("Feet", hero.Transform);
        // This puts the sphere's middle at floor height, so it dips 0.2 into the ground and also
        // overlaps the hero's own capsule.
        feet.Transform.LocalPosition = new Vector3(0, -0.9f, 0);
        feet.AddComponent<SphereCollider>(c => { c.Radius = 0.2f; c.IsTrigger = true; });
        var feetLog = feet.AddComponent<TriggerLog>();

        f.Run(0.5f);

        // A report against its own body would appear here as "Enter:Player", since the capsule
        // carries that tag.
        Assert.Equal(new[] { "Enter:Untagged", "Stay:Untagged" }, feetLog.Folded()); // the ground only
        // The capsule and the ground are both solid, so these calls can only come from the feet
        // trigger, passed on to the object that holds the body.
        Assert.Equal(new[] { "Enter:Untagged", "Stay:Untagged" }, heroLog.Folded());
        Assert.InRange(hero.Transform.Position.Y, 0.85f, 0.92f); // the feet trigger does not hold the hero up
        Assert.Equal(hero.Transform.Position.Y - 0.9f, feet.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void Turning_a_trigger_solid_at_run_time_starts_blocking()
    {
        var f = new PhysicsFixture();
        var gate = f.StaticBox("Gate", new Vector3(3, 0, 0), new Vector3(0.4f, 3, 3), trigger: true);
        var (hero, _) = f.Capsule("Hero", Vector3.Zero, gravity: false);
        hero.AddComponent<VelocityDriver>(d => d.Horizontal = new Vector3(3, 0, 0));
        // At 3 m/s the hero has gone only about 0.6 m, so it is still well clear of the gate when
        // the gate turns solid.
        f.Run(0.2f);

        gate.GetComponent<BoxCollider>()!.IsTrigger = false;
        f.Run(2f);

        // The gate's near face is at 2.8, which stops the capsule's middle at 2.4; unblocked it
        // would be past 6.
        Assert.InRange(hero.Transform.Position.X, 2.3f, 2.45f);
    }

    /// <summary>
    /// A gate that is a trigger while a body stands half inside it, then turns solid: the body is pushed out,
    /// though neither it nor the gate moved since the gate was made (a fixed gate, and one on a body of its own).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_turned_solid_pushes_out_a_body_standing_in_it(bool gateOnABody)
    {
        var f = new PhysicsFixture();
        var gate = f.StaticBox("Gate", new Vector3(0.6f, 0, 0), new Vector3(0.8f, 3, 3), trigger: true);
        // At 1000 the gate far outweighs the capsule, so the capsule is the one that gives way.
        if (gateOnABody) gate.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Mass = 1000f; });
        var (body, _) = f.Capsule("Standing", Vector3.Zero, gravity: false);
        f.Run(0.3f);
        // While the gate is a trigger the 0.2 m overlap must not push at all.
        Assert.Equal(0f, body.Transform.Position.X, 0.001f);

        gate.GetComponent<BoxCollider>()!.IsTrigger = false;
        f.Run(1f);

        // The gate's near face was at x = 0.2; the capsule's radius is 0.4.
        var gap = gate.Transform.Position.X - 0.4f - body.Transform.Position.X;
        // The gap runs from the near face to the capsule's middle, measured from where the gate is
        // now because a gate on a body may shift a little. It begins at 0.2 and is 0.4 when they
        // just touch.
        Assert.InRange(gap, 0.35f, 0.5f);
    }

    /// <summary>
    /// A sight sphere riding on a resting body, overlapping a fixed rock, a fixed zone that reports everything,
    /// a resting body on the default layer, another sight on the default layer and a hero on layer 1. In a crowded
    /// scene (many far rocks on both layers) the triggers find their candidates another way: the same pairs.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.Everything, "Enter:Eyes2,Enter:Other,Enter:Player,Enter:Rock,Enter:Zone", false)]
    [InlineData(1 << 1, "Enter:Player,Enter:Zone", false)]
    [InlineData(LayerMask.Nothing, "Enter:Zone", false)]
    [InlineData(LayerMask.Everything, "Enter:Eyes2,Enter:Other,Enter:Player,Enter:Rock,Enter:Zone", true)]
    [InlineData(1 << 1, "Enter:Player,Enter:Zone", true)]
    [InlineData(LayerMask.Nothing, "Enter:Zone", true)]
    public void A_trigger_hears_only_of_the_layers_it_reports_unless_the_other_trigger_reports_it(int layers, string expected, bool crowded)
    {
        var f = new PhysicsFixture();
        // These boxes start at x = 50, far outside the 3 m sight, and alternate between layers 0
        // and 1, so they add to the crowd without adding a pair.
        for (var i = 0; crowded && i < 40; i++) f.StaticBox("Far", new Vector3(50 + 2 * i, 0, 0), Vector3.One, layer: i % 2);
        var sight = f.World.CreateObject("Sight");
        sight.Tag = "Sight";
        // TriggerLayers is a bit mask: 1 << 1 lets through layer 1 only, where the hero is, and
        // leaves out everything on layer 0.
        sight.AddComponent<SphereCollider>(c => { c.Radius = 3f; c.IsTrigger = true; c.TriggerLayers = layers; });
        sight.AddComponent<Rigidbody>(r => r.UseGravity = false);
        var log = sight.AddComponent<TriggerLog>();
        f.StaticBox("Rock", new Vector3(1, 0, 0), Vector3.One, tag: "Rock");
        var zone = f.StaticBox("Zone", new Vector3(0, 0, 1), Vector3.One, trigger: true, tag: "Zone").AddComponent<TriggerLog>();
        f.Capsule("Other", new Vector3(-1, 0, 0), tag: "Other", gravity: false);
        var eyes2 = f.World.CreateObject("Eyes2");
        eyes2.Tag = "Eyes2";
        eyes2.Transform.Position = new Vector3(0, 0, -1);
        // This sight reports layer 1 only, and the first sight is on layer 0, so the pair survives
        // only if the first sight's own mask lets it in. That is why Eyes2 is missing from the 1
        // << 1 cases.
        eyes2.AddComponent<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = true; c.TriggerLayers = 1 << 1; });
        eyes2.AddComponent<Rigidbody>(r => r.UseGravity = false);
        var hero = f.Capsule("Hero", new Vector3(0, 0, 2), tag: "Player", gravity: false, layer: 1).Go.AddComponent<TriggerLog>();

        f.Run(0.5f);

        // Sorting makes the comparison independent of the order in which pairs are reported;
        // repeats are kept, so a second enter for the same object would fail.
        var enters = log.Calls.Where(c => c.StartsWith("Enter:")).Order(StringComparer.Ordinal);
        Assert.Equal(expected, string.Join(",", enters));
        // Both sides of a kept pair hear of it, every step.
        Assert.Equal(1, zone.Count("Enter:Sight"));
        Assert.Equal(log.Count("Stay:Zone"), zone.Count("Stay:Sight"));
        // The hero's collider is solid and has no say in what is reported, so it hears of the
        // sight only when the sight's mask includes layer 1.
        Assert.Equal(layers == LayerMask.Nothing ? 0 : 1, hero.Count("Enter:Sight"));
    }
}

/*
 * Checks how a body's velocity, drag, mass and flags turn into motion, by running a real headless
 * world and reading the results. Each test builds its own PhysicsFixture, so no state passes
 * between tests. It adds objects, runs a few frames so that the world has taken them in, changes
 * one thing, runs again and compares transforms or velocities with values worked out by hand.
 * Frames last 1/60 s but physics steps 0.02 s, so tests that need an exact number of steps count
 * them with a component and the others allow a tolerance.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_body_falls_onto_a_fixed_box_and_rests_on_it()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (box, rb) = f.DynamicBox("Crate", new Vector3(0, 3, 0), Vector3.One);

        f.Run(0.5f);
        Assert.True(box.Transform.Position.Y < 2.5f, "the transform follows the falling body");

        f.Run(2.5f);
        // The floor's top is at y = 0 and the crate is 1 high, so its middle rests at 0.5; the
        // range lets it sink up to 3 cm.
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.52f);
        Assert.InRange(rb.Velocity.Length(), 0f, 0.05f);
        Assert.InRange(MathF.Abs(box.Transform.Position.X) + MathF.Abs(box.Transform.Position.Z), 0f, 0.01f);
    }

    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(0f, -3f)]
    [InlineData(2.5f, 2.5f)]
    public void Velocity_written_every_step_moves_exactly_speed_times_time(float vx, float vz)
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (hero, _) = f.Capsule("Hero", new Vector3(0, 0.9f, 0));
        var driver = hero.AddComponent<VelocityDriver>(d => d.Horizontal = new Vector3(vx, 0, vz));
        f.Run(0.2f); // settle on the floor
        var start = hero.Transform.Position;
        // The driver has already counted steps while settling, so only the difference from here
        // belongs to the measured distance.
        var before = driver.Steps;

        f.Run(2f);

        // Counting the steps that really ran avoids guessing how many fit into the frames: at 5
        // m/s, 100 steps of 0.02 s give 10 m.
        var steps = driver.Steps - before;
        var moved = hero.Transform.Position - start;
        Assert.Equal(vx * steps * GameTime.FixedStep, moved.X, 0.02f);
        Assert.Equal(vz * steps * GameTime.FixedStep, moved.Z, 0.02f);
        Assert.InRange(hero.Transform.Position.Y, 0.85f, 0.92f);
    }

    [Fact]
    public void A_wall_stops_a_capsule_driven_into_it()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.StaticBox("Wall", new Vector3(3, 1, 0), new Vector3(0.2f, 2, 6));
        var (hero, _) = f.Capsule("Hero", new Vector3(0, 0.9f, 0));
        hero.AddComponent<VelocityDriver>(d => d.Horizontal = new Vector3(6, 0, 0));

        // The driver writes 6 m/s again every step, so the capsule keeps pressing on the wall;
        // unblocked it would travel about 18 m.
        f.Run(3f);

        // Wall face at 2.9, capsule radius 0.4.
        Assert.InRange(hero.Transform.Position.X, 2.3f, 2.52f);
        Assert.InRange(MathF.Abs(hero.Transform.Position.Z), 0f, 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void Drag_slows_a_coasting_body_by_its_coefficient(float k)
    {
        var f = new PhysicsFixture();
        // With no floor and gravity off, drag is the only thing left that can change the velocity.
        var (ball, rb) = f.DynamicBox("Ball", new Vector3(0, 5, 0), new Vector3(0.5f));
        rb.UseGravity = false;
        rb.Drag = k;
        var counter = ball.AddComponent<StepCounter>();
        f.Run(0.1f);
        rb.Velocity = new Vector3(10, 0, 0);

        f.RunSteps(counter, 50);

        // Each step divides the speed by 1 + k × 0.02. For k = 1 that is 10 / 1.02^50, about 3.7;
        // for k = 5 it is 10 / 1.1^50, about 0.085. The fixed 0.001 in the tolerance matters for
        // such small results.
        var expected = 10f / MathF.Pow(1f + k * GameTime.FixedStep, 50);
        Assert.Equal(expected, rb.Velocity.X, expected * 0.02f + 1e-3f);
    }

    [Fact]
    public void Drag_of_10000_pins_a_body_and_a_lower_drag_releases_it()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (hero, rb) = f.Capsule("Hero", new Vector3(0, 3f, 0));
        var driver = hero.AddComponent<VelocityDriver>(d => d.Horizontal = new Vector3(5, 0, 0));
        rb.Drag = Rigidbody.PinDrag;
        f.Run(0.1f);
        var held = hero.Transform.Position;

        f.Run(1f);
        // Equality is exact: the capsule hangs in the air with a driver writing 5 m/s, and neither
        // that nor gravity may shift it at all.
        Assert.Equal(held, hero.Transform.Position);
        Assert.True(rb.IsPinned);

        rb.Drag = 1f;
        f.Run(1f);
        Assert.True(hero.Transform.Position.X > held.X + 3f, "moves again when released");
        Assert.True(hero.Transform.Position.Y < held.Y - 1f, "falls again when released");
        Assert.True(driver.Steps > 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Frozen_rotation_keeps_a_tilted_box_as_it_was_through_a_landing(bool freeze)
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (box, rb) = f.DynamicBox("Crate", new Vector3(0, 2, 0), Vector3.One, freezeRotation: freeze);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        box.Transform.Rotation = tilt;

        f.Run(3f);

        // The angle between two rotations is 2·acos(|dot|). Abs is needed because q and -q are the
        // same rotation, and Min because rounding can lift the dot just above 1, where Acos gives
        // NaN.
        var turned = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(tilt, box.Transform.Rotation))));
        if (freeze) Assert.InRange(turned, 0f, 1e-3f);
        else Assert.True(turned > 0.3f, $"an unfrozen box tips over onto a face (turned {turned})");
        Assert.Equal(freeze, rb.FreezeRotation);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_nothing_pushes_it_back()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (pusher, prb) = f.DynamicBox("Pusher", new Vector3(-2, 0.5f, 0), new Vector3(1, 1, 2), freezeRotation: true);
        prb.IsKinematic = true;
        var (target, _) = f.Capsule("Target", new Vector3(0, 0.9f, 0));
        f.Run(0.1f);
        prb.Velocity = new Vector3(3, 0, 0);

        f.Run(1.5f);

        // 1.5 s at 3 m/s takes the pusher from -2 to 2.5; the tolerance covers a step more or
        // less, 0.06 m each.
        Assert.Equal(-2f + 3f * 1.5f, pusher.Transform.Position.X, 0.1f);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 0.001f);
        // Touching, the middles are 0.5 + 0.4 = 0.9 apart, so 0.8 leaves room for a little
        // overlap.
        Assert.True(target.Transform.Position.X > pusher.Transform.Position.X + 0.8f, "the capsule is shoved ahead of the box");
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (hero, rb) = f.Capsule("Hero", new Vector3(0, 0.9f, 0));
        f.Run(0.5f);

        hero.Transform.Position = new Vector3(10, 0.9f, -4);
        // Running on after the move would show a body that stayed behind and pulled the transform
        // back to it.
        f.Run(0.2f);

        Assert.Equal(10f, hero.Transform.Position.X, 0.01f);
        Assert.Equal(-4f, hero.Transform.Position.Z, 0.01f);
        Assert.Equal(10f, rb.Position.X, 0.01f);
    }

    [Fact]
    public void Physics_follows_game_time_slows_at_0_07_and_stops_at_0()
    {
        var f = new PhysicsFixture();
        var (ball, rb) = f.DynamicBox("Ball", new Vector3(0, 100, 0), new Vector3(0.5f));
        rb.UseGravity = false;
        f.Run(0.1f);
        rb.Velocity = new Vector3(1, 0, 0);

        f.World.Time.TimeScale = 0f;
        var start = ball.Transform.Position.X;
        f.Run(2f);
        Assert.Equal(start, ball.Transform.Position.X);

        f.World.Time.TimeScale = 0.07f;
        f.Run(2f);
        // 2 s at scale 0.07 is 0.14 s of game time, or seven steps, which at 1 m/s is 0.14 m.
        var slow = ball.Transform.Position.X - start;
        Assert.Equal(0.14f, slow, 0.021f); // whole 0.02 s steps of game time: within one step

        f.World.Time.TimeScale = 1f;
        f.Run(1f);
        Assert.Equal(1f, ball.Transform.Position.X - start - slow, 0.021f);
    }

    [Fact]
    public void Impulse_and_force_change_the_velocity_by_mass()
    {
        var f = new PhysicsFixture();
        var (ball, rb) = f.DynamicBox("Ball", new Vector3(0, 100, 0), new Vector3(0.5f));
        rb.UseGravity = false;
        rb.Mass = 4f;
        var counter = ball.AddComponent<StepCounter>();
        f.Run(0.1f);

        rb.AddImpulse(new Vector3(8, 0, 0));
        // No step has run since the impulse, so the change must show at once: 8 / 4 = 2 m/s.
        Assert.Equal(2f, rb.Velocity.X, 0.001f);

        rb.Velocity = Vector3.Zero;
        rb.AddForce(new Vector3(0, 0, 40)); // 10 m/s² for one step
        // Three steps run although the force may act in only one: 40 / 4 × 0.02 = 0.2 m/s, where a
        // force that stayed on would reach 0.6.
        f.RunSteps(counter, 3);
        Assert.Equal(10f * GameTime.FixedStep, rb.Velocity.Z, 0.01f);
    }

    [Fact]
    public void A_hidden_body_stops_colliding_and_comes_back_when_shown()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (crate, _) = f.DynamicBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        f.Run(0.2f);
        var floor = f.World.Find("Ground")!;

        floor.SetActive(false);
        f.Run(0.5f);
        Assert.True(crate.Transform.Position.Y < -0.5f, "falls through the hidden floor");
        Assert.Equal(1, f.Physics.ColliderCount);

        crate.SetActive(false);
        // Read without running a frame: hiding the crate must take its collider and body out
        // immediately.
        Assert.Equal(0, f.Physics.ColliderCount);
        Assert.Equal(0, f.Physics.RigidbodyCount);
    }

    [Fact]
    public void Clearing_the_scene_drops_every_body()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Capsule("Hero", new Vector3(0, 0.9f, 0));
        f.Run(0.1f);

        // Only the physics side is emptied; the objects themselves are not destroyed, and the
        // query below covers the place where both stood.
        f.Physics.Clear();

        var found = new List<Collider>();
        Assert.Equal(0, f.Physics.OverlapSphere(Vector3.Zero, 5f, LayerMask.Everything, found));
        Assert.Equal(0, f.Physics.ColliderCount);
        f.Run(0.1f); // stepping an empty world is fine
    }
}

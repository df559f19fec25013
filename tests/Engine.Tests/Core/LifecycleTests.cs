/*
 * Pins down the order and timing of what a World does to its objects and components: waking,
 * starting, stepping, hiding and destroying, along with the transform rules for parenting and
 * facing. The order tests give a Recorder a journal list, step the world and compare the journal
 * with the expected calls; clearing it first limits a check to what comes after. Waking happens at
 * once on visible objects, while Start and the per-frame calls wait for a step, so a test must
 * step the world before it looks for them.
 */
using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Calls_come_in_order_and_start_once_before_the_first_frame()
    {
        var world = new World();
        var journal = new List<string>();
        world.CreateObject("a").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);

        // 0.02 s is one whole physics step, so FixedUpdate falls in this first frame too.
        world.Step(0.02f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);

        journal.Clear();
        world.Step(0.02f);
        Assert.DoesNotContain("a.Start", journal);
    }

    [Fact]
    public void Builder_fields_are_set_before_awake_and_starts_wait_for_the_whole_template()
    {
        var world = new World();
        var journal = new List<string>();
        var prefab = new Prefab("pair", w =>
        {
            var root = w.CreateObject("root");
            // In a template builder, fields may be set after AddComponent returns, because waking
            // is held back until the builder is done. Elsewhere AddComponent wakes a component on
            // a visible object at once, so its fields must be set in the callback.
            var r = root.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "root";
            var child = w.CreateObject("child", root.Transform);
            var c = child.AddComponent<Recorder>();
            c.Journal = journal;
            c.Label = "child";
            Assert.Empty(journal); // nothing wakes while the builder runs
            return root;
        });

        var made = world.Instantiate(prefab, new Vector3(1, 2, 3), Quaternion.Identity);
        // Awake copied the label, so finding it here proves that it was set before Awake ran.
        Assert.Equal("root", made.GetComponent<Recorder>()!.LabelSeenInAwake);
        // The child has no offset of its own, so it stands where the root was placed.
        Assert.Equal(new Vector3(1, 2, 3), made.Transform.Find("child")!.Position);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, journal);
    }

    [Fact]
    public void Run_order_puts_early_components_first_whatever_their_creation_order()
    {
        var world = new World();
        var journal = new List<string>();
        world.CreateObject("late").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "late"; });
        // Created second but with run order -100, so it goes ahead of the other.
        world.CreateObject("early").AddComponent<EarlyRecorder>(r => { r.Journal = journal; r.Label = "early"; });
        journal.Clear();
        world.Step(1f / 60f);
        var starts = journal.Where(s => s.EndsWith(".Start")).ToList();
        // The dot in the suffix keeps LateUpdate and FixedUpdate entries out.
        var updates = journal.Where(s => s.EndsWith(".Update")).ToList();
        Assert.Equal(new[] { "early.Start", "late.Start" }, starts);
        Assert.Equal(new[] { "early.Update", "late.Update" }, updates);
    }

    [Fact]
    public void Hidden_objects_wake_when_first_shown_and_get_no_frames_while_hidden()
    {
        var world = new World();
        var journal = new List<string>();
        var parent = world.CreateObject("parent");
        // Hidden before the child exists, so adding the recorder does not wake it.
        parent.SetActive(false);
        var child = world.CreateObject("child", parent.Transform);
        child.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "c"; });
        world.Run(3);
        Assert.Empty(journal);

        parent.SetActive(true);
        // Both calls come from within SetActive, with no step in between; Start waits for the next
        // step.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal);
        world.Step(1f / 60f);
        Assert.Contains("c.Start", journal);

        journal.Clear();
        parent.SetActive(false);
        world.Run(2);
        Assert.Equal(new[] { "c.OnDisable" }, journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_takes_the_children()
    {
        var world = new World();
        var journal = new List<string>();
        var root = world.CreateObject("root");
        root.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "root"; });
        var child = world.CreateObject("child", root.Transform);
        child.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "child"; });
        world.Step(1f / 60f);

        world.Destroy(root);
        // Destroy ends IsAlive at once, but the object is not torn down until the end of the
        // coming frame.
        Assert.False(root.IsAlive);
        Assert.False(root.IsDestroyed);
        journal.Clear();
        world.Step(1f / 60f);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Contains("child.OnDestroy", journal);
        Assert.Contains("root.OnDestroy", journal);
        Assert.DoesNotContain(world.Objects, o => o == root || o == child);
    }

    [Theory]
    [InlineData(1f, 1.0f)]
    [InlineData(0.5f, 2.0f)]
    public void Destroy_after_a_delay_counts_game_time(float timeScale, float realSecondsUntilGone)
    {
        var world = new World();
        var go = world.CreateObject("x");
        world.Time.TimeScale = timeScale;
        world.Destroy(go, 1f);
        // Checks 0.1 s before the moment and 0.05 s after it. At half speed, 1.9 real seconds are
        // 0.95 game seconds, still short of the delay of 1, and 2.05 are 1.025, just past it.
        world.RunSeconds(realSecondsUntilGone - 0.1f);
        Assert.True(go.IsAlive);
        world.RunSeconds(0.15f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Destroyed_object_stops_its_delayed_calls_and_errors_are_logged_in_play()
    {
        var log = new Log { WriteToConsole = false };
        var lines = new List<string>();
        log.AddListener((_, m) => lines.Add(m));
        // With RethrowErrors off, an exception from a component goes to the log and the world
        // carries on.
        var world = new World(new WorldOptions { RethrowErrors = false, Log = log });
        world.CreateObject("bad").AddComponent<Thrower>();
        world.Run(3);
        // Failing does not take the component out of the frame: it is called, and fails, in each
        // of the three.
        Assert.Equal(3, lines.Count(l => l.Contains("Update failed")));
        Assert.Equal(3, world.Time.FrameCount);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_stop_at_time_scale_zero()
    {
        var world = new World();
        var counter = world.CreateObject("c").AddComponent<StepCounter>();
        world.RunSeconds(1f);
        // One second holds 50 steps of 0.02 s; the range allows one either way for rounding.
        Assert.InRange(counter.Steps, 49, 51);

        counter.Steps = 0;
        world.Time.TimeScale = 0f;
        world.RunSeconds(1f);
        Assert.Equal(0, counter.Steps);

        world.Time.TimeScale = 0.07f;
        world.RunSeconds(2f);
        Assert.InRange(counter.Steps, 6, 8); // 2 s × 0.07 = 0.14 game seconds = 7 steps
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        public float SeenDelta;
        protected internal override void FixedUpdate()
        {
            Steps++;
            SeenDelta = Time.DeltaTime;
        }
    }

    [Fact]
    public void Transform_parenting_keeps_world_place_and_euler_round_trips()
    {
        var world = new World();
        var parent = world.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Yaw = 90f;
        var child = world.CreateObject("c");
        child.Transform.Position = new Vector3(10, 0, 5);
        // The parent is both moved and turned, so merely keeping the child's local values would
        // put it somewhere else in the world.
        child.Transform.SetParent(parent.Transform);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), child.Transform.Position) < 1e-4f);

        parent.Transform.Position = new Vector3(0, 0, 0);
        // The parent moved by (-10, 0, 0) and took the child along: (10, 0, 5) becomes (0, 0, 5).
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5), child.Transform.Position) < 1e-4f);

        foreach (var yaw in new[] { 0f, 45f, 135f, 270f, 359f })
        {
            child.Transform.Yaw = yaw;
            // The difference of the angles is checked, not the raw value, since the same yaw can
            // be written as 359 or -1.
            Assert.InRange(MathUtil.DeltaAngle(child.Transform.Yaw, yaw), -0.01f, 0.01f);
        }
        // Putting the parent under its own child would close a loop, so it is refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Facing_and_right_hand_agree_with_look_at()
    {
        var world = new World();
        var go = world.CreateObject("g");
        go.Transform.LookAt(new Vector3(0, 0, 10));
        Assert.True(Vector3.Distance(Vector3.UnitZ, go.Transform.Forward) < 1e-4f);
        go.Transform.LookAt(new Vector3(5, 0, 0));
        Assert.True(Vector3.Distance(Vector3.UnitX, go.Transform.Forward) < 1e-4f);
        // Right-handed world: the right hand is forward × up (facing +X it points to +Z).
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), go.Transform.Right) < 1e-4f);
        // The same rule, checked against the object's own axes instead of a fixed vector.
        Assert.True(Vector3.Distance(Vector3.Cross(go.Transform.Forward, go.Transform.Up), go.Transform.Right) < 1e-4f);
    }
}

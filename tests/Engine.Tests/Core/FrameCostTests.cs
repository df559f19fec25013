/*
 * Runs small worlds frame by frame and checks what a frame does and costs: which components are
 * stepped, how many physics steps a slow frame runs, how pooled bursts are reused, and whether a
 * warm frame allocates. The private components are mostly probes that count the calls the world
 * makes to them. Frames are driven by the Run and RunSeconds helpers at 1/60 s, or by World.Step
 * where a test needs another length. BurstTemplate and its mesh are static, while the copies made
 * from it belong to the pools of each test's own world.
 */
using System.Collections;
using System.Numerics;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;

namespace Ashvale.Engine.Tests.Core;

/// <summary>What a frame costs: who is called, how far a slow frame catches up, and what it allocates.</summary>
public class FrameCostTests
{
    private sealed class Plain : Component
    {
        public int Starts;
        protected internal override void Start() => Starts++;
    }

    private class Stepper : Component
    {
        public int Updates, Lates;
        protected internal override void Update() => Updates++;
    }

    // Inherits its update: still called.
    private sealed class InheritedStepper : Stepper
    {
        protected internal override void LateUpdate() => Lates++;
    }

    /// <summary>
    /// Has a physics step but no per-frame one, so it must not count towards UpdatingCount.
    /// </summary>
    private sealed class FixedOnly : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void Only_components_with_a_step_of_their_own_are_called_each_frame_and_they_keep_creation_order()
    {
        var world = new World();
        var plains = new List<Plain>();
        for (var i = 0; i < 500; i++) plains.Add(world.CreateObject("plain" + i).AddComponent<Plain>());
        var a = world.CreateObject("a").AddComponent<Stepper>();
        var b = world.CreateObject("b").AddComponent<InheritedStepper>();
        var f = world.CreateObject("f").AddComponent<FixedOnly>();
        world.Run(3);

        Assert.All(plains, p => Assert.Equal(1, p.Starts));
        Assert.Equal(2, world.UpdatingCount);
        Assert.Equal(3, a.Updates);
        Assert.Equal(3, b.Updates);
        Assert.Equal(3, b.Lates);
        // Three frames of 1/60 s make 0.05 s, two and a half steps of 0.02 s, so either 2 or 3
        // have run.
        Assert.InRange(f.Steps, 2, 3);

        // One that was hidden when the others started steps in its creation place once shown.
        var journal = new List<string>();
        var early = world.CreateObject("early");
        // Hidden before the component is added, so it neither wakes nor starts in the next frame,
        // while the later one does.
        early.SetActive(false);
        early.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "early"; });
        world.CreateObject("late").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "late"; });
        world.Run(1);
        early.SetActive(true);
        journal.Clear();
        world.Run(1);
        Assert.Equal(new[] { "early.Update", "late.Update" }, journal.Where(s => s.EndsWith(".Update")));

        // Destroyed ones leave the frame.
        world.Destroy(a.GameObject);
        world.Run(1);
        // The three left are b, early and late.
        Assert.Equal(3, world.UpdatingCount);
        // Destroy waits for the end of the frame, so a still gets that frame's update: 3 + 1 + 1 +
        // 1 = 6.
        Assert.Equal(6, a.Updates);
    }

    [Fact]
    public void A_slow_frame_catches_up_at_most_four_physics_steps_and_a_run_of_them_is_said_once()
    {
        var warnings = new List<string>();
        var log = new Log { WriteToConsole = false };
        log.AddListener((level, message) => { if (level == LogLevel.Warning) warnings.Add(message); });
        var world = new World(new WorldOptions { Log = log });
        var counter = world.CreateObject("counter").AddComponent<FixedOnly>();
        world.Run(1);
        var before = counter.Steps;

        // A quarter of a second (the longest frame the world takes) is 12 steps of 0.02 s.
        world.Step(0.25f);
        Assert.Equal(World.MaxFixedStepsPerFrame, counter.Steps - before);
        // A lone slow frame (the one after a scene was built, a hitch) is let go quietly.
        world.Run(1);
        // The normal frame in between breaks the run, so this slow frame counts as a lone one
        // again.
        world.Step(0.25f);
        Assert.Empty(warnings);
        // Slow frames one after the other are a game that cannot keep up.
        before = counter.Steps;
        // With the slow frame above, these two make three in a row, yet just one warning comes
        // out.
        world.Step(0.25f);
        world.Step(0.25f);
        Assert.Equal(2 * World.MaxFixedStepsPerFrame, counter.Steps - before);
        Assert.Single(warnings);
        Assert.Contains("physics steps", warnings[0]);

        // Normal frames afterwards run their steps as usual, and nothing more is said.
        before = counter.Steps;
        world.Run(60);
        // 60 frames are one second, or 50 steps, give or take one for the remainder. A higher
        // count would mean that steps dropped by the slow frames were being made up later.
        Assert.InRange(counter.Steps - before, 49, 51);
        Assert.Single(warnings);
    }

    /// <summary>A fight in miniature: a trigger swept by a mover, timed sequences, a bar shown and hidden, a number shown, pooled bursts.</summary>
    private sealed class Brawl : Component
    {
        public Prefab? Burst;
        public UiText? Number;
        public GameObject? Bar;
        /// <summary>
        /// Started at a different value for each mover, so their every-tenth-frame work falls in
        /// different frames.
        /// </summary>
        public int Frame;

        protected internal override void Start()
        {
            StartSequence(Waits());
            StartSequence(Frames());
        }

        protected internal override void Update()
        {
            Frame++;
            // x swings between -2 and 2. The trigger's radius of 1.5 and the capsule's 0.4 meet
            // within about 1.9 of the centre, so a mover both enters and leaves the zone.
            Transform.Position = new Vector3(MathF.Sin(Frame * 0.1f) * 2f, 0f, 0f);
            if (Frame % 10 == 0)
            {
                // One burst every 10 frames (1/6 s), each out for 0.3 s, means about two per mover
                // at a time, so a few copies serve them all.
                World.Pools.Spawn(Burst!, Transform.Position, Quaternion.Identity, 0.3f);
                // The remainder keeps the numbers within 0 to 36 (frame 40 shows 3). The warm-up
                // goes through all of them, so the measured frames show only texts met before.
                Number!.Text = NumberText.Of(Frame % 37);
                // Shown at frames 20 and 40, hidden at 10 and 30, so both changes are part of the
                // measured cost.
                Bar!.SetActive(Frame % 20 == 0);
            }
        }

        private IEnumerator Waits()
        {
            while (true)
            {
                // Waits of equal length are one shared object, so going round this loop makes no
                // new ones.
                yield return Wait.Seconds(0.1f);
                yield return Wait.Realtime(0.05f);
            }
        }

        private IEnumerator Frames()
        {
            while (true) yield return null;
        }
    }

    private sealed class Toucher : Component
    {
        public int Touches;
        protected internal override void OnTriggerStay(Collider other) => Touches++;
    }

    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("cube");

    /// <summary>
    /// The builder runs when a pool needs a new copy; a reused copy skips it, and with it the clip
    /// and sample array allocated here.
    /// </summary>
    private static readonly Prefab BurstTemplate = new("burst", w =>
    {
        var root = w.CreateObject("burst");
        var body = w.CreateObject("body", root.Transform);
        body.AddComponent<MeshRenderer>(r => r.Mesh = Cube);
        // Shorter than the 0.3 s and 0.5 s the bursts are spawned for, so the fade ends before the
        // copy is put away.
        body.AddComponent<GrowAndFade>(g => g.Duration = 0.2f);
        root.AddComponent<AudioSource>(a => { a.Clip = new AudioClip("pop", new float[100]); a.PlayOnAwake = true; });
        return root;
    });

    [Fact]
    public void A_frame_of_a_fight_allocates_nothing_once_warm()
    {
        var world = new World(new WorldOptions { Log = new Log { WriteToConsole = false } });
        var zone = world.CreateObject("zone");
        zone.AddComponent<SphereCollider>(c => { c.Radius = 1.5f; c.IsTrigger = true; });
        var toucher = zone.AddComponent<Toucher>();
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Fill();
        var bar = world.CreateObject("bar", canvas.Transform);
        bar.AddComponent<UiRect>();
        bar.AddComponent<UiImage>();
        var number = world.CreateObject("number", canvas.Transform);
        number.AddComponent<UiRect>();
        var text = number.AddComponent<UiText>();
        for (var i = 0; i < 3; i++)
        {
            var mover = world.CreateObject("mover" + i);
            mover.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
            mover.AddComponent<Rigidbody>(r => { r.IsKinematic = true; });
            // The callback runs inside AddComponent, so it reads the current i: the movers begin
            // at frames 0, 3 and 6.
            mover.AddComponent<Brawl>(b => { b.Burst = BurstTemplate; b.Number = text; b.Bar = bar; b.Frame = i * 3; });
        }
        // Ten seconds of warm-up, so that whatever is made once and kept, such as pooled copies,
        // exists before measuring.
        for (var i = 0; i < 600; i++)
        {
            world.Step(1f / 60f);
            world.Ui.Layout();
        }

        // Counts this thread's allocations, so tests running on other threads do not disturb the
        // figure; engine work done on another thread would not show either.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            world.Step(1f / 60f);
            world.Ui.Layout();
        }
        // Read before the checks below, which allocate themselves.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without contacts, a zero below would say nothing about the cost of triggers.
        Assert.True(toucher.Touches > 100, "the movers never touched the trigger");
        // 360 bursts over the 1,200 frames, a handful of copies.
        Assert.InRange(world.Objects.Count(o => o.Name == "burst"), 1, 10);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_pooled_burst_is_shown_again_from_the_start_and_put_away_after_its_time()
    {
        var world = new World();
        var first = world.Pools.Spawn(BurstTemplate, new Vector3(1, 0, 0), Quaternion.Identity, 0.5f)!;
        var fade = first.GetComponentInChildren<GrowAndFade>()!;
        var sound = first.GetComponent<AudioSource>()!;
        Assert.True(sound.IsPlaying);
        world.RunSeconds(0.3f);
        Assert.Equal(1f, fade.Progress);
        Assert.True(first.ActiveInHierarchy);
        // 0.55 s in all passes the 0.5 s the copy was spawned for. It is hidden and kept alive for
        // reuse, not destroyed.
        world.RunSeconds(0.25f);
        Assert.False(first.ActiveInHierarchy);
        Assert.True(first.IsAlive);
        Assert.Equal(1, world.Pools.FreeCount(BurstTemplate));

        // The next one is the same object, at the new place, fading from the start, sounding again.
        var second = world.Pools.Spawn(BurstTemplate, new Vector3(0, 0, 4), Quaternion.Identity, 0.5f)!;
        Assert.Same(first, second);
        Assert.Equal(new Vector3(0, 0, 4), second.Transform.Position);
        Assert.Equal(0f, fade.Progress);
        Assert.True(second.GetComponentInChildren<MeshRenderer>()!.Visible);
        Assert.True(sound.IsPlaying);
        // A second one while the first is out is a new copy.
        var third = world.Pools.Spawn(BurstTemplate, Vector3.Zero, Quaternion.Identity, 0.5f)!;
        Assert.NotSame(first, third);

        // One destroyed by someone else is not handed out again.
        world.Destroy(third);
        // Long enough for both copies' 0.5 s to run out: the first returns to the pool, the
        // destroyed third does not, which leaves one.
        world.RunSeconds(0.6f);
        Assert.Equal(1, world.Pools.FreeCount(BurstTemplate));
    }

    [Fact]
    public void Waits_of_the_same_length_are_shared_and_number_texts_are_kept()
    {
        Assert.Same(Wait.Seconds(0.75f), Wait.Seconds(0.75f));
        Assert.Same(Wait.Realtime(0.75f), Wait.Realtime(0.75f));
        Assert.Equal(0.75f, Wait.Seconds(0.75f).Duration);
        // Covers zero, both signs, both sides of 9,999 and the ends of int. Negating int.MinValue
        // overflows, so a conversion that first made the number positive would fail on it.
        foreach (var n in new[] { 0, 7, -3, 42, 9_999, -9_999, 10_000, int.MinValue, int.MaxValue })
            Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), NumberText.Of(n));
        Assert.Same(NumberText.Of(1234), NumberText.Of(1234));
    }
}

using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Tests.Animation;

public class AnimatorEventTests
{
    /// <summary>A looping swing whose blow is answered and whose end calls an operation nobody has ("AttackFinnish").</summary>
    private static AnimatorController Misnamed()
    {
        var c = new AnimatorController("Hero");
        c.AddState("Swing", AnimFixture.Hold("Swing", -40f, length: 0.5f, loop: true)
            .AddEvent(0.4f, nameof(CallRecorder.ShortAttack))
            .AddEvent(0.9f, "AttackFinnish"));
        return c;
    }

    [Fact]
    public void A_call_nobody_answers_is_warned_once_and_the_answered_ones_still_run()
    {
        var f = new AnimFixture(Misnamed());
        f.Run(2.1f); // four passes of the loop
        Assert.Equal(4, f.Recorder.Count(nameof(CallRecorder.ShortAttack)));
        var warnings = f.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line).ToList();
        var only = Assert.Single(warnings);
        Assert.Contains("'AttackFinnish'", only);
        Assert.Contains("'Swing'", only);
        Assert.Contains("'Hero'", only);
    }

    [Fact]
    public void The_unanswered_calls_of_every_clip_are_listed_before_any_plays()
    {
        var c = new AnimatorController("Enemy").AddFloat("speed");
        c.AddState("Idle", AnimFixture.Hold("Idle", 0f).AddEvent(0.5f, nameof(CallRecorder.Die)));
        c.AddState("Move", new BlendTree1D("speed")
            .Add(0f, AnimFixture.Hold("Walk", 0f).AddEvent(0.2f, "Step"))
            .Add(1f, AnimFixture.Hold("Run", 0f).AddEvent(0.2f, "Step").AddEvent(0.3f, nameof(CallRecorder.Scale), 2f)));
        var f = new AnimFixture(c);
        var unanswered = new List<string>();
        f.Animator.FindUnansweredEvents(unanswered);
        Assert.Equal(["Walk: Step", "Run: Step"], unanswered);
        // The operation is looked for on every component of the object, not only the first.
        f.Hero.AddComponent<Stepper>();
        unanswered.Clear();
        f.Animator.FindUnansweredEvents(unanswered);
        Assert.Empty(unanswered);
    }

    /// <summary>
    /// An object's first blow, long after it was made (a young that hatched and stood, in the middle of a fight):
    /// the calls its clips make were looked up on a worker when it started, so the frame the first one comes in
    /// finds them. Looking one up there, by reflection over every component of the object, made some KB on the
    /// game's thread each time a kind of call came for the first time.
    /// </summary>
    [Fact]
    public void The_first_call_of_a_kind_finds_it_looked_up_when_the_object_started()
    {
        var c = new AnimatorController("Hatchling");
        c.AddState("Snap", AnimFixture.Hold("Snap", -40f, length: 0.5f, loop: true).AddEvent(0.5f, nameof(Snapper.FirstSnap)));
        var f = new AnimFixture(c);
        var snapper = f.Hero.AddComponent<Snapper>();
        f.Step();
        var snap = c.States[0].Motion is AnimationClip clip ? clip.Events[0] : throw new InvalidOperationException();
        Assert.True(SpinWait.SpinUntil(() => AnimationEventDispatcher.Known(typeof(Snapper), snap), TimeSpan.FromSeconds(10)),
            "the clip's call was not looked up ahead");
        // A few frames for the world's own first steps, then the frames the snap comes in (a quarter second in).
        f.Step(6);
        Assert.Equal(0, snapper.Snaps);

        var lookups = AnimationEventDispatcher.LookupsOnThisThread;
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(14);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, snapper.Snaps);
        Assert.Equal(0, AnimationEventDispatcher.LookupsOnThisThread - lookups);
        // Looking it up here made about 30 KB. Once in a full run on a loaded machine these frames made 7 KB that
        // could not be pinned down (most likely the runtime's own first-call work): what is checked exactly is that
        // nothing was looked up on this thread, and the bytes are bounded well under the lookup's.
        Assert.True(bytes <= 16 * 1024, $"{bytes} B in the frames of the first snap");
    }

    private sealed class Snapper : Component
    {
        public int Snaps;
        public void FirstSnap() => Snaps++;
    }

    private sealed class Stepper : Component
    {
        public int Steps;
        public void Step() => Steps++;
    }
}

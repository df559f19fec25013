/*
 * Steps a World frame by frame to pin down when a sequence, an IEnumerator that yields waits,
 * starts, resumes and ends. Make builds a world with one Host, whose routines add a name and the
 * current frame number to Marks; the tests start them, let time pass and read Marks to see what
 * ran, in which order and on which frame. A routine that was cut off shows as a missing mark, so
 * those tests run for longer than its wait would have taken. The scene-level test needs no Host
 * and keeps its own list.
 */
using System.Collections;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Tests.Core;

public class SequenceTests
{
    private sealed class Host : Component
    {
        public readonly List<(string What, long Frame)> Marks = new();

        public IEnumerator WaitThenMark(float seconds)
        {
            Marks.Add(("begin", Time.FrameCount));
            yield return Wait.Seconds(seconds);
            Marks.Add(("end", Time.FrameCount));
        }

        public IEnumerator RealWait(float seconds)
        {
            yield return Wait.Realtime(seconds);
            Marks.Add(("real", Time.FrameCount));
        }

        public IEnumerator OneFrame()
        {
            yield return null;
            Marks.Add(("frame", Time.FrameCount));
        }

        /// <summary>Waits, then hides its own object as its very last step (a page that closes itself).</summary>
        public IEnumerator WaitThenHideSelf(float seconds)
        {
            yield return Wait.Seconds(seconds);
            GameObject.SetActive(false);
        }

        public IEnumerator Nested()
        {
            yield return WaitThenMark(0.5f);
            Marks.Add(("after-nested", Time.FrameCount));
        }
    }

    /// <summary>
    /// One step has already run when the pair comes back, so tests read the frame count for their
    /// start instead of assuming zero.
    /// </summary>
    private static (World, Host) Make()
    {
        var world = new World();
        var host = world.CreateObject("host").AddComponent<Host>();
        world.Step(Frames.Dt);
        return (world, host);
    }

    /// <summary>
    /// Expected frames are seconds / timeScale at 60 steps a second: 1 s at scale 0.5 takes 2 s of
    /// steps, so 120 frames, and 0.07 s at 0.07 takes 1 s, so 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 120)]
    [InlineData(0.5f, 1f, 120)]
    [InlineData(0.07f, 0.07f, 60)]
    public void Game_time_waits_stretch_with_the_time_scale(float timeScale, float seconds, int expectedFrames)
    {
        var (world, host) = Make();
        world.Time.TimeScale = timeScale;
        var start = world.Time.FrameCount;
        host.StartSequence(host.WaitThenMark(seconds));
        // The five spare frames let a slightly late wait still leave its mark; without an "end"
        // mark, Single would throw before the range is checked.
        world.Run(expectedFrames + 5);
        var end = host.Marks.Single(m => m.What == "end").Frame;
        Assert.InRange(end - start, expectedFrames - 1, expectedFrames + 1);
    }

    [Fact]
    public void A_sequence_whose_last_step_hides_its_own_object_ends_quietly_and_a_second_one_on_it_never_runs()
    {
        var (world, host) = Make();
        host.StartSequence(host.WaitThenHideSelf(0.5f));
        // Its wait is still running when the first sequence hides the object at 0.5 s, and the 1.5
        // s run would carry it past its end if it had survived.
        host.StartSequence(host.WaitThenMark(1f));
        world.RunSeconds(1.5f);
        Assert.False(host.GameObject.ActiveSelf);
        // Hiding ended the other sequence of the object, which never reached its end.
        Assert.DoesNotContain(host.Marks, m => m.What == "end");
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_but_real_time_waits_go_on()
    {
        var (world, host) = Make();
        world.Time.TimeScale = 0f;
        host.StartSequence(host.WaitThenMark(0.1f));
        host.StartSequence(host.RealWait(0.5f));
        // Three seconds of steps is far beyond both waits, so only the zero scale can explain the
        // missing "end".
        world.RunSeconds(3f);
        Assert.DoesNotContain(host.Marks, m => m.What == "end");
        Assert.Contains(host.Marks, m => m.What == "real");

        // The wait was held, not dropped: none of its 0.1 s passed at scale zero, and 0.2 s at
        // normal speed is enough to finish it.
        world.Time.TimeScale = 1f;
        world.RunSeconds(0.2f);
        Assert.Contains(host.Marks, m => m.What == "end");
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_and_one_frame_waits_resume_next_frame()
    {
        var (world, host) = Make();
        var startFrame = world.Time.FrameCount;
        host.StartSequence(host.WaitThenMark(1f));
        // No step lies between the start and this check, so the mark must have been made inside
        // StartSequence itself.
        Assert.Equal(("begin", startFrame), host.Marks[0]);
        host.StartSequence(host.OneFrame());
        world.Step(Frames.Dt);
        Assert.Contains(("frame", startFrame + 1), host.Marks);
    }

    [Fact]
    public void Nested_routines_run_inside_and_the_outer_one_continues_after()
    {
        var (world, host) = Make();
        host.StartSequence(host.Nested());
        world.RunSeconds(0.6f);
        var names = host.Marks.Select(m => m.What).ToArray();
        Assert.Equal(new[] { "begin", "end", "after-nested" }, names);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Sequences_end_with_their_owner_hidden_destroyed_or_stopped(string how)
    {
        var (world, host) = Make();
        host.StartSequence(host.WaitThenMark(0.5f));
        // Stops 0.2 s into a wait of 0.5 s, so each way of ending meets a sequence that is still
        // waiting.
        world.RunSeconds(0.2f);
        switch (how)
        {
            case "hide": host.GameObject.SetActive(false); break;
            case "destroy": world.Destroy(host.GameObject); break;
            default: host.StopAllSequences(); break;
        }
        world.RunSeconds(0.1f);
        // Showing the object again must not wake the old sequence; the second that follows is
        // longer than the 0.3 s or so it had left.
        if (how == "hide") host.GameObject.SetActive(true);
        world.RunSeconds(1f);
        Assert.DoesNotContain(host.Marks, m => m.What == "end");
        // A missing mark alone could mean a paused sequence; a count of zero shows the runner let
        // go of it.
        Assert.Equal(0, world.Sequences.Count);
    }

    [Fact]
    public void Scene_level_sequences_outlive_their_starter_until_the_scene_changes()
    {
        var world = new World();
        var marks = new List<string>();
        world.Scenes.Registry.Register("A", w => w.CreateObject("a"));
        world.Scenes.LoadNow("A");
        IEnumerator Routine()
        {
            yield return Wait.Seconds(0.5f);
            marks.Add("half");
            yield return Wait.Seconds(10f);
            marks.Add("never");
        }
        world.RunInScene(Routine());
        world.RunSeconds(0.6f);
        Assert.Equal(new[] { "half" }, marks);
        // Loading the scene of the same name again still counts as a change. The 11 s afterwards
        // would outlast the pending 10 s wait, had the routine gone on.
        world.Scenes.Load("A");
        world.RunSeconds(11f);
        Assert.Equal(new[] { "half" }, marks);
    }

    /// <summary>
    /// A handle kept after its sequence ended (a panel that remembers its last fade) still says it ended and stops
    /// nothing, though the runner now runs another routine in the same sequence; a sequence yielded to is waited for.
    /// </summary>
    [Fact]
    public void A_handle_kept_after_its_sequence_ended_stops_nothing_that_runs_later()
    {
        var (world, host) = Make();
        var first = host.StartSequence(host.OneFrame());
        world.Step(Frames.Dt);
        world.Step(Frames.Dt);
        Assert.True(first.IsDone);

        var second = host.StartSequence(host.WaitThenMark(0.5f));
        // Tries both ways of stopping through the old handle, since neither may reach the second
        // sequence.
        host.StopSequence(first);
        first.Stop();
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        IEnumerator Waiter()
        {
            // Yields the handle of a sequence that is already running, unlike Nested, which yields
            // a fresh routine.
            yield return second;
            host.Marks.Add(("waited", host.Time.FrameCount));
        }
        host.StartSequence(Waiter());
        world.RunSeconds(0.6f);
        Assert.True(second.IsDone);
        Assert.Equal(["begin", "end", "waited"], host.Marks.Where(m => m.What != "frame").Select(m => m.What));
        var end = host.Marks.Single(m => m.What == "end").Frame;
        // The waiter may resume in the very frame the second sequence ends or in the one after, so
        // a gap of 0 or 1 is accepted.
        Assert.InRange(host.Marks.Single(m => m.What == "waited").Frame - end, 0, 1);
    }
}

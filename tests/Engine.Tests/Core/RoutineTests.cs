using System.Collections;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>Marks its three steps: at once, after 0.5 s, and after one frame more.</summary>
    private sealed class Marker : Routine<Host>
    {
        protected override bool Next(int step)
        {
            Owner.Marks.Add((step, Owner.Time.FrameCount));
            return step switch
            {
                0 => WaitSeconds(0.5f),
                1 => Yield(null),
                _ => false,
            };
        }
    }

    private sealed class Host : Component
    {
        public readonly List<(int Step, long Frame)> Marks = new();
        public readonly Routines<Marker> Copies = new();

        public IEnumerator Mark() => Copies.Idle().For(this);

        public IEnumerator Outer(IEnumerator inner)
        {
            yield return inner;
            Marks.Add((-1, Time.FrameCount));
        }
    }

    private static (World, Host) Make()
    {
        var world = new World();
        var host = world.CreateObject("host").AddComponent<Host>();
        world.Step(Frames.Dt);
        return (world, host);
    }

    /// <summary>
    /// However its last run ended (ran out, stopped by its handle, its owner hidden, the owner's sequences stopped, or
    /// stopped while it ran inside another routine), the copy is free again and runs from its first step, with the
    /// same waits as the first time: no new copy is made for it.
    /// </summary>
    [Theory]
    [InlineData("ran out")]
    [InlineData("handle")]
    [InlineData("hidden")]
    [InlineData("owner stopped")]
    [InlineData("inside another")]
    public void A_routine_started_again_after_its_run_ended_runs_from_its_first_step(string how)
    {
        var (world, host) = Make();
        var first = how == "inside another" ? host.StartSequence(host.Outer(host.Mark())) : host.StartSequence(host.Mark());
        world.RunSeconds(how == "ran out" ? 1f : 0.2f);
        switch (how)
        {
            case "handle":
            case "inside another": first.Stop(); break;
            case "hidden": host.GameObject.SetActive(false); world.Step(Frames.Dt); host.GameObject.SetActive(true); break;
            case "owner stopped": host.StopAllSequences(); break;
        }
        world.Step(Frames.Dt);
        Assert.Equal(how == "ran out" ? [0, 1, 2] : [0], host.Marks.Select(m => m.Step));

        host.Marks.Clear();
        var start = world.Time.FrameCount;
        host.StartSequence(host.Mark());
        world.RunSeconds(1f);
        Assert.Equal([0, 1, 2], host.Marks.Select(m => m.Step));
        Assert.Equal([0L, 30L, 31L], host.Marks.Select(m => m.Frame - start));
        Assert.Equal(1, host.Copies.Count);
        Assert.Equal(0, world.Sequences.Count);
    }

    /// <summary>Runs that overlap each get a copy of their own and keep their own steps; a copy in use cannot start twice.</summary>
    [Fact]
    public void Overlapping_runs_each_take_their_own_copy_and_one_running_copy_cannot_start_twice()
    {
        var (world, host) = Make();
        var running = host.Mark();
        host.StartSequence(running);
        world.RunSeconds(0.25f);
        host.StartSequence(host.Mark());
        Assert.Throws<InvalidOperationException>(() => host.StartSequence(running));
        world.RunSeconds(1f);
        Assert.Equal(2, host.Copies.Count);
        Assert.Equal(6, host.Marks.Count);
        Assert.Equal([0, 0, 1, 2, 1, 2], host.Marks.Select(m => m.Step));
        Assert.Equal([0L, 15L, 30L, 31L, 45L, 46L], host.Marks.Select(m => m.Frame - host.Marks[0].Frame));
    }
}

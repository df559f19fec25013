/*
 * Stresses the first use of one controller by several worlds at the same moment. Each round builds
 * a new large controller, and six threads, each with a world of its own, attach an animator to it
 * together, fire a trigger and step ten frames. The controller is the shared object under test;
 * failures come back through a concurrent bag that is read after the threads have joined.
 */
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Tests.Animation;

public class SharedControllerTests
{
    /// <summary>A controller with many states, so that compiling it takes a moment.</summary>
    private static AnimatorController Big()
    {
        var c = new AnimatorController("big").AddFloat("Speed", 1f).AddTrigger("Go");
        AnimatorState? previous = null;
        for (var i = 0; i < 300; i++)
        {
            var clip = AnimFixture.Hold("hold" + i, i % 90, 0.5f);
            var state = c.AddState("S" + i, clip);
            previous?.AddTransition(state).WhenTrue("Go");
            previous = state;
        }
        return c;
    }

    [Fact]
    public void Worlds_on_several_threads_starting_one_controller_at_once_all_play_it()
    {
        // The game's controllers are shared by every world of the process: the tests' worlds, the start-up's
        // warm-up. The first animator compiles the controller; none may see it half compiled.
        for (var round = 0; round < 10; round++)
        {
            // A controller used in an earlier round is already compiled, so each round needs a new
            // one to bring the race back.
            var controller = Big();
            const int threads = 6;
            using var barrier = new Barrier(threads);
            var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
            var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
            {
                try
                {
                    var world = new World();
                    var hero = world.CreateObject("Hero");
                    world.CreateObject("ArmR", hero.Transform);
                    // Waiting here, after the world is built, makes the six attachments below land
                    // as close together as possible.
                    barrier.SignalAndWait();
                    var animator = hero.AddComponent<Animator>(a => a.Controller = controller);
                    animator.SetTrigger("Go");
                    for (var f = 0; f < 10; f++) world.Step(1f / 60f);
                    if (animator.CurrentStateName is not ("S1" or "S2")) failures.Add($"in state '{animator.CurrentStateName}'");
                }
                catch (Exception e)
                {
                    // An exception that escaped a raw thread would end the test process, so it is
                    // noted as text and asserted on the test's own thread.
                    failures.Add(e.GetType().Name + ": " + e.Message);
                }
            })).ToList();
            workers.ForEach(t => t.Start());
            workers.ForEach(t => t.Join());
            Assert.Empty(failures);
        }
    }
}

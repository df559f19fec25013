/*
 * Checks calls scheduled by method name and changes of scene in a World. Saver holds the two
 * methods called by name and records when or how often they ran. Calls come due, and a scene asked
 * for with Load takes over, as the test steps the world, while LoadNow switches at once.
 */
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Tests.Core;

public class InvokeAndSceneTests
{
    private sealed class Saver : Component
    {
        public readonly List<double> Calls = new();
        public int Once;
        /// <summary>
        /// Keeps the game time, so a test can check the gaps between calls and not just their
        /// number.
        /// </summary>
        public void SavingOut() => Calls.Add(Time.Time);
        public void Ping() => Once++;
    }

    [Fact]
    public void Repeating_calls_start_after_the_delay_then_keep_the_period()
    {
        var world = new World();
        var saver = world.CreateObject("gm").AddComponent<Saver>();
        world.Step(Frames.Dt);
        var t0 = world.Time.Time;
        saver.InvokeRepeating(nameof(Saver.SavingOut), 0f, 5f);
        world.RunSeconds(16f);
        Assert.Equal(4, saver.Calls.Count); // 0, 5, 10, 15
        for (var i = 1; i < saver.Calls.Count; i++)
            Assert.InRange(saver.Calls[i] - saver.Calls[i - 1], 4.98, 5.02);
        // With no delay the first call comes within 0.02 s, a little over one frame of 1/60 s.
        Assert.InRange(saver.Calls[0] - t0, 0, 0.02);
    }

    [Fact]
    public void Calls_can_be_cancelled_and_end_with_their_component()
    {
        var world = new World();
        var saver = world.CreateObject("gm").AddComponent<Saver>();
        saver.Invoke(nameof(Saver.Ping), 1f);
        saver.InvokeRepeating(nameof(Saver.SavingOut), 0.5f, 0.5f);
        Assert.True(saver.IsInvoking(nameof(Saver.Ping)));
        saver.CancelInvoke(nameof(Saver.Ping));
        // Repeats fall due at 0.5 and 1.0 s, the next at 1.5 s, which makes two. Ping would have
        // run at 1 s had it not been cancelled.
        world.RunSeconds(1.2f);
        Assert.Equal(0, saver.Once);
        Assert.Equal(2, saver.Calls.Count);

        world.Destroy(saver.GameObject);
        world.RunSeconds(2f);
        Assert.Equal(2, saver.Calls.Count);
        Assert.Equal(0, world.Invokes.Count);
    }

    [Fact]
    public void Unknown_operation_names_are_refused_when_scheduled()
    {
        var world = new World();
        var saver = world.CreateObject("gm").AddComponent<Saver>();
        // The name is checked when the call is scheduled, so a misspelt one fails here and not a
        // second later.
        Assert.Throws<ArgumentException>(() => saver.Invoke("NoSuchThing", 1f));
    }

    [Fact]
    public void Loading_a_scene_happens_at_the_end_of_the_frame_and_clears_the_old_one()
    {
        var world = new World();
        var built = new List<string>();
        world.Scenes.Registry.Register("One", w => { built.Add("One"); w.CreateObject("one").AddComponent<Saver>(); });
        world.Scenes.Registry.Register("Two", w => { built.Add("Two"); w.CreateObject("two"); });
        world.Scenes.LoadNow("One");
        var saver = world.FindComponent<Saver>()!;
        saver.InvokeRepeating(nameof(Saver.SavingOut), 0f, 0.1f);
        world.Step(Frames.Dt);

        // True means the request was accepted; the old scene stays current until the end of the
        // next step.
        Assert.True(world.Scenes.Load("Two"));
        Assert.Equal("One", world.Scenes.Current);
        world.Step(Frames.Dt);
        Assert.Equal("Two", world.Scenes.Current);
        Assert.True(saver.IsDestroyed);
        Assert.Null(world.Find("one"));
        Assert.NotNull(world.Find("two"));
        // The endless repeating call went with the component that owned it.
        Assert.Equal(0, world.Invokes.Count);
        Assert.Equal(new[] { "One", "Two" }, built);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Nowhere")]
    public void Unknown_or_empty_scene_names_are_logged_and_ignored(string? name)
    {
        var log = new Log { WriteToConsole = false };
        var warnings = new List<string>();
        log.AddListener((level, m) => { if (level == LogLevel.Warning) warnings.Add(m); });
        var world = new World(new WorldOptions { Log = log });
        world.Scenes.Registry.Register("Home", w => w.CreateObject("home"));
        world.Scenes.LoadNow("Home");
        Assert.False(world.Scenes.Load(name));
        // Two frames give a wrongly queued load time to take effect before the scene is checked.
        world.Run(2);
        Assert.Equal("Home", world.Scenes.Current);
        Assert.NotNull(world.Find("home"));
        Assert.Single(warnings);
    }
}

/*
 * Measures World.Step on a world with nothing but small components in it. Setup builds 100
 * objects, each with nine Spinners and one Runner, which makes the 1,000 components, and steps
 * them before timing starts. The benchmark then steps that same world again and again, so its
 * state carries over between calls.
 */
using System.Collections;
using Ashvale.Engine.Core;
using BenchmarkDotNet.Attributes;

namespace Ashvale.Bench;

/// <summary>
/// The engine's own cost of one headless frame: 1,000 components updating and 100 timed sequences
/// running (half waiting on game time, half on single frames), with nothing drawn.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private World _world = null!;

    private sealed class Spinner : Component
    {
        public float Angle;

        protected internal override void Update() => Angle += 90f * Time.DeltaTime;
    }

    private sealed class Runner : Component
    {
        public int Ticks;

        protected internal override void Start() => StartSequence(Id % 2 == 0 ? Timed() : EveryFrame());

        public int Id;

        private IEnumerator Timed()
        {
            while (true)
            {
                yield return Wait.Seconds(0.25f);
                Ticks++;
            }
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Ticks++;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Log = new Log { WriteToConsole = false } });
        for (var i = 0; i < 100; i++)
        {
            var go = _world.CreateObject("Object" + i);
            for (var j = 0; j < 9; j++) go.AddComponent<Spinner>();
            // The lambda needs its own copy, since a for loop's variable is shared by all closures
            // made in it.
            var id = i;
            go.AddComponent<Runner>(r => r.Id = id);
        }
        // One second of game time lets the components start and the 0.25 s waits come round before
        // anything is timed.
        for (var i = 0; i < 60; i++) _world.Step(1f / 60f);
    }

    [Benchmark(Description = "World.Step: 1,000 components, 100 sequences")]
    public void Step() => _world.Step(1f / 60f);
}

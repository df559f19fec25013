using System.Numerics;
using Ashvale.Content;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Storage;
using BenchmarkDotNet.Attributes;

namespace Ashvale.Bench;

/// <summary>
/// One headless frame of the village with the hero running and 200 extra crates tumbling about (every
/// component's update, the sequences, and the physics steps that fall in the frame), against one physics
/// step of the same world alone. A 1/60 s frame holds 5/6 of a 0.02 s physics step on average.
/// </summary>
[MemoryDiagnoser]
public class VillageFrameBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var store = PrefsStore.InMemory();
        store.WriteInt("FirstTimeInGame", 1);
        _world = new World(new WorldOptions { Store = store, Log = new Log { WriteToConsole = false } });
        GameScenes.RegisterAll(_world.Scenes.Registry);
        _world.Scenes.LoadNow("Village");
        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var crate = _world.CreateObject("Crate" + i);
            crate.Transform.Position = new Vector3(random.NextSingle() * 50 - 25, 1 + random.NextSingle() * 6, random.NextSingle() * 50 - 25);
            crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f));
            crate.AddComponent<Rigidbody>(r => r.Mass = 5f);
        }
        // The hero runs in a circle, so the motor, the camera and the footsteps all work.
        _world.Input.SetAxis(Ashvale.Engine.Input.GamepadAxis.LeftX, 0.6f);
        _world.Input.SetAxis(Ashvale.Engine.Input.GamepadAxis.LeftY, 0.8f);
        for (var i = 0; i < 120; i++) _world.Step(1f / 60f);
    }

    [Benchmark(Baseline = true, Description = "one physics step (0.02 s) alone")]
    public void PhysicsStep() => _world.Physics.Step(0.02f);

    [Benchmark(Description = "one frame (1/60 s): game update + physics")]
    public void Frame() => _world.Step(1f / 60f);
}

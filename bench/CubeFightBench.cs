using System.Numerics;
using Ashvale.Content;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;
using BenchmarkDotNet.Attributes;

namespace Ashvale.Bench;

/// <summary>
/// One headless frame of the cube's forge at its busiest (update, sequences, physics): the cube on its round of
/// stops, and on top of that every second its three spiked spheres launched and a barrage of four molten rocks
/// falling on the hero, who stands in the middle of it all and cannot die.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(invocationCount: 600, iterationCount: 12, warmupCount: 1)]
public class CubeFightBench
{
    private CubeFight _fight = null!;

    [IterationSetup]
    public void Setup()
    {
        var store = PrefsStore.InMemory();
        store.WriteInt("FirstTimeInGame", 1);
        var world = new World(new WorldOptions { Store = store, Log = new Log { WriteToConsole = false } });
        GameScenes.RegisterAll(world.Scenes.Registry);
        world.Scenes.LoadNow("BossCube");
        _fight = CubeFight.Start(world);
        for (var i = 0; i < 300; i++) _fight.Frame(1f / 60f);
    }

    [Benchmark(Description = "one frame (1/60 s) of the cube fight with its spheres and barrage")]
    public void Frame() => _fight.Frame(1f / 60f);
}

/// <summary>
/// Keeps the cube's fight at its busiest: the hero in the middle of the forge, unable to die or leave; the cube
/// unable to die; its spheres and a barrage set off again every second of game time on top of its own attacks.
/// </summary>
public sealed class CubeFight
{
    private readonly World _world;
    private readonly CubeBoss _cube;
    private int _frames;

    private CubeFight(World world, CubeBoss cube)
    {
        _world = world;
        _cube = cube;
    }

    public static CubeFight Start(World world)
    {
        var exits = new List<Ashvale.Game.Flow.MapChanging>();
        world.FindComponents(exits);
        foreach (var exit in exits) world.Destroy(exit.GameObject);
        var hero = world.FindComponent<PlayerHP>()!;
        hero.maxhp = hero.hp = 1e12f;
        // In over the room's entry, as a player walks in: the cube shows itself and its bar; then to the middle.
        hero.Transform.Position = world.FindComponent<BossBar>()!.Transform.Position with { Y = 0.1f };
        for (var i = 0; i < 3; i++) world.Step(1f / 60f);
        hero.Transform.Position = new Vector3(0f, 0.1f, 2f);
        var cube = world.FindComponent<CubeBoss>()!;
        var hp = cube.GetComponent<EnemyHP>()!;
        hp.maxhp = hp.hp = 1e12f;
        return new CubeFight(world, cube);
    }

    public void Frame(float dt)
    {
        _world.Step(dt);
        if (++_frames % 60 != 0) return;
        _cube.StartSequence(_cube.SpikeOn());
        _cube.StartSequence(_cube.ContinousAtk());
    }

    /// <summary>How many spheres and rocks are in the air or on their way right now.</summary>
    public int InFlight()
    {
        var n = 0;
        foreach (var s in _cube.spikeSphere) if (s.status != SpikeSphereOfCubeBoss.Resting) n++;
        foreach (var go in _world.Objects) if (go.Name == "CubeRock" && go.IsAlive && go.ActiveInHierarchy) n++; // a kept rock is hidden between throws
        return n;
    }
}

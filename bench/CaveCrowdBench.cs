using System.Numerics;
using Ashvale.Content;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;
using BenchmarkDotNet.Attributes;

namespace Ashvale.Bench;

/// <summary>
/// One headless frame of the first cave with 50 or 200 extra goblins (update, sequences, physics): all chasing the
/// hero and crowding round him, against the same goblins standing idle where they were put.
/// </summary>
[MemoryDiagnoser]
// Every iteration starts again from the same cave: a crowd left running for minutes drifts (goblins give up,
// walk home, settle), so each measures the 10 s of frames that follow the same 5 s of set-up.
[SimpleJob(invocationCount: 600, iterationCount: 12, warmupCount: 1)]
public class CaveCrowdBench
{
    private World _world = null!;

    [Params(false, true)]
    public bool Chasing { get; set; }

    [Params(50, 200)]
    public int Goblins { get; set; }

    [IterationSetup]
    public void Setup()
    {
        var store = PrefsStore.InMemory();
        store.WriteInt("FirstTimeInGame", 1);
        _world = new World(new WorldOptions { Store = store, Log = new Log { WriteToConsole = false } });
        GameScenes.RegisterAll(_world.Scenes.Registry);
        _world.Scenes.LoadNow("Cave1");
        CaveCrowd.Add(_world, Goblins, Chasing);
        for (var i = 0; i < 300; i++) _world.Step(1f / 60f);
    }

    [Benchmark(Description = "one frame (1/60 s) of the cave with a crowd of goblins")]
    public void Frame() => _world.Step(1f / 60f);
}

/// <summary>
/// Extra goblins spread over the cave's rooms, away from the hero, idle or set on him; he cannot die, and the
/// cave's exits are taken away so the crowd cannot push him out into the village (the run would measure it).
/// </summary>
public static class CaveCrowd
{
    public static void Add(World world, int count, bool chasing)
    {
        var exits = new List<Ashvale.Game.Flow.MapChanging>();
        world.FindComponents(exits);
        foreach (var exit in exits) world.Destroy(exit.GameObject);
        var hero = world.FindComponent<PlayerHP>()!;
        hero.maxhp = hero.hp = 1e12f;
        var random = new Random(3);
        var placed = 0;
        var rooms = Ashvale.Content.Scenes.Cave1Scene.Rooms;
        while (placed < count)
        {
            // Far from the hero, so the idle ones never see him.
            var room = rooms[random.Next(rooms.Length)];
            var at = new Vector3(room.MinX + 1 + random.NextSingle() * (room.MaxX - room.MinX - 2), 0.1f,
                                 room.MinZ + 1 + random.NextSingle() * (room.MaxZ - room.MinZ - 2));
            if (Vector3.Distance(at, hero.Transform.Position) < 12f) continue;
            world.Instantiate(Enemies.GoblinTemplate, at, Quaternion.Identity);
            placed++;
        }
        for (var i = 0; i < 2; i++) world.Step(1f / 60f);
        if (!chasing) return;
        var enemies = new List<EnemyInt>();
        world.FindComponents(enemies);
        foreach (var e in enemies) e.status = EnemyInt.Chasing;
    }
}

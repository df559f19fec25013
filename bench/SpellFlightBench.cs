using System.Numerics;
using Ashvale.Content;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;
using BenchmarkDotNet.Attributes;

namespace Ashvale.Bench;

/// <summary>
/// One headless frame of the test room (update, sequences, physics, triggers) with 30 of the hero's spells and
/// 30 arrows in flight among 30 goblins: ten fire balls and ten winds flying, five lightning strikes landing
/// and five traps lying in wait, and piercing arrows passing through the goblins' ranks, hitting as they go.
/// </summary>
[MemoryDiagnoser]
// Every iteration looses the volley again in the same room and measures the first second of its flight (the
// fire balls burst after 1.8 s, the winds and arrows are gone after 1 and 2 s). The room stays, so the bursts
// and sparks of earlier volleys are there to be shown again, as in a long fight.
[SimpleJob(invocationCount: 60, iterationCount: 30, warmupCount: 3)]
public class SpellFlightBench
{
    private World _world = null!;
    private SpellVolley _volley = null!;

    [GlobalSetup]
    public void Setup()
    {
        var store = PrefsStore.InMemory();
        store.WriteInt(Keys.FirstTimeInGame, 1);
        SpellVolley.Prepare(store);
        _world = new World(new WorldOptions { Store = store, Log = new Log { WriteToConsole = false } });
        GameScenes.RegisterAll(_world.Scenes.Registry);
        _world.Scenes.LoadNow(SceneNames.TestRoom);
        _world.Step(1f / 60f);
        _volley = SpellVolley.Add(_world);
    }

    [IterationSetup]
    public void Again()
    {
        _volley.Again();
        for (var i = 0; i < 3; i++) _world.Step(1f / 60f);
    }

    [Benchmark(Description = "one frame (1/60 s): 30 spells and 30 arrows in flight among 30 goblins")]
    public void Frame() => _world.Step(1f / 60f);
}

/// <summary>
/// Thirty goblins in ranks ahead of the hero (out of his sight), and the spells and arrows among them: ten fire
/// balls and ten winds flying up the gaps between the files, five lightning strikes on goblins, five traps in the
/// gaps and thirty arrows up the files.
/// </summary>
public sealed class SpellVolley
{
    private readonly World _world;
    private readonly List<GameObject> _flying = new(64);
    private readonly Vector3 _start, _ahead, _side;
    private readonly Quaternion _facing;

    private SpellVolley(World world)
    {
        _world = world;
        var hero = world.FindComponent<PlayerHP>()!;
        hero.maxhp = hero.hp = 1e12f;
        _start = hero.Transform.Position with { Y = 0f };
        _ahead = Vector3.Normalize(hero.Transform.Forward with { Y = 0f });
        _side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, _ahead));
        _facing = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(_ahead.X, _ahead.Z), 0f, 0f);
    }

    private Vector3 At(float across, float along, float up = 0f) => _start + _side * across + _ahead * along + new Vector3(0f, up, 0f);

    /// <summary>Places the goblins and looses the first volley.</summary>
    public static SpellVolley Add(World world)
    {
        var volley = new SpellVolley(world);
        // Six files of five goblins, 3 m apart, from 9 m ahead.
        for (var file = 0; file < 6; file++)
        for (var rank = 0; rank < 5; rank++)
        {
            var goblin = world.Instantiate(Enemies.GoblinTemplate, volley.At(-7.5f + 3f * file, 9f + 3f * rank, 0.05f), volley._facing);
            goblin.GetComponent<EnemyHP>()!.maxhp = 1e9f;
        }
        volley.Loose();
        return volley;
    }

    /// <summary>Takes away what is left of the last volley and looses a new one.</summary>
    public void Again()
    {
        foreach (var go in _flying) _world.Destroy(go);
        Loose();
    }

    private void Loose()
    {
        _flying.Clear();
        for (var i = 0; i < 10; i++)
        {
            var across = -6f + 3f * (i % 5);
            Make(Spells.Template(SpellBook.Fire), At(across, 4f + i % 2 * 2f, 1.2f));
            Make(Spells.Template(SpellBook.Wind), At(across, 5f + i % 2 * 2f, 1.2f));
        }
        for (var i = 0; i < 5; i++)
        {
            Make(Spells.Template(SpellBook.Lightning), At(-7.5f + 3f * i, 12f, 1.2f));
            Make(Spells.Template(SpellBook.Trap), At(-6f + 3f * i, 16.5f, 1.2f));
        }
        for (var i = 0; i < 30; i++) Make(Spells.Arrow, At(-7.5f + 3f * (i % 6), 3f + 1.5f * (i / 6), 1.2f));
    }

    private void Make(Prefab template, Vector3 at) => _flying.Add(_world.Instantiate(template, at, _facing));

    /// <summary>The store of a hero who knows every spell and whose arrows pierce (so they stay in flight).</summary>
    public static void Prepare(PrefsStore store)
    {
        store.WriteFloat(Keys.PlayerDmg, 20f);
        store.WriteInt(Keys.PiercingBow, 1);
        foreach (var kind in SpellBook.All)
            if (kind.UnlockKey is { } key) store.WriteInt(key, 1);
        store.WriteInt(Keys.SWind, 2);
        store.WriteFloat(Keys.SpellWindDmg, 0.5f);
    }
}

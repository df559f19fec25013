using System.Globalization;
using System.Numerics;
using Ashvale.Content;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Backends.Headless;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Storage;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;
using BenchmarkDotNet.Attributes;

namespace Ashvale.Bench;

/// <summary>
/// A fight in the first cave, headless: the hero (who cannot die) swings his sword at a ring of goblins
/// that strike back. With <c>kills</c> the goblins fall (five rings of them, the outer ones waiting their
/// turn); without, they are too tough to fall and the fight goes on.
/// </summary>
public sealed class CaveFight
{
    public const int Goblins = 6;

    /// <summary>The goblins that fall leave White Souls, as the cave's own do.</summary>
    private static readonly Prefab Dropping = Enemies.Template(Enemies.Goblin, Pickups.WhiteSouls(10));

    private readonly List<EnemyHP> _ring = new();
    private readonly bool _kills;
    private int _frame;

    public CaveFight(bool kills)
    {
        _kills = kills;
        var store = PrefsStore.InMemory();
        store.WriteInt("FirstTimeInGame", 1);
        World = new World(new WorldOptions { Store = store, Log = new Log { WriteToConsole = false }, RethrowErrors = false });
        Driver = new Driver(World, new HeadlessPlatform());
        GameScenes.RegisterAll(World.Scenes.Registry);
        World.Scenes.LoadNow("Cave1");
        Driver.Frames(60);
        var hero = World.FindComponent<PlayerHP>()!;
        hero.maxhp = hero.hp = 1e12f;
        Hero = hero.Transform;
        // Falling goblins are not replaced (building one is not the fight's cost): more wait their turn further out.
        for (var i = 0; i < (kills ? Goblins * 5 : Goblins); i++) AddGoblin(i);
        Driver.Frames(2);
    }

    public World World { get; }
    public Driver Driver { get; }
    public Transform Hero { get; }

    /// <summary>Goblins that fell so far.</summary>
    public int Fallen { get; private set; }

    private void AddGoblin(int i)
    {
        var angle = (i + 0.5f * (i / Goblins)) * MathF.Tau / Goblins;
        var at = Hero.Position + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (1.8f + 1.2f * (i / Goblins));
        var goblin = World.Instantiate(_kills ? Dropping : Enemies.GoblinTemplate, at with { Y = Hero.Position.Y }, Quaternion.Identity);
        var hp = goblin.GetComponent<EnemyHP>()!;
        if (!_kills) hp.maxhp = 1e5f;
        _ring.Add(hp);
        World.Step(0f);
        if (hp.ene is { } e) e.status = EnemyInt.Chasing;
    }

    /// <summary>One frame: a swing every half second, a new goblin for every one that fell.</summary>
    public void Frame()
    {
        _frame++;
        if (_frame % 30 == 0) Driver.HoldKey(Key.J);
        else if (_frame % 30 == 2) Driver.ReleaseKey(Key.J);
        Driver.Step();
        for (var i = _ring.Count - 1; i >= 0; i--)
        {
            if (!_ring[i].GameObject.IsDestroyed) continue;
            _ring.RemoveAt(i);
            Fallen++;
        }
    }

    /// <summary>
    /// `fight [FRAMES] [kills] [sample]`: bytes allocated on the main thread per frame of the fight, after a 10 s warm-up,
    /// over three windows of FRAMES frames one after the other (the first may still grow a list or two).
    /// </summary>
    // The hero, who can fall here, falls some three minutes in and the cave loads again: the sampled run stays short of that.
    private const int SampledFrames = 6000;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var kills = args.Contains("kills");
        var sample = args.Contains("sample");
        var fight = new CaveFight(kills);
        for (var i = 0; i < 600; i++) fight.Frame();
        for (var window = 1; window <= 3; window++)
        {
            var hits = HitCounter.Count(fight.World);
            var fallen = fight.Fallen;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++) fight.Frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine(FormattableString.Invariant(
                $"Cave1 fight ({(kills ? "goblins fall" : "goblins stand")}, {Goblins} goblins), window {window}: {frames} frames, {HitCounter.Count(fight.World) - hits:F0} damage to standing goblins, {fight.Fallen - fallen} fell, {bytes} B, {(double)bytes / frames:F1} B/frame"));
        }
        // The runtime's sampled allocations over a long run name what still allocates.
        if (sample) CrowdAllocations.AllocationSampler.Report(SampledFrames, fight.Frame);
        return 0;
    }
}

/// <summary>How much health the goblins have lost, in hit points: a witness that the fight is a fight.</summary>
internal static class HitCounter
{
    public static float Count(World world)
    {
        var all = new List<EnemyHP>();
        world.FindComponents(all);
        var lost = 0f;
        foreach (var e in all) lost += e.maxhp - e.hp;
        return lost;
    }
}

/// <summary>The same fight under BenchmarkDotNet: time and bytes per frame.</summary>
[MemoryDiagnoser]
[SimpleJob(invocationCount: 600, iterationCount: 10, warmupCount: 1)]
public class CaveFightBench
{
    private CaveFight _fight = null!;

    [Params(false, true)]
    public bool Kills { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _fight = new CaveFight(Kills);
        for (var i = 0; i < 300; i++) _fight.Frame();
    }

    [Benchmark(Description = "one frame (1/60 s) of the hero fighting goblins in the cave")]
    public void Frame() => _fight.Frame();
}

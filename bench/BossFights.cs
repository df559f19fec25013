using System.Globalization;
using System.Numerics;
using Ashvale.Content;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Backends.Headless;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.Storage;
using Ashvale.Game;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;
using Ashvale.Game.Progression;

namespace Ashvale.Bench;

/// <summary>
/// `bosses [FRAMES] [NAME...] [kill] [eggless] [sample]`: every boss fight in its own scene, headless, in a fresh world each: the hero (who
/// cannot die) walks in over the room's entry, stands before the boss (which cannot die either) and swings his
/// sword every half second while it fights him. After a 30 s warm-up, the bytes allocated on the main thread a
/// frame and the time a frame takes, over three windows of FRAMES frames (with the young built afresh in each, when
/// the pool had none to give); then, when a frame allocates, the runtime's sampled allocations over a long run name
/// the types.
/// </summary>
public static class BossFights
{
    /// <summary>Each boss by its name and the scene its room stands in.</summary>
    public static readonly (string Boss, string Scene)[] Fights =
    [
        (Bosses.Chief.Name, SceneNames.Cave1),
        (Bosses.GiantSpider.Name, SceneNames.Cave2),
        (Bosses.Frog.Name, SceneNames.Cave2),
        (Bosses.Trex.Name, SceneNames.Temple),
        (Bosses.Beetle.Name, SceneNames.Temple),
        (Bosses.Butterfly.Name, SceneNames.BossButterfly),
        (Bosses.Cube.Name, SceneNames.BossCube),
        (Bosses.DarkGhost.Name, SceneNames.BossGhost),
        // The cube with its spheres and a barrage set off again every second on top of its own round.
        (Bosses.Cube.Name + Barrage, SceneNames.BossCube),
    ];

    public const string Barrage = "+barrage";

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var f) ? f : 600;
        var names = args.Where(a => !int.TryParse(a, CultureInfo.InvariantCulture, out _)).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var sample = names.Remove("sample");
        // Nobody dies in the fight by itself: with "kill" every young hatched from an egg takes a killing blow once a
        // second, falls through its death and leaves what it leaves, as when the hero fights them.
        var kill = names.Remove("kill");
        // With "eggless" the T-rex stamps no egg down, so what his fight makes is told apart from his young.
        var eggless = names.Remove("eggless");
        foreach (var (boss, scene) in Fights)
        {
            if (names.Count > 0 && !names.Contains(boss)) continue;
            var fight = BossFight.Start(boss.Replace(Barrage, ""), scene, boss.EndsWith(Barrage, StringComparison.Ordinal));
            if (fight is null)
            {
                Console.WriteLine($"{boss}: no room of it in {scene}");
                continue;
            }
            fight.KillYoung = kill;
            if (eggless && fight.World.FindComponent<TrexBoss>() is { } trex) trex.egg = null;
            fight.Frames(1800);
            var perFrame = new List<double>();
            for (var window = 1; window <= 3; window++)
            {
                var hp = fight.HeroHits;
                var bossHp = fight.BossHits;
                var made = fight.YoungMade();
                var before = GC.GetAllocatedBytesForCurrentThread();
                var clock = System.Diagnostics.Stopwatch.StartNew();
                fight.Frames(frames);
                var us = clock.Elapsed.TotalMilliseconds * 1000.0 / frames;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                perFrame.Add(us);
                Console.WriteLine(FormattableString.Invariant(
                    $"{boss} in {scene}, window {window}: {frames} frames, {bytes} B, {(double)bytes / frames:F1} B/frame, {us:F0} µs a frame, hero hit {fight.HeroHits - hp:F0}, boss hit {fight.BossHits - bossHp:F0}, boss {(fight.BossShown ? "shown" : "hidden")}, young standing {fight.YoungStanding()}, built afresh {fight.YoungMade() - made}, fallen {fight.YoungFallen}, drops lying {fight.DropsLying()}, still in {fight.World.Scenes.Current}"));
            }
            if (sample) CrowdAllocations.AllocationSampler.Report(30000, () => fight.Frames(1));
        }
        return 0;
    }
}

/// <summary>One boss's fight kept going: the hero before the boss, swinging every half second, neither able to fall.</summary>
public sealed class BossFight
{
    private readonly PlayerHP _hero;
    private readonly EnemyHP _boss;
    private int _frame;

    private readonly CubeBoss? _barrage;

    private BossFight(World world, Driver driver, PlayerHP hero, EnemyHP boss, CubeBoss? barrage)
    {
        _barrage = barrage;
        World = world;
        Driver = driver;
        _hero = hero;
        _boss = boss;
    }

    public World World { get; }
    public Driver Driver { get; }

    /// <summary>Health the hero has lost so far.</summary>
    public float HeroHits => _hero.maxhp - _hero.hp;

    public bool BossShown => _boss.GameObject.ActiveInHierarchy;

    /// <summary>Health the boss has lost so far.</summary>
    public float BossHits => _boss.maxhp - _boss.hp;

    /// <summary>The fight with <paramref name="boss"/> in <paramref name="scene"/>, the hero just walked in; null when the scene holds no such boss.</summary>
    public static BossFight? Start(string boss, string scene, bool barrage = false)
    {
        var store = PrefsStore.InMemory();
        store.WriteInt("FirstTimeInGame", 1);
        var world = new World(new WorldOptions { Store = store, Log = new Log { WriteToConsole = false }, RethrowErrors = false });
        world.Device.Seed(11);
        var driver = new Driver(world, new HeadlessPlatform());
        GameScenes.RegisterAll(world.Scenes.Registry);
        world.Scenes.LoadNow(scene);
        driver.Frames(30);
        var exits = new List<MapChanging>();
        world.FindComponents(exits);
        foreach (var exit in exits) world.Destroy(exit.GameObject);
        // The save every five seconds writes the store, which is its own cost and not the fight's.
        world.FindComponent<TransformMaster>()?.CancelInvoke(nameof(TransformMaster.SavingOut));

        var entries = new List<BossBar>();
        world.FindComponents(entries);
        foreach (var entry in entries)
        {
            var bossGo = entry.bars.LastOrDefault(b => b is not null && b.Name == boss);
            if (bossGo is null) continue;
            var hero = world.FindComponent<PlayerHP>()!;
            hero.maxhp = hero.hp = 1e7f;
            var hp = bossGo.GetComponent<EnemyHP>()!;
            hp.maxhp = hp.hp = 1e7f;
            // In over the room's entry, as a player walks in: the boss shows itself and its bar; then before it.
            hero.Transform.Position = entry.Transform.Position with { Y = hero.Transform.Position.Y };
            driver.Frames(3);
            var at = bossGo.Transform.Position;
            var toEntry = entry.Transform.Position - at;
            toEntry.Y = 0f;
            var away = toEntry.LengthSquared() > 1e-4f ? Vector3.Normalize(toEntry) : Vector3.UnitZ;
            hero.Transform.Position = new Vector3(at.X, hero.Transform.Position.Y, at.Z) + away * 3f;
            return new BossFight(world, driver, hero, hp, barrage ? bossGo.GetComponent<CubeBoss>() : null);
        }
        return null;
    }

    /// <summary>Every young hatched from an egg takes a killing blow once a second.</summary>
    public bool KillYoung { get; set; }

    /// <summary>Young that have taken a killing blow so far.</summary>
    public int YoungFallen { get; private set; }

    private readonly List<EnemyHP> _young = new();
    private readonly List<ItemDrop> _drops = new();

    /// <summary>Pickups lying in the scene now (not taken).</summary>
    public int DropsLying()
    {
        _drops.Clear();
        World.FindComponents(_drops);
        return _drops.Count;
    }

    /// <summary>Enemies other than the boss standing in the scene now.</summary>
    public int YoungStanding()
    {
        FindYoung();
        var n = 0;
        for (var i = 0; i < _young.Count; i++)
            if (_young[i].hp > 0f) n++;
        return n;
    }

    /// <summary>
    /// Enemies other than the boss made in the scene so far, shown or kept hidden in the pool: one more is a young
    /// built afresh because the pool had none to give.
    /// </summary>
    public int YoungMade()
    {
        _young.Clear();
        World.FindComponents(_young, includeHidden: true);
        var n = 0;
        for (var i = 0; i < _young.Count; i++)
            if (_young[i] != _boss && _young[i].ene is not null) n++;
        return n;
    }

    private void FindYoung()
    {
        _young.Clear();
        World.FindComponents(_young);
        for (var i = _young.Count - 1; i >= 0; i--)
            if (_young[i] == _boss || _young[i].ene is null) _young.RemoveAt(i);
    }

    private void Fell()
    {
        FindYoung();
        for (var i = 0; i < _young.Count; i++)
        {
            var hp = _young[i];
            if (hp.hp <= 0f) continue;
            hp.TakeDmg(hp.hp + hp.def + 1f);
            YoungFallen++;
        }
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            if (KillYoung && _frame % 60 == 30) Fell();
            Steer();
            if (_frame % 30 == 0) Driver.HoldKey(Key.J);
            else if (_frame % 30 == 2) Driver.ReleaseKey(Key.J);
            _frame++;
            Driver.Step();
            if (_barrage is { } cube && _frame % 60 == 0)
            {
                cube.StartSequence(cube.SpikeOn());
                cube.StartSequence(cube.ContinousAtk());
            }
        }
    }

    /// <summary>The stick pushed toward the boss, as seen from the camera, while it is more than a sword's reach away.</summary>
    private void Steer()
    {
        var to = _boss.Transform.Position - _hero.Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 2.5f * 2.5f || Camera.Main(World) is not { } cam)
        {
            Driver.Stick(0f, 0f);
            return;
        }
        var forward = Vector3.Normalize(cam.Transform.Forward with { Y = 0f });
        var right = Vector3.Normalize(cam.Transform.Right with { Y = 0f });
        var dir = Vector3.Normalize(to);
        Driver.Stick(Vector3.Dot(dir, right), Vector3.Dot(dir, forward));
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ashvale.Content;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Scenes;
using Ashvale.Engine.Backends.Headless;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Storage;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;

namespace Ashvale.Bench;

/// <summary>
/// `firsts [again] [types]`: the real hero in the first cave does each thing for the first time in the process (each
/// spell cast with its key, the bow and its first arrow, a potion, a strong attack, a sword hit on a goblin, a
/// pickup, a rest at the flame), once the worker's making is over; each frame's time and bytes on the game's
/// thread are recorded and the worst frame of each first is printed beside a quiet frame's. With <c>again</c>
/// everything is done a second time after, for the figures of a thing done before.
/// </summary>
public static class Firsts
{
    private const int FramesAfter = 90;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "bosses") return Bosses(args[1..]);
        var again = args.Contains("again");
        using var types = args.Contains("types") ? new AllocationTypes() : null;
        var store = PrefsStore.InMemory();
        store.WriteInt(Keys.FirstTimeInGame, 1);
        store.WriteInt(Keys.SpellUsing, SpellBook.Trap);
        foreach (var kind in SpellBook.All)
            if (kind.UnlockKey is { } key) store.WriteInt(key, 1);
        store.WriteInt(Keys.Potion, 9);
        store.WriteInt(Keys.MaxPotion, 9);
        var world = new World(new WorldOptions { Store = store, Log = new Log { WriteToConsole = false }, RethrowErrors = false });
        var driver = new Driver(world, new HeadlessPlatform());
        GameScenes.RegisterAll(world.Scenes.Registry);
        var load = Stopwatch.StartNew();
        world.Scenes.LoadNow("Cave1");
        Console.WriteLine(FormattableString.Invariant($"Cave1 loaded in {load.Elapsed.TotalMilliseconds:F0} ms"));
        driver.Frames(60);
        // The game's thread waits idle: what is allocated meanwhile is the worker's making.
        var madeBefore = GC.GetTotalAllocatedBytes(precise: true);
        var collections = GC.CollectionCount(0);
        if (!SpinWait.SpinUntil(() => FirstShown.Made, TimeSpan.FromSeconds(60))) Console.WriteLine("the worker's making never ended");
        Console.WriteLine(FormattableString.Invariant(
            $"what a fight first shows made on the worker {load.Elapsed.TotalMilliseconds - FirstShown.AfterLoad.TotalMilliseconds:F0} ms after its wait of {FirstShown.AfterLoad.TotalSeconds:F1} s, {(GC.GetTotalAllocatedBytes(precise: true) - madeBefore) / 1024} KB, {GC.CollectionCount(0) - collections} collections"));
        driver.Frames(120);
        var heroGo = world.FindWithTag(Tags.Player)!;
        var hero = heroGo.GetComponent<PlayerHP>()!;
        var combat = heroGo.GetComponent<PlayerCombat>()!;
        hero.maxhp = hero.hp = 1e9f;

        var rounds = again ? 2 : 1;
        for (var round = 1; round <= rounds; round++)
        {
            Console.WriteLine(round == 1 ? "first time in the process:" : "second time:");
            Console.WriteLine("  what                    worst ms   its bytes   most bytes  all bytes (1.5 s)");
            Measure(driver, "quiet", null, () => { });
            // Each spell, switching to the next with its key between.
            for (var s = 0; s < SpellBook.All.Length; s++)
            {
                combat.stat!.mp = combat.stat.maxmp;
                var name = SpellBook.All[combat.spellType].Name.En;
                Measure(driver, "cast " + name, Key.K, () => { });
                driver.Seconds(1.5);
                Measure(driver, "next spell", ActionKeys.NextSpellKey, () => { });
            }
            Measure(driver, "bow in hand", Key.Num3, () => { });
            driver.Seconds(0.5);
            Measure(driver, "first arrow", Key.J, () => { });
            driver.Seconds(1);
            Measure(driver, "long sword", Key.Num1, () => { });
            driver.Seconds(0.5);
            hero.hp = hero.maxhp * 0.5f;
            Measure(driver, "potion", ActionKeys.PotionKey, () => { });
            driver.Seconds(1.5);
            Measure(driver, "strong attack", ActionKeys.StrongAttackKey, () => { });
            driver.Seconds(1.5);
            var goblin = world.Instantiate(Enemies.GoblinTemplate, heroGo.Transform.Position + heroGo.Transform.Forward * 1.3f, Quaternion.Identity);
            goblin.GetComponent<EnemyHP>()!.maxhp = 1e6f;
            driver.Frames(30);
            Measure(driver, "sword hit", Key.J, () => { });
            driver.Seconds(1);
            world.Destroy(goblin);
            driver.Frames(2);
            Measure(driver, "souls picked up", null, () => world.Instantiate(Pickups.WhiteSouls(5), heroGo.Transform.Position, Quaternion.Identity));
            Measure(driver, "food picked up", null, () => world.Instantiate(Pickups.Food(2), heroGo.Transform.Position, Quaternion.Identity));
            Measure(driver, "material picked up", null, () => world.Instantiate(Pickups.Material(2), heroGo.Transform.Position, Quaternion.Identity));
            heroGo.Transform.Position = Cave1Scene.FlamePos + new Vector3(1.2f, 0.1f, 0f);
            driver.Frames(30);
            Measure(driver, "rest at the flame", WhiteFlame.RestKey, () => { });
            driver.Seconds(2);
            // The screens reached from the rest panel, each opened and closed twice.
            foreach (var (button, close) in new[] { ("LevelUpScreenButton", "LevelUpCloseButton"), ("InfoScreenButton", "InfoCloseButton") })
                for (var time = 1; time <= 2; time++)
                {
                    Measure(driver, $"{button} {time}", null, () => driver.Click(button), clickSteps: true);
                    driver.Click(close);
                    driver.Frames(30);
                }
            Measure(driver, "leave the rest", Key.Escape, () => { });
            driver.Seconds(2);
        }
        types?.Print();
        return 0;
    }

    /// <summary>
    /// `firsts bosses [SECONDS] [NAME...] [types]`: each boss fight (as `bosses` plays it) from the hero's first step before the
    /// boss, once the worker's making is over; the frames that allocated most on the game's thread, with when.
    /// </summary>
    private static int Bosses(string[] args)
    {
        var seconds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 40;
        var names = args.Where(a => !int.TryParse(a, CultureInfo.InvariantCulture, out _)).ToHashSet(StringComparer.OrdinalIgnoreCase);
        using var types = names.Remove("types") ? new AllocationTypes() : null;
        foreach (var (boss, scene) in BossFights.Fights)
        {
            if (boss.EndsWith(BossFights.Barrage, StringComparison.Ordinal) || (names.Count > 0 && !names.Contains(boss))) continue;
            var fight = BossFight.Start(boss, scene);
            if (fight is null) continue;
            SpinWait.SpinUntil(() => FirstShown.Made, TimeSpan.FromSeconds(60));
            var frames = new List<(int Frame, long Bytes, double Ms)>();
            for (var i = 0; i < seconds * 60; i++)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var t = Stopwatch.GetTimestamp();
                fight.Frames(1);
                frames.Add((i, GC.GetAllocatedBytesForCurrentThread() - bytes, Stopwatch.GetElapsedTime(t).TotalMilliseconds));
                if (types is not null) AllocationTypes.Mark(string.Create(CultureInfo.InvariantCulture, $"{boss} {i / 60.0:F1} s"));
            }
            var ms = frames.Select(f => f.Ms).Order().ToArray();
            var worst = frames.OrderByDescending(f => f.Bytes).Take(8).OrderBy(f => f.Frame)
                .Select(f => string.Create(CultureInfo.InvariantCulture, $"{f.Frame / 60.0:F1} s: {f.Bytes} B {f.Ms:F2} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{boss} in {scene}: {frames.Sum(f => f.Bytes)} B in {seconds} s, frames median {ms[ms.Length / 2]:F2} ms, worst {ms[^1]:F2} ms; most bytes: {string.Join("; ", worst)}"));
        }
        types?.Print();
        return 0;
    }

    /// <summary>Presses <paramref name="key"/> for a frame (or does <paramref name="act"/>) and records the frames after.</summary>
    private static void Measure(Driver driver, string what, Key? key, Action act, bool clickSteps = false)
    {
        var worstMs = 0.0;
        var worstMsBytes = 0L;
        var mostBytes = 0L;
        var all = 0L;
        // A click steps its own two frames (the press and the release): counted as one.
        var clickBytes = GC.GetAllocatedBytesForCurrentThread();
        var clickAt = Stopwatch.GetTimestamp();
        act();
        if (clickSteps)
        {
            worstMs = Stopwatch.GetElapsedTime(clickAt).TotalMilliseconds;
            all = mostBytes = worstMsBytes = GC.GetAllocatedBytesForCurrentThread() - clickBytes;
        }
        if (key is { } k) driver.HoldKey(k);
        for (var i = 0; i < FramesAfter; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            driver.Step();
            var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (i == 0 && key is { } up) driver.ReleaseKey(up);
            all += bytes;
            mostBytes = Math.Max(mostBytes, bytes);
            if (ms > worstMs) (worstMs, worstMsBytes) = (ms, bytes);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-22} {worstMs,9:F2} {worstMsBytes,11} {mostBytes,12} {all,10}"));
        AllocationTypes.Mark(what);
    }
}

/// <summary>
/// With <c>types</c>: the kinds of what the game's thread allocated in each measured stretch, sampled by the
/// runtime about every 100 KB (the events come late, on another thread: they are sorted by their time at the end).
/// </summary>
internal sealed class AllocationTypes : System.Diagnostics.Tracing.EventListener
{
    private static readonly System.Collections.Concurrent.ConcurrentQueue<(DateTime At, string Type)> Seen = new();
    private static readonly List<(DateTime End, string What)> Stretches = new();
    private static long _mainThread;

    public AllocationTypes() => _mainThread = gettid();

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int gettid();

    public static void Mark(string what) => Stretches.Add((DateTime.UtcNow, what));

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.OSThreadId != _mainThread) return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        if (i >= 0) Seen.Enqueue((e.TimeStamp.ToUniversalTime(), e.Payload![i] as string ?? "?"));
    }

    public void Print()
    {
        Thread.Sleep(3000);
        Console.WriteLine("sampled kinds on the game's thread, by stretch:");
        var start = DateTime.MinValue;
        var all = Seen.ToArray();
        foreach (var (end, what) in Stretches)
        {
            var kinds = all.Where(s => s.At > start && s.At <= end).GroupBy(s => s.Type).Select(g => $"{g.Key} x{g.Count()}");
            var line = string.Join(", ", kinds);
            if (line.Length > 0) Console.WriteLine($"  {what}: {line}");
            start = end;
        }
    }
}

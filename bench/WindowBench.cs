using System.Diagnostics;
using System.Globalization;
using Ashvale.Content;
using Ashvale.Engine.Backends.Raylib;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using Ashvale.Game;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;
using Ashvale.Game.Settings;

namespace Ashvale.Bench;

/// <summary>
/// The game's scenes in a real window, uncapped, each against the bare loop replaying a frame captured from
/// it, in turn in the same process: `window [--runs R] [--seconds S] [--size WxH] [--render-height H] [--preset P] [--shots DIR] [CASE ...]`, a case being a
/// scene with, after a '+', that many extra goblins chasing the hero, or "spells" for a new volley of 30 spells
/// and 30 arrows among 30 goblins every second (<see cref="SpellVolley"/>), or "fight" for the cube's fight at its
/// busiest (BossCube+fight, <see cref="CubeFight"/>) (default: Cave1 Village Cave1+50 Cave1+200 Cave2 Temple). Every figure is min / median / max over the runs; the ratio is the game's median frame time
/// over the bare loop's, run by run, a run being short slices of the two in turn. The hero cannot die and
/// the scene's exits are taken away, so a crowd cannot push him into another scene; a run that ends in
/// another scene stops the bench.
/// </summary>
public static class WindowBench
{
    private const float Step = 1f / 60f;
    private const int Slices = 8;

    /// <summary>The height the 3D view is asked to render at (0: the window's own).</summary>
    private static int RenderHeight;

    /// <summary>The quality preset the scenes run at (−1: none, the store's first values).</summary>
    private static int Preset = -1;

    public static int Run(string[] args)
    {
        var runs = 5;
        var seconds = 4.0;
        var (w, h) = (1280, 720);
        var cases = new List<string>();
        string? shots = null;
        var renderHeight = 0;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--render-height": renderHeight = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--preset": Preset = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--shots": shots = Path.GetFullPath(args[++i]); break;
                case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--size":
                    var size = args[++i].Split('x');
                    (w, h) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
                    break;
                default: cases.Add(args[i]); break;
            }
        }
        if (cases.Count == 0) cases.AddRange(["Cave1", "Village", "Cave1+50", "Cave1+200", "Cave2", "Temple"]);

        if (!RaylibPlatform.TryCreate(new RaylibPlatformOptions { Width = w, Height = h, TargetFps = 0, Audio = false }, out var window, out var why))
        {
            Console.Error.WriteLine(why);
            return 1;
        }
        using var platform = window!;
        GlCounter.Install();
        using var bare = new BareLoop(platform);
        RenderHeight = renderHeight;
        if (Preset >= 0) Console.WriteLine(FormattableString.Invariant($"quality preset {Preset} ({SettingsTable.PresetNames[Math.Clamp(Preset, 0, SettingsTable.PresetCount - 1)].En})"));
        var view = Preset is >= 0 and < SettingsTable.PresetCount && SettingsTable.Resolution.Presets![Preset] < h
            ? FormattableString.Invariant($"the 3D view at the preset's {SettingsTable.Resolution.Presets![Preset]} high, copied over the window")
            : renderHeight > 0 && renderHeight < h ? FormattableString.Invariant($"the 3D view at {renderHeight} high, copied over the window") : "the 3D view straight into the window";
        Console.WriteLine(FormattableString.Invariant($"{w}x{h}, {view}, {runs} runs of {seconds:0.#} s each, the game and the bare loop in turn; min / median / max"));
        foreach (var c in cases)
        {
            var plus = c.IndexOf('+');
            var scene = plus < 0 ? c : c[..plus];
            var spells = plus >= 0 && c[(plus + 1)..] == "spells";
            var fight = plus >= 0 && c[(plus + 1)..] == "fight";
            var noGlow = plus >= 0 && c[(plus + 1)..] == "noglow";
            var goblins = plus < 0 || spells || fight || noGlow ? 0 : int.Parse(c[(plus + 1)..], CultureInfo.InvariantCulture);
            if (fight ? !MeasureCube(platform, bare, scene, w, h, runs, seconds, shots)
                      : !Measure(platform, bare, scene, goblins, w, h, runs, seconds, shots, spells, noGlow)) return 1;
        }
        Loads(platform, w, h);
        return 0;
    }

    private static bool Measure(RaylibPlatform platform, BareLoop bare, string scene, int goblins, int w, int h, int runs, double seconds, string? shots,
        bool spells = false, bool noGlow = false)
    {
        var world = NewWorld(platform, w, h);
        if (spells) SpellVolley.Prepare(world.Store);
        // The glow's setting off, as the lowest preset has it.
        if (noGlow) world.Store.WriteInt(Keys.BloomSetting, 0);
        var load = Stopwatch.StartNew();
        world.Scenes.LoadNow(scene);
        var loadMs = load.Elapsed.TotalMilliseconds;
        Frame(platform, world);
        var firstFrameMs = load.Elapsed.TotalMilliseconds;
        HoldHero(world, goblins);
        var name = goblins > 0 ? $"{scene} with {goblins} goblins" : noGlow ? $"{scene} without the glow" : scene;
        if (spells)
        {
            // A new volley every second of game time, so spells and arrows are always in flight.
            var volley = SpellVolley.Add(world);
            var frames = 0;
            name = $"{scene} with 30 spells and 30 arrows among 30 goblins";
            return Measure(platform, bare, world, scene, name, loadMs, firstFrameMs, runs, seconds, shots, () =>
            {
                Frame(platform, world);
                if (++frames % 60 == 0) volley.Again();
            });
        }
        return Measure(platform, bare, world, scene, name, loadMs, firstFrameMs, runs, seconds, shots, () => Frame(platform, world));
    }

    /// <summary>The cube's forge with its spheres and barrage set off every second (<see cref="CubeFight"/>).</summary>
    private static bool MeasureCube(RaylibPlatform platform, BareLoop bare, string scene, int w, int h, int runs, double seconds, string? shots)
    {
        var world = NewWorld(platform, w, h);
        var load = Stopwatch.StartNew();
        world.Scenes.LoadNow(scene);
        var loadMs = load.Elapsed.TotalMilliseconds;
        Frame(platform, world);
        var firstFrameMs = load.Elapsed.TotalMilliseconds;
        var fight = CubeFight.Start(world);
        return Measure(platform, bare, world, scene, $"{scene}: the cube's fight with its spheres and barrage every second", loadMs, firstFrameMs,
            runs, seconds, shots, () =>
            {
                platform.PollInput(world);
                fight.Frame(platform.FrameDelta > 0 ? platform.FrameDelta : Step);
                platform.Render(world);
            });
    }

    private static bool Measure(RaylibPlatform platform, BareLoop bare, World world, string scene, string name, double loadMs, double firstFrameMs,
        int runs, double seconds, string? shots, Action frame)
    {

        var game = new List<Segment>();
        var baseline = new List<Segment>();
        Play(1.0, frame);
        bare.Capture(world);
        Play(0.5, bare.DrawFrame);
        if (shots is not null)
        {
            // The same moment twice: the game's frame, then the bare loop's replay of it.
            Directory.CreateDirectory(shots);
            var file = Path.Combine(shots, name.Replace(' ', '-'));
            platform.SaveScreenshot(file + "-game.png");
            bare.Capture(world);
            bare.SaveScreenshot(file + "-bare.png");
        }
        for (var r = 0; r < runs; r++)
        {
            // A run is short slices of the two in turn, so a change in the machine's speed falls on both alike.
            var gameSlices = new List<Segment>();
            var bareSlices = new List<Segment>();
            for (var slice = 0; slice < Slices; slice++)
            {
                gameSlices.Add(Play(seconds / Slices, frame));
                if (world.Scenes.Current != scene)
                {
                    Console.Error.WriteLine($"{name}: the hero left for {world.Scenes.Current}; the figures would be of the wrong scene");
                    return false;
                }
                bare.Capture(world);
                bareSlices.Add(Play(seconds / Slices, bare.DrawFrame));
            }
            game.Add(Segment.Merge(gameSlices));
            baseline.Add(Segment.Merge(bareSlices));
        }
        var ratios = game.Zip(baseline, (g, b) => g.MedianMs / b.MedianMs).ToList();
        // The first case also pays for compiling the game's code; later ones find the meshes of a kind already built.
        Console.WriteLine(FormattableString.Invariant($"{name}: load in this process {loadMs:F0} ms, with its first frame {firstFrameMs:F0} ms"));
        Print("  game     ", game);
        Print("  bare loop", baseline);
        Console.WriteLine("  ratio of frame times, game / bare loop: " + Stats(ratios, "F2") +
                          "   game allocated per frame: " + Stats(game.Select(g => g.BytesPerFrame), "F0") + " bytes" +
                          (game.All(g => g.StepTicks > 0) ? "   the world's step (no drawing) ms a frame: " + Stats(game.Select(g => g.StepMsPerFrame), "F2") : ""));
        // The replay must draw what the game draws; when the renderer learns new ways, the capture must follow.
        var gameCalls = Median(game.Select(g => g.CallsPerFrame));
        var bareCalls = Median(baseline.Select(b => b.CallsPerFrame));
        if (Math.Abs(gameCalls - bareCalls) > Math.Max(2, 0.02 * gameCalls))
            Console.WriteLine(FormattableString.Invariant(
                $"  WARNING: the bare loop makes {bareCalls:F0} draw calls a frame where the game makes {gameCalls:F0}: it no longer replays the game's frame"));
        return true;
    }

    /// <summary>Scene loads in this process after the first: the village and the first cave back and forth.</summary>
    private static void Loads(RaylibPlatform platform, int w, int h)
    {
        var world = NewWorld(platform, w, h);
        var times = new Dictionary<string, List<double>> { ["Village"] = [], ["Cave1"] = [] };
        world.Scenes.LoadNow("Village");
        for (var i = 0; i < 10; i++) Frame(platform, world);
        for (var round = 0; round < 5; round++)
        {
            foreach (var scene in new[] { "Cave1", "Village" })
            {
                var clock = Stopwatch.StartNew();
                world.Scenes.LoadNow(scene);
                Frame(platform, world);
                times[scene].Add(clock.Elapsed.TotalMilliseconds);
                for (var i = 0; i < 10; i++) Frame(platform, world);
            }
        }
        Console.WriteLine("load with its first frame, Cave1 from the village, ms: " + Stats(times["Cave1"], "F0"));
        Console.WriteLine("load with its first frame, the village from Cave1, ms: " + Stats(times["Village"], "F0"));
    }

    private static World NewWorld(RaylibPlatform platform, int w, int h)
    {
        var store = PrefsStore.InMemory();
        store.WriteInt("FirstTimeInGame", 1);
        if (Preset is >= 0 and < SettingsTable.PresetCount)
        {
            // As the settings' preset button leaves the store; each scene applies it as it opens.
            foreach (var row in SettingsTable.Rows)
                if (row.Presets is { } values) SettingsTable.Write(store, row, values[Preset]);
            store.WriteInt(Ashvale.Game.Keys.ResolutionChosen, 1);
        }
        var world = new World(new WorldOptions { Store = store, Log = new Log { WriteToConsole = false }, TextMeasurer = platform.TextMeasurer });
        world.Device.ScreenWidth = w;
        world.Device.ScreenHeight = h;
        if (RenderHeight > 0) world.Device.SetResolution(w * RenderHeight / h, RenderHeight, fullScreen: false);
        GameScenes.RegisterAll(world.Scenes.Registry);
        platform.PollInput(world);
        return world;
    }

    /// <summary>The hero stays in the measured scene: he cannot die, and the exits are gone.</summary>
    private static void HoldHero(World world, int goblins)
    {
        var exits = new List<MapChanging>();
        world.FindComponents(exits);
        foreach (var exit in exits) world.Destroy(exit.GameObject);
        if (goblins > 0) CaveCrowd.Add(world, goblins, chasing: true);
        else if (world.FindComponent<PlayerHP>() is { } hero) hero.maxhp = hero.hp = 1e12f;
    }

    private static void Frame(RaylibPlatform platform, World world)
    {
        platform.PollInput(world);
        var start = Stopwatch.GetTimestamp();
        world.Step(platform.FrameDelta > 0 ? platform.FrameDelta : Step);
        StepTicks += Stopwatch.GetTimestamp() - start;
        platform.Render(world);
    }

    /// <summary>Time spent in the world's own step (updates, physics, sequences), summed over the frames played.</summary>
    private static long StepTicks;

    /// <summary>Frames of one stretch: their times in ms, GL draw calls and triangles.</summary>
    private sealed record Segment(List<double> FrameMs, long DrawCalls, long Triangles, long Bytes, long StepTicks)
    {
        /// <summary>Mean ms a frame of the world's step (the rest of the frame is drawing).</summary>
        public double StepMsPerFrame => StepTicks * 1000.0 / Stopwatch.Frequency / FrameMs.Count;
        public double BytesPerFrame => Bytes / (double)FrameMs.Count;
        public double Seconds => FrameMs.Sum() / 1000;
        public double Fps => FrameMs.Count / Seconds;
        public double MedianMs => Median(FrameMs);
        public double CallsPerFrame => DrawCalls / (double)FrameMs.Count;
        public double TrianglesPerFrame => Triangles / (double)FrameMs.Count;

        public static Segment Merge(List<Segment> parts) =>
            new(parts.SelectMany(p => p.FrameMs).ToList(), parts.Sum(p => p.DrawCalls), parts.Sum(p => p.Triangles), parts.Sum(p => p.Bytes), parts.Sum(p => p.StepTicks));
    }

    private static Segment Play(double seconds, Action frame)
    {
        var times = new List<double>(1024);
        var calls = GlCounter.DrawCalls;
        var triangles = GlCounter.TrianglesDrawn;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var stepTicks = StepTicks;
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        // At least one frame, however slow.
        do
        {
            frame();
            var now = clock.Elapsed.TotalMilliseconds;
            times.Add(now - last);
            last = now;
        } while (last < seconds * 1000);
        return new Segment(times, GlCounter.DrawCalls - calls, GlCounter.TrianglesDrawn - triangles, GC.GetAllocatedBytesForCurrentThread() - bytes, StepTicks - stepTicks);
    }

    private static void Print(string label, List<Segment> segments) =>
        Console.WriteLine($"{label}  fps {Stats(segments.Select(s => s.Fps), "F1")}   frame ms {Stats(segments.Select(s => s.MedianMs), "F2")}   " +
                          $"draw calls {Stats(segments.Select(s => s.CallsPerFrame), "F0")}   triangles {Stats(segments.Select(s => s.TrianglesPerFrame / 1000), "F1")} K");

    public static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToList();
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    /// <summary>"min / median / max" of the values.</summary>
    public static string Stats(IEnumerable<double> values, string format)
    {
        var v = values.ToList();
        return string.Join(" / ", new[] { v.Min(), Median(v), v.Max() }.Select(x => x.ToString(format, CultureInfo.InvariantCulture)));
    }
}

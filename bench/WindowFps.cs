/*
 * Measures how fast a scene renders by running the engine's own poll, step and render cycle
 * without a frame cap and timing each pass with one stopwatch. The world is built on an in-memory
 * store and a silent platform, so no save folder is opened. Samples from the first second are
 * dropped, the rest are sorted, and the mean and 99th percentile come from that list. It returns 1
 * when no display or window is available, and 0 after printing the result.
 */
using System.Diagnostics;
using System.Globalization;
using Ashvale.Content;
using Ashvale.Engine.Backends.Raylib;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;

namespace Ashvale.Bench;

/// <summary>
/// Frames per second of a scene in a real window, uncapped: `fps SCENE SECONDS [WxH] [GOBLINS]`. With
/// GOBLINS, that many extra goblins are set chasing the hero (who cannot die). Prints the mean rate and the
/// slowest frames after a one-second warm-up.
/// </summary>
public static class WindowFps
{
    public static int Run(string[] args)
    {
        var scene = args.Length > 0 ? args[0] : "Menu";
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        var size = (args.Length > 2 ? args[2] : "1280x720").Split('x');
        var (w, h) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));

        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        if (!RaylibPlatform.TryCreate(new RaylibPlatformOptions { Width = w, Height = h, TargetFps = 0, Audio = false }, out var window, out var why))
        {
            Console.Error.WriteLine(why);
            return 1;
        }
        using var platform = window!;
        var log = new Log { WriteToConsole = false };
        using var store = PrefsStore.InMemory();
        store.WriteInt("FirstTimeInGame", 1);
        var world = new World(new WorldOptions { Store = store, Log = log, TextMeasurer = platform.TextMeasurer });
        world.Device.ScreenWidth = w;
        world.Device.ScreenHeight = h;
        GameScenes.RegisterAll(world.Scenes.Registry);
        // Input is polled once before the scene loads, the same order the game's own start uses.
        platform.PollInput(world);
        world.Scenes.LoadNow(scene);
        if (args.Length > 3) CaveCrowd.Add(world, int.Parse(args[3], CultureInfo.InvariantCulture), chasing: true);

        var frameTimes = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        // The warm-up second is added to the requested time: `fps Menu 10` runs for 11 s and keeps
        // about 10 s of samples.
        while (clock.Elapsed.TotalSeconds < seconds + 1 && !platform.CloseRequested)
        {
            platform.PollInput(world);
            world.Step(platform.FrameDelta);
            platform.Render(world);
            var now = clock.Elapsed.TotalSeconds;
            if (now > 1) frameTimes.Add(now - last);
            last = now;
        }
        var (drawCalls, triangles) = platform.SceneStats;
        frameTimes.Sort();
        var mean = frameTimes.Average();
        // The list is in ascending order here, so 200 samples give index 198, the second slowest
        // frame.
        var p99 = frameTimes[(int)(frameTimes.Count * 0.99)];
        Console.WriteLine(FormattableString.Invariant(
            $"{scene} {w}x{h}: {frameTimes.Count} frames in {frameTimes.Sum():F1} s, {1 / mean:F0} fps mean, frame {mean * 1000:F2} ms mean, {p99 * 1000:F2} ms 99th percentile, {drawCalls} draw calls, {triangles} triangles"));
        return 0;
    }
}

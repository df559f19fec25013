using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ashvale.Bench;

/// <summary>
/// Start-up of the real game, a fresh process each time: `startup [--runs N] [SCENE ...]` starts it N times
/// (after one start not counted) with `--frames 3` on the display in DISPLAY, once with no scene named (the
/// start-up card) and once per SCENE (default: Village), and prints min / median / max of the time from the
/// process's start to its first frame shown and to the first frame that drew the scene's 3D view (where every
/// run drew one), of the first scene's load in that fresh process, and of the whole run to the process's exit.
/// </summary>
public static partial class StartupBench
{
    [GeneratedRegex(@"timing: load of \S+ ([0-9.]+) ms")]
    private static partial Regex LoadLine();

    [GeneratedRegex(@"timing: first frame shown ([0-9.]+) ms")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"timing: first view shown ([0-9.]+) ms")]
    private static partial Regex FirstViewLine();

    public static int Run(string[] args)
    {
        var runs = 10;
        var scenes = new List<string?> { null };
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs") runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else scenes.Add(args[i]);
        }
        if (scenes.Count == 1) scenes.Add("Village");
        var app = GameDll();
        if (!File.Exists(app))
        {
            Console.Error.WriteLine($"the game is not built at {app}");
            return 1;
        }
        var saves = Path.Combine(Path.GetTempPath(), "ashvale-startup-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            foreach (var scene in scenes)
            {
                var first = new List<double>();
                var view = new List<double>();
                var load = new List<double>();
                var whole = new List<double>();
                for (var r = -1; r < runs; r++)
                {
                    var (code, errors, wallMs) = Start(app, scene, saves);
                    var frame = FirstFrameLine().Match(errors);
                    var loaded = LoadLine().Match(errors);
                    if (code != 0 || !frame.Success || !loaded.Success)
                    {
                        Console.Error.WriteLine($"start failed (exit {code}): {errors}");
                        return 1;
                    }
                    if (r < 0) continue;
                    first.Add(double.Parse(frame.Groups[1].Value, CultureInfo.InvariantCulture));
                    if (FirstViewLine().Match(errors) is { Success: true } shown) view.Add(double.Parse(shown.Groups[1].Value, CultureInfo.InvariantCulture));
                    load.Add(double.Parse(loaded.Groups[1].Value, CultureInfo.InvariantCulture));
                    whole.Add(wallMs);
                }
                Console.WriteLine($"start-up to {scene ?? "the start-up card"}, {runs} fresh processes, ms (min / median / max):");
                Console.WriteLine($"  process start to first frame shown  {WindowBench.Stats(first, "F0")}");
                if (view.Count == runs) Console.WriteLine($"  to the first frame with its 3D view {WindowBench.Stats(view, "F0")}");
                Console.WriteLine($"  load of the first scene             {WindowBench.Stats(load, "F0")}");
                Console.WriteLine($"  whole run to exit                   {WindowBench.Stats(whole, "F0")}");
            }
            return 0;
        }
        finally
        {
            if (Directory.Exists(saves)) Directory.Delete(saves, recursive: true);
        }
    }

    /// <summary>
    /// The game is built beside the bench (the bench project references it so it is built first):
    /// bench/bin/CONFIG/TFM/ → src/App/bin/CONFIG/TFM/Ashvale.dll.
    /// </summary>
    private static string GameDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var repo = here.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(repo, "src", "App", "bin", here.Parent.Name, here.Name, "Ashvale.dll");
    }

    // A scene opens under a black fade that hides its 3D view in the first frame: a few frames more show when
    // the view is first drawn beneath the fade.
    private const string Frames = "3";

    private static (int Code, string Errors, double WallMs) Start(string app, string? scene, string saves)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(app);
        if (scene is not null)
        {
            info.ArgumentList.Add("--scene");
            info.ArgumentList.Add(scene);
        }
        foreach (var a in new[] { "--frames", Frames, "--data-dir", saves }) info.ArgumentList.Add(a);
        info.Environment["ASHVALE_TIMING"] = "1";
        var started = Stopwatch.GetTimestamp();
        info.Environment["ASHVALE_TIMING_START"] = started.ToString(CultureInfo.InvariantCulture);
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out", 0);
        }
        var wall = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        _ = output.Result;
        return (p.ExitCode, errors.Result, wall);
    }
}

using System.Diagnostics;
using Ashvale.Engine.Backends.Raylib;

namespace Ashvale.Content.Tests.Screens;

/// <summary>Runs the real program in a window (under Xvfb in CI) and hands back its last frame.</summary>
public static class GameWindow
{
    public static string Screenshot(string scene, string language, double seconds, string folder)
    {
        // A virtual screen shared with other programs can refuse a connection for a moment; try again then.
        for (var attempt = 1; ; attempt++)
        {
            var (code, output, errors, shot) = RunOnce(scene, language, seconds, folder);
            if (code != 0 && attempt < 4 && Refused(output, errors))
            {
                Thread.Sleep(1000 * attempt);
                continue;
            }
            Assert.True(code == 0, $"exit {code}: {output}\n{errors}");
            Assert.True(File.Exists(shot), "no screenshot written: " + errors);
            return shot;
        }
    }

    /// <summary>The last frame of <paramref name="scene"/> opened at the time of day <paramref name="timeOfDay"/> ("TimeLightOfDay").</summary>
    public static string ScreenshotAt(string scene, int timeOfDay, double seconds, string folder)
    {
        var shot = Path.Combine(folder, $"{scene}-at-{timeOfDay}.png");
        var script = Path.Combine(folder, $"{scene}-at-{timeOfDay}.txt");
        File.WriteAllText(script, $"set int TimeLightOfDay {timeOfDay}\nscene {scene}\nwait {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}\nscreenshot \"{shot}\"\n");
        return ScriptShot(script, "1280x720", shot, folder);
    }

    /// <summary>The virtual screen refused the window (the window library reports it on either stream).</summary>
    private static bool Refused(string output, string errors) => (output + errors).Contains("Failed to open display", StringComparison.Ordinal);

    /// <summary>Plays <paramref name="script"/> in a window of <paramref name="size"/> ("1280x720"); the script takes the screenshot <paramref name="shot"/>.</summary>
    public static string ScriptShot(string script, string size, string shot, string folder)
    {
        for (var attempt = 1; ; attempt++)
        {
            var (code, output, errors) = Run(null, "--script", script, "--size", size, "--data-dir", Path.Combine(folder, "saves-" + Path.GetFileNameWithoutExtension(shot)));
            if (code != 0 && attempt < 4 && Refused(output, errors))
            {
                Thread.Sleep(1000 * attempt);
                continue;
            }
            Assert.True(code == 0, $"exit {code}: {output}\n{errors}");
            Assert.True(File.Exists(shot), "no screenshot written: " + errors);
            return shot;
        }
    }

    private static (int Code, string Output, string Errors, string Shot) RunOnce(string scene, string language, double seconds, string folder)
    {
        var shot = Path.Combine(folder, $"{scene}-{language}.png");
        var (code, output, errors) = Run(null, "--scene", scene, "--lang", language, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
                                         "--screenshot", shot, "--data-dir", Path.Combine(folder, "saves-" + scene + language));
        return (code, output, errors, shot);
    }

    /// <summary>Runs the program with <paramref name="arguments"/> on <paramref name="display"/> (null: the one in DISPLAY).</summary>
    public static (int Code, string Output, string Errors) Run(string? display, params string[] arguments)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Ashvale.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (display is not null) start.Environment["DISPLAY"] = display;
        start.ArgumentList.Add(app);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not stop");
        }
        return (p.ExitCode, output.Result, err.Result);
    }

    /// <summary>Plays a scenario script in the real program's window (its screenshots land where it says); fails unless it passes.</summary>
    public static void Script(string scene, string script, string folder)
    {
        var file = Path.Combine(folder, scene + "-script.txt");
        File.WriteAllText(file, script);
        for (var attempt = 1; ; attempt++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = AppContext.BaseDirectory };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Ashvale.dll"), "--scene", scene, "--script", file,
                                      "--data-dir", Path.Combine(folder, "saves-script-" + scene) })
                start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(90_000))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("the script did not end");
            }
            if (p.ExitCode != 0 && attempt < 4 && Refused(output.Result, err.Result))
            {
                Thread.Sleep(1000 * attempt);
                continue;
            }
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {output.Result}\n{err.Result}");
            return;
        }
    }
}

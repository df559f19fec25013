using System.Diagnostics;
using Ashvale.Engine.Backends.Raylib;

namespace Ashvale.Content.Tests.Screens;

/// <summary>Runs the real program in a window (under Xvfb in CI) and hands back its last frame.</summary>
public static class GameWindow
{
    public static string Screenshot(string scene, string language, double seconds, string folder) =>
        Shoot(Path.Combine(folder, $"{scene}-{language}.png"),
              ["--scene", scene, "--lang", language, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
               "--data-dir", Path.Combine(folder, "saves-" + scene + language)]);

    /// <summary>Plays <paramref name="script"/> in a window of <paramref name="size"/> ("1280x720"); the script takes the screenshot <paramref name="shot"/>.</summary>
    public static string ScriptShot(string script, string size, string shot, string folder) =>
        Shoot(shot, ["--script", script, "--size", size, "--data-dir", Path.Combine(folder, "saves-" + Path.GetFileNameWithoutExtension(shot))], byScript: true);

    private static string Shoot(string shot, string[] args, bool byScript = false)
    {
        // A virtual screen shared with other programs can refuse a connection for a moment; try again then.
        for (var attempt = 1; ; attempt++)
        {
            var (code, output, errors) = RunOnce(shot, args, byScript);
            // (the window library reports it on the standard output).
            if (code != 0 && attempt < 4 && (errors + output).Contains("Failed to open display", StringComparison.Ordinal))
            {
                Thread.Sleep(1000 * attempt);
                continue;
            }
            Assert.True(code == 0, $"exit {code}: {output}\n{errors}");
            Assert.True(File.Exists(shot), "no screenshot written: " + errors);
            return shot;
        }
    }

    private static (int Code, string Output, string Errors) RunOnce(string shot, string[] args, bool byScript)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Ashvale.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(app);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (!byScript)
        {
            start.ArgumentList.Add("--screenshot");
            start.ArgumentList.Add(shot);
        }
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not stop in time");
        }
        return (p.ExitCode, output.Result, err.Result);
    }
}

using System.Diagnostics;
using Ashvale.Engine.Backends.Raylib;

namespace Ashvale.Content.Tests.Screens;

/// <summary>Runs the real program in a window (under Xvfb in CI) and hands back its last frame.</summary>
public static class GameWindow
{
    public static string Screenshot(string scene, string language, double seconds, string folder) =>
        Retry(() => RunOnce(scene, language, seconds, folder));

    /// <summary>Plays <paramref name="script"/> in a window; the script's own screenshot line writes <paramref name="shot"/>.</summary>
    public static string ScriptScreenshot(string script, string shot, string folder)
    {
        var file = Path.Combine(folder, Path.GetFileNameWithoutExtension(shot) + ".txt");
        File.WriteAllText(file, script + "\nscreenshot " + shot + "\n");
        return Retry(() =>
        {
            var (code, output, errors) = Run([Path.Combine(AppContext.BaseDirectory, "Ashvale.dll"), "--script", file,
                                              "--data-dir", Path.Combine(folder, "saves-" + Path.GetFileNameWithoutExtension(shot))]);
            return (code, output, errors, shot);
        });
    }

    private static string Retry(Func<(int Code, string Output, string Errors, string Shot)> once)
    {
        // A virtual screen shared with other programs can refuse a connection for a moment; try again then.
        for (var attempt = 1; ; attempt++)
        {
            var (code, output, errors, shot) = once();
            if (code != 0 && attempt < 4 && errors.Contains("Failed to open display", StringComparison.Ordinal))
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
        var app = Path.Combine(AppContext.BaseDirectory, "Ashvale.dll");
        var (code, output, errors) = Run([app, "--scene", scene, "--lang", language, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
                                          "--screenshot", shot, "--data-dir", Path.Combine(folder, "saves-" + scene + language)]);
        return (code, output, errors, shot);
    }

    private static (int Code, string Output, string Errors) Run(string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not stop within a minute: " + string.Join(' ', args));
        }
        return (p.ExitCode, output.Result, err.Result);
    }
}

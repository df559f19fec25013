using System.Diagnostics;
using Ashvale.Engine.Backends.Raylib;

namespace Ashvale.Content.Tests.Screens;

/// <summary>Runs the real program in a window (under Xvfb in CI) and hands back its last frame.</summary>
public static class GameWindow
{
    public static string Screenshot(string scene, string language, double seconds, string folder)
    {
        var shot = Path.Combine(folder, $"{scene}-{language}.png");
        var app = Path.Combine(AppContext.BaseDirectory, "Ashvale.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in new[] { app, "--scene", scene, "--lang", language, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
                                  "--screenshot", shot, "--data-dir", Path.Combine(folder, "saves-" + scene + language) })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not stop after {seconds} s");
        }
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {output.Result}\n{err.Result}");
        Assert.True(File.Exists(shot), "no screenshot written: " + err.Result);
        return shot;
    }
}

/// <summary>A test that needs a real display; skipped (not failed) on a machine without one. CI runs it under Xvfb.</summary>
public sealed class ScreenTheoryAttribute : TheoryAttribute
{
    public ScreenTheoryAttribute()
    {
        if (!DisplayCheck.HasDisplay()) Skip = DisplayCheck.NoDisplayMessage;
    }
}

public sealed class ScreenFactAttribute : FactAttribute
{
    public ScreenFactAttribute()
    {
        if (!DisplayCheck.HasDisplay()) Skip = DisplayCheck.NoDisplayMessage;
    }
}

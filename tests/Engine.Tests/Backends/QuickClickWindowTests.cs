using System.Diagnostics;
using Ashvale.Engine.Backends.Raylib;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Tests.Support;

namespace Ashvale.Engine.Tests.Backends;

/// <summary>Clicks given to the real window as the X server delivers them, each press and release at once after the other.</summary>
[Collection("Window")]
public sealed class QuickClickWindowTests(WindowFixture fixture)
{
    private static string Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }

    [WindowFact]
    public void Instant_clicks_each_count_as_one_press_and_one_release()
    {
        var platform = fixture.Require();
        Assert.True(File.Exists("/usr/bin/xdotool"), "xdotool is needed to click the window");
        Assert.True(MouseButtonEvents.Listening, "the window's button events are not heard: " + MouseButtonEvents.Problem);
        var world = new World(new WorldOptions { TextMeasurer = platform.TextMeasurer });
        var windows = Run("xdotool", "search", "--pid", Environment.ProcessId.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(windows);

        var presses = 0;
        var releases = 0;
        void Frame()
        {
            platform.PollInput(world);
            for (var i = 0; i < world.Input.MouseTransitionCount; i++)
            {
                var t = world.Input.GetMouseTransition(i);
                if (t.Button != MouseButton.Left) continue;
                if (t.Down) presses++;
                else releases++;
            }
            world.Step(platform.FrameDelta);
            platform.Render(world);
        }

        for (var i = 0; i < 3; i++) Frame();
        // Each click is a press and a release sent back to back: they reach the window within one poll.
        using var clicker = Process.Start(new ProcessStartInfo("xdotool", ["click", "--window", windows[^1], "--repeat", "4", "--delay", "120", "1"]))!;
        var watch = Stopwatch.StartNew();
        while (!clicker.HasExited && watch.Elapsed < TimeSpan.FromSeconds(10)) Frame();
        for (var i = 0; i < 5; i++) Frame();
        Assert.Equal(0, clicker.ExitCode);
        Assert.Equal(4, presses);
        Assert.Equal(4, releases);
    }

    [WindowFact]
    public void Instant_key_taps_each_press_the_key_once()
    {
        var platform = fixture.Require();
        var world = new World(new WorldOptions { TextMeasurer = platform.TextMeasurer });
        var windows = Run("xdotool", "search", "--pid", Environment.ProcessId.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(windows);
        var presses = 0;
        void Frame()
        {
            platform.PollInput(world);
            if (world.Input.IsKeyPressed(Key.J)) presses++;
            world.Step(platform.FrameDelta);
            platform.Render(world);
        }
        for (var i = 0; i < 3; i++) Frame();
        // Each tap sends the press and the release at once; the taps come 0.4 s apart, so that even a slow
        // frame on a busy machine sees them in frames of their own.
        var tap = $"xdotool key --delay 0 --window {windows[^1]} j";
        using var typist = Process.Start(new ProcessStartInfo("sh", ["-c", $"{tap} && sleep 0.4 && {tap} && sleep 0.4 && {tap}"]))!;
        var watch = Stopwatch.StartNew();
        while (!typist.HasExited && watch.Elapsed < TimeSpan.FromSeconds(10)) Frame();
        for (var i = 0; i < 5; i++) Frame();
        Assert.Equal(0, typist.ExitCode);
        Assert.Equal(3, presses);
        Assert.False(world.Input.IsKeyDown(Key.J));
    }
}

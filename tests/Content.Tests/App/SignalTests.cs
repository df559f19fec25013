using System.Diagnostics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;

namespace Ashvale.Content.Tests.App;

/// <summary>
/// The real program, stopped from outside: Ctrl-C, a terminal closing (SIGHUP) and a system shutdown
/// (SIGTERM) each end the game promptly with the save on disk, in play and in a script run.
/// </summary>
public sealed class SignalTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-signal-" + Guid.NewGuid().ToString("N"));

    public SignalTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_signal_during_a_script_stops_it_and_keeps_what_it_wrote(string signal)
    {
        if (InheritedIgnored(signal)) return;
        var saves = Path.Combine(_folder, "saves");
        var script = Path.Combine(_folder, "long.txt");
        File.WriteAllText(script, "scene Village\nframes 2\nset int Marker 7\ndump\nwait 3600\n");

        var (code, output, elapsed) = RunAndSignal(signal, line => line.Contains("\"Marker\": 7", StringComparison.Ordinal),
            "--headless", "--data-dir", saves, "--lang", "en", "--script", script);

        Assert.True(elapsed < TimeSpan.FromSeconds(20), $"the game took {elapsed} to stop");
        Assert.Equal(1, code); // the script did not run to its end
        Assert.Contains("interrupted", output);
        using var saved = PrefsStore.Open(saves, new Log { WriteToConsole = false });
        Assert.Equal(7, saved.ReadInt("Marker"));
    }

    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_signal_during_play_ends_the_game_with_the_save_on_disk(string signal)
    {
        if (InheritedIgnored(signal)) return;
        var saves = Path.Combine(_folder, "saves");
        // The start menu's first-run set-up writes and flushes the store; the hero's scene writes more.
        var (code, _, elapsed) = RunAndSignal(signal, null, "--headless", "--data-dir", saves, "--lang", "vi", "--scene", "Menu");

        Assert.True(elapsed < TimeSpan.FromSeconds(20), $"the game took {elapsed} to stop");
        Assert.Equal(0, code);
        using var saved = PrefsStore.Open(saves, new Log { WriteToConsole = false }); // the lock was let go
        Assert.Equal(1, saved.ReadInt("Language"));
        Assert.Equal(1, saved.ReadInt("FirstTimeInGame"));
    }

    /// <summary>Starts the game, waits for a line of output (or for its save to appear), signals it and waits for the end.</summary>
    /// <summary>
    /// A test run started as a background job ignores Ctrl-C, and so does every program it starts (the Unix
    /// rule for background jobs, which the runtime keeps): there the game rightly stays deaf to SIGINT, and the
    /// check has nothing to show.
    /// </summary>
    private static bool InheritedIgnored(string signal)
    {
        if (signal != "INT" || !File.Exists("/proc/self/status")) return false;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith("SigIgn:", StringComparison.Ordinal)) continue;
            var mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
            return (mask & (1UL << (2 - 1))) != 0; // SIGINT is 2
        }
        return false;
    }

    private (int Code, string Output, TimeSpan Elapsed) RunAndSignal(string signal, Func<string, bool>? ready, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ashvale.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var seen = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lines.Enqueue(e.Data);
            if (ready?.Invoke(e.Data) == true) seen.Set();
        };
        p.BeginOutputReadLine();
        var err = p.StandardError.ReadToEndAsync();
        try
        {
            var saveFile = Path.Combine(args[Array.IndexOf(args, "--data-dir") + 1], PrefsStore.FileName);
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            while (DateTime.UtcNow < until && !p.HasExited && !(ready is null ? File.Exists(saveFile) : seen.IsSet)) Thread.Sleep(50);
            if (p.HasExited) Assert.Fail("the game ended by itself: " + string.Join("\n", lines) + err.Result);
            Assert.True(ready is null ? File.Exists(saveFile) : seen.IsSet, "the game did not get ready: " + string.Join("\n", lines));
            Thread.Sleep(300);
            var clock = Stopwatch.StartNew();
            using (var kill = Process.Start("kill", ["-s", signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!) kill.WaitForExit();
            if (!p.WaitForExit(30_000))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail($"the game did not stop on SIG{signal}");
            }
            p.WaitForExit();
            return (p.ExitCode, string.Join("\n", lines) + "\n" + err.Result, clock.Elapsed);
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using Ashvale.Engine.Storage;

namespace Ashvale.Engine.Tests.Storage;

/// <summary>
/// The save survives the game being killed in the middle of a flush: a child process flushes whole
/// "generations" of the store in a loop and is killed at random moments; every load afterwards must
/// read exactly one whole generation, no older than the last flush the child finished.
/// </summary>
public class PrefsStoreCrashTests : IDisposable
{
    private const int Keys = 2000;
    private const int Kills = 40;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KilledMidFlushTheSaveIsAlwaysOneWholeGeneration()
    {
        var child = ChildDll();
        RunToEnd(child, "init");
        var random = new Random(20261222);
        var lastSeen = 0;
        var total = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            var finished = -1;
            using var process = Start(child, line =>
            {
                if (line.StartsWith("flushed ", StringComparison.Ordinal))
                    Volatile.Write(ref finished, int.Parse(line.AsSpan(8), CultureInfo.InvariantCulture));
            }, out var started);
            Assert.True(started.Wait(TimeSpan.FromSeconds(60)), "the child did not start");
            // A busy machine can start the child slowly: let it finish one flush of its own first, so the
            // kill lands among its flushes, at a random moment of them.
            var firstFlush = Stopwatch.StartNew();
            while (Volatile.Read(ref finished) <= lastSeen && firstFlush.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(1);
            Thread.Sleep(random.Next(5, 81));
            process.Kill();
            process.WaitForExit();
            var lastFinished = Volatile.Read(ref finished);

            using var store = PrefsStore.Open(_folder.Path, TestLog.Quiet());
            Assert.Equal(StoreLoadProblem.None, store.LoadProblem);
            var generation = WholeGeneration(store);
            // Not older than the last flush that returned; at most one more (killed before printing it).
            Assert.InRange(generation, Math.Max(lastSeen, lastFinished), Math.Max(lastSeen, lastFinished) + 1);
            total += generation - lastSeen;
            lastSeen = generation;
        }

        Assert.True(total > Kills, $"only {total} flushes in {Kills} runs: the kills did not land during flushing");
    }

    /// <summary>Checks that every key holds the same generation and returns it.</summary>
    private static int WholeGeneration(PrefsStore store)
    {
        Assert.Equal(Keys + 1, store.Count);
        var g = store.ReadInt("gen", -1);
        Assert.True(g >= 0, "no generation in the save");
        var text = g.ToString(CultureInfo.InvariantCulture) + " Tiếng Việt 🔥";
        for (var k = 0; k < Keys; k++)
        {
            var name = k.ToString(CultureInfo.InvariantCulture);
            switch (k % 3)
            {
                case 0: Assert.Equal(g, store.ReadInt("i" + name, -1)); break;
                case 1: Assert.Equal(g + 0.25f, store.ReadFloat("f" + name, -1f)); break;
                default: Assert.Equal(text, store.ReadString("s" + name)); break;
            }
        }
        return g;
    }

    private void RunToEnd(string child, string mode)
    {
        using var process = Process.Start(Info(child, mode))!;
        Assert.True(process.WaitForExit(60_000), "the child did not finish");
        Assert.Equal(0, process.ExitCode);
    }

    private Process Start(string child, Action<string> onLine, out ManualResetEventSlim started)
    {
        var ready = new ManualResetEventSlim();
        started = ready;
        var process = new Process { StartInfo = Info(child, null) };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data == "started") ready.Set();
            else onLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        return process;
    }

    private ProcessStartInfo Info(string child, string? mode)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add(_folder.Path);
        info.ArgumentList.Add(Keys.ToString(CultureInfo.InvariantCulture));
        if (mode is not null) info.ArgumentList.Add(mode);
        return info;
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    /// <summary>
    /// The child is built beside this test project (the test project references it so it is built
    /// first): tests/Engine.Tests/bin/CONFIG/TFM/ → tests/StoreCrashChild/bin/CONFIG/TFM/.
    /// </summary>
    private static string ChildDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var tfm = here.Name;
        var config = here.Parent!.Name;
        var tests = here.Parent.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(tests, "StoreCrashChild", "bin", config, tfm, "StoreCrashChild.dll");
        Assert.True(File.Exists(path), $"the crash child is not built at {path}");
        return path;
    }
}

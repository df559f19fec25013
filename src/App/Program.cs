using System.Diagnostics;
using System.Globalization;

namespace Ashvale.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = Options.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Ashvale: {error}");
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        return GameRunner.Run(options, Console.Out, Console.Error);
    }
}

/// <summary>
/// Start-up figures for the bench: with ASHVALE_TIMING=1 the first scene's load and the time from the
/// process's start to the first frame shown (with the number of methods compiled at run time until then)
/// go to the error output, a line each. The start is the
/// monotonic clock reading (in nanoseconds) that the starter puts in ASHVALE_TIMING_START just before it
/// starts the process, else the start time the system keeps for the process (to 10 ms).
/// </summary>
internal static class StartupTiming
{
    private static readonly bool Enabled = Environment.GetEnvironmentVariable("ASHVALE_TIMING") == "1";

    public static long Now() => Stopwatch.GetTimestamp();

    public static void SceneLoaded(string scene, long started)
    {
        if (Enabled) Console.Error.WriteLine(FormattableString.Invariant($"timing: load of {scene} {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms"));
    }

    public static void FirstFrameShown()
    {
        if (!Enabled) return;
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        Console.Error.WriteLine(FormattableString.Invariant($"timing: first frame shown {SinceStart():F1} ms after the process started, {compiled} methods compiled on the way"));
    }

    /// <summary>The first frame that drew the scene's 3D view (a scene opens under a black fade that hides it at first).</summary>
    public static void FirstViewShown()
    {
        if (Enabled) Console.Error.WriteLine(FormattableString.Invariant($"timing: first view shown {SinceStart():F1} ms after the process started"));
    }

    private static double SinceStart()
    {
        if (long.TryParse(Environment.GetEnvironmentVariable("ASHVALE_TIMING_START"), NumberStyles.None, CultureInfo.InvariantCulture, out var start)
            && Stopwatch.Frequency == 1_000_000_000)
            return (Stopwatch.GetTimestamp() - start) / 1e6;
        return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }
}

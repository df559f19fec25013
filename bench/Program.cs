using BenchmarkDotNet.Running;

namespace Ashvale.Bench;

/// <summary>
/// `dotnet run -c Release --project bench -- --filter '*'` runs the micro benchmarks;
/// `dotnet run -c Release --project bench -- fps Menu 10` measures a scene's frame rate in a window.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "fps") return WindowFps.Run(args[1..]);
        if (args.Length > 0 && args[0] == "fight") return CaveFight.Run(args[1..]);
        if (args.Length > 0 && args[0] == "loads") return SceneLoads.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

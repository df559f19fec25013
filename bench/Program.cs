using BenchmarkDotNet.Running;

namespace Ashvale.Bench;

/// <summary>
/// `dotnet run -c Release --project bench -- --filter '*'` runs the micro benchmarks;
/// `... -- window` measures the scenes in a real window against the bare loop (<see cref="WindowBench"/>);
/// `... -- startup` times fresh starts of the game to its first frame (<see cref="StartupBench"/>);
/// `... -- bosses [FRAMES] [NAME...] [kill] [eggless] [sample]` counts the bytes and time a frame of each boss fight (<see cref="BossFights"/>);
/// `... -- fight [FRAMES] [kills] [sample]` counts the bytes a cave fight allocates a frame (<see cref="CaveFight"/>);
/// `... -- crowd [GOBLINS]` counts the bytes a frame of a goblin crowd on the hero allocates (<see cref="CrowdAllocations"/>);
/// `... -- crowd-frames [GOBLINS] [--fps F]` times headless frames of a crowd as long as window frames, part by part (<see cref="CrowdFrames"/>);
/// `... -- crowd-shots DIR [GOBLINS] [--against DIR2]` saves pictures of a crowd in the first cave at fixed moments, or compares them with another build's (<see cref="CrowdShots"/>);
/// `... -- loads FIRST THEN [warm]` times scene loads in a fresh process (<see cref="SceneLoads"/>);
/// `... -- firsts [again]` records the frames of each thing the hero does for the first time in the process (<see cref="Firsts"/>);
/// bench/window-starts.sh starts the game in a window 200 times in a row and counts the exit codes.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "startup") return StartupBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "window") return WindowBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "bosses") return BossFights.Run(args[1..]);
        if (args.Length > 0 && args[0] == "crowd") return CrowdAllocations.Run(args[1..]);
        if (args.Length > 0 && args[0] == "crowd-frames") return CrowdFrames.Run(args[1..]);
        if (args.Length > 0 && args[0] == "crowd-shots") return CrowdShots.Run(args[1..]);
        if (args.Length > 0 && args[0] == "fight") return CaveFight.Run(args[1..]);
        if (args.Length > 0 && args[0] == "loads") return SceneLoads.Run(args[1..]);
        if (args.Length > 0 && args[0] == "firsts") return Firsts.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

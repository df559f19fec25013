using System.Diagnostics;
using System.Globalization;
using Ashvale.Content;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;

namespace Ashvale.Bench;

/// <summary>
/// `loads [FIRST] [THEN] [warm]`: how long loading a scene takes headless (building its objects and meshes,
/// their starts, the first frame), the first one in a fresh process, then THEN after it, then FIRST again.
/// Run it as a fresh process per figure: the first load pays for everything made once per process. With
/// `warm`, the start-up's background warm-up runs first (as it does once the game's first scene is loaded).
/// </summary>
public static class SceneLoads
{
    public static int Run(string[] args)
    {
        var first = args.Length > 0 ? args[0] : "Cave1";
        var then = args.Length > 1 ? args[1] : "Village";
        var store = PrefsStore.InMemory();
        store.WriteInt("FirstTimeInGame", 1);
        var world = new World(new WorldOptions { Store = store, Log = new Log { WriteToConsole = false }, RethrowErrors = false });
        GameScenes.RegisterAll(world.Scenes.Registry);
        var line = new List<string>();
        if (args.Length > 2 && args[2] == "warm")
        {
            var clock = Stopwatch.StartNew();
            WarmUp.Start().Wait();
            line.Add(FormattableString.Invariant($"warm-up {clock.Elapsed.TotalMilliseconds:F0} ms in the background"));
        }
        foreach (var scene in new[] { first, then, first })
        {
            var clock = Stopwatch.StartNew();
            var methods = System.Runtime.JitInfo.GetCompiledMethodCount();
            var jit = System.Runtime.JitInfo.GetCompilationTime();
            var collections = GC.CollectionCount(0);
            var paused = GC.GetTotalPauseDuration();
            world.Scenes.LoadNow(scene);
            world.Step(1f / 60f);
            world.Ui.Layout();
            var ms = clock.Elapsed.TotalMilliseconds;
            methods = System.Runtime.JitInfo.GetCompiledMethodCount() - methods;
            var jitMs = (System.Runtime.JitInfo.GetCompilationTime() - jit).TotalMilliseconds;
            collections = GC.CollectionCount(0) - collections;
            var pausedMs = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
            line.Add(FormattableString.Invariant($"{scene} {ms:F1} ms ({world.ComponentCount} components, {world.UpdatingCount} with an update; {methods} methods compiled in {jitMs:F0} ms, {collections} collections pausing it {pausedMs:F0} ms)"));
        }
        Console.WriteLine(string.Join(", then ", line));
        return 0;
    }
}

using System.Diagnostics.Tracing;
using System.Globalization;
using Ashvale.Content;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;

namespace Ashvale.Bench;

/// <summary>
/// `crowd [GOBLINS]`: bytes allocated on the main thread per headless frame of the first cave with a crowd of
/// goblins chasing and striking the hero, after a 50 s warm-up (every pool filled), and the time a headless frame takes. When a frame allocates,
/// the runtime's sampled allocations name the types, which is where to look first.
/// </summary>
public static class CrowdAllocations
{
    public static int Run(string[] args)
    {
        var goblins = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 50;
        const int frames = 3000;
        var store = PrefsStore.InMemory();
        store.WriteInt("FirstTimeInGame", 1);
        var world = new World(new WorldOptions { Store = store, Log = new Log { WriteToConsole = false } });
        GameScenes.RegisterAll(world.Scenes.Registry);
        world.Scenes.LoadNow("Cave1");
        CaveCrowd.Add(world, goblins, chasing: true);
        for (var i = 0; i < frames; i++) world.Step(1f / 60f);
        using var sampler = new AllocationSampler();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) world.Step(1f / 60f);
        var seconds = clock.Elapsed.TotalSeconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        sampler.Stop();
        Console.WriteLine(FormattableString.Invariant(
            $"Cave1 with {goblins} goblins chasing, {frames} frames: {bytes} B, {(double)bytes / frames:F1} B/frame, {seconds * 1e6 / frames:F0} µs a frame, still in {world.Scenes.Current}"));
        sampler.PrintTypes();
        return 0;
    }

    /// <summary>The runtime's allocation ticks (one about every 100 KB), counted by type.</summary>
    internal sealed class AllocationSampler : EventListener
    {
        private bool _on = true;
        public Dictionary<string, int> Types { get; } = new();

        public void Stop() => _on = false;

        /// <summary>Runs <paramref name="frame"/> <paramref name="frames"/> times, sampled, and prints the bytes and the most sampled types.</summary>
        public static void Report(int frames, Action frame)
        {
            using var sampler = new AllocationSampler();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++) frame();
            sampler.Stop();
            Console.WriteLine(FormattableString.Invariant($"  sampled over {frames} frames: {GC.GetAllocatedBytesForCurrentThread() - before} B"));
            sampler.PrintTypes();
        }

        /// <summary>The twelve most sampled types.</summary>
        public void PrintTypes()
        {
            foreach (var (type, samples) in Types.OrderByDescending(t => t.Value).Take(12))
                Console.WriteLine(FormattableString.Invariant($"  {samples,5} samples  {type}"));
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!_on || e.EventName is not ("GCAllocationTick_V4" or "GCAllocationTick_V3") || e.PayloadNames is null) return;
            var type = e.Payload![e.PayloadNames.IndexOf("TypeName")] as string ?? "?";
            lock (Types) Types[type] = Types.GetValueOrDefault(type) + 1;
        }
    }
}

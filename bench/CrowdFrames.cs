using System.Diagnostics;
using System.Globalization;
using Ashvale.Content;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using JitterTimings = Jitter2.World.Timings;

namespace Ashvale.Bench;

/// <summary>
/// `crowd-frames [GOBLINS] [--fps F] [--seconds S] [--pairs] [--dump FILE] [--draw]`: headless frames of the first cave with a crowd of goblins set on
/// the hero, each as long as a window frame at F frames a second (22 by default, what the 200-goblin crowd runs at
/// in a window), measured from the moment the crowd is set on him for S seconds, as the window bench does. Prints the
/// time of the world's step and of its parts (the physics steps, the physics library's own stages, the trigger pass)
/// and how many contacts, tree pairs and trigger overlaps the physics holds; `--pairs` lists the trigger overlaps left at
/// the end by object names, `--dump` writes every frame's time to FILE in order; `--draw` also builds each frame's draw
/// list from the main camera at 1280×720, as the window does before it draws, and times it apart.
/// </summary>
public static class CrowdFrames
{
    public static int Run(string[] args)
    {
        var goblins = 200;
        var fps = 22.0;
        var seconds = 40.0;
        var listPairs = false;
        string? dump = null;
        var draw = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--fps": fps = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--pairs": listPairs = true; break;
                case "--dump": dump = args[++i]; break;
                case "--draw": draw = true; break;
                default: goblins = int.Parse(args[i], CultureInfo.InvariantCulture); break;
            }
        }
        var dt = (float)(1.0 / fps);
        var store = PrefsStore.InMemory();
        store.WriteInt("FirstTimeInGame", 1);
        var world = new World(new WorldOptions { Store = store, Log = new Log { WriteToConsole = false } });
        GameScenes.RegisterAll(world.Scenes.Registry);
        world.Scenes.LoadNow("Cave1");
        CaveCrowd.Add(world, goblins, chasing: true);
        // The window bench plays 1.5 s before it measures.
        var warm = (int)(1.5 * fps);
        for (var i = 0; i < warm; i++) world.Step(dt);

        var physics = world.Physics;
        var jitter = physics.Jitter;
        var stages = new double[(int)JitterTimings.Last];
        double physicsMs = 0, jitterMs = 0, pullMs = 0, triggersMs = 0;
        var steps = 0;
        long contacts = 0, pairs = 0, slots = 0, triggerPairs = 0;
        physics.Probe = (jitterTicks, pullTicks, triggerTicks) =>
        {
            steps++;
            jitterMs += jitterTicks * 1000.0 / Stopwatch.Frequency;
            pullMs += pullTicks * 1000.0 / Stopwatch.Frequency;
            triggersMs += triggerTicks * 1000.0 / Stopwatch.Frequency;
            var t = jitter.DebugTimings;
            for (var k = 0; k < stages.Length; k++) stages[k] += t[k];
            contacts += jitter.RawData.ActiveContacts.Length;
            var (size, count) = jitter.DynamicTree.HashSetInfo;
            pairs += count;
            triggerPairs += physics.TriggerPairCount;
            slots += size;
        };
        var frames = (int)(seconds * fps);
        var frameMs = new List<double>(frames);
        var buildMs = new List<double>(frames);
        var list = new Ashvale.Engine.Rendering.DrawList();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Step(dt);
            frameMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (!draw || Ashvale.Engine.Rendering.Camera.Main(world) is not { } camera) continue;
            start = Stopwatch.GetTimestamp();
            list.Build(world.Renderers.All, camera.ViewFrustum(1280f / 720f), camera.Transform.Position);
            buildMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        physics.Probe = null;
        if (listPairs)
        {
            // Which trigger overlaps the crowd keeps up, by object names: those nobody listens to are worth dropping.
            foreach (var g in physics.TriggerPairs.Select(p => $"{p.A.GameObject.Name} - {p.B.GameObject.Name}").GroupBy(x => x).OrderByDescending(g => g.Count()))
                Console.WriteLine($"{g.Count(),4} {g.Key}");
        }
        if (dump is not null) File.WriteAllLines(dump, frameMs.Select(m => m.ToString("F3", CultureInfo.InvariantCulture)));
        frameMs.Sort();
        var total = frameMs.Sum();
        physicsMs = jitterMs + pullMs + triggersMs;
        Console.WriteLine(FormattableString.Invariant(
            $"Cave1 with {goblins} goblins chasing, {frames} frames of {dt * 1000:F1} ms from the start of the chase: world step {total / frames:F2} ms a frame (median {frameMs[frames / 2]:F2}, p90 {frameMs[frames * 9 / 10]:F2}), {(double)bytes / frames:F1} B a frame, still in {world.Scenes.Current}"));
        Console.WriteLine(FormattableString.Invariant(
            $"  {(double)steps / frames:F2} physics steps a frame; a step {jitterMs / steps:F3} ms in the physics library, {pullMs / steps:F3} ms moving the objects after it, {triggersMs / steps:F3} ms in the trigger pass; the rest of the frame {(total - physicsMs) / frames:F2} ms; {(double)contacts / steps:F0} contacts a step, {(double)pairs / steps:F0} pairs in the tree (of {(double)slots / steps:F0} slots), {(double)triggerPairs / steps:F0} trigger overlaps, {physics.ColliderCount} colliders"));
        for (var k = 0; k < stages.Length; k++)
            Console.WriteLine(FormattableString.Invariant($"    {(JitterTimings)k,-18} {stages[k] / steps:F3} ms a step"));
        if (buildMs.Count > 0)
        {
            buildMs.Sort();
            Console.WriteLine(FormattableString.Invariant(
                $"  the draw list from the main camera: {buildMs.Sum() / buildMs.Count:F3} ms a frame (median {buildMs[buildMs.Count / 2]:F3}), {list.DrawCalls} calls, {list.Culled} renderers left out at the end"));
        }
        return 0;
    }
}

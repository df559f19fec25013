/*
 * Plays the crowded cave and saves pictures of it, so that two builds can be compared pixel by
 * pixel. Run opens the window first, because the world takes its text measurer from it, then loads
 * the cave, adds the crowd, and steps and renders one frame at a time. At each chosen frame a
 * picture is saved and, if asked, handed to Compare, which reads both files back from disk. The
 * exit code is 2 without a directory, 1 when the window or a picture fails, 3 when the summed
 * counts are not zero, and 0 otherwise.
 */
using System.Globalization;
using Ashvale.Content;
using Ashvale.Engine.Backends.Raylib;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using RL = Raylib_cs.Raylib;

namespace Ashvale.Bench;

/// <summary>
/// `crowd-shots DIR [GOBLINS] [--against DIR2]`: the first cave with a crowd of goblins chasing the hero in a
/// 1280×720 window, played at a fixed 1/60 s a frame (so two builds see the same moments) and drawn every frame,
/// a picture saved at a few moments into DIR; with `--against`, each picture is compared with the one of the
/// same name in DIR2 and the differing pixels counted, with the box round them.
/// </summary>
public static class CrowdShots
{
    /// <summary>
    /// Frame numbers, kept in ascending order because the last one also ends the run: 420 frames at
    /// 1/60 s are 7 s of game time.
    /// </summary>
    private static readonly int[] Moments = [30, 120, 240, 420];

    public static unsafe int Run(string[] args)
    {
        string? dir = null, against = null;
        var goblins = 200;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--against") against = Path.GetFullPath(args[++i]);
            else if (dir is null) dir = Path.GetFullPath(args[i]);
            else goblins = int.Parse(args[i], CultureInfo.InvariantCulture);
        }
        if (dir is null)
        {
            Console.Error.WriteLine("crowd-shots DIR [GOBLINS] [--against DIR2]");
            return 2;
        }
        if (!RaylibPlatform.TryCreate(new RaylibPlatformOptions { Width = 1280, Height = 720, TargetFps = 0, Audio = false }, out var window, out var why))
        {
            Console.Error.WriteLine(why);
            return 1;
        }
        using var platform = window!;
        var store = PrefsStore.InMemory();
        store.WriteInt("FirstTimeInGame", 1);
        var world = new World(new WorldOptions { Store = store, Log = new Log { WriteToConsole = false }, TextMeasurer = platform.TextMeasurer });
        world.Device.ScreenWidth = 1280;
        world.Device.ScreenHeight = 720;
        GameScenes.RegisterAll(world.Scenes.Registry);
        platform.PollInput(world);
        world.Scenes.LoadNow("Cave1");
        CaveCrowd.Add(world, goblins, chasing: true);
        var differing = 0L;
        for (var frame = 1; frame <= Moments[^1]; frame++)
        {
            world.Step(1f / 60f);
            platform.Render(world);
            if (Array.IndexOf(Moments, frame) < 0) continue;
            // The goblin count is part of the name, as in cave1-200-030.png, so both runs need the
            // same count for their pictures to be paired.
            var path = Path.Combine(dir, FormattableString.Invariant($"cave1-{goblins}-{frame:D3}.png"));
            if (!platform.SaveScreenshot(path)) return 1;
            if (against is null) continue;
            var (count, box) = Compare(path, Path.Combine(against, Path.GetFileName(path)));
            differing += count;
            Console.WriteLine(count == 0 ? $"{Path.GetFileName(path)}: the same" : $"{Path.GetFileName(path)}: {count} pixels differ, within {box}");
        }
        return differing == 0 ? 0 : 3;
    }

    private static unsafe (long Count, string Box) Compare(string a, string b)
    {
        // A count of -1 means that no comparison was made, and the reason takes the place of the
        // box.
        if (!File.Exists(b)) return (-1, "no picture to compare with");
        var ia = RL.LoadImage(a);
        var ib = RL.LoadImage(b);
        try
        {
            // Equal sizes keep the index below inside both colour buffers.
            if (ia.Width != ib.Width || ia.Height != ib.Height) return (-1, "another size");
            var ca = RL.LoadImageColors(ia);
            var cb = RL.LoadImageColors(ib);
            long count = 0;
            // The box starts inside out, so the first differing pixel sets all four sides.
            int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            for (var y = 0; y < ia.Height; y++)
                for (var x = 0; x < ia.Width; x++)
                {
                    // Pixels lie row by row: in a 1280-wide picture, x 5, y 2 is index 2565.
                    var k = y * ia.Width + x;
                    // Alpha is left out, so pixels that differ only there count as equal.
                    if (ca[k].R == cb[k].R && ca[k].G == cb[k].G && ca[k].B == cb[k].B) continue;
                    count++;
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            // The colours are native memory that the garbage collector does not free.
            RL.UnloadImageColors(ca);
            RL.UnloadImageColors(cb);
            return (count, FormattableString.Invariant($"x {x0}-{x1}, y {y0}-{y1}"));
        }
        finally
        {
            RL.UnloadImage(ia);
            RL.UnloadImage(ib);
        }
    }
}

using System.Globalization;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;

namespace Ashvale.StoreCrashChild;

/// <summary>
/// The victim of the store's crash test. <c>StoreCrashChild FOLDER KEYS init</c> writes generation 0
/// and exits; <c>StoreCrashChild FOLDER KEYS</c> continues from the generation on disk, printing
/// "started" once the store is open and "flushed G" after each flush returns, until it is killed.
/// Generation G sets every int key to G, every float key to G + 0.25 and every text key to
/// "G Tiếng Việt 🔥", so a load that mixes two flushes shows at once. Even generations are saved in
/// the background, as the periodic save does, odd ones with a plain flush.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: StoreCrashChild FOLDER KEYS [init]");
            return 2;
        }
        var folder = args[0];
        var keys = int.Parse(args[1], CultureInfo.InvariantCulture);
        var init = args.Length > 2 && args[2] == "init";

        var log = new Log { WriteToConsole = false };
        using var store = PrefsStore.Open(folder, log);
        if (init)
        {
            store.DeleteAll();
            WriteGeneration(store, keys, 0);
            store.Flush();
            return 0;
        }

        var generation = store.ReadInt("gen");
        Console.Out.WriteLine("started");
        Console.Out.Flush();
        while (true)
        {
            generation++;
            WriteGeneration(store, keys, generation);
            if (generation % 2 == 0)
            {
                // Every other generation as the periodic save writes it: on a worker thread.
                store.FlushInBackground();
                while (store.HasUnsavedChanges) Thread.Yield();
            }
            else
            {
                store.Flush();
            }
            Console.Out.WriteLine("flushed " + generation.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }

    private static void WriteGeneration(PrefsStore store, int keys, int generation)
    {
        store.WriteInt("gen", generation);
        for (var k = 0; k < keys; k++)
        {
            var name = k.ToString(CultureInfo.InvariantCulture);
            switch (k % 3)
            {
                case 0: store.WriteInt("i" + name, generation); break;
                case 1: store.WriteFloat("f" + name, generation + 0.25f); break;
                default: store.WriteString("s" + name, generation.ToString(CultureInfo.InvariantCulture) + " Tiếng Việt 🔥"); break;
            }
        }
    }
}

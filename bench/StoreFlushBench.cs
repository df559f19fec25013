using System.Globalization;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using BenchmarkDotNet.Attributes;

namespace Ashvale.Bench;

/// <summary>
/// What the periodic save costs: <see cref="PrefsStore.Flush"/> of a 2,000-key store after one key
/// changed (build the bytes, overwrite the older of the two save files, force it to disk) against
/// the least any durable save can cost: writing the same bytes with a plain write and a disk flush.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 30)]
public class StoreFlushBench
{
    private string _folder = "";
    private string _plainPath = "";
    private PrefsStore _store = null!;
    private byte[] _bytes = [];
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        // On the real disk, next to where saves live, not in a memory-backed temp folder.
        _folder = Path.Combine(Path.GetFullPath("."), "store-flush-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        _store = PrefsStore.Open(_folder, new Log { WriteToConsole = false });
        _store.DeleteAll();
        for (var i = 0; i < 2000; i++)
        {
            var name = i.ToString(CultureInfo.InvariantCulture);
            switch (i % 3)
            {
                case 0: _store.WriteInt("Brush" + name + "LastKind", i * 31); break;
                case 1: _store.WriteFloat("OutLastX" + name, i * 0.37f - 100f); break;
                default: _store.WriteString("Scene" + name, "Làng Tro " + name); break;
            }
        }
        _store.Flush();
        _bytes = File.ReadAllBytes(Path.Combine(_folder, PrefsStore.FileName));
        _plainPath = Path.Combine(_folder, "plain.bin");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "plain write + Flush(true) of the same bytes")]
    public void PlainWrite()
    {
        using var file = new FileStream(_plainPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        file.Write(_bytes);
        file.Flush(flushToDisk: true);
    }

    /// <summary>The same bytes over an existing file without cutting it first (what a save does now), for comparison.</summary>
    [Benchmark(Description = "plain overwrite in place + Flush(true) of the same bytes")]
    public void PlainOverwrite()
    {
        using var file = new FileStream(_plainPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None, bufferSize: 0);
        file.Write(_bytes);
        file.SetLength(_bytes.Length);
        file.Flush(flushToDisk: true);
    }

    [Benchmark(Description = "PrefsStore.Flush after one key changed")]
    public void StoreFlush()
    {
        _store.WriteInt("Brush0LastKind", ++_counter);
        _store.Flush();
    }

    /// <summary>What the periodic save costs the frame: the store's bytes built on the main thread (the disk is written on a worker).</summary>
    [Benchmark(Description = "the frame's part of the periodic save: the bytes after one key changed")]
    public int Snapshot()
    {
        _store.WriteInt("Brush3LastKind", ++_counter);
        return _store.Serialize().Length;
    }
}

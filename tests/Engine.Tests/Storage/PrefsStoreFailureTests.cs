using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;

namespace Ashvale.Engine.Tests.Storage;

/// <summary>
/// A disk that cannot take the save (full, or a file in the way): the flush says so, what is on disk
/// stays the last whole save, and the next flush tries again and works once the disk does.
/// </summary>
public class PrefsStoreFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public void Dispose() => _folder.Dispose();

    public enum Fault { FullDisk, NoRoomForANewFile }

    [Theory]
    [InlineData(Fault.FullDisk)]
    [InlineData(Fault.NoRoomForANewFile)]
    public void A_failing_save_is_reported_keeps_the_disk_whole_and_is_retried(Fault fault)
    {
        using var store = PrefsStore.Open(_folder.Path, TestLog.Collecting(_lines));
        store.WriteInt("gen", 1);
        store.Flush();
        string blocked;
        if (fault == Fault.FullDisk)
        {
            store.WriteInt("gen", 2);
            store.Flush();
            // The next save goes over store.json (the older file): make it a disk with no room left.
            blocked = _folder.File(PrefsStore.FileName);
            File.Delete(blocked);
            File.CreateSymbolicLink(blocked, "/dev/full");
        }
        else
        {
            // The second file does not exist yet and is first made under a temporary name: a folder is in the way.
            blocked = _folder.File(PrefsStore.FileName + ".tmp");
            Directory.CreateDirectory(blocked);
            File.WriteAllText(Path.Combine(blocked, "in the way"), "x");
        }
        var onDisk = SnapshotOfDisk();
        var expected = fault == Fault.FullDisk ? 2 : 1;

        store.WriteInt("gen", 3);
        store.Flush();
        Assert.True(store.SaveFailing);
        Assert.True(store.HasUnsavedChanges);
        store.WriteInt("gen", 4);
        store.Flush();
        Assert.True(store.SaveFailing);
        Assert.Single(_lines, l => l.Level == LogLevel.Error); // told once, tried every time
        Assert.Equal(onDisk, SnapshotOfDisk());
        Assert.Equal(expected, ReadCopy());

        if (fault == Fault.FullDisk) File.Delete(blocked);
        else Directory.Delete(blocked, recursive: true);
        store.Flush();
        Assert.False(store.SaveFailing);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(4, ReadCopy());
    }

    /// <summary>The save files' bytes (the blocked one aside).</summary>
    private string SnapshotOfDisk()
    {
        var parts = new List<string>();
        foreach (var name in new[] { PrefsStore.FileName, PrefsStore.SecondFileName })
        {
            var info = new FileInfo(_folder.File(name));
            if (info.Exists && info.LinkTarget is null) parts.Add(name + ":" + File.ReadAllText(info.FullName));
        }
        return string.Join("\n", parts);
    }

    /// <summary>Loads the save files as the next start would (from a copy, since the store holds the folder).</summary>
    private int ReadCopy()
    {
        using var copy = new TempFolder();
        foreach (var name in new[] { PrefsStore.FileName, PrefsStore.SecondFileName })
        {
            var info = new FileInfo(_folder.File(name));
            if (info.Exists && info.LinkTarget is null) File.Copy(info.FullName, copy.File(name));
        }
        using var store = PrefsStore.Open(copy.Path, TestLog.Quiet());
        Assert.Equal(StoreLoadProblem.None, store.LoadProblem);
        return store.ReadInt("gen", -1);
    }
}

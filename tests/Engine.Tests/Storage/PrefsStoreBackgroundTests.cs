using System.Diagnostics;
using System.Text;
using Ashvale.Engine.Storage;

namespace Ashvale.Engine.Tests.Storage;

/// <summary>
/// The periodic save does not hold up a frame: the store is copied at once and the disk is written on a
/// worker thread. A disk that hangs (here a pipe nobody reads yet) does not hang the game.
/// </summary>
public class PrefsStoreBackgroundTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_background_save_returns_at_once_while_the_disk_hangs_and_a_flush_waits_for_it()
    {
        using var store = PrefsStore.Open(_folder.Path, TestLog.Quiet());
        store.WriteInt("gen", 1);
        store.Flush(); // store.json; the next save goes to the second file
        var stuck = _folder.File(PrefsStore.SecondFileName);
        using (var mk = Process.Start("mkfifo", [stuck])) mk.WaitForExit();
        Assert.True(File.Exists(stuck));

        store.WriteInt("gen", 2);
        var clock = Stopwatch.StartNew();
        store.FlushInBackground(); // the worker now waits for someone to read the pipe
        // The pipe holds the worker for as long as nobody reads it, so any bound tells waiting from not waiting;
        // a loose one keeps a busy machine from failing it.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"the background save took {clock.Elapsed}");
        store.WriteInt("late", 1); // after the copy: goes with the next save
        Thread.Sleep(100);
        Assert.True(store.HasUnsavedChanges);

        // Someone reads the pipe: the worker gets on.
        // Read by another program: a FileStream here would take a lock on the pipe that the save's own may refuse.
        using (var reader = Process.Start(new ProcessStartInfo("cat", [stuck]) { RedirectStandardOutput = true })!)
        {
            reader.StandardOutput.ReadToEnd();
            reader.WaitForExit();
        }

        var until = DateTime.UtcNow.AddSeconds(30);
        while (!store.SaveFailing && DateTime.UtcNow < until) Thread.Sleep(10); // a pipe is no save file
        Assert.True(store.SaveFailing);
        File.Delete(stuck);
        store.Flush();
        Assert.False(store.SaveFailing);
        store.Dispose();

        using var reopened = PrefsStore.Open(_folder.Path, TestLog.Quiet());
        Assert.Equal(2, reopened.ReadInt("gen"));
        Assert.Equal(1, reopened.ReadInt("late"));
    }

    [Fact]
    public void A_background_save_holds_the_store_as_it_was_when_asked_for()
    {
        using (var store = PrefsStore.Open(_folder.Path, TestLog.Quiet()))
        {
            store.WriteInt("gen", 1);
            store.FlushInBackground();
            store.WriteInt("gen", 2);
            store.WriteInt("late", 1);
        } // closing waits for the save on its way and does not flush the later writes
        using var reopened = PrefsStore.Open(_folder.Path, TestLog.Quiet());
        Assert.Equal(1, reopened.ReadInt("gen"));
        Assert.Equal(-1, reopened.ReadInt("late", -1));
    }

    [Fact]
    public void Dispose_waits_for_a_background_save()
    {
        var store = PrefsStore.Open(_folder.Path, TestLog.Quiet());
        for (var i = 0; i < 2000; i++) store.WriteString("s" + i, "Tiếng Việt " + i);
        store.FlushInBackground();
        store.Dispose();

        using var reopened = PrefsStore.Open(_folder.Path, TestLog.Quiet());
        Assert.Equal(2000, reopened.Count);
        Assert.Equal("Tiếng Việt 1999", reopened.ReadString("s1999"));
    }
}

/*
 * Feeds PrefsStore non-finite floats from two sides, a hand-written store.json and WriteFloat, and
 * checks that neither a read nor a later flush passes them on. A third test puts a byte order mark
 * before a good save and expects it to load as usual. xUnit makes a new instance of the class for
 * each case, so _folder and _lines start fresh and no case sees another's save or log.
 */
using System.Text;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;

namespace Ashvale.Engine.Tests.Storage;

/// <summary>
/// Numbers that are not numbers never get in or out of the save: a position, a camera key or a speed
/// that reads as NaN or an infinity would stop the game in its physics on every later start.
/// </summary>
public class PrefsStoreBadInputTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each value carries its own JSON quotes because it is pasted raw into the "floats" section;
    /// JSON has no bare literal for NaN or an infinity.
    /// </summary>
    public static TheoryData<string> NotANumber => new() { "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "\"NaN:7fc00001\"", "\"NaN:ffffffff\"" };

    [Theory]
    [MemberData(nameof(NotANumber))]
    public void A_stored_float_that_is_not_a_number_reads_as_the_readers_default(string stored)
    {
        // In the $$ string single braces are plain JSON and only {{stored}} is filled in. The
        // count of 4 is one int plus three floats, so it includes the two bad entries and the file
        // is not refused for a wrong count.
        File.WriteAllText(_folder.File(PrefsStore.FileName), $$"""
            { "format": "ashvale-store-1", "ints": { "Level": 4 },
              "floats": { "OutLastX": {{stored}}, "mSpeed": {{stored}}, "lastHp": 55.5 },
              "strings": {}, "count": 4 }
            """);

        using var store = PrefsStore.Open(_folder.Path, TestLog.Collecting(_lines));
        // A bad float costs only its own key: the file does not count as damaged, and lastHp and
        // Level beside it still load.
        Assert.Equal(StoreLoadProblem.None, store.LoadProblem);
        Assert.Equal(3.8f, store.ReadFloat("mSpeed", 3.8f));
        Assert.Equal(-7f, store.ReadFloat("OutLastX", -7f));
        Assert.Equal(55.5f, store.ReadFloat("lastHp"));
        Assert.Equal(4, store.ReadInt("Level"));
        Assert.Single(_lines, l => l.Level == LogLevel.Warning && l.Message.Contains("mSpeed"));

        // The saves do not write the bad value back (two flushes rewrite both save files).
        store.WriteInt("Level", 5);
        store.Flush();
        store.WriteInt("Level", 6);
        store.Flush();
        Assert.DoesNotContain(".damaged", string.Join(" ", _folder.Names()));
        store.Dispose();
        foreach (var name in new[] { PrefsStore.FileName, PrefsStore.SecondFileName })
        {
            var text = File.ReadAllText(_folder.File(name));
            Assert.DoesNotContain("NaN", text);
            Assert.DoesNotContain("Infinity", text);
        }
    }

    [Fact]
    public void Writing_a_float_that_is_not_a_number_keeps_the_old_value_and_logs_once()
    {
        using var store = PrefsStore.Open(_folder.Path, TestLog.Collecting(_lines));
        store.WriteFloat("OutLastY", 2.5f);
        store.Flush();

        foreach (var bad in new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity, BitConverter.Int32BitsToSingle(0x7FC00001) })
        {
            store.WriteFloat("OutLastY", bad);
            store.WriteFloat("LastYCam", bad);
        }

        Assert.Equal(2.5f, store.ReadFloat("OutLastY"));
        Assert.Equal(9f, store.ReadFloat("LastYCam", 9f)); // a key never written well stays absent
        Assert.Equal(1, store.Count);
        // The flush above left nothing unsaved, so a refused write that still marked the store as
        // changed would show here.
        Assert.False(store.HasUnsavedChanges);
        // OutLastY was refused four times, once for each bad value, yet exactly one warning may
        // name it.
        Assert.Single(_lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("OutLastY"));
    }

    [Fact]
    public void A_save_that_begins_with_a_byte_order_mark_is_read()
    {
        using (var store = PrefsStore.Open(_folder.Path, TestLog.Quiet()))
        {
            store.WriteInt("WhiteSoul", 350);
            store.WriteString("PlayerName", "Thảo Vy");
            store.Flush();
        }
        var path = _folder.File(PrefsStore.FileName);
        // The right side is built in full before the write begins, so the file is read before it
        // is replaced.
        File.WriteAllBytes(path, [.. Encoding.UTF8.GetPreamble(), .. File.ReadAllBytes(path)]);
        // The lock file is spared because it holds no save; with the rest gone, the values below
        // can only come from the marked file.
        foreach (var other in Directory.GetFiles(_folder.Path).Where(f => Path.GetFileName(f) != PrefsStore.FileName && Path.GetFileName(f) != PrefsStore.LockFileName))
            File.Delete(other); // no second copy to fall back on

        using var reopened = PrefsStore.Open(_folder.Path, TestLog.Collecting(_lines));
        Assert.Equal(StoreLoadProblem.None, reopened.LoadProblem);
        Assert.Equal(350, reopened.ReadInt("WhiteSoul"));
        Assert.Equal("Thảo Vy", reopened.ReadString("PlayerName"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }
}

/*
 * Checks PrefsStore as a typed key-value table: what a reader gets for a missing key or one of
 * another type, and which writes count as unsaved. Most tests use a store made by InMemory; the
 * one about unsaved changes opens a store on a temporary folder, because it needs Flush to reach a
 * state with nothing left to save. The type-replacement theory runs through the Write, Read,
 * Expected and Default helpers, whose sample values have to agree with each other.
 */
using Ashvale.Engine.Storage;

namespace Ashvale.Engine.Tests.Storage;

/// <summary>The store's operations in memory: defaults, one type per key, no allocation.</summary>
public class PrefsStoreTests
{
    /// <summary>
    /// Reading a missing key does not create it: after six reads, with and without an explicit
    /// default, Count is still 0.
    /// </summary>
    [Fact]
    public void FreshStoreGivesEveryReaderItsDefault()
    {
        var store = PrefsStore.InMemory();

        Assert.Equal(0, store.ReadInt("Level"));
        Assert.Equal(1, store.ReadInt("Level", 1));
        Assert.Equal(0f, store.ReadFloat("maxhp"));
        Assert.Equal(100f, store.ReadFloat("maxhp", 100f));
        Assert.Equal("", store.ReadString("PlayerName"));
        Assert.Equal("?", store.ReadString("PlayerName", "?"));
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void WritesAreSeenAtOnceAndKeysAreCaseSensitive()
    {
        var store = PrefsStore.InMemory();
        store.WriteInt("WhiteSoul", 120);
        store.WriteFloat("lastHp", 42.5f);
        store.WriteString("LastScene", "Village");
        store.WriteInt("WhiteSoul", 130);

        Assert.Equal(130, store.ReadInt("WhiteSoul", -1));
        Assert.Equal(42.5f, store.ReadFloat("lastHp", -1));
        Assert.Equal("Village", store.ReadString("LastScene", "x"));
        Assert.Equal(-1, store.ReadInt("whitesoul", -1));
        // Four writes leave three keys, because the second write to WhiteSoul replaces 120 with
        // 130 and the lower-case read adds nothing.
        Assert.Equal(3, store.Count);
    }

    /// <summary>
    /// The six cases are the ordered pairs of two different types. For int then float, K holds 7
    /// and then 2.5, so the float reader gives 2.5 while the int reader falls back to -1 and the
    /// string reader to "none".
    /// </summary>
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void WritingAnotherTypeReplacesTheKeyAndTheOldTypeReadsItsDefault(string first, string second)
    {
        var store = PrefsStore.InMemory();
        Write(store, first, "K");
        Write(store, second, "K");

        Assert.Equal(1, store.Count);
        Assert.Equal(Expected(second), Read(store, second));
        Assert.Equal(Default(first), Read(store, first));
        // The new value does not inherit anything from the old slot.
        foreach (var other in new[] { "int", "float", "string" }.Where(t => t != second))
            Assert.Equal(Default(other), Read(store, other));
    }

    [Fact]
    public void NullStringIsStoredAsEmpty()
    {
        var store = PrefsStore.InMemory();
        store.WriteString("PlayerName", null!);
        // A null write still creates the key, so the reader returns what was stored and not the
        // default passed in.
        Assert.Equal("", store.ReadString("PlayerName", "default"));
    }

    [Fact]
    public void DeleteAllRemovesEveryKey()
    {
        var store = PrefsStore.InMemory();
        store.WriteInt("Language", 1);
        store.WriteString("LastScene", "Cave");
        store.DeleteAll();

        Assert.Equal(0, store.Count);
        Assert.Equal(7, store.ReadInt("Language", 7));
        // The store stays usable after DeleteAll, and the count starts again from nothing.
        store.WriteInt("FirstTimeInGame", 1);
        Assert.Equal(1, store.Count);
    }

    [Fact]
    public void OnlyRealChangesCountAsUnsaved()
    {
        using var folder = new TempFolder();
        using var store = PrefsStore.Open(folder.Path, TestLog.Quiet());
        store.WriteInt("Level", 3);
        store.WriteFloat("nan", float.NaN);
        store.WriteString("Name", "Lan");
        store.Flush();
        Assert.False(store.HasUnsavedChanges);

        // The same values again. NaN has to match itself here although NaN == NaN is false, and
        // the string is a new instance with equal characters, so comparing references would report
        // a change.
        store.WriteInt("Level", 3);
        store.WriteFloat("nan", float.NaN);
        store.WriteString("Name", new string("Lan".ToCharArray()));
        Assert.False(store.HasUnsavedChanges);

        store.WriteFloat("nan", -0f);
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void ReadsAndWritesOfExistingKeysAllocateNothing()
    {
        var store = PrefsStore.InMemory();
        const string name = "Vũ Minh";
        const string other = "Emmy";
        store.WriteInt("WhiteSoul", 0);
        store.WriteFloat("lastHp", 0f);
        store.WriteString("PlayerName", name);

        // The strings are constants, so the loop itself creates none and any bytes counted come
        // from the store.
        void Work(int n)
        {
            for (var i = 0; i < n; i++)
            {
                store.WriteInt("WhiteSoul", store.ReadInt("WhiteSoul") + 1);
                store.WriteFloat("lastHp", store.ReadFloat("lastHp", 100f) + 0.5f);
                // Alternating the two names makes the write a real change instead of a repeat of
                // the stored value.
                store.WriteString("PlayerName", (i & 1) == 0 ? name : other);
                _ = store.ReadString("PlayerName");
                _ = store.ReadInt("missing", 5); // a missing key reads its default without allocating too
            }
        }

        Work(1000); // warm up
        // The least of three runs: the runtime's own one-off work (a method recompiled while the test
        // runs beside others) can land in one run; a real allocation shows in every run.
        var allocated = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Work(100_000);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // 1,000 warm-up rounds plus 3 × 100,000 measured ones, which shows that the increments
        // really reached the store.
        Assert.Equal(301_000, store.ReadInt("WhiteSoul"));
    }

    private static void Write(PrefsStore store, string type, string key)
    {
        switch (type)
        {
            case "int": store.WriteInt(key, 7); break;
            case "float": store.WriteFloat(key, 2.5f); break;
            default: store.WriteString(key, "seven"); break;
        }
    }

    /// <summary>
    /// The arms share no common type, so each value is boxed as its own type; with only the int and
    /// float arms, -1 would turn into -1f.
    /// </summary>
    private static object Read(PrefsStore store, string type) => type switch
    {
        "int" => store.ReadInt("K", -1),
        "float" => store.ReadFloat("K", -1f),
        _ => store.ReadString("K", "none"),
    };

    private static object Expected(string type) => type switch { "int" => 7, "float" => 2.5f, _ => "seven" };

    private static object Default(string type) => type switch { "int" => -1, "float" => -1f, _ => "none" };
}

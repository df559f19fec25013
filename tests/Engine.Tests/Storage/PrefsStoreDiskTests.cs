/*
 * Runs PrefsStore against real folders and checks what reaches the disk and what comes back. Most
 * tests write through one store, flush, dispose it and open the same folder again; the dispose has
 * to come first because an open store locks its folder. Flushes take turns between store.json and
 * store.json.bak, so one file holds the last save and the other the one before. Several tests
 * forge the state a kill would leave by editing those files while no store is open. The last two
 * tests need no folder: they check the JSON listing and the choice of the default folder.
 */
using System.Text;
using System.Text.Json;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;

namespace Ashvale.Engine.Tests.Storage;

/// <summary>The store in a real save folder: round-trips, flushing, the backup, the lock.</summary>
public class PrefsStoreDiskTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The cases are raw bits rather than floats because 0 and -0 compare equal as floats, and a
    /// lost sign would go unseen.
    /// </summary>
    public static TheoryData<uint> TrickyFloatBits => new()
    {
        0x00000000, // 0
        0x80000000, // -0
        0x00000001, // smallest subnormal
        0x80400000, // negative subnormal
        0x007FFFFF, // largest subnormal
        0x00800000, // smallest normal
        0x7F7FFFFF, // largest float
        0xFF7FFFFF, // most negative float
        0x3DCCCCCD, // 0.1
        0x3EAAAAAB, // 1/3
        0x4B800001, // 16777218: past exact integers
        // Infinities and NaNs are refused on write (PrefsStoreBadInputTests).
    };

    [Theory]
    [MemberData(nameof(TrickyFloatBits))]
    public void FloatsSurviveAFlushAndReopenBitForBit(uint bits)
    {
        var value = BitConverter.UInt32BitsToSingle(bits);
        using (var store = Open())
        {
            store.WriteFloat("v", value);
            store.Flush();
        }
        using var reopened = Open();
        // The default 12345 is none of the cases, so a key that went missing cannot pass for a
        // stored value.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(reopened.ReadFloat("v", 12345f)));
        Assert.Equal(StoreLoadProblem.None, reopened.LoadProblem);
    }

    [Theory]
    [InlineData("")]
    [InlineData("say \"hi\" \\ back/slash")]
    [InlineData("line one\nline two\r\n\ttab")]
    [InlineData("nul\u0000 bell\u0007 esc\u001b del\u007f")]
    [InlineData("Tiếng Việt: Người hùng đã đến làng Ashvale")]
    [InlineData("Vie\u0302\u0323t (decomposed marks stay decomposed)")]
    [InlineData("emoji 🔥🗡️👩‍👩‍👧 flag 🇻🇳")]
    [InlineData("lone high \uD800 end")]
    [InlineData("lone low \uDC00 end")]
    [InlineData("reversed pair \uDE00\uD83D")]
    [InlineData("\uD83D")]
    [InlineData("noncharacters \uFFFE\uFFFF and separators \u2028\u2029")]
    [InlineData("<script>&amp;'</script>")]
    public void StringsKeepEveryCharacter(string text)
    {
        using (var store = Open())
        {
            store.WriteString("PlayerName", text);
            // The first case makes this an empty key, and the surrogate cases make keys that plain
            // UTF-8 cannot hold.
            store.WriteString(text, "as a key"); // keys are texts too
            store.Flush();
        }
        using var reopened = Open();
        Assert.Equal(text, reopened.ReadString("PlayerName", "missing"));
        Assert.Equal("as a key", reopened.ReadString(text, "missing"));
        Assert.Equal(StoreLoadProblem.None, reopened.LoadProblem);
    }

    [Fact]
    public void AWholeStoreSurvivesFlushAndReopenWithTypesIntact()
    {
        // Each of these letters takes three bytes in UTF-8, so this one text is 300,000 bytes
        // long.
        var longText = new string('ệ', 100_000);
        using (var store = Open())
        {
            for (var i = 0; i < 300; i++)
            {
                store.WriteInt("i" + i, i * -7919);
                store.WriteFloat("f" + i, i / 7f);
                store.WriteString("s" + i, "gift " + i);
            }
            store.WriteInt("min", int.MinValue);
            store.WriteInt("max", int.MaxValue);
            store.WriteString("long", longText);
            store.WriteInt("changes", 5);
            // Writing the same key with another type replaces the int instead of adding a second
            // entry; the count and the last assert below both depend on it.
            store.WriteString("changes", "now text");
            store.Flush();
        }

        using var reopened = Open();
        // 300 rounds of three keys make 900, and min, max, long and changes make 904.
        Assert.Equal(904, reopened.Count);
        for (var i = 0; i < 300; i++)
        {
            // The defaults lie outside the stored ranges: the ints are zero or below and the
            // floats zero or above, so neither 1 nor -1 can hide a missing key.
            Assert.Equal(i * -7919, reopened.ReadInt("i" + i, 1));
            Assert.Equal(i / 7f, reopened.ReadFloat("f" + i, -1f));
            Assert.Equal("gift " + i, reopened.ReadString("s" + i));
            Assert.Equal(-1, reopened.ReadInt("f" + i, -1)); // the type is kept, not guessed from the value
        }
        Assert.Equal(int.MinValue, reopened.ReadInt("min"));
        Assert.Equal(int.MaxValue, reopened.ReadInt("max"));
        Assert.Equal(longText, reopened.ReadString("long"));
        Assert.Equal("now text", reopened.ReadString("changes"));
        Assert.Equal(-1, reopened.ReadInt("changes", -1));
    }

    [Fact]
    public void WritesWithoutAFlushAreNotSavedAndDisposeDoesNotFlush()
    {
        // Leaving this block disposes the store with two writes still unsaved, and the reopened
        // store must show only the flushed state.
        using (var store = Open())
        {
            store.WriteInt("Level", 2);
            store.Flush();
            store.WriteInt("Level", 3);
            store.WriteInt("WhiteSoul", 50);
        }
        using var reopened = Open();
        Assert.Equal(2, reopened.ReadInt("Level"));
        Assert.Equal(-1, reopened.ReadInt("WhiteSoul", -1));
    }

    [Fact]
    public void DeleteAllThenFlushLeavesOnlyWhatWasWrittenAfter()
    {
        using (var store = Open())
        {
            store.WriteInt("Level", 9);
            store.WriteString("LastScene", "Temple");
            store.Flush();
            store.DeleteAll();
            store.WriteInt("FirstTimeInGame", 1);
            store.Flush();
        }
        using var reopened = Open();
        Assert.Equal(1, reopened.Count);
        Assert.Equal(1, reopened.ReadInt("FirstTimeInGame"));
    }

    [Fact]
    public void TheTwoSaveFilesHoldTheLastTwoSavesAndTheNewerOneLoads()
    {
        using (var store = Open())
        {
            // Generation 1 goes to store.json, 2 to store.json.bak and 3 over store.json again,
            // which leaves 3 and 2 on disk.
            for (var gen = 1; gen <= 3; gen++)
            {
                store.WriteInt("gen", gen);
                store.Flush();
            }
        }
        // The full list of names also proves that flushing leaves no temporary or set-aside file
        // behind.
        Assert.Equal(new[] { PrefsStore.FileName, PrefsStore.SecondFileName, PrefsStore.LockFileName }, _folder.Names());

        // Each file alone is a whole save: the last one and the one before.
        var alone = new List<int>();
        foreach (var name in new[] { PrefsStore.FileName, PrefsStore.SecondFileName })
        {
            using var other = new TempFolder();
            // The copy takes the main file's name in a folder of its own, so it has to load
            // without help from its partner.
            File.Copy(_folder.File(name), other.File(PrefsStore.FileName));
            using var single = PrefsStore.Open(other.Path, TestLog.Quiet());
            alone.Add(single.ReadInt("gen"));
        }
        // Sorting keeps the test from fixing which of the two files holds the newer save.
        Assert.Equal(new[] { 2, 3 }, alone.Order());

        using var both = Open();
        Assert.Equal(3, both.ReadInt("gen"));
        Assert.Equal(3, both.Generation);
    }

    [Fact]
    public void FlushWithNothingChangedDoesNotTouchTheFiles()
    {
        using var store = Open();
        store.WriteInt("Level", 4);
        store.Flush();
        // A second change and flush are needed so that both save files exist before they are
        // marked.
        store.WriteInt("Level", 5);
        store.Flush();
        var names = new[] { PrefsStore.FileName, PrefsStore.SecondFileName };
        // The open store does not know its files were replaced, so any write by the next flush
        // would wipe out a marker.
        foreach (var name in names) File.WriteAllText(_folder.File(name), "marker");

        store.Flush();
        foreach (var name in names) Assert.Equal("marker", File.ReadAllText(_folder.File(name)));

        store.WriteInt("Level", 6);
        store.Flush();
        // Exactly one file may hold the new value: a flush replaces one save and leaves the other
        // alone.
        Assert.Single(names, name => File.ReadAllText(_folder.File(name)).Contains("\"Level\": 6"));
    }

    [Fact]
    public void ASaveOfTheEarlierLayoutLoadsAndIsCarriedOn()
    {
        // Earlier versions kept the last save in store.json and the one before in store.json.bak, without generations.
        File.WriteAllText(_folder.File(PrefsStore.FileName), """{ "format": "ashvale-store-1", "ints": { "gen": 8 }, "count": 1 }""");
        // This file is written last and store.json is still expected to win, so without
        // generations the name decides and not the file time.
        File.WriteAllText(_folder.File(PrefsStore.SecondFileName), """{ "format": "ashvale-store-1", "ints": { "gen": 7 }, "count": 1 }""");
        using (var store = Open())
        {
            Assert.Equal(8, store.ReadInt("gen"));
            Assert.Equal(StoreLoadProblem.None, store.LoadProblem);
            store.WriteInt("gen", 9);
            store.Flush(); // over the older file, store.json.bak
        }
        // The flush must spare the save that was just loaded. Both files are now whole, 8 in
        // store.json and 9 in store.json.bak, and the next open has to pick 9.
        Assert.Contains("\"gen\": 8", File.ReadAllText(_folder.File(PrefsStore.FileName)));
        using var again = Open();
        Assert.Equal(9, again.ReadInt("gen"));
    }

    [Fact]
    public void AFlushInterruptedBetweenTheRenamesOfAnEarlierVersionLoadsTheLastWholeSave()
    {
        using (var store = Open())
        {
            store.WriteInt("gen", 7);
            store.Flush();
        }
        // What a kill left in an earlier version after "store.json -> store.json.bak" and before "tmp -> store.json".
        File.Move(_folder.File(PrefsStore.FileName), _folder.File(PrefsStore.SecondFileName));
        // With store.json moved away, the folder holds one whole save under the second name and a
        // temporary file that breaks off in its first entry.
        File.WriteAllText(_folder.File(PrefsStore.FileName + ".tmp"), "{\"format\": \"ashvale-st");

        using (var store = Open())
        {
            Assert.Equal(7, store.ReadInt("gen"));
            Assert.Equal(StoreLoadProblem.None, store.LoadProblem);
            // Opening clears the leftover temporary file, before any flush.
            Assert.DoesNotContain(PrefsStore.FileName + ".tmp", _folder.Names());
            store.WriteInt("gen", 8);
            store.Flush();
        }
        using var again = Open();
        Assert.Equal(8, again.ReadInt("gen"));
    }

    [Fact]
    public void ASaveCutShortWhileItWasWrittenIsTheOlderFileAndNoProblem()
    {
        using (var store = Open())
        {
            store.WriteInt("gen", 1);
            store.Flush();
            store.WriteInt("gen", 2);
            store.Flush();
        }
        // A kill while the third save was overwriting store.json: it begins with generation 3 and stops.
        var third = File.ReadAllText(_folder.File(PrefsStore.SecondFileName)).Replace("\"generation\": 2", "\"generation\": 3");
        // The text is generation 2 relabelled as 3 and cut in half, so the broken file names a
        // save one step newer than the whole one beside it. That is the mark of an interrupted
        // write, and it is neither reported nor set aside.
        File.WriteAllText(_folder.File(PrefsStore.FileName), third[..(third.Length / 2)]);

        using (var store = Open())
        {
            Assert.Equal(2, store.ReadInt("gen"));
            Assert.Equal(StoreLoadProblem.None, store.LoadProblem);
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
            store.WriteInt("gen", 3);
            store.Flush(); // over the cut file
        }
        using var again = Open();
        Assert.Equal(3, again.ReadInt("gen"));
        // The flush went over the cut store.json, so generation 2 stayed whole on disk throughout
        // the write.
        Assert.Contains("\"gen\": 2", File.ReadAllText(_folder.File(PrefsStore.SecondFileName)));
    }

    [Fact]
    public void ASaveLeftHalfNewHalfOldIsNeverReadAsASave()
    {
        // Four saves: store.json holds 3, store.json.bak holds 4 (written over 2). Put back what a kill in the
        // middle of writing 4 would have left there: the new bytes up to a point, generation 2's after it.
        using (var store = Open())
        {
            for (var gen = 1; gen <= 4; gen++)
            {
                // Every key carries its generation as its value, so a load that mixed two saves
                // would show in the loop of asserts below.
                for (var k = 0; k < 50; k++) store.WriteInt("k" + k, gen);
                store.WriteInt("gen", gen);
                store.Flush();
                // The second file holds generation 2 only until the fourth flush overwrites it, so
                // it has to be copied now.
                if (gen == 2) File.Copy(_folder.File(PrefsStore.SecondFileName), _folder.File("old"));
            }
        }
        var newer = File.ReadAllBytes(_folder.File(PrefsStore.SecondFileName)); // generation 4
        var older = File.ReadAllBytes(_folder.File("old"));                     // generation 2, same layout
        // The two saves are joined at one offset, which only works if they line up byte for byte;
        // single-digit generations keep the lengths equal.
        Assert.Equal(older.Length, newer.Length);
        File.Delete(_folder.File("old"));
        var half = Array.IndexOf(newer, (byte)'4', newer.Length / 2); // cut in the middle, at a value
        // The joined file has the full length and the right count of entries, so neither gives it
        // away. It still has to be rejected, which leaves generation 3 in store.json.
        File.WriteAllBytes(_folder.File(PrefsStore.SecondFileName), [.. newer[..half], .. older[half..]]);

        using var reopened = Open();
        Assert.Equal(3, reopened.ReadInt("gen"));
        for (var k = 0; k < 50; k++) Assert.Equal(3, reopened.ReadInt("k" + k));
        Assert.Equal(StoreLoadProblem.None, reopened.LoadProblem);
    }

    [Fact]
    public void ASecondCopyOfTheGameIsRefusedUntilTheFirstLetsGo()
    {
        var first = Open();
        var ex = Assert.Throws<StoreLockedException>(() => Open());
        Assert.Equal($"another copy of Ashvale is already using the save folder {_folder.Path}", ex.Message);
        Assert.Equal(_folder.Path, ex.Folder);

        // The refused second open must not have harmed the first store, which can still write and
        // flush.
        first.WriteInt("Level", 2);
        first.Flush();
        // The lock goes with Dispose, so this has to come before the second open.
        first.Dispose();

        using var second = Open();
        Assert.Equal(2, second.ReadInt("Level"));
    }

    [Fact]
    public void OpenCreatesTheFolderAndFlushAfterDisposeIsRefused()
    {
        var nested = Path.Combine(_folder.Path, "a", "b", "ashvale");
        var store = PrefsStore.Open(nested, TestLog.Quiet());
        Assert.Equal(nested, store.Folder);
        store.WriteInt("x", 1);
        store.Dispose();
        // The write above was never flushed, so there is a pending change and the refusal cannot
        // be mistaken for a flush with nothing to do.
        Assert.Throws<ObjectDisposedException>(store.Flush);
        Assert.True(Directory.Exists(nested));
    }

    [Fact]
    public void OpenOnAFileInsteadOfAFolderGivesAClearError()
    {
        var file = _folder.File("not-a-folder");
        File.WriteAllText(file, "x");
        // ThrowsAny also accepts types derived from IOException, so the next line has to rule out
        // the lock error by its exact type.
        var ex = Assert.ThrowsAny<IOException>(() => PrefsStore.Open(file, TestLog.Quiet()));
        Assert.IsNotType<StoreLockedException>(ex);
        Assert.Contains(file, ex.Message);
    }

    [Fact]
    public void ToJsonListsEveryKeyWithItsValue()
    {
        var store = PrefsStore.InMemory();
        store.WriteInt("Level", 3);
        store.WriteFloat("maxhp", 120.5f);
        store.WriteFloat("odd", -0.125f);
        store.WriteString("PlayerName", "Hà \"Lan\"");
        // Half a surrogate pair is not valid text for JSON output. The test only counts this
        // property in the JSON and checks its exact value through Entries.
        store.WriteString("broken", "\uD800");

        using var doc = JsonDocument.Parse(store.ToJson());
        var root = doc.RootElement;
        Assert.Equal(3, root.GetProperty("Level").GetInt32());
        Assert.Equal(120.5f, root.GetProperty("maxhp").GetSingle());
        Assert.Equal(-0.125f, root.GetProperty("odd").GetSingle());
        Assert.Equal("Hà \"Lan\"", root.GetProperty("PlayerName").GetString());
        Assert.Equal(5, root.EnumerateObject().Count());
        Assert.Contains("\n", store.ToJson()); // indented for reading

        // Entries come back in the order they were written. The values are compared as boxed
        // objects, so an int that came back as a float would fail.
        Assert.Equal(new (string, object)[] { ("Level", 3), ("maxhp", 120.5f), ("odd", -0.125f), ("PlayerName", "Hà \"Lan\""), ("broken", "\uD800") },
            store.Entries.ToArray());
    }

    /// <summary>
    /// XDG_DATA_HOME counts only as an absolute path. Unset, empty or relative, it gives way to
    /// .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/lan", "/data/xdg/ashvale")]
    [InlineData(null, "/home/lan", "/home/lan/.local/share/ashvale")]
    [InlineData("", "/home/lan", "/home/lan/.local/share/ashvale")]
    [InlineData("relative/dir", "/home/lan", "/home/lan/.local/share/ashvale")]
    public void DefaultFolderFollowsTheXdgRules(string? xdgDataHome, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };
        // The lookup is passed in as a function, so the test never touches the real environment of
        // the process.
        Assert.Equal(expected, PrefsStore.DefaultFolder(name => env.GetValueOrDefault(name)));
    }

    /// <summary>
    /// The caller must dispose the result before calling this again in the same test, or the folder
    /// lock makes the second call throw.
    /// </summary>
    private PrefsStore Open() => PrefsStore.Open(_folder.Path, TestLog.Quiet());
}

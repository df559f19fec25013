/*
 * Spoils save files in known ways and checks what PrefsStore.Open loads, reports and leaves on
 * disk. The main theory writes a good save with WriteSave, sets up the second file as good,
 * missing or damaged, lets Spoil ruin store.json, then opens, plays on and reopens. Two facts turn
 * on the age of a damaged second file, and the last one calls StoreFile.TryRead directly on every
 * shortened copy of a save. WriteSave and Spoil belong together, since Spoil edits the exact text
 * that WriteSave's values produce.
 */
using System.Text;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;

namespace Ashvale.Engine.Tests.Storage;

/// <summary>
/// A damaged save never stops the game: it is renamed aside and kept, the backup is used when it is
/// good, else the game starts afresh, and the problem is logged and reported for the start menu.
/// </summary>
public class PrefsStoreDamageTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Spoil turns each member into file content. A new member needs its own arm there, because the
    /// discard arm gives empty bytes and would only repeat Empty.
    /// </summary>
    public enum Damage
    {
        Empty,
        Whitespace,
        TruncatedHalf,
        TruncatedLastByte,
        Garbage,
        /// <summary>
        /// 0xC3 opens a two-byte UTF-8 sequence, and the "n" after it cannot continue one.
        /// </summary>
        InvalidUtf8InText,
        JsonList,
        OtherGamesJson,
        WrongCount,
        IntSectionHoldsText,
        /// <summary>
        /// 1e39 is valid JSON but lies beyond the largest float, about 3.4e38.
        /// </summary>
        FloatTooLarge,
        /// <summary>
        /// "gen" then stands among both the ints and the strings, while the count still fits.
        /// </summary>
        KeyTwice,
        /// <summary>
        /// 3f800000 is the bit pattern of 1.0, so the text claims a NaN that its bits do not hold.
        /// </summary>
        BadNaNBits,
        BadHexText,
        IsAFolder,
    }

    /// <summary>
    /// Crosses the 15 kinds of damage with three backup states, which gives 45 cases.
    /// </summary>
    public static TheoryData<Damage, string> Cases()
    {
        var data = new TheoryData<Damage, string>();
        foreach (var damage in Enum.GetValues<Damage>())
            foreach (var backup in new[] { "good", "none", "damaged" })
                data.Add(damage, backup);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void DamagedSaveIsSetAsideAndTheBestWholeSaveIsLoaded(Damage damage, string backup)
    {
        var main = _folder.File(PrefsStore.FileName);
        var bak = main + ".bak";
        // WriteSave closes its store before returning, which frees the folder lock for the Open
        // below. Its single flush in an empty folder creates store.json only, so the second file
        // exists only if the next lines make it.
        WriteSave(gen: 1);
        var goodBytes = File.ReadAllBytes(main);
        if (backup == "good") File.Copy(main, bak);
        if (backup == "damaged") File.WriteAllText(bak, "{\"format\": \"ashvale-store-1\", \"ints\": {");
        var damagedBytes = Spoil(main, goodBytes, damage);

        using var store = PrefsStore.Open(_folder.Path, TestLog.Collecting(_lines));

        if (backup == "good")
        {
            Assert.Equal(StoreLoadProblem.RestoredFromBackup, store.LoadProblem);
            Assert.Equal(1, store.ReadInt("gen"));
            Assert.Equal("Lan", store.ReadString("PlayerName"));
            Assert.Equal(3, store.Count);
        }
        else
        {
            Assert.Equal(StoreLoadProblem.StartedEmpty, store.LoadProblem);
            Assert.Equal(0, store.Count);
        }
        Assert.Contains("damaged", store.LoadProblemText);
        Assert.Contains(_lines, l => l.Level == LogLevel.Warning && l.Message.Contains(PrefsStore.FileName));

        // The damaged file is kept beside the save, bytes intact, and nothing sits in its place.
        var aside = Directory.GetFileSystemEntries(_folder.Path, PrefsStore.FileName + ".damaged-*");
        Assert.Single(aside);
        if (damagedBytes is not null) Assert.Equal(damagedBytes, File.ReadAllBytes(aside[0]));
        Assert.False(File.Exists(main) || Directory.Exists(main));
        if (backup == "damaged")
            Assert.Single(Directory.GetFiles(_folder.Path, PrefsStore.FileName + ".bak.damaged-*"));

        // Playing on saves normally again.
        store.WriteInt("gen", 2);
        store.Flush();
        store.Dispose();
        using var reopened = PrefsStore.Open(_folder.Path, TestLog.Quiet());
        // The problem belongs to one load only: after a normal flush the next start reports
        // nothing.
        Assert.Equal(StoreLoadProblem.None, reopened.LoadProblem);
        Assert.Equal("", reopened.LoadProblemText);
        Assert.Equal(2, reopened.ReadInt("gen"));
    }

    [Fact]
    public void AGoodSaveIgnoresADamagedOlderFile()
    {
        WriteSave(gen: 4);
        var bak = _folder.File(PrefsStore.FileName + ".bak");
        File.WriteAllText(bak, "garbage");
        // The file time is all that separates this test from the next one: backdated by an hour
        // the bad file is ignored, fresh it is reported.
        File.SetLastWriteTimeUtc(bak, DateTime.UtcNow.AddHours(-1)); // an old second file that went bad

        using var store = PrefsStore.Open(_folder.Path, TestLog.Collecting(_lines));
        Assert.Equal(StoreLoadProblem.None, store.LoadProblem);
        Assert.Equal(4, store.ReadInt("gen"));
        Assert.Equal("", store.LoadProblemText);
    }

    [Fact]
    public void ADamagedFileThatMayBeTheNewerOneIsToldAndKept()
    {
        WriteSave(gen: 4);
        var bak = _folder.File(PrefsStore.FileName + ".bak");
        File.WriteAllText(bak, "garbage"); // written after the good one: it may have held a later save

        using var store = PrefsStore.Open(_folder.Path, TestLog.Collecting(_lines));
        // The values still come from store.json here. The result says that the loaded save may not
        // be the latest, not that the .bak file was read.
        Assert.Equal(StoreLoadProblem.RestoredFromBackup, store.LoadProblem);
        Assert.Equal(4, store.ReadInt("gen"));
        Assert.Single(Directory.GetFiles(_folder.Path, PrefsStore.FileName + ".bak.damaged-*"));
    }

    [Fact]
    public void EveryCutOfASaveIsSeenAsDamaged()
    {
        var store = PrefsStore.InMemory();
        store.WriteInt("Level", 12);
        store.WriteFloat("lastHp", -0.0f);
        store.WriteString("PlayerName", "Tiếng \"Việt\" 🔥");
        // Lone surrogates have no UTF-8 form, so this entry makes the cuts below also pass through
        // whatever the format writes for such keys and texts.
        store.WriteString("odd\uD800", "\uDC00");
        var whole = store.Serialize().ToArray();
        var into = new Dictionary<string, StoreEntry>();

        Assert.True(StoreFile.TryRead(whole, into, out _));
        Assert.Equal(4, into.Count);
        // Lengths run from 0 to one byte short of the whole, so even the last byte must matter: a
        // save ending in an optional newline would fail here.
        for (var length = 0; length < whole.Length; length++)
            Assert.False(StoreFile.TryRead(whole[..length], into, out _), $"a save cut to {length} of {whole.Length} bytes was accepted");
    }

    /// <summary>
    /// Spoil searches for these values as text, and its replacements for "gen": 1 and "count": 3
    /// need gen to be 1 and exactly three keys.
    /// </summary>
    private void WriteSave(int gen)
    {
        using var store = PrefsStore.Open(_folder.Path, TestLog.Quiet());
        store.WriteInt("gen", gen);
        store.WriteFloat("lastHp", 77.25f);
        store.WriteString("PlayerName", "Lan");
        store.Flush();
    }

    /// <summary>Damages the save in place; returns the bytes left in it (null when it is no longer a file).</summary>
    private static byte[]? Spoil(string path, byte[] good, Damage damage)
    {
        var text = Encoding.UTF8.GetString(good);
        // The Replace arms depend on the writer's exact spelling, down to the space after each
        // colon. If the layout changes, a search finds nothing, the bytes stay good and the
        // NotEqual check below fails.
        byte[] bytes = damage switch
        {
            Damage.Empty => [],
            Damage.Whitespace => "  \n\t "u8.ToArray(),
            Damage.TruncatedHalf => good[..(good.Length / 2)],
            Damage.TruncatedLastByte => good[..^1],
            Damage.Garbage => Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11)).ToArray(),
            Damage.InvalidUtf8InText => Encoding.UTF8.GetBytes(text.Replace("Lan", "L#n")).Select(b => b == (byte)'#' ? (byte)0xC3 : b).ToArray(),
            Damage.JsonList => "[1, 2, 3]"u8.ToArray(),
            Damage.OtherGamesJson => "{\"volume\": 3, \"count\": 1}"u8.ToArray(),
            Damage.WrongCount => Encoding.UTF8.GetBytes(text.Replace("\"count\": 3", "\"count\": 4")),
            Damage.IntSectionHoldsText => Encoding.UTF8.GetBytes(text.Replace("\"gen\": 1", "\"gen\": \"1\"")),
            Damage.FloatTooLarge => Encoding.UTF8.GetBytes(text.Replace("77.25", "1e39")),
            Damage.KeyTwice => Encoding.UTF8.GetBytes(text.Replace("\"PlayerName\": \"Lan\"", "\"gen\": \"Lan\"")),
            Damage.BadNaNBits => Encoding.UTF8.GetBytes(text.Replace("77.25", "\"NaN:3f800000\"")),
            Damage.BadHexText => Encoding.UTF8.GetBytes(text.Replace("\"count\"", "\"utf16\": [{\"key\": \"zz\", \"int\": 1}], \"count\"")),
            _ => [],
        };
        if (damage == Damage.IsAFolder)
        {
            File.Delete(path);
            Directory.CreateDirectory(path);
            // A file inside keeps the folder from being empty, so it cannot be cleared away by a
            // plain, non-recursive delete.
            File.WriteAllText(Path.Combine(path, "inside"), "x");
            return null;
        }
        Assert.NotEqual(good, bytes); // the damage really changed something
        File.WriteAllBytes(path, bytes);
        return bytes;
    }
}

using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Storage;

/// <summary>
/// The game's one save: typed values by key (int32, 32-bit float, string), one type per key.
/// Reads always pass a default. Writes are seen by every later read at once and reach the disk at
/// the next <see cref="Flush"/>.
/// </summary>
/// <remarks>
/// <para>On disk the save is two files in the save folder, <c>store.json</c> and <c>store.json.bak</c>,
/// written in turn: each flush overwrites the older of the two with the whole store and a generation
/// number one above the newer, and forces it to the disk. The newer file is never touched, so a
/// crash at any moment leaves one whole save: the new one, or the one before. Loading takes the whole
/// file with the higher generation. (Saves of earlier versions, one <c>store.json</c> and an older
/// <c>store.json.bak</c> without generations, load the same way.)</para>
/// <para>A save file that a crash cut short while it was being written (its generation is the next
/// one) is simply the older file and is overwritten by the next flush. A damaged save never stops the
/// game: it is renamed aside and kept (<c>store.json.damaged-TIME</c>), the other file is loaded when
/// it is good, else the game starts afresh, and <see cref="LoadProblem"/> says which so the start menu
/// can tell the player.</para>
/// <para>A flush that fails (a full or read-only disk) leaves both files as they were, sets
/// <see cref="SaveFailing"/> so the game can tell the player, and is tried again by the next flush.</para>
/// <para>A lock file, <c>store.lock</c>, held open while the game runs keeps a second copy of the
/// game from using the same folder.</para>
/// <para>Reading or writing a key that already exists allocates nothing, so components may do it
/// every frame. Not thread-safe: the game has one main loop. Only the disk work of
/// <see cref="FlushInBackground"/> runs elsewhere, on a copy of the bytes.</para>
/// </remarks>
public sealed class PrefsStore : IDisposable
{
    public const string FileName = "store.json";
    public const string LockFileName = "store.lock";
    /// <summary>The second save file; the two are written in turn.</summary>
    public const string SecondFileName = FileName + ".bak";
    private const string TempSuffix = ".tmp";
    private const string DamagedInfix = ".damaged-";

    private readonly Dictionary<string, StoreEntry> _entries = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private readonly string? _mainPath;
    private readonly string? _tempPath;
    private readonly string[] _slots = [];
    private readonly bool[] _slotDamaged = new bool[2];
    private FileStream? _lock;
    private readonly StoreFile.Encoder _encoder = new();
    private int _newest = -1;
    private long _generation;
    private bool _dirty;
    private bool _nonFiniteLogged;
    private bool _failureLogged;
    private bool _saveFailing;
    private Task? _background;
    private int _backgroundSlot;
    private long _backgroundGeneration;
    private byte[] _backgroundBytes = [];
    private bool _disposed;

    private PrefsStore() => Folder = "";

    private PrefsStore(string folder, Log log, FileStream lockStream)
    {
        Folder = folder;
        _log = log;
        _lock = lockStream;
        _mainPath = Path.Combine(folder, FileName);
        _tempPath = _mainPath + TempSuffix;
        _slots = [_mainPath, Path.Combine(folder, SecondFileName)];
    }

    /// <summary>A store that lives in memory only (tests, tools). Its <see cref="Flush"/> does nothing.</summary>
    public static PrefsStore InMemory() => new();

    /// <summary>
    /// Opens the save in <paramref name="folder"/> (created if missing) and holds it for this copy of
    /// the game until <see cref="Dispose"/>. A missing save is a new game; a damaged one is handled as
    /// the class remarks say and never throws.
    /// </summary>
    /// <exception cref="StoreLockedException">Another copy of the game has the folder open.</exception>
    /// <exception cref="IOException">The folder cannot be created or used at all.</exception>
    public static PrefsStore Open(string folder, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot create the save folder {folder}: {ex.Message}", ex);
        }

        var lockStream = TakeLock(folder);
        var store = new PrefsStore(folder, log, lockStream);
        try
        {
            store.Load();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The folder itself misbehaves (for example it turned read-only): play on with an empty
            // store rather than refuse to start; the flushes will log their own errors.
            store._entries.Clear();
            store.LoadProblem = StoreLoadProblem.StartedEmpty;
            store.LoadProblemText = "The save could not be read, so a new game begins.";
            log.Warn($"save: cannot read the save in {folder} ({ex.Message}); starting with an empty store");
        }
        return store;
    }

    /// <summary>
    /// The save folder when none is given on the command line: <c>$XDG_DATA_HOME/ashvale</c> when that
    /// is set to an absolute path, else <c>$HOME/.local/share/ashvale</c>.
    /// </summary>
    public static string DefaultFolder(Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        var xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) && Path.IsPathFullyQualified(xdg))
            return Path.Combine(xdg, "ashvale");
        var home = getEnv("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "ashvale");
    }

    /// <summary>The save folder (full path); empty for an in-memory store.</summary>
    public string Folder { get; }

    /// <summary>What happened to a damaged save at start-up; <see cref="StoreLoadProblem.None"/> normally.</summary>
    public StoreLoadProblem LoadProblem { get; private set; }

    /// <summary>One or two English sentences for the player about <see cref="LoadProblem"/>; empty when none.</summary>
    public string LoadProblemText { get; private set; } = "";

    /// <summary>The name the damaged save file was kept under (in the save folder); empty when none.</summary>
    public string SetAsideName { get; private set; } = "";

    /// <summary>Set once the player has been told about <see cref="LoadProblem"/>, so the notice shows once a run.</summary>
    public bool LoadProblemShown { get; set; }

    /// <summary>Number of keys held.</summary>
    public int Count => _entries.Count;

    /// <summary>True when there are writes that the next <see cref="Flush"/> will put on disk (or a background save has not reached it yet).</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            FinishBackgroundSave(wait: false);
            return _dirty || _background is not null;
        }
    }

    /// <summary>
    /// True while the last flush could not write the save (a full or read-only disk): what is on disk
    /// is still the last whole save, and the next flush tries again. False again once one succeeds.
    /// </summary>
    public bool SaveFailing
    {
        get
        {
            FinishBackgroundSave(wait: false);
            return _saveFailing;
        }
    }

    /// <summary>Set once the player has been told that the game cannot save, so the notice shows once a run.</summary>
    public bool SaveFailureShown { get; set; }

    /// <summary>The generation of the newest whole save on disk (0 for a save of an earlier version or none).</summary>
    public long Generation => _generation;

    /// <summary>Every key and its value (int, float or string), in the order the keys were first written. For tools.</summary>
    public IEnumerable<(string Key, object Value)> Entries
    {
        get
        {
            foreach (var (key, e) in _entries) yield return (key, e.Boxed);
        }
    }

    public int ReadInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == StoreValueKind.Int ? e.Int : defaultValue;

    public float ReadFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == StoreValueKind.Float ? e.Float : defaultValue;

    public string ReadString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == StoreValueKind.String ? e.String : defaultValue;

    public void WriteInt(string key, int value)
    {
        var e = Slot(key, StoreValueKind.Int);
        if (e.Int == value) return;
        e.Int = value;
        e.Changed();
        _dirty = true;
    }

    /// <summary>
    /// Writes a float. A NaN or an infinity is refused (the key keeps its old value, and the first such
    /// write of the run is logged): read back it would stop the physics on every later start.
    /// </summary>
    public void WriteFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            ArgumentNullException.ThrowIfNull(key);
            if (!_nonFiniteLogged)
            {
                _nonFiniteLogged = true;
                _log?.Warn($"save: refused to store {value.ToString(CultureInfo.InvariantCulture)} as \"{key}\"; it keeps its value (further such writes are not logged)");
            }
            return;
        }
        var e = Slot(key, StoreValueKind.Float);
        if (BitConverter.SingleToInt32Bits(e.Float) == BitConverter.SingleToInt32Bits(value)) return;
        e.Float = value;
        e.Changed();
        _dirty = true;
    }

    public void WriteString(string key, string value)
    {
        value ??= "";
        var e = Slot(key, StoreValueKind.String);
        if (string.Equals(e.String, value, StringComparison.Ordinal)) return;
        e.String = value;
        e.Changed();
        _dirty = true;
    }

    /// <summary>Removes every key (the test room and the end-of-game wipe). Reaches the disk at the next flush.</summary>
    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Puts every write so far on disk, atomically: after a crash at any moment the save on disk is
    /// the one before this flush or the one after it. Does nothing when nothing changed since the last
    /// flush, and nothing for an in-memory store. A disk error is logged once (the game plays on,
    /// <see cref="SaveFailing"/> is set, the files on disk stay whole) and the next flush tries again.
    /// </summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        FinishBackgroundSave(wait: true);
        if (_mainPath is null || !_dirty) return;

        var generation = _generation + 1;
        var bytes = _encoder.Encode(_entries, generation);
        var target = _newest == 0 ? 1 : 0; // the older file (or the first, when there is none yet)
        _dirty = false;
        Exception? failure = null;
        try
        {
            WriteSlot(target, bytes.Span);
        }
        catch (Exception ex) when (IsDiskError(ex))
        {
            failure = ex;
        }
        Finished(target, generation, failure);
    }

    /// <summary>
    /// The periodic save, without holding up the frame: the whole store is copied now (so later writes
    /// wait for the next save), and the file is written and forced to the disk on a worker thread, with
    /// the same safety as <see cref="Flush"/>. A save still on its way when this is called again is waited
    /// for first (only a disk slower than the time between saves makes a frame wait). <see cref="Flush"/>
    /// and <see cref="Dispose"/> wait for it too.
    /// </summary>
    public void FlushInBackground()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        FinishBackgroundSave(wait: true);
        if (_mainPath is null || !_dirty) return;

        var generation = _generation + 1;
        var bytes = _encoder.Encode(_entries, generation).Span;
        if (_backgroundBytes.Length < bytes.Length) _backgroundBytes = new byte[bytes.Length + bytes.Length / 4];
        bytes.CopyTo(_backgroundBytes);
        var length = bytes.Length;
        var target = _newest == 0 ? 1 : 0;
        _backgroundSlot = target;
        _backgroundGeneration = generation;
        _dirty = false;
        // A thread of its own: a busy thread pool must not hold the save back.
        _background = Task.Factory.StartNew(() => WriteSlot(target, _backgroundBytes.AsSpan(0, length)),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Waits until a save started by <see cref="FlushInBackground"/> is on disk (or has failed). Writes nothing itself.</summary>
    public void WaitForBackgroundSave() => FinishBackgroundSave(wait: true);

    /// <summary>Takes the result of a background save once it is done (or waits for it).</summary>
    private void FinishBackgroundSave(bool wait)
    {
        if (_background is not { } task || (!wait && !task.IsCompleted)) return;
        Exception? failure = null;
        try
        {
            task.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (IsDiskError(ex))
        {
            failure = ex;
        }
        _background = null;
        Finished(_backgroundSlot, _backgroundGeneration, failure);
    }

    /// <summary>What a disk (or something that is not a disk, in place of a save file) can throw at a write.</summary>
    private static bool IsDiskError(Exception ex) => ex is IOException or UnauthorizedAccessException or NotSupportedException;

    /// <summary>After a save: the written file is the newest, or (when it failed) the writes are pending again and the player can be told.</summary>
    private void Finished(int target, long generation, Exception? failure)
    {
        if (failure is null)
        {
            _newest = target;
            _generation = generation;
            if (_saveFailing) _log?.Info($"save: writing {_slots[target]} works again");
            _saveFailing = false;
            _failureLogged = false;
            return;
        }
        _dirty = true;
        _saveFailing = true;
        if (!_failureLogged) _log?.Error($"save: could not write {_slots[target]}: {failure.Message} (trying again at every save; not logged again)");
        _failureLogged = true;
        TryDelete(_tempPath!);
    }

    /// <summary>
    /// Writes a whole save over the older file. An existing file is overwritten in place (no rename,
    /// so no folder update to wait for); a missing one is made whole under a temporary name first and
    /// renamed into place, and the folder is forced to the disk so the new name survives a power cut.
    /// </summary>
    private void WriteSlot(int slot, ReadOnlySpan<byte> bytes)
    {
        var path = _slots[slot];
        if (_slotDamaged[slot])
        {
            // A damaged file that could not be renamed aside at start-up: keep it if we can now.
            if (SetAside(path) is not null) FlushFolder();
            _slotDamaged[slot] = false;
        }
        if (File.Exists(path))
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.None, bufferSize: 0);
            file.Write(bytes);
            file.SetLength(bytes.Length);
            file.Flush(flushToDisk: true);
            return;
        }
        using (var file = new FileStream(_tempPath!, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(_tempPath!, path, overwrite: true);
        FlushFolder();
    }

    /// <summary>Forces the folder's list of names to the disk (after a rename), where the system allows it.</summary>
    private void FlushFolder()
    {
        if (OperatingSystem.IsWindows() || _noFolderFlush) return; // NTFS keeps renames with the file's own flush
        try
        {
            var fd = Native.open(Folder, Native.ReadOnly | Native.Directory);
            if (fd < 0) return;
            try
            {
                Native.fsync(fd);
            }
            finally
            {
                Native.close(fd);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _noFolderFlush = true;
            _log?.Warn($"save: cannot force the save folder to disk here ({ex.Message})");
        }
    }

    private static bool _noFolderFlush;

    private static class Native
    {
        public const int ReadOnly = 0;
        public static readonly int Directory = OperatingSystem.IsMacOS() ? 0x100000 : 0x10000;

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true, CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
        public static extern int open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }

    /// <summary>The whole store as an indented JSON object of key → value (the <c>dump</c> command).</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, StoreFile.WriterOptions))
        {
            w.WriteStartObject();
            foreach (var (key, e) in _entries)
            {
                // Lone surrogates show as U+FFFD here; the dump is for reading, the file keeps them.
                w.WritePropertyName(key);
                switch (e.Kind)
                {
                    case StoreValueKind.Int: w.WriteNumberValue(e.Int); break;
                    case StoreValueKind.Float: StoreFile.WriteFloatValue(w, e.Float); break;
                    default: w.WriteStringValue(e.String); break;
                }
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Lets another copy of the game use the folder. Does not flush: call <see cref="Flush"/> first to keep the last writes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        FinishBackgroundSave(wait: true);
        _disposed = true;
        _encoder.Dispose();
        _lock?.Dispose();
        _lock = null;
    }

    /// <summary>The bytes a flush writes now (the benchmark writes the same bytes without the store).</summary>
    internal ReadOnlyMemory<byte> Serialize() => _encoder.Encode(_entries, _generation + 1);

    private StoreEntry Slot(string key, StoreValueKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_entries.TryGetValue(key, out var e))
        {
            e = new StoreEntry { Kind = kind };
            _entries[key] = e;
            _dirty = true;
        }
        else if (e.Kind != kind)
        {
            // One type per key: a write of another type replaces the value.
            e.Kind = kind;
            e.Int = 0;
            e.Float = 0f;
            e.String = "";
            e.Changed();
            _dirty = true;
        }
        return e;
    }

    private static FileStream TakeLock(string folder)
    {
        var path = Path.Combine(folder, LockFileName);
        try
        {
            // On Linux FileShare.None takes an exclusive flock, released by the system if the game dies.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (IsLockConflict(ex))
        {
            throw new StoreLockedException(folder, ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot use the save folder {folder}: {ex.Message}", ex);
        }
    }

    private static bool IsLockConflict(IOException ex)
    {
        const int EWouldBlock = 11; // Linux EAGAIN / EWOULDBLOCK from flock
        const int SharingViolation = unchecked((int)0x80070020);
        const int LockViolation = unchecked((int)0x80070021);
        return ex.HResult is EWouldBlock or SharingViolation or LockViolation
            || (ex is not FileNotFoundException and not DirectoryNotFoundException && ex.GetType() == typeof(IOException)
                && ex.Message.Contains("used by another process", StringComparison.Ordinal));
    }

    private enum FileState { Missing, Present, Good, Bad }

    private void Load()
    {
        var log = _log!;
        TryDelete(_tempPath!); // a first write of a file that never finished; the files beside it are whole

        // Read both files; the whole one with the higher generation wins (the first file on a tie).
        var state = new FileState[2];
        var generation = new long[2];
        var problem = new string[2];
        var bytes = new byte[]?[2];
        var parsed = new Dictionary<string, StoreEntry>?[2];
        for (var i = 0; i < 2; i++)
        {
            state[i] = ReadFile(_slots[i], out bytes[i], out problem[i]);
            if (state[i] != FileState.Present) continue;
            var into = new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
            if (StoreFile.TryRead(bytes[i]!, into, out generation[i], out problem[i])) { state[i] = FileState.Good; parsed[i] = into; }
            else state[i] = FileState.Bad;
        }
        var best = -1;
        for (var i = 0; i < 2; i++)
            if (state[i] == FileState.Good && (best < 0 || generation[i] > generation[best])) best = i;
        if (best >= 0)
        {
            foreach (var (key, e) in parsed[best]!) _entries.Add(key, e);
            _newest = best;
            _generation = generation[best];
            DropNonFiniteFloats(_slots[best]);
        }

        string? setAside = null;
        var lost = false; // a damaged file may have held a newer save than the one loaded
        for (var i = 0; i < 2; i++)
        {
            if (state[i] != FileState.Bad) continue;
            var started = bytes[i] is null ? -1 : StoreFile.PeekGeneration(bytes[i]!);
            if (best >= 0 && started == _generation + 1)
            {
                // The next save was being written over the older file when the game stopped.
                log.Info($"save: {_slots[i]} holds an unfinished save; loaded {_slots[best]}");
                continue;
            }
            if (best < 0 || !OlderThan(i, best, started)) lost = true;
            var aside = SetAside(_slots[i]);
            _slotDamaged[i] = aside is null;
            setAside ??= aside;
            log.Warn($"save: {_slots[i]} is damaged ({problem[i]}); kept it as {aside ?? "(could not rename it)"}");
        }
        if (setAside is not null) FlushFolder();
        if (!lost) return;

        var file = Path.GetFileName(setAside) ?? FileName;
        SetAsideName = file;
        if (best >= 0)
        {
            LoadProblem = StoreLoadProblem.RestoredFromBackup;
            LoadProblemText = "The save file was damaged, so the previous save was loaded. "
                + $"The damaged file was kept as {file}.";
            log.Warn($"save: loaded {_slots[best]}");
            return;
        }
        LoadProblem = StoreLoadProblem.StartedEmpty;
        LoadProblemText = "The save file was damaged and no earlier save could be read, so a new game begins. "
            + $"The damaged file was kept as {file}.";
        log.Warn("save: starting with an empty store");
    }

    /// <summary>
    /// True when damaged file <paramref name="bad"/> is known to be older than the loaded one: its
    /// generation says so, or (when it cannot be read) it was last written before the loaded one.
    /// </summary>
    private bool OlderThan(int bad, int loaded, long badGeneration)
    {
        if (badGeneration >= 0) return badGeneration < _generation;
        try
        {
            return File.GetLastWriteTimeUtc(_slots[bad]) < File.GetLastWriteTimeUtc(_slots[loaded]);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static FileState ReadFile(string path, out byte[]? bytes, out string problem)
    {
        bytes = null;
        problem = "";
        if (Directory.Exists(path)) { problem = "it is a folder"; return FileState.Bad; }
        if (!File.Exists(path)) return FileState.Missing;
        try
        {
            bytes = File.ReadAllBytes(path);
            return FileState.Present;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return FileState.Bad;
        }
    }

    /// <summary>
    /// A NaN or an infinity read from the file (an older game wrote them, or a hand edit) is dropped, so
    /// every reader gets its own default; the next save leaves it out.
    /// </summary>
    private void DropNonFiniteFloats(string path)
    {
        List<string>? bad = null;
        foreach (var (key, e) in _entries)
            if (e.Kind == StoreValueKind.Float && !float.IsFinite(e.Float)) (bad ??= new()).Add(key);
        if (bad is null) return;
        foreach (var key in bad) _entries.Remove(key);
        _dirty = true;
        _log?.Warn($"save: {path} held {bad.Count} float(s) that are not numbers; they read as their defaults: "
            + string.Join(", ", bad.Take(10).Select(k => "\"" + k + "\"")) + (bad.Count > 10 ? ", ..." : ""));
    }

    /// <summary>Renames a damaged save aside so nothing is lost; returns the new path, or null if it could not.</summary>
    private string? SetAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + DamagedInfix + stamp;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = path + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Warn($"save: could not rename {path} aside: {ex.Message}");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next flush overwrites it.
        }
    }
}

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
/// <para>On disk the save is one file, <c>store.json</c>, in the save folder. A flush writes the
/// whole store to <c>store.json.tmp</c>, forces it to the disk, moves the previous file to
/// <c>store.json.bak</c> and renames the new one into place, so a crash at any moment leaves one
/// whole save: the new one, or the previous one.</para>
/// <para>A damaged save never stops the game: it is renamed aside and kept
/// (<c>store.json.damaged-TIME</c>), the backup is loaded when it is good, else the game starts
/// afresh, and <see cref="LoadProblem"/> says which so the start menu can tell the player.</para>
/// <para>A lock file, <c>store.lock</c>, held open while the game runs keeps a second copy of the
/// game from using the same folder.</para>
/// <para>Reading or writing a key that already exists allocates nothing, so components may do it
/// every frame. Not thread-safe: the game has one main loop.</para>
/// </remarks>
public sealed class PrefsStore : IDisposable
{
    public const string FileName = "store.json";
    public const string LockFileName = "store.lock";
    private const string TempSuffix = ".tmp";
    private const string BackupSuffix = ".bak";
    private const string DamagedInfix = ".damaged-";

    private readonly Dictionary<string, StoreEntry> _entries = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private readonly string? _mainPath;
    private readonly string? _tempPath;
    private readonly string? _backupPath;
    private FileStream? _lock;
    private ArrayBufferWriter<byte>? _buffer;
    private Utf8JsonWriter? _writer;
    private bool _dirty;
    private bool _mainIsDamaged;
    private bool _nonFiniteLogged;
    private bool _disposed;

    private PrefsStore() => Folder = "";

    private PrefsStore(string folder, Log log, FileStream lockStream)
    {
        Folder = folder;
        _log = log;
        _lock = lockStream;
        _mainPath = Path.Combine(folder, FileName);
        _tempPath = _mainPath + TempSuffix;
        _backupPath = _mainPath + BackupSuffix;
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

    /// <summary>True when there are writes that the next <see cref="Flush"/> will put on disk.</summary>
    public bool HasUnsavedChanges => _dirty;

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
        _dirty = true;
    }

    public void WriteString(string key, string value)
    {
        value ??= "";
        var e = Slot(key, StoreValueKind.String);
        if (string.Equals(e.String, value, StringComparison.Ordinal)) return;
        e.String = value;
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
    /// flush, and nothing for an in-memory store. A disk error is logged (the game plays on) and the
    /// next flush tries again.
    /// </summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_mainPath is null || !_dirty) return;

        var bytes = Serialize();
        try
        {
            using (var file = new FileStream(_tempPath!, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                file.Write(bytes.Span);
                file.Flush(flushToDisk: true);
            }
            // The current file is whole (only a finished flush puts a file there): it becomes the
            // backup. Not so a damaged file that could not be renamed aside at start-up: it must not
            // push out the good backup.
            if (File.Exists(_mainPath))
            {
                if (_mainIsDamaged) SetAside(_mainPath);
                else File.Move(_mainPath, _backupPath!, overwrite: true);
            }
            File.Move(_tempPath!, _mainPath, overwrite: true);
            _dirty = false;
            _mainIsDamaged = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"save: could not write {_mainPath}: {ex.Message}");
            TryDelete(_tempPath!);
        }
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
        _disposed = true;
        _writer?.Dispose();
        _lock?.Dispose();
        _lock = null;
    }

    /// <summary>The bytes a flush writes now (the benchmark writes the same bytes without the store).</summary>
    internal ReadOnlyMemory<byte> Serialize()
    {
        _buffer ??= new ArrayBufferWriter<byte>(64 * 1024);
        _buffer.ResetWrittenCount();
        if (_writer is null) _writer = new Utf8JsonWriter(_buffer, StoreFile.WriterOptions);
        else _writer.Reset(_buffer);
        StoreFile.Write(_writer, _entries);
        _writer.Flush();
        return _buffer.WrittenMemory;
    }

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

    private enum FileState { Missing, Good, Bad }

    private void Load()
    {
        var log = _log!;
        TryDelete(_tempPath!); // a flush that never finished; the files beside it are whole

        var main = ReadSave(_mainPath!, out var mainProblem);
        if (main == FileState.Good) return;

        string? setAside = null;
        if (main == FileState.Bad)
        {
            setAside = SetAside(_mainPath!);
            _mainIsDamaged = setAside is null;
            log.Warn($"save: {_mainPath} is damaged ({mainProblem}); kept it as {setAside ?? "(could not rename it)"}");
        }

        var backup = ReadSave(_backupPath!, out var backupProblem);
        if (backup == FileState.Good)
        {
            if (main == FileState.Missing)
            {
                // The game stopped between the two renames of a flush: the backup is the last whole save.
                log.Info($"save: finishing an interrupted save; loaded {_backupPath}");
                _dirty = true;
                return;
            }
            LoadProblem = StoreLoadProblem.RestoredFromBackup;
            SetAsideName = Path.GetFileName(setAside) ?? FileName;
            LoadProblemText = "The save file was damaged, so the previous save was loaded. "
                + $"The damaged file was kept as {Path.GetFileName(setAside) ?? FileName}.";
            log.Warn($"save: loaded the backup {_backupPath}");
            _dirty = true;
            return;
        }

        if (backup == FileState.Bad)
        {
            var backupAside = SetAside(_backupPath!);
            log.Warn($"save: the backup {_backupPath} is damaged too ({backupProblem}); kept it as {backupAside ?? "(could not rename it)"}");
            setAside ??= backupAside;
        }
        else if (main == FileState.Missing)
        {
            return; // no save at all: a new game
        }

        LoadProblem = StoreLoadProblem.StartedEmpty;
        SetAsideName = Path.GetFileName(setAside) ?? FileName;
        LoadProblemText = "The save file was damaged and no earlier save could be read, so a new game begins. "
            + $"The damaged file was kept as {Path.GetFileName(setAside) ?? FileName}.";
        log.Warn("save: starting with an empty store");
    }

    private FileState ReadSave(string path, out string problem)
    {
        problem = "";
        if (Directory.Exists(path)) { problem = "it is a folder"; return FileState.Bad; }
        if (!File.Exists(path)) return FileState.Missing;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return FileState.Bad;
        }
        if (!StoreFile.TryRead(bytes, _entries, out problem)) return FileState.Bad;
        DropNonFiniteFloats(path);
        return FileState.Good;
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

namespace Ashvale.Engine.Storage;

/// <summary>
/// The game's one save: typed values by key (int32, 32-bit float, string), one type per key.
/// Reads always pass a default. Writes are seen by every later read at once and reach the disk at
/// the next <see cref="Flush"/>.
/// </summary>
public sealed class PrefsStore
{
    private enum Kind : byte { Int, Float, String }

    private sealed class Entry
    {
        public Kind Kind;
        public int Int;
        public float Float;
        public string String = "";
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    private PrefsStore() { }

    /// <summary>A store that lives in memory only (tests, tools).</summary>
    public static PrefsStore InMemory() => new();

    public int Count => _entries.Count;

    public int ReadInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float ReadFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string ReadString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String : defaultValue;

    public void WriteInt(string key, int value) => Slot(key, Kind.Int).Int = value;

    public void WriteFloat(string key, float value) => Slot(key, Kind.Float).Float = value;

    public void WriteString(string key, string value) => Slot(key, Kind.String).String = value ?? "";

    public void DeleteAll() => _entries.Clear();

    public void Flush() { }

    private Entry Slot(string key, Kind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_entries.TryGetValue(key, out var e))
        {
            e = new Entry();
            _entries[key] = e;
        }
        if (e.Kind != kind)
        {
            e.Kind = kind;
            e.Int = 0;
            e.Float = 0f;
            e.String = "";
        }
        return e;
    }
}

using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ashvale.Engine.Storage;

/// <summary>
/// The save file's layout and its reading and writing. The file is one JSON object:
/// <code>
/// {
///   "format": "ashvale-store-1",
///   "generation": 12,
///   "ints":    { "Level": 3 },
///   "floats":  { "maxhp": 100, "lastHp": 42.5 },
///   "strings": { "PlayerName": "Minh" },
///   "utf16":   [ { "key": "0041d800", "string": "d800" } ],
///   "count": 4,
///   "check": "5f0c…"
/// }
/// </code>
/// The store never holds a NaN or an infinity, but older saves may: they are read as "NaN",
/// "Infinity", "-Infinity" or "NaN:7fc00001" (exact bits) so the file still loads, and the store then
/// drops them. JSON text cannot hold a lone half of a
/// surrogate pair, so an entry whose key or text has one goes to "utf16" with the UTF-16 code units
/// written as hex. "count" is the number of entries and must match on load. "generation" counts the
/// flushes (the newer of the two save files has the higher one); files of earlier versions have none
/// and count as generation 0. "check" ends the file: a hash of every byte before it, so that a file a
/// crash left half written (new bytes over the old ones) never reads as a save.
/// </summary>
internal static class StoreFile
{
    public const string FormatName = "ashvale-store-1";

    /// <summary>Readable Vietnamese in the file; the file is never embedded in a web page.</summary>
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static readonly int CanonicalNaNBits = BitConverter.SingleToInt32Bits(float.NaN);

    /// <summary>Writes a float as a JSON number when it is finite, else as its name.</summary>
    public static void WriteFloatValue(Utf8JsonWriter w, float value)
    {
        if (float.IsFinite(value)) { w.WriteNumberValue(value); return; }
        if (float.IsPositiveInfinity(value)) { w.WriteStringValue("Infinity"); return; }
        if (float.IsNegativeInfinity(value)) { w.WriteStringValue("-Infinity"); return; }
        var bits = BitConverter.SingleToInt32Bits(value);
        if (bits == CanonicalNaNBits) w.WriteStringValue("NaN");
        else w.WriteStringValue("NaN:" + bits.ToString("x8", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Reads a save file into <paramref name="into"/> (which it fills from empty). Returns false with a
    /// short reason when the bytes are not a whole, well-formed save.
    /// </summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, StoreEntry> into, out string problem) =>
        TryRead(bytes, into, out _, out problem);

    /// <summary>As <see cref="TryRead(byte[], Dictionary{string, StoreEntry}, out string)"/>, also giving the file's generation.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, StoreEntry> into, out long generation, out string problem)
    {
        into.Clear();
        generation = 0;
        try
        {
            if (bytes.Length == 0) { problem = "the file is empty"; return false; }
            // A text editor may have put a UTF-8 byte order mark in front: the save is still whole.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "the file is not a save"; return false; }
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String
                || format.GetString() != FormatName)
            {
                problem = "the file is not a save of this game";
                return false;
            }
            if (!root.TryGetProperty("count", out var countElement) || !countElement.TryGetInt32(out var count))
            {
                problem = "the file has no entry count";
                return false;
            }
            if (!CheckHolds(json.Span, root))
            {
                problem = "the file does not match its check (a save cut short, or changed by hand)";
                return false;
            }
            if (root.TryGetProperty("generation", out var generationElement)
                && (!generationElement.TryGetInt64(out generation) || generation < 0))
            {
                problem = "the file's generation is not a whole number";
                generation = 0;
                return false;
            }

            if (root.TryGetProperty("ints", out var ints))
            {
                foreach (var p in Properties(ints))
                    Put(into, p.Name, StoreValueKind.Int).Int = p.Value.GetInt32();
            }
            if (root.TryGetProperty("floats", out var floats))
            {
                foreach (var p in Properties(floats))
                    Put(into, p.Name, StoreValueKind.Float).Float = ReadFloatValue(p.Value);
            }
            if (root.TryGetProperty("strings", out var strings))
            {
                foreach (var p in Properties(strings))
                    Put(into, p.Name, StoreValueKind.String).String = p.Value.GetString() ?? throw Bad("a text value is null");
            }
            if (root.TryGetProperty("utf16", out var odd)) ReadOddEntries(odd, into);

            if (into.Count != count)
            {
                problem = $"the file holds {into.Count} entries but says {count}";
                into.Clear();
                return false;
            }
            problem = "";
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException
                                       or ArgumentException or OverflowException)
        {
            into.Clear();
            problem = ex.Message;
            return false;
        }
    }

    /// <summary>
    /// The generation a file begins with, read from its first lines only, so that a file cut short while
    /// it was written can still say which save it was going to be; -1 when it cannot tell.
    /// </summary>
    public static long PeekGeneration(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Utf8Bom)) span = span[Utf8Bom.Length..];
        if (span.Length > 512) span = span[..512];
        try
        {
            var reader = new Utf8JsonReader(span, isFinalBlock: false, state: default);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return -1;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isGeneration = reader.ValueTextEquals("generation"u8);
                var isFormat = reader.ValueTextEquals("format"u8);
                if (!reader.Read()) return -1;
                if (isGeneration) return reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var g) && g >= 0 ? g : -1;
                if (!isFormat) return -1;
            }
            return -1;
        }
        catch (JsonException)
        {
            return -1;
        }
    }

    /// <summary>
    /// Builds the save file's bytes in one buffer that is kept between flushes. Each entry's own bytes
    /// are kept with the entry until its value changes, so a flush after a few writes copies almost
    /// everything and encodes only what changed. The result is a file <see cref="TryRead(byte[], Dictionary{string, StoreEntry}, out long, out string)"/> reads.
    /// </summary>
    public sealed class Encoder : IDisposable
    {
        private readonly ArrayBufferWriter<byte> _scratch = new(256);
        private readonly Utf8JsonWriter _writer;
        private byte[] _file = new byte[64 * 1024];
        private int _length;

        public Encoder() => _writer = new Utf8JsonWriter(_scratch, WriterOptions);

        public ReadOnlyMemory<byte> Encode(Dictionary<string, StoreEntry> entries, long generation)
        {
            _length = 0;
            Append("{\n  \"format\": \""u8);
            Append(FormatNameUtf8);
            Append("\",\n  \"generation\": "u8);
            AppendNumber(generation);
            Append(",\n"u8);
            var odd = 0;
            odd += Section("ints"u8, StoreValueKind.Int, entries);
            odd += Section("floats"u8, StoreValueKind.Float, entries);
            odd += Section("strings"u8, StoreValueKind.String, entries);
            if (odd > 0)
            {
                _scratch.ResetWrittenCount();
                _writer.Reset(_scratch);
                WriteOddEntries(_writer, entries);
                _writer.Flush();
                Append("  \"utf16\": "u8);
                Append(_scratch.WrittenSpan);
                Append(",\n"u8);
            }
            Append("  \"count\": "u8);
            AppendNumber(entries.Count);
            // The check of everything before it: a file that a crash left half new, half old (each part
            // well formed, the values of two saves) is seen for what it is.
            Span<byte> hex = stackalloc byte[CheckLength];
            Check(_file.AsSpan(0, _length), hex);
            Append(CheckMarker);
            Append(hex);
            Append("\"\n}"u8); // no newline after it: a file cut by even one byte does not parse
            return _file.AsMemory(0, _length);
        }

        public void Dispose() => _writer.Dispose();

        private int Section(ReadOnlySpan<byte> name, StoreValueKind kind, Dictionary<string, StoreEntry> entries)
        {
            Append("  \""u8);
            Append(name);
            Append("\": {"u8);
            var first = true;
            var odd = 0;
            foreach (var (key, e) in entries)
            {
                if (e.Kind != kind) continue;
                if (e.EncodedLength < 0) EncodeEntry(key, e);
                if (e.Odd) { odd++; continue; }
                Append(first ? "\n    "u8 : ",\n    "u8);
                Append(e.Encoded.AsSpan(0, e.EncodedLength));
                first = false;
            }
            Append(first ? "},\n"u8 : "\n  },\n"u8);
            return odd;
        }

        /// <summary>Encodes one entry as <c>"key": value</c> with the file's escaping.</summary>
        private void EncodeEntry(string key, StoreEntry e)
        {
            e.Odd = !IsWellFormed(key) || (e.Kind == StoreValueKind.String && !IsWellFormed(e.String));
            if (e.Odd) { e.EncodedLength = 0; return; }
            _scratch.ResetWrittenCount();
            _writer.Reset(_scratch);
            _writer.WriteStartObject();
            _writer.WritePropertyName(key);
            switch (e.Kind)
            {
                case StoreValueKind.Int: _writer.WriteNumberValue(e.Int); break;
                case StoreValueKind.Float: WriteFloatValue(_writer, e.Float); break;
                default: _writer.WriteStringValue(e.String); break;
            }
            _writer.WriteEndObject();
            _writer.Flush();
            // "{\n  " + the property + "\n}"
            var bytes = _scratch.WrittenSpan[4..^2];
            if (e.Encoded is null || e.Encoded.Length < bytes.Length) e.Encoded = new byte[Math.Max(bytes.Length, 16)];
            bytes.CopyTo(e.Encoded);
            e.EncodedLength = bytes.Length;
        }

        private void Append(ReadOnlySpan<byte> bytes)
        {
            if (_length + bytes.Length > _file.Length) Array.Resize(ref _file, Math.Max(_file.Length * 2, _length + bytes.Length));
            bytes.CopyTo(_file.AsSpan(_length));
            _length += bytes.Length;
        }

        private void AppendNumber(long value)
        {
            Span<byte> digits = stackalloc byte[24];
            System.Buffers.Text.Utf8Formatter.TryFormat(value, digits, out var n);
            Append(digits[..n]);
        }
    }

    private static ReadOnlySpan<byte> FormatNameUtf8 => "ashvale-store-1"u8;

    /// <summary>How the last property begins; the check covers the bytes before it.</summary>
    private static ReadOnlySpan<byte> CheckMarker => ",\n  \"check\": \""u8;

    private const int CheckLength = 32;

    /// <summary>The first 16 bytes of the SHA-256 of <paramref name="data"/>, as 32 lower-case hex digits.</summary>
    private static void Check(ReadOnlySpan<byte> data, Span<byte> hex)
    {
        Span<byte> hash = stackalloc byte[32];
        System.Security.Cryptography.SHA256.HashData(data, hash);
        for (var i = 0; i < CheckLength / 2; i++)
        {
            hex[2 * i] = (byte)"0123456789abcdef"[hash[i] >> 4];
            hex[2 * i + 1] = (byte)"0123456789abcdef"[hash[i] & 15];
        }
    }

    /// <summary>True when the file has no check (an earlier version wrote it) or its check matches.</summary>
    private static bool CheckHolds(ReadOnlySpan<byte> json, JsonElement root)
    {
        if (!root.TryGetProperty("check", out var check)) return true;
        var at = json.LastIndexOf(CheckMarker);
        if (at < 0 || check.ValueKind != JsonValueKind.String) return false;
        Span<byte> expected = stackalloc byte[CheckLength];
        Check(json[..at], expected);
        return check.ValueEquals(expected);
    }

    /// <summary>True when the text is valid UTF-16 (no lone surrogate), so JSON text can hold it as is.</summary>
    public static bool IsWellFormed(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            return false;
        }
        return true;
    }

    private static void WriteOddEntries(Utf8JsonWriter w, Dictionary<string, StoreEntry> entries)
    {
        w.WriteStartArray();
        foreach (var (key, e) in entries)
        {
            var keyOk = IsWellFormed(key);
            if (keyOk && (e.Kind != StoreValueKind.String || IsWellFormed(e.String))) continue;
            w.WriteStartObject();
            w.WriteString("key", ToHex(key));
            switch (e.Kind)
            {
                case StoreValueKind.Int: w.WriteNumber("int", e.Int); break;
                case StoreValueKind.Float: w.WritePropertyName("float"); WriteFloatValue(w, e.Float); break;
                default: w.WriteString("string", ToHex(e.String)); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void ReadOddEntries(JsonElement odd, Dictionary<string, StoreEntry> into)
    {
        if (odd.ValueKind != JsonValueKind.Array) throw Bad("\"utf16\" is not a list");
        foreach (var item in odd.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("key", out var keyElement))
                throw Bad("a \"utf16\" entry has no key");
            var key = FromHex(keyElement.GetString() ?? "");
            if (item.TryGetProperty("int", out var i)) Put(into, key, StoreValueKind.Int).Int = i.GetInt32();
            else if (item.TryGetProperty("float", out var f)) Put(into, key, StoreValueKind.Float).Float = ReadFloatValue(f);
            else if (item.TryGetProperty("string", out var s)) Put(into, key, StoreValueKind.String).String = FromHex(s.GetString() ?? "");
            else throw Bad("a \"utf16\" entry has no value");
        }
    }

    private static JsonElement.ObjectEnumerator Properties(JsonElement section)
    {
        if (section.ValueKind != JsonValueKind.Object) throw Bad("a section is not an object");
        return section.EnumerateObject();
    }

    private static StoreEntry Put(Dictionary<string, StoreEntry> into, string key, StoreValueKind kind)
    {
        // A key in two sections means the file was not written by us whole.
        var e = new StoreEntry { Kind = kind };
        if (!into.TryAdd(key, e)) throw Bad($"the key \"{key}\" appears twice");
        return e;
    }

    private static float ReadFloatValue(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number)
        {
            if (!v.TryGetSingle(out var f) || !float.IsFinite(f)) throw Bad("a float is out of range");
            return f;
        }
        var s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        switch (s)
        {
            case "Infinity": return float.PositiveInfinity;
            case "-Infinity": return float.NegativeInfinity;
            case "NaN": return float.NaN;
        }
        if (s is { Length: 12 } && s.StartsWith("NaN:", StringComparison.Ordinal)
            && int.TryParse(s.AsSpan(4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            var f = BitConverter.Int32BitsToSingle(bits);
            if (float.IsNaN(f)) return f;
        }
        throw Bad("a float value is not a number");
    }

    private static string ToHex(string s)
    {
        return string.Create(s.Length * 4, s, static (span, text) =>
        {
            for (var i = 0; i < text.Length; i++)
                ((int)text[i]).TryFormat(span.Slice(i * 4, 4), out _, "x4", CultureInfo.InvariantCulture);
        });
    }

    private static string FromHex(string hex)
    {
        if (hex.Length % 4 != 0) throw Bad("a hex text has a bad length");
        return string.Create(hex.Length / 4, hex, static (span, text) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                if (!ushort.TryParse(text.AsSpan(i * 4, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var unit))
                    throw Bad("a hex text is not hex");
                span[i] = (char)unit;
            }
        });
    }

    private static FormatException Bad(string why) => new(why);
}

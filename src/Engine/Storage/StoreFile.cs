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
///   "ints":    { "Level": 3 },
///   "floats":  { "maxhp": 100, "lastHp": 42.5 },
///   "strings": { "PlayerName": "Minh" },
///   "utf16":   [ { "key": "0041d800", "string": "d800" } ],
///   "count": 4
/// }
/// </code>
/// The store never holds a NaN or an infinity, but older saves may: they are read as "NaN",
/// "Infinity", "-Infinity" or "NaN:7fc00001" (exact bits) so the file still loads, and the store then
/// drops them. JSON text cannot hold a lone half of a
/// surrogate pair, so an entry whose key or text has one goes to "utf16" with the UTF-16 code units
/// written as hex. "count" is the number of entries and must match on load.
/// </summary>
internal static class StoreFile
{
    public const string FormatName = "ashvale-store-1";

    /// <summary>Readable Vietnamese in the file; the file is never embedded in a web page.</summary>
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static readonly int CanonicalNaNBits = BitConverter.SingleToInt32Bits(float.NaN);

    /// <summary>Writes the whole store. Allocates nothing but what the writer's buffer needs.</summary>
    public static void Write(Utf8JsonWriter w, Dictionary<string, StoreEntry> entries)
    {
        w.WriteStartObject();
        w.WriteString("format", FormatName);

        var odd = 0;
        w.WriteStartObject("ints");
        foreach (var (key, e) in entries)
        {
            if (e.Kind != StoreValueKind.Int) continue;
            if (!IsWellFormed(key)) { odd++; continue; }
            w.WriteNumber(key, e.Int);
        }
        w.WriteEndObject();

        w.WriteStartObject("floats");
        foreach (var (key, e) in entries)
        {
            if (e.Kind != StoreValueKind.Float) continue;
            if (!IsWellFormed(key)) { odd++; continue; }
            w.WritePropertyName(key);
            WriteFloatValue(w, e.Float);
        }
        w.WriteEndObject();

        w.WriteStartObject("strings");
        foreach (var (key, e) in entries)
        {
            if (e.Kind != StoreValueKind.String) continue;
            if (!IsWellFormed(key) || !IsWellFormed(e.String)) { odd++; continue; }
            w.WriteString(key, e.String);
        }
        w.WriteEndObject();

        if (odd > 0) WriteOddEntries(w, entries);

        w.WriteNumber("count", entries.Count);
        w.WriteEndObject();
    }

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
    public static bool TryRead(byte[] bytes, Dictionary<string, StoreEntry> into, out string problem)
    {
        into.Clear();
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
        w.WriteStartArray("utf16");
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

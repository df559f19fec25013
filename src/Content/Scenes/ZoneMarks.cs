using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Ashvale.Content.Scenes;

/// <summary>
/// A scene's marked spots by name. The zones sit in an array of this assembly's own and the names map to their
/// places, so a fresh process's first load runs it precompiled: a framework map with zones for values would be
/// compiled then, method by method. Setting a name again replaces its zone; enumeration is in the order the
/// names were first set.
/// </summary>
public sealed class ZoneMarks : IReadOnlyDictionary<string, Zone>
{
    private readonly Dictionary<string, int> _at = new();
    private string[] _names = new string[8];
    private Zone[] _zones = new Zone[8];

    public Zone this[string key]
    {
        get => TryGetValue(key, out var zone) ? zone : throw new KeyNotFoundException($"no mark '{key}'");
        set
        {
            if (_at.TryGetValue(key, out var i))
            {
                _zones[i] = value;
                return;
            }
            if (Count == _zones.Length)
            {
                var names = new string[2 * Count];
                var zones = new Zone[2 * Count];
                Array.Copy(_names, names, Count);
                Array.Copy(_zones, zones, Count);
                (_names, _zones) = (names, zones);
            }
            _at[key] = Count;
            _names[Count] = key;
            _zones[Count] = value;
            Count++;
        }
    }

    public int Count { get; private set; }

    public bool ContainsKey(string key) => _at.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out Zone value)
    {
        if (_at.TryGetValue(key, out var i))
        {
            value = _zones[i];
            return true;
        }
        value = default;
        return false;
    }

    public IEnumerable<string> Keys => _names.Take(Count);

    public IEnumerable<Zone> Values => _zones.Take(Count);

    public IEnumerator<KeyValuePair<string, Zone>> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return new KeyValuePair<string, Zone>(_names[i], _zones[i]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

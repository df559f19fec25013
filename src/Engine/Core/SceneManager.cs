using System.Diagnostics.CodeAnalysis;

namespace Ashvale.Engine.Core;

/// <summary>Scene names and the builders that lay them out.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<World> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = build;
    }

    public bool Contains(string? name) => !string.IsNullOrEmpty(name) && _builders.ContainsKey(name);

    public bool TryGet(string name, [NotNullWhen(true)] out Action<World>? build) => _builders.TryGetValue(name, out build);

    public IEnumerable<string> Names => _builders.Keys;
}

/// <summary>Loads scenes by name. A load takes effect at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly World _world;

    internal SceneManager(World world) => _world = world;

    public SceneRegistry Registry { get; } = new();

    /// <summary>Name of the scene that is running ("" before the first load).</summary>
    public string Current { get; private set; } = "";

    /// <summary>How many scenes have been loaded so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Asks for <paramref name="name"/> at the end of the frame. An unknown or empty name is logged and ignored.</summary>
    public bool Load(string? name)
    {
        if (!Registry.Contains(name))
        {
            _world.Log.Warn($"no scene named '{name}': load ignored");
            return false;
        }
        _world.RequestScene(name!);
        return true;
    }

    /// <summary>Replaces the scene at once; for the program's start and for scripts and tests between frames.</summary>
    public bool LoadNow(string? name)
    {
        if (!Registry.Contains(name))
        {
            _world.Log.Warn($"no scene named '{name}': load ignored");
            return false;
        }
        _world.SwitchScene(name!);
        return true;
    }

    internal void SetCurrent(string name)
    {
        Current = name;
        LoadCount++;
    }
}

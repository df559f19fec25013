namespace Ashvale.Engine.Core;

/// <summary>
/// A named template: a builder that makes a fresh object tree in the world. Components on the new
/// objects wake only after the builder has returned and the copy has been placed, so the builder can
/// set their fields freely.
/// </summary>
public sealed class Prefab(string name, Func<World, GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build(World world) => build(world);

    public override string ToString() => $"Prefab {Name}";
}

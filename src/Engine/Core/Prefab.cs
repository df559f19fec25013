namespace Ashvale.Engine.Core;

/// <summary>
/// A named template: a builder that makes a fresh object tree in the world. Components on the new
/// objects wake only after the builder has returned and the copy has been placed, so the builder can
/// set their fields freely.
/// </summary>
public sealed class Prefab(string name, Func<World, GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>
    /// Its copies set themselves up again each time they are shown (a thrown shot, a burst): the scene's pool
    /// keeps them for the next throw. Any other template taken from the pool is made and destroyed each time.
    /// </summary>
    public bool Reusable { get; init; }

    internal GameObject Build(World world) => build(world);

    public override string ToString() => $"Prefab {Name}";
}

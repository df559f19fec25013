using Ashvale.Engine.Core;

namespace Ashvale.Engine.Physics;

/// <summary>
/// The physics of the scene: bodies, shapes, triggers and queries. Stepped by the world at a fixed
/// 0.02 s of game time, after the components' physics-step calls.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal World World => _world;

    internal void Step(float dt) { }

    internal void Clear() { }
}

/// <summary>A collision or trigger shape on an object.</summary>
public abstract class Collider : Component
{
    /// <summary>Reports contacts without pushing anything.</summary>
    public bool IsTrigger { get; set; }
}

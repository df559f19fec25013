using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Flow;

/// <summary>
/// A trigger that starts the game over from nothing: when the hero walks in, every saved value is wiped
/// and the scene reopens with the hero where he entered, just outside the trigger, free to walk away.
/// </summary>
public sealed class TestRoom : Component
{
    /// <summary>How far outside the trigger's edge the hero is put: more than his own half width.</summary>
    public const float StepOut = 0.8f;

    /// <summary>The scene's game master.</summary>
    public TransformMaster? master;

    protected override void Start() => master ??= World.FindWithTag("GameMaster")?.GetComponent<TransformMaster>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        World.Store.DeleteAll();
        if (master is null || !master.GameObject.IsAlive) return;
        // Saved inside the trigger he would come back inside it, and the room would wipe and reload for ever.
        if (master.player is { } hero) master.Place(OutsideNearest(hero.Position), hero.Yaw);
        master.StartSequence(master.ResetBack());
    }

    /// <summary>The point just outside this trigger's box across the side nearest to <paramref name="p"/>.</summary>
    public Vector3 OutsideNearest(Vector3 p)
    {
        if (GetComponent<BoxCollider>() is not { } box) return p;
        var turn = Transform.Rotation;
        var local = Vector3.Transform(p - Transform.Position, Quaternion.Inverse(turn)) - box.Center;
        var half = box.Size / 2f;
        if (half.X - MathF.Abs(local.X) < half.Z - MathF.Abs(local.Z))
            local.X = (local.X < 0f ? -1f : 1f) * (half.X + StepOut);
        else
            local.Z = (local.Z < 0f ? -1f : 1f) * (half.Z + StepOut);
        return Transform.Position + Vector3.Transform(local + box.Center, turn);
    }
}

using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Player;

/// <summary>Gives a rigid body drag only while there is ground under it, so it falls freely and stops on landing.</summary>
public sealed class GroundCheckGeneral : Component
{
    public Rigidbody? rb;
    public float time = 0.5f;
    public float high = 1f;
    public float valueDrag = 5f;

    protected override void Start() => InvokeRepeating(nameof(CheckCheckCheck), 1f, time);

    public void CheckCheckCheck()
    {
        if (rb is null) return;
        var onGround = World.Physics.RaycastDown(Transform.Position, high, LayerMask.Everything, out _);
        rb.Drag = onGround ? valueDrag : 0f;
    }
}

using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ashvale.Engine.Physics;

/// <summary>
/// An upright capsule (axis Y) of <see cref="Radius"/> and total <see cref="Height"/> including both caps;
/// the radius grows with the larger horizontal scale and the height with the vertical one.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Rebuild(); }
    }

    /// <summary>Total height from the bottom of the lower cap to the top of the upper one.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Abs(scale);
        var r = MathF.Max(MathF.Abs(_radius) * MathF.Max(s.X, s.Z), 1e-3f);
        var h = MathF.Abs(_height) * s.Y;
        var length = h - 2f * r;
        if (length <= 1e-4f) return new ColliderSphereShape(this, r);
        return new ColliderCapsuleShape(this, r, length);
    }
}

using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ashvale.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/>, grown by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Abs(scale);
        var r = MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return new ColliderSphereShape(this, MathF.Max(r, 1e-3f));
    }
}

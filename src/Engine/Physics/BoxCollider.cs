using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ashvale.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full side lengths, before the object's scale).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Abs(_size * scale);
        return new ColliderBoxShape(this, Vector3.Max(s, new Vector3(1e-3f)));
    }
}

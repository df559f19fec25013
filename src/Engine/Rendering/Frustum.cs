using System.Numerics;

namespace Ashvale.Engine.Rendering;

/// <summary>
/// The space a camera sees: six planes from its view and projection, its far plane at the view distance.
/// Tells whether a box in the world can show at all, so what lies outside is never sent to be drawn.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>From a view × projection matrix that takes a world point (row vector) to clip space, depth 0 to w.</summary>
    public Frustum(Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c3 + c0;
        _right = c3 - c0;
        _bottom = c3 + c1;
        _top = c3 - c1;
        _near = c2;
        _far = c3 - c2;
    }

    /// <summary>Whether any part of the box (min, max) may lie inside; a box only near a corner may pass.</summary>
    public bool Intersects(Vector3 min, Vector3 max) =>
        Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max)
        && Inside(_top, min, max) && Inside(_near, min, max) && Inside(_far, min, max);

    private static bool Inside(Vector4 p, Vector3 min, Vector3 max)
    {
        // The corner of the box farthest along the plane's normal.
        var x = p.X >= 0f ? max.X : min.X;
        var y = p.Y >= 0f ? max.Y : min.Y;
        var z = p.Z >= 0f ? max.Z : min.Z;
        return p.X * x + p.Y * y + p.Z * z + p.W >= 0f;
    }

    /// <summary>The box in the world around a local box moved by <paramref name="m"/>.</summary>
    public static void WorldBox(Vector3 lo, Vector3 hi, in Matrix4x4 m, out Vector3 min, out Vector3 max)
    {
        // The box's centre moves with the matrix; its half size spreads over the absolute matrix axes.
        var center = Vector3.Transform((lo + hi) * 0.5f, m);
        var half = (hi - lo) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        min = center - extent;
        max = center + extent;
    }
}

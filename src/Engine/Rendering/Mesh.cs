using System.Numerics;

namespace Ashvale.Engine.Rendering;

/// <summary>
/// Triangles with a colour per vertex, flat-shaded (each triangle owns its three vertices and normal).
/// Made in code by <see cref="MeshBuilder"/>; the window backend uploads it on first draw.
/// </summary>
public sealed class Mesh
{
    internal Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Bounds = ComputeBounds(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public int TriangleCount => Positions.Length / 3;

    /// <summary>Local bounding box (min, max).</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }

    /// <summary>Backend data (the uploaded mesh).</summary>
    internal object? Handle { get; set; }

    private static (Vector3, Vector3) ComputeBounds(Vector3[] p)
    {
        if (p.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = p[0];
        var max = p[0];
        foreach (var v in p)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}

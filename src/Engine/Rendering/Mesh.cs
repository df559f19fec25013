using System.Numerics;

namespace Ashvale.Engine.Rendering;

/// <summary>
/// Triangles with a colour per vertex, flat-shaded (each triangle owns its three vertices and normal).
/// Made in code by <see cref="MeshBuilder"/>; the window backend uploads it on first draw. Meshes joined by
/// <see cref="Merge"/> become runs of one merged mesh: the window keeps one buffer for all of them and draws
/// neighbouring runs that share a transform in one call.
/// </summary>
public sealed class Mesh
{
    private static int _serials;

    internal Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors)
    {
        Serial = Interlocked.Increment(ref _serials);
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Bounds = ComputeBounds(positions);
        foreach (var c in colors)
            if (c.A < 0.999f) { HasSeeThroughColors = true; break; }
    }

    /// <summary>Some of its colours are see-through (a pool of light): it is blended over what lies under it.</summary>
    public bool HasSeeThroughColors { get; }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public int TriangleCount => Positions.Length / 3;

    /// <summary>Local bounding box (min, max).</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }

    /// <summary>The merged mesh this one is a run of (null for a mesh of its own), and where its vertices start there.</summary>
    public Mesh? Whole { get; private set; }
    public int FirstVertex { get; private set; }

    /// <summary>Tells meshes apart in a steady order (the order they were made in).</summary>
    internal int Serial { get; }

    /// <summary>
    /// Joins <paramref name="runs"/>, in this order, into one merged mesh; each becomes a run of it and keeps
    /// its own triangles for its bounds. A mesh can be a run of one merged mesh only.
    /// </summary>
    public static Mesh Merge(string name, IReadOnlyList<Mesh> runs)
    {
        var count = 0;
        foreach (var r in runs)
        {
            if (r.Whole is not null) throw new InvalidOperationException($"mesh '{r.Name}' is already a run of '{r.Whole.Name}'");
            count += r.Positions.Length;
        }
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var colors = new Color[count];
        var at = 0;
        foreach (var r in runs)
        {
            r.Positions.CopyTo(positions, at);
            for (var i = 0; i < r.Positions.Length; i++)
            {
                normals[at + i] = i < r.Normals.Length ? r.Normals[i] : Vector3.UnitY;
                colors[at + i] = i < r.Colors.Length ? r.Colors[i] : Color.White;
            }
            at += r.Positions.Length;
        }
        var whole = new Mesh(name, positions, normals, colors);
        at = 0;
        foreach (var r in runs)
        {
            r.Whole = whole;
            r.FirstVertex = at;
            at += r.Positions.Length;
        }
        return whole;
    }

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

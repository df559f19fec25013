using System.Numerics;

namespace Ashvale.Engine.Rendering;

/// <summary>
/// Builds low-poly meshes from primitives (boxes, cylinders, cones, spheres, planes), each placed with
/// a local matrix and a colour. Triangles wind counter-clockwise seen from outside.
/// </summary>
public sealed class MeshBuilder
{
    // Corners, their normals and colours, three to a triangle, in blocks of the builder's own: the first block
    // grows by doubling up to a whole block, then whole blocks are added and nothing is copied again. A large
    // scenery's corners so go once into blocks rather than being copied from array to ever larger array, and the
    // game's own code does it, so a scene's first build runs precompiled. A whole block's arrays (colours too) are
    // large enough to be kept where the collector does not copy them about.
    private const int Block = 3 * 8192;
    private Vector3[][] _p = [new Vector3[48]];
    private Vector3[][] _n = [new Vector3[48]];
    private Color[][] _c = [new Color[48]];
    private int _blocks = 1;
    private int _count;
    private readonly List<int> _pieces = new();
    private int _depth;

    public int TriangleCount => _count / 3;

    /// <summary>How many shapes were added (each box, cylinder, plane or appended mesh is one piece).</summary>
    public int PieceCount => _pieces.Count;

    /// <summary>The triangles of one piece: the first and how many.</summary>
    public (int FirstTriangle, int TriangleCount) Piece(int index)
    {
        var first = _pieces[index];
        var end = index + 1 < _pieces.Count ? _pieces[index + 1] : _count;
        return (first / 3, (end - first) / 3);
    }

    /// <summary>The box (min, max) around one piece; an empty piece gives a zero box.</summary>
    public (Vector3 Min, Vector3 Max) PieceBounds(int index)
    {
        var (first, count) = Piece(index);
        if (count == 0) return (Vector3.Zero, Vector3.Zero);
        var min = Corner(first * 3);
        var max = min;
        for (int i = first * 3, end = (first + count) * 3; i < end; i++)
        {
            var p = Corner(i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Copies one piece's triangles into another builder, as one piece there.</summary>
    public void CopyPiece(int index, MeshBuilder into)
    {
        var (first, count) = Piece(index);
        into.Open();
        // Every corner of a triangle has the triangle's normal and colour.
        for (int i = first * 3, end = (first + count) * 3; i < end; i += 3)
            into.Put(Corner(i), Corner(i + 1), Corner(i + 2), _n[i / Block][i % Block], _c[i / Block][i % Block]);
        into.Close();
    }

    private void Open()
    {
        if (_depth++ == 0) _pieces.Add(_count);
    }

    private Vector3 Corner(int i) => _p[i / Block][i % Block];

    /// <summary>Writes one triangle's corners after the last (a block holds whole triangles).</summary>
    private void Put(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        var block = _count / Block;
        var i = _count - block * Block;
        if (block == _blocks) AddBlock();
        else if (i + 3 > _p[block].Length) GrowFirstBlock();
        var p = _p[block];
        var n = _n[block];
        var k = _c[block];
        p[i] = a; p[i + 1] = b; p[i + 2] = c;
        n[i] = normal; n[i + 1] = normal; n[i + 2] = normal;
        k[i] = color; k[i + 1] = color; k[i + 2] = color;
        _count += 3;
    }

    private void GrowFirstBlock()
    {
        var size = Math.Min(Block, 2 * _p[0].Length);
        var p = new Vector3[size];
        var n = new Vector3[size];
        var c = new Color[size];
        Array.Copy(_p[0], p, _count);
        Array.Copy(_n[0], n, _count);
        Array.Copy(_c[0], c, _count);
        (_p[0], _n[0], _c[0]) = (p, n, c);
    }

    private void AddBlock()
    {
        if (_blocks == _p.Length)
        {
            var p = new Vector3[2 * _blocks][];
            var n = new Vector3[2 * _blocks][];
            var c = new Color[2 * _blocks][];
            Array.Copy(_p, p, _blocks);
            Array.Copy(_n, n, _blocks);
            Array.Copy(_c, c, _blocks);
            (_p, _n, _c) = (p, n, c);
        }
        _p[_blocks] = new Vector3[Block];
        _n[_blocks] = new Vector3[Block];
        _c[_blocks] = new Color[Block];
        _blocks++;
    }

    // The copies go block by block through the untyped Array.Copy, which the framework ships compiled: the typed
    // span helpers over our vectors and colours would each be compiled on a fresh process's first load.
    private void CopyCorners(int from, Vector3[] p, Vector3[] n, Color[] c, int to, int length)
    {
        while (length > 0)
        {
            var block = from / Block;
            var at = from - block * Block;
            var run = Math.Min(length, Block - at);
            Array.Copy(_p[block], at, p, to, run);
            Array.Copy(_n[block], at, n, to, run);
            Array.Copy(_c[block], at, c, to, run);
            from += run;
            to += run;
            length -= run;
        }
    }

    private MeshBuilder Close()
    {
        _depth--;
        return this;
    }

    /// <summary>
    /// Builds one mesh per group from the pieces, each piece going whole to the group <paramref name="groupOfPiece"/>
    /// gives it (a negative group drops it), in piece order within a group: the corners are copied once,
    /// straight into arrays of the groups' own sizes. A group no piece goes to gives null.
    /// </summary>
    public Mesh?[] BuildGroups(ReadOnlySpan<int> groupOfPiece, IReadOnlyList<string> names)
    {
        if (groupOfPiece.Length != _pieces.Count) throw new ArgumentException($"{groupOfPiece.Length} groups for {_pieces.Count} pieces", nameof(groupOfPiece));
        var sizes = new int[names.Count];
        for (var i = 0; i < groupOfPiece.Length; i++)
            if (groupOfPiece[i] >= 0) sizes[groupOfPiece[i]] += Piece(i).TriangleCount * 3;
        var p = new Vector3[names.Count][];
        var n = new Vector3[names.Count][];
        var c = new Color[names.Count][];
        for (var g = 0; g < sizes.Length; g++)
        {
            p[g] = new Vector3[sizes[g]];
            n[g] = new Vector3[sizes[g]];
            c[g] = new Color[sizes[g]];
        }
        var at = new int[names.Count];
        for (var i = 0; i < groupOfPiece.Length; i++)
        {
            var g = groupOfPiece[i];
            if (g < 0) continue;
            var (first, count) = Piece(i);
            CopyCorners(first * 3, p[g], n[g], c[g], at[g], count * 3);
            at[g] += count * 3;
        }
        var meshes = new Mesh?[names.Count];
        for (var g = 0; g < meshes.Length; g++)
            if (sizes[g] > 0) meshes[g] = new Mesh(names[g], p[g], n[g], c[g]);
        return meshes;
    }

    public Mesh Build(string name)
    {
        var p = new Vector3[_count];
        var n = new Vector3[_count];
        var c = new Color[_count];
        CopyCorners(0, p, n, c, 0, _count);
        return new Mesh(name, p, n, c);
    }

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Open();
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return Close();
        n = Vector3.Normalize(n);
        Put(a, b, c, n, color);
        return Close();
    }

    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Open();
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
        return Close();
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        Open();
        var m = Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), m);
        var v000 = P(-1, -1, -1); var v100 = P(1, -1, -1); var v110 = P(1, 1, -1); var v010 = P(-1, 1, -1);
        var v001 = P(-1, -1, 1); var v101 = P(1, -1, 1); var v111 = P(1, 1, 1); var v011 = P(-1, 1, 1);
        Quad(v001, v101, v111, v011, color); // +Z
        Quad(v100, v000, v010, v110, color); // −Z
        Quad(v101, v100, v110, v111, color); // +X
        Quad(v000, v001, v011, v010, color); // −X
        Quad(v011, v111, v110, v010, color); // +Y
        Quad(v000, v100, v101, v001, color); // −Y
        return Close();
    }

    /// <summary>A cylinder (or a cone when the radii differ) standing on Y from <paramref name="baseCenter"/> up <paramref name="height"/>.</summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float radiusBottom, float radiusTop, float height, int sides, Color color, Quaternion? rotation = null, bool caps = true)
    {
        Open();
        var m = Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(baseCenter);
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), m);
        sides = Math.Max(3, sides);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var (s0, c0) = MathF.SinCos(a0);
            var (s1, c1) = MathF.SinCos(a1);
            var b0 = P(c0 * radiusBottom, 0, s0 * radiusBottom);
            var b1 = P(c1 * radiusBottom, 0, s1 * radiusBottom);
            var t0 = P(c0 * radiusTop, height, s0 * radiusTop);
            var t1 = P(c1 * radiusTop, height, s1 * radiusTop);
            if (radiusTop > 1e-5f) Quad(b0, t0, t1, b1, color);
            else Triangle(b0, t0, b1, color);
            if (!caps) continue;
            if (radiusTop > 1e-5f) Triangle(P(0, height, 0), t1, t0, color);
            if (radiusBottom > 1e-5f) Triangle(P(0, 0, 0), b0, b1, color);
        }
        return Close();
    }

    /// <summary>A low-poly sphere (a UV sphere with few rings).</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int rings, int segments, Color color, Vector3? scale = null)
    {
        Open();
        var s = scale ?? Vector3.One;
        Vector3 P(int ring, int seg)
        {
            var phi = MathF.PI * ring / rings;
            var theta = MathF.Tau * seg / segments;
            return center + new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)) * radius * s;
        }
        for (var r = 0; r < rings; r++)
        for (var g = 0; g < segments; g++)
        {
            var a = P(r, g); var b = P(r, g + 1); var c = P(r + 1, g + 1); var d = P(r + 1, g);
            if (r == 0) Triangle(a, c, d, color);
            else if (r == rings - 1) Triangle(a, b, d, color);
            else Quad(a, b, c, d, color);
        }
        return Close();
    }

    /// <summary>A flat ground rectangle facing up, optionally broken into tiles of slightly varied colour.</summary>
    public MeshBuilder Plane(Vector3 center, float width, float depth, Color color, int tiles = 1, float variation = 0f, int seed = 1)
    {
        Open();
        var rng = new Random(seed);
        var tw = width / tiles;
        var td = depth / tiles;
        for (var i = 0; i < tiles; i++)
        for (var j = 0; j < tiles; j++)
        {
            var x0 = center.X - width / 2 + i * tw;
            var z0 = center.Z - depth / 2 + j * td;
            var k = 1f + ((float)rng.NextDouble() * 2f - 1f) * variation;
            var c = new Color(color.R * k, color.G * k, color.B * k, color.A);
            Quad(new Vector3(x0, center.Y, z0), new Vector3(x0, center.Y, z0 + td),
                 new Vector3(x0 + tw, center.Y, z0 + td), new Vector3(x0 + tw, center.Y, z0), c);
        }
        return Close();
    }

    /// <summary>Adds every triangle of another mesh, moved by <paramref name="transform"/>.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform)
    {
        Open();
        for (var i = 0; i < mesh.Positions.Length; i += 3)
            Triangle(Vector3.Transform(mesh.Positions[i], transform), Vector3.Transform(mesh.Positions[i + 1], transform),
                     Vector3.Transform(mesh.Positions[i + 2], transform), mesh.Colors[i]);
        return Close();
    }
}

using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Scenes;

/// <summary>
/// The fixed part of a scene gathered into a few large meshes and a list of solid boxes. A scene describes
/// its scenery once; every later load reuses the same meshes, so going in and out of a house costs nothing
/// new. Everything is sorted into square cells of <see cref="ChunkSize"/>: in each cell what lies low (floor,
/// paths, low stones) and what stands tall enough to hide the hero (houses, trees, rock, cliffs) are runs of
/// their own, so the camera's fader thins out only the few standing cells between the camera and the hero,
/// and what lies outside the camera's view is left out cell by cell. What spreads wider than two cells (the
/// ground, far mountains) is one run more. All the shaded runs are one merged mesh and all the glowing ones
/// another, the cells laid out so that neighbours follow each other: the window draws the shown cells of each
/// in a few calls, and a fading cell apart only while it fades.
/// </summary>
public sealed class Scenery
{
    private static readonly ConcurrentDictionary<string, Made> Cache = new();

    /// <summary>A shared scenery, made the first time it is asked for, and how it is described.</summary>
    private sealed record Made(Lazy<Scenery> Scenery, Action<Scenery> Description);

    private readonly MeshBuilder _lit = new();
    private readonly MeshBuilder _glow = new();
    private readonly List<Solid> _solids = new();
    private Layer? _litLayer;
    private Layer? _glowLayer;

    private sealed record Solid(string Name, Vector3 Center, Vector3 Size, float Yaw);

    /// <summary>The scenery called <paramref name="key"/>, described by <paramref name="describe"/> the first time only.</summary>
    /// <remarks>
    /// The first time, the scenery is described on a worker while the loading thread makes what every place
    /// with the hero shares (<see cref="ReadyAhead.WhileWaiting"/>): neither touches a world, and the meshes
    /// come out the same as described on one thread (where <see cref="ReadyAhead.MayUseWorkers"/> says no, it is).
    /// </remarks>
    public static Scenery Shared(string key, Action<Scenery> describe)
    {
        var made = Cache.GetOrAdd(key, k => new Made(new Lazy<Scenery>(() => Describe(k, describe)), describe)).Scenery;
        if (!made.IsValueCreated && ReadyAhead.MayUseWorkers)
        {
            // The scene's own tables are set up here first, as they were before the worker described its scenery,
            // so the two threads never set up two kinds that read each other.
            if (describe.Method.DeclaringType is { } scene) RuntimeHelpers.RunClassConstructor(scene.TypeHandle);
            ReadyAhead.WhileWaiting(Task.Run(() => made.Value));
        }
        return made.Value;
    }

    /// <summary>
    /// The shared scenery called <paramref name="key"/>, made when a scene first asked for it (null if none has),
    /// and the same described once more on the calling thread, apart from it: both place the same objects.
    /// </summary>
    public static (Scenery Shared, Scenery Again)? WithOneThreadCopy(string key) =>
        Cache.TryGetValue(key, out var made) ? (made.Scenery.Value, Describe(key, made.Description)) : null;

    /// <summary>Describes and splits a scenery on the calling thread.</summary>
    private static Scenery Describe(string key, Action<Scenery> describe)
    {
        var s = new Scenery();
        describe(s);
        s._litLayer = Split(s._lit, key + "-scenery", s.ChunkSize);
        s._glowLayer = Split(s._glow, key + "-glow", s.ChunkSize);
        return s;
    }

    /// <summary>The runs of one merged mesh: the wide shapes, then each cell's low and standing shapes.</summary>
    /// <param name="Cells">Each cell's low and standing runs, and the box of every shape in its standing run.</param>
    private sealed record Layer(Mesh? Whole, Mesh? Wide, IReadOnlyList<(Mesh? Low, Mesh? Standing, (Vector3 Min, Vector3 Max)[] Parts)> Cells);

    public int TriangleCount => _litLayer is null
        ? _lit.TriangleCount + _glow.TriangleCount
        : (_litLayer.Whole?.TriangleCount ?? 0) + (_glowLayer?.Whole?.TriangleCount ?? 0);

    /// <summary>Side of the square cells that group standing scenery into meshes of their own.</summary>
    public float ChunkSize { get; set; } = 8f;

    /// <summary>A shape whose top is lower than this cannot hide the hero and stays in the flat mesh.</summary>
    public const float StandingHeight = 1.2f;

    public int SolidCount => _solids.Count;

    /// <summary>Adds a shaded mesh at a place, turned by <paramref name="yaw"/> degrees and scaled.</summary>
    public Scenery Add(Mesh mesh, Vector3 position, float yaw = 0f, float scale = 1f)
    {
        _lit.Append(mesh, Place(position, yaw, new Vector3(scale)));
        return this;
    }

    public Scenery Add(Mesh mesh, Vector3 position, float yaw, Vector3 scale)
    {
        _lit.Append(mesh, Place(position, yaw, scale));
        return this;
    }

    /// <summary>Adds a mesh drawn without shading: it shines by itself (exit glows, fire, lit windows).</summary>
    public Scenery Glow(Mesh mesh, Vector3 position, float yaw = 0f, float scale = 1f)
    {
        _glow.Append(mesh, Place(position, yaw, new Vector3(scale)));
        return this;
    }

    /// <summary>The builder of the shaded mesh, for one-off shapes.</summary>
    public MeshBuilder Lit => _lit;

    /// <summary>The builder of the glowing mesh, for one-off shapes.</summary>
    public MeshBuilder Glowing => _glow;

    /// <summary>An invisible solid box the hero cannot walk through (the visible part is added separately).</summary>
    public Scenery Solidify(string name, Vector3 center, Vector3 size, float yaw = 0f)
    {
        _solids.Add(new Solid(name, center, size, yaw));
        return this;
    }

    /// <summary>A visible box that is also solid.</summary>
    public Scenery Block(string name, Vector3 center, Vector3 size, Color color, float yaw = 0f)
    {
        _lit.Box(center, size, color, MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0)));
        return Solidify(name, center, size, yaw);
    }

    /// <summary>
    /// Creates the scene's objects: a renderer for each run of the scenery meshes (the standing cells are the
    /// ones the camera's fader may thin out) and one fixed collider per solid box.
    /// </summary>
    public void Place(World w)
    {
        PlaceLayer(w, "Scenery", _litLayer, unlit: false);
        PlaceLayer(w, "Glow", _glowLayer, unlit: true);
        foreach (var s in _solids) SolidBox(w, s.Name, s.Center, s.Size, s.Yaw);
    }

    private static void PlaceLayer(World w, string name, Layer? layer, bool unlit)
    {
        if (layer?.Whole is null) return;
        var root = w.CreateObject(name);
        void Run(Transform under, string runName, Mesh? mesh, bool occluder, (Vector3 Min, Vector3 Max)[]? parts = null)
        {
            if (mesh is null) return;
            var go = under == root.Transform && runName == name ? root : w.CreateObject(runName, under);
            go.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Unlit = unlit;
                r.CastShadows = !unlit;
                r.Occluder = occluder;
                r.OccluderParts = parts;
            });
        }
        Run(root.Transform, name, layer.Wide, occluder: false);
        foreach (var (low, standing, parts) in layer.Cells)
        {
            Run(root.Transform, name + " Ground", low, occluder: false);
            // Judged shape by shape: a wall at one end of the cell does not fade for the hero at the other.
            Run(root.Transform, name + " Chunk", standing, occluder: true, parts);
        }
    }

    /// <summary>One fixed collider box in the world.</summary>
    public static GameObject SolidBox(World w, string name, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var go = w.CreateObject(name);
        go.Transform.Position = center;
        if (yaw != 0f) go.Transform.Yaw = yaw;
        go.AddComponent<BoxCollider>(c => c.Size = size);
        return go;
    }

    /// <summary>The ground: a flat top at y = 0 with a thick collider under it.</summary>
    public Scenery Ground(Mesh mesh, float width, float depth)
    {
        Add(mesh, Vector3.Zero);
        return Solidify("Ground", new Vector3(0, -1f, 0), new Vector3(width, 2f, depth));
    }

    /// <summary>
    /// Sorts every shape into the wide run or into the low or standing run of the cell its middle falls in,
    /// and merges the runs into one mesh: the wide run first, then the cells along a curve that keeps
    /// neighbouring cells close together, each cell's low run before its standing one.
    /// </summary>
    private static Layer Split(MeshBuilder all, string name, float cell)
    {
        // Each piece's cell (in the order first met; -1 for the wide run), whether it stands, and its box.
        var cellOfPiece = new int[all.PieceCount];
        var standing = new bool[all.PieceCount];
        var mins = new Vector3[all.PieceCount];
        var maxs = new Vector3[all.PieceCount];
        var cellOf = new Dictionary<long, int>();
        var cellX = new List<int>();
        var cellZ = new List<int>();
        var standingCount = new List<int>();
        for (var i = 0; i < all.PieceCount; i++)
        {
            var (min, max) = all.PieceBounds(i);
            if (MathF.Max(max.X - min.X, max.Z - min.Z) > 2f * cell)
            {
                cellOfPiece[i] = -1;
                continue;
            }
            var mid = (min + max) * 0.5f;
            var x = (int)MathF.Floor(mid.X / cell);
            var z = (int)MathF.Floor(mid.Z / cell);
            var key = ((long)x << 32) | (uint)z;
            if (!cellOf.TryGetValue(key, out var c))
            {
                cellOf[key] = c = cellX.Count;
                cellX.Add(x);
                cellZ.Add(z);
                standingCount.Add(0);
            }
            cellOfPiece[i] = c;
            standing[i] = max.Y >= StandingHeight;
            mins[i] = min;
            maxs[i] = max;
            if (standing[i]) standingCount[c]++;
        }
        // The cells along the curve: each cell's place on it above its number, so sorting the numbers orders them.
        var order = new long[cellX.Count];
        if (order.Length > 0)
        {
            int minX = int.MaxValue, minZ = int.MaxValue;
            for (var c = 0; c < cellX.Count; c++)
            {
                minX = Math.Min(minX, cellX[c]);
                minZ = Math.Min(minZ, cellZ[c]);
            }
            for (var c = 0; c < order.Length; c++) order[c] = (Interleave(cellX[c] - minX, cellZ[c] - minZ) << 20) | (long)c;
            // An insertion sort of our own: a scene has a few hundred cells at most, nearly in order already.
            for (var i = 1; i < order.Length; i++)
            {
                var v = order[i];
                var j = i;
                for (; j > 0 && order[j - 1] > v; j--) order[j] = order[j - 1];
                order[j] = v;
            }
        }
        // The runs in merged order: the wide one, then each cell's low and standing ones.
        var rank = new int[cellX.Count];
        var names = new string[1 + 2 * order.Length];
        names[0] = name;
        for (var r = 0; r < order.Length; r++)
        {
            var c = (int)(order[r] & 0xFFFFF);
            rank[c] = r;
            names[1 + 2 * r] = $"{name}-ground-{cellX[c]}-{cellZ[c]}";
            names[2 + 2 * r] = $"{name}-{cellX[c]}-{cellZ[c]}";
        }
        // Each cell's standing shapes' boxes, in the order the shapes were described.
        var parts = new (Vector3 Min, Vector3 Max)[cellX.Count][];
        for (var c = 0; c < parts.Length; c++) parts[c] = new (Vector3, Vector3)[standingCount[c]];
        var filled = new int[cellX.Count];
        var groupOfPiece = new int[all.PieceCount];
        for (var i = 0; i < groupOfPiece.Length; i++)
        {
            var c = cellOfPiece[i];
            if (c < 0)
            {
                groupOfPiece[i] = 0;
                continue;
            }
            groupOfPiece[i] = 1 + 2 * rank[c] + (standing[i] ? 1 : 0);
            if (standing[i]) parts[c][filled[c]++] = (mins[i], maxs[i]);
        }
        var meshes = all.BuildGroups(groupOfPiece, names);
        var runs = new List<Mesh>(meshes.Length);
        foreach (var m in meshes)
            if (m is not null) runs.Add(m);
        var placed = new List<(Mesh?, Mesh?, (Vector3, Vector3)[])>(order.Length);
        for (var r = 0; r < order.Length; r++)
            placed.Add((meshes[1 + 2 * r], meshes[2 + 2 * r], parts[(int)(order[r] & 0xFFFFF)]));
        var whole = runs.Count == 0 ? null : Mesh.Merge(name + "-merged", runs);
        return new Layer(whole, meshes[0], placed);
    }

    /// <summary>The bits of x and z interleaved: cells near each other on the ground come near each other in the order.</summary>
    private static long Interleave(int x, int z)
    {
        long code = 0;
        for (var bit = 0; bit < 16; bit++)
            code |= ((long)(x >> bit & 1) << (2 * bit)) | ((long)(z >> bit & 1) << (2 * bit + 1));
        return code;
    }

    internal static Matrix4x4 Place(Vector3 position, float yaw, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0))) * Matrix4x4.CreateTranslation(position);
}

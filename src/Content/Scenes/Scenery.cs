using System.Collections.Concurrent;
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Scenes;

/// <summary>
/// The fixed part of a scene gathered into a few large meshes and a list of solid boxes. A scene describes
/// its scenery once; every later load reuses the same meshes, so going in and out of a house costs nothing
/// new. What lies flat or spreads wide (ground, paths, long rails, far mountains) is one mesh; whatever
/// stands tall enough to hide the hero (houses, trees, rock, cliffs) is gathered by square cells of
/// <see cref="ChunkSize"/> into meshes of their own, so the camera's fader thins out only the few cells
/// between the camera and the hero instead of the whole place.
/// </summary>
public sealed class Scenery
{
    private static readonly ConcurrentDictionary<string, Lazy<Scenery>> Cache = new();

    private readonly MeshBuilder _lit = new();
    private readonly MeshBuilder _glow = new();
    private readonly List<Solid> _solids = new();
    private Mesh? _litMesh;
    private Mesh? _glowMesh;
    private readonly List<Mesh> _litChunks = new();
    private readonly List<Mesh> _glowChunks = new();

    private readonly record struct Solid(string Name, Vector3 Center, Vector3 Size, float Yaw);

    /// <summary>The scenery called <paramref name="key"/>, described by <paramref name="describe"/> the first time only.</summary>
    public static Scenery Shared(string key, Action<Scenery> describe) =>
        Cache.GetOrAdd(key, k => new Lazy<Scenery>(() =>
        {
            var s = new Scenery();
            describe(s);
            s._litMesh = Split(s._lit, k + "-scenery", s.ChunkSize, s._litChunks);
            s._glowMesh = Split(s._glow, k + "-glow", s.ChunkSize, s._glowChunks);
            return s;
        })).Value;

    public int TriangleCount => _litMesh is null
        ? _lit.TriangleCount + _glow.TriangleCount
        : _litMesh.TriangleCount + (_glowMesh?.TriangleCount ?? 0) + _litChunks.Sum(m => m.TriangleCount) + _glowChunks.Sum(m => m.TriangleCount);

    /// <summary>Side of the square cells that group standing scenery into meshes of their own.</summary>
    public float ChunkSize { get; set; } = 8f;

    /// <summary>A shape whose top is lower than this cannot hide the hero and stays in the flat mesh.</summary>
    public const float StandingHeight = 1.2f;

    /// <summary>The meshes of standing scenery, one per occupied cell (lit first, then glowing).</summary>
    public IEnumerable<Mesh> Chunks => _litChunks.Concat(_glowChunks);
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

    /// <summary>Creates the scene's objects: the scenery meshes and one fixed collider per solid box.</summary>
    public void Place(World w)
    {
        var root = w.CreateObject("Scenery");
        root.AddComponent<MeshRenderer>(r => r.Mesh = _litMesh);
        foreach (var chunk in _litChunks)
            w.CreateObject("Scenery Chunk", root.Transform).AddComponent<MeshRenderer>(r => { r.Mesh = chunk; r.Occluder = true; });
        if (_glowMesh is { TriangleCount: > 0 } || _glowChunks.Count > 0)
        {
            var glow = w.CreateObject("Glow");
            glow.AddComponent<MeshRenderer>(r => { r.Mesh = _glowMesh; r.Unlit = true; r.CastShadows = false; });
            foreach (var chunk in _glowChunks)
                w.CreateObject("Glow Chunk", glow.Transform).AddComponent<MeshRenderer>(r => { r.Mesh = chunk; r.Unlit = true; r.CastShadows = false; r.Occluder = true; });
        }
        foreach (var s in _solids) SolidBox(w, s.Name, s.Center, s.Size, s.Yaw);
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
    /// Builds the flat and wide shapes into one mesh (returned) and every standing shape into the mesh of the
    /// cell its middle falls in (added to <paramref name="chunks"/>, in a steady order).
    /// </summary>
    private static Mesh Split(MeshBuilder all, string name, float cell, List<Mesh> chunks)
    {
        var flat = new MeshBuilder();
        var cells = new SortedDictionary<(int, int), MeshBuilder>();
        for (var i = 0; i < all.PieceCount; i++)
        {
            var (min, max) = all.PieceBounds(i);
            var wide = MathF.Max(max.X - min.X, max.Z - min.Z) > 2f * cell;
            if (wide || max.Y < StandingHeight)
            {
                all.CopyPiece(i, flat);
                continue;
            }
            var mid = (min + max) * 0.5f;
            var key = ((int)MathF.Floor(mid.X / cell), (int)MathF.Floor(mid.Z / cell));
            if (!cells.TryGetValue(key, out var b)) cells[key] = b = new MeshBuilder();
            all.CopyPiece(i, b);
        }
        foreach (var ((x, z), b) in cells)
            if (b.TriangleCount > 0) chunks.Add(b.Build($"{name}-{x}-{z}"));
        return flat.Build(name);
    }

    internal static Matrix4x4 Place(Vector3 position, float yaw, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0))) * Matrix4x4.CreateTranslation(position);
}

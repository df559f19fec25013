using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models;

/// <summary>
/// Builds a jointed figure, the hero's or an enemy's: one object per joint, each with one merged mesh, all
/// drawn in one call by the figure's <see cref="MeshGroup"/>, each part moved by its joint. Figures face +Z
/// with their feet at the origin.
/// </summary>
internal sealed class FigureBuilder
{
    private readonly World _w;
    private readonly Dictionary<string, Transform> _joints = new(StringComparer.Ordinal);

    public FigureBuilder(World w, Transform parent, string name)
    {
        _w = w;
        Root = w.CreateObject(name, parent);
        Root.Transform.LocalPosition = Vector3.Zero;
        Root.AddComponent<MeshGroup>();
    }

    public GameObject Root { get; }

    public World World => _w;

    /// <summary>The joints the clips pose, by name.</summary>
    public IReadOnlyDictionary<string, Transform> Joints => _joints;

    /// <summary>A joint the clips pose, at rest with no turn, carrying <paramref name="mesh"/>.</summary>
    public Transform Joint(string name, Transform under, Vector3 at, Mesh? mesh)
    {
        var go = _w.CreateObject(name, under);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Quaternion.Identity;
        if (mesh is not null) Piece(name + "Mesh", go.Transform, mesh, Vector3.Zero, Quaternion.Identity);
        _joints[name] = go.Transform;
        return go.Transform;
    }

    /// <summary>A fixed mount that no clip touches (a leg's fan angle), so the joint under it can rest at no turn.</summary>
    public Transform Mount(string name, Transform under, Vector3 at, Quaternion turn)
    {
        var go = _w.CreateObject(name, under);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = turn;
        return go.Transform;
    }

    /// <summary>A part that moves with its joint: a mesh at a place and turn under it (unlit parts cast no shadow).</summary>
    public GameObject Piece(string name, Transform under, Mesh mesh, Vector3 at, Quaternion turn, bool unlit = false)
    {
        var go = _w.CreateObject(name, under);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = turn;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Unlit = unlit;
        r.CastShadows = !unlit;
        return go;
    }
}

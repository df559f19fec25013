using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models.Enemies;

/// <summary>
/// One built enemy figure: its root (the part that turns to face the hero), its joints by name, the
/// point its blows land around, and the spot above its head where its health bar hangs.
/// </summary>
public sealed record EnemyParts(
    GameObject Root,
    IReadOnlyDictionary<string, Transform> Joints,
    Transform AttackPoint,
    Transform BarAnchor)
{
    public Transform Joint(string name) => Joints[name];
}

/// <summary>
/// Builds jointed enemy figures the way the hero is built: one object per joint, each with one merged mesh,
/// all drawn in one call by the figure's <see cref="MeshGroup"/>. Figures face +Z with their feet at the origin.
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

    public EnemyParts Finish(Vector3 attackPoint, float barHeight)
    {
        var atk = _w.CreateObject("AttackPoint", Root.Transform);
        atk.Transform.LocalPosition = attackPoint;
        var bar = _w.CreateObject("BarAnchor", Root.Transform);
        bar.Transform.LocalPosition = new Vector3(0, barHeight, 0);
        return new EnemyParts(Root, _joints, atk.Transform, bar.Transform);
    }
}

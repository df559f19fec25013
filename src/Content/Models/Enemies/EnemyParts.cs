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

/// <summary>The enemy's points on a built figure: where its blows land and where its health bar hangs.</summary>
internal static class EnemyFigure
{
    public static EnemyParts Finish(this FigureBuilder f, Vector3 attackPoint, float barHeight)
    {
        var atk = f.World.CreateObject("AttackPoint", f.Root.Transform);
        atk.Transform.LocalPosition = attackPoint;
        var bar = f.World.CreateObject("BarAnchor", f.Root.Transform);
        bar.Transform.LocalPosition = new Vector3(0, barHeight, 0);
        return new EnemyParts(f.Root, f.Joints, atk.Transform, bar.Transform);
    }
}

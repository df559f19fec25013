using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Game.Enemies;

namespace Ashvale.Content.Scenes;

/// <summary>
/// What the dungeons past the first cave place on their marks the same way: their inhabitants on the marks
/// "Enemy1", "Enemy2" …, crates and barrels on "Crate1" …, and the floor and wall of a <see cref="CellGrid"/>.
/// </summary>
public static class DungeonKit
{
    public const string EnemyMark = "Enemy";
    public const string CrateMark = "Crate";

    /// <summary>
    /// One enemy of each kind in turn on the enemy marks, numbered from one, each facing <paramref name="lookAt"/>
    /// (the way the hero comes in) and dropping what <paramref name="drops"/> gives its kind.
    /// </summary>
    public static void PlaceEnemies(World w, SceneLayout layout, IReadOnlyList<EnemyKind> kinds, Func<EnemyKind, Prefab?[]> drops,
                                    Vector3 lookAt, Game.Flow.TransformMaster master)
    {
        for (var i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            var at = layout.Marks[EnemyMark + (i + 1)].Center with { Y = 0.1f };
            var yaw = MathF.Atan2(lookAt.X - at.X, lookAt.Z - at.Z);
            var enemy = w.Instantiate(Enemies.Template(kind, drops(kind)), at, Quaternion.CreateFromYawPitchRoll(yaw, 0, 0));
            if (enemy.GetComponent<EnemyHP>() is { } hp) hp.master = master;
        }
    }

    /// <summary>Crates on the odd crate marks and barrels on the even ones, each breaking into its own drops.</summary>
    public static void PlaceCrates(World w, SceneLayout layout, Prefab?[] crateDrops, Prefab?[] barrelDrops)
    {
        for (var i = 1; layout.Marks.TryGetValue(CrateMark + i, out var spot); i++)
        {
            var template = i % 2 == 1 ? Breakables.CrateTemplate(crateDrops) : Breakables.BarrelTemplate(barrelDrops);
            w.Instantiate(template, spot.Center with { Y = 0f }, Quaternion.CreateFromYawPitchRoll(i * 0.7f, 0, 0));
        }
    }

    /// <summary>Numbered marks "<paramref name="prefix"/>1" … at the given spots, each a square of <paramref name="size"/>.</summary>
    public static void Numbered(Dictionary<string, Zone> marks, string prefix, (float X, float Z)[] spots, float size)
    {
        for (var i = 0; i < spots.Length; i++) marks[prefix + (i + 1)] = Spot(spots[i].X, spots[i].Z, size);
    }

    /// <summary>A square mark on the floor, 2 high.</summary>
    public static Zone Spot(float x, float z, float size) => new(new Vector3(x, 1f, z), new Vector3(size, 2f, size));

    /// <summary>A mark covering a rectangle of floor, 3 high (a hall kept free, a doorway).</summary>
    public static Zone Area(CellGrid.Rect r) => new(r.Center + new Vector3(0, 1.5f, 0), new Vector3(r.Width, 3f, r.Depth));

    /// <summary>
    /// The floor of every room (a little uneven in shade), the dark ground under everything, and the wall as
    /// solid boxes <paramref name="solidHeight"/> tall.
    /// </summary>
    public static void FloorAndSolids(Scenery s, CellGrid grid, IEnumerable<CellGrid.Rect> rooms, string name, Color floor, Color under, float solidHeight)
    {
        var side = 2f * grid.Half + 40f;
        s.Ground(new MeshBuilder().Plane(Vector3.Zero, side, side, under).Build(name + "-under"), side, side);
        foreach (var r in rooms)
            s.Lit.Plane(r.Center + new Vector3(0, 0.01f, 0), r.Width, r.Depth, floor, (int)MathF.Max(r.Width, r.Depth) / 2, 0.07f, (int)(r.MinX * 7 + r.MinZ));
        grid.Solidify(s, "Rock", solidHeight);
    }
}

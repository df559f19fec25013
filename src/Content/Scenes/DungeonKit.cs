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

    /// <summary>A chest of a scene: its mark, the store key that remembers it taken, the item and amount it adds, its message.</summary>
    public sealed record DungeonChest(string Mark, string Key, string Item, int Amount, string Vi, string En);

    /// <summary>What a dungeon holds, placed on its marks by <see cref="Populate"/>.</summary>
    public sealed record Contents(
        IReadOnlyList<EnemyKind> Inhabitants,
        Func<EnemyKind, Prefab?[]> Drops,
        TrapSpot[] Traps,
        IReadOnlyList<BossHall> Halls,
        IReadOnlyList<DungeonChest> Chests,
        Prefab?[] CrateDrops,
        Prefab?[] BarrelDrops,
        float FlameYaw);

    /// <summary>
    /// Makes the dungeon's world a place to play and fills it: the White Flame on its mark, the inhabitants facing
    /// <paramref name="wayIn"/>, the traps, the boss rooms, crates and barrels, and the chests facing the same way.
    /// </summary>
    public static GameplayParts Populate(World w, SceneLayout layout, Contents c, Vector3 wayIn)
    {
        ReadyAhead.Bosses(c.Halls);
        ReadyAhead.Traps(c.Traps.Length);
        var play = Gameplay.Build(w, layout);
        WhiteFlame.Place(w, layout.Marks["WhiteFlame"].Center, c.FlameYaw);
        PlaceEnemies(w, layout, c.Inhabitants, c.Drops, wayIn, play.Master);
        PlaceTraps(w, layout, c.Traps);
        PlaceBossRooms(w, layout, play, c.Halls);
        PlaceCrates(w, layout, c.CrateDrops, c.BarrelDrops);
        foreach (var chest in c.Chests)
        {
            var at = layout.Marks[chest.Mark].Center with { Y = 0f };
            var yaw = MathF.Atan2(wayIn.X - at.X, wayIn.Z - at.Z) * 180f / MathF.PI;
            Chest.Build(w, at, yaw, chest.Key, chest.Item, chest.Amount, chest.Vi, chest.En, play.Hud.Fade.Effect);
        }
        return play;
    }

    /// <summary>One trap of a scene: its mark, its kind, where it lies and how it is turned (degrees).</summary>
    public readonly record struct TrapSpot(string Mark, TrapKind Kind, float X, float Z, float Yaw = 0f);

    /// <summary>A mark for each trap, the size of the floor it takes.</summary>
    public static void TrapMarks(ZoneMarks marks, TrapSpot[] traps)
    {
        foreach (var t in traps) marks[t.Mark] = Spot(t.X, t.Z, 1.6f);
    }

    /// <summary>Every trap on its mark, from the trap table.</summary>
    public static void PlaceTraps(World w, SceneLayout layout, TrapSpot[] traps)
    {
        foreach (var t in traps) Traps.Place(w, t.Kind, layout.Marks[t.Mark].Center with { Y = 0f }, t.Yaw);
    }

    /// <summary>
    /// One boss hall of a scene: the boss, the mark of the hall it stands in the middle of, the mark of the doorway
    /// that shows its bar, the room's store key, the stone its chest holds (index into the seven) and where the
    /// chest stands; the boss faces <paramref name="Yaw"/> degrees, toward the doorway.
    /// </summary>
    public sealed record BossHall(BossKind Kind, string Room, string Gate, string Key, int Stone, Vector3 ChestAt, float Yaw);

    /// <summary>Every boss hall with its room: the boss, its bar, its chest; none on a later visit once cleared.</summary>
    public static void PlaceBossRooms(World w, SceneLayout layout, GameplayParts play, IEnumerable<BossHall> halls)
    {
        foreach (var h in halls)
            BossRooms.Build(w, h.Kind, layout.Marks[h.Room].Center with { Y = 0f }, h.Yaw, h.Key, layout.Marks[h.Gate], play,
                            stone: Game.Keys.ApisStones[h.Stone], chestAt: h.ChestAt, chestYaw: h.Yaw);
    }

    /// <summary>Numbered marks "<paramref name="prefix"/>1" … at the given spots, each a square of <paramref name="size"/>.</summary>
    public static void Numbered(ZoneMarks marks, string prefix, (float X, float Z)[] spots, float size)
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
    public static void FloorAndSolids(Scenery s, CellGrid grid, CellGrid.Rect[] rooms, string name, Color floor, Color under, float solidHeight)
    {
        var side = 2f * grid.Half + 40f;
        s.Ground(new MeshBuilder().Plane(Vector3.Zero, side, side, under).Build(name + "-under"), side, side);
        foreach (var r in rooms)
            s.Lit.Plane(r.Center + new Vector3(0, 0.01f, 0), r.Width, r.Depth, floor, (int)MathF.Max(r.Width, r.Depth) / 2, 0.07f, (int)(r.MinX * 7 + r.MinZ));
        grid.Solidify(s, "Rock", solidHeight);
    }
}

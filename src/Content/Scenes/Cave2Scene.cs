using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Game;

namespace Ashvale.Content.Scenes;

/// <summary>
/// The second cave, deeper under the first: about 80 × 80 of violet rock where nothing of the day reaches.
/// The way down from the first cave opens on the entry hall, with the quiet chamber of the White Flame one
/// corridor east. North of the hall lies the fungus cavern, lit by giant glowing mushrooms; from it the spider's
/// hall opens west, hung with old webs, and the frog's hall east round a green pool. Further north the
/// crossing leads west and east to the two deep ways that end at the butterfly's and the cube's caverns, and
/// north through a narrow door to the chamber where the fairy is held. Pale mushrooms, magenta crystals and
/// glowing pools give the only light.
/// </summary>
public static class Cave2Scene
{
    public const string ToCave1 = "ToCave1";
    public const string ToBossButterfly = "ToBossButterfly";
    public const string ToBossCube = "ToBossCube";

    public const string WhiteFlameMark = "WhiteFlame";

    /// <summary>The halls kept free for the spider's and the frog's boss rooms, and the doorway into each.</summary>
    public const string SpiderRoomMark = "SpiderRoom";
    public const string SpiderGateMark = "SpiderRoomGate";
    public const string FrogRoomMark = "FrogRoom";
    public const string FrogGateMark = "FrogRoomGate";

    /// <summary>Where the fairy's cage stands, and the door in the narrow way before her chamber.</summary>
    public const string FairyCageMark = "FairyCage";
    public const string KeyDoorMark = "KeyDoor";

    public const float Cell = 2f;
    public const float Half = 40f;
    public const float RockHeight = 6f;

    /// <summary>The way back up to the first cave, which comes down behind the goblin chief's hall.</summary>
    public static readonly bool Cave1Open = true;

    /// <summary>The ways into the butterfly's and the cube's caverns.</summary>
    public static readonly bool ButterflyOpen = true;
    public static readonly bool CubeOpen = true;

    public static readonly Vector3 FlamePos = new(21f, 0f, -23f);

    /// <summary>At the foot of the way down from the first cave, walking in.</summary>
    public static Arrival FromCave1 => new(new Vector3(0f, 1f, -33f), 0f);

    /// <summary>Back out of the butterfly's cavern, at the head of the west deep way, walking south.</summary>
    public static Arrival FromBossButterfly => new(new Vector3(-29f, 1f, 33f), 180f);

    /// <summary>Back out of the cube's cavern, at the head of the east deep way, walking south.</summary>
    public static Arrival FromBossCube => new(new Vector3(29f, 1f, 33f), 180f);

    public static readonly CellGrid.Rect Passage = (-2, -38, 2, -28);
    public static readonly CellGrid.Rect SpiderHall = (-38, -12, -22, 8);
    public static readonly CellGrid.Rect FrogHall = (22, -12, 38, 8);
    public static readonly CellGrid.Rect FairyChamber = (-10, 28, 10, 38);
    public static readonly CellGrid.Rect ButterflyPassage = (-32, 30, -26, 38);
    public static readonly CellGrid.Rect CubePassage = (26, 30, 32, 38);

    /// <summary>The open floor: halls and the corridors between them.</summary>
    public static readonly CellGrid.Rect[] Rooms =
    [
        Passage,
        (-10, -28, 10, -18),  // the entry hall
        (10, -24, 16, -20),
        (16, -30, 26, -16),   // the White Flame's chamber
        (-2, -18, 2, -10),
        (-14, -10, 14, 8),    // the fungus cavern
        (-22, -4, -14, 0),
        SpiderHall,
        (14, -4, 22, 0),
        FrogHall,
        (-2, 8, 2, 14),
        (-12, 14, 12, 22),    // the crossing
        (-24, 16, -12, 20),
        (-34, 14, -24, 30),   // the west deep way
        ButterflyPassage,
        (12, 16, 24, 20),
        (24, 14, 34, 30),     // the east deep way
        CubePassage,
        (-2, 22, 2, 28),      // the narrow way to the fairy
        FairyChamber,
    ];

    /// <summary>Rock left standing: the stems of the cavern's giant mushrooms and two in the crossing.</summary>
    public static readonly CellGrid.Rect[] Pillars =
    [
        (-8, -6, -6, -4),
        (6, -8, 8, -6),
        (-10, 2, -8, 4),
        (8, 2, 10, 4),
        (-8, 16, -6, 18),
        (6, 16, 8, 18),
    ];

    public static readonly CellGrid Grid = new(Half, Cell, Rooms, Pillars);

    public static readonly Color Floor = Color.Hex("#5e5a7c");
    public static readonly Color RockFace = Color.Hex("#3b3252");
    public static readonly Color RockDeep = Color.Hex("#16111f");
    public static readonly Color Stem = Color.Hex("#d8cfe0");
    public static readonly Color CapGreen = Color.Hex("#78ffb4");
    public static readonly Color CapPink = Color.Hex("#ff8ad6");
    public static readonly Color CapShade = Color.Hex("#3c8a78");
    public static readonly Color CapGlow = Color.Hex("#9dffc822");
    public static readonly Color Crystal = Color.Hex("#d07bff");
    public static readonly Color CrystalPale = Color.Hex("#f0b8ff");
    public static readonly Color Pool = Color.Hex("#4fe0a0");
    public static readonly Color PoolEdge = Color.Hex("#2c6b58");
    public static readonly Color Web = Color.Hex("#e8e4f0b0");

    public static bool IsOpen(Vector3 p) => Grid.IsOpen(p);

    public static SceneLayout BuildWorld(World w)
    {
        Look(w);
        Scenery.Shared(SceneNames.Cave2, Describe).Place(w);
        return Layout;
    }

    /// <summary>
    /// Who waits where: two spiders of the deep in the entry hall, goblins and a brute in the fungus cavern,
    /// a goblin at the crossing, a spider and a brute on the two deep ways.
    /// </summary>
    public static readonly EnemyKind[] Inhabitants =
    [
        Enemies.CaveSpider, Enemies.CaveSpider, Enemies.CaveGoblin, Enemies.CaveGoblin, Enemies.CaveBrute,
        Enemies.CaveGoblin, Enemies.CaveSpider, Enemies.CaveBrute, Enemies.CaveGoblin,
    ];

    /// <summary>The chests of the cave: (mark, store key, item, amount, the Vietnamese and English message).</summary>
    public static readonly DungeonKit.DungeonChest[] Chests =
    [
        new("Chest1", "ChestCave2Material", Keys.Material, 150,
         "Bạn tìm thấy 150 Nguyên liệu.", "You found 150 Material."),
        new("Chest2", "ChestCave2Food", Keys.Food, 60,
         "Bạn tìm thấy 60 Thực phẩm.", "You found 60 Food."),
    ];

    /// <summary>The boss halls: the giant spider in the west hall (the second stone), the great frog by the east hall's pool (the third).</summary>
    public static readonly DungeonKit.BossHall[] BossHalls =
    [
        new(Bosses.GiantSpider, SpiderRoomMark, SpiderGateMark, "BossRoomCave2Spider", 1, new Vector3(-36f, 0f, -2f), 90f),
        new(Bosses.Frog, FrogRoomMark, FrogGateMark, "BossRoomCave2Frog", 2, new Vector3(36f, 0f, -2f), 270f),
    ];

    public static void Build(World w)
    {
        var layout = BuildWorld(w);
        var play = DungeonKit.Populate(w, layout, new DungeonKit.Contents(Inhabitants, Drops, TrapSpots, BossHalls, Chests,
            [Pickups.Food(15), Pickups.WhiteSouls(20)], [Pickups.Material(6), Pickups.Food(20)], FlameYaw: 270f), FromCave1.Pos);
        // The door before the fairy's chamber: the key the temple's plates raise opens it.
        KeyDoor.Place(w, layout.Marks[KeyDoorMark].Center, 0f, 3.6f, TempleGates.CaveKey, play.Hud.Canvas.Transform);
        // story: the fairy's cage, facing the narrow way in
        StoryPlaces.Cage(w, layout.Marks[FairyCageMark].Center with { Y = 0f }, 180f, play);
    }

    /// <summary>What each kind leaves: the White Souls of its stage, with Food or Material.</summary>
    public static Prefab?[] Drops(EnemyKind kind) =>
        kind == Enemies.CaveBrute ? [Pickups.WhiteSouls(150), Pickups.Material(10), Pickups.Food(25)]
        : kind == Enemies.CaveSpider ? [Pickups.WhiteSouls(30), Pickups.Food(12)]
        : [Pickups.WhiteSouls(45), Pickups.Material(5)];

    public static SceneLayout Layout => new(
        SceneNames.Cave2,
        FromCave1.Pos, FromCave1.RotY,
        Zone.FromCorners(-Half + Cell, -Half + Cell, Half - Cell, Half - Cell, RockHeight),
        [
            new SceneExit(ToCave1, new Zone(new Vector3(0f, 1.5f, -37.2f), new Vector3(4f, 3f, 1.2f)), SceneNames.Cave1, Cave1Open),
            new SceneExit(ToBossButterfly, new Zone(new Vector3(-29f, 1.5f, 37.2f), new Vector3(6f, 3f, 1.2f)), SceneNames.BossButterfly, ButterflyOpen),
            new SceneExit(ToBossCube, new Zone(new Vector3(29f, 1.5f, 37.2f), new Vector3(6f, 3f, 1.2f)), SceneNames.BossCube, CubeOpen),
        ])
    {
        Marks = BuildMarks(),
    };

    /// <summary>Where the trap table places the cave's traps: webs, a volley, a floor that falls, spikes, fire and poison.</summary>
    public static readonly DungeonKit.TrapSpot[] TrapSpots =
    [
        new("Web1", TrapKind.Web, 0f, -14f),
        new("Web2", TrapKind.Web, -19f, 18f, 90f),
        new("Web3", TrapKind.Web, -16f, -2f, 90f),
        // The plate in the narrow way north, its thrower at the far end shooting back down the way.
        new("Volley1", TrapKind.VolleyTrap, 0f, 11f, 90f),
        new("Collapse1", TrapKind.CollapsingFloor, 18f, 18f),
        new("Spikes1", TrapKind.Spikes, 29f, 26f),
        new("Spikes2", TrapKind.Spikes, -29f, 26f),
        new("Fire1", TrapKind.FireZone, 26.5f, 16.5f),
        new("Poison1", TrapKind.PoisonZone, -12f, -8f),
        new("Poison2", TrapKind.PoisonZone, -4f, 0f),
    ];

    private static ZoneMarks BuildMarks()
    {
        var marks = new ZoneMarks
        {
            [WhiteFlameMark] = DungeonKit.Spot(FlamePos.X, FlamePos.Z, 1.6f),
            [SpiderRoomMark] = DungeonKit.Area((-36, -10, -24, 6)),
            [SpiderGateMark] = DungeonKit.Area((-21, -3.6f, -19, -0.4f)),
            [FrogRoomMark] = DungeonKit.Area((24, -10, 36, 6)),
            [FrogGateMark] = DungeonKit.Area((19, -3.6f, 21, -0.4f)),
            [KeyDoorMark] = DungeonKit.Area((-1.8f, 24.2f, 1.8f, 25.8f)),
            [FairyCageMark] = DungeonKit.Spot(0f, 33.5f, 3f),
        };
        DungeonKit.Numbered(marks, DungeonKit.EnemyMark,
            [(-6f, -21f), (6f, -23f), (-10f, -2f), (10f, 0f), (0f, 4f), (2f, 19f), (-29f, 21f), (29f, 20f), (-8f, 20.5f)], 1.2f);
        DungeonKit.Numbered(marks, DungeonKit.CrateMark, [(-8.6f, -26.6f), (24.6f, -28.6f), (12.6f, -8.6f), (-32.6f, 28.6f), (10.6f, 20.6f)], 1.1f);
        marks["Chest1"] = DungeonKit.Spot(-4f, 36.4f, 1.4f);
        marks["Chest2"] = DungeonKit.Spot(32.4f, 15.6f, 1.4f);
        DungeonKit.TrapMarks(marks, TrapSpots);
        return marks;
    }

    /// <summary>A violet dark: a faint cold light from above, a violet ambient so the floor still reads, purple fog.</summary>
    public static void Look(World w)
    {
        w.Look = new SceneLook
        {
            SkyColor = Color.Hex("#06030b"),
            HorizonColor = Color.Hex("#140b1f"),
            AmbientColor = Color.Hex("#6a5890"),
            SunColor = Color.Hex("#a898d8"),
            SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.15f)),
            FogColor = Color.Hex("#120a1c"),
            FogDensity = 0.02f,
        };
    }

    // Low enough that the camera, 9 up and 9 back, sees the hero over the wall he walks along.
    private static float WallHeight(int i, int j) => 2f + CellGrid.Noise(i, j, 21) * 1.2f;

    private static void Describe(Scenery s)
    {
        var grid = Grid;
        s.ChunkSize = 3f * Cell;
        var b = s.Lit;
        var g = s.Glowing;
        DungeonKit.FloorAndSolids(s, grid, Rooms, "cave2", Floor, RockDeep, RockHeight);

        // The rock: a block of uneven height per wall cell along the floor, leaning a little; dark mass behind.
        for (var i = 0; i < grid.N; i++)
        for (var j = 0; j < grid.N; j++)
        {
            if (grid.Open(i, j)) continue;
            var c = grid.CellCenter(i, j);
            if (grid.NearOpen(i, j, 1))
            {
                var h = WallHeight(i, j);
                var shade = Color.Lerp(RockFace, RockDeep, CellGrid.Noise(i, j, 22) * 0.5f);
                b.Box(c + new Vector3(0, h / 2f, 0), new Vector3(Cell + 0.1f, h, Cell + 0.1f), shade,
                      MathUtil.FromEulerDegrees(new Vector3(0, (CellGrid.Noise(i, j, 23) - 0.5f) * 10f, 0)));
                // Now and then a tooth of rock higher than the rest, pointed.
                if (CellGrid.Noise(i, j, 24) < 0.12f)
                    b.Cylinder(c + new Vector3(0, h, 0), 0.7f, 0f, 1.6f + CellGrid.Noise(i, j, 25) * 1.4f, 5, RockFace);
            }
            else
            {
                b.Box(c + new Vector3(0, 0.9f, 0), new Vector3(Cell + 0.05f, 1.8f, Cell + 0.05f), RockDeep);
            }
        }

        // Mushrooms at the feet of the walls and crystals on them.
        for (var i = 1; i < grid.N - 1; i++)
        for (var j = 1; j < grid.N - 1; j++)
        {
            if (grid.Open(i, j))
            {
                var roll = CellGrid.Noise(i, j, 26);
                if (grid.NearWall(i, j) && roll < 0.2f)
                {
                    var at = grid.CellCenter(i, j) + new Vector3((CellGrid.Noise(i, j, 27) - 0.5f) * 0.9f, 0, (CellGrid.Noise(i, j, 28) - 0.5f) * 0.9f);
                    Mushrooms(b, g, at, roll < 0.07f ? CapPink : CapGreen, i * 41 + j);
                }
                continue;
            }
            if (!grid.TryFace(i, j, out var face)) continue;
            if (CellGrid.Noise(i, j, 29) < 0.13f)
            {
                var top = grid.CellCenter(i, j) + new Vector3(0, WallHeight(i, j), 0) - face * 0.3f;
                Spires(g, top, CellGrid.Noise(i, j, 30) < 0.5f ? Crystal : CrystalPale, i * 17 + j);
            }
        }

        // The fungus cavern's giant mushrooms stand on the rock pillars.
        foreach (var p in Pillars)
        {
            var at = p.Center;
            b.Cylinder(at, 0.75f, 0.55f, 3.3f, 8, Stem);
            b.Cylinder(at + new Vector3(0, 3.2f, 0), 1.5f, 0.35f, 0.7f, 10, CapShade);
            g.Cylinder(at + new Vector3(0, 3.14f, 0), 1.45f, 1.45f, 0.08f, 10, CapGreen);
            g.Cylinder(at + new Vector3(0, 0.02f, 0), 2.6f, 2.6f, 0.01f, 16, CapGlow);
        }

        // Old webs across the corners of the spider's hall, a green pool in the frog's.
        foreach (var (x, z, yaw) in new[] { (-37f, -11f, 45f), (-37f, 7f, 135f), (-23f, 7f, 225f), (-23f, -11f, 315f) })
            Webs(g, new Vector3(x, 0, z), yaw);
        b.Cylinder(FrogHall.Center + new Vector3(0, 0.012f, 0), 5.6f, 5.6f, 0.01f, 18, PoolEdge);
        g.Cylinder(FrogHall.Center + new Vector3(0, 0.02f, 0), 4.8f, 4.8f, 0.01f, 18, Pool);
        foreach (var (x, z) in new[] { (-4f, -22f), (20f, -28f), (-10f, 20f), (0f, 36f) })
            g.Cylinder(new Vector3(x, 0.02f, z), 1.2f, 1.2f, 0.01f, 12, Pool);

        // The way back up, and the two deep ways: an arch where open, fallen rock where not.
        VillageScene.ExitArch(s, new Vector3(0, 0, -37.7f), 180f, 4f);
        DeepWayEnd(s, ButterflyPassage, ButterflyOpen);
        DeepWayEnd(s, CubePassage, CubeOpen);
    }

    /// <summary>The end of a deep way: an arch into the cavern beyond, or a heap of fallen rock across it.</summary>
    private static void DeepWayEnd(Scenery s, CellGrid.Rect passage, bool open)
    {
        var at = new Vector3(passage.Center.X, 0f, passage.MaxZ - 0.3f);
        if (open)
        {
            VillageScene.ExitArch(s, at, 0f, passage.Width - 2f);
            return;
        }
        var across = at - new Vector3(0, 0, 2.6f);
        for (var k = 0; k < 4; k++)
            s.Add(Nature.Rock, across + new Vector3(-2.2f + k * 1.5f, 0.3f, (k % 2) * 0.6f), k * 70f, 1.1f + (k % 3) * 0.2f);
        s.Solidify("Rockfall", across + new Vector3(0, 1.2f, 0.3f), new Vector3(passage.Width, 2.4f, 1.6f));
    }

    /// <summary>A few mushrooms: pale stems and glowing caps.</summary>
    private static void Mushrooms(MeshBuilder b, MeshBuilder g, Vector3 at, Color cap, int seed)
    {
        var rng = new Random(seed);
        var count = 2 + rng.Next(3);
        for (var k = 0; k < count; k++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            var foot = at + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (float)rng.NextDouble() * 0.4f;
            var h = 0.25f + (float)rng.NextDouble() * 0.45f;
            var r = 0.12f + (float)rng.NextDouble() * 0.14f;
            b.Cylinder(foot, r * 0.35f, r * 0.3f, h, 5, Stem);
            g.Cylinder(foot + new Vector3(0, h, 0), r, 0f, r * 0.9f, 7, cap);
        }
        g.Cylinder(at + new Vector3(0, 0.022f, 0), 1.1f, 1.1f, 0.01f, 10, CapGlow);
    }

    /// <summary>Tall thin crystal spires on top of the rock.</summary>
    private static void Spires(MeshBuilder g, Vector3 at, Color color, int seed)
    {
        var rng = new Random(seed);
        for (var k = 0; k < 2 + rng.Next(2); k++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            var tilt = Quaternion.CreateFromAxisAngle(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)), 0.1f + (float)rng.NextDouble() * 0.3f);
            var h = 1.4f + (float)rng.NextDouble() * 1.6f;
            g.Cylinder(at + new Vector3(MathF.Sin(a) * 0.3f, -0.1f, MathF.Cos(a) * 0.3f), 0.14f, 0f, h, 4, Color.Lerp(color, Color.White, (float)rng.NextDouble() * 0.3f), tilt);
        }
    }

    /// <summary>Strands of old web fanned across a corner, low enough to walk under the camera.</summary>
    private static void Webs(MeshBuilder g, Vector3 corner, float yaw)
    {
        var turn = MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0));
        for (var k = 0; k < 5; k++)
        {
            var a = (k - 2) * 0.32f;
            var dir = Vector3.Transform(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)), turn);
            var along = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z)) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f);
            g.Box(corner + dir * 1.4f + new Vector3(0, 1.6f, 0), new Vector3(0.04f, 0.04f, 3.2f), Web, along);
        }
        for (var ring = 1; ring <= 3; ring++)
        {
            var d = ring * 0.8f;
            g.Box(corner + Vector3.Transform(new Vector3(0, 0, d), turn) + new Vector3(0, 2.4f - ring * 0.4f, 0),
                  new Vector3(d * 1.5f, 0.03f, 0.03f), Web, turn);
        }
    }
}

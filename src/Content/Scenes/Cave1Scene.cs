using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Game;

using Ashvale.Content.Ui;
using Ashvale.Game.Enemies;
namespace Ashvale.Content.Scenes;

/// <summary>
/// The first cave, under the village's north cliff: about 60 × 60 of blue-grey rock cut into chambers and
/// corridors on a grid of 2-unit cells. The way in from the village opens on a narrow passage that widens
/// into the south hall; from there corridors run west to a long chamber, east to the quiet chamber of the
/// White Flame, and north into the great cavern, the north gallery and the north-east chamber with the chest.
/// Glowing crystals on the rock and a few torches give the light. The cave has no roof, so the camera sees in
/// from above.
/// </summary>
public static class Cave1Scene
{
    public const string ToVillage = "ToVillage";
    public const string ToCave2 = "ToCave2";
    public const string WhiteFlameMark = "WhiteFlame";
    public const string ChestMark = "Chest1";
    public const string RecipeMark = "Recipe1";

    /// <summary>Side of one cell of the cave's grid.</summary>
    public const float Cell = 2f;

    /// <summary>Half the side of the whole cave, rock included.</summary>
    public const float Half = 30f;

    /// <summary>Height of the rock's solid boxes: far above anything that walks.</summary>
    public const float RockHeight = 6f;

    /// <summary>The cave's north edge, rock included: it reaches further north than south, for the chief's hall.</summary>
    public const float North = 50f;

    /// <summary>Cells of the grid across (x) and along (z).</summary>
    public const int Columns = (int)(2 * Half / Cell), Rows = (int)((Half + North) / Cell);

    public static readonly Vector3 FlamePos = new(23f, 0f, -10f);

    /// <summary>Just inside the passage from the village, walking in.</summary>
    public static Arrival FromVillage => new(new Vector3(0f, 1f, -23f), 0f);

    /// <summary>The open floor: chambers and the corridors between them, as (minX, minZ, maxX, maxZ) on the grid.</summary>
    public static readonly (float MinX, float MinZ, float MaxX, float MaxZ)[] Rooms =
    [
        (-2, -28, 2, -18),   // the passage in
        (-10, -18, 10, -6),  // the south hall
        (-18, -14, -10, -10),
        (-28, -20, -18, 0),  // the west chamber
        (-26, 0, -22, 22),   // the long way north
        (-26, 22, 4, 28),    // the north gallery
        (-2, -6, 2, 4),
        (-12, 4, 12, 18),    // the great cavern
        (-4, 18, 0, 22),
        (10, -12, 18, -8),
        (18, -18, 28, -2),   // the White Flame's chamber
        (12, 10, 20, 14),
        (20, 6, 28, 26),     // the north-east chamber
        // ---- the goblin chief's hall, north of the north-east chamber, and the way on behind it
        (22, 26, 26, 32),    // the way up to the hall
        (6, 32, 28, 44),     // the chief's hall
        (14, 44, 18, 48),    // the passage to the second cave, behind the gate
    ];

    /// <summary>Rock pillars left standing in the open floor.</summary>
    public static readonly (float MinX, float MinZ, float MaxX, float MaxZ)[] Pillars =
    [
        (-6, 8, -4, 10),
        (4, 12, 6, 14),
        (-4, -12, -2, -10),
        (22, 14, 24, 16),
    ];

    public static readonly Color Floor = Color.Hex("#7a879e");
    public static readonly Color FloorDark = Color.Hex("#465060");
    public static readonly Color RockFace = Color.Hex("#3f4858");
    public static readonly Color RockDeep = Color.Hex("#1d222c");
    public static readonly Color CrystalCyan = Color.Hex("#8fe8ff");
    public static readonly Color CrystalBlue = Color.Hex("#6f9dff");
    public static readonly Color CrystalViolet = Color.Hex("#b69cff");
    public static readonly Color CrystalPool = Color.Hex("#7fcfff22");
    public static readonly Color TorchFire = Color.Hex("#ffb25a");
    public static readonly Color TorchCore = Color.Hex("#fff0c0");
    public static readonly Color TorchPool = Color.Hex("#ffb25a1c");

    /// <summary>Whether the cell holding the point is open floor.</summary>
    public static bool IsOpen(Vector3 p)
    {
        var i = (int)MathF.Floor((p.X + Half) / Cell);
        var j = (int)MathF.Floor((p.Z + Half) / Cell);
        return i >= 0 && j >= 0 && i < Columns && j < Rows && OpenCells.Value[i, j];
    }

    public static SceneLayout BuildWorld(World w)
    {
        CaveLook(w);
        Scenery.Shared(SceneNames.Cave1, Describe).Place(w);
        return Layout;
    }

    /// <summary>
    /// Who waits in which chamber: two spiders in the south hall, frail enough for a fresh hero, whose souls buy
    /// the first levels at the cave's flame; goblins beyond, a spider in the great cavern, the brute at the far end.
    /// </summary>
    public static readonly EnemyKind[] Inhabitants =
    [
        Enemies.Spider, Enemies.Spider, Enemies.Goblin, Enemies.Goblin, Enemies.Spider, Enemies.Goblin, Enemies.Goblin, Enemies.Brute,
    ];

    /// <summary>The store key that marks the cave's chest as taken.</summary>
    public const string ChestKey = "ChestCave1Flasks";

    public static void Build(World w)
    {
        var layout = BuildWorld(w);
        var play = Gameplay.Build(w, layout);
        WhiteFlame.Place(w, layout.Marks[WhiteFlameMark].Center, 270f);

        for (var i = 0; i < Inhabitants.Length; i++)
        {
            var kind = Inhabitants[i];
            var at = layout.Marks["Enemy" + (i + 1)].Center with { Y = 0.1f };
            // Each faces the way in, where the hero comes from.
            var yaw = MathF.Atan2(FromVillage.Pos.X - at.X, FromVillage.Pos.Z - at.Z);
            var enemy = w.Instantiate(Enemies.Template(kind, Drops(kind)), at, Quaternion.CreateFromYawPitchRoll(yaw, 0, 0));
            if (enemy.GetComponent<EnemyHP>() is { } hp) hp.master = play.Master;
        }

        for (var i = 1; layout.Marks.TryGetValue("Crate" + i, out var spot); i++)
        {
            var template = i % 2 == 1
                ? Breakables.CrateTemplate(Pickups.Food(10), Pickups.WhiteSouls(5))
                : Breakables.BarrelTemplate(Pickups.Material(2), Pickups.Food(15));
            w.Instantiate(template, spot.Center with { Y = 0f }, Quaternion.CreateFromYawPitchRoll(i * 0.7f, 0, 0));
        }

        Chest.Build(w, layout.Marks[ChestMark].Center with { Y = 0f }, 180f, ChestKey, Keys.MaxPotion, 3,
                    "Bạn tìm thấy ba chiếc bình rỗng. Giờ bạn có thể pha thuốc từ Thực phẩm bên Ngọn Lửa Trắng.",
                    "You found three empty flasks. Now you can brew potions from Food at a White Flame.",
                    play.Hud.Fade.Effect);

        var recipe = InventoryUi.BuildRecipeScreen(w, play.Hud.Canvas.Transform, "Thuốc hồi phục mạnh", "Strong healing draught",
            [Keys.Food, Keys.Material],
            "Trộn Thực phẩm với bột Nguyên liệu: mỗi bình thuốc hồi thêm 30 máu và 20 năng lượng.",
            "Mix Food with ground Material: every potion heals 30 more health and 20 more mana.",
            Keys.PotionImprove, 1);
        RecipeStand.Place(w, layout.Marks[RecipeMark].Center, 90f, recipe.Root);

        // The locked way from the great cavern up to the north gallery: the key found after the opening opens it.
        KeyDoor.Place(w, KeyDoorPos, 0f, 4f, Keys.KeyAtOpening, play.Hud.Canvas.Transform);

        ChiefHall.Build(w, layout, play);
        PlaceTraps(w);
    }

    // ---- traps

    /// <summary>
    /// The cave's traps, each where a player walking the way sees it coming, with room to step round or
    /// roll through: a web across the corridor up to the great cavern and another in the long way north, the
    /// volley plate where that corridor opens into the cavern (its thrower at the plate's west), spikes in the
    /// corridor to the west chamber, a poison pool in the west chamber, cracked flags in the long way north and
    /// embers in the north gallery. The way to the White Flame is left clear.
    /// </summary>
    public static readonly (TrapKind Kind, float X, float Z, float Yaw)[] TrapSpots =
    [
        (TrapKind.Web, 0f, -1f, 0f),
        (TrapKind.VolleyTrap, -1f, 6f, 0f),
        (TrapKind.Spikes, -15f, -12.8f, 0f),
        (TrapKind.Spikes, -12.4f, -11.2f, 0f),
        (TrapKind.PoisonZone, -21.5f, -5f, 0f),
        (TrapKind.Web, -24f, 4f, 0f),
        (TrapKind.CollapsingFloor, -24f, 15f, 0f),
        (TrapKind.FireZone, -18.5f, 24.5f, 0f),
        (TrapKind.FireZone, -4f, 25.5f, 0f),
    ];

    /// <summary>Places the cave's traps on the floor.</summary>
    public static void PlaceTraps(World w)
    {
        foreach (var (kind, x, z, yaw) in TrapSpots) Traps.Place(w, kind, new Vector3(x, 0f, z), yaw);
    }

    /// <summary>The key door across the short way between the great cavern and the north gallery.</summary>
    public static readonly Vector3 KeyDoorPos = new(-2f, 0f, 20f);

    /// <summary>What each kind leaves behind: White Souls always, with Food or Material.</summary>
    public static Prefab?[] Drops(EnemyKind kind) =>
        kind == Enemies.Brute ? [Pickups.WhiteSouls(60), Pickups.Material(4), Pickups.Food(20)]
        : kind == Enemies.Spider ? [Pickups.WhiteSouls(12), Pickups.Food(10)]
        : [Pickups.WhiteSouls(20), Pickups.Material(2)];

    public static SceneLayout Layout => new(
        SceneNames.Cave1,
        FromVillage.Pos, FromVillage.RotY,
        Zone.FromCorners(-Half + Cell, -Half + Cell, Half - Cell, North - Cell, RockHeight),
        [
            new SceneExit(ToVillage, new Zone(new Vector3(0f, 1.5f, -27.2f), new Vector3(4f, 3f, 1.2f)), SceneNames.Village),
            // ---- the way on to the second cave, behind the chief's gate (open once the second cave is in the game)
            new SceneExit(ToCave2, ChiefHall.ExitZone, SceneNames.Cave2, GameScenes.Find(SceneNames.Cave2) is not null),
        ])
    {
        Marks = BuildMarks(),
    };

    /// <summary>Where the later objects stand: the flame, eight enemies, five crates, the chest and the recipe stand.</summary>
    private static ZoneMarks BuildMarks()
    {
        var marks = new ZoneMarks { [WhiteFlameMark] = Spot(FlamePos.X, FlamePos.Z, 1.6f) };
        (float X, float Z)[] enemies =
        [
            (-6f, -14f), (6f, -9f), (-23f, -13f), (-24f, 10f), (-8f, 14f), (8f, 7f), (-12f, 25f), (24f, 20f),
        ];
        for (var i = 0; i < enemies.Length; i++) marks["Enemy" + (i + 1)] = Spot(enemies[i].X, enemies[i].Z, 1.2f);
        (float X, float Z)[] crates = [(8.6f, -16.6f), (-26.6f, -18.6f), (10.6f, 16.6f), (26.6f, 7.4f), (-24.6f, 26.6f)];
        for (var i = 0; i < crates.Length; i++) marks["Crate" + (i + 1)] = Spot(crates[i].X, crates[i].Z, 1.1f);
        marks[ChestMark] = Spot(24f, 24.6f, 1.4f);
        marks[RecipeMark] = Spot(-26.4f, -5f, 1.2f);
        // ---- the chief's hall
        marks[ChiefHall.BossMark] = Spot(ChiefHall.BossAt.X, ChiefHall.BossAt.Z, 2.6f);
        marks[ChiefHall.ChestMark] = Spot(ChiefHall.ChestAt.X, ChiefHall.ChestAt.Z, 1.4f);
        return marks;
    }

    private static Zone Spot(float x, float z, float size) => new(new Vector3(x, 1f, z), new Vector3(size, 2f, size));

    /// <summary>A dim blue cave: a cold light from above, a strong blue ambient so the floor still reads, dark fog.</summary>
    public static void CaveLook(World w)
    {
        w.Look = new SceneLook
        {
            SkyColor = Color.Hex("#05080f"),
            HorizonColor = Color.Hex("#0f1624"),
            AmbientColor = Color.Hex("#5a6a8c"),
            SunColor = Color.Hex("#98a8d0"),
            SunDirection = Vector3.Normalize(new Vector3(-0.25f, -1f, 0.2f)),
            FogColor = Color.Hex("#0b111c"),
            FogDensity = 0.016f,
        };
    }

    private static readonly Lazy<bool[,]> OpenCells = new(() =>
    {
        var open = new bool[Columns, Rows];
        Mark(open, Rooms, true);
        Mark(open, Pillars, false);
        return open;
    });

    private static void Mark(bool[,] open, (float MinX, float MinZ, float MaxX, float MaxZ)[] rects, bool value)
    {
        foreach (var (minX, minZ, maxX, maxZ) in rects)
        for (var i = 0; i < Columns; i++)
        for (var j = 0; j < Rows; j++)
        {
            var cx = -Half + (i + 0.5f) * Cell;
            var cz = -Half + (j + 0.5f) * Cell;
            if (cx > minX && cx < maxX && cz > minZ && cz < maxZ) open[i, j] = value;
        }
    }

    private static Vector3 CellCenter(int i, int j) => new(-Half + (i + 0.5f) * Cell, 0f, -Half + (j + 0.5f) * Cell);

    /// <summary>A steady number from a cell, 0 to 1.</summary>
    private static float Noise(int i, int j, int salt)
    {
        var h = (uint)(i * 73856093) ^ (uint)(j * 19349663) ^ (uint)(salt * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xffff) / 65535f;
    }

    // Low enough that the camera, 9 up and 9 back, sees the hero over the wall he walks along.
    private static float WallHeight(int i, int j) => 1.9f + Noise(i, j, 1) * 1.1f;

    private static void Describe(Scenery s)
    {
        var open = OpenCells.Value;
        // Small cells: along a wall only the few blocks right behind the hero fade.
        s.ChunkSize = 3f * Cell;
        var b = s.Lit;
        var g = s.Glowing;

        // The floor, a little lighter where it is walked on.
        var under = new Vector3(0f, 0f, (North - Half) / 2f);
        s.Ground(new MeshBuilder().Plane(under, 2f * Half + 40f, Half + North + 40f, RockDeep).Build("cave1-under"), 2f * Half + 40f, Half + North + 40f);
        foreach (var (minX, minZ, maxX, maxZ) in Rooms)
        {
            var w = maxX - minX;
            var d = maxZ - minZ;
            b.Plane(new Vector3((minX + maxX) / 2f, 0.01f, (minZ + maxZ) / 2f), w, d, Floor, (int)MathF.Max(w, d) / 2, 0.07f, (int)(minX * 7 + minZ));
        }

        // The rock: one solid box per run of rock cells (runs of equal rows joined), and a block of uneven
        // height per rock cell along the open floor, dark and low further in.
        Solids(s, open);
        for (var i = 0; i < Columns; i++)
        for (var j = 0; j < Rows; j++)
        {
            if (open[i, j]) continue;
            var c = CellCenter(i, j);
            var near = NearOpen(open, i, j, 1);
            if (near)
            {
                var h = WallHeight(i, j);
                // Only a little out of line: the rock drawn must not stand in the floor the hero can walk.
                var jitter = new Vector3((Noise(i, j, 2) - 0.5f) * 0.12f, 0, (Noise(i, j, 3) - 0.5f) * 0.12f);
                var shade = Color.Lerp(RockFace, RockDeep, Noise(i, j, 4) * 0.45f);
                b.Box(c + jitter + new Vector3(0, h / 2f, 0), new Vector3(Cell + 0.1f, h, Cell + 0.1f), shade,
                      MathUtil.FromEulerDegrees(new Vector3(0, (Noise(i, j, 5) - 0.5f) * 8f, 0)));
            }
            else
            {
                // Further in the rock is one dark mass, just below the tops of the walls.
                const float h = 1.8f;
                b.Box(c + new Vector3(0, h / 2f, 0), new Vector3(Cell + 0.05f, h, Cell + 0.05f), RockDeep);
            }
        }

        // Boulders at the foot of the walls, crystals on the rock and torches on the corridor walls.
        for (var i = 1; i < Columns - 1; i++)
        for (var j = 1; j < Rows - 1; j++)
        {
            if (open[i, j])
            {
                if (NearRock(open, i, j) && Noise(i, j, 6) < 0.18f)
                {
                    var c = CellCenter(i, j) + new Vector3((Noise(i, j, 7) - 0.5f) * 0.8f, 0.1f, (Noise(i, j, 8) - 0.5f) * 0.8f);
                    s.Add(Nature.Rock, c, Noise(i, j, 9) * 360f, 0.25f + Noise(i, j, 10) * 0.25f);
                }
                continue;
            }
            if (!TryFace(open, i, j, out var face)) continue;
            var top = CellCenter(i, j) + new Vector3(0, WallHeight(i, j), 0);
            var roll = Noise(i, j, 11);
            if (roll < 0.16f)
            {
                var color = roll < 0.06f ? CrystalViolet : roll < 0.11f ? CrystalBlue : CrystalCyan;
                Crystals(g, top - face * 0.3f, color, i * 31 + j);
                g.Cylinder(CellCenter(i, j) + face * 2.2f + new Vector3(0, 0.025f, 0), 2.2f, 2.2f, 0.01f, 14, CrystalPool);
            }
            else if (roll > 0.965f)
            {
                Torch(b, g, CellCenter(i, j) + face * (Cell / 2f + 0.12f), face);
            }
        }

        // The way back out: a glowing arch at the foot of the passage.
        VillageScene.ExitArch(s, new Vector3(0, 0, -27.7f), 180f, 4f);
        // The way on, at the end of the passage behind the chief's gate.
        VillageScene.ExitArch(s, ChiefHall.ArchAt, 0f, 4f);
    }

    private static bool NearOpen(bool[,] open, int i, int j, int reach)
    {
        for (var di = -reach; di <= reach; di++)
        for (var dj = -reach; dj <= reach; dj++)
        {
            var a = i + di;
            var c = j + dj;
            if (a >= 0 && c >= 0 && a < Columns && c < Rows && open[a, c]) return true;
        }
        return false;
    }

    private static bool NearRock(bool[,] open, int i, int j) => !open[i - 1, j] || !open[i + 1, j] || !open[i, j - 1] || !open[i, j + 1];

    /// <summary>Whether a rock cell faces open floor on one side; <paramref name="face"/> points out of it.</summary>
    private static bool TryFace(bool[,] open, int i, int j, out Vector3 face)
    {
        face = Vector3.Zero;
        if (open[i + 1, j]) face = Vector3.UnitX;
        else if (open[i - 1, j]) face = -Vector3.UnitX;
        else if (open[i, j + 1]) face = Vector3.UnitZ;
        else if (open[i, j - 1]) face = -Vector3.UnitZ;
        return face != Vector3.Zero;
    }

    /// <summary>One solid box per run of rock cells along X, runs of the same extent in following rows joined.</summary>
    private static void Solids(Scenery s, bool[,] open)
    {
        // Runs of a class of our own keyed by their extent's bits: the framework's tables over tuples of numbers
        // would be compiled on a fresh process's first load.
        var runs = new List<RockRun>();
        var active = new Dictionary<long, RockRun>();
        for (var j = 0; j < Rows; j++)
        {
            var next = new Dictionary<long, RockRun>();
            var i = 0;
            while (i < Columns)
            {
                if (open[i, j]) { i++; continue; }
                var from = i;
                while (i < Columns && !open[i, j]) i++;
                var key = ((long)from << 32) | (uint)(i - 1);
                if (active.TryGetValue(key, out var run))
                {
                    run.LastRow = j;
                }
                else
                {
                    run = new RockRun(from, i - 1, j) { LastRow = j };
                    runs.Add(run);
                }
                next[key] = run;
            }
            active = next;
        }
        foreach (var run in runs)
        {
            var min = CellCenter(run.From, run.FirstRow) - new Vector3(Cell / 2f, 0, Cell / 2f);
            var max = CellCenter(run.To, run.LastRow) + new Vector3(Cell / 2f, 0, Cell / 2f);
            s.Solidify("Rock", new Vector3((min.X + max.X) / 2f, RockHeight / 2f, (min.Z + max.Z) / 2f),
                       new Vector3(max.X - min.X, RockHeight, max.Z - min.Z));
        }
    }

    /// <summary>Rock cells from <see cref="From"/> to <see cref="To"/> along X, in the rows from the first to the last.</summary>
    private sealed class RockRun(int from, int to, int firstRow)
    {
        public int From { get; } = from;
        public int To { get; } = to;
        public int FirstRow { get; } = firstRow;
        public int LastRow { get; set; }
    }

    /// <summary>A cluster of pointed crystals on top of the rock.</summary>
    private static void Crystals(MeshBuilder g, Vector3 at, Color color, int seed)
    {
        var rng = new Random(seed);
        var count = 3 + rng.Next(3);
        for (var k = 0; k < count; k++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            var lean = 0.15f + (float)rng.NextDouble() * 0.45f;
            var tilt = Quaternion.CreateFromAxisAngle(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)), lean);
            var h = 0.7f + (float)rng.NextDouble() * 1.1f;
            var r = 0.12f + (float)rng.NextDouble() * 0.12f;
            var tint = Color.Lerp(color, Color.White, (float)rng.NextDouble() * 0.35f);
            var foot = at + new Vector3(MathF.Sin(a) * 0.3f, -0.1f, MathF.Cos(a) * 0.3f);
            g.Cylinder(foot, r, r * 0.9f, h * 0.7f, 5, tint, tilt);
            g.Cylinder(foot + Vector3.Transform(new Vector3(0, h * 0.7f, 0), tilt), r * 0.9f, 0f, h * 0.35f, 5, tint, tilt);
        }
    }

    /// <summary>A torch on a wall face: an iron bracket, a wooden handle and its fire.</summary>
    private static void Torch(MeshBuilder b, MeshBuilder g, Vector3 wallFace, Vector3 face)
    {
        var at = wallFace + new Vector3(0, 2.1f, 0);
        b.Box(at - face * 0.05f, new Vector3(0.3f, 0.3f, 0.3f), Props.Iron);
        b.Cylinder(at + face * 0.15f - new Vector3(0, 0.3f, 0), 0.05f, 0.07f, 0.55f, 5, Props.WoodDark);
        g.Cylinder(at + face * 0.15f + new Vector3(0, 0.22f, 0), 0.14f, 0f, 0.5f, 5, TorchFire);
        g.Cylinder(at + face * 0.15f + new Vector3(0, 0.24f, 0), 0.07f, 0f, 0.3f, 4, TorchCore);
        g.Cylinder(wallFace + face * 1.6f + new Vector3(0, 0.03f, 0), 1.8f, 1.8f, 0.01f, 12, TorchPool);
    }
}

using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Sounds;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Game;

namespace Ashvale.Content.Scenes;

/// <summary>
/// The old temple behind the village's east cliff: about 80 × 80 of worn sandstone under an open sky, its roof
/// long fallen. The gate from the village opens on the forecourt, with a broken offering altar in the middle and
/// the White Flame in an alcove to the west. The column hall runs north between two rows of columns; halfway up,
/// side doors open west into the T-rex's hall and east into the beetle's. At the north end the transept runs
/// across: west to the antechamber of the red flame and the way to the ghost, east to the court of the four
/// plates, and north through a narrow door to the sanctum where the altar of the old story stands.
/// </summary>
public static class TempleScene
{
    public const string ToVillage = "ToVillage";
    public const string ToBossGhost = "ToBossGhost";

    public const string WhiteFlameMark = "WhiteFlame";

    /// <summary>The halls kept free for the T-rex's and the beetle's boss rooms, and the doorway into each.</summary>
    public const string TrexRoomMark = "TrexRoom";
    public const string TrexGateMark = "TrexRoomGate";
    public const string BeetleRoomMark = "BeetleRoom";
    public const string BeetleGateMark = "BeetleRoomGate";

    /// <summary>Spaces kept free: the four plates' court, the red flame, the sanctum's door and its altar.</summary>
    public const string PlatePuzzleMark = "PlatePuzzle";
    public const string RedFlameMark = "RedFlame";
    public const string KeyDoorMark = "KeyDoor";
    public const string AltarMark = "Altar";

    public const float Cell = 2f;
    public const float Half = 40f;
    public const float WallSolidHeight = 6f;

    /// <summary>The way into the ghost's crypt.</summary>
    public static readonly bool GhostOpen = true;

    public static readonly Vector3 FlamePos = new(-16f, 0f, -22f);

    /// <summary>The broken offering altar in the middle of the forecourt.</summary>
    public static readonly Vector3 OfferingAltar = new(0f, 0f, -22f);

    /// <summary>Just inside the gate from the village, walking in.</summary>
    public static Arrival FromVillage => new(new Vector3(0f, 1f, -33f), 0f);

    /// <summary>Back out of the ghost's hall, at the head of the way to it, walking south.</summary>
    public static Arrival FromBossGhost => new(new Vector3(-34f, 1f, 33f), 180f);

    public static readonly CellGrid.Rect Gate = (-2, -38, 2, -30);
    public static readonly CellGrid.Rect ColumnHall = (-8, -16, 8, 14);
    public static readonly CellGrid.Rect TrexHall = (-38, -16, -14, 8);
    public static readonly CellGrid.Rect BeetleHall = (14, -16, 38, 8);
    public static readonly CellGrid.Rect Sanctum = (-12, 28, 12, 38);
    public static readonly CellGrid.Rect GhostWay = (-37, 30, -31, 38);
    public static readonly CellGrid.Rect PlateCourt = (28, 10, 38, 30);

    public static readonly CellGrid.Rect[] Rooms =
    [
        Gate,
        (-12, -30, 12, -16),  // the forecourt
        (-20, -26, -12, -18), // the White Flame's alcove
        ColumnHall,
        (-14, -4, -8, 0),
        TrexHall,
        (8, -4, 14, 0),
        BeetleHall,
        (-24, 14, 24, 22),    // the transept
        (-30, 16, -24, 20),
        (-38, 12, -30, 30),   // the antechamber of the red flame
        GhostWay,
        (24, 16, 28, 20),
        PlateCourt,
        (-2, 22, 2, 28),      // the narrow door to the sanctum
        Sanctum,
    ];

    /// <summary>The columns: two rows up the column hall, four in the transept, two in the forecourt.</summary>
    public static readonly CellGrid.Rect[] Pillars =
    [
        (-6, -12, -4, -10), (4, -12, 6, -10),
        (-6, -6, -4, -4), (4, -6, 6, -4),
        (-6, 2, -4, 4), (4, 2, 6, 4),
        (-6, 8, -4, 10), (4, 8, 6, 10),
        (-18, 16, -16, 18), (16, 16, 18, 18), (-12, 16, -10, 18), (10, 16, 12, 18),
        (-8, -28, -6, -26), (6, -28, 8, -26),
    ];

    /// <summary>The cells the offering altar stands on.</summary>
    public static readonly CellGrid.Rect AltarBlock = (-2, -24, 2, -20);

    /// <summary>The standing braziers, each on a plinth that takes one cell: two at each end of the column hall, two in the sanctum.</summary>
    public static readonly Vector3[] Braziers =
    [
        new(-3f, 0, -15f), new(3f, 0, -15f), new(-3f, 0, 13f), new(3f, 0, 13f), new(-7f, 0, 31f), new(7f, 0, 31f),
    ];

    private static CellGrid.Rect CellAround(Vector3 at) => (at.X - Cell / 2f, at.Z - Cell / 2f, at.X + Cell / 2f, at.Z + Cell / 2f);

    public static CellGrid Grid => Tables.Grid;

    /// <summary>What stands in the floor: the columns, the altar, the braziers.</summary>
    private static CellGrid.Rect[] Standers()
    {
        var all = new CellGrid.Rect[Pillars.Length + 1 + Braziers.Length];
        Pillars.CopyTo(all, 0);
        all[Pillars.Length] = AltarBlock;
        for (var i = 0; i < Braziers.Length; i++) all[Pillars.Length + 1 + i] = CellAround(Braziers[i]);
        return all;
    }

    /// <summary>Whether the cell is a column's, the altar's or a brazier's, standing in the floor rather than part of a wall.</summary>
    private static bool Standing(Vector3 c)
    {
        if (AltarBlock.Contains(c)) return true;
        // Loops of our own: the framework's searches over these arrays would be compiled on the first load.
        foreach (var p in Pillars)
            if (p.Contains(c)) return true;
        foreach (var b in Braziers)
            if (CellAround(b).Contains(c)) return true;
        return false;
    }

    public static readonly Color Flagstone = Color.Hex("#a29a8a");
    public static readonly Color Under = Color.Hex("#4a3b2c");
    public static readonly Color Sandstone = Color.Hex("#d8c6a2");
    public static readonly Color SandstoneDark = Color.Hex("#9c8464");
    public static readonly Color Worn = Color.Hex("#8c7152");
    public static readonly Color Moss = Color.Hex("#5a7240");
    public static readonly Color Carpet = Color.Hex("#34506a");
    public static readonly Color Fire = Color.Hex("#ffa046");
    public static readonly Color FireCore = Color.Hex("#fff0b0");
    public static readonly Color FirePool = Color.Hex("#ffb06020");
    public static readonly Color Rune = Color.Hex("#ffd98a");

    public static bool IsOpen(Vector3 p) => Grid.IsOpen(p);

    public static SceneLayout BuildWorld(World w)
    {
        Look(w);
        Scenery.Shared(SceneNames.Temple, Describe).Place(w);
        return Layout;
    }

    /// <summary>Its keepers: goblins in the forecourt, the column hall and the transept, brutes at the far ends.</summary>
    public static readonly EnemyKind[] Inhabitants =
    [
        Enemies.TempleGoblin, Enemies.TempleGoblin, Enemies.TempleGoblin, Enemies.TempleBrute,
        Enemies.TempleGoblin, Enemies.TempleGoblin, Enemies.TempleBrute, Enemies.TempleGoblin,
    ];

    public static readonly DungeonKit.DungeonChest[] Chests =
    [
        new("Chest1", "ChestTempleMaterial", Keys.Material, 300,
         "Bạn tìm thấy 300 Nguyên liệu.", "You found 300 Material."),
        new("Chest2", "ChestTempleFlask", Keys.MaxPotion, 1,
         "Bạn tìm thấy thêm một chiếc bình rỗng.", "You found one more empty flask."),
    ];

    /// <summary>
    /// The boss halls: the T-rex in the west hall and the great beetle in the east; they guard the fourth and the
    /// fifth stones (the sixth and seventh are the butterfly's and the cube's, in the second cave's arenas).
    /// </summary>
    public static DungeonKit.BossHall[] BossHalls => Halls.BossHalls;

    /// <summary>
    /// The temple's tables that reach into other kinds (its floor grid, its boss halls), each made the first
    /// time it is asked for, not whenever another scene reads one of the temple's colours. Apart, so the
    /// scenery, described on a worker, makes the grid without setting up the bosses' table there.
    /// </summary>
    private static class Tables
    {
        public static readonly CellGrid Grid = new(Half, Cell, Rooms, Standers());
    }

    private static class Halls
    {
        public static readonly DungeonKit.BossHall[] BossHalls =
        [
            new(Bosses.Trex, TrexRoomMark, TrexGateMark, "BossRoomTempleTrex", 3, new Vector3(-36f, 0f, -4f), 90f),
            new(Bosses.Beetle, BeetleRoomMark, BeetleGateMark, "BossRoomTempleBeetle", 4, new Vector3(36f, 0f, -4f), 270f),
        ];
    }

    public static void Build(World w)
    {
        // The altar's hum is the longest of the temple's sounds to make: asked for first, it is made on a worker
        // beside the scenery rather than holding up the end of the load.
        _ = StorySounds.LastStoryHum;
        var layout = BuildWorld(w);
        var play = DungeonKit.Populate(w, layout, new DungeonKit.Contents(Inhabitants, Drops, TrapSpots, BossHalls, Chests,
            [Pickups.Food(20), Pickups.WhiteSouls(40)], [Pickups.Material(10), Pickups.Food(25)], FlameYaw: 90f), FromVillage.Pos);
        // The temple's gates: the four plates with the key they raise, the red flame, and the sanctum's door,
        // which that key opens (as it opens the fairy's chamber in the second cave).
        TempleGates.PlacePuzzle(w, layout.Marks[PlatePuzzleMark].Center, 0f);
        TempleGates.PlaceRedFlame(w, layout.Marks[RedFlameMark].Center, 90f);
        KeyDoor.Place(w, layout.Marks[KeyDoorMark].Center, 0f, 3.6f, TempleGates.CaveKey, play.Hud.Canvas.Transform);
        // story: the altar of the last story in the sanctum
        StoryPlaces.Altar(w, layout.Marks[AltarMark].Center with { Y = 0f }, 0f, play);
        // The dark ghost guards the way to the altar: his seal over it stands until he has fallen in his crypt.
        StoryPlaces.GhostSeal(w, layout.Marks[AltarMark].Center with { Y = 0f }, 0f, BossGhostScene.RoomKey);
    }

    public static Prefab?[] Drops(EnemyKind kind) =>
        kind == Enemies.TempleBrute ? [Pickups.WhiteSouls(350), Pickups.Material(15), Pickups.Food(30)]
        : [Pickups.WhiteSouls(110), Pickups.Material(8)];

    public static SceneLayout Layout => new(
        SceneNames.Temple,
        FromVillage.Pos, FromVillage.RotY,
        Zone.FromCorners(-Half + Cell, -Half + Cell, Half - Cell, Half - Cell, WallSolidHeight),
        [
            new SceneExit(ToVillage, new Zone(new Vector3(0f, 1.5f, -37.2f), new Vector3(4f, 3f, 1.2f)), SceneNames.Village),
            new SceneExit(ToBossGhost, new Zone(new Vector3(GhostWay.Center.X, 1.5f, 37.2f), new Vector3(6f, 3f, 1.2f)), SceneNames.BossGhost, GhostOpen),
        ])
    {
        Marks = BuildMarks(),
    };

    /// <summary>Where the trap table places the temple's traps.</summary>
    public static readonly DungeonKit.TrapSpot[] TrapSpots =
    [
        new("Spikes1", TrapKind.Spikes, 0f, -13f),
        new("Spikes2", TrapKind.Spikes, 0f, 5f),
        // A plate in the middle of the transept, its thrower to the west shooting across.
        new("Volley1", TrapKind.VolleyTrap, 0f, 18f),
        new("Fire1", TrapKind.FireZone, -21f, 18f),
        new("Fire2", TrapKind.FireZone, 21f, 18f),
        new("Stun1", TrapKind.StunZone, -34f, 16f),
        new("Collapse1", TrapKind.CollapsingFloor, 26f, 18f),
        new("Web1", TrapKind.Web, 33f, 12f),
    ];

    private static ZoneMarks BuildMarks()
    {
        var marks = new ZoneMarks
        {
            [WhiteFlameMark] = DungeonKit.Spot(FlamePos.X, FlamePos.Z, 1.6f),
            [TrexRoomMark] = DungeonKit.Area((-36, -14, -16, 6)),
            [TrexGateMark] = DungeonKit.Area((-12.6f, -3.6f, -9.4f, -0.4f)),
            [BeetleRoomMark] = DungeonKit.Area((16, -14, 36, 6)),
            [BeetleGateMark] = DungeonKit.Area((9.4f, -3.6f, 12.6f, -0.4f)),
            [PlatePuzzleMark] = DungeonKit.Area((29, 18, 37, 26)),
            [RedFlameMark] = DungeonKit.Spot(-35f, 22f, 2f),
            [KeyDoorMark] = DungeonKit.Area((-1.8f, 24.2f, 1.8f, 25.8f)),
            [AltarMark] = DungeonKit.Spot(0f, 34f, 4f),
        };
        DungeonKit.Numbered(marks, DungeonKit.EnemyMark,
            [(-6f, -19f), (8f, -21f), (0f, -6f), (0f, 11f), (-14f, 20f), (14f, 20f), (-34f, 27f), (33f, 14.5f)], 1.2f);
        DungeonKit.Numbered(marks, DungeonKit.CrateMark, [(-10.6f, -28.6f), (-18.6f, -19.4f), (-22.6f, 20.6f), (22.6f, 15.4f)], 1.1f);
        marks["Chest1"] = DungeonKit.Spot(10.4f, -28.4f, 1.4f);
        marks["Chest2"] = DungeonKit.Spot(-36.4f, 28.4f, 1.4f);
        DungeonKit.TrapMarks(marks, TrapSpots);
        return marks;
    }

    /// <summary>A warm late light over old stone: a low golden sun, a sky of amber dust, warm haze.</summary>
    public static void Look(World w)
    {
        w.Look = new SceneLook
        {
            SkyColor = Color.Hex("#3a2a3e"),
            HorizonColor = Color.Hex("#c89a70"),
            AmbientColor = Color.Hex("#6c6258"),
            SunColor = Color.Hex("#fff0d8"),
            SunDirection = Vector3.Normalize(new Vector3(-0.6f, -1f, 0.45f)),
            FogColor = Color.Hex("#9c8c7a"),
            FogDensity = 0.012f,
        };
    }

    private const float WallHeight = 2.6f;

    private static void Describe(Scenery s)
    {
        var grid = Grid;
        s.ChunkSize = 3f * Cell;
        var b = s.Lit;
        var g = s.Glowing;
        DungeonKit.FloorAndSolids(s, grid, Rooms, "temple", Flagstone, Under, WallSolidHeight);

        // The walls: dressed courses of sandstone, a worn plinth at the foot, a broken coping here and there.
        for (var i = 0; i < grid.N; i++)
        for (var j = 0; j < grid.N; j++)
        {
            var c = grid.CellCenter(i, j);
            if (grid.Open(i, j) || Standing(c)) continue;
            if (!grid.NearOpen(i, j, 1))
            {
                b.Box(c + new Vector3(0, 1.2f, 0), new Vector3(Cell + 0.02f, 2.4f, Cell + 0.02f), Worn);
                continue;
            }
            var n = CellGrid.Noise(i, j, 41);
            var top = WallHeight - (n < 0.2f ? 0.6f + n * 2f : 0f);
            b.Box(c + new Vector3(0, 0.25f, 0), new Vector3(Cell + 0.16f, 0.5f, Cell + 0.16f), SandstoneDark);
            b.Box(c + new Vector3(0, (top + 0.5f) / 2f, 0), new Vector3(Cell, top - 0.5f, Cell), Color.Lerp(Sandstone, SandstoneDark, CellGrid.Noise(i, j, 42) * 0.4f));
            b.Box(c + new Vector3(0, top + 0.1f, 0), new Vector3(Cell + 0.1f, 0.2f, Cell + 0.1f), SandstoneDark);
            if (CellGrid.Noise(i, j, 43) < 0.15f) b.Box(c + new Vector3((CellGrid.Noise(i, j, 46) - 0.5f) * 0.8f, top + 0.25f, 0), new Vector3(Cell * 0.45f, 0.12f, Cell * 0.6f), Moss);
            if (grid.TryFace(i, j, out var face) && CellGrid.Noise(i, j, 44) > 0.93f) Sconce(b, g, c + face * (Cell / 2f + 0.1f), face);
        }

        // The columns on their bases, a few broken short.
        foreach (var p in Pillars)
        {
            var at = p.Center;
            var broken = CellGrid.Noise((int)at.X, (int)at.Z, 45) < 0.25f;
            var h = broken ? 2.2f : 4.4f;
            b.Box(at + new Vector3(0, 0.2f, 0), new Vector3(1.9f, 0.4f, 1.9f), SandstoneDark);
            b.Cylinder(at + new Vector3(0, 0.4f, 0), 0.78f, 0.7f, h - 0.4f, 10, Sandstone);
            if (!broken) b.Box(at + new Vector3(0, h + 0.15f, 0), new Vector3(1.8f, 0.3f, 1.8f), SandstoneDark);
            else s.Add(Nature.Rock, at + new Vector3(1.4f, 0.15f, -0.8f), at.X * 11f, 0.35f);
        }

        // A faded blue runner up the column hall, the broken offering altar in the forecourt, braziers along the way.
        b.Plane(new Vector3(0, 0.02f, (ColumnHall.MinZ + ColumnHall.MaxZ) / 2f), 2.4f, ColumnHall.Depth - 1f, Carpet);
        b.Box(OfferingAltar + new Vector3(0, 0.2f, 0), new Vector3(3.6f, 0.4f, 3.6f), SandstoneDark);
        b.Box(OfferingAltar + new Vector3(0, 0.75f, 0), new Vector3(2.6f, 0.7f, 1.6f), Sandstone);
        b.Box(OfferingAltar + new Vector3(0.5f, 1.2f, 0), new Vector3(1.6f, 0.2f, 1.5f), Worn, MathUtil.FromEulerDegrees(new Vector3(0, 0, 8f)));
        foreach (var p in Braziers)
            Brazier(s, p);

        // The sanctum: a tall back wall carved with glowing signs behind the altar's place.
        b.Box(new Vector3(0, 2.6f, Sanctum.MaxZ + 0.6f), new Vector3(10f, 5.2f, 1.2f), SandstoneDark);
        for (var k = -2; k <= 2; k++)
            g.Box(new Vector3(k * 1.7f, 2.4f + (k & 1) * 0.6f, Sanctum.MaxZ - 0.02f), new Vector3(0.5f, 0.9f, 0.04f), Rune);
        b.Plane(new Vector3(0, 0.02f, 33f), 7f, 7f, Worn);

        // The gate back to the village, and the way to the ghost: an arch where open, a sealed door where not.
        VillageScene.ExitArch(s, new Vector3(0, 0, -37.7f), 180f, 4f);
        var ghost = new Vector3(GhostWay.Center.X, 0f, GhostWay.MaxZ - 0.3f);
        if (GhostOpen) VillageScene.ExitArch(s, ghost, 0f, GhostWay.Width - 2f);
        else
        {
            s.Block("SealedDoor", ghost + new Vector3(0, 1.8f, -1.2f), new Vector3(GhostWay.Width, 3.6f, 0.8f), Worn);
            g.Box(ghost + new Vector3(0, 1.8f, -1.62f), new Vector3(1.2f, 1.2f, 0.04f), Rune);
        }
    }

    /// <summary>A standing brazier with its fire on a square plinth, about waist high.</summary>
    private static void Brazier(Scenery s, Vector3 at)
    {
        // Its plinth fills the cell the floor plan gives it (the cell is solid as the walls are).
        var top = at + new Vector3(0, 0.3f, 0);
        s.Lit.Cylinder(top, 0.35f, 0.2f, 0.8f, 6, SandstoneDark);
        s.Lit.Cylinder(top + new Vector3(0, 0.8f, 0), 0.3f, 0.5f, 0.3f, 8, Props.Iron);
        s.Glowing.Cylinder(top + new Vector3(0, 1.05f, 0), 0.38f, 0f, 0.8f, 6, Fire);
        s.Glowing.Cylinder(top + new Vector3(0, 1.08f, 0), 0.2f, 0f, 0.5f, 5, FireCore);
        s.Glowing.Cylinder(at + new Vector3(0, 0.025f, 0), 2f, 2f, 0.01f, 12, FirePool);
        s.Lit.Box(at + new Vector3(0, 0.15f, 0), new Vector3(Cell - 0.1f, 0.3f, Cell - 0.1f), SandstoneDark);
    }

    /// <summary>A stone bowl of fire on a wall face.</summary>
    private static void Sconce(MeshBuilder b, MeshBuilder g, Vector3 wallFace, Vector3 face)
    {
        var at = wallFace + new Vector3(0, 1.8f, 0);
        b.Cylinder(at + face * 0.2f - new Vector3(0, 0.2f, 0), 0.12f, 0.3f, 0.25f, 6, SandstoneDark);
        g.Cylinder(at + face * 0.2f + new Vector3(0, 0.05f, 0), 0.22f, 0f, 0.45f, 5, Fire);
        g.Cylinder(wallFace + face * 1.5f + new Vector3(0, 0.03f, 0), 1.6f, 1.6f, 0.01f, 12, FirePool);
    }
}

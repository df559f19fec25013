using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game;

namespace Ashvale.Content.Scenes;

/// <summary>
/// The village: a hub about 80 × 80 between cliffs, with the south gate to the glade, the hero's house,
/// four more houses, the well in the square with the first White Flame beside it, a fenced field, lamps
/// along the paths, and a cave mouth in the north cliff that leads down into the first cave.
/// </summary>
public static class VillageScene
{
    public const string ToOpening = "ToOpening";
    public const string ToHouse = "ToHouse";
    public const string ToCave1 = "ToCave1";

    // The way to the temple: a stone gate cut into the east cliff.
    public const string ToTemple = "ToTemple";
    public static readonly Vector3 TempleGate = new(38f, 0f, 20f);

    /// <summary>Out of the temple gate, facing the village.</summary>
    public static Arrival FromTemple => new(new Vector3(TempleGate.X - 4.5f, 1f, TempleGate.Z), 270f);

    /// <summary>The mark where the village's White Flame stands.</summary>
    public const string WhiteFlameMark = "WhiteFlame";

    /// <summary>Half the side of the walkable square inside the cliffs and the palisade.</summary>
    public const float Half = 38f;

    public static readonly Vector3 HeroHousePos = new(-16f, 0f, 12f);
    public static readonly Vector3 CaveMouth = new(22f, 0f, 40f);

    /// <summary>The first White Flame, on the west side of the square by the well.</summary>
    public static readonly Vector3 FlamePos = new(-4.6f, 0f, -1.2f);

    /// <summary>The neighbours' houses, their doors facing the paths.</summary>
    public static readonly (Vector3 At, float Yaw)[] Cottages =
    [
        (new Vector3(-22f, 0, -16f), 60f), (new Vector3(23f, 0, -14f), 290f), (new Vector3(18f, 0, 12f), 220f), (new Vector3(-4f, 0, 24f), 180f),
    ];

    /// <summary>The lamps along the main road and round the square.</summary>
    public static readonly (Vector3 At, float Yaw)[] RoadLamps =
    [
        (new Vector3(2.6f, 0, -30f), 270f), (new Vector3(-2.6f, 0, -20f), 90f), (new Vector3(2.6f, 0, -12f), 270f),
        (new Vector3(-5.5f, 0, 5.5f), 135f), (new Vector3(6f, 0, 4.5f), 225f), (new Vector3(17f, 0, 28f), 250f),
    ];

    /// <summary>The lamp by the hero's door.</summary>
    public static readonly (Vector3 At, float Yaw) YardLamp = (HeroHousePos + new Vector3(2.2f, 0, -3.6f), 180f);

    /// <summary>Just inside the south gate, walking into the village.</summary>
    public static Arrival FromOpening => new(new Vector3(0f, 1f, -34f), 0f);

    /// <summary>On the step of the hero's house, back to the door.</summary>
    public static Arrival FromHouse => new(new Vector3(HeroHousePos.X, 1f, 6.5f), 180f);

    /// <summary>Out of the cave mouth, facing the village.</summary>
    public static Arrival FromCave1 => new(new Vector3(CaveMouth.X, 1f, 36f), 180f);

    /// <summary>The village's grass fields: centre and size.</summary>
    public static readonly (Vector3 Centre, float Width, float Depth)[] GrassFields =
        [(new Vector3(-8f, 0f, -30f), 8f, 5f), (new Vector3(8f, 0f, -30f), 8f, 5f), (new Vector3(-30f, 0f, -20f), 6f, 8f), (new Vector3(30f, 0f, -12f), 6f, 8f)];

    public static SceneLayout BuildWorld(World w)
    {
        SceneKit.Daylight(w);
        Scenery.Shared(SceneNames.Village, Describe).Place(w);

        // Kept apart from the merged scenery: the house shows the model of its level.
        HeroHouseModels.Place(w, HeroHousePos, 180f);

        return Layout;
    }

    public static void Build(World w)
    {
        // ---- first load: the villagers' figures are made on a worker while the scenery and the hero are built
        VillagePeople.MakeLooksAhead();
        var layout = BuildWorld(w);
        // ---- settings: grass fields by the gate and the palisade, as dense as the grass setting says
        foreach (var (centre, width, depth) in GrassFields) Grass.Field(w, "GrassField", centre, width, depth);
        var parts = Gameplay.Build(w, layout);
        WhiteFlame.Place(w, layout.Marks[WhiteFlameMark].Center, 90f);
        // story: the first White Flame's lesson, which keeps a new game from here
        StoryPlaces.FlameLesson(w, parts);

        // People: the companions, the villagers, the wanderer, Grandma Hạnh's quest and the notice board.
        VillagePeople.Place(w, parts);
        // The hero's home: the farm, the building board, bone meal, the food store and the times of day.
        VillageHome.Build(w, parts);
    }

    public static SceneLayout Layout => new(
        SceneNames.Village,
        new Vector3(0f, 1f, -8f), 0f,
        Zone.FromCorners(-Half, -Half, Half, Half),
        [
            new SceneExit(ToOpening, new Zone(new Vector3(0f, 1.5f, -39.5f), new Vector3(5f, 3f, 1.5f)), SceneNames.Opening3),
            new SceneExit(ToHouse, new Zone(new Vector3(HeroHousePos.X, 1.2f, 8.85f), new Vector3(1.6f, 2.4f, 1f)), SceneNames.House),
            new SceneExit(ToCave1, new Zone(CaveMouth + new Vector3(0f, 1.5f, -0.2f), new Vector3(5f, 3f, 1.2f)), SceneNames.Cave1),
            // The temple gate.
            new SceneExit(ToTemple, new Zone(TempleGate + new Vector3(-0.6f, 1.5f, 0f), new Vector3(1.2f, 3f, 4f)), SceneNames.Temple),
        ])
    {
        Marks = new ZoneMarks { [WhiteFlameMark] = new(FlamePos + new Vector3(0f, 1f, 0f), new Vector3(1.6f, 2f, 1.6f)) },
    };

    private static void Describe(Scenery s)
    {
        var b = s.Lit;
        s.Ground(Nature.Ground(200f, Nature.Grass, 25, 31), 200f, 200f);

        // Cliffs east, west and north (with the gap of the cave mouth), the palisade and gate south.
        Props.CliffRun(b, new Vector3(-41, 0, -42), new Vector3(-41, 0, 42), 6f, 3.5f, 1);
        Props.CliffRun(b, new Vector3(41, 0, -42), new Vector3(41, 0, 42), 6f, 3.5f, 2);
        Props.CliffRun(b, new Vector3(-42, 0, 41), new Vector3(18.6f, 0, 41), 6.5f, 3.5f, 3);
        Props.CliffRun(b, new Vector3(25.4f, 0, 41), new Vector3(42, 0, 41), 6.5f, 3.5f, 4);
        s.Solidify("Cliff", new Vector3(-40.5f, 3f, 0), new Vector3(5f, 6f, 86f));
        s.Solidify("Cliff", new Vector3(40.5f, 3f, 0), new Vector3(5f, 6f, 86f));
        s.Solidify("Cliff", new Vector3(-11.95f, 3f, 40.5f), new Vector3(62.1f, 6f, 5f));
        s.Solidify("Cliff", new Vector3(33.3f, 3f, 40.5f), new Vector3(16.6f, 6f, 5f));

        // The cave mouth: a dark hollow under a rock lintel, the fallen rock pushed aside.
        b.Box(CaveMouth + new Vector3(0, 2.6f, 3.2f), new Vector3(7f, 5.2f, 3f), Furniture.Soot);
        b.Box(CaveMouth + new Vector3(0, 5.6f, 1f), new Vector3(9f, 1.6f, 4f), Props.CliffDark);
        foreach (var x in new[] { -3.6f, 3.6f }) b.Box(CaveMouth + new Vector3(x, 2.8f, 0.4f), new Vector3(1.2f, 5.6f, 3f), Props.Cliff);
        s.Solidify("CaveBack", CaveMouth + new Vector3(0, 2.5f, 2.2f), new Vector3(7f, 5f, 4.6f));
        s.Solidify("CaveSide", CaveMouth + new Vector3(-3.6f, 2.8f, 0.4f), new Vector3(1.2f, 5.6f, 3f));
        s.Solidify("CaveSide", CaveMouth + new Vector3(3.6f, 2.8f, 0.4f), new Vector3(1.2f, 5.6f, 3f));
        s.Add(Nature.Rock, CaveMouth + new Vector3(-4.6f, 0.3f, -1.6f), 30f, 1.3f);
        s.Add(Props.Marker(), CaveMouth + new Vector3(3.6f, 0, -2.6f), 200f);
        s.Add(Props.Rubble, CaveMouth + new Vector3(-7.2f, 0, -3.4f), 40f, 0.55f);
        s.Solidify("Rubble", CaveMouth + new Vector3(-7.2f, 0.8f, -3.4f), new Vector3(3.2f, 1.6f, 1.4f), 40f);

        Props.PalisadeRun(b, new Vector3(-39.5f, 0, -39.2f), new Vector3(-3.4f, 0, -39.2f), 5);
        Props.PalisadeRun(b, new Vector3(3.4f, 0, -39.2f), new Vector3(39.5f, 0, -39.2f), 6);
        s.Solidify("Palisade", new Vector3(-21.45f, 1.5f, -39.2f), new Vector3(36.1f, 3f, 0.7f));
        s.Solidify("Palisade", new Vector3(21.45f, 1.5f, -39.2f), new Vector3(36.1f, 3f, 0.7f));
        ExitArch(s, new Vector3(0, 0, -39.2f), 0f, 5f);
        // Behind the gate the road runs on into the woods; past the threshold the way is closed.
        Props.PathStrip(b, new Vector3(0, 0, -39), new Vector3(0, 0, -60), 3.2f, Props.Path);
        s.Solidify("GateBack", new Vector3(0, 2f, -41.4f), new Vector3(7.5f, 4f, 1f));

        // Paths: gate to the square, the square to the hero's house, to the east houses and to the cave.
        Props.PathStrip(b, new Vector3(0, 0, -39), new Vector3(0, 0, -3), 3.2f, Props.Path);
        b.Cylinder(new Vector3(0, 0.015f, 0), 6.5f, 6.5f, 0.01f, 14, Props.Gravel);
        Props.PathStrip(b, new Vector3(-3, 0, 3), new Vector3(-16, 0, 7), 2.4f, Props.Path);
        Props.PathStrip(b, new Vector3(-16, 0, 7), new Vector3(-16, 0, 9.4f), 2.4f, Props.Path);
        Props.PathStrip(b, new Vector3(4, 0, 3), new Vector3(16, 0, 8), 2.4f, Props.Path);
        Props.PathStrip(b, new Vector3(4, 0, -3), new Vector3(20, 0, -12), 2.4f, Props.Path);
        Props.PathStrip(b, new Vector3(-4, 0, -3), new Vector3(-19, 0, -14), 2.4f, Props.Path);
        Props.PathStrip(b, new Vector3(2, 0, 5), new Vector3(14, 0, 24), 2.4f, Props.Path);
        Props.PathStrip(b, new Vector3(14, 0, 24), new Vector3(22, 0, 37), 2.4f, Props.Path);
        Props.PathStrip(b, new Vector3(-2, 0, 5), new Vector3(-4, 0, 20), 2.4f, Props.Path);

        // The well in the square.
        s.Add(Props.Well, Vector3.Zero);
        s.Solidify("Well", new Vector3(0, 1f, 0), new Vector3(2.2f, 2f, 2.2f));

        // Neighbours' houses (their doors face the paths).
        foreach (var (at, yaw) in Cottages) House(s, at, yaw);

        // The hero's yard: a bench, barrels and a lamp by the door, a fenced field to the west.
        s.Glow(Furniture.DoorGlow, HeroHousePos + new Vector3(0, 0.3f, -2.72f));
        s.Add(Props.Lamp, YardLamp.At, YardLamp.Yaw);
        s.Solidify("Lamp", YardLamp.At + new Vector3(0, 1.3f, 0), new Vector3(0.4f, 2.6f, 0.4f));
        Barrels(s, HeroHousePos + new Vector3(-3.8f, 0, -2.2f), 3);
        s.Add(Props.Crate, HeroHousePos + new Vector3(-3.8f, 0, 0.2f), 15f);
        s.Solidify("Crate", HeroHousePos + new Vector3(-3.8f, 0.45f, 0.2f), new Vector3(1.1f, 0.9f, 1.1f), 15f);
        Field(s, -34f, 4f, -23f, 18f);

        // Market corner by the east houses: crates, barrels and a cart of sorts.
        Barrels(s, new Vector3(9f, 0, -6f), 2);
        foreach (var (p, yaw) in new[] { (new Vector3(10.5f, 0, -8f), 10f), (new Vector3(11.6f, 0, -7.4f), 40f), (new Vector3(11f, 0.9f, -7.7f), 25f) })
        {
            s.Add(Props.Crate, p, yaw);
            if (p.Y == 0) s.Solidify("Crate", p + new Vector3(0, 0.45f, 0), new Vector3(0.95f, 0.9f, 0.95f), yaw);
        }

        // Lamps along the main road and round the square.
        foreach (var (p, yaw) in RoadLamps)
        {
            s.Add(Props.Lamp, p, yaw);
            s.Solidify("Lamp", p + new Vector3(0, 1.3f, 0), new Vector3(0.4f, 2.6f, 0.4f));
        }

        // Trees inside the village (solid trunks) and a thick wood over the cliffs.
        var inside = new[]
        {
            new Vector3(-30, 0, -30), new Vector3(-33, 0, -22), new Vector3(-28, 0, 26), new Vector3(-34, 0, 32), new Vector3(-14, 0, 32),
            new Vector3(6, 0, 33), new Vector3(32, 0, 30), new Vector3(33, 0, 2), new Vector3(30, 0, -30), new Vector3(14, 0, -30),
            new Vector3(-12, 0, -30), new Vector3(-9, 0, 16), new Vector3(8, 0, 18), new Vector3(34, 0, -22), new Vector3(-35, 0, -5),
        };
        for (var i = 0; i < inside.Length; i++)
        {
            var p = inside[i];
            s.Add(i % 3 == 0 ? Nature.Pine : Nature.Oak, p, i * 47f, 1.1f + (i % 4) * 0.12f);
            s.Solidify("Tree", p + new Vector3(0, 1f, 0), new Vector3(0.6f, 2f, 0.6f));
        }
        var rng = new Random(77);
        for (var i = 0; i < 90; i++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            var d = 47f + (float)rng.NextDouble() * 35f;
            var p = new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
            if (p.Z < -40f && MathF.Abs(p.X) < 6f) continue; // the road south stays open to the eye
            s.Add(rng.NextDouble() < 0.65 ? Nature.Pine : Nature.Oak, p, (float)rng.NextDouble() * 360f, 1.3f + (float)rng.NextDouble() * 0.9f);
        }
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f + 0.3f;
            s.Add(Nature.Mountain, new Vector3(MathF.Cos(a) * 120f, -0.5f, MathF.Sin(a) * 120f), i * 40f, 2.2f + (i % 3) * 0.4f);
        }

        // Bushes, flowers and rocks that soften the edges (low enough to walk round, rocks are solid).
        foreach (var p in new[] { new Vector3(-36, 0, 12), new Vector3(-20, 0, 36), new Vector3(12, 0, 36), new Vector3(36, 0, 16), new Vector3(36, 0, -10),
                                  new Vector3(-6, 0, -36), new Vector3(6, 0, -36), new Vector3(-12, 0, 9), new Vector3(24, 0, 0) })
            s.Add(Props.Bush, p, p.X * 7f, 1.2f);
        foreach (var p in new[] { new Vector3(-5, 0, -14), new Vector3(5, 0, -22), new Vector3(-10, 0, 4), new Vector3(9, 0, 12), new Vector3(-19, 0, 6.5f),
                                  new Vector3(-13, 0, 6.5f), new Vector3(28, 0, -20), new Vector3(-26, 0, -26) })
            s.Add(Props.Flowers, p, p.Z * 13f);
        foreach (var (p, scale) in new[] { (new Vector3(-36, 0.2f, -34), 1.4f), (new Vector3(35, 0.2f, 35), 1.6f), (new Vector3(35.5f, 0.2f, -35), 1.2f), (new Vector3(-36, 0.2f, 36), 1.5f) })
        {
            s.Add(Nature.Rock, p, p.X * 3f, scale);
            s.Solidify("Rock", p with { Y = 0.5f }, new Vector3(1.9f, 1f, 1.6f) * scale, p.X * 3f);
        }

        TempleGateway(s);
    }

    /// <summary>The temple gate in the east cliff: sandstone jambs and lintel round a dark doorway, a path to it.</summary>
    private static void TempleGateway(Scenery s)
    {
        var b = s.Lit;
        Props.PathStrip(b, new Vector3(16, 0, 8), new Vector3(TempleGate.X - 1f, 0, TempleGate.Z), 2.4f, Props.Path);
        b.Box(TempleGate + new Vector3(0.9f, 2.2f, 0), new Vector3(1.2f, 4.4f, 5.2f), Furniture.Soot);
        foreach (var side in new[] { -1f, 1f })
        {
            var jamb = TempleGate + new Vector3(-0.1f, 0, side * 3.1f);
            b.Box(jamb + new Vector3(0, 0.2f, 0), new Vector3(1.6f, 0.4f, 1.6f), TempleScene.SandstoneDark);
            b.Cylinder(jamb + new Vector3(0, 0.4f, 0), 0.55f, 0.5f, 3.8f, 8, TempleScene.Sandstone);
            s.Solidify("TempleJamb", jamb + new Vector3(0, 2.1f, 0), new Vector3(1.4f, 4.2f, 1.4f));
        }
        b.Box(TempleGate + new Vector3(-0.1f, 4.5f, 0), new Vector3(1.8f, 0.7f, 8f), TempleScene.SandstoneDark);
        s.Glow(Props.ArchGlow(4f), TempleGate + new Vector3(-0.2f, 0, 0), 90f);
    }

    private static void House(Scenery s, Vector3 at, float yaw)
    {
        s.Add(Buildings.Cottage, at, yaw);
        s.Solidify("House", at + new Vector3(0, 1.5f, 0), new Vector3(5.3f, 3f, 4.3f), yaw);
        // A barrel by the door side.
        var side = Vector3.Transform(new Vector3(2.2f, 0, 2.8f), MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0)));
        s.Add(Props.Barrel, at + side, yaw);
        s.Solidify("Barrel", at + side + new Vector3(0, 0.45f, 0), new Vector3(0.8f, 0.9f, 0.8f));
    }

    private static void Barrels(Scenery s, Vector3 at, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var p = at + new Vector3(0, 0, i * 0.85f);
            s.Add(Props.Barrel, p, i * 33f);
            s.Solidify("Barrel", p + new Vector3(0, 0.45f, 0), new Vector3(0.8f, 0.9f, 0.8f));
        }
    }

    /// <summary>A fenced field with its gate gap on the east side, facing the hero's house.</summary>
    private static void Field(Scenery s, float minX, float minZ, float maxX, float maxZ)
    {
        s.Lit.Plane(new Vector3((minX + maxX) / 2f, 0.02f, (minZ + maxZ) / 2f), maxX - minX - 1f, maxZ - minZ - 1f, Nature.Dirt, 6, 0.08f, 5);
        FenceLine(s, new Vector3(minX, 0, minZ), new Vector3(maxX, 0, minZ));
        FenceLine(s, new Vector3(minX, 0, maxZ), new Vector3(maxX, 0, maxZ));
        FenceLine(s, new Vector3(minX, 0, minZ), new Vector3(minX, 0, maxZ));
        var gap = (minZ + maxZ) / 2f;
        FenceLine(s, new Vector3(maxX, 0, minZ), new Vector3(maxX, 0, gap - 1.5f));
        FenceLine(s, new Vector3(maxX, 0, gap + 1.5f), new Vector3(maxX, 0, maxZ));
    }

    /// <summary>A straight fence with a solid box along it.</summary>
    private static void FenceLine(Scenery s, Vector3 from, Vector3 to)
    {
        var along = to - from;
        var length = along.Length();
        var dir = along / length;
        var yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI - 90f;
        var spans = Math.Max(1, (int)MathF.Round(length / 2f));
        var scale = new Vector3(length / spans / 2f, 1f, 1f);
        for (var i = 0; i < spans; i++) s.Add(Props.FenceSpan, from + dir * (length * i / spans), yaw, scale);
        s.Add(Props.FencePost, to);
        s.Solidify("Fence", (from + to) / 2f + new Vector3(0, 0.6f, 0), new Vector3(length + 0.2f, 1.2f, 0.3f), yaw);
    }

    /// <summary>A glowing stone arch across the way at <paramref name="at"/>.</summary>
    internal static void ExitArch(Scenery s, Vector3 at, float yaw, float width)
    {
        s.Add(Props.Arch(width), at, yaw);
        s.Glow(Props.ArchGlow(width), at, yaw);
        var x = width / 2f + 0.35f;
        var right = Vector3.Transform(Vector3.UnitX, MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0)));
        s.Solidify("ArchPost", at + right * x + new Vector3(0, 1.8f, 0), new Vector3(0.95f, 3.6f, 0.95f), yaw);
        s.Solidify("ArchPost", at - right * x + new Vector3(0, 1.8f, 0), new Vector3(0.95f, 3.6f, 0.95f), yaw);
    }
}

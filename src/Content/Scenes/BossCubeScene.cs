using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Bosses;

namespace Ashvale.Content.Scenes;

/// <summary>
/// The cube's forge: a square hall of black basalt off the second cave, its floor split by glowing seams of
/// molten rock, braziers burning on stone plinths round the walls and a red glow from below. The cube floats
/// between low stops a blade can reach and high stops over the hall, and its three spiked spheres lie ready
/// on the floor between. Its chest holds the seventh stone.
/// </summary>
public static class BossCubeScene
{
    public const string RoomKey = "BossCubeRoom";

    public static Arrival FromCave2 => BossArena.Entrance;

    /// <summary>Low stops: the cube's foot just above the floor, where a blade reaches it; the first before the way in.</summary>
    public static readonly Vector3[] LowStops = [new(0f, 0.2f, 3f), new(7f, 0.2f, 1f), new(-7f, 0.2f, 1f), new(0f, 0.2f, 11f), new(6f, 0.2f, 9f), new(-6f, 0.2f, 9f)];

    /// <summary>High stops, over the hall, where only spells reach it.</summary>
    public static readonly Vector3[] HighStops = [new(0f, 5.5f, 8f), new(9f, 5.5f, 6f), new(-9f, 5.5f, 6f)];

    /// <summary>Where the spiked spheres lie before their first fall (a sphere's middle at its own radius).</summary>
    public static readonly Vector3[] SphereSpots = [new(-9f, 0.75f, -4f), new(9f, 0.75f, -4f), new(0f, 0.75f, 14f)];

    public static readonly Vector3 BossStart = new(0f, 3f, 12f);

    public static readonly Color Basalt = Color.Hex("#2a2624");
    public static readonly Color BasaltTile = Color.Hex("#3a3431");
    public static readonly Color Seam = Color.Hex("#ff6a1a");
    public static readonly Color SeamHot = Color.Hex("#ffc04a");
    public static readonly Color Wall = Color.Hex("#221e1c");
    public static readonly Color WallTop = Color.Hex("#4a3a30");
    public static readonly Color Glow = Color.Hex("#ff6a1a22");

    public static SceneLayout Layout => BossArena.Layout(SceneNames.BossCube, SceneNames.Cave2);

    public static SceneLayout BuildWorld(World w)
    {
        w.Look = new SceneLook
        {
            SkyColor = Color.Hex("#120806"),
            HorizonColor = Color.Hex("#3a140a"),
            AmbientColor = Color.Hex("#7a5a4a"),
            SunColor = Color.Hex("#ffb080"),
            SunDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.35f)),
            FogColor = Color.Hex("#1c0c08"),
            FogDensity = 0.015f,
        };
        Scenery.Shared(SceneNames.BossCube, Describe).Place(w);
        return Layout;
    }

    public static void Build(World w) => BuildArena(w);

    public static ArenaParts BuildArena(World w) =>
        BossArena.Build(w, BuildWorld(w), Bosses.Cube, BossStart, RoomKey, Keys.ApisStones[6], null, (world, room) =>
        {
            var cube = (CubeBoss)room.Boss.Behaviour;
            var under = room.Manager.Transform;
            cube.transforms = LowStops.Select((p, i) => BossArena.Point(world, "Low" + i, p, under)).ToArray();
            cube.transformsUp = HighStops.Select((p, i) => BossArena.Point(world, "High" + i, p, under)).ToArray();
            cube.spikeSphere = SphereSpots
                .Select(p => world.Instantiate(ArenaBosses.SpikeSphere, p, Quaternion.Identity, under).GetComponent<SpikeSphereOfCubeBoss>()!)
                .ToArray();
        });

    private static void Describe(Scenery s)
    {
        BossArena.Shell(s, SceneNames.BossCube, Wall, WallTop, Color.Hex("#0c0807"));
        var b = s.Lit;
        var g = s.Glowing;
        const float half = BossArena.Half;
        b.Plane(new Vector3(0, 0.01f, 0), 2f * half, 2f * half, Basalt, 20, 0.1f, 53);
        // Flagstones in a checker, the seams of molten rock between some of them.
        for (var i = -4; i < 4; i++)
        for (var j = -4; j < 4; j++)
        {
            if ((i + j) % 2 != 0) continue;
            b.Plane(new Vector3(i * 5f + 2.5f, 0.015f, j * 5f + 2.5f), 4.6f, 4.6f, BasaltTile);
        }
        var rng = new Random(29);
        for (var i = 0; i < 14; i++)
        {
            var x = -16f + (float)rng.NextDouble() * 32f;
            var z = -14f + (float)rng.NextDouble() * 30f;
            var len = 2f + (float)rng.NextDouble() * 4f;
            var turn = (float)rng.NextDouble() * 180f;
            g.Box(new Vector3(x, 0.02f, z), new Vector3(0.18f, 0.02f, len), Seam, MathUtil.FromEulerDegrees(new Vector3(0, turn, 0)));
            g.Box(new Vector3(x, 0.025f, z), new Vector3(0.06f, 0.02f, len * 0.8f), SeamHot, MathUtil.FromEulerDegrees(new Vector3(0, turn, 0)));
        }
        // Braziers on plinths along the walls.
        (float X, float Z)[] braziers = [(-17f, -12f), (17f, -12f), (-17f, 0f), (17f, 0f), (-17f, 12f), (17f, 12f), (-8f, 17.5f), (8f, 17.5f)];
        foreach (var (x, z) in braziers)
        {
            s.Block("Plinth", new Vector3(x, 0.6f, z), new Vector3(1.4f, 1.2f, 1.4f), WallTop);
            b.Cylinder(new Vector3(x, 1.2f, z), 0.45f, 0.65f, 0.35f, 8, Basalt);
            g.Cylinder(new Vector3(x, 1.5f, z), 0.45f, 0f, 1.1f, 7, Seam);
            g.Cylinder(new Vector3(x, 1.5f, z), 0.28f, 0f, 0.7f, 6, SeamHot);
            g.Cylinder(new Vector3(x, 0.03f, z), 2.4f, 2.4f, 0.01f, 10, Glow);
        }
        // Great pillars in the corners.
        foreach (var x in new[] { -15.5f, 15.5f })
        foreach (var z in new[] { -15.5f, 15.5f })
            s.Block("Pillar", new Vector3(x, BossArena.WallHeight / 2f, z), new Vector3(2.2f, BossArena.WallHeight, 2.2f), WallTop);
    }
}

using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Bosses;

namespace Ashvale.Content.Scenes;

/// <summary>
/// The butterfly's glade: a round cavern off the second cave where a pale shaft of light falls on moss and
/// glowing flowers, ringed by tall blue crystals. The butterfly flies a circuit of six stops low over the moss,
/// where a sword can reach it, and rests on the two tallest crystals at the back. Its chest holds the sixth stone.
/// </summary>
public static class BossButterflyScene
{
    /// <summary>The store key of the cleared glade.</summary>
    public const string RoomKey = "BossButterflyRoom";

    public static Arrival FromCave2 => BossArena.Entrance;

    /// <summary>
    /// The circuit (the foot of its body; its middle is 0.6 higher): the first stop before the way in, then a ring
    /// round the middle, low enough for a blade.
    /// </summary>
    public static readonly Vector3[] Stops =
    [
        new(0f, 1.0f, 2f), new(7f, 1.1f, 4f), new(-7f, 1.1f, 4f), new(5f, 0.9f, -5f), new(-5f, 0.9f, -5f), new(0f, 1.2f, 10f),
    ];

    /// <summary>The resting points: atop the two tallest crystals at the back.</summary>
    public static readonly Vector3[] Rests = [new(-11f, 5.2f, 13f), new(11f, 5.2f, 13f)];

    public static readonly Vector3 BossStart = new(0f, 2.5f, 12f);

    public static readonly Color Moss = Color.Hex("#3f6a4a");
    public static readonly Color MossLight = Color.Hex("#5e8a5a");
    public static readonly Color Rock = Color.Hex("#2e3a4a");
    public static readonly Color RockTop = Color.Hex("#46566a");
    public static readonly Color CrystalPale = Color.Hex("#7fc8ff");
    public static readonly Color CrystalDeep = Color.Hex("#4a7aff");
    public static readonly Color Petal = Color.Hex("#ff9ad8");
    public static readonly Color PetalGold = Color.Hex("#ffd86a");
    public static readonly Color Shaft = Color.Hex("#e8f4ff26");

    public static SceneLayout Layout => BossArena.Layout(SceneNames.BossButterfly, SceneNames.Cave2);

    public static SceneLayout BuildWorld(World w)
    {
        w.Look = new SceneLook
        {
            SkyColor = Color.Hex("#08101a"),
            HorizonColor = Color.Hex("#1a3040"),
            AmbientColor = Color.Hex("#5a7a8c"),
            SunColor = Color.Hex("#d8ecff"),
            SunDirection = Vector3.Normalize(new Vector3(0.15f, -1f, 0.25f)),
            FogColor = Color.Hex("#0e1c26"),
            FogDensity = 0.014f,
        };
        Scenery.Shared(SceneNames.BossButterfly, Describe).Place(w);
        return Layout;
    }

    public static void Build(World w) => BuildArena(w);

    public static ArenaParts BuildArena(World w) =>
        BossArena.Build(w, BuildWorld(w), Bosses.Butterfly, BossStart, RoomKey, Keys.ApisStones[5], null, (world, room) =>
        {
            var boss = (ButterflyBoss)room.Boss.Behaviour;
            var under = room.Manager.Transform;
            boss.transforms = Stops.Select((p, i) => BossArena.Point(world, "Stop" + i, p, under)).ToArray();
            boss.transformsEnd = Rests.Select((p, i) => BossArena.Point(world, "Rest" + i, p, under)).ToArray();
        });

    private static void Describe(Scenery s)
    {
        BossArena.Shell(s, SceneNames.BossButterfly, Rock, RockTop, Color.Hex("#0a0f16"));
        var b = s.Lit;
        var g = s.Glowing;
        const float half = BossArena.Half;
        b.Plane(new Vector3(0, 0.01f, 0), 2f * half, 2f * half, Moss, 20, 0.12f, 41);
        b.Cylinder(new Vector3(0, 0.015f, 2f), 9f, 9f, 0.01f, 18, MossLight);
        // The shaft of light on the middle, and the glowing ring of flowers under it.
        g.Cylinder(new Vector3(0, 0.02f, 2f), 3.5f, 6f, 14f, 14, Shaft, caps: false);
        var rng = new Random(17);
        for (var i = 0; i < 70; i++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            var d = 4f + (float)rng.NextDouble() * 13f;
            var p = new Vector3(MathF.Cos(a) * d, 0f, MathF.Sin(a) * d + 2f);
            if (MathF.Abs(p.X) > half - 1f || MathF.Abs(p.Z) > half - 1f) continue;
            var petal = i % 3 == 0 ? PetalGold : Petal;
            b.Cylinder(p, 0.03f, 0.02f, 0.35f, 4, MossLight);
            g.Sphere(p + new Vector3(0, 0.38f, 0), 0.1f + (i % 4) * 0.02f, 2, 5, petal);
        }
        // Crystals round the walls: tall ones at the back where it rests, and clusters between.
        void Crystal(Vector3 at, float height, float radius, string name)
        {
            g.Cylinder(at, radius, 0f, height, 6, CrystalPale);
            g.Cylinder(at + new Vector3(radius * 0.6f, 0, 0.2f), radius * 0.5f, 0f, height * 0.6f, 5, CrystalDeep);
            g.Cylinder(at + new Vector3(-radius * 0.5f, 0, -0.3f), radius * 0.45f, 0f, height * 0.5f, 5, CrystalDeep);
            s.Solidify(name, at + new Vector3(0, height / 2f, 0), new Vector3(radius * 1.5f, height, radius * 1.5f));
        }
        foreach (var r in Rests) Crystal(r with { Y = 0f }, r.Y - 0.6f, 1.1f, "TallCrystal");
        (float X, float Z, float H)[] clusters = [(-16f, 4f, 3f), (16f, 4f, 3.4f), (-15f, -9f, 2.4f), (15f, -10f, 2.6f), (-6f, 17f, 2.8f), (6f, 17f, 2.5f)];
        foreach (var (x, z, h) in clusters) Crystal(new Vector3(x, 0, z), h, 0.7f, "Crystal");
        // Rocks and hanging roots along the walls.
        for (var i = 0; i < 16; i++)
        {
            var side = i % 4;
            var t = -half + 2f + (i / 4) * 10f + (i % 2) * 3f;
            var at = side switch
            {
                0 => new Vector3(t, 0.3f, half - 1.2f),
                1 => new Vector3(half - 1.2f, 0.3f, t),
                2 => new Vector3(-half + 1.2f, 0.3f, t),
                _ => new Vector3(t < 0 ? t - 2f : t + 2f, 0.3f, -half + 1.2f),
            };
            s.Add(Nature.Rock, at, i * 37f, 0.9f + (i % 3) * 0.3f);
        }
    }
}

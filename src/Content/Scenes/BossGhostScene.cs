using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Bosses;

namespace Ashvale.Content.Scenes;

/// <summary>
/// The ghost's crypt, under the temple: a hall of cold grey flagstones between broken columns, candles on the
/// floor and a violet haze. The dark ghost stands at one of five marked slabs and vanishes from one to another.
/// Beyond it the seal on the way to the temple's altar: when the ghost is gone the seal breaks (its room key is
/// what the temple reads to open the altar's way). It guards no stone.
/// </summary>
public static class BossGhostScene
{
    public const string RoomKey = "BossGhostRoom";

    public static Arrival FromTemple => BossArena.Entrance;

    /// <summary>The slabs it stands on (only their x and z count).</summary>
    public static readonly Vector3[] Spots = [new(0f, 0f, 6f), new(-8f, 0f, 2f), new(8f, 0f, 2f), new(-6f, 0f, 11f), new(6f, 0f, 11f)];

    /// <summary>Its floating height over the slabs.</summary>
    public const float Float = 0.15f;

    public static readonly Color Flag = Color.Hex("#5a5866");
    public static readonly Color FlagDark = Color.Hex("#3a3846");
    public static readonly Color Stone = Color.Hex("#2c2a36");
    public static readonly Color StoneTop = Color.Hex("#4a4658");
    public static readonly Color Rune = Color.Hex("#b070ff");
    public static readonly Color Candle = Color.Hex("#e8e0d0");
    public static readonly Color CandleFlame = Color.Hex("#c8a0ff");
    public static readonly Color SealColor = Color.Hex("#f0d8ff");

    public static SceneLayout Layout => BossArena.Layout(SceneNames.BossGhost, SceneNames.Temple);

    public static SceneLayout BuildWorld(World w)
    {
        w.Look = new SceneLook
        {
            SkyColor = Color.Hex("#07060c"),
            HorizonColor = Color.Hex("#1c1630"),
            AmbientColor = Color.Hex("#5e5878"),
            SunColor = Color.Hex("#c0b0ff"),
            SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, -0.2f)),
            FogColor = Color.Hex("#120e1e"),
            FogDensity = 0.02f,
        };
        Scenery.Shared(SceneNames.BossGhost, Describe).Place(w);
        return Layout;
    }

    public static void Build(World w) => BuildArena(w);

    private static readonly Lazy<Mesh> SealMesh = new(() =>
    {
        // The broken seal: a ring of light on the floor and a pale column rising from it.
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0.03f, 0), 2.2f, 2.2f, 0.02f, 16, Rune);
        b.Cylinder(new Vector3(0, 0.04f, 0), 1.7f, 1.7f, 0.02f, 16, SealColor.WithAlpha(0.6f));
        b.Cylinder(new Vector3(0, 0.05f, 0), 1.1f, 0.6f, 9f, 12, SealColor.WithAlpha(0.35f), caps: false);
        return b.Build("broken seal");
    });

    public static ArenaParts BuildArena(World w) =>
        BossArena.Build(w, BuildWorld(w), Bosses.DarkGhost, Spots[0] with { Y = Float }, RoomKey, null,
            world => SceneKit.Prop(world, "BrokenSeal", SealMesh.Value, BossArena.RewardPos, unlit: true),
            (_, room) =>
            {
                ((BossDarkGhost)room.Boss.Behaviour).pos = Spots;
                room.Boss.Turner.Yaw = 180f;
            });

    private static void Describe(Scenery s)
    {
        BossArena.Shell(s, SceneNames.BossGhost, Stone, StoneTop, Color.Hex("#08070c"));
        var b = s.Lit;
        var g = s.Glowing;
        const float half = BossArena.Half;
        b.Plane(new Vector3(0, 0.01f, 0), 2f * half, 2f * half, FlagDark, 20, 0.08f, 61);
        for (var i = -7; i < 7; i++)
        for (var j = -7; j < 7; j++)
            if ((i * 3 + j) % 4 == 0) b.Plane(new Vector3(i * 2.8f + 1.4f, 0.015f, j * 2.8f + 1.4f), 2.6f, 2.6f, Flag);
        // The five slabs with their runes.
        foreach (var p in Spots)
        {
            b.Cylinder(p with { Y = 0.02f }, 1.3f, 1.3f, 0.08f, 10, StoneTop);
            g.Cylinder(p with { Y = 0.11f }, 1.0f, 1.0f, 0.01f, 10, Rune.WithAlpha(0.45f));
        }
        // The old seal on the way to the altar, at the far end.
        b.Cylinder(BossArena.RewardPos with { Y = 0.02f }, 2.5f, 2.5f, 0.1f, 14, StoneTop);
        // Broken columns down both sides, and candles at their feet.
        var rng = new Random(43);
        for (var i = 0; i < 5; i++)
        foreach (var x in new[] { -14f, 14f })
        {
            var z = -12f + i * 6.5f;
            var h = 2f + (float)rng.NextDouble() * 4.5f;
            s.Block("Column", new Vector3(x, h / 2f, z), new Vector3(1.3f, h, 1.3f), Stone);
            b.Box(new Vector3(x, h + 0.1f, z), new Vector3(1.5f, 0.2f, 1.5f), StoneTop, MathUtil.FromEulerDegrees(new Vector3(4f, i * 20f, -5f)));
            for (var c = 0; c < 3; c++)
            {
                var at = new Vector3(x + (x < 0 ? 1.3f : -1.3f) + c * 0.25f - 0.25f, 0f, z + (c - 1) * 0.35f);
                b.Cylinder(at, 0.06f, 0.06f, 0.25f + c * 0.1f, 5, Candle);
                g.Sphere(at + new Vector3(0, 0.32f + c * 0.1f, 0), 0.05f, 2, 4, CandleFlame);
            }
        }
        // Rubble of fallen drums.
        for (var i = 0; i < 8; i++)
        {
            var x = (i % 2 == 0 ? -1f : 1f) * (10f + (float)rng.NextDouble() * 5f);
            var z = -14f + (float)rng.NextDouble() * 28f;
            b.Cylinder(new Vector3(x, 0f, z), 0.6f, 0.6f, 0.6f, 8, Stone, MathUtil.FromEulerDegrees(new Vector3(90f, i * 40f, 0)));
        }
    }
}

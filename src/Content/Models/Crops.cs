using System.Numerics;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models;

/// <summary>
/// The farm's three crops, each in three stages of growth (a sprout, half grown, ripe), and the bed of dug
/// earth a plot is. Kind 1 is the cabbage, kind 2 the pumpkin, kind 3 the stone-bloom whose seed pods hold ore.
/// </summary>
public static class Crops
{
    public const int Stages = 3;

    public static readonly Color Soil = Color.Hex("#6a4a30");
    public static readonly Color SoilDark = Color.Hex("#503620");
    public static readonly Color Sprout = Color.Hex("#7cc24a");
    public static readonly Color CabbageLeaf = Color.Hex("#6fae4e");
    public static readonly Color CabbageHeart = Color.Hex("#b6dc7a");
    public static readonly Color PumpkinGreen = Color.Hex("#6a9a3a");
    public static readonly Color PumpkinOrange = Color.Hex("#e0802a");
    public static readonly Color Vine = Color.Hex("#4e7a2e");
    public static readonly Color BloomStem = Color.Hex("#5a7a5a");
    public static readonly Color BloomPetal = Color.Hex("#c6d0e8");
    public static readonly Color BloomCrystal = Color.Hex("#8fd0ff");

    private static MeshBuilder SproutOf(MeshBuilder b, float size)
    {
        b.Cylinder(Vector3.Zero, 0.03f * size, 0.02f * size, 0.25f * size, 4, Vine);
        b.Box(new Vector3(0.08f, 0.24f, 0) * size, new Vector3(0.18f, 0.03f, 0.1f) * size, Sprout, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f));
        b.Box(new Vector3(-0.08f, 0.24f, 0) * size, new Vector3(0.18f, 0.03f, 0.1f) * size, Sprout, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f));
        return b;
    }

    private static readonly Lazy<Mesh[][]> All = new(() =>
    [
        // The cabbage: a sprout, a small head in open leaves, a big pale head.
        [
            SproutOf(new MeshBuilder(), 1.2f).Build("cabbage-0"),
            Leaves(new MeshBuilder(), 0.45f, CabbageLeaf).Sphere(new Vector3(0, 0.2f, 0), 0.2f, 4, 8, CabbageHeart).Build("cabbage-1"),
            Leaves(new MeshBuilder(), 0.75f, CabbageLeaf).Sphere(new Vector3(0, 0.35f, 0), 0.38f, 5, 9, CabbageHeart, new Vector3(1f, 0.85f, 1f)).Build("cabbage-2"),
        ],
        // The pumpkin: a sprout, a vine with a small green fruit, a big orange one.
        [
            SproutOf(new MeshBuilder(), 1.1f).Build("pumpkin-0"),
            Leaves(new MeshBuilder(), 0.5f, Vine).Sphere(new Vector3(0.15f, 0.16f, 0.05f), 0.18f, 4, 8, PumpkinGreen, new Vector3(1.2f, 0.85f, 1.2f)).Build("pumpkin-1"),
            Pumpkin(Leaves(new MeshBuilder(), 0.7f, Vine)).Build("pumpkin-2"),
        ],
        // The stone-bloom: a sprout, a tall stem with a closed bud, the open flower round its ore crystals.
        [
            SproutOf(new MeshBuilder(), 1f).Build("bloom-0"),
            new MeshBuilder().Cylinder(Vector3.Zero, 0.04f, 0.03f, 0.8f, 5, BloomStem).Sphere(new Vector3(0, 0.85f, 0), 0.12f, 4, 6, BloomPetal, new Vector3(1f, 1.4f, 1f)).Build("bloom-1"),
            Bloom(new MeshBuilder()).Build("bloom-2"),
        ],
    ]);

    private static MeshBuilder Leaves(MeshBuilder b, float size, Color color)
    {
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5f;
            var at = new Vector3(MathF.Cos(a), 0.35f, MathF.Sin(a)) * size * 0.45f;
            b.Box(at with { Y = 0.08f * size }, new Vector3(0.5f, 0.04f, 0.3f) * size, color,
                  Quaternion.CreateFromYawPitchRoll(-a, 0f, 0.35f));
        }
        return b;
    }

    private static MeshBuilder Pumpkin(MeshBuilder b)
    {
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6f;
            b.Sphere(new Vector3(MathF.Cos(a) * 0.14f, 0.3f, MathF.Sin(a) * 0.14f), 0.3f, 4, 8, PumpkinOrange, new Vector3(0.75f, 0.9f, 0.75f));
        }
        b.Cylinder(new Vector3(0, 0.55f, 0), 0.05f, 0.03f, 0.16f, 5, Vine);
        return b;
    }

    private static MeshBuilder Bloom(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.05f, 0.04f, 1f, 5, BloomStem);
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6f;
            b.Box(new Vector3(MathF.Cos(a) * 0.2f, 1.02f, MathF.Sin(a) * 0.2f), new Vector3(0.32f, 0.04f, 0.16f), BloomPetal,
                  Quaternion.CreateFromYawPitchRoll(-a, 0f, -0.45f));
        }
        foreach (var (x, z, h) in new[] { (0f, 0f, 0.36f), (0.08f, 0.05f, 0.24f), (-0.07f, -0.06f, 0.26f) })
            b.Cylinder(new Vector3(x, 1f, z), 0.06f, 0f, h, 4, BloomCrystal);
        return b;
    }

    /// <summary>The model of crop <paramref name="kind"/> (1 to 3) at <paramref name="stage"/> (0 to 2).</summary>
    public static Mesh Model(int kind, int stage) => All.Value[kind - 1][stage];

    private static readonly Lazy<Mesh> BedMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.06f, 0), new Vector3(2.2f, 0.12f, 2.2f), SoilDark);
        b.Box(new Vector3(0, 0.13f, 0), new Vector3(1.9f, 0.06f, 1.9f), Soil);
        foreach (var z in new[] { -0.6f, 0f, 0.6f }) b.Box(new Vector3(0, 0.17f, z), new Vector3(1.8f, 0.04f, 0.18f), SoilDark);
        return b.Build("farm-bed");
    });

    /// <summary>A plot's bed of dug earth, 2.2 across.</summary>
    public static Mesh Bed => BedMesh.Value;
}

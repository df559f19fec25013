using System.Numerics;
using Ashvale.Content.Sounds;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Prefabs;

/// <summary>
/// The short bursts shown on the hero: a red burst when a heavy hit lands, a dark burst when he falls, a
/// golden flash on a lucky block and small sparks off a raised shield. Each is a small glowing mesh that
/// grows and fades by itself; the hero's vitals remove it after a moment.
/// </summary>
public static class HeroEffects
{
    public static readonly Color HurtRed = Color.Hex("#e8382a");
    public static readonly Color HurtCore = Color.Hex("#ff8a6a");
    public static readonly Color DieDark = Color.Hex("#1a0c1e");
    public static readonly Color DieEdge = Color.Hex("#5a1a2a");
    public static readonly Color BlockGold = Color.Hex("#ffd77a");
    public static readonly Color BlockWhite = Color.Hex("#fff6da");
    public static readonly Color Spark = Color.Hex("#ffe9a8");

    /// <summary>Height of the hero's chest above his feet, where the bursts show.</summary>
    private const float Chest = 1.05f;


    /// <summary>Spikes pointing out of a centre, spread evenly over a sphere (or the front half of one).</summary>
    private static void Spikes(MeshBuilder b, int count, float inner, float length, float thickness, Color color, bool frontOnly = false)
    {
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            var y = 1f - 2f * (i + 0.5f) / count;
            var ring = MathF.Sqrt(1f - y * y);
            var a = golden * i;
            var dir = new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring);
            if (frontOnly) dir.Z = MathF.Abs(dir.Z) + 0.2f;
            dir = Vector3.Normalize(dir);
            var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY;
            var turn = MathUtil.LookRotation(dir, up);
            b.Box(dir * (inner + length / 2f), new Vector3(thickness, thickness, length), color, turn);
        }
    }

    private static readonly Lazy<Mesh> HurtMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.16f, 3, 6, HurtCore);
        Spikes(b, 14, 0.12f, 0.42f, 0.05f, HurtRed);
        return b.Build("hurt burst");
    });

    private static readonly Lazy<Mesh> DieMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.45f, 4, 8, DieDark);
        Spikes(b, 22, 0.35f, 0.6f, 0.09f, DieEdge);
        Spikes(b, 12, 0.3f, 0.9f, 0.05f, DieDark);
        return b.Build("die burst");
    });

    private static readonly Lazy<Mesh> BlockMesh = new(() =>
    {
        var b = new MeshBuilder();
        // A flat star facing forward, the way a blow glances off the shield.
        var face = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        b.Cylinder(new Vector3(0, 0, -0.02f), 0.28f, 0.28f, 0.04f, 10, BlockGold, face);
        b.Cylinder(new Vector3(0, 0, -0.03f), 0.14f, 0.14f, 0.06f, 8, BlockWhite, face);
        for (var i = 0; i < 8; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 4f);
            var len = i % 2 == 0 ? 0.7f : 0.45f;
            b.Box(Vector3.Transform(new Vector3(0, 0.2f + len / 2f, 0), turn), new Vector3(0.05f, len, 0.02f), BlockGold, turn);
        }
        return b.Build("block flash");
    });

    private static readonly Lazy<Mesh> SparksMesh = new(() =>
    {
        var b = new MeshBuilder();
        // Sparks thrown forward off the shield; growing the mesh sends them outward.
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < 16; i++)
        {
            var y = 1f - 2f * (i + 0.5f) / 16f;
            var ring = MathF.Sqrt(1f - y * y);
            var a = golden * i;
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(a) * ring, y, MathF.Abs(MathF.Sin(a) * ring) + 0.3f));
            var distance = 0.25f + 0.2f * ((i * 7) % 5) / 4f;
            var size = i % 3 == 0 ? 0.06f : 0.04f;
            b.Box(dir * distance, new Vector3(size), i % 2 == 0 ? Spark : BlockGold);
        }
        return b.Build("shield sparks");
    });

    public static readonly Prefab Hurt = new("HurtEffect", w => Burst.Build(w, "HurtEffect", HurtMesh.Value, new Vector3(0, Chest, 0), 0.45f, 0.3f, 1.4f, 90f));
    public static readonly Prefab Die = new("DieEffect", w => Burst.Build(w, "DieEffect", DieMesh.Value, new Vector3(0, 0.9f, 0), 1.4f, 0.2f, 2.6f, 40f));
    public static readonly Prefab Block = new("BlockEffect", w => Burst.Build(w, "BlockEffect", BlockMesh.Value, new Vector3(0, Chest, 0.55f), 0.35f, 0.4f, 1.6f, 0f));
    /// <summary>Where a sword blow lands: the sparks thrown off the blade and its smack (made at the point of contact).</summary>
    public static readonly Prefab BladeSpark = new("BladeSpark", w => Burst.Build(w, "BladeSpark", SparksMesh.Value, Vector3.Zero, 0.3f, 0.5f, 2.2f, 200f, ActionSounds.BladeHit, 0.7f));
    public static readonly Prefab BlockParticle = new("BlockPartical", w => Burst.Build(w, "BlockPartical", SparksMesh.Value, new Vector3(0, Chest, 0.5f), 0.4f, 0.15f, 1.8f, 0f));

    /// <summary>The hero's effect meshes, shared by every hero.</summary>
    internal static Lazy<Mesh>[] SharedMeshes() =>
    [
        HurtMesh, DieMesh, BlockMesh, SparksMesh
    ];
}

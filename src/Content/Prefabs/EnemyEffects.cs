using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Sounds;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Prefabs;

/// <summary>
/// The bursts shown on enemies and on what breaks: a splash of each kind's colour where a hit lands, a puff
/// of smoke and sparks where a creature falls (with its last cry), the brute's ring of dust when its fists hit
/// the ground, and the splinters of a crate or barrel (with the crash). Each grows and fades by itself; the
/// enemy's health and behaviour remove it after a moment.
/// </summary>
public static class EnemyEffects
{
    public static readonly Color GoblinBlood = Color.Hex("#b0302a");
    public static readonly Color SpiderIchor = Color.Hex("#9ad13a");
    public static readonly Color StoneChip = Color.Hex("#c9c3b4");
    public static readonly Color EmberSpark = Color.Hex("#ffb040");
    public static readonly Color Smoke = Color.Hex("#4a4250");
    public static readonly Color SmokeLight = Color.Hex("#8a8290");
    public static readonly Color Soul = Color.Hex("#f4f0ff");
    public static readonly Color Dust = Color.Hex("#b8a88a");


    /// <summary>Chips thrown out from a centre, spread evenly over a sphere, each a small box.</summary>
    internal static void Chips(MeshBuilder b, int count, float inner, float spread, float size, Color a, Color c, float lift = 0f)
    {
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            var y = 1f - 2f * (i + 0.5f) / count;
            var ring = MathF.Sqrt(1f - y * y);
            var angle = golden * i;
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(angle) * ring, y + lift, MathF.Sin(angle) * ring));
            var distance = inner + spread * ((i * 7) % 5) / 4f;
            var s = size * (i % 3 == 0 ? 1.4f : 1f);
            b.Box(dir * distance, new Vector3(s), i % 2 == 0 ? a : c, MathUtil.LookRotation(dir, MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY));
        }
    }

    private static Mesh Splash(Color main, Color core, string name)
    {
        var b = new MeshBuilder().Sphere(Vector3.Zero, 0.1f, 3, 6, core);
        Chips(b, 14, 0.12f, 0.25f, 0.06f, main, core);
        return b.Build(name);
    }

    private static readonly Lazy<Mesh> GoblinHurtMesh = new(() => Splash(GoblinBlood, Color.Hex("#e85a4a"), "goblin hit"));
    private static readonly Lazy<Mesh> SpiderHurtMesh = new(() => Splash(SpiderIchor, Color.Hex("#d8f27a"), "spider hit"));
    private static readonly Lazy<Mesh> BruteHurtMesh = new(() => Splash(StoneChip, EmberSpark, "brute hit"));

    private static readonly Lazy<Mesh> DeathPuffMesh = new(() =>
    {
        var b = new MeshBuilder();
        // A ring of smoke balls around a bright core, and sparks rising out of it.
        for (var i = 0; i < 8; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.PI / 4f);
            b.Sphere(new Vector3(s * 0.35f, (i % 2) * 0.15f, c * 0.35f), 0.22f, 3, 6, i % 2 == 0 ? Smoke : SmokeLight);
        }
        b.Sphere(new Vector3(0, 0.1f, 0), 0.18f, 3, 6, Soul);
        Chips(b, 12, 0.3f, 0.4f, 0.05f, Soul, EmberSpark, lift: 0.8f);
        return b.Build("death puff");
    });

    private static readonly Lazy<Mesh> SlamRingMesh = new(() =>
    {
        // A flat ring of dust clods on the ground around the point of the slam.
        var b = new MeshBuilder();
        for (var i = 0; i < 16; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.PI / 8f);
            var r = 0.6f + 0.1f * (i % 3);
            b.Box(new Vector3(s * r, 0.06f, c * r), new Vector3(0.22f, 0.12f, 0.16f), i % 2 == 0 ? Dust : Props.Gravel,
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 8f));
        }
        Chips(b, 10, 0.2f, 0.3f, 0.07f, Dust, EmberSpark, lift: 1.2f);
        return b.Build("slam ring");
    });

    private static readonly Lazy<Mesh> SplintersMesh = new(() =>
    {
        var b = new MeshBuilder();
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < 16; i++)
        {
            var y = 1f - 2f * (i + 0.5f) / 16f;
            var ring = MathF.Sqrt(1f - y * y);
            var angle = golden * i;
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(angle) * ring, MathF.Abs(y) + 0.2f, MathF.Sin(angle) * ring));
            var len = 0.18f + 0.1f * (i % 3);
            b.Box(dir * (0.2f + 0.12f * (i % 4)), new Vector3(0.05f, 0.04f, len), i % 2 == 0 ? Props.Wood : Props.WoodDark,
                MathUtil.LookRotation(dir, Vector3.UnitY));
        }
        return b.Build("splinters");
    });

    /// <summary>Hit effects: made at the enemy's feet, shown at the height of its body.</summary>
    public static readonly Prefab GoblinHurt = new("GoblinHurtEffect",
        w => Burst.Build(w, "GoblinHurtEffect", GoblinHurtMesh.Value, new Vector3(0, 0.85f, 0.1f), 0.4f, 0.4f, 1.5f, 120f));

    public static readonly Prefab SpiderHurt = new("SpiderHurtEffect",
        w => Burst.Build(w, "SpiderHurtEffect", SpiderHurtMesh.Value, new Vector3(0, 0.55f, 0.1f), 0.4f, 0.4f, 1.6f, 120f));

    public static readonly Prefab BruteHurt = new("BruteHurtEffect",
        w => Burst.Build(w, "BruteHurtEffect", BruteHurtMesh.Value, new Vector3(0, 1.4f, 0.2f), 0.45f, 0.5f, 1.8f, 90f));

    /// <summary>Death effects: a puff at the spot, with the creature's last sound.</summary>
    public static readonly Prefab GoblinDeath = new("GoblinDeathEffect",
        w => Burst.Build(w, "GoblinDeathEffect", DeathPuffMesh.Value, new Vector3(0, 0.3f, 0), 1.2f, 0.4f, 1.6f, 30f, EnemySounds.GoblinDeath));

    public static readonly Prefab SpiderDeath = new("SpiderDeathEffect",
        w => Burst.Build(w, "SpiderDeathEffect", DeathPuffMesh.Value, new Vector3(0, 0.25f, 0), 1.1f, 0.35f, 1.4f, 30f, EnemySounds.SpiderDeath));

    public static readonly Prefab BruteDeath = new("BruteDeathEffect",
        w => Burst.Build(w, "BruteDeathEffect", DeathPuffMesh.Value, new Vector3(0, 0.4f, 0), 1.6f, 0.6f, 2.6f, 20f, EnemySounds.BruteDeath));

    /// <summary>The brute's slam, made at its attack point about 0.6 above the ground and laid on the ground.</summary>
    public static readonly Prefab BruteSlam = new("BruteSlamEffect",
        w => Burst.Build(w, "BruteSlamEffect", SlamRingMesh.Value, new Vector3(0, -0.6f, 0), 0.6f, 0.5f, 2.4f, 0f, unlit: false));

    /// <summary>A crate or barrel flying apart, with the crash.</summary>
    public static readonly Prefab Splinters = new("SplintersEffect",
        w => Burst.Build(w, "SplintersEffect", SplintersMesh.Value, new Vector3(0, 0.45f, 0), 0.6f, 0.5f, 2.2f, 60f, EnemySounds.WoodBreak, unlit: false));
}

using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Game.Bosses;

namespace Ashvale.Content.Prefabs;

/// <summary>
/// What the bosses show and lay: the goblin chief's torch fire and his rage (red eyes, a ring of embers),
/// the eggs that hatch, and the dust of a leap.
/// </summary>
public static class BossEffects
{
    public static readonly Color Fire = Color.Hex("#ff8a2a");
    public static readonly Color FireCore = Color.Hex("#fff0a0");
    public static readonly Color RageRed = Color.Hex("#ff2a1a");
    public static readonly Color EggShell = Color.Hex("#e8e0c8");
    public static readonly Color EggSpot = Color.Hex("#9a8a6a");

    private static readonly Lazy<Mesh> FlameMesh = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0, 0f, 0), 0.22f, 0f, 0.7f, 6, Fire)
        .Cylinder(new Vector3(0, 0.02f, 0), 0.12f, 0f, 0.45f, 5, FireCore)
        .Build("boss flame"));

    /// <summary>A long gout of fire out along +Z.</summary>
    private static readonly Lazy<Mesh> BreathMesh = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.15f, 0.7f, 3.2f, 7, Fire, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
        .Cylinder(Vector3.Zero, 0.08f, 0.35f, 2.6f, 6, FireCore, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
        .Build("boss breath"));

    /// <summary>Dust kicked up behind a charge.</summary>
    private static readonly Lazy<Mesh> TrailMesh = new(() =>
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 6; i++)
            b.Sphere(new Vector3((i % 2 - 0.5f) * 0.8f, 0.1f * (i % 3), -0.35f * i), 0.3f + 0.05f * i, 3, 6, i % 2 == 0 ? EnemyEffects.Dust : EnemyEffects.SmokeLight);
        return b.Build("charge trail");
    });

    private static readonly Lazy<Mesh> EyesMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0.14f, 0f, 0f), new Vector3(0.12f, 0.06f, 0.04f), RageRed)
        .Box(new Vector3(-0.14f, 0f, 0f), new Vector3(0.12f, 0.06f, 0.04f), RageRed)
        .Build("rage eyes"));

    private static readonly Lazy<Mesh> AuraMesh = new(() =>
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 12; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.PI / 6f);
            b.Cylinder(new Vector3(s * 1.1f, 0.02f, c * 1.1f), 0.09f, 0f, 0.5f + 0.25f * (i % 3), 4, i % 2 == 0 ? RageRed : Fire);
        }
        return b.Build("rage aura");
    });

    private static readonly Lazy<Mesh> EggMesh = new(() =>
    {
        var b = new MeshBuilder().Sphere(new Vector3(0, 0.32f, 0), 0.3f, 5, 8, EggShell, new Vector3(0.85f, 1.1f, 0.85f));
        b.Sphere(new Vector3(0.16f, 0.42f, 0.16f), 0.06f, 2, 5, EggSpot);
        b.Sphere(new Vector3(-0.18f, 0.26f, 0.1f), 0.05f, 2, 5, EggSpot);
        b.Sphere(new Vector3(0.02f, 0.5f, -0.2f), 0.05f, 2, 5, EggSpot);
        return b.Build("boss egg");
    });

    private static Prefab Glow(string name, Lazy<Mesh> mesh, bool flicker) => new(name, w =>
    {
        var go = w.CreateObject(name);
        var look = w.CreateObject(name + "Mesh", go.Transform);
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = mesh.Value;
        r.Unlit = true;
        r.CastShadows = false;
        if (flicker) look.AddComponent<Flicker>();
        return go;
    });

    public static readonly Prefab ChiefFlame = Glow("ChiefFlame", FlameMesh, flicker: true);
    public static readonly Prefab RageEyes = Glow("RageEyes", EyesMesh, flicker: false);
    public static readonly Prefab RageAura = Glow("RageAura", AuraMesh, flicker: true);
    public static readonly Prefab BreathFlame = Glow("BreathFlame", BreathMesh, flicker: true);
    public static readonly Prefab ChargeTrail = Glow("ChargeTrail", TrailMesh, flicker: false);

    /// <summary>
    /// A shot turned to fall straight down from where it is made: what a boss calls down on the hero from above.
    /// </summary>
    public static Prefab Falling(TrapKind shot) => new("Falling" + shot, w =>
    {
        var go = w.CreateObject("Falling" + shot);
        var copy = w.Instantiate(Traps.Template(shot), go.Transform);
        copy.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return go;
    }) { Reusable = true };

    /// <summary>
    /// A spotted egg that hatches <paramref name="enemy"/> after <paramref name="seconds"/>; the scene's pool keeps it
    /// for the next one laid.
    /// </summary>
    public static Prefab Egg(Prefab enemy, float seconds) => new("BossEgg", w =>
    {
        var go = w.CreateObject("BossEgg");
        var look = w.CreateObject("EggMesh", go.Transform);
        look.AddComponent<MeshRenderer>().Mesh = EggMesh.Value;
        go.AddComponent<EnemyEgg>(e =>
        {
            e.enemy = enemy;
            e.time = seconds;
        });
        return go;
    }) { Reusable = true };
}

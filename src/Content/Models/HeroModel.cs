using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models;

/// <summary>The objects of one built hero that the hero's components switch and aim with.</summary>
public sealed record HeroParts(
    GameObject Root,
    IReadOnlyDictionary<string, Transform> Joints,
    GameObject LongSwordFront,
    GameObject ShortSwordFront,
    GameObject BowFront,
    GameObject ShieldFront,
    GameObject LongSwordBack,
    GameObject ShortSwordBack,
    GameObject BowBack,
    GameObject ShieldBack,
    GameObject ShortTrail,
    GameObject LongTrail,
    Transform AttackPoint,
    Transform AttackPointFar)
{
    public Transform Joint(string name) => Joints[name];

    /// <summary>The weapons in the hand by weapon number (0 long sword, 1 short sword, 2 bow).</summary>
    public GameObject[] WeaponsFront => [LongSwordFront, ShortSwordFront, BowFront];

    /// <summary>The same weapons carried on the back.</summary>
    public GameObject[] WeaponsBack => [LongSwordBack, ShortSwordBack, BowBack];
}

/// <summary>
/// The hero: a low-poly figure about 1.8 tall, feet at the origin, facing +Z, built from jointed
/// pieces the hero's clips turn. The sword hand is the right one (toward −X), the bow and the shield
/// sit on the left arm. Weapons in the hand and on the back are separate objects so that the weapon
/// choice can show one set and hide the other; the swing trails start hidden.
/// </summary>
public static class HeroModel
{
    // Joint names the hero's clips pose.
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArmL";
    public const string LowerArmL = "LowerArmL";
    public const string HandL = "HandL";
    public const string UpperArmR = "UpperArmR";
    public const string LowerArmR = "LowerArmR";
    public const string HandR = "HandR";
    public const string UpperLegL = "UpperLegL";
    public const string LowerLegL = "LowerLegL";
    public const string FootL = "FootL";
    public const string UpperLegR = "UpperLegR";
    public const string LowerLegR = "LowerLegR";
    public const string FootR = "FootR";

    public static readonly string[] JointNames =
    [
        Hips, Spine, Chest, Neck, Head,
        UpperArmL, LowerArmL, HandL, UpperArmR, LowerArmR, HandR,
        UpperLegL, LowerLegL, FootL, UpperLegR, LowerLegR, FootR,
    ];

    // Where each joint sits in its parent at rest.
    public const float HipHeight = 0.92f;
    public static readonly Vector3 HipsRest = new(0, HipHeight, 0);

    // The palette.
    public static readonly Color Tunic = Color.Hex("#9a3328");
    public static readonly Color TunicTrim = Color.Hex("#d9b45a");
    public static readonly Color Trousers = Color.Hex("#5b4a36");
    public static readonly Color Boots = Color.Hex("#3b2a1f");
    public static readonly Color Belt = Color.Hex("#2c1f16");
    public static readonly Color Skin = Color.Hex("#e2b48d");
    public static readonly Color Hair = Color.Hex("#3d2616");
    public static readonly Color Eyes = Color.Hex("#1d1a1a");
    public static readonly Color Steel = Color.Hex("#d5dde6");
    public static readonly Color SteelDark = Color.Hex("#8a939e");
    public static readonly Color Grip = Color.Hex("#4a2f1e");
    public static readonly Color Brass = Color.Hex("#c9a24a");
    public static readonly Color BowWood = Color.Hex("#8a5a2e");
    public static readonly Color BowString = Color.Hex("#efe6cf");
    public static readonly Color ShieldFace = Color.Hex("#2e5f8f");
    public static readonly Color ShieldRim = Color.Hex("#b8a25a");
    public static readonly Color TrailLong = Color.Hex("#fff3c4");
    public static readonly Color TrailShort = Color.Hex("#d8f1ff");

    private static readonly Lazy<Mesh> PelvisMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0, 0.0f, 0), new Vector3(0.34f, 0.16f, 0.21f), Trousers)
        .Cylinder(new Vector3(0, -0.16f, 0), 0.23f, 0.19f, 0.2f, 8, Tunic)
        .Cylinder(new Vector3(0, -0.175f, 0), 0.235f, 0.235f, 0.03f, 8, TunicTrim, caps: false)
        .Box(new Vector3(0, 0.07f, 0), new Vector3(0.37f, 0.06f, 0.24f), Belt)
        .Box(new Vector3(0, 0.07f, 0.12f), new Vector3(0.07f, 0.05f, 0.02f), Brass)
        .Build("hero pelvis"));

    private static readonly Lazy<Mesh> BellyMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0, 0.08f, 0), new Vector3(0.31f, 0.18f, 0.19f), Tunic)
        .Build("hero belly"));

    private static readonly Lazy<Mesh> ChestMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0, 0.14f, 0), new Vector3(0.42f, 0.3f, 0.23f), Tunic)
        .Box(new Vector3(0, 0.29f, 0), new Vector3(0.3f, 0.04f, 0.2f), TunicTrim)
        // A strap across the back holds what he carries there.
        .Box(new Vector3(0, 0.13f, -0.118f), new Vector3(0.06f, 0.36f, 0.02f), Belt, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f))
        .Box(new Vector3(0, 0.13f, 0.118f), new Vector3(0.06f, 0.36f, 0.02f), Belt, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f))
        .Build("hero chest"));

    private static readonly Lazy<Mesh> NeckMesh = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0, -0.02f, 0), 0.055f, 0.05f, 0.1f, 6, Skin)
        .Build("hero neck"));

    private static readonly Lazy<Mesh> HeadMesh = new(() => new MeshBuilder()
        .Sphere(new Vector3(0, 0.12f, 0.005f), 0.12f, 5, 8, Skin, new Vector3(0.88f, 1.05f, 0.95f))
        // Hair: a cap over the top and the back, long enough to read from behind.
        .Sphere(new Vector3(0, 0.155f, -0.02f), 0.125f, 5, 8, Hair, new Vector3(0.95f, 0.9f, 1f))
        .Box(new Vector3(0, 0.09f, -0.085f), new Vector3(0.2f, 0.14f, 0.06f), Hair)
        .Box(new Vector3(0.04f, 0.125f, 0.108f), new Vector3(0.025f, 0.025f, 0.01f), Eyes)
        .Box(new Vector3(-0.04f, 0.125f, 0.108f), new Vector3(0.025f, 0.025f, 0.01f), Eyes)
        .Box(new Vector3(0, 0.095f, 0.118f), new Vector3(0.025f, 0.04f, 0.03f), Skin)
        .Build("hero head"));

    private static readonly Lazy<Mesh> UpperArmMesh = new(() => new MeshBuilder()
        .Sphere(new Vector3(0, -0.01f, 0), 0.075f, 3, 6, Tunic)
        .Cylinder(new Vector3(0, -0.28f, 0), 0.052f, 0.066f, 0.28f, 6, Tunic)
        .Build("hero upper arm"));

    private static readonly Lazy<Mesh> LowerArmMesh = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0, -0.1f, 0), 0.045f, 0.05f, 0.1f, 6, Skin)
        .Cylinder(new Vector3(0, -0.25f, 0), 0.05f, 0.052f, 0.16f, 6, Boots)
        .Build("hero forearm"));

    private static readonly Lazy<Mesh> HandMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0, -0.05f, 0.005f), new Vector3(0.07f, 0.1f, 0.085f), Skin)
        .Build("hero hand"));

    private static readonly Lazy<Mesh> UpperLegMesh = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0, -0.42f, 0), 0.068f, 0.09f, 0.44f, 6, Trousers)
        .Build("hero thigh"));

    private static readonly Lazy<Mesh> LowerLegMesh = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0, -0.16f, 0), 0.062f, 0.07f, 0.17f, 6, Trousers)
        .Cylinder(new Vector3(0, -0.38f, 0), 0.066f, 0.076f, 0.24f, 6, Boots)
        .Cylinder(new Vector3(0, -0.16f, 0), 0.08f, 0.08f, 0.03f, 6, Belt, caps: false)
        .Build("hero shin"));

    private static readonly Lazy<Mesh> FootMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0, -0.04f, 0.045f), new Vector3(0.11f, 0.08f, 0.25f), Boots)
        .Build("hero foot"));

    // Swords lie along +Z of their object, the grip at its origin.
    private static readonly Lazy<Mesh> LongSwordMesh = new(() => Sword(1.0f, 0.075f, 0.24f));
    private static readonly Lazy<Mesh> ShortSwordMesh = new(() => Sword(0.6f, 0.07f, 0.17f));
    private static readonly Lazy<Mesh> BowMesh = new(BuildBow);
    private static readonly Lazy<Mesh> ShieldMesh = new(BuildShield);
    private static readonly Lazy<Mesh> LongTrailMesh = new(() => Arc(0.55f, 1.45f, -95f, 95f, 14, TrailLong));
    private static readonly Lazy<Mesh> ShortTrailMesh = new(() => Arc(0.45f, 1.05f, -85f, 85f, 12, TrailShort));

    /// <summary>
    /// Builds the hero's figure under <paramref name="parent"/> (the hero object; feet at its origin).
    /// The long sword is in the hand and the rest on the back, as for a new game.
    /// </summary>
    public static HeroParts Build(World w, Transform parent)
    {
        var joints = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var root = w.CreateObject("HeroModel", parent);
        root.Transform.LocalPosition = Vector3.Zero;
        // Every part in one draw call, each moved by its joint.
        root.AddComponent<MeshGroup>();

        Transform Joint(string name, Transform under, Vector3 at, Mesh? mesh)
        {
            var go = w.CreateObject(name, under);
            go.Transform.LocalPosition = at;
            go.Transform.LocalRotation = Quaternion.Identity;
            if (mesh is not null) Piece(w, name + "Mesh", go.Transform, mesh, Vector3.Zero, Quaternion.Identity);
            joints[name] = go.Transform;
            return go.Transform;
        }

        var hips = Joint(Hips, root.Transform, HipsRest, PelvisMesh.Value);
        var spine = Joint(Spine, hips, new Vector3(0, 0.1f, 0), BellyMesh.Value);
        var chest = Joint(Chest, spine, new Vector3(0, 0.16f, 0), ChestMesh.Value);
        var neck = Joint(Neck, chest, new Vector3(0, 0.3f, 0), NeckMesh.Value);
        Joint(Head, neck, new Vector3(0, 0.07f, 0), HeadMesh.Value);

        var upperArmL = Joint(UpperArmL, chest, new Vector3(0.265f, 0.26f, 0), UpperArmMesh.Value);
        var lowerArmL = Joint(LowerArmL, upperArmL, new Vector3(0, -0.28f, 0), LowerArmMesh.Value);
        var handL = Joint(HandL, lowerArmL, new Vector3(0, -0.25f, 0), HandMesh.Value);
        var upperArmR = Joint(UpperArmR, chest, new Vector3(-0.265f, 0.26f, 0), UpperArmMesh.Value);
        var lowerArmR = Joint(LowerArmR, upperArmR, new Vector3(0, -0.28f, 0), LowerArmMesh.Value);
        var handR = Joint(HandR, lowerArmR, new Vector3(0, -0.25f, 0), HandMesh.Value);

        var upperLegL = Joint(UpperLegL, hips, new Vector3(0.1f, -0.04f, 0), UpperLegMesh.Value);
        var lowerLegL = Joint(LowerLegL, upperLegL, new Vector3(0, -0.42f, 0), LowerLegMesh.Value);
        Joint(FootL, lowerLegL, new Vector3(0, -0.38f, 0), FootMesh.Value);
        var upperLegR = Joint(UpperLegR, hips, new Vector3(-0.1f, -0.04f, 0), UpperLegMesh.Value);
        var lowerLegR = Joint(LowerLegR, upperLegR, new Vector3(0, -0.42f, 0), LowerLegMesh.Value);
        Joint(FootR, lowerLegR, new Vector3(0, -0.38f, 0), FootMesh.Value);

        // In the hand: swords in the right fist pointing ahead, the bow in the left fist along the
        // forearm, the shield strapped to the outside of the left forearm.
        var grip = new Vector3(0, -0.055f, 0.005f);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var longFront = Piece(w, "LongSwordFront", handR, LongSwordMesh.Value, grip, tilt);
        var shortFront = Piece(w, "ShortSwordFront", handR, ShortSwordMesh.Value, grip, tilt);
        var bowFront = Piece(w, "BowFront", handL, BowMesh.Value, grip, Quaternion.Identity);
        var shieldFront = Piece(w, "ShieldFront", lowerArmL, ShieldMesh.Value, new Vector3(0.07f, -0.14f, 0),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));

        // On the back: the long sword across it with the hilt over the right shoulder, the short sword
        // the other way, the bow over the left shoulder, the shield flat in the middle.
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var longBack = Piece(w, "LongSwordBack", chest, LongSwordMesh.Value, new Vector3(-0.2f, 0.38f, -0.2f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.55f) * down);
        var shortBack = Piece(w, "ShortSwordBack", chest, ShortSwordMesh.Value, new Vector3(0.16f, 0.3f, -0.19f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f) * down);
        var bowBack = Piece(w, "BowBack", chest, BowMesh.Value, new Vector3(0.02f, 0.12f, -0.17f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.75f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var shieldBack = Piece(w, "ShieldBack", chest, ShieldMesh.Value, new Vector3(0, 0.1f, -0.15f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));

        // Swing trails, flat arcs around the hero at chest height, lit by themselves.
        var longTrail = Piece(w, "LongTrail", root.Transform, LongTrailMesh.Value, new Vector3(0, 1.15f, 0.05f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f), unlit: true);
        var shortTrail = Piece(w, "ShortTrail", root.Transform, ShortTrailMesh.Value, new Vector3(0, 1.1f, 0.05f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.45f), unlit: true);
        longTrail.SetActive(false);
        shortTrail.SetActive(false);

        var attackPoint = w.CreateObject("AttackPoint", root.Transform);
        attackPoint.Transform.LocalPosition = new Vector3(0, 1.2f, 0.8f);
        var attackPointFar = w.CreateObject("AttackPointFar", root.Transform);
        attackPointFar.Transform.LocalPosition = new Vector3(0, 1.2f, 3f);

        shortFront.SetActive(false);
        bowFront.SetActive(false);
        shieldFront.SetActive(false);
        longBack.SetActive(false);

        return new HeroParts(root, joints, longFront, shortFront, bowFront, shieldFront,
            longBack, shortBack, bowBack, shieldBack, shortTrail, longTrail,
            attackPoint.Transform, attackPointFar.Transform);
    }

    private static GameObject Piece(World w, string name, Transform under, Mesh mesh, Vector3 at, Quaternion turn, bool unlit = false)
    {
        var go = w.CreateObject(name, under);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = turn;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Unlit = unlit;
        r.CastShadows = !unlit;
        return go;
    }

    private static Mesh Sword(float blade, float width, float guard)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0, -0.02f), new Vector3(0.035f, 0.035f, 0.16f), Grip);
        b.Box(new Vector3(0, 0, -0.11f), new Vector3(0.05f, 0.05f, 0.04f), Brass);
        b.Box(new Vector3(0, 0, 0.07f), new Vector3(0.045f, guard, 0.035f), Brass);
        b.Box(new Vector3(0, 0, 0.09f + blade / 2f), new Vector3(0.022f, width, blade), Steel);
        b.Box(new Vector3(0.012f, 0, 0.09f + blade / 2f), new Vector3(0.004f, width * 0.3f, blade * 0.9f), SteelDark);
        b.Box(new Vector3(-0.012f, 0, 0.09f + blade / 2f), new Vector3(0.004f, width * 0.3f, blade * 0.9f), SteelDark);
        // The point: two slopes closing the blade.
        var z0 = 0.09f + blade;
        var tip = new Vector3(0, 0, z0 + width * 1.2f);
        var h = width / 2f;
        var t = 0.011f;
        b.Triangle(new Vector3(t, -h, z0), new Vector3(t, h, z0), tip, Steel);
        b.Triangle(new Vector3(-t, h, z0), new Vector3(-t, -h, z0), tip, Steel);
        b.Triangle(new Vector3(-t, -h, z0), new Vector3(t, -h, z0), tip, Steel);
        b.Triangle(new Vector3(t, h, z0), new Vector3(-t, h, z0), tip, Steel);
        return b.Build($"sword {blade:0.0}");
    }

    /// <summary>A bow along Y with the grip at the origin, the limbs curving toward −Z and the string behind.</summary>
    private static Mesh BuildBow()
    {
        var b = new MeshBuilder();
        const int pieces = 8;
        const float half = 0.62f;
        const float bend = 0.16f;
        Vector3 At(float s) => new(0, s * half, -bend * s * s);
        for (var i = 0; i < pieces; i++)
        {
            var s0 = -1f + 2f * i / pieces;
            var s1 = -1f + 2f * (i + 1) / pieces;
            var a = At(s0);
            var c = At(s1);
            var mid = (a + c) / 2f;
            var dir = Vector3.Normalize(c - a);
            var angle = MathF.Atan2(-dir.Z, dir.Y);
            var thick = 0.045f - 0.015f * MathF.Abs(s0 + s1) / 2f;
            b.Box(mid, new Vector3(0.035f, (c - a).Length() + 0.01f, thick), BowWood, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle));
        }
        b.Box(new Vector3(0, 0, 0), new Vector3(0.05f, 0.14f, 0.055f), Grip);
        b.Box(new Vector3(0, 0, -bend), new Vector3(0.008f, half * 2f, 0.008f), BowString);
        return b.Build("bow");
    }

    /// <summary>A round shield facing +Z, its back at the origin.</summary>
    private static Mesh BuildShield()
    {
        var b = new MeshBuilder();
        var face = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        b.Cylinder(new Vector3(0, 0, 0.02f), 0.3f, 0.3f, 0.04f, 10, ShieldRim, face);
        b.Cylinder(new Vector3(0, 0, 0.06f), 0.27f, 0.25f, 0.025f, 10, ShieldFace, face);
        b.Cylinder(new Vector3(0, 0, 0.085f), 0.07f, 0.04f, 0.04f, 8, Brass, face);
        b.Box(new Vector3(0, 0, 0.01f), new Vector3(0.08f, 0.22f, 0.03f), Grip);
        return b.Build("shield");
    }

    /// <summary>A flat ring segment in the XZ plane seen from both sides (a swing trail), angles from +Z toward +X.</summary>
    private static Mesh Arc(float inner, float outer, float fromDegrees, float toDegrees, int steps, Color color)
    {
        var b = new MeshBuilder();
        Vector3 P(float r, float deg)
        {
            var (s, c) = MathF.SinCos(deg * MathUtil.Deg2Rad);
            return new Vector3(s * r, 0, c * r);
        }
        for (var i = 0; i < steps; i++)
        {
            var a0 = fromDegrees + (toDegrees - fromDegrees) * i / steps;
            var a1 = fromDegrees + (toDegrees - fromDegrees) * (i + 1) / steps;
            // Thin at the ends, widest in the middle of the swing.
            var f0 = MathF.Sin(MathF.PI * i / steps);
            var f1 = MathF.Sin(MathF.PI * (i + 1) / steps);
            var in0 = outer - (outer - inner) * (0.25f + 0.75f * f0);
            var in1 = outer - (outer - inner) * (0.25f + 0.75f * f1);
            var p0 = P(in0, a0); var p1 = P(outer, a0); var p2 = P(outer, a1); var p3 = P(in1, a1);
            b.Quad(p0, p1, p2, p3, color);
            b.Quad(p0, p3, p2, p1, color);
        }
        return b.Build("swing trail");
    }
}

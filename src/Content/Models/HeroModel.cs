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
    Transform AttackPointFar,
    GameObject[] ShortSwords,
    GameObject[] LongSwords,
    GameObject[] Shields)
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

    private static readonly Lazy<Mesh> BowMesh = new(BuildBow);
    private static readonly Lazy<Mesh> LongTrailMesh = new(() => Arc(0.55f, 1.45f, -95f, 95f, 14, TrailLong));
    private static readonly Lazy<Mesh> ShortTrailMesh = new(() => Arc(0.45f, 1.05f, -85f, 85f, 12, TrailShort));

    /// <summary>The figure's meshes, shared by every hero built.</summary>
    internal static Lazy<Mesh>[] SharedMeshes() =>
    [
        PelvisMesh, BellyMesh, ChestMesh, NeckMesh, HeadMesh, UpperArmMesh, LowerArmMesh, HandMesh,
        UpperLegMesh, LowerLegMesh, FootMesh, BowMesh, LongTrailMesh, ShortTrailMesh
    ];

    /// <summary>
    /// Builds the hero's figure under <paramref name="parent"/> (the hero object; feet at its origin).
    /// The long sword is in the hand and the rest on the back, as for a new game.
    /// </summary>
    public static HeroParts Build(World w, Transform parent)
    {
        var figure = new FigureBuilder(w, parent, "HeroModel");
        var root = figure.Root;

        var hips = figure.Joint(Hips, root.Transform, HipsRest, PelvisMesh.Value);
        var spine = figure.Joint(Spine, hips, new Vector3(0, 0.1f, 0), BellyMesh.Value);
        var chest = figure.Joint(Chest, spine, new Vector3(0, 0.16f, 0), ChestMesh.Value);
        var neck = figure.Joint(Neck, chest, new Vector3(0, 0.3f, 0), NeckMesh.Value);
        figure.Joint(Head, neck, new Vector3(0, 0.07f, 0), HeadMesh.Value);

        var upperArmL = figure.Joint(UpperArmL, chest, new Vector3(0.265f, 0.26f, 0), UpperArmMesh.Value);
        var lowerArmL = figure.Joint(LowerArmL, upperArmL, new Vector3(0, -0.28f, 0), LowerArmMesh.Value);
        var handL = figure.Joint(HandL, lowerArmL, new Vector3(0, -0.25f, 0), HandMesh.Value);
        var upperArmR = figure.Joint(UpperArmR, chest, new Vector3(-0.265f, 0.26f, 0), UpperArmMesh.Value);
        var lowerArmR = figure.Joint(LowerArmR, upperArmR, new Vector3(0, -0.28f, 0), LowerArmMesh.Value);
        var handR = figure.Joint(HandR, lowerArmR, new Vector3(0, -0.25f, 0), HandMesh.Value);

        var upperLegL = figure.Joint(UpperLegL, hips, new Vector3(0.1f, -0.04f, 0), UpperLegMesh.Value);
        var lowerLegL = figure.Joint(LowerLegL, upperLegL, new Vector3(0, -0.42f, 0), LowerLegMesh.Value);
        figure.Joint(FootL, lowerLegL, new Vector3(0, -0.38f, 0), FootMesh.Value);
        var upperLegR = figure.Joint(UpperLegR, hips, new Vector3(-0.1f, -0.04f, 0), UpperLegMesh.Value);
        var lowerLegR = figure.Joint(LowerLegR, upperLegR, new Vector3(0, -0.42f, 0), LowerLegMesh.Value);
        figure.Joint(FootR, lowerLegR, new Vector3(0, -0.38f, 0), FootMesh.Value);

        // In the hand: swords in the right fist pointing ahead, the bow in the left fist along the
        // forearm, the shield strapped to the outside of the left forearm.
        var grip = new Vector3(0, -0.055f, 0.005f);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var longFront = Holder(figure, "LongSwordFront", handR, grip, tilt);
        var shortFront = Holder(figure, "ShortSwordFront", handR, grip, tilt);
        var bowFront = figure.Piece("BowFront", handL, BowMesh.Value, grip, Quaternion.Identity);
        var shieldFront = Holder(figure, "ShieldFront", lowerArmL, new Vector3(0.07f, -0.14f, 0),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));

        // On the back: the long sword across it with the hilt over the right shoulder, the short sword
        // the other way, the bow over the left shoulder, the shield flat in the middle.
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var longBack = Holder(figure, "LongSwordBack", chest, new Vector3(-0.2f, 0.38f, -0.2f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.55f) * down);
        var shortBack = Holder(figure, "ShortSwordBack", chest, new Vector3(0.16f, 0.3f, -0.19f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f) * down);
        var bowBack = figure.Piece("BowBack", chest, BowMesh.Value, new Vector3(0.02f, 0.12f, -0.17f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.75f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var shieldBack = Holder(figure, "ShieldBack", chest, new Vector3(0, 0.1f, -0.15f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));

        // Every sword and shield the hero may carry sits in its holders; the hero's weapon manager shows the equipped one.
        var shortSwords = Models(figure, Weapons.Of(SwordKind.Short), shortFront, shortBack);
        var longSwords = Models(figure, Weapons.Of(SwordKind.Long), longFront, longBack);
        var shields = new GameObject[Weapons.Shields.Length];
        for (var i = 0; i < shields.Length; i++)
        {
            shields[i] = figure.Piece("Shield" + (i + 1), shieldFront.Transform, Weapons.Shields[i].Value, Vector3.Zero, Quaternion.Identity);
            var carried = figure.Piece("Shield" + (i + 1), shieldBack.Transform, Weapons.Shields[i].Value, Vector3.Zero, Quaternion.Identity);
            shields[i].SetActive(i == 0);
            carried.SetActive(i == 0);
        }

        // Swing trails, flat arcs around the hero at chest height, lit by themselves.
        var longTrail = figure.Piece("LongTrail", root.Transform, LongTrailMesh.Value, new Vector3(0, 1.15f, 0.05f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f), unlit: true);
        var shortTrail = figure.Piece("ShortTrail", root.Transform, ShortTrailMesh.Value, new Vector3(0, 1.1f, 0.05f),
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

        return new HeroParts(root, figure.Joints, longFront, shortFront, bowFront, shieldFront,
            longBack, shortBack, bowBack, shieldBack, shortTrail, longTrail,
            attackPoint.Transform, attackPointFar.Transform, shortSwords, longSwords, shields);
    }

    /// <summary>An empty holder at a place and turn under a joint: the models it holds move with it.</summary>
    private static GameObject Holder(FigureBuilder figure, string name, Transform under, Vector3 at, Quaternion turn) =>
        figure.Mount(name, under, at, turn).GameObject;

    /// <summary>Each sword's model in the hand and on the back, the basic one shown; returns those in the hand, by index.</summary>
    private static GameObject[] Models(FigureBuilder figure, SwordRow[] swords, GameObject front, GameObject back)
    {
        var inHand = new GameObject[swords.Length];
        for (var i = 0; i < swords.Length; i++)
        {
            var mesh = swords[i].Model.Value;
            inHand[i] = figure.Piece(swords[i].ModelName, front.Transform, mesh, Vector3.Zero, Quaternion.Identity);
            var carried = figure.Piece(swords[i].ModelName, back.Transform, mesh, Vector3.Zero, Quaternion.Identity);
            inHand[i].SetActive(i == 0);
            carried.SetActive(i == 0);
        }
        return inHand;
    }

    /// <summary>A straight sword along +Z, the grip at the origin: blade length, blade width, guard width.</summary>
    internal static Mesh Sword(float blade, float width, float guard)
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

/*
 * Builds the brute as a tree of eleven named joints, each carrying a mesh made of boxes and, at
 * the shoulders, a ball. Build works from the hips outward, because a child joint needs its
 * parent's transform: the chest carries the head and arms, while the legs hang from the hips and
 * so stay put when the chest alone turns. The meshes are made once, on first use, and shared
 * between brutes; left and right limbs share them too. Joint offsets and box sizes depend on each
 * other, so change them together.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models.Enemies;

/// <summary>
/// The stone brute: a hulking figure of grey rock about 2.3 tall, broad shoulders, a small head sunk between
/// them with glowing orange eyes, glowing cracks across the chest, moss on the shoulders and arms hanging to the
/// knees with fists like boulders. Feet at the origin, facing +Z.
/// </summary>
public static class BruteModel
{
    public const string Hips = "Hips";
    public const string Chest = "Chest";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArmL";
    public const string LowerArmL = "LowerArmL";
    public const string UpperArmR = "UpperArmR";
    public const string LowerArmR = "LowerArmR";
    public const string UpperLegL = "UpperLegL";
    public const string LowerLegL = "LowerLegL";
    public const string UpperLegR = "UpperLegR";
    public const string LowerLegR = "LowerLegR";

    /// <summary>
    /// Lists the joints Build makes, parents before children. A joint added or renamed there has to
    /// be matched here by hand.
    /// </summary>
    public static readonly string[] JointNames =
    [
        Hips, Chest, Head, UpperArmL, LowerArmL, UpperArmR, LowerArmR, UpperLegL, LowerLegL, UpperLegR, LowerLegR,
    ];

    /// <summary>
    /// Follows from the leg: 0.06 down to the thigh joint, 0.44 to the knee and 0.49 to the sole
    /// add up to 0.99, which puts the feet at height 0. Change a leg length and this must change
    /// with it.
    /// </summary>
    public const float HipHeight = 0.99f;
    public static readonly Vector3 HipsRest = new(0, HipHeight, 0);
    /// <summary>
    /// Close to the top of the head at rest: 0.99 + 0.12 + 0.78 for the joints, and 0.25 for the
    /// skull box, make 2.14.
    /// </summary>
    public const float Height = 2.15f;

    public static readonly Color Rock = Color.Hex("#8c8a84");
    public static readonly Color RockDark = Color.Hex("#65635f");
    public static readonly Color RockLight = Color.Hex("#a9a69e");
    public static readonly Color Moss = Color.Hex("#5f8040");
    public static readonly Color Ember = Color.Hex("#ff9a2a");
    public static readonly Color EmberHot = Color.Hex("#ffd060");

    /// <summary>
    /// Takes degrees, unlike the radians of Quaternion.CreateFromAxisAngle. A positive pitch tips
    /// the top of a box toward +Z.
    /// </summary>
    private static Quaternion Turn(float pitch, float yaw, float roll) => MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, roll));

    private static readonly Lazy<Mesh> PelvisMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0, 0, 0), new Vector3(0.62f, 0.3f, 0.42f), RockDark)
        .Box(new Vector3(0, 0.12f, 0.02f), new Vector3(0.7f, 0.1f, 0.46f), Rock, Turn(0, 4, 0))
        .Build("brute pelvis"));

    private static readonly Lazy<Mesh> ChestMesh = new(() =>
    {
        var b = new MeshBuilder();
        // A massive torso, wider at the shoulders, leaning forward.
        b.Box(new Vector3(0, 0.22f, 0.02f), new Vector3(0.66f, 0.36f, 0.48f), Rock, Turn(8, 0, 0));
        b.Box(new Vector3(0, 0.52f, 0.08f), new Vector3(1.0f, 0.34f, 0.58f), Rock, Turn(14, 0, 0));
        // The shoulder slabs mirror each other: x, yaw and roll change sign while pitch stays, so
        // both lean forward and slope down outward.
        b.Box(new Vector3(0.34f, 0.66f, 0.05f), new Vector3(0.36f, 0.22f, 0.5f), RockLight, Turn(10, 8, -10));
        b.Box(new Vector3(-0.34f, 0.66f, 0.05f), new Vector3(0.36f, 0.22f, 0.5f), RockLight, Turn(10, -8, 10));
        // Moss over the shoulders.
        b.Box(new Vector3(0.36f, 0.78f, 0.02f), new Vector3(0.3f, 0.05f, 0.4f), Moss, Turn(8, 8, -10));
        b.Box(new Vector3(-0.3f, 0.78f, -0.02f), new Vector3(0.22f, 0.05f, 0.3f), Moss, Turn(8, -8, 10));
        // Glowing cracks down the chest.
        b.Box(new Vector3(0.08f, 0.5f, 0.39f), new Vector3(0.05f, 0.3f, 0.02f), Ember, Turn(14, 0, 20));
        // The cracks must stand clear of the leaning torso. At y 0.34 the upper slab's face lies
        // near z 0.33, and this crack spans 0.35 to 0.37; set 0.04 further back it would vanish
        // inside the rock.
        b.Box(new Vector3(-0.05f, 0.34f, 0.36f), new Vector3(0.04f, 0.22f, 0.02f), Ember, Turn(10, 0, -25));
        b.Box(new Vector3(0.16f, 0.3f, 0.35f), new Vector3(0.14f, 0.035f, 0.02f), EmberHot, Turn(10, 0, 10));
        return b.Build("brute chest");
    });

    private static readonly Lazy<Mesh> HeadMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0, 0.12f, 0.04f), new Vector3(0.3f, 0.26f, 0.3f), Rock, Turn(0, 10, 0))
        .Box(new Vector3(0, 0.2f, 0.14f), new Vector3(0.32f, 0.07f, 0.12f), RockDark)
        .Box(new Vector3(0.07f, 0.13f, 0.2f), new Vector3(0.07f, 0.04f, 0.02f), EmberHot)
        .Box(new Vector3(-0.07f, 0.13f, 0.2f), new Vector3(0.07f, 0.04f, 0.02f), EmberHot)
        .Box(new Vector3(0, 0.03f, 0.16f), new Vector3(0.22f, 0.08f, 0.1f), RockDark)
        .Build("brute head"));

    /// <summary>
    /// The box ends at -0.46, just past the elbow at -0.44, so upper arm and forearm overlap and
    /// leave no gap.
    /// </summary>
    private static readonly Lazy<Mesh> UpperArmMesh = new(() => new MeshBuilder()
        .Sphere(new Vector3(0, -0.02f, 0), 0.17f, 3, 6, RockLight)
        .Box(new Vector3(0, -0.26f, 0), new Vector3(0.24f, 0.4f, 0.24f), Rock, Turn(0, 12, 0))
        .Build("brute upper arm"));

    private static readonly Lazy<Mesh> LowerArmMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0, -0.2f, 0), new Vector3(0.22f, 0.4f, 0.22f), Rock, Turn(0, -10, 0))
        .Box(new Vector3(0, -0.1f, 0.02f), new Vector3(0.26f, 0.06f, 0.26f), Moss, Turn(0, -10, 0))
        // The fist: a boulder with knuckles.
        .Box(new Vector3(0, -0.52f, 0.02f), new Vector3(0.36f, 0.3f, 0.36f), RockDark, Turn(0, 20, 0))
        .Box(new Vector3(0, -0.6f, 0.16f), new Vector3(0.3f, 0.12f, 0.1f), Rock)
        .Build("brute forearm"));

    /// <summary>
    /// Reaches down to -0.45, which is 0.01 below the knee joint and exactly where the shin box
    /// begins.
    /// </summary>
    private static readonly Lazy<Mesh> UpperLegMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0, -0.22f, 0), new Vector3(0.3f, 0.46f, 0.32f), RockDark, Turn(0, 8, 0))
        .Build("brute thigh"));

    /// <summary>
    /// The foot box is centred at -0.44 and 0.1 thick, so its sole lies 0.49 below the knee, the
    /// figure HipHeight relies on.
    /// </summary>
    private static readonly Lazy<Mesh> LowerLegMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0, -0.22f, 0), new Vector3(0.26f, 0.42f, 0.28f), Rock, Turn(0, -6, 0))
        .Box(new Vector3(0, -0.44f, 0.06f), new Vector3(0.34f, 0.1f, 0.46f), RockDark)
        .Build("brute shin"));

    public static EnemyParts Build(World w, Transform parent)
    {
        var f = new FigureBuilder(w, parent, "BruteModel");
        var root = f.Root.Transform;
        var hips = f.Joint(Hips, root, HipsRest, PelvisMesh.Value);
        var chest = f.Joint(Chest, hips, new Vector3(0, 0.12f, 0), ChestMesh.Value);
        f.Joint(Head, chest, new Vector3(0, 0.78f, 0.2f), HeadMesh.Value);
        // The shoulders sit at height 0.99 + 0.12 + 0.6 = 1.71. With the elbow 0.44 lower and the
        // fist's underside 0.67 below that, the fists hang to 0.6, a little above the knee joints
        // at 0.49.
        var upperArmL = f.Joint(UpperArmL, chest, new Vector3(0.62f, 0.6f, 0.08f), UpperArmMesh.Value);
        f.Joint(LowerArmL, upperArmL, new Vector3(0, -0.44f, 0), LowerArmMesh.Value);
        var upperArmR = f.Joint(UpperArmR, chest, new Vector3(-0.62f, 0.6f, 0.08f), UpperArmMesh.Value);
        f.Joint(LowerArmR, upperArmR, new Vector3(0, -0.44f, 0), LowerArmMesh.Value);
        var upperLegL = f.Joint(UpperLegL, hips, new Vector3(0.2f, -0.06f, 0), UpperLegMesh.Value);
        f.Joint(LowerLegL, upperLegL, new Vector3(0, -0.44f, 0), LowerLegMesh.Value);
        var upperLegR = f.Joint(UpperLegR, hips, new Vector3(-0.2f, -0.06f, 0), UpperLegMesh.Value);
        f.Joint(LowerLegR, upperLegR, new Vector3(0, -0.44f, 0), LowerLegMesh.Value);
        return f.Finish(new Vector3(0, 0.6f, 1.3f), Height + 0.35f);
    }
}

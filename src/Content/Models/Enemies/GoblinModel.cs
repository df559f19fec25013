/*
 * Builds the goblin as an eleven-joint humanoid with a club fixed in its right fist. Hips carry
 * the spine and legs, and the spine carries the head and arms, so leaning the spine moves the
 * upper body and leaves the legs planted. Each limb mesh hangs down from its joint, and its length
 * has to agree with the offset Build gives the next joint. Meshes are built lazily once and shared
 * between goblins, and also between left and right limbs, apart from the two forearms. Finish
 * closes the figure with the attack point and bar anchor.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models.Enemies;

/// <summary>
/// The cave goblin: a hunched green figure about 1.3 tall with a big head, long pointed ears, yellow eyes,
/// a ragged leather vest and a spiked wooden club in its right hand (toward −X). Feet at the origin, facing +Z.
/// </summary>
public static class GoblinModel
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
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
    /// Written out by hand, so a joint added to Build or renamed there has to be changed here as
    /// well. The order puts parents before their children.
    /// </summary>
    public static readonly string[] JointNames =
    [
        Hips, Spine, Head, UpperArmL, LowerArmL, UpperArmR, LowerArmR, UpperLegL, LowerLegL, UpperLegR, LowerLegR,
    ];

    /// <summary>
    /// The leg lengths add up to exactly this height: 0.55 - 0.02 - 0.26 - 0.245 - 0.025 = 0, which
    /// puts the soles on the floor. Changing the hip height or a leg part alone makes the goblin
    /// float or sink.
    /// </summary>
    public const float HipHeight = 0.55f;
    public static readonly Vector3 HipsRest = new(0, HipHeight, 0);
    /// <summary>
    /// Close to the top of the skull at rest: the head joint is at 0.55 + 0.08 + 0.38 = 1.01 and
    /// the skull rises about 0.3 above it. It only places the health bar here and does not scale
    /// the meshes.
    /// </summary>
    public const float Height = 1.32f;

    public static readonly Color Skin = Color.Hex("#6f9a3a");
    public static readonly Color SkinDark = Color.Hex("#4f7428");
    public static readonly Color Leather = Color.Hex("#6a4528");
    public static readonly Color LeatherDark = Color.Hex("#432a18");
    public static readonly Color Cloth = Color.Hex("#8a6a3a");
    public static readonly Color EyeGlow = Color.Hex("#ffd23a");
    public static readonly Color Tooth = Color.Hex("#efe6c8");
    public static readonly Color ClubWood = Color.Hex("#7a5230");
    public static readonly Color Spike = Color.Hex("#b9b4aa");

    /// <summary>
    /// A positive angle lifts the +X end and tips +Y toward -X.
    /// </summary>
    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
    /// <summary>
    /// A positive angle tips +Y toward +Z, so an upright part leans forward; 90 degrees would lay
    /// it flat along +Z.
    /// </summary>
    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    private static readonly Lazy<Mesh> PelvisMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0, 0.02f, 0), new Vector3(0.3f, 0.14f, 0.2f), Cloth)
        // A ragged loincloth front and back.
        .Box(new Vector3(0, -0.12f, 0.1f), new Vector3(0.18f, 0.2f, 0.02f), Leather)
        .Box(new Vector3(0, -0.1f, -0.1f), new Vector3(0.2f, 0.16f, 0.02f), Leather)
        .Box(new Vector3(0, 0.08f, 0), new Vector3(0.32f, 0.05f, 0.22f), LeatherDark)
        .Build("goblin pelvis"));

    /// <summary>
    /// The two front panels span 0.045 to 0.175 on either side of the middle, leaving a gap 0.09
    /// wide where the skin shows, while the back panel is one piece.
    /// </summary>
    private static readonly Lazy<Mesh> TorsoMesh = new(() => new MeshBuilder()
        // Hunched: the chest leans forward over the belly.
        .Box(new Vector3(0, 0.12f, 0.02f), new Vector3(0.32f, 0.24f, 0.22f), Skin, Pitch(12f))
        .Box(new Vector3(0, 0.28f, 0.06f), new Vector3(0.4f, 0.16f, 0.24f), Skin, Pitch(18f))
        // The leather vest over the shoulders, open at the front.
        .Box(new Vector3(0.11f, 0.2f, 0.05f), new Vector3(0.13f, 0.3f, 0.26f), Leather, Pitch(15f))
        .Box(new Vector3(-0.11f, 0.2f, 0.05f), new Vector3(0.13f, 0.3f, 0.26f), Leather, Pitch(15f))
        .Box(new Vector3(0, 0.2f, -0.07f), new Vector3(0.34f, 0.3f, 0.05f), Leather, Pitch(15f))
        .Build("goblin torso"));

    private static readonly Lazy<Mesh> HeadMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0.14f, 0.02f), 0.17f, 5, 8, Skin, new Vector3(1.05f, 0.92f, 1f));
        // Brow ridge, long nose, wide jaw with two teeth pointing up.
        b.Box(new Vector3(0, 0.19f, 0.15f), new Vector3(0.24f, 0.04f, 0.06f), SkinDark);
        // Negative pitch raises the front end, so the long nose turns up at the tip.
        b.Box(new Vector3(0, 0.12f, 0.2f), new Vector3(0.05f, 0.06f, 0.1f), SkinDark, Pitch(-20f));
        b.Box(new Vector3(0, 0.04f, 0.12f), new Vector3(0.24f, 0.06f, 0.1f), Skin);
        // Each tooth starts at y = 0.065, a little below the jaw's top at 0.07, so it appears
        // rooted in the jaw with no gap.
        b.Box(new Vector3(0.06f, 0.085f, 0.175f), new Vector3(0.025f, 0.04f, 0.02f), Tooth);
        b.Box(new Vector3(-0.06f, 0.085f, 0.175f), new Vector3(0.025f, 0.04f, 0.02f), Tooth);
        b.Box(new Vector3(0.065f, 0.16f, 0.17f), new Vector3(0.05f, 0.03f, 0.02f), EyeGlow);
        b.Box(new Vector3(-0.065f, 0.16f, 0.17f), new Vector3(0.05f, 0.03f, 0.02f), EyeGlow);
        // Ears: long flat blades sweeping out and back.
        foreach (var side in new[] { 1f, -1f })
        {
            // The right-hand factor acts first, so the ear is rolled and then turned about Y.
            // Multiplying the roll by side raises the tip on both sides; a fixed sign would lift
            // one ear and drop the other.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * -0.35f) * Roll(side * 18f);
            b.Box(new Vector3(side * 0.26f, 0.17f, -0.02f), new Vector3(0.22f, 0.07f, 0.02f), Skin, turn);
            // The darker tip's centre is 0.09 further out and 0.03 higher than the blade's, a
            // slope of about 18 degrees, which keeps it in line with the roll.
            b.Box(new Vector3(side * 0.35f, 0.2f, -0.05f), new Vector3(0.1f, 0.035f, 0.025f), SkinDark, turn);
        }
        return b.Build("goblin head");
    });

    /// <summary>
    /// The cylinder spans y = -0.22 to 0, and the forearm joint sits at its lower end. The small
    /// sphere rounds off the shoulder so that a swinging arm shows no flat end.
    /// </summary>
    private static readonly Lazy<Mesh> UpperArmMesh = new(() => new MeshBuilder()
        .Sphere(new Vector3(0, -0.01f, 0), 0.06f, 3, 6, Skin)
        .Cylinder(new Vector3(0, -0.22f, 0), 0.04f, 0.055f, 0.22f, 6, Skin)
        .Build("goblin upper arm"));

    /// <summary>
    /// The cuff is an open ring, wider than the forearm that passes through it, so its ends need no
    /// caps.
    /// </summary>
    private static readonly Lazy<Mesh> LowerArmMesh = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0, -0.2f, 0), 0.04f, 0.045f, 0.2f, 6, Skin)
        .Cylinder(new Vector3(0, -0.14f, 0), 0.05f, 0.05f, 0.05f, 6, LeatherDark, caps: false)
        .Box(new Vector3(0, -0.25f, 0.01f), new Vector3(0.08f, 0.09f, 0.09f), SkinDark)
        .Build("goblin forearm"));

    /// <summary>The club arm: forearm and fist, the club held forward out of the fist and a little up.</summary>
    private static readonly Lazy<Mesh> ClubArmMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, -0.2f, 0), 0.04f, 0.045f, 0.2f, 6, Skin);
        b.Cylinder(new Vector3(0, -0.14f, 0), 0.05f, 0.05f, 0.05f, 6, LeatherDark, caps: false);
        b.Box(new Vector3(0, -0.25f, 0.01f), new Vector3(0.09f, 0.09f, 0.1f), SkinDark);
        // At 70 degrees the club's axis is about (0, 0.34, 0.94): mostly forward, with a slight
        // rise.
        var along = Pitch(70f);
        var grip = new Vector3(0, -0.25f, 0.0f);
        // Gives the point at distance d along the club from the fist; negative values lie behind
        // the hand. Everything on the club is placed with it, so changing the pitch swings grip,
        // head and spikes together.
        Vector3 At(float d) => grip + Vector3.Transform(new Vector3(0, d, 0), along);
        // The club runs along the fist's forward axis: a thin grip widening to a knobbly head.
        b.Cylinder(At(-0.1f), 0.03f, 0.05f, 0.35f, 6, ClubWood, along);
        // The pieces meet end to end: the grip runs from -0.1 to 0.25, the head from 0.25 to 0.53,
        // and the sphere rounds off the end at 0.53.
        b.Cylinder(At(0.25f), 0.07f, 0.09f, 0.28f, 7, ClubWood, along);
        b.Sphere(At(0.53f), 0.09f, 3, 7, ClubWood);
        // Each pair is a distance along the club and an angle around it. Distances stay between
        // 0.25 and 0.53 so that the spikes land on the thick head.
        foreach (var (d, angle) in new[] { (0.3f, 0f), (0.38f, 90f), (0.46f, 180f), (0.5f, 270f), (0.34f, 225f) })
        {
            var spin = Quaternion.CreateFromAxisAngle(Vector3.Transform(Vector3.UnitY, along), angle * MathUtil.Deg2Rad);
            // Take +Z, tilt it with the club so it is at right angles to the axis, then spin it
            // around that axis. At angle 0 it points mainly down, and at 180 mainly up.
            var outward = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, along), spin);
            // The spike covers 0.065 to 0.135 from the axis. The head's radius is at least 0.07,
            // so the inner end is buried and the rest sticks out. The club's axis serves as the up
            // vector because it is never parallel to outward.
            b.Box(At(d) + outward * 0.1f, new Vector3(0.03f, 0.03f, 0.07f), Spike, MathUtil.LookRotation(outward, Vector3.Transform(Vector3.UnitY, along)));
        }
        return b.Build("goblin club arm");
    });

    private static readonly Lazy<Mesh> UpperLegMesh = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0, -0.26f, 0), 0.05f, 0.07f, 0.26f, 6, Skin)
        .Build("goblin thigh"));

    /// <summary>
    /// The foot is centred 0.05 ahead of the ankle, so the toes reach further forward than the heel
    /// does back.
    /// </summary>
    private static readonly Lazy<Mesh> LowerLegMesh = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0, -0.22f, 0), 0.045f, 0.055f, 0.22f, 6, Skin)
        .Cylinder(new Vector3(0, -0.2f, 0), 0.06f, 0.06f, 0.06f, 6, LeatherDark, caps: false)
        // A bare, long-toed foot.
        .Box(new Vector3(0, -0.245f, 0.05f), new Vector3(0.1f, 0.05f, 0.2f), SkinDark)
        .Build("goblin shin"));

    public static EnemyParts Build(World w, Transform parent)
    {
        var f = new FigureBuilder(w, parent, "GoblinModel");
        var root = f.Root.Transform;
        var hips = f.Joint(Hips, root, HipsRest, PelvisMesh.Value);
        var spine = f.Joint(Spine, hips, new Vector3(0, 0.08f, 0), TorsoMesh.Value);
        // The head joint is 0.1 ahead of the spine, which carries on the forward hunch of the
        // torso mesh.
        f.Joint(Head, spine, new Vector3(0, 0.38f, 0.1f), HeadMesh.Value);
        var upperArmL = f.Joint(UpperArmL, spine, new Vector3(0.24f, 0.3f, 0.06f), UpperArmMesh.Value);
        f.Joint(LowerArmL, upperArmL, new Vector3(0, -0.22f, 0), LowerArmMesh.Value);
        var upperArmR = f.Joint(UpperArmR, spine, new Vector3(-0.24f, 0.3f, 0.06f), UpperArmMesh.Value);
        // Only this forearm carries the club, which is part of its mesh, so the club follows the
        // elbow and needs no joint of its own.
        f.Joint(LowerArmR, upperArmR, new Vector3(0, -0.22f, 0), ClubArmMesh.Value);
        var upperLegL = f.Joint(UpperLegL, hips, new Vector3(0.1f, -0.02f, 0), UpperLegMesh.Value);
        f.Joint(LowerLegL, upperLegL, new Vector3(0, -0.26f, 0), LowerLegMesh.Value);
        var upperLegR = f.Joint(UpperLegR, hips, new Vector3(-0.1f, -0.02f, 0), UpperLegMesh.Value);
        f.Joint(LowerLegR, upperLegR, new Vector3(0, -0.26f, 0), LowerLegMesh.Value);
        return f.Finish(new Vector3(0, 0.75f, 0.8f), Height + 0.35f);
    }
}

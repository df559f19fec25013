/*
 * Builds the T-rex around its hips, which carry the body mesh, the tail, the legs and a chest
 * joint; the chest in turn carries the neck, head, jaw and arms. Build creates these from parent
 * to child and Finish adds the attack point and bar anchor under the root. Neck, tail and arm
 * meshes are tilted inside the mesh, so their joints can rest with no turn, and the offsets in
 * Build follow where those tilted shapes end. Meshes are created on first use and then shared by
 * later figures and by left and right limbs.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models.Enemies;

/// <summary>
/// The T-rex: about 3.6 tall at the head and 6 long, a great jawed head on a thick neck, a heavy body leaning
/// forward over two legs, tiny arms and a long tail that balances it. Olive green with dark stripes and a pale
/// belly, yellow eyes, white teeth. Feet at the origin, facing +Z.
/// </summary>
public static class TrexModel
{
    public const string Hips = "Hips";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string Tail = "Tail";
    public const string TailTip = "TailTip";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string ThighL = "ThighL";
    public const string ShinL = "ShinL";
    public const string ThighR = "ThighR";
    public const string ShinR = "ShinR";

    /// <summary>
    /// The hips are the base of the whole skeleton, so this value raises or lowers every joint, but
    /// not the attack point or the bar, which hang from the root at fixed heights.
    /// </summary>
    public const float HipHeight = 2.0f;
    public static readonly Vector3 HipsRest = new(0, HipHeight, 0);

    public static readonly Color Hide = Color.Hex("#5e7a3a");
    public static readonly Color Stripe = Color.Hex("#3a4a24");
    public static readonly Color Belly = Color.Hex("#c9c08a");
    public static readonly Color Tooth = Color.Hex("#f4efe0");
    public static readonly Color Eye = Color.Hex("#ffd23a");
    public static readonly Color Mouth = Color.Hex("#8a2a2a");

    /// <summary>
    /// Turns +Y toward +Z for positive angles. Cylinders grow along +Y, so 50 leans one forward,
    /// -100 sends it back and slightly down, and 180 points it straight down.
    /// </summary>
    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    private static readonly Lazy<Mesh> BodyMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0.1f, 0.2f), 0.75f, 6, 10, Hide, new Vector3(1f, 0.95f, 1.5f));
        // The belly sphere reaches down to -0.25 - 0.44 = -0.69, below the hide's -0.61, so the
        // pale colour comes through underneath.
        b.Sphere(new Vector3(0, -0.25f, 0.35f), 0.55f, 5, 9, Belly, new Vector3(0.95f, 0.8f, 1.5f));
        for (var i = 0; i < 4; i++)
            b.Box(new Vector3(0, 0.82f, -0.5f + i * 0.38f), new Vector3(0.9f, 0.06f, 0.14f), Stripe, Pitch(-8f));
        return b.Build("trex body");
    });

    /// <summary>
    /// Leaning 50 degrees over a length of 0.9, the neck ends near (0, 0.58, 0.69). The head joint
    /// at (0, 0.6, 0.55) lies within that wide end, so the two still overlap when the head turns.
    /// </summary>
    private static readonly Lazy<Mesh> NeckMesh = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.5f, 0.38f, 0.9f, 8, Hide, Pitch(50f))
        .Build("trex neck"));

    private static readonly Lazy<Mesh> HeadMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.15f, 0.45f), new Vector3(0.7f, 0.55f, 1.2f), Hide);
        b.Box(new Vector3(0, 0.42f, 0.35f), new Vector3(0.6f, 0.12f, 0.9f), Stripe);
        // The snout reaches z = 1.25, ahead of the skull box at 1.05, and is narrower and lower,
        // which gives the head its step.
        b.Box(new Vector3(0, 0.05f, 1.0f), new Vector3(0.55f, 0.4f, 0.5f), Hide);
        foreach (var side in new[] { 1f, -1f })
        {
            b.Box(new Vector3(side * 0.36f, 0.3f, 0.55f), new Vector3(0.04f, 0.1f, 0.14f), Eye);
            b.Box(new Vector3(side * 0.3f, 0.4f, 0.5f), new Vector3(0.12f, 0.08f, 0.3f), Stripe);
            // Five teeth a side, from z = 0.7 to 1.18, pointing down. Their bases start slightly
            // above the underside of the head so that no gap shows.
            for (var t = 0; t < 5; t++)
                b.Cylinder(new Vector3(side * 0.22f, -0.12f, 0.7f + t * 0.12f), 0.035f, 0f, 0.12f, 4, Tooth, Pitch(180f));
        }
        return b.Build("trex head");
    });

    private static readonly Lazy<Mesh> JawMesh = new(() =>
    {
        var b = new MeshBuilder();
        // The box starts at z = 0, right at the joint, so the jaw swings like a hinge from its
        // back end; a positive turn about X drops the front and opens the mouth.
        b.Box(new Vector3(0, -0.1f, 0.55f), new Vector3(0.6f, 0.2f, 1.1f), Hide);
        // Narrower and shorter than the jaw, so a rim of hide is left around the red lining.
        b.Box(new Vector3(0, 0.01f, 0.55f), new Vector3(0.45f, 0.03f, 0.95f), Mouth);
        // These teeth point up. With the jaw at rest they are inside the head box and come into
        // view as the mouth opens.
        foreach (var side in new[] { 1f, -1f })
            for (var t = 0; t < 5; t++)
                b.Cylinder(new Vector3(side * 0.2f, 0f, 0.4f + t * 0.13f), 0.03f, 0f, 0.1f, 4, Tooth);
        return b.Build("trex jaw");
    });

    /// <summary>
    /// Pitched -100 degrees over 1.6, the tail ends near (0, -0.28, -1.58), which is where Build
    /// puts the tip joint. Its end radius of 0.32 equals the tip's starting radius, so the two read
    /// as one taper.
    /// </summary>
    private static readonly Lazy<Mesh> TailMesh = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.55f, 0.32f, 1.6f, 8, Hide, Pitch(-100f))
        .Box(new Vector3(0, 0.38f, -0.8f), new Vector3(0.5f, 0.05f, 0.12f), Stripe)
        .Build("trex tail"));

    private static readonly Lazy<Mesh> TailTipMesh = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.32f, 0.02f, 1.8f, 7, Hide, Pitch(-95f))
        .Build("trex tail tip"));

    /// <summary>
    /// The arm ends near (0, -0.35, 0.2), and the claw starts there, pitched less than the arm so
    /// that it points further forward.
    /// </summary>
    private static readonly Lazy<Mesh> ArmMesh = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.09f, 0.06f, 0.4f, 5, Hide, Pitch(150f))
        .Cylinder(new Vector3(0, -0.34f, 0.2f), 0.03f, 0f, 0.12f, 3, Tooth, Pitch(120f))
        .Build("trex arm"));

    /// <summary>
    /// The stretched sphere reaches down to about -0.9, past the shin joint at -0.75, so the knee
    /// stays covered when the shin bends.
    /// </summary>
    private static readonly Lazy<Mesh> ThighMesh = new(() => new MeshBuilder()
        .Sphere(new Vector3(0, -0.35f, 0.05f), 0.42f, 5, 8, Hide, new Vector3(0.8f, 1.3f, 1f))
        .Build("trex thigh"));

    private static readonly Lazy<Mesh> ShinMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, -0.95f, 0), 0.14f, 0.2f, 0.95f, 6, Hide);
        b.Box(new Vector3(0, -0.97f, 0.22f), new Vector3(0.38f, 0.1f, 0.55f), Stripe);
        // Three claws start at the front edge of the foot and point forward, dipping slightly.
        for (var i = -1; i <= 1; i++)
            b.Cylinder(new Vector3(i * 0.12f, -0.95f, 0.5f), 0.04f, 0f, 0.14f, 3, Tooth, Pitch(100f));
        return b.Build("trex shin");
    });

    public static EnemyParts Build(World w, Transform parent)
    {
        var f = new FigureBuilder(w, parent, "TrexModel");
        var hips = f.Joint(Hips, f.Root.Transform, HipsRest, BodyMesh.Value);
        // No mesh: FigureBuilder then makes a bare pivot, which still enters the joint table. It
        // lets neck and arms move together while the body mesh stays with the hips.
        var chest = f.Joint(Chest, hips, new Vector3(0, 0.35f, 1.0f), null);
        var neck = f.Joint(Neck, chest, new Vector3(0, 0.2f, 0.3f), NeckMesh.Value);
        var head = f.Joint(Head, neck, new Vector3(0, 0.6f, 0.55f), HeadMesh.Value);
        f.Joint(Jaw, head, new Vector3(0, -0.1f, 0.1f), JawMesh.Value);
        var tail = f.Joint(Tail, hips, new Vector3(0, 0.1f, -0.9f), TailMesh.Value);
        f.Joint(TailTip, tail, new Vector3(0, -0.28f, -1.55f), TailTipMesh.Value);
        f.Joint(ArmL, chest, new Vector3(0.45f, -0.3f, 0.2f), ArmMesh.Value);
        f.Joint(ArmR, chest, new Vector3(-0.45f, -0.3f, 0.2f), ArmMesh.Value);
        var thighL = f.Joint(ThighL, hips, new Vector3(0.55f, -0.1f, 0f), ThighMesh.Value);
        f.Joint(ShinL, thighL, new Vector3(0, -0.75f, 0.1f), ShinMesh.Value);
        var thighR = f.Joint(ThighR, hips, new Vector3(-0.55f, -0.1f, 0f), ThighMesh.Value);
        f.Joint(ShinR, thighR, new Vector3(0, -0.75f, 0.1f), ShinMesh.Value);
        // The attack point is just ahead of the snout, which at rest reaches z = 1.0 + 0.3 + 0.55
        // + 1.25 = 3.1, but lower down, at 1.2. The bar at 4.4 clears the top of the head, at
        // about 3.63.
        return f.Finish(new Vector3(0, 1.2f, 3.2f), 4.4f);
    }
}

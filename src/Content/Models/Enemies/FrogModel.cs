/*
 * Builds the frog as a tree of named joints, each carrying one mesh. Build creates the joints from
 * parent to child, because a child needs the Transform its parent's call returned, and Finish then
 * adds the attack point and bar anchor and hands back the joint table. The meshes sit in static
 * Lazy fields: the first frog triggers their construction and later frogs get the same Mesh
 * objects, so altering one would alter them all. Left and right limbs can share a mesh because
 * each shape is symmetric about its own x = 0.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models.Enemies;

/// <summary>
/// The great frog: a squat, wide body about 2 tall and 3 across, bulging orange eyes on top, a wide mouth with
/// a long pink tongue folded in, short front legs and huge folded back legs. Moss green with dark spots and a
/// yellow throat. Feet at the origin, facing +Z.
/// </summary>
public static class FrogModel
{
    /// <summary>
    /// Joint names are the keys of EnemyParts.Joints, so posing code has to use these exact
    /// strings; looking up a name that was not registered throws KeyNotFoundException.
    /// </summary>
    public const string Body = "Body";
    public const string Jaw = "Jaw";
    public const string Tongue = "Tongue";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string ThighL = "ThighL";
    public const string ShinL = "ShinL";
    public const string ThighR = "ThighR";
    public const string ShinR = "ShinR";

    public const float BodyHeight = 0.9f;
    public static readonly Vector3 BodyRest = new(0, BodyHeight, 0);
    /// <summary>
    /// Offset from the jaw that hides the tongue. The mesh reaches 1.14 ahead of its joint, so at
    /// rest the tip lies at 0.25 - 0.9 + 1.14 = 0.49 in body space, well behind the body's front at
    /// 1.08.
    /// </summary>
    public static readonly Vector3 TongueRest = new(0, 0f, -0.9f);

    public static readonly Color Skin = Color.Hex("#4f8a2e");
    public static readonly Color Spot = Color.Hex("#2c4a1a");
    public static readonly Color Throat = Color.Hex("#e6d25a");
    public static readonly Color Eye = Color.Hex("#ff9a2a");
    public static readonly Color Pupil = Color.Hex("#111111");
    public static readonly Color TongueColor = Color.Hex("#e87a9a");

    private static readonly Lazy<Mesh> BodyMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0.1f, 0f), 0.9f, 6, 10, Skin, new Vector3(1.35f, 0.75f, 1.2f));
        b.Sphere(new Vector3(0, 0.05f, 0.3f), 0.7f, 5, 9, Throat, new Vector3(1.25f, 0.6f, 1.05f));
        foreach (var side in new[] { 1f, -1f })
        {
            b.Sphere(new Vector3(side * 0.55f, 0.72f, 0.55f), 0.26f, 4, 8, Skin);
            // The eyeball sits forward in the larger skin sphere: its front is at 0.68 + 0.18 =
            // 0.86 against the lid's 0.81, so it bulges out while the skin still wraps it from
            // behind.
            b.Sphere(new Vector3(side * 0.58f, 0.78f, 0.68f), 0.18f, 4, 8, Eye);
            b.Box(new Vector3(side * 0.6f, 0.8f, 0.85f), new Vector3(0.14f, 0.06f, 0.03f), Pupil);
        }
        (float X, float Z)[] spots = [(0.3f, -0.3f), (-0.4f, -0.1f), (0.1f, 0.2f), (-0.2f, -0.5f), (0.55f, 0.05f), (-0.6f, 0.3f)];
        foreach (var (x, z) in spots) b.Sphere(new Vector3(x, 0.68f - 0.2f * MathF.Abs(x), z), 0.12f, 2, 6, Spot, new Vector3(1f, 0.3f, 1f));
        return b.Build("frog body");
    });

    /// <summary>
    /// The front edge reaches z = 0.25 + 0.35 + 0.54 = 1.14 in body space, just past the body's
    /// 1.08, which is what leaves a yellow lip showing.
    /// </summary>
    private static readonly Lazy<Mesh> JawMesh = new(() => new MeshBuilder()
        .Sphere(new Vector3(0, -0.08f, 0.35f), 0.6f, 4, 9, Throat, new Vector3(1.35f, 0.3f, 0.9f))
        .Build("frog jaw"));

    /// <summary>
    /// The tongue extends forward from its joint, so moving the joint along z slides the whole
    /// tongue without stretching it.
    /// </summary>
    private static readonly Lazy<Mesh> TongueMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0, 0f, 0.5f), new Vector3(0.18f, 0.06f, 1.0f), TongueColor)
        .Sphere(new Vector3(0, 0f, 1.0f), 0.14f, 3, 6, TongueColor)
        .Build("frog tongue"));

    private static readonly Lazy<Mesh> ArmMesh = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0, -0.6f, 0.05f), 0.1f, 0.13f, 0.6f, 6, Skin)
        .Box(new Vector3(0, -0.62f, 0.15f), new Vector3(0.3f, 0.06f, 0.3f), Skin)
        .Build("frog arm"));

    private static readonly Lazy<Mesh> ThighMesh = new(() => new MeshBuilder()
        .Sphere(new Vector3(0, -0.1f, -0.2f), 0.45f, 5, 8, Skin, new Vector3(0.8f, 0.7f, 1.4f))
        .Sphere(new Vector3(0, 0.15f, -0.3f), 0.1f, 2, 5, Spot)
        .Build("frog thigh"));

    /// <summary>
    /// The 1.3 radian pitch lays the shin almost flat, running forward from the joint to the foot.
    /// With the thigh reaching back, this gives the folded leg: the shin joint is at z = -0.95 in
    /// body space and the foot's centre at -0.2.
    /// </summary>
    private static readonly Lazy<Mesh> ShinMesh = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0, -0.05f, 0f), 0.12f, 0.16f, 0.7f, 6, Skin, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.3f))
        .Box(new Vector3(0, -0.02f, 0.75f), new Vector3(0.45f, 0.05f, 0.4f), Spot)
        .Build("frog shin"));

    public static EnemyParts Build(World w, Transform parent)
    {
        var f = new FigureBuilder(w, parent, "FrogModel");
        var body = f.Joint(Body, f.Root.Transform, BodyRest, BodyMesh.Value);
        var jaw = f.Joint(Jaw, body, new Vector3(0, 0.05f, 0.25f), JawMesh.Value);
        // The tongue lies folded back inside the mouth; the lash throws it out.
        f.Joint(Tongue, jaw, TongueRest, TongueMesh.Value);
        f.Joint(ArmL, body, new Vector3(0.6f, -0.15f, 0.6f), ArmMesh.Value);
        f.Joint(ArmR, body, new Vector3(-0.6f, -0.15f, 0.6f), ArmMesh.Value);
        var thighL = f.Joint(ThighL, body, new Vector3(0.95f, -0.3f, -0.45f), ThighMesh.Value);
        f.Joint(ShinL, thighL, new Vector3(0.05f, -0.45f, -0.5f), ShinMesh.Value);
        var thighR = f.Joint(ThighR, body, new Vector3(-0.95f, -0.3f, -0.45f), ThighMesh.Value);
        f.Joint(ShinR, thighR, new Vector3(-0.05f, -0.45f, -0.5f), ShinMesh.Value);
        return f.Finish(new Vector3(0, 0.6f, 1.9f), 2.4f);
    }
}

/*
 * Builds the beetle's tree of joints in a world, hanging low-poly meshes on it. Build sets the
 * body first, then the head and six legs under it, since a joint needs its parent's transform. The
 * meshes are lazy statics, made on first use and then shared between beetles, so altering one
 * would alter them all. Meshes are drawn in their joint's own space, with the left side at +X.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models.Enemies;

/// <summary>
/// The great beetle: a domed shell about 1.7 tall and 3 long, gleaming blue-black with a bronze sheen along its
/// seam, a heavy head with one great forward horn and a smaller one above it, and six jointed legs.
/// Feet at the origin, facing +Z.
/// </summary>
public static class BeetleModel
{
    public const string Body = "Body";
    public const string Head = "Head";
    public const int LegsPerSide = 3;

    /// <summary>
    /// The number counts from 1, front to back, so Leg(true, 1) gives LegL1, the front left leg.
    /// Build names the joints through these two methods, so code that looks a joint up should do
    /// the same.
    /// </summary>
    public static string Leg(bool left, int n) => (left ? "LegL" : "LegR") + n;
    public static string Knee(bool left, int n) => (left ? "KneeL" : "KneeR") + n;

    public const float BodyHeight = 0.9f;
    public static readonly Vector3 BodyRest = new(0, BodyHeight, 0);

    public static readonly Color Shell = Color.Hex("#1f2a4a");
    public static readonly Color Sheen = Color.Hex("#3d5a9a");
    public static readonly Color Bronze = Color.Hex("#b08a3a");
    public static readonly Color Horn = Color.Hex("#2a2230");
    public static readonly Color EyeGlow = Color.Hex("#7fe8ff");
    public static readonly Color LegColor = Color.Hex("#161a2a");

    private static readonly Lazy<Mesh> BodyMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0.1f, -0.2f), 0.8f, 6, 10, Shell, new Vector3(1.05f, 0.75f, 1.45f));
        // The sheen tops out at 0.35 + 0.55 * 0.7 = 0.735, just over the shell's 0.7, so it shows
        // as a cap along the back. Raising it by more than about 0.03 would bury the bronze seam.
        b.Sphere(new Vector3(0, 0.35f, -0.2f), 0.55f, 4, 8, Sheen, new Vector3(1.1f, 0.7f, 1.6f));
        // The seam between the wing cases, bronze.
        b.Box(new Vector3(0, 0.74f, -0.25f), new Vector3(0.07f, 0.05f, 1.7f), Bronze);
        // Spans z 0.55 to 0.95 and so covers the head joint at 0.9, filling the gap between shell
        // and head.
        b.Box(new Vector3(0, 0.05f, 0.75f), new Vector3(1.0f, 0.45f, 0.4f), Shell);
        return b.Build("beetle body");
    });

    private static readonly Lazy<Mesh> HeadMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0f, 0.25f), 0.38f, 4, 8, Shell, new Vector3(1.1f, 0.8f, 1f));
        // The great horn, up and forward, and a short one above.
        b.Cylinder(new Vector3(0, 0.05f, 0.45f), 0.24f, 0.03f, 1.4f, 7, Horn, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.05f));
        b.Cylinder(new Vector3(0, 0.25f, 0.3f), 0.13f, 0.01f, 0.65f, 5, Horn, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
        b.Box(new Vector3(0.2f, 0.08f, 0.5f), new Vector3(0.08f, 0.06f, 0.05f), EyeGlow);
        b.Box(new Vector3(-0.2f, 0.08f, 0.5f), new Vector3(0.08f, 0.06f, 0.05f), EyeGlow);
        return b.Build("beetle head");
    });

    /// <summary>
    /// Makes a limb from the joint's origin to the given point by turning the upright cylinder from
    /// +Y onto it. The point must lie off the Y axis: along it the cross product is zero and
    /// normalising that gives NaN. The knee point (0.55, 0.25, 0) gives a length of about 0.60 and
    /// a turn of about 66 degrees.
    /// </summary>
    private static Mesh Segment(Vector3 to, float r0, float r1, string name)
    {
        var dir = to;
        var axis = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(dir));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Vector3.Dot(Vector3.UnitY, Vector3.Normalize(dir))));
        return new MeshBuilder().Cylinder(Vector3.Zero, r0, r1, dir.Length(), 5, LegColor, turn).Sphere(Vector3.Zero, r0 * 1.2f, 2, 5, Bronze).Build(name);
    }

    /// <summary>
    /// Both the thigh's far end and the shin joint's offset in Build, so the two stay joined when
    /// it changes.
    /// </summary>
    private static readonly Vector3 KneeAt = new(0.55f, 0.25f, 0f);
    private static readonly Vector3 FootAt = new(0.35f, -1.1f, 0f);
    private static readonly Lazy<Mesh> ThighL = new(() => Segment(KneeAt, 0.13f, 0.1f, "beetle thigh L"));
    private static readonly Lazy<Mesh> ThighR = new(() => Segment(KneeAt with { X = -KneeAt.X }, 0.13f, 0.1f, "beetle thigh R"));
    private static readonly Lazy<Mesh> ShinL = new(() => Segment(FootAt, 0.1f, 0.04f, "beetle shin L"));
    private static readonly Lazy<Mesh> ShinR = new(() => Segment(FootAt with { X = -FootAt.X }, 0.1f, 0.04f, "beetle shin R"));

    /// <summary>
    /// Indexed by leg number less one, so it needs at least LegsPerSide entries.
    /// </summary>
    private static readonly (float Z, float Fan)[] LegPlaces = [(0.5f, -30f), (0f, 0f), (-0.5f, 30f)];

    public static EnemyParts Build(World w, Transform parent)
    {
        var f = new FigureBuilder(w, parent, "BeetleModel");
        var body = f.Joint(Body, f.Root.Transform, BodyRest, BodyMesh.Value);
        f.Joint(Head, body, new Vector3(0, 0.05f, 0.9f), HeadMesh.Value);
        foreach (var left in new[] { true, false })
        {
            var side = left ? 1f : -1f;
            for (var n = 1; n <= LegsPerSide; n++)
            {
                // Multiplying the fan by the side mirrors it: -30 degrees on the left and +30 on
                // the right both swing the front legs forward.
                var (z, fan) = LegPlaces[n - 1];
                var mount = f.Mount("Mount" + Leg(left, n), body, new Vector3(side * 0.7f, -0.15f, z),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * fan * MathUtil.Deg2Rad));
                var leg = f.Joint(Leg(left, n), mount, Vector3.Zero, left ? ThighL.Value : ThighR.Value);
                f.Joint(Knee(left, n), leg, KneeAt with { X = side * KneeAt.X }, left ? ShinL.Value : ShinR.Value);
            }
        }
        return f.Finish(new Vector3(0, 0.6f, 1.8f), 2.3f);
    }
}

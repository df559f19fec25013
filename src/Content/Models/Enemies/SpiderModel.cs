using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models.Enemies;

/// <summary>
/// The cave spider: a dark, hairy body the size of a large dog (about 1.6 across the legs, 0.9 high at the
/// knees), a round abdomen with an orange mark, a cluster of red eyes and two fangs at the front. Eight legs,
/// each a hip joint and a knee joint. Legs are numbered 1 (front) to 4 (back); L legs sit toward +X.
/// </summary>
public static class SpiderModel
{
    public const string Body = "Body";
    public const string Fangs = "Fangs";
    public const int LegsPerSide = 4;

    /// <summary>The hip joint of leg <paramref name="n"/> (1 front to 4 back) on the left (+X) or right side.</summary>
    public static string Leg(bool left, int n) => (left ? "LegL" : "LegR") + n;

    /// <summary>The knee joint under <see cref="Leg"/>.</summary>
    public static string Knee(bool left, int n) => (left ? "KneeL" : "KneeR") + n;

    public static readonly string[] JointNames = BuildNames();

    private static string[] BuildNames()
    {
        var names = new List<string> { Body, Fangs };
        foreach (var left in new[] { true, false })
            for (var n = 1; n <= LegsPerSide; n++)
            {
                names.Add(Leg(left, n));
                names.Add(Knee(left, n));
            }
        return names.ToArray();
    }

    public const float BodyHeight = 0.5f;
    public static readonly Vector3 BodyRest = new(0, BodyHeight, 0);
    public const float Height = 0.95f;

    public static readonly Color Shell = Color.Hex("#3a2c3a");
    public static readonly Color ShellLight = Color.Hex("#5a4458");
    public static readonly Color Mark = Color.Hex("#e0782a");
    public static readonly Color EyeRed = Color.Hex("#ff3030");
    public static readonly Color FangColor = Color.Hex("#d9cdb0");
    public static readonly Color LegColor = Color.Hex("#2e2330");
    public static readonly Color Band = Color.Hex("#7a5a3a");

    /// <summary>Where each leg's hip sits along the body (z) and how far it fans forward or back (degrees of yaw).</summary>
    private static readonly (float Z, float Fan)[] LegPlaces = [(0.2f, -40f), (0.08f, -12f), (-0.04f, 14f), (-0.16f, 40f)];

    // A leg along +X: the upper part rises to the knee, the lower part falls to the ground.
    private static readonly Vector3 KneeAt = new(0.42f, 0.3f, 0);
    private static readonly Vector3 FootAt = new(0.38f, -0.77f, 0);

    private static readonly Lazy<Mesh> BodyMesh = new(() =>
    {
        var b = new MeshBuilder();
        // Head and chest at the front, the big abdomen behind and a little raised.
        b.Sphere(new Vector3(0, 0, 0.12f), 0.22f, 4, 8, Shell, new Vector3(1f, 0.75f, 1.15f));
        b.Sphere(new Vector3(0, 0.12f, -0.36f), 0.36f, 5, 9, Shell, new Vector3(0.95f, 0.85f, 1.2f));
        b.Sphere(new Vector3(0, 0.22f, -0.34f), 0.25f, 3, 7, ShellLight, new Vector3(0.8f, 0.6f, 1.1f));
        // An hourglass mark on the back of the abdomen.
        b.Box(new Vector3(0, 0.41f, -0.3f), new Vector3(0.12f, 0.04f, 0.14f), Mark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f));
        b.Box(new Vector3(0, 0.39f, -0.46f), new Vector3(0.16f, 0.04f, 0.1f), Mark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
        // Eyes: two big ones in front and four small ones above.
        b.Box(new Vector3(0.06f, 0.06f, 0.36f), new Vector3(0.06f, 0.06f, 0.04f), EyeRed);
        b.Box(new Vector3(-0.06f, 0.06f, 0.36f), new Vector3(0.06f, 0.06f, 0.04f), EyeRed);
        foreach (var x in new[] { -0.11f, -0.04f, 0.04f, 0.11f })
            b.Box(new Vector3(x, 0.13f, 0.31f), new Vector3(0.035f, 0.035f, 0.03f), EyeRed);
        return b.Build("spider body");
    });

    private static readonly Lazy<Mesh> FangsMesh = new(() =>
    {
        var b = new MeshBuilder();
        foreach (var side in new[] { 1f, -1f })
        {
            b.Box(new Vector3(side * 0.06f, -0.03f, 0.02f), new Vector3(0.06f, 0.08f, 0.07f), Shell);
            b.Cylinder(new Vector3(side * 0.06f, -0.06f, 0.04f), 0.025f, 0f, 0.14f, 5, FangColor,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI - 0.35f));
        }
        return b.Build("spider fangs");
    });

    private static Mesh Segment(Vector3 from, Vector3 to, float r0, float r1, string name, bool band)
    {
        var b = new MeshBuilder();
        var dir = to - from;
        var turn = FromUp(Vector3.Normalize(dir));
        b.Cylinder(from, r0, r1, dir.Length(), 5, LegColor, turn);
        b.Sphere(from, r0 * 1.15f, 2, 5, LegColor);
        if (band) b.Cylinder(from + dir * 0.15f, r0 * 1.2f, r0 * 1.2f, dir.Length() * 0.12f, 5, Band, turn, caps: false);
        return b.Build(name);
    }

    /// <summary>The turn that carries +Y onto <paramref name="dir"/>.</summary>
    private static Quaternion FromUp(Vector3 dir)
    {
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        var s = axis.Length();
        if (s < 1e-5f) return dir.Y > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(axis / s, MathF.Atan2(s, Vector3.Dot(Vector3.UnitY, dir)));
    }

    private static readonly Lazy<Mesh> UpperLegLeft = new(() => Segment(Vector3.Zero, KneeAt, 0.045f, 0.035f, "spider thigh L", band: true));
    private static readonly Lazy<Mesh> LowerLegLeft = new(() => Segment(Vector3.Zero, FootAt, 0.035f, 0.012f, "spider shin L", band: false));
    private static readonly Lazy<Mesh> UpperLegRight = new(() => Segment(Vector3.Zero, KneeAt with { X = -KneeAt.X }, 0.045f, 0.035f, "spider thigh R", band: true));
    private static readonly Lazy<Mesh> LowerLegRight = new(() => Segment(Vector3.Zero, FootAt with { X = -FootAt.X }, 0.035f, 0.012f, "spider shin R", band: false));

    public static EnemyParts Build(World w, Transform parent)
    {
        var f = new FigureBuilder(w, parent, "SpiderModel");
        var body = f.Joint(Body, f.Root.Transform, BodyRest, BodyMesh.Value);
        f.Joint(Fangs, body, new Vector3(0, -0.05f, 0.3f), FangsMesh.Value);
        foreach (var left in new[] { true, false })
        {
            var side = left ? 1f : -1f;
            for (var n = 1; n <= LegsPerSide; n++)
            {
                var (z, fan) = LegPlaces[n - 1];
                // The fan is fixed on a mount, so the clips turn each hip from no turn at all.
                var mount = f.Mount(Leg(left, n) + "Mount", body, new Vector3(side * 0.14f, -0.02f, z),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * fan * MathUtil.Deg2Rad));
                var hip = f.Joint(Leg(left, n), mount, Vector3.Zero, left ? UpperLegLeft.Value : UpperLegRight.Value);
                f.Joint(Knee(left, n), hip, KneeAt with { X = side * KneeAt.X }, left ? LowerLegLeft.Value : LowerLegRight.Value);
            }
        }
        return f.Finish(new Vector3(0, 0.45f, 0.75f), Height + 0.3f);
    }
}

using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models.Enemies;

/// <summary>
/// The great butterfly: a furred violet body about 1.6 long, a head with two glowing eyes and curled feelers,
/// and four wide wings (about 4.4 across) of deep blue with orange bands and pale eye-spots that catch the light.
/// The wings hinge at the body; the clips beat them. It hangs in the air with its body 0.6 over the origin.
/// </summary>
public static class ButterflyModel
{
    public const string Body = "Body";
    public const string Head = "Head";
    public const string WingL = "WingL";
    public const string WingR = "WingR";

    public static readonly string[] JointNames = [Body, Head, WingL, WingR];

    public static readonly Color Fur = Color.Hex("#4b2a6a");
    public static readonly Color FurLight = Color.Hex("#7a4aa0");
    public static readonly Color WingDeep = Color.Hex("#1f3f9a");
    public static readonly Color WingBand = Color.Hex("#ff9a2a");
    public static readonly Color WingSpot = Color.Hex("#f4f0ff");
    public static readonly Color WingEdge = Color.Hex("#10162a");
    public static readonly Color EyeGlow = Color.Hex("#9affea");

    private static readonly Lazy<Mesh> BodyMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0, 0.2f), 0.26f, 4, 8, Fur, new Vector3(1f, 1f, 1.3f));
        b.Sphere(new Vector3(0, -0.02f, -0.45f), 0.24f, 4, 8, FurLight, new Vector3(0.9f, 0.85f, 2.1f));
        for (var i = 0; i < 4; i++)
            b.Cylinder(new Vector3(0, -0.02f, -0.2f - i * 0.2f), 0.25f - i * 0.04f, 0.25f - i * 0.04f, 0.05f, 8, Fur,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), caps: false);
        return b.Build("butterfly body");
    });

    private static readonly Lazy<Mesh> HeadMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.2f, 4, 8, Fur);
        foreach (var side in new[] { 1f, -1f })
        {
            b.Sphere(new Vector3(side * 0.12f, 0.04f, 0.12f), 0.08f, 3, 6, EyeGlow);
            b.Cylinder(new Vector3(side * 0.06f, 0.15f, 0.06f), 0.015f, 0.012f, 0.55f, 4, FurLight,
                Quaternion.CreateFromYawPitchRoll(0, 0.6f, -side * 0.35f));
            b.Sphere(new Vector3(side * 0.24f, 0.62f, 0.36f), 0.05f, 2, 5, WingBand);
        }
        return b.Build("butterfly head");
    });

    /// <summary>Both wings of one side as flat panels reaching out along +X (mirrored for the right side).</summary>
    private static Mesh Wing(float side, string name)
    {
        var b = new MeshBuilder();
        void Panel(Vector3 a, Vector3 c, Vector3 d, Vector3 e, Color color, float lift)
        {
            var up = new Vector3(0, lift, 0);
            Vector3 M(Vector3 v) => new(v.X * side, v.Y, v.Z);
            if (side > 0) b.Quad(M(a) + up, M(c) + up, M(d) + up, M(e) + up, color);
            else b.Quad(M(e) + up, M(d) + up, M(c) + up, M(a) + up, color);
            // The underside too, so it shows from below.
            if (side > 0) b.Quad(M(e) + up, M(d) + up, M(c) + up, M(a) + up, color);
            else b.Quad(M(a) + up, M(c) + up, M(d) + up, M(e) + up, color);
        }
        // Fore wing: wide and swept forward; hind wing: rounder, behind.
        Panel(new(0.05f, 0, 0.1f), new(0.9f, 0, 0.95f), new(2.2f, 0, 0.75f), new(1.6f, 0, -0.2f), WingDeep, 0f);
        Panel(new(0.05f, 0, -0.1f), new(1.5f, 0, -0.25f), new(1.5f, 0, -1.2f), new(0.35f, 0, -1.0f), WingDeep, 0f);
        // The orange band and the pale eye-spots a little above the wing face.
        Panel(new(0.9f, 0, 0.7f), new(1.15f, 0, 0.82f), new(1.75f, 0, 0.35f), new(1.45f, 0, 0.15f), WingBand, 0.01f);
        Panel(new(0.5f, 0, -0.45f), new(1.25f, 0, -0.45f), new(1.2f, 0, -0.7f), new(0.55f, 0, -0.75f), WingBand, 0.01f);
        Panel(new(1.7f, 0, 0.55f), new(1.95f, 0, 0.62f), new(2.0f, 0, 0.42f), new(1.8f, 0, 0.35f), WingSpot, 0.02f);
        Panel(new(1.05f, 0, -0.85f), new(1.3f, 0, -0.85f), new(1.3f, 0, -1.05f), new(1.05f, 0, -1.05f), WingSpot, 0.02f);
        Panel(new(2.0f, 0, 0.78f), new(2.25f, 0, 0.76f), new(1.7f, 0, -0.2f), new(1.55f, 0, -0.1f), WingEdge, 0.015f);
        return b.Build(name);
    }

    private static readonly Lazy<Mesh> WingLeft = new(() => Wing(1f, "butterfly wing L"));
    private static readonly Lazy<Mesh> WingRight = new(() => Wing(-1f, "butterfly wing R"));

    /// <summary>Height of the body's middle over the figure's origin (the foot of its body box).</summary>
    public const float Lift = 0.6f;

    public const float BarHeight = 2.0f;

    public static EnemyParts Build(World w, Transform parent)
    {
        var f = new FigureBuilder(w, parent, "ButterflyModel");
        var mount = f.Mount("Lift", f.Root.Transform, new Vector3(0, Lift, 0), Quaternion.Identity);
        var body = f.Joint(Body, mount, Vector3.Zero, BodyMesh.Value);
        f.Joint(Head, body, new Vector3(0, 0.05f, 0.5f), HeadMesh.Value);
        f.Joint(WingL, body, new Vector3(0.12f, 0.12f, 0f), WingLeft.Value);
        f.Joint(WingR, body, new Vector3(-0.12f, 0.12f, 0f), WingRight.Value);
        return f.Finish(new Vector3(0, Lift, 0.8f), BarHeight);
    }
}

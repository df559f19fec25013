using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models.Enemies;

/// <summary>
/// The stone cube: a block of dark basalt 2.4 on a side, its faces cut with glowing orange runes and a single
/// burning eye and a glowing mouth on the face it turns to the hero (its back, −Z: the cube keeps its front turned
/// away from him and breathes its fire out of the mouth at him). Three stone plates float a little off its sides
/// and top and part when it strikes. Its middle is 1.2 over the origin (its foot).
/// </summary>
public static class CubeModel
{
    public const string Core = "Core";
    public const string PlateL = "PlateL";
    public const string PlateR = "PlateR";
    public const string PlateTop = "PlateTop";
    public const string Eye = "Eye";

    public static readonly string[] JointNames = [Core, PlateL, PlateR, PlateTop, Eye];

    public const float Side = 2.4f;

    public static readonly Color Basalt = Color.Hex("#34302e");
    public static readonly Color BasaltLight = Color.Hex("#4f4844");
    public static readonly Color Rune = Color.Hex("#ff7a1a");
    public static readonly Color RuneHot = Color.Hex("#ffd05a");
    public static readonly Color Spike = Color.Hex("#a8a29a");
    public static readonly Color SpikeDark = Color.Hex("#5a544e");

    private static readonly Lazy<Mesh> CoreMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(Side, Side, Side), Basalt);
        // Bevels: a lighter frame on every edge.
        const float h = Side / 2f;
        foreach (var x in new[] { -h, h })
        foreach (var y in new[] { -h, h })
            b.Box(new Vector3(x, y, 0), new Vector3(0.16f, 0.16f, Side + 0.04f), BasaltLight);
        foreach (var x in new[] { -h, h })
        foreach (var z in new[] { -h, h })
            b.Box(new Vector3(x, 0, z), new Vector3(0.16f, Side + 0.04f, 0.16f), BasaltLight);
        return b.Build("cube core");
    });

    private static readonly Lazy<Mesh> RuneMesh = new(() =>
    {
        var b = new MeshBuilder();
        const float o = Side / 2f + 0.01f;
        // Runes on the two flanks and the top: a ring of strokes.
        foreach (var s in new[] { -1f, 1f })
        {
            b.Box(new Vector3(s * o, 0.5f, 0), new Vector3(0.02f, 0.12f, 1.2f), Rune);
            b.Box(new Vector3(s * o, -0.5f, 0), new Vector3(0.02f, 0.12f, 1.2f), Rune);
            b.Box(new Vector3(s * o, 0, 0.55f), new Vector3(0.02f, 1.0f, 0.12f), Rune);
            b.Box(new Vector3(s * o, 0, -0.55f), new Vector3(0.02f, 1.0f, 0.12f), Rune);
            b.Box(new Vector3(s * o, 0, 0), new Vector3(0.02f, 0.3f, 0.3f), RuneHot);
        }
        b.Box(new Vector3(0, o, 0), new Vector3(1.4f, 0.02f, 0.12f), Rune);
        b.Box(new Vector3(0, o, 0), new Vector3(0.12f, 0.02f, 1.4f), Rune);
        // The mouth under the eye that breathes the fire.
        b.Box(new Vector3(0, -0.45f, -o), new Vector3(1.0f, 0.3f, 0.02f), RuneHot);
        return b.Build("cube runes");
    });

    private static readonly Lazy<Mesh> EyeMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.32f, 4, 8, Rune, new Vector3(1f, 1f, 0.35f));
        b.Sphere(new Vector3(0, 0, -0.08f), 0.14f, 3, 6, RuneHot, new Vector3(1f, 1f, 0.4f));
        return b.Build("cube eye");
    });

    private static readonly Lazy<Mesh> SidePlate = new(() =>
        new MeshBuilder().Box(Vector3.Zero, new Vector3(0.25f, 1.8f, 1.8f), BasaltLight).Build("cube plate side"));

    private static readonly Lazy<Mesh> TopPlate = new(() =>
        new MeshBuilder().Box(Vector3.Zero, new Vector3(1.8f, 0.25f, 1.8f), BasaltLight).Build("cube plate top"));

    /// <summary>A ball of iron with spikes all round, about 1.4 across.</summary>
    public static readonly Lazy<Mesh> SpikeSphere = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.5f, 5, 9, SpikeDark);
        for (var i = 0; i < 14; i++)
        {
            // Points spread over the ball by the golden angle.
            var y = 1f - (i + 0.5f) * 2f / 14f;
            var r = MathF.Sqrt(1f - y * y);
            var a = i * 2.39996f;
            var dir = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            var axis = Vector3.Cross(Vector3.UnitY, dir);
            var turn = axis.LengthSquared() < 1e-6f ? (dir.Y > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
                : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dir.Y, -1f, 1f)));
            b.Cylinder(dir * 0.42f, 0.12f, 0f, 0.35f, 5, Spike, turn);
        }
        return b.Build("spike sphere");
    });

    public const float BarHeight = Side + 0.9f;

    public static EnemyParts Build(World w, Transform parent)
    {
        var f = new FigureBuilder(w, parent, "CubeModel");
        var mount = f.Mount("Lift", f.Root.Transform, new Vector3(0, Side / 2f, 0), Quaternion.Identity);
        var core = f.Joint(Core, mount, Vector3.Zero, CoreMesh.Value);
        f.Piece("Runes", core, RuneMesh.Value, Vector3.Zero, Quaternion.Identity, unlit: true);
        f.Joint(Eye, core, new Vector3(0, 0.3f, -Side / 2f - 0.02f), null);
        f.Piece("EyeGlow", f.Joints[Eye], EyeMesh.Value, Vector3.Zero, Quaternion.Identity, unlit: true);
        f.Joint(PlateL, core, new Vector3(Side / 2f + 0.3f, 0, 0), SidePlate.Value);
        f.Joint(PlateR, core, new Vector3(-Side / 2f - 0.3f, 0, 0), SidePlate.Value);
        f.Joint(PlateTop, core, new Vector3(0, Side / 2f + 0.3f, 0), TopPlate.Value);
        return f.Finish(new Vector3(0, Side / 2f - 0.45f, -Side / 2f - 0.2f), BarHeight);
    }
}

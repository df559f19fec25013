using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models;

/// <summary>
/// Village props and landforms: barrels, crates, lamps, the well, fences, cliffs, rubble, paths and the
/// glowing archways that mark the ways out of a scene. Sizes are to the hero's scale (about 1.8 tall).
/// </summary>
public static class Props
{
    public static readonly Color Wood = Color.Hex("#a47a4f");
    public static readonly Color WoodDark = Color.Hex("#5e4030");
    public static readonly Color Iron = Color.Hex("#4a4d52");
    public static readonly Color Water = Color.Hex("#3f6f8f");
    public static readonly Color Cliff = Color.Hex("#7d776e");
    public static readonly Color CliffDark = Color.Hex("#625d57");
    public static readonly Color Moss = Color.Hex("#5f8040");
    public static readonly Color Path = Color.Hex("#b0906a");
    public static readonly Color Gravel = Color.Hex("#a39a88");
    public static readonly Color ExitGlow = Color.Hex("#ffe3a0");
    public static readonly Color ExitGlowSoft = Color.Hex("#f6c66e");
    public static readonly Color Flower = Color.Hex("#e6c84a");
    public static readonly Color FlowerPink = Color.Hex("#d97a9a");

    private static Quaternion Yaw(float degrees) => MathUtil.FromEulerDegrees(new Vector3(0, degrees, 0));

    private static readonly Lazy<Mesh> BarrelMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.36f, 0.36f, 0.9f, 8, Wood);
        b.Cylinder(new Vector3(0, 0.14f, 0), 0.38f, 0.38f, 0.08f, 8, Iron, caps: false);
        b.Cylinder(new Vector3(0, 0.7f, 0), 0.38f, 0.38f, 0.08f, 8, Iron, caps: false);
        b.Cylinder(new Vector3(0, 0.9f, 0), 0.3f, 0.3f, 0.02f, 8, WoodDark);
        return b.Build("barrel");
    });

    private static readonly Lazy<Mesh> CrateMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(0.9f, 0.9f, 0.9f), Wood);
        foreach (var z in new[] { -0.46f, 0.46f })
        {
            b.Box(new Vector3(0, 0.45f, z), new Vector3(0.9f, 0.12f, 0.03f), WoodDark);
            b.Box(new Vector3(0, 0.45f, z), new Vector3(0.12f, 0.9f, 0.03f), WoodDark);
        }
        return b.Build("crate");
    });

    private static readonly Lazy<Mesh> LampMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.2f, 0.4f), Nature.StoneDark);
        b.Box(new Vector3(0, 1.4f, 0), new Vector3(0.14f, 2.6f, 0.14f), WoodDark);
        b.Box(new Vector3(0, 2.62f, 0.25f), new Vector3(0.1f, 0.1f, 0.6f), WoodDark);
        b.Box(new Vector3(0, 2.3f, 0.5f), new Vector3(0.3f, 0.36f, 0.3f), Buildings.Window);
        b.Cylinder(new Vector3(0, 2.48f, 0.5f), 0.26f, 0f, 0.2f, 4, Iron, Yaw(45));
        return b.Build("lamp");
    });

    private static readonly Lazy<Mesh> WellMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 1.05f, 1.0f, 0.85f, 10, Nature.Stone);
        b.Cylinder(new Vector3(0, 0.85f, 0), 1.08f, 1.08f, 0.12f, 10, Nature.StoneDark);
        b.Cylinder(new Vector3(0, 0.5f, 0), 0.8f, 0.8f, 0.46f, 10, Water);
        foreach (var x in new[] { -0.95f, 0.95f }) b.Box(new Vector3(x, 1.6f, 0), new Vector3(0.14f, 1.6f, 0.14f), WoodDark);
        b.Box(new Vector3(0, 2.05f, 0), new Vector3(1.9f, 0.1f, 0.1f), WoodDark);
        b.Box(new Vector3(0, 1.55f, 0), new Vector3(0.3f, 0.3f, 0.3f), Wood);
        b.Quad(new Vector3(-1.25f, 2.3f, -0.8f), new Vector3(-1.25f, 2.85f, 0), new Vector3(1.25f, 2.85f, 0), new Vector3(1.25f, 2.3f, -0.8f), Buildings.Roof);
        b.Quad(new Vector3(1.25f, 2.3f, 0.8f), new Vector3(1.25f, 2.85f, 0), new Vector3(-1.25f, 2.85f, 0), new Vector3(-1.25f, 2.3f, 0.8f), Buildings.Roof);
        return b.Build("well");
    });

    private static readonly Lazy<Mesh> FenceMesh = new(() =>
    {
        // One two-unit span along X, from x = 0 to x = 2.
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.6f, 0), new Vector3(0.16f, 1.2f, 0.16f), WoodDark);
        b.Box(new Vector3(1, 0.45f, 0), new Vector3(2f, 0.1f, 0.07f), Wood);
        b.Box(new Vector3(1, 0.9f, 0), new Vector3(2f, 0.1f, 0.07f), Wood);
        return b.Build("fence");
    });

    private static readonly Lazy<Mesh> FencePostMesh = new(() =>
        new MeshBuilder().Box(new Vector3(0, 0.6f, 0), new Vector3(0.16f, 1.2f, 0.16f), WoodDark).Build("fence-post"));

    private static readonly Lazy<Mesh> BushMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0.35f, 0), 0.55f, 3, 6, Nature.Leaf, new Vector3(1.2f, 0.8f, 1f));
        b.Sphere(new Vector3(0.4f, 0.3f, 0.2f), 0.35f, 3, 5, Nature.LeafLight);
        return b.Build("bush");
    });

    private static readonly Lazy<Mesh> FlowersMesh = new(() =>
    {
        var b = new MeshBuilder();
        var rng = new Random(4);
        for (var i = 0; i < 7; i++)
        {
            var p = new Vector3((float)rng.NextDouble() * 1.4f - 0.7f, 0, (float)rng.NextDouble() * 1.4f - 0.7f);
            b.Box(p + new Vector3(0, 0.15f, 0), new Vector3(0.03f, 0.3f, 0.03f), Nature.Leaf);
            b.Box(p + new Vector3(0, 0.32f, 0), new Vector3(0.12f, 0.08f, 0.12f), i % 2 == 0 ? Flower : FlowerPink);
        }
        return b.Build("flowers");
    });

    private static readonly Lazy<Mesh> RubbleMesh = new(() =>
    {
        // A heap of fallen stone about 6 wide, 3.5 high and 2 deep, filling a cave mouth.
        var b = new MeshBuilder();
        var rng = new Random(12);
        for (var i = 0; i < 14; i++)
        {
            var x = -2.6f + (float)rng.NextDouble() * 5.2f;
            var y = 0.3f + (float)rng.NextDouble() * (2.8f - MathF.Abs(x) * 0.45f);
            var z = (float)rng.NextDouble() * 1.2f - 0.6f;
            var r = 0.55f + (float)rng.NextDouble() * 0.5f;
            b.Sphere(new Vector3(x, y, z), r, 3, 5, i % 3 == 0 ? Nature.StoneDark : Nature.Stone, new Vector3(1.2f, 0.8f, 1f));
        }
        b.Box(new Vector3(0, 3.3f, 0.7f), new Vector3(0.25f, 0.25f, 0.25f), WoodDark);
        b.Box(new Vector3(-1.8f, 1.5f, 0.9f), new Vector3(1.6f, 0.16f, 0.1f), WoodDark, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
        b.Box(new Vector3(1.7f, 1.3f, 0.9f), new Vector3(1.6f, 0.16f, 0.1f), WoodDark, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f));
        return b.Build("rubble");
    });

    public static Mesh Barrel => BarrelMesh.Value;
    public static Mesh Crate => CrateMesh.Value;
    public static Mesh Lamp => LampMesh.Value;
    public static Mesh Well => WellMesh.Value;

    /// <summary>One span of fence, two units long, running from its origin along +X.</summary>
    public static Mesh FenceSpan => FenceMesh.Value;
    public static Mesh FencePost => FencePostMesh.Value;
    public static Mesh Bush => BushMesh.Value;
    public static Mesh Flowers => FlowersMesh.Value;

    /// <summary>Fallen rock closing a cave mouth (about 6 × 3.5 × 2).</summary>
    public static Mesh Rubble => RubbleMesh.Value;

    /// <summary>
    /// A stretch of cliff from <paramref name="from"/> to <paramref name="to"/> on the ground: a row of
    /// stone blocks of uneven height, about <paramref name="height"/> tall and <paramref name="depth"/> thick.
    /// </summary>
    public static void CliffRun(MeshBuilder b, Vector3 from, Vector3 to, float height, float depth, int seed)
    {
        var rng = new Random(seed);
        var along = to - from;
        var length = along.Length();
        var dir = along / length;
        var yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI + 90f;
        var count = Math.Max(1, (int)MathF.Ceiling(length / 2.6f));
        var step = length / count;
        for (var i = 0; i < count; i++)
        {
            var mid = from + dir * (step * (i + 0.5f));
            var h = height * (0.75f + (float)rng.NextDouble() * 0.5f);
            var w = step * (1.05f + (float)rng.NextDouble() * 0.25f);
            var d = depth * (0.85f + (float)rng.NextDouble() * 0.3f);
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (yaw + ((float)rng.NextDouble() * 10f - 5f)) * MathF.PI / 180f);
            b.Box(mid + new Vector3(0, h / 2f, 0), new Vector3(w, h, d), i % 2 == 0 ? Cliff : CliffDark, tilt);
            // A ledge of moss on some tops and a smaller block in front to break the line.
            if (rng.NextDouble() < 0.5)
                b.Box(mid + new Vector3(0, h + 0.08f, 0), new Vector3(w * 0.8f, 0.16f, d * 0.8f), Moss, tilt);
            var front = mid + Vector3.Transform(new Vector3(0, 0, (float)rng.NextDouble() - 0.5f), tilt);
            b.Box(front + new Vector3(0, h * 0.2f, 0), new Vector3(w * 0.5f, h * 0.4f, d * 1.25f), CliffDark, tilt);
        }
    }

    /// <summary>A wall of pointed stakes from <paramref name="from"/> to <paramref name="to"/>, about 2.6 tall.</summary>
    public static void PalisadeRun(MeshBuilder b, Vector3 from, Vector3 to, int seed)
    {
        var rng = new Random(seed);
        var along = to - from;
        var length = along.Length();
        var dir = along / length;
        var count = Math.Max(2, (int)MathF.Round(length / 0.5f));
        for (var i = 0; i <= count; i++)
        {
            var p = from + dir * (length * i / count);
            var h = 2.3f + (float)rng.NextDouble() * 0.5f;
            var c = i % 3 == 0 ? WoodDark : Wood;
            b.Cylinder(p, 0.26f, 0.24f, h, 6, c, caps: false);
            b.Cylinder(p + new Vector3(0, h, 0), 0.24f, 0f, 0.45f, 6, c);
        }
        var side = new Vector3(dir.Z, 0, -dir.X) * 0.3f;
        foreach (var y in new[] { 0.8f, 1.9f })
        {
            var mid = (from + to) / 2f - side + new Vector3(0, y, 0);
            var yaw = MathF.Atan2(dir.X, dir.Z);
            b.Box(mid, new Vector3(0.12f, 0.16f, length), WoodDark, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        }
    }

    /// <summary>A flat strip of path from <paramref name="from"/> to <paramref name="to"/>, just above the ground.</summary>
    public static void PathStrip(MeshBuilder b, Vector3 from, Vector3 to, float width, Color color, float y = 0.02f)
    {
        var a = new Vector3(from.X, y, from.Z);
        var c = new Vector3(to.X, y, to.Z);
        var dir = Vector3.Normalize(c - a);
        var side = new Vector3(dir.Z, 0, -dir.X) * (width / 2f);
        // Wound to face up.
        b.Quad(a - side, c - side, c + side, a + side, color);
        // Round the ends so joined strips meet without gaps.
        for (var i = 0; i < 6; i++)
        {
            var t0 = MathF.Tau * i / 6f;
            var t1 = MathF.Tau * (i + 1) / 6f;
            foreach (var p in new[] { a, c })
                b.Triangle(p, p + new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1)) * (width / 2f), p + new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0)) * (width / 2f), color);
        }
    }

    /// <summary>
    /// The stone frame of a way out, <paramref name="width"/> wide inside and about 3.6 tall, across X at its
    /// origin; the matching glow is <see cref="ArchGlow"/>.
    /// </summary>
    public static Mesh Arch(float width)
    {
        var b = new MeshBuilder();
        var x = width / 2f + 0.35f;
        foreach (var s in new[] { -1f, 1f })
        {
            b.Box(new Vector3(s * x, 0.25f, 0), new Vector3(0.95f, 0.5f, 0.95f), Nature.StoneDark);
            b.Box(new Vector3(s * x, 1.8f, 0), new Vector3(0.7f, 3.1f, 0.7f), Nature.Stone);
        }
        b.Box(new Vector3(0, 3.55f, 0), new Vector3(width + 1.8f, 0.55f, 0.9f), Nature.StoneDark);
        b.Box(new Vector3(0, 3.95f, 0), new Vector3(1.0f, 0.3f, 0.5f), Nature.Stone);
        return b.Build("arch");
    }

    /// <summary>The light of an exit: bands inside the arch and a soft patch on the ground in front of it.</summary>
    public static Mesh ArchGlow(float width)
    {
        var b = new MeshBuilder();
        var x = width / 2f;
        foreach (var s in new[] { -1f, 1f })
            b.Box(new Vector3(s * x, 1.65f, 0), new Vector3(0.08f, 3.0f, 0.5f), ExitGlow);
        b.Box(new Vector3(0, 3.24f, 0), new Vector3(width, 0.08f, 0.5f), ExitGlow);
        b.Plane(new Vector3(0, 0.04f, 0), width, 1.4f, ExitGlowSoft);
        // Small lights on the lintel.
        foreach (var s in new[] { -1f, 1f })
            b.Sphere(new Vector3(s * (x + 0.35f), 3.95f, 0), 0.2f, 3, 6, ExitGlow);
        return b.Build("arch-glow");
    }

    /// <summary>A row of stakes marking the way, spaced along a line (a path marker at the field's edge).</summary>
    public static Mesh Marker()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.55f, 0), new Vector3(0.14f, 1.1f, 0.14f), WoodDark);
        b.Box(new Vector3(0, 1.05f, 0), new Vector3(0.5f, 0.3f, 0.06f), Wood);
        return b.Build("marker");
    }
}

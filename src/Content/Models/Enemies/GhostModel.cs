/*
 * Builds the ghost from four posable joints and one extra glowing piece. The robe is the base
 * joint, and the hood and both arms hang from it, so moving the robe carries the whole figure.
 * Build runs from parent to child through FigureBuilder, then Finish adds the attack point and bar
 * anchor directly under the root, where posing a joint does not move them. Meshes are made on
 * first use and shared by later ghosts.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models.Enemies;

/// <summary>
/// The dark ghost: a hooded shade about 2.6 tall that floats off the floor, its robe black and violet and
/// fraying into tatters below, two long clawed arms, and under the hood only two cold violet eyes and a pale
/// mask. Its feet are at the origin (it has none: the robe ends a little above the floor).
/// </summary>
public static class GhostModel
{
    public const string Robe = "Robe";
    public const string Hood = "Hood";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";

    /// <summary>
    /// Has to match the joints Build registers. The eyes are left out because they are added with
    /// Piece, which puts nothing in the joint table.
    /// </summary>
    public static readonly string[] JointNames = [Robe, Hood, ArmL, ArmR];

    public static readonly Color Cloth = Color.Hex("#151220");
    public static readonly Color ClothViolet = Color.Hex("#3a2458");
    public static readonly Color Mask = Color.Hex("#cfc8dc");
    public static readonly Color EyeViolet = Color.Hex("#c07aff");
    public static readonly Color Claw = Color.Hex("#8e86a0");

    public static readonly Vector3 RobeRest = new(0, 0.35f, 0);

    private static readonly Lazy<Mesh> RobeMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.75f, 0.38f, 1.7f, 9, Cloth);
        // An open collar that flares out of the robe. Its lower edge (radius 0.46) is inside the
        // robe, which is about 0.49 wide there, and its upper edge (0.5) stands clear of the
        // robe's 0.43, so no caps are needed.
        b.Cylinder(new Vector3(0, 1.2f, 0), 0.46f, 0.5f, 0.25f, 9, ClothViolet, caps: false);
        // Tatters hanging below the hem.
        for (var i = 0; i < 9; i++)
        {
            // Nine tatters, 40 degrees apart. Colours alternate by index, but as the count is odd,
            // the first and last, which are neighbours, are both Cloth.
            var a = i * MathF.Tau / 9f;
            b.Cylinder(new Vector3(MathF.Sin(a) * 0.62f, 0.02f, MathF.Cos(a) * 0.62f), 0.12f, 0f, 0.4f, 4, i % 2 == 0 ? Cloth : ClothViolet,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        }
        return b.Build("ghost robe");
    });

    private static readonly Lazy<Mesh> HoodMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.38f, 5, 9, Cloth, new Vector3(1f, 1.15f, 1.05f));
        b.Cylinder(new Vector3(0, 0.25f, -0.12f), 0.22f, 0f, 0.4f, 6, Cloth, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f));
        b.Sphere(new Vector3(0, -0.04f, 0.2f), 0.24f, 4, 8, Mask, new Vector3(0.9f, 1.1f, 0.5f));
        return b.Build("ghost hood");
    });

    /// <summary>
    /// Kept apart from the hood mesh because lighting is set per renderer: the eyes are drawn unlit
    /// and cast no shadow, while the hood does both.
    /// </summary>
    private static readonly Lazy<Mesh> EyesMesh = new(() =>
    {
        var b = new MeshBuilder();
        foreach (var s in new[] { -1f, 1f }) b.Box(new Vector3(s * 0.09f, 0.02f, 0.33f), new Vector3(0.1f, 0.04f, 0.03f), EyeViolet);
        return b.Build("ghost eyes");
    });

    private static Mesh Arm(float side, string name)
    {
        var b = new MeshBuilder();
        // Cylinders grow along +Y from their base point, so half a turn about X makes the arm hang
        // down from its shoulder joint.
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        b.Cylinder(Vector3.Zero, 0.13f, 0.09f, 1.05f, 6, Cloth, down);
        b.Cylinder(new Vector3(0, -0.35f, 0), 0.2f, 0.16f, 0.35f, 6, ClothViolet, down, caps: false);
        // The pitch of pi - 0.3 points the claws down and tips them slightly forward. The side
        // argument only flips the sign of their sideways tilt, which is why each arm needs its own
        // mesh.
        for (var i = -1; i <= 1; i++)
            b.Cylinder(new Vector3(i * 0.05f, -1.05f, 0.02f), 0.03f, 0f, 0.3f, 4, Claw,
                Quaternion.CreateFromYawPitchRoll(0, MathF.PI - 0.3f, i * 0.2f * side));
        return b.Build(name);
    }

    private static readonly Lazy<Mesh> ArmLeft = new(() => Arm(1f, "ghost arm L"));
    private static readonly Lazy<Mesh> ArmRight = new(() => Arm(-1f, "ghost arm R"));

    public const float Height = 2.6f;

    public static EnemyParts Build(World w, Transform parent)
    {
        var f = new FigureBuilder(w, parent, "GhostModel");
        var robe = f.Joint(Robe, f.Root.Transform, RobeRest, RobeMesh.Value);
        var hood = f.Joint(Hood, robe, new Vector3(0, 1.95f, 0.02f), HoodMesh.Value);
        f.Piece("Eyes", hood, EyesMesh.Value, Vector3.Zero, Quaternion.Identity, unlit: true);
        f.Joint(ArmL, robe, new Vector3(0.5f, 1.45f, 0.05f), ArmLeft.Value);
        f.Joint(ArmR, robe, new Vector3(-0.5f, 1.45f, 0.05f), ArmRight.Value);
        // The bar hangs at 2.6 + 0.4 = 3.0, clear of the hood's peak at about 0.35 + 1.95 + 0.25 +
        // 0.4 * cos(0.6) = 2.88.
        return f.Finish(new Vector3(0, 1.6f, 0.8f), Height + 0.4f);
    }
}

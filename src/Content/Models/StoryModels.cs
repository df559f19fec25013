/*
 * Builds the meshes for the story's friend, fairy, cage, altar and broken bridge out of boxes,
 * cylinders and spheres. A mesh is held in a Lazy, so its MeshBuilder steps run on the first read
 * of the matching public property, and later reads return that same Mesh. The colours come from
 * the palette at the top, with HeroModel and Props supplying those shared with the hero and the
 * scenery. Coordinates are local to the model with +Y up; a box or sphere is placed by its centre,
 * a cylinder by the middle of its base.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models;

/// <summary>
/// The story's models: Thu the friend (green hooded cloak, fair braid, satchel), the fairy (a bright body
/// with four wings), her cage, the altar of seven stones and the broken bridge over the gorge.
/// </summary>
public static class StoryModels
{
    /// <summary>
    /// The mesh bodies below read these colours only when a Lazy is first opened, after the static
    /// fields have been set, so the order of the fields does not matter.
    /// </summary>
    public static readonly Color Cloak = Color.Hex("#3f7a4a");
    public static readonly Color CloakDark = Color.Hex("#2b5534");
    public static readonly Color Braid = Color.Hex("#d9b36a");
    public static readonly Color Satchel = Color.Hex("#7a5232");
    public static readonly Color FairyGlow = Color.Hex("#fff6c8");
    public static readonly Color FairyWing = Color.Hex("#b6f0ffb0");
    public static readonly Color CageIron = Color.Hex("#5a5550");
    public static readonly Color AltarStone = Color.Hex("#8f8a80");
    public static readonly Color StoneGlow = Color.Hex("#7fd8ff");
    public static readonly Color Rope = Color.Hex("#c8b07a");

    /// <summary>
    /// Takes degrees, while the helper of the same name in TrapModels takes radians, so a call
    /// copied from one class to the other needs its angle converted.
    /// </summary>
    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    /// <summary>
    /// The boots' centres at 0.06 with a height of 0.12 put the soles on y = 0, so the origin is
    /// the ground between the feet. Left and right parts mirror each other by flipping the sign of
    /// x and of the roll together. The braid's Pitch(12f) swings its lower end out behind the back,
    /// toward -Z.
    /// </summary>
    private static readonly Lazy<Mesh> FriendMesh = new(() => new MeshBuilder()
        // Boots, legs, a long cloak as a cone, arms, head, hood, braid and satchel; faces +Z.
        .Box(new Vector3(0.1f, 0.06f, 0.04f), new Vector3(0.12f, 0.12f, 0.24f), HeroModel.Boots)
        .Box(new Vector3(-0.1f, 0.06f, 0.04f), new Vector3(0.12f, 0.12f, 0.24f), HeroModel.Boots)
        .Box(new Vector3(0.1f, 0.4f, 0f), new Vector3(0.12f, 0.6f, 0.13f), HeroModel.Trousers)
        .Box(new Vector3(-0.1f, 0.4f, 0f), new Vector3(0.12f, 0.6f, 0.13f), HeroModel.Trousers)
        .Cylinder(new Vector3(0, 0.45f, 0), 0.36f, 0.2f, 0.95f, 10, Cloak)
        .Cylinder(new Vector3(0, 1.38f, 0), 0.22f, 0.2f, 0.08f, 10, CloakDark)
        .Box(new Vector3(0.27f, 1.1f, 0.02f), new Vector3(0.1f, 0.5f, 0.11f), Cloak, Roll(-8f))
        .Box(new Vector3(-0.27f, 1.1f, 0.02f), new Vector3(0.1f, 0.5f, 0.11f), Cloak, Roll(8f))
        .Sphere(new Vector3(0.3f, 0.82f, 0.04f), 0.055f, 4, 6, HeroModel.Skin)
        .Sphere(new Vector3(-0.3f, 0.82f, 0.04f), 0.055f, 4, 6, HeroModel.Skin)
        .Sphere(new Vector3(0, 1.58f, 0.01f), 0.14f, 6, 10, HeroModel.Skin)
        .Sphere(new Vector3(0, 1.63f, -0.02f), 0.165f, 6, 10, CloakDark, new Vector3(1f, 0.95f, 1.05f))
        .Box(new Vector3(0, 1.52f, 0.12f), new Vector3(0.2f, 0.16f, 0.06f), HeroModel.Skin)
        .Box(new Vector3(0.05f, 1.58f, 0.14f), new Vector3(0.03f, 0.03f, 0.02f), HeroModel.Eyes)
        .Box(new Vector3(-0.05f, 1.58f, 0.14f), new Vector3(0.03f, 0.03f, 0.02f), HeroModel.Eyes)
        .Box(new Vector3(0, 1.3f, -0.19f), new Vector3(0.08f, 0.36f, 0.06f), Braid, Pitch(12f))
        .Box(new Vector3(-0.22f, 0.95f, 0.1f), new Vector3(0.1f, 0.18f, 0.22f), Satchel)
        .Box(new Vector3(0.02f, 1.18f, 0.18f), new Vector3(0.5f, 0.04f, 0.02f), Satchel, Roll(38f))
        .Build("friend"));

    /// <summary>
    /// Centred on the body rather than standing on y = 0. A wing pair keeps its symmetry only while
    /// both x and the roll have opposite signs, so change the two sides together.
    /// </summary>
    private static readonly Lazy<Mesh> FairyMesh = new(() => new MeshBuilder()
        .Sphere(Vector3.Zero, 0.11f, 6, 8, FairyGlow)
        .Sphere(new Vector3(0, 0.15f, 0), 0.07f, 5, 8, FairyGlow)
        .Box(new Vector3(0.14f, 0.05f, -0.03f), new Vector3(0.22f, 0.02f, 0.14f), FairyWing, Roll(-25f))
        .Box(new Vector3(-0.14f, 0.05f, -0.03f), new Vector3(0.22f, 0.02f, 0.14f), FairyWing, Roll(25f))
        .Box(new Vector3(0.1f, -0.05f, -0.03f), new Vector3(0.14f, 0.02f, 0.1f), FairyWing, Roll(20f))
        .Box(new Vector3(-0.1f, -0.05f, -0.03f), new Vector3(0.14f, 0.02f, 0.1f), FairyWing, Roll(-20f))
        .Build("fairy"));

    /// <summary>
    /// Shares the fairy's origin, so at the same position the specks circle her body at a radius of
    /// 0.28.
    /// </summary>
    private static readonly Lazy<Mesh> SparkleMesh = new(() =>
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6f;
            // i % 3 gives heights of -0.08, 0 and 0.08 in turn, so specks 0 and 3, which face each
            // other across the ring, sit at the same height.
            b.Box(new Vector3(MathF.Cos(a) * 0.28f, (i % 3) * 0.08f - 0.08f, MathF.Sin(a) * 0.28f), new Vector3(0.035f, 0.035f, 0.035f), FairyGlow);
        }
        return b.Build("fairy sparkle");
    });

    private static readonly Lazy<Mesh> CageMesh = new(() =>
    {
        // The parts stack by their bases: the roof starts at 1.4 and is 0.35 tall, so the top rod
        // starts at 1.75.
        var b = new MeshBuilder()
            .Cylinder(Vector3.Zero, 0.6f, 0.6f, 0.12f, 12, CageIron)
            .Cylinder(new Vector3(0, 1.4f, 0), 0.6f, 0.15f, 0.35f, 12, CageIron)
            .Cylinder(new Vector3(0, 1.75f, 0), 0.05f, 0.05f, 0.4f, 6, CageIron);
        for (var i = 0; i < 12; i++)
        {
            var a = MathF.Tau * i / 12f;
            // A bar 1.3 tall centred at 0.76 runs from 0.11 to 1.41, sinking 0.01 into both the
            // floor disc and the roof so no gap shows. The radius of 0.56 keeps the bars within
            // the 0.6 rim.
            b.Box(new Vector3(MathF.Cos(a) * 0.56f, 0.76f, MathF.Sin(a) * 0.56f), new Vector3(0.04f, 1.3f, 0.04f), CageIron);
        }
        return b.Build("fairy cage");
    });

    private static readonly Lazy<Mesh> AltarMesh = new(() =>
    {
        var b = new MeshBuilder()
            .Box(new Vector3(0, 0.15f, 0), new Vector3(3.2f, 0.3f, 2.2f), AltarStone)
            .Box(new Vector3(0, 0.6f, 0), new Vector3(2.4f, 0.6f, 1.4f), AltarStone)
            .Box(new Vector3(0, 0.95f, 0), new Vector3(2.6f, 0.1f, 1.6f), Props.CliffDark);
        // Seven stones at steps of 0.32 run from -0.96 to 0.96, centred on the altar. The slab's
        // top is at 1.0, so a stone of radius 0.09 at height 1.06 is bedded 0.03 deep; a new count
        // needs a new starting x.
        for (var i = 0; i < 7; i++)
            b.Sphere(new Vector3(-0.96f + i * 0.32f, 1.06f, 0), 0.09f, 4, 6, StoneGlow);
        return b.Build("altar");
    });

    private static readonly Lazy<Mesh> BrokenBridgeMesh = new(() =>
    {
        var b = new MeshBuilder();
        // Posts at the near edge, a few planks hanging on, the rest gone.
        b.Box(new Vector3(-1.3f, 0.7f, 0), new Vector3(0.25f, 1.4f, 0.25f), Props.WoodDark);
        b.Box(new Vector3(1.3f, 0.7f, 0), new Vector3(0.25f, 1.4f, 0.25f), Props.WoodDark);
        // The planks sag away from the posts toward +Z: from the first to the last, y drops from
        // 0.9 to 0.24, z grows from 0.3 to 1.65 and the pitch steepens from 18 to 54 degrees.
        for (var i = 0; i < 4; i++)
            b.Box(new Vector3(0, 0.9f - i * 0.22f, 0.3f + i * 0.45f), new Vector3(2.2f, 0.08f, 0.4f), Props.Wood, Pitch(18f + i * 12f));
        // Half of the 2.2 length, tilted by 25 degrees, covers about 1.0 along z, so a centre at z
        // = 1.0 brings the near end back in line with the post.
        b.Box(new Vector3(-1.3f, 1.1f, 1.0f), new Vector3(0.04f, 0.04f, 2.2f), Rope, Pitch(25f));
        b.Box(new Vector3(1.3f, 1.1f, 1.0f), new Vector3(0.04f, 0.04f, 2.2f), Rope, Pitch(25f));
        return b.Build("broken bridge");
    });

    public static Mesh Friend => FriendMesh.Value;
    public static Mesh Fairy => FairyMesh.Value;
    public static Mesh Sparkle => SparkleMesh.Value;
    public static Mesh Cage => CageMesh.Value;
    public static Mesh Altar => AltarMesh.Value;
    public static Mesh BrokenBridge => BrokenBridgeMesh.Value;
}

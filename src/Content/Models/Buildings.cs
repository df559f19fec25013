/*
 * Builds the low-poly meshes for two houses, a brazier and its flame out of boxes, cylinders and
 * flat faces with a colour given to each part. Each mesh sits in a Lazy that runs its builder on
 * the first read of the matching property and hands the same Mesh to later readers, so treat it as
 * shared. The models stand on y = 0 around their own origin, with the house fronts towards +Z.
 * Sizes are literal numbers that depend on one another, so walls, roof and trim have to be moved
 * together.
 */
using System.Numerics;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models;

/// <summary>Village buildings and the White Flame's brazier.</summary>
public static class Buildings
{
    public static readonly Color Plaster = Color.Hex("#e6dcc6");
    public static readonly Color Timber = Color.Hex("#6e4b34");
    public static readonly Color Roof = Color.Hex("#9c4a36");
    public static readonly Color Window = Color.Hex("#f2c86b");
    public static readonly Color FlameWhite = Color.Hex("#f6f8ff");
    public static readonly Color FlameBlue = Color.Hex("#bcd6ff");

    private static readonly Lazy<Mesh> CottageMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 1.3f, 0), new Vector3(5f, 2.6f, 4f), Plaster);
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(5.3f, 0.3f, 4.3f), Timber);
        // Roof: two slopes and gables.
        var h = 1.8f;
        // The wall box is centred at 1.3 and 2.6 high, so it ends at 2.6, where the roof must
        // start.
        var y0 = 2.6f;
        // Corners run counter-clockwise seen from outside, here and in the gables; keep that order
        // so the faces point outwards.
        b.Quad(new Vector3(-2.8f, y0, -2.3f), new Vector3(-2.8f, y0 + h, 0), new Vector3(2.8f, y0 + h, 0), new Vector3(2.8f, y0, -2.3f), Roof);
        b.Quad(new Vector3(2.8f, y0, 2.3f), new Vector3(2.8f, y0 + h, 0), new Vector3(-2.8f, y0 + h, 0), new Vector3(-2.8f, y0, 2.3f), Roof);
        // The gable's peak stops 0.2 under the ridge (4.2 against 4.4), which keeps the whole
        // triangle below the slopes.
        b.Triangle(new Vector3(2.5f, y0, -2f), new Vector3(2.5f, y0 + h - 0.2f, 0), new Vector3(2.5f, y0, 2f), Plaster);
        b.Triangle(new Vector3(-2.5f, y0, 2f), new Vector3(-2.5f, y0 + h - 0.2f, 0), new Vector3(-2.5f, y0, -2f), Plaster);
        // Centred just past the wall face at z = 2, so the door stands out 0.06 instead of sharing
        // the wall's plane.
        b.Box(new Vector3(0, 1f, 2.02f), new Vector3(1f, 2f, 0.08f), Timber);
        b.Box(new Vector3(-1.6f, 1.5f, 2.02f), new Vector3(0.8f, 0.7f, 0.06f), Window);
        b.Box(new Vector3(1.6f, 1.5f, 2.02f), new Vector3(0.8f, 0.7f, 0.06f), Window);
        // Spans y 3.5 to 4.7: the foot is hidden under the slope and the top clears the ridge by
        // 0.3.
        b.Box(new Vector3(1.5f, 4.1f, -0.8f), new Vector3(0.5f, 1.2f, 0.5f), Timber);
        return b.Build("cottage");
    });

    private static readonly Lazy<Mesh> BrazierMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.6f, 0.45f, 0.5f, 8, Nature.StoneDark);
        // Starts at the height and radius where the foot ends (0.5 and 0.45), so the two join
        // without a step.
        b.Cylinder(new Vector3(0, 0.5f, 0), 0.45f, 0.6f, 0.25f, 8, Nature.Stone);
        return b.Build("brazier");
    });

    private static readonly Lazy<Mesh> FlameMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.4f, 0f, 1.3f, 6, FlameBlue);
        // Narrower but taller than the blue cone, so the white shows only from about y = 0.9 up to
        // its tip at 1.65.
        b.Cylinder(new Vector3(0, 0.05f, 0), 0.26f, 0f, 1.6f, 5, FlameWhite);
        return b.Build("flame");
    });

    private static readonly Lazy<Mesh> HeroHouseMesh = new(() =>
    {
        // The hero's house: 6 wide (X), 5 deep (Z), its door in the middle of the front (+Z) wall.
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(6.3f, 0.3f, 5.3f), Nature.StoneDark);
        b.Box(new Vector3(0, 1.55f, 0), new Vector3(6f, 2.5f, 5f), Plaster);
        foreach (var x in new[] { -2.95f, 2.95f })
        foreach (var z in new[] { -2.45f, 2.45f })
            b.Box(new Vector3(x, 1.55f, z), new Vector3(0.22f, 2.5f, 0.22f), Timber);
        b.Box(new Vector3(0, 2.75f, 2.47f), new Vector3(6f, 0.18f, 0.12f), Timber);
        var h = 2.1f;
        // Top of the walls: 1.55 + 2.5 / 2.
        var y0 = 2.8f;
        b.Quad(new Vector3(-3.3f, y0, -2.8f), new Vector3(-3.3f, y0 + h, 0), new Vector3(3.3f, y0 + h, 0), new Vector3(3.3f, y0, -2.8f), Roof);
        b.Quad(new Vector3(3.3f, y0, 2.8f), new Vector3(3.3f, y0 + h, 0), new Vector3(-3.3f, y0 + h, 0), new Vector3(-3.3f, y0, 2.8f), Roof);
        b.Triangle(new Vector3(3f, y0, -2.5f), new Vector3(3f, y0 + h - 0.25f, 0), new Vector3(3f, y0, 2.5f), Plaster);
        b.Triangle(new Vector3(-3f, y0, 2.5f), new Vector3(-3f, y0 + h - 0.25f, 0), new Vector3(-3f, y0, -2.5f), Plaster);
        // The turn comes first, then the move; swapped, the turn would carry the frame to the back
        // wall. The 0.3 lifts it onto the stone base.
        b.Append(Furniture.DoorFrame, Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0.3f, 2.7f));
        // An awning over the door, windows each side, a chimney and a bench.
        b.Quad(new Vector3(-1.3f, 3.0f, 2.5f), new Vector3(-1.3f, 2.75f, 3.4f), new Vector3(1.3f, 2.75f, 3.4f), new Vector3(1.3f, 3.0f, 2.5f), Roof);
        foreach (var x in new[] { -2f, 2f })
        {
            b.Box(new Vector3(x, 1.75f, 2.53f), new Vector3(1f, 0.85f, 0.06f), Window);
            b.Box(new Vector3(x, 1.3f, 2.6f), new Vector3(1.2f, 0.1f, 0.2f), Timber);
        }
        b.Box(new Vector3(-3.03f, 1.75f, 0), new Vector3(0.06f, 0.85f, 1f), Window);
        b.Box(new Vector3(-1.8f, 4.4f, -1f), new Vector3(0.7f, 1.6f, 0.7f), Nature.Stone);
        return b.Build("hero-house");
    });

    public static Mesh Cottage => CottageMesh.Value;

    /// <summary>The hero's house, front door facing +Z (footprint 6.3 × 5.3).</summary>
    public static Mesh HeroHouse => HeroHouseMesh.Value;
    public static Mesh Brazier => BrazierMesh.Value;

    /// <summary>Drawn unlit: the flame gives its own light.</summary>
    public static Mesh Flame => FlameMesh.Value;
}

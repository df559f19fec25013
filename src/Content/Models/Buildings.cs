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
        var y0 = 2.6f;
        b.Quad(new Vector3(-2.8f, y0, -2.3f), new Vector3(-2.8f, y0 + h, 0), new Vector3(2.8f, y0 + h, 0), new Vector3(2.8f, y0, -2.3f), Roof);
        b.Quad(new Vector3(2.8f, y0, 2.3f), new Vector3(2.8f, y0 + h, 0), new Vector3(-2.8f, y0 + h, 0), new Vector3(-2.8f, y0, 2.3f), Roof);
        b.Triangle(new Vector3(2.5f, y0, -2f), new Vector3(2.5f, y0 + h - 0.2f, 0), new Vector3(2.5f, y0, 2f), Plaster);
        b.Triangle(new Vector3(-2.5f, y0, 2f), new Vector3(-2.5f, y0 + h - 0.2f, 0), new Vector3(-2.5f, y0, -2f), Plaster);
        b.Box(new Vector3(0, 1f, 2.02f), new Vector3(1f, 2f, 0.08f), Timber);
        b.Box(new Vector3(-1.6f, 1.5f, 2.02f), new Vector3(0.8f, 0.7f, 0.06f), Window);
        b.Box(new Vector3(1.6f, 1.5f, 2.02f), new Vector3(0.8f, 0.7f, 0.06f), Window);
        b.Box(new Vector3(1.5f, 4.1f, -0.8f), new Vector3(0.5f, 1.2f, 0.5f), Timber);
        return b.Build("cottage");
    });

    private static readonly Lazy<Mesh> BrazierMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.6f, 0.45f, 0.5f, 8, Nature.StoneDark);
        b.Cylinder(new Vector3(0, 0.5f, 0), 0.45f, 0.6f, 0.25f, 8, Nature.Stone);
        return b.Build("brazier");
    });

    private static readonly Lazy<Mesh> FlameMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.4f, 0f, 1.3f, 6, FlameBlue);
        b.Cylinder(new Vector3(0, 0.05f, 0), 0.26f, 0f, 1.6f, 5, FlameWhite);
        return b.Build("flame");
    });

    public static Mesh Cottage => CottageMesh.Value;
    public static Mesh Brazier => BrazierMesh.Value;

    /// <summary>Drawn unlit: the flame gives its own light.</summary>
    public static Mesh Flame => FlameMesh.Value;
}

using System.Numerics;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models;

/// <summary>
/// The hero's house at each of its three levels, all on the same footprint (6.3 × 5.3, the door in the middle
/// of the front, +Z, wall): a plank hut under thatch, the plastered cottage with glazed windows and a chimney,
/// and a two-storey house on a stone ground floor with a balcony, flower boxes and a second chimney.
/// </summary>
public static class HeroHouses
{
    public static readonly Color Thatch = Color.Hex("#c4a05a");
    public static readonly Color ThatchDark = Color.Hex("#9c7a40");
    public static readonly Color Shutter = Color.Hex("#3a2a20");
    public static readonly Color RoofSlate = Color.Hex("#4f5a78");
    public static readonly Color Banner = Color.Hex("#2f5fa8");

    private static readonly Lazy<Mesh> HutMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.1f, 0), new Vector3(6.1f, 0.2f, 5.1f), Props.WoodDark);
        b.Box(new Vector3(0, 1.2f, 0), new Vector3(5.8f, 2.1f, 4.8f), Props.Wood);
        // Rough planks: darker boards across the walls.
        foreach (var y in new[] { 0.6f, 1.2f, 1.8f })
        {
            b.Box(new Vector3(0, y, 2.42f), new Vector3(5.8f, 0.08f, 0.04f), Props.WoodDark);
            b.Box(new Vector3(0, y, -2.42f), new Vector3(5.8f, 0.08f, 0.04f), Props.WoodDark);
        }
        var y0 = 2.25f;
        var h = 1.6f;
        b.Quad(new Vector3(-3.2f, y0, -2.8f), new Vector3(-3.2f, y0 + h, 0), new Vector3(3.2f, y0 + h, 0), new Vector3(3.2f, y0, -2.8f), Thatch);
        b.Quad(new Vector3(3.2f, y0, 2.8f), new Vector3(3.2f, y0 + h, 0), new Vector3(-3.2f, y0 + h, 0), new Vector3(-3.2f, y0, 2.8f), Thatch);
        b.Triangle(new Vector3(2.9f, y0, -2.4f), new Vector3(2.9f, y0 + h - 0.2f, 0), new Vector3(2.9f, y0, 2.4f), Props.Wood);
        b.Triangle(new Vector3(-2.9f, y0, 2.4f), new Vector3(-2.9f, y0 + h - 0.2f, 0), new Vector3(-2.9f, y0, -2.4f), Props.Wood);
        b.Box(new Vector3(0, y0 + h, 0), new Vector3(6.5f, 0.14f, 0.3f), ThatchDark);
        b.Append(Furniture.DoorFrame, Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0.2f, 2.45f));
        // One small shuttered window.
        b.Box(new Vector3(1.9f, 1.45f, 2.43f), new Vector3(0.7f, 0.6f, 0.05f), Shutter);
        return b.Build("hero-house-hut");
    });

    private static readonly Lazy<Mesh> ManorMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(6.5f, 0.4f, 5.5f), Nature.StoneDark);
        // Stone ground floor, plaster and timber above.
        b.Box(new Vector3(0, 1.5f, 0), new Vector3(6.1f, 2.3f, 5.1f), Nature.Stone);
        b.Box(new Vector3(0, 2.72f, 0), new Vector3(6.4f, 0.16f, 5.4f), Buildings.Timber);
        b.Box(new Vector3(0, 3.9f, 0), new Vector3(6f, 2.2f, 5f), Buildings.Plaster);
        foreach (var x in new[] { -2.95f, 0f, 2.95f })
            b.Box(new Vector3(x, 3.9f, 2.48f), new Vector3(0.2f, 2.2f, 0.1f), Buildings.Timber);
        var y0 = 5f;
        var h = 2.3f;
        b.Quad(new Vector3(-3.4f, y0, -2.9f), new Vector3(-3.4f, y0 + h, 0), new Vector3(3.4f, y0 + h, 0), new Vector3(3.4f, y0, -2.9f), RoofSlate);
        b.Quad(new Vector3(3.4f, y0, 2.9f), new Vector3(3.4f, y0 + h, 0), new Vector3(-3.4f, y0 + h, 0), new Vector3(-3.4f, y0, 2.9f), RoofSlate);
        b.Triangle(new Vector3(3f, y0, -2.5f), new Vector3(3f, y0 + h - 0.25f, 0), new Vector3(3f, y0, 2.5f), Buildings.Plaster);
        b.Triangle(new Vector3(-3f, y0, 2.5f), new Vector3(-3f, y0 + h - 0.25f, 0), new Vector3(-3f, y0, -2.5f), Buildings.Plaster);
        b.Append(Furniture.DoorFrame, Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0.4f, 2.8f));
        // Glazed windows on both floors, flower boxes under the lower ones.
        foreach (var x in new[] { -2f, 2f })
        {
            b.Box(new Vector3(x, 1.75f, 2.58f), new Vector3(1.1f, 0.95f, 0.06f), Buildings.Window);
            b.Box(new Vector3(x, 1.2f, 2.7f), new Vector3(1.3f, 0.22f, 0.3f), Props.WoodDark);
            foreach (var dx in new[] { -0.4f, 0f, 0.4f })
                b.Sphere(new Vector3(x + dx, 1.4f, 2.72f), 0.14f, 3, 6, dx == 0f ? Props.FlowerPink : Props.Flower);
        }
        foreach (var x in new[] { -2.2f, 0f, 2.2f })
            b.Box(new Vector3(x, 4f, 2.53f), new Vector3(0.9f, 0.9f, 0.06f), Buildings.Window);
        // The balcony over the door with its rail, and a banner.
        b.Box(new Vector3(0, 2.95f, 3.1f), new Vector3(2.8f, 0.14f, 1.1f), Props.WoodDark);
        b.Box(new Vector3(0, 3.35f, 3.62f), new Vector3(2.8f, 0.08f, 0.08f), Props.WoodDark);
        foreach (var x in new[] { -1.35f, -0.45f, 0.45f, 1.35f }) b.Box(new Vector3(x, 3.15f, 3.62f), new Vector3(0.08f, 0.4f, 0.08f), Props.WoodDark);
        b.Box(new Vector3(-3.1f, 3.8f, 1.6f), new Vector3(0.06f, 1.6f, 0.7f), Banner);
        // Two chimneys.
        b.Box(new Vector3(-1.8f, 6.8f, -1f), new Vector3(0.7f, 1.8f, 0.7f), Nature.Stone);
        b.Box(new Vector3(2f, 6.5f, -1.2f), new Vector3(0.6f, 1.4f, 0.6f), Nature.Stone);
        return b.Build("hero-house-manor");
    });

    /// <summary>The three levels' models, index = house level.</summary>
    public static IReadOnlyList<Mesh> Levels => [HutMesh.Value, Buildings.HeroHouse, ManorMesh.Value];
}

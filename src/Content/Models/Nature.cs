/*
 * Shapes scenery by overlapping coloured cylinders and spheres in a MeshBuilder. A Lazy field
 * holds the steps for one model, and its property runs them on first read, then returns the same
 * Mesh, so changing that mesh changes it wherever it is used. Ground stands apart, building a new
 * mesh on every call. Props reads the stone and leaf colours too.
 */
using System.Numerics;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models;

/// <summary>Low-poly scenery: trees, rocks, mountains, grass ground. Meshes are built once and shared.</summary>
public static class Nature
{
    public static readonly Color Grass = Color.Hex("#6f9a4a");
    public static readonly Color GrassDark = Color.Hex("#557a3a");
    public static readonly Color Bark = Color.Hex("#6b4a33");
    public static readonly Color Leaf = Color.Hex("#3f7a3a");
    public static readonly Color LeafLight = Color.Hex("#5d9a46");
    public static readonly Color Stone = Color.Hex("#8a8a86");
    public static readonly Color StoneDark = Color.Hex("#6a6a68");
    public static readonly Color Snow = Color.Hex("#eef2f4");
    public static readonly Color Dirt = Color.Hex("#9a7b55");

    /// <summary>
    /// The trunk ends at 1.2 and the cones span 0.9 to 2.7, 1.9 to 3.4 and 2.8 to 4.0, so each
    /// starts below the top of the piece under it and no gap shows.
    /// </summary>
    private static readonly Lazy<Mesh> PineMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.18f, 0.12f, 1.2f, 6, Bark);
        b.Cylinder(new Vector3(0, 0.9f, 0), 1.3f, 0f, 1.8f, 7, Leaf);
        b.Cylinder(new Vector3(0, 1.9f, 0), 1.0f, 0f, 1.5f, 7, LeafLight);
        b.Cylinder(new Vector3(0, 2.8f, 0), 0.65f, 0f, 1.2f, 7, Leaf);
        return b.Build("pine");
    });

    private static readonly Lazy<Mesh> OakMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.22f, 0.16f, 1.6f, 6, Bark);
        // Squashed to 0.85, the crown reaches down to about 1.24, which buries the trunk's top at
        // 1.6.
        b.Sphere(new Vector3(0, 2.3f, 0), 1.25f, 4, 7, LeafLight, new Vector3(1f, 0.85f, 1f));
        b.Sphere(new Vector3(0.7f, 1.9f, 0.3f), 0.75f, 3, 6, Leaf);
        b.Sphere(new Vector3(-0.6f, 2.0f, -0.4f), 0.7f, 3, 6, Leaf);
        return b.Build("oak");
    });

    private static readonly Lazy<Mesh> RockMesh = new(() =>
    {
        var b = new MeshBuilder();
        // Centred on the origin, so a rock placed at ground level is half sunk.
        b.Sphere(Vector3.Zero, 0.8f, 3, 5, Stone, new Vector3(1.2f, 0.7f, 1f));
        b.Sphere(new Vector3(0.6f, -0.1f, 0.3f), 0.45f, 2, 5, StoneDark);
        return b.Build("rock");
    });

    private static readonly Lazy<Mesh> MountainMesh = new(() =>
    {
        var b = new MeshBuilder();
        // The top radius of 2.2, the height of 9 and the 7 sides must match the snow cap's base,
        // or a step shows.
        b.Cylinder(Vector3.Zero, 10f, 2.2f, 9f, 7, StoneDark);
        b.Cylinder(new Vector3(0, 9f, 0), 2.2f, 0f, 3f, 7, Snow);
        return b.Build("mountain");
    });

    public static Mesh Pine => PineMesh.Value;
    public static Mesh Oak => OakMesh.Value;
    public static Mesh Rock => RockMesh.Value;
    public static Mesh Mountain => MountainMesh.Value;

    /// <summary>A square of ground made of slightly varied tiles.</summary>
    public static Mesh Ground(float size, Color color, int tiles = 16, int seed = 7) =>
        new MeshBuilder().Plane(Vector3.Zero, size, size, color, tiles, 0.06f, seed).Build("ground");
}

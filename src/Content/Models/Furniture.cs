/*
 * Builds the meshes for a house interior in code, out of coloured boxes, cylinders and planes,
 * standing on a floor at y = 0. Each model is a private lazy field whose factory fills a fresh
 * MeshBuilder, and a public property reads its Value, so the first read builds the mesh and later
 * reads return that same instance. The fire and the door glow are separate meshes because they are
 * drawn unlit; they use the same local origin as the hearth and the door frame, so each pair needs
 * the same position and turn. The door frame is also appended to the outside of the hero's hut and
 * manor.
 */
using System.Numerics;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models;

/// <summary>The inside of a house: floor boards, walls, the bed, table and stools, the hearth, shelves, a rug and the door.</summary>
public static class Furniture
{
    /// <summary>
    /// Several colours serve more than one model: Sheet also makes the candle, and Blanket and
    /// RugRed also colour books, so a change here shows in all of them.
    /// </summary>
    public static readonly Color Boards = Color.Hex("#8a6446");
    public static readonly Color WallInside = Color.Hex("#d8c9a8");
    public static readonly Color Sheet = Color.Hex("#efe8d6");
    public static readonly Color Blanket = Color.Hex("#5f7fae");
    public static readonly Color RugRed = Color.Hex("#9a4a3a");
    public static readonly Color RugGold = Color.Hex("#d2a55a");
    public static readonly Color Soot = Color.Hex("#2e2a28");
    public static readonly Color Fire = Color.Hex("#ff8a2e");
    public static readonly Color FireCore = Color.Hex("#ffd35a");
    public static readonly Color Pot = Color.Hex("#3c3c40");
    public static readonly Color Book = Color.Hex("#6f3f5a");

    private static readonly Lazy<Mesh> BedMesh = new(() =>
    {
        // 1.4 wide (X) by 2.2 long (Z), head board at −Z.
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.25f, 0), new Vector3(1.4f, 0.3f, 2.2f), Props.WoodDark);
        b.Box(new Vector3(0, 0.5f, 0), new Vector3(1.3f, 0.2f, 2.1f), Sheet);
        // Wider and higher than the mattress (1.36 against 1.3, top at 0.63 against 0.6), so the
        // blanket wraps over its sides instead of sharing a face with it.
        b.Box(new Vector3(0, 0.56f, 0.3f), new Vector3(1.36f, 0.14f, 1.4f), Blanket);
        b.Box(new Vector3(0, 0.66f, -0.75f), new Vector3(0.8f, 0.14f, 0.4f), Sheet);
        b.Box(new Vector3(0, 0.6f, -1.1f), new Vector3(1.4f, 1.2f, 0.12f), Props.WoodDark);
        b.Box(new Vector3(0, 0.4f, 1.1f), new Vector3(1.4f, 0.8f, 0.1f), Props.WoodDark);
        foreach (var x in new[] { -0.64f, 0.64f })
        foreach (var z in new[] { -1.05f, 1.05f })
            b.Box(new Vector3(x, 0.1f, z), new Vector3(0.12f, 0.2f, 0.12f), Props.WoodDark);
        return b.Build("bed");
    });

    private static readonly Lazy<Mesh> TableMesh = new(() =>
    {
        // 2 by 1.1, 0.8 high, with a bowl and a candle.
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.78f, 0), new Vector3(2f, 0.08f, 1.1f), Props.Wood);
        // Legs are centred at half their height: 0.37 ± 0.37 runs from the floor to 0.74, the
        // underside of the top (0.78 − 0.04).
        foreach (var x in new[] { -0.88f, 0.88f })
        foreach (var z in new[] { -0.45f, 0.45f })
            b.Box(new Vector3(x, 0.37f, z), new Vector3(0.1f, 0.74f, 0.1f), Props.WoodDark);
        // A cylinder is placed by its base, not its centre, so 0.82 stands the bowl and the candle
        // exactly on the table top.
        b.Cylinder(new Vector3(0.4f, 0.82f, 0.1f), 0.18f, 0.24f, 0.1f, 8, Pot);
        b.Cylinder(new Vector3(-0.5f, 0.82f, -0.15f), 0.05f, 0.05f, 0.2f, 6, Sheet);
        return b.Build("table");
    });

    private static readonly Lazy<Mesh> StoolMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0.42f, 0), 0.24f, 0.24f, 0.06f, 8, Props.Wood);
        // Angles in radians, about a third of a turn apart (2.1 is roughly 120°), which spaces
        // three legs evenly.
        foreach (var a in new[] { 0f, 2.1f, 4.2f })
            b.Box(new Vector3(MathF.Cos(a) * 0.15f, 0.21f, MathF.Sin(a) * 0.15f), new Vector3(0.06f, 0.42f, 0.06f), Props.WoodDark);
        return b.Build("stool");
    });

    private static readonly Lazy<Mesh> HearthMesh = new(() =>
    {
        // Against a wall behind it (+Z), 2.4 wide, opening towards −Z, chimney to the top of the wall.
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.12f, -0.15f), new Vector3(2.6f, 0.24f, 1.3f), Nature.StoneDark);
        // The pillars' inner faces are at ±0.75, leaving a 1.5 wide opening that the soot back
        // below fills exactly.
        foreach (var x in new[] { -1.0f, 1.0f }) b.Box(new Vector3(x, 0.8f, 0.15f), new Vector3(0.5f, 1.4f, 0.8f), Nature.Stone);
        b.Box(new Vector3(0, 1.7f, 0.15f), new Vector3(2.5f, 0.5f, 0.9f), Nature.Stone);
        b.Box(new Vector3(0, 1.98f, -0.3f), new Vector3(2.7f, 0.1f, 0.3f), Props.WoodDark);
        b.Box(new Vector3(0, 0.8f, 0.45f), new Vector3(1.5f, 1.4f, 0.2f), Soot);
        b.Box(new Vector3(0, 2.6f, 0.25f), new Vector3(1.4f, 1.3f, 0.7f), Nature.Stone);
        // Two logs crossed at ±0.4 radians, their undersides at 0.25, just clear of the base
        // slab's top at 0.24.
        b.Box(new Vector3(0, 0.32f, 0f), new Vector3(0.9f, 0.14f, 0.18f), Props.WoodDark, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));
        b.Box(new Vector3(0, 0.32f, 0f), new Vector3(0.9f, 0.14f, 0.18f), Props.WoodDark, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.4f));
        return b.Build("hearth");
    });

    private static readonly Lazy<Mesh> HearthFireMesh = new(() =>
    {
        var b = new MeshBuilder();
        // A top radius of zero makes each flame a cone. The bases at 0.34 are sunk into the logs,
        // which reach 0.39, so no gap shows beneath them.
        b.Cylinder(new Vector3(0, 0.34f, 0.05f), 0.38f, 0f, 0.7f, 5, Fire);
        b.Cylinder(new Vector3(0.15f, 0.34f, 0f), 0.2f, 0f, 0.5f, 5, FireCore);
        b.Cylinder(new Vector3(-0.18f, 0.34f, 0.05f), 0.18f, 0f, 0.45f, 5, FireCore);
        return b.Build("hearth-fire");
    });

    private static readonly Lazy<Mesh> ShelfMesh = new(() =>
    {
        // Against a wall behind it (+Z), 1.6 wide.
        var b = new MeshBuilder();
        foreach (var x in new[] { -0.78f, 0.78f }) b.Box(new Vector3(x, 0.9f, 0), new Vector3(0.06f, 1.8f, 0.4f), Props.WoodDark);
        // The fixed seed gives the same books on each run. One generator serves all the boards, so
        // adding, removing or reordering a draw changes every book after it.
        var rng = new Random(8);
        foreach (var y in new[] { 0.1f, 0.7f, 1.3f, 1.8f })
        {
            b.Box(new Vector3(0, y, 0), new Vector3(1.6f, 0.05f, 0.4f), Props.Wood);
            // The board at 1.8 is the lid of the case and gets no books.
            if (y > 1.7f) continue;
            var x = -0.65f;
            // A book is 0.08 to 0.16 wide and starts left of 0.6, so the last one ends before
            // 0.76, within the upright that spans 0.75 to 0.81.
            while (x < 0.6f)
            {
                var w = 0.08f + (float)rng.NextDouble() * 0.08f;
                var h = 0.3f + (float)rng.NextDouble() * 0.18f;
                var c = rng.Next(3) switch { 0 => Book, 1 => Blanket, _ => RugRed };
                b.Box(new Vector3(x + w / 2f, y + 0.03f + h / 2f, 0), new Vector3(w, h, 0.28f), c);
                x += w + 0.02f;
                // About one book in five is followed by a wider gap, so the rows look used.
                if (rng.NextDouble() < 0.2) x += 0.2f;
            }
        }
        return b.Build("shelf");
    });

    private static readonly Lazy<Mesh> RugMesh = new(() =>
    {
        var b = new MeshBuilder();
        // The layers are 0.005 apart in height, and the lowest is lifted off the floor, because
        // coplanar faces would flicker. The smaller planes leave a red border 0.3 wide, then a
        // gold band 0.15 wide.
        b.Plane(new Vector3(0, 0.015f, 0), 3f, 2f, RugRed);
        b.Plane(new Vector3(0, 0.02f, 0), 2.4f, 1.4f, RugGold);
        b.Plane(new Vector3(0, 0.025f, 0), 2.1f, 1.1f, RugRed);
        return b.Build("rug");
    });

    private static readonly Lazy<Mesh> DoorFrameMesh = new(() =>
    {
        // A door 1.4 wide and 2.3 high across X at its origin, frame and a shut wooden door behind it.
        var b = new MeshBuilder();
        foreach (var x in new[] { -0.82f, 0.82f }) b.Box(new Vector3(x, 1.2f, 0), new Vector3(0.24f, 2.4f, 0.5f), Props.WoodDark);
        b.Box(new Vector3(0, 2.45f, 0), new Vector3(1.9f, 0.24f, 0.5f), Props.WoodDark);
        b.Box(new Vector3(0, 1.15f, 0.12f), new Vector3(1.4f, 2.3f, 0.08f), Props.Wood);
        // The braces and the handle lie on the door's −Z face, the one meant to be seen; the
        // hero's houses turn the frame half a turn to point it outwards, towards +Z.
        foreach (var y in new[] { 0.5f, 1.8f }) b.Box(new Vector3(0, y, 0.07f), new Vector3(1.3f, 0.1f, 0.04f), Props.WoodDark);
        b.Box(new Vector3(0.5f, 1.1f, 0.04f), new Vector3(0.1f, 0.1f, 0.06f), Props.Iron);
        return b.Build("door-frame");
    });

    private static readonly Lazy<Mesh> DoorGlowMesh = new(() =>
    {
        var b = new MeshBuilder();
        // The strips line the opening just inside the posts and reach z = −0.2, where the soft
        // patch on the floor begins.
        foreach (var x in new[] { -0.68f, 0.68f }) b.Box(new Vector3(x, 1.15f, -0.05f), new Vector3(0.05f, 2.3f, 0.3f), Props.ExitGlow);
        b.Box(new Vector3(0, 2.31f, -0.05f), new Vector3(1.4f, 0.05f, 0.3f), Props.ExitGlow);
        // At 0.03 the patch lies above the rug's top layer (0.025), so the two don't clash where
        // they overlap.
        b.Plane(new Vector3(0, 0.03f, -0.7f), 1.4f, 1.0f, Props.ExitGlowSoft);
        return b.Build("door-glow");
    });

    /// <summary>
    /// The mesh returned is shared by all callers, so altering it would alter each object that uses
    /// it.
    /// </summary>
    public static Mesh Bed => BedMesh.Value;
    public static Mesh Table => TableMesh.Value;
    public static Mesh Stool => StoolMesh.Value;
    public static Mesh Hearth => HearthMesh.Value;

    /// <summary>Drawn unlit.</summary>
    public static Mesh HearthFire => HearthFireMesh.Value;
    public static Mesh Shelf => ShelfMesh.Value;
    public static Mesh Rug => RugMesh.Value;

    /// <summary>A door in its frame, facing −Z (the room side).</summary>
    public static Mesh DoorFrame => DoorFrameMesh.Value;

    /// <summary>The glow of a door that leads out, on the −Z side; drawn unlit.</summary>
    public static Mesh DoorGlow => DoorGlowMesh.Value;
}

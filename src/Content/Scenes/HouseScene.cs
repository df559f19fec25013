using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Game;

namespace Ashvale.Content.Scenes;

/// <summary>
/// Inside the hero's house: one room 12 × 10 with the door in the middle of the south wall, the bed in the
/// north-east corner, the hearth on the north wall, a table with stools, shelves and a rug. The room has no
/// ceiling so the camera sees in from above.
/// </summary>
public static class HouseScene
{
    public const string ToVillage = "ToVillage";

    public const float HalfWidth = 6f;
    public const float HalfDepth = 5f;
    public const float WallHeight = 3f;
    public const float WallThickness = 0.4f;
    public const float DoorWidth = 1.4f;

    public static readonly Vector3 BedPos = new(4.4f, 0f, 3.7f);
    public static readonly Vector3 HearthPos = new(-1.2f, 0f, 4.4f);
    public static readonly Vector3 TablePos = new(-2.8f, 0f, -0.6f);

    /// <summary>Just inside the door, facing into the room.</summary>
    public static Arrival FromVillage => new(new Vector3(0f, 1f, -2.5f), 0f);

    public static SceneLayout BuildWorld(World w)
    {
        SceneKit.Daylight(w);
        Scenery.Shared(SceneNames.House, Describe).Place(w);
        return Layout;
    }

    public static void Build(World w)
    {
        var play = Gameplay.Build(w, BuildWorld(w));
        // The bed, the fairy's lantern and the room at each time of day.
        HouseHome.Build(w, play);
    }

    public static SceneLayout Layout => new(
        SceneNames.House,
        new Vector3(1.5f, 1f, 0.5f), 0f,
        Zone.FromCorners(-HalfWidth, -HalfDepth, HalfWidth, HalfDepth, WallHeight),
        [
            new SceneExit(ToVillage, new Zone(new Vector3(0f, 1.2f, -HalfDepth + 0.5f), new Vector3(1.6f, 2.4f, 1f)), SceneNames.Village),
        ]);

    private static void Describe(Scenery s)
    {
        var b = s.Lit;
        // The yard round the house (seen over the walls) and the floor boards.
        s.Ground(Nature.Ground(80f, Nature.Grass, 10, 41), 80f, 80f);
        b.Plane(new Vector3(0, 0.02f, 0), 2f * HalfWidth, 2f * HalfDepth, Furniture.Boards, 12, 0.07f, 42);

        // Walls, with the door gap in the south one.
        var t = WallThickness;
        var y = WallHeight / 2f;
        var outerW = 2f * (HalfWidth + t);
        Wall(s, new Vector3(0, y, HalfDepth + t / 2f), new Vector3(outerW, WallHeight, t));
        Wall(s, new Vector3(-HalfWidth - t / 2f, y, 0), new Vector3(t, WallHeight, 2f * HalfDepth));
        Wall(s, new Vector3(HalfWidth + t / 2f, y, 0), new Vector3(t, WallHeight, 2f * HalfDepth));
        var side = (outerW - DoorWidth) / 2f;
        Wall(s, new Vector3(-(DoorWidth / 2f + side / 2f), y, -HalfDepth - t / 2f), new Vector3(side, WallHeight, t));
        Wall(s, new Vector3(DoorWidth / 2f + side / 2f, y, -HalfDepth - t / 2f), new Vector3(side, WallHeight, t));
        s.Lit.Box(new Vector3(0, 2.785f, -HalfDepth - t / 2f), new Vector3(DoorWidth, 0.43f, t), Furniture.WallInside);
        // Beams along the tops of the walls and in the corners.
        foreach (var sx in new[] { -1f, 1f })
        foreach (var sz in new[] { -1f, 1f })
            b.Box(new Vector3(sx * (HalfWidth + t / 2f), y, sz * (HalfDepth + t / 2f)), new Vector3(t + 0.1f, WallHeight + 0.05f, t + 0.1f), Buildings.Timber);
        b.Box(new Vector3(0, WallHeight, HalfDepth + t / 2f), new Vector3(outerW + 0.1f, 0.15f, t + 0.1f), Buildings.Timber);
        b.Box(new Vector3(0, WallHeight, -HalfDepth - t / 2f), new Vector3(outerW + 0.1f, 0.15f, t + 0.1f), Buildings.Timber);
        b.Box(new Vector3(-HalfWidth - t / 2f, WallHeight, 0), new Vector3(t + 0.1f, 0.15f, 2f * HalfDepth), Buildings.Timber);
        b.Box(new Vector3(HalfWidth + t / 2f, WallHeight, 0), new Vector3(t + 0.1f, 0.15f, 2f * HalfDepth), Buildings.Timber);
        // Windows on the side walls, lit from outside.
        foreach (var z in new[] { -2f, 2f })
        {
            s.Glow(WindowPane, new Vector3(-HalfWidth + 0.01f, 1.7f, z), 90f);
            s.Glow(WindowPane, new Vector3(HalfWidth - 0.01f, 1.7f, z), 270f);
        }

        // The door out, glowing on the room side, shut behind.
        var door = new Vector3(0, 0, -HalfDepth - t / 2f);
        s.Add(Furniture.DoorFrame, door, 180f);
        s.Glow(Furniture.DoorGlow, door, 180f);
        s.Solidify("Door", door + new Vector3(0, WallHeight / 2f, 0), new Vector3(DoorWidth + 0.2f, WallHeight, t));

        // The bed, head to the north wall.
        s.Add(Furniture.Bed, BedPos, 180f);
        s.Solidify("Bed", BedPos + new Vector3(0, 0.6f, 0), new Vector3(1.4f, 1.2f, 2.2f));
        s.Add(Props.Crate, BedPos + new Vector3(-1.3f, 0, 0.7f), 0f, 0.6f);
        s.Solidify("Chest", BedPos + new Vector3(-1.3f, 0.27f, 0.7f), new Vector3(0.55f, 0.55f, 0.55f));

        // The hearth on the north wall with its fire, a pot and logs.
        s.Add(Furniture.Hearth, HearthPos);
        s.Glow(Furniture.HearthFire, HearthPos + new Vector3(0, 0, 0.1f));
        s.Solidify("Hearth", HearthPos + new Vector3(0, 1.5f, 0.05f), new Vector3(2.6f, 3f, 1.1f));
        s.Add(Props.Barrel, HearthPos + new Vector3(2f, 0, 0.1f), 0f, 0.8f);
        s.Solidify("Barrel", HearthPos + new Vector3(2f, 0.36f, 0.1f), new Vector3(0.65f, 0.72f, 0.65f));

        // The table with stools, the rug, the shelves on the west wall.
        s.Add(Furniture.Table, TablePos);
        s.Solidify("Table", TablePos + new Vector3(0, 0.4f, 0), new Vector3(2f, 0.8f, 1.1f));
        foreach (var p in new[] { new Vector3(-0.5f, 0, -0.95f), new Vector3(0.5f, 0, -0.95f), new Vector3(0, 0, 0.95f), new Vector3(1.4f, 0, 0.1f) })
            s.Add(Furniture.Stool, TablePos + p, p.X * 40f);
        s.Add(Furniture.Rug, new Vector3(1.5f, 0.02f, -0.8f), 0f);
        s.Add(Furniture.Shelf, new Vector3(-HalfWidth + 0.22f, 0, 2.6f), 270f);
        s.Solidify("Shelf", new Vector3(-HalfWidth + 0.22f, 0.9f, 2.6f), new Vector3(0.45f, 1.8f, 1.6f));
        s.Add(Props.Crate, new Vector3(-HalfWidth + 0.6f, 0, -HalfDepth + 0.6f), 10f, 0.8f);
        s.Add(Props.Barrel, new Vector3(-HalfWidth + 1.5f, 0, -HalfDepth + 0.5f), 0f, 0.85f);
        s.Solidify("Crate", new Vector3(-HalfWidth + 1f, 0.4f, -HalfDepth + 0.55f), new Vector3(2f, 0.8f, 1.1f));

        // Trees and a fence outside, for the view over the walls.
        foreach (var p in new[] { new Vector3(-11, 0, 9), new Vector3(10, 0, 10), new Vector3(-13, 0, -6), new Vector3(12, 0, -8), new Vector3(2, 0, 13) })
            s.Add(p.X < 0 ? Nature.Oak : Nature.Pine, p, p.Z * 20f, 1.4f);
    }

    private static readonly Lazy<Mesh> WindowMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(1.2f, 0.9f, 0.04f), Buildings.Window);
        return b.Build("window-pane");
    });

    /// <summary>A pane of daylight in a wall, facing −Z before it is turned.</summary>
    private static Mesh WindowPane => WindowMesh.Value;

    private static void Wall(Scenery s, Vector3 center, Vector3 size) => s.Block("Wall", center, size, Furniture.WallInside);
}

using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Game;

using Ashvale.Game.Flow;
using Ashvale.Engine.Physics;

namespace Ashvale.Content.Scenes;

/// <summary>
/// A plain grey room 20 × 20 for trying things out, with a yellow square on the floor where a test
/// trigger goes. No scene leads here; it is opened from the command line.
/// </summary>
public static class TestRoomScene
{
    /// <summary>The name of the marked square in the layout.</summary>
    public const string TestSquare = "TestSquare";

    public const float Half = 10f;

    private static readonly Color Floor = Color.Hex("#9a9a98");
    private static readonly Color Line = Color.Hex("#85858a");
    private static readonly Color WallGrey = Color.Hex("#74767a");
    private static readonly Color Mark = Color.Hex("#e8c23a");

    public static readonly Zone Square = new(new Vector3(0f, 1f, 5f), new Vector3(3f, 2f, 3f));

    public static SceneLayout BuildWorld(World w)
    {
        SceneKit.Daylight(w);
        Scenery.Shared(SceneNames.TestRoom, Describe).Place(w);
        return Layout;
    }

    public static void Build(World w)
    {
        // ---- settings: test mode, before anything of the room starts; only when a tester asked for it
        if (w.Store.ReadInt(Keys.TestModeOn) != 0) w.CreateObject("TestMode").AddComponent<Game.Settings.TestMode>(t => { t.intPrefCheat = TestModeInts; t.intCheatValue = TestModeIntValues; });
        var layout = BuildWorld(w);
        var play = Gameplay.Build(w, layout);
        // Stepping on the marked square wipes the whole save and reloads the room.
        var square = w.CreateObject("TestRoomTrigger");
        square.Transform.Position = Square.Center;
        square.AddComponent<BoxCollider>(c => { c.Size = Square.Size; c.IsTrigger = true; });
        square.AddComponent<TestRoom>(t => t.master = play.Master);
    }

    /// <summary>What test mode gives a tester in the room: souls, food, material and potions to try everything with.</summary>
    public static readonly string[] TestModeInts = [Keys.WhiteSoul, Keys.Food, Keys.Material, Keys.MaxPotion, Keys.Potion];
    public static readonly int[] TestModeIntValues = [5000, 200, 500, 3, 3];

    public static SceneLayout Layout => new(
        SceneNames.TestRoom,
        new Vector3(0f, 1f, -5f), 0f,
        Zone.FromCorners(-Half, -Half, Half, Half, 3f),
        [])
    {
        Marks = new ZoneMarks { [TestSquare] = Square },
    };

    private static void Describe(Scenery s)
    {
        var b = s.Lit;
        s.Ground(new MeshBuilder().Plane(Vector3.Zero, 60f, 60f, Nature.StoneDark).Build("test-outside"), 60f, 60f);
        b.Plane(new Vector3(0, 0.01f, 0), 2f * Half, 2f * Half, Floor, 10, 0.03f, 3);
        // A line every two units to judge distances by.
        for (var i = -4; i <= 4; i++)
        {
            b.Plane(new Vector3(i * 2f, 0.02f, 0), 0.05f, 2f * Half, Line);
            b.Plane(new Vector3(0, 0.02f, i * 2f), 2f * Half, 0.05f, Line);
        }
        // The marked square: a yellow border with a faint fill.
        var c = Square.Center with { Y = 0.03f };
        var size = Square.Size;
        b.Plane(c, size.X, size.Z, Mark.WithAlpha(1f) * new Color(0.55f, 0.55f, 0.5f));
        foreach (var sz in new[] { -1f, 1f })
        {
            b.Plane(c + new Vector3(0, 0.01f, sz * (size.Z / 2f - 0.1f)), size.X, 0.2f, Mark);
            b.Plane(c + new Vector3(sz * (size.X / 2f - 0.1f), 0.01f, 0), 0.2f, size.Z, Mark);
        }

        const float h = 3f;
        const float t = 0.5f;
        s.Block("Wall", new Vector3(0, h / 2f, Half + t / 2f), new Vector3(2f * Half + 2f * t, h, t), WallGrey);
        s.Block("Wall", new Vector3(0, h / 2f, -Half - t / 2f), new Vector3(2f * Half + 2f * t, h, t), WallGrey);
        s.Block("Wall", new Vector3(Half + t / 2f, h / 2f, 0), new Vector3(t, h, 2f * Half), WallGrey);
        s.Block("Wall", new Vector3(-Half - t / 2f, h / 2f, 0), new Vector3(t, h, 2f * Half), WallGrey);
    }
}

/*
 * Draws the same scene twice through the real window, once as separate pieces and once grouped or
 * merged, and compares the two pictures pixel by pixel. Each picture gets a new world with the
 * same camera, sky and fog, so batching is the one thing that changes between them. The figure is
 * batched by a component on its root, the row by merging its meshes before they are handed to
 * renderers. The platform is shared, so the pictures are taken one after the other.
 */
using System.Numerics;
using Ashvale.Engine.Backends.Raylib;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Tests.Support;
using Color = Ashvale.Engine.Rendering.Color;

namespace Ashvale.Engine.Tests.Backends;

/// <summary>Drawing in fewer calls must not change a pixel: a jointed figure and a merged row look as drawn piece by piece.</summary>
[Collection("Window")]
public sealed class BatchedDrawingScreenTests(WindowFixture fixture)
{
    /// <summary>
    /// Sky and horizon both take this colour, which gives a plain background that the test can tell
    /// shapes from by a single comparison.
    /// </summary>
    private static readonly Color Sky = new(0.1f, 0.12f, 0.15f);

    private static World Stage(RaylibPlatform platform)
    {
        var world = new World(new WorldOptions { TextMeasurer = platform.TextMeasurer });
        world.Look.SkyColor = Sky;
        world.Look.HorizonColor = Sky;
        world.Look.FogDensity = 0.02f;
        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2, 3, -6);
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        return world;
    }

    /// <summary>
    /// Two colours and two shapes in one mesh make a lost or swapped vertex colour show up in the
    /// picture.
    /// </summary>
    private static Mesh Part(Color a, Color b) =>
        new MeshBuilder().Box(Vector3.Zero, Vector3.One, a).Cylinder(new Vector3(0, 0.5f, 0), 0.3f, 0.1f, 0.4f, 7, b).Build("part");

    /// <summary>A figure of four turned, scaled and nested parts, one of them shining by itself.</summary>
    private static void Figure(World world, bool grouped)
    {
        var root = world.CreateObject("Figure");
        root.Transform.Position = new Vector3(0, 0, 0);
        root.Transform.Yaw = 30f;
        // This component is the whole difference between the two figures; the pieces below are
        // built the same way with or without it.
        if (grouped) root.AddComponent<MeshGroup>();
        // Position, turn and scale are local to the parent. Arm is turned beneath Body's uneven
        // scale and Hand beneath both, so a batch that combined the transforms in another way
        // would move visible pixels.
        GameObject Piece(string name, Transform under, Vector3 at, Quaternion turn, Vector3 scale, Mesh mesh, bool unlit = false)
        {
            var go = world.CreateObject(name, under);
            go.Transform.LocalPosition = at;
            go.Transform.LocalRotation = turn;
            go.Transform.LocalScale = scale;
            go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Unlit = unlit; });
            return go;
        }
        var body = Piece("Body", root.Transform, new Vector3(0, 1, 0), Quaternion.Identity, new Vector3(0.8f, 1.4f, 0.5f),
            Part(new Color(0.7f, 0.2f, 0.15f), new Color(0.9f, 0.8f, 0.3f)));
        var arm = Piece("Arm", body.Transform, new Vector3(0.8f, 0.3f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f), new Vector3(0.3f, 0.9f, 0.3f),
            Part(new Color(0.2f, 0.6f, 0.3f), new Color(0.3f, 0.3f, 0.9f)));
        Piece("Hand", arm.Transform, new Vector3(0, -0.7f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), new Vector3(1.2f),
            Part(new Color(0.9f, 0.7f, 0.5f), new Color(0.5f, 0.3f, 0.2f)));
        Piece("Glow", root.Transform, new Vector3(-0.9f, 1.6f, 0), Quaternion.Identity, new Vector3(0.4f),
            Part(new Color(0.3f, 0.9f, 1f), new Color(1f, 1f, 0.6f)), unlit: true);
    }

    /// <summary>Five boxes in a row: one merged mesh of runs, or five meshes of their own.</summary>
    private static void Row(World world, bool merged)
    {
        var meshes = Enumerable.Range(0, 5)
            .Select(i => new MeshBuilder().Box(new Vector3(-2.4f + 1.2f * i, 0.4f, 2f), new Vector3(1f, 0.8f + 0.2f * i, 1f),
                new Color(0.2f + 0.15f * i, 0.5f, 0.8f - 0.1f * i)).Build("row" + i))
            .ToList();
        // Merge works on the meshes in the list, and nothing it may return is used. The loop below
        // then makes five objects with five renderers in both cases, so the scene's structure
        // stays equal.
        if (merged) Mesh.Merge("row", meshes);
        foreach (var m in meshes) world.CreateObject("Run").AddComponent<MeshRenderer>(r => r.Mesh = m);
    }

    private static Raylib_cs.Color[] Shot(RaylibPlatform platform, World world)
    {
        // The world is stepped before it is rendered, and the pixels are read after the second
        // frame. Nothing in the scene moves by itself, so the real frame time does not alter the
        // picture.
        for (var i = 0; i < 2; i++)
        {
            platform.PollInput(world);
            world.Step(platform.FrameDelta);
            platform.Render(world);
        }
        return WindowShots.Pixels(platform);
    }

    [WindowTheory]
    [InlineData("figure")]
    [InlineData("row")]
    public void Drawn_in_one_call_it_looks_exactly_as_drawn_piece_by_piece(string what)
    {
        var platform = fixture.Require();
        Raylib_cs.Color[] Draw(bool batched)
        {
            var world = Stage(platform);
            if (what == "figure") Figure(world, batched); else Row(world, batched);
            return Shot(platform, world);
        }

        var alone = Draw(batched: false);
        var batched = Draw(batched: true);
        Assert.Equal(alone.Length, batched.Length);
        var sky = SceneColor(Sky);
        // Two empty pictures would match perfectly, so first more than one pixel in a hundred must
        // differ from the sky by over 30, summed over the three channels.
        Assert.True(alone.Count(p => Math.Abs(p.R - sky.R) + Math.Abs(p.G - sky.G) + Math.Abs(p.B - sky.B) > 30) > alone.Length / 100,
            "the test shapes do not show");
        var differ = 0;
        for (var i = 0; i < alone.Length; i++)
        {
            var a = alone[i];
            var b = batched[i];
            // A pixel counts once, when a channel is off by more than 2 of 255. The limit below is
            // one in 2000, so a picture of 100,000 pixels may have 50 such pixels.
            if (Math.Abs(a.R - b.R) > 2 || Math.Abs(a.G - b.G) > 2 || Math.Abs(a.B - b.B) > 2) differ++;
        }
        // A few edge pixels may round the other way; the shapes and their light must be the same.
        Assert.True(differ <= alone.Length / 2000, $"{differ} pixels differ");
    }

    private static (int R, int G, int B) SceneColor(Color c) => (c.R8, c.G8, c.B8);
}

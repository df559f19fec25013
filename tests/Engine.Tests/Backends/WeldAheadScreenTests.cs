using System.Numerics;
using Ashvale.Engine.Backends.Raylib;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Tests.Support;
using Color = Ashvale.Engine.Rendering.Color;

namespace Ashvale.Engine.Tests.Backends;

/// <summary>
/// The start-up welds the first frame's meshes on another thread while the window readies its drawing: the
/// frame drawn from them must be the frame drawn from meshes welded on the spot, every figure with its own mesh.
/// </summary>
[Collection("Window")]
public sealed class WeldAheadScreenTests(WindowFixture fixture)
{
    private static readonly Color Sky = new(0.1f, 0.12f, 0.15f);

    /// <summary>
    /// Two figures of one make and a third of the same meshes tinted apart (three groups, two shapes), a lone
    /// box, a see-through pane, and a box behind the camera that the view never draws.
    /// </summary>
    private static World Stage(RaylibPlatform platform)
    {
        var world = new World(new WorldOptions { TextMeasurer = platform.TextMeasurer });
        world.Look.SkyColor = Sky;
        world.Look.HorizonColor = Sky;
        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 3, -7);
        camera.Transform.LookAt(new Vector3(0, 1, 0));

        var body = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.8f, 1.4f, 0.5f), new Color(0.7f, 0.2f, 0.15f)).Build("body");
        var head = new MeshBuilder().Cylinder(Vector3.Zero, 0.3f, 0.25f, 0.5f, 9, new Color(0.9f, 0.8f, 0.3f)).Build("head");
        void Figure(float x, Color tint)
        {
            var root = world.CreateObject("Figure");
            root.Transform.Position = new Vector3(x, 0.7f, 0);
            root.AddComponent<MeshGroup>();
            world.CreateObject("Body", root.Transform).AddComponent<MeshRenderer>(r => { r.Mesh = body; r.Tint = tint; });
            var top = world.CreateObject("Head", root.Transform);
            top.Transform.LocalPosition = new Vector3(0, 1f, 0);
            top.AddComponent<MeshRenderer>(r => r.Mesh = head);
        }
        Figure(-2f, Color.White);
        Figure(0f, Color.White);
        Figure(2f, new Color(0.3f, 0.6f, 1f));

        void Box(string name, Vector3 at, Color color, float opacity = 1f) =>
            world.CreateObject(name).AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = new MeshBuilder().Box(at, new Vector3(1f, 0.6f, 1f), color).Build(name);
                r.Opacity = opacity;
            });
        Box("Crate", new Vector3(0, 0.3f, 2.5f), new Color(0.5f, 0.35f, 0.2f));
        Box("Pane", new Vector3(1f, 1f, -2f), new Color(0.4f, 0.9f, 0.5f), opacity: 0.5f);
        Box("Behind", new Vector3(0, 1f, -12f), new Color(1f, 0f, 1f));
        return world;
    }

    private static Raylib_cs.Color[] FirstFrame(RaylibPlatform platform, World world, bool weldAhead)
    {
        platform.PollInput(world);
        world.Step(platform.FrameDelta);
        if (weldAhead)
        {
            Task.Run(() => platform.WeldAhead(world)).Wait();
            // The three figures' two shapes, the crate and the pane; nothing behind the camera.
            Assert.Equal(4, platform.Scene.WeldedAheadWaiting);
        }
        platform.Render(world);
        Assert.Equal(0, platform.Scene.WeldedAheadWaiting);
        return WindowShots.Pixels(platform);
    }

    [WindowFact]
    public void A_first_frame_welded_on_another_thread_is_the_frame_welded_on_the_spot()
    {
        var platform = fixture.Require();
        var onTheSpot = FirstFrame(platform, Stage(platform), weldAhead: false);
        var ahead = FirstFrame(platform, Stage(platform), weldAhead: true);
        var sky = (R: (int)Sky.R8, G: (int)Sky.G8, B: (int)Sky.B8);
        Assert.True(onTheSpot.Count(p => Math.Abs(p.R - sky.R) + Math.Abs(p.G - sky.G) + Math.Abs(p.B - sky.B) > 30) > onTheSpot.Length / 50,
            "the test shapes do not show");
        var differ = 0;
        for (var i = 0; i < onTheSpot.Length; i++)
            if (!onTheSpot[i].Equals(ahead[i])) differ++;
        Assert.True(differ == 0, $"{differ} pixels differ");
    }
}

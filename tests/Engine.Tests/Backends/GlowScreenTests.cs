using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Tests.Support;
using RL = Raylib_cs.Raylib;
using Color = Ashvale.Engine.Rendering.Color;

namespace Ashvale.Engine.Tests.Backends;

[Collection("Window")]
public sealed class GlowScreenTests(WindowFixture fixture) : IDisposable
{
    private static readonly Color Dark = new(0.05f, 0.05f, 0.08f);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-glow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A white box that shines by itself over a dark sky, seen by a camera with the glow on or off.</summary>
    private static World Stage(bool glow, ITextMeasurer measurer)
    {
        var world = new World(new WorldOptions { TextMeasurer = measurer });
        world.Look.SkyColor = Dark;
        world.Look.HorizonColor = Dark;
        world.Look.FogDensity = 0f;
        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -8);
        camera.Transform.LookAt(Vector3.Zero);
        var bloom = camera.AddComponent<Bloom>(b => { b.Threshold = 0.5f; b.Intensity = 1f; });
        bloom.Enabled = glow;
        var lamp = world.CreateObject("Lamp");
        lamp.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(1.5f, 1.5f, 1.5f), Color.White).Build("lamp");
            r.Unlit = true;
        });
        return world;
    }

    /// <summary>The frame drawn after <paramref name="frames"/> more frames (a screenshot draws the world once more).</summary>
    private byte[] Shot(Ashvale.Engine.Backends.Raylib.RaylibPlatform platform, World world, string name, int frames = 2)
    {
        for (var i = 0; i < frames; i++)
        {
            platform.PollInput(world);
            world.Step(platform.FrameDelta);
            platform.Render(world);
        }
        var png = Path.Combine(_folder, name + ".png");
        Assert.True(platform.SaveScreenshot(png), "screenshot not saved");
        return File.ReadAllBytes(png);
    }

    private static (int Beside, int Sky) Brightness(string png)
    {
        var image = RL.LoadImage(png);
        try
        {
            // Just beside the box (its side is about a ninth of the height from the middle), where only its
            // glow can light the sky; and a far corner.
            var beside = RL.GetImageColor(image, image.Width / 2 + image.Height / 10, image.Height / 2);
            var sky = RL.GetImageColor(image, 4, 4);
            return (beside.R + beside.G + beside.B, sky.R + sky.G + sky.B);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    [WindowFact]
    public void Readying_the_glow_ahead_leaves_the_next_glowing_frame_exactly_as_it_was_and_the_glow_still_shows()
    {
        var platform = fixture.Require();
        var world = Stage(glow: true, platform.TextMeasurer);

        var before = Shot(platform, world, "before");
        // What the window does when it is made, or behind a frame that does not glow: it draws over the window.
        // The very next frame is the one looked at.
        platform.Scene.PrepareGlow();
        var after = Shot(platform, world, "after", frames: 0);
        Assert.True(before.AsSpan().SequenceEqual(after), "the glowing frame changed after the glow was readied again");

        Shot(platform, Stage(glow: false, platform.TextMeasurer), "plain");
        var lit = Brightness(Path.Combine(_folder, "after.png"));
        var unlit = Brightness(Path.Combine(_folder, "plain.png"));
        Assert.True(lit.Beside > unlit.Beside + 30, $"no glow beside the box: {lit.Beside} with it, {unlit.Beside} without");
        Assert.True(Math.Abs(unlit.Beside - unlit.Sky) < 10, $"without the glow the box's side should be sky: {unlit.Beside} against {unlit.Sky}");
    }
}

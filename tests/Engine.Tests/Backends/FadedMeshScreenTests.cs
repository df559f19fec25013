/*
 * Checks on real pixels that a translucent mesh blends with what stands behind it. The one theory
 * builds a world with a camera, a wall and a target beyond the wall, runs three frames through the
 * window fixture's platform, saves a screenshot and reads two pixels back from the file. The
 * opacity of the case decides which colours are expected, and Dispose removes the folder
 * afterwards.
 */
using System.Numerics;
using Ashvale.Engine.Backends.Raylib;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Tests.Support;
using RL = Raylib_cs.Raylib;
using Color = Ashvale.Engine.Rendering.Color;

namespace Ashvale.Engine.Tests.Backends;

[Collection("Window")]
public sealed class FadedMeshScreenTests(WindowFixture fixture) : IDisposable
{
    private static readonly Color Target = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Wall = new(0.2f, 0.3f, 0.9f);

    /// <summary>
    /// xUnit makes a new instance for each case, so each has a folder of its own. Nothing here
    /// creates it: SaveScreenshot has to.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-fade-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [WindowTheory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void A_faded_wall_between_the_camera_and_a_red_target_lets_the_red_through(float opacity)
    {
        var platform = fixture.Require();
        var world = new World(new WorldOptions { TextMeasurer = platform.TextMeasurer });
        world.Look.SkyColor = new Color(0.1f, 0.1f, 0.1f);
        world.Look.HorizonColor = new Color(0.1f, 0.1f, 0.1f);
        world.Look.FogDensity = 0f;
        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -8);
        camera.Transform.LookAt(Vector3.Zero);

        // The wall is made first, so drawing in the order of creation would hide it behind nothing at all.
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, -3);
        var wallRenderer = wall.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(6, 6, 1), Wall).Build("wall");
            // Unlit and without fog, the pixels are a plain mix of the colours, so the limits
            // below can be worked out by hand.
            r.Unlit = true;
            r.Opacity = opacity;
        });
        var target = world.CreateObject("Target");
        target.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(2, 2, 2), Target).Build("target");
            r.Unlit = true;
        });

        var png = Path.Combine(_folder, $"fade-{opacity}.png");
        for (var i = 0; i < 3; i++)
        {
            platform.PollInput(world);
            world.Step(platform.FrameDelta);
            platform.Render(world);
        }
        Assert.True(platform.SaveScreenshot(png), "screenshot not saved");
        var image = RL.LoadImage(png);
        try
        {
            var centre = RL.GetImageColor(image, image.Width / 2, image.Height / 2);
            // Beside the target, where only the wall stands over the dark sky.
            var side = RL.GetImageColor(image, image.Width / 2 + image.Height / 5, image.Height / 2);
            if (opacity >= 1f)
            {
                // The wall alone gives a blue near 230 (0.9 * 255) and a red of 51; the target's
                // own red would be near 230.
                Assert.True(centre.B > 180 && centre.R < 80, $"the solid wall should hide the target, centre {centre}");
            }
            else
            {
                // A quarter of the wall's blue over three quarters of the target's red.
                Assert.True(centre.R > 150 && centre.R > centre.B * 1.5f, $"the red should show through, centre {centre}");
                // At 0.25 the blue is 0.25 * 0.9 + 0.75 * 0.1 = 0.3, about 76, and the red 0.25 *
                // 0.2 + 0.75 * 0.9 = 0.725, about 185.
                Assert.True(centre.B > 40, $"the wall should still tint the target, centre {centre}");
                // Over the sky the wall is faint: much darker than the solid wall's blue.
                Assert.True(side.B is > 40 and < 140, $"the faded wall over the sky {side}");
            }
            // The comparison binds before the equality: the flag must be true at 0.25 and false at
            // 1.
            Assert.True(wallRenderer.IsTranslucent == opacity < 1f);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}

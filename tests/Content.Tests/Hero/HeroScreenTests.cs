/*
 * Renders the hero in a real raylib window and finds him by comparing two screenshots, one with
 * him and one with his model hidden. The window fixture supplies the platform, SceneKit the light
 * and camera, and HeroStage puts him into that same world. Shot draws a frame, saves it as a PNG
 * in a temporary folder and loads it back as an image. The pixels that differ between the two are
 * the figure, and their box, count and colour are what the test judges.
 */
using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Engine.Core;
using RL = Raylib_cs.Raylib;

using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Hero;

/// <summary>
/// xunit runs the tests of one collection one after another, which they need because they share a
/// single window.
/// </summary>
[Collection("Window")]
public sealed class HeroScreenTests(WindowFixture window) : IDisposable
{
    /// <summary>
    /// The name is new for each test instance, so runs at the same time don't overwrite each
    /// other's pictures.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-hero-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void The_hero_seen_from_the_play_camera_stands_out_from_the_sky_as_a_red_clad_figure()
    {
        var platform = window.Require();
        var world = new World(new WorldOptions { TextMeasurer = platform.TextMeasurer, Log = new Log { WriteToConsole = false } });
        SceneKit.Daylight(world);
        var stage = new HeroStage(world);
        // Behind and above him, about nine units away, as in play.
        SceneKit.Camera(world, new Vector3(0, 3.4f, -8.3f), new Vector3(0, 1.1f, 0));

        for (var i = 0; i < 20; i++) world.Step(HeroStage.Frame);
        var withHero = Shot(platform, world, "hero.png");
        stage.Parts.Root.SetActive(false);
        var skyOnly = Shot(platform, world, "sky.png");

        try
        {
            // The corner lies away from the figure and must match in both pictures; a changed
            // background would make every difference below meaningless.
            Assert.Equal(RL.GetImageColor(skyOnly, 2, 2), RL.GetImageColor(withHero, 2, 2));
            int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1, changed = 0, tunic = 0;
            for (var y = 0; y < withHero.Height; y++)
            for (var x = 0; x < withHero.Width; x++)
            {
                var a = RL.GetImageColor(withHero, x, y);
                var b = RL.GetImageColor(skyOnly, x, y);
                // The three channel differences are summed: 10 in each gives 30 and is ignored, 15
                // in each gives 45 and counts.
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 40) continue;
                changed++;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                // Red must clearly lead: (120, 60, 50) counts, since 120 is above 96 and 80, but
                // (120, 80, 50) doesn't, since 1.6 × 80 is 128.
                if (a.R > 60 && a.R > a.G * 1.6 && a.R > a.B * 1.6) tunic++;
            }
            var height = maxY - minY + 1;
            var width = maxX - minX + 1;
            Assert.True(changed > 1500, $"only {changed} pixels of the figure");
            // A standing figure, taller than wide, in the middle of the view.
            Assert.InRange(height, withHero.Height / 6, withHero.Height / 2);
            Assert.True(height > width, $"figure {width}×{height} is not upright");
            Assert.InRange((minX + maxX) / 2, withHero.Width * 2 / 5, withHero.Width * 3 / 5);
            Assert.True(tunic > 300, $"only {tunic} tunic-red pixels");
        }
        finally
        {
            // Loaded images are native memory that the garbage collector doesn't free, so they are
            // released even when an assertion fails.
            RL.UnloadImage(withHero);
            RL.UnloadImage(skyOnly);
        }
    }

    /// <summary>
    /// The caller owns the returned image and must unload it.
    /// </summary>
    private Raylib_cs.Image Shot(Ashvale.Engine.Backends.Raylib.RaylibPlatform platform, World world, string name)
    {
        platform.PollInput(world);
        world.Step(HeroStage.Frame);
        platform.Render(world);
        var png = Path.Combine(_folder, name);
        Assert.True(platform.SaveScreenshot(png), "screenshot not saved");
        return RL.LoadImage(png);
    }
}

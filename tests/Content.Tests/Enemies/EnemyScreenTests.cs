/*
 * Draws the listed enemy kinds in a real window and judges them by their pixels. The test takes
 * two pictures of a kind from the same camera, one with its figure and one with the figure's root
 * switched off, and treats the pixels that differ as the silhouette. That silhouette must be large
 * enough, hold enough of the kind's colour, be upright or squat as expected and sit near the
 * middle. Look supplies the expectations by name, and Shot steps, renders and reads back a
 * picture.
 */
using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Hero;
using Ashvale.Engine.Core;
using RL = Raylib_cs.Raylib;

using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Enemies;

/// <summary>Each enemy drawn against the sky from the hero's side: it must be there, upright or squat as it is, in its colours.</summary>
[Collection("Window")]
public sealed class EnemyScreenTests(WindowFixture window) : IDisposable
{
    // ASHVALE_SHOTS keeps the screenshots in that folder to look at.
    private readonly string _folder = Environment.GetEnvironmentVariable("ASHVALE_SHOTS") is { Length: > 0 } keep
        ? keep
        : Path.Combine(Path.GetTempPath(), "ashvale-enemies-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing if the test stopped before creating it, and Delete would then
        // throw.
        if (Environment.GetEnvironmentVariable("ASHVALE_SHOTS") is not { Length: > 0 } && Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>How a kind should look: its colour test, how many pixels of it at least, and whether it stands taller than wide.</summary>
    private static (Func<Raylib_cs.Color, bool> Colour, int Least, bool Upright) Look(string kind) => kind switch
    {
        "Goblin" => (c => c.G > 70 && c.G > c.R * 1.15 && c.G > c.B * 1.4, 400, true),
        "Spider" => (c => c.R + c.G + c.B < 200 && c.B >= c.G, 800, false),
        _ => (c => Math.Abs(c.R - c.G) < 18 && Math.Abs(c.G - c.B) < 18 && c.R > 60, 1500, true),
    };

    [WindowFact]
    public void Each_enemy_reads_as_what_it_is()
    {
        var platform = window.Require();
        Directory.CreateDirectory(_folder);
        foreach (var kind in Ashvale.Content.Prefabs.Enemies.All)
        {
            var world = new World(new WorldOptions { TextMeasurer = platform.TextMeasurer, Log = new Log { WriteToConsole = false } });
            SceneKit.Daylight(world);
            var rig = Ashvale.Content.Prefabs.Enemies.Build(world, kind);
            // Gravity could carry the body out of the camera's framing during the steps before the
            // pictures.
            rig.Body.UseGravity = false;
            // Facing the camera (figures face +Z), seen from a little above at about six units, as the hero meets it.
            SceneKit.Camera(world, new Vector3(0.8f, 2.2f, 5.5f), new Vector3(0, kind.BodyHeight * 0.45f, 0));
            for (var i = 0; i < 20; i++) world.Step(1f / 60f);
            var withEnemy = Shot(platform, world, kind.Name + ".png");
            rig.Parts.Root.SetActive(false);
            var skyOnly = Shot(platform, world, kind.Name + "-sky.png");
            try
            {
                // The box starts inside out, so the first differing pixel sets all four edges.
                // With no such pixel, the count check fails before the width and height are
                // compared.
                int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1, changed = 0, own = 0;
                var (colour, least, upright) = Look(kind.Name);
                for (var y = 0; y < withEnemy.Height; y++)
                for (var x = 0; x < withEnemy.Width; x++)
                {
                    var a = RL.GetImageColor(withEnemy, x, y);
                    var b = RL.GetImageColor(skyOnly, x, y);
                    // The channel differences are summed: 15 + 12 + 10 = 37 still counts as sky,
                    // 20 + 15 + 10 = 45 as figure.
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 40) continue;
                    changed++;
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                    if (colour(a)) own++;
                }
                var width = maxX - minX + 1;
                var height = maxY - minY + 1;
                Assert.True(changed > 2000, $"{kind.Name}: only {changed} pixels");
                Assert.True(own >= least, $"{kind.Name}: only {own} pixels of its colour");
                Assert.Equal(upright, height > width);
                // The middle of the box must lie in the central third, from 300 to 600 in a
                // picture 900 wide.
                Assert.InRange((minX + maxX) / 2, withEnemy.Width / 3, withEnemy.Width * 2 / 3);
            }
            finally
            {
                RL.UnloadImage(withEnemy);
                RL.UnloadImage(skyOnly);
            }
        }
    }

    /// <summary>
    /// The picture goes through a PNG on disk and comes back as an image in native memory, which
    /// the caller must unload.
    /// </summary>
    private Raylib_cs.Image Shot(Ashvale.Engine.Backends.Raylib.RaylibPlatform platform, World world, string name)
    {
        platform.PollInput(world);
        world.Step(1f / 60f);
        platform.Render(world);
        var png = Path.Combine(_folder, name);
        Assert.True(platform.SaveScreenshot(png), "screenshot not saved");
        return RL.LoadImage(png);
    }
}

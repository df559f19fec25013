using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Engine.Core;
using Ashvale.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Ashvale.Content.Tests.Bosses;

/// <summary>Each boss drawn in daylight as the hero meets it: there, big, and in its own colours.</summary>
[Collection("Window")]
public sealed class BossScreenTests(WindowFixture window) : IDisposable
{
    // ASHVALE_SHOTS keeps the screenshots in that folder to look at.
    private readonly string _folder = Environment.GetEnvironmentVariable("ASHVALE_SHOTS") is { Length: > 0 } keep
        ? keep
        : Path.Combine(Path.GetTempPath(), "ashvale-bosses-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("ASHVALE_SHOTS") is not { Length: > 0 } && Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Each boss's own colour: the chief's and the frog's green, the spider's and the beetle's dark shell, the T-rex's olive.</summary>
    private static Func<Raylib_cs.Color, bool> Colour(string kind) => kind switch
    {
        "GiantSpider" => c => c.R + c.G + c.B < 200 && c.B >= c.G,
        "GreatBeetle" => c => c.B > c.R + 15 && c.R + c.G + c.B < 330,
        _ => c => c.G > c.R && c.G > c.B * 1.2,
    };

    [WindowFact]
    public void Each_boss_stands_big_in_its_own_colours()
    {
        var platform = window.Require();
        Directory.CreateDirectory(_folder);
        foreach (var kind in Prefabs.Bosses.Ground)
        {
            var world = new World(new WorldOptions { TextMeasurer = platform.TextMeasurer, Log = new Log { WriteToConsole = false } });
            SceneKit.Daylight(world);
            var rig = Prefabs.Bosses.Build(world, kind);
            rig.Body.UseGravity = false;
            rig.Go.SetActive(true);
            // Seen from a little above at about ten units, as the hero walks into its room.
            SceneKit.Camera(world, new Vector3(2.5f, 3.5f, 9f), new Vector3(0, kind.BodySize.Y * 0.45f, 0));
            for (var i = 0; i < 20; i++) world.Step(1f / 60f);
            var withBoss = Shot(platform, world, kind.Name + ".png");
            rig.Parts.Root.SetActive(false);
            var skyOnly = Shot(platform, world, kind.Name + "-sky.png");
            try
            {
                int changed = 0, own = 0;
                var colour = Colour(kind.Name);
                for (var y = 0; y < withBoss.Height; y++)
                for (var x = 0; x < withBoss.Width; x++)
                {
                    var a = RL.GetImageColor(withBoss, x, y);
                    var b = RL.GetImageColor(skyOnly, x, y);
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 40) continue;
                    changed++;
                    if (colour(a)) own++;
                }
                // A boss fills much more of the view than a common enemy does.
                Assert.True(changed > 8000, $"{kind.Name}: only {changed} pixels");
                Assert.True(own > changed / 5, $"{kind.Name}: only {own} of {changed} pixels of its colour");
            }
            finally
            {
                RL.UnloadImage(withBoss);
                RL.UnloadImage(skyOnly);
            }
        }
    }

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

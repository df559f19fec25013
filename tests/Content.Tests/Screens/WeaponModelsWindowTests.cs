/*
 * Draws the hero with one weapon model showing at a time, reads each frame back as an image, and
 * requires images of the same kind to differ. The test builds one world on the shared window's
 * platform, fixes light and camera, then goes through short swords, shields and long swords in
 * turn. Shots pile up in one list under names whose prefix gives the kind, and are compared only
 * after the last is taken. The images stay loaded until then and are released together.
 */
using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Hero;
using Ashvale.Engine.Core;
using Ashvale.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Ashvale.Content.Tests.Screens;

/// <summary>Each sword and shield the hero can carry looks like itself in the window: no two of a kind draw alike.</summary>
[Collection("Window")]
public sealed class WeaponModelsWindowTests(WindowFixture window) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-weapons-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is made inside the test, after the window is obtained, so it may not exist
        // here.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void Every_sword_in_his_hand_and_every_shield_on_his_arm_draws_its_own_shape()
    {
        var platform = window.Require();
        Directory.CreateDirectory(_folder);
        var world = new World(new WorldOptions { TextMeasurer = platform.TextMeasurer, Log = new Log { WriteToConsole = false } });
        SceneKit.Daylight(world);
        var stage = new HeroStage(world);
        var p = stage.Parts;
        // In front of him and to his sword side, close.
        SceneKit.Camera(world, new Vector3(-1.6f, 1.6f, 2.4f), new Vector3(-0.2f, 1.1f, 0.4f), fov: 50f);
        for (var i = 0; i < 20; i++) world.Step(HeroStage.Frame);

        // Hides the whole array before showing one entry, so the previous model can't linger in
        // the next shot.
        void Only(GameObject[] models, int index)
        {
            foreach (var m in models) m.SetActive(false);
            models[index].SetActive(true);
        }

        var shots = new List<(string Name, Raylib_cs.Image Image)>();
        try
        {
            p.LongSwordFront.SetActive(false);
            p.ShortSwordFront.SetActive(true);
            p.ShieldFront.SetActive(true);
            for (var i = 0; i < p.ShortSwords.Length; i++)
            {
                Only(p.ShortSwords, i);
                shots.Add(("short" + i, Shot(platform, world, "short" + i)));
            }
            for (var i = 0; i < p.Shields.Length; i++)
            {
                Only(p.Shields, i);
                // Shield names count from 1, so "shield1" is index 0; swords count from 0.
                shots.Add(("shield" + (i + 1), Shot(platform, world, "shield" + (i + 1))));
            }
            Only(p.Shields, 0);
            p.ShortSwordFront.SetActive(false);
            p.ShieldFront.SetActive(false);
            p.LongSwordFront.SetActive(true);
            for (var i = 0; i < p.LongSwords.Length; i++)
            {
                Only(p.LongSwords, i);
                shots.Add(("long" + i, Shot(platform, world, "long" + i)));
            }

            // Every pair of the same kind differs in a patch of pixels, not in a stray edge.
            foreach (var kind in new[] { "short", "long", "shield" })
            {
                var ofKind = shots.Where(s => s.Name.StartsWith(kind, StringComparison.Ordinal)).ToList();
                for (var a = 0; a < ofKind.Count; a++)
                for (var b = a + 1; b < ofKind.Count; b++)
                {
                    var differ = Differing(ofKind[a].Image, ofKind[b].Image);
                    // The count is of samples, one pixel in four, so 150 stands for roughly 600
                    // pixels of the window.
                    Assert.True(differ > 150, $"{ofKind[a].Name} and {ofKind[b].Name} differ in only {differ} pixels");
                }
            }
        }
        finally
        {
            foreach (var (_, image) in shots) RL.UnloadImage(image);
        }
    }

    private static int Differing(Raylib_cs.Image a, Raylib_cs.Image b)
    {
        var n = 0;
        for (var y = 0; y < a.Height; y += 2)
        for (var x = 0; x < a.Width; x += 2)
        {
            var p = RL.GetImageColor(a, x, y);
            var q = RL.GetImageColor(b, x, y);
            // Channel differences are summed: 20 + 20 + 20 = 60 is still alike, 21 + 20 + 20 = 61
            // counts.
            if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) n++;
        }
        return n;
    }

    /// <summary>
    /// Steps the world one frame before drawing, so successive shots are also a frame apart in
    /// time. The caller owns the returned image and must unload it.
    /// </summary>
    private Raylib_cs.Image Shot(Ashvale.Engine.Backends.Raylib.RaylibPlatform platform, World world, string name)
    {
        platform.PollInput(world);
        world.Step(HeroStage.Frame);
        platform.Render(world);
        var png = Path.Combine(_folder, name + ".png");
        Assert.True(platform.SaveScreenshot(png), "screenshot not saved");
        return RL.LoadImage(png);
    }
}

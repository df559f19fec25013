/*
 * Checks the bar and number shown over an enemy's head, once by layout and once by pixels. The
 * headless test builds a display, runs whole frames and compares the interface's draw list and
 * rectangles with the projected head position. The window test renders a blue block with its bar,
 * saves a screenshot and uses Find to locate both colours in it. Both follow the same frame order:
 * poll input, step the world, render.
 */
using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Hero;
using Ashvale.Content.Ui;
using Ashvale.Engine.Backends.Headless;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using RL = Raylib_cs.Raylib;

using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Ui;

public sealed class EnemyBarTests
{
    [Fact]
    public void The_display_starts_hidden_under_its_enemy_with_a_full_bar_and_no_number_and_floats_over_its_head()
    {
        var world = new World();
        var host = new HeadlessPlatform(1280, 720);
        SceneKit.Camera(world, new Vector3(0, 3, -8), new Vector3(0, 1, 0));
        var enemy = world.CreateObject("Enemy");
        enemy.Transform.Position = new Vector3(0, 0, 2);

        // The display hangs 2.2 above the enemy's origin; the projection below uses the same
        // height and must change with it.
        var (canvas, slider, text) = EnemyBar.Build(world, enemy.Transform, 2.2f);
        host.PollInput(world);
        world.Step(HeadlessPlatform.Frame);
        host.Render(world);

        Assert.Same(enemy.Transform, canvas.Transform.Parent);
        Assert.False(canvas.ActiveSelf);
        Assert.Equal(1f, slider.Value);
        Assert.Equal("", text.Text);
        // The fill is full yet absent from the draw list, since its canvas is inactive.
        Assert.DoesNotContain(slider.Fill!, world.Ui.DrawList);

        canvas.SetActive(true);
        slider.Value = 0.25f;
        text.Text = "12";
        // A second whole frame, so that the draw list and rectangles reflect the values just set.
        host.PollInput(world);
        world.Step(HeadlessPlatform.Frame);
        host.Render(world);

        Assert.Contains(slider.Fill!, world.Ui.DrawList);
        Assert.Contains(text, world.Ui.DrawList);
        Assert.Equal(0.25f, slider.Fill!.FillAmount);
        var camera = Camera.Main(world)!;
        // The enemy stands at (0, 0, 2), so its head point is (0, 2.2, 2). The bar's bottom centre
        // must fall on that point's projection, compared at whole pixels.
        Assert.True(camera.WorldToScreen(new Vector3(0, 2.2f, 2), 1280, 720, out var head));
        var bar = slider.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(head.X, bar.Center.X, 0);
        Assert.Equal(head.Y, bar.Bottom, 0);
        // The number sits above the bar.
        Assert.True(text.Rect.ScreenRect.Bottom <= bar.Y + 1f);
    }
}

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, so those that use the
/// window take turns.
/// </summary>
[Collection("Window")]
public sealed class EnemyBarScreenTests(WindowFixture window) : IDisposable
{
    /// <summary>
    /// A fresh name for each instance keeps runs side by side from sharing or deleting each other's
    /// folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-enemybar-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is made late in the test, so it may not exist when the test stops early.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void In_the_window_the_bar_is_drawn_right_over_the_enemy_it_belongs_to()
    {
        var platform = window.Require();
        var world = new World(new WorldOptions { TextMeasurer = platform.TextMeasurer, Log = new Log { WriteToConsole = false } });
        SceneKit.Daylight(world);
        SceneKit.Camera(world, new Vector3(0, 3, -8), new Vector3(0, 1, 0));
        // A blue block off to one side stands for the enemy (a mix-up of left and right shows at once).
        var enemy = world.CreateObject("Enemy");
        enemy.Transform.Position = new Vector3(-3, 0, 2);
        // Unlit, so that shading does not shift the colour: #2050ff is (32, 80, 255), which meets
        // the blue test below.
        var block = new MeshBuilder().Box(new Vector3(0, 0.9f, 0), new Vector3(1, 1.8f, 1), Color.Hex("#2050ff")).Build("Block");
        SceneKit.Prop(world, "Block", block, enemy.Transform.Position, unlit: true, parent: enemy.Transform);
        var (canvas, slider, _) = EnemyBar.Build(world, enemy.Transform, 2.1f);
        canvas.SetActive(true);
        slider.Value = 1f;

        platform.PollInput(world);
        world.Step(1f / 60f);
        platform.Render(world);
        var png = Path.Combine(_folder, "bar.png");
        Directory.CreateDirectory(_folder);
        Assert.True(platform.SaveScreenshot(png), "screenshot not saved");
        var image = RL.LoadImage(png);
        try
        {
            var (blueX, blueTop, blueCount) = Find(image, c => c.B > 200 && c.R < 80 && c.G < 120);
            // Red must be over 110 and more than 2.5 times green and blue: (150, 40, 40) passes,
            // since 2.5 * 40 is 100, while the block's blue fails.
            var (redX, redBottom, redCount) = Find(image, c => c.R > 110 && c.R > 2.5f * c.G && c.R > 2.5f * c.B, bottom: true);
            // The counts are checked before the positions, because with no match Find returns only
            // placeholders.
            Assert.True(blueCount > 500, $"only {blueCount} block pixels");
            Assert.True(redCount > 300, $"only {redCount} bar pixels");
            // Seen from behind, looking along +Z, the world's -X lies on the right of the screen.
            Assert.True(blueX > image.Width * 3 / 5, $"the block is at {blueX}");
            Assert.InRange(redX, blueX - 25, blueX + 25);
            // Right above the block's top, not far off.
            Assert.InRange(redBottom, blueTop - 80, blueTop + 2);
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, and a
            // failed check throws, hence the finally.
            RL.UnloadImage(image);
        }
    }

    /// <summary>Mean x of the matching pixels, with their top (or bottom) row and count.</summary>
    private static (int X, int Edge, int Count) Find(Raylib_cs.Image image, Func<Raylib_cs.Color, bool> match, bool bottom = false)
    {
        long sumX = 0;
        var count = 0;
        // Starts beyond either end, so the first match replaces it.
        var edge = bottom ? -1 : int.MaxValue;
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
        {
            if (!match(RL.GetImageColor(image, x, y))) continue;
            sumX += x;
            count++;
            edge = bottom ? Math.Max(edge, y) : Math.Min(edge, y);
        }
        // No match gives X as -1 and avoids dividing by zero; Edge then keeps its starting value.
        return (count == 0 ? -1 : (int)(sumX / count), edge, count);
    }
}

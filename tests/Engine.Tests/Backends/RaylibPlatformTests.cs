/*
 * Checks the Raylib platform against a real window: what a frame looks like, how text is measured,
 * how font atlases are baked, and how opening fails without a display. The picture tests share one
 * path: BuildScene makes a fresh world, RunFrames drives it, SaveScreenshot writes a PNG, and the
 * pixels read back are judged with Near and IsCubeRed. The platform comes from the shared window
 * fixture and may hold atlases baked by earlier tests, so the tests that count bakes make their
 * own RaylibFonts.
 */
using System.Numerics;
using Ashvale.Engine.Backends.Raylib;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using RL = Raylib_cs.Raylib;
using Color = Ashvale.Engine.Rendering.Color;

using Ashvale.Tests.Support;

namespace Ashvale.Engine.Tests.Backends;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so no two of them drive
/// the window at once.
/// </summary>
[Collection("Window")]
public sealed class RaylibPlatformTests(WindowFixture fixture) : IDisposable
{
    private static readonly Color Sky = new(0.2f, 0.45f, 0.85f);
    /// <summary>
    /// Its red is near 191 against 51 for Sky, so a pixel of this colour fails a check for Sky.
    /// </summary>
    private static readonly Color Horizon = new(0.75f, 0.85f, 0.95f);
    private static readonly Color CubeColor = new(0.85f, 0.2f, 0.15f);
    private static readonly Color ButtonColor = new(0.1f, 0.12f, 0.3f);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and the tests that take no screenshot never
        // make one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A plain Fact that never calls fixture.Require(), since the check itself needs no open
    /// window.
    /// </summary>
    [Fact]
    public void The_display_check_refuses_a_display_that_is_not_there()
    {
        Assert.False(DisplayCheck.CanOpen(":987"));
        // Names under .invalid are reserved and never resolve, so this covers a host that cannot
        // be found, where the line above covers a local display number with no server.
        Assert.False(DisplayCheck.CanOpen("nowhere.invalid:0"));
        Assert.False(DisplayCheck.CanOpen(""));
        Assert.False(DisplayCheck.CanOpen(null));
    }

    [Fact]
    public void Opening_the_window_without_a_display_fails_with_a_message_instead_of_crashing()
    {
        // The display is named here rather than through DISPLAY: other tests read the environment meanwhile.
        var ok = RaylibPlatform.TryCreate(new RaylibPlatformOptions(), ":987", out var platform, out var error);
        Assert.False(ok);
        Assert.Null(platform);
        // The message is compared word for word, so a change to its text has to be made here too.
        Assert.Equal("no display: run under xvfb-run or use --headless", error);
    }

    [WindowTheory]
    [InlineData(0)]   // the 3D view at the window's own height
    [InlineData(360)] // a lower render height stretched over the window
    public void A_frame_shows_the_sky_the_lit_cube_and_the_button_text(int renderHeight)
    {
        var platform = fixture.Require();
        var world = BuildScene(platform, out var label);
        // Zero skips the call and leaves the resolution the world starts with.
        if (renderHeight > 0) world.Device.SetResolution(640, renderHeight, fullScreen: false);
        var png = Path.Combine(_folder, "shots", $"frame-{renderHeight}.png");

        RunFrames(platform, world, 3);
        Assert.True(platform.SaveScreenshot(png), "screenshot not saved");

        var image = RL.LoadImage(png);
        try
        {
            Assert.Equal(world.Device.ScreenWidth, image.Width);
            Assert.Equal(world.Device.ScreenHeight, image.Height);

            // The sky gradient starts at the sky colour on the top row.
            var top = RL.GetImageColor(image, image.Width / 2, 1);
            Assert.True(Near(top, Sky, 10), $"top pixel {top} is not the sky");

            // The cube in the middle: red, not sky; its sunlit top brighter than its shaded front.
            var x = image.Width / 2;
            // The column is scanned from the top down, so the list is in screen order: its first
            // rows belong to the cube's top face and its last rows to the front.
            var cubeRows = Enumerable.Range(0, image.Height).Where(y => IsCubeRed(RL.GetImageColor(image, x, y))).ToList();
            Assert.True(cubeRows.Count > image.Height / 5, $"only {cubeRows.Count} cube rows in the middle column");
            Assert.True(IsCubeRed(RL.GetImageColor(image, x, image.Height / 2)), "the centre is not the cube");
            // Of 200 rows, the first 50 are compared with the last 50. At least one row is taken
            // because Average throws on an empty sequence, and 3 / 4 is 0.
            var quarter = Math.Max(1, cubeRows.Count / 4);
            var upper = cubeRows.Take(quarter).Average(y => (double)RL.GetImageColor(image, x, y).R);
            var lower = cubeRows.Skip(cubeRows.Count - quarter).Average(y => (double)RL.GetImageColor(image, x, y).R);
            Assert.True(upper > lower + 25, $"the sunlit top ({upper:0}) should be brighter than the shaded front ({lower:0})");

            // The caption draws light pixels inside the dark button.
            var r = label.Rect.ScreenRect;
            // The button's fill reaches only about 76 in its strongest channel and the gold border
            // about 89 in blue, so neither can pass the limit of 170 on all three channels.
            var lit = 0;
            for (var y = (int)r.Y; y < (int)r.Bottom; y++)
            for (var px = (int)r.X; px < (int)r.Right; px++)
            {
                var c = RL.GetImageColor(image, px, y);
                if (c.R > 170 && c.G > 170 && c.B > 170) lit++;
            }
            Assert.True(lit > 150, $"only {lit} text pixels in the button");
            // Twelve pixels in from the caption's left edge, at half its height. The text must not
            // reach this point, or a glyph is read instead of the fill.
            var buttonEdge = RL.GetImageColor(image, (int)(r.X + 12), (int)(r.Y + r.Height / 2));
            Assert.True(Near(buttonEdge, ButtonColor, 12), $"button fill {buttonEdge}");
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when an assertion throws.
            RL.UnloadImage(image);
        }
    }

    [WindowFact]
    public void Without_the_3D_view_the_window_is_cleared_with_the_sky_colour()
    {
        var platform = fixture.Require();
        var world = BuildScene(platform, out _);
        // The cube stays in the world, in the middle of the camera's view. If the view were still
        // drawn, the centre would be red rather than Sky.
        world.Look.Draw3D = false;
        var png = Path.Combine(_folder, "menu.png");

        RunFrames(platform, world, 2);
        Assert.True(platform.SaveScreenshot(png));

        var image = RL.LoadImage(png);
        try
        {
            var centre = RL.GetImageColor(image, image.Width / 2, image.Height / 2);
            Assert.True(Near(centre, Sky, 3), $"centre {centre} should be the plain sky");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    [WindowTheory]
    [InlineData("Bắt đầu", 40f, false)]
    [InlineData("Tiếng Việt: Đường đến làng Ashvale", 22f, false)]
    [InlineData("Chơi tiếp → ■", 64f, true)]
    [InlineData("ỗ ự ặ ẫ", 120f, true)]
    public void Measuring_agrees_with_the_native_font_measure(string text, float size, bool bold)
    {
        var platform = fixture.Require();
        var fonts = (RaylibFonts)platform.TextMeasurer;
        // The native measure needs the same face that Measure would choose for this size and
        // weight, or the two widths would come from different atlases.
        var face = fonts.Pick(size, bold);
        var native = RL.MeasureTextEx(face.Font, text, size, 0f).X;
        Assert.Equal(native, platform.TextMeasurer.Measure(text, size, bold), 0.5f);
        // Without this, two widths of zero would agree and the test would pass on fonts that
        // measure nothing.
        Assert.True(native > 0f);
    }

    [WindowFact]
    public void An_atlas_is_baked_when_its_size_is_first_needed_and_only_once()
    {
        // Called only for the open window: baking uploads a texture, which needs its graphics
        // context.
        fixture.Require();
        using var fonts = new RaylibFonts(WindowFixture.FindFontFolder());
        Assert.True(fonts.Loaded);
        // Nothing is baked at start-up: the six atlases cost about 200 ms before the first frame.
        Assert.Equal(0, fonts.BakedCount);
        var small = fonts.Measure("Bắt đầu", 20f, bold: false);
        Assert.True(small > 0f);
        Assert.Equal(1, fonts.BakedCount);
        // Sizes 18, 20 and 24 all fall to one atlas, so the count stays at 1.
        Assert.Same(fonts.Pick(18f, bold: false), fonts.Pick(24f, bold: false));
        Assert.Equal(1, fonts.BakedCount);
        // A large bold title bakes its own, and draws from it.
        var face = fonts.Pick(70f, bold: true);
        // Size 70 is drawn from an atlas baked at 96 and scaled down, so the measure below must
        // apply that scale as well.
        Assert.Equal(96, face.BaseSize);
        Assert.Equal(2, fonts.BakedCount);
        Assert.Equal(RL.MeasureTextEx(face.Font, "Bắt đầu", 70f, 0f).X, fonts.Measure("Bắt đầu", 70f, bold: true), 0.5f);
    }

    [WindowFact]
    public unsafe void An_atlas_made_while_the_window_opens_is_the_atlas_baked_on_the_spot()
    {
        fixture.Require();
        var folder = WindowFixture.FindFontFolder();
        // Both sets read the same folder; they differ only in that this one is handed the result
        // of Prepare.
        using var ahead = new RaylibFonts(folder, RaylibFonts.Prepare(folder));
        using var plain = new RaylibFonts(folder);
        foreach (var bold in new[] { false, true })
        foreach (var size in RaylibFonts.AtlasSizes)
        {
            var a = ahead.Pick(size, bold).Font;
            var b = plain.Pick(size, bold).Font;
            var what = $"{size} px (bold {bold})";
            Assert.True(a.Glyphs != null && a.Recs != null, what);
            // Equal glyph counts are settled first, because the loop below runs to a's count and
            // indexes b's raw pointers with no bounds check.
            Assert.Equal((b.BaseSize, b.GlyphCount, b.GlyphPadding), (a.BaseSize, a.GlyphCount, a.GlyphPadding));
            for (var i = 0; i < a.GlyphCount; i++)
            {
                Assert.True(a.Recs[i].Equals(b.Recs[i]), $"glyph {i} sits elsewhere in the {what} atlas");
                var (ga, gb) = (a.Glyphs[i], b.Glyphs[i]);
                Assert.True((ga.Value, ga.OffsetX, ga.OffsetY, ga.AdvanceX) == (gb.Value, gb.OffsetX, gb.OffsetY, gb.AdvanceX), $"glyph {i} of {what}");
            }
            // The pictures are read back from the textures, so what is compared is what was really
            // uploaded.
            var pa = RL.LoadImageFromTexture(a.Texture);
            var pb = RL.LoadImageFromTexture(b.Texture);
            try
            {
                // This has to come before the spans: the byte count is worked out from pa alone
                // and used for pb's memory too.
                Assert.Equal((pb.Width, pb.Height, pb.Format), (pa.Width, pa.Height, pa.Format));
                var bytes = RL.GetPixelDataSize(pa.Width, pa.Height, pa.Format);
                Assert.True(new ReadOnlySpan<byte>(pa.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(pb.Data, bytes)), $"the {what} pictures differ");
            }
            finally
            {
                RL.UnloadImage(pa);
                RL.UnloadImage(pb);
            }
        }
        // Made ahead and never asked for: let go with the fonts.
        using var mostlyUnused = new RaylibFonts(folder, RaylibFonts.Prepare(folder));
        Assert.True(mostlyUnused.Measure("Bắt đầu", 20f, bold: false) > 0f);
        // Atlases that were prepared but not yet asked for do not count as baked.
        Assert.Equal(1, mostlyUnused.BakedCount);
    }

    [WindowFact]
    public void The_fonts_hold_every_Vietnamese_letter()
    {
        var platform = fixture.Require();
        Assert.True(platform.FontsLoaded);
        var fonts = (RaylibFonts)platform.TextMeasurer;
        const string letters = "ăâđêôơưĂÂĐÊÔƠƯàảãáạằẳẵắặầẩẫấậèẻẽéẹềểễếệìỉĩíịòỏõóọồổỗốộờởỡớợùủũúụừửữứựỳỷỹýỵ₫";
        foreach (var bold in new[] { false, true })
        foreach (var size in RaylibFonts.AtlasSizes)
        {
            var face = fonts.Pick(size, bold);
            foreach (var rune in letters.EnumerateRunes())
            {
                // Raylib returns the index of a fallback glyph when a letter is missing, so the
                // index proves nothing by itself; the code point stored there has to match the
                // letter.
                var index = RL.GetGlyphIndex(face.Font, rune.Value);
                Assert.True(face.CodepointAt(index) == rune.Value, $"U+{rune.Value:X4} missing at {size} px (bold {bold})");
            }
        }
    }

    /// <summary>
    /// Makes a lit red cube under a gradient sky, with a captioned button at the bottom of the
    /// canvas. The label is handed out so that a test can find the text's place on screen; callers
    /// change the world's settings before running frames.
    /// </summary>
    private static World BuildScene(RaylibPlatform platform, out UiText label)
    {
        var world = new World(new WorldOptions { TextMeasurer = platform.TextMeasurer });
        world.Look.SkyColor = Sky;
        world.Look.HorizonColor = Horizon;
        world.Look.FogDensity = 0.002f;

        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>();
        // Above and in front of the cube, so that both its top and its front face are in view for
        // the brightness check.
        camera.Transform.Position = new Vector3(0, 4, -6);
        camera.Transform.LookAt(Vector3.Zero);

        var cube = world.CreateObject("Cube");
        cube.AddComponent<MeshRenderer>(r => r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(2, 2, 2), CubeColor).Build("cube"));

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var button = world.CreateObject("Start", canvas.Transform);
        button.AddComponent<UiRect>().At(UiRect.Anchor.Bottom, new Vector2(0, -60), new Vector2(480, 140));
        button.AddComponent<UiImage>(i =>
        {
            i.Color = ButtonColor;
            i.CornerRadius = 24;
            i.BorderWidth = 4;
            i.BorderColor = new Color(0.9f, 0.75f, 0.35f);
        });
        var caption = world.CreateObject("Label", button.Transform);
        // Leaves 440 by 100 of the button's 480 by 140, which keeps the caption's rectangle clear
        // of the 4-wide border.
        caption.AddComponent<UiRect>().Fill(inset: 20);
        label = caption.AddComponent<UiText>(t =>
        {
            t.Text = "Bắt đầu";
            t.FontSize = 64;
            t.Bold = true;
            t.Shadow = true;
            t.Color = Color.White;
        });
        return world;
    }

    /// <summary>
    /// Input is polled before the step that uses it, and the step comes before the render that
    /// shows its result.
    /// </summary>
    private static void RunFrames(RaylibPlatform platform, World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            platform.PollInput(world);
            world.Step(platform.FrameDelta);
            platform.Render(world);
        }
    }

    /// <summary>
    /// Each channel is compared by itself and the limit is included: a red of 51 with a tolerance
    /// of 10 accepts 41 to 61. Bytes widen to int before the subtraction, so nothing wraps.
    /// </summary>
    private static bool Near(Raylib_cs.Color c, Color expected, int tolerance) =>
        Math.Abs(c.R - expected.R8) <= tolerance && Math.Abs(c.G - expected.G8) <= tolerance && Math.Abs(c.B - expected.B8) <= tolerance;

    /// <summary>
    /// Judges by ratio so that shaded faces count too: the full colour, about (217, 51, 38), passes
    /// and so does half of it. The floor of 60 keeps out near-black pixels such as (3, 1, 1), whose
    /// ratios mean little.
    /// </summary>
    private static bool IsCubeRed(Raylib_cs.Color c) => c.R > 60 && c.R > c.G * 2 && c.R > c.B * 2;
}

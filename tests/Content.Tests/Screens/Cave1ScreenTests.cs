using Ashvale.Content.Tests.Support;

using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Screens;

/// <summary>The first cave drawn for real: dim and blue, yet the hero and the floor round him read clearly.</summary>
public sealed class Cave1ScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-cave1-" + Guid.NewGuid().ToString("N"));

    public Cave1ScreenTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static bool Warm((byte R, byte G, byte B) c) => c.R > 60 && c.R > c.B + 20 && c.R > c.G + 15;
    private static bool BlueGrey((byte R, byte G, byte B) c) => c.B > c.R + 10 && c.B >= c.G && c.B > 50;
    private static bool Bright((byte R, byte G, byte B) c) => c.R + c.G + c.B > 600;
    private static bool Black((byte R, byte G, byte B) c) => c.R + c.G + c.B < 24;

    [WindowFact]
    public void The_cave_is_blue_and_dim_but_the_hero_stands_out_on_a_floor_that_reads()
    {
        var png = PngImage.Load(GameWindow.Screenshot("Cave1", "en", 2.5, _folder));
        // The hero in the middle of the view: his warm colours stand out of the blue.
        Assert.InRange(png.Share(600, 330, 680, 470, Warm), 0.03, 0.6);
        // Rock and floor: blue-grey over most of the view, hardly any glare and no black holes.
        Assert.InRange(png.Share(0, 120, 700, 720, BlueGrey), 0.6, 1.0);
        Assert.InRange(png.Share(0, 120, 700, 720, Bright), 0.0, 0.05);
        Assert.InRange(png.Share(0, 120, 700, 720, Black), 0.0, 0.1);
        // The passage ahead of the hero is lighter than the rock beside it.
        Assert.True(png.Mean(600, 200, 680, 320) > png.Mean(380, 200, 460, 320) + 8, "the floor does not stand out from the rock");
    }
}

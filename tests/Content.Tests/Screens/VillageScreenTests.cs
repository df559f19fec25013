using Ashvale.Content.Tests.Support;

using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Screens;

/// <summary>The village drawn for real: the hero in the middle of the view and the gameplay canvas over it.</summary>
public sealed class VillageScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-village-" + Guid.NewGuid().ToString("N"));

    public VillageScreenTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static bool Tunic((byte R, byte G, byte B) c) => c.R > 100 && c.R > c.G * 2 && c.R > c.B * 2;
    private static bool BarRed((byte R, byte G, byte B) c) => c.R > 150 && c.G < 90 && c.B < 90;
    private static bool Grass((byte R, byte G, byte B) c) => c.G > c.R && c.G > c.B && c.G > 120;

    [WindowFact]
    public void The_hero_stands_in_the_village_under_the_bars_and_beside_the_action_buttons()
    {
        // By day (a fresh game starts at night, when the tunic is dark).
        var png = PngImage.Load(GameWindow.ScreenshotAt("Village", 2, 2.5, _folder));
        // The health bar, top left.
        Assert.InRange(png.Share(40, 24, 290, 38, BarRed), 0.6, 1.0);
        // The attack button, bottom right: a red disc.
        Assert.InRange(png.Share(1030, 470, 1110, 550, c => c.R > c.G + 25 && c.R > c.B + 25), 0.5, 1.0);
        // The hero's red tunic in the middle of the view, where the camera looks.
        Assert.InRange(png.Share(600, 330, 680, 470, Tunic), 0.01, 0.6);
        // The village ground around him.
        Assert.InRange(png.Share(0, 200, 1280, 720, Grass), 0.2, 1.0);
    }
}

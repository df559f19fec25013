using Ashvale.Content.Tests.Support;

using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Screens;

/// <summary>
/// The first screens a player sees, drawn for real in a window: the pixels must show a lit scene behind
/// readable, coloured menus, not a black or empty frame.
/// </summary>
public sealed class FirstScreensTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-screens-" + Guid.NewGuid().ToString("N"));

    public FirstScreensTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static bool Gold((byte R, byte G, byte B) c) => c.R > 170 && c.G > 130 && c.B < 140 && c.R > c.B + 60;
    private static bool Light((byte R, byte G, byte B) c) => c.R > 200 && c.G > 190 && c.B > 160;
    private static bool Reddish((byte R, byte G, byte B) c) => c.R > c.G + 30 && c.R > c.B + 30;

    [WindowTheory]
    [InlineData("vi")]
    [InlineData("en")]
    public void The_menu_shows_its_title_and_a_red_start_button_with_a_light_label_over_the_vale(string language)
    {
        var png = PngImage.Load(GameWindow.Screenshot("Menu", language, 2.0, _folder));
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // The title, gold, top left.
        Assert.InRange(png.Share(65, 75, 435, 145, Gold), 0.15, 1.0);
        // The start button: red, with its light label in the middle.
        Assert.InRange(png.Share(800, 468, 1105, 532, Reddish), 0.5, 1.0);
        Assert.InRange(png.Share(880, 480, 1025, 520, Light), 0.05, 0.8);
        // The scene behind: the sky and trees give many colours.
        var colours = png.DistinctColours(540, 0, 1280, 720);
        Assert.True(colours > 80, $"the background looks empty ({colours} colours)");
        // The sky at the top right is lit, not a black frame.
        Assert.InRange(png.Share(1000, 0, 1280, 100, c => c.R + c.G + c.B > 150), 0.9, 1.0);
    }

    [WindowFact]
    public void The_title_card_and_the_name_screen_are_drawn()
    {
        var boot = PngImage.Load(GameWindow.Screenshot("Boot", "vi", 2.0, _folder));
        Assert.InRange(boot.Share(420, 280, 860, 350, Gold), 0.15, 1.0);
        var bootColours = boot.DistinctColours(0, 0, 1280, 720);
        Assert.True(bootColours > 60, $"the title card looks empty ({bootColours})");

        var name = PngImage.Load(GameWindow.Screenshot("NameChoose", "vi", 2.0, _folder));
        // The confirm button and the dark panel around the entry field.
        Assert.InRange(name.Share(620, 440, 860, 500, Reddish), 0.5, 1.0);
        Assert.InRange(name.Share(320, 180, 960, 290, c => c.R < 90 && c.G < 90 && c.B < 110), 0.4, 1.0);
    }
}

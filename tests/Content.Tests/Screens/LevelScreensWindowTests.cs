using Ashvale.Content.Tests.Support;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Screens;

/// <summary>The level-up and statistics screens drawn for real at 1280×720, opened from the village flame's rest panel.</summary>
public sealed class LevelScreensWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-levels-" + Guid.NewGuid().ToString("N"));

    public LevelScreensWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static string Rested(int language, int souls, string open) => $"""
        set int FirstTimeInGame 1
        set int Language {language}
        set int FirstTime 1
        set int IsWF 1
        set int Dying 1
        set string LastWhiteFlame Village
        set int WhiteSoul {souls}
        scene Village
        wait 1.6
        click {open}
        wait 0.3
        """;

    /// <summary>Plays <paramref name="script"/> in a window of its own save folder and hands back its last screenshot.</summary>
    private PngImage Shot(string name, string script)
    {
        var folder = Path.Combine(_folder, name);
        Directory.CreateDirectory(folder);
        var png = Path.Combine(folder, name + ".png");
        GameWindow.Script("Village", script + "\nscreenshot " + png + "\n", folder);
        return PngImage.Load(png);
    }

    private static bool ButtonRed((byte R, byte G, byte B) c) => c.R > 70 && c.R > c.G + 35 && c.R > c.B + 35;
    private static bool Parchment((byte R, byte G, byte B) c) => c.R > 190 && c.G > 180 && c.B > 150;

    /// <summary>Top of the purchase button of attribute row <paramref name="row"/> at 1280×720 (the screen is 1240×900 canvas units, scaled by 2/3).</summary>
    private static int RowTop(int row) => 60 + (int)((300 + 96 * row + 6) * 2f / 3f);

    [WindowFact]
    public void With_the_price_in_hand_each_attribute_row_shows_its_purchase_button_and_without_it_none()
    {
        var rich = Shot("levelup-en", Rested(0, 30, "LevelUpScreenButton"));
        var poor = Shot("levelup-vi", Rested(1, 0, "LevelUpScreenButton"));
        for (var row = 0; row < 5; row++)
        {
            var top = RowTop(row);
            Assert.InRange(rich.Share(895, top + 6, 1000, top + 42, ButtonRed), 0.5, 1.0);
            Assert.InRange(poor.Share(895, top + 6, 1000, top + 42, ButtonRed), 0.0, 0.02);
            // The attribute's short name on the left of its row, light on the dark screen, in both languages.
            Assert.InRange(rich.Share(250, top, 290, top + 40, c => c.R > 150 && c.G > 120), 0.05, 0.8);
            Assert.InRange(poor.Share(250, top, 290, top + 40, c => c.R > 150 && c.G > 120), 0.05, 0.8);
        }
    }

    [WindowFact]
    public void The_statistics_screen_shows_all_nine_lines_inside_the_screen()
    {
        var png = Shot("info-vi", Rested(1, 0, "InfoScreenButton"));
        // The first line (health) and the ninth (White Souls lost) both carry text, and nothing spills under the close button.
        Assert.InRange(png.Share(567, 162, 760, 187, Parchment), 0.03, 0.7);
        Assert.InRange(png.Share(567, 467, 760, 492, Parchment), 0.03, 0.7);
        Assert.InRange(png.Share(567, 520, 980, 560, Parchment), 0.0, 0.01);
    }
}

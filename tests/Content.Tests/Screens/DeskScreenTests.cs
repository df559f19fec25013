using Ashvale.Content.Tests.Support;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Screens;

/// <summary>The gameplay canvas drawn for real with its touch buttons shown (each naming its key) and faded for the keyboard.</summary>
public sealed class DeskScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-desk-" + Guid.NewGuid().ToString("N"));

    public DeskScreenTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static bool AttackRed((byte R, byte G, byte B) c) => c.R > c.G + 25 && c.R > c.B + 25;
    private static bool BarRed((byte R, byte G, byte B) c) => c.R > 150 && c.G < 90 && c.B < 90;
    private static bool Light((byte R, byte G, byte B) c) => c.R > 190 && c.G > 190 && c.B > 190;
    private static bool Dark((byte R, byte G, byte B) c) => c.R + c.G + c.B < 240;

    [WindowFact]
    public void The_buttons_show_their_keys_and_fade_while_the_keyboard_is_used_while_the_bars_stay()
    {
        var shown = Path.Combine(_folder, "shown.png");
        var faded = Path.Combine(_folder, "faded.png");
        // By day: the badges are checked against the light ground behind them.
        GameWindow.Script("Village", $"""
            set int TimeLightOfDay 2
            scene Village
            wait 2
            screenshot "{shown}"
            key W down
            wait 0.4
            key W up
            wait 0.8
            screenshot "{faded}"
            """, _folder);

        var before = PngImage.Load(shown);
        var after = PngImage.Load(faded);
        // The attack button, bottom right, a red disc; its key badge at its top-left corner: dark, with a light letter.
        Assert.InRange(before.Share(1030, 470, 1110, 550, AttackRed), 0.5, 1.0);
        Assert.InRange(before.Share(988, 426, 1012, 446, Dark), 0.6, 0.98);
        Assert.InRange(before.Share(988, 426, 1012, 446, Light), 0.02, 0.4);
        // Faded for the keyboard: the disc and its badge are gone, the health bar stays.
        Assert.InRange(after.Share(1030, 470, 1110, 550, AttackRed), 0.0, 0.05);
        Assert.InRange(after.Share(988, 426, 1012, 446, Dark), 0.0, 0.05);
        Assert.InRange(before.Share(40, 24, 290, 38, BarRed), 0.6, 1.0);
        Assert.InRange(after.Share(40, 24, 290, 38, BarRed), 0.6, 1.0);
    }
}

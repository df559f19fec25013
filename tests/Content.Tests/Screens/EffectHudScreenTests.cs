using Ashvale.Content.Tests.Support;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Screens;

/// <summary>A burn on the hero drawn for real: its icon on the HUD while it lasts, and gone after.</summary>
public sealed class EffectHudScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-effect-" + Guid.NewGuid().ToString("N"));

    public EffectHudScreenTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static bool Ember((byte R, byte G, byte B) c) => c.R > 120 && c.R > c.G + 40 && c.R > c.B + 80;

    [WindowFact]
    public void A_burning_hero_shows_the_burn_s_icon_under_the_counters_until_it_runs_out()
    {
        var burning = Path.Combine(_folder, "burning.png");
        var after = Path.Combine(_folder, "after.png");
        var script = Path.Combine(_folder, "burn.txt");
        // The second effect place of the cave is its first fire.
        File.WriteAllText(script, $"""
            scene Cave1
            wait 1
            touch TouchAndEffect 2
            wait 0.8
            screenshot {burning}
            stick 0 -1
            wait 0.8
            stick 0 0
            wait 3
            screenshot {after}
            """);
        var png = PngImage.Load(GameWindow.ScriptShot(script, "1280x720", after, _folder));
        var hot = PngImage.Load(burning);
        // The icon's disc, 80 wide at (44, 424) on the 1920 × 1080 layout: 2/3 of that on this window.
        Assert.InRange(hot.Share(32, 286, 80, 334, Ember), 0.3, 1.0);
        Assert.InRange(png.Share(32, 286, 80, 334, Ember), 0.0, 0.02);
    }
}

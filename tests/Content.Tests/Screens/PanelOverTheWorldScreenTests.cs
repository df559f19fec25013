using Ashvale.Content.Tests.Support;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Screens;

/// <summary>A screen opened over the game in play is solid: the world, its floating lines and the buttons behind do not show through it.</summary>
public sealed class PanelOverTheWorldScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-panel-" + Guid.NewGuid().ToString("N"));

    public PanelOverTheWorldScreenTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void The_settings_screen_in_play_hides_the_bright_village_behind_it()
    {
        var shot = Path.Combine(_folder, "settings.png");
        var script = Path.Combine(_folder, "settings.txt");
        // By day, the hero where the village opens, with the villagers' lines and the buttons around.
        File.WriteAllText(script, $"set int TimeLightOfDay 2\nset int FirstTime 1\nscene Village\nwait 2\nclick \"HomeButton\"\nwait 0.5\n" +
                                  $"click \"SettingsButton\"\nwait 1\nscreenshot \"{shot}\"\n");
        var png = PngImage.Load(GameWindow.ScriptShot(script, "1280x720", shot, _folder));
        // The settings card's blank right edge beside the key table, where the attack button lies behind it.
        var (lo, hi) = (255, 0);
        for (var y = 440; y < 600; y += 2)
        for (var x = 1000; x < 1062; x += 2)
        {
            var (r, g, b) = png[x, y];
            var v = Math.Max(r, Math.Max(g, b));
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
        }
        Assert.True(hi - lo <= 6, $"the world shows through the settings screen: brightness from {lo} to {hi} on a blank part of it");
    }
}

/*
 * Runs the whole program headless on a script, with a data folder of its own, and judges it by its
 * exit code and by the save it leaves. The store is opened only after the run has ended, so the
 * checks see what reached the disk.
 */
using Ashvale.App;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using Ashvale.Game;

namespace Ashvale.Content.Tests.Home;

/// <summary>A fresh game played through the real program by script: four sleeps, then a plot bought, grown, harvested.</summary>
public sealed class SleepAndFarmScriptTests : IDisposable
{
    /// <summary>
    /// The random part keeps test cases from sharing saves, so each run starts as a fresh game.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-home-" + Guid.NewGuid().ToString("N"));

    public SleepAndFarmScriptTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind and does not
        // fail the test.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void Four_sleeps_pass_night_day_afternoon_night_and_the_harvest_of_the_first_plot_is_in_the_store(int seed)
    {
        var saves = Path.Combine(_folder, "saves");
        var script = Path.Combine(AppContext.BaseDirectory, "App", "Scripts", "sleep-and-farm.txt");
        var options = Options.Parse(["--headless", "--data-dir", saves, "--lang", "en", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--script", script], out var error);
        Assert.NotNull(options);
        var output = new StringWriter();
        var code = GameRunner.Run(options!, output, new StringWriter());
        Assert.True(code == 0, output.ToString() + error);

        using var saved = PrefsStore.Open(saves, new Log { WriteToConsole = false });
        Assert.Equal(0, saved.ReadInt(Keys.TimeLightOfDay));
        Assert.Equal(1, saved.ReadInt(Keys.FarmLevel));
        Assert.Equal(0, saved.ReadInt(Keys.BrushLastKind(1)));
        // Whichever crop grew, its food was picked up and kept (a stone-bloom also leaves Material).
        Assert.True(saved.ReadInt(Keys.Food) >= 5, $"no food in the store ({saved.ReadInt(Keys.Food)})");
        // Food and Material together must come to 120, 135 or 111, so a lost or doubled drop shows
        // up.
        Assert.True(saved.ReadInt(Keys.Food) + saved.ReadInt(Keys.Material) - 100 is 20 or 35 or 11, "the drops kept do not add up to one crop's");
    }
}

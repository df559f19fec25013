using Ashvale.Content.Tests.Support;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Screens;

/// <summary>The village drawn for real at each time of day: a dark blue night with its lights, a bright day, a warm afternoon.</summary>
public sealed class TimeOfDayScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-daytime-" + Guid.NewGuid().ToString("N"));

    public TimeOfDayScreenTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private PngImage Village(int timeOfDay)
    {
        var shot = Path.Combine(_folder, $"village-{timeOfDay}.png");
        var script = Path.Combine(_folder, $"village-{timeOfDay}.txt");
        File.WriteAllText(script, $"""
            set int TimeLightOfDay {timeOfDay}
            scene Village
            wait 2.5
            screenshot "{shot}"
            """);
        return PngImage.Load(GameWindow.ScriptShot(script, "1280x720", shot, _folder));
    }

    // The view left of the action buttons and under the bars, where only the village shows.
    private const int X0 = 0, Y0 = 120, X1 = 740, Y1 = 720;

    // The lantern of the lamp on the path in front of the hero.
    private const int LampX0 = 372, LampY0 = 598, LampX1 = 414, LampY1 = 642;

    private static bool Blue((byte R, byte G, byte B) c) => c.B > c.R + 15 && c.R + c.G + c.B < 400;
    private static bool Lamp((byte R, byte G, byte B) c) => c.R > 200 && c.G > 170 && c.B < c.R - 30;
    private static bool Warm((byte R, byte G, byte B) c) => c.R > c.B + 30;

    [WindowFact]
    public void The_night_is_dark_blue_with_lights_the_day_bright_and_the_afternoon_warm()
    {
        var night = Village(0);
        var day = Village(2);
        var afternoon = Village(3);

        Assert.InRange(night.Share(X0, Y0, X1, Y1, Blue), 0.5, 1.0);
        Assert.True(night.Mean(X0, Y0, X1, Y1) < 100, $"the night is not dark ({night.Mean(X0, Y0, X1, Y1):F0})");
        // The lantern of the lamp in front of the hero, bottom left, is lit at night and dark by day.
        Assert.InRange(night.Share(LampX0, LampY0, LampX1, LampY1, Lamp), 0.3, 1.0);
        Assert.InRange(day.Share(LampX0, LampY0, LampX1, LampY1, Lamp), 0.0, 0.1);

        Assert.True(day.Mean(X0, Y0, X1, Y1) > 170, $"the day is not bright ({day.Mean(X0, Y0, X1, Y1):F0})");
        Assert.InRange(day.Share(X0, Y0, X1, Y1, Blue), 0.0, 0.05);

        Assert.InRange(afternoon.Share(X0, Y0, X1, Y1, Warm), 0.6, 1.0);
        Assert.InRange(day.Mean(X0, Y0, X1, Y1) - afternoon.Mean(X0, Y0, X1, Y1), 10, 200);
        Assert.InRange(night.Share(X0, Y0, X1, Y1, Warm), 0.0, 0.1);
    }
}

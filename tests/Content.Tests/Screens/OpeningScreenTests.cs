using Ashvale.Content.Tests.Support;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Screens;

/// <summary>The opening drawn for real in a window: the first lesson over the ridge, then the friend and her bubble.</summary>
public sealed class OpeningScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-opening-" + Guid.NewGuid().ToString("N"));

    public OpeningScreenTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static bool Gold((byte R, byte G, byte B) c) => c.R > 170 && c.G > 130 && c.B < 140 && c.R > c.B + 60;
    private static bool Reddish((byte R, byte G, byte B) c) => c.R > c.G + 30 && c.R > c.B + 30;
    private static bool Parchment((byte R, byte G, byte B) c) => c.R > 215 && c.G > 205 && c.B > 180;
    private static bool Green((byte R, byte G, byte B) c) => c.G > c.R + 10 && c.G > c.B + 10;

    [WindowFact]
    public void The_first_lesson_shows_over_the_ridge_and_once_closed_the_friend_speaks_on_the_path()
    {
        var lesson = Path.Combine(_folder, "lesson.png");
        var walk = Path.Combine(_folder, "walk.png");
        var script = Path.Combine(_folder, "opening.txt");
        // By day: the grass is read by its green (a fresh game starts at night, when it is blue).
        File.WriteAllText(script, $"""
            set int TimeLightOfDay 2
            scene Opening
            wait 1.8
            screenshot "{lesson}"
            key Enter
            wait 3
            screenshot "{walk}"
            """);
        GameWindow.ScriptShot(script, "1280x720", walk, _folder);

        var png = PngImage.Load(lesson);
        // The lesson's gold heading and its red button in the middle of the screen.
        Assert.InRange(png.Share(420, 200, 860, 240, Gold), 0.1, 1.0);
        Assert.InRange(png.Share(530, 475, 750, 520, Reddish), 0.5, 1.0);
        // Its rows are written out: light text on the dark card.
        Assert.InRange(png.Share(160, 330, 1130, 460, c => c.R > 150 && c.G > 150 && c.B > 140), 0.01, 0.4);

        var shot = PngImage.Load(walk);
        // The lesson is gone: the ridge's grass fills the lower half again.
        Assert.InRange(shot.Share(0, 400, 1280, 720, Green), 0.4, 1.0);
        // The friend's bubble, pale parchment, near the top, over her.
        Assert.InRange(shot.Share(440, 0, 840, 90, Parchment), 0.3, 1.0);
    }
}

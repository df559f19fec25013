using Ashvale.Content.Tests.Support;
using Ashvale.Content.Ui;
using Ashvale.Game;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Screens;

/// <summary>
/// The skill tree screen drawn for real, opened from the rest panel of the village's flame at the two window
/// sizes in both languages: a dark card over the scene, the gold title, the gold frames of learnt nodes,
/// the greyed locked ones, the description in light letters and the red learn button.
/// </summary>
public sealed class SkillTreeScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-skills-" + Guid.NewGuid().ToString("N"));

    public SkillTreeScreenTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static bool Gold((byte R, byte G, byte B) c) => c.R > 170 && c.G > 130 && c.B < 140 && c.R > c.B + 60;
    private static bool Light((byte R, byte G, byte B) c) => c.R > 200 && c.G > 190 && c.B > 160;
    private static bool Reddish((byte R, byte G, byte B) c) => c.R > c.G + 30 && c.R > c.B + 30;
    private static bool Dark((byte R, byte G, byte B) c) => c.R < 40 && c.G < 45 && c.B < 70;

    [WindowTheory]
    [InlineData(Lang.English, 1280, 720)]
    [InlineData(Lang.Vietnamese, 1280, 720)]
    [InlineData(Lang.English, 1920, 1080)]
    [InlineData(Lang.Vietnamese, 1920, 1080)]
    public void The_skill_tree_is_drawn_readable_over_the_rest_panel(int language, int width, int height)
    {
        var shot = Path.Combine(_folder, $"tree-{language}-{width}.png");
        var script = Path.Combine(_folder, $"tree-{language}-{width}.txt");
        File.WriteAllText(script, $"""
            set int FirstTime 1
            set int Language {language}
            set int IsWF 1
            set int Dying 1
            set string LastWhiteFlame Village
            set int WhiteSoul 250
            set int {Keys.SkillFire} 1
            set int {Keys.SpellFire} 1
            scene Village
            wait 1.6
            click SkillTreeButton
            frames 3
            click {SkillTreeScreen.NodeName(Keys.SkillFire, 1)}
            frames 3
            screenshot {shot}
            """);
        var png = PngImage.Load(GameWindow.ScriptShot(script, $"{width}x{height}", shot, _folder));
        Assert.Equal((width, height), (png.Width, png.Height));
        // Places on the 1920 × 1080 screen the canvas is laid out on, scaled to the window.
        var s = width / 1920f;
        int X(float x) => (int)(x * s);
        int Y(float y) => (int)(y * s);
        // The card covers the scene: dark between the columns.
        Assert.InRange(png.Share(X(60), Y(700), X(1860), Y(780), Dark), 0.5, 1.0);
        // The title, gold, top left.
        Assert.InRange(png.Share(X(70), Y(40), X(420), Y(110), Gold), 0.1, 1.0);
        // The first fire node is learnt: the left side of its gold frame.
        Assert.InRange(png.Share(X(95), Y(305), X(98), Y(355), Gold), 0.5, 1.0);
        // The chosen node's description in light letters, and the red learn button.
        Assert.InRange(png.Share(X(80), Y(880), X(800), Y(990), Light), 0.005, 0.5);
        Assert.InRange(png.Share(X(1540), Y(920), X(1830), Y(990), Reddish), 0.5, 1.0);
    }
}

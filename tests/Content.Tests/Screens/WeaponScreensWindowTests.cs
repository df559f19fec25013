using Ashvale.Content.Tests.Support;
using Ashvale.Content.Ui;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Screens;

/// <summary>The upgrade and shield screens drawn for real, opened from the village flame's rest panel, at both window sizes and in both languages.</summary>
public sealed class WeaponScreensWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-arms-" + Guid.NewGuid().ToString("N"));

    public WeaponScreensWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private PngImage Shot(string name, int language, string size, int material, string open)
    {
        var png = Path.Combine(_folder, name + ".png");
        var script = Path.Combine(_folder, name + ".txt");
        File.WriteAllText(script, $"""
            set int FirstTimeInGame 1
            set int Language {language}
            set int FirstTime 1
            set int IsWF 1
            set int Dying 1
            set string LastWhiteFlame Village
            set int Material {material}
            set int KatanaSS 1
            scene Village
            wait 1.6
            click {open}
            wait 0.3
            screenshot {png}
            """);
        GameWindow.ScriptShot(script, size, png, _folder);
        return PngImage.Load(png);
    }

    private static bool ButtonRed((byte R, byte G, byte B) c) => c.R > 90 && c.R > c.G + 35 && c.R > c.B + 35;
    private static bool Gold((byte R, byte G, byte B) c) => c.R > 170 && c.G > 130 && c.B < 150;

    [WindowTheory]
    [InlineData(0, "1280x720")]
    [InlineData(1, "1920x1080")]
    [InlineData(1, "1280x720")]
    [InlineData(0, "1920x1080")]
    public void Every_upgrade_shows_its_name_and_only_those_the_hero_can_pay_for_offer_a_lit_button(int language, string size)
    {
        var png = Shot($"upgrades-{language}-{size}", language, size, 600, "UpgradeScreenButton");
        // The screen is 1560×960 canvas units in the middle, the canvas 1080 units high.
        var scale = png.Height / 1080f;
        int X(float units) => (int)(png.Width / 2f + (units - 780f) * scale);
        int Y(float units) => (int)(png.Height / 2f + (units - 480f) * scale);
        for (var i = 0; i < WeaponScreens.Upgrades.Length; i++)
        {
            var row = WeaponScreens.Upgrades[i];
            float left = 40 + i % 3 * 500, top = 130 + i / 3 * 242;
            var name = png.Share(X(left + 20), Y(top + 14), X(left + 150), Y(top + 50), Gold);
            Assert.True(name is > 0.04 and < 0.8, $"{row.Key}: name share {name:0.000}");
            var button = png.Share(X(left + 250), Y(top + 150), X(left + 460), Y(top + 208), ButtonRed);
            // 600 Material: the katana is owned already, the hammer (500) and the spear (400) and the sneak shot (400) are for sale.
            var lit = row.Price <= 600 && row.Key != Ashvale.Game.Keys.KatanaSS;
            Assert.True(lit ? button > 0.5 : button < 0.2, $"{row.Key}: button share {button:0.000}");
        }
    }

    [WindowTheory]
    [InlineData(0, "1280x720")]
    [InlineData(1, "1920x1080")]
    public void The_shield_screen_shows_the_next_level_only_with_its_lit_button(int language, string size)
    {
        var png = Shot($"shield-{language}-{size}", language, size, 1000, "ShieldScreenButton");
        // The screen is 1300×900 canvas units in the middle.
        var scale = png.Height / 1080f;
        int X(float units) => (int)(png.Width / 2f + (units - 650f) * scale);
        int Y(float units) => (int)(png.Height / 2f + (units - 450f) * scale);
        // Row of level 2 at 210: its level in gold, its button lit; the row of level 3 is not there.
        Assert.InRange(png.Share(X(74), Y(235), X(190), Y(290), Gold), 0.04, 0.8);
        Assert.InRange(png.Share(X(1000), Y(230), X(1220), Y(300), ButtonRed), 0.5, 1.0);
        Assert.InRange(png.Share(X(74), Y(367), X(190), Y(422), Gold), 0.0, 0.01);
    }

}

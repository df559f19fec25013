using Ashvale.Content.Tests.Support;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Screens;

/// <summary>
/// The second cave and the temple drawn for real, each in its own look: the cave violet and dark, the temple
/// warm stone in a low light; in both the hero's red stands out of the floor round him and nothing is lost in
/// black or glare.
/// </summary>
public sealed class DeepScenesScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-deep-" + Guid.NewGuid().ToString("N"));

    public DeepScenesScreenTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static bool Violet((byte R, byte G, byte B) c) => c.B > c.G + 15 && c.R > c.G;
    private static bool Sandstone((byte R, byte G, byte B) c) => c.R > c.B + 25 && c.G > c.B + 10;
    private static bool Red((byte R, byte G, byte B) c) => c.R > c.G + 50 && c.R > c.B + 40;
    private static bool Bright((byte R, byte G, byte B) c) => c.R + c.G + c.B > 690;
    private static bool Black((byte R, byte G, byte B) c) => c.R + c.G + c.B < 24;

    public static TheoryData<string> Scenes() => new(Game.SceneNames.Cave2, Game.SceneNames.Temple);

    [WindowTheory]
    [MemberData(nameof(Scenes))]
    public void Each_place_has_its_own_look_and_the_hero_stands_out_of_its_floor(string scene)
    {
        var png = PngImage.Load(GameWindow.Screenshot(scene, "en", 2.5, _folder));
        var look = scene == Game.SceneNames.Cave2 ? (Func<(byte, byte, byte), bool>)Violet : Sandstone;
        var other = scene == Game.SceneNames.Cave2 ? (Func<(byte, byte, byte), bool>)Sandstone : Violet;
        var own = png.Share(0, 120, 700, 720, c => look(c));
        var theirs = png.Share(0, 120, 700, 720, c => other(c));
        var figures = $"{scene}: own look {own:F2}, the other's {theirs:F2}, hero red {png.Share(600, 330, 680, 470, Red):F2}, " +
                      $"red round him {png.Share(0, 120, 560, 720, Red):F2}, black {png.Share(0, 120, 700, 720, Black):F2}, glare {png.Share(0, 120, 700, 720, Bright):F2}";
        Assert.True(own > 0.55, figures);
        Assert.True(theirs < 0.05, figures);
        // The hero in the middle of the view: his red stands out; the floor and walls beside him are not red.
        Assert.True(png.Share(600, 330, 680, 470, Red) is > 0.03 and < 0.6, figures);
        Assert.True(png.Share(0, 120, 560, 720, Red) < 0.02, figures);
        Assert.True(png.Share(0, 120, 700, 720, Black) < 0.1, figures);
        Assert.True(png.Share(0, 120, 700, 720, Bright) < 0.05, figures);
    }
}

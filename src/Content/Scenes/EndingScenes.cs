using System.Numerics;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Story;

namespace Ashvale.Content.Scenes;

/// <summary>
/// The two endings: the vale seen from above while the first lines are told, a cut to a slow circle near
/// the ground with the last line and the ending's name, and after the long last shot the way back to the
/// start menu. The good ending is a clear morning; the evil one a dark dusk.
/// </summary>
public static class EndingScenes
{
    public static void BuildGood(World w) => Build(w, kind: 0);
    public static void BuildEvil(World w) => Build(w, kind: 1);

    private static void Build(World w, int kind)
    {
        var good = kind == 0;
        if (good) SceneKit.Daylight(w); else SceneKit.Dusk(w);
        SceneKit.Vale(w, seed: good ? 17 : 23);
        var lines = good ? StoryTexts.GoodEnding : StoryTexts.EvilEnding;

        var first = SceneKit.Camera(w, new Vector3(0, 22, 40), new Vector3(0, 2, 0));
        first.GameObject.AddComponent<OrbitCamera>(o => { o.Target = new Vector3(0, 2, 0); o.Radius = 42; o.Height = 22; o.Speed = 1.2f; o.StartAngle = 30; });
        var second = w.CreateObject("SecondShot");
        second.Transform.Position = new Vector3(8, 3, 12);
        second.AddComponent<Camera>(c => { c.IsMain = false; c.Depth = 1; c.FieldOfView = 50f; c.FarClip = 400f; });
        second.AddComponent<OrbitCamera>(o => { o.Target = new Vector3(0, 2.5f, 0); o.Radius = 14; o.Height = 3.5f; o.Speed = good ? 1.6f : -1.6f; o.StartAngle = 200; });
        second.SetActive(false);

        var c = UiKit.Canvas(w, "EndingCanvas").Transform;
        var opening = UiKit.Group(w, c, "FirstShot", UiKit.Fill());
        UiKit.Label(w, opening.Transform, "Line0", lines[0].Vi, lines[0].En, 52, UiKit.At(UiRect.Anchor.Bottom, 0, -260, 1600, 80), shadow: true);
        UiKit.Label(w, opening.Transform, "Line1", lines[1].Vi, lines[1].En, 52, UiKit.At(UiRect.Anchor.Bottom, 0, -170, 1600, 80), shadow: true);
        var fadein = UiKit.Group(w, c, "SecondShotText", UiKit.Fill());
        UiKit.Fade(w, fadein.Transform, "FadeIn", 1f, 0f, 2f, shown: true, hideWhenDone: true);
        var title = good ? StoryTexts.GoodTitle : StoryTexts.EvilTitle;
        UiKit.Label(w, fadein.Transform, "Line2", lines[2].Vi, lines[2].En, 52, UiKit.At(UiRect.Anchor.Bottom, 0, -200, 1600, 80), shadow: true);
        UiKit.Label(w, fadein.Transform, "Title", title.Vi, title.En, 96, UiKit.At(UiRect.Anchor.Top, 0, 120, 1600, 130), color: Palette.Gold, bold: true, shadow: true);
        fadein.SetActive(false);

        var holder = w.CreateObject(good ? "EndingGood" : "EndingEvil");
        var ending = holder.AddComponent<EndingScene>(e =>
        {
            e.kindOfEnding = kind;
            e.opening = opening;
            e.fadein = fadein;
            e.cam = second;
            e.oldcam = null; // the first camera keeps turning under the second, which is laid over it
        });
        var menu = UiKit.Button(w, c, "MenuButton", StoryTexts.BackToMenu.Vi, StoryTexts.BackToMenu.En, UiKit.At(UiRect.Anchor.BottomRight, -60, -50, 520, 110), ending.MenuButton, UiKit.Style.Primary, 44);
        menu.GameObject.SetActive(false);
        ending.menuButton = menu.GameObject;
        UiKit.Fade(w, c, "Open", 1f, 0f, 1.5f, shown: true, hideWhenDone: true);
    }
}

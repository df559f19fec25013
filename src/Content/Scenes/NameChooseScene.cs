/*
 * Builds the name screen in one pass: daylight and a seeded vale as backdrop, a camera, then a
 * canvas whose panel holds the field and buttons. The typed name reaches the game through a
 * SaveName component, which holds the field and the scene to start, and whose method the confirm
 * button calls.
 */
using System.Numerics;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Flow;

namespace Ashvale.Content.Scenes;

/// <summary>The name screen: a panel over the village morning, the name field and its confirm button.</summary>
public static class NameChooseScene
{
    public static void Build(World w)
    {
        SceneKit.Daylight(w);
        // The seed drives every random placement in the vale, so a fixed 9 gives the same trees
        // and rocks on each visit.
        SceneKit.Vale(w, seed: 9);
        // Aims close to the cottage, which Vale puts at (-4, 0, -3).
        SceneKit.Camera(w, new Vector3(6, 3.2f, 14), new Vector3(-2, 2, -2));

        var canvas = UiKit.Canvas(w);
        var c = canvas.Transform;
        var panel = UiKit.Panel(w, c, "NamePanel", UiKit.At(UiRect.Anchor.Center, 0, 0, 980, 560));
        var p = panel.Transform;
        UiKit.Label(w, p, "Heading", "Người anh hùng tên là gì?", "What is the hero's name?", 58, UiKit.At(UiRect.Anchor.Top, 0, 60, 900, 90), bold: true, color: Palette.Gold);
        var field = UiKit.TextField(w, p, "NameField", "Nhập tên…", "Type a name…", UiKit.At(UiRect.Anchor.Top, 0, 190, 760, 100));
        UiKit.Label(w, p, "Hint", "Tối đa 24 ký tự. Nhấn Enter hoặc Xác nhận.", "Up to 24 letters. Press Enter or Confirm.", 30,
                    UiKit.At(UiRect.Anchor.Top, 0, 305, 760, 50), color: Palette.Muted);

        // Must come after the field it reads and before the button that takes its method as
        // handler.
        var saver = w.CreateObject("SaveName").AddComponent<SaveName>(s =>
        {
            s.fillName = field;
            s.levelStart = SceneNames.Opening;
        });
        UiKit.Button(w, p, "ConfirmButton", "Xác nhận", "Confirm", UiKit.At(UiRect.Anchor.Bottom, 150, -60, 380, 110), saver.SavingTheName, UiKit.Style.Primary, 48);
        // Loads the menu directly, without calling SaveName.
        UiKit.Button(w, p, "BackButton", "Quay lại", "Back", UiKit.At(UiRect.Anchor.Bottom, -230, -60, 300, 110), () => w.Scenes.Load(SceneNames.Menu), UiKit.Style.Normal, 44);

        UiKit.Fade(w, c, "FadeIn", 1f, 0f, 0.8f, shown: true, hideWhenDone: true);
    }
}

/*
 * Builds the editor screen in one pass: backdrop and camera, then a canvas with the action
 * buttons, then a manager that holds those buttons and handles the three menu choices. The order
 * matters, because the manager is given buttons that already exist and the menu is given the
 * manager's methods as callbacks.
 */
using System.Numerics;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game.Settings;

namespace Ashvale.Content.Scenes;

/// <summary>
/// The layout editor: the five movable action buttons where they sit in play, to be dragged about with the
/// mouse or a finger; the default layout, a wiped record, and done.
/// </summary>
public static class ButtonSettingScene
{
    public static void Build(World w)
    {
        SceneKit.Dusk(w);
        SceneKit.Vale(w, seed: 9);
        SceneKit.Camera(w, new Vector3(0, 6, 26), new Vector3(0, 3, 0));
        var canvas = UiKit.Canvas(w, "ButtonSettingCanvas");
        var c = canvas.Transform;
        UiKit.Label(w, c, "Heading", "Kéo các nút đến nơi bạn muốn", "Drag the buttons where you want them", 48,
                    UiKit.At(UiRect.Anchor.Top, 0, 40, 1400, 80), bold: true, color: Palette.Gold, shadow: true);

        // Sized and filled from the layout table, so buttons[i] is the button for All[i].
        var buttons = new GameObject[ActionButtonLayout.All.Length];
        for (var i = 0; i < buttons.Length; i++) buttons[i] = ActionButtonLayout.Build(w, c, ActionButtonLayout.All[i], inPlay: false).GameObject;

        var holder = w.CreateObject("SettingButtonManager");
        var manager = holder.AddComponent<SettingButtonManager>(m =>
        {
            // Matched by position alone: reordering the layout table would hand the manager the
            // wrong button, and fewer than five entries would throw here.
            m.atk = buttons[0];
            m.def = buttons[1];
            m.roll = buttons[2];
            m.spell = buttons[3];
            m.potion = buttons[4];
        });
        var grid = holder.AddComponent<UiFocusGrid>();
        // The buttons share a left edge and start 110 apart (160, 270, 380); at 90 high, that
        // leaves gaps of 20.
        grid.AddRow(
            UiKit.Button(w, c, "DefaultLayout", "Bố cục mặc định", "Default layout", UiKit.At(UiRect.Anchor.TopLeft, 60, 160, 420, 90), manager.SetDefault, UiKit.Style.Normal, 34),
            UiKit.Button(w, c, "RecordAnew", "Ghi lại từ đầu", "Record anew", UiKit.At(UiRect.Anchor.TopLeft, 60, 270, 420, 90), manager.ResetEverything, UiKit.Style.Quiet, 34),
            UiKit.Button(w, c, "LayoutDone", "Xong", "Done", UiKit.At(UiRect.Anchor.TopLeft, 60, 380, 420, 90), manager.SettingDone, UiKit.Style.Primary, 40));
        UiKit.Fade(w, c, "FadeIn", 1f, 0f, 0.6f, shown: true, hideWhenDone: true);
    }
}

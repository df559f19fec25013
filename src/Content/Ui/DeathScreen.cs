using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;

namespace Ashvale.Content.Ui;

/// <summary>
/// The death screen: a dark red veil over the whole screen that fades in when the hero falls, a large
/// line saying so and a smaller one about waking at the last White Flame. It is built hidden; the hero's
/// vitals show it. The panel object is returned so the scene can put the return to the flame on it.
/// </summary>
public static class DeathScreen
{
    public static readonly Color Veil = Color.Hex("#2a0406d9");
    public static readonly Color VeilBottom = Color.Hex("#0e0102f0");
    public static readonly Color Title = Color.Hex("#e8c4b0");

    public static GameObject Build(World w, Transform canvas)
    {
        var panel = UiKit.Group(w, canvas, "DiePanel", r => r.Fill());
        var veil = panel.AddComponent<UiImage>();
        veil.Color = Veil;
        veil.BottomColor = VeilBottom;
        // The veil takes every touch: nothing behind it can be pressed while the hero is dead.
        veil.RaycastTarget = true;
        UiKit.Label(w, panel.Transform, "DeathTitle", "Bạn đã ngã xuống", "You have fallen", 120f,
            r => r.At(UiRect.Anchor.Center, new Vector2(0, -60), new Vector2(1600, 170)),
            TextAlign.Center, Title, bold: true, shadow: true);
        UiKit.Label(w, panel.Transform, "DeathHint",
            "Linh Hồn Trắng đã mất. Bạn sẽ tỉnh lại bên Ngọn Lửa Trắng cuối cùng.",
            "Your White Souls are lost. You will wake at the last White Flame.", 44f,
            r => r.At(UiRect.Anchor.Center, new Vector2(0, 80), new Vector2(1500, 80)),
            TextAlign.Center, Palette.Muted);
        panel.AddComponent<FadePanel>(f =>
        {
            f.From = 0f;
            f.To = 1f;
            f.Duration = 1.2f;
        });
        panel.SetActive(false);
        return panel;
    }
}

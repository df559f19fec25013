using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;

namespace Ashvale.Content.Ui;

/// <summary>
/// The floating display over an enemy's head: a short red health bar with the last damage number above
/// it. It is a small canvas of its own under the enemy, pinned to a point above the enemy and drawn under
/// the gameplay HUD; it starts hidden, and the enemy's health shows and hides it.
/// </summary>
public static class EnemyBar
{
    public static readonly Color Health = Color.Hex("#d2382c");
    public static readonly Color Back = Color.Hex("#0d1016cc");
    public static readonly Color Damage = Color.Hex("#ffe2a0");

    /// <summary>Canvas order of the enemy displays: below the HUD (order 0) and its panels.</summary>
    public const int Order = -10;

    public const float BarWidth = 150f, BarHeight = 16f, Inset = 2f;

    /// <summary>
    /// Builds the display under <paramref name="enemy"/>, floating <paramref name="height"/> metres above its
    /// origin. Returns the object to show and hide, the health bar and the damage text.
    /// </summary>
    public static (GameObject Canvas, UiSlider Slider, UiText Text) Build(World w, Transform enemy, float height, float scale = 1f)
    {
        var canvas = w.CreateObject("EnemyBar", enemy);
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);
        canvas.AddComponent<UiCanvas>().SortOrder = Order;
        canvas.AddComponent<UiRect>().Fill();

        var width = BarWidth * scale;
        var panel = UiKit.Group(w, canvas.Transform, "Panel", r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.Pivot = new Vector2(0.5f, 1f);
            r.Size = new Vector2(width, BarHeight + 44f);
        });
        var group = panel.AddComponent<UiGroup>();
        group.BlocksPointer = false;

        var slider = UiKit.Bar(w, panel.Transform, "Bar", r => r.At(UiRect.Anchor.Bottom, Vector2.Zero, new Vector2(width, BarHeight)),
                               BarHeight, Health, Back, 1.5f, Inset);

        var text = UiKit.Text(w, panel.Transform, "Damage", "", 34f, r => r.At(UiRect.Anchor.Top, Vector2.Zero, new Vector2(width, 40f)),
            TextAlign.Center, Damage, bold: true, shadow: true);
        text.Wrap = false;
        text.RaycastTarget = false;

        canvas.AddComponent<UiWorldAnchor>(a =>
        {
            a.Panel = panel.GetComponent<UiRect>();
            a.MaxDistance = 35f;
        });
        canvas.SetActive(false);
        return (canvas, slider, text);
    }
}

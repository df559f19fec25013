using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;

namespace Ashvale.Content.Ui;

/// <summary>The hero's bars as the vitals component wants them: health, the trailing health bar, stamina, mana.</summary>
public readonly record struct VitalsSliders(UiSlider Health, UiSlider Trail, UiSlider Stamina, UiSlider Mana);

/// <summary>
/// Builds the three vitals bars at the top left of a gameplay canvas: health in red with a paler trailing
/// bar behind it that shows a fresh hit for a moment, stamina in green-yellow, mana in blue. Each bar is
/// drawn at its length for 100 of its vital; the hero's vitals stretch the bar's width for larger maxima,
/// and its back stretches with it.
/// </summary>
public static class VitalsBars
{
    /// <summary>Width of a bar at 100 of its vital, in canvas units.</summary>
    public const float BaseLength = 420f;

    public static readonly Color Health = Color.Hex("#c8322a");
    public static readonly Color HealthTrail = Color.Hex("#eab0a0");
    public static readonly Color Stamina = Color.Hex("#a8c83a");
    public static readonly Color Mana = Color.Hex("#3b78d8");
    public static readonly Color Back = Color.Hex("#0d1016cc");

    private const float Left = 36f, Top = 32f, Inset = 3f;

    public static VitalsSliders Build(World w, Transform canvas)
    {
        var root = UiKit.Group(w, canvas, "Vitals", r => r.At(UiRect.Anchor.TopLeft, new Vector2(Left, Top), new Vector2(BaseLength, 110)));
        // The trailing bar carries the back of the health bar and is drawn first, so the health fill covers it.
        var trail = Bar(w, root.Transform, "HealthTrail", 0f, 30f, HealthTrail, withBack: true);
        var health = Bar(w, root.Transform, "HealthBar", 0f, 30f, Health, withBack: false);
        var stamina = Bar(w, root.Transform, "StaminaBar", 40f, 20f, Stamina, withBack: true);
        var mana = Bar(w, root.Transform, "ManaBar", 68f, 20f, Mana, withBack: true);
        return new VitalsSliders(health, trail, stamina, mana);
    }

    private static UiSlider Bar(World w, Transform parent, string name, float y, float height, Color color, bool withBack) =>
        UiKit.Bar(w, parent, name, r => r.At(UiRect.Anchor.TopLeft, new Vector2(0, y), new Vector2(BaseLength, height)), height, color,
                  withBack ? Back : null, 2f, Inset);
}

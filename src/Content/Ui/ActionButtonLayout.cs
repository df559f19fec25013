using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Settings;

namespace Ashvale.Content.Ui;

/// <summary>
/// The five action buttons the player can move (attack, shield, roll, spell, potion): where each sits at first,
/// how it looks, and the prefix its place is stored under. The gameplay canvas and the layout editor both make
/// them from here, so the editor's first layout is the one played with.
/// </summary>
public static class ActionButtonLayout
{
    public sealed record Spot(string Prefix, string Name, string Vi, string En, float X, float Y, float Size, Color Fill, Color Bottom, float FontSize);

    private static readonly Color ActionFill = new(0.10f, 0.12f, 0.18f, 0.62f);
    private static readonly Color ActionBottom = new(0.04f, 0.05f, 0.08f, 0.72f);

    public static readonly Spot Attack = new(Keys.ActionButtons[0], "AttackButton", "Đánh", "Attack", -200, -200, 230,
                                             new Color(0.55f, 0.16f, 0.12f, 0.78f), new Color(0.32f, 0.07f, 0.05f, 0.85f), 40);
    public static readonly Spot Shield = new(Keys.ActionButtons[1], "ShieldButton", "Khiên", "Shield", -200, -470, 150, ActionFill, ActionBottom, 30);
    public static readonly Spot Roll = new(Keys.ActionButtons[2], "RollButton", "Lăn", "Roll", -440, -380, 150, ActionFill, ActionBottom, 32);
    public static readonly Spot Spell = new(Keys.ActionButtons[3], "SpellButton", "Phép", "Spell", -640, -200, 140,
                                            new Color(0.16f, 0.24f, 0.55f, 0.75f), new Color(0.07f, 0.1f, 0.3f, 0.85f), 30);
    public static readonly Spot Potion = new(Keys.ActionButtons[4], "PotionButton", "Thuốc", "Potion", InventoryUi.PotionButtonSpot.X, InventoryUi.PotionButtonSpot.Y,
                                             InventoryUi.PotionButtonSize, new(0.55f, 0.12f, 0.22f, 0.78f), new(0.3f, 0.05f, 0.12f, 0.85f), 28);

    /// <summary>In the order their places are recorded.</summary>
    public static readonly Spot[] All = [Attack, Shield, Roll, Spell, Potion];

    /// <summary>The button at its first place under <paramref name="canvas"/>; in play it then moves to where the player put it.</summary>
    public static UiButton Build(World w, Transform canvas, Spot spot, bool inPlay = true)
    {
        var button = UiKit.RoundButton(w, canvas, spot.Name, spot.Vi, spot.En, spot.X, spot.Y, spot.Size, spot.Fill, spot.Bottom, spot.FontSize);
        if (inPlay) button.GameObject.AddComponent<ButtonSetPosition>(p => p.buttonName = spot.Prefix);
        else button.GameObject.AddComponent<SettingButton>(p => p.buttonName = spot.Prefix);
        return button;
    }
}

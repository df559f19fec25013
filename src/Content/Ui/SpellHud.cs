using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game.Player;
using Ashvale.Game.Progression;

namespace Ashvale.Content.Ui;

/// <summary>The spell and potion pieces of the gameplay canvas.</summary>
public sealed record SpellHudParts(SpellChangeIcon Icon, UiButton QuickSwitch, UiButton Potion);

/// <summary>
/// The ready spell's icon on the spell button, a small quick-switch button beside it that steps to the next
/// learnt spell, and the round potion button (the count of potions left is shown by the hero's inventory).
/// </summary>
public static class SpellHud
{
    private static readonly Color SwitchFill = new(0.12f, 0.16f, 0.32f, 0.7f);
    private static readonly Color SwitchBottom = new(0.05f, 0.07f, 0.18f, 0.82f);

    public static SpellHudParts Build(World w, Transform canvas, UiButton spellButton, PlayerCombat? combat)
    {
        // The icon sits over the middle of the spell button; its word moves down to the rim.
        var iconGo = UiKit.Group(w, spellButton.Transform, "SpellIcon", r => r.At(UiRect.Anchor.Center, new Vector2(0, -8), new Vector2(84, 84)));
        iconGo.AddComponent<UiImage>(i => i.RaycastTarget = false);
        var icon = iconGo.AddComponent<SpellChangeIcon>(s =>
        {
            // The hero's own icons when his template gave him every one, else the spell table's.
            s.sprites = combat is { } c && Array.TrueForAll(c.spellSprites, t => t is not null) ? c.spellSprites : Spells.IconSet();
            s.player = combat;
        });
        if (spellButton.Label is { } label)
        {
            label.FontSize = 20;
            label.Align = TextAlign.Bottom;
        }

        var quick = UiKit.RoundButton(w, canvas, "SpellSwitchButton", "Đổi", "Switch", -790, -110, 90, SwitchFill, SwitchBottom, 22);
        var potion = ActionButtonLayout.Build(w, canvas, ActionButtonLayout.Potion);
        if (combat is not null)
        {
            quick.AddClick(combat.QuickChangeSpell);
            potion.AddClick(combat.DrinkPotion);
        }
        return new SpellHudParts(icon, quick, potion);
    }

}

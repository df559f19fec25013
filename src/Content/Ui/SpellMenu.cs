using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game.Player;
using Ashvale.Game.Progression;

namespace Ashvale.Content.Ui;

/// <summary>
/// The spell menu: the icon of the spell the hero carries, and a button per spell of the spell table that
/// gives him that spell. Only learnt spells show (the basic bolt always does), in spell-number order; the
/// row closes up around the hidden ones.
/// </summary>
public static class SpellMenu
{
    public const string MenuName = "SpellMenu";

    /// <summary>The name of the button that chooses spell number <paramref name="spell"/>.</summary>
    public static string ChoiceName(int spell) => "SpellChoice" + spell;

    private const float LabelWidth = 250f;
    private const float ChoiceWidth = 196f;
    private const float Gap = 10f;

    public static GameObject Build(World w, Transform parent, Action<UiRect> place, PlayerCombat? combat)
    {
        var menu = UiKit.Group(w, parent, MenuName, place);
        UiKit.Label(w, menu.Transform, "Label", "Phép mang theo", "Spell in hand", 30, UiKit.At(UiRect.Anchor.Left, 0, 0, LabelWidth, 72),
                    TextAlign.Left, Palette.Gold, bold: true);
        var icons = Spells.IconSet();
        var carried = UiKit.Group(w, menu.Transform, "SpellInHand", UiKit.At(UiRect.Anchor.Left, LabelWidth, 0, 72, 72));
        carried.AddComponent<UiImage>(i => i.RaycastTarget = false);
        carried.AddComponent<SpellChangeIcon>(s =>
        {
            s.sprites = icons;
            s.player = combat;
        });

        var row = UiKit.Group(w, menu.Transform, "SpellChoices", UiKit.At(UiRect.Anchor.Left, LabelWidth + 96f, 0, SpellBook.Count * (ChoiceWidth + Gap), 72));
        row.AddComponent<UiRow>(r => r.Spacing = Gap);
        var learnt = new List<GameObject?>();
        var keys = new List<string>();
        foreach (var kind in SpellBook.All)
        {
            var number = kind.Number;
            var button = UiKit.Button(w, row.Transform, ChoiceName(number), kind.Name.Vi, kind.Name.En,
                                      UiKit.At(UiRect.Anchor.Left, 0, 0, ChoiceWidth, 72), null, UiKit.Style.Normal, 26);
            if (combat is not null) button.AddClick(() => combat.ChangeSpell(number));
            var icon = UiKit.Group(w, button.Transform, "Icon", UiKit.At(UiRect.Anchor.Left, 8, 0, 54, 54));
            icon.AddComponent<UiImage>(i => { i.Texture = icons[number]; i.RaycastTarget = false; });
            // The name beside the icon.
            if (button.Label?.GameObject.GetComponent<UiRect>() is { } label)
            {
                label.Position = new Vector2(32, 0);
                label.Size = new Vector2(-80, -8);
            }
            if (kind.UnlockKey is { } key)
            {
                learnt.Add(button.GameObject);
                keys.Add(key);
            }
        }
        menu.AddComponent<SpellCheck>(c =>
        {
            c.objNeedTocheck = [.. learnt];
            c.prefsOfIt = [.. keys];
        });
        return menu;
    }
}

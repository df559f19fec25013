/*
 * Builds the widget tree once and hands its parts to a NegativeEffectHud, which is given the
 * hero's PlayerHP to work from. That component sits on the root while everything visible hangs
 * under the child "Shown", so hiding the child leaves the component's own object active.
 */
using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game.Player;

namespace Ashvale.Content.Ui;

/// <summary>
/// The burn, poison or stun on the hero, under the item counters at the top left: its round icon, a bar that
/// drains as it runs out and the seconds left.
/// </summary>
public static class EffectHud
{
    public const string Name = "NegativeEffectHud";

    private static readonly Color Back = Color.Hex("#0d1016cc");

    public static NegativeEffectHud Build(World w, Transform canvas, PlayerHP player)
    {
        var root = UiKit.Group(w, canvas, Name, UiKit.At(UiRect.Anchor.TopLeft, 36, 416, 240, 96));
        var shown = UiKit.Panel(w, root.Transform, "Shown", UiKit.Fill(), Back, border: false);
        var icon = UiKit.Group(w, shown.Transform, "EffectIcon", UiKit.At(UiRect.Anchor.Left, 8, 0, 80, 80)).AddComponent<UiImage>();
        // Right-aligned and ending at x 190, just before the unit at 196, so a longer number grows
        // leftwards and the "s" stays put.
        var time = UiKit.Text(w, shown.Transform, "EffectTime", "", 52, UiKit.At(UiRect.Anchor.TopLeft, 100, 6, 90, 60), TextAlign.Right,
                              Palette.Parchment, bold: true, shadow: true);
        UiKit.Text(w, shown.Transform, "EffectUnit", "s", 36, UiKit.At(UiRect.Anchor.TopLeft, 196, 20, 36, 44), TextAlign.Left, Palette.Parchment);
        var drainBack = UiKit.Panel(w, shown.Transform, "DrainBack", UiKit.At(UiRect.Anchor.TopLeft, 100, 72, 128, 12), Color.Hex("#00000088"), border: false);
        // The gold fill is a child of the dark track, inset by 2 so that a rim of the track shows
        // round it.
        var drain = UiKit.Group(w, drainBack.Transform, "Drain", UiKit.Fill(2)).AddComponent<UiImage>(i => i.Color = Palette.Gold);
        return root.AddComponent<NegativeEffectHud>(h =>
        {
            // These references are all the component gets from here, so a new widget it must drive
            // has to be built above and assigned too.
            h.player = player;
            h.shown = shown;
            h.icon = icon;
            h.drain = drain;
            h.timeLeft = time;
            h.icons = Traps.EffectIcons();
        });
    }
}

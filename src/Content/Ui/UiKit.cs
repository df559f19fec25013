/*
 * Creates the objects every screen is assembled from: a scene object with a UiRect, then an image,
 * text or control on top, coloured from Palette unless the caller says otherwise. Apart from
 * Canvas, the builders all end up in Group, which makes the object and at once runs the caller's
 * placement action on its new UiRect. At and Fill make such actions, so a call reads as parent,
 * name, place, look. Nothing is kept between calls: the caller holds the returned object or
 * component and attaches later behaviour itself.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game.Flow;

namespace Ashvale.Content.Ui;

/// <summary>Builds the game's UI pieces in one look: canvases, panels, two-language labels, buttons, fields.</summary>
public static class UiKit
{
    /// <summary>
    /// Tab differs from Normal only in its tighter corners (12 instead of 16). Primary changes the
    /// colours, turns the border full gold and makes the label bold, while Quiet keeps the Normal
    /// colours at 55% opacity.
    /// </summary>
    public enum Style { Normal, Primary, Tab, Quiet }

    /// <summary>
    /// The tag decides who finds this canvas later: the weapon screens look theirs up by tag, so a
    /// canvas that must stay out of such lookups needs another tag, as the story's canvas passes
    /// "Untagged".
    /// </summary>
    public static GameObject Canvas(World w, string name = "Canvas", int order = 0, string tag = "Canvas")
    {
        var go = w.CreateObject(name);
        go.Tag = tag;
        go.AddComponent<UiCanvas>().SortOrder = order;
        go.AddComponent<UiRect>().Fill();
        return go;
    }

    /// <summary>An empty holder laid out by <paramref name="place"/>.</summary>
    public static GameObject Group(World w, Transform parent, string name, Action<UiRect> place)
    {
        var go = w.CreateObject(name, parent);
        // Placement runs before the caller adds an image or text, so the action may rely on the
        // UiRect only.
        place(go.AddComponent<UiRect>());
        return go;
    }

    public static GameObject Panel(World w, Transform parent, string name, Action<UiRect> place, Color? color = null, Color? bottom = null, bool border = true)
    {
        var go = Group(w, parent, name, place);
        var image = go.AddComponent<UiImage>();
        image.Color = color ?? Palette.Panel;
        // The second colour has three cases: an explicit bottom wins; with neither colour given
        // the palette pair is used; with only a top colour it stays null, so a custom colour is
        // never mixed with the palette's bottom.
        image.BottomColor = bottom ?? (color is null ? Palette.PanelBottom : null);
        image.CornerRadius = 18;
        if (border)
        {
            image.BorderColor = Palette.GoldSoft;
            image.BorderWidth = 2;
        }
        return go;
    }

    /// <summary>A fixed text in both languages (chosen when it starts).</summary>
    public static UiText Label(World w, Transform parent, string name, string vi, string en, float size, Action<UiRect> place,
                               TextAlign align = TextAlign.Center, Color? color = null, bool bold = false, bool shadow = false)
    {
        var go = Group(w, parent, name, place);
        var text = go.AddComponent<UiText>();
        text.FontSize = size;
        text.Align = align;
        text.Color = color ?? Palette.Parchment;
        text.Bold = bold;
        text.Shadow = shadow;
        // English stands in the text until LanguageText makes its choice; that component gets both
        // strings and the text it has to write to.
        text.Text = en;
        var lt = go.AddComponent<LanguageText>();
        lt.text = text;
        lt.vi = vi;
        lt.en = en;
        return text;
    }

    /// <summary>A text set by code (names, numbers): no language pair.</summary>
    public static UiText Text(World w, Transform parent, string name, string text, float size, Action<UiRect> place,
                              TextAlign align = TextAlign.Center, Color? color = null, bool bold = false, bool shadow = false)
    {
        var go = Group(w, parent, name, place);
        var t = go.AddComponent<UiText>();
        t.FontSize = size;
        t.Align = align;
        t.Color = color ?? Palette.Parchment;
        t.Bold = bold;
        t.Shadow = shadow;
        t.Text = text;
        return t;
    }

    public static UiButton Button(World w, Transform parent, string name, string vi, string en, Action<UiRect> place,
                                  Action? onClick = null, Style style = Style.Normal, float fontSize = 40)
    {
        var go = Group(w, parent, name, place);
        var image = go.AddComponent<UiImage>();
        (image.Color, image.BottomColor) = style switch
        {
            Style.Primary => (Palette.Accent, Palette.AccentBottom),
            Style.Quiet => (Palette.Button.WithAlpha(0.55f), (Color?)Palette.ButtonBottom.WithAlpha(0.55f)),
            _ => (Palette.Button, (Color?)Palette.ButtonBottom),
        };
        image.CornerRadius = style == Style.Tab ? 12 : 16;
        image.BorderColor = style == Style.Primary ? Palette.Gold : Palette.GoldSoft;
        image.BorderWidth = 2;
        var button = go.AddComponent<UiButton>();
        // Without a handler the button is still complete, and the caller can add clicks to the
        // returned component, which is how RoundButton leaves it.
        if (onClick is not null) button.AddClick(onClick);
        Label(w, go.Transform, "Label", vi, en, fontSize, r => r.Fill(8), TextAlign.Center, Palette.Parchment, bold: style == Style.Primary);
        return button;
    }

    /// <summary>
    /// A bar: an optional dark rounded back with a thin gold edge, and a fill inset by <paramref name="inset"/>
    /// whose drawn share follows the returned slider (health, stamina, mana).
    /// </summary>
    public static UiSlider Bar(World w, Transform parent, string name, Action<UiRect> place, float height, Color color,
                               Color? back, float borderWidth, float inset)
    {
        var go = Group(w, parent, name, place);
        // With no back the root carries no image, so whatever lies behind shows through around the
        // fill; the health bar uses this to sit over its trailing bar.
        if (back is { } backColor)
        {
            var image = go.AddComponent<UiImage>();
            image.Color = backColor;
            // Half the height makes the ends full half circles: a bar 30 high gets a radius of 15.
            image.CornerRadius = height / 2f;
            image.BorderColor = Palette.GoldSoft;
            image.BorderWidth = borderWidth;
            image.RaycastTarget = false;
        }
        var fillObject = Group(w, go.Transform, "Fill", r => r.Fill(inset));
        var fill = fillObject.AddComponent<UiImage>();
        fill.Color = color;
        fill.BottomColor = Color.Lerp(color, Color.Black, 0.35f);
        // Taking the inset off the radius keeps the fill's curve parallel to the back's: height 30
        // and inset 3 give 15 - 3 = 12. The inset must stay below half the height, or the radius
        // drops to zero or less.
        fill.CornerRadius = height / 2f - inset;
        fill.RaycastTarget = false;
        var slider = go.AddComponent<UiSlider>();
        slider.Fill = fill;
        return slider;
    }

    /// <summary>A round action button with a short label, placed from the bottom-right corner.</summary>
    public static UiButton RoundButton(World w, Transform parent, string name, string vi, string en, float x, float y, float size,
                                       Color fill, Color bottom, float fontSize)
    {
        // One size serves as both width and height, since half of it can only round the corners
        // into a circle on a square.
        var button = Button(w, parent, name, vi, en, At(UiRect.Anchor.BottomRight, x, y, size, size), null, Style.Normal, fontSize);
        var image = button.Image!;
        image.CornerRadius = size / 2f;
        // These replace the Normal style's colours set inside Button, so they have to come after
        // that call.
        image.Color = fill;
        image.BottomColor = bottom;
        image.BorderWidth = 3;
        return button;
    }

    public static UiTextField TextField(World w, Transform parent, string name, string placeholderVi, string placeholderEn, Action<UiRect> place, float fontSize = 44)
    {
        var go = Group(w, parent, name, place);
        var image = go.AddComponent<UiImage>();
        image.Color = Palette.Field;
        image.CornerRadius = 12;
        image.BorderColor = Palette.Gold;
        image.BorderWidth = 2;
        var placeholder = Label(w, go.Transform, "Placeholder", placeholderVi, placeholderEn, fontSize, r => r.Fill(16), TextAlign.Left, Palette.Muted);
        // Typed text and placeholder share the same inset, size and alignment, so the first letter
        // appears where the placeholder began. Only the placeholder is a Label, because it alone
        // needs a language pair.
        var text = Text(w, go.Transform, "Text", "", fontSize, r => r.Fill(16), TextAlign.Left, Palette.Parchment);
        text.Wrap = false;
        var field = go.AddComponent<UiTextField>();
        field.TextView = text;
        field.Placeholder = placeholder;
        return field;
    }

    /// <summary>A full-screen colour that fades from one opacity to another each time it is shown.</summary>
    public static GameObject Fade(World w, Transform parent, string name, float from, float to, float duration, bool shown, Color? color = null, bool hideWhenDone = false)
    {
        var go = Group(w, parent, name, r => r.Fill());
        var image = go.AddComponent<UiImage>();
        image.Color = color ?? Color.Black;
        image.RaycastTarget = to > 0.5f; // a closing fade swallows clicks; an opening one lets them through
        // The active state is set before FadePanel is added, so with shown false the component
        // joins an object that is already inactive.
        go.SetActive(shown);
        go.AddComponent<FadePanel>(f =>
        {
            f.From = from;
            f.To = to;
            f.Duration = duration;
            f.HideWhenDone = hideWhenDone;
        });
        return go;
    }

    /// <summary>The name of the key badge a button carries.</summary>
    public const string KeyHintName = "KeyHint";

    /// <summary>
    /// Nearly opaque, so the key name stays readable over whatever the badge overlaps.
    /// </summary>
    private static readonly Color HintFill = new(0.05f, 0.06f, 0.09f, 0.82f);

    /// <summary>
    /// A small badge at the top-left corner of <paramref name="button"/> naming the key that does the same
    /// (in the player's language where the key has a word); it shows and fades with the button.
    /// </summary>
    public static UiText KeyHint(World w, UiButton button, Key key)
    {
        var (vi, en) = KeyNames.Of(key);
        // The longer of the two names sets the width, so the badge fits whichever language is
        // shown.
        var letters = Math.Max(vi.Length, en.Length);
        // Each letter adds 17 to a base of 22, with a floor of 46: one letter would give 39 and is
        // raised to 46, while five letters give 107.
        var width = Math.Max(46f, 22f + 17f * letters);
        // Negative offsets from the top-left corner push the badge partly outside the button,
        // clear of its label.
        var badge = Group(w, button.Transform, KeyHintName, r => r.At(UiRect.Anchor.TopLeft, new Vector2(-14, -18), new Vector2(width, 42)));
        var back = badge.AddComponent<UiImage>();
        back.Color = HintFill;
        back.CornerRadius = 10;
        back.BorderColor = Palette.GoldSoft;
        back.BorderWidth = 2;
        // The badge lies over the button's corner, so it must not take the pointer there.
        back.RaycastTarget = false;
        var text = Label(w, badge.Transform, "KeyName", vi, en, 26, r => r.Fill(2), TextAlign.Center, Palette.Parchment, bold: true);
        text.Wrap = false;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>
    /// Offsets run right and down from the anchor, so an element tied to the right or bottom edge
    /// needs negative values to move inwards: BottomRight with -40, -26 sits 40 in from the right
    /// and 26 up.
    /// </summary>
    public static Action<UiRect> At(Vector2 anchor, float x, float y, float width, float height) =>
        r => r.At(anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>
    /// The rect follows its parent's size, less the inset on the sides; zero covers the parent
    /// completely.
    /// </summary>
    public static Action<UiRect> Fill(float inset = 0) => r => r.Fill(inset);
}

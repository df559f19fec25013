using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Engine.UI;

/// <summary>Something drawn on a canvas: an image or a text. Needs a <see cref="UiRect"/> on its object.</summary>
public abstract class UiGraphic : Component
{
    private UiRect? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>A second colour multiplied in by a button's hover and press looks.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Takes the pointer (a button's image does; a label does not).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Hidden graphics keep their place but draw nothing.</summary>
    public bool Visible { get; set; } = true;

    public UiRect Rect => _rect ??= GameObject.GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    /// <summary>The colour to draw with: colour × tint × the opacity of the groups above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * Rect.EffectiveAlpha };
        }
    }
}

/// <summary>Fades everything under it together: its opacity multiplies every graphic below.</summary>
public sealed class UiGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, nothing under the group takes the pointer.</summary>
    public bool BlocksPointer { get; set; } = true;
}

using Ashvale.Engine.Rendering;

namespace Ashvale.Engine.UI;

/// <summary>A filled rectangle (rounded corners and a border if asked), or a picture tinted by its colour.</summary>
public sealed class UiImage : UiGraphic
{
    public Texture? Texture { get; set; }

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    public Color BorderColor { get; set; } = Color.Clear;

    /// <summary>Border width in canvas units; 0 for none.</summary>
    public float BorderWidth { get; set; }

    /// <summary>When set, the fill fades from <see cref="UiGraphic.Color"/> at the top to this at the bottom.</summary>
    public Color? BottomColor { get; set; }

    /// <summary>How much of the image shows, 0 to 1, filled from the left (bars).</summary>
    public float FillAmount { get; set; } = 1f;
}

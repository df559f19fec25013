namespace Ashvale.Engine.UI;

using Ashvale.Engine.Core;

/// <summary>
/// The root of a screen UI. Its children are laid out on a reference screen of
/// <see cref="ReferenceWidth"/> × <see cref="ReferenceHeight"/> scaled to the window: the scale blends the
/// width and height ratios evenly, so a wider or taller window keeps the layout's proportions.
/// </summary>
public sealed class UiCanvas : Component
{
    public float ReferenceWidth { get; set; } = 1920f;
    public float ReferenceHeight { get; set; } = 1080f;

    /// <summary>Canvases with a higher order draw on top and take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Set when the canvas floats over a point in the world (<see cref="UiWorldAnchor"/>).</summary>
    internal UiWorldAnchor? WorldAnchor { get; set; }

    /// <summary>Canvas size in canvas units for a window of the given size.</summary>
    public static float ComputeScale(float refW, float refH, float screenW, float screenH)
    {
        if (screenW <= 0 || screenH <= 0) return 1f;
        var logW = MathF.Log2(screenW / refW);
        var logH = MathF.Log2(screenH / refH);
        return MathF.Pow(2f, (logW + logH) / 2f);
    }

    protected internal override void Awake() => World.Ui.AddCanvas(this);
    protected internal override void OnDestroy() => World.Ui.RemoveCanvas(this);
}

using System.Text;
using Ashvale.Engine.Rendering;

namespace Ashvale.Engine.UI;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A text on a canvas. The text is kept in composed form (NFC), so Vietnamese letters with two marks
/// draw as one glyph. Lines wrap at word boundaries to the rectangle's width when <see cref="Wrap"/> is on.
/// </summary>
public sealed class UiText : UiGraphic
{
    private string _text = "";
    private readonly List<string> _lines = new();
    private string? _laidText;
    private float _laidWidth = -1f;
    private float _laidSize = -1f;

    public UiText() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            var v = value ?? "";
            if (!v.IsNormalized(NormalizationForm.FormC)) v = v.Normalize(NormalizationForm.FormC);
            _text = v;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;
    public bool Bold { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the font (down to half) until the text fits its rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>A soft dark copy under the text for legibility over bright scenes.</summary>
    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.6f);
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>The font size in pixels this text was last laid out at.</summary>
    public float PixelSize { get; private set; }

    /// <summary>The lines as laid out for drawing (cached while text, width and size stay the same).</summary>
    public IReadOnlyList<string> Lines => _lines;

    internal void LayoutLines(ITextMeasurer measurer, float pixelSize, float widthPx, float heightPx)
    {
        if (ReferenceEquals(_laidText, _text) && _laidWidth == widthPx && _laidSize == pixelSize) return;
        _laidText = _text;
        _laidWidth = widthPx;
        _laidSize = pixelSize;
        var size = pixelSize;
        BreakLines(measurer, size, widthPx);
        if (ShrinkToFit)
        {
            while (size > pixelSize * 0.5f && !Fits(measurer, size, widthPx, heightPx))
            {
                size *= 0.92f;
                BreakLines(measurer, size, widthPx);
            }
        }
        PixelSize = size;
    }

    private bool Fits(ITextMeasurer m, float size, float w, float h)
    {
        if (_lines.Count * size * LineSpacing > h + 0.5f) return false;
        foreach (var line in _lines)
            if (m.Measure(line, size, Bold) > w + 0.5f) return false;
        return true;
    }

    private void BreakLines(ITextMeasurer m, float size, float width)
    {
        _lines.Clear();
        // One line that needs no breaking (a damage number, a label) is the text itself: no copies.
        if (_text.IndexOf('\n') < 0 && (!Wrap || width <= 0 || m.Measure(_text, size, Bold) <= width))
        {
            _lines.Add(_text);
            return;
        }
        foreach (var paragraph in _text.Split('\n'))
        {
            if (!Wrap || width <= 0 || m.Measure(paragraph, size, Bold) <= width)
            {
                _lines.Add(paragraph);
                continue;
            }
            var words = paragraph.Split(' ');
            var line = new StringBuilder();
            foreach (var word in words)
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && m.Measure(candidate, size, Bold) > width)
                {
                    _lines.Add(line.ToString());
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            _lines.Add(line.ToString());
        }
    }
}

/// <summary>Measures text as the window's font draws it. The headless host uses a fixed-width estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of text at a font size in pixels.</summary>
    float Measure(string text, float pixelSize, bool bold);
}

/// <summary>Every character a little over half the font size wide: close enough for layout without a window.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Measure(string text, float pixelSize, bool bold) => text.Length * pixelSize * (bold ? 0.6f : 0.55f);
}

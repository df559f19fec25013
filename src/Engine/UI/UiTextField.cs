using System.Globalization;
using System.Text;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;

namespace Ashvale.Engine.UI;

/// <summary>
/// A one-line text entry: takes typed Unicode characters while it has the keyboard focus, backspace
/// removes the last character (a whole letter with its marks), a length limit in characters, a blinking
/// caret. Its text shows in <see cref="TextView"/>, or the placeholder while it is empty.
/// </summary>
public sealed class UiTextField : Component, IPointerClickHandler
{
    private readonly StringBuilder _text = new();
    private string _cached = "";
    private bool _dirty;

    /// <summary>Where the typed text is drawn.</summary>
    public UiText? TextView { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public UiText? Placeholder { get; set; }

    /// <summary>Most letters (text elements: a letter with its marks) the field holds; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>
    /// Most combining marks one letter carries (Vietnamese needs two, as in "ệ"). More would let a single
    /// letter grow without end while the letter count stays under the limit.
    /// </summary>
    public const int MaxMarksPerLetter = 3;

    /// <summary>Called when Enter is pressed in the field.</summary>
    public Action? OnSubmit { get; set; }

    public bool IsFocused => World.Ui.Focused == this;

    public string Text
    {
        get
        {
            if (_dirty)
            {
                _cached = _text.ToString();
                _dirty = false;
            }
            return _cached;
        }
        set
        {
            _text.Clear();
            foreach (var cp in EnumerateCodePoints(value ?? "")) AppendCodePoint(cp);
            _dirty = true;
            Refresh();
        }
    }

    public void Focus() => World.Ui.SetFocus(this);

    public void OnPointerClick(PointerEvent e) => Focus();

    protected internal override void Start() => Refresh();

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var input = World.Input;
        var changed = false;
        foreach (var cp in input.TypedCharacters) changed |= AppendCodePoint(cp);
        if (input.IsKeyPressed(Key.Backspace) || input.IsKeyRepeated(Key.Backspace)) changed |= Backspace();
        if (changed) Refresh();
        if (input.IsKeyPressed(Key.Enter)) OnSubmit?.Invoke();
    }

    protected internal override void LateUpdate()
    {
        // The caret blinks twice a second while the field has the focus.
        if (TextView is null) return;
        var caret = !IsFocused ? 0 : (int)(World.Time.RealTime * 2.0) % 2 == 0 ? 1 : 2;
        // The shown line is built only when the text or the caret changed, not every frame.
        var text = Text;
        if (ReferenceEquals(text, _shownFrom) && caret == _shownCaret && TextView.Text == _shown) return;
        _shownFrom = text;
        _shownCaret = caret;
        _shown = text + (caret == 1 ? "|" : caret == 2 ? " " : "");
        TextView.Text = _shown;
    }

    private string? _shownFrom;
    private int _shownCaret = -1;
    private string _shown = "";

    private bool AppendCodePoint(int cp)
    {
        if (!IsTypable(cp)) return false;
        var isMark = IsMark(cp);
        if (isMark && TrailingMarks() >= MaxMarksPerLetter) return false;
        if (MaxLength > 0 && !isMark && new StringInfo(Text).LengthInTextElements >= MaxLength) return false;
        _text.Append(char.ConvertFromUtf32(cp));
        var composed = _text.ToString().Normalize(NormalizationForm.FormC);
        _text.Clear().Append(composed);
        _dirty = true;
        return true;
    }

    /// <summary>Combining marks at the end of the text, on its last letter.</summary>
    private int TrailingMarks()
    {
        var marks = 0;
        for (var i = _text.Length - 1; i >= 0; i--)
        {
            var cp = (int)_text[i];
            if (char.IsLowSurrogate(_text[i]) && i > 0 && char.IsHighSurrogate(_text[i - 1])) cp = char.ConvertToUtf32(_text[--i], _text[i + 1]);
            if (!IsMark(cp)) break;
            marks++;
        }
        return marks;
    }

    /// <summary>
    /// A code point that may enter a typed line: no control characters (new lines, tabs, escapes), no
    /// surrogate halves and no noncharacters (U+FFFE and its kin are no letters, and the text functions
    /// refuse a string holding U+FFFE).
    /// </summary>
    public static bool IsTypable(int cp) =>
        cp >= 0x20 && !(cp >= 0x7F && cp < 0xA0) && cp <= 0x10FFFF && !(cp >= 0xD800 && cp <= 0xDFFF) && !IsNoncharacter(cp);

    /// <summary>The 66 code points Unicode keeps out of text for good: U+FDD0 to U+FDEF and the last two of every plane.</summary>
    public static bool IsNoncharacter(int cp) => (cp >= 0xFDD0 && cp <= 0xFDEF) || (cp & 0xFFFE) == 0xFFFE;

    /// <summary>A combining mark, which joins the letter before it.</summary>
    public static bool IsMark(int cp) =>
        cp is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)
        && CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark;

    private bool Backspace()
    {
        if (_text.Length == 0) return false;
        var s = _text.ToString();
        var info = StringInfo.ParseCombiningCharacters(s);
        var lastStart = info[^1];
        _text.Length = lastStart;
        _dirty = true;
        return true;
    }

    private void Refresh()
    {
        if (Placeholder is not null) Placeholder.Visible = _text.Length == 0;
        if (TextView is not null) TextView.Text = Text;
    }

    private static IEnumerable<int> EnumerateCodePoints(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                yield return char.ConvertToUtf32(s[i], s[i + 1]);
                i++;
            }
            else if (!char.IsSurrogate(s[i]))
            {
                yield return s[i];
            }
        }
    }
}

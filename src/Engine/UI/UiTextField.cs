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

    /// <summary>Most characters (text elements) the field holds; 0 for no limit.</summary>
    public int MaxLength { get; set; }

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
        var showCaret = IsFocused && (int)(World.Time.RealTime * 2.0) % 2 == 0;
        var shown = Text + (showCaret ? "|" : IsFocused ? " " : "");
        if (TextView.Text != shown) TextView.Text = shown;
    }

    private bool AppendCodePoint(int cp)
    {
        // Control characters (new lines, tabs, escapes) never enter a name.
        if (cp < 0x20 || (cp >= 0x7F && cp < 0xA0) || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF)) return false;
        var s = char.ConvertFromUtf32(cp);
        if (MaxLength > 0)
        {
            var current = new StringInfo(_text.ToString().Normalize(NormalizationForm.FormC)).LengthInTextElements;
            var isCombining = CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
            if (current >= MaxLength && !isCombining) return false;
        }
        _text.Append(s);
        var composed = _text.ToString().Normalize(NormalizationForm.FormC);
        _text.Clear().Append(composed);
        _dirty = true;
        return true;
    }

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

using System.Globalization;
using System.Text;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Flow;

/// <summary>The name screen: the typed name becomes the hero's, and a new game begins.</summary>
public sealed class SaveName : Component
{
    /// <summary>Longest hero name, in letters.</summary>
    public const int MaxNameLength = 24;

    /// <summary>The name entry field.</summary>
    public UiTextField? fillName;

    /// <summary>The scene a new game begins in.</summary>
    public string levelStart = "Opening";

    protected override void Start()
    {
        if (fillName is null) return;
        fillName.MaxLength = MaxNameLength;
        fillName.OnSubmit ??= SavingTheName;
        // The player can type at once.
        fillName.Focus();
    }

    /// <summary>The confirm button. An empty name (after cleaning) is refused and nothing is written.</summary>
    public void SavingTheName()
    {
        var name = Clean(fillName?.Text);
        if (string.IsNullOrEmpty(name))
        {
            // Nothing to keep: hand the keyboard back to the field so the player can type at once.
            fillName?.Focus();
            return;
        }
        World.Store.WriteString(Keys.PlayerName, name);
        World.Store.Flush();
        World.Scenes.Load(levelStart);
    }

    /// <summary>
    /// Drops control, format and noncharacter code points, keeps at most a few marks on each letter, trims
    /// spaces at both ends and keeps at most 24 letters (text elements: a letter with its marks is one).
    /// </summary>
    public static string Clean(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var sb = new StringBuilder(Math.Min(raw.Length, 256));
        var marks = 0;
        foreach (var rune in raw.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format || UiTextField.IsNoncharacter(rune.Value)) continue;
            if (UiTextField.IsMark(rune.Value))
            {
                if (marks >= UiTextField.MaxMarksPerLetter) continue;
                marks++;
            }
            else
            {
                marks = 0;
            }
            sb.Append(rune.ToString());
        }
        var s = sb.ToString().Normalize(NormalizationForm.FormC).Trim();
        var info = new StringInfo(s);
        if (info.LengthInTextElements > MaxNameLength) s = info.SubstringByTextElements(0, MaxNameLength).TrimEnd();
        return s;
    }
}

/*
 * Turns a key into its Vietnamese and English labels through one stateless switch, where unbound
 * (Key.None) gives two empty strings.
 */
namespace Ashvale.Engine.Input;

/// <summary>How a key is written on the screen, in Vietnamese and English (most keys read the same in both).</summary>
public static class KeyNames
{
    /// <summary>
    /// The range arms count from the first key of each run, so letters, digits and F-keys must stay
    /// consecutive in Key: F11 is 10 past F1, plus 1 gives "F11". Left and right modifiers share a
    /// label; keys without an arm, such as Home, show their enum name.
    /// </summary>
    public static (string Vi, string En) Of(Key key) => key switch
    {
        Key.None => ("", ""),
        >= Key.A and <= Key.Z => Same(((char)('A' + (key - Key.A))).ToString()),
        >= Key.Num0 and <= Key.Num9 => Same(((char)('0' + (key - Key.Num0))).ToString()),
        >= Key.F1 and <= Key.F12 => Same("F" + (key - Key.F1 + 1)),
        Key.Space => ("Cách", "Space"),
        Key.Escape => Same("Esc"),
        Key.Enter => Same("Enter"),
        Key.Backspace => ("Xoá", "Backspace"),
        Key.Tab => Same("Tab"),
        Key.Delete => Same("Del"),
        Key.Left => ("Trái", "Left"),
        Key.Right => ("Phải", "Right"),
        Key.Up => ("Lên", "Up"),
        Key.Down => ("Xuống", "Down"),
        Key.LeftShift or Key.RightShift => Same("Shift"),
        Key.LeftControl or Key.RightControl => Same("Ctrl"),
        Key.LeftAlt or Key.RightAlt => Same("Alt"),
        _ => Same(key.ToString()),
    };

    /// <summary>
    /// Puts one string in both language slots, for labels that need no translation.
    /// </summary>
    private static (string, string) Same(string s) => (s, s);
}

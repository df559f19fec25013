namespace Ashvale.Engine.UI;

/// <summary>
/// The text of a whole number, made once per number and kept: a damage number shown on every hit of a fight
/// costs no new string. Numbers outside the kept range are made each time.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers from −<see cref="Range"/> to <see cref="Range"/> are kept once made.</summary>
    public const int Range = 9_999;

    private static readonly string?[] Positive = new string?[Range + 1];
    private static readonly string?[] Negative = new string?[Range + 1];

    public static string Of(int value)
    {
        if (value > Range || value < -Range) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var table = value >= 0 ? Positive : Negative;
        var i = value >= 0 ? value : -value;
        // A race between two worlds on two threads makes the same text twice; either copy is right.
        return table[i] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

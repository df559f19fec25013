using Ashvale.Engine.Storage;

namespace Ashvale.Game;

/// <summary>
/// Every text the game shows is a Vietnamese/English pair. "Language" (1 Vietnamese, 0 English) picks
/// one at the moment the text is shown; a text already on screen is not changed by a later switch.
/// </summary>
public static class Lang
{
    public const int English = 0;
    public const int Vietnamese = 1;

    public static bool IsVietnamese(PrefsStore store) => store.ReadInt(Keys.Language) == Vietnamese;

    public static string Pick(PrefsStore store, string vi, string en) => IsVietnamese(store) ? vi : en;
}

/// <summary>A text in both languages, for lists and tables of texts.</summary>
public readonly record struct Bilingual(string Vi, string En)
{
    public string In(PrefsStore store) => Lang.Pick(store, Vi, En);
}

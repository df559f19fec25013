using System.Globalization;
using System.Text;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Progression;

/// <summary>
/// The statistics screen: the five attribute values, and nine lines of what follows from them and of the
/// hero's story so far (health, stamina, mana, defence, damage, walking speed, flasks, deaths, White Souls
/// lost), each a whole number, labelled in the player's language.
/// </summary>
public sealed class InfoMenu : Component
{
    /// <summary>One line of the list: its label in both languages and how its number is read.</summary>
    public readonly record struct Line(Bilingual Label, Func<PrefsStore, int> Value);

    public static readonly Line[] Lines =
    [
        new(new("HP:  ", "HP:  "), st => (int)st.ReadFloat(Keys.MaxHp, LevelUpScript.BaseHp)),
        new(new("\nAP:  ", "\nAP:  "), st => (int)st.ReadFloat(Keys.MaxAp, LevelUpScript.BaseAp)),
        new(new("\nMP:  ", "\nMP:  "), st => (int)st.ReadFloat(Keys.MaxMp, LevelUpScript.BaseMp)),
        new(new("\nDEF:  ", "\nDEF:  "), st => (int)st.ReadFloat(Keys.DEF)),
        new(new("\nDMG:  ", "\nDMG:  "), st => (int)st.ReadFloat(Keys.PlayerDmg, 10f)),
        new(new("\nTốc độ di chuyển:  ", "\nMove Speed:  "), MoveSpeed),
        new(new("\nSố lọ thuốc:  ", "\nMax Potion:  "), st => st.ReadInt(Keys.MaxPotion)),
        new(new("\nSố lần chết:  ", "\nNumber of Deaths:  "), st => st.ReadInt(Keys.NumOfDeath)),
        new(new("\nWhite Souls đã mất:  ", "\nWhite Souls lost:  "), st => st.ReadInt(Keys.WSLost)),
    ];

    public UiText? statText;
    public UiText? otherText;

    /// <summary>The button that opens the screen: fills both texts from the store.</summary>
    public void CheckInfo()
    {
        var store = World.Store;
        if (statText is not null)
        {
            statText.Text = LevelUpScript.Lines(store.ReadInt(Keys.STR, 1), store.ReadInt(Keys.DEX, 1), store.ReadInt(Keys.VIT, 1),
                                                store.ReadInt(Keys.END, 1), store.ReadInt(Keys.INT, 1));
        }
        if (otherText is not null) otherText.Text = Other(store);
    }

    /// <summary>The nine lines as one text.</summary>
    public static string Other(PrefsStore store)
    {
        var text = new StringBuilder();
        foreach (var line in Lines) text.Append(line.Label.In(store)).Append(line.Value(store).ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }

    // Walking speed in hundredths, worked in single precision: 3.8 shows 380.
    private static int MoveSpeed(PrefsStore store)
    {
        var hundredths = store.ReadFloat(Keys.MSpeed, LevelUpScript.BaseSpeed) * 100f;
        return (int)hundredths;
    }
}

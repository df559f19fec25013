using System.Globalization;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Progression;

/// <summary>
/// A heads-up text: either the hero's name and level, written once when it starts, or the White Souls
/// counter, rewritten every second.
/// </summary>
public sealed class WhiteSoulsCheck : Component
{
    public const string LevelMark = "     Lv.";

    public UiText? text;

    /// <summary>True: the name-and-level line; false: the White Souls counter.</summary>
    public bool isLevel;

    private int _shown = -1;

    protected override void Start()
    {
        if (isLevel)
        {
            var store = World.Store;
            if (text is not null) text.Text = store.ReadString(Keys.PlayerName) + LevelMark + store.ReadInt(Keys.Level).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            InvokeRepeating(nameof(CheckPerSec), 1f, 1f);
        }
    }

    public void CheckPerSec()
    {
        var souls = World.Store.ReadInt(Keys.WhiteSoul);
        // The text is made again only when the count changed.
        if (text is null || souls == _shown) return;
        _shown = souls;
        text.Text = LevelUpScript.SoulsLabel + souls.ToString(CultureInfo.InvariantCulture);
    }
}

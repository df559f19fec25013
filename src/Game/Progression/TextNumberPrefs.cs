using System.Globalization;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Progression;

/// <summary>Shows one stored number when it starts (a whole number, or a decimal with a point).</summary>
public sealed class TextNumberPrefs : Component
{
    public UiText? text;
    public string prefString = "";
    public bool isInt = true;

    protected override void Start()
    {
        if (text is null) return;
        var store = World.Store;
        text.Text = isInt
            ? store.ReadInt(prefString).ToString(CultureInfo.InvariantCulture)
            : store.ReadFloat(prefString).ToString(CultureInfo.InvariantCulture);
    }
}

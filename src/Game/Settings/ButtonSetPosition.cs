using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Settings;

/// <summary>
/// On an action button of the gameplay canvas: as the scene starts, moves the button to where the player put
/// it in the layout editor, scaled from the window height it was recorded at to the window's now.
/// </summary>
public sealed class ButtonSetPosition : Component
{
    public string buttonName = "";

    protected override void Start() => Apply();

    /// <summary>Puts the button at its stored place (nothing stored: it stays at its first one).</summary>
    public void Apply()
    {
        if (ButtonLayout.Stored(World, buttonName) is not { } place || GetComponent<UiRect>() is not { } rect) return;
        World.Ui.Layout();
        ButtonLayout.MoveTo(World, rect, place, ButtonLayout.StoredHeight(World));
    }
}

using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Settings;

/// <summary>A button of the layout editor that follows the pointer while held and records where it is let go.</summary>
public sealed class SettingButton : Component
{
    public string buttonName = "";

    /// <summary>A drag is in progress.</summary>
    public bool click;

    private UiRect? _rect;

    protected override void Awake()
    {
        _rect = GetComponent<UiRect>();
        if (GetComponent<UiButton>() is { } button)
        {
            button.AddPointerDown(_ => Down());
            button.AddPointerUp(_ => Up());
        }
    }

    public void Down() => click = true;

    public void Up()
    {
        if (!click) return;
        click = false;
        if (_rect is null) return;
        Follow();
        var place = ButtonLayout.PlaceOf(World, _rect);
        var store = World.Store;
        store.WriteFloat(Keys.ButtonPosX(buttonName), place.X);
        store.WriteFloat(Keys.ButtonPosY(buttonName), place.Y);
        store.WriteInt(Keys.ButtonPosHeight, World.Device.ScreenHeight);
    }

    protected override void Update()
    {
        if (click) Follow();
    }

    private void Follow() => _rect?.MoveCentreTo(World.Input.MousePosition);
}

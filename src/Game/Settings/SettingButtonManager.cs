using System.Collections;
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Settings;

/// <summary>
/// The layout editor: on the first visit records the scene's layout of the five buttons as the defaults (and as
/// the current places), later visits show the stored layout; puts them back to the defaults, wipes the record,
/// and closes back to the menu.
/// </summary>
public sealed class SettingButtonManager : Component
{
    /// <summary>Seconds after the first visit opens before the record counts as made.</summary>
    public const float RecordDelay = 2f;

    public GameObject? atk, def, roll, spell, potion;

    private GameObject?[] Buttons => [atk, def, roll, spell, potion];

    protected override void Start()
    {
        World.Ui.Layout();
        var store = World.Store;
        var buttons = Buttons;
        if (store.ReadInt(Keys.FirstTimeAtButtonSetting) != 0)
        {
            // Beyond recording: the editor opens with the layout the player left.
            for (var i = 0; i < buttons.Length; i++)
                if (Rect(buttons[i]) is { } rect && ButtonLayout.Stored(World, Keys.ActionButtons[i]) is { } place)
                    ButtonLayout.MoveTo(World, rect, place, ButtonLayout.StoredHeight(World));
            return;
        }
        for (var i = 0; i < buttons.Length; i++)
        {
            if (Rect(buttons[i]) is not { } rect) continue;
            var prefix = Keys.ActionButtons[i];
            var place = ButtonLayout.PlaceOf(World, rect);
            store.WriteFloat(Keys.ButtonPosXDefault(prefix), place.X);
            store.WriteFloat(Keys.ButtonPosYDefault(prefix), place.Y);
            store.WriteFloat(Keys.ButtonPosX(prefix), place.X);
            store.WriteFloat(Keys.ButtonPosY(prefix), place.Y);
        }
        // The UI draws at the window's size whatever height the 3D view draws at: the places are the window's.
        store.WriteInt(Keys.UIResolution, World.Device.ScreenHeight);
        store.WriteInt(Keys.ButtonPosHeight, World.Device.ScreenHeight);
        store.Flush();
        StartSequence(MarkRecorded());
    }

    private IEnumerator MarkRecorded()
    {
        yield return Wait.Seconds(RecordDelay);
        World.Store.WriteInt(Keys.FirstTimeAtButtonSetting, 1);
        World.Store.Flush();
    }

    /// <summary>Every button back to its default place, scaled from the height the defaults were recorded at.</summary>
    public void SetDefault()
    {
        var store = World.Store;
        var recordedAt = store.ReadInt(Keys.UIResolution, 1);
        var buttons = Buttons;
        World.Ui.Layout();
        for (var i = 0; i < buttons.Length; i++)
        {
            var prefix = Keys.ActionButtons[i];
            var x = store.ReadFloat(Keys.ButtonPosXDefault(prefix));
            var y = store.ReadFloat(Keys.ButtonPosYDefault(prefix));
            store.WriteFloat(Keys.ButtonPosX(prefix), x);
            store.WriteFloat(Keys.ButtonPosY(prefix), y);
            if (Rect(buttons[i]) is { } rect) ButtonLayout.MoveTo(World, rect, new Vector2(x, y), recordedAt);
        }
        store.WriteInt(Keys.ButtonPosHeight, recordedAt);
    }

    /// <summary>Wipes the record: the next visit takes the defaults anew from the scene's layout.</summary>
    public void ResetEverything()
    {
        World.Store.WriteInt(Keys.FirstTimeAtButtonSetting, 0);
        World.Store.Flush();
        World.Scenes.Load(SceneNames.Menu);
    }

    public void SettingDone()
    {
        World.Store.Flush();
        World.Scenes.Load(SceneNames.Menu);
    }

    private static UiRect? Rect(GameObject? go) => go is { IsAlive: true } ? go.GetComponent<UiRect>() : null;
}

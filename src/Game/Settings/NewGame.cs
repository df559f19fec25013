using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;

namespace Ashvale.Game.Settings;

/// <summary>
/// The menu's "New game": asks first, then wipes the journey as an ending does, keeping the language, the endings
/// seen and every setting (quality, sound, camera, controls as bound, the buttons' layout), and opens the name
/// screen through the start button.
/// </summary>
public sealed class NewGame : Component
{
    /// <summary>The question, hidden until the choice is pressed.</summary>
    public GameObject? confirmPanel;

    /// <summary>The menu's start button, which then begins the new game at the name screen.</summary>
    public Flow.StartMenuButton? start;

    /// <summary>Whether there is a journey to start over from.</summary>
    public static bool JourneyExists(PrefsStore store) => store.ReadInt(Keys.FirstTime) != 0;

    public void Ask() => confirmPanel?.SetActive(true);

    public void Cancel() => confirmPanel?.SetActive(false);

    public void Confirm()
    {
        Wipe(World.Store);
        confirmPanel?.SetActive(false);
        start?.StartButton();
    }

    /// <summary>Whether <paramref name="key"/> is kept through a new game.</summary>
    public static bool Kept(string key)
    {
        if (key is Keys.Language or Keys.EndingGoodOpen or Keys.EndingEvilOpen or Keys.FirstTimeInGame or Keys.ResolutionChosen
            or Keys.FirstTimeAtButtonSetting or Keys.UIResolution or Keys.ButtonPosHeight or Keys.AdsGameId)
            return true;
        foreach (var row in SettingsTable.Rows)
            if (row.Key == key) return true;
        foreach (var row in ControlBindings.Rows)
            if (key == Keys.BindKey(row.Action.ToString()) || key == Keys.BindPad(row.Action.ToString())) return true;
        foreach (var b in Keys.ActionButtons)
            if (key == Keys.ButtonPosX(b) || key == Keys.ButtonPosY(b) || key == Keys.ButtonPosXDefault(b) || key == Keys.ButtonPosYDefault(b)) return true;
        return false;
    }

    /// <summary>Everything but what <see cref="Kept"/> names is wiped; the first-run set-up stays done. Saved at once.</summary>
    public static void Wipe(PrefsStore store)
    {
        var keep = store.Entries.Where(e => Kept(e.Key)).ToList();
        store.DeleteAll();
        foreach (var (key, value) in keep)
        {
            switch (value)
            {
                case int i: store.WriteInt(key, i); break;
                case float f: store.WriteFloat(key, f); break;
                case string s: store.WriteString(key, s); break;
            }
        }
        store.WriteInt(Keys.FirstTimeInGame, 1);
        store.Flush();
    }
}

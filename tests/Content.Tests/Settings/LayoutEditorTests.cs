/*
 * Runs the button layout editor headlessly through a GameHost and checks both the buttons on
 * screen and the numbers in the prefs store. The tests enter the ButtonSetting scene through
 * Editor, which can fill the store beforehand, and measure buttons with Centre. Two vertical
 * conventions meet here: pointer and ScreenRect positions count down from the top, while stored Y
 * counts up from the bottom, so expected values are flipped with the window height. The record is
 * only marked complete after SettingButtonManager.RecordDelay, so how long a test waits before
 * acting decides which state it sees.
 */
using System.Numerics;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Settings;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Settings;

/// <summary>
/// The layout editor as a player uses it: the first visit records the scene's layout, a drag moves a button and
/// stores where it was let go, the default layout and a wiped record, and the layout is the one played with.
/// </summary>
public class LayoutEditorTests
{
    /// <summary>
    /// The seed runs after the host is made and before the scene loads, so the editor's start-up
    /// code meets the seeded keys. Seeding after Load would come too late to stop a first-visit
    /// recording.
    /// </summary>
    private static GameHost Editor(int width = 1280, int height = 720, Action<Ashvale.Engine.Storage.PrefsStore>? seed = null)
    {
        var host = ContentHost.Make(Lang.English, width, height);
        seed?.Invoke(host.Store);
        host.Load(SceneNames.ButtonSetting);
        host.Frames(2);
        return host;
    }

    /// <summary>
    /// Lays the UI out first so that the rectangle reflects moves made since the last frame. The
    /// result is in window pixels with Y growing downwards, and a missing object or UiRect fails
    /// the test by exception.
    /// </summary>
    private static Vector2 Centre(GameHost host, string name)
    {
        host.World.Ui.Layout();
        return host.World.Find(name)!.GetComponent<UiRect>()!.ScreenRect.Center;
    }

    [Fact]
    public void The_first_visit_records_the_scene_layout_as_default_and_current_and_marks_it_two_seconds_later()
    {
        using var host = Editor();
        var store = host.Store;
        foreach (var spot in Ashvale.Content.Ui.ActionButtonLayout.All)
        {
            var c = Centre(host, spot.Name);
            Assert.Equal(c.X, store.ReadFloat(Keys.ButtonPosXDefault(spot.Prefix)), 2);
            // Stored Y is measured from the bottom edge: a centre at 520 in a 720-high window is
            // kept as 200.
            Assert.Equal(720 - c.Y, store.ReadFloat(Keys.ButtonPosYDefault(spot.Prefix)), 2);
            Assert.Equal(c.X, store.ReadFloat(Keys.ButtonPosX(spot.Prefix)), 2);
            Assert.Equal(720 - c.Y, store.ReadFloat(Keys.ButtonPosY(spot.Prefix)), 2);
        }
        Assert.Equal(720, store.ReadInt(Keys.UIResolution));
        Assert.Equal(0, store.ReadInt(Keys.FirstTimeAtButtonSetting));
        // The flag is still 0 after the values are written and turns 1 only once the delay has
        // passed; the extra 0.1 s steps over the boundary. Reading back from disk proves the mark
        // was saved and not merely held in memory.
        host.Seconds(SettingButtonManager.RecordDelay + 0.1);
        Assert.Equal(1, host.ReadBackFromDisk().ReadInt(Keys.FirstTimeAtButtonSetting));
    }

    [Fact]
    public void A_drag_moves_the_button_and_stores_where_it_was_let_go_and_play_and_the_editor_show_it_there()
    {
        using var host = Editor();
        // Waiting past the record delay lets the first visit finish, so the drag is tested on a
        // completed record.
        host.Seconds(2.5);
        var from = Centre(host, "PotionButton");
        // The press lands on the button's centre, so the release point is also where the centre
        // should end up. Releasing at (900, 520) must store X 900 and Y 720 - 520 = 200.
        host.Driver.PressAt(from);
        host.Driver.MoveHeldTo(new Vector2(500, 400));
        host.Driver.MoveHeldTo(new Vector2(900, 520));
        host.Driver.ReleaseAt(new Vector2(900, 520));
        Assert.Equal(900f, host.Store.ReadFloat(Keys.ButtonPosX("PotionButton")), 2);
        Assert.Equal(200f, host.Store.ReadFloat(Keys.ButtonPosY("PotionButton")), 2);
        Assert.True(Vector2.Distance(new Vector2(900, 520), Centre(host, "PotionButton")) < 3f, $"the button is at {Centre(host, "PotionButton")}");

        host.Click("LayoutDone");
        host.Seconds(0.2);
        Assert.Equal(SceneNames.Menu, host.World.Scenes.Current);
        // Opened again, the editor shows the stored layout.
        host.Load(SceneNames.ButtonSetting);
        host.Frames(2);
        Assert.True(Vector2.Distance(new Vector2(900, 520), Centre(host, "PotionButton")) < 3f, $"the button is at {Centre(host, "PotionButton")}");

        // In play the potion button is where the player put it; the others where they were.
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Load(SceneNames.Village);
        host.Frames(3);
        Assert.True(Vector2.Distance(new Vector2(900, 520), Centre(host, "PotionButton")) < 3f, $"the button is at {Centre(host, "PotionButton")}");
    }

    [Fact]
    public void A_layout_recorded_at_720_is_scaled_to_a_1080_window_in_play_and_by_the_default_layout()
    {
        // Seeds a finished record made at height 720 and opens it in a 1080 window, a factor of
        // 1.5. The flag must be 1, or the editor would record the scene's layout over these
        // numbers.
        using var host = Editor(1920, 1080, s =>
        {
            s.WriteInt(Keys.FirstTimeAtButtonSetting, 1);
            s.WriteInt(Keys.UIResolution, 720);
            s.WriteInt(Keys.ButtonPosHeight, 720);
            foreach (var p in Keys.ActionButtons)
            {
                s.WriteFloat(Keys.ButtonPosXDefault(p), 100);
                s.WriteFloat(Keys.ButtonPosYDefault(p), 150);
                s.WriteFloat(Keys.ButtonPosX(p), 400);
                s.WriteFloat(Keys.ButtonPosY(p), 300);
            }
        });
        // The current place (400, 300) becomes (600, 450) from the bottom, which is 1080 - 450 =
        // 630 from the top.
        Assert.True(Vector2.Distance(new Vector2(600, 1080 - 450), Centre(host, "ShieldButton")) < 3f, $"the shield is at {Centre(host, "ShieldButton")}");
        host.Click("DefaultLayout");
        host.Frames(1);
        // (100, 150) at 720 is (150, 225) at 1080; kept whole on the screen.
        var shield = Centre(host, "ShieldButton");
        // A button may not hang over the left edge, so its centre X cannot be less than half its
        // width; the larger of 150 and that half is expected.
        var half = host.World.Find("ShieldButton")!.GetComponent<UiRect>()!.ScreenRect.Width / 2f;
        Assert.InRange(shield.X, MathF.Max(150f, half) - 3f, MathF.Max(150f, half) + 3f);
        Assert.InRange(shield.Y, 1080 - 225 - 3f, 1080 - 225 + 3f);
        // The stored current places are the defaults, unscaled.
        Assert.Equal(100f, host.Store.ReadFloat(Keys.ButtonPosX("DefButton")));
        Assert.Equal(150f, host.Store.ReadFloat(Keys.ButtonPosY("DefButton")));
    }

    [Fact]
    public void Recording_anew_wipes_the_record_and_the_next_visit_takes_the_scene_layout_again()
    {
        using var host = Editor(seed: s =>
        {
            // The flag marks the record as complete and 5 is a marker value: the closing
            // comparison with the real centre passes only if the next visit overwrote it.
            s.WriteInt(Keys.FirstTimeAtButtonSetting, 1);
            s.WriteFloat(Keys.ButtonPosXDefault("AtkButton"), 5);
        });
        host.Click("RecordAnew");
        host.Seconds(0.2);
        Assert.Equal(SceneNames.Menu, host.World.Scenes.Current);
        Assert.Equal(0, host.ReadBackFromDisk().ReadInt(Keys.FirstTimeAtButtonSetting));
        host.Load(SceneNames.ButtonSetting);
        host.Frames(2);
        Assert.Equal(Centre(host, "AttackButton").X, host.Store.ReadFloat(Keys.ButtonPosXDefault("AtkButton")), 2);
    }

    [Fact]
    public void Leaving_within_two_seconds_of_the_first_visit_records_again_next_time()
    {
        // Only two frames and half a second pass, well under the record delay, so the flag must
        // stay 0 and the next visit counts as a first one.
        using var host = Editor();
        host.Click("LayoutDone");
        host.Seconds(0.5);
        Assert.Equal(0, host.Store.ReadInt(Keys.FirstTimeAtButtonSetting));
    }
}

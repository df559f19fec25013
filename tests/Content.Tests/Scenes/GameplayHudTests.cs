/*
 * Drives the on-screen controls through simulated presses, drags and clicks, and checks their
 * effect on the hero's components, the store and the layout. Village gives most tests a loaded
 * village with the hero's CharacterAnimator, and the test that takes the host must dispose it. The
 * layout test makes a host for each screen size and compares button rectangles through Overlap.
 * HomePanelPauseTests opens the home panel during a fight and on the way to the menu, and checks
 * that time runs at normal speed afterwards.
 */
using System.Numerics;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Player;

namespace Ashvale.Content.Tests.Scenes;

/// <summary>The gameplay canvas's buttons reach the hero in the real village.</summary>
public class GameplayHudTests
{
    /// <summary>
    /// Loads in Vietnamese, which the label test relies on: a label left in another language would
    /// not match there.
    /// </summary>
    private static (Ashvale.Tests.Support.GameHost Host, CharacterAnimator Actions) Village()
    {
        var host = ContentHost.Make(Lang.Vietnamese);
        host.Load(SceneNames.Village);
        host.Seconds(1.6); // past the fade-in
        return (host, host.World.FindComponent<CharacterAnimator>()!);
    }

    /// <summary>
    /// The digit in a button's name is also the index into weaponfront and the number kept under
    /// LastWeapon, so renumbering one means renumbering all three.
    /// </summary>
    [Fact]
    public void The_weapon_buttons_change_the_weapon_in_hand_and_light_the_chosen_one()
    {
        var (host, actions) = Village();
        using var _ = host;
        host.Click("Weapon1");
        host.Frames(1);
        Assert.Equal(1f, actions.weaponStatus);
        Assert.True(actions.weaponfront[1]!.ActiveSelf);
        Assert.False(actions.weaponfront[0]!.ActiveSelf);
        Assert.Equal(1, host.Store.ReadInt(Keys.LastWeapon));
        var chosen = host.World.Find("Weapon1")!.GetComponent<UiImage>()!;
        var other = host.World.Find("Weapon0")!.GetComponent<UiImage>()!;
        // Compares the two borders with each other, so the widths can be restyled as long as the
        // chosen one stays thicker.
        Assert.True(chosen.BorderWidth > other.BorderWidth);
    }

    [Fact]
    public void A_click_on_the_view_attacks_and_a_drag_there_turns_the_camera_instead()
    {
        var (host, actions) = Village();
        using var _ = host;
        var move = host.World.FindComponent<Movement>()!;
        // A spot on the open view, away from the controls: (768, 216) on a 1280 by 720 screen. A
        // control laid over it would take the press and break both halves of the test.
        var view = new Vector2(host.Device.ScreenWidth * 0.6f, host.Device.ScreenHeight * 0.3f);
        var angle = move.cameraAngle;
        // The drag goes first because a click sets isAttacking, and the check that a drag does not
        // attack would then prove nothing.
        host.Driver.Drag(view, 120, 0);
        host.Frames(1);
        Assert.False(actions.isAttacking);
        Assert.NotEqual(angle, move.cameraAngle);

        // Press and release at the same point, with no movement between, make this a click and not
        // a drag.
        host.Driver.PressAt(view);
        host.Driver.ReleaseAt(view);
        host.Frames(1);
        Assert.True(actions.isAttacking);
    }

    [Fact]
    public void The_shield_button_raises_the_shield_while_held_and_lowers_it_on_release()
    {
        var (host, actions) = Village();
        using var _ = host;
        host.Click("Weapon1");
        var shield = host.World.Find("ShieldButton")!.GetComponent<UiRect>()!.ScreenRect.Center;
        host.Driver.PressAt(shield);
        // The finger stays down over these frames, so the shield has to hold and not just flash up
        // on the press.
        host.Frames(3);
        var vitals = host.World.FindComponent<PlayerHP>()!;
        Assert.True(vitals.isSheild);
        Assert.True(actions.ani!.GetBool("Shield"));
        host.Driver.ReleaseAt(shield);
        // The test runs no frames of its own after the release; the flag and the animator's bool
        // must both be down by the time ReleaseAt returns.
        Assert.False(vitals.isSheild);
        Assert.False(actions.ani.GetBool("Shield"));
    }

    [Fact]
    public void The_joystick_rests_in_the_lower_left_where_the_thumb_is()
    {
        var (host, _) = Village();
        using var __ = host;
        var stick = host.World.FindComponent<UiJoystick>()!;
        var r = stick.Base!.Rect.ScreenRect;
        Assert.InRange(r.Center.X, 0, host.Device.ScreenWidth * 0.35f);
        // Screen Y grows downwards, so a larger value is lower. The upper limit keeps the whole
        // base on the screen: at 720 high with a base 200 tall, the centre must lie between 396
        // and 620.
        Assert.InRange(r.Center.Y, host.Device.ScreenHeight * 0.55f, host.Device.ScreenHeight - r.Height / 2);
    }

    [Fact]
    public void Every_action_button_shows_a_label_in_the_players_language()
    {
        var (host, _) = Village();
        using var __ = host;
        foreach (var (name, vi) in new[] { ("AttackButton", "Đánh"), ("RollButton", "Lăn"), ("ShieldButton", "Khiên"), ("SpellButton", "Phép"), ("HomeButton", "Trang chủ") })
            Assert.Equal(vi, host.World.Find(name)!.GetComponent<UiButton>()!.Label!.Text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 750)]
    [InlineData(2400, 1080)]
    public void The_buttons_never_overlap_and_leave_the_hero_in_the_middle_clear(int width, int height)
    {
        using var host = ContentHost.Make(Lang.English, width, height);
        host.Load(SceneNames.Village);
        host.Seconds(1.6);
        // Lays the canvas out explicitly so that the rectangles read below belong to this screen
        // size.
        host.World.Ui.Layout();
        var buttons = new List<UiButton>();
        host.World.FindComponents(buttons);
        // Buttons of closed panels are inactive in the hierarchy and are left out; they may share
        // space with the ones on show.
        var shown = buttons.Where(b => b.GameObject.ActiveInHierarchy).Select(b => (b.GameObject.Name, b.GetComponent<UiRect>()!.ScreenRect)).ToList();
        // Guards the loops below, which would pass without checking anything if no buttons were
        // found.
        Assert.True(shown.Count >= 11, $"only {shown.Count} buttons");
        // Where the hero stands: the middle of the screen, a little below the centre.
        var hero = new Ashvale.Engine.UI.Rect(width * 0.44f, height * 0.4f, width * 0.12f, height * 0.3f);
        for (var i = 0; i < shown.Count; i++)
        {
            var a = shown[i].ScreenRect;
            Assert.False(Overlap(a, hero), $"{shown[i].Name} covers the hero at {width}x{height}");
            // Starting at i + 1 compares each pair once and never a button with itself; 11 buttons
            // make 55 pairs.
            for (var j = i + 1; j < shown.Count; j++)
                Assert.False(Overlap(a, shown[j].ScreenRect), $"{shown[i].Name} overlaps {shown[j].Name} at {width}x{height}");
        }
    }

    /// <summary>
    /// Strict comparisons, so rectangles that merely touch do not overlap: one ending at x = 100
    /// and another starting at 100 pass.
    /// </summary>
    private static bool Overlap(Ashvale.Engine.UI.Rect a, Ashvale.Engine.UI.Rect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}

public class HomePanelPauseTests
{
    [Fact]
    public void The_home_panel_stops_the_fight_and_closing_it_lets_it_go_on()
    {
        using var host = ContentHost.Make(Lang.English);
        host.Load(SceneNames.TestRoom);
        host.Seconds(1.6);
        var hero = host.World.FindWithTag(Tags.Player)!;
        var vitals = hero.GetComponent<PlayerHP>()!;
        // Placed 1.5 units off so that it can strike soon. The last assertion shows that it does
        // once time runs, which proves the unhurt hero above was due to the pause.
        host.World.Instantiate(Ashvale.Content.Prefabs.Enemies.GoblinTemplate, (hero.Transform.Position + hero.Transform.Forward * 1.5f) with { Y = 0.1f }, System.Numerics.Quaternion.Identity);
        host.Click("HomeButton");
        host.Seconds(5);
        Assert.Equal(vitals.maxhp, vitals.hp);           // nothing moved while the game stood still
        // TryClick gives null when the click went through and something else when it was refused.
        // The conditional turns that round, so Assert.Null fails with the message if the button
        // could be pressed.
        Assert.Null(host.Driver.TryClick("AttackButton") is null ? "the attack button was pressed through the veil" : null);
        host.Click("HomeCloseButton");
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.True(host.Driver.Until(() => vitals.hp < vitals.maxhp, 6), "the goblin never struck after the pause");
    }

    [Fact]
    public void Leaving_for_the_menu_from_the_home_panel_opens_the_menu_at_normal_speed()
    {
        using var host = ContentHost.Make(Lang.English);
        host.Load(SceneNames.Village);
        host.Seconds(1.6);
        host.Click("HomeButton");
        // This button is found by its label, so the host has to be in English.
        host.Click("Back to the main menu");
        host.Frames(2);
        Assert.Equal(SceneNames.Menu, host.World.Scenes.Current);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }
}

/*
 * Plays the village scene headless with simulated keys, pad and touches, and checks how the
 * on-screen controls, the home panel and the camera answer. Most tests start from Village, which
 * returns a loaded game that the test must dispose; the flame test starts from another class's
 * helper instead. Input goes through the host's driver, and game time is then played so that fades
 * and turns can finish before the result is read. Alpha, StickAlpha and CameraBehindness turn what
 * is on screen into numbers for the checks.
 */
using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Flames;
using Ashvale.Content.Tests.Support;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;
using Flame = Ashvale.Content.Prefabs.WhiteFlame;

namespace Ashvale.Content.Tests.Ui;

/// <summary>
/// Playing at a desk: the touch buttons and the joystick step aside while the keyboard or a pad is used and
/// come back at a press on the lower part of the screen; each button shows its key; Escape opens and closes
/// the home panel; a key turns the camera behind the hero.
/// </summary>
public class DeskPlayTests
{
    /// <summary>
    /// Names of objects in the scene, looked up by AssertTouchControls; a renamed button makes the
    /// lookup fail there.
    /// </summary>
    private static readonly string[] TouchButtons =
        ["AttackButton", "StrongAttackButton", "ShieldButton", "RollButton", "SpellButton", "SpellSwitchButton", "PotionButton", "Weapon0", "Weapon1", "Weapon2"];

    /// <summary>What stays whatever the player plays with.</summary>
    private static readonly string[] Steady = ["Vitals", "SoulCounter", "PotionCounter", "HomeButton"];

    private static GameHost Village(int language = Lang.English)
    {
        var host = ContentHost.Make(language);
        // Stored before the load, so the scene starts with it already set.
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Load(SceneNames.Village);
        host.Seconds(1.5);
        return host;
    }

    private static float Alpha(GameHost host, string name)
    {
        // Lays the interface out first, so that the value, and any rectangle read after it,
        // belongs to the present state.
        host.World.Ui.Layout();
        return host.World.Find(name)!.GetComponent<UiRect>()!.EffectiveAlpha;
    }

    private static float StickAlpha(GameHost host)
    {
        host.World.Ui.Layout();
        // Read from the joystick's base, found by component type and not by name as the buttons
        // are.
        return host.World.FindComponent<UiJoystick>()!.Base!.Rect.EffectiveAlpha;
    }

    /// <summary>
    /// Checks both sight and touch for each button: a faded button that still took presses would
    /// fail, and so would a visible one covered by something else. The bounds 0.99 and 0.01 mean a
    /// fade must be all but finished, so callers wait before calling.
    /// </summary>
    private static void AssertTouchControls(GameHost host, bool shown)
    {
        foreach (var name in TouchButtons)
        {
            Assert.True(shown ? Alpha(host, name) > 0.99f : Alpha(host, name) < 0.01f, $"{name} at {Alpha(host, name)}");
            // Faded, a press where it was does not land on it.
            var rect = host.World.Find(name)!.GetComponent<UiRect>()!.ScreenRect;
            // The hit may be a child of the button, such as its caption, so the loop below climbs
            // the parents looking for the name. No hit at all leaves onIt false.
            var hit = host.World.Ui.HitTest(rect.Center);
            var onIt = false;
            for (var t = hit?.Transform; t is not null; t = t.Parent) onIt |= t.GameObject.Name == name;
            Assert.True(shown == onIt, $"{name} can{(shown ? "not" : "")} be pressed");
        }
        Assert.True(shown ? StickAlpha(host) > 0.99f : StickAlpha(host) < 0.01f, $"the joystick at {StickAlpha(host)}");
        foreach (var name in Steady) Assert.True(Alpha(host, name) > 0.99f, $"{name} faded with the touch controls");
    }

    [Fact]
    public void The_keyboard_hides_the_touch_controls_and_a_press_on_the_lower_screen_brings_them_back()
    {
        using var host = Village();
        // Proves the controls start out shown; otherwise the hidden check below could pass without
        // the key having done anything.
        AssertTouchControls(host, shown: true);

        host.Driver.HoldKey(Key.W);
        host.Seconds(0.2);
        host.Driver.ReleaseKey(Key.W);
        // Time for the fade to end after the key is let go.
        host.Seconds(0.6);
        AssertTouchControls(host, shown: false);

        // A click high on the view turns nothing back on.
        host.Driver.PressAt(new Vector2(700, 120));
        host.Driver.ReleaseAt(new Vector2(700, 120));
        host.Seconds(0.6);
        AssertTouchControls(host, shown: false);

        // A touch on the lower part of the screen does, at once where the thumb lands on the joystick.
        var stick = host.World.FindComponent<UiJoystick>()!;
        host.Driver.PressAt(new Vector2(200, 560));
        // Checked straight after the press, before any wait, so the joystick must take the same
        // touch that brings it back.
        Assert.True(stick.IsHeld, "the first touch on the joystick area is lost");
        host.Driver.ReleaseAt(new Vector2(200, 560));
        host.Seconds(0.6);
        AssertTouchControls(host, shown: true);
    }

    [Fact]
    public void A_pad_hides_them_too()
    {
        using var host = Village();
        // Full tilt forward, then back to rest: the controls must stay hidden once the stick is
        // centred.
        host.Driver.Stick(0, 1);
        host.Seconds(0.3);
        host.Driver.Stick(0, 0);
        host.Seconds(0.6);
        AssertTouchControls(host, shown: false);
        // This press lands on the lower right, away from the point used on the joystick in the
        // keyboard test.
        host.Driver.PressAt(new Vector2(1000, 600));
        host.Driver.ReleaseAt(new Vector2(1000, 600));
        host.Seconds(0.6);
        AssertTouchControls(host, shown: true);
    }

    /// <summary>
    /// Language, button and the text its hint must contain. The roll button stands in both
    /// languages because its key is a word that is translated: "Space" and "Cách".
    /// </summary>
    public static TheoryData<int, string, string> Hints => new()
    {
        { Lang.English, "AttackButton", "J" },
        { Lang.English, "StrongAttackButton", "U" },
        { Lang.English, "ShieldButton", "L" },
        { Lang.English, "RollButton", "Space" },
        { Lang.Vietnamese, "RollButton", "Cách" },
        { Lang.English, "SpellButton", "K" },
        { Lang.English, "SpellSwitchButton", "Tab" },
        { Lang.English, "PotionButton", "Q" },
        { Lang.English, "Weapon0", "1" },
        { Lang.English, "Weapon1", "2" },
        { Lang.English, "Weapon2", "3" },
        { Lang.English, "HomeButton", "Esc" },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void Each_button_shows_its_key_beside_it(int language, string button, string key)
    {
        using var host = Village(language);
        var go = host.World.Find(button)!;
        // The hint is looked up beneath this button, so a hint belonging to another button cannot
        // satisfy the test.
        var hint = go.Transform.Find(UiKit.KeyHintName)?.GameObject;
        Assert.NotNull(hint);
        Assert.Contains(key, hint!.GetComponentsInChildrenText());
        // The caption is still the button's own word.
        Assert.NotEqual(key, go.GetComponent<UiButton>()!.Label!.Text);
        host.World.Ui.Layout();
        Assert.True(hint.GetComponent<UiRect>()!.EffectiveAlpha > 0.99f);
    }

    [Fact]
    public void Escape_opens_the_home_panel_and_closes_it_again()
    {
        using var host = Village();
        // The panel is inactive until Escape is pressed, so the lookup has to include hidden
        // objects.
        var panel = host.World.Find("HomePanel", includeHidden: true)!;
        host.Driver.TapKey(Key.Escape);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(0f, host.World.Time.TimeScale);
        // Plays on with the time scale at zero, to show that the panel stays open by itself and
        // that only the second Escape closes it.
        host.Seconds(0.5);
        Assert.True(panel.ActiveInHierarchy);
        host.Driver.TapKey(Key.Escape);
        Assert.False(panel.ActiveInHierarchy);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(Key.J)]
    [InlineData(Key.K)]
    [InlineData(Key.Space)]
    [InlineData(Key.U)]
    [InlineData(Key.Q)]
    [InlineData(Key.Num3)]
    public void Keys_pressed_while_the_home_panel_stops_the_game_do_nothing_after_it_closes(Key key)
    {
        using var host = Village();
        // Two potions in store and health set to 50 let a late drink show up as a changed count or
        // changed health.
        host.Store.WriteInt(Keys.Potion, 2);
        var hero = host.World.FindWithTag(Tags.Player)!;
        var actions = hero.GetComponent<CharacterAnimator>()!;
        var vitals = hero.GetComponent<PlayerHP>()!;
        vitals.hp = 50f;
        // Taken before the pause and compared exactly at the end, so nothing else may change these
        // values during the test.
        var (ap, mp, weapon, potions) = (vitals.ap, vitals.mp, actions.weaponStatus, host.Store.ReadInt(Keys.Potion));
        host.Driver.TapKey(Key.Escape);
        host.Driver.TapKey(key);
        host.Seconds(0.3);
        host.Driver.TapKey(Key.Escape);
        // Gives an action remembered from the pause time to start; checking at once could miss it.
        host.Seconds(1.5);
        Assert.False(actions.isAttacking);
        Assert.Equal((ap, mp, weapon, potions, 50f), (vitals.ap, vitals.mp, actions.weaponStatus, host.Store.ReadInt(Keys.Potion), vitals.hp));
    }

    [Fact]
    public void Escape_closes_a_screen_of_the_rest_panel_before_anything_else()
    {
        using var host = Village();
        var canvas = host.World.FindWithTag("Canvas")!.Transform;
        // Built straight onto the canvas, which spares the test a walk to a flame and a rest.
        var screen = InventoryUi.BuildPotionScreen(host.World, canvas).Root;
        screen.SetActive(true);
        host.Frames(2);
        host.Driver.TapKey(Key.Escape);
        // Passes whether closing destroys the screen or only hides it; IsAlive comes first so that
        // a destroyed object is not asked for its state.
        Assert.False(screen.IsAlive && screen.ActiveInHierarchy, "the potion screen is still open");
        Assert.False(host.World.Find("HomePanel", includeHidden: true)!.ActiveInHierarchy);
    }

    /// <summary>
    /// Cosine of the angle, seen from above, between the camera's line to the hero and the hero's
    /// facing: 1 directly behind, 0 at the side, -1 in front. For a hero at the origin facing +Z
    /// and a camera at (0, 3, -8), the flat line is (0, 1) and the result 1. Height is dropped, so
    /// the camera's pitch does not count.
    /// </summary>
    private static float CameraBehindness(GameHost host)
    {
        var hero = host.World.FindWithTag(Tags.Player)!.Transform;
        var camera = Camera.Main(host.World)!.Transform;
        var look = hero.Position - camera.Position;
        var flat = Vector2.Normalize(new Vector2(look.X, look.Z));
        var forward = Vector2.Normalize(new Vector2(hero.Forward.X, hero.Forward.Z));
        return Vector2.Dot(flat, forward);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("pad")]
    public void The_camera_key_and_the_right_stick_press_turn_the_camera_behind_the_hero(string how)
    {
        using var host = Village();
        // Turn the hero to walk off to the right of the view, and the camera well round.
        host.Driver.HoldKey(Key.D);
        host.Seconds(0.8);
        host.Driver.ReleaseKey(Key.D);
        host.World.FindWithTag(Tags.Player)!.GetComponent<Movement>()!.cameraAngle += 130f;
        host.Frames(2);
        // Below 0.5 means more than 60 degrees off, so the final check cannot pass without a turn.
        Assert.True(CameraBehindness(host) < 0.5f, $"the camera is behind the hero already ({CameraBehindness(host)})");

        if (how == "key") host.Driver.TapKey(Key.C);
        else
        {
            // Press and release need a frame each, so that the game sees the button go down and
            // then up.
            host.Driver.NextFrame(i => i.SetGamepadButton(GamepadButton.RightStick, true));
            host.Driver.Step();
            host.Driver.NextFrame(i => i.SetGamepadButton(GamepadButton.RightStick, false));
            host.Driver.Step();
        }
        host.Seconds(0.6);
        // 0.98 allows about 11 degrees of error.
        Assert.True(CameraBehindness(host) > 0.98f, $"the camera is not behind the hero ({CameraBehindness(host)})");
    }

    [Fact]
    public void At_a_flame_E_rests_unless_the_home_panel_covers_the_rest_button_and_Escape_leaves_the_rest_panel()
    {
        using var host = PausePanelTests.AtTheVillageFlame();
        var rest = host.World.Find(Flame.ButtonName)!;
        Assert.Contains("E", rest.Transform.Find(UiKit.KeyHintName)!.GameObject.GetComponentsInChildrenText());

        // The same E is tried twice, first under the home panel and then after it closes. The
        // second try shows that the panel, and not a wrong position or key, held back the first.
        host.Driver.TapKey(Key.Escape);
        host.Driver.TapKey(Key.E);
        host.Frames(3);
        Assert.Equal(0, host.Store.ReadInt(Keys.IsWF));
        host.Driver.TapKey(Key.Escape);
        host.Driver.TapKey(Key.E);
        host.Frames(3);
        Assert.Equal(1, host.Store.ReadInt(Keys.IsWF));

        // The rest panel opens; Escape leaves the flame as its own button does.
        Assert.True(host.Driver.Until(() => host.World.Find(RestPanel.PanelName) is not null, 2), "no rest panel");
        host.Frames(2);
        host.Driver.TapKey(Key.Escape);
        host.Frames(3);
        Assert.Null(host.World.Find(RestPanel.PanelName));
        Assert.Equal(0, host.Store.ReadInt(Keys.IsWF));
        // The Escape that leaves the flame must not open the home panel as well.
        Assert.False(host.World.Find("HomePanel", includeHidden: true)!.ActiveInHierarchy);
    }
}

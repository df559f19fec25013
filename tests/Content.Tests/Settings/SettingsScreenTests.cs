/*
 * Drives the settings screens with clicks, keys and pad buttons, then checks the stored keys, the
 * texts shown and the running game. Menu opens the settings tab of the main menu, while
 * OpenGameSettings and BackToPlay go in and out of the same settings from a scene being played.
 * Restart starts a second host on a copy of the first one's save files, so persistence is tested
 * through the disk. The rebinding tests use HeroArena and watch the hero's state, because a
 * changed label alone would not prove that the new key works. Input takes effect as frames run, so
 * the steps have to keep their order and their pauses.
 */
using Ashvale.Content.Tests.Flames;
using Ashvale.Content.Tests.Hero;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Settings;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Settings;

/// <summary>
/// The settings as a player uses them: the presets and single settings in the menu's settings tab write their
/// keys and change the game at once where they can, the choice survives a restart, and a rebinding made behind
/// the home panel is the key the real hero answers to.
/// </summary>
public class SettingsScreenTests
{
    /// <summary>
    /// Seeds the store before the menu loads, lets it run for a second, then opens the settings
    /// tab. The two frames after the click give the pane time to appear before a test looks at its
    /// rows.
    /// </summary>
    private static GameHost Menu(int width = 1280, int height = 720, Action<Ashvale.Engine.Storage.PrefsStore>? seed = null)
    {
        var host = ContentHost.Make(Lang.English, width, height);
        seed?.Invoke(host.Store);
        host.Load(SceneNames.Menu);
        host.Seconds(1.0);
        host.Click("SettingsTab");
        host.Frames(2);
        return host;
    }

    private static string Shown(GameHost host, string name) => host.World.Find(name)!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// The asked width follows the window's shape, not a fixed table: 360 × 2400 / 1080 = 800, and
    /// 480 × 1280 / 720 = 853.3, cut to 853. The last row asks for 1080 in a 720-high window, to
    /// separate the height stored from the height drawn.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, float, int, int> Presets => new()
    {
        // preset, screen, asked width × height, view distance, grass, bloom, effects
        { 0, 2400, 1080, 800, 360, 55, 0f, 0, 0 },
        { 1, 1280, 720, 853, 480, 70, 0.25f, 1, 1 },
        { 2, 1280, 720, 1280, 720, 100, 0.6f, 1, 1 },
        { 3, 1600, 720, 2400, 1080, 150, 1f, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void A_preset_button_writes_its_row_and_draws_the_view_at_its_height(int preset, int screenW, int screenH, int askedW, int askedH,
                                                                              int far, float grass, int bloom, int effects)
    {
        using var host = Menu(screenW, screenH);
        host.Click("Preset" + preset);
        host.Frames(1);

        var store = host.Store;
        Assert.Equal(askedH, store.ReadInt(Keys.LastResolution));
        Assert.Equal(1, store.ReadInt(Keys.ResolutionChosen));
        Assert.Equal((askedW, askedH, true), host.Device.RequestedResolution);
        // The view never draws taller than the window.
        Assert.Equal(Math.Min(askedH, screenH), host.Device.EffectiveRenderHeight);
        Assert.Equal(far, store.ReadInt(Keys.ViewDistance));
        // The default of -1 tells a missing key from a stored 0, which is a valid choice for
        // grass, bloom and effects.
        Assert.Equal(grass, store.ReadFloat(Keys.GrassGraphic, -1f));
        Assert.Equal(bloom, store.ReadInt(Keys.BloomSetting, -1));
        Assert.Equal(effects, store.ReadInt(Keys.EffectOn, -1));
        Assert.Equal(effects != 0, host.World.Pools.EffectsShown);
        Assert.Equal(far, Camera.Main(host.World)!.FarClip);

        // The chosen preset is the one that cannot be pressed; the value beside each row says what is in force.
        for (var p = 0; p < SettingsTable.PresetCount; p++)
            Assert.Equal(p != preset, host.World.Find("Preset" + p)!.GetComponent<UiButton>()!.Interactable);
        // The value shown is the height asked for, so on the 1600×720 window it reads 1080p
        // although the view is drawn at 720.
        Assert.Equal(askedH + "p", Shown(host, "SettingValue0"));
        Assert.Equal(far + " m", Shown(host, "SettingValue1"));
    }

    /// <summary>
    /// Each row starts from the value a fresh store gives. Some press past the end on purpose: nine
    /// steps up stop the view distance at 150 and five down stop the touch camera speed at 0.1, so
    /// the ends hold instead of wrapping round. Grass shows that steps can be uneven: one down is
    /// 0.6, three down is 0.
    /// </summary>
    public static TheoryData<string, int, string, float, string> Steps => new()
    {
        // the row's key, presses of ▶ (negative: ◀) from its first value, the value stored, and shown
        { Keys.AudioVolume, -3, "Volume", 0.7f, "70%" },
        { Keys.LastCamAngleSpeed, 1, "Camera speed (touch)", 0.3f, "0.3" },
        { Keys.LastCamAngleSpeed, -5, "Camera speed (touch)", 0.1f, "0.1" },
        { Keys.MouseCamSpeed, 2, "Camera speed (mouse, pad)", 2f, "×2" },
        { Keys.ViewDistance, -1, "View distance", 70f, "70 m" },
        { Keys.ViewDistance, 9, "View distance", 150f, "150 m" },
        { Keys.GrassGraphic, -1, "Grass", 0.6f, "60%" },
        { Keys.GrassGraphic, -3, "Grass", 0f, "Off" },
        { Keys.BloomSetting, -1, "Bloom", 0f, "Off" },
        { Keys.EffectOn, -1, "Effects", 0f, "Off" },
        { Keys.TouchButtonsAlways, 1, "Always show the buttons", 1f, "On" },
        { Keys.LastResolution, -1, "Resolution", 480f, "480p" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_setting_steps_through_its_values_stores_them_and_shows_them(string key, int presses, string name, float stored, string shown)
    {
        using var host = Menu();
        // The UI objects are named by row index, so the index is looked up from the key and the
        // test survives a reordering of the table. An unknown key gives -1 and fails at the next
        // lookup.
        var row = SettingsTable.Rows.ToList().FindIndex(r => r.Key == key);
        Assert.Equal(name, Shown(host, "Setting" + row));
        for (var i = 0; i < Math.Abs(presses); i++)
        {
            host.Click((presses > 0 ? "SettingUp" : "SettingDown") + row);
            host.Frames(1);
        }
        var setting = SettingsTable.Rows[row];
        // The value is read with the accessor that matches the row's type; an integer is widened
        // to float so one comparison serves both. The -1 default makes a row that stored nothing
        // fail even when 0 is expected.
        var value = setting.IsFloat ? host.Store.ReadFloat(key, -1f) : host.Store.ReadInt(key, -1);
        Assert.Equal(stored, value, 4);
        Assert.Equal(shown, Shown(host, "SettingValue" + row));
        // These two settings must also reach the running world at once, without a reload.
        if (key == Keys.AudioVolume) Assert.Equal(stored, host.World.Audio.MasterVolume, 4);
        if (key == Keys.EffectOn) Assert.False(host.World.Pools.EffectsShown);
    }

    [Fact]
    public void A_preset_out_of_range_changes_nothing()
    {
        using var host = Menu();
        // Comparing the whole store as text catches a write to any key, not just those a preset is
        // known to touch. The values 4 and -1 lie just outside the valid range of 0 to 3 on either
        // side.
        var before = host.Store.ToJson();
        var prefs = host.World.FindComponent<ChangePrefsButton>()!;
        prefs.GeneralSetting(4);
        prefs.GeneralSetting(-1);
        Assert.Equal(before, host.Store.ToJson());
    }

    [Fact]
    public void The_keyboard_alone_reaches_and_presses_a_preset()
    {
        using var host = Menu();
        // The highlight starts on the first preset: three steps right, Enter.
        for (var i = 0; i < 3; i++) host.Driver.TapKey(Key.Right);
        // Three steps from preset 0 land on preset 3, whose row stores 1080 and a view distance of
        // 150; the pad step below starts from that 150.
        host.Driver.TapKey(Key.Enter);
        Assert.Equal(1080, host.Store.ReadInt(Keys.LastResolution));
        // Down to the view distance row, onto its step down, and press it with the pad.
        host.Driver.TapKey(Key.Down);
        host.Driver.TapKey(Key.Down);
        host.Driver.TapKey(Key.Left);
        // The button is set down and released with a frame after each, so the press is seen once.
        // One step down from 150 gives 100.
        host.Driver.NextFrame(i => i.SetGamepadButton(GamepadButton.A, true));
        host.Frames(1);
        host.Driver.NextFrame(i => i.SetGamepadButton(GamepadButton.A, false));
        host.Frames(1);
        Assert.Equal(100, host.Store.ReadInt(Keys.ViewDistance));
    }

    [Fact]
    public void The_settings_are_reached_from_the_menu_and_from_the_home_panel_with_the_keys_alone()
    {
        using var host = ContentHost.Make();
        host.Load(SceneNames.Menu);
        host.Seconds(1.0);
        // The tabs, as they stand: Play, Controls, Settings, Endings, Quit.
        for (var i = 0; i < 2; i++) host.Driver.TapKey(Key.Down);
        host.Driver.TapKey(Key.Enter);
        Assert.True(host.World.Find("SettingsPane") is { ActiveInHierarchy: true }, "Enter on the settings tab did not open it");
        // Up from the presets reaches the tabs again, Play first: four steps right to Quit and Enter opens its pane.
        host.Driver.TapKey(Key.Up);
        // Going up lands on Play, not on the Settings tab that was left, so Quit, the fifth tab,
        // is four steps away.
        for (var i = 0; i < 4; i++) host.Driver.TapKey(Key.Right);
        host.Driver.TapKey(Key.Enter);
        Assert.True(host.World.Find("QuitPane") is { ActiveInHierarchy: true }, "the tabs row of the settings did not lead back");

        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Load(SceneNames.Village);
        host.Seconds(1.0);
        host.Driver.TapKey(Key.Escape);
        // The highlight starts on Close; Settings is beside it.
        host.Driver.TapKey(Key.Left);
        host.Driver.TapKey(Key.Enter);
        Assert.True(host.World.Find("GameSettings") is { ActiveInHierarchy: true }, "the home panel's settings did not open");
        // The presets first: one step right is "Light".
        host.Driver.TapKey(Key.Right);
        host.Driver.TapKey(Key.Enter);
        // Light is preset 1, which stores 480. One step up in the resolution row then gives the
        // 720 expected below.
        Assert.Equal(480, host.Store.ReadInt(Keys.LastResolution));
        // Down to the resolution row, on its step up below "Light": back to 720.
        host.Driver.TapKey(Key.Down);
        host.Driver.TapKey(Key.Enter);
        Assert.Equal(720, host.Store.ReadInt(Keys.LastResolution));
        // The home key closes the settings, then the panel; the game goes on.
        host.Driver.TapKey(Key.Escape);
        Assert.True(host.World.Find("HomeCard") is { ActiveInHierarchy: true });
        host.Driver.TapKey(Key.Escape);
        // The closed panel is inactive, so the search has to include hidden objects. The paused
        // check makes sure that closing the panel also lets game time run again.
        Assert.False(host.World.Find("HomePanel", includeHidden: true)!.ActiveInHierarchy);
        Assert.False(host.World.Time.Paused);
    }

    /// <summary>A fresh program on a copy of this one's save folder, as the next start reads it.</summary>
    private static GameHost Restart(GameHost before)
    {
        // Both calls are needed before copying: the flush hands over pending writes and the wait
        // lets the background save finish, or the copy could miss the latest changes. The first
        // host must still be alive when this runs.
        before.Store.Flush();
        before.Store.WaitForBackgroundSave();
        var host = new GameHost(1280, 720, prepareFolder: folder =>
        {
            // Only the store's two files are copied, so anything else in the old folder cannot
            // influence the new start.
            foreach (var f in Directory.GetFiles(before.Folder))
                if (Path.GetFileName(f) is Ashvale.Engine.Storage.PrefsStore.FileName or Ashvale.Engine.Storage.PrefsStore.SecondFileName)
                    File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
        });
        // This host is built directly and not through ContentHost.Make, so the game's scenes have
        // to be registered before a test can load one.
        GameScenes.RegisterAll(host.World.Scenes.Registry);
        return host;
    }

    [Fact]
    public void The_lowest_preset_survives_a_restart_and_is_in_force_in_play()
    {
        int drawn;
        // The second host is created inside the first one's using block because Restart needs the
        // first store and folder. Leaving through the quit button checks that a normal exit keeps
        // the choice.
        using (var first = Menu())
        {
            first.Click("Preset0");
            first.Frames(1);
            first.Click("QuitTab");
            first.Frames(1);
            first.Click("QuitButton");
            first.Frames(1);
            Assert.True(first.World.QuitRequested);
            drawn = first.Device.EffectiveRenderHeight;
            using var again = Restart(first);
            again.Store.WriteInt(Keys.FirstTime, 1);
            again.Load(SceneNames.Menu);
            again.Frames(2);
            // The same height must return from the store alone, as no preset is pressed in the
            // second program. Comparing with 360 as well rules out both runs being equally wrong.
            Assert.Equal(drawn, again.Device.EffectiveRenderHeight);
            Assert.Equal(360, again.Device.EffectiveRenderHeight);
            again.Load(SceneNames.Village);
            again.Seconds(1);
            // Checked in the village and not in the menu, because the camera there belongs to
            // another scene and has to take the stored distance when it loads.
            Assert.Equal(55f, Camera.Main(again.World)!.FarClip);
            Assert.False(again.World.Pools.EffectsShown);
            Assert.Equal(360, again.Device.EffectiveRenderHeight);
        }
    }

    /// <summary>
    /// Holds the button down over one frame and up over another, so the game sees one press and one
    /// release and the next tap counts as new.
    /// </summary>
    private static void TapPad(GameHost host, GamepadButton button)
    {
        host.Driver.NextFrame(i => i.SetGamepadButton(button, true));
        host.Frames(1);
        host.Driver.NextFrame(i => i.SetGamepadButton(button, false));
        host.Frames(1);
    }

    /// <summary>
    /// Runs the game for up to a second and stops as soon as the hero enters an attack state. It
    /// moves time on, and a false result costs the full second. After a true result the hero is
    /// still mid-swing, so callers let HeroArena.Quiet pass before testing another key.
    /// </summary>
    private static bool Attacks(HeroArena arena) => arena.Host.Driver.Until(() => HeroArena.Attacks.Contains(arena.State), 1.0);

    /// <summary>Opens the settings behind the home panel of the scene being played.</summary>
    private static void OpenGameSettings(GameHost host)
    {
        host.Driver.TapKey(Key.Escape);
        host.Click("SettingsButton");
        host.Frames(1);
    }

    /// <summary>
    /// Closes from the inside out, the settings first and then the home panel, since the hero
    /// answers to keys only once play goes on.
    /// </summary>
    private static void BackToPlay(GameHost host)
    {
        host.Click("GameSettingsClose");
        host.Frames(1);
        host.Click("HomeCloseButton");
        host.Frames(2);
    }

    [Fact]
    public void Attack_rebound_to_another_key_swings_with_it_and_no_longer_with_the_old_one_and_a_reset_brings_it_back()
    {
        using var arena = new HeroArena();
        var host = arena.Host;
        OpenGameSettings(host);
        // Clicking the row makes it wait for input, and the next key pressed becomes the binding.
        // The frame in between lets that waiting state begin before H arrives.
        host.Click("BindKeyAttack");
        host.Frames(1);
        host.Driver.TapKey(Key.H);
        Assert.Equal("H", host.World.Find("BindKeyAttack")!.GetComponent<UiButton>()!.Label!.Text);
        BackToPlay(host);
        Assert.Equal("H", host.ReadBackFromDisk().ReadString(Keys.BindKey("Attack")));

        // The old key is tried first, while the hero is idle, so a swing started by H cannot be
        // mistaken for one started by J.
        host.Driver.TapKey(Key.J);
        Assert.False(Attacks(arena), "the old key still attacks");
        host.Seconds(HeroArena.Quiet);
        host.Driver.TapKey(Key.H);
        Assert.True(Attacks(arena), "the new key does not attack");
        host.Seconds(HeroArena.Quiet);

        OpenGameSettings(host);
        // The reset is checked in both directions: H must stop working and J must work again.
        // Testing J alone would miss a reset that only added the first key back.
        host.Click("ResetControls");
        BackToPlay(host);
        host.Driver.TapKey(Key.H);
        Assert.False(Attacks(arena), "the reset left the rebound key on");
        host.Seconds(HeroArena.Quiet);
        host.Driver.TapKey(Key.J);
        Assert.True(Attacks(arena), "the reset did not bring the first key back");
    }

    [Fact]
    public void A_key_another_action_holds_is_refused_with_a_message_naming_it()
    {
        using var arena = new HeroArena();
        var host = arena.Host;
        OpenGameSettings(host);
        host.Click("BindKeyAttack");
        host.Frames(1);
        // K already belongs to the spell, so the attempt must leave both bindings as they were and
        // write nothing to the store.
        host.Driver.TapKey(Key.K);
        Assert.Contains("Cast a spell", host.World.Find("SettingsMessage")!.GetComponent<UiText>()!.Text);
        Assert.Equal(Key.J, host.World.Input.Bindings.KeyOf(InputAction.Attack));
        Assert.Equal(Key.K, host.World.Input.Bindings.KeyOf(InputAction.Spell));
        Assert.Equal("", host.Store.ReadString(Keys.BindKey("Attack")));
    }

    [Fact]
    public void Attack_rebound_on_the_pad_swings_with_the_new_button_only()
    {
        using var arena = new HeroArena();
        var host = arena.Host;
        OpenGameSettings(host);
        host.Click("BindPadAttack");
        host.Frames(1);
        // The screen takes the next pad button in the same way as a key. X attacks by default, so
        // it is tried after the change to show that the old button was released.
        TapPad(host, GamepadButton.B);
        Assert.Equal("B", host.World.Find("BindPadAttack")!.GetComponent<UiButton>()!.Label!.Text);
        BackToPlay(host);

        TapPad(host, GamepadButton.X);
        Assert.False(Attacks(arena), "pad X still attacks");
        host.Seconds(HeroArena.Quiet);
        TapPad(host, GamepadButton.B);
        Assert.True(Attacks(arena), "pad B does not attack");
    }

    [Fact]
    public void A_rebinding_kept_in_the_store_is_in_force_after_a_restart()
    {
        // The bindings are written straight to the store, without the screen that refuses a key in
        // use. Each action takes the other's default key, so a loader that checked the pairs one
        // by one against the defaults would reject them.
        using var first = ContentHost.Make();
        first.Store.WriteString(Keys.BindKey("Attack"), "K");
        first.Store.WriteString(Keys.BindKey("Spell"), "J");
        using var again = Restart(first);
        again.Load(SceneNames.TestRoom);
        again.World.Find("TestRoomTrigger")?.SetActive(false);
        again.Seconds(1);
        // The arena is given the restarted host instead of making its own, so the scene must
        // already be loaded and settled at this point.
        using var arena = new HeroArena(again);
        // The two keys swapped over: both load, neither refused for the other.
        Assert.Equal(Key.K, again.World.Input.Bindings.KeyOf(InputAction.Attack));
        Assert.Equal(Key.J, again.World.Input.Bindings.KeyOf(InputAction.Spell));
        again.Driver.TapKey(Key.K);
        Assert.True(Attacks(arena));
        // The button names its key as bound.
        Assert.Contains("K", again.World.Find("AttackButton")!.Transform.Find(Ashvale.Content.Ui.UiKit.KeyHintName)!.GameObject.GetComponentsInChildrenText());
    }

    [Fact]
    public void With_the_buttons_kept_shown_the_keyboard_does_not_fade_them()
    {
        // The key is set before the village loads, so the scene starts with the choice in force.
        using var host = ContentHost.Make();
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Store.WriteInt(Keys.TouchButtonsAlways, 1);
        host.Load(SceneNames.Village);
        host.Seconds(1);
        host.Driver.HoldKey(Key.W);
        // Holding W makes the keyboard the device in use, which is what would fade the touch
        // buttons. The 0.6 s after the release leaves time for a fade to show before the alpha is
        // read.
        host.Seconds(0.3);
        host.Driver.ReleaseKey(Key.W);
        host.Seconds(0.6);
        host.World.Ui.Layout();
        Assert.True(host.World.Find("AttackButton")!.GetComponent<UiRect>()!.EffectiveAlpha > 0.99f);
    }
}

/*
 * Checks the start of the game: first setup of language and resolution, new game or continue, the
 * name screen, the language and tab pieces, and the notice about a damaged save. A test seeds the
 * store through GameHost, registers scenes as builder callbacks and loads one. It then lets frames
 * or seconds pass and looks at the world, the device, the store in memory or the copy read back
 * from disk. Seeding and registering come before Load, because the components act on that state as
 * the scene starts.
 */
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using Ashvale.Engine.UI;
using Ashvale.Game.Flow;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Flow;

public class StartMenuTests
{
    /// <summary>A bare menu: the start button's component and its fade panel; the other scenes are empty.</summary>
    private static GameHost Menu(int width = 1280, int height = 720, Action<PrefsStore>? seed = null, string language = "en")
    {
        // The seed and the system language are in place before Load, since the menu does its
        // first-start setup while it loads and the caller gets the host only afterwards.
        var host = new GameHost(width, height, seed);
        host.Device.SystemLanguage = language;
        host.Register(SceneNames.Menu, w =>
        {
            var fade = w.CreateObject("Fade");
            fade.SetActive(false);
            w.CreateObject("Starter").AddComponent<StartMenuButton>(s => { s.fadeOutPanel = fade; s.preload = false; });
        });
        // The names registered here decide which saved scenes count as existing. "NoSuchPlace" and
        // "AlsoMissing" in the continue test must stay out of this list, or their rows would no
        // longer reach the fallback.
        foreach (var name in new[] { SceneNames.Boot, SceneNames.NameChoose, SceneNames.Opening, "Village" })
            host.Register(name, _ => { });
        host.Load(SceneNames.Menu);
        return host;
    }

    private static StartMenuButton Starter(GameHost host) => host.World.FindComponent<StartMenuButton>()!;

    [Theory]
    [InlineData("vi", 1)]
    [InlineData("vi_VN", 1)]
    [InlineData("en", 0)]
    [InlineData("fr", 0)]
    public void First_start_takes_the_language_from_the_system_and_saves_the_setup_at_once(string system, int expected)
    {
        using var host = Menu(1280, 720, language: system);
        // The test flushes nothing and runs no frame, so the values can be on disk only if the
        // menu wrote them out during the load.
        var disk = host.ReadBackFromDisk();
        // The default of -1 makes a missing language fail; with a default of 0 the "en" and "fr"
        // rows would pass without a write.
        Assert.Equal(expected, disk.ReadInt(Keys.Language, -1));
        Assert.Equal(1, disk.ReadInt(Keys.FirstTimeInGame));
        Assert.Equal(720, disk.ReadInt(Keys.LastResolution));
        // The first start leaves the resolution alone.
        Assert.Equal(default, host.Device.RequestedResolution);
    }

    [Theory]
    // A first run in a small window recorded its height: a later, larger window is drawn at its own height.
    [InlineData(1920, 1080, 600, false, 1080)]
    [InlineData(1280, 720, 720, false, 720)]
    // A lower height the player chose holds at every later start, whatever the window.
    [InlineData(1920, 1080, 600, true, 600)]
    [InlineData(2400, 1080, 720, true, 720)]
    // A chosen height above the window's is drawn at the window's.
    [InlineData(1280, 720, 1080, true, 720)]
    public void Later_starts_draw_the_3D_view_at_the_window_height_unless_the_player_chose_a_lower_one(
        int width, int height, int remembered, bool chosen, int drawnAt)
    {
        // FirstTimeInGame set to 1 makes this a later start. ResolutionChosen is written only for
        // the true rows, so the others cover a store without that key.
        using var host = Menu(width, height, s =>
        {
            s.WriteInt(Keys.FirstTimeInGame, 1);
            s.WriteInt(Keys.LastResolution, remembered);
            if (chosen) s.WriteInt(Keys.ResolutionChosen, 1);
            s.WriteInt(Keys.Language, Lang.Vietnamese);
        });
        Assert.Equal(drawnAt, host.Device.EffectiveRenderHeight);
        // The product comes before the integer division: 1920 * 600 / 1080 gives 1066, whereas 600
        // / 1080 taken first would give 0.
        Assert.Equal(width * drawnAt / height, host.Device.RenderWidth);
        Assert.Equal(Lang.Vietnamese, host.Store.ReadInt(Keys.Language)); // not reset by a later start
        Assert.Equal(remembered, host.Store.ReadInt(Keys.LastResolution));
    }

    [Fact]
    public void A_chosen_height_keeps_the_screen_shape()
    {
        using var host = Menu(2400, 1080, s =>
        {
            s.WriteInt(Keys.FirstTimeInGame, 1);
            s.WriteInt(Keys.LastResolution, 720);
            s.WriteInt(Keys.ResolutionChosen, 1);
        });
        Assert.Equal((1600, 720, true), host.Device.RequestedResolution);
        // The window grows later (full screen): the chosen height stays, the width follows the new shape.
        host.Device.ScreenWidth = 2560;
        host.Device.ScreenHeight = 1440;
        Assert.Equal(720, host.Device.EffectiveRenderHeight);
        // 2560 * 720 / 1440 = 1280. The width is worked out from the present window, not kept from
        // the 1600 requested at the start.
        Assert.Equal(1280, host.Device.RenderWidth);
    }

    [Fact]
    public void New_game_fades_after_half_a_second_and_opens_the_name_screen_after_two_whatever_the_last_scene()
    {
        using var host = Menu(seed: s => s.WriteString(Keys.LastScene, "Village"));
        var fade = host.World.Find("Fade", includeHidden: true)!;
        Starter(host).StartButton();
        // The waits add up to 0.45, 0.55, 1.90 and 2.05 seconds, placing one look just before and
        // one just after both the half-second fade and the two-second load.
        host.Seconds(0.45);
        Assert.False(fade.ActiveSelf);
        host.Seconds(0.1);
        Assert.True(fade.ActiveSelf);
        host.Seconds(1.35);
        Assert.Equal(SceneNames.Menu, host.World.Scenes.Current);
        host.Seconds(0.15);
        Assert.Equal(SceneNames.NameChoose, host.World.Scenes.Current);
    }

    /// <summary>
    /// A saved name is used only if its scene is registered and is not Boot, Menu or NameChoose.
    /// For "NoSuchPlace" with "Village" the first name fails and the second is taken; for
    /// "NameChoose" with "Menu" both fail and Opening is left.
    /// </summary>
    [Theory]
    [InlineData("Village", "", "Village")]
    [InlineData("", "Village", "Village")]
    [InlineData("NoSuchPlace", "Village", "Village")]
    [InlineData("NoSuchPlace", "AlsoMissing", "Opening")]
    [InlineData("", "", "Opening")]
    // The start-up card, the menu and the name screen are no places to continue in (the start-up card would
    // lead straight back to the menu).
    [InlineData("Boot", "Village", "Village")]
    [InlineData("Menu", "", "Opening")]
    [InlineData("NameChoose", "Menu", "Opening")]
    [InlineData("Menu", "Boot", "Opening")]
    public void Continue_goes_to_the_last_scene_then_the_last_flame_then_the_opening(string last, string flame, string expected)
    {
        using var host = Menu(seed: s =>
        {
            // This key turns the same button from new game into continue; the new-game test leaves
            // it unset, so its saved "Village" is ignored.
            s.WriteInt(Keys.FirstTime, 1);
            s.WriteString(Keys.LastScene, last);
            s.WriteString(Keys.LastWhiteFlame, flame);
        });
        Starter(host).StartButton();
        host.Seconds(2.1);
        Assert.Equal(expected, host.World.Scenes.Current);
    }

    [Fact]
    public void Pressing_start_again_while_it_fades_loads_the_scene_once()
    {
        using var host = Menu();
        var loads = host.World.Scenes.LoadCount;
        Starter(host).StartButton();
        host.Seconds(1);
        Starter(host).StartButton();
        // This runs to 4 seconds after the first press, past the 3-second mark where a wait begun
        // by the second press would end.
        host.Seconds(3);
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
    }
}

public class NameScreenTests
{
    private static GameHost NameScreen()
    {
        var host = new GameHost();
        host.Register(SceneNames.NameChoose, w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Fill();
            var field = w.CreateObject("NameField", canvas.Transform);
            field.AddComponent<UiRect>().Fill();
            field.AddComponent<UiImage>();
            var entry = field.AddComponent<UiTextField>();
            w.CreateObject("Namer").AddComponent<SaveName>(n => n.fillName = entry);
        });
        host.Register(SceneNames.Opening, _ => { });
        host.Load(SceneNames.NameChoose);
        return host;
    }

    [Fact]
    public void The_field_has_the_focus_and_a_typed_name_begins_the_game_saved_to_disk()
    {
        using var host = NameScreen();
        // The test never clicks the field, so the focus has to come from the scene start.
        Assert.NotNull(host.World.Ui.Focused);
        host.Driver.Type("  Lê Văn Đức ");
        host.World.FindComponent<SaveName>()!.SavingTheName();
        host.Frames(1);
        Assert.Equal(SceneNames.Opening, host.World.Scenes.Current);
        Assert.Equal("Lê Văn Đức", host.ReadBackFromDisk().ReadString(Keys.PlayerName));
    }

    [Theory]
    [InlineData("")]
    [InlineData("    ")]
    [InlineData("\t\u0007")]
    public void An_empty_name_is_refused_and_nothing_is_written(string typed)
    {
        using var host = NameScreen();
        host.World.FindComponent<UiTextField>()!.Text = typed;
        // Counted after the load, so entries written while the scene started are not mistaken for
        // a saved name.
        var before = host.Store.Count;
        host.World.FindComponent<SaveName>()!.SavingTheName();
        host.Frames(2);
        Assert.Equal(SceneNames.NameChoose, host.World.Scenes.Current);
        Assert.Equal(before, host.Store.Count);
    }

    /// <summary>
    /// The rows cover trimming, dropping a null and a zero-width space, composing e with two
    /// accents into one letter, cutting 26 letters to 24, and leaving an emoji made of two UTF-16
    /// units whole.
    /// </summary>
    [Theory]
    [InlineData("  An  ", "An")]
    [InlineData("Nam\u0000\u200Bmô", "Nammô")]
    [InlineData("Tie\u0302\u0301n", "Tiến")] // decomposed accents come out composed
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrstuvwx")]
    [InlineData("Ngọc 🌸", "Ngọc 🌸")]
    public void Names_are_cleaned_before_they_are_kept(string raw, string kept) =>
        Assert.Equal(kept, SaveName.Clean(raw));
}

public class MenuPieceTests
{
    /// <summary>
    /// Hands the host back undisposed, so the caller owns it and has to dispose it. The buttons are
    /// captured inside the scene callback and are null until Load has run.
    /// </summary>
    private static (GameHost Host, UiButton Vi, UiButton En) Languages(int language)
    {
        var host = new GameHost(seed: s => s.WriteInt(Keys.Language, language));
        UiButton? vi = null, en = null;
        host.Register("T", w =>
        {
            vi = w.CreateObject("Vi").AddComponent<UiButton>();
            en = w.CreateObject("En").AddComponent<UiButton>();
            w.CreateObject("Lang").AddComponent<LanguageChange>(l => { l.vi = vi; l.en = en; });
        });
        host.Load("T");
        return (host, vi!, en!);
    }

    [Theory]
    [InlineData(Lang.Vietnamese, false, true)]
    [InlineData(Lang.English, true, false)]
    public void The_current_languages_button_is_the_one_that_cannot_be_pressed(int language, bool viUsable, bool enUsable)
    {
        var (host, vi, en) = Languages(language);
        using var _ = host;
        Assert.Equal(viUsable, vi.Interactable);
        Assert.Equal(enUsable, en.Interactable);
    }

    [Fact]
    public void Switching_language_writes_it_and_swaps_the_buttons()
    {
        var (host, vi, en) = Languages(Lang.English);
        using var _ = host;
        host.World.FindComponent<LanguageChange>()!.VietChange();
        Assert.Equal(Lang.Vietnamese, host.Store.ReadInt(Keys.Language));
        // No frame runs after the call, so the buttons have to be swapped within VietChange
        // itself.
        Assert.False(vi.Interactable);
        Assert.True(en.Interactable);
    }

    [Theory]
    [InlineData(Lang.Vietnamese, "Bắt đầu")]
    [InlineData(Lang.English, "Start")]
    public void Fixed_texts_show_in_the_language_read_when_they_start(int language, string shown)
    {
        using var host = new GameHost(seed: s => s.WriteInt(Keys.Language, language));
        UiText? text = null;
        host.Register("T", w =>
        {
            var go = w.CreateObject("Label");
            text = go.AddComponent<UiText>();
            go.AddComponent<LanguageText>(l => { l.vi = "Bắt đầu"; l.en = "Start"; });
        });
        host.Load("T");
        Assert.Equal(shown, text!.Text);
        // A later switch does not change a text already shown.
        host.Store.WriteInt(Keys.Language, 1 - language);
        // 1 - language turns 1 into 0 and 0 into 1; the two frames would let a text that follows
        // the store change.
        host.Frames(2);
        Assert.Equal(shown, text.Text);
    }

    [Fact]
    public void Tabs_show_one_pane_and_an_unknown_tab_changes_nothing()
    {
        using var host = new GameHost();
        GameObject[] panes = [];
        host.Register("T", w =>
        {
            panes = [w.CreateObject("A"), w.CreateObject("B"), w.CreateObject("C")];
            w.CreateObject("Menu").AddComponent<MenuControl>(m => m.panes = panes);
        });
        host.Load("T");
        var menu = host.World.FindComponent<MenuControl>()!;
        menu.ChooseThePanel(1);
        Assert.Equal([false, true, false], panes.Select(p => p.ActiveSelf));
        // Valid indexes are 0 to 2, so 3 lies just past the end and -1 just before the start.
        // Neither may hide the pane at 1 or alter shown.
        menu.ChooseThePanel(3);
        menu.ChooseThePanel(-1);
        Assert.Equal([false, true, false], panes.Select(p => p.ActiveSelf));
        Assert.Equal(1, menu.shown);
    }
}

public class StoreNoticeTests
{
    [Theory]
    [InlineData(Lang.Vietnamese, "Tệp lưu bị hỏng")]
    [InlineData(Lang.English, "The save file was damaged")]
    public void A_damaged_save_is_told_once_in_the_players_language(int language, string opening)
    {
        // A good backup holding the language, and a damaged main file.
        using var host = new GameHost(prepareFolder: folder =>
        {
            using (var first = PrefsStore.Open(folder, new Log { WriteToConsole = false }))
            {
                first.WriteInt(Keys.Language, language);
                // The language gets its own flush, so that the second flush leaves a backup that
                // already holds it; the notice needs it to choose its wording.
                first.Flush();
                first.WriteInt(Keys.WhiteSoul, 5);
                first.Flush();
            }
            File.WriteAllText(Path.Combine(folder, PrefsStore.FileName), "{ \"broken");
        });
        Assert.Equal(StoreLoadProblem.RestoredFromBackup, host.Store.LoadProblem);
        GameObject? panel = null;
        UiText? line = null;
        host.Register("Menu", w =>
        {
            panel = w.CreateObject("Notice");
            line = panel.AddComponent<UiText>();
            panel.SetActive(false);
            w.CreateObject("N").AddComponent<StoreNotice>(n => { n.panel = panel; n.message = line; });
        });
        host.Load("Menu");
        Assert.True(panel!.ActiveSelf);
        Assert.StartsWith(opening, line!.Text);
        Assert.Contains(host.Store.SetAsideName, line.Text);
        // The empty string is contained in any text, so without this check the line above would
        // pass with no file name shown.
        Assert.NotEqual("", host.Store.SetAsideName);

        host.World.FindComponent<StoreNotice>()!.Close();
        Assert.False(panel.ActiveSelf);
        // Load runs the callback again, so panel now refers to a new, inactive object while the
        // host keeps the same store. It would become active if the notice were given a second
        // time.
        host.Load("Menu"); // back to the menu later in the same run
        Assert.False(panel!.ActiveSelf);
    }
}

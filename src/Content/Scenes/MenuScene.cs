/*
 * Builds the whole start menu in one pass, over a slowly circled view of the vale. The behaviour
 * sits in components on a single object, the starter; the Build... helpers fill the panes and
 * connect their buttons to those components. MenuControl switches panes by index, and two focus
 * grids let keys or a pad reach the buttons. Order matters in Build: components come before the
 * buttons that call them, buttons before the grid that looks them up by name, and the notice and
 * fades last so they lie over the rest.
 */
using System.Numerics;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Flow;
using Ashvale.Game.Settings;
using Ashvale.Game.Settings.Ads;
using Ashvale.Engine.Input;
using Ashvale.Game.Story;

namespace Ashvale.Content.Scenes;

/// <summary>
/// The start menu: the title over the vale, the tabs (play, controls, quit) with their panes, the two
/// language buttons. Switching the language reopens the menu so every text shows in the new language.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// These are indexes into the panes array given to MenuControl in Build, so the two must change
    /// together. They don't follow the order of the tabs on the screen: Quit is the last tab but
    /// has index 2.
    /// </summary>
    public const int PlayPane = 0;
    public const int ControlsPane = 1;
    public const int QuitPane = 2;
    public const int SettingsPane = 3;
    public const int EndingsPane = 4;

    /// <summary>
    /// Runs again from the start when a language button reloads the scene, so nothing built here
    /// needs to change its language in place.
    /// </summary>
    public static void Build(World w)
    {
        SceneKit.Dusk(w);
        SceneKit.Vale(w, seed: 5);
        var cam = SceneKit.Camera(w, new Vector3(0, 7, 30), new Vector3(0, 3, 0));
        // Radius 30 and height 7 repeat the distance and height of the camera's first position.
        // The target is moved to x 2, off the centre of the vale.
        cam.GameObject.AddComponent<OrbitCamera>(o => { o.Target = new Vector3(2, 3, 0); o.Radius = 30; o.Height = 7; o.Speed = 2f; o.StartAngle = 140; });

        var canvas = UiKit.Canvas(w);
        var c = canvas.Transform;
        // Anchored from 0 to 0.42 of the width with no extra size, so it darkens the left 42% of
        // the canvas at any resolution, behind the title and the tabs.
        var shade = UiKit.Panel(w, c, "Shade", r => { r.SetAnchors(Vector2.Zero, new Vector2(0.42f, 1)); r.Size = Vector2.Zero; },
                                new Color(0.03f, 0.04f, 0.07f, 0.72f), new Color(0.03f, 0.04f, 0.07f, 0.5f), border: false);
        // The shade is only a backdrop, so it must not catch the pointer.
        shade.GetComponent<UiImage>()!.RaycastTarget = false;

        // Plain Text rather than Label, because the title is the same in both languages.
        UiKit.Text(w, c, "Title", "Ashvale", 150, UiKit.At(UiRect.Anchor.TopLeft, 90, 70, 900, 190), TextAlign.Left, Palette.Gold, bold: true, shadow: true);
        UiKit.Label(w, c, "Tagline", "Hành trình của những Linh Hồn Trắng", "A journey of White Souls", 34,
                    UiKit.At(UiRect.Anchor.TopLeft, 96, 254, 600, 56), TextAlign.Left, Palette.Parchment, shadow: true);

        // Panes on the right.
        var play = UiKit.Panel(w, c, "PlayPane", UiKit.At(UiRect.Anchor.Right, -110, 60, 760, 560));
        var controls = UiKit.Panel(w, c, "ControlsPane", UiKit.At(UiRect.Anchor.Right, -110, 40, 1000, 900));
        var quit = UiKit.Panel(w, c, "QuitPane", UiKit.At(UiRect.Anchor.Right, -110, 60, 760, 420));
        // The panes take up the same side of the screen, so just one may show. Play is left on as
        // the pane the menu opens with; the others are hidden here or once they are filled.
        controls.SetActive(false);
        quit.SetActive(false);
        // story: the endings seen, to play again
        var endings = UiKit.Panel(w, c, "EndingsPane", UiKit.At(UiRect.Anchor.Right, -110, 60, 760, 520));
        endings.SetActive(false);

        var starter = w.CreateObject("StartMenuButton");
        // Made before the panes because the Start button and the new game question both need it.
        // Its fadeOutPanel is filled in only at the end of Build, when the fade can be created on
        // top.
        var start = starter.AddComponent<StartMenuButton>(s => s.preload = false);

        BuildPlayPane(w, play.Transform, start);
        // ---- settings: "New game" when a journey exists, with its question
        BuildNewGame(w, c, play.Transform, starter, start);
        // ---- settings: the advert service's holders (no advert is shown; the counter counts menu visits)
        starter.AddComponent<AdSDK>();
        starter.AddComponent<AdsInter>();
        starter.AddComponent<BannerAds>();
        BuildControlsPane(w, controls.Transform);
        BuildQuitPane(w, quit.Transform);

        // ---- settings: the settings tab and its pane
        var settings = UiKit.Panel(w, c, "SettingsPane", UiKit.At(UiRect.Anchor.Right, -36, 40, 1206, 960));
        var settingsParts = SettingsScreen.Build(w, settings.Transform);
        // Unlike the tabs, this button leaves the menu and loads a scene of its own.
        SettingsScreen.LayoutEditorButton(w, settingsParts, () => w.Scenes.Load(SceneNames.ButtonSetting));
        settings.SetActive(false);
        BuildEndingsPane(w, endings.Transform, starter);

        // The order here gives the pane constants their meaning: play 0, controls 1, quit 2,
        // settings 3, endings 4. Add a new pane at the end, together with a constant.
        var menu = starter.AddComponent<MenuControl>(m => m.panes = [play, controls, quit, settings, endings]);
        // The tabs stand 116 apart, 96 for the button and 20 for the gap: -140, -24, 92, 208, 324.
        // A sixth would go at 440.
        UiKit.Button(w, c, "PlayTab", "Chơi", "Play", UiKit.At(UiRect.Anchor.Left, 90, -140, 420, 96), () => menu.ChooseThePanel(PlayPane), UiKit.Style.Tab, 44);
        UiKit.Button(w, c, "ControlsTab", "Điều khiển", "Controls", UiKit.At(UiRect.Anchor.Left, 90, -24, 420, 96), () => menu.ChooseThePanel(ControlsPane), UiKit.Style.Tab, 44);
        // ---- settings tab
        UiKit.Button(w, c, "SettingsTab", "Cài đặt", "Settings", UiKit.At(UiRect.Anchor.Left, 90, 92, 420, 96), () => menu.ChooseThePanel(SettingsPane), UiKit.Style.Tab, 44);
        // ---- endings tab
        UiKit.Button(w, c, "EndingsTab", StoryTexts.EndingsTab.Vi, StoryTexts.EndingsTab.En, UiKit.At(UiRect.Anchor.Left, 90, 208, 420, 96), () => menu.ChooseThePanel(EndingsPane), UiKit.Style.Tab, 44);
        UiKit.Button(w, c, "QuitTab", "Thoát", "Quit", UiKit.At(UiRect.Anchor.Left, 90, 324, 420, 96), () => menu.ChooseThePanel(QuitPane), UiKit.Style.Tab, 44);

        // Language buttons in the bottom-left corner.
        var language = starter.AddComponent<LanguageChange>();
        // The language is changed before the scene is loaded, because the new menu reads it while
        // it is being built. Both captions are the same, so each language is listed under its own
        // name whichever one is on.
        language.vi = UiKit.Button(w, c, "VietButton", "Tiếng Việt", "Tiếng Việt", UiKit.At(UiRect.Anchor.BottomLeft, 90, -70, 260, 76),
                                   () => { language.VietChange(); w.Scenes.Load(SceneNames.Menu); }, UiKit.Style.Quiet, 34);
        language.en = UiKit.Button(w, c, "EnglishButton", "English", "English", UiKit.At(UiRect.Anchor.BottomLeft, 370, -70, 260, 76),
                                   () => { language.EnChange(); w.Scenes.Load(SceneNames.Menu); }, UiKit.Style.Quiet, 34);

        // ---- settings: the menu reached with the arrows or the pad's cross, Enter or A to press
        UiButton Button(string name) => w.Find(name, includeHidden: true)!.GetComponent<UiButton>()!;
        // In the order they stand on the screen.
        UiButton[] tabs = [Button("PlayTab"), Button("ControlsTab"), Button("SettingsTab"), Button("EndingsTab"), Button("QuitTab")];
        // Each AddRow is one line of the grid, from top to bottom: five tabs, Start beside New
        // game, Quit, then the languages. The lookup by name has to include hidden objects, since
        // QuitButton lies in a hidden pane and NewGameButton may be off; a name not found would
        // throw. Renaming a button means changing its name here as well.
        var menuGrid = starter.AddComponent<UiFocusGrid>();
        foreach (var tab in tabs) menuGrid.AddRow(tab);
        menuGrid.AddRow(Button("StartButton"), Button("NewGameButton"));
        menuGrid.AddRow(Button("QuitButton"));
        menuGrid.AddRow(language.vi!, language.en!);
        // From the settings pane, up past the presets leads back to the tabs.
        settingsParts.Grid.InsertRow(0, tabs);
        // The inserted tabs became row 0 and pushed the pane's own rows down by one. Row 1 is
        // therefore the row that was first before, and the focus is set there rather than on the
        // tabs.
        settingsParts.Grid.FocusOn(1, 0);

        // Built after the tabs and language buttons so that it covers them.
        BuildStoreNotice(w, c, starter);
        // The fades last, over the tabs and the language buttons too.
        start.fadeOutPanel = UiKit.Fade(w, c, "FadeOut", 0f, 1f, 1.3f, shown: false);
        // Covers the menu at once, clears from 1 to 0, then hides itself so that it doesn't stay
        // over the buttons.
        UiKit.Fade(w, c, "FadeIn", 1f, 0f, 0.8f, shown: true, hideWhenDone: true);
    }

    /// <summary>The notice about a damaged save, over everything else until it is closed.</summary>
    private static void BuildStoreNotice(World w, Transform canvas, GameObject starter)
    {
        // The veil fills the canvas and holds the box, so hiding the veil puts away the whole
        // notice.
        var veil = UiKit.Panel(w, canvas, "StoreNotice", UiKit.Fill(), new Color(0, 0, 0, 0.6f), border: false);
        var box = UiKit.Panel(w, veil.Transform, "NoticeBox", UiKit.At(UiRect.Anchor.Center, 0, 0, 1100, 520));
        UiKit.Label(w, box.Transform, "NoticeHeading", "Về bản lưu của bạn", "About your save", 52,
                    UiKit.At(UiRect.Anchor.Top, 0, 40, 1000, 80), bold: true, color: Palette.Gold);
        // Left empty because the StoreNotice component receives this line as its message field and
        // supplies the words.
        var line = UiKit.Text(w, box.Transform, "NoticeText", "", 34, UiKit.At(UiRect.Anchor.Top, 0, 140, 980, 220), TextAlign.Top, Palette.Parchment);
        // Kept on the starter and not on the veil, so closing the panel doesn't switch off the
        // component that controls it.
        var notice = starter.AddComponent<StoreNotice>(n => { n.panel = veil; n.message = line; });
        UiKit.Button(w, box.Transform, "NoticeClose", "Đã hiểu", "Understood", UiKit.At(UiRect.Anchor.Bottom, 0, -40, 400, 100), notice.Close, UiKit.Style.Primary, 44);
        veil.SetActive(false);
    }

    /// <summary>
    /// Takes the StartMenuButton component because the Start button calls straight into it. The
    /// fade it uses is still unset at this point, but is in place before the player can click.
    /// </summary>
    private static void BuildPlayPane(World w, Transform pane, StartMenuButton start)
    {
        UiKit.Label(w, pane, "Heading", "Cuộc phiêu lưu đang chờ", "Your journey awaits", 52, UiKit.At(UiRect.Anchor.Top, 0, 50, 680, 80), bold: true, color: Palette.Gold);
        UiKit.Label(w, pane, "Blurb",
            "Đi qua ngôi làng, hang động và đền cổ. Thu thập Linh Hồn Trắng, nghỉ bên Ngọn Lửa Trắng để lưu hành trình.",
            "Walk the village, the caves and the old temple. Gather White Souls, and rest at White Flames to keep your journey.",
            34, UiKit.At(UiRect.Anchor.Top, 0, 150, 660, 200), TextAlign.Top, Palette.Parchment);
        UiKit.Button(w, pane, "StartButton", "Bắt đầu", "Start", UiKit.At(UiRect.Anchor.Bottom, 0, -70, 480, 120), start.StartButton, UiKit.Style.Primary, 56);
    }

    /// <summary>
    /// Makes two things in different places: the question, on the canvas over the full screen, and
    /// the button that opens it, inside the play pane. The button calls Ask, and the answers call
    /// Confirm or Cancel, all on one NewGame component.
    /// </summary>
    private static void BuildNewGame(World w, Transform canvas, Transform pane, GameObject starter, StartMenuButton start)
    {
        var veil = UiKit.Panel(w, canvas, "NewGameConfirm", UiKit.Fill(), new Color(0, 0, 0, 0.6f), border: false);
        veil.AddComponent<UiOverlay>();
        var box = UiKit.Panel(w, veil.Transform, "NewGameBox", UiKit.At(UiRect.Anchor.Center, 0, 0, 1100, 460));
        UiKit.Label(w, box.Transform, "NewGameQuestion", "Bắt đầu lại từ đầu?", "Start again from the beginning?", 52,
                    UiKit.At(UiRect.Anchor.Top, 0, 40, 1000, 80), bold: true, color: Palette.Gold);
        UiKit.Label(w, box.Transform, "NewGameNote", "Hành trình hiện tại sẽ bị xoá. Cài đặt và phím bấm được giữ lại.",
                    "Your journey so far will be wiped. Your settings and controls are kept.", 34,
                    UiKit.At(UiRect.Anchor.Top, 0, 140, 980, 120), TextAlign.Top, Palette.Parchment);
        // Given both the panel it opens and closes and the start component, so a new journey can
        // begin the same way as the Start button does.
        var newGame = starter.AddComponent<NewGame>(n => { n.confirmPanel = veil; n.start = start; });
        var yes = UiKit.Button(w, box.Transform, "NewGameYes", "Có, chơi lại", "Yes, start anew", UiKit.At(UiRect.Anchor.Bottom, -230, -40, 420, 100), newGame.Confirm, UiKit.Style.Primary, 40);
        var no = UiKit.Button(w, box.Transform, "NewGameNo", "Không", "No", UiKit.At(UiRect.Anchor.Bottom, 230, -40, 420, 100), newGame.Cancel, UiKit.Style.Normal, 40);
        // The grid sits on the veil itself, so it is active only while the question is open.
        var grid = veil.AddComponent<UiFocusGrid>();
        grid.AddRow(no, yes);
        veil.SetActive(false);
        var choice = UiKit.Button(w, pane, "NewGameButton", "Trò chơi mới", "New game", UiKit.At(UiRect.Anchor.Bottom, 0, -10, 360, 52), newGame.Ask, UiKit.Style.Quiet, 30);
        // The button is created even when there is no journey to wipe, and only hidden, because
        // Build looks it up by name for the focus grid. The store is checked once here, so a
        // change shows when the menu is next built.
        choice.GameObject.SetActive(NewGame.JourneyExists(w.Store));
    }

    /// <summary>
    /// Lays out a table of three columns: the action, its keys and its pad control. The last two
    /// are kept as functions of the world, so BindingText can work them out again after a control
    /// is rebound.
    /// </summary>
    private static void BuildControlsPane(World w, Transform pane)
    {
        UiKit.Label(w, pane, "Heading", "Điều khiển", "Controls", 52, UiKit.At(UiRect.Anchor.Top, 0, 40, 900, 80), bold: true, color: Palette.Gold);
        // The keys and pad controls as bound now (the settings rebind them).
        static Func<World, string> K(Bilingual after, params InputAction[] a) => x => BindingText.Keys(x, " ", a) + after.In(x.Store);
        // The pad column for an action that can be rebound: it shows whatever the action is bound
        // to when called.
        static Func<World, string> P(InputAction a) => x => BindingText.Pad(x, a);
        // For controls with no binding to look up, such as dragging the mouse. It still picks the
        // language from the store.
        static Func<World, string> Fixed(Bilingual s) => x => s.In(x.Store);
        // The empty suffix for rows whose keys need no words after them.
        var none = new Bilingual("", "");
        // K joins the bound keys with spaces and adds the suffix: with W, A, S and D bound, the
        // first row reads "W A S D / arrows" in English. Weapons calls BindingText directly
        // because it joins three separate actions with a dot on both the keyboard and the pad
        // side.
        var rows = new (string Vi, string En, Func<World, string> Keys, Func<World, string> Pad)[]
        {
            ("Di chuyển", "Move", K(new(" / mũi tên", " / arrows"), InputAction.MoveForward, InputAction.MoveLeft, InputAction.MoveBack, InputAction.MoveRight), Fixed(new("Cần trái", "Left stick"))),
            ("Xoay camera", "Turn the camera", Fixed(new("Kéo chuột bên phải", "Drag on the right side")), Fixed(new("Cần phải", "Right stick"))),
            ("Camera sau lưng", "Camera behind", K(new(" / chuột giữa", " / middle button"), InputAction.CameraBehind), P(InputAction.CameraBehind)),
            ("Tấn công", "Attack", K(new(" / nhấp vào khung cảnh", " / click the view"), InputAction.Attack), P(InputAction.Attack)),
            ("Đòn mạnh", "Strong attack", K(none, InputAction.StrongAttack), P(InputAction.StrongAttack)),
            ("Lăn né", "Roll", K(none, InputAction.Roll), P(InputAction.Roll)),
            ("Khiên (giữ)", "Shield (hold)", K(none, InputAction.Shield), P(InputAction.Shield)),
            ("Phép thuật", "Cast a spell", K(none, InputAction.Spell), P(InputAction.Spell)),
            ("Đổi phép", "Next spell", K(none, InputAction.NextSpell), P(InputAction.NextSpell)),
            ("Vũ khí", "Weapons", x => BindingText.Keys(x, " · ", InputAction.LongSword, InputAction.ShortSword, InputAction.Bow), x => BindingText.Pad(x, InputAction.LongSword) + " · " + BindingText.Pad(x, InputAction.ShortSword) + " · " + BindingText.Pad(x, InputAction.Bow)),
            ("Bình thuốc", "Potion", K(none, InputAction.Potion), P(InputAction.Potion)),
            ("Nghỉ bên lửa", "Rest at a flame", K(none, InputAction.Rest), P(InputAction.Rest)),
            ("Trang chủ", "Home panel", K(none, InputAction.Home), P(InputAction.Home)),
            ("Toàn màn hình", "Full screen", Fixed(new("F11", "F11")), Fixed(new("—", "—"))),
        };
        UiKit.Label(w, pane, "ColAction", "Hành động", "Action", 32, UiKit.At(UiRect.Anchor.TopLeft, 50, 140, 280, 50), TextAlign.Left, Palette.Gold, bold: true);
        UiKit.Label(w, pane, "ColKeys", "Bàn phím và chuột", "Keyboard and mouse", 32, UiKit.At(UiRect.Anchor.TopLeft, 340, 140, 360, 50), TextAlign.Left, Palette.Gold, bold: true);
        UiKit.Label(w, pane, "ColPad", "Tay cầm", "Gamepad", 32, UiKit.At(UiRect.Anchor.TopLeft, 720, 140, 260, 50), TextAlign.Left, Palette.Gold, bold: true);
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 50 high and start just under the column heads, which end at 190. The 14
            // rows fill the pane: the last starts at 846 and ends at 896 of 900, so another row
            // needs a taller pane or smaller steps.
            var y = 196 + i * 50;
            var row = rows[i];
            UiKit.Label(w, pane, "Action" + i, row.Vi, row.En, 30, UiKit.At(UiRect.Anchor.TopLeft, 50, y, 280, 50), TextAlign.Left);
            // The text is worked out once here for the first view, and the same function then goes
            // to BindingText below, so both give the same wording.
            var keys = UiKit.Text(w, pane, "Keys" + i, row.Keys(w), 26, UiKit.At(UiRect.Anchor.TopLeft, 340, y, 370, 50), TextAlign.Left, Palette.Muted);
            var pad = UiKit.Text(w, pane, "Pad" + i, row.Pad(w), 26, UiKit.At(UiRect.Anchor.TopLeft, 720, y, 260, 50), TextAlign.Left, Palette.Muted);
            keys.GameObject.AddComponent<BindingText>(b => { b.text = keys; b.show = row.Keys; });
            pad.GameObject.AddComponent<BindingText>(b => { b.text = pad; b.show = row.Pad; });
        }
    }

    /// <summary>
    /// Builds the pane for both cases, endings seen and none seen, and leaves the choice between
    /// them to MenuEndingChoose. Nothing is hidden here.
    /// </summary>
    private static void BuildEndingsPane(World w, Transform pane, GameObject starter)
    {
        UiKit.Label(w, pane, "Heading", StoryTexts.EndingsHeading.Vi, StoryTexts.EndingsHeading.En, 50, UiKit.At(UiRect.Anchor.Top, 0, 50, 700, 80), bold: true, color: Palette.Gold);
        // Starts at 180 like the first replay button, so the two would overlap if they showed
        // together.
        var none = UiKit.Label(w, pane, "NoEnding", StoryTexts.NoEndingYet.Vi, StoryTexts.NoEndingYet.En, 34, UiKit.At(UiRect.Anchor.Top, 0, 180, 640, 160), TextAlign.Top);
        var choose = starter.AddComponent<MenuEndingChoose>();
        // The number passed to Ending must match the object handed over below: 0 goes with
        // hunterEnd, 1 with kingEnd.
        var hunter = UiKit.Button(w, pane, "ReplayGood", StoryTexts.ReplayGood.Vi, StoryTexts.ReplayGood.En, UiKit.At(UiRect.Anchor.Top, 0, 180, 600, 110), () => choose.Ending(0), UiKit.Style.Primary, 42);
        var king = UiKit.Button(w, pane, "ReplayEvil", StoryTexts.ReplayEvil.Vi, StoryTexts.ReplayEvil.En, UiKit.At(UiRect.Anchor.Top, 0, 320, 600, 110), () => choose.Ending(1), UiKit.Style.Normal, 42);
        choose.hunterEnd = hunter.GameObject;
        choose.kingEnd = king.GameObject;
        choose.notEnd = none.GameObject;
    }

    /// <summary>
    /// This pane is itself the question before leaving: the Quit tab only opens it, and the button
    /// at the bottom calls the world's Quit without asking again.
    /// </summary>
    private static void BuildQuitPane(World w, Transform pane)
    {
        UiKit.Label(w, pane, "Heading", "Rời khỏi Ashvale?", "Leave Ashvale?", 52, UiKit.At(UiRect.Anchor.Top, 0, 60, 680, 80), bold: true, color: Palette.Gold);
        UiKit.Label(w, pane, "Note", "Hành trình đã lưu ở Ngọn Lửa Trắng cuối cùng sẽ chờ bạn.", "Your journey, saved at the last White Flame, will wait for you.",
                    34, UiKit.At(UiRect.Anchor.Top, 0, 160, 640, 120), TextAlign.Top);
        UiKit.Button(w, pane, "QuitButton", "Thoát game", "Quit game", UiKit.At(UiRect.Anchor.Bottom, 0, -60, 420, 110), w.Quit, UiKit.Style.Primary, 48);
    }
}

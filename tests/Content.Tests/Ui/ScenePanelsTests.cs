/*
 * Builds a small field scene from the real home button and fade builders, then presses its buttons
 * through the headless driver. Scene sets up the world, the hero and the canvas, and exposes the
 * built parts so that the tests can check wiring, labels and active states. Each test makes its
 * own Scene, so time spent, saved values and open panels do not carry over.
 */
using System.Numerics;
using Ashvale.Content.Ui;
using Ashvale.Engine.Backends.Headless;
using Ashvale.Engine.Core;
using Ashvale.Engine.Device;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;

namespace Ashvale.Content.Tests.Ui;

public class ScenePanelsTests
{
    private sealed class Scene
    {
        public Scene(int language)
        {
            // The device and the headless platform are given the same size, which the position
            // checks further down rely on.
            World = new World(new WorldOptions { Device = new DeviceInfo { ScreenWidth = 1280, ScreenHeight = 720 } });
            World.Store.WriteInt(Keys.Language, language);
            Driver = new Driver(World, new HeadlessPlatform(1280, 720));
            World.Scenes.Registry.Register(SceneNames.Menu, w => w.CreateObject("MenuBackdrop"));
            World.Scenes.Registry.Register("Field", w =>
            {
                var hero = w.CreateObject("Hero");
                hero.Tag = "Player";
                hero.Transform.Position = new Vector3(4, 0, 2);
                hero.AddComponent<Movement>();
                hero.AddComponent<PlayerHP>();
                var master = w.CreateObject("GameMaster");
                master.Tag = "GameMaster";
                master.AddComponent<TransformMaster>();
                var canvas = UiKit.Canvas(w);
                Home = ScenePanels.Home(w, canvas.Transform);
                Fade = ScenePanels.Effect(w, canvas.Transform);
            });
            // Loading runs the Field builder above, which fills Home and Fade; the one step then
            // runs a first frame before a test looks at anything.
            World.Scenes.LoadNow("Field");
            Driver.Step();
        }

        public World World { get; }
        public Driver Driver { get; }
        /// <summary>
        /// Home and Fade start as null and are set by the Field builder during the constructor's
        /// load, so tests can read them without a check.
        /// </summary>
        public ScenePanels.HomeButton Home { get; private set; } = null!;
        public ScenePanels.FadeObject Fade { get; private set; } = null!;

        public void Seconds(double s) => Driver.Seconds(s);
    }

    private static string LabelOf(UiButton b) => b.Label!.Text;

    [Fact]
    public void The_fade_object_is_tagged_wired_and_opens_the_scene_with_its_fade_in()
    {
        var s = new Scene(Lang.English);
        Assert.Same(s.Fade.Root, s.World.FindWithTag("Effect"));
        var effect = s.Fade.Effect;
        Assert.Same(s.Fade.PanelIn, effect.panelIn);
        Assert.Same(s.Fade.PanelOut, effect.panelOut);
        Assert.Same(s.Fade.Info, effect.info);
        Assert.Same(s.Fade.InfoText, effect.infoText);

        // TryClick gives null when the press went through, and something else when it did not.
        Assert.True(s.Fade.PanelIn.ActiveSelf);
        // The opening fade lets the player press buttons at once.
        Assert.Null(s.Driver.TryClick("HomeButton"));
        Assert.True(s.Home.Panel.ActiveSelf);
        // The home panel stops the game, the fade-in with it, until it is closed.
        s.Seconds(1.6);
        // After 1.6 seconds with the panel open the fade-in is still active; the same time after
        // closing it is enough to end it.
        Assert.True(s.Fade.PanelIn.ActiveSelf);
        Assert.Null(s.Driver.TryClick("HomeCloseButton"));
        s.Seconds(1.6);
        Assert.False(s.Fade.PanelIn.ActiveSelf);
        Assert.False(s.Fade.PanelOut.ActiveSelf);
        Assert.False(s.Fade.Info.ActiveSelf);
    }

    [Fact]
    public void The_closing_fade_covers_the_buttons_and_the_information_line_sits_at_the_top()
    {
        var s = new Scene(Lang.English);
        // The opening fade is waited out first, so that only the message and the closing fade are
        // at work here.
        s.Seconds(1.6);
        s.Fade.Effect.InfoPanel("You found a key");
        s.World.Ui.Layout();
        var rect = s.Fade.Info.GetComponent<UiRect>()!.ScreenRect;
        // The screen is 1280 wide, so its middle is 640, with one pixel allowed either way.
        Assert.InRange(rect.Center.X, 639f, 641f);
        // The top edge must lie above 108, which is 15 percent of the height of 720.
        Assert.True(rect.Y < 720 * 0.15f, $"information panel at {rect}");
        Assert.Equal("You found a key", s.Fade.InfoText.Text);

        s.Fade.Effect.OutOn();
        s.Seconds(1);
        // A result other than null means the press was refused, here while the closing fade is on.
        Assert.NotNull(s.Driver.TryClick("HomeButton"));
    }

    [Theory]
    [InlineData(Lang.Vietnamese, "Về menu chính", "Bỏ cuộc", "Đóng")]
    [InlineData(Lang.English, "Back to the main menu", "Give up", "Close")]
    public void The_home_panel_speaks_the_players_language(int language, string menu, string giveUp, string close)
    {
        var s = new Scene(language);
        s.Driver.Click("HomeButton");
        s.Driver.Step();
        Assert.Equal(menu, LabelOf(s.Home.MenuButton));
        Assert.Equal(giveUp, LabelOf(s.Home.SuicideButton));
        Assert.Equal(close, LabelOf(s.Home.CloseButton));
    }

    [Fact]
    public void The_home_panel_opens_closes_and_goes_back_to_the_menu_after_a_save()
    {
        var s = new Scene(Lang.English);
        Assert.False(s.Home.Panel.ActiveSelf);
        s.Driver.Click("HomeButton");
        // The panel's state is read with no step in between, so the click itself must open and
        // close it.
        Assert.True(s.Home.Panel.ActiveSelf);
        s.Driver.Click("HomeCloseButton");
        Assert.False(s.Home.Panel.ActiveSelf);

        s.Driver.Click("HomeButton");
        // The hero started at X 4, so finding -9 in the store shows that the menu button saved the
        // position of this moment.
        s.World.FindWithTag("Player")!.Transform.Position = new Vector3(-9, 0, 5);
        s.Driver.Click("MenuButton");
        s.Driver.Step();
        Assert.Equal(SceneNames.Menu, s.World.Scenes.Current);
        Assert.Equal(-9f, s.World.Store.ReadFloat(Keys.OutLastX));
        // The last scene stays Field although the current one is now the menu.
        Assert.Equal("Field", s.World.Store.ReadString(Keys.LastScene));
    }

    [Fact]
    public void Giving_up_closes_the_home_panel()
    {
        var s = new Scene(Lang.English);
        s.Driver.Click("HomeButton");
        s.Driver.Click("SuicideButton");
        Assert.False(s.Home.Panel.ActiveSelf);
        // Giving up, unlike the menu button, is checked to leave the current scene as it was right
        // after the click.
        Assert.Equal("Field", s.World.Scenes.Current);
    }
}

/*
 * Drives the White Flame rest cycle through a real GameHost: stepping into the flame's trigger
 * offers a rest button, clicking it restores the hero and opens the scene again with the rest
 * panel up, and closing the panel opens the scene once more. State crosses these reloads in the
 * host's store, whose IsWF value runs 0, 1, 2 and back to 0. Scenes registers the worlds, Open
 * loads the one with the flame, and ClickAndReload and MoveHero step frames so that triggers and
 * scene loads take effect. Objects fetched before a reload are dead after it, so the tests look
 * the hero, panel and button up again each time.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.UI;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Flow;

public class WhiteFlameTests
{
    private static readonly Vector3 FlamePos = new(4, 0, 6);
    /// <summary>
    /// Lies inside the trigger that Scenes builds: 1.2 m to the side and 1 m below the sphere's
    /// middle is about 1.56 m, within the 2.5 m radius. Moves of under a metre from here must keep
    /// that margin.
    /// </summary>
    private static readonly Vector3 ByTheFlame = FlamePos + new Vector3(1.2f, 0, 0);
    private static readonly Vector3 FarAway = new(-20, 0, -20);

    /// <summary>The rest button: a small round button that rests at its flame.</summary>
    private static Prefab RestButton => new("RestButton", w =>
    {
        var go = w.CreateObject("RestButton");
        go.AddComponent<UiRect>().At(UiRect.Anchor.BottomRight, new Vector2(-600, -400), new Vector2(150, 150));
        go.AddComponent<UiImage>();
        var handler = go.AddComponent<WhiteFlameButton>();
        // The handler is added first because the click is bound to its LoadAndHealth method, so
        // the component has to exist by then.
        go.AddComponent<UiButton>().AddClick(handler.LoadAndHealth);
        return go;
    });

    /// <summary>The rest panel: a cover over the canvas with a button that leaves the flame.</summary>
    private static Prefab RestPanel => new("RestPanel", w =>
    {
        var go = w.CreateObject("RestPanel");
        go.AddComponent<UiRect>().Fill();
        go.AddComponent<UiImage>();
        // The script's panel is the object it sits on, so closing or destroying the panel also
        // takes the script and the leave button with it.
        var script = go.AddComponent<PanelScript>(p => p.panel = go);
        var leave = w.CreateObject("LeaveButton", go.Transform);
        leave.AddComponent<UiRect>().At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(300, 100));
        leave.AddComponent<UiImage>();
        leave.AddComponent<UiButton>().AddClick(script.WhiteFlameOff);
        return go;
    });

    /// <summary>
    /// "Shrine": the canvas, the hero, the game master with the rest panel, a White Flame and a hidden death
    /// screen; "Cave": a second gameplay scene without a flame. The hero starts by the flame.
    /// </summary>
    private static GameHost Scenes(Action<Engine.Storage.PrefsStore>? seed = null, Vector3? start = null)
    {
        var at = start ?? ByTheFlame;
        var host = new GameHost(seed: s =>
        {
            // The defaults are written before the caller's seed runs, so a test can override any
            // of them by writing the same key.
            s.WriteInt(Keys.FirstTime, 1);
            s.WriteFloat(Keys.OutLastX, at.X);
            s.WriteFloat(Keys.OutLastY, at.Y);
            s.WriteFloat(Keys.OutLastZ, at.Z);
            seed?.Invoke(s);
        });
        host.Register("Shrine", w =>
        {
            // The canvas is made first because the master needs its transform to hang the rest
            // panel on.
            var canvas = Gameplay(w);
            var flame = w.CreateObject("WhiteFlame");
            flame.Transform.Position = FlamePos;
            flame.AddComponent<SphereCollider>(c => { c.Radius = 2.5f; c.Center = new Vector3(0, 1, 0); c.IsTrigger = true; });
            flame.AddComponent<WhiteFlame>(f => f.button = RestButton);
            FlowFixture.Master(w, restPanel: RestPanel, canvas: canvas);
        });
        host.Register("Cave", w =>
        {
            var canvas = Gameplay(w);
            FlowFixture.Master(w, restPanel: RestPanel, canvas: canvas);
        });
        return host;
    }

    /// <summary>
    /// Builds what both gameplay scenes share and returns the canvas transform for the master. The
    /// hero is created at the origin, yet the tests find him at the stored OutLast position, so
    /// where he stands after a load is decided by the store and not by the vector passed here.
    /// </summary>
    private static Transform Gameplay(World w)
    {
        var canvas = FlowFixture.Canvas(w);
        var die = FlowFixture.Hidden(w, "DiePanel", canvas.Transform);
        die.AddComponent<LoadSceneAfterDeath>();
        var hero = FlowFixture.Hero(w, Vector3.Zero);
        hero.GetComponent<PlayerHP>()!.diePanel = die;
        return canvas.Transform;
    }

    /// <summary>
    /// Searches the current world on each call, so the result is right after a reload too; null
    /// means that no such visible object exists.
    /// </summary>
    private static GameObject? Button(GameHost host) => host.World.Find("RestButton");
    private static GameObject? Panel(GameHost host) => host.World.Find("RestPanel");
    private static GameObject Hero(GameHost host) => FlowFixture.FindHero(host.World);
    private static int IsWF(GameHost host) => host.Store.ReadInt(Keys.IsWF);

    /// <summary>
    /// Runs five frames after the load so that the hero has been placed and the flame's trigger has
    /// had time to notice him before a test looks for the button.
    /// </summary>
    private static GameHost Open(Action<Engine.Storage.PrefsStore>? seed = null, Vector3? start = null)
    {
        var host = Scenes(seed, start);
        host.Load("Shrine");
        host.Frames(5);
        return host;
    }

    /// <summary>Clicks a button and lets the scene open again.</summary>
    private static void ClickAndReload(GameHost host, string button)
    {
        // Any object of the old world serves as a witness: a reload destroys it, while a click
        // that did nothing leaves it alive. An empty world gives no witness, and then the check
        // passes by itself.
        var before = host.World.Objects.Count > 0 ? host.World.Objects[0] : null;
        host.Click(button);
        host.Frames(6);
        Assert.True(before is null || !before.IsAlive, $"clicking {button} did not open the scene again");
    }

    /// <summary>
    /// Sets the position outright and then runs frames, since the flame only learns of the move in
    /// a later physics step.
    /// </summary>
    private static void MoveHero(GameHost host, Vector3 to)
    {
        Hero(host).Transform.Position = to;
        host.Frames(4);
    }

    /// <summary>
    /// Starts outside so that the first entry is seen as a change, then checks entry, movement
    /// inside, exit and a second entry in turn.
    /// </summary>
    [Fact]
    public void Standing_by_the_flame_shows_one_rest_button_under_the_canvas_and_walking_off_takes_it_away()
    {
        using var host = Open(start: FarAway);
        Assert.Null(Button(host));

        MoveHero(host, ByTheFlame);
        var button = Button(host);
        Assert.NotNull(button);
        Assert.Equal(host.World.FindWithTag("Canvas"), button!.Transform.Parent?.GameObject);
        Assert.Same(host.World.FindComponent<WhiteFlame>(), button.GetComponent<WhiteFlameButton>()!.wf);

        // Moving about inside, and a second shape of the hero coming in, make no second button.
        MoveHero(host, ByTheFlame + new Vector3(0, 0, 0.8f));
        // A child collider tagged Player enters the trigger as a second contact of the same hero,
        // which would make a second button if the flame made one per contact.
        var extra = host.World.CreateObject("Shoulder", Hero(host).Transform);
        extra.Tag = "Player";
        extra.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        host.Frames(4);
        Assert.Single(host.World.Objects, o => o.Name == "RestButton");

        MoveHero(host, FarAway);
        Assert.Null(Button(host));
        Assert.False(host.World.FindComponent<WhiteFlame>()!.isOpened);

        MoveHero(host, ByTheFlame);
        Assert.NotNull(Button(host));
    }

    /// <summary>
    /// Seeds values that a rest must change (health, mana, last flame) beside one it must keep, the
    /// 300 white souls, so both kinds of mistake show.
    /// </summary>
    [Fact]
    public void Resting_with_20_of_100_health_and_300_white_souls_comes_back_whole_at_the_flame_with_the_panel_and_no_button()
    {
        using var host = Open(s =>
        {
            s.WriteFloat(Keys.LastHp, 20f);
            s.WriteFloat(Keys.LastMp, 5f);
            s.WriteInt(Keys.WhiteSoul, 300);
            s.WriteString(Keys.LastWhiteFlame, "Elsewhere");
        });
        Assert.Equal(20f, Hero(host).GetComponent<PlayerHP>()!.hp);
        // Taken before the click, because the reload replaces this hero with a new one that must
        // stand within 5 cm of the same spot.
        var restPlace = Hero(host).Transform.Position;

        ClickAndReload(host, "RestButton");

        var hp = Hero(host).GetComponent<PlayerHP>()!;
        Assert.Equal("Shrine", host.World.Scenes.Current);
        Assert.Equal(100f, hp.hp);
        Assert.Equal(100f, hp.mp);
        Assert.Equal(300, host.Store.ReadInt(Keys.WhiteSoul));
        Assert.Equal("Shrine", host.Store.ReadString(Keys.LastWhiteFlame));
        Assert.Equal(1, host.Store.ReadInt(Keys.TimeLightOfDay));
        Assert.Equal(1, IsWF(host));
        Assert.Equal(0, host.Store.ReadInt(Keys.Dying));
        Assert.True(Vector3.Distance(restPlace, Hero(host).Transform.Position) < 0.05f, $"hero at {Hero(host).Transform.Position}");

        // The panel is open on the canvas; the hero stands in the flame but is offered no rest.
        Assert.Equal(host.World.FindWithTag("Canvas"), Panel(host)?.Transform.Parent?.GameObject);
        // Half a second or so of extra frames gives a late trigger contact the chance to make a
        // button, which the open panel must prevent.
        host.Frames(30);
        Assert.Null(Button(host));
    }

    /// <summary>
    /// Records the flag at four moments: before the rest, with the panel open, just after closing
    /// and after the reload. The 2 marks a closing in progress and is gone once the scene is open
    /// again.
    /// </summary>
    [Fact]
    public void Closing_the_panel_reopens_the_scene_at_the_flame_and_the_flag_runs_0_1_2_0()
    {
        using var host = Open();
        var seen = new List<int> { IsWF(host) };
        var restPlace = Hero(host).Transform.Position;

        ClickAndReload(host, "RestButton");
        seen.Add(IsWF(host));
        // Walking a little inside the flame while the panel is open changes nothing.
        MoveHero(host, restPlace + new Vector3(0, 0, 0.5f));
        Assert.Equal(1, IsWF(host));

        // The close button's own operation, so the flag can be read before the scene opens again.
        Panel(host)!.GetComponent<PanelScript>()!.WhiteFlameOff();
        seen.Add(IsWF(host));
        host.Frames(6);
        seen.Add(IsWF(host));

        Assert.Equal([0, 1, 2, 0], seen);
        Assert.Null(Panel(host));
        Assert.True(Vector3.Distance(restPlace, Hero(host).Transform.Position) < 0.05f, $"hero at {Hero(host).Transform.Position}");
        // Standing in the flame again, he is offered a rest once more.
        Assert.NotNull(Button(host));
    }

    /// <summary>
    /// Leaving the trigger puts the flag from 1 to 0 without any reload, which is why the panel is
    /// still up when he returns.
    /// </summary>
    [Fact]
    public void Walking_off_while_the_panel_is_open_clears_the_rest()
    {
        using var host = Open();
        ClickAndReload(host, "RestButton");
        Assert.Equal(1, IsWF(host));

        MoveHero(host, FarAway);
        Assert.Equal(0, IsWF(host));

        // Back at the flame the rest button shows even with the panel still up.
        MoveHero(host, ByTheFlame);
        Assert.NotNull(Button(host));
    }

    /// <summary>
    /// The stored step wraps at 4: starting from 2, the four rests must store 3, 0, 1, 2. The panel
    /// is closed after each rest, because no rest button is offered while the flag is 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_rest_moves_the_day_on_one_step_and_four_bring_it_back(int start)
    {
        using var host = Open(s => s.WriteInt(Keys.TimeLightOfDay, start));
        var steps = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            ClickAndReload(host, "RestButton");
            steps.Add(host.Store.ReadInt(Keys.TimeLightOfDay));
            ClickAndReload(host, "LeaveButton");
        }
        Assert.Equal(Enumerable.Range(1, 4).Select(k => (start + k) % 4), steps);
    }

    /// <summary>
    /// Covers death in a scene that has no flame: the hero must return to the scene and the spot of
    /// his last rest, not to where he last stood.
    /// </summary>
    [Fact]
    public void Dying_elsewhere_after_resting_brings_the_hero_back_to_the_flame_whole()
    {
        using var host = Open(s => s.WriteFloat(Keys.LastHp, 40f));
        var restPlace = Hero(host).Transform.Position;
        ClickAndReload(host, "RestButton");
        ClickAndReload(host, "LeaveButton");

        // Off to another scene, hurt there, and killed.
        host.Store.WriteFloat(Keys.OutLastX, 3f);
        host.Store.WriteFloat(Keys.OutLastZ, 3f);
        host.World.Scenes.Load("Cave");
        host.Frames(3);
        Assert.Equal("Cave", host.World.Scenes.Current);
        var hp = Hero(host).GetComponent<PlayerHP>()!;
        // Lowered first so that the 100 expected after the respawn can only come from a
        // restoration.
        hp.hp = 10f;
        hp.Die();
        // Waits out the death screen, with 0.3 s to spare for the scene load that follows it.
        host.Seconds(LoadSceneAfterDeath.ShowSeconds + 0.3);

        Assert.Equal("Shrine", host.World.Scenes.Current);
        Assert.True(Vector3.Distance(restPlace, Hero(host).Transform.Position) < 0.05f, $"hero at {Hero(host).Transform.Position}");
        Assert.Equal(100f, Hero(host).GetComponent<PlayerHP>()!.hp);
        Assert.Equal(0, IsWF(host));
        Assert.Null(Panel(host));
    }

    /// <summary>
    /// Uses a bare scene with no hero or flame, as these panel operations need only a canvas, a
    /// hidden panel and a template.
    /// </summary>
    [Fact]
    public void The_panel_buttons_show_hide_toggle_make_and_remove_panels()
    {
        using var host = Scenes();
        host.Register("Panels", w =>
        {
            FlowFixture.Canvas(w);
            var panel = FlowFixture.Hidden(w, "Shop");
            w.CreateObject("Buttons").AddComponent<PanelScript>(p =>
            {
                p.panel = panel;
                p.instantiatePanel = new Prefab("Note", world => { var go = world.CreateObject("Note"); go.AddComponent<UiRect>(); return go; });
            });
        });
        host.Load("Panels");
        var script = host.World.FindComponent<PanelScript>()!;
        var shop = host.World.Find("Shop", includeHidden: true)!;

        script.ChangeOriPanSta(true);
        Assert.True(shop.ActiveSelf);
        script.AutoChangeOriPanSta();
        Assert.False(shop.ActiveSelf);
        script.AutoChangeOriPanSta();
        Assert.True(shop.ActiveSelf);
        script.ChangeOriPanSta(false);
        Assert.False(shop.ActiveSelf);

        script.InstantiatePanel();
        script.InstaniateCanvas();
        host.Frames(1);
        var notes = host.World.Objects.Where(o => o.Name == "Note").ToList();
        Assert.Equal(2, notes.Count);
        // One of the two calls puts its copy under the canvas and the other leaves it at the root,
        // so exactly two notes with different parents are expected.
        Assert.Contains(notes, n => n.Transform.Parent?.GameObject == host.World.FindWithTag("Canvas"));
        Assert.Contains(notes, n => n.Transform.Parent is null);

        script.DestroyPanel();
        host.Frames(1);
        Assert.Null(host.World.Find("Shop", includeHidden: true));

        host.Store.WriteInt(Keys.IsWF, 0);
        script.ResetScene();
        host.Frames(1);
        Assert.Equal("Panels", host.World.Scenes.Current);
        // The panel destroyed above is back only because the reset ran the scene's builder again.
        Assert.NotNull(host.World.Find("Shop", includeHidden: true));
        Assert.Equal(0, IsWF(host));
    }
}

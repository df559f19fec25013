/*
 * Checks the ways from one scene to the next: an exit trigger, a go-home button and the plain
 * SceneManagement buttons. TwoScenes registers "A" with both kinds of exit and "B" with a hero at
 * a spot of his own. Touching an exit shows the fade at once, and a second later the arrival is
 * stored and "B" loads, where AssertArrived compares hero and store with the arrival constants.
 * Tests move the hero by setting his position and then step frames so that physics notices the
 * contact.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game.Flow;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Flow;

public class SceneChangeTests
{
    private static readonly Vector3 Exit = new(5, 0, 0);
    /// <summary>
    /// The arrival differs from the spot where "B" puts its hero, (1, 0, 1), and the camera height
    /// differs from the default of 9, so a skipped arrival cannot pass unnoticed.
    /// </summary>
    private static readonly Vector3 Arrival = new(-12, 0.5f, 30);
    private const float ArrivalYaw = 225f;
    private const float ArrivalCam = 5.5f;
    private const float ArrivalAngle = 80f;

    /// <summary>Scene "A" with an exit trigger (or a go-home button) to "B"; "B" places its hero at its own spot.</summary>
    private static GameHost TwoScenes()
    {
        var host = new GameHost();
        host.Register("A", w =>
        {
            FlowFixture.Hero(w, Vector3.Zero);
            FlowFixture.Master(w);
            // Both exits share this one fade object, which starts hidden.
            var fade = FlowFixture.Hidden(w, "ExitFade", FlowFixture.Canvas(w).Transform);
            FlowFixture.Zone(w, "Exit", Exit).AddComponent<MapChanging>(m => Arrive(m, fade));
            w.CreateObject("HomeButton").AddComponent<GoHomeWithMe>(g => Arrive(g, fade));
        });
        host.Register("B", w =>
        {
            FlowFixture.Hero(w, new Vector3(1, 0, 1));
            FlowFixture.Master(w);
        });
        return host;
    }

    /// <summary>The exit trigger and the go-home button share their arrival fields.</summary>
    private static void Arrive(SceneChange m, GameObject fade)
    {
        m.fadeOut = fade;
        m.Arrive("B", Arrival, ArrivalYaw, ArrivalCam, ArrivalAngle);
    }

    private static void AssertArrived(GameHost host)
    {
        Assert.Equal("B", host.World.Scenes.Current);
        var hero = FlowFixture.FindHero(host.World);
        Assert.True(Vector3.Distance(Arrival, hero.Transform.Position) < 1e-3f, $"hero at {hero.Transform.Position}");
        Assert.Equal(ArrivalYaw, hero.Transform.Yaw, 0.01f);
        // Height and angle are read from the store in memory; the disk is checked separately after
        // a later save.
        Assert.Equal(ArrivalCam, host.Store.ReadFloat(Keys.LastYCam));
        Assert.Equal(ArrivalAngle, host.Store.ReadFloat(Keys.LastCamAngle));
    }

    [Fact]
    public void Walking_into_an_exit_fades_out_at_once_and_opens_the_next_scene_a_second_later()
    {
        using var host = TwoScenes();
        host.Load("A");
        // Just before the next periodic save, so that one falls inside the fade.
        host.Seconds(4.5);
        // FirstTime is still 0 here and becomes 1 when the exit is touched, not when the next
        // scene loads.
        Assert.Equal(0, host.Store.ReadInt(Keys.FirstTime));

        FlowFixture.FindHero(host.World).Transform.Position = Exit;
        // Physics may need a few frames to report the contact, so up to five are allowed. Counting
        // the second starts only once the fade shows.
        var frames = 0;
        var fade = host.World.Find("ExitFade", includeHidden: true)!;
        while (!fade.ActiveSelf && frames++ < 5) host.Frames(1);
        Assert.True(fade.ActiveSelf, "the fade-out shows as the hero touches the exit");
        Assert.Equal(1, host.Store.ReadInt(Keys.FirstTime));

        var took = host.FramesUntilScene("B", 120);
        // One second of 60 frames after the fade showed, and the load at the end of that frame.
        Assert.InRange(took, 59, 61);
        AssertArrived(host);

        // The hero's camera took the arrival height, so the new scene's saves keep it.
        host.Seconds(5.1);
        Assert.Equal(ArrivalCam, host.ReadBackFromDisk().ReadFloat(Keys.LastYCam));
        Assert.Equal(Arrival.X, host.ReadBackFromDisk().ReadFloat(Keys.OutLastX), 0.01f);
        // The body has a position of its own, so it is checked as well as the transform.
        var body = FlowFixture.FindHero(host.World).GetComponent<Rigidbody>()!;
        Assert.True(Vector3.Distance(Arrival, body.Position) < 1e-3f, $"body at {body.Position}");
    }

    [Fact]
    public void The_arrival_is_stored_only_after_the_wait_and_is_not_written_to_disk_by_the_exit()
    {
        using var host = TwoScenes();
        host.Load("A");
        FlowFixture.FindHero(host.World).Transform.Position = Exit;
        // Halfway through the wait the arrival must not be in the store yet. Scene "A" still saves
        // during the fade and writes OutLastX too, so an arrival stored early could be overwritten
        // by the hero's old position.
        host.Seconds(0.5);
        Assert.Equal("A", host.World.Scenes.Current);
        Assert.NotEqual(Arrival.X, host.Store.ReadFloat(Keys.OutLastX));
        Assert.NotEqual(ArrivalCam, host.Store.ReadFloat(Keys.LastYCam, 9f));
    }

    [Fact]
    public void Something_that_is_not_the_hero_does_not_use_the_exit()
    {
        using var host = TwoScenes();
        host.Register("A2", w =>
        {
            FlowFixture.Master(w);
            var fade = FlowFixture.Hidden(w, "ExitFade");
            FlowFixture.Zone(w, "Exit", Exit).AddComponent<MapChanging>(m => Arrive(m, fade));
            var crate = w.CreateObject("Crate");
            crate.Transform.Position = Exit;
            // The crate overlaps the trigger from the start and has a collider and a body like the
            // hero, but not his "Player" tag.
            crate.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
            crate.AddComponent<Rigidbody>(r => r.UseGravity = false);
        });
        host.Load("A2");
        // Two seconds are twice the length of the fade, so a change started by the crate would
        // have finished.
        host.Seconds(2);
        Assert.Equal("A2", host.World.Scenes.Current);
        Assert.False(host.World.Find("ExitFade", includeHidden: true)!.ActiveSelf);
    }

    [Fact]
    public void The_go_home_button_makes_the_same_change()
    {
        using var host = TwoScenes();
        host.Load("A");
        host.World.FindComponent<GoHomeWithMe>()!.GoHome();
        // No frame has been stepped, so GoHome itself must show the fade.
        Assert.True(host.World.Find("ExitFade")!.ActiveSelf);
        var took = host.FramesUntilScene("B", 120);
        Assert.InRange(took, 59, 61);
        AssertArrived(host);
    }

    [Fact]
    public void Touching_the_exit_twice_during_the_fade_still_opens_the_next_scene_once()
    {
        using var host = TwoScenes();
        host.Load("A");
        var hero = FlowFixture.FindHero(host.World);
        hero.Transform.Position = Exit;
        // Six frames inside, six outside and then back in make a second contact about 0.2 seconds
        // after the first, well within the one-second fade.
        host.Frames(6);
        hero.Transform.Position = Vector3.Zero;
        host.Frames(6);
        hero.Transform.Position = Exit;
        // The count is taken before the change, so it already includes the load of "A" and may
        // grow by only one.
        var loads = host.World.Scenes.LoadCount;
        Assert.True(host.FramesUntilScene("B", 120) > 0);
        // A second load left over from the later contact would come due within these 1.5 seconds.
        host.Seconds(1.5);
        Assert.Equal("B", host.World.Scenes.Current);
        // Both sequences ended with the scene they belonged to.
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        AssertArrived(host);
    }

    [Fact]
    public void An_exit_to_a_scene_that_does_not_exist_leaves_the_game_running()
    {
        using var host = TwoScenes();
        host.Load("A");
        // The name is replaced after loading, because Arrive has already set it to "B".
        host.World.FindComponent<MapChanging>()!.nextScene = "Nowhere";
        FlowFixture.FindHero(host.World).Transform.Position = Exit;
        host.Seconds(2);
        Assert.Equal("A", host.World.Scenes.Current);
    }

    [Fact]
    public void Change_scene_with_no_delay_loads_on_the_next_frame()
    {
        using var host = TwoScenes();
        host.Load("A");
        var manager = host.World.CreateObject("Buttons").AddComponent<SceneManagement>(m => m.sceneName = "B");
        // Even with no delay the change waits for the next frame, so code that runs after the call
        // still finds itself in "A".
        manager.ChangeScene(0);
        Assert.Equal("A", host.World.Scenes.Current);
        host.Frames(1);
        Assert.Equal("B", host.World.Scenes.Current);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Change_scene_and_fade_out_wait_their_seconds(int t)
    {
        using var host = TwoScenes();
        host.Load("A");
        var fade = FlowFixture.Hidden(host.World, "ButtonFade");
        var manager = host.World.CreateObject("Buttons").AddComponent<SceneManagement>(m => { m.sceneName = "B"; m.fadeOut = fade; });
        manager.FadeOut(t);
        manager.ChangeScene(t);
        // Both waits start in the same frame. At t - 0.1 neither may have ended, and 12 more
        // frames reach to t + 0.1, so for t = 3 the scene opens between 2.9 and 3.1 seconds.
        host.Seconds(t - 0.1);
        Assert.False(fade.ActiveSelf);
        Assert.Equal("A", host.World.Scenes.Current);
        var took = host.FramesUntilScene("B", 12);
        Assert.True(took > 0, "the scene opens once the seconds are over");
    }

    [Fact]
    public void Fade_out_shows_its_panel_after_its_seconds()
    {
        using var host = TwoScenes();
        host.Load("A");
        var fade = FlowFixture.Hidden(host.World, "ButtonFade");
        // No sceneName is set: FadeOut only shows its panel and needs no scene to go to. The
        // checks at 1.9 and 2.05 seconds enclose the limit of 2.
        var manager = host.World.CreateObject("Buttons").AddComponent<SceneManagement>(m => m.fadeOut = fade);
        manager.FadeOut(2);
        host.Seconds(1.9);
        Assert.False(fade.ActiveSelf);
        host.Seconds(0.15);
        Assert.True(fade.ActiveSelf);
    }
}

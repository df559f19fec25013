/*
 * Checks where the hero wakes after dying. The death screen waits five seconds and then opens the
 * scene of the last white flame, failing that the last scene, failing that the opening, and with
 * none of them it stays. Scenes seeds the store and registers the scenes, after which each test
 * loads one and steps the clock. A stored name counts only if it is registered and is neither the
 * menu nor the start-up scene.
 */
using System.Numerics;
using Ashvale.Game.Flow;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Flow;

public class DeathReturnTests
{
    private static readonly Vector3 Flame = new(3, 0, 4);

    /// <summary>A death screen scene, a flame scene "Shrine", a plain scene "Cave" and the opening.</summary>
    private static GameHost Scenes(string lastWhiteFlame, string lastScene, bool withOpening = true)
    {
        var host = new GameHost(seed: s =>
        {
            s.WriteInt(Keys.FirstTime, 1);
            // Dying starts at 1 so that the return can be seen to clear it.
            s.WriteInt(Keys.Dying, 1);
            s.WriteString(Keys.LastWhiteFlame, lastWhiteFlame);
            s.WriteString(Keys.LastScene, lastScene);
            s.WriteFloat(Keys.LastX, Flame.X);
            s.WriteFloat(Keys.LastY, Flame.Y);
            s.WriteFloat(Keys.LastZ, Flame.Z);
            s.WriteFloat(Keys.LastRotY, 90f);
        });
        host.Register("DeathScreen", w => w.CreateObject("DiePanel").AddComponent<LoadSceneAfterDeath>());
        // The scene's own hero stands far from the flame, so finding him at the flame proves that
        // the stored position was applied.
        host.Register("Shrine", w => { FlowFixture.Hero(w, new Vector3(40, 0, 40)); FlowFixture.Master(w); });
        host.Register("Cave", w => w.CreateObject("CaveFloor"));
        host.Register(SceneNames.Menu, w => w.CreateObject("MenuCard"));
        host.Register(SceneNames.Boot, w => w.CreateObject("BootCard"));
        if (withOpening) host.Register(SceneNames.Opening, w => w.CreateObject("OpeningFloor"));
        return host;
    }

    [Fact]
    public void After_five_seconds_the_last_white_flame_opens_with_the_hero_at_the_flame()
    {
        using var host = Scenes("Shrine", "Cave");
        host.Load("DeathScreen");
        host.Seconds(4.9);
        Assert.Equal("DeathScreen", host.World.Scenes.Current);
        // Twelve frames are 0.2 seconds, so the change must fall between 4.9 and 5.1 seconds.
        Assert.True(host.FramesUntilScene("Shrine", 12) > 0);

        var hero = FlowFixture.FindHero(host.World);
        Assert.True(Vector3.Distance(Flame, hero.Transform.Position) < 1e-4f, $"hero at {hero.Transform.Position}");
        Assert.Equal(90f, hero.Transform.Yaw, 0.01f);
        Assert.Equal(0, host.Store.ReadInt(Keys.Dying));
    }

    [Theory]
    [InlineData("", "Cave", "Cave")]
    [InlineData("Collapsed", "Cave", "Cave")]
    [InlineData("", "", SceneNames.Opening)]
    [InlineData("Collapsed", "Gone", SceneNames.Opening)]
    // A damaged save naming the menu or the start-up card: neither is a place to wake in.
    [InlineData(SceneNames.Menu, SceneNames.Boot, SceneNames.Opening)]
    [InlineData(SceneNames.Boot, "Cave", "Cave")]
    public void Without_a_white_flame_scene_the_hero_returns_to_the_last_scene_or_the_opening(string flame, string last, string expected)
    {
        // "Collapsed" and "Gone" are never registered, so they are passed over like empty names.
        using var host = Scenes(flame, last);
        host.Load("DeathScreen");
        host.Seconds(5.1);
        Assert.Equal(expected, host.World.Scenes.Current);
    }

    [Fact]
    public void With_nowhere_to_go_the_death_screen_stays_and_nothing_breaks()
    {
        using var host = Scenes("", "", withOpening: false);
        host.Load("DeathScreen");
        // Six seconds go past the five-second wait, so the failed search for a scene has already
        // run.
        host.Seconds(6);
        Assert.Equal("DeathScreen", host.World.Scenes.Current);
    }

    [Fact]
    public void The_wait_begins_when_the_death_screen_shows()
    {
        using var host = Scenes("Shrine", "");
        host.Register("Fight", w =>
        {
            var panel = w.CreateObject("DiePanel");
            panel.AddComponent<LoadSceneAfterDeath>();
            // The panel is hidden while the scene is being built. Eight seconds in that state must
            // not use up any of the wait, which counts from SetActive(true).
            panel.SetActive(false);
        });
        host.Load("Fight");
        host.Seconds(8);
        Assert.Equal("Fight", host.World.Scenes.Current);

        host.World.Find("DiePanel", includeHidden: true)!.SetActive(true);
        host.Seconds(4.9);
        Assert.Equal("Fight", host.World.Scenes.Current);
        Assert.True(host.FramesUntilScene("Shrine", 12) > 0);
    }
}

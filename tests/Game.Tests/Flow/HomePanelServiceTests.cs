/*
 * Checks the two buttons of the home panel, back to the menu and giving up, with and without a
 * game master in the scene. Scene builds a hero, an optional master and the service; the tests
 * call the button methods directly and then step frames, because scene changes and the hero's
 * removal show only afterwards.
 */
using System.Numerics;
using Ashvale.Game.Flow;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Flow;

public class HomePanelServiceTests
{
    private static GameHost Scene(bool withMaster = true)
    {
        var host = new GameHost();
        host.Register(SceneNames.Menu, w => w.CreateObject("MenuBackdrop"));
        host.Register("T", w =>
        {
            FlowFixture.Hero(w, Vector3.Zero);
            if (withMaster) FlowFixture.Master(w);
            w.CreateObject("HomePanel").AddComponent<HomePanelService>();
        });
        host.Load("T");
        return host;
    }

    [Fact]
    public void Back_to_the_menu_saves_the_hero_where_he_stands_then_opens_the_menu()
    {
        using var host = Scene();
        var service = host.World.FindComponent<HomePanelService>()!;
        // The scene builder never assigns mas, so the service must have found the master itself.
        Assert.NotNull(service.mas);
        host.Seconds(1);
        FlowFixture.FindHero(host.World).Transform.Position = new Vector3(14, 0, -3);

        service.MenuButton();
        // The disk is read before any frame passes, so the save must finish inside MenuButton,
        // ahead of the scene change.
        var disk = host.ReadBackFromDisk();
        Assert.Equal(14f, disk.ReadFloat(Keys.OutLastX));
        Assert.Equal("T", disk.ReadString(Keys.LastScene));
        host.Frames(1);
        Assert.Equal(SceneNames.Menu, host.World.Scenes.Current);
    }

    [Fact]
    public void Back_to_the_menu_without_a_game_master_still_opens_the_menu()
    {
        using var host = Scene(withMaster: false);
        host.World.FindComponent<HomePanelService>()!.MenuButton();
        host.Frames(1);
        Assert.Equal(SceneNames.Menu, host.World.Scenes.Current);
    }

    [Fact]
    public void Giving_up_kills_the_hero_as_in_combat_and_a_second_press_is_harmless()
    {
        using var host = Scene();
        host.Store.WriteInt(Keys.WhiteSoul, 120);
        var service = host.World.FindComponent<HomePanelService>()!;
        service.SuicideButton();
        host.Frames(1);
        Assert.Null(host.World.FindWithTag("Player"));
        Assert.Equal(1, host.Store.ReadInt(Keys.Dying));
        Assert.Equal(0, host.Store.ReadInt(Keys.WhiteSoul));
        Assert.Equal(120, host.Store.ReadInt(Keys.WSLost));
        // The hero is already gone, so a second press must not count another death or move the
        // souls again: Death stays 1, and the 120 souls went to WSLost on the first press.
        service.SuicideButton();
        host.Seconds(1);
        Assert.Equal("T", host.World.Scenes.Current);
        Assert.Equal(1, host.Store.ReadInt(Keys.Death));
    }

    [Fact]
    public void Giving_up_without_a_game_master_does_nothing()
    {
        using var host = Scene(withMaster: false);
        host.World.FindComponent<HomePanelService>()!.SuicideButton();
        // Without a master the press must neither throw nor leave the scene.
        host.Frames(1);
        Assert.Equal("T", host.World.Scenes.Current);
    }
}

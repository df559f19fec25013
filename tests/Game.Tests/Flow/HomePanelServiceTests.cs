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
        Assert.NotNull(service.mas);
        host.Seconds(1);
        FlowFixture.FindHero(host.World).Transform.Position = new Vector3(14, 0, -3);

        service.MenuButton();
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
    public void Giving_up_reaches_the_hero_and_the_scene_plays_on()
    {
        using var host = Scene();
        var service = host.World.FindComponent<HomePanelService>()!;
        service.SuicideButton();
        host.Seconds(1);
        Assert.Equal("T", host.World.Scenes.Current);
        // A second press, with the hero perhaps already gone, is harmless.
        host.World.Destroy(FlowFixture.FindHero(host.World));
        host.Frames(1);
        service.SuicideButton();
        host.Frames(1);
    }

    [Fact]
    public void Giving_up_without_a_game_master_does_nothing()
    {
        using var host = Scene(withMaster: false);
        host.World.FindComponent<HomePanelService>()!.SuicideButton();
        host.Frames(1);
        Assert.Equal("T", host.World.Scenes.Current);
    }
}

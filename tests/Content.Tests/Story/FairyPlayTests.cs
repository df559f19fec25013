/*
 * Plays the meeting with the caged fairy and her rescue, then checks that she follows the hero
 * elsewhere. Cave prepares the store with the key and the cage's state, loads the second cave and
 * places the hero near the cage; WalkToCage then brings him close enough to start the scene. The
 * store's cage value and key decide whether she only talks, is freed or stays silent.
 */
using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Game;
using Ashvale.Game.Story;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Story;

/// <summary>The fairy's cage in the real second cave, and the freed fairy following the real hero.</summary>
public class FairyPlayTests
{
    private static Vector3 CageSpot => Cave2Scene.Layout.Marks[Cave2Scene.FairyCageMark].Center with { Y = 0f };

    /// <summary>
    /// The arguments are independent, so a test can begin at any stage; cage 0 stands for a first
    /// visit.
    /// </summary>
    private static GameHost Cave(bool withKey, int cage)
    {
        var host = ContentHost.Make(Lang.English);
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Store.WriteInt(Keys.KeyAtOpening, withKey ? 1 : 0);
        host.Store.WriteInt(Keys.CageOfFairy, cage);
        host.Store.WriteFloat(Keys.OutLastX, CageSpot.X);
        host.Store.WriteFloat(Keys.OutLastY, 1f);
        // Five units short of the cage, so the scene starts by walking and not on loading.
        host.Store.WriteFloat(Keys.OutLastZ, CageSpot.Z - 5f);
        host.Load(SceneNames.Cave2);
        host.Seconds(1.6);
        return host;
    }

    /// <summary>
    /// True once the cage's scene has begun, false if the limit runs out first. The component is
    /// looked up on each check, and the cage must exist.
    /// </summary>
    private static bool WalkToCage(GameHost host) =>
        HeroWalk.Toward(host, CageSpot, () => host.World.FindComponent<FairyCage>()!.inScene, 6);

    [Fact]
    public void The_first_visit_she_speaks_and_the_hero_walks_on_afterwards_without_the_key_nothing_more()
    {
        using var host = Cave(withKey: false, cage: 0);
        Assert.True(WalkToCage(host), "the cage's scene did not begin");
        Assert.False(host.World.Find("GameCanvas", includeHidden: true)!.ActiveSelf);
        host.Seconds(FairyCage.StoryStartAfter + 0.1);
        host.Click("Next");
        host.Click("Next");
        host.Click("Leave");
        host.Frames(2);
        Assert.Equal(FairyCage.Met, host.Store.ReadInt(Keys.CageOfFairy));
        Assert.True(host.World.Find("GameCanvas")!.ActiveSelf);
        var hero = HeroWalk.Hero(host);
        var at = hero.Transform.Position;
        // Aims 3 units back and asks for more than 2. This proves the controls are free again and
        // takes him away from the cage, so the next walk is a new approach.
        Assert.True(HeroWalk.Toward(host, at - new Vector3(0, 0, 3), () => Vector3.Distance(hero.Transform.Position, at) > 2f, 3), "the hero is still held");
        Assert.False(HeroWalk.Toward(host, CageSpot, () => host.World.FindComponent<FairyCage>()!.inScene, 3), "the cage spoke again without the key");
    }

    [Fact]
    public void With_the_key_she_is_freed_the_cave_opens_again_and_she_follows_the_hero_to_the_village()
    {
        using var host = Cave(withKey: true, cage: FairyCage.Met);
        Assert.True(WalkToCage(host), "the rescue did not begin");
        host.Click("Next");
        host.Click("Next");
        // Counted before the click: the same cave opens again, so the scene's name could not show
        // that a load took place.
        var loads = host.World.Scenes.LoadCount;
        host.Click("Let's go");
        Assert.True(host.Driver.Until(() => host.World.Scenes.LoadCount > loads, FairyCage.ReloadAfter + 0.5), "the cave did not open again");
        host.Seconds(1.6);
        Assert.Equal(SceneNames.Cave2, host.World.Scenes.Current);
        // The cage is searched for among hidden objects too, because it is expected to exist but
        // be switched off.
        Assert.False(host.World.Find("FairyCage", includeHidden: true)!.ActiveSelf);
        Assert.True(host.World.FindComponent<Fairy>()!.GameObject.ActiveInHierarchy);

        // In another scene she is there too, and flies after the hero when he walks off.
        host.Load(SceneNames.Village);
        host.Seconds(1);
        var fairy = host.World.FindComponent<Fairy>()!;
        var hero = HeroWalk.Hero(host);
        Assert.True(fairy.GameObject.ActiveInHierarchy);
        var start = hero.Transform.Position;
        // Six units away is enough to make her set off; once he stops, she must come to rest
        // within half a unit of him.
        Assert.True(HeroWalk.Toward(host, start + new Vector3(6, 0, 0), () => fairy.status == Fairy.Following, 3), "she did not set off");
        Assert.True(host.Driver.Until(() => fairy.status == Fairy.Resting, 6), "she did not catch up");
        Assert.True(Vector3.Distance(fairy.Transform.Position, hero.Transform.Position) < 0.5f);
    }
}

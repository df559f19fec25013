using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Progression;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Items;

/// <summary>What a fallen enemy leaves lies on the floor, in the open, where the hero can walk over it.</summary>
public class DropReachTests
{
    private static GameHost Cave()
    {
        var host = ContentHost.Make(Lang.English);
        host.Load(SceneNames.Cave1);
        host.Seconds(1.6);
        return host;
    }

    private static List<ItemDrop> Drops(GameHost host)
    {
        var drops = new List<ItemDrop>();
        host.World.FindComponents(drops);
        return drops;
    }

    [Fact]
    public void The_hero_walks_over_every_drop_of_the_cave_brute_and_takes_them_all()
    {
        using var host = Cave();
        var enemies = new List<EnemyHP>();
        host.World.FindComponents(enemies);
        var brute = enemies.Single(e => e.GameObject.Name == Prefabs.Enemies.Brute.Name);
        var before = Drops(host).Count;
        // Felled from afar: its death clip ends by calling its death.
        brute.TakeDmg(10_000f);
        Assert.True(host.Driver.Until(() => !brute.GameObject.IsAlive, 10), "the brute never finished dying");
        host.Seconds(0.5);
        var dropped = Drops(host).Skip(before).ToList();
        Assert.Equal(Cave1Scene.Drops(Prefabs.Enemies.Brute).Length, dropped.Count);

        // The hero comes up from the chamber's south side and steps onto each drop in turn.
        HeroWalk.PutAt(host, brute.Transform.Position with { Y = 1f, Z = brute.Transform.Position.Z - 4f });
        foreach (var drop in dropped.ToList())
        {
            var at = drop.Transform.Position;
            Assert.True(HeroWalk.Toward(host, at, () => !drop.GameObject.IsAlive || !drop.GameObject.ActiveInHierarchy, 8), $"the hero could not take the {drop.itemName} at {at}");
        }
        Assert.Equal(60, host.Store.ReadInt(Keys.WhiteSoul));
        Assert.Equal(4, host.Store.ReadInt(Keys.Material));
        Assert.Equal(20, host.Store.ReadInt(Keys.Food));
    }

    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in Prefabs.Enemies.All) data.Add(kind.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Drops_spread_from_an_enemy_in_a_corner_stay_on_the_open_floor(string kindName)
    {
        using var host = Cave();
        var kind = Prefabs.Enemies.All.Single(k => k.Name == kindName);
        // The north-east corner of the west chamber: one step more to the north-east is rock.
        var corner = new Vector3(-18.8f, 0.1f, -0.8f);
        Assert.True(Cave1Scene.IsOpen(corner));
        Assert.False(Cave1Scene.IsOpen(corner + new Vector3(2f, 0f, 2f)));
        var before = Drops(host).Count;
        var enemy = host.World.Instantiate(Prefabs.Enemies.Template(kind, Pickups.WhiteSouls(1), Pickups.Food(1), Pickups.Material(1), Pickups.Food(1)),
                                           corner, Quaternion.Identity);
        host.Frames(2);
        enemy.GetComponent<EnemyHP>()!.Die();
        host.Frames(2);
        var dropped = Drops(host).Skip(before).ToList();
        Assert.Equal(4, dropped.Count);
        foreach (var drop in dropped)
        {
            var at = drop.Transform.Position;
            Assert.True(Cave1Scene.IsOpen(at), $"a drop lies in the rock at {at}");
            Assert.Equal(0f, at.Y, 0.05f);
        }
        // Still spread: not all on one spot.
        Assert.True(dropped.Select(d => d.Transform.Position).Distinct().Count() > 1);
    }
}

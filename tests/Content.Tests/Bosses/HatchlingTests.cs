using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Tests.Support;
using Ashvale.Game;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;

namespace Ashvale.Content.Tests.Bosses;

/// <summary>The eggs the bosses lay, from the boss's own template, in the test room with the real hero.</summary>
public sealed class HatchlingTests
{
    [Theory]
    // boss, what hatches, seconds to hatch, the hero's blow at the boss's stage, plain short-sword blows it takes
    [InlineData("GreatFrog", "Froglet", 6f, 160f, 2)]
    [InlineData("Trex", "YoungRex", 8f, 200f, 2)]
    [InlineData("GiantSpider", "Spider", 6f, 160f, 1)]
    public void A_bosss_egg_hatches_its_young_which_comes_at_the_hero_and_falls_to_a_blow_or_two(string boss, string young, float seconds, float blow, int blows)
    {
        var kind = Prefabs.Bosses.All.Single(k => k.Name == boss);
        using var host = ContentHost.Make(Lang.English);
        host.Store.WriteFloat(Keys.PlayerDmg, blow);
        host.Load(SceneNames.TestRoom);
        host.Seconds(1.6);
        var hero = host.World.FindWithTag(Tags.Player)!;
        var vitals = hero.GetComponent<PlayerHP>()!;

        // The egg the boss's own template lays.
        var rig = Prefabs.Bosses.Build(host.World, kind);
        var egg = rig.Behaviour switch
        {
            FrogBoss f => f.egg,
            TrexBoss t => t.egg,
            SpiderBoss s => s.egg,
            _ => null,
        };
        host.World.Destroy(rig.Go);
        Assert.NotNull(egg);
        var laid = host.World.Instantiate(egg!, hero.Transform.Position + hero.Transform.Forward * 5f, Quaternion.Identity);
        host.Seconds(seconds - 0.2);
        Assert.True(laid.IsAlive);
        host.Seconds(0.4);
        Assert.False(laid.IsAlive);
        var hatched = host.World.FindComponent<EnemyHP>(h => h.GameObject.Name == young);
        Assert.NotNull(hatched);

        // It sees the hero and comes at him.
        Assert.True(host.Driver.Until(() => vitals.hp < vitals.maxhp, 8), $"the {young} never hurt the hero");

        host.Click("Weapon1");
        var swings = 0;
        while (hatched!.hp > 0f && swings < 8)
        {
            host.Click("AttackButton");
            host.Seconds(0.8);
            swings++;
        }
        Assert.True(hatched.hp <= 0f, $"the {young} still has {hatched.hp}");
        Assert.InRange(swings, blows, blows + 2);
    }
}

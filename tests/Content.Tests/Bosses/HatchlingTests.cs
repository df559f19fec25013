using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Animation;
using Ashvale.Game;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;
using Ashvale.Game.Progression;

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

    /// <summary>
    /// An egg from the boss's own template laid twice from the scene's pool, as the boss lays them: the young that
    /// hatches the second time is the one the hero felled the first time, come back whole. Each time it sees the
    /// hero, comes at him and hurts him, falls to his sword, and leaves its souls, which he walks over and takes.
    /// </summary>
    [Theory]
    // boss, what hatches, seconds to hatch, the souls it leaves
    [InlineData("GreatFrog", "Froglet", 6f, 15)]
    [InlineData("Trex", "YoungRex", 8f, 25)]
    public void A_young_felled_and_hatched_again_comes_back_whole_hurts_the_hero_and_falls_again_for_its_souls(string boss, string young, float seconds, int souls)
    {
        var kind = Prefabs.Bosses.All.Single(k => k.Name == boss);
        using var host = ContentHost.Make(Lang.English);
        host.Store.WriteFloat(Keys.PlayerDmg, 200f);
        host.Load(SceneNames.TestRoom);
        host.Seconds(1.6);
        var hero = HeroWalk.Hero(host);
        var vitals = hero.GetComponent<PlayerHP>()!;
        vitals.maxhp = vitals.hp = 1e5f;
        var rig = Prefabs.Bosses.Build(host.World, kind);
        var egg = rig.Behaviour switch
        {
            FrogBoss f => f.egg,
            TrexBoss t => t.egg,
            _ => null,
        };
        host.World.Destroy(rig.Go);
        Assert.NotNull(egg);
        host.Click("Weapon1");

        EnemyHP? first = null;
        string? firstState = null;
        for (var round = 1; round <= 2; round++)
        {
            var laidAt = hero.Transform.Position + hero.Transform.Forward * 5f;
            var laid = host.World.Pools.Take(egg!, laidAt, Quaternion.Identity, float.PositiveInfinity);
            host.Seconds(seconds - 0.2);
            Assert.True(laid.ActiveInHierarchy, $"round {round}: the egg hatched early");
            Assert.True(host.Driver.Until(() => !laid.ActiveInHierarchy || !laid.IsAlive, 0.5), $"round {round}: the egg did not hatch");
            host.Frames(1);
            var hatched = host.World.FindComponent<EnemyHP>(h => h.GameObject.Name == young);
            Assert.NotNull(hatched);
            first ??= hatched;
            Assert.Same(first, hatched);
            Assert.Equal(hatched.maxhp, hatched.hp);
            var moves = hatched.GetComponent<Animator>()!;
            Assert.False(moves.GetBool("Death"), $"round {round}: the {young} hatched dying");
            firstState ??= moves.CurrentStateName;
            Assert.Equal(firstState, moves.CurrentStateName);
            Assert.Equal(laidAt.X, hatched.Transform.Position.X, 0.3f);
            Assert.Equal(laidAt.Z, hatched.Transform.Position.Z, 0.3f);

            var hurt = vitals.hp;
            Assert.True(host.Driver.Until(() => vitals.hp < hurt, 8), $"round {round}: the {young} never hurt the hero");

            var swings = 0;
            while (hatched.hp > 0f && swings < 8)
            {
                host.Click("AttackButton");
                host.Seconds(0.8);
                swings++;
            }
            Assert.True(hatched.hp <= 0f, $"round {round}: the {young} still has {hatched.hp}");
            Assert.True(host.Driver.Until(() => !hatched.GameObject.ActiveInHierarchy || !hatched.GameObject.IsAlive, 6), $"round {round}: the {young} never finished dying");

            var drops = new List<ItemDrop>();
            host.World.FindComponents(drops);
            var drop = Assert.Single(drops, d => d.itemName == Keys.WhiteSoul);
            var had = host.Store.ReadInt(Keys.WhiteSoul);
            var at = drop.Transform.Position;
            Assert.True(HeroWalk.Toward(host, at, () => !drop.GameObject.ActiveInHierarchy || !drop.GameObject.IsAlive, 8), $"round {round}: the hero could not take the souls at {at}");
            Assert.Equal(had + souls, host.Store.ReadInt(Keys.WhiteSoul));
        }
    }
}

/*
 * Checks whom a flying bolt hurts, for how much, and when it goes. Bolt builds the template and
 * Target places an enemy with a known radius. A test then either puts the template in the hero's
 * spell slot and casts it, or instantiates it at the attack point without a cast. After time has
 * run on, it reads the hits the enemies recorded. The distances rest on a speed of 14 and on radii
 * of 0.25 and 0.3.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game.Player;

namespace Ashvale.Game.Tests.Player;

public class MagicBoltTests
{
    /// <summary>A bolt the way the hero's is made: a small kinematic trigger ball flying ahead, bursting on enemies.</summary>
    private static Prefab Bolt(float factor = 1f) => new("Bolt", w =>
    {
        var go = w.CreateObject("Bolt");
        go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        go.AddComponent<SphereCollider>(c => { c.Radius = 0.25f; c.IsTrigger = true; });
        go.AddComponent<MoveForward>(m => m.Speed = 14f);
        go.AddComponent<MagicBolt>(b => b.dmgFactor = factor);
        return go;
    });

    private static FakeEnemy Target(HeroFixture hero, Vector3 at, int layer, string tag = "Untagged")
    {
        var enemy = hero.Enemy(at, layer);
        enemy.GameObject.Tag = tag;
        enemy.GetComponent<SphereCollider>()!.Radius = 0.3f;
        return enemy;
    }

    /// <summary>
    /// The first enemy is touched after 3 - 0.55 = 2.45 m, about 0.18 s; the second would be
    /// reached at 3.45 m. The bystander stands nearer but has neither the enemy layer nor the tag.
    /// </summary>
    [Fact]
    public void The_bolt_hurts_the_first_enemy_in_its_path_once_and_is_gone()
    {
        using var hero = new HeroFixture(s => s.WriteFloat(Keys.PlayerDmg, 40f));
        hero.Combat.spell[PlayerCombat.BasicBolt] = Bolt();
        var ahead = hero.AttackPoint.Position;
        var bystander = Target(hero, ahead + new Vector3(0, 0, 1.5f), layer: 0);
        var first = Target(hero, ahead + new Vector3(0, 0, 3f), HeroFixture.EnemyLayer);
        var second = Target(hero, ahead + new Vector3(0, 0, 4f), HeroFixture.EnemyLayer);
        hero.Frames(1);

        hero.Combat.Spell();
        var bolt = hero.World.Find("Bolt")!;
        hero.Seconds(0.45);

        Assert.Empty(bystander.Hits);
        Assert.Equal([40f], first.Hits);
        Assert.Empty(second.Hits);
        // 0.45 s is less than the half second a cast bolt lives, so the hit ended it, not its
        // lifetime.
        Assert.False(bolt.IsAlive);
        Assert.Equal(90f, hero.Hp.mp);
    }

    [Fact]
    public void An_enemy_tagged_so_is_hit_on_any_layer_and_the_arrow_deals_its_share()
    {
        using var hero = new HeroFixture();
        var ahead = hero.AttackPoint.Position;
        var tagged = Target(hero, ahead + new Vector3(0, 0, 2f), layer: 0, tag: MagicBolt.EnemyTag);
        hero.Frames(1);

        hero.World.Instantiate(Bolt(0.8f), ahead, hero.AttackPoint.Rotation);
        hero.Seconds(0.4);

        // The base damage of 10 times the factor 0.8 gives 8; rounding removes the float error of
        // 0.8.
        Assert.Equal([8f], tagged.Hits.Select(h => MathF.Round(h, 4)));
    }

    /// <summary>
    /// Both stand 0.2 to the side at the same distance, so contact comes at the same moment. Which
    /// one is hurt is left open, hence the sum.
    /// </summary>
    [Fact]
    public void Of_two_enemies_touched_at_the_same_moment_only_one_is_hurt()
    {
        using var hero = new HeroFixture();
        var ahead = hero.AttackPoint.Position;
        var left = Target(hero, ahead + new Vector3(0.2f, 0, 2f), HeroFixture.EnemyLayer);
        var right = Target(hero, ahead + new Vector3(-0.2f, 0, 2f), HeroFixture.EnemyLayer);
        hero.Frames(1);

        hero.World.Instantiate(Bolt(), ahead, hero.AttackPoint.Rotation);
        hero.Seconds(0.4);

        Assert.Equal(1, left.Hits.Count + right.Hits.Count);
    }

    [Fact]
    public void A_bolt_that_meets_nothing_flies_until_its_time_is_up()
    {
        using var hero = new HeroFixture();
        hero.Combat.spell[PlayerCombat.BasicBolt] = Bolt();
        hero.Combat.Spell();
        var bolt = hero.World.Find("Bolt")!;
        var start = bolt.Transform.Position;
        hero.Seconds(0.25);
        Assert.True(bolt.IsAlive);
        // 14 × 0.25 s = 3.5 m, with half a metre of play for frame steps.
        Assert.InRange(Vector3.Distance(start, bolt.Transform.Position), 3f, 4f);
        hero.Seconds(0.3);
        Assert.False(bolt.IsAlive);
    }
}

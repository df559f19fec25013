/*
 * Checks what PlayerCombat does once a blow lands, a shot is loosed or a swing holds and frees the
 * hero. The tests skip the request stage and call the combat methods directly, so the stamina
 * limits on starting an attack play no part. Hit tests seed the sword values in the store, place
 * FakeEnemy bodies around the attack point, run a frame, strike, and compare the recorded hits
 * with the stamina, health or mana that changed. The later tests follow pairs of calls, such as
 * StopMove and AttackFinish, whose order decides which speed the hero gets back.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Game.Player;

namespace Ashvale.Game.Tests.Player;

public class CombatTests
{
    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# requires to be at
    /// least as accessible as the method.
    /// </summary>
    public enum Hit { Short, StrShort, Long, StrLong }

    private static void Strike(PlayerCombat c, Hit hit)
    {
        switch (hit)
        {
            case Hit.Short: c.ShortAttack(); break;
            case Hit.StrShort: c.StrShortAttack(); break;
            case Hit.Long: c.LongAttack(); break;
            default: c.StrLongAttack(); break;
        }
    }

    /// <summary>
    /// At a base damage of 10 the blows deal 10, 15, 15 and 22, that is 1, 1.5, 1.5 and 2.2 times
    /// the base. Sword value 1 lengthens the reach and leaves the damage alone; value 3 adds a
    /// fifth to the damage and leaves the reach alone. The last row is 40 × 2.2 × 1.2 = 105.6. The
    /// stamina cost depends on the kind of blow, not on the sword.
    /// </summary>
    [Theory]
    [InlineData(Hit.Short, 0, 10f, 0.6f, 10f, 30f)]
    [InlineData(Hit.Short, 1, 10f, 0.8f, 10f, 30f)]
    [InlineData(Hit.Short, 3, 10f, 0.6f, 12f, 30f)]
    [InlineData(Hit.StrShort, 0, 10f, 0.75f, 15f, 50f)]
    [InlineData(Hit.StrShort, 1, 10f, 1.0f, 15f, 50f)]
    [InlineData(Hit.Long, 0, 10f, 1.0f, 15f, 50f)]
    [InlineData(Hit.Long, 1, 10f, 1.4f, 15f, 50f)]
    [InlineData(Hit.StrLong, 0, 10f, 1.3f, 22f, 80f)]
    [InlineData(Hit.StrLong, 1, 10f, 1.8f, 22f, 80f)]
    [InlineData(Hit.StrLong, 3, 40f, 1.3f, 105.6f, 80f)]
    public void A_blow_hurts_each_enemy_within_its_reach_once_and_spends_its_stamina(Hit hit, int sword, float pd, float range, float damage, float stamina)
    {
        var shortSword = hit is Hit.Short or Hit.StrShort;
        using var hero = new HeroFixture(s =>
        {
            s.WriteInt(shortSword ? Keys.LastShortSword : Keys.LastLongSword, sword);
            s.WriteFloat(Keys.PlayerDmg, pd);
        });
        // Enemies beside and ahead of the attack point, clear of the hero's own body.
        var centre = hero.AttackPoint.Position;
        // The near enemies lie 0.1 inside the reach and the far one 0.1 outside it. With a radius
        // of 0.05 their bodies do not touch the boundary, so a small error in the overlap test
        // cannot change the result.
        var near = hero.Enemy(centre + new Vector3(range - 0.1f, 0, 0));
        var near2 = hero.Enemy(centre + new Vector3(0.1f - range, 0, 0));
        var far = hero.Enemy(centre + new Vector3(0, 0, range + 0.1f));
        // Stands right at the centre of the blow, so only the layer mask can keep it from being
        // hit.
        var wrongLayer = hero.Enemy(centre, layer: 0);
        hero.Frames(1);
        var ap = hero.Hp.ap;

        Strike(hero.Combat, hit);

        Assert.Equal(range, hero.Combat.attackRange, 4);
        // Comparing with a list of one element checks the amount and also that the enemy was hit
        // only once. Rounding absorbs the float error of the multiplied damage.
        Assert.Equal([damage], near.Hits.Select(h => MathF.Round(h, 3)));
        Assert.Equal([damage], near2.Hits.Select(h => MathF.Round(h, 3)));
        Assert.Empty(far.Hits);
        Assert.Empty(wrongLayer.Hits);
        Assert.Equal(ap - stamina, hero.Hp.ap, 3);
    }

    [Fact]
    public void A_blow_that_hits_nothing_still_costs_stamina()
    {
        using var hero = new HeroFixture();
        hero.Hp.ap = 20f;
        hero.Combat.ShortAttack();
        // 20 less 30 gives -10: the blow neither checks the stamina nor stops at 0. The limit is
        // applied earlier, when the attack is asked for.
        Assert.Equal(-10f, hero.Hp.ap);
    }

    /// <summary>
    /// The test for full health comes before the healing: 99 is below 100, so the whole 4 is added
    /// and the result is 103, while at 100 nothing is added.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f)]
    [InlineData(99f, 103f)]
    public void Life_steal_heals_only_below_full_health_and_may_pass_the_maximum(float hp, float after)
    {
        using var hero = new HeroFixture(s => s.WriteInt(Keys.LifeStealSS, 2));
        hero.Enemy(hero.AttackPoint.Position);
        hero.Frames(1);
        hero.Hp.hp = hp;
        hero.Combat.ShortAttack();
        Assert.Equal(after, hero.Hp.hp);
    }

    /// <summary>
    /// Two enemies are hit in each row. Short sword at 99: the first hit gives 101, which is no
    /// longer below 100, so the second gives nothing. Long sword at 99: 99 + 5 is 104, which is not
    /// less than 104, so neither hit gives anything.
    /// </summary>
    [Theory]
    [InlineData(true, 50f, 54f)]     // short sword of value 2: +2 per enemy below the maximum
    [InlineData(false, 50f, 60f)]    // long sword of value 2: +5 per enemy while mana + 5 < maximum + 4
    [InlineData(false, 99f, 99f)]
    [InlineData(true, 99f, 101f)]
    public void A_mana_sword_gives_mana_for_each_enemy_hit(bool shortSword, float mp, float after)
    {
        using var hero = new HeroFixture(s => s.WriteInt(shortSword ? Keys.LastShortSword : Keys.LastLongSword, 2));
        hero.Enemy(hero.AttackPoint.Position + new Vector3(0.2f, 0, 0));
        hero.Enemy(hero.AttackPoint.Position - new Vector3(0.2f, 0, 0));
        hero.Frames(1);
        hero.Hp.mp = mp;
        if (shortSword) hero.Combat.ShortAttack(); else hero.Combat.LongAttack();
        Assert.Equal(after, hero.Hp.mp);
    }

    [Fact]
    public void A_bow_shot_costs_30_stamina_and_its_arrow_flies_from_the_attack_point_for_two_seconds()
    {
        using var hero = new HeroFixture();
        // An empty object is enough: the test needs only its name to find it, its position and its
        // lifetime.
        hero.Combat.arrow = new Prefab("Arrow", w => w.CreateObject("Arrow"));
        hero.Combat.Bow();
        Assert.Equal(70f, hero.Hp.ap);
        var arrow = hero.World.Find("Arrow");
        Assert.NotNull(arrow);
        Assert.True(Vector3.Distance(hero.AttackPoint.Position, arrow!.Transform.Position) < 1e-4f);
        // The checks at 1.9 s and 2.1 s enclose the two seconds without depending on the exact
        // frame of removal.
        hero.Seconds(1.9);
        Assert.True(arrow.IsAlive);
        hero.Seconds(0.2);
        Assert.False(arrow.IsAlive);

        // Without an arrow prefab the shot still spends its 30, taking the stamina from 70 to 40.
        hero.Combat.arrow = null;
        hero.Combat.Bow();
        Assert.Equal(40f, hero.Hp.ap);
    }

    [Fact]
    public void A_swing_plants_the_hero_on_the_ground_and_the_end_of_the_attack_frees_him()
    {
        using var hero = new HeroFixture();
        // Set by hand, because the test runs no frames of its own in which the feet trigger could
        // report the ground.
        hero.Move.grounded = true;
        hero.Combat.StopMove();
        Assert.Equal(3.8f, hero.Combat.s, 4);
        Assert.Equal(0f, hero.Move.speed);
        Assert.True(hero.Body.IsPinned);
        hero.Combat.AttackFinish();
        Assert.Equal(3.8f, hero.Move.speed, 4);
        Assert.False(hero.Body.IsPinned);
    }

    [Fact]
    public void Swing_trails_show_and_hide()
    {
        using var hero = new HeroFixture();
        var trail = hero.World.CreateObject("Trail");
        trail.SetActive(false);
        hero.Combat.longEffect = trail;
        hero.Combat.LongEffectOn();
        Assert.True(trail.ActiveSelf);
        hero.Combat.LongEffectOff();
        Assert.False(trail.ActiveSelf);
    }

    [Fact]
    public void The_chosen_spell_is_kept_and_the_quick_switch_skips_unlearnt_spells()
    {
        // Only fire is learnt, so the switch has just two stops and goes 5, 3, 5.
        using var hero = new HeroFixture(s => s.WriteInt(Keys.SpellFire, 1));
        Assert.Equal(5, hero.Combat.spellType);
        hero.Combat.QuickChangeSpell();
        Assert.Equal(3, hero.Combat.spellType);
        hero.Combat.QuickChangeSpell();
        Assert.Equal(5, hero.Combat.spellType);
        hero.Combat.ChangeSpell(3);
        Assert.Equal(3, hero.World.Store.ReadInt(Keys.SpellUsing));
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(7)]
    [InlineData(99)]
    public void A_spell_choice_outside_the_spells_is_the_basic_bolt_and_the_switch_goes_on_from_it(int choice)
    {
        using var hero = new HeroFixture(s => s.WriteInt(Keys.SpellFire, 1));
        hero.Combat.ChangeSpell(choice);
        Assert.Equal(PlayerCombat.BasicBolt, hero.Combat.spellType);
        Assert.Equal(PlayerCombat.BasicBolt, hero.World.Store.ReadInt(Keys.SpellUsing));
        // The same invalid number is passed on purpose: the search has to start from the basic
        // bolt, not from the raw value.
        hero.Combat.FindNextSpell(choice);
        Assert.Equal(PlayerCombat.Fire, hero.Combat.spellType);
    }

    [Fact]
    public void The_speed_given_back_is_the_one_before_the_first_hold_and_never_a_held_0()
    {
        using var hero = new HeroFixture();
        hero.Move.grounded = true;
        // A second attack clip begins before the first let go: the 0 it finds is not kept.
        hero.Combat.StopMove();
        hero.Combat.StopMove();
        hero.Combat.AttackFinish();
        Assert.Equal(3.8f, hero.Move.speed, 4);
        Assert.False(hero.Body.IsPinned);

        // Held at 0 by something else as an attack begins: he gets his walking speed back.
        hero.Move.speed = 0f;
        hero.Combat.StopMove();
        hero.Combat.AttackFinish();
        Assert.Equal(hero.Move.WalkingSpeed, hero.Move.speed, 4);

        // An end of attack without a hold gives nothing back.
        hero.Move.speed = 2f;
        hero.Combat.AttackFinish();
        Assert.Equal(2f, hero.Move.speed);
    }

    [Fact]
    public void The_end_of_a_swing_leaves_a_raised_shield_holding_the_hero_and_hides_the_trails()
    {
        using var hero = new HeroFixture();
        var trail = hero.World.CreateObject("Trail");
        hero.Combat.shortEffect = trail;
        // The shield can be raised only with the short sword in hand.
        hero.Anim.ChangeWeaponStatus(CharacterAnimator.ShortSword);
        hero.Move.grounded = true;
        hero.Combat.StopMove();
        hero.Combat.ShortEffectOn();
        // From here both the swing and the shield hold the hero. The end of the swing may release
        // only its own hold; the speed and the pin change when the shield is lowered.
        hero.Anim.ShieldButtonDown();
        hero.Combat.AttackOrDoneShort();
        // ShortEffectOff is never called here, so the end of the swing itself must have hidden the
        // trail.
        Assert.False(trail.ActiveSelf);
        Assert.Equal(0f, hero.Move.speed);
        Assert.True(hero.Body.IsPinned);
        hero.Anim.ShieldButtonUp();
        Assert.Equal(3.8f, hero.Move.speed, 4);
        Assert.False(hero.Body.IsPinned);
    }
}

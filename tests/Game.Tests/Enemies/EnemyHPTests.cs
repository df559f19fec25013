/*
 * Checks how EnemyHP turns hits into lost health, a shown bar and number, waking, death, drops and
 * slow motion, for enemies and for crates. Tests mainly build their target with Still, which keeps
 * an enemy from walking, then run a frame or more so it has started before TakeDmg or Die is
 * called. A killing hit on an enemy starts its death and leaves the object in place until Die
 * removes it, while a crate breaks within the hit itself. The last test uses HeroFixture instead,
 * to send a real sword blow through the same path.
 */
using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game.Enemies;
using Ashvale.Game.Flow;
using Ashvale.Game.Tests.Player;

namespace Ashvale.Game.Tests.Enemies;

public sealed class EnemyHPTests
{
    /// <summary>
    /// About 42 m from the hero at the origin and still on the ground, which reaches 100 m each
    /// way; the mirrored point -Far fits too.
    /// </summary>
    private static readonly Vector3 Far = new(30, 0, 30);

    /// <summary>An enemy far from the hero that stays where it is and never gives up a chase.</summary>
    private static TestEnemy Still(EnemyFixture f, Vector3 at, bool body = true, Action<EnemyHP>? hp = null, bool crate = false) =>
        f.Enemy(at, body, hp: hp, crate: crate, ai: a => { a.speed = 0f; a.giveUpRange = 1000f; });

    /// <summary>
    /// Third row: 12.9 - 5 = 7.9 gets through, leaving 30 - 7.9 = 22.1, and the text shows 7, not a
    /// rounded 8. The same checks run for the rows where nothing gets through, so even a blocked
    /// hit must show the display, play the sound and effect, and start the chase.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 30f, "0")]      // weaker than the defence: nothing gets through
    [InlineData(5f, 5f, 30f, "0")]      // exactly the defence: still nothing
    [InlineData(5f, 12.9f, 22.1f, "7")] // the number is cut to a whole one, the health is not
    [InlineData(0f, 4f, 26f, "4")]
    public void A_hit_on_a_living_enemy_goes_through_its_defence_and_makes_it_chase(float def, float hit, float hpAfter, string shown)
    {
        using var f = new EnemyFixture();
        var e = Still(f, Far, hp: h => h.def = def);
        f.Frames(1);

        e.Hp.TakeDmg(hit);

        Assert.Equal(hpAfter, e.Hp.hp, 3);
        Assert.Equal(shown, e.Text.Text);
        Assert.Equal(hpAfter / 30f, e.Slider.Value, 4);
        Assert.True(e.Canvas.ActiveSelf);
        Assert.True(e.Hp.isShowing);
        Assert.Equal(5, e.Hp.cdt);
        Assert.Equal(EnemyInt.Chasing, e.Ai.status);
        Assert.True(e.Animator.GetBool("isMove"));
        Assert.True(e.HurtSound.IsPlaying);
        var effect = Assert.Single(f.Named("HurtFx"));
        Assert.Equal(e.Position, effect.Transform.Position);

        // The hurt effect is short-lived and must have removed itself by now.
        f.Seconds(1.6);
        Assert.Empty(f.Named("HurtFx"));
    }

    [Fact]
    public void A_second_hit_on_a_chasing_enemy_changes_nothing_but_its_health()
    {
        using var f = new EnemyFixture();
        var e = Still(f, Far);
        f.Frames(1);
        e.Hp.TakeDmg(4);
        f.Frames(10);
        e.Hp.TakeDmg(4);
        Assert.Equal(EnemyInt.Chasing, e.Ai.status);
        Assert.Equal(22f, e.Hp.hp, 3);
    }

    /// <summary>
    /// A hit of 45 leaves -15 health and a slider value of -0.5, so neither is cut off at zero. The
    /// text shows the whole 45, not the 30 points that were left.
    /// </summary>
    [Theory]
    [InlineData(30f)] // health exactly 0
    [InlineData(45f)]
    public void A_killing_blow_shows_the_last_damage_and_starts_the_death_but_leaves_the_enemy_to_its_animation(float hit)
    {
        using var f = new EnemyFixture();
        var e = Still(f, Far);
        f.Frames(1);

        e.Hp.TakeDmg(hit);
        f.Frames(1);

        Assert.Equal(EnemyInt.Idle, e.Ai.status);
        Assert.True(e.Animator.GetBool("Death"));
        Assert.True(e.Canvas.ActiveSelf);
        Assert.Equal(((int)hit).ToString(), e.Text.Text);
        Assert.Equal(e.Hp.hp / 30f, e.Slider.Value, 4); // shown clamped; the value is what the health says
        Assert.Single(f.Named("HurtFx"));
        // The object has to outlive the blow so the death animation can play; Die is what removes
        // it.
        Assert.True(e.Go.IsAlive);
        // No countdown was running, and the killing blow must not start one, so the display stays
        // up.
        Assert.False(e.Hp.isShowing);
    }

    /// <summary>
    /// The hit at 0.5 seconds starts five one-second ticks, at 1 to 5. The killing blow comes at
    /// 1.5 and the last look at 5.7. Had that blow restarted the count, the display would stay
    /// until 6 and the check would fail.
    /// </summary>
    [Fact]
    public void A_killing_blow_after_a_hit_lets_the_running_countdown_hide_the_display()
    {
        using var f = new EnemyFixture();
        var e = Still(f, Far);
        f.Seconds(0.5);
        e.Hp.TakeDmg(10);
        f.Seconds(1);
        e.Hp.TakeDmg(30);
        Assert.True(e.Canvas.ActiveSelf);
        f.Seconds(4.2);
        Assert.False(e.Canvas.ActiveSelf);
    }

    [Fact]
    public void The_damage_number_goes_after_two_ticks_and_the_bar_after_five_and_a_new_hit_starts_again()
    {
        using var f = new EnemyFixture();
        var e = Still(f, Far);
        // Standing half a second from the ticks keeps the checks clear of them. Hit at 0.5: the
        // ticks at 1 and 2 clear the number. Hit again at 2.5: the fifth tick is at 7, so the bar
        // is still up at 6.5 and gone at 7.5.
        f.Seconds(0.5); // halfway between two ticks
        e.Hp.TakeDmg(10);

        f.Seconds(1);
        Assert.Equal("10", e.Text.Text);
        f.Seconds(1);
        Assert.Equal("", e.Text.Text);
        Assert.True(e.Canvas.ActiveSelf);

        e.Hp.TakeDmg(6);
        Assert.Equal("6", e.Text.Text);
        f.Seconds(4);
        Assert.True(e.Canvas.ActiveSelf);
        Assert.True(e.Hp.isShowing);
        f.Seconds(1);
        Assert.False(e.Canvas.ActiveSelf);
        Assert.False(e.Hp.isShowing);

        // A finished countdown must stay finished and not bring the display back.
        f.Seconds(10);
        Assert.False(e.Canvas.ActiveSelf);
        Assert.False(e.Hp.isShowing);
    }

    [Fact]
    public void A_crate_only_sounds_until_it_breaks_then_drops_and_goes_at_the_end_of_the_frame()
    {
        using var f = new EnemyFixture();
        var e = Still(f, Far, crate: true, hp: h => { h.maxhp = 10; h.item = EnemyFixture.Drops; });
        f.Frames(1);

        e.Hp.TakeDmg(4);
        Assert.True(e.HurtSound.IsPlaying);
        Assert.Empty(f.Named("HurtFx"));
        Assert.False(e.Canvas.ActiveSelf);
        Assert.Empty(f.Named("Drop0"));

        // 10 - 4 - 7 = -1 breaks the crate. It drops its items within the call and stops counting
        // as alive, but is destroyed at the end of the frame, hence the two different checks.
        e.Hp.TakeDmg(7);
        Assert.Single(f.Named("Drop0"));
        Assert.Single(f.Named("Drop2"));
        Assert.False(e.Go.IsAlive);
        Assert.False(e.Go.IsDestroyed);
        f.Frames(1);
        Assert.True(e.Go.IsDestroyed);
        Assert.Empty(f.Named("HurtFx"));
    }

    [Fact]
    public void A_crate_broken_by_two_shapes_in_one_blow_drops_its_rewards_once()
    {
        using var f = new EnemyFixture();
        var e = Still(f, Far, crate: true, hp: h => { h.maxhp = 10; h.item = EnemyFixture.Drops; });
        f.Frames(1);
        e.Hp.TakeDmg(20);
        // No frame passes between the blows, so the broken crate still exists and can be hit
        // again; a second set of drops would make Single fail.
        e.Hp.TakeDmg(20);
        f.Frames(1);
        Assert.Single(f.Named("Drop1"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Die_drops_spread_one_unit_apart_on_the_floor_or_all_on_the_spot_for_food(bool food)
    {
        using var f = new EnemyFixture();
        // Dying a little above the floor (a body's origin sits just over the ground): the drops lie on it.
        var at = new Vector3(12, 0.3f, -4);
        // Without a body the enemy doesn't fall, so it is still 0.3 above the floor when Die is
        // called.
        var e = Still(f, at, body: false, hp: h =>
        {
            h.item = EnemyFixture.Drops;
            h.isFood = food;
            h.DeathEffect = EnemyFixture.DeathFx;
            h.deathEffectOffset = 0.5f;
        });
        e.Go.Transform.Yaw = 90f;
        f.Frames(1);

        e.Hp.Die();

        for (var i = 0; i < 3; i++)
        {
            var drop = Assert.Single(f.Named("Drop" + i));
            var floor = at with { Y = 0f };
            // Drops from (12, 0.3, -4) land at (12, 0, -4), (13, 0, -3) and (14, 0, -2). The step
            // follows the world axes even though the enemy is turned by 90 degrees; its turn is
            // passed on to the drops' own yaw.
            var expected = food ? floor : floor + new Vector3(i, 0, i);
            Assert.True(Vector3.Distance(expected, drop.Transform.Position) < 1e-4f, $"drop {i} at {drop.Transform.Position}");
            Assert.Equal(90f, drop.Transform.Yaw, 2);
        }
        var effect = Assert.Single(f.Named("DeathFx"));
        // The effect is measured from the enemy's origin, not from the floor: 0.3 - 0.5 puts it at
        // height -0.2.
        Assert.True(Vector3.Distance(at - new Vector3(0, 0.5f, 0), effect.Transform.Position) < 1e-4f);

        f.Frames(1);
        Assert.True(e.Go.IsDestroyed);
        Assert.True(e.Canvas.IsDestroyed);
        // The drops stay; the effect goes after four seconds.
        f.Seconds(4.1);
        Assert.Empty(f.Named("DeathFx"));
        Assert.Single(f.Named("Drop2"));
    }

    [Fact]
    public void An_enemy_with_nothing_to_drop_still_shows_its_death_effect()
    {
        using var f = new EnemyFixture();
        var e = Still(f, Far, hp: h => h.DeathEffect = EnemyFixture.DeathFx);
        f.Frames(1);
        // No items were set, so Die has to cope with that and still reach the effect.
        e.Hp.Die();
        Assert.Single(f.Named("DeathFx"));
        Assert.Empty(f.Named("Drop0"));
    }

    /// <summary>
    /// Normal time must return both with a TransformMaster to rely on and with none.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_marked_death_slows_the_game_once_and_normal_time_comes_back_after_the_enemy_is_gone(bool withMaster)
    {
        using var f = new EnemyFixture();
        TransformMaster? master = null;
        if (withMaster)
        {
            var gm = f.World.CreateObject("GameMaster");
            gm.Tag = Tags.GameMaster;
            master = gm.AddComponent<TransformMaster>();
        }
        var e = Still(f, Far, hp: h => { h.isSlowMotion = true; h.master = master; });
        f.Frames(1);

        e.Hp.TakeDmg(100);
        Assert.Equal(EnemyHP.SlowScale, f.World.Time.TimeScale);
        Assert.True(e.Hp.isSlowDone);

        // The death animation ends early: the enemy is gone well before normal time is due.
        f.Seconds(0.5);
        // The enemy is removed while time is still slow, so the return to normal time must not
        // depend on the enemy still being there.
        e.Hp.Die();
        f.Frames(1);
        Assert.Equal(EnemyHP.SlowScale, f.World.Time.TimeScale);
        // With the 0.5 seconds above this makes 3 real seconds, just past the 2.86 needed.
        f.Seconds(2.5); // 0.2 game seconds take about 2.86 real ones
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void Hitting_a_dying_enemy_shows_its_display_again_but_never_slows_the_game_twice()
    {
        using var f = new EnemyFixture();
        var e = Still(f, Far, hp: h => h.isSlowMotion = true);
        f.Frames(1);
        e.Hp.TakeDmg(100);
        f.Seconds(3.5);
        Assert.Equal(1f, f.World.Time.TimeScale);

        // Hidden by hand, so finding it active after the next hit shows that this hit opened it.
        e.Canvas.SetActive(false);
        // Comparing with the count just before the hit keeps the check independent of effects left
        // from the killing blow.
        var effects = f.Named("HurtFx").Count;
        e.Hp.TakeDmg(7);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.True(e.Canvas.ActiveSelf);
        Assert.Equal("7", e.Text.Text);
        Assert.Equal(effects + 1, f.Named("HurtFx").Count);
    }

    [Fact]
    public void An_unmarked_crate_breaks_without_slow_motion_and_a_marked_one_slows_the_game()
    {
        using var f = new EnemyFixture();
        var plain = Still(f, Far, crate: true, hp: h => h.maxhp = 5);
        var marked = Still(f, -Far, crate: true, hp: h => { h.maxhp = 5; h.isSlowMotion = true; });
        f.Frames(1);
        // The unmarked crate has to go first: once the marked one has slowed the game, a scale of
        // 1 could no longer be checked.
        plain.Hp.TakeDmg(9);
        Assert.Equal(1f, f.World.Time.TimeScale);
        marked.Hp.TakeDmg(9);
        Assert.Equal(EnemyHP.SlowScale, f.World.Time.TimeScale);
    }

    [Fact]
    public void The_hero_s_sword_hurts_an_enemy_through_a_shape_on_a_part_of_it_and_wakes_it()
    {
        using var hero = new HeroFixture();
        var w = hero.World;
        var go = w.CreateObject("Enemy");
        go.Layer = Layers.Enemy;
        // The enemy's root is 3 m from the blade and has no collider of its own. The blow can find
        // it through the arm alone, and must then reach the EnemyHP on the parent.
        go.Transform.Position = hero.AttackPoint.Position + new Vector3(0, 0, 3);
        var animator = go.AddComponent<Animator>(a => a.Controller = EnemyFixture.Controller());
        var ai = go.AddComponent<EnemyInt>(a => a.ani = animator);
        var hp = go.AddComponent<EnemyHP>(h => h.ene = ai);
        // The shape the sword finds sits on an arm, a part of the enemy right at the hero's blade.
        var arm = w.CreateObject("Arm", go.Transform);
        // Layers belong to single objects, so the arm is given the enemy layer itself.
        arm.Layer = Layers.Enemy;
        arm.Transform.Position = hero.AttackPoint.Position;
        arm.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
        hero.Frames(2);

        hero.Combat.ShortAttack();

        // The hero's damage isn't set in this test, so it asks just for some loss of health.
        Assert.True(hp.hp < hp.maxhp);
        Assert.Equal(EnemyInt.Chasing, ai.status);
        Assert.True(animator.GetBool("isMove"));
    }
}

/*
 * Puts one enemy into a small stepped world and checks its status, position, animator flags and
 * health as it idles, chases, attacks, is stunned and goes home. Each test builds its own
 * EnemyFixture, adds an enemy and steps at least one frame before it pushes the enemy into a
 * state, either by writing status directly or through its eyes, a hit or a stun. Time passes only
 * through Frames and Seconds, so timing is checked by stepping to just before and just after a
 * limit. UntilAttack and FlatDistance serve the tests that measure walking.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game.Enemies;

namespace Ashvale.Game.Tests.Enemies;

public sealed class EnemyIntTests
{
    /// <summary>
    /// Height is dropped, so (3, 5, 4) is 5 m from the origin. Walking tests can then ignore small
    /// vertical movement.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Steps until the enemy fires its attack (or the time runs out); returns the seconds taken, or -1.</summary>
    private static float UntilAttack(EnemyFixture f, TestEnemy e, float seconds)
    {
        // The clock is read before it advances, so an attack on the very first frame returns 0.
        // Callers that test for more than 0 therefore demand at least one frame without an attack,
        // and a timeout gives -1.
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            f.Frames(1);
            if (e.Animator.GetBool("Atk")) return t;
        }
        return -1f;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_woken_enemy_walks_at_the_hero_and_attacks_once_closer_than_the_root_of_its_start_range(bool body)
    {
        using var f = new EnemyFixture();
        var e = f.Enemy(new Vector3(8, 0, 0), body);
        f.Frames(1);
        // Writing status directly wakes the enemy without eyes, so the test rests on the walk and
        // the attack range alone.
        e.Ai.status = EnemyInt.Chasing;

        // From 8 m to 2 m is 6 m of walking, so the limit of 6 seconds needs an average of at
        // least 1 m/s.
        Assert.True(UntilAttack(f, e, 6f) > 0f);

        // attackStartRange 4 is compared with the squared distance: the attack starts just inside 2 m.
        var d = Vector3.Distance(e.Position, f.Hero.Transform.Position);
        // The band leaves 0.15 m for the last step past the limit. Were 4 taken as plain metres,
        // the enemy would stop near 4 m and fail here.
        Assert.InRange(d, 1.85f, 2.0f);
        Assert.True(e.Ai.isAtking);
        Assert.Equal(0f, e.Position.Y, 1);
    }

    [Theory]
    [InlineData(4f, false)]  // 3 m above: 9 is never below 4
    [InlineData(10f, true)]  // but below 10
    public void An_enemy_under_a_hero_on_a_ledge_keeps_its_height_and_measures_the_attack_in_three_dimensions(float startRange, bool attacks)
    {
        using var f = new EnemyFixture(heroAt: new Vector3(0, 3, 0));
        var e = f.Enemy(new Vector3(6, 0, 0), ai: a => a.attackStartRange = startRange);
        f.Frames(1);
        e.Ai.status = EnemyInt.Chasing;

        // With a start range of 10 the attack begins once flat distance squared plus 9 drops below
        // 10, which is within 1 m of the spot below the hero. With 4 the wait times out and -1
        // becomes false.
        var attacked = UntilAttack(f, e, 5f) > 0f;

        Assert.Equal(attacks, attacked);
        Assert.Equal(0f, e.Position.Y, 1);
        // Only the enemy that never attacks walks all the way under the hero; the other one begins
        // its attack up to 1 m short.
        if (!attacks) Assert.True(FlatDistance(e.Position, Vector3.Zero) < 0.1f, $"enemy at {e.Position}");
    }

    [Fact]
    public void The_model_turns_toward_the_hero_about_the_vertical_only()
    {
        using var f = new EnemyFixture(heroAt: new Vector3(0, 3, 0));
        // Speed 0 holds the enemy in place, so the direction to the hero stays the same for the
        // whole turn.
        var e = f.Enemy(new Vector3(6, 0, 6), ai: a => a.speed = 0f);
        f.Frames(1);
        e.Ai.status = EnemyInt.Chasing;
        f.Frames(2);
        var early = e.Model.Forward;
        f.Seconds(2);

        var forward = e.Model.Forward;
        // The hero stands 3 m higher, so any pitch toward him would give the forward vector a Y
        // part.
        Assert.Equal(0f, forward.Y, 4);
        var toHero = Vector3.Normalize(new Vector3(-6, 0, -6));
        // A dot product of 0.999 is about 2.6 degrees off; the 0.99 used for the early sample is
        // about 8 degrees.
        Assert.True(Vector3.Dot(forward, toHero) > 0.999f, $"faces {forward}");
        // It turned gradually: two frames in, it was not there yet.
        Assert.True(Vector3.Dot(early, toHero) < 0.99f);
    }

    [Fact]
    public void A_wall_between_stops_the_walking_enemy()
    {
        using var f = new EnemyFixture();
        var wall = f.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(4, 1, 0);
        // The wall reaches from x = 3.85 to 4.15 and from z = -3 to 3, so a straight walk along z
        // = 0 must meet it.
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 2, 6));
        var e = f.Enemy(new Vector3(8, 0, 0));
        f.Frames(1);
        e.Ai.status = EnemyInt.Chasing;

        f.Seconds(4);

        // The enemy's centre has to stay beyond x = 4.5, clear of the near face at 4.15.
        Assert.True(e.Position.X > 4.15f + 0.35f, $"enemy at {e.Position}");
        Assert.False(e.Animator.GetBool("Atk"));
    }

    [Fact]
    public void The_attack_cycle_stops_the_enemy_and_restores_it_after_the_attack_time()
    {
        using var f = new EnemyFixture();
        // At 1.5 m the squared distance is 2.25, already below 4, so the attack starts on the
        // first chasing frame. Speed and rotation get known values because the test later checks
        // that exactly these come back.
        var e = f.Enemy(new Vector3(1.5f, 0, 0), body: false, ai: a => { a.attackTime = 1f; a.speed = 2f; a.rotationspeed = 5f; });
        f.Frames(1);
        e.Ai.status = EnemyInt.Chasing;
        f.Frames(1);
        Assert.True(e.Ai.isAtking);
        Assert.True(e.Animator.GetBool("Atk"));
        // Clearing the trigger by hand lets the later checks tell a new attack from this first
        // one.
        e.Animator.ResetTrigger("Atk");

        // The animation's calls: a lunge, its end, a stop.
        e.Ai.Push();
        Assert.Equal(e.Ai.pushSpeed, e.Ai.speed);
        Assert.Equal(0f, e.Ai.rotationspeed);
        e.Ai.StopPush();
        // The end of the lunge gives the rotation back but leaves speed at 0, so reading 2 later
        // proves that the end of the attack restored it.
        Assert.Equal(0f, e.Ai.speed);
        Assert.Equal(5f, e.Ai.rotationspeed);
        e.Ai.StopRotate();
        e.Ai.StopMove();
        Assert.False(e.Animator.GetBool("isMove"));

        // With an attack time of 1 second, 0.9 is still inside the attack and the further 0.15
        // ends just after it.
        f.Seconds(0.9);
        Assert.True(e.Ai.isAtking);
        Assert.False(e.Animator.GetBool("Atk"));
        f.Seconds(0.15);
        Assert.Equal(2f, e.Ai.speed);
        Assert.Equal(5f, e.Ai.rotationspeed);
        Assert.True(e.Animator.GetBool("isMove"));
        // Still close: the next attack follows at once.
        f.Frames(1);
        Assert.True(e.Animator.GetBool("Atk"));
        Assert.True(e.Ai.isAtking);
    }

    [Theory]
    [InlineData(1.0f, true)]   // the hero stands in the sphere
    [InlineData(-3.0f, false)] // the sphere finds nothing
    public void A_blow_hurts_the_hero_in_its_sphere_and_always_sounds_and_shows_its_effect(float reach, bool hits)
    {
        using var f = new EnemyFixture();
        var e = f.Enemy(new Vector3(0, 0, -1.2f), body: false, ai: a => { a.attackHaveEffect = true; a.attackRange = 1f; });
        // For an unturned enemy at z = -1.2, a reach of 1 puts the attack point near z = -0.2,
        // while -3 puts it near -4.2, beyond a sphere of radius 1.
        e.AtkPoint.SetLocalZ(reach);
        f.Frames(2);
        var before = f.HeroHp.hp;

        e.Ai.Attack();

        Assert.Equal(hits, f.HeroHp.hp < before);
        if (hits) Assert.Equal(before - 9.5f, f.HeroHp.hp, 3); // one shape, one blow of 10 through the shield-less guard
        Assert.True(e.AtkSound.IsPlaying);
        var fx = Assert.Single(f.Named("AtkFx"));
        Assert.Equal(e.AtkPoint.Position, fx.Transform.Position);
        // The effect must remove itself, hit or miss, within 3.1 seconds, or effects would pile up
        // with each blow.
        f.Seconds(3.1);
        Assert.Empty(f.Named("AtkFx"));
    }

    [Fact]
    public void A_stun_holds_even_an_enemy_that_never_saw_the_hero_and_then_it_chases()
    {
        using var f = new EnemyFixture();
        var e = f.Enemy(new Vector3(10, 0, 0));
        f.Frames(1);
        Assert.Equal(EnemyInt.Idle, e.Ai.status);

        e.Ai.Stun();
        Assert.False(e.Animator.GetBool("isMove"));
        var at = e.Position;
        // The stun has to end between 1.9 and 2.1 seconds: status stays Idle at the first check
        // and is Chasing at the second, with no eyes or hit involved.
        f.Seconds(1.9);
        Assert.Equal(EnemyInt.Idle, e.Ai.status);
        Assert.True(FlatDistance(at, e.Position) < 0.01f);
        f.Seconds(0.2);
        Assert.Equal(EnemyInt.Chasing, e.Ai.status);
        Assert.True(e.Animator.GetBool("isMove"));
        f.Seconds(0.5);
        Assert.True(e.Position.X < at.X - 0.5f);
    }

    [Fact]
    public void A_stun_that_ends_after_the_killing_blow_leaves_the_dying_enemy_still()
    {
        using var f = new EnemyFixture();
        var e = f.Enemy(new Vector3(10, 0, 0));
        f.Frames(1);
        e.Ai.Stun();
        e.Hp.TakeDmg(100);
        // This runs past the end of the stun, which in a living enemy would switch the status to
        // Chasing.
        f.Seconds(2.5);
        Assert.Equal(EnemyInt.Idle, e.Ai.status);
    }

    [Fact]
    public void An_enemy_led_away_from_home_gives_up_walks_back_and_stands_there_whole()
    {
        // The hero is 24 m from the enemy's home, inside its 30 m eyes but beyond the 20 m at
        // which it gives up.
        using var f = new EnemyFixture(heroAt: new Vector3(0, 0, 24));
        var e = f.Enemy(Vector3.Zero, eyes: 30f);
        f.Frames(2);
        Assert.Equal(EnemyInt.Chasing, e.Ai.status); // the eyes saw the hero
        Assert.False(e.Eyes!.GameObject.ActiveSelf);
        // The lost health makes the check for full health at the end meaningful.
        e.Hp.TakeDmg(12);
        // The eyes must not see him again on the way back: he moves off to the side, far from home.
        f.Hero.Transform.Position = new Vector3(21, 0, 24);

        var farthest = 0f;
        var returned = false;
        // The loop ends at Idle or after 1200 frames, which is 20 seconds. It records Returning on
        // the way because the final status alone would not show that the enemy passed through it.
        for (var i = 0; i < 60 * 20 && e.Ai.status != EnemyInt.Idle; i++)
        {
            f.Frames(1);
            farthest = MathF.Max(farthest, FlatDistance(e.Position, Vector3.Zero));
            returned |= e.Ai.status == EnemyInt.Returning;
        }

        Assert.True(returned);
        Assert.InRange(farthest, 20f, 20.5f);
        Assert.Equal(EnemyInt.Idle, e.Ai.status);
        // Coming home means entering HomeRadius, not reaching the exact point; 0.01 absorbs
        // rounding.
        Assert.True(FlatDistance(e.Position, Vector3.Zero) <= EnemyInt.HomeRadius + 0.01f, $"enemy at {e.Position}");
        Assert.False(e.Animator.GetBool("isMove"));
        Assert.Equal(e.Hp.maxhp, e.Hp.hp);
        Assert.Equal(1f, e.Slider.Value);
        Assert.False(e.Canvas.ActiveSelf);
        // Home again, it looks out once more.
        Assert.True(e.Eyes.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hit_from_afar_brings_the_enemy_over_but_a_hero_who_stays_away_is_given_up()
    {
        using var f = new EnemyFixture(heroAt: new Vector3(0, 0, 0));
        var home = new Vector3(0, 0, 30);
        var e = f.Enemy(home, ai: a => a.speed = 0.5f);
        f.Frames(1);
        e.Hp.TakeDmg(5);
        // The hit pushes it back a little first; then it walks over.
        f.Seconds(0.25);
        var pushed = e.Position.Z;
        // The hero is at z = 0, so a push away from him raises Z above 30.
        Assert.True(pushed > home.Z, "the hit did not push it back");

        f.Seconds(2.25);
        Assert.Equal(EnemyInt.Chasing, e.Ai.status);
        // At speed 0.5 the enemy covers at most about 1.1 m in 2.25 seconds, so 0.9 m shows a
        // nearly unbroken walk.
        Assert.True(e.Position.Z < pushed - 0.9f);

        // The chase is given up between 2.5 and 3.5 seconds after the hit, since the hero is still
        // far off.
        f.Seconds(1);
        Assert.Equal(EnemyInt.Returning, e.Ai.status);
        f.Seconds(6);
        Assert.Equal(EnemyInt.Idle, e.Ai.status);
        Assert.True(FlatDistance(e.Position, home) <= EnemyInt.HomeRadius + 0.01f);
    }

    [Fact]
    public void An_enemy_kept_from_home_is_put_back_there_and_a_hit_on_the_way_turns_it_round()
    {
        using var f = new EnemyFixture(heroAt: new Vector3(0, 0, 0));
        var e = f.Enemy(new Vector3(5, 0, 0));
        f.Frames(1);
        e.Ai.status = EnemyInt.Chasing;
        f.Seconds(1);
        f.Hero.SetActive(false); // gone (the hero fell)
        f.Frames(1);
        Assert.Equal(EnemyInt.Returning, e.Ai.status);

        // A wall drops between the enemy and home.
        var wall = f.World.CreateObject("Wall");
        // The wall is placed from the enemy's current position, on the side of higher X where its
        // home lies.
        wall.Transform.Position = new Vector3(e.Position.X + 0.9f, 1, 0);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 2, 6));
        // After 5 seconds the blocked enemy still tries to walk; by 10.2 seconds it must have been
        // moved home.
        f.Seconds(5);
        Assert.Equal(EnemyInt.Returning, e.Ai.status);
        f.Seconds(5.2);
        Assert.Equal(EnemyInt.Idle, e.Ai.status);
        Assert.Equal(new Vector3(5, 0, 0), e.Ai.startPoint);
        // The tolerance is 0.05 m around startPoint instead of HomeRadius, because the enemy is
        // placed there and does not walk in.
        Assert.True(FlatDistance(e.Position, e.Ai.startPoint) < 0.05f, $"enemy at {e.Position}");

        f.Hero.SetActive(true);
        e.Ai.status = EnemyInt.Returning;
        // No frame is stepped after the hit, so the change to Chasing has to happen inside
        // TakeDmg.
        e.Hp.TakeDmg(1);
        Assert.Equal(EnemyInt.Chasing, e.Ai.status);
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(6f, true)]
    public void The_eyes_wake_the_enemy_when_the_hero_is_inside_them_and_then_close(float radius, bool wakes)
    {
        using var f = new EnemyFixture();
        var e = f.Enemy(new Vector3(5, 0, 0), eyes: radius);
        f.Frames(3);

        Assert.Equal(wakes ? EnemyInt.Chasing : EnemyInt.Idle, e.Ai.status);
        Assert.Equal(wakes, e.Animator.GetBool("isMove"));
        // The eyes close only when they have woken the enemy; otherwise they must stay open to
        // keep looking.
        Assert.Equal(!wakes, e.Eyes!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Eyes_ignore_everything_but_the_hero()
    {
        // Without a hero the villager is the only thing the eyes could react to. He stands 1 m
        // away with a collider and a body, so only who he is can rule him out.
        using var f = new EnemyFixture(withHero: false);
        var e = f.Enemy(new Vector3(5, 0, 0), eyes: 6f);
        var other = f.World.CreateObject("Villager");
        other.Transform.Position = new Vector3(4, 0, 0);
        other.AddComponent<CapsuleCollider>(c => c.Radius = 0.4f);
        other.AddComponent<Rigidbody>();
        f.Frames(3);
        Assert.Equal(EnemyInt.Idle, e.Ai.status);
        Assert.True(e.Eyes!.GameObject.ActiveSelf);
    }
}

internal static class TransformTestExtensions
{
    /// <summary>
    /// LocalPosition is replaced as a whole vector, with X and Y carried over unchanged.
    /// </summary>
    public static void SetLocalZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };
}

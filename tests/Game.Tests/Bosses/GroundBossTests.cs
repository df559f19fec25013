/*
 * Checks the walking bosses that share GroundBoss: how they keep their distance, turn, choose
 * attacks, charge, rage, lay eggs and die. Tests that compare several kinds build them through
 * Make, which quiets the boss and wraps it as a TestBoss<GroundBoss> so one body can serve them
 * all; the others ask EnemyFixture for a concrete boss. The hero stands at the origin, so a boss's
 * position also gives its offset from him. Time moves only through Frames and Seconds, and a
 * freshly built boss needs a frame to start before its state is read or its attacks are called.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Game.Bosses;
using Ashvale.Game.Tests.Enemies;

namespace Ashvale.Game.Tests.Bosses;

public sealed class GroundBossTests
{
    /// <summary>
    /// Both given to the boss and used to work out the distance expected of it, so the two can't
    /// drift apart.
    /// </summary>
    private const float Speed = 2f;

    /// <summary>
    /// The caller's set runs after the quiet defaults and can override them, as the attack tests do
    /// with attackStartRange. An attack needs a squared distance below that range, so 0 rules
    /// attacks out. A kind not listed throws.
    /// </summary>
    private static TestBoss<GroundBoss> Make(EnemyFixture f, string kind, Vector3 at, Action<GroundBoss>? set = null)
    {
        // Nothing but walking: no attack starts, no timer fires within the test.
        void Quiet(GroundBoss b)
        {
            b.speed = Speed;
            b.rotationspeed = 50f;
            b.attackStartRange = 0f;
            set?.Invoke(b);
        }
        return kind switch
        {
            nameof(GolbinBoss) => Wrap(f.Boss<GolbinBoss>(at, Quiet)),
            nameof(TrexBoss) => Wrap(f.Boss<TrexBoss>(at, Quiet)),
            nameof(MetalonBossInt) => Wrap(f.Boss<MetalonBossInt>(at, Quiet)),
            nameof(FrogBoss) => Wrap(f.Boss<FrogBoss>(at, Quiet)),
            nameof(SpiderBoss) => Wrap(f.Boss<SpiderBoss>(at, Quiet)),
            _ => throw new ArgumentException(kind),
        };
    }

    /// <summary>
    /// TestBoss&lt;FrogBoss&gt; can't be used as TestBoss&lt;GroundBoss&gt;, because generic
    /// classes are invariant, so the parts are copied into a new holder. They are references: the
    /// wrapper and the first holder show the same living boss.
    /// </summary>
    private static TestBoss<GroundBoss> Wrap<T>(TestBoss<T> b) where T : GroundBoss => new()
    {
        Go = b.Go, Ai = b.Ai, Hp = b.Hp, Body = b.Body, Box = b.Box, Animator = b.Animator, Turner = b.Turner, Canvas = b.Canvas,
    };

    [Theory]
    // Squared distance to the hero, and how far it moves toward him in half a second (negative: away), as a share of speed × time.
    [InlineData(nameof(GolbinBoss), 2.0f, -0.5f)]   // too close (under 8): backs off at half speed
    [InlineData(nameof(GolbinBoss), 8.5f, 0f)]      // between 8 and 9: holds its place
    [InlineData(nameof(GolbinBoss), 25f, 1f)]       // too far (over 9): comes on at full speed
    [InlineData(nameof(TrexBoss), 4f, -1f)]         // too close (under 15): backs off at full speed
    [InlineData(nameof(TrexBoss), 17f, 0f)]         // between 15 and 19: holds
    [InlineData(nameof(TrexBoss), 36f, 1f)]
    [InlineData(nameof(MetalonBossInt), 9f, 1f)]    // the others always come on
    [InlineData(nameof(FrogBoss), 9f, 1f)]
    [InlineData(nameof(SpiderBoss), 9f, 1f)]
    public void Each_boss_keeps_its_own_distance(string kind, float d2, float share)
    {
        using var f = new EnemyFixture();
        // The rows give squared distances, so the root is taken: 25 puts the boss 5 m away. The
        // starting distances leave room for the walk: a chief coming 1 m closer from 5 m is at 16
        // squared, still over 9.
        var b = Make(f, kind, new Vector3(0f, 0f, MathF.Sqrt(d2)));
        f.Frames(2);
        var before = b.Position.Z;
        f.Seconds(0.5);
        // Toward the hero is down the z axis.
        var moved = before - b.Position.Z;
        var expected = share * Speed * 0.5f;
        // For a share of 1 the expected way is 1 × 2 × 0.5 = 1 m, accepted from 0.78 to 1.12. For
        // -0.5 it is -0.5 m, accepted from -0.72 to -0.38, so backing off can't pass for holding
        // still.
        Assert.InRange(moved, expected - 0.2f * Speed * 0.5f - 0.02f, expected + 0.1f * Speed * 0.5f + 0.02f);
        Assert.Equal(0f, b.Position.X, 2);
    }

    [Theory]
    [InlineData(nameof(GolbinBoss), 0f)]
    [InlineData(nameof(FrogBoss), 0f)]
    [InlineData(nameof(SpiderBoss), -90f)] // its side to the hero: its −X points at him
    public void Each_boss_turns_to_face_the_hero_its_own_way(string kind, float yawToHero)
    {
        using var f = new EnemyFixture();
        // The hero at the origin, due west of the boss.
        var b = Make(f, kind, new Vector3(6f, 0f, 0f), s => s.speed = 0f);
        f.Seconds(1.0);
        var toHero = Vector3.Normalize(-b.Position with { Y = 0f });
        // The figure's axis that looks at him: +Z turned by the yaw (−90°: its −X).
        var facing = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawToHero * MathF.PI / 180f));
        var turned = Vector3.Transform(facing, b.Turner.Rotation);
        // A dot product of 0.98 allows about 11 degrees between the chosen axis and the hero.
        Assert.True(Vector3.Dot(turned, toHero) > 0.98f, $"{kind} faces {Vector3.Transform(Vector3.UnitZ, b.Turner.Rotation)}");
    }

    [Theory]
    // attackStartRange 16; squared distance; the variants the choice may give ("" none).
    [InlineData(nameof(FrogBoss), 9f, "0 0.5")]
    [InlineData(nameof(FrogBoss), 25f, "0.5 1")]
    [InlineData(nameof(FrogBoss), 16f, "")]       // exactly the range: no attack
    [InlineData(nameof(SpiderBoss), 9f, "0 0.5")]
    [InlineData(nameof(SpiderBoss), 25f, "1")]    // far: always the spit
    [InlineData(nameof(SpiderBoss), 16f, "")]
    [InlineData(nameof(GolbinBoss), 9f, "0 0.5 1")]
    [InlineData(nameof(TrexBoss), 9f, "0 0.5 1")]
    public void The_attack_choice_depends_on_the_distance(string kind, float d2, string variants)
    {
        // "0 0.5" becomes the set {0, 0.5}. Dropping empty entries turns "" into an empty set,
        // which means no attack may start.
        var allowed = variants.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(float.Parse).ToHashSet();
        var seen = new HashSet<float>();
        // The choice is random, so one run can't show the whole set. Over 24 fixed seeds the
        // variants seen must match the allowed ones exactly: a missing one fails as well as a
        // forbidden one, and the result is repeatable.
        for (var seed = 0; seed < 24; seed++)
        {
            using var f = new EnemyFixture();
            // Seeding comes before the boss is built, so random draws made while it is built or
            // starts also follow the seed.
            f.World.Device.Seed(seed);
            var b = Make(f, kind, new Vector3(0f, 0f, MathF.Sqrt(d2)), s => { s.speed = 0f; s.attackStartRange = 16f; });
            f.Frames(1);
            b.Body.Velocity = Vector3.Zero;
            switch (b.Ai)
            {
                case FrogBoss frog: frog.AttackPeriod(); break;
                case SpiderBoss spider: spider.AttackPeriod(); break;
                case GolbinBoss chief: chief.AttackPeriod(); break;
                case TrexBoss trex: trex.AttackPeriod(); break;
            }
            if (allowed.Count == 0)
            {
                // Squared distance 16 against range 16 must not attack: the comparison is strict.
                Assert.False(b.Ai.isAtking);
                continue;
            }
            Assert.True(b.Ai.isAtking);
            Assert.Equal(b.Ai.kindOfAttack, b.Animator.GetFloat("Blend"));
            seen.Add(b.Ai.kindOfAttack);
        }
        Assert.True(seen.SetEquals(allowed), $"{kind} chose {string.Join(",", seen)}");
    }

    [Fact]
    public void The_chief_enrages_once_at_half_health_and_for_good()
    {
        using var f = new EnemyFixture();
        var b = f.Boss<GolbinBoss>(new Vector3(0f, 0f, 20f), s => { s.dmg = 30f; s.speed = 0f; });
        var flame = f.World.CreateObject("Flame");
        // Hidden at first, so finding it active later shows that the rage lit it.
        flame.SetActive(false);
        b.Ai.flame = flame;
        // At 3.2 seconds the first check, at 3, has passed with full health. The hit falls before
        // the next one at 4.5, and the 1.55-second wait below ends at about 4.75, just after it.
        f.Seconds(3.2);
        Assert.Equal(0f, b.Hp.def);

        b.Hp.TakeDmg(500f);
        // Checked every 1.5 s after the first 3 s: within 1.5 s it rages.
        f.Seconds(1.55);
        Assert.Equal(GolbinBoss.RageDef, b.Hp.def);
        // The starting 30 plus the rage bonus of 150.
        Assert.Equal(180f, b.Ai.dmg);
        Assert.Equal(1.8f, b.Ai.cdt);
        Assert.Equal(1f, b.Ai.ttt);
        Assert.True(flame.ActiveSelf);
        Assert.False(b.Ai.IsInvoking(nameof(GolbinBoss.CheckRage)));

        // Once only: no second +150, and a hit of 200 does nothing any more.
        f.Seconds(4.0);
        Assert.Equal(180f, b.Ai.dmg);
        var hp = b.Hp.hp;
        b.Hp.TakeDmg(200f);
        Assert.Equal(hp, b.Hp.hp);
    }

    [Fact]
    public void The_chief_above_half_health_never_rages()
    {
        using var f = new EnemyFixture();
        var b = f.Boss<GolbinBoss>(new Vector3(0f, 0f, 20f), s => s.speed = 0f);
        f.Frames(1);
        // One point short of the 500 that sets off the rage in the test above. Eight seconds cover
        // the checks at 3, 4.5, 6 and 7.5.
        b.Hp.TakeDmg(499f);
        f.Seconds(8.0);
        Assert.Equal(0f, b.Hp.def);
    }

    [Theory]
    [InlineData(nameof(MetalonBossInt), true)]
    [InlineData(nameof(FrogBoss), true)]
    [InlineData(nameof(SpiderBoss), false)]
    public void A_charge_runs_straight_on_and_only_a_charging_body_that_becomes_a_trigger_hurts_by_contact(string kind, bool hurts)
    {
        using var f = new EnemyFixture();
        // The hero straight ahead, 6 m off; the boss does not turn during the charge.
        var b = Make(f, kind, new Vector3(0f, 0f, -6f), s => { s.pushSpeed = 8f; s.dmg = 25f; s.rotationspeed = 0f; });
        b.Box.Size = new Vector3(1.6f, 2f, 1.6f);
        f.Frames(2);
        var hp = f.HeroHp.hp;
        switch (b.Ai)
        {
            case MetalonBossInt m: m.Push(); break;
            case FrogBoss fr: fr.Push(); break;
            case SpiderBoss s: s.Push(); break;
        }
        Assert.Equal(GroundBoss.Charging, b.Ai.status);
        Assert.Equal(hurts, b.Box.IsTrigger);
        var start = b.Position;
        f.Seconds(0.5);
        // Speed 8 for half a second is 4 m. The boss began 6 m away, so this is measured before
        // its body reaches the hero, and a solid body isn't yet held up by him.
        Assert.InRange(b.Position.Z - start.Z, 3.2f, 4.4f);
        Assert.Equal(start.X, b.Position.X, 2);
        // After a full second the charge has had time for 8 m, enough to pass through the hero
        // when the box is a trigger.
        f.Seconds(0.5);
        b.Ai.StopPush();
        Assert.Equal(GroundBoss.Fighting, b.Ai.status);
        Assert.False(b.Box.IsTrigger);
        Assert.Equal(GroundBoss.RestDrag, b.Body.Drag);

        var lost = hp - f.HeroHp.hp;
        // One blow takes 23.75; a second one during the same pass would double the loss.
        if (hurts) Assert.Equal(25f * 0.95f, lost, 2); // one entry, one blow
        else Assert.Equal(0f, lost);
    }

    [Fact]
    public void A_boss_at_zero_health_dies_tells_its_room_once_and_hides_its_display()
    {
        using var f = new EnemyFixture();
        var room = BossFixture.Room(f, 2);
        var b = f.Boss<FrogBoss>(new Vector3(0f, 0f, 10f), room: room);
        f.Frames(2);
        b.Hp.TakeDmg(5000f);
        // The hit shows the display at once. The death is noticed on the next frame, which hides
        // it again.
        Assert.True(b.Canvas.ActiveSelf);
        f.Frames(1);
        Assert.Equal(GroundBoss.Dead, b.Ai.status);
        Assert.True(b.Animator.GetBool("Death"));
        Assert.False(b.Canvas.ActiveSelf);
        f.Seconds(2.0);
        // A hit on a dead boss must not report a second death; the room's count would then be 0
        // instead of 1.
        b.Hp.TakeDmg(10f);
        f.Seconds(1.0);
        Assert.Equal(1, room.bossNumbers);
    }

    [Fact]
    public void A_boss_that_dies_mid_charge_dies_when_the_charge_ends()
    {
        using var f = new EnemyFixture();
        var room = BossFixture.Room(f, 1);
        var b = f.Boss<MetalonBossInt>(new Vector3(0f, 0f, 10f), room: room);
        f.Frames(2);
        b.Ai.Push();
        b.Hp.TakeDmg(5000f);
        f.Frames(5);
        // Health is already below zero, but the charge holds the death back, and the room isn't
        // told yet. StopPush puts the boss back to Fighting, and the next frame lets it die.
        Assert.Equal(GroundBoss.Charging, b.Ai.status);
        Assert.Equal(1, room.bossNumbers);
        b.Ai.StopPush();
        f.Frames(1);
        Assert.Equal(GroundBoss.Dead, b.Ai.status);
        Assert.Equal(0, room.bossNumbers);
    }

    [Fact]
    public void The_beetle_always_uses_its_own_attack_and_turns_at_ten_after_the_first()
    {
        using var f = new EnemyFixture();
        // 2.5 m is 6.25 squared, inside the range of 16, so the attack starts by itself. The
        // preset 0.5 must reach the animator unchanged, and the turning speed must go from 3 to 10
        // by the time the 1-second cdt has passed.
        var b = f.Boss<MetalonBossInt>(new Vector3(0f, 0f, 2.5f), s =>
        {
            s.kindOfAttack = 0.5f;
            s.attackStartRange = 16f;
            s.rotationspeed = 3f;
            s.cdt = 1f;
        });
        f.Frames(2);
        Assert.True(b.Ai.isAtking);
        Assert.Equal(0.5f, b.Animator.GetFloat("Blend"));
        f.Seconds(1.1);
        Assert.Equal(10f, b.Ai.rotationspeed);
    }

    [Fact]
    public void Frog_and_spider_lay_two_eggs_every_ten_seconds_even_dead()
    {
        using var f = new EnemyFixture();
        var b = f.Boss<SpiderBoss>(new Vector3(0f, 0f, 30f), s => s.speed = 0f);
        f.Seconds(10.1);
        Assert.Equal(2, f.Named("Egg").Count);
        // Killed between two layings: the eggs due at about 20 seconds must still come, so death
        // must not stop that timer.
        b.Hp.TakeDmg(5000f);
        f.Seconds(10.0);
        Assert.Equal(4, f.Named("Egg").Count);
    }

    [Fact]
    public void The_chief_calls_two_things_down_on_the_hero_a_second_and_a_moment_after()
    {
        using var f = new EnemyFixture();
        var b = f.Boss<GolbinBoss>(new Vector3(0f, 0f, 20f), s => { s.speed = 0f; s.arrow = BossFixture.Shot; });
        f.Frames(2);
        // BearEgg here brings down copies of arrow. The first must appear between 0.95 and 1.05
        // seconds after the call, the second by 1.35, and both must be gone by 3.35.
        b.Ai.BearEgg();
        f.Seconds(0.95);
        Assert.Empty(f.Named("Shot"));
        f.Seconds(0.1);
        var first = Assert.Single(f.Named("Shot"));
        Assert.Equal(4f, first.Transform.Position.Y - f.Hero.Transform.Position.Y, 2);
        f.Seconds(0.3);
        Assert.Equal(2, f.Named("Shot").Count);
        f.Seconds(2.0);
        Assert.Empty(f.Named("Shot"));
    }
}

/*
 * Runs the spell and arrow components inside a simulated world and reads the outcome from enemy
 * health, status, position and the effects left behind. A test seeds the store through World,
 * places enemies with Foe, lets a frame or two pass, then spawns a spell at Cast and advances time
 * in small stretches. Checks just before and just after an expected moment pin down its timing.
 * Damage is read with Taken, so exact amounts also show that a hit landed once.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Storage;
using Ashvale.Game.Enemies;
using Ashvale.Game.Progression;
using Ashvale.Game.Tests.Enemies;

namespace Ashvale.Game.Tests.Progression;

/// <summary>
/// The spell and arrow objects among real enemy health and behaviour, far from the hero: what they hit, when,
/// how often, and what they leave. Each is made the way the hero's templates make it, facing +z.
/// </summary>
public class SpellObjectTests
{
    /// <summary>
    /// One metre above the ground, while enemies stand at height 0; with no rotation the object
    /// faces +z, so targets straight ahead share x = 30 and differ in z.
    /// </summary>
    private static readonly Vector3 Cast = new(30f, 1f, 20f);
    private static readonly Prefab Boom = new("Boom", w => w.CreateObject("Boom"));

    /// <summary>
    /// Seeds the store before any enemy or spell is created, so whatever they read from it is
    /// already there.
    /// </summary>
    private static EnemyFixture World(Action<PrefsStore> seed)
    {
        var f = new EnemyFixture();
        seed(f.Host.Store);
        return f;
    }

    /// <summary>A tough enemy tagged "Enemy" that does not walk; chasing or idle, a crate or not.</summary>
    private static TestEnemy Foe(EnemyFixture f, float x, float z, bool chasing = false, bool crate = false)
    {
        // The large health keeps the enemy alive through the hits, so Taken gives the full damage.
        // Zero speed holds it where the test put it, and the wide give-up range suits a chaser
        // standing far from the hero.
        var e = f.Enemy(new Vector3(x, 0f, z), hp: h => { h.maxhp = 10000f; h.isCrate = crate; },
            ai: a => { a.speed = 0f; a.giveUpRange = 1000f; });
        e.Go.Tag = Tags.Enemy;
        if (chasing) f.World.RunInScene(SetChasing(e));
        return e;
    }

    /// <summary>
    /// Sets the status after one yielded frame, not at once. Tests with chasing enemies therefore
    /// run two frames before casting, where those with idle ones run one.
    /// </summary>
    private static System.Collections.IEnumerator SetChasing(TestEnemy e)
    {
        yield return null;
        e.Ai.status = EnemyInt.Chasing;
    }

    private static float Taken(TestEnemy e) => e.Hp.maxhp - e.Hp.hp;

    private static GameObject Make(EnemyFixture f, Func<World, GameObject> build) =>
        f.World.Instantiate(new Prefab("Cast", build), Cast, Quaternion.Identity);

    /// <summary>
    /// A kinematic body moved by its spell, with a trigger sphere that overlaps without blocking.
    /// With meets false the trigger layers are emptied, so the object touches nothing and can find
    /// enemies only by its own search.
    /// </summary>
    private static Rigidbody Flier(GameObject go, float radius, bool meets = true)
    {
        var rb = go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        go.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = true; if (!meets) c.TriggerLayers = 0; });
        return rb;
    }

    // ---- the fire ball

    [Fact]
    public void The_fire_ball_flies_through_enemies_and_bursts_after_its_flight_on_every_enemy_in_reach()
    {
        using var f = World(s => { s.WriteFloat(Keys.PlayerDmg, 110f); s.WriteInt(Keys.SpellFire, 1); });
        // The ball starts at z = 20 and travels about 9 m. "passed" lies on its path but far
        // behind the burst, "near" and "beside" are within the 2.5 reach of it, and "beyond" is
        // about 4 m further on.
        var passed = Foe(f, 30f, 23f);
        var near = Foe(f, 30f, 29f);
        var beside = Foe(f, 31.2f, 29.8f);
        var beyond = Foe(f, 30f, 33.5f);
        f.Frames(1);

        var ball = Make(f, w =>
        {
            var go = w.CreateObject("Fire");
            var rb = Flier(go, 0.2f, meets: false);
            go.AddComponent<Spell>(s => { s.rb = rb; s.bulletspeed = 5f; s.attackRange = 2.5f; s.explodeEffect = Boom; });
            return go;
        });
        // At 5 m/s the ball covers 8.5 m in 1.7 s and should be near z = 28.5. Both enemies on its
        // path are still unhurt, so contact alone does no damage.
        f.Seconds(1.7);
        Assert.True(ball.IsAlive);
        Assert.Equal(0f, Taken(passed));
        Assert.Equal(0f, Taken(near));
        Assert.InRange(ball.Transform.Position.Z, 27.9f, 28.6f);

        // The burst falls between 1.7 and 1.9 s and deals 110 × 1.5 = 165 to each enemy in reach,
        // with no loss towards the edge.
        f.Seconds(0.2);
        Assert.False(ball.IsAlive);
        Assert.Equal(0f, Taken(passed));
        Assert.Equal(165f, Taken(near), 0.01f);
        Assert.Equal(165f, Taken(beside), 0.01f);
        Assert.Equal(0f, Taken(beyond));
        Assert.Single(f.Named("Boom"));
        // The burst effect outlives the ball but must be gone about two seconds later.
        f.Seconds(2.1);
        Assert.Empty(f.Named("Boom"));
    }

    // ---- the lightning

    [Theory]
    [InlineData(110f, 1, 220f)]
    [InlineData(null, 1, 0f)] // a fresh game: nothing stored, nothing dealt
    public void The_lightning_strikes_once_a_moment_after_the_cast_and_lingers_two_seconds(float? playerDmg, int level, float dealt)
    {
        using var f = World(s =>
        {
            // Leaves the key unwritten for null instead of writing 0, because the fresh-game rows
            // test the default that the spell itself falls back on.
            if (playerDmg is { } pd) s.WriteFloat(Keys.PlayerDmg, pd);
            s.WriteInt(Keys.SpellElectric, level);
        });
        var under = Foe(f, 30f, 20.5f);
        var outside = Foe(f, 30f, 23f);
        f.Frames(1);

        var strike = Make(f, w =>
        {
            var go = w.CreateObject("Strike");
            go.AddComponent<SpellElectric>(s => s.attackRange = 1.8f);
            return go;
        });
        // Brackets the strike between 0.15 and 0.25 s after the cast.
        f.Seconds(0.15);
        Assert.Equal(0f, Taken(under));
        Assert.False(under.HurtSound.IsPlaying);

        f.Seconds(0.1);
        Assert.Equal(dealt, Taken(under), 0.01f);
        // In the fresh-game row the damage is 0, so health cannot tell a hit from a miss; the hurt
        // sound is what proves the strike reached the enemy.
        Assert.True(under.HurtSound.IsPlaying, "the strike did not land");
        Assert.Equal(0f, Taken(outside));

        // At about 2.05 s the object is still there and the damage has not grown, so lingering
        // does not strike again; by 2.35 s it is gone.
        f.Seconds(1.8);
        Assert.True(strike.IsAlive);
        Assert.Equal(dealt, Taken(under), 0.01f);
        f.Seconds(0.3);
        Assert.False(strike.IsAlive);
    }

    // ---- the trap

    [Theory]
    [InlineData(110f, 330f)]
    [InlineData(null, 0f)] // a fresh game: the trap bursts but deals nothing
    public void The_trap_waits_for_an_enemy_to_step_in_then_bursts_on_all_in_reach_and_is_gone(float? playerDmg, float dealt)
    {
        using var f = World(s =>
        {
            if (playerDmg is { } pd) s.WriteFloat(Keys.PlayerDmg, pd);
            s.WriteInt(Keys.SpellTrap, 1);
        });
        var walker = Foe(f, 34f, 20f);
        // Stands 1.6 m from the trap's middle: outside the 1.5 m wide trigger box, which ends 0.75
        // m out, but inside the 2.2 attack range. It cannot set the trap off, yet is caught when
        // it bursts.
        var beside = Foe(f, 31.6f, 20f);
        f.Frames(1);

        var trap = f.World.Instantiate(new Prefab("Trap", w =>
        {
            var go = w.CreateObject("Trap");
            // The centre lies 0.6 below an origin placed at 1.2, so the 1.2 high box spans heights
            // 0 to 1.2, where enemies stand.
            go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.5f, 1.2f, 1.5f); c.Center = new Vector3(0, -0.6f, 0); c.IsTrigger = true; });
            go.AddComponent<SpellTrap>(s => { s.attackRange = 2.2f; s.effect = Boom; });
            return go;
        }), Cast with { Y = 1.2f }, Quaternion.Identity);
        f.Seconds(3);
        Assert.True(trap.IsAlive);
        Assert.Equal(0f, Taken(beside));

        // Moves the walker straight into the box; the few frames let physics notice the new
        // overlap and the trap react.
        walker.Go.Transform.Position = new Vector3(30f, 0f, 20f);
        f.Frames(3);

        Assert.False(trap.IsAlive);
        Assert.Equal(dealt, Taken(walker), 0.01f);
        Assert.Equal(dealt, Taken(beside), 0.01f);
        Assert.True(walker.HurtSound.IsPlaying);
        var boom = Assert.Single(f.Named("Boom"));
        // Turned a quarter about the side axis.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(SpellTrap.EffectTurn, boom.Transform.Rotation)), 0.0001f);
        // The same turn checked by its result: the effect's forward axis must point straight down.
        Assert.Equal(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, boom.Transform.Rotation), new ApproxVector());
    }

    // ---- the wind

    private static GameObject Gust(EnemyFixture f) => Make(f, w =>
    {
        var go = w.CreateObject("Gust");
        Flier(go, 0.7f);
        go.AddComponent<SpellWind>(s => s.force = 6f);
        return go;
    });

    /// <summary>
    /// The third row deals 110 × 1.5 = 165. The level unlocks the damage but does not multiply it,
    /// and an enemy overlapped for several frames is still hurt once.
    /// </summary>
    [Theory]
    [InlineData(1, 2f, 0f)]   // level 1: lifts and stuns, no damage
    [InlineData(2, 0f, 0f)]   // level 2 without a damage factor: still nothing
    [InlineData(2, 1.5f, 165f)]
    public void The_gust_lifts_and_stuns_every_enemy_it_passes_and_hurts_from_the_second_level(int level, float factor, float dealt)
    {
        using var f = World(s =>
        {
            s.WriteFloat(Keys.PlayerDmg, 110f);
            s.WriteInt(Keys.SWind, level);
            s.WriteFloat(Keys.SpellWindDmg, factor);
        });
        var first = Foe(f, 30f, 22.5f, chasing: true);
        var second = Foe(f, 30f, 24.5f, chasing: true);
        f.Frames(2);
        // Confirms the starting state; without it, an enemy that had never begun to chase would
        // pass the stun check below.
        Assert.Equal(EnemyInt.Chasing, first.Ai.status);

        Gust(f);
        // The height is sampled every frame because the enemy rises and falls again, so its final
        // position would not show the lift.
        var highest = new float[2];
        for (var i = 0; i < 60; i++)
        {
            f.Frames(1);
            highest[0] = MathF.Max(highest[0], first.Position.Y);
            highest[1] = MathF.Max(highest[1], second.Position.Y);
        }

        foreach (var (e, top) in new[] { (first, highest[0]), (second, highest[1]) })
        {
            Assert.True(top > 1f, $"an enemy was lifted only {top:0.00}");
            Assert.Equal(EnemyInt.Idle, e.Ai.status);
            Assert.Equal(dealt, Taken(e), 0.01f);
        }
        // The stun ends two seconds after the gust.
        f.Seconds(1.5);
        Assert.Equal(EnemyInt.Chasing, first.Ai.status);
    }

    [Fact]
    public void A_crate_in_the_gust_is_lifted_but_not_stunned()
    {
        using var f = World(s => s.WriteInt(Keys.SWind, 1));
        // Made to chase so that a stun would show as a change to Idle; a crate left idle would
        // pass whether stunned or not.
        var crate = Foe(f, 30f, 22.5f, chasing: true, crate: true);
        f.Frames(2);
        Gust(f);
        var top = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.Frames(1);
            top = MathF.Max(top, crate.Position.Y);
        }
        Assert.True(top > 1f);
        Assert.Equal(EnemyInt.Chasing, crate.Ai.status);
    }

    [Fact]
    public void The_blast_throws_enemies_away_from_its_middle_without_hurting_or_stunning_them()
    {
        // Level 3 with factor 1 would make the wind deal 110, so the zero damage checked below
        // comes from isAway and not from weak keys.
        using var f = World(s => { s.WriteFloat(Keys.PlayerDmg, 110f); s.WriteInt(Keys.SWind, 3); s.WriteFloat(Keys.SpellWindDmg, 1f); });
        var e = Foe(f, 31f, 20f, chasing: true);
        f.Frames(2);
        // Its own behaviour would hold it still over the ground: this looks at the throw alone.
        e.Ai.Enabled = false;

        Make(f, w =>
        {
            var go = w.CreateObject("Blast");
            go.AddComponent<SphereCollider>(c => { c.Radius = 1.6f; c.IsTrigger = true; });
            go.AddComponent<SpellWind>(s => { s.force = 6f; s.isAway = true; });
            return go;
        });
        f.Frames(2);

        var v = e.Body!.Velocity;
        // The enemy stands 1 m from the middle along +x, so the push must run along x with almost
        // nothing along z.
        Assert.True(v.X > 4f, $"thrown at {v}");
        Assert.True(MathF.Abs(v.Z) < 0.5f);
        Assert.Equal(0f, Taken(e));
        Assert.Equal(EnemyInt.Chasing, e.Ai.status);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_blast_throws_a_chasing_or_idle_enemy_back_for_all_its_own_steering(bool chasing)
    {
        // With an empty store there is no "SWind" level at all, and the blast still throws: its
        // push does not depend on the upgrade.
        using var f = World(_ => { });
        var e = Foe(f, 31f, 20f, chasing: chasing);
        f.Frames(2);
        var before = e.Position;

        // Standing at the ground, so the throw is along the ground.
        f.World.Instantiate(new Prefab("Blast", w =>
        {
            var go = w.CreateObject("Blast");
            go.AddComponent<SphereCollider>(c => { c.Radius = 1.6f; c.IsTrigger = true; });
            go.AddComponent<SpellWind>(s => { s.force = 6f; s.isAway = true; });
            // Height 0 puts the blast level with the enemy. Unlike the test above, the enemy's
            // behaviour stays on, so the distance moved shows that the push survives its steering.
            return go;
        }), Cast with { Y = 0f }, Quaternion.Identity);
        f.Seconds(0.5);

        Assert.True(e.Position.X - before.X > 0.6f, $"moved only from {before} to {e.Position}");
        Assert.Equal(chasing ? EnemyInt.Chasing : EnemyInt.Idle, e.Ai.status);
    }

    // ---- arrows

    private static GameObject Shoot(EnemyFixture f, float x = 30f, float speed = 20f) =>
        f.World.Instantiate(new Prefab("Arrow", w =>
        {
            var go = w.CreateObject("Arrow");
            var rb = go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.16f, 0.16f, 0.4f); c.IsTrigger = true; });
            go.AddComponent<Arrow>(a => { a.rb = rb; a.bulletspeed = speed; a.hitEffect = Boom; });
            return go;
        }), Cast with { X = x }, Quaternion.Identity);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Without_the_piercing_bow_an_arrow_is_gone_after_its_first_enemy_with_it_it_strikes_every_one_on_its_path(int piercing)
    {
        using var f = World(s => { s.WriteFloat(Keys.PlayerDmg, 110f); s.WriteInt(Keys.PiercingBow, piercing); });
        var row = new[] { Foe(f, 30f, 23f), Foe(f, 30f, 26f), Foe(f, 30f, 29f) };
        f.Frames(1);

        var arrow = Shoot(f);
        // At 20 m/s the arrow could cover 16 m, well past the last enemy at 9 m, so unhurt enemies
        // were spared and not merely out of reach.
        f.Seconds(0.8);

        Assert.Equal(88f, Taken(row[0]), 0.01f);
        Assert.Equal(piercing == 0 ? 0f : 88f, Taken(row[1]), 0.01f);
        Assert.Equal(piercing == 0 ? 0f : 88f, Taken(row[2]), 0.01f);
        Assert.Equal(piercing != 0, arrow.IsAlive);
        Assert.Equal(piercing == 0 ? 1 : 3, f.Named("Boom").Count);
    }

    [Fact]
    public void Of_two_enemies_an_arrow_reaches_at_the_same_moment_only_one_is_hurt()
    {
        using var f = World(s => s.WriteFloat(Keys.PlayerDmg, 110f));
        var left = Foe(f, 29.9f, 23f);
        var right = Foe(f, 30.1f, 23f);
        f.Frames(1);

        Shoot(f);
        f.Seconds(0.5);

        // Adds both enemies' damage because either may be the one struck; two hits would give 176.
        Assert.Equal(88f, Taken(left) + Taken(right), 0.01f);
    }

    [Fact]
    public void A_sneak_shot_doubles_on_an_idle_enemy_only_never_on_a_chasing_one_or_a_crate()
    {
        using var f = World(s => { s.WriteFloat(Keys.PlayerDmg, 110f); s.WriteInt(Keys.SneakBow, 1); });
        var idle = Foe(f, 26f, 24f);
        var chasing = Foe(f, 30f, 24f, chasing: true);
        var crate = Foe(f, 34f, 24f, crate: true);
        f.Frames(2);
        // The crate is idle too, so its plain 88 below comes from being a crate and not from its
        // status.
        Assert.Equal(EnemyInt.Idle, crate.Ai.status);

        Shoot(f, 26f);
        Shoot(f, 30f);
        Shoot(f, 34f);
        f.Seconds(0.5);

        Assert.Equal(176f, Taken(idle), 0.01f);
        Assert.Equal(88f, Taken(chasing), 0.01f);
        Assert.Equal(88f, Taken(crate), 0.01f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_critical_bow_rolls_once_an_arrow_and_hits_half_as_hard_again_on_three_in_ten(int seed)
    {
        using var f = World(s => { s.WriteFloat(Keys.PlayerDmg, 100f); s.WriteInt(Keys.CritBow, 1); });
        var e = Foe(f, 30f, 23f);
        f.Frames(1);

        // Seeding comes right before the shot, so that the arrow's roll is the first number drawn.
        // Any other draw in between would shift the sequence and break the match with the expected
        // roll below.
        f.World.Device.Seed(seed);
        Shoot(f);
        f.Seconds(0.4);

        // Repeats the roll with an equally seeded generator: 0, 1 and 2 are critical, giving 80 ×
        // 1.5 = 120.
        var critical = new Random(seed).Next(0, 10) < 3;
        Assert.Equal(critical ? 120f : 80f, Taken(e), 0.01f);
    }

    [Fact]
    public void The_fastest_bow_cannot_carry_an_arrow_past_an_enemy_between_two_physics_steps()
    {
        // 20 + 4 × 15 = 80 m/s: 1.6 m a step, twice the enemy's width.
        using var f = World(s => { s.WriteFloat(Keys.PlayerDmg, 10f); s.WriteInt(Keys.SpeedBow, 4); });
        // In steps of 1.6 m from z = 20 the arrow stops at 26.4 and then 28.0, on either side of
        // the enemy at 27.2. Overlap tests at those points alone would miss it, so the hit
        // requires the path between them to be checked.
        var e = Foe(f, 30f, 27.2f);
        f.Frames(1);

        var arrow = Shoot(f);
        f.Frames(3);
        // Proves that the arrow really flies at full speed; at a lower speed the hit would say
        // nothing about skipping.
        Assert.True(arrow.GetComponent<Rigidbody>()!.Velocity.Z > 79f);
        f.Seconds(0.3);

        Assert.Equal(8f, Taken(e), 0.01f);
    }

    [Fact]
    public void An_arrow_sticks_in_a_wall_and_harms_nobody_behind_it()
    {
        using var f = World(s => s.WriteFloat(Keys.PlayerDmg, 110f));
        var wall = f.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(30f, 1f, 24f);
        // A solid box, not a trigger, whose near face is at z = 23.85.
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 3f, 0.3f));
        var behind = Foe(f, 30f, 26f);
        f.Frames(1);

        var arrow = Shoot(f);
        f.Seconds(1);

        Assert.True(arrow.IsAlive);
        // Free flight would have taken the arrow to about z = 40 in this second; it must rest at
        // the wall's face instead and stay in the world.
        Assert.InRange(arrow.Transform.Position.Z, 23f, 24.2f);
        Assert.Equal(0f, Taken(behind));
    }

    // ---- the frost ring

    [Fact]
    public void The_frost_ring_hurts_and_freezes_the_enemies_in_it_and_freezes_those_that_walk_in_later_crates_only_break()
    {
        using var f = World(s => { s.WriteFloat(Keys.PlayerDmg, 110f); s.WriteInt(Keys.SpellIce, 1); });
        var inside = Foe(f, 31f, 20f, chasing: true);
        var crate = Foe(f, 29f, 20.5f, chasing: true, crate: true);
        var later = Foe(f, 36f, 20f, chasing: true);
        f.Frames(2);

        var ring = Make(f, w =>
        {
            var go = w.CreateObject("Frost");
            go.AddComponent<SphereCollider>(c => { c.Radius = 2.2f; c.IsTrigger = true; });
            go.AddComponent<SpellIce>(s => s.attackRange = 2.2f);
            return go;
        });
        // Brackets the freezing moment between 0.2 and 0.35 s, when everything in reach takes 110
        // × 1.2 = 132. The crate takes the same damage but keeps its status.
        f.Seconds(0.2);
        Assert.Equal(0f, Taken(inside));
        f.Seconds(0.15);

        Assert.Equal(132f, Taken(inside), 0.01f);
        Assert.Equal(132f, Taken(crate), 0.01f);
        Assert.Equal(EnemyInt.Idle, inside.Ai.status);
        Assert.Equal(EnemyInt.Chasing, crate.Ai.status);
        Assert.Equal(0f, Taken(later));

        // The freeze wears off although the enemy has not left the ring, so staying inside does
        // not renew it.
        f.Seconds(2.2);
        Assert.Equal(EnemyInt.Chasing, inside.Ai.status);

        // Enters after the ring's one damaging moment, so it is frozen by contact but loses no
        // health.
        later.Go.Transform.Position = new Vector3(31f, 0f, 21f);
        f.Frames(3);
        Assert.Equal(EnemyInt.Idle, later.Ai.status);
        Assert.Equal(0f, Taken(later));
        Assert.True(ring.IsAlive);
    }
}

/// <summary>Vectors equal to within a ten-thousandth in each axis.</summary>
internal sealed class ApproxVector : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Compares the length of the difference, which is slightly stricter than a limit on each axis.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and near neighbours could fall on
    /// different sides of any rounding, so one constant serves for all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

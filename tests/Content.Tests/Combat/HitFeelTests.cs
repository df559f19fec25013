using System.Numerics;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Combat;

/// <summary>
/// The real hero in the test room swings at real goblins with the attack key: the blow stops the game for a
/// few frames and gives normal speed back, pushes the goblin back, leaves a death's slow motion alone, and the
/// aim help turns him to a goblin that stands behind him.
/// </summary>
public class HitFeelTests
{
    private static (GameHost Host, GameObject Hero, PlayerCombat Combat) Room()
    {
        var host = ContentHost.Make(Lang.English);
        host.Store.WriteFloat(Keys.PlayerDmg, 12f);
        host.Load(SceneNames.TestRoom);
        host.Seconds(1.6);
        var hero = host.World.FindWithTag(Tags.Player)!;
        return (host, hero, hero.GetComponent<PlayerCombat>()!);
    }

    /// <summary>A goblin at <paramref name="at"/> that does not walk (it still turns, flinches and attacks).</summary>
    private static EnemyHP Goblin(GameHost host, Vector3 at, float health = 1000f, bool attacks = true)
    {
        var go = host.World.Instantiate(Prefabs.Enemies.GoblinTemplate, at with { Y = 0.05f }, Quaternion.Identity);
        var hp = go.GetComponent<EnemyHP>()!;
        hp.maxhp = health;
        var ai = go.GetComponent<EnemyInt>()!;
        if (!attacks) ai.attackStartRange = 0f;
        host.Frames(1);
        ai.speed = ai.ram = 0f;
        return hp;
    }

    private static Vector3 Ahead(GameObject hero, PlayerCombat combat) =>
        combat.attackPoint!.Position + (hero.Transform.Forward with { Y = 0f }) * 0.3f;

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void A_sword_blow_stops_the_game_for_a_few_frames_gives_normal_speed_back_and_pushes_the_goblin_back()
    {
        var (host, hero, combat) = Room();
        using var _ = host;
        var goblin = Goblin(host, Ahead(hero, combat));
        var time = host.World.Time;
        var before = FlatDistance(goblin.Transform.Position, hero.Transform.Position);

        host.Driver.TapKey(Key.J);
        Assert.True(host.Driver.Until(() => goblin.hp < goblin.maxhp, 2), "the blow never landed");
        var stopped = 0;
        for (var i = 0; i < 30; i++)
        {
            host.Frames(1);
            if (time.FrameScale < 1f) stopped++;
            Assert.Equal(1f, time.TimeScale);
        }
        Assert.InRange(stopped, 2, 9);
        Assert.Equal(1f, time.FrameScale);
        Assert.Equal(0f, time.HitStopLeft);
        var after = FlatDistance(goblin.Transform.Position, hero.Transform.Position);
        Assert.True(after - before > 0.1f, $"the goblin was not pushed back: {before:F2} m then {after:F2} m");
        Assert.True(after - before < 1.5f, $"the goblin was thrown far: {before:F2} m then {after:F2} m");
    }

    [Fact]
    public void A_blow_that_lands_in_a_deaths_slow_motion_leaves_the_slow_motion_and_normal_speed_comes_back()
    {
        var (host, hero, combat) = Room();
        using var _ = host;
        var at = Ahead(hero, combat);
        var marked = Goblin(host, at + hero.Transform.Right * 0.2f, health: 1f);
        marked.isSlowMotion = true;
        var other = Goblin(host, at - hero.Transform.Right * 0.2f);
        var time = host.World.Time;

        host.Driver.TapKey(Key.J);
        Assert.True(host.Driver.Until(() => other.hp < other.maxhp, 2), "the blow never landed");
        Assert.True(marked.hp <= 0f);
        for (var i = 0; i < 10; i++)
        {
            host.Frames(1);
            Assert.Equal(EnemyHP.SlowScale, time.TimeScale);
            Assert.Equal(EnemyHP.SlowScale, time.FrameScale);
        }
        // the slow motion's 0.2 s of game time, then the rest of his swing and its own stop
        host.Seconds(5);
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(1f, time.FrameScale);
    }

    public static TheoryData<string, float, float> Around => new()
    {
        // where the goblins stand (the first is the one he must face): angle from his facing, metres away
        { "behind", 180f, 1.5f },
        { "at his side", 100f, 2f },
        { "behind, a second one ahead and farther", 30f, 3f },
    };

    [Theory]
    [MemberData(nameof(Around))]
    public void The_aim_help_turns_the_hero_to_the_nearest_goblin_in_front_else_to_the_nearest_in_any_direction(string where, float angle, float distance)
    {
        var (host, hero, combat) = Room();
        using var _ = host;
        var h = hero.Transform.Position;
        Vector3 Spot(float degrees, float metres)
        {
            var yaw = (hero.Transform.Yaw + degrees) * MathF.PI / 180f;
            return h + new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * metres;
        }
        var target = Goblin(host, Spot(angle, distance));
        if (where.Contains("second")) Goblin(host, Spot(180f, 1.2f)); // nearer, but behind him

        host.Driver.TapKey(Key.J);
        host.Frames(6);

        var to = target.Transform.Position - hero.Transform.Position;
        to.Y = 0f;
        var facing = hero.Transform.Forward with { Y = 0f };
        var cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(facing));
        Assert.True(cos > 0.97f, $"{where}: the hero faces {MathF.Acos(cos) * 180f / MathF.PI:F0}° away from the goblin");
    }

    /// <summary>Frames from the attack key to the blow landing on a goblin ahead, with this weapon.</summary>
    private static int FramesToLand(Key weapon, Key attack)
    {
        var (host, hero, combat) = Room();
        using var _ = host;
        var goblin = Goblin(host, Ahead(hero, combat), attacks: false);
        host.Driver.TapKey(weapon);
        host.Seconds(1);
        host.Driver.TapKey(attack);
        var frames = 0;
        while (goblin.hp >= goblin.maxhp && frames++ < 180) host.Frames(1);
        return frames;
    }

    public static TheoryData<string, Key, Key, bool> Blows => new()
    {
        // the blow, its weapon and key; whether it breaks off the goblin's club blow under way
        { "a short sword's blow", Key.Num2, Key.J, false },
        { "a long sword's strong blow", Key.Num1, Key.U, true },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_light_blow_lets_the_goblins_attack_land_and_a_strong_one_breaks_it_off(string blow, Key weapon, Key attack, bool breaks)
    {
        var lands = FramesToLand(weapon, attack);
        Assert.True(lands < 180, $"{blow} never landed");
        var (host, hero, combat) = Room();
        using var _ = host;
        var goblin = Goblin(host, Ahead(hero, combat), attacks: false);
        var ai = goblin.GetComponent<EnemyInt>()!;
        var clubStart = Prefabs.Enemies.Goblin.AttackStartRange;
        var vitals = hero.GetComponent<PlayerHP>()!;
        host.Driver.TapKey(weapon);
        host.Seconds(1);
        host.Driver.TapKey(attack);
        // The goblin starts its club blow (it lands half a second in) so that the hero's blow meets it a third of a second in.
        host.Frames(Math.Max(0, lands - 20));
        ai.attackStartRange = clubStart;
        var health = vitals.hp;
        Assert.True(host.Driver.Until(() => goblin.hp < goblin.maxhp, 1), $"{blow} never landed");
        Assert.True(ai.isAtking, "the goblin was not attacking when the blow landed");
        Assert.Equal(breaks, ai.Staggered);
        host.Seconds(0.4);
        if (breaks) Assert.Equal(health, vitals.hp);
        else Assert.True(vitals.hp < health, $"the goblin's club blow did not land after {blow}");
        // Either way the goblin fights on: it walks back to him and attacks again.
        ai.ram = Prefabs.Enemies.Goblin.Speed;
        host.Seconds(0.6);
        Assert.False(ai.Staggered);
        var now = vitals.hp;
        Assert.True(host.Driver.Until(() => vitals.hp < now, 4), "the goblin never attacked again");
    }

    [Fact]
    public void A_strong_blow_shakes_the_camera_a_little_and_a_lighter_one_does_not()
    {
        var (host, hero, combat) = Room();
        using var _ = host;
        var goblin = Goblin(host, Ahead(hero, combat), attacks: false);
        var camera = Ashvale.Engine.Rendering.Camera.Main(host.World)!;
        host.Driver.TapKey(Key.Num1);
        host.Seconds(1);
        host.Driver.TapKey(Key.U);
        Assert.True(host.Driver.Until(() => goblin.hp < goblin.maxhp, 2), "the strong blow never landed");
        Assert.True(camera.ShakeLeft > 0f, "the strong blow did not shake the camera");
        // Shaken, it stays close to where the hero's camera puts it, and it settles within a moment.
        var moved = 0f;
        for (var i = 0; i < 20; i++)
        {
            var before = camera.Transform.Position;
            host.Frames(1);
            moved = MathF.Max(moved, Vector3.Distance(before, camera.Transform.Position));
        }
        Assert.True(moved < 0.5f, $"the camera jumped {moved:F2} m in a frame");
        Assert.Equal(0f, camera.ShakeLeft);

        // The long sword's plain blow is not heavy enough to shake it.
        host.Seconds(2);
        var hurt = goblin.hp;
        host.Driver.TapKey(Key.J);
        Assert.True(host.Driver.Until(() => goblin.hp < hurt, 2), "the plain blow never landed");
        Assert.Equal(0f, camera.ShakeLeft);
    }

    [Fact]
    public void A_sword_blow_shows_its_spark_on_the_goblins_side_that_faces_the_hero()
    {
        var (host, hero, combat) = Room();
        using var _ = host;
        var goblin = Goblin(host, Ahead(hero, combat));
        host.Driver.TapKey(Key.J);
        Assert.True(host.Driver.Until(() => goblin.hp < goblin.maxhp, 2));
        var spark = host.World.Find(Prefabs.HeroEffects.BladeSpark.Name);
        Assert.NotNull(spark);
        Assert.True(spark!.ActiveInHierarchy);
        var at = spark.Transform.Position;
        Assert.Equal(Prefabs.Enemies.Goblin.BodyRadius, FlatDistance(at, goblin.Transform.Position), 0.02f);
        Assert.True(FlatDistance(at, hero.Transform.Position) < FlatDistance(goblin.Transform.Position, hero.Transform.Position));
        Assert.Equal(combat.attackPoint!.Position.Y, at.Y, 0.01f);
    }
}

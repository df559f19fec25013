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
    private static EnemyHP Goblin(GameHost host, Vector3 at, float health = 1000f)
    {
        var go = host.World.Instantiate(Prefabs.Enemies.GoblinTemplate, at with { Y = 0.05f }, Quaternion.Identity);
        var hp = go.GetComponent<EnemyHP>()!;
        hp.maxhp = health;
        host.Frames(1);
        var ai = go.GetComponent<EnemyInt>()!;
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
}

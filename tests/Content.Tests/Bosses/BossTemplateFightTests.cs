using Ashvale.Content.Prefabs;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Animation;
using Ashvale.Game;

namespace Ashvale.Content.Tests.Bosses;

/// <summary>Every boss template in a room with the real hero: it shows itself as he walks in, attacks him, and its death clip removes it.</summary>
public sealed class BossTemplateFightTests
{
    // The ground bosses: the arena bosses fly to the waypoints of their own arenas, and fight there.
    public static TheoryData<string> Kinds() => new(Prefabs.Bosses.Ground.Select(k => k.Name));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_boss_winds_up_strikes_the_hero_and_its_death_clip_removes_it(string name)
    {
        var kind = Prefabs.Bosses.All.Single(k => k.Name == name);
        using var arena = new BossArena(kind, seed: s =>
        {
            s.WriteFloat(Keys.MaxHp, 50000f);
            s.WriteFloat(Keys.LastHp, 50000f);
        });
        var host = arena.Host;
        var room = arena.Room;
        Assert.True(HeroWalk.Toward(host, room.Boss.Go.Transform.Position, () => room.Bar.ActiveSelf, 4), "the room's entry never fired");
        host.Frames(2);

        // The hero stands where he is; the boss comes to him, winds up and strikes.
        var vitals = arena.Vitals;
        var animator = room.Boss.Animator;
        var attacks = new HashSet<string>();
        var start = vitals.hp;
        for (var i = 0; i < 60 * 30 && vitals.hp >= start; i++)
        {
            host.Frames(1);
            if (animator.CurrentStateName.StartsWith("Attack", StringComparison.Ordinal)) attacks.Add(animator.CurrentStateName);
        }
        Assert.True(vitals.hp < start, $"{name} never hurt the hero");
        Assert.NotEmpty(attacks);

        room.Boss.Hp.TakeDmg(room.Boss.Hp.maxhp + room.Boss.Hp.def + 1f);
        host.World.Time.TimeScale = 1f;
        Assert.True(host.Driver.Until(() => animator.CurrentStateName == EnemyAnimations.DeathState, 2), $"{name} did not fall");
        Assert.True(host.Driver.Until(() => !room.Boss.Go.IsAlive, 6), $"{name}'s death clip never removed it");
        Assert.Equal(1, host.Store.ReadInt(BossArena.Key));
    }
}

using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Tests.Support;
using Ashvale.Game;
using Ashvale.Game.Bosses;
using Ashvale.Game.Player;

namespace Ashvale.Content.Tests.Bosses;

/// <summary>
/// The real hero against the goblin chief in a room built by the one-call builder, played with the buttons: he
/// walks in, closes on the chief, hits with the short sword, and when the chief's rage makes it shrug off plain
/// blows he takes the long sword's strong blows and his traps to it.
/// </summary>
public sealed class ChiefFightTests
{
    /// <summary>The hero at the end of the first cave (docs/pacing.md): about 155 a blow; tough here so every blow can be counted.</summary>
    private const float HeroDamage = 155f;

    [Fact]
    public void The_hero_takes_the_chiefs_blows_before_and_after_its_rage_and_kills_it_with_swords_and_traps()
    {
        using var arena = new BossArena(Prefabs.Bosses.Chief, seed: s =>
        {
            s.WriteFloat(Keys.PlayerDmg, HeroDamage);
            s.WriteFloat(Keys.MaxHp, 20000f);
            s.WriteFloat(Keys.LastHp, 20000f);
            s.WriteFloat(Keys.MaxMp, 400f);
            s.WriteFloat(Keys.LastMp, 400f);
            s.WriteInt(Keys.SpellUsing, SpellBook.Trap);
            s.WriteInt(Keys.SpellTrap, 1);
        });
        var host = arena.Host;
        var chief = (GolbinBoss)arena.Room.Boss.Behaviour;
        var boss = arena.Room.Boss.Hp;
        var vitals = arena.Vitals;

        // The hero's health after each change, to read every blow he takes.
        var blows = new List<float>();
        var last = vitals.hp;
        void Watch()
        {
            if (vitals.hp < last - 0.01f) blows.Add(last - vitals.hp);
            last = vitals.hp;
        }

        // He walks into the room: the chief shows itself with its bar.
        Assert.True(HeroWalk.Toward(host, boss.Transform.Position, () => arena.Room.Bar.ActiveSelf, 4), "the room's entry never fired");
        host.Frames(2);
        Assert.Equal(boss.maxhp, boss.hp);

        host.Click("Weapon1");
        var raged = false;
        var trapsCast = 0;
        for (var round = 0; round < 400 && boss.hp > 0f; round++)
        {
            var at = boss.Transform.Position;
            // Close in until the chief is within a sword's reach.
            HeroWalk.Toward(host, at, () =>
            {
                Watch();
                return Vector3.Distance(arena.Hero.Transform.Position with { Y = 0f }, boss.Transform.Position with { Y = 0f }) < 1.9f;
            }, 1.0);
            if (!raged && boss.def >= GolbinBoss.RageDef)
            {
                raged = true;
                host.Click("Weapon0");
            }
            if (raged && vitals.mp >= 80f && round % 3 == 0)
            {
                host.Click("SpellButton");
                trapsCast++;
            }
            else host.Click(raged ? "StrongAttackButton" : "AttackButton");
            for (var i = 0; i < 40; i++)
            {
                host.Frames(1);
                Watch();
            }
        }

        Assert.True(boss.hp <= 0f, $"the chief still has {boss.hp} of {boss.maxhp} after {blows.Count} blows taken, {trapsCast} traps");
        Assert.True(raged, "the chief never raged");
        Assert.True(host.Driver.Until(() => !boss.GameObject.IsAlive, 5), "the chief never fell");
        Assert.Equal(1, host.Store.ReadInt(BossArena.Key));

        // Every blow the hero took was the chief's: 28 before the rage, 178 after, or the 25 of a fire ball it threw or
        // called down on him, each less his shield's 5 %.
        Assert.NotEmpty(blows);
        foreach (var b in blows)
            Assert.True(new[] { 28f, 178f, 25f }.Any(d => MathF.Abs(b - d * 0.95f) < 0.05f), $"a blow of {b}");
        Assert.Contains(blows, b => b < 100f);
        Assert.Contains(blows, b => b > 100f);
    }
}

using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Combat;

/// <summary>
/// The real hero in the test room casts each spell with its key (K) and shoots with the bow (3, then J) at a
/// real goblin standing where the spell lands; the goblin's health falls by the spell's damage less its defence.
/// </summary>
public class SpellCastTests
{
    /// <summary>The hero's base damage in these fights: what a first level-up might give.</summary>
    private const float HeroDamage = 12f;

    private static (GameHost Host, GameObject Hero, PlayerCombat Combat) Room(Action<Ashvale.Engine.Storage.PrefsStore> seed)
    {
        var host = ContentHost.Make(Lang.English);
        host.Store.WriteFloat(Keys.PlayerDmg, HeroDamage);
        seed(host.Store);
        host.Load(SceneNames.TestRoom);
        host.Seconds(1.6);
        var hero = host.World.FindWithTag(Tags.Player)!;
        return (host, hero, hero.GetComponent<PlayerCombat>()!);
    }

    /// <summary>A goblin at <paramref name="at"/> that stays where it was put (it sees and feels, but does not walk).</summary>
    private static EnemyHP Goblin(GameHost host, Vector3 at)
    {
        var go = host.World.Instantiate(Prefabs.Enemies.GoblinTemplate, at with { Y = 0.05f }, Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0));
        var hp = go.GetComponent<EnemyHP>()!;
        // Tough enough to live through any of these spells, whatever its tuning.
        hp.maxhp = 1000f;
        host.Frames(1);
        var ai = go.GetComponent<EnemyInt>()!;
        ai.speed = ai.ram = 0f;
        return hp;
    }

    public static TheoryData<int, float, float> Casts => new()
    {
        // spell, the damage it deals with "PlayerDmg" 12 at level 1, seconds to wait after the key
        { SpellBook.Trap, HeroDamage * 3f, 1.2f },
        { SpellBook.Lightning, HeroDamage * 2f, 1.2f },
        { SpellBook.Ice, HeroDamage * 1.2f, 1.4f },
        { SpellBook.Fire, HeroDamage * 1.5f, 3.2f },
        // the wind at level 2 with a damage factor of 1.5
        { SpellBook.Wind, HeroDamage * 1.5f, 2f },
        { SpellBook.BasicBolt, HeroDamage, 1.2f },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void Each_spell_cast_with_its_key_hurts_the_goblin_where_it_lands_by_its_damage(int spell, float damage, float wait)
    {
        var kind = SpellBook.All[spell];
        var (host, hero, combat) = Room(s =>
        {
            s.WriteInt(Keys.SpellUsing, spell);
            if (kind.UnlockKey is { } key) s.WriteInt(key, 1);
            s.WriteInt(Keys.SWind, 2);
            s.WriteFloat(Keys.SpellWindDmg, 1.5f);
        });
        using var _ = host;
        Assert.Equal(spell, combat.spellType);
        var forward = hero.Transform.Forward with { Y = 0f };
        var spot = spell switch
        {
            SpellBook.Trap or SpellBook.Lightning or SpellBook.Ice => combat.attackPointFar!.Position,
            // the fire ball bursts where its flight of 1.8 s took it
            SpellBook.Fire => combat.attackPoint!.Position + forward * (Spells.FireSpeed * 1.8f),
            _ => combat.attackPoint!.Position + forward * 3f,
        };
        var goblin = Goblin(host, spot);
        var mana = combat.stat!.mp = combat.stat.maxmp;

        host.Driver.TapKey(Key.K);
        host.Seconds(wait);

        Assert.True(combat.stat.mp < mana, "the spell was not cast");
        Assert.Equal(damage - goblin.def, goblin.maxhp - goblin.hp, 0.01f);
    }

    [Fact]
    public void The_heal_spell_cast_with_its_key_heals_the_hero_and_shows_on_him()
    {
        var (host, hero, combat) = Room(s =>
        {
            s.WriteInt(Keys.SpellUsing, SpellBook.Heal);
            s.WriteInt(Keys.SpellHeal, 1);
        });
        using var _ = host;
        var stat = combat.stat!;
        stat.hp = 40f;
        stat.mp = stat.maxmp;

        host.Driver.TapKey(Key.K);
        Assert.True(host.Driver.Until(() => stat.hp >= 89f, 1.5), "the hero was not healed");
        Assert.Equal(90f, stat.hp, 1f);
        var ring = host.World.Find(Spells.Template(SpellBook.Heal).Name);
        Assert.NotNull(ring);
        Assert.Same(hero.Transform, ring!.Transform.Parent);
    }

    [Fact]
    public void An_arrow_shot_with_the_bow_hurts_the_goblin_ahead_and_stays_in_it()
    {
        var (host, hero, combat) = Room(_ => { });
        using var _ = host;
        var forward = hero.Transform.Forward with { Y = 0f };
        var goblin = Goblin(host, combat.attackPoint!.Position + forward * 6f);

        host.Driver.TapKey(Key.Num3);
        host.Seconds(0.3);
        host.Driver.TapKey(Key.J);
        Assert.True(host.Driver.Until(() => goblin.hp < goblin.maxhp, 2), "the arrow never hit the goblin");
        host.Frames(2);

        Assert.Equal(HeroDamage * 0.8f - goblin.def, goblin.maxhp - goblin.hp, 0.01f);
        Assert.Null(host.World.Find(Spells.Arrow.Name));
        var stuck = host.World.Find(Spells.StuckArrow.Name);
        Assert.NotNull(stuck);
        Assert.Same(goblin.Transform, stuck!.Transform.Parent);
    }
}

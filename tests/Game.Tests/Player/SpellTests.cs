/*
 * Checks what casting does to mana, health and the world, and how potions and the switching keys
 * behave. Caster seeds the store with learnt spells, gives each spell a bare marker template and
 * counts the copies made. Tests set mana or health directly, call the combat or press a key, and
 * then look up the marker by name. As the markers carry no behaviour, their position, rotation and
 * end come from the cast. Potion and key tests use a plain HeroFixture with their own seed.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Physics;
using Ashvale.Game.Player;
using Ashvale.Game.Progression;

namespace Ashvale.Game.Tests.Player;

public class SpellTests
{
    /// <summary>
    /// Indexed by spell number, so the order must match the spell table; Names[PlayerCombat.Ice]
    /// has to be "Ice".
    /// </summary>
    private static readonly string[] Names = ["Trap", "Lightning", "Ice", "Fire", "Wind", "Bolt", "Heal"];

    /// <summary>A hero with every spell learnt (at the given ice and heal levels), a bare marker template per spell,
    /// and the far attack point 3 m ahead of the near one, turned a quarter to the right. <paramref name="made"/>
    /// counts the copies made of each template.</summary>
    private static HeroFixture Caster(int iceLevel = 1, int healLevel = 1, int spellUsing = PlayerCombat.BasicBolt) =>
        Caster(out _, iceLevel, healLevel, spellUsing);

    private static HeroFixture Caster(out int[] made, int iceLevel = 1, int healLevel = 1, int spellUsing = PlayerCombat.BasicBolt)
    {
        // A lambda cannot capture an out parameter, so the templates count through this local,
        // which refers to the same array.
        var counts = made = new int[SpellBook.Count];
        var hero = new HeroFixture(s =>
        {
            s.WriteInt(Keys.SpellTrap, 1);
            s.WriteInt(Keys.SpellElectric, 1);
            s.WriteInt(Keys.SpellIce, iceLevel);
            s.WriteInt(Keys.SpellFire, 1);
            s.WriteInt(Keys.SpellWind, 1);
            s.WriteInt(Keys.SpellHeal, healLevel);
            s.WriteInt(Keys.SpellUsing, spellUsing);
        });
        var far = hero.World.CreateObject("AttackPointFar", hero.Go.Transform);
        far.Transform.LocalPosition = new Vector3(0, 1, 3f);
        hero.Combat.attackPointFar = far.Transform;
        // The quarter turn makes the attack direction differ from the hero's own, so a spell that
        // took the wrong rotation would be noticed.
        hero.AttackPoint.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        for (var i = 0; i < SpellBook.Count; i++)
        {
            // The loop variable is shared by all the lambdas and would be past the end of the
            // array when they run; these copies keep each template's own values.
            var (name, index) = (Names[i], i);
            hero.Combat.spell[i] = new Prefab(name, w =>
            {
                counts[index]++;
                return w.CreateObject(name);
            });
        }
        return hero;
    }

    /// <summary>
    /// Names without an arm of their own, such as "hero", give the point 0.9 above the hero's
    /// origin.
    /// </summary>
    private static Vector3 Spot(HeroFixture hero, string where) => where switch
    {
        "near" => hero.AttackPoint.Position,
        "far" => hero.Combat.attackPointFar!.Position,
        _ => hero.Go.Transform.Position + new Vector3(0, 0.9f, 0),
    };

    /// <summary>
    /// Columns are spell, mana price, place and lifetime in seconds, where a lifetime of 0 means
    /// the cast does not remove the object.
    /// </summary>
    [Theory]
    [InlineData(PlayerCombat.Trap, 80f, "far", 0f)]
    [InlineData(PlayerCombat.Lightning, 50f, "far", 0f)]
    [InlineData(PlayerCombat.Ice, 60f, "far", 11.1f)]
    [InlineData(PlayerCombat.Fire, 35f, "near", 0f)]
    [InlineData(PlayerCombat.Wind, 100f, "near", 1f)]
    [InlineData(PlayerCombat.BasicBolt, 10f, "near", 0.5f)]
    public void A_spell_with_enough_mana_appears_at_its_point_facing_the_attack_and_lasts_its_time(int spell, float cost, string where, float lifetime)
    {
        using var hero = Caster();
        hero.Combat.ChangeSpell(spell);
        // Mana equal to the price must be enough, leaving exactly zero.
        hero.Hp.mp = cost;

        hero.Combat.Spell();

        Assert.Equal(0f, hero.Hp.mp);
        var made = hero.World.Find(Names[spell]);
        Assert.NotNull(made);
        Assert.True(Vector3.Distance(Spot(hero, where), made!.Transform.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(hero.AttackPoint.Rotation, made.Transform.Rotation) > 0.9999f);
        if (lifetime > 0f)
        {
            hero.Seconds(lifetime - 0.1f);
            Assert.True(made.IsAlive);
            hero.Seconds(0.2);
            Assert.False(made.IsAlive);
        }
        else
        {
            // The trap, the lightning and the fire ball end by themselves, not by the cast.
            hero.Seconds(20);
            Assert.True(made.IsAlive);
        }
    }

    [Theory]
    [InlineData(PlayerCombat.Trap)]
    [InlineData(PlayerCombat.Lightning)]
    [InlineData(PlayerCombat.Ice)]
    [InlineData(PlayerCombat.Fire)]
    [InlineData(PlayerCombat.Wind)]
    [InlineData(PlayerCombat.BasicBolt)]
    [InlineData(PlayerCombat.Heal)]
    public void Without_enough_mana_a_spell_creates_nothing_and_spends_nothing(int spell)
    {
        using var hero = Caster(out var made);
        hero.Combat.ChangeSpell(spell);
        // Half a point short is the closest miss tested.
        var mp = SpellBook.All[spell].Mana - 0.5f;
        hero.Hp.mp = mp;
        // Health is lowered so that a heal wrongly let through would show.
        hero.Hp.hp = 40f;

        hero.Combat.Spell();

        Assert.Equal(mp, hero.Hp.mp);
        Assert.Equal(40f, hero.Hp.hp);
        // Counting copies also catches an object that was created and removed again, which a
        // search by name would miss.
        Assert.All(made, n => Assert.Equal(0, n));
    }

    [Fact]
    public void Ice_cast_twice_within_eleven_seconds_the_second_does_nothing_and_costs_nothing()
    {
        using var hero = Caster(out var made, spellUsing: PlayerCombat.Ice);
        hero.Combat.Spell();
        Assert.True(hero.Combat.iceSpellCdt);
        Assert.Equal(40f, hero.Hp.mp);

        // Mana is refilled so that the refusal can come from the cooldown and nothing else; 10.8 s
        // falls before its end and 11.2 s after it.
        hero.Hp.mp = 100f;
        hero.Seconds(10.8);
        hero.Combat.Spell();
        Assert.Equal(100f, hero.Hp.mp);
        Assert.Equal(1, made[PlayerCombat.Ice]);

        hero.Seconds(0.4);
        Assert.False(hero.Combat.iceSpellCdt);
        hero.Combat.Spell();
        Assert.Equal(40f, hero.Hp.mp);
        Assert.Equal(2, made[PlayerCombat.Ice]);
    }

    /// <summary>
    /// At level one the ice appears at the far attack point; from level two the place is the hero.
    /// </summary>
    [Fact]
    public void Ice_above_level_one_rises_around_the_hero()
    {
        using var hero = Caster(iceLevel: 2, spellUsing: PlayerCombat.Ice);
        hero.Combat.Spell();
        var ice = hero.World.Find("Ice")!;
        Assert.True(Vector3.Distance(Spot(hero, "hero"), ice.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// Each level heals 50 for 75 mana. Level 2 takes 40 to 140, capped at 100; level 1 takes 40 to
    /// 90. In the last row health is already full and the mana is spent all the same.
    /// </summary>
    [Theory]
    [InlineData(2, 40f, 80f, 100f, 5f)]
    [InlineData(1, 40f, 80f, 90f, 5f)]
    [InlineData(1, 100f, 75f, 100f, 0f)]
    public void Heal_restores_fifty_a_level_up_to_full_health(int level, float hp, float mp, float hpAfter, float mpAfter)
    {
        using var hero = Caster(healLevel: level, spellUsing: PlayerCombat.Heal);
        hero.Hp.hp = hp;
        hero.Hp.mp = mp;

        hero.Combat.Spell();

        Assert.Equal(hpAfter, hero.Hp.hp);
        Assert.Equal(mpAfter, hero.Hp.mp);
        var ring = hero.World.Find("Heal")!;
        // The ring hangs under the hero, so it moves along with him.
        Assert.Same(hero.Go.Transform, ring.Transform.Parent);
        var flat = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(flat, ring.Transform.Rotation)) > 0.9999f);
        hero.Seconds(2.9);
        Assert.True(ring.IsAlive);
        hero.Seconds(0.2);
        Assert.False(ring.IsAlive);
    }

    /// <summary>
    /// A missing template neither throws nor refunds: 100 - 35 = 65.
    /// </summary>
    [Fact]
    public void A_spell_without_its_template_still_costs_its_mana()
    {
        using var hero = Caster(spellUsing: PlayerCombat.Fire);
        hero.Combat.spell[PlayerCombat.Fire] = null;
        hero.Combat.Spell();
        Assert.Equal(65f, hero.Hp.mp);
    }

    /// <summary>
    /// Health gains the stored effect plus 30 a brewing level, and mana gains 20 a level, both
    /// capped at 100.
    /// </summary>
    [Theory]
    [InlineData(1, 50f, 30f, 95f, 100f, 100f)]   // 30 + 50 + 30 = 110 → 100; 95 + 20 = 115 → 100
    [InlineData(0, 50f, 30f, 95f, 80f, 95f)]     // no brewing level: health only
    [InlineData(2, 20f, 10f, 40f, 90f, 80f)]     // a weaker stored effect: 10 + 20 + 60, 40 + 40
    public void A_potion_heals_and_restores_mana_up_to_the_maximum(int improve, float effect, float hp, float mp, float hpAfter, float mpAfter)
    {
        using var hero = new HeroFixture(s =>
        {
            s.WriteInt(Keys.PotionImprove, improve);
            s.WriteFloat(Keys.PotionEffect, effect);
        });
        hero.Hp.hp = hp;
        hero.Hp.mp = mp;

        // This applies the effect directly, so the hero needs no inventory here.
        hero.Combat.PotionHeal();

        Assert.Equal(hpAfter, hero.Hp.hp);
        Assert.Equal(mpAfter, hero.Hp.mp);
    }

    [Fact]
    public void The_potion_button_without_potions_does_nothing()
    {
        using var hero = new HeroFixture(s => s.WriteInt(Keys.PotionImprove, 1));
        hero.Hp.hp = 30f;
        hero.Hp.mp = 50f;
        hero.Combat.DrinkPotion();   // no inventory on the hero
        hero.Go.AddComponent<Inventory>();
        hero.Combat.DrinkPotion();   // an inventory with no potions
        Assert.Equal(30f, hero.Hp.hp);
        Assert.Equal(50f, hero.Hp.mp);
        // The inventory was added after the hero had started, so the combat must look for it when
        // a potion is asked for.
        Assert.Same(hero.Go.GetComponent<Inventory>(), hero.Combat.inventory);
    }

    [Fact]
    public void Tab_and_the_left_trigger_switch_spells_and_q_asks_for_a_potion()
    {
        using var hero = new HeroFixture(s =>
        {
            s.WriteInt(Keys.SpellFire, 1);
            s.WriteInt(Keys.PotionImprove, 1);
        });
        hero.Host.Driver.TapKey(Key.Tab);
        Assert.Equal(PlayerCombat.Fire, hero.Combat.spellType);

        // A held trigger switches once.
        hero.Host.Driver.NextFrame(i => i.SetAxis(GamepadAxis.LeftTrigger, 1f));
        hero.Frames(1);
        hero.Host.Driver.NextFrame(i => i.SetAxis(GamepadAxis.LeftTrigger, 1f));
        hero.Frames(1);
        // Two spells are known, so a second switch by the held trigger would have landed on fire
        // again.
        Assert.Equal(PlayerCombat.BasicBolt, hero.Combat.spellType);
        // The quick switch is not kept.
        Assert.Equal(PlayerCombat.BasicBolt, hero.World.Store.ReadInt(Keys.SpellUsing, PlayerCombat.BasicBolt));

        hero.Hp.hp = 30f;
        hero.Host.Driver.TapKey(Key.Q);
        Assert.Equal(30f, hero.Hp.hp);   // no potions carried
        Assert.NotNull(hero.Go.GetComponent<ActionKeys>()!.combat);
    }
}

/*
 * Checks the spell table against the combat that reads it. Numbers turns each table row into a
 * test case, so a new row is covered without editing the theories. Learnt builds a hero who knows
 * the row's spell and the basic bolt, with a named marker as the template of each spell. The
 * theories then switch, cast and let time run, taking mana, cooldown and lifetime from the row
 * itself.
 */
using System.Text;
using Ashvale.Engine.Core;
using Ashvale.Game.Player;

namespace Ashvale.Game.Tests.Player;

/// <summary>The spell table read by the combat: each row is cast, switched to and learnt as the row says.</summary>
public class SpellBookTests
{
    public static TheoryData<int> Numbers() => new(SpellBook.All.Select(k => k.Number));

    [Fact]
    public void The_rows_are_numbered_by_their_place_and_only_the_basic_bolt_is_known_from_the_start()
    {
        // Other code uses a spell's number as an index into the table, so a row out of place would
        // give the wrong spell.
        for (var i = 0; i < SpellBook.Count; i++) Assert.Equal(i, SpellBook.All[i].Number);
        Assert.Equal([SpellBook.BasicBolt], SpellBook.All.Where(k => k.AlwaysKnown).Select(k => k.Number));
        var keys = SpellBook.All.Where(k => !k.AlwaysKnown).Select(k => k.UnlockKey).ToList();
        // Two spells sharing an unlock key would be learnt together.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Null(SpellBook.Of(-1));
        Assert.Null(SpellBook.Of(SpellBook.Count));
        foreach (var kind in SpellBook.All)
        {
            foreach (var text in new[] { kind.Name.Vi, kind.Name.En })
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"spell {kind.Number} has an empty name");
                // Composed form stores a letter and its accent as one character where one exists,
                // so equal-looking names also compare equal.
                Assert.True(text.IsNormalized(NormalizationForm.FormC), $"'{text}' is not composed");
            }
            Assert.True(kind.Mana > 0f && kind.Cooldown >= 0f && kind.Lifetime >= 0f);
        }
    }

    /// <summary>A hero who has learnt only <paramref name="number"/> (and knows the bolt), with a marker template for every spell.</summary>
    private static HeroFixture Learnt(int number)
    {
        var hero = new HeroFixture(s =>
        {
            // The bolt has no unlock key, so nothing is written for it.
            if (SpellBook.All[number].UnlockKey is { } key) s.WriteInt(key, 1);
        });
        foreach (var kind in SpellBook.All)
        {
            var name = "Spell" + kind.Number;
            hero.Combat.spell[kind.Number] = new Prefab(name, w => w.CreateObject(name));
        }
        return hero;
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Each_spell_once_learnt_is_reached_by_the_quick_switch_and_cast_for_its_mana_for_its_lifetime(int number)
    {
        using var hero = Learnt(number);
        var kind = SpellBook.All[number];
        // From the bolt the quick switch goes to the learnt spell and back; nothing else is offered.
        var seen = new List<int>();
        for (var i = 0; i < 2; i++)
        {
            hero.Combat.QuickChangeSpell();
            seen.Add(hero.Combat.spellType);
        }
        // When the row is the bolt itself there is nothing to switch to, and both presses leave it
        // selected.
        Assert.Equal(kind.AlwaysKnown ? [number, number] : new List<int> { number, SpellBook.BasicBolt }, seen);

        // The second switch ended on the bolt, so the spell has to be selected again before the
        // cast.
        hero.Combat.ChangeSpell(number);
        // One point above the price shows that exactly the price is taken.
        hero.Hp.mp = kind.Mana + 1f;
        hero.Combat.Spell();
        Assert.Equal(1f, hero.Hp.mp, 3);
        var made = hero.World.Find("Spell" + number);
        Assert.NotNull(made);
        // A lifetime of zero means the cast sets no end, so there is nothing to time.
        if (kind.Lifetime > 0f)
        {
            hero.Seconds(kind.Lifetime - 0.1f);
            Assert.True(made!.IsAlive);
            hero.Seconds(0.2);
            Assert.False(made.IsAlive);
        }
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_spell_with_a_cooldown_cannot_be_cast_again_until_it_has_passed(int number)
    {
        var kind = SpellBook.All[number];
        if (kind.Cooldown <= 0f) return;
        using var hero = Learnt(number);
        hero.Combat.ChangeSpell(number);
        // Mana for three casts means a refusal can come from the cooldown alone. For ice that is
        // 180, then 120 after the first cast, still 120 after the refused one, and 60 after the
        // third.
        hero.Hp.mp = kind.Mana * 3f;
        hero.Combat.Spell();
        hero.Seconds(kind.Cooldown - 0.2f);
        hero.Combat.Spell();
        Assert.Equal(kind.Mana * 2f, hero.Hp.mp, 3);
        hero.Seconds(0.4);
        hero.Combat.Spell();
        Assert.Equal(kind.Mana, hero.Hp.mp, 3);
    }
}

/*
 * Checks the damage and speed arithmetic of spells and arrows without a running world. Each case
 * is a line of "key=value" pairs that Store turns into a fresh in-memory store, which is then
 * handed to the static Damage and Speed methods. The critical roll and the target's idleness are
 * passed in as arguments, so nothing here depends on chance or on an enemy's behaviour.
 */
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using Ashvale.Game.Progression;

namespace Ashvale.Game.Tests.Progression;

/// <summary>What each spell and arrow deals, by the store's keys alone.</summary>
public class SpellDamageTests
{
    /// <summary>
    /// Splits on spaces, then on '='; an empty string gives an empty store, which is how the
    /// fresh-game rows are made. A pair without '=' fails with an index error.
    /// </summary>
    private static PrefsStore Store(string keys)
    {
        var store = PrefsStore.InMemory();
        foreach (var pair in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (pair.Split('=')[0], pair.Split('=')[1]);
            // These two keys are stored as floats and the rest as ints, so a new float key must be
            // added here or "1.5" fails to parse. The invariant culture keeps the decimal point
            // working on machines that use a comma.
            if (key is Keys.PlayerDmg or Keys.SpellWindDmg) store.WriteFloat(key, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
            else store.WriteInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        return store;
    }

    /// <summary>
    /// With "PlayerDmg" 110, a plain arrow gives 110 × 0.8 = 88, and one "SharpBow" level adds 0.3
    /// to the factor: 110 × 1.1 = 121. A critical then multiplies by 1.5 and a sneak hit by 2: 121
    /// × 1.5 × 2 = 363. With nothing stored, fire, ice, wind and arrows count from 10, but
    /// lightning and trap from 0.
    /// </summary>
    public static TheoryData<string, string, float> Values => new()
    {
        // the worked values with "PlayerDmg" 110
        { "arrow", "PlayerDmg=110", 88f },
        { "arrow", "PlayerDmg=110 SharpBow=1", 121f },
        { "critical sneak arrow", "PlayerDmg=110 SharpBow=1 CritBow=1 SneakBow=1", 363f },
        { "fire", "PlayerDmg=110 SpellFire=1", 165f },
        { "lightning", "PlayerDmg=110 SpellElectric=1", 220f },
        { "trap", "PlayerDmg=110 SpellTrap=1", 330f },
        // a fresh game: no "PlayerDmg" stored
        { "fire", "", 0f },
        { "fire", "SpellFire=1", 15f },
        { "lightning", "SpellElectric=1", 0f },
        { "trap", "SpellTrap=1", 0f },
        { "arrow", "", 8f },
        { "ice", "SpellIce=1", 12f },
        // levels multiply
        { "fire", "PlayerDmg=40 SpellFire=2", 120f },
        { "lightning", "PlayerDmg=40 SpellElectric=3", 240f },
        { "trap", "PlayerDmg=40 SpellTrap=2", 240f },
        { "ice", "PlayerDmg=40 SpellIce=2", 96f },
        { "arrow", "PlayerDmg=40 SharpBow=2", 56f },
        // the wind: lifts and stuns only below level 2; its factor starts at 0
        { "wind", "SWind=1 SpellWindDmg=2", 0f },
        { "wind", "SWind=2", 0f },
        { "wind", "SWind=2 SpellWindDmg=1.5", 15f },
        { "wind", "PlayerDmg=110 SWind=3 SpellWindDmg=0.5", 55f },
        // the bow's upgrades that need a roll or an idle enemy do nothing without them
        { "critical sneak arrow", "PlayerDmg=110 SharpBow=1", 121f },
        { "missed critical, sneak arrow", "PlayerDmg=110 CritBow=1 SneakBow=1", 176f },
        { "critical arrow on a chasing enemy", "PlayerDmg=110 CritBow=1 SneakBow=1 SharpBow=1", 181.5f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_spell_and_arrow_deals_what_its_keys_make(string what, string keys, float expected)
    {
        var store = Store(keys);
        // Rolls 0 to 2 are critical, so 2 and 3 test both sides of the limit and 9 is a plain
        // miss. An unknown name throws, so a mistyped row cannot pass unnoticed.
        var dealt = what switch
        {
            "arrow" => Arrow.Damage(store, roll: 9, idleTarget: false),
            "critical sneak arrow" => Arrow.Damage(store, roll: 0, idleTarget: true),
            "missed critical, sneak arrow" => Arrow.Damage(store, roll: 3, idleTarget: true),
            "critical arrow on a chasing enemy" => Arrow.Damage(store, roll: 2, idleTarget: false),
            "fire" => Spell.Damage(store),
            "lightning" => SpellElectric.Damage(store),
            "trap" => SpellTrap.Damage(store),
            "ice" => SpellIce.Damage(store),
            "wind" => SpellWind.Damage(store),
            _ => throw new ArgumentException(what),
        };
        Assert.Equal(expected, dealt, 0.01f);
    }

    [Fact]
    public void The_critical_roll_hits_three_in_ten_and_only_with_the_upgrade()
    {
        var crit = Store("PlayerDmg=100 CritBow=1");
        var plain = Store("PlayerDmg=100");
        var critical = 0;
        for (var roll = 0; roll < 10; roll++)
        {
            // A plain arrow deals 100 × 0.8 = 80 and a critical one 120; the extra 0.01 keeps
            // float rounding from counting as a critical.
            if (Arrow.Damage(crit, roll, idleTarget: false) > 80.01f) critical++;
            Assert.Equal(80f, Arrow.Damage(plain, roll, idleTarget: false), 0.01f);
        }
        Assert.Equal(3, critical);
        Assert.Equal(120f, Arrow.Damage(crit, 0, idleTarget: false), 0.01f);
    }

    [Theory]
    [InlineData(0, 20f)]
    [InlineData(1, 35f)]
    [InlineData(3, 65f)]
    public void Each_speed_level_makes_the_arrow_15_faster(int level, float speed)
    {
        var store = Store($"SpeedBow={level}");
        Assert.Equal(speed, Arrow.Speed(store, 20f), 0.001f);
    }
}

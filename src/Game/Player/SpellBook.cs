namespace Ashvale.Game.Player;

/// <summary>
/// The hero's spells, one row each, by spell number. The combat casts from these rows, the quick switch and
/// the unlock list walk them, and the content binds each row to its template and icon; a new spell is a new
/// row here and its look in the content.
/// </summary>
public static class SpellBook
{
    // Spell numbers: the place of each row in the table.
    public const int Trap = 0;
    public const int Lightning = 1;
    public const int Ice = 2;
    public const int Fire = 3;
    public const int Wind = 4;
    /// <summary>The basic bolt, the spell every hero has.</summary>
    public const int BasicBolt = 5;
    public const int Heal = 6;

    public static readonly SpellKind[] All =
    [
        new(Trap, new("Bẫy", "Trap"), Mana: 80f, Cooldown: 0f, Lifetime: 0f, SpellSpot.Far, Keys.SpellTrap),
        new(Lightning, new("Sét", "Lightning"), Mana: 50f, Cooldown: 0f, Lifetime: 0f, SpellSpot.Far, Keys.SpellElectric),
        // The shards stay a little longer than the wait before the next cast.
        new(Ice, new("Băng", "Ice"), Mana: 60f, Cooldown: 11f, Lifetime: 11.1f, SpellSpot.FarThenAroundHero, Keys.SpellIce),
        new(Fire, new("Cầu lửa", "Fire ball"), Mana: 35f, Cooldown: 0f, Lifetime: 0f, SpellSpot.Near, Keys.SpellFire),
        new(Wind, new("Gió", "Wind"), Mana: 100f, Cooldown: 0f, Lifetime: 1f, SpellSpot.Near, Keys.SpellWind),
        new(BasicBolt, new("Tia phép", "Magic bolt"), Mana: 10f, Cooldown: 0f, Lifetime: 0.5f, SpellSpot.Near, UnlockKey: null),
        new(Heal, new("Hồi máu", "Heal"), Mana: 75f, Cooldown: 0f, Lifetime: 3f, SpellSpot.OnHero, Keys.SpellHeal, HealPerLevel: 50f),
    ];

    public static int Count => All.Length;

    /// <summary>The row of a spell number, or null for a number no spell has.</summary>
    public static SpellKind? Of(int number) => (uint)number < (uint)All.Length ? All[number] : null;
}

using System.Numerics;

namespace Ashvale.Game.Player;

/// <summary>Where a spell appears when the hero casts it.</summary>
public enum SpellSpot
{
    /// <summary>At the attack point just in front of the hero.</summary>
    Near,
    /// <summary>At the far attack point, a few steps ahead.</summary>
    Far,
    /// <summary>At the far attack point while the spell is at its first level, around the hero above it.</summary>
    FarThenAroundHero,
    /// <summary>On the hero, as his child, lying flat around his feet.</summary>
    OnHero,
}

/// <summary>
/// One of the hero's spells, as the rules see it: its number (its place in the combat's spell, icon and unlock
/// lists, and the value "SpellUsing" keeps), its name in both languages, what it costs, how long it waits
/// before it can be cast again, how long its object stays (0: it removes itself), where it appears, and the
/// store key whose level above 0 means it is learnt (none: every hero has it). What it looks like is bound
/// to it by the content.
/// </summary>
public sealed record SpellKind(
    int Number,
    Bilingual Name,
    float Mana,
    float Cooldown,
    float Lifetime,
    SpellSpot Spot,
    string? UnlockKey,
    float HealPerLevel = 0f)
{
    /// <summary>Where a spell cast around the hero stands: at his chest.</summary>
    public static readonly Vector3 AroundHero = new(0f, 0.9f, 0f);

    /// <summary>A spell cast on the hero lies flat around his feet (built facing forward, turned to face up).</summary>
    public static readonly Quaternion OnHeroTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    /// <summary>Every hero knows it from the start.</summary>
    public bool AlwaysKnown => UnlockKey is null;
}

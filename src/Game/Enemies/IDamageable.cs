namespace Ashvale.Game.Enemies;

/// <summary>Something the hero's blows, arrows and spells can hurt: it takes a raw amount and applies its own defence.</summary>
public interface IDamageable
{
    void TakeDmg(float a);

    /// <summary>
    /// A hit of <paramref name="a"/> that lands with <paramref name="weight"/>: 1 a plain blow, an arrow or a
    /// spell, more for the strong blows (they stagger and shake). What has no feel for it just takes the damage.
    /// </summary>
    void TakeHit(float a, float weight) => TakeDmg(a);
}

namespace Ashvale.Game.Enemies;

/// <summary>Something the hero's blows, arrows and spells can hurt: it takes a raw amount and applies its own defence.</summary>
public interface IDamageable
{
    void TakeDmg(float a);
}

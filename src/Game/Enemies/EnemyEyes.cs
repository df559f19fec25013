using Ashvale.Engine.Core;

namespace Ashvale.Game.Enemies;

/// <summary>An enemy's sight: a trigger volume that wakes its enemy when the hero walks in.</summary>
public sealed class EnemyEyes : Component
{
    public EnemyInt? ene;
}

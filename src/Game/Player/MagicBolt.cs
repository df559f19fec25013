using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game.Enemies;

namespace Ashvale.Game.Player;

/// <summary>
/// A shot of the hero's that bursts on the first enemy it touches: the basic bolt (the full base damage,
/// "PlayerDmg" × 1). It hurts one enemy once, then is gone; the enemy's own
/// health applies its defence. Anything that is neither on an enemy layer nor tagged "Enemy" is flown through.
/// </summary>
public sealed class MagicBolt : Component
{
    /// <summary>The tag of the things the hero's shots hit.</summary>
    public const string EnemyTag = "Enemy";

    /// <summary>Share of "PlayerDmg" the shot deals.</summary>
    public float dmgFactor = 1f;
    public int enemyLayers = LayerMask.Of(Layers.Enemy);
    public Prefab? hitEffect;

    private bool _spent;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_spent) return;
        var target = other.GameObject;
        if (!LayerMask.Contains(enemyLayers, target.Layer) && target.Tag != EnemyTag) return;
        if (target.GetComponentInParent<IDamageable>() is not { } enemy) return;
        _spent = true;
        enemy.TakeDmg(World.Store.ReadFloat(Keys.PlayerDmg, 10f) * dmgFactor);
        if (hitEffect is not null) World.Pools.Spawn(hitEffect, Transform.Position, Transform.Rotation, 1f);
        Destroy(GameObject);
    }
}

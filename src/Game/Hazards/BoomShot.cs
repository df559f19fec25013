using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Hazards;

/// <summary>
/// A shot that bursts: everyone with the hero's vitals on <see cref="enemyLayers"/> within <see cref="attackRange"/>
/// takes <see cref="dmg"/>, and <see cref="explodeEffect"/> shows where it burst for 2 s.
/// </summary>
public abstract class BoomShot : HostileShot
{
    /// <summary>Seconds the burst's effect stays.</summary>
    public const float EffectLife = 2f;

    public float dmg = 20f;
    public float attackRange = 2f;
    public int enemyLayers = LayerMask.Of(Layers.Player);
    public Prefab? explodeEffect;

    private readonly List<Collider> _found = new();
    private bool _burst;

    protected override void OnEnable()
    {
        _burst = false;
        base.OnEnable();
    }

    /// <summary>Bursts where it is, once.</summary>
    public void Explode()
    {
        if (_burst || GameObject.IsDestroying) return;
        _burst = true;
        var at = Transform.Position;
        HeroContact.Area(World, at, attackRange, enemyLayers, dmg, _found);
        HeroContact.Leave(World, explodeEffect, at, EffectLife);
        Spent();
    }
}

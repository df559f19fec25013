using System.Collections;
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Storage;
using Ashvale.Game.Enemies;

namespace Ashvale.Game.Progression;

/// <summary>
/// The frost ring: shards of ice burst out of the ground where it is cast (a few steps ahead at the first ice
/// level, around the hero from the second); 0.3 s later every enemy within <see cref="attackRange"/> is hurt
/// and frozen in place (stunned), and for as long as the shards stand (the 11 s the spell waits before it can
/// be cast again) an enemy that walks into them freezes again. Crates break but never freeze.
/// </summary>
public sealed class SpellIce : Component
{
    /// <summary>Seconds from the cast to the burst of frost.</summary>
    public const float FreezeDelay = 0.3f;

    /// <summary>The burst's share of "PlayerDmg" a level of "SpellIce".</summary>
    public const float DamageFactor = 1.2f;

    public float attackRange = 2.2f;
    public int enemyLayers = LayerMask.Of(Layers.Enemy);

    /// <summary>The frost on each enemy the ring reaches.</summary>
    public Prefab? hitEffect;

    private readonly List<Collider> _found = new();
    private bool _formed;

    /// <summary>What the burst deals to each enemy: "PlayerDmg" (10 on a fresh game) × 1.2 × the ice level.</summary>
    public static float Damage(PrefsStore store) => store.ReadFloat(Keys.PlayerDmg, 10f) * DamageFactor * store.ReadInt(Keys.SpellIce);

    protected override void Start() => StartSequence(Form());

    private IEnumerator Form()
    {
        yield return Wait.Seconds(FreezeDelay);
        SpellStrike.Area(World, Transform.Position, attackRange, enemyLayers, Damage(World.Store), _found, hitEffect);
        for (var i = 0; i < _found.Count; i++) Freeze(_found[i].GameObject);
        _found.Clear();
        _formed = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_formed || !SpellStrike.IsEnemy(other)) return;
        Freeze(other.GameObject);
        if (hitEffect is not null) SpellStrike.Effect(World, hitEffect, other.Transform.Position, Quaternion.Identity, SpellStrike.HitEffectLife);
    }

    private static void Freeze(GameObject enemy)
    {
        if (SpellStrike.HealthOf(enemy) is null || SpellStrike.IsCrate(enemy)) return;
        enemy.GetComponentInParent<EnemyInt>()?.Stun();
    }
}

using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game.Enemies;

namespace Ashvale.Game.Progression;

/// <summary>
/// What the hero's spells and arrows share: who counts as an enemy when something enters them, the area
/// strike of the fire ball, the lightning, the trap and the frost ring, and the short-lived bursts they leave.
/// </summary>
public static class SpellStrike
{
    /// <summary>What a spell or an arrow reacts to when it enters its volume: an object tagged "Enemy".</summary>
    public static bool IsEnemy(Collider other) => other.GameObject.Tag == Tags.Enemy;

    /// <summary>The health a hit on <paramref name="go"/> goes to, if it has one.</summary>
    public static IDamageable? HealthOf(GameObject go) => go.GetComponentInParent<IDamageable>();

    /// <summary>True for a crate or barrel: it breaks, but is never stunned nor caught off guard.</summary>
    public static bool IsCrate(GameObject go) => go.GetComponentInParent<EnemyHP>() is { isCrate: true };

    /// <summary>
    /// Every collision shape on <paramref name="layers"/> within <paramref name="radius"/> of
    /// <paramref name="at"/> takes <paramref name="amount"/> (an enemy with several shapes in reach is struck
    /// once a shape); shapes without health are skipped. <paramref name="found"/> keeps the shapes found, and
    /// a spark of <paramref name="hitEffect"/> shows on each one struck. Returns how many were struck.
    /// </summary>
    public static int Area(World world, Vector3 at, float radius, int layers, float amount, List<Collider> found, Prefab? hitEffect = null)
    {
        world.Physics.OverlapSphere(at, radius, layers, found);
        var struck = 0;
        for (var i = 0; i < found.Count; i++)
        {
            var go = found[i].GameObject;
            if (HealthOf(go) is not { } enemy) continue;
            enemy.TakeDmg(amount);
            if (hitEffect is not null) Effect(world, hitEffect, go.Transform.Position, Quaternion.Identity, HitEffectLife);
            struck++;
        }
        return struck;
    }

    /// <summary>Seconds a spark on a struck enemy stays.</summary>
    public const float HitEffectLife = 1f;

    /// <summary>Shows a burst at a place for <paramref name="seconds"/>, a copy kept from an earlier one when there is one.</summary>
    public static void Effect(World world, Prefab effect, Vector3 at, Quaternion rotation, float seconds) =>
        world.Pools.Spawn(effect, at, rotation, seconds);
}

using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Enemies;

/// <summary>
/// An enemy's sight: a trigger volume that wakes its enemy when the hero walks in. The enemy notices him
/// once: the eyes close (their object is hidden) and only hits and stuns move the enemy from then on,
/// until it gives up a chase and walks home, where it opens its eyes again.
/// </summary>
public sealed class EnemyEyes : Component
{
    public EnemyInt? ene;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player) || ene is null) return;
        ene.status = EnemyInt.Chasing;
        ene.ani?.SetBool("isMove", true);
        GameObject.SetActive(false);
    }
}

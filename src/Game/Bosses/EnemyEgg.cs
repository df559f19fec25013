using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Bosses;

/// <summary>
/// An egg some bosses lay: <see cref="time"/> seconds after it is laid it hatches its enemy where it lies and is
/// gone. An egg from the scene's pool counts its time afresh each time it is laid, hatches its enemy from the
/// pool too, and goes back to the pool.
/// </summary>
public sealed class EnemyEgg : Component
{
    public Prefab? enemy;
    public float time = 4f;

    private float _left;

    protected override void OnEnable() => _left = time;

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left <= 1e-5f) HatchEgg();
    }

    public void HatchEgg()
    {
        // Hatches once: the egg is gone with it.
        if (!GameObject.IsAlive || !GameObject.ActiveInHierarchy) return;
        if (enemy is not null) World.Pools.Take(enemy, Transform.Position, Quaternion.Identity, float.PositiveInfinity);
        if (!World.Pools.PutAway(GameObject)) Destroy(GameObject);
    }
}

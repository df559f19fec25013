using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Bosses;

/// <summary>An egg some bosses lay: <see cref="time"/> seconds after it is laid it hatches its enemy where it lies and is gone.</summary>
public sealed class EnemyEgg : Component
{
    public Prefab? enemy;
    public float time = 4f;

    protected override void Start() => InvokeRepeating(nameof(HatchEgg), time, time);

    public void HatchEgg()
    {
        // Hatches once: the egg goes with its repeat.
        if (!GameObject.IsAlive) return;
        if (enemy is not null) Instantiate(enemy, Transform.Position, Quaternion.Identity);
        Destroy(GameObject);
    }
}

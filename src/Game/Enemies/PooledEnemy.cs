using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Enemies;

/// <summary>
/// An enemy kept in the scene's pool (what hatches from a boss's egg): its death puts it away rather than
/// destroying it, and each time it is shown again it is a new one where it stands: full health, its moves from
/// the start, idle with open eyes until it sees the hero. It goes last on the enemy's object, so the health, the
/// behaviour and the body are shown again before it sets them afresh.
/// </summary>
public sealed class PooledEnemy : Component
{
    private EnemyHP? _health;
    private EnemyInt? _behaviour;
    private Animator? _animator;
    private bool _started;

    protected override void Start()
    {
        _health = GetComponent<EnemyHP>();
        _behaviour = GetComponent<EnemyInt>();
        _animator = GetComponent<Animator>();
        _started = true;
    }

    protected override void OnEnable()
    {
        // The first showing is the enemy as it was made.
        if (!_started) return;
        _health?.Revive();
        _behaviour?.StartOver();
        _animator?.StartOver();
    }
}

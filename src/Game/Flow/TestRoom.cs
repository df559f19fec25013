using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Flow;

/// <summary>
/// A trigger that starts the game over from nothing: when the hero walks in, every saved value is wiped
/// and the scene reopens with the hero where he stood.
/// </summary>
public sealed class TestRoom : Component
{
    /// <summary>The scene's game master.</summary>
    public TransformMaster? master;

    protected override void Start() => master ??= World.FindWithTag("GameMaster")?.GetComponent<TransformMaster>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        World.Store.DeleteAll();
        if (master is not null && master.GameObject.IsAlive) master.StartSequence(master.ResetBack());
    }
}

using Ashvale.Engine.Core;
using Ashvale.Game.Enemies;

namespace Ashvale.Game.Home;

/// <summary>
/// On a crop: watches its health and, once it has been struck down, empties its plot and lets it fall,
/// leaving its drops (within half a second of the blow).
/// </summary>
public sealed class BrushPlant : Component
{
    public const float FirstCheck = 1f;
    public const float CheckPeriod = 0.5f;

    /// <summary>The crop's health and drops.</summary>
    public EnemyHP? hp;

    /// <summary>The crop's plot.</summary>
    public Farm? brush;

    protected override void Start() => InvokeRepeating(nameof(CheckIt), FirstCheck, CheckPeriod);

    public void CheckIt()
    {
        if (hp is null || !hp.GameObject.IsAlive || hp.hp > 0f) return;
        brush?.ResetPlant();
        hp.Die();
        CancelInvoke(nameof(CheckIt));
    }
}

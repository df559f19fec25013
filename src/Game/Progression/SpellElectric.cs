using System.Collections;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Storage;

namespace Ashvale.Game.Progression;

/// <summary>
/// The lightning strike: 0.2 s after it is cast, a bolt from above hits every enemy within
/// <see cref="attackRange"/> of it; its light lingers 2 s, then it is gone.
/// </summary>
public sealed class SpellElectric : Component
{
    /// <summary>Seconds from the cast to the strike.</summary>
    public const float StrikeDelay = 0.2f;

    /// <summary>Seconds the strike stays after it hit.</summary>
    public const float Linger = 2f;

    public int enemyLayers = LayerMask.Of(Layers.Enemy);
    public Prefab? explodeEffect;
    public float attackRange = 1.8f;

    /// <summary>The spark on each enemy the strike reaches.</summary>
    public Prefab? hitEffect;

    private readonly List<Collider> _found = new();

    /// <summary>
    /// What the strike deals to each enemy: twice "PlayerDmg" × the lightning level. "PlayerDmg" counts as 0 until
    /// the hero's first level-up stores it, so on a fresh game the strike deals nothing.
    /// </summary>
    public static float Damage(PrefsStore store)
    {
        var pd = store.ReadFloat(Keys.PlayerDmg, 0f);
        return (pd + pd) * store.ReadInt(Keys.SpellElectric);
    }

    protected override void Start() => StartSequence(Strike());

    private IEnumerator Strike()
    {
        yield return Wait.Seconds(StrikeDelay);
        SpellStrike.Area(World, Transform.Position, attackRange, enemyLayers, Damage(World.Store), _found, hitEffect);
        _found.Clear();
        yield return Wait.Seconds(Linger);
        Destroy(GameObject);
    }
}

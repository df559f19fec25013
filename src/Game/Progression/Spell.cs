using System.Collections;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Storage;

namespace Ashvale.Game.Progression;

/// <summary>
/// The fire ball: flies straight ahead from where it was cast and bursts 1.8 s later wherever it is,
/// burning every enemy within <see cref="attackRange"/>. It passes through what it meets on the way.
/// </summary>
public sealed class Spell : Component
{
    /// <summary>Seconds of flight before the burst.</summary>
    public const float FuseTime = 1.8f;

    /// <summary>Seconds the burst's effect stays.</summary>
    public const float EffectLife = 2f;

    public Rigidbody? rb;
    public float bulletspeed = 5f;
    public float attackRange = 2.5f;
    public int enemyLayers = LayerMask.Of(Layers.Enemy);
    public Prefab? explodeEffect;

    /// <summary>The spark on each enemy the burst reaches.</summary>
    public Prefab? hitEffect;

    private readonly List<Collider> _found = new();

    /// <summary>What the burst deals to each enemy: "PlayerDmg" (10 on a fresh game) × 1.5 × the fire level.</summary>
    public static float Damage(PrefsStore store) => store.ReadFloat(Keys.PlayerDmg, 10f) * 1.5f * store.ReadInt(Keys.SpellFire);

    protected override void Start()
    {
        rb ??= GetComponent<Rigidbody>();
        if (rb is not null) rb.Velocity = Transform.Forward * bulletspeed;
        StartSequence(Fuse());
    }

    private IEnumerator Fuse()
    {
        yield return Wait.Seconds(FuseTime);
        Explode();
    }

    /// <summary>The burst: every enemy in reach takes the fire's damage, the flames show, the ball is gone.</summary>
    public void Explode()
    {
        var at = Transform.Position;
        SpellStrike.Area(World, at, attackRange, enemyLayers, Damage(World.Store), _found, hitEffect);
        _found.Clear();
        if (explodeEffect is not null) SpellStrike.Effect(World, explodeEffect, at, System.Numerics.Quaternion.Identity, EffectLife);
        Destroy(GameObject);
    }
}

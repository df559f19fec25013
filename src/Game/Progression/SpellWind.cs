using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Storage;
using Ashvale.Game.Enemies;

namespace Ashvale.Game.Progression;

/// <summary>
/// The wind, in two forms. The gust (<see cref="isAway"/> false) flies ahead at <see cref="force"/>, throws
/// every enemy it passes upward by <see cref="force"/> and stuns it; from the second wind level it also hurts.
/// The blast (<see cref="isAway"/> true) stands where it was cast and sends the enemies that come into it
/// flying away from its middle, without hurting or stunning them.
/// </summary>
public sealed class SpellWind : Component
{
    /// <summary>The wind level from which the gust hurts.</summary>
    public const int HurtingLevel = 2;

    /// <summary>Seconds the blast's throw carries an enemy before it steers itself again.</summary>
    public const float ThrowTime = 0.35f;

    public float force = 7f;
    public bool isAway;

    /// <summary>The puff on each enemy the wind catches.</summary>
    public Prefab? hitEffect;

    /// <summary>
    /// What the gust deals from <see cref="HurtingLevel"/> on: "PlayerDmg" (10 on a fresh game) × "SpellWindDmg"
    /// (0 until raised); below that level nothing.
    /// </summary>
    public static float Damage(PrefsStore store) =>
        store.ReadInt(Keys.SWind) < HurtingLevel ? 0f : store.ReadFloat(Keys.PlayerDmg, 10f) * store.ReadFloat(Keys.SpellWindDmg, 0f);

    /// <summary>True when the gust hurts at all (the wind level); a level below only lifts and stuns.</summary>
    public static bool Hurts(PrefsStore store) => store.ReadInt(Keys.SWind) >= HurtingLevel;

    protected override void Start()
    {
        if (isAway) return;
        if (GetComponent<Rigidbody>() is { } rb) rb.Velocity = Transform.Forward * force;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!SpellStrike.IsEnemy(other)) return;
        var enemy = other.GameObject;
        var body = enemy.GetComponentInParent<Rigidbody>();
        if (hitEffect is not null) SpellStrike.Effect(World, hitEffect, enemy.Transform.Position, Quaternion.Identity, SpellStrike.HitEffectLife);
        if (isAway)
        {
            if (body is null) return;
            var away = body.Transform.Position - Transform.Position;
            body.Velocity = away.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(away) * force;
            // The enemy's own steering would stop the throw at once.
            enemy.GetComponentInParent<EnemyInt>()?.Thrown(ThrowTime);
            return;
        }

        if (body is not null) body.Velocity += new Vector3(0f, force, 0f);
        var store = World.Store;
        if (Hurts(store)) SpellStrike.HealthOf(enemy)?.TakeDmg(Damage(store));
        if (!SpellStrike.IsCrate(enemy)) enemy.GetComponentInParent<EnemyInt>()?.Stun();
    }
}

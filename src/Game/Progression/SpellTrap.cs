using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Storage;

namespace Ashvale.Game.Progression;

/// <summary>
/// The trap: lies where it was cast until an enemy steps in, then bursts, hitting every enemy within
/// <see cref="attackRange"/>, and is gone.
/// </summary>
public sealed class SpellTrap : Component
{
    /// <summary>Seconds the burst's effect stays.</summary>
    public const float EffectLife = 2f;

    /// <summary>The burst's effect is turned a quarter about the side axis.</summary>
    public static readonly Quaternion EffectTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public Prefab? effect;
    public float attackRange = 2.2f;
    public int enemyLayers = LayerMask.Of(Layers.Enemy);

    /// <summary>The spark on each enemy the burst reaches.</summary>
    public Prefab? hitEffect;

    private readonly List<Collider> _found = new();
    private bool _sprung;

    /// <summary>
    /// What the burst deals to each enemy: "PlayerDmg" × 3 × the trap level. "PlayerDmg" counts as 0 until the
    /// hero's first level-up stores it, so on a fresh game the trap deals nothing.
    /// </summary>
    public static float Damage(PrefsStore store) => store.ReadFloat(Keys.PlayerDmg, 0f) * 3f * store.ReadInt(Keys.SpellTrap);

    protected override void OnTriggerEnter(Collider other)
    {
        if (_sprung || !SpellStrike.IsEnemy(other)) return;
        _sprung = true;
        var at = Transform.Position;
        SpellStrike.Area(World, at, attackRange, enemyLayers, Damage(World.Store), _found, hitEffect);
        _found.Clear();
        if (effect is not null) SpellStrike.Effect(World, effect, at, EffectTurn, EffectLife);
        Destroy(GameObject);
    }
}

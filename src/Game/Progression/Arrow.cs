using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Storage;
using Ashvale.Game.Enemies;

namespace Ashvale.Game.Progression;

/// <summary>
/// The hero's arrow: flies straight ahead and hurts the first enemy it enters, then is gone, unless the bow
/// pierces, when it flies on through every enemy in its path. The bow's upgrades make it faster ("SpeedBow"),
/// sharper ("SharpBow"), sometimes critical ("CritBow") and doubly hurtful on an enemy caught off guard
/// ("SneakBow"). An arrow that meets a wall or the ground sticks there, still, and harms nobody after.
/// </summary>
public sealed class Arrow : Component
{
    /// <summary>Metres a second each "SpeedBow" level adds.</summary>
    public const float SpeedPerLevel = 15f;

    /// <summary>The plain arrow's share of "PlayerDmg", and what each "SharpBow" level adds to it.</summary>
    public const float BaseFactor = 0.8f;
    public const float SharpPerLevel = 0.3f;

    /// <summary>A critical arrow: rolls below this of ten (three in ten) hit 1.5 times as hard.</summary>
    public const int CritRolls = 3;
    public const float CritFactor = 1.5f;

    /// <summary>Seconds an arrow left in an enemy shows.</summary>
    public const float StuckLife = 1.5f;

    public Rigidbody? rb;
    public float bulletspeed = 20f;

    /// <summary>The spark where the arrow hits an enemy.</summary>
    public Prefab? hitEffect;

    /// <summary>The arrow left standing in an enemy it hit and stopped in.</summary>
    public Prefab? stuckArrow;

    private bool _stuck;
    // Gone after its first enemy: the arrow is removed at the end of the frame, and a second enemy it touches
    // in the same physics step must not be hurt by it too.
    private bool _spent;

    /// <summary>The arrow's speed: the bow's base speed and 15 a "SpeedBow" level.</summary>
    public static float Speed(PrefsStore store, float bulletspeed) => bulletspeed + SpeedPerLevel * store.ReadInt(Keys.SpeedBow);

    /// <summary>
    /// What one arrow deals: "PlayerDmg" (10 on a fresh game) × (0.8 + 0.3 a "SharpBow" level); × 1.5 with
    /// "CritBow" when <paramref name="roll"/> (0 to 9) is below 3; × 2 with "SneakBow" on an enemy standing idle
    /// (never a crate: the caller tells).
    /// </summary>
    public static float Damage(PrefsStore store, int roll, bool idleTarget)
    {
        var x = store.ReadFloat(Keys.PlayerDmg, 10f) * (BaseFactor + SharpPerLevel * store.ReadInt(Keys.SharpBow));
        if (store.ReadInt(Keys.CritBow) > 0 && roll < CritRolls) x *= CritFactor;
        if (store.ReadInt(Keys.SneakBow) > 0 && idleTarget) x *= 2f;
        return x;
    }

    /// <summary>True when the bow's arrows pass through enemies.</summary>
    public static bool Pierces(PrefsStore store) => store.ReadInt(Keys.PiercingBow) != 0;

    protected override void Start()
    {
        rb ??= GetComponent<Rigidbody>();
        var speed = Speed(World.Store, bulletspeed);
        if (rb is not null) rb.Velocity = Transform.Forward * speed;
        // Its volume reaches back over one physics step of flight (from just ahead of the tip), so even the
        // fastest bow cannot carry it past an enemy between two steps.
        if (GetComponent<BoxCollider>() is { } box)
        {
            var length = MathF.Max(box.Size.Z, speed * GameTime.FixedStep + TipReach);
            box.Size = box.Size with { Z = length };
            box.Center = new Vector3(0f, 0f, TipReach - length / 2f);
        }
    }

    /// <summary>How far ahead of its place the arrow's volume begins, metres.</summary>
    public const float TipReach = 0.2f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_stuck || _spent) return;
        if (!SpellStrike.IsEnemy(other))
        {
            // A wall, a rock or the ground (a shape without a body of its own) stops it where it is.
            if (!other.IsTrigger && other.AttachedRigidbody is null && other.GameObject.Tag != Tags.Player) StickInWall();
            return;
        }
        var enemy = other.GameObject;
        var store = World.Store;
        var roll = store.ReadInt(Keys.CritBow) > 0 ? World.Device.RandomRange(0, 10) : 10;
        var idle = !SpellStrike.IsCrate(enemy) && enemy.GetComponentInParent<EnemyInt>() is { status: EnemyInt.Idle };
        SpellStrike.HealthOf(enemy)?.TakeDmg(Damage(store, roll, idle));
        if (hitEffect is not null) SpellStrike.Effect(World, hitEffect, Transform.Position, Transform.Rotation, SpellStrike.HitEffectLife);
        if (Pierces(store)) return;
        _spent = true;
        if (stuckArrow is not null)
            Destroy(Instantiate(stuckArrow, Transform.Position, Transform.Rotation, enemy.Transform), StuckLife);
        Destroy(GameObject);
    }

    private void StickInWall()
    {
        _stuck = true;
        if (rb is not null) rb.Velocity = Vector3.Zero;
    }
}

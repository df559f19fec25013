using System.Collections;
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Bosses;

/// <summary>
/// The great beetle: always walks at the hero, fires a volley of three, leaps and lands on him, and charges
/// with its horns; its body hurts whoever it runs into while it charges. It never chooses its attack: it
/// always uses the variant it was given.
/// </summary>
public sealed class MetalonBossInt : GroundBoss
{
    /// <summary>Seconds a leap's dust stays.</summary>
    public const float JumpEffectLife = 2f;

    /// <summary>Seconds each shot of the volley stays.</summary>
    public const float ShotLife = 2f;

    public Prefab? arrow;
    public GameObject? trailEffect;
    public Prefab? jumpEffect;

    protected override void StartTimers() { }

    protected override void Move(Vector3 target, float d2) => Approach(target, speed);

    protected override void AttackStart(float d2)
    {
        // Measured again after moving, as the walk of this frame has begun.
        if (DistanceSquaredToHero() < attackStartRange && !isAtking) BeginAttack(kindOfAttack);
    }

    protected override float ResumeSpeed => ram;
    protected override float ResumeTurn => 10f;

    public void JumpAttack()
    {
        if (jumpEffect is not null) World.Pools.Spawn(jumpEffect, Transform.Position, Turner.Rotation, JumpEffectLife);
        AreaStrike(Transform.Position, attackRange);
    }

    public void ShotAttack() => StartSequence(_volley.Idle().For(this));

    private readonly Routines<Volley> _volley = new();

    /// <summary>Three shots, 0.3 s apart.</summary>
    private sealed class Volley : Routine<MetalonBossInt>
    {
        private int _shot;

        protected override bool Next(int step)
        {
            if (step == 0) _shot = 0;
            Owner.atkSound?.Play();
            Owner.Spawn(Owner.arrow, Owner.atkPoint, ShotLife);
            if (++_shot >= 3) return false;
            GoTo(1);
            return WaitSeconds(0.3f);
        }
    }

    public void Push()
    {
        BeginCharge(bodyBecomesTrigger: true);
        trailEffect?.SetActive(true);
    }

    public override void StopPush()
    {
        base.StopPush();
        trailEffect?.SetActive(false);
    }

    /// <summary>Stops walking; it goes on turning.</summary>
    public override void StopMove()
    {
        ram = speed;
        speed = 0f;
        ani?.SetBool("isMove", false);
        Halt();
    }

    protected override void OnTriggerEnter(Collider other) => ContactHurt(other);
}

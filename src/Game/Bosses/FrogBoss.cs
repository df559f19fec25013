using System.Numerics;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Bosses;

/// <summary>
/// The great frog: always hops at the hero, picks a near or a far attack every five seconds (a lash of the
/// tongue, a belly charge, a spit), lays two eggs every ten seconds, and hurts whoever it charges into.
/// </summary>
public sealed class FrogBoss : GroundBoss
{
    public AudioSource? eggSound;
    public Transform? atkPoint2;
    public Transform? atkPoint3;
    public Prefab? egg;
    public Prefab?[] arrow = [];

    protected override void StartTimers()
    {
        InvokeRepeating(nameof(AttackPeriod), 3f, 5f);
        InvokeRepeating(nameof(BearEgg), 10f, 10f);
    }

    protected override void Move(Vector3 target, float d2) => Approach(target, speed);

    /// <summary>Chooses between the two near attacks when the hero is close, the two far ones when he is not.</summary>
    public void AttackPeriod()
    {
        if (isAtking) return;
        var d2 = DistanceSquaredToHero();
        if (d2 < attackStartRange) BeginAttack(World.Device.RandomRange(0, 2) * 0.5f);
        else if (d2 > attackStartRange) BeginAttack((World.Device.RandomRange(0, 2) + 1) * 0.5f);
    }

    protected override float ResumeSpeed => 5f;
    protected override float ResumeTurn => 2.5f;

    public void FrontAttack()
    {
        if (atkPoint is not null) AreaStrike(atkPoint.Position, attackRange);
    }

    public void ShotAttack() => Shoot(arrow, atkPoint);

    public void BearEgg() => LayEggs(eggSound, egg, atkPoint2, atkPoint3);

    public void Push() => BeginCharge(bodyBecomesTrigger: true);

    protected override void OnTriggerEnter(Collider other) => ContactHurt(other);
}

using System.Numerics;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Bosses;

/// <summary>
/// The T-rex: keeps four paces or so from the hero, bites, stamps an egg down, breathes fire, and every ten
/// seconds calls things down on him.
/// </summary>
public sealed class TrexBoss : GroundBoss
{
    public AudioSource? chargeSound;
    public AudioSource? flameSound;
    public Transform? atkPoint2;
    public Transform? atkPoint3;
    public Prefab? egg;
    public Prefab? arrow;
    public GameObject? flame;
    /// <summary>The fire's burst, started again at every breath.</summary>
    public GameObject? flameEffect;
    public float distToGround;

    protected override void StartTimers() => InvokeRepeating(nameof(BearEgg), 10f, 10f);

    protected override void Move(Vector3 target, float d2) => KeepBand(target, d2, 15f, 19f, speed);

    protected override void AttackStart(float d2)
    {
        if (d2 < attackStartRange && !isAtking) AttackPeriod();
    }

    public void AttackPeriod() => AttackAtRandom();

    protected override float ResumeSpeed => 4f;
    protected override float ResumeTurn => 1.8f;
    protected override float? Settle => ttt;

    public void FrontAttack()
    {
        if (atkPoint is not null) AreaStrike(atkPoint.Position, attackRange);
    }

    public void JumpAttack()
    {
        if (egg is not null) World.Pools.Take(egg, Transform.Position, Turner.Rotation, float.PositiveInfinity);
        chargeSound?.Play();
    }

    public void ShotAttack()
    {
        flame?.SetActive(true);
        flameSound?.Play();
        if (flameEffect is not null)
        {
            flameEffect.SetActive(false);
            flameEffect.SetActive(true);
        }
    }

    public void ShotAttackEnd() => flame?.SetActive(false);

    public void BearEgg() => StartSequence(ContinousAtk(arrow));
}

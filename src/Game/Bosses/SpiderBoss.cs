using System.Numerics;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Bosses;

/// <summary>
/// The giant spider: it keeps its side to the hero (its face is its figure's −X), closes in, bites when he is
/// near and spits when he is far, skitters aside on its charge, and lays two eggs every ten seconds.
/// </summary>
public sealed class SpiderBoss : GroundBoss
{
    private static readonly Quaternion QuarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);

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

    /// <summary>Looking from the hero toward the spider, turned a quarter in its own frame: its −X points at him.</summary>
    protected override Quaternion TargetRotation(Vector3 target)
    {
        var away = Transform.Position - target;
        away.Y = 0f;
        return MathUtil.LookRotation(away, Vector3.UnitY) * QuarterTurn;
    }

    protected override void Move(Vector3 target, float d2) => Approach(target, speed);

    /// <summary>A bite or a charge when the hero is close; always the spit when he is far.</summary>
    public void AttackPeriod()
    {
        var d2 = DistanceSquaredToHero();
        if (d2 < attackStartRange)
        {
            if (!isAtking) BeginAttack(World.Device.RandomRange(0, 2) * 0.5f);
        }
        else if (d2 > attackStartRange)
        {
            if (!isAtking) BeginAttack(1f);
        }
    }

    protected override float ResumeSpeed => 2.7f;
    protected override float ResumeTurn => 1.7f;

    public void FrontAttack()
    {
        if (atkPoint is not null) AreaStrike(atkPoint.Position, attackRange);
    }

    public void ShotAttack() => Shoot(arrow, atkPoint);

    public void BearEgg() => LayEggs(eggSound, egg, atkPoint2, atkPoint3);

    /// <summary>The charge: it dashes along its own forward, which is its side.</summary>
    public void Push() => BeginCharge(bodyBecomesTrigger: false);
}

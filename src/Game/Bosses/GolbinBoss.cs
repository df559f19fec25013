using System.Numerics;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Bosses;

/// <summary>
/// The goblin chief: keeps about three paces from the hero, strikes with its club, leaps onto him, throws fire
/// and calls things down on him; at half health it enrages for good (hard to hurt, harder blows, quicker cycles).
/// </summary>
public sealed class GolbinBoss : GroundBoss
{
    public const float RageDef = 200f;
    public const float RageDmg = 150f;
    public const float RageCdt = 1.8f;
    public const float RageTtt = 1f;

    public AudioSource? chargeSound;
    public AudioSource? flameSound;
    public AudioSource? rageSound;
    public Transform? atkPoint2;
    public Transform? atkPoint3;
    public Prefab? egg;
    public Prefab? arrow;
    public GameObject? flame;
    public GameObject? eyes;
    public GameObject? rageEffect;
    public float distToGround;

    protected override void StartTimers() => InvokeRepeating(nameof(CheckRage), 3f, 1.5f);

    protected override void Move(Vector3 target, float d2) => KeepBand(target, d2, 8f, 9f, 0.5f * speed);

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
        attackRange = 1f;
        if (atkPoint2 is not null) AreaStrike(atkPoint2.Position, attackRange);
    }

    public void JumpAttack()
    {
        chargeSound?.Play();
        attackRange = 2.5f;
        if (atkPoint is not null) AreaStrike(atkPoint.Position, attackRange);
    }

    public void ShotAttack()
    {
        flameSound?.Play();
        // From the scene's pool; it flies until it bursts on what it meets.
        if (arrow is not null && atkPoint3 is not null) World.Pools.Take(arrow, atkPoint3.Position, atkPoint3.Rotation, float.PositiveInfinity);
    }

    public void ShotAttackEnd() => flame?.SetActive(false);

    public void BearEgg() => StartSequence(ContinousAtk(arrow));

    public void CheckRage()
    {
        if (enHp is null || enHp.hp > 0.5f * enHp.maxhp) return;
        enHp.def = RageDef;
        dmg += RageDmg;
        rageSound?.Play();
        flame?.SetActive(true);
        eyes?.SetActive(true);
        rageEffect?.SetActive(true);
        cdt = RageCdt;
        ttt = RageTtt;
        CancelInvoke(nameof(CheckRage));
    }
}

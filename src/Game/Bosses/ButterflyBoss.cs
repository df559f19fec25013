using System.Collections;
using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Game.Enemies;

namespace Ashvale.Game.Bosses;

/// <summary>
/// The great butterfly: flies a circuit of waypoints with its back to the stop it left, faces the hero at each
/// stop and fires a volley from there (a burst of three shots, or a fan of three for its third kind of shot);
/// after every fourth stop it rests at one of its resting points, facing the hero without firing, for twice
/// as long. The very first stop of the fight has no volley. It hurts only through its shots.
/// </summary>
public sealed class ButterflyBoss : Component, IRoomBoss
{
    public const int Dead = 0;
    public const int AtStop = 1;
    public const int Flying = 2;
    public const int Resting = 3;

    /// <summary>Squared distance to a waypoint that counts as reached.</summary>
    public const float ReachedSq = 0.3f;

    /// <summary>Seconds a shot lives.</summary>
    public const float ShotLife = 2f;

    /// <summary>The shot kind fired as a fan.</summary>
    public const int FanKind = 2;

    public Transform[] transforms = [];
    public Transform[] transformsEnd = [];
    public int status;
    public float speed = 4f;
    public float rotationspeed = 3f;
    public float attackRange = 6f;
    public Animator? ani;

    /// <summary>The part that turns (its figure and muzzles); the whole boss when not set.</summary>
    public Transform? ptr;
    public Transform? player;
    public Transform? target;
    public Transform? playertransform;
    public EnemyHP? enHp;
    public BossRoomManager? roomBoss;
    public AudioSource? atkSound;
    public Transform? atkPoint;
    public Transform? atkPoint1;
    public Transform? atkPoint2;
    public Prefab[] arrowkind = [];
    public bool isAtking = true;
    public float ram;
    public float cdt = 2f;
    public int timeCount;

    private bool _reported;

    private Transform Turning => ptr ?? Transform;

    public void JoinRoom(BossRoomManager room) => roomBoss = room;

    protected override void Start()
    {
        playertransform = World.FindWithTag(Tags.Player)?.Transform;
        status = Flying;
        player = target = transforms.Length > 0 ? transforms[0] : null;
        isAtking = true;
        ani?.SetBool(BossAnimationNames.IsMove, true);
        InvokeRepeating(nameof(CheckHP), 5f, 1f);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (status == AtStop)
        {
            FaceTarget(dt);
            if (!isAtking)
            {
                isAtking = true;
                StartSequence(ContinousAtk());
            }
        }
        else if (status == Flying && player is not null)
        {
            // Its back to the stop it left.
            if (target is not null && BossMotion.Look(Transform.Position - target.Position) is { } away)
                Turning.Rotation = BossMotion.TurnToward(Turning.Rotation, away, dt, rotationspeed);
            Transform.Position = BossMotion.MoveTowards(Transform.Position, player.Position, speed * dt);
            if (Vector3.DistanceSquared(Transform.Position, player.Position) < ReachedSq)
            {
                target = playertransform;
                if (timeCount > 3)
                {
                    status = Resting;
                    StartSequence(ContinueAct2());
                }
                else
                {
                    status = AtStop;
                    StartSequence(ContinueAct());
                }
                timeCount += 1;
                ani?.SetBool(BossAnimationNames.IsMove, false);
                if (status == Resting) FaceTarget(dt);
            }
        }
    }

    private void FaceTarget(float dt)
    {
        if (target is null) return;
        if (BossMotion.Look(target.Position - Transform.Position) is { } look)
            Turning.Rotation = BossMotion.TurnToward(Turning.Rotation, look, dt, rotationspeed);
    }

    /// <summary>One volley from a stop: a wind-up a player can read, then the burst or the fan.</summary>
    public IEnumerator ContinousAtk()
    {
        var k = World.Device.RandomRange(0, arrowkind.Length);
        ani?.SetFloat(BossAnimationNames.Blend, k == FanKind ? 1f : k == 0 ? 0f : 0.5f);
        ani?.SetTrigger(BossAnimationNames.Atk);
        if (k == FanKind)
        {
            yield return Wait.Seconds(1.5f);
            atkSound?.Play();
            if (atkPoint is not null)
            {
                Shot(k, atkPoint1 ?? atkPoint);
                Shot(k, atkPoint);
                Shot(k, atkPoint2 ?? atkPoint);
            }
            yield return Wait.Seconds(1.5f);
        }
        else
        {
            yield return Wait.Seconds(1f);
            for (var i = 0; i < 3; i++)
            {
                if (i > 0) yield return Wait.Seconds(0.3f);
                atkSound?.Play();
                if (atkPoint is not null) Shot(k, atkPoint);
            }
            yield return Wait.Seconds(1.5f);
        }
        isAtking = false;
    }

    private void Shot(int kind, Transform direction)
    {
        if (kind >= arrowkind.Length) return;
        World.Pools.Take(arrowkind[kind], atkPoint!.Position, direction.Rotation, ShotLife);
    }

    /// <summary>After an attack stop: off again toward the next stop, or toward a resting point after the fourth.</summary>
    public IEnumerator ContinueAct()
    {
        yield return Wait.Seconds(cdt);
        status = Flying;
        target = player;
        var next = timeCount == 4 ? Pick(transformsEnd, 0) : Pick(transforms, 1);
        isAtking = false;
        player = next ?? player;
        ani?.SetBool(BossAnimationNames.IsMove, true);
    }

    /// <summary>After a rest: back onto the circuit and a new count of stops.</summary>
    public IEnumerator ContinueAct2()
    {
        yield return Wait.Seconds(2f * cdt);
        status = Flying;
        target = player;
        timeCount = 0;
        player = Pick(transforms, 1) ?? player;
        ani?.SetBool(BossAnimationNames.IsMove, true);
    }

    private Transform? Pick(Transform[] points, int from) =>
        points.Length > from ? points[World.Device.RandomRange(from, points.Length)] : null;

    /// <summary>Every second after the first five: a dead butterfly falls (its death clip removes it) and the room is told once.</summary>
    public void CheckHP()
    {
        if (enHp is null || enHp.hp > 0f) return;
        ani?.SetBool(BossAnimationNames.Death, true);
        status = Dead;
        enHp.canvasUI?.SetActive(false);
        if (_reported) return;
        _reported = true;
        roomBoss?.DecreaseNumber();
    }

    /// <summary>Called by the clips: it stops where it is (nothing gives the speed back).</summary>
    public void StopMove()
    {
        ram = speed;
        speed = 0f;
        ani?.SetBool(BossAnimationNames.IsMove, false);
    }
}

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
    public IEnumerator ContinousAtk() => _volley.Idle().For(this);

    private readonly Routines<Volley> _volley = new();

    private sealed class Volley : Routine<ButterflyBoss>
    {
        private int _kind;
        private int _shot;

        protected override bool Next(int step)
        {
            var b = Owner;
            switch (step)
            {
                case 0:
                    _kind = b.World.Device.RandomRange(0, b.arrowkind.Length);
                    b.ani?.SetFloat(BossAnimationNames.Blend, _kind == FanKind ? 1f : _kind == 0 ? 0f : 0.5f);
                    b.ani?.SetTrigger(BossAnimationNames.Atk);
                    _shot = 0;
                    return WaitSeconds(_kind == FanKind ? 1.5f : 1f);
                case 1:
                    b.atkSound?.Play();
                    if (_kind == FanKind)
                    {
                        if (b.atkPoint is not null)
                        {
                            b.Shot(_kind, b.atkPoint1 ?? b.atkPoint);
                            b.Shot(_kind, b.atkPoint);
                            b.Shot(_kind, b.atkPoint2 ?? b.atkPoint);
                        }
                        return WaitSeconds(1.5f);
                    }
                    if (b.atkPoint is not null) b.Shot(_kind, b.atkPoint);
                    if (++_shot >= 3) return WaitSeconds(1.5f);
                    GoTo(1);
                    return WaitSeconds(0.3f);
                default:
                    b.isAtking = false;
                    return false;
            }
        }
    }

    private void Shot(int kind, Transform direction)
    {
        if (kind >= arrowkind.Length) return;
        World.Pools.Take(arrowkind[kind], atkPoint!.Position, direction.Rotation, ShotLife);
    }

    /// <summary>After an attack stop: off again toward the next stop, or toward a resting point after the fourth.</summary>
    public IEnumerator ContinueAct() => _onward.Idle().For(this);

    /// <summary>After a rest: back onto the circuit and a new count of stops.</summary>
    public IEnumerator ContinueAct2() => _backOnCircuit.Idle().For(this);

    private readonly Routines<Onward> _onward = new();
    private readonly Routines<BackOnCircuit> _backOnCircuit = new();

    private sealed class Onward : Routine<ButterflyBoss>
    {
        protected override bool Next(int step)
        {
            var b = Owner;
            if (step == 0) return WaitSeconds(b.cdt);
            b.status = Flying;
            b.target = b.player;
            var next = b.timeCount == 4 ? b.Pick(b.transformsEnd, 0) : b.Pick(b.transforms, 1);
            b.isAtking = false;
            b.player = next ?? b.player;
            b.ani?.SetBool(BossAnimationNames.IsMove, true);
            return false;
        }
    }

    private sealed class BackOnCircuit : Routine<ButterflyBoss>
    {
        protected override bool Next(int step)
        {
            var b = Owner;
            if (step == 0) return WaitSeconds(2f * b.cdt);
            b.status = Flying;
            b.target = b.player;
            b.timeCount = 0;
            b.player = b.Pick(b.transforms, 1) ?? b.player;
            b.ani?.SetBool(BossAnimationNames.IsMove, true);
            return false;
        }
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

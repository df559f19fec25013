using System.Collections;
using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Game.Enemies;

namespace Ashvale.Game.Bosses;

/// <summary>
/// The stone cube: floats between low and high waypoints in turn, always turned away from the hero. At a low
/// stop it breathes fire or calls down a barrage (one chance in two each); at a high stop it drops its three
/// spiked spheres on the hero (four chances in five) or calls down the barrage. At half health it rages once:
/// its skin hardens and side flames burn. Dead, it breaks apart and leaves its rewards.
/// </summary>
public sealed class CubeBoss : Component, IRoomBoss
{
    public const int Dead = 0;
    public const int AtStop = 1;
    public const int Moving = 2;

    public const float ReachedSq = 0.3f;

    /// <summary>Defence once enraged.</summary>
    public const float RageDef = 225f;

    /// <summary>How much harder it hits once enraged.</summary>
    public const float RageDmg = 150f;

    /// <summary>Height above the hero that the barrage's shots start from.</summary>
    public const float BarrageHeight = 4f;

    public const float ShotLife = 2f;

    /// <summary>Seconds the broken cube shakes before it falls apart.</summary>
    public const float BreakDelay = 1.2f;

    public Transform[] transforms = [];
    public Transform[] transformsUp = [];
    public int status;
    public float dmg;
    public float speed = 3f;
    public float rotationspeed = 2f;
    public float attackRange = 6f;
    public Animator? ani;

    /// <summary>The part that turns (its figure and muzzles); the whole boss when not set.</summary>
    public Transform? ptr;
    public Transform? player;
    public Transform? playertransform;
    public EnemyHP? enHp;
    public BossRoomManager? roomBoss;
    public AudioSource? atkSound;
    public AudioSource? flameStartSound;
    public AudioSource? flameSound;
    public AudioSource? rageSound;
    public SpikeSphereOfCubeBoss[] spikeSphere = [];
    public GameObject? flameEffect;
    public GameObject? rageEffect;
    public GameObject? sideFlame;
    public GameObject? sideFlame2;
    public Prefab? arrowkind;
    public float ram;
    public float cdt = 4f;
    public int timeCount;

    private bool _reported;

    private Transform Turning => ptr ?? Transform;

    public void JoinRoom(BossRoomManager room) => roomBoss = room;

    protected override void Start()
    {
        playertransform = World.FindWithTag(Tags.Player)?.Transform;
        player = transforms.Length > 0 ? transforms[0] : null;
        status = Moving;
        ani?.SetBool(BossAnimationNames.IsMove, true);
        InvokeRepeating(nameof(CheckHP), 5f, 1f);
        InvokeRepeating(nameof(CheckRage), 3f, 1.5f);
    }

    protected override void Update()
    {
        if (status is not (AtStop or Moving)) return;
        var dt = Time.DeltaTime;
        // Upright, its face turned away from the hero.
        if (playertransform is not null && BossMotion.LookFlat(Transform.Position - playertransform.Position) is { } away)
            Turning.Rotation = BossMotion.YawOnly(BossMotion.TurnToward(Turning.Rotation, away, dt, rotationspeed));
        if (status != Moving || player is null) return;
        Transform.Position = BossMotion.MoveTowards(Transform.Position, player.Position, speed * dt);
        if (Vector3.DistanceSquared(Transform.Position, player.Position) < ReachedSq)
        {
            status = AtStop;
            ani?.SetBool(BossAnimationNames.IsMove, false);
            StartSequence(ContinueAct());
        }
    }

    /// <summary>At a stop: the attack of that height, the wait, and off to a stop of the other height.</summary>
    public IEnumerator ContinueAct() => _atStop.Idle().For(this);

    private readonly Routines<AtStopRound> _atStop = new();

    private sealed class AtStopRound : Routine<CubeBoss>
    {
        private bool _high;

        protected override bool Next(int step)
        {
            var c = Owner;
            if (step == 0)
            {
                _high = c.timeCount == 1;
                if (_high)
                {
                    if (c.World.Device.RandomRange(0, 5) >= 1) c.Begin(c.SpikeOn(), 1f);
                    else c.Begin(c.ContinousAtk(), 0.5f);
                }
                else
                {
                    if (c.World.Device.RandomRange(0, 2) == 1) c.Begin(c.FlameOn(), 0f);
                    else c.Begin(c.ContinousAtk(), 0.5f);
                }
                return WaitSeconds(c.cdt);
            }
            c.status = Moving;
            c.ani?.SetBool(BossAnimationNames.IsMove, true);
            if (_high)
            {
                c.player = c.Pick(c.transforms, 1) ?? c.player;
                c.timeCount = 0;
            }
            else
            {
                c.player = c.Pick(c.transformsUp, 0) ?? c.player;
                c.timeCount = 1;
            }
            return false;
        }
    }

    private void Begin(IEnumerator attack, float blend)
    {
        ani?.SetFloat(BossAnimationNames.Blend, blend);
        ani?.SetTrigger(BossAnimationNames.Atk);
        StartSequence(attack);
    }

    private Transform? Pick(Transform[] points, int from) =>
        points.Length > from ? points[World.Device.RandomRange(from, points.Length)] : null;

    /// <summary>The fire breath: a roar, a second to step aside, then three seconds of flame.</summary>
    public IEnumerator FlameOn() => _flame.Idle().For(this);

    /// <summary>The three spiked spheres, one after another, 1.5 s apart.</summary>
    public IEnumerator SpikeOn() => _spikes.Idle().For(this);

    /// <summary>The barrage: after a second, four shots falling from above wherever the hero stands, 0.3 s apart.</summary>
    public IEnumerator ContinousAtk() => _barrage.Idle().For(this);

    private readonly Routines<Flame> _flame = new();
    private readonly Routines<Spikes> _spikes = new();
    private readonly Routines<Barrage> _barrage = new();

    private sealed class Flame : Routine<CubeBoss>
    {
        protected override bool Next(int step)
        {
            var c = Owner;
            switch (step)
            {
                case 0:
                    c.flameStartSound?.Play();
                    return WaitSeconds(1f);
                case 1:
                    c.flameEffect?.SetActive(true);
                    c.flameSound?.Play();
                    return WaitSeconds(3f);
                default:
                    c.flameEffect?.SetActive(false);
                    return false;
            }
        }
    }

    private sealed class Spikes : Routine<CubeBoss>
    {
        private int _sphere;

        protected override bool Next(int step)
        {
            var c = Owner;
            if (step == 0) _sphere = 0;
            c.atkSound?.Play();
            if (_sphere < c.spikeSphere.Length) c.spikeSphere[_sphere].Attack();
            if (++_sphere >= 3) return false;
            GoTo(1);
            return WaitSeconds(1.5f);
        }
    }

    private sealed class Barrage : Routine<CubeBoss>
    {
        private int _shot;

        protected override bool Next(int step)
        {
            var c = Owner;
            if (step == 0)
            {
                _shot = 0;
                return WaitSeconds(1f);
            }
            if (c.arrowkind is not null && c.playertransform is not null)
                c.World.Pools.Take(c.arrowkind, c.playertransform.Position + new Vector3(0f, BarrageHeight, 0f), Quaternion.Identity, ShotLife);
            if (++_shot >= 4) return false;
            return WaitSeconds(0.3f);
        }
    }

    /// <summary>Every second after the first five: a dead cube stops, the room is told once, and the cube breaks apart.</summary>
    public void CheckHP()
    {
        if (enHp is null || enHp.hp > 0f) return;
        status = Dead;
        enHp.canvasUI?.SetActive(false);
        if (_reported) return;
        _reported = true;
        roomBoss?.DecreaseNumber();
        flameEffect?.SetActive(false);
        ani?.SetBool(BossAnimationNames.Death, true);
        // With no clip to end it, it breaks on its own.
        if (ani is null) Invoke(nameof(Break), BreakDelay);
    }

    /// <summary>The dead cube falls apart: its rewards drop and its pieces fly (the health's death effect).</summary>
    public void Break() => enHp?.Die();

    /// <summary>Every 1.5 s after the first three, until it has raged: at half health its skin hardens and it burns.</summary>
    public void CheckRage()
    {
        if (enHp is null || enHp.hp > 0.5f * enHp.maxhp) return;
        enHp.def = RageDef;
        dmg += RageDmg;
        rageSound?.Play();
        sideFlame?.SetActive(true);
        sideFlame2?.SetActive(true);
        rageEffect?.SetActive(true);
        CancelInvoke(nameof(CheckRage));
    }

    /// <summary>Called by the clips: it stops where it is (nothing gives the speed back).</summary>
    public void StopMove()
    {
        ram = speed;
        speed = 0f;
        ani?.SetBool(BossAnimationNames.IsMove, false);
    }
}

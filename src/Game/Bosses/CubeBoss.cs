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
    public IEnumerator ContinueAct()
    {
        var high = timeCount == 1;
        if (high)
        {
            if (World.Device.RandomRange(0, 5) >= 1) Begin(SpikeOn(), 1f);
            else Begin(ContinousAtk(), 0.5f);
        }
        else
        {
            if (World.Device.RandomRange(0, 2) == 1) Begin(FlameOn(), 0f);
            else Begin(ContinousAtk(), 0.5f);
        }
        yield return Wait.Seconds(cdt);
        status = Moving;
        ani?.SetBool(BossAnimationNames.IsMove, true);
        if (high)
        {
            player = Pick(transforms, 1) ?? player;
            timeCount = 0;
        }
        else
        {
            player = Pick(transformsUp, 0) ?? player;
            timeCount = 1;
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
    public IEnumerator FlameOn()
    {
        flameStartSound?.Play();
        yield return Wait.Seconds(1f);
        flameEffect?.SetActive(true);
        flameSound?.Play();
        yield return Wait.Seconds(3f);
        flameEffect?.SetActive(false);
    }

    /// <summary>The three spiked spheres, one after another, 1.5 s apart.</summary>
    public IEnumerator SpikeOn()
    {
        for (var i = 0; i < 3; i++)
        {
            if (i > 0) yield return Wait.Seconds(1.5f);
            atkSound?.Play();
            if (i < spikeSphere.Length) spikeSphere[i].Attack();
        }
    }

    /// <summary>The barrage: after a second, four shots falling from above wherever the hero stands, 0.3 s apart.</summary>
    public IEnumerator ContinousAtk()
    {
        yield return Wait.Seconds(1f);
        for (var i = 0; i < 4; i++)
        {
            if (i > 0) yield return Wait.Seconds(0.3f);
            if (arrowkind is null || playertransform is null) continue;
            World.Pools.Take(arrowkind, playertransform.Position + new Vector3(0f, BarrageHeight, 0f), Quaternion.Identity, ShotLife);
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

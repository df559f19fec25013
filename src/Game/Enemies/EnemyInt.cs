using System.Collections;
using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game.Player;

namespace Ashvale.Game.Enemies;

/// <summary>
/// A common enemy's behaviour: waits until it sees the hero or is hit, then turns to him, walks at him and
/// strikes when he is close; its attack animation calls back at the moments of the blow.
/// </summary>
/// <remarks>
/// The enemy's object carries a dynamic rigid body with frozen rotation. Walking sets the body's
/// horizontal velocity every frame (never more than what reaches the target this frame) and leaves its
/// vertical velocity to gravity, so the enemy keeps to the ground and walls stop it like they stop the
/// hero. An enemy without a body slides its position directly.
///
/// An enemy that loses the hero goes home. It gives up when the hero has led it away (the enemy and the
/// hero both more than <see cref="leashRange"/>, 20 m, from where it stood), when the hero has stayed
/// farther than <see cref="giveUpRange"/>, 25 m, for <see cref="loseTime"/>, 3 s (so a hit from afar still
/// brings it over), or at once when the hero is gone. It walks back to <see cref="startPoint"/> at its
/// normal speed, and there it stands idle again with full health and open eyes; if something keeps it
/// from getting home within <see cref="returnTimeout"/>, 10 s, it is put back there. A hit on the way
/// home makes it chase again.
/// </remarks>
public sealed class EnemyInt : Component
{
    public const int Idle = 1;
    public const int Chasing = 2;
    public const int Returning = 3;

    /// <summary>Seconds a stun holds the enemy before it chases again.</summary>
    public const float StunTime = 2f;

    /// <summary>Seconds an attack effect stays.</summary>
    public const float AttackEffectLife = 3f;

    /// <summary>How close to its start point (metres, over the ground) counts as home.</summary>
    public const float HomeRadius = 0.15f;

    public float attackRange = 1f;
    public float attackStartRange = 4f;
    public float dmg = 10f;
    public float attackTime = 1.5f;
    public float speed = 2.5f;
    public float pushSpeed = 5f;
    public float rotationspeed = 6f;
    public Transform? ptr;
    public Transform? atkPoint;
    public AudioSource? atksound;
    public Transform? player;
    public int status = Idle;
    public Vector3 startPoint;
    public Rigidbody? rb;
    public int playerLayers;
    public Animator? ani;
    public float ram;
    public float ram2;
    public float ram3;
    public bool isAtking;
    public bool attackHaveEffect;
    public Prefab?[] attackEffect = [];

    /// <summary>Metres over the ground from <see cref="startPoint"/> beyond which a chase is given up.</summary>
    public float leashRange = 20f;

    /// <summary>Metres to the hero beyond which a chase is given up.</summary>
    public float giveUpRange = 25f;

    /// <summary>Seconds the hero may stay beyond <see cref="giveUpRange"/> before the enemy gives up.</summary>
    public float loseTime = 3f;

    /// <summary>Seconds the walk home may take before the enemy is simply put back.</summary>
    public float returnTimeout = 10f;

    private readonly List<Collider> _found = new();
    private EnemyHP? _health;
    private EnemyEyes? _eyes;
    private float _returnTime;
    private float _lostTime;
    // Game seconds left of the attack's recovery (a countdown rather than a timed sequence: a goblin attacks
    // every second or two in a fight, and a sequence per attack is garbage per attack).
    private float _recovering;

    // How the figure faced when the enemy was made, for a copy shown again.
    private Quaternion _ptrRest = Quaternion.Identity;

    protected override void Start()
    {
        player = World.FindWithTag(Tags.Player)?.Transform;
        rb = GetComponent<Rigidbody>();
        _health = GetComponent<EnemyHP>();
        _eyes = GameObject.GetComponentInChildren<EnemyEyes>(includeHidden: true);
        status = Idle;
        startPoint = Transform.Position;
        ram = speed;
        ram3 = rotationspeed;
        if (ptr is not null) _ptrRest = ptr.LocalRotation;
    }

    /// <summary>
    /// A copy kept in the scene's pool and shown again is a new enemy where it now stands: idle at home there,
    /// its own speeds, no attack, stagger, throw or chase under way, still, facing as it was made, its eyes open.
    /// </summary>
    public void StartOver()
    {
        if (player is not { GameObject.IsAlive: true }) player = World.FindWithTag(Tags.Player)?.Transform;
        status = Idle;
        startPoint = Transform.Position;
        speed = ram;
        rotationspeed = ram3;
        ram2 = 0f;
        isAtking = false;
        _recovering = 0f;
        _staggered = 0f;
        _thrown = 0f;
        _lostTime = 0f;
        _returnTime = 0f;
        if (rb is not null) rb.Velocity = Vector3.Zero;
        if (ptr is not null) ptr.LocalRotation = _ptrRest;
        if (_eyes is { GameObject.IsAlive: true }) _eyes.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        switch (status)
        {
            case Chasing:
                Chase();
                break;
            case Returning:
                GoHome();
                break;
            default:
                Halt();
                break;
        }
        if (_staggered > 0f) _staggered -= Time.DeltaTime;
        if (isAtking && _recovering > 0f)
        {
            _recovering -= Time.DeltaTime;
            if (_recovering <= 1e-5f) ContinueAct();
        }
    }

    private bool HeroHere => player is not null && player.GameObject.IsAlive && player.GameObject.ActiveInHierarchy;

    private void Chase()
    {
        if (!HeroHere)
        {
            BeginReturn();
            return;
        }
        var target = player!.Position;
        Lockonplayer(target);
        var position = MoveToward(target, speed);

        if (Vector3.DistanceSquared(position, target) < attackStartRange && !isAtking)
        {
            isAtking = true;
            ani?.SetTrigger("Atk");
            // Counted from the next frame, as a wait begun in this one would be.
            _recovering = attackTime + Time.DeltaTime;
        }

        // Led away from home: both the enemy and the hero are beyond the leash.
        var leash = leashRange * leashRange;
        if (FlatDistanceSquared(position, startPoint) > leash && FlatDistanceSquared(target, startPoint) > leash)
        {
            BeginReturn();
            return;
        }
        // Lost: the hero stayed out of reach for a while (an arrow from afar still brings the enemy over).
        if (Vector3.DistanceSquared(position, target) > giveUpRange * giveUpRange)
        {
            _lostTime += Time.DeltaTime;
            if (_lostTime > loseTime) BeginReturn();
        }
        else
        {
            _lostTime = 0f;
        }
    }

    /// <summary>Turns <see cref="ptr"/> a step toward the hero, about the vertical axis only.</summary>
    private void Lockonplayer(Vector3 target) => TurnToward(target - Transform.Position, rotationspeed);

    private void TurnToward(Vector3 direction, float rate)
    {
        if (ptr is null || direction.LengthSquared() < 1e-8f) return;
        var look = MathUtil.LookRotation(direction, Vector3.UnitY);
        var t = MathF.Min(1f, MathF.Max(0f, Time.DeltaTime * rate));
        var blended = Quaternion.Lerp(ptr.Rotation, look, t);
        var forward = Vector3.Transform(Vector3.UnitZ, blended);
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f) return;
        ptr.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
    }

    /// <summary>
    /// Walks over the ground toward <paramref name="target"/>'s x and z, at most <paramref name="rate"/> metres a
    /// second and never past it. Returns where the enemy is (or will be, without a body) after this frame.
    /// </summary>
    private Vector3 MoveToward(Vector3 target, float rate)
    {
        var position = Transform.Position;
        var flat = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        var distance = flat.Length();
        var dt = Time.DeltaTime;
        var step = MathF.Max(0f, rate) * dt;
        if (rb is null)
        {
            if (distance < 1e-6f) return position;
            position += distance <= step ? flat : flat * (step / distance);
            Transform.Position = position;
            return position;
        }
        if (Carried()) return position;
        var v = rb.Velocity;
        var horizontal = distance < 1e-6f || dt <= 0f ? Vector3.Zero : flat * (MathF.Min(step, distance) / distance / dt);
        var next = new Vector3(horizontal.X, v.Y, horizontal.Z);
        if (next != v) rb.Velocity = next;
        return position;
    }

    private void Halt()
    {
        if (rb is null || Carried()) return;
        var v = rb.Velocity;
        if (v.X != 0f || v.Z != 0f) rb.Velocity = new Vector3(0f, v.Y, 0f);
    }

    /// <summary>
    /// Something throws the enemy (the wind's blast): for <paramref name="seconds"/> it leaves its body to the
    /// throw instead of steering it over the ground.
    /// </summary>
    public void Thrown(float seconds) => _thrown = MathF.Max(_thrown, seconds);

    private float _thrown;

    /// <summary>True while a throw carries the body; counts the throw down, once a frame.</summary>
    private bool Carried()
    {
        if (_thrown <= 0f) return false;
        _thrown -= Time.DeltaTime;
        return true;
    }

    private static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    private void BeginReturn()
    {
        status = Returning;
        _returnTime = 0f;
        _lostTime = 0f;
        ani?.SetBool("isMove", true);
    }

    private void GoHome()
    {
        _returnTime += Time.DeltaTime;
        var position = Transform.Position;
        var home = new Vector3(startPoint.X, position.Y, startPoint.Z);
        if (FlatDistanceSquared(position, startPoint) <= HomeRadius * HomeRadius)
        {
            ArriveHome();
            return;
        }
        if (_returnTime >= returnTimeout)
        {
            if (rb is not null) rb.Velocity = Vector3.Zero;
            Transform.Position = startPoint;
            ArriveHome();
            return;
        }
        TurnToward(home - position, ram3);
        MoveToward(home, ram);
    }

    private void ArriveHome()
    {
        Halt();
        status = Idle;
        speed = ram;
        rotationspeed = ram3;
        ani?.SetBool("isMove", false);
        _health?.RestoreFull();
        if (_eyes is { GameObject.IsAlive: true }) _eyes.GameObject.SetActive(true);
    }

    /// <summary>After an attack: walks and turns again and may attack again.</summary>
    public void ContinueAct()
    {
        _recovering = 0f;
        speed = ram;
        rotationspeed = ram3;
        ani?.SetBool("isMove", true);
        isAtking = false;
    }

    /// <summary>Metres a second a blow of weight 1 pushes an enemy of <see cref="SteadyMass"/> or less back.</summary>
    public const float PushBack = 2f;

    /// <summary>Game seconds the push carries the enemy: it flinches, then steers again.</summary>
    public const float FlinchTime = 0.15f;

    /// <summary>From this weight (as felt by the enemy) on a blow staggers: an attack under way is lost.</summary>
    public const float StaggerWeight = 1.5f;

    /// <summary>Game seconds a stagger holds the enemy before it walks and may attack again.</summary>
    public const float StaggerTime = 0.45f;

    /// <summary>Up to this mass (kg) an enemy feels a blow's full weight; a heavier one feels it less by its mass.</summary>
    public const float SteadyMass = 50f;

    /// <summary>The state a staggered enemy falls back to, out of its swing.</summary>
    public const string StaggerState = "Idle";

    private float _staggered;

    /// <summary>True while a stagger holds the enemy.</summary>
    public bool Staggered => _staggered > 0f;

    /// <summary>
    /// A hit of <paramref name="weight"/> lands: the enemy is pushed back from the hero a little for a moment,
    /// by the weight it feels (less for a heavy enemy). A light blow lets an attack under way go on and land (the
    /// enemy is not pushed mid-swing); a blow that staggers breaks the attack off (no blow comes of it) and holds the enemy for
    /// <see cref="StaggerTime"/> before it walks and attacks again.
    /// </summary>
    public void Flinch(float weight)
    {
        var felt = weight * SteadyMass / MathF.Max(SteadyMass, rb?.Mass ?? SteadyMass);
        if (!(felt > 0f)) return;
        var staggers = felt >= StaggerWeight;
        // Mid-swing a light blow does not move it: it holds its ground and its blow lands where it aimed.
        if (rb is not null && player is not null && (staggers || !isAtking))
        {
            var away = Transform.Position - player.Position;
            away.Y = 0f;
            if (away.LengthSquared() > 1e-6f)
            {
                away = Vector3.Normalize(away) * (PushBack * felt);
                rb.Velocity = new Vector3(away.X, rb.Velocity.Y, away.Z);
                Thrown(FlinchTime);
            }
        }
        if (!staggers) return;
        _staggered = StaggerTime;
        if (isAtking)
        {
            // The swing is broken off, and one asked for but not yet begun is forgotten.
            ani?.ResetTrigger("Atk");
            ani?.CrossFade(StaggerState, 0.08f);
        }
        isAtking = true;
        _recovering = StaggerTime;
        speed = 0f;
        rotationspeed = ram3;
    }

    /// <summary>The blow: every hero shape inside the attack sphere takes the enemy's damage (none from an attack a stagger broke off).</summary>
    public void Attack()
    {
        if (Staggered) return;
        _found.Clear();
        if (atkPoint is not null) World.Physics.OverlapSphere(atkPoint.Position, attackRange, playerLayers, _found);
        atksound?.Play();
        for (var i = 0; i < _found.Count; i++)
        {
            if (_found[i].GameObject.GetComponentInParent<PlayerHP>() is not { } hero) continue;
            hero.TakeDmg(dmg);
        }
        _found.Clear();
        if (attackHaveEffect) AttackEffect(0);
    }

    public void AttackEffect(int i)
    {
        if (atkPoint is null || i < 0 || i >= attackEffect.Length || attackEffect[i] is not { } effect) return;
        World.Pools.Spawn(effect, atkPoint.Position, atkPoint.Rotation, AttackEffectLife);
    }

    /// <summary>The lunge: straight on at the lunge speed, without turning.</summary>
    public void Push()
    {
        if (Staggered) return;
        ram2 = rotationspeed;
        rotationspeed = 0f;
        speed = pushSpeed;
    }

    public void StopRotate() => rotationspeed = 0f;

    public void StopPush()
    {
        speed = 0f;
        rotationspeed = ram2;
    }

    public void StopMove()
    {
        speed = 0f;
        ani?.SetBool("isMove", false);
    }

    /// <summary>The wind spell's stun: the enemy stands still, then chases two seconds later.</summary>
    public void Stun()
    {
        status = Idle;
        ani?.SetBool("isMove", false);
        StartSequence(ContinueChase());
    }

    public IEnumerator ContinueChase()
    {
        yield return Wait.Seconds(StunTime);
        // A stun that ends after the killing blow leaves the dying enemy where it fell.
        if (_health is { hp: <= 0f }) yield break;
        status = Chasing;
        ani?.SetBool("isMove", true);
    }
}

using System.Collections;
using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;

namespace Ashvale.Game.Bosses;

/// <summary>
/// What every boss that walks on the ground does alike: it fights from the moment it starts, turns toward the
/// hero and walks at him (or keeps its distance), starts its attack animations, and the animations call back
/// at the moments of each blow, shot, leap, charge or egg. Its health is its <see cref="EnemyHP"/>; the first
/// frame it sees that health at zero it sets "Death", tells its room and hides its floating bar.
/// </summary>
/// <remarks>
/// The boss's object carries a dynamic body with frozen rotation: walking and charging set the body's
/// horizontal velocity, so the room's walls stop it as they stop the hero. The part that turns is
/// <see cref="ptr"/> (its figure, with the attack points under it); a charge runs along the way it faces.
/// A charge whose body shape has become a trigger no longer meets the walls, so it looks ahead and halts
/// short of one.
/// </remarks>
public abstract class GroundBoss : Component, IRoomBoss
{
    public const int Dead = 0;
    public const int Charging = 1;
    public const int Fighting = 2;

    /// <summary>Drag of the body between charges (a charge runs with none).</summary>
    public const float RestDrag = 5f;

    public int status;
    public float kindOfAttack;
    public float dmg = 30f;
    public int playerLayers;
    public float speed = 3f;
    public float pushSpeed = 10f;
    public float rotationspeed = 2f;
    public float attackRange = 1.5f;
    public float attackStartRange = 16f;
    public Animator? ani;
    public Transform? player;
    public EnemyHP? enHp;
    public BossRoomManager? roomBoss;
    public AudioSource? atkSound;
    public Transform? atkPoint;
    public Vector3[] pos = [];
    public Rigidbody? rb;
    public bool isAtking;
    public float ram;
    public float ram2;
    public BoxCollider? box;
    public float cdt = 1.5f;
    public float ttt = 1f;

    /// <summary>The part that turns to face the hero; the boss's own object when not set.</summary>
    public Transform? ptr;

    /// <summary>Layers a charge looks ahead on for walls.</summary>
    public int wallLayers;

    private readonly List<Collider> _found = new();

    protected Transform Turner => ptr ?? Transform;

    public void JoinRoom(BossRoomManager room) => roomBoss = room;

    /// <summary>The way the boss faces, over the ground.</summary>
    public Vector3 Facing
    {
        get
        {
            var f = Turner.Forward;
            f.Y = 0f;
            return f.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(f);
        }
    }

    protected override void Start()
    {
        player = World.FindWithTag(Tags.Player)?.Transform;
        rb ??= GetComponent<Rigidbody>();
        enHp ??= GetComponent<EnemyHP>();
        status = Fighting;
        ani?.SetBool("isMove", true);
        StartTimers();
    }

    /// <summary>The repeating calls this boss sets up when it starts.</summary>
    protected abstract void StartTimers();

    protected override void Update()
    {
        if (status == Charging)
        {
            Charge();
            return;
        }
        if (status != Fighting)
        {
            Halt();
            return;
        }
        if (enHp is { hp: <= 0f })
        {
            ani?.SetBool("Death", true);
            status = Dead;
            roomBoss?.DecreaseNumber();
            enHp.canvasUI?.SetActive(false);
        }
        if (player is null || !player.GameObject.IsAlive)
        {
            Halt();
            return;
        }
        var target = player.Position;
        Lockonplayer(target);
        var d2 = Vector3.DistanceSquared(Transform.Position, target);
        Move(target, d2);
        AttackStart(d2);
        // The dead boss stands where it fell; its death clip removes it.
        if (status == Dead) Halt();
    }

    /// <summary>How this boss walks for a squared distance <paramref name="d2"/> to the hero.</summary>
    protected abstract void Move(Vector3 target, float d2);

    /// <summary>Whether (and how) the frame step starts an attack; nothing for the bosses that attack on a timer.</summary>
    protected virtual void AttackStart(float d2) { }

    /// <summary>The rotation the boss turns toward: looking at the hero.</summary>
    protected virtual Quaternion TargetRotation(Vector3 target) => MathUtil.LookRotation(Flat(target - Transform.Position), Vector3.UnitY);

    private void Lockonplayer(Vector3 target)
    {
        var to = target - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-8f) return;
        var look = TargetRotation(target);
        var t = MathF.Min(1f, MathF.Max(0f, Time.DeltaTime * rotationspeed));
        var turner = Turner;
        var blended = Quaternion.Lerp(turner.Rotation, look, t);
        var forward = Vector3.Transform(Vector3.UnitZ, blended);
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f) return;
        turner.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? Vector3.UnitZ : v;
    }

    /// <summary>Walks toward the hero over the ground at <paramref name="rate"/>, never past him.</summary>
    protected void Approach(Vector3 target, float rate) => Walk(target, rate, toward: true);

    /// <summary>Backs away from the hero over the ground at <paramref name="rate"/>.</summary>
    protected void BackOff(Vector3 target, float rate) => Walk(target, rate, toward: false);

    private void Walk(Vector3 target, float rate, bool toward)
    {
        var position = Transform.Position;
        var flat = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        var distance = flat.Length();
        var dt = Time.DeltaTime;
        if (distance < 1e-6f || dt <= 0f)
        {
            Halt();
            return;
        }
        var step = MathF.Max(0f, rate) * dt;
        var move = toward ? flat * (MathF.Min(step, distance) / distance) : -flat * (step / distance);
        if (rb is null)
        {
            Transform.Position = position + move;
            return;
        }
        var v = rb.Velocity;
        var next = new Vector3(move.X / dt, v.Y, move.Z / dt);
        if (next != v) rb.Velocity = next;
    }

    /// <summary>Stands still over the ground (gravity still holds it down).</summary>
    protected void Halt()
    {
        if (rb is null) return;
        var v = rb.Velocity;
        if (v.X != 0f || v.Z != 0f) rb.Velocity = new Vector3(0f, v.Y, 0f);
    }

    private void Charge()
    {
        var ahead = Facing;
        var step = pushSpeed * Time.DeltaTime;
        var blocked = box is { IsTrigger: true } && WallAhead(ahead, step);
        if (rb is null)
        {
            if (!blocked) Transform.Position += ahead * step;
            return;
        }
        var v = blocked ? Vector3.Zero : ahead * pushSpeed;
        rb.Velocity = new Vector3(v.X, 0f, v.Z);
    }

    /// <summary>Whether a wall stands within this frame's step (and the body's half width) ahead.</summary>
    private bool WallAhead(Vector3 ahead, float step)
    {
        var reach = step + (box is null ? 0.5f : MathF.Max(box.Size.X, box.Size.Z) * 0.5f) + 0.1f;
        var from = Transform.Position + new Vector3(0f, 0.5f, 0f);
        return World.Physics.Raycast(from, ahead, reach, wallLayers, out _);
    }

    /// <summary>
    /// The hero caught in a sphere of radius <paramref name="radius"/> around <paramref name="centre"/> takes
    /// <see cref="dmg"/> once for every shape of his found in it.
    /// </summary>
    protected void AreaStrike(Vector3 centre, float radius)
    {
        _found.Clear();
        World.Physics.OverlapSphere(centre, radius, playerLayers, _found);
        atkSound?.Play();
        for (var i = 0; i < _found.Count; i++)
        {
            if (_found[i].GameObject.GetComponentInParent<PlayerHP>() is not { } hero) continue;
            hero.TakeDmg(dmg);
        }
        _found.Clear();
    }

    /// <summary>Starts an attack cycle with the variant <paramref name="kind"/> (0, 0.5 or 1).</summary>
    protected void BeginAttack(float kind)
    {
        isAtking = true;
        kindOfAttack = kind;
        ani?.SetFloat("Blend", kind);
        ani?.SetTrigger("Atk");
        StartSequence(ContinueAct());
    }

    /// <summary>
    /// The end of an attack cycle: after its cool-down <see cref="cdt"/> the boss walks and turns again at its own
    /// pace, and may attack again (a boss that settles first only after <see cref="Settle"/> more seconds).
    /// </summary>
    public IEnumerator ContinueAct() => _afterAttack.Idle().For(this);

    private readonly Routines<AfterAttack> _afterAttack = new();

    private sealed class AfterAttack : Routine<GroundBoss>
    {
        protected override bool Next(int step)
        {
            var b = Owner;
            switch (step)
            {
                case 0:
                    return WaitSeconds(b.cdt);
                case 1:
                    b.speed = b.ResumeSpeed;
                    b.rotationspeed = b.ResumeTurn;
                    b.ani?.SetBool("isMove", true);
                    if (b.Settle is { } settle) return WaitSeconds(settle);
                    b.isAtking = false;
                    return false;
                default:
                    b.isAtking = false;
                    return false;
            }
        }
    }

    /// <summary>The walking speed the boss takes up again after an attack.</summary>
    protected abstract float ResumeSpeed { get; }

    /// <summary>The turning speed the boss takes up again after an attack.</summary>
    protected abstract float ResumeTurn { get; }

    /// <summary>Seconds between walking again and being free to attack again; none for a boss that attacks at once.</summary>
    protected virtual float? Settle => null;

    /// <summary>
    /// Keeps the hero in a band of squared distance: backs off at <paramref name="backRate"/> when nearer than
    /// <paramref name="near"/>, walks in when farther than <paramref name="far"/>, stands between.
    /// </summary>
    protected void KeepBand(Vector3 target, float d2, float near, float far, float backRate)
    {
        if (d2 < near) BackOff(target, backRate);
        else if (d2 > far) Approach(target, speed);
        else Halt();
    }

    /// <summary>Begins one of the three attack variants at random ("Blend" 0, 0.5 or 1) unless one is running.</summary>
    protected void AttackAtRandom()
    {
        if (isAtking) return;
        BeginAttack(World.Device.RandomRange(0, 3) * 0.5f);
    }

    /// <summary>Squared distance to the hero now, or infinity with no hero.</summary>
    protected float DistanceSquaredToHero() =>
        player is null ? float.PositiveInfinity : Vector3.DistanceSquared(Transform.Position, player.Position);

    public void StopRotate()
    {
        ram2 = rotationspeed;
        rotationspeed = 0f;
    }

    public virtual void StopMove()
    {
        ram = speed;
        ram2 = rotationspeed;
        speed = 0f;
        rotationspeed = 0f;
        ani?.SetBool("isMove", false);
        Halt();
    }

    /// <summary>The charge begins: straight on along the way it faces, without turning.</summary>
    protected void BeginCharge(bool bodyBecomesTrigger)
    {
        ram2 = rotationspeed;
        atkSound?.Play();
        status = Charging;
        rotationspeed = 0f;
        if (rb is not null)
        {
            rb.Drag = 0f;
            if (bodyBecomesTrigger) rb.UseGravity = false;
        }
        if (bodyBecomesTrigger && box is not null) box.IsTrigger = true;
    }

    public virtual void StopPush()
    {
        // Only a charge ends here; a dead boss stays dead.
        if (status == Charging) status = Fighting;
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
            rb.Drag = RestDrag;
            rb.UseGravity = true;
        }
        if (box is not null) box.IsTrigger = false;
    }

    /// <summary>Two things called down on the hero: one a second from now, one 0.3 s after it, each over where he is then.</summary>
    protected IEnumerator ContinousAtk(Prefab? fallen) => _callDown.Idle().Of(this, fallen);

    private readonly Routines<CallDown> _callDown = new();

    private sealed class CallDown : Routine<GroundBoss>
    {
        private Prefab? _fallen;

        public Routine Of(GroundBoss boss, Prefab? fallen)
        {
            _fallen = fallen;
            return For(boss);
        }

        protected override bool Next(int step)
        {
            switch (step)
            {
                case 0:
                    return WaitSeconds(1f);
                case 1:
                    Owner.DropOnHero(_fallen);
                    return WaitSeconds(0.3f);
                default:
                    Owner.DropOnHero(_fallen);
                    return false;
            }
        }
    }

    /// <summary>Seconds a thing called down on the hero stays.</summary>
    public const float FallenLife = 2f;

    private void DropOnHero(Prefab? fallen)
    {
        if (fallen is null || player is null || !player.GameObject.IsAlive) return;
        World.Pools.Take(fallen, player.Position + new Vector3(0f, 4f, 0f), Quaternion.Identity, FallenLife);
    }

    /// <summary>
    /// A copy of <paramref name="template"/> from the scene's pool at <paramref name="at"/>, turned as it is, put back
    /// after <paramref name="life"/> seconds (a shot); at 0 it stays until it is spent by itself (an egg hatches).
    /// </summary>
    protected void Spawn(Prefab? template, Transform? at, float life)
    {
        if (template is null || at is null) return;
        World.Pools.Take(template, at.Position, at.Rotation, life > 0f ? life : float.PositiveInfinity);
    }

    /// <summary>The contact of a charging body: the hero that enters it takes the boss's damage.</summary>
    protected void ContactHurt(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        if (other.GameObject.GetComponentInParent<PlayerHP>() is { } hero) hero.TakeDmg(dmg);
    }

    /// <summary>Seconds a spit of the frog or the spider stays.</summary>
    public const float SpitLife = 3f;

    /// <summary>One of the first two spits, drawn at random, out of <paramref name="from"/>.</summary>
    protected void Shoot(Prefab?[] shots, Transform? from)
    {
        if (shots.Length == 0) return;
        Spawn(shots[World.Device.RandomRange(0, Math.Min(2, shots.Length))], from, SpitLife);
    }

    /// <summary>Two eggs, one at each point, that stay and hatch.</summary>
    protected void LayEggs(AudioSource? sound, Prefab? template, Transform? first, Transform? second)
    {
        sound?.Play();
        Spawn(template, first, 0f);
        Spawn(template, second, 0f);
    }
}

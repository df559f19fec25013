using System.Collections;
using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Game.Enemies;

namespace Ashvale.Game.Bosses;

/// <summary>
/// The dark ghost: stands where it is, turned to the hero, and attacks back to back, one cycle every
/// <see cref="cdt"/> seconds (its attack clip calls <see cref="Attack"/> at the cast); between two cycles it
/// vanishes to another of its spots once more than <see cref="ttt"/> seconds have passed since it last did.
/// It hurts only through its shots.
/// </summary>
public sealed class BossDarkGhost : Component, IRoomBoss
{
    public const int Active = 2;

    /// <summary>How fast it turns to the hero.</summary>
    public const float TurnRate = 10f;

    public const float ShotLife = 2f;
    public const float ChangeEffectLife = 1.5f;

    public int status;
    public Animator? ani;

    /// <summary>The part that turns (its figure and muzzles); the whole boss when not set.</summary>
    public Transform? ptr;
    public Transform? player;
    public Prefab? changeEffect;
    public EnemyHP? enHp;
    public BossRoomManager? roomBoss;
    public AudioSource? changeSound;
    public AudioSource? atkSound;
    public Transform? atkPoint;
    public Prefab[] arrow = [];
    public Vector3[] pos = [];
    public bool isAtking;
    public float cdt = 2.5f;
    public float ttt = 6f;
    public float dtt;

    private bool _reported;

    private Transform Turning => ptr ?? Transform;

    public void JoinRoom(BossRoomManager room) => roomBoss = room;
    private int _kind;

    protected override void Start()
    {
        player = World.FindWithTag(Tags.Player)?.Transform;
        status = Active;
    }

    protected override void Update()
    {
        if (enHp is not null && enHp.hp <= 0f)
        {
            // Reported once: its removal waits for the end of the frame.
            if (!_reported)
            {
                _reported = true;
                roomBoss?.DecreaseNumber();
                enHp.Die();
            }
            return;
        }
        if (status != Active) return;
        var dt = Time.DeltaTime;
        if (player is not null && BossMotion.LookFlat(player.Position - Transform.Position) is { } look)
            Turning.Rotation = BossMotion.YawOnly(BossMotion.TurnToward(Turning.Rotation, look, dt, TurnRate));
        if (!isAtking)
        {
            if (dtt > ttt)
            {
                ChangePos();
                dtt = 0f;
            }
            else
            {
                isAtking = true;
                // The kind of shot is drawn as the cycle begins, so its clip shows which one comes.
                _kind = World.Device.RandomRange(0, arrow.Length);
                ani?.SetFloat(BossAnimationNames.Blend, arrow.Length > 1 ? _kind / (float)(arrow.Length - 1) : 0f);
                ani?.SetTrigger(BossAnimationNames.Atk);
                StartSequence(ContinueAct());
            }
        }
        dtt += dt;
    }

    public IEnumerator ContinueAct() => _cooling.Idle().For(this);

    private readonly Routines<Cooling> _cooling = new();

    private sealed class Cooling : Routine<BossDarkGhost>
    {
        protected override bool Next(int step)
        {
            if (step == 0) return WaitSeconds(Owner.cdt);
            Owner.isAtking = false;
            return false;
        }
    }

    /// <summary>Gone in a puff, and there again at another of its spots, at the same height.</summary>
    public void ChangePos()
    {
        changeSound?.Play();
        if (changeEffect is not null) World.Pools.Take(changeEffect, Transform.Position, Transform.Rotation, ChangeEffectLife);
        if (pos.Length == 0) return;
        var spot = pos[World.Device.RandomRange(0, pos.Length)];
        Transform.Position = new Vector3(spot.X, Transform.Position.Y, spot.Z);
    }

    /// <summary>Called by the attack clip at the cast: four shots of one kind, 0.3 s apart.</summary>
    public void Attack()
    {
        if (arrow.Length == 0) return;
        StartSequence(_volley.Idle().Of(this, Math.Min(_kind, arrow.Length - 1)));
    }

    private readonly Routines<Volley> _volley = new();

    /// <summary>Four shots of one kind, 0.3 s apart.</summary>
    private sealed class Volley : Routine<BossDarkGhost>
    {
        private int _kind;
        private int _shot;

        public Routine Of(BossDarkGhost ghost, int kind)
        {
            _kind = kind;
            return For(ghost);
        }

        protected override bool Next(int step)
        {
            if (step == 0) _shot = 0;
            var g = Owner;
            g.atkSound?.Play();
            if (g.atkPoint is not null) g.World.Pools.Take(g.arrow[_kind], g.atkPoint.Position, g.atkPoint.Rotation, ShotLife);
            if (++_shot >= 4) return false;
            GoTo(1);
            return WaitSeconds(0.3f);
        }
    }
}

/*
 * Each frame Update takes the first state that applies: facing the hero, resting, or walking
 * toward the current point. The trigger callbacks only set or clear the hero reference that Update
 * reads. Every state reports through SetWalking, which tells the animator only about changes.
 */
using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Story;

/// <summary>
/// Walks a villager round the points of his path, resting a while at each; while the hero is in his trigger he
/// stops and turns to him, and walks on once the hero has gone.
/// </summary>
public sealed class VillagerPath : Component
{
    /// <summary>The animator's walking switch.</summary>
    public const string Walking = "isMove";

    public Vector3[] points = [];
    public float speed = 1.3f;
    public float rest = 2.5f;
    public Animator? ani;

    private int _next;
    private float _resting;
    private Transform? _hero;

    /// <summary>Whether he is walking now.</summary>
    public bool IsWalking { get; private set; }

    protected override void Start() => ani ??= GetComponentInChildren<Animator>();

    protected override void Update()
    {
        if (_hero is not null)
        {
            Face(_hero.Position, Time.DeltaTime * 6f);
            SetWalking(false);
            return;
        }
        if (points.Length == 0) return;
        // The countdown is not reached while the hero is near, so an interrupted rest resumes
        // where it stopped.
        if (_resting > 0f)
        {
            _resting -= Time.DeltaTime;
            SetWalking(false);
            return;
        }
        var here = Transform.Position;
        var to = points[_next] - here;
        // Height is ignored, so a point above or below him can still be reached.
        to.Y = 0f;
        var distance = to.Length();
        var step = speed * Time.DeltaTime;
        // Snapping when the rest fits in one step prevents overshooting: at speed 1.3 and a 0.02 s
        // frame, that is within 0.026.
        if (distance <= step)
        {
            Transform.Position = new Vector3(points[_next].X, here.Y, points[_next].Z);
            _next = (_next + 1) % points.Length;
            _resting = rest;
            SetWalking(false);
            return;
        }
        Transform.Position = here + to / distance * step;
        Face(points[_next], Time.DeltaTime * 5f);
        SetWalking(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player)) _hero = other.Transform;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player)) _hero = null;
    }

    private void Face(Vector3 point, float rate)
    {
        var to = point - Transform.Position;
        // Within 0.01 horizontally the direction is too short to give a useful heading, so he
        // keeps his yaw.
        if (to.X * to.X + to.Z * to.Z < 1e-4f) return;
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        // Turns a fraction of the remaining angle: 90 degrees off at rate 0.12 turns 10.8;
        // clamping stops a long frame overshooting.
        Transform.Yaw = Transform.Yaw + MathUtil.DeltaAngle(Transform.Yaw, yaw) * MathUtil.Clamp01(rate);
    }

    private void SetWalking(bool walking)
    {
        if (walking == IsWalking) return;
        IsWalking = walking;
        ani?.SetBool(Walking, walking);
    }
}

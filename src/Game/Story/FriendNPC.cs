using System.Collections;
using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Story;

/// <summary>
/// The friend who leads the hero through the opening: after the first lesson she walks her path from
/// waypoint to waypoint, waits where a box tells her to until the hero comes near, and turns to face him
/// when she has something to say. Her object carries the tag "Story" and the <see cref="Tutorial"/> of
/// the first lesson.
/// </summary>
public sealed class FriendNPC : Component
{
    public const int Idle = 0, Walking = 1, Waiting = 2, Facing = 3;

    /// <summary>Game seconds before the first lesson opens.</summary>
    public const float FirstLessonAfter = 1.5f;

    /// <summary>Game seconds after the first lesson before she sets off (game time: only once it is closed).</summary>
    public const float SetOffAfter = 0.6f;

    /// <summary>A waiting friend walks on once the hero is closer than the square root of this.</summary>
    public const float NearSquared = 20f;

    /// <summary>How fast a turn follows its target (per second).</summary>
    public const float TurnRate = 5f;

    public int status;

    /// <summary>Walking speed, units per second.</summary>
    public float speed = 3f;

    /// <summary>Her speech bubble.</summary>
    public GameObject? canvasNPC;

    /// <summary>The bubble's line.</summary>
    public UiText? converText;

    /// <summary>The waypoints, in walking order.</summary>
    public Transform?[] des = [];

    /// <summary>The hero.</summary>
    public Transform? player;

    /// <summary>The waypoint walked to.</summary>
    public int nextDes;

    /// <summary>Her animation ("Moving").</summary>
    public Animator? ani;

    /// <summary>Whether she is shown walking (the value of "Moving").</summary>
    public bool moving { get; private set; }

    protected override void Start()
    {
        if (player is null && World.FindWithTag(Tags.Player) is { } hero) player = hero.Transform;
        StartSequence(SetOff());
    }

    private IEnumerator SetOff()
    {
        yield return Wait.Seconds(FirstLessonAfter);
        GetComponent<Tutorial>()?.TutoOn(0);
        yield return Wait.Seconds(SetOffAfter);
        status = Walking;
        SetMoving(true);
        canvasNPC?.SetActive(true);
    }

    /// <summary>Sets "Moving" on her animation.</summary>
    public void SetMoving(bool value)
    {
        moving = value;
        if (ani is not null && ani.HasParameter("Moving")) ani.SetBool("Moving", value);
    }

    /// <summary>Shows <paramref name="line"/> in her bubble.</summary>
    public void Say(string line)
    {
        canvasNPC?.SetActive(true);
        if (converText is not null) converText.Text = line;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        switch (status)
        {
            case Walking:
                if (nextDes < 0 || nextDes >= des.Length || des[nextDes] is not { } to) return;
                TurnToward(to.Position, dt);
                Transform.Position = MoveTowards(Transform.Position, to.Position, speed * dt);
                break;
            case Waiting:
                if (player is null) return;
                TurnToward(player.Position, dt);
                if (Vector3.DistanceSquared(player.Position, Transform.Position) < NearSquared)
                {
                    status = Walking;
                    SetMoving(true);
                }
                break;
            case Facing:
                if (player is not null) TurnToward(player.Position, dt);
                break;
        }
    }

    /// <summary>Blends the heading toward <paramref name="target"/> by frame time × 5, about the vertical axis only.</summary>
    private void TurnToward(Vector3 target, float dt) => Transform.Yaw = Heading.Blend(Transform.Position, target, Transform.Yaw, dt * TurnRate);

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        var len = d.Length();
        return len <= step || len < 1e-6f ? to : from + d / len * step;
    }
}

/// <summary>A turn that follows a target on the ground: headings in degrees about the vertical axis, no tilt.</summary>
public static class Heading
{
    /// <summary>The heading that looks from <paramref name="from"/> to <paramref name="to"/>; <paramref name="current"/> when they meet.</summary>
    public static float Toward(Vector3 from, Vector3 to, float current)
    {
        var d = to - from;
        if (d.X * d.X + d.Z * d.Z < 1e-8f) return current;
        return MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
    }

    /// <summary>The current heading moved the fraction <paramref name="t"/> (clamped to 1) of the shorter way toward the target's.</summary>
    public static float Blend(Vector3 from, Vector3 to, float current, float t)
    {
        var goal = Toward(from, to, current);
        var delta = ((goal - current) % 360f + 540f) % 360f - 180f;
        return current + delta * Math.Clamp(t, 0f, 1f);
    }
}

using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Bosses;

/// <summary>How the flying and floating bosses move and turn: straight toward a point, and an eased turn.</summary>
public static class BossMotion
{
    /// <summary><paramref name="from"/> moved toward <paramref name="to"/> by at most <paramref name="step"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var way = to - from;
        var length = way.Length();
        if (length <= step || length < 1e-6f) return to;
        return from + way / length * step;
    }

    /// <summary>
    /// One frame of a turn from <paramref name="current"/> toward <paramref name="target"/>: a normalised linear
    /// blend by <paramref name="dt"/> × <paramref name="rate"/>, at most all the way.
    /// </summary>
    public static Quaternion TurnToward(Quaternion current, Quaternion target, float dt, float rate)
    {
        var t = MathUtil.Clamp01(dt * rate);
        // The shorter way round.
        if (Quaternion.Dot(current, target) < 0f) target = -target;
        return Quaternion.Normalize(Quaternion.Lerp(current, target, t));
    }

    /// <summary>The turn that looks along <paramref name="direction"/> on all three axes; none for a zero direction.</summary>
    public static Quaternion? Look(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-8f) return null;
        return MathUtil.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>The upright turn (yaw only) that looks along <paramref name="direction"/> over the ground.</summary>
    public static Quaternion? LookFlat(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return null;
        return Quaternion.CreateFromYawPitchRoll(MathF.Atan2(direction.X, direction.Z), 0f, 0f);
    }

    /// <summary><paramref name="q"/> with its pitch and roll taken off: the yaw alone.</summary>
    public static Quaternion YawOnly(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return LookFlat(forward) ?? Quaternion.Identity;
    }
}

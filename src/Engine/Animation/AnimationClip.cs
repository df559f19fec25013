using System.Numerics;

namespace Ashvale.Engine.Animation;

/// <summary>
/// A keyed movement of a model's joints with a length in seconds (a swing, a roll, a fall), and the
/// calls it makes at set moments. Content builds clips in code; one clip may be shared by many
/// controllers and objects. Key times are seconds; event moments are fractions of the length (0 to 1).
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<JointCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false) : base(name)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "A clip needs a length above zero.");
        Length = length;
        Loop = loop;
    }

    /// <summary>Seconds the clip lasts at speed 1.</summary>
    public float Length { get; }

    /// <summary>Starts again at the end (idle, run) instead of holding the last pose (attack, death).</summary>
    public bool Loop { get; }

    public override bool DefaultLoop => Loop;

    public IReadOnlyList<JointCurve> Curves => _curves;

    /// <summary>The calls of the clip, earliest first.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Keys a joint's local turn in Euler degrees (X pitch, Y yaw, Z roll), blended linearly.</summary>
    public AnimationClip RotateEuler(string joint, params (float Time, Vector3 Degrees)[] keys) =>
        RotateEuler(joint, KeyInterpolation.Linear, keys);

    /// <summary>Keys a joint's local turn in Euler degrees (X pitch, Y yaw, Z roll).</summary>
    public AnimationClip RotateEuler(string joint, KeyInterpolation interpolation, params (float Time, Vector3 Degrees)[] keys)
    {
        CheckKeys(keys.Length);
        CurveFor(joint).SetEulerRotation(interpolation, keys);
        return this;
    }

    /// <summary>Keys a joint's local turn as quaternions.</summary>
    public AnimationClip Rotate(string joint, KeyInterpolation interpolation, params (float Time, Quaternion Rotation)[] keys)
    {
        CheckKeys(keys.Length);
        CurveFor(joint).SetQuaternionRotation(interpolation, keys);
        return this;
    }

    /// <summary>Keys a joint's local place, blended linearly.</summary>
    public AnimationClip Move(string joint, params (float Time, Vector3 Position)[] keys) =>
        Move(joint, KeyInterpolation.Linear, keys);

    /// <summary>Keys a joint's local place.</summary>
    public AnimationClip Move(string joint, KeyInterpolation interpolation, params (float Time, Vector3 Position)[] keys)
    {
        CheckKeys(keys.Length);
        CurveFor(joint).SetPosition(interpolation, keys);
        return this;
    }

    /// <summary>At <paramref name="normalizedTime"/> (0 to 1) the clip calls <paramref name="operation"/>() on its object.</summary>
    public AnimationClip AddEvent(float normalizedTime, string operation) =>
        Add(normalizedTime, operation, AnimationEventArgument.None, 0, 0f, "");

    /// <summary>At <paramref name="normalizedTime"/> the clip calls <paramref name="operation"/>(<paramref name="value"/>).</summary>
    public AnimationClip AddEvent(float normalizedTime, string operation, int value) =>
        Add(normalizedTime, operation, AnimationEventArgument.Int, value, 0f, "");

    /// <summary>At <paramref name="normalizedTime"/> the clip calls <paramref name="operation"/>(<paramref name="value"/>).</summary>
    public AnimationClip AddEvent(float normalizedTime, string operation, float value) =>
        Add(normalizedTime, operation, AnimationEventArgument.Float, 0, value, "");

    /// <summary>At <paramref name="normalizedTime"/> the clip calls <paramref name="operation"/>(<paramref name="value"/>).</summary>
    public AnimationClip AddEvent(float normalizedTime, string operation, string value) =>
        Add(normalizedTime, operation, AnimationEventArgument.String, 0, 0f, value);

    private AnimationClip Add(float normalizedTime, string operation, AnimationEventArgument argument, int i, float f, string s)
    {
        if (string.IsNullOrEmpty(operation)) throw new ArgumentException("An event needs an operation name.", nameof(operation));
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), "An event moment is a fraction of the clip, 0 to 1.");
        var e = new AnimationEvent(normalizedTime, operation, argument, i, f, s);
        // Keep the list in time order; events of one moment keep the order they were added in.
        var at = _events.Count;
        while (at > 0 && _events[at - 1].NormalizedTime > normalizedTime) at--;
        _events.Insert(at, e);
        return this;
    }

    private JointCurve CurveFor(string joint)
    {
        if (string.IsNullOrEmpty(joint)) throw new ArgumentException("A curve needs a joint name.", nameof(joint));
        foreach (var c in _curves)
            if (c.Joint == joint) return c;
        var curve = new JointCurve(joint);
        _curves.Add(curve);
        return curve;
    }

    private static void CheckKeys(int count)
    {
        if (count == 0) throw new ArgumentException("A curve needs at least one key.");
    }
}

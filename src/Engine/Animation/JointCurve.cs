using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum KeyInterpolation
{
    /// <summary>Even speed from key to key.</summary>
    Linear,

    /// <summary>Eases out of each key and into the next (a swing that starts and stops softly).</summary>
    Smooth,

    /// <summary>Holds each key until the next one.</summary>
    Step,
}

/// <summary>
/// The keyed local turn and place of one joint of a model (a child object found by name under the
/// animated object). Key times are in seconds of the clip. Before the first key the joint holds the
/// first key, after the last key the last one. A channel without keys leaves the joint at its rest pose.
/// </summary>
public sealed class JointCurve
{
    private float[] _rotationTimes = [];
    private Vector3[] _eulerKeys = [];
    private Quaternion[] _quaternionKeys = [];
    private bool _rotationIsEuler;
    private float[] _positionTimes = [];
    private Vector3[] _positionKeys = [];

    internal JointCurve(string joint) => Joint = joint;

    /// <summary>Name of the child object this curve poses.</summary>
    public string Joint { get; }

    public bool HasRotation => _rotationTimes.Length > 0;
    public bool HasPosition => _positionTimes.Length > 0;
    public KeyInterpolation RotationInterpolation { get; private set; }
    public KeyInterpolation PositionInterpolation { get; private set; }

    /// <summary>
    /// Keys the turn as Euler angles in degrees, blended angle by angle, so two keys 0° and 360° make a
    /// whole spin (a roll).
    /// </summary>
    internal void SetEulerRotation(KeyInterpolation interpolation, (float Time, Vector3 Degrees)[] keys)
    {
        var order = TimeOrder(keys.Length, i => keys[i].Time, out _rotationTimes);
        _eulerKeys = new Vector3[keys.Length];
        for (var i = 0; i < keys.Length; i++) _eulerKeys[i] = keys[order[i]].Degrees;
        _quaternionKeys = [];
        _rotationIsEuler = true;
        RotationInterpolation = interpolation;
    }

    /// <summary>Keys the turn as quaternions, blended along the shortest arc.</summary>
    internal void SetQuaternionRotation(KeyInterpolation interpolation, (float Time, Quaternion Rotation)[] keys)
    {
        var order = TimeOrder(keys.Length, i => keys[i].Time, out _rotationTimes);
        _quaternionKeys = new Quaternion[keys.Length];
        for (var i = 0; i < keys.Length; i++) _quaternionKeys[i] = Quaternion.Normalize(keys[order[i]].Rotation);
        _eulerKeys = [];
        _rotationIsEuler = false;
        RotationInterpolation = interpolation;
    }

    internal void SetPosition(KeyInterpolation interpolation, (float Time, Vector3 Position)[] keys)
    {
        var order = TimeOrder(keys.Length, i => keys[i].Time, out _positionTimes);
        _positionKeys = new Vector3[keys.Length];
        for (var i = 0; i < keys.Length; i++) _positionKeys[i] = keys[order[i]].Position;
        PositionInterpolation = interpolation;
    }

    /// <summary>
    /// The keys' order from the earliest time to the latest, keys at the same time in the order given, and
    /// their times in that order. A plain insertion sort: a curve has a handful of keys, nearly always given
    /// in order already.
    /// </summary>
    private static int[] TimeOrder(int count, Func<int, float> timeOf, out float[] times)
    {
        var order = new int[count];
        times = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = timeOf(i);
            var j = i;
            for (; j > 0 && times[j - 1] > t; j--)
            {
                times[j] = times[j - 1];
                order[j] = order[j - 1];
            }
            times[j] = t;
            order[j] = i;
        }
        return order;
    }

    /// <summary>Local turn at <paramref name="time"/> seconds. Only meaningful when <see cref="HasRotation"/>.</summary>
    public Quaternion SampleRotation(float time)
    {
        var i = Segment(_rotationTimes, time, RotationInterpolation, out var f);
        if (_rotationIsEuler)
        {
            var euler = f <= 0f ? _eulerKeys[i] : Vector3.Lerp(_eulerKeys[i], _eulerKeys[i + 1], f);
            return MathUtil.FromEulerDegrees(euler);
        }
        return f <= 0f ? _quaternionKeys[i] : Quaternion.Slerp(_quaternionKeys[i], _quaternionKeys[i + 1], f);
    }

    /// <summary>Local place at <paramref name="time"/> seconds. Only meaningful when <see cref="HasPosition"/>.</summary>
    public Vector3 SamplePosition(float time)
    {
        var i = Segment(_positionTimes, time, PositionInterpolation, out var f);
        return f <= 0f ? _positionKeys[i] : Vector3.Lerp(_positionKeys[i], _positionKeys[i + 1], f);
    }

    /// <summary>The key before <paramref name="time"/> and the eased fraction toward the next key (0 to hold).</summary>
    private static int Segment(float[] times, float time, KeyInterpolation interpolation, out float fraction)
    {
        fraction = 0f;
        var last = times.Length - 1;
        if (last <= 0 || time <= times[0]) return 0;
        if (time >= times[last]) return last;
        var i = 0;
        while (i < last - 1 && times[i + 1] <= time) i++;
        var span = times[i + 1] - times[i];
        var f = span > 1e-6f ? (time - times[i]) / span : 1f;
        fraction = interpolation switch
        {
            KeyInterpolation.Step => 0f,
            KeyInterpolation.Smooth => f * f * (3f - 2f * f),
            _ => f,
        };
        return i;
    }
}

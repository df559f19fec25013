using System.Numerics;

namespace Ashvale.Engine.Animation;

/// <summary>Local turn and place of every joint of a controller, in joint index order. Reused every frame.</summary>
internal sealed class Pose
{
    public Pose(int joints)
    {
        Rotations = new Quaternion[joints];
        Positions = new Vector3[joints];
    }

    public Quaternion[] Rotations { get; }
    public Vector3[] Positions { get; }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
        Array.Copy(other.Positions, Positions, Positions.Length);
    }

    /// <summary>Moves this pose toward <paramref name="other"/> by <paramref name="weight"/> (1: becomes it).</summary>
    public void BlendToward(Pose other, float weight)
    {
        if (weight <= 0f) return;
        if (weight >= 1f)
        {
            CopyFrom(other);
            return;
        }
        for (var i = 0; i < Rotations.Length; i++)
        {
            Rotations[i] = Quaternion.Slerp(Rotations[i], other.Rotations[i], weight);
            Positions[i] = Vector3.Lerp(Positions[i], other.Positions[i], weight);
        }
    }
}

using System.Numerics;
using Ashvale.Engine.Animation;

namespace Ashvale.Engine.Tests.Animation;

/// <summary>A clip's keys may be written in any order: the curve plays them by time, keys at the same time in the order written.</summary>
public class JointCurveTests
{
    public static TheoryData<float[]> Orders => new()
    {
        new[] { 0f, 0.5f, 1f },
        new[] { 1f, 0f, 0.5f },
        new[] { 0.5f, 1f, 0f },
        new[] { 1f, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Keys_written_out_of_order_play_by_their_time(float[] times)
    {
        // Each key's value tells its time: x = 10 × time, a turn of 90° × time about y.
        var clip = new AnimationClip("c", 1f)
            .Move("arm", times.Select(t => (t, new Vector3(10f * t, 0f, 0f))).ToArray())
            .RotateEuler("arm", times.Select(t => (t, new Vector3(0f, 90f * t, 0f))).ToArray());
        var curve = Assert.Single(clip.Curves);
        foreach (var t in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
        {
            Assert.Equal(10f * t, curve.SamplePosition(t).X, 4);
            var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * t);
            Assert.True(MathF.Abs(Quaternion.Dot(expected, curve.SampleRotation(t))) > 0.9999f, $"turn at {t}");
        }
    }

    [Fact]
    public void Two_keys_at_one_time_keep_the_order_written_a_jump_from_the_first_to_the_second()
    {
        // A hold, then a jump at 0.5: before it the first of the pair holds, after it the second.
        var clip = new AnimationClip("c", 1f).Move("arm", KeyInterpolation.Linear,
            (1f, new Vector3(5f, 0f, 0f)), (0.5f, new Vector3(0f, 0f, 0f)), (0f, new Vector3(0f, 0f, 0f)), (0.5f, new Vector3(5f, 0f, 0f)));
        var curve = Assert.Single(clip.Curves);
        Assert.Equal(0f, curve.SamplePosition(0.25f).X, 4);
        Assert.Equal(5f, curve.SamplePosition(0.75f).X, 4);
    }
}

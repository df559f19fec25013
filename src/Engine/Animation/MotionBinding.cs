namespace Ashvale.Engine.Animation;

/// <summary>
/// A state's motion tied to its controller: for a clip, the controller joint each curve poses; for a
/// blend, the parameter index and the bound clips. Built once when the controller is first used.
/// </summary>
internal sealed class MotionBinding
{
    private MotionBinding(AnimationClip? clip, int[] curveJoints, BlendTree1D? blend, int parameterIndex, MotionBinding[] children)
    {
        Clip = clip;
        CurveJoints = curveJoints;
        Blend = blend;
        ParameterIndex = parameterIndex;
        Children = children;
    }

    public AnimationClip? Clip { get; }
    public int[] CurveJoints { get; }
    public BlendTree1D? Blend { get; }
    public int ParameterIndex { get; }
    public MotionBinding[] Children { get; }

    public static MotionBinding ForClip(AnimationClip clip, Func<string, int> jointIndex)
    {
        var joints = new int[clip.Curves.Count];
        for (var i = 0; i < joints.Length; i++) joints[i] = jointIndex(clip.Curves[i].Joint);
        return new MotionBinding(clip, joints, null, -1, []);
    }

    public static MotionBinding ForBlend(BlendTree1D blend, int parameterIndex, Func<string, int> jointIndex)
    {
        var children = new MotionBinding[blend.Children.Count];
        for (var i = 0; i < children.Length; i++) children[i] = ForClip(blend.Children[i].Clip, jointIndex);
        return new MotionBinding(null, [], blend, parameterIndex, children);
    }
}

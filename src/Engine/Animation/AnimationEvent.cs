namespace Ashvale.Engine.Animation;

/// <summary>Which argument an animation event hands to the operation it calls.</summary>
public enum AnimationEventArgument { None, Int, Float, String }

/// <summary>
/// A call made by a clip at a set moment: the operation <see cref="Operation"/> is called on every
/// component of the animated object that has it (the blow of an attack calls "ShortAttack", the end
/// of a death calls "Die"). An operation that no component has is skipped.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float normalizedTime, string operation, AnimationEventArgument argument, int intValue, float floatValue, string stringValue)
    {
        NormalizedTime = normalizedTime;
        Operation = operation;
        Argument = argument;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    /// <summary>Moment in the clip, 0 (start) to 1 (end).</summary>
    public float NormalizedTime { get; }

    /// <summary>Name of the component operation to call.</summary>
    public string Operation { get; }

    public AnimationEventArgument Argument { get; }
    public int IntValue { get; }
    public float FloatValue { get; }
    public string StringValue { get; }

    public override string ToString() => $"{Operation} at {NormalizedTime:0.###}";
}

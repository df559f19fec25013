namespace Ashvale.Engine.Animation;

/// <summary>The test a transition condition makes on its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A trigger is set, a bool is true, a number is not zero.</summary>
    If,

    /// <summary>A bool is false, a number is zero.</summary>
    IfNot,

    /// <summary>A float or int is above the threshold.</summary>
    Greater,

    /// <summary>A float or int is below the threshold.</summary>
    Less,

    /// <summary>An int (or float, within a ten-thousandth) equals the threshold.</summary>
    Equals,

    /// <summary>An int (or float) differs from the threshold.</summary>
    NotEqual,
}

/// <summary>One test on a parameter; a transition is taken when all of its conditions hold.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(string parameter, ConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }
    public ConditionMode Mode { get; }
    public float Threshold { get; }

    /// <summary>Index of the parameter in the controller, or −1 when it names none (the condition never holds).</summary>
    internal int ParameterIndex { get; set; } = -1;

    public override string ToString() => $"{Parameter} {Mode} {Threshold}";
}

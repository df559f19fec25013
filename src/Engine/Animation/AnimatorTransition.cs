namespace Ashvale.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when every condition holds and, if it
/// has an exit time, when the source state's normalized time reaches it. The two states then crossfade
/// over <see cref="Duration"/> seconds. Triggers the conditions test are used up when it is taken.
/// A transition from a state with neither conditions nor an exit time leaves at the end of the clip
/// (exit time 1).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination, float duration)
    {
        Source = source;
        Destination = destination;
        Duration = duration < 0f ? 0f : duration;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    /// <summary>Crossfade length in seconds of the animator's time (0: a cut).</summary>
    public float Duration { get; set; }

    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset { get; set; }

    public bool HasExitTime { get; set; }

    /// <summary>
    /// Normalized time of the source at which the transition may be taken. In a looping state a value
    /// below 1 is met once per loop, as the state passes it; otherwise it is met from that time on.
    /// </summary>
    public float ExitTime { get; set; }

    /// <summary>For any-state transitions: may restart the state already playing (off by default, so a
    /// bool condition does not restart it every frame).</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Taken only while the trigger is set (and uses it up).</summary>
    public AnimatorTransition WhenTrigger(string trigger) => Add(trigger, ConditionMode.If, 0f);

    public AnimatorTransition WhenTrue(string parameter) => Add(parameter, ConditionMode.If, 0f);
    public AnimatorTransition WhenFalse(string parameter) => Add(parameter, ConditionMode.IfNot, 0f);
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, ConditionMode.Greater, threshold);
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, ConditionMode.Less, threshold);
    public AnimatorTransition WhenEquals(string parameter, float value) => Add(parameter, ConditionMode.Equals, value);
    public AnimatorTransition WhenNotEqual(string parameter, float value) => Add(parameter, ConditionMode.NotEqual, value);

    /// <summary>Waits until the source reaches <paramref name="normalizedTime"/> (see <see cref="ExitTime"/>).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime < 0f ? 0f : normalizedTime;
        return this;
    }

    /// <summary>Starts the destination at a normalized time other than 0.</summary>
    public AnimatorTransition StartAt(float normalizedOffset)
    {
        Offset = normalizedOffset < 0f ? 0f : normalizedOffset;
        return this;
    }

    /// <summary>Lets an any-state transition restart the state that is playing.</summary>
    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    private AnimatorTransition Add(string parameter, ConditionMode mode, float threshold)
    {
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException("A condition needs a parameter name.", nameof(parameter));
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>No condition and no exit time: leaves at the end of the source.</summary>
    internal bool LeavesAtEnd => !HasExitTime && _conditions.Count == 0;

    public override string ToString() => $"{Source?.Name ?? "Any"} -> {Destination.Name}";
}

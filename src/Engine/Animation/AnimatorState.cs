namespace Ashvale.Engine.Animation;

/// <summary>
/// One state of a controller: what it plays, how fast, whether it loops, and the transitions out of it.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private bool? _loop;

    internal AnimatorState(AnimatorController controller, string name, Motion motion, float speed, int index)
    {
        Controller = controller;
        Name = name;
        Motion = motion;
        Speed = speed;
        Index = index;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public Motion Motion { get; }

    /// <summary>Playback rate (1: the clip's own length; 2: twice as fast).</summary>
    public float Speed { get; set; }

    /// <summary>Optional float parameter that multiplies <see cref="Speed"/> (an attack sped up by an upgrade).</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Starts again at the end; by default what the motion says.</summary>
    public bool Loop
    {
        get => _loop ?? Motion.DefaultLoop;
        set => _loop = value;
    }

    internal int Index { get; }
    internal int SpeedParameterIndex { get; set; } = -1;
    internal MotionBinding Binding { get; set; } = null!;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a way out of this state; conditions and exit time are set on the result.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0.1f)
    {
        Controller.CheckEditable();
        if (destination.Controller != Controller) throw new ArgumentException("Both states must belong to the same controller.", nameof(destination));
        var t = new AnimatorTransition(this, destination, duration);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}

namespace Ashvale.Engine.Animation;

/// <summary>
/// The definition of how a kind of object animates: its parameters, its states (each playing a clip or a
/// blend of clips), the transitions between them and the state it starts in. Content builds one in code
/// and shares it between every object of the kind; each object's <see cref="Animator"/> keeps its own
/// parameter values and playback. A controller is fixed once the first animator has used it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly List<string> _joints = new();
    private readonly Dictionary<string, int> _jointIndex = new(StringComparer.Ordinal);
    private readonly List<string> _problems = new();
    private readonly List<AnimationEvent> _eventKinds = new();
    private AnimatorState? _defaultState;
    private volatile bool _compiled;
    private readonly Lock _compiling = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions that may be taken whatever state plays (death, hurt). They are checked before
    /// the playing state's own transitions and may cut into a crossfade.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            CheckEditable();
            if (value is not null && value.Controller != this) throw new ArgumentException("The state belongs to another controller.");
            _defaultState = value;
        }
    }

    /// <summary>Names of every joint some clip of this controller poses, in joint index order.</summary>
    internal IReadOnlyList<string> Joints => _joints;

    // ---------------------------------------------------------------- building

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue, 0, false);
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, 0f, defaultValue, false);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, 0f, 0, defaultValue);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, 0, false);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float f, int i, bool b)
    {
        CheckEditable();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        var p = new AnimatorParameter(name, type, _parameters.Count, f, i, b);
        _parameterIndex[name] = p.Index;
        _parameters.Add(p);
        return this;
    }

    /// <summary>Adds a state playing <paramref name="motion"/>; the first state added is the default one.</summary>
    public AnimatorState AddState(string name, Motion motion, float speed = 1f)
    {
        CheckEditable();
        ArgumentNullException.ThrowIfNull(motion);
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        if (FindState(name) is not null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, motion, speed, _states.Count);
        _states.Add(state);
        return state;
    }

    /// <summary>Adds a transition that may be taken from whatever state plays.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.1f)
    {
        CheckEditable();
        if (destination.Controller != this) throw new ArgumentException("The state belongs to another controller.", nameof(destination));
        var t = new AnimatorTransition(null, destination, duration);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>The id of a parameter for the animator calls that take an int, or −1 when there is none.</summary>
    public int GetParameterIndex(string name) => name is not null && _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    public AnimatorParameter? FindParameter(string name) => GetParameterIndex(name) is var i and >= 0 ? _parameters[i] : null;

    /// <summary>
    /// Mistakes in the definition (conditions and blends naming missing parameters, a blend without
    /// clips). Content tests assert this is empty; in play such a condition simply never holds.
    /// </summary>
    public IReadOnlyList<string> Validate()
    {
        Compile();
        return _problems;
    }

    internal void CheckEditable()
    {
        if (_compiled) throw new InvalidOperationException($"Controller '{Name}' is already in use and can no longer change.");
    }

    // ---------------------------------------------------------------- compiling

    /// <summary>
    /// Resolves every name to an index, once, the first time an animator uses the controller. The game's
    /// controllers are shared by every world of the process (the tests' worlds on their threads, the start-up's
    /// warm-up): the first compiles while the others wait, and none sees it half done.
    /// </summary>
    internal void Compile()
    {
        if (_compiled) return;
        lock (_compiling)
        {
            if (_compiled) return;
            CompileNow();
            _compiled = true;
        }
    }

    private void CompileNow()
    {
        foreach (var state in _states)
        {
            state.SpeedParameterIndex = ResolveParameter(state.SpeedParameter, AnimatorParameterType.Float, $"state '{state.Name}' speed");
            switch (state.Motion)
            {
                case AnimationClip clip:
                    state.Binding = MotionBinding.ForClip(clip, JointIndex);
                    break;
                case BlendTree1D blend:
                    if (blend.Children.Count == 0) _problems.Add($"state '{state.Name}': blend '{blend.Name}' has no clips");
                    var p = ResolveParameter(blend.Parameter, AnimatorParameterType.Float, $"state '{state.Name}' blend");
                    state.Binding = MotionBinding.ForBlend(blend, p, JointIndex);
                    break;
                default:
                    throw new InvalidOperationException($"State '{state.Name}' plays an unknown kind of motion.");
            }
            foreach (var t in state.Transitions) ResolveConditions(t);
        }
        foreach (var t in _anyState) ResolveConditions(t);
        foreach (var state in _states)
        {
            if (state.Motion is AnimationClip clip) AddEventKinds(clip);
            else if (state.Motion is BlendTree1D blend)
                foreach (var (_, child) in blend.Children) AddEventKinds(child);
        }
    }

    /// <summary>One of each call the clips make (by operation and kind of argument), once compiled.</summary>
    internal IReadOnlyList<AnimationEvent> EventKinds => _eventKinds;

    private void AddEventKinds(AnimationClip clip)
    {
        foreach (var e in clip.Events)
            if (!_eventKinds.Exists(k => k.Operation == e.Operation && k.Argument == e.Argument)) _eventKinds.Add(e);
    }

    private int JointIndex(string joint)
    {
        if (_jointIndex.TryGetValue(joint, out var i)) return i;
        i = _joints.Count;
        _joints.Add(joint);
        _jointIndex[joint] = i;
        return i;
    }

    private void ResolveConditions(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            c.ParameterIndex = ResolveParameter(c.Parameter, null, $"transition {t}");
            if (c.ParameterIndex < 0) continue;
            var type = _parameters[c.ParameterIndex].Type;
            var fits = c.Mode switch
            {
                ConditionMode.If or ConditionMode.IfNot => true,
                ConditionMode.Greater or ConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                _ => type != AnimatorParameterType.Trigger,
            };
            if (!fits) _problems.Add($"transition {t}: {c.Mode} cannot test the {type} '{c.Parameter}'");
        }
    }

    private int ResolveParameter(string? name, AnimatorParameterType? expected, string where)
    {
        if (name is null) return -1;
        var i = GetParameterIndex(name);
        if (i < 0)
        {
            _problems.Add($"{where}: no parameter '{name}'");
            return -1;
        }
        if (expected is { } type && _parameters[i].Type != type)
        {
            _problems.Add($"{where}: '{name}' is a {_parameters[i].Type}, not a {type}");
            return -1;
        }
        return i;
    }

    public override string ToString() => Name;
}

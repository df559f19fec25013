using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps this object's parameter values, runs
/// the states and crossfades, poses the model's joints (child objects found by name) and makes the
/// clips' calls to the object's components.
/// <para>
/// Timing: the animator steps in <see cref="LateUpdate"/>, after every component's frame update and
/// the frame's timed sequences, so a parameter set anywhere in a frame acts in that same frame,
/// whatever order the components were created in. It steps with the world's scaled frame time: slow
/// motion slows it, a time scale of 0 freezes it (no state changes, no calls).
/// </para>
/// <para>
/// Calls: a clip's event fires once each time playback passes its moment, also when a long frame steps
/// over it and on every loop; an event at 0 fires as the state starts. During a crossfade the state
/// being left keeps playing and making its calls until the crossfade ends; a blend makes the calls of
/// its heaviest clip only. Unknown parameter names are ignored with a warning; a call that no component
/// of the object answers is skipped, with one warning in the log the first time each clip event goes unanswered.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    private const double Epsilon = 1e-5;
    private const int MaxLoopsPerStep = 16;

    private struct Playback
    {
        public int State;
        public double Norm;
        public double Prev;
        public bool Fresh;
    }

    private AnimatorController? _controller;
    private bool _ready;
    private bool _bound;
    private int _version;

    private AnimatorParameter[] _parameters = [];
    private float[] _floats = [];
    private float[] _velocities = [];
    private int[] _ints = [];
    private bool[] _bools = [];

    private Transform?[] _joints = [];
    private Pose _rest = new(0);
    private Pose _shown = new(0);
    private Pose _scratch = new(0);
    private Pose _target = new(0);
    private Pose _frozen = new(0);
    private readonly List<string> _missingJoints = new();

    private Playback _current;
    private Playback _next;
    private bool _inTransition;
    private bool _sourceFrozen;
    private float _fadeTime;
    private float _fadeDuration;

    private HashSet<string>? _warned;
    private HashSet<AnimationEvent>? _unanswered;

    /// <summary>The definition this object plays. Setting it starts over in the default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _ready = false;
            _bound = false;
            _version++;
            EnsureReady();
        }
    }

    /// <summary>Steps with real time instead of game time (menus that animate while the game is paused).</summary>
    public bool UpdateUnscaled { get; set; }

    /// <summary>Playback rate of everything this animator plays.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Leaves the joints as they are while the model's <see cref="MeshGroup"/> was out of the last drawn view (one
    /// of a crowd off screen): time, calls and state changes go on every frame as ever, and the pose is made again
    /// as soon as the view takes the model in, before it is drawn. Only for a model nothing else reads the joints of.
    /// </summary>
    public bool PosesOnlyInView { get; set; }

    private MeshGroup? _group;
    private bool _poseBehind;

    /// <summary>Joint names some clip poses that were not found under this object when it bound them.</summary>
    public IReadOnlyList<string> MissingJoints => _missingJoints;

    // ---------------------------------------------------------------- state queries

    /// <summary>The state playing (during a crossfade, the one being left).</summary>
    public string CurrentStateName => _ready && _controller!.States.Count > 0 ? _controller.States[_current.State].Name : "";

    /// <summary>The state a crossfade is going to, or null when none runs.</summary>
    public string? NextStateName => _ready && _inTransition ? _controller!.States[_next.State].Name : null;

    /// <summary>Progress of the current state: 0 at its start, 1 at its end, 2.5 halfway through a loop's third pass.</summary>
    public float NormalizedTime => _ready ? (float)_current.Norm : 0f;

    public bool IsInTransition => _inTransition;

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    // ---------------------------------------------------------------- parameters

    /// <summary>The id of a parameter for the calls that take an int (faster than by name), or −1.</summary>
    public int GetParameterId(string name) => _ready ? _controller!.GetParameterIndex(name) : -1;

    public bool HasParameter(string name) => GetParameterId(name) >= 0;

    public void SetFloat(string name, float value) => SetFloat(Lookup(name, AnimatorParameterType.Float), value);

    public void SetFloat(int id, float value)
    {
        if (!Is(id, AnimatorParameterType.Float)) return;
        _floats[id] = value;
        _velocities[id] = 0f;
    }

    /// <summary>
    /// Eases the parameter toward <paramref name="value"/>, reaching most of the way in about
    /// <paramref name="dampTime"/> seconds without overshoot (critically damped). Call it every frame
    /// with the frame time; the result hardly depends on the frame rate.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) =>
        SetFloat(Lookup(name, AnimatorParameterType.Float), value, dampTime, deltaTime);

    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        if (!Is(id, AnimatorParameterType.Float)) return;
        if (dampTime <= 0f)
        {
            SetFloat(id, value);
            return;
        }
        if (!(deltaTime > 0f)) return;
        _floats[id] = SmoothDamp(_floats[id], value, ref _velocities[id], dampTime, deltaTime);
    }

    public float GetFloat(string name) => GetFloat(Lookup(name, AnimatorParameterType.Float));
    public float GetFloat(int id) => Is(id, AnimatorParameterType.Float) ? _floats[id] : 0f;

    public void SetInteger(string name, int value) => SetInteger(Lookup(name, AnimatorParameterType.Int), value);

    public void SetInteger(int id, int value)
    {
        if (Is(id, AnimatorParameterType.Int)) _ints[id] = value;
    }

    public int GetInteger(string name) => GetInteger(Lookup(name, AnimatorParameterType.Int));
    public int GetInteger(int id) => Is(id, AnimatorParameterType.Int) ? _ints[id] : 0;

    public void SetBool(string name, bool value) => SetBool(Lookup(name, AnimatorParameterType.Bool), value);

    public void SetBool(int id, bool value)
    {
        if (IsSwitch(id)) _bools[id] = value;
    }

    /// <summary>A bool's value, or whether a trigger is waiting.</summary>
    public bool GetBool(string name) => GetBool(Lookup(name, AnimatorParameterType.Bool));

    public bool GetBool(int id) => IsSwitch(id) && _bools[id];

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(Lookup(name, AnimatorParameterType.Trigger));

    public void SetTrigger(int id)
    {
        if (IsSwitch(id)) _bools[id] = true;
    }

    public void ResetTrigger(string name) => ResetTrigger(Lookup(name, AnimatorParameterType.Trigger));

    public void ResetTrigger(int id)
    {
        if (IsSwitch(id)) _bools[id] = false;
    }

    // ---------------------------------------------------------------- direct control

    /// <summary>Jumps to a state at once, without crossfade. An unknown name is ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!_ready || _controller!.FindState(stateName) is not { } state) return;
        _current = Start(state.Index, normalizedTime);
        _inTransition = false;
        _sourceFrozen = false;
        _version++;
    }

    /// <summary>Crossfades to a state over <paramref name="duration"/> seconds. An unknown name is ignored.</summary>
    public void CrossFade(string stateName, float duration, float normalizedTime = 0f)
    {
        if (!_ready || _controller!.FindState(stateName) is not { } state) return;
        Begin(state.Index, duration, normalizedTime);
    }

    /// <summary>
    /// Starts over as it was made: every parameter at its default and no trigger waiting, the default state from
    /// its start with no crossfade, the joints at rest. For a kept copy shown again (an enemy from the pool).
    /// </summary>
    public void StartOver()
    {
        if (!_ready) return;
        for (var i = 0; i < _parameters.Length; i++)
        {
            var p = _parameters[i];
            _floats[p.Index] = p.DefaultFloat;
            _velocities[p.Index] = 0f;
            _ints[p.Index] = p.DefaultInt;
            _bools[p.Index] = p.DefaultBool;
        }
        _current = _controller!.DefaultState is { } first ? Start(first.Index, 0f) : default;
        _inTransition = false;
        _sourceFrozen = false;
        _fadeTime = 0f;
        _version++;
        if (!_bound) return;
        _shown.CopyFrom(_rest);
        for (var i = 0; i < _joints.Length; i++)
        {
            if (_joints[i] is not { } joint) continue;
            joint.LocalRotation = _rest.Rotations[i];
            joint.LocalPosition = _rest.Positions[i];
        }
    }

    /// <summary>Finds the joints again (after the model under this object was rebuilt) and takes their current pose as rest.</summary>
    public void Rebind()
    {
        _bound = false;
        EnsureBound();
    }

    // ---------------------------------------------------------------- lifecycle

    protected internal override void Awake() => EnsureReady();

    protected internal override void Start()
    {
        EnsureBound();
        ApplyPose();
        if (_ready) AnimationEventDispatcher.ResolveAhead(_controller!, GameObject.Components);
    }

    protected internal override void LateUpdate() => Step(UpdateUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Advances playback by <paramref name="deltaTime"/> seconds, makes the calls passed, takes transitions, poses the model.</summary>
    internal void Step(float deltaTime)
    {
        if (!_ready || _controller!.States.Count == 0) return;
        EnsureBound();
        if (!(deltaTime > 0f)) return;
        var version = _version;
        if (!(_inTransition && _sourceFrozen)) Advance(ref _current, deltaTime);
        if (version != _version) goto pose;
        if (_inTransition)
        {
            Advance(ref _next, deltaTime);
            if (version != _version) goto pose;
            _fadeTime += deltaTime;
            if (_fadeTime >= _fadeDuration)
            {
                _current = _next;
                _inTransition = false;
                _sourceFrozen = false;
            }
        }
        EvaluateTransitions();
        pose:
        // Out of the view drawn last frame: the pose waits until the view asks for it.
        if (PosesOnlyInView && _group is { } group && group.OutOfViewFrame == Time.FrameCount - 1 && group.Poser == this)
        {
            _poseBehind = true;
            return;
        }
        ApplyPose();
    }

    /// <summary>Makes the pose now if it was left behind while out of view (the draw list asks before it takes the model in).</summary>
    internal void CatchUpPose()
    {
        if (_poseBehind) ApplyPose();
    }

    // ---------------------------------------------------------------- set-up

    private void EnsureReady()
    {
        if (_ready || _controller is null) return;
        _controller.Compile();
        _parameters = _controller.Parameters.ToArray();
        var n = _parameters.Length;
        _floats = new float[n];
        _velocities = new float[n];
        _ints = new int[n];
        _bools = new bool[n];
        foreach (var p in _parameters)
        {
            _floats[p.Index] = p.DefaultFloat;
            _ints[p.Index] = p.DefaultInt;
            _bools[p.Index] = p.DefaultBool;
        }
        var joints = _controller.Joints.Count;
        _joints = new Transform?[joints];
        _rest = new Pose(joints);
        _shown = new Pose(joints);
        _scratch = new Pose(joints);
        _target = new Pose(joints);
        _frozen = new Pose(joints);
        _current = _controller.DefaultState is { } first ? Start(first.Index, 0f) : default;
        _inTransition = false;
        _sourceFrozen = false;
        _ready = true;
    }

    private void EnsureBound()
    {
        if (_bound || !_ready || !IsAwake) return;
        _bound = true;
        _missingJoints.Clear();
        var names = _controller!.Joints;
        for (var i = 0; i < names.Count; i++)
        {
            var joint = Transform.Find(names[i]);
            _joints[i] = joint;
            if (joint is null)
            {
                _missingJoints.Add(names[i]);
                _rest.Rotations[i] = Quaternion.Identity;
                _rest.Positions[i] = Vector3.Zero;
                continue;
            }
            _rest.Rotations[i] = joint.LocalRotation;
            _rest.Positions[i] = joint.LocalPosition;
        }
        _shown.CopyFrom(_rest);
        _group = GetComponentInChildren<MeshGroup>(includeHidden: true);
        if (PosesOnlyInView && _group is not null) _group.Poser ??= this;
    }

    private static Playback Start(int state, float normalizedTime) =>
        new() { State = state, Norm = normalizedTime, Prev = normalizedTime, Fresh = true };

    // ---------------------------------------------------------------- playback

    private void Advance(ref Playback p, float deltaTime)
    {
        var state = _controller!.States[p.State];
        var binding = state.Binding;
        var rate = state.Speed * Speed * (state.SpeedParameterIndex >= 0 ? _floats[state.SpeedParameterIndex] : 1f);
        if (!(rate > 0f)) return;
        AnimationClip? eventClip;
        float length;
        if (binding.Clip is { } clip)
        {
            length = clip.Length;
            eventClip = clip;
        }
        else
        {
            var blend = binding.Blend!;
            if (blend.Children.Count == 0) return;
            blend.Weights(BlendValue(binding), out var a, out var b, out var share);
            length = blend.Children[a].Clip.Length + (blend.Children[b].Clip.Length - blend.Children[a].Clip.Length) * share;
            eventClip = blend.Children[share < 0.5f ? a : b].Clip;
        }
        var prev = p.Norm;
        var now = prev + (double)deltaTime * rate / length;
        var fresh = p.Fresh;
        p.Prev = prev;
        p.Norm = now;
        p.Fresh = false;
        if (eventClip.Events.Count > 0) FireEvents(eventClip, prev, now, fresh, state.Loop);
    }

    private void FireEvents(AnimationClip clip, double prev, double now, bool fresh, bool loop)
    {
        var version = _version;
        var events = clip.Events;
        var firstLoop = loop ? (int)Math.Floor(prev) : 0;
        var lastLoop = loop ? (int)Math.Floor(now + Epsilon) : 0;
        if (lastLoop - firstLoop > MaxLoopsPerStep) firstLoop = lastLoop - MaxLoopsPerStep;
        for (var k = firstLoop; k <= lastLoop; k++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var moment = k + (double)e.NormalizedTime;
                var passed = moment - Epsilon > prev || (fresh && moment >= prev);
                if (!passed || moment - Epsilon > now) continue;
                Send(clip, e);
                if (version != _version) return;
            }
        }
    }

    private void Send(AnimationClip clip, AnimationEvent e)
    {
        var components = GameObject.Components;
        var count = components.Count;
        var answered = false;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            // The clips call the object's behaviours, never an animator's own steps.
            if (c.IsDestroyed || c is Animator) continue;
            var call = AnimationEventDispatcher.Resolve(c.GetType(), e);
            if (call is null) continue;
            answered = true;
            if (World.RethrowErrors)
            {
                call(c, e);
                continue;
            }
            try
            {
                call(c, e);
            }
            catch (Exception ex)
            {
                World.Log.Error($"{c}.{e.Operation} (animation call) failed: {ex}");
            }
        }
        if (!answered) WarnUnanswered(clip, e);
    }

    /// <summary>A clip's call that no component takes: said once per clip event, so a misnamed operation is found.</summary>
    private void WarnUnanswered(AnimationClip clip, AnimationEvent e)
    {
        _unanswered ??= new HashSet<AnimationEvent>();
        if (!_unanswered.Add(e)) return;
        World.Log.Warn($"Animator on '{GameObject.Name}': clip '{clip.Name}' calls '{e.Operation}' at {e.NormalizedTime:0.###}, " +
                       "which no component of the object answers; skipped.");
    }

    /// <summary>
    /// The calls of every clip this animator can play that no component of its object answers now, as
    /// "clip: operation" (content checks assert it is empty for every scene and template).
    /// </summary>
    public void FindUnansweredEvents(List<string> into)
    {
        if (!_ready) return;
        var components = GameObject.Components;
        foreach (var state in _controller!.States)
        {
            if (state.Motion is AnimationClip clip) Unanswered(clip, components, into);
            else if (state.Motion is BlendTree1D blend)
                foreach (var (_, child) in blend.Children) Unanswered(child, components, into);
        }
    }

    private static void Unanswered(AnimationClip clip, IReadOnlyList<Component> components, List<string> into)
    {
        foreach (var e in clip.Events)
        {
            var answered = false;
            foreach (var c in components)
                if (!c.IsDestroyed && c is not Animator && AnimationEventDispatcher.Resolve(c.GetType(), e) is not null) answered = true;
            var line = $"{clip.Name}: {e.Operation}";
            if (!answered && !into.Contains(line)) into.Add(line);
        }
    }

    private void EvaluateTransitions()
    {
        var c = _controller!;
        var playing = _inTransition ? _next.State : _current.State;
        var loop = c.States[_current.State].Loop;
        // Lists by index throughout: a foreach over a read-only list boxes its enumerator every frame.
        var any = c.AnyStateTransitions;
        for (var k = 0; k < any.Count; k++)
        {
            var t = any[k];
            if (t.Destination.Index == playing && !t.CanTransitionToSelf) continue;
            if (!ExitTimeMet(t, _current, loop) || !ConditionsHold(t)) continue;
            Take(t);
            return;
        }
        if (_inTransition) return;
        var own = c.States[_current.State].Transitions;
        for (var k = 0; k < own.Count; k++)
        {
            var t = own[k];
            if (!ExitTimeMet(t, _current, loop) || !ConditionsHold(t)) continue;
            Take(t);
            return;
        }
    }

    private static bool ExitTimeMet(AnimatorTransition t, in Playback p, bool loop)
    {
        if (!t.HasExitTime && !t.LeavesAtEnd) return true;
        double exit = t.HasExitTime ? t.ExitTime : 1f;
        if (loop && exit < 1.0)
        {
            // Met once per loop, in the step that passes it.
            var now = p.Norm + Epsilon - exit;
            return now >= 0 && Math.Floor(now) > Math.Floor(p.Prev + Epsilon - exit);
        }
        return p.Norm + Epsilon >= exit;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var k = 0; k < conditions.Count; k++)
        {
            var cond = conditions[k];
            var i = cond.ParameterIndex;
            if (i < 0) return false;
            var type = _parameters[i].Type;
            double v = type switch
            {
                AnimatorParameterType.Float => _floats[i],
                AnimatorParameterType.Int => _ints[i],
                _ => _bools[i] ? 1 : 0,
            };
            var holds = cond.Mode switch
            {
                ConditionMode.If => v != 0,
                ConditionMode.IfNot => v == 0,
                ConditionMode.Greater => v > cond.Threshold,
                ConditionMode.Less => v < cond.Threshold,
                ConditionMode.Equals => type == AnimatorParameterType.Int ? (int)v == (int)cond.Threshold : Math.Abs(v - cond.Threshold) < 1e-4,
                ConditionMode.NotEqual => type == AnimatorParameterType.Int ? (int)v != (int)cond.Threshold : Math.Abs(v - cond.Threshold) >= 1e-4,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var k = 0; k < conditions.Count; k++)
        {
            var cond = conditions[k];
            if (cond.ParameterIndex >= 0 && _parameters[cond.ParameterIndex].Type == AnimatorParameterType.Trigger)
                _bools[cond.ParameterIndex] = false;
        }
        Begin(t.Destination.Index, t.Duration, t.Offset);
    }

    private void Begin(int state, float duration, float offset)
    {
        if (duration <= 0f)
        {
            _current = Start(state, offset);
            _inTransition = false;
            _sourceFrozen = false;
        }
        else
        {
            if (_inTransition)
            {
                // Cutting into a crossfade: fade from the pose on screen now, the old target becomes the source.
                _frozen.CopyFrom(_shown);
                _current = _next;
                _sourceFrozen = true;
            }
            _next = Start(state, offset);
            _inTransition = true;
            _fadeTime = 0f;
            _fadeDuration = duration;
        }
        _version++;
    }

    // ---------------------------------------------------------------- posing

    private float BlendValue(MotionBinding binding) => binding.ParameterIndex >= 0 ? _floats[binding.ParameterIndex] : 0f;

    private void ApplyPose()
    {
        _poseBehind = false;
        if (!_bound || _joints.Length == 0 || _controller!.States.Count == 0) return;
        if (_inTransition && _sourceFrozen) _shown.CopyFrom(_frozen);
        else SampleState(_current, _shown);
        if (_inTransition)
        {
            SampleState(_next, _target);
            _shown.BlendToward(_target, _fadeDuration > 0f ? _fadeTime / _fadeDuration : 1f);
        }
        for (var i = 0; i < _joints.Length; i++)
        {
            var joint = _joints[i];
            if (joint is null) continue;
            joint.LocalRotation = _shown.Rotations[i];
            joint.LocalPosition = _shown.Positions[i];
        }
    }

    /// <summary>Samples a state into <paramref name="into"/> (uses <see cref="_scratch"/> for blends).</summary>
    private void SampleState(in Playback p, Pose into)
    {
        var state = _controller!.States[p.State];
        var binding = state.Binding;
        if (binding.Clip is not null)
        {
            SampleClip(binding, p.Norm, state.Loop, into);
            return;
        }
        var blend = binding.Blend!;
        if (blend.Children.Count == 0)
        {
            into.CopyFrom(_rest);
            return;
        }
        blend.Weights(BlendValue(binding), out var a, out var b, out var share);
        SampleClip(binding.Children[a], p.Norm, state.Loop, into);
        if (share > 0f && b != a)
        {
            SampleClip(binding.Children[b], p.Norm, state.Loop, _scratch);
            into.BlendToward(_scratch, share);
        }
    }

    private void SampleClip(MotionBinding binding, double norm, bool loop, Pose into)
    {
        var clip = binding.Clip!;
        var t = loop ? norm - Math.Floor(norm) : Math.Clamp(norm, 0.0, 1.0);
        var time = (float)(t * clip.Length);
        into.CopyFrom(_rest);
        var curves = clip.Curves;
        for (var i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var j = binding.CurveJoints[i];
            if (curve.HasRotation) into.Rotations[j] = curve.SampleRotation(time);
            if (curve.HasPosition) into.Positions[j] = curve.SamplePosition(time);
        }
    }

    // ---------------------------------------------------------------- helpers

    private bool Is(int id, AnimatorParameterType type) =>
        _ready && (uint)id < (uint)_parameters.Length && _parameters[id].Type == type;

    private bool IsSwitch(int id) =>
        _ready && (uint)id < (uint)_parameters.Length && _parameters[id].Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;

    private int Lookup(string name, AnimatorParameterType type)
    {
        if (!_ready || name is null) return -1;
        var id = _controller!.GetParameterIndex(name);
        if (id < 0)
        {
            WarnOnce(name, "has no parameter");
            return -1;
        }
        var actual = _parameters[id].Type;
        var switches = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        var isSwitch = actual is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (actual != type && !(switches && isSwitch))
        {
            WarnOnce(name, "has another kind of parameter named");
            return -1;
        }
        return id;
    }

    private void WarnOnce(string name, string what)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (!_warned.Add(name) || !IsAwake) return;
        World.Log.Warn($"Animator on '{GameObject.Name}': controller '{_controller!.Name}' {what} '{name}'; ignored.");
    }

    /// <summary>Critically damped easing toward a target, the velocity kept between calls.</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}

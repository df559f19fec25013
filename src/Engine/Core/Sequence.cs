using System.Collections;

namespace Ashvale.Engine.Core;

/// <summary>
/// What a timed sequence can wait for. Yield <c>null</c> for one frame, <see cref="Wait.Seconds"/> for game
/// time (stretches under a slowed time scale, stands still at 0), <see cref="Wait.Realtime"/> for real time,
/// another routine or <see cref="Sequence"/> to wait until it ends, or <see cref="Wait.Until"/>.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>A wait of game seconds. The same length gives the same (unchangeable) wait, so a loop that waits allocates nothing.</summary>
    public static WaitSeconds Seconds(float seconds) => WaitCache<WaitSeconds>.Get(seconds, static s => new WaitSeconds(s));

    /// <summary>A wait of real seconds, shared by length like <see cref="Seconds"/>.</summary>
    public static WaitRealtime Realtime(float seconds) => WaitCache<WaitRealtime>.Get(seconds, static s => new WaitRealtime(s));

    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

/// <summary>
/// The waits made so far, one per length. Waits only hold their length, so they can be shared by every
/// sequence of every world; a routine with ever new lengths (random ones) stops filling it at a bound.
/// </summary>
internal static class WaitCache<T> where T : Wait
{
    private const int Bound = 1024;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, T> Made = new();
    private static int _count;

    public static T Get(float seconds, Func<float, T> make)
    {
        if (Made.TryGetValue(seconds, out var wait)) return wait;
        wait = make(seconds);
        if (float.IsNaN(seconds) || Volatile.Read(ref _count) >= Bound) return wait;
        if (Made.TryAdd(seconds, wait)) Interlocked.Increment(ref _count);
        return wait;
    }
}

public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class WaitRealtime(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running timed sequence. It ends when its routine ends, when stopped, or with its owner.</summary>
public sealed class Sequence
{
    private enum WaitKind { Frame, GameSeconds, RealSeconds, Other, Until }

    // The routine, and the routines it waits on inside it (made only when it has any): a plain routine started
    // for an attack costs no more than itself.
    private IEnumerator? _routine;
    private Stack<IEnumerator>? _nested;
    private WaitKind _kind;
    private float _remaining;
    private long _waitFrame;
    private Sequence? _other;
    private Func<bool>? _until;

    internal Sequence(Component? owner, IEnumerator routine)
    {
        Owner = owner;
        _routine = routine;
    }

    /// <summary>The component that started it; null for a scene-level sequence.</summary>
    public Component? Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        _routine = null;
        _nested?.Clear();
    }

    /// <summary>Runs the routine up to its next wait. Returns false once it has ended.</summary>
    internal bool Step(GameTime time, bool firstRun)
    {
        if (IsDone) return false;
        if (!firstRun && !WaitIsOver(time)) return true;

        while ((_nested is { Count: > 0 } ? _nested.Peek() : _routine) is { } top)
        {
            if (!top.MoveNext())
            {
                // Its last step may have stopped it (hid its own object): nothing is left to run then.
                if (IsDone) return false;
                if (_nested is { Count: > 0 }) _nested.Pop();
                else _routine = null;
                continue;
            }
            if (IsDone) return false;
            var yielded = top.Current;
            switch (yielded)
            {
                case null:
                    SetWait(WaitKind.Frame, 0, time);
                    return true;
                case WaitSeconds s:
                    SetWait(WaitKind.GameSeconds, s.Duration, time);
                    if (s.Duration <= 0f) { _kind = WaitKind.Frame; }
                    return true;
                case WaitRealtime r:
                    SetWait(WaitKind.RealSeconds, r.Duration, time);
                    return true;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    _until = u.Condition;
                    SetWait(WaitKind.Until, 0, time);
                    return true;
                case Sequence other:
                    if (other.IsDone) continue;
                    _other = other;
                    SetWait(WaitKind.Other, 0, time);
                    return true;
                case IEnumerator nested:
                    (_nested ??= new Stack<IEnumerator>()).Push(nested);
                    continue;
                default:
                    SetWait(WaitKind.Frame, 0, time);
                    return true;
            }
        }
        IsDone = true;
        return false;
    }

    private void SetWait(WaitKind kind, float seconds, GameTime time)
    {
        _kind = kind;
        _remaining = seconds;
        _waitFrame = time.FrameCount;
    }

    private bool WaitIsOver(GameTime time)
    {
        // A wait begun during this frame counts from the next one.
        if (_waitFrame == time.FrameCount) return false;
        const float epsilon = 1e-5f;
        switch (_kind)
        {
            case WaitKind.Frame:
                return true;
            case WaitKind.GameSeconds:
                _remaining -= time.DeltaTime;
                return _remaining <= epsilon;
            case WaitKind.RealSeconds:
                _remaining -= time.UnscaledDeltaTime;
                return _remaining <= epsilon;
            case WaitKind.Until:
                if (!_until!()) return false;
                _until = null;
                return true;
            case WaitKind.Other:
                if (!_other!.IsDone) return false;
                _other = null;
                return true;
            default:
                return true;
        }
    }
}

/// <summary>Runs every timed sequence of the world once a frame, after the frame updates.</summary>
public sealed class SequenceRunner
{
    private readonly World _world;
    private readonly List<Sequence> _running = new();

    internal SequenceRunner(World world) => _world = world;

    public int Count => _running.Count;

    internal Sequence Start(Component? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var seq = new Sequence(owner, routine);
        if (owner is not null && !owner.IsActiveAndEnabledForSequences())
        {
            // A hidden or destroyed component cannot start a sequence.
            seq.Stop();
            return seq;
        }
        _running.Add(seq);
        RunGuarded(seq, firstRun: true);
        return seq;
    }

    internal void Tick()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var seq = _running[i];
            if (seq.IsDone) continue;
            if (seq.Owner is { } owner && !owner.IsActiveAndEnabledForSequences())
            {
                seq.Stop();
                continue;
            }
            RunGuarded(seq, firstRun: false);
        }
        _running.RemoveAll(static s => s.IsDone);
    }

    private void RunGuarded(Sequence seq, bool firstRun)
    {
        try
        {
            seq.Step(_world.Time, firstRun);
        }
        catch (Exception e) when (!_world.RethrowErrors)
        {
            seq.Stop();
            _world.Log.Error($"sequence of {seq.Owner?.ToString() ?? "the scene"} failed: {e}");
        }
    }

    internal void StopOwnedBy(Component owner)
    {
        foreach (var s in _running)
            if (s.Owner == owner) s.Stop();
    }

    internal void StopAll()
    {
        foreach (var s in _running) s.Stop();
        _running.Clear();
    }
}

internal static class SequenceOwnerExtensions
{
    /// <summary>Sequences live while their owner's object is shown and not destroyed (a disabled component keeps them).</summary>
    public static bool IsActiveAndEnabledForSequences(this Component c) =>
        !c.IsDestroyed && c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyed;
}

using System.Collections;

namespace Ashvale.Engine.Core;

/// <summary>
/// What a timed sequence can wait for. Yield <c>null</c> for one frame, <see cref="Wait.Seconds"/> for game
/// time (stretches under a slowed time scale, stands still at 0), <see cref="Wait.Realtime"/> for real time,
/// another routine or a started sequence (its <see cref="SequenceHandle"/>) to wait until it ends, or <see cref="Wait.Until"/>.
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
/// A table of our own keyed by the length's bits: a framework map keyed by a float would be compiled on the
/// first load of a fresh process, where this one comes precompiled.
/// </summary>
internal static class WaitCache<T> where T : Wait
{
    private const int Bound = 1024;
    // Open addressing, twice the bound so it never fills; a slot is taken when its wait is set.
    private const int Slots = 2 * Bound;
    private static readonly int[] Keys = new int[Slots];
    private static readonly T?[] Made = new T?[Slots];
    private static readonly object Writing = new();
    private static int _count;

    public static T Get(float seconds, Func<float, T> make)
    {
        if (float.IsNaN(seconds)) return make(seconds);
        var bits = BitConverter.SingleToInt32Bits(seconds);
        var slot = Find(bits);
        if (slot >= 0 && Volatile.Read(ref Made[slot]) is { } found) return found;
        lock (Writing)
        {
            slot = Find(bits);
            if (slot >= 0 && Made[slot] is { } raced) return raced;
            var wait = make(seconds);
            if (_count >= Bound) return wait;
            slot = ~slot;
            Keys[slot] = bits;
            Volatile.Write(ref Made[slot], wait);
            _count++;
            return wait;
        }
    }

    /// <summary>The slot holding <paramref name="bits"/>, or the complement of the free slot where it would go.</summary>
    private static int Find(int bits)
    {
        var slot = (int)((uint)(bits * -1640531535) % Slots);
        while (true)
        {
            if (Volatile.Read(ref Made[slot]) is null) return ~slot;
            if (Keys[slot] == bits) return slot;
            slot = (slot + 1) % Slots;
        }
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

/// <summary>
/// A started sequence as its starter holds it: stops it, tells whether it has ended, and can be yielded to wait for
/// it. The runner uses its sequences again once they have ended, so a handle kept after the end still says so and
/// stops nothing.
/// </summary>
public readonly struct SequenceHandle
{
    private readonly Sequence? _sequence;
    private readonly int _run;

    internal SequenceHandle(Sequence sequence)
    {
        _sequence = sequence;
        _run = sequence.Run;
    }

    /// <summary>True once its routine has ended, it was stopped, or its owner went (and for no sequence at all).</summary>
    public bool IsDone => _sequence is null || _sequence.Run != _run || _sequence.IsDone;

    public void Stop()
    {
        if (!IsDone) _sequence!.Stop();
    }
}

/// <summary>A running timed sequence. It ends when its routine ends, when stopped, or with its owner.</summary>
internal sealed class Sequence
{
    private enum WaitKind { Frame, GameSeconds, RealSeconds, Other, Until }

    // The routine, and the routines it waits on inside it (made only when it has any): a plain routine started
    // for an attack costs no more than itself.
    private IEnumerator? _routine;
    private Stack<IEnumerator>? _nested;
    private WaitKind _kind;
    private float _remaining;
    private long _waitFrame;
    private SequenceHandle _other;
    private Func<bool>? _until;

    /// <summary>Starts <paramref name="routine"/> for <paramref name="owner"/>: a new run, which the handles of the last one do not reach.</summary>
    internal void Begin(Component? owner, IEnumerator routine)
    {
        Run++;
        Owner = owner;
        IsDone = false;
        (routine as Routine)?.Take();
        _routine = routine;
        _nested?.Clear();
        _kind = WaitKind.Frame;
        _remaining = 0f;
        _waitFrame = 0;
        _other = default;
        _until = null;
    }

    /// <summary>Which run of this sequence is going (see <see cref="SequenceHandle"/>).</summary>
    internal int Run { get; private set; }

    /// <summary>The component that started it; null for a scene-level sequence.</summary>
    public Component? Owner { get; private set; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        Release(_routine);
        _routine = null;
        if (_nested is null) return;
        foreach (var nested in _nested) Release(nested);
        _nested.Clear();
    }

    // A routine written as a class is free for its next start once its sequence is done with it.
    private static void Release(IEnumerator? routine) => (routine as Routine)?.Release();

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
                if (_nested is { Count: > 0 }) Release(_nested.Pop());
                else
                {
                    Release(_routine);
                    _routine = null;
                }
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
                case SequenceHandle other:
                    if (other.IsDone) continue;
                    _other = other;
                    SetWait(WaitKind.Other, 0, time);
                    return true;
                case IEnumerator nested:
                    (nested as Routine)?.Take();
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
                if (!_other.IsDone) return false;
                _other = default;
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

    // Sequences that have ended, ready for the next start: an attack's routine started every few seconds makes
    // no new sequence to run it.
    private readonly Stack<Sequence> _ended = new();

    internal SequenceRunner(World world) => _world = world;

    public int Count => _running.Count;

    internal SequenceHandle Start(Component? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var seq = _ended.Count > 0 ? _ended.Pop() : new Sequence();
        seq.Begin(owner, routine);
        var handle = new SequenceHandle(seq);
        if (owner is not null && !owner.IsActiveAndEnabledForSequences())
        {
            // A hidden or destroyed component cannot start a sequence.
            seq.Stop();
            _ended.Push(seq);
            return handle;
        }
        _running.Add(seq);
        RunGuarded(seq, firstRun: true);
        return handle;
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
        // The ended ones go out of the list and are kept; none of them is running now.
        var write = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var seq = _running[i];
            if (seq.IsDone) _ended.Push(seq);
            else _running[write++] = seq;
        }
        _running.RemoveRange(write, _running.Count - write);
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

    /// <summary>Stops every sequence (the scene is going). They are not kept: one of them may be the one stepping now.</summary>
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

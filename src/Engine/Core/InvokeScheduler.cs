/*
 * Calls methods of components by name after a delay, counted in the time handed to Tick. Schedule
 * binds the name to a delegate and appends an entry; Tick counts entries down, runs those that are
 * due and sweeps out the cancelled. Cancel only marks entries, so a running call may cancel or
 * schedule without upsetting the loop in Tick. CancelAll empties the list at once and belongs
 * outside that loop.
 */
using System.Reflection;

namespace Ashvale.Engine.Core;

/// <summary>Delayed and repeating calls of a component's parameterless operations, by name, in game time.</summary>
public sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Operation;
        public required Action Call;
        public float Remaining;
        /// <summary>
        /// Negative means one call only; otherwise the seconds between calls.
        /// </summary>
        public float Period;
        public bool Cancelled;
    }

    private static readonly Dictionary<(Type, string), MethodInfo> MethodCache = new();
    private static readonly Lock CacheLock = new();

    private readonly World _world;
    private readonly List<Entry> _entries = new();

    internal InvokeScheduler(World world) => _world = world;

    public int Count => _entries.Count;

    internal void Schedule(Component owner, string operation, float delay, float period)
    {
        var method = Resolve(owner.GetType(), operation);
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        // A repeating call needs a period; a tiny one would call every frame at best.
        if (period >= 0f && period < 0.001f) period = 0.001f;
        _entries.Add(new Entry { Owner = owner, Operation = operation, Call = call, Remaining = Math.Max(0f, delay), Period = period });
    }

    private static MethodInfo Resolve(Type type, string operation)
    {
        lock (CacheLock)
        {
            if (MethodCache.TryGetValue((type, operation), out var cached)) return cached;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // Reflection on a derived type leaves out the private methods of its base types, so
            // each level is asked in turn, nearest first.
            for (var t = type; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(operation, flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null)
                {
                    MethodCache[(type, operation)] = m;
                    return m;
                }
            }
            throw new ArgumentException($"{type.Name} has no parameterless operation '{operation}'.");
        }
    }

    internal void Cancel(Component owner, string? operation)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (operation is null || e.Operation == operation)) e.Cancelled = true;
    }

    internal bool IsScheduled(Component owner, string? operation)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (operation is null || e.Operation == operation)) return true;
        return false;
    }

    internal void Tick(float deltaTime)
    {
        const float epsilon = 1e-5f;
        // Fixed before the loop, so entries added by a call wait for the next Tick.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            e.Remaining -= deltaTime;
            var guard = 0;
            // Catches up on a long frame: with 0.1 left, a period of 0.1 and a delta of 0.35 it
            // calls three times and leaves 0.05. At most 8 calls run per entry and Tick; the rest
            // stay owed.
            while (e.Remaining <= epsilon && !e.Cancelled && guard++ < 8)
            {
                try
                {
                    e.Call();
                }
                catch (Exception ex) when (!_world.RethrowErrors)
                {
                    // The failure is logged and a repeating entry keeps its schedule.
                    _world.Log.Error($"{e.Owner}.{e.Operation} failed: {ex}");
                }
                if (e.Period < 0f) e.Cancelled = true;
                else e.Remaining += e.Period;
            }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    internal void CancelAll() => _entries.Clear();
}

using System.Reflection;
using System.Runtime.CompilerServices;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Animation;

/// <summary>
/// Turns an event's operation name into a call on a component. Each (component type, operation,
/// argument kind) is looked up by reflection once and kept as a typed delegate; firing an event then
/// costs a dictionary look-up per component and a delegate call.
/// </summary>
internal static class AnimationEventDispatcher
{
    // By component type, then operation, then kind of argument. Keyed by reference types only: a key of our own
    // value types (a tuple) made a fresh process compile the framework's dictionary for it in its first load.
    private static readonly Dictionary<Type, Dictionary<string, Calls>> Cache = new();
    private static readonly Lock CacheLock = new();

    private static readonly MethodInfo BindMethod =
        typeof(AnimationEventDispatcher).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>How many calls this thread looked up by reflection itself (the game's thread should find them looked up ahead).</summary>
    [ThreadStatic] internal static int LookupsOnThisThread;

    /// <summary>The call for <paramref name="e"/> on a component of <paramref name="type"/>, or null when it has no such operation.</summary>
    public static Action<Component, AnimationEvent>? Resolve(Type type, AnimationEvent e)
    {
        lock (CacheLock)
        {
            var calls = CallsOf(type, e.Operation);
            var kind = (int)e.Argument;
            if (calls.Known[kind]) return calls.Call[kind];
            LookupsOnThisThread++;
            var method = FindMethod(type, e.Operation, e.Argument);
            var call = method is null ? null : (Action<Component, AnimationEvent>)BindMethod.MakeGenericMethod(type).Invoke(null, [method])!;
            calls.Call[kind] = call;
            calls.Known[kind] = true;
            return call;
        }
    }

    /// <summary>The component types each controller's calls were looked up ahead for.</summary>
    private static readonly ConditionalWeakTable<AnimatorController, HashSet<Type>> Asked = new();

    /// <summary>
    /// Looks up on a worker the calls <paramref name="controller"/>'s clips make, on each of <paramref name="components"/>'
    /// types not looked up for it before: an object starting (at its scene's load, or as it is made) has them found
    /// before its first blow or death, which may come in the middle of a fight. A call asked for before the worker
    /// comes to it is looked up then, as before.
    /// </summary>
    public static void ResolveAhead(AnimatorController controller, IReadOnlyList<Component> components)
    {
        var events = controller.EventKinds;
        if (events.Count == 0) return;
        List<Type>? types = null;
        lock (CacheLock)
        {
            var asked = Asked.GetOrCreateValue(controller);
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is not Animator && asked.Add(c.GetType())) (types ??= new()).Add(c.GetType());
            }
        }
        if (types is null) return;
        _ = Task.Run(() =>
        {
            try
            {
                foreach (var type in types)
                    for (var i = 0; i < events.Count; i++) Resolve(type, events[i]);
            }
            catch (Exception)
            {
                // Only time is lost: the call is looked up again where it is made, and fails there.
            }
        });
    }

    /// <summary>Whether the call for <paramref name="e"/> on a component of <paramref name="type"/> was looked up already.</summary>
    internal static bool Known(Type type, AnimationEvent e)
    {
        lock (CacheLock) return CallsOf(type, e.Operation).Known[(int)e.Argument];
    }

    // Under the lock.
    private static Calls CallsOf(Type type, string operation)
    {
        if (!Cache.TryGetValue(type, out var byName)) Cache[type] = byName = new Dictionary<string, Calls>(StringComparer.Ordinal);
        if (!byName.TryGetValue(operation, out var calls)) byName[operation] = calls = new Calls();
        return calls;
    }

    /// <summary>The calls of one operation on one component type, by kind of argument: looked up or not yet, and what was found.</summary>
    private sealed class Calls
    {
        private const int Kinds = (int)AnimationEventArgument.String + 1;
        public readonly Action<Component, AnimationEvent>?[] Call = new Action<Component, AnimationEvent>?[Kinds];
        public readonly bool[] Known = new bool[Kinds];
    }

    /// <summary>
    /// Picks the operation: one whose single parameter matches the event's argument first, then one
    /// without parameters, then one taking an int, float or string (which gets the event's value of that kind).
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string operation, AnimationEventArgument argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? exact = null, bare = null, other = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != operation || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0)
                {
                    bare ??= m;
                    continue;
                }
                if (ps.Length != 1) continue;
                var kind = KindOf(ps[0].ParameterType);
                if (kind == AnimationEventArgument.None) continue;
                if (kind == argument) exact ??= m;
                else other ??= m;
            }
        }
        return exact ?? bare ?? other;
    }

    private static AnimationEventArgument KindOf(Type p) =>
        p == typeof(int) ? AnimationEventArgument.Int
        : p == typeof(float) ? AnimationEventArgument.Float
        : p == typeof(string) ? AnimationEventArgument.String
        : AnimationEventArgument.None;

    private static Action<Component, AnimationEvent> Bind<T>(MethodInfo m) where T : Component
    {
        var ps = m.GetParameters();
        if (ps.Length == 0)
        {
            var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), m);
            return (c, _) => call((T)c);
        }
        switch (KindOf(ps[0].ParameterType))
        {
            case AnimationEventArgument.Int:
            {
                var call = (Action<T, int>)Delegate.CreateDelegate(typeof(Action<T, int>), m);
                return (c, e) => call((T)c, e.IntValue);
            }
            case AnimationEventArgument.Float:
            {
                var call = (Action<T, float>)Delegate.CreateDelegate(typeof(Action<T, float>), m);
                return (c, e) => call((T)c, e.FloatValue);
            }
            default:
            {
                var call = (Action<T, string>)Delegate.CreateDelegate(typeof(Action<T, string>), m);
                return (c, e) => call((T)c, e.StringValue);
            }
        }
    }
}

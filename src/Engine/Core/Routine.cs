using System.Collections;

namespace Ashvale.Engine.Core;

/// <summary>
/// A timed routine written as a small class of its own, so the copy that ran once is started again rather than a
/// new one made for every attack: <see cref="Next"/> runs one step (the code between two waits) and tells what to
/// wait for with <see cref="Yield"/>, or returns false at the end. A sequence that starts it starts it from its first
/// step; while one sequence runs it no other can (keep copies in a <see cref="Routines{T}"/> to run several at once).
/// </summary>
public abstract class Routine : IEnumerator
{
    // The step the next move runs; -1 once it has ended.
    private int _step;

    /// <summary>True from the start of a sequence running it until that sequence ends or is stopped.</summary>
    public bool IsRunning { get; private set; }

    public object? Current { get; private set; }

    /// <summary>
    /// Runs step <paramref name="step"/> (0 first, then each one after the last unless <see cref="GoTo"/> said
    /// another). Returns what <see cref="Yield"/> or <see cref="WaitSeconds"/> returns to wait, false to end.
    /// </summary>
    protected abstract bool Next(int step);

    /// <summary>Waits for <paramref name="wait"/> (anything a sequence can wait for, null for one frame) before the next step.</summary>
    protected bool Yield(object? wait)
    {
        Current = wait;
        return true;
    }

    /// <summary>Waits <paramref name="seconds"/> of game time before the next step.</summary>
    protected bool WaitSeconds(float seconds) => Yield(Wait.Seconds(seconds));

    /// <summary>Makes <paramref name="step"/> the next step to run (a loop goes back with it).</summary>
    protected void GoTo(int step) => _step = step;

    public bool MoveNext()
    {
        if (_step < 0) return false;
        if (Next(_step++)) return true;
        _step = -1;
        Current = null;
        return false;
    }

    void IEnumerator.Reset() => Restart();

    private void Restart()
    {
        _step = 0;
        Current = null;
    }

    /// <summary>A sequence takes it: from its first step again. Two sequences at once would share one state.</summary>
    internal void Take()
    {
        if (IsRunning) throw new InvalidOperationException($"{GetType().Name} is already running in a sequence");
        Restart();
        IsRunning = true;
    }

    internal void Release() => IsRunning = false;
}

/// <summary>
/// The copies of one routine a component starts: <see cref="Idle"/> gives one no sequence is running, made only when
/// every copy is running (attacks that overlap), so a fight once warm makes none. Start it before asking for another.
/// </summary>
public sealed class Routines<T> where T : Routine, new()
{
    private readonly List<T> _copies = new(1);

    public T Idle()
    {
        for (var i = 0; i < _copies.Count; i++)
            if (!_copies[i].IsRunning) return _copies[i];
        var made = new T();
        _copies.Add(made);
        return made;
    }

    /// <summary>How many copies were made so far.</summary>
    public int Count => _copies.Count;
}

/// <summary>A routine of one component (or other owner), which its steps act on.</summary>
public abstract class Routine<TOwner> : Routine where TOwner : class
{
    protected TOwner Owner { get; private set; } = null!;

    /// <summary>This routine, to act on <paramref name="owner"/> when it is started.</summary>
    public Routine For(TOwner owner)
    {
        Owner = owner;
        return this;
    }
}

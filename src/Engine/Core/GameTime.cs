namespace Ashvale.Engine.Core;

/// <summary>
/// Frame and physics time. <see cref="TimeScale"/> is shared by everything in the world:
/// 0 pauses game time (and physics), 0.07 is a deep slow motion.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedStep = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Game seconds of the current frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started (scaled).</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Fixed step length (game seconds).</summary>
    public float FixedDeltaTime => FixedStep;

    /// <summary>Game time stands still (a panel that stops the game is open): the hero takes no orders.</summary>
    public bool Paused => _timeScale == 0f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        Time += DeltaTime;
        RealTime += unscaledDelta;
        FrameCount++;
    }

    /// <summary>While physics steps run, <see cref="DeltaTime"/> reads the fixed step, as components expect.</summary>
    internal float SwapDeltaForFixed()
    {
        var frameDelta = DeltaTime;
        DeltaTime = FixedStep;
        return frameDelta;
    }

    internal void RestoreDelta(float frameDelta) => DeltaTime = frameDelta;
}

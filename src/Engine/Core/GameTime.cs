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

    /// <summary>The longest hit-stop one blow can ask for, real seconds: a stop never outlasts a few frames.</summary>
    public const float MaxHitStop = 0.15f;

    private float _stopLeft;
    private float _stopScale = 1f;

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

    /// <summary>
    /// Real seconds left of the hit-stop: while they last, a frame at normal speed runs at the stop's slower
    /// speed. A stop never changes <see cref="TimeScale"/>, so a slow motion or a pause set meanwhile is what
    /// the game runs at, and nothing is left to give back when it ends.
    /// </summary>
    public float HitStopLeft => _stopLeft;

    /// <summary>The speed the current frame ran at: the time scale, or a hit-stop's within one.</summary>
    public float FrameScale { get; private set; } = 1f;

    /// <summary>
    /// A hit lands: the next frames at normal speed run at <paramref name="scale"/> for <paramref name="realSeconds"/>
    /// (at most <see cref="MaxHitStop"/>). Stops that overlap do not add up: the longer and the deeper one holds.
    /// Only normal speed is stopped; a slow motion or a pause stays as it is.
    /// </summary>
    public void HitStop(float realSeconds, float scale)
    {
        if (!(realSeconds > 0f) || !(scale < 1f)) return;
        realSeconds = MathF.Min(realSeconds, MaxHitStop);
        scale = MathF.Max(scale, 0.01f);
        _stopScale = _stopLeft > 0f ? MathF.Min(_stopScale, scale) : scale;
        _stopLeft = MathF.Max(_stopLeft, realSeconds);
    }

    /// <summary>Ends a hit-stop at once (a new scene opens at normal speed).</summary>
    public void ClearHitStop()
    {
        _stopLeft = 0f;
        _stopScale = 1f;
    }

    internal void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        var scale = _timeScale;
        if (_stopLeft > 0f)
        {
            if (scale == 1f) scale = _stopScale;
            _stopLeft -= unscaledDelta;
            if (_stopLeft <= 1e-6f) ClearHitStop();
        }
        FrameScale = scale;
        DeltaTime = unscaledDelta * scale;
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

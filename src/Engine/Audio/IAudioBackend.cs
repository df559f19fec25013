namespace Ashvale.Engine.Audio;

/// <summary>The sound device. Voices are small integers handed out by <see cref="Play"/>.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound really comes out.</summary>
    bool IsLive { get; }

    float MasterVolume { get; set; }

    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Once a frame, for looping voices and bookkeeping.</summary>
    void Tick(float unscaledDelta);
}

/// <summary>No sound device: the game runs silent, but a voice still "plays" for its clip's length so game logic behaves the same.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (double Ends, bool Loop)> _voices = new();
    private double _clock;
    private int _next = 1;

    public bool IsLive => false;
    public float MasterVolume { get; set; } = 1f;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = _next++;
        var length = clip.Length / Math.Max(0.05f, pitch);
        _voices[id] = (_clock + length, loop);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Loop || v.Ends > _clock);

    public void SetVolume(int voice, float volume) { }

    public void Tick(float unscaledDelta)
    {
        _clock += unscaledDelta;
        if (_voices.Count > 64)
        {
            // Removing while walking a dictionary is allowed, and copies nothing.
            foreach (var (id, v) in _voices)
                if (!v.Loop && v.Ends <= _clock) _voices.Remove(id);
        }
    }

    public void Dispose() => _voices.Clear();
}

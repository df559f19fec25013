using Ashvale.Engine.Core;

namespace Ashvale.Engine.Audio;

/// <summary>The world's sound: the master volume (the listener's) and the voices of every audio source.</summary>
public sealed class AudioSystem
{
    private readonly GameTime _time;
    private readonly HashSet<int> _voices = new();

    private readonly Predicate<int> _ended;

    internal AudioSystem(IAudioBackend backend, GameTime time)
    {
        Backend = backend;
        _time = time;
        _ended = voice => !Backend.IsPlaying(voice);
    }

    public IAudioBackend Backend { get; }

    /// <summary>Master volume, 0 to 1.</summary>
    public float MasterVolume
    {
        get => Backend.MasterVolume;
        set => Backend.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Plays a clip once, not tied to any source.</summary>
    public int PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        if (clip is null) return 0;
        var id = Backend.Play(clip, volume, pitch, loop: false);
        _voices.Add(id);
        return id;
    }

    internal int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = Backend.Play(clip, volume, pitch, loop);
        _voices.Add(id);
        return id;
    }

    internal void Stop(int voice)
    {
        Backend.Stop(voice);
        _voices.Remove(voice);
    }

    internal void Tick()
    {
        Backend.Tick(_time.UnscaledDeltaTime);
        // Voices that ended by themselves are forgotten now and then: a fight plays a sound on every blow.
        if (_voices.Count > 64) _voices.RemoveWhere(_ended);
    }

    internal void StopAll()
    {
        foreach (var v in _voices) Backend.Stop(v);
        _voices.Clear();
    }
}

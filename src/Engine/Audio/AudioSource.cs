/*
 * Holds at most one voice of the world's audio system: Play replaces it, Volume adjusts it, and
 * Stop or disabling the component ends it.
 */
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Audio;

/// <summary>Plays a clip from an object: play, stop, is playing, volume.</summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// 0 means no voice; a clip that ends by itself leaves its id here until the next Stop.
    /// </summary>
    private int _voice;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public float Pitch { get; set; } = 1f;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) World.Audio.Backend.SetVolume(_voice, _volume);
        }
    }

    public bool IsPlaying => _voice != 0 && World.Audio.Backend.IsPlaying(_voice);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (Clip is null) return;
        Stop();
        _voice = World.Audio.Play(Clip, _volume, Pitch, Loop);
    }

    /// <summary>
    /// The returned voice id is not kept, so Stop, disabling and later Volume changes miss this
    /// sound; volume 0.5 at Volume 0.5 plays at 0.25.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f) =>
        World.Audio.PlayOneShot(clip, volume * _volume, Pitch);

    public void Stop()
    {
        if (_voice == 0) return;
        World.Audio.Stop(_voice);
        _voice = 0;
    }

    protected internal override void OnDisable() => Stop();
}

using System.Buffers.Binary;
using Ashvale.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ashvale.Engine.Backends.Raylib;

/// <summary>
/// Sound through the machine's audio device. Each clip becomes one sound the first time it plays, with a
/// few aliases so the same clip can overlap itself (several hits at once). Without a device the game runs
/// silent: every call goes to the engine's <see cref="SilentAudioBackend"/>, which still times the voices.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>At most this many copies of one clip sound at the same time; a further play takes over the oldest.</summary>
    public const int MaxVoicesPerClip = 6;

    private readonly SilentAudioBackend? _silent;
    private readonly List<ClipSounds> _clips = new();
    private readonly Dictionary<int, Slot> _voices = new();
    private readonly List<Slot> _looping = new();
    private float _masterVolume = 1f;
    private int _nextVoice = 1;
    private long _playSerial;
    private bool _disposed;

    /// <summary>Opens the audio device; when there is none (or <paramref name="enabled"/> is false) the backend is silent.</summary>
    public RaylibAudioBackend(bool enabled = true)
    {
        if (enabled)
        {
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady())
            {
                IsLive = true;
                RL.SetMasterVolume(_masterVolume);
                return;
            }
            RL.CloseAudioDevice();
        }
        _silent = new SilentAudioBackend();
    }

    public bool IsLive { get; }

    public float MasterVolume
    {
        get => _silent?.MasterVolume ?? _masterVolume;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (_silent is not null)
            {
                _silent.MasterVolume = v;
                return;
            }
            _masterVolume = v;
            RL.SetMasterVolume(v);
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_silent is not null) return _silent.Play(clip, volume, pitch, loop);
        var sounds = SoundsOf(clip);
        var slot = sounds.FreeSlot();
        if (slot.Voice != 0) Release(slot);
        var id = _nextVoice++;
        slot.Voice = id;
        slot.Loop = loop;
        slot.Started = ++_playSerial;
        _voices[id] = slot;
        if (loop) _looping.Add(slot);
        RL.SetSoundVolume(slot.Sound, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(slot.Sound, Math.Clamp(pitch, 0.05f, 4f));
        RL.PlaySound(slot.Sound);
        return id;
    }

    public void Stop(int voice)
    {
        if (_silent is not null)
        {
            _silent.Stop(voice);
            return;
        }
        if (!_voices.TryGetValue(voice, out var slot)) return;
        RL.StopSound(slot.Sound);
        Release(slot);
    }

    public bool IsPlaying(int voice)
    {
        if (_silent is not null) return _silent.IsPlaying(voice);
        return _voices.TryGetValue(voice, out var slot) && (slot.Loop || RL.IsSoundPlaying(slot.Sound));
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent is not null)
        {
            _silent.SetVolume(voice, volume);
            return;
        }
        if (_voices.TryGetValue(voice, out var slot)) RL.SetSoundVolume(slot.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void Tick(float unscaledDelta)
    {
        if (_silent is not null)
        {
            _silent.Tick(unscaledDelta);
            return;
        }
        // A looping voice starts over when it reaches its end.
        for (var i = 0; i < _looping.Count; i++)
            if (!RL.IsSoundPlaying(_looping[i].Sound)) RL.PlaySound(_looping[i].Sound);
    }

    private void Release(Slot slot)
    {
        _voices.Remove(slot.Voice);
        if (slot.Loop) _looping.Remove(slot);
        slot.Voice = 0;
        slot.Loop = false;
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (clip.Handle is ClipSounds existing && existing.Owner == this) return existing;
        var wave = RL.LoadWaveFromMemory(".wav", EncodeWav(clip.Samples));
        var sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        var sounds = new ClipSounds(this, sound);
        clip.Handle = sounds;
        _clips.Add(sounds);
        return sounds;
    }

    /// <summary>A mono 16-bit 44.1 kHz WAV file of the samples (clamped to −1..1).</summary>
    internal static byte[] EncodeWav(float[] samples)
    {
        const int headerSize = 44;
        var dataSize = samples.Length * 2;
        var bytes = new byte[headerSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], AudioClip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], AudioClip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            var s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerSize + i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
        return bytes;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_silent is not null)
        {
            _silent.Dispose();
            return;
        }
        foreach (var clip in _clips) clip.Unload();
        _clips.Clear();
        _voices.Clear();
        _looping.Clear();
        RL.CloseAudioDevice();
    }

    private sealed class Slot(Sound sound, bool alias)
    {
        public Sound Sound { get; } = sound;
        public bool IsAlias { get; } = alias;
        public int Voice { get; set; }
        public bool Loop { get; set; }
        public long Started { get; set; }
    }

    /// <summary>One clip's sound and its aliases.</summary>
    private sealed class ClipSounds
    {
        private readonly List<Slot> _slots = new();

        public ClipSounds(RaylibAudioBackend owner, Sound sound)
        {
            Owner = owner;
            _slots.Add(new Slot(sound, alias: false));
        }

        public RaylibAudioBackend Owner { get; }

        /// <summary>A slot that is not sounding: an idle one, a new alias, or else the one playing longest.</summary>
        public Slot FreeSlot()
        {
            foreach (var s in _slots)
                if (s.Voice == 0 || (!s.Loop && !RL.IsSoundPlaying(s.Sound))) return s;
            if (_slots.Count < MaxVoicesPerClip)
            {
                var alias = new Slot(RL.LoadSoundAlias(_slots[0].Sound), alias: true);
                _slots.Add(alias);
                return alias;
            }
            var oldest = _slots[0];
            foreach (var s in _slots)
                if (s.Started < oldest.Started) oldest = s;
            RL.StopSound(oldest.Sound);
            return oldest;
        }

        public void Unload()
        {
            // Aliases share the main sound's samples: they go first.
            for (var i = _slots.Count - 1; i >= 1; i--) RL.UnloadSoundAlias(_slots[i].Sound);
            RL.UnloadSound(_slots[0].Sound);
            _slots.Clear();
        }
    }
}

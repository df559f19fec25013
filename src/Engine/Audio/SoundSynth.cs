namespace Ashvale.Engine.Audio;

/// <summary>The shape of one period of a tone.</summary>
public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>
/// Makes the game's sounds in code: tones that glide between two pitches, seeded noise, each shaped by
/// a short attack and a decay so they start and end without a click, and a mixer that adds them up.
/// </summary>
public static class SoundSynth
{
    /// <summary>
    /// A tone of <paramref name="seconds"/> gliding from <paramref name="startHz"/> to <paramref name="endHz"/>.
    /// The envelope rises over <paramref name="attack"/> seconds and then falls away to silence at the end;
    /// <paramref name="sharpness"/> above 1 makes the fall quicker at first (a hit), 1 is a straight fade.
    /// </summary>
    public static float[] Tone(float seconds, float startHz, float endHz, Waveform wave = Waveform.Sine,
                               float volume = 1f, float attack = 0.005f, float sharpness = 1f)
    {
        var n = SampleCount(seconds);
        var samples = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = n <= 1 ? 0f : i / (float)(n - 1);
            var hz = startHz + (endHz - startHz) * t;
            phase += hz / AudioClip.SampleRate;
            phase -= Math.Floor(phase);
            samples[i] = Shape(wave, (float)phase) * volume * Envelope(i, n, attack, sharpness);
        }
        return samples;
    }

    /// <summary>
    /// Seeded white noise, smoothed by <paramref name="smoothing"/> (0 none, towards 1 a dull rumble), under the
    /// same envelope as <see cref="Tone"/>. The same seed always makes the same sound.
    /// </summary>
    public static float[] Noise(float seconds, float volume = 1f, float smoothing = 0f, float attack = 0.002f,
                                float sharpness = 1f, int seed = 1)
    {
        var n = SampleCount(seconds);
        var samples = new float[n];
        var random = new Random(seed);
        var keep = Math.Clamp(smoothing, 0f, 0.99f);
        var last = 0f;
        // Smoothing lowers the level; make up for it so a dull noise is as loud as a bright one.
        var makeUp = MathF.Sqrt((1f + keep) / (1f - keep));
        for (var i = 0; i < n; i++)
        {
            var white = (float)(random.NextDouble() * 2.0 - 1.0);
            last = last * keep + white * (1f - keep);
            samples[i] = Math.Clamp(last * makeUp, -1f, 1f) * volume * Envelope(i, n, attack, sharpness);
        }
        return samples;
    }

    /// <summary>Adds the parts sample by sample (the longest sets the length) and keeps the sum within −1..1.</summary>
    public static float[] Mix(params float[][] parts)
    {
        var n = 0;
        foreach (var p in parts) n = Math.Max(n, p.Length);
        var mixed = new float[n];
        foreach (var p in parts)
            for (var i = 0; i < p.Length; i++) mixed[i] += p[i];
        for (var i = 0; i < n; i++) mixed[i] = Math.Clamp(mixed[i], -1f, 1f);
        return mixed;
    }

    /// <summary>Places <paramref name="part"/> after <paramref name="delaySeconds"/> of silence (for layered hits).</summary>
    public static float[] Delay(float[] part, float delaySeconds)
    {
        var offset = SampleCount(delaySeconds);
        var moved = new float[offset + part.Length];
        Array.Copy(part, 0, moved, offset, part.Length);
        return moved;
    }

    public static AudioClip Clip(string name, float[] samples) => new(name, samples);

    /// <summary>A clip whose samples <paramref name="make"/> synthesises, on a worker during a scene's load (see <see cref="AudioClip"/>).</summary>
    public static AudioClip Clip(string name, Func<float[]> make) => new(name, make);

    private static int SampleCount(float seconds) =>
        float.IsNaN(seconds) || seconds <= 0f ? 0 : (int)MathF.Round(seconds * AudioClip.SampleRate);

    private static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        Waveform.Saw => 2f * phase - 1f,
        _ => MathF.Sin(phase * MathF.Tau),
    };

    private static float Envelope(int i, int n, float attack, float sharpness)
    {
        var time = i / (float)AudioClip.SampleRate;
        var rise = attack > 0f ? Math.Min(1f, time / attack) : 1f;
        var left = n <= 1 ? 0f : 1f - i / (float)(n - 1);
        var fall = MathF.Pow(left, Math.Max(0.05f, sharpness));
        return rise * fall;
    }
}

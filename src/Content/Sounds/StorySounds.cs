using Ashvale.Engine.Audio;

namespace Ashvale.Content.Sounds;

/// <summary>The story's sounds, made once at start-up: the low hum under the last story as the stones wake.</summary>
public static class StorySounds
{
    private static readonly Lazy<AudioClip> LastStoryHumClip = new(() => SoundSynth.Clip("last story hum", () => SoundSynth.Mix(
        // A slow open fifth under a faint shimmer, rising a little as the stones wake.
        SoundSynth.Tone(4.5f, 110f, 116f, Waveform.Sine, volume: 0.22f, attack: 1.2f, sharpness: 0.6f),
        SoundSynth.Tone(4.5f, 165f, 174f, Waveform.Sine, volume: 0.14f, attack: 1.6f, sharpness: 0.6f),
        SoundSynth.Delay(SoundSynth.Tone(2.5f, 880f, 990f, Waveform.Triangle, volume: 0.04f, attack: 0.8f, sharpness: 1.2f), 1.2f))));

    public static AudioClip LastStoryHum => LastStoryHumClip.Value;
}

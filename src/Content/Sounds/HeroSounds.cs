using Ashvale.Engine.Audio;

namespace Ashvale.Content.Sounds;

/// <summary>The hero's body sounds, made once at start-up: the grunt of a hit taken and the clang of a blocked blow.</summary>
public static class HeroSounds
{
    private static readonly Lazy<AudioClip> HurtClip = new(() => SoundSynth.Clip("hurt", () => SoundSynth.Mix(
        // A dull thump under a short falling grunt.
        SoundSynth.Noise(0.18f, volume: 0.55f, smoothing: 0.85f, sharpness: 2.5f, seed: 11),
        SoundSynth.Tone(0.26f, 220f, 120f, Waveform.Triangle, volume: 0.45f, attack: 0.01f, sharpness: 1.6f),
        SoundSynth.Tone(0.2f, 330f, 170f, Waveform.Saw, volume: 0.12f, attack: 0.01f, sharpness: 2f))));

    private static readonly Lazy<AudioClip> BlockClip = new(() => SoundSynth.Clip("block", () => SoundSynth.Mix(
        // A bright metal ring over the scrape of the blow.
        SoundSynth.Noise(0.06f, volume: 0.5f, smoothing: 0.1f, sharpness: 3f, seed: 23),
        SoundSynth.Tone(0.45f, 1320f, 1280f, Waveform.Sine, volume: 0.35f, attack: 0.002f, sharpness: 3f),
        SoundSynth.Tone(0.35f, 1975f, 1940f, Waveform.Sine, volume: 0.2f, attack: 0.002f, sharpness: 4f),
        SoundSynth.Tone(0.3f, 660f, 600f, Waveform.Triangle, volume: 0.2f, attack: 0.002f, sharpness: 2.5f))));

    public static AudioClip Hurt => HurtClip.Value;
    public static AudioClip Block => BlockClip.Value;
}

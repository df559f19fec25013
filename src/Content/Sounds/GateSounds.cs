/*
 * Synthesises the door and plate sounds, each made on the first read of its property and kept in a
 * Lazy from then on.
 */
using Ashvale.Engine.Audio;

namespace Ashvale.Content.Sounds;

/// <summary>The sounds of the world's gates: a heavy door grinding down into the floor, a plate's chime, the puzzle's reveal.</summary>
public static class GateSounds
{
    /// <summary>
    /// The closing thud starts at 1.1 s, just before the 1.2 s grind ends, so no gap opens between
    /// them; the mix ends at 1.35 s.
    /// </summary>
    private static readonly Lazy<AudioClip> DoorClip = new(() => SoundSynth.Clip("door-grind", () => SoundSynth.Mix(
        SoundSynth.Noise(1.2f, volume: 0.35f, smoothing: 0.92f, attack: 0.05f, sharpness: 0.8f, seed: 71),
        SoundSynth.Tone(1.2f, 70f, 48f, Waveform.Triangle, volume: 0.3f, attack: 0.05f, sharpness: 0.9f),
        SoundSynth.Delay(SoundSynth.Noise(0.25f, volume: 0.4f, smoothing: 0.6f, sharpness: 2.5f, seed: 73), 1.1f))));

    /// <summary>
    /// Neither tone slides, and the second sits an octave above, 1320 over 660.
    /// </summary>
    private static readonly Lazy<AudioClip> PlateClip = new(() => SoundSynth.Clip("plate-chime", () => SoundSynth.Mix(
        SoundSynth.Tone(0.5f, 660f, 660f, Waveform.Sine, volume: 0.25f, attack: 0.004f, sharpness: 2f),
        SoundSynth.Tone(0.5f, 1320f, 1320f, Waveform.Sine, volume: 0.08f, attack: 0.004f, sharpness: 2.5f))));

    public static AudioClip Door => DoorClip.Value;
    public static AudioClip Plate => PlateClip.Value;
}

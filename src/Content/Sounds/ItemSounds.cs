/*
 * Mixes four short effects from synthesised tones and noise, with no sound file read here. Each
 * recipe sits in a Lazy, so the synthesis runs when its property is first read, and later reads
 * return the same clip. The layers of a mix start together unless Delay pushes one back.
 */
using Ashvale.Engine.Audio;

namespace Ashvale.Content.Sounds;

/// <summary>The sounds of things the hero collects and makes: a pickup chime, a potion's bubbling, a reward's fanfare, a button's tick.</summary>
public static class ItemSounds
{
    /// <summary>
    /// The second note enters at 0.07 while the first, 0.18 long, still rings. The faint 2960 layer
    /// is twice 1480 and shares its delay, so it colours that note instead of sounding as a third.
    /// </summary>
    private static readonly Lazy<AudioClip> PickupClip = new(() => SoundSynth.Clip("pickup", () => SoundSynth.Mix(
        // Two quick rising bell notes.
        SoundSynth.Tone(0.18f, 988f, 1010f, Waveform.Sine, volume: 0.3f, attack: 0.003f, sharpness: 2.5f),
        SoundSynth.Delay(SoundSynth.Tone(0.28f, 1480f, 1500f, Waveform.Sine, volume: 0.28f, attack: 0.003f, sharpness: 2.5f), 0.07f),
        SoundSynth.Delay(SoundSynth.Tone(0.2f, 2960f, 2990f, Waveform.Sine, volume: 0.06f, attack: 0.003f, sharpness: 3f), 0.07f))));

    /// <summary>
    /// The bubbles start at 0, 0.11 and 0.23 and last 0.08 to 0.1, so a small gap parts them. The
    /// last ends at 0.33, inside the 0.4 of noise.
    /// </summary>
    private static readonly Lazy<AudioClip> PotionClip = new(() => SoundSynth.Clip("potion", () => SoundSynth.Mix(
        // Three bubbles rising in pitch over a soft slosh.
        SoundSynth.Noise(0.4f, volume: 0.2f, smoothing: 0.9f, attack: 0.05f, sharpness: 1.5f, seed: 53),
        SoundSynth.Tone(0.08f, 300f, 520f, Waveform.Sine, volume: 0.3f, attack: 0.005f, sharpness: 2f),
        SoundSynth.Delay(SoundSynth.Tone(0.08f, 360f, 620f, Waveform.Sine, volume: 0.28f, attack: 0.005f, sharpness: 2f), 0.11f),
        SoundSynth.Delay(SoundSynth.Tone(0.1f, 430f, 760f, Waveform.Sine, volume: 0.26f, attack: 0.005f, sharpness: 2f), 0.23f))));

    /// <summary>
    /// Start and end pitch are equal, so each note holds steady. They enter 0.1 apart but last 0.3
    /// or more, so they overlap.
    /// </summary>
    private static readonly Lazy<AudioClip> RewardClip = new(() => SoundSynth.Clip("reward", () => SoundSynth.Mix(
        // A rising major arpeggio.
        SoundSynth.Tone(0.3f, 523f, 523f, Waveform.Triangle, volume: 0.25f, attack: 0.005f, sharpness: 1.8f),
        SoundSynth.Delay(SoundSynth.Tone(0.3f, 659f, 659f, Waveform.Triangle, volume: 0.25f, attack: 0.005f, sharpness: 1.8f), 0.1f),
        SoundSynth.Delay(SoundSynth.Tone(0.5f, 784f, 784f, Waveform.Triangle, volume: 0.25f, attack: 0.005f, sharpness: 1.6f), 0.2f),
        SoundSynth.Delay(SoundSynth.Tone(0.6f, 1046f, 1046f, Waveform.Sine, volume: 0.2f, attack: 0.005f, sharpness: 1.6f), 0.3f))));

    private static readonly Lazy<AudioClip> ClickClip = new(() => SoundSynth.Clip("click", () => SoundSynth.Mix(
        SoundSynth.Noise(0.03f, volume: 0.3f, smoothing: 0.3f, sharpness: 3f, seed: 59),
        SoundSynth.Tone(0.05f, 1200f, 900f, Waveform.Sine, volume: 0.15f, attack: 0.002f, sharpness: 3f))));

    /// <summary>
    /// Every caller shares this one clip object.
    /// </summary>
    public static AudioClip Pickup => PickupClip.Value;
    public static AudioClip Potion => PotionClip.Value;
    public static AudioClip Reward => RewardClip.Value;
    public static AudioClip Click => ClickClip.Value;
}

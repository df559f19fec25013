using Ashvale.Engine.Audio;

namespace Ashvale.Content.Sounds;

/// <summary>
/// The sounds of the hero's spells and arrows, made once at start-up: the fire ball's burst, the thunder of
/// the lightning, the trap's snap, the wind's rush, the crack of the frost ring and the arrow's thud.
/// </summary>
public static class SpellSounds
{
    private static readonly Lazy<AudioClip> FireBurstClip = new(() => SoundSynth.Clip("fire burst", () => SoundSynth.Mix(
        // A deep boom under a roar of flame that dies away.
        SoundSynth.Tone(0.5f, 110f, 40f, Waveform.Sine, volume: 0.45f, attack: 0.005f, sharpness: 2f),
        SoundSynth.Noise(0.9f, volume: 0.5f, smoothing: 0.75f, attack: 0.01f, sharpness: 1.5f, seed: 201),
        SoundSynth.Noise(0.25f, volume: 0.3f, smoothing: 0.2f, sharpness: 3f, seed: 202))));

    private static readonly Lazy<AudioClip> ThunderClip = new(() => SoundSynth.Clip("thunder", () => SoundSynth.Mix(
        // A sharp crack, then the rumble rolling after it.
        SoundSynth.Noise(0.12f, volume: 0.7f, smoothing: 0.05f, sharpness: 3f, seed: 211),
        SoundSynth.Delay(SoundSynth.Noise(1.1f, volume: 0.5f, smoothing: 0.93f, attack: 0.05f, sharpness: 1.3f, seed: 212), 0.08f),
        SoundSynth.Tone(0.7f, 70f, 35f, Waveform.Triangle, volume: 0.3f, attack: 0.02f, sharpness: 1.5f))));

    private static readonly Lazy<AudioClip> TrapSnapClip = new(() => SoundSynth.Clip("trap snap", () => SoundSynth.Mix(
        // A snap, a buzzing rise and a burst.
        SoundSynth.Noise(0.06f, volume: 0.6f, smoothing: 0.1f, sharpness: 3f, seed: 221),
        SoundSynth.Tone(0.3f, 300f, 900f, Waveform.Square, volume: 0.1f, attack: 0.01f, sharpness: 1.6f),
        SoundSynth.Delay(SoundSynth.Noise(0.45f, volume: 0.45f, smoothing: 0.7f, sharpness: 1.8f, seed: 222), 0.05f))));

    private static readonly Lazy<AudioClip> WindRushClip = new(() => SoundSynth.Clip("wind rush", () => SoundSynth.Mix(
        SoundSynth.Noise(0.9f, volume: 0.45f, smoothing: 0.55f, attack: 0.15f, sharpness: 1.1f, seed: 231),
        SoundSynth.Tone(0.8f, 300f, 520f, Waveform.Sine, volume: 0.06f, attack: 0.2f, sharpness: 1.2f))));

    private static readonly Lazy<AudioClip> FrostCrackClip = new(() => SoundSynth.Clip("frost crack", () => SoundSynth.Mix(
        // Ice splitting: bright clicks and a high shimmer.
        SoundSynth.Noise(0.05f, volume: 0.6f, smoothing: 0f, sharpness: 3f, seed: 241),
        SoundSynth.Delay(SoundSynth.Noise(0.05f, volume: 0.5f, smoothing: 0f, sharpness: 3f, seed: 242), 0.09f),
        SoundSynth.Delay(SoundSynth.Noise(0.05f, volume: 0.4f, smoothing: 0f, sharpness: 3f, seed: 243), 0.2f),
        SoundSynth.Tone(0.8f, 2400f, 1800f, Waveform.Sine, volume: 0.07f, attack: 0.05f, sharpness: 1.4f))));

    private static readonly Lazy<AudioClip> ArrowThudClip = new(() => SoundSynth.Clip("arrow thud", () => SoundSynth.Mix(
        SoundSynth.Noise(0.07f, volume: 0.55f, smoothing: 0.85f, sharpness: 2.5f, seed: 251),
        SoundSynth.Tone(0.12f, 190f, 120f, Waveform.Triangle, volume: 0.2f, sharpness: 2f))));

    public static AudioClip FireBurst => FireBurstClip.Value;
    public static AudioClip Thunder => ThunderClip.Value;
    public static AudioClip TrapSnap => TrapSnapClip.Value;
    public static AudioClip WindRush => WindRushClip.Value;
    public static AudioClip FrostCrack => FrostCrackClip.Value;
    public static AudioClip ArrowThud => ArrowThudClip.Value;
}

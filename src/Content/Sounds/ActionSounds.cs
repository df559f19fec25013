using Ashvale.Engine.Audio;

namespace Ashvale.Content.Sounds;

/// <summary>The sounds of the hero's actions, made once at start-up: footsteps, sword swings and the blade landing, the roll, a cast.</summary>
public static class ActionSounds
{
    private static readonly Lazy<AudioClip> StepsClip = new(() => SoundSynth.Clip("steps", () => SoundSynth.Mix(
        // Two soft scuffs on grass a third of a second apart; the source loops them while the hero runs.
        SoundSynth.Noise(0.09f, volume: 0.35f, smoothing: 0.9f, sharpness: 3f, seed: 5),
        SoundSynth.Delay(SoundSynth.Noise(0.09f, volume: 0.3f, smoothing: 0.9f, sharpness: 3f, seed: 6), 0.33f),
        SoundSynth.Delay(SoundSynth.Tone(0.01f, 50f, 50f, volume: 0f), 0.65f))));

    private static readonly Lazy<AudioClip> ShortSwingClip = new(() => SoundSynth.Clip("short swing", () => SoundSynth.Mix(
        SoundSynth.Noise(0.16f, volume: 0.5f, smoothing: 0.35f, attack: 0.04f, sharpness: 2f, seed: 31),
        SoundSynth.Tone(0.14f, 900f, 500f, Waveform.Sine, volume: 0.08f, attack: 0.03f, sharpness: 2f))));

    private static readonly Lazy<AudioClip> LongSwingClip = new(() => SoundSynth.Clip("long swing", () => SoundSynth.Mix(
        SoundSynth.Noise(0.28f, volume: 0.6f, smoothing: 0.55f, attack: 0.07f, sharpness: 1.6f, seed: 37),
        SoundSynth.Tone(0.25f, 520f, 240f, Waveform.Sine, volume: 0.1f, attack: 0.05f, sharpness: 1.8f))));

    private static readonly Lazy<AudioClip> RollClip = new(() => SoundSynth.Clip("roll", () => SoundSynth.Mix(
        SoundSynth.Noise(0.35f, volume: 0.4f, smoothing: 0.92f, attack: 0.03f, sharpness: 1.4f, seed: 41),
        SoundSynth.Tone(0.3f, 140f, 80f, Waveform.Triangle, volume: 0.2f, attack: 0.02f, sharpness: 1.5f))));

    private static readonly Lazy<AudioClip> SpellClip = new(() => SoundSynth.Clip("spell", () => SoundSynth.Mix(
        SoundSynth.Tone(0.45f, 440f, 880f, Waveform.Sine, volume: 0.25f, attack: 0.02f, sharpness: 1.4f),
        SoundSynth.Tone(0.45f, 660f, 1320f, Waveform.Triangle, volume: 0.12f, attack: 0.05f, sharpness: 1.6f),
        SoundSynth.Noise(0.3f, volume: 0.12f, smoothing: 0.2f, attack: 0.05f, sharpness: 2f, seed: 43))));

    private static readonly Lazy<AudioClip> BladeHitClip = new(() => SoundSynth.Clip("blade hit", () => SoundSynth.Mix(
        // The blade biting home: a short dull smack and a bright ring that dies at once.
        SoundSynth.Noise(0.08f, volume: 0.55f, smoothing: 0.6f, sharpness: 3f, seed: 47),
        SoundSynth.Tone(0.12f, 1400f, 1100f, Waveform.Triangle, volume: 0.1f, sharpness: 3f),
        SoundSynth.Tone(0.1f, 160f, 90f, Waveform.Sine, volume: 0.3f, sharpness: 2.5f))));

    public static AudioClip Steps => StepsClip.Value;
    public static AudioClip BladeHit => BladeHitClip.Value;
    public static AudioClip ShortSwing => ShortSwingClip.Value;
    public static AudioClip LongSwing => LongSwingClip.Value;
    public static AudioClip Roll => RollClip.Value;
    public static AudioClip Spell => SpellClip.Value;
}

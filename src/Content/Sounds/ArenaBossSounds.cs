/*
 * Synthesises the sound effects of three arena bosses from layers of noise and sliding tones, with
 * no audio assets. Each clip sits in a private Lazy whose factory calls Make, which hands
 * SoundSynth.Clip a name and a delegate that builds the layers and mixes them. Nothing is made
 * when the class loads: the first read of a public property runs the factory, and later reads
 * return the same AudioClip. The clips share no state, so one can be retuned without touching the
 * rest.
 */
using Ashvale.Engine.Audio;

namespace Ashvale.Content.Sounds;

/// <summary>The butterfly's, the cube's and the ghost's sounds, made in code like every other.</summary>
public static class ArenaBossSounds
{
    /// <summary>A clip mixed from <paramref name="parts"/> (on a worker during a scene's load).</summary>
    private static AudioClip Make(string name, Func<float[][]> parts) => SoundSynth.Clip(name, () => SoundSynth.Mix(parts()));

    // A bright chirp of wings and a crystal ping: the butterfly's shot.
    private static readonly Lazy<AudioClip> WingShotClip = new(() => Make("wing shot", () =>
    [
        SoundSynth.Noise(0.18f, volume: 0.4f, smoothing: 0.5f, attack: 0.03f, sharpness: 2f, seed: 301),
        SoundSynth.Tone(0.25f, 1400f, 2200f, Waveform.Sine, volume: 0.2f, attack: 0.01f, sharpness: 2.5f)]));

    /// <summary>
    /// The tone falls an octave, 1800 to 900, where the shot's rises, so being hit and shooting
    /// stay easy to tell apart by ear.
    /// </summary>
    private static readonly Lazy<AudioClip> WingHurtClip = new(() => Make("wing hurt", () =>
    [
        SoundSynth.Noise(0.1f, volume: 0.5f, smoothing: 0.2f, sharpness: 3f, seed: 302),
        SoundSynth.Tone(0.2f, 1800f, 900f, Waveform.Triangle, volume: 0.18f, attack: 0.01f, sharpness: 2f)]));

    /// <summary>
    /// The long falling tone runs 1.2 s and the dull thud is delayed to 1.0 s, so the landing
    /// overlaps the tone's last 0.2 s and the mix ends at 1.3 s. Change the tone's length and the
    /// delay together.
    /// </summary>
    private static readonly Lazy<AudioClip> WingFallClip = new(() => Make("wing fall", () =>
    [
        SoundSynth.Tone(1.2f, 1600f, 300f, Waveform.Triangle, volume: 0.2f, attack: 0.02f, sharpness: 1.2f),
        SoundSynth.Delay(SoundSynth.Noise(0.3f, volume: 0.45f, smoothing: 0.9f, sharpness: 2f, seed: 303), 1.0f)]));

    // The cube: stone grinding, a deep roar before the fire, the fire's rush, a rising howl of rage.
    private static readonly Lazy<AudioClip> StoneHitClip = new(() => Make("stone hit", () =>
    [
        SoundSynth.Noise(0.15f, volume: 0.6f, smoothing: 0.6f, sharpness: 3f, seed: 311),
        SoundSynth.Tone(0.2f, 180f, 90f, Waveform.Square, volume: 0.12f, attack: 0.005f, sharpness: 2.5f)]));

    /// <summary>
    /// Heavier than the stone hit: smoothing of 0.92 against 0.6 dulls the noise, and the sine
    /// drops from 90 to 45 beneath it.
    /// </summary>
    private static readonly Lazy<AudioClip> StoneSlamClip = new(() => Make("stone slam", () =>
    [
        SoundSynth.Noise(0.35f, volume: 0.7f, smoothing: 0.92f, sharpness: 2f, seed: 312),
        SoundSynth.Tone(0.35f, 90f, 45f, Waveform.Sine, volume: 0.4f, attack: 0.005f, sharpness: 2f)]));

    /// <summary>
    /// The noise takes 0.3 s to swell against the tone's 0.2 s, so the growl leads and the breath
    /// fills in behind it.
    /// </summary>
    private static readonly Lazy<AudioClip> RoarClip = new(() => Make("cube roar", () =>
    [
        SoundSynth.Tone(0.9f, 70f, 110f, Waveform.Saw, volume: 0.2f, attack: 0.2f, sharpness: 1.2f),
        SoundSynth.Noise(0.9f, volume: 0.35f, smoothing: 0.95f, attack: 0.3f, sharpness: 1f, seed: 313)]));

    /// <summary>
    /// Two noise layers of equal length with separate seeds: the 0.7 one carries the rush, the
    /// smoother 0.97 one a rumble below. At 3 s it is the longest clip here.
    /// </summary>
    private static readonly Lazy<AudioClip> FireClip = new(() => Make("cube fire", () =>
    [
        SoundSynth.Noise(3f, volume: 0.55f, smoothing: 0.7f, attack: 0.1f, sharpness: 0.6f, seed: 314),
        SoundSynth.Noise(3f, volume: 0.3f, smoothing: 0.97f, attack: 0.05f, sharpness: 0.6f, seed: 315)]));

    /// <summary>
    /// Both tones climb two octaves, 60 to 240 and 90 to 360. The second stays at 1.5 times the
    /// first all the way, so move their pitches together.
    /// </summary>
    private static readonly Lazy<AudioClip> RageClip = new(() => Make("cube rage", () =>
    [
        SoundSynth.Tone(1.4f, 60f, 240f, Waveform.Saw, volume: 0.22f, attack: 0.1f, sharpness: 1.1f),
        SoundSynth.Tone(1.4f, 90f, 360f, Waveform.Square, volume: 0.08f, attack: 0.1f, sharpness: 1.1f),
        SoundSynth.Noise(1.4f, volume: 0.3f, smoothing: 0.9f, attack: 0.2f, sharpness: 1f, seed: 316)]));

    /// <summary>
    /// The tone outlasts the noise by 0.1 s, leaving a short ring after the impact.
    /// </summary>
    private static readonly Lazy<AudioClip> SphereLandClip = new(() => Make("sphere land", () =>
    [
        SoundSynth.Noise(0.3f, volume: 0.7f, smoothing: 0.85f, sharpness: 2.5f, seed: 317),
        SoundSynth.Tone(0.4f, 320f, 260f, Waveform.Triangle, volume: 0.2f, attack: 0.002f, sharpness: 3f)]));

    /// <summary>
    /// The second burst starts at 0.2 s and ends at 0.7 s, inside the first one's 1.2 s, so it adds
    /// a second crack without lengthening the clip.
    /// </summary>
    private static readonly Lazy<AudioClip> CubeBreakClip = new(() => Make("cube break", () =>
    [
        SoundSynth.Noise(1.2f, volume: 0.7f, smoothing: 0.8f, sharpness: 1.5f, seed: 318),
        SoundSynth.Delay(SoundSynth.Noise(0.5f, volume: 0.6f, smoothing: 0.5f, sharpness: 2f, seed: 319), 0.2f),
        SoundSynth.Tone(1.0f, 120f, 40f, Waveform.Sine, volume: 0.4f, attack: 0.005f, sharpness: 1.5f)]));

    // The ghost: a hollow whisper, a cold glissando as it vanishes, a wail at its end.
    private static readonly Lazy<AudioClip> DarkShotClip = new(() => Make("dark shot", () =>
    [
        SoundSynth.Noise(0.25f, volume: 0.35f, smoothing: 0.4f, attack: 0.04f, sharpness: 2f, seed: 321),
        SoundSynth.Tone(0.3f, 300f, 180f, Waveform.Sine, volume: 0.25f, attack: 0.02f, sharpness: 2f)]));

    /// <summary>
    /// Tone and noise both last 0.7 s, but the noise has twice the attack, so the hiss comes up
    /// under a slide already falling.
    /// </summary>
    private static readonly Lazy<AudioClip> VanishClip = new(() => Make("ghost vanish", () =>
    [
        SoundSynth.Tone(0.7f, 900f, 200f, Waveform.Sine, volume: 0.22f, attack: 0.05f, sharpness: 1.5f),
        SoundSynth.Noise(0.7f, volume: 0.25f, smoothing: 0.3f, attack: 0.1f, sharpness: 1.2f, seed: 322)]));

    /// <summary>
    /// The noise lasts half as long as the tone, marking the blow while the cry goes on.
    /// </summary>
    private static readonly Lazy<AudioClip> GhostHurtClip = new(() => Make("ghost hurt", () =>
    [
        SoundSynth.Tone(0.3f, 520f, 380f, Waveform.Triangle, volume: 0.2f, attack: 0.01f, sharpness: 2f),
        SoundSynth.Noise(0.15f, volume: 0.3f, smoothing: 0.3f, sharpness: 3f, seed: 323)]));

    /// <summary>
    /// The upper voice keeps 1.5 times the lower one's pitch, 1050 over 700 down to 210 over 140,
    /// so the two fall as one wail.
    /// </summary>
    private static readonly Lazy<AudioClip> GhostWailClip = new(() => Make("ghost wail", () =>
    [
        SoundSynth.Tone(1.6f, 700f, 140f, Waveform.Sine, volume: 0.28f, attack: 0.1f, sharpness: 1.1f),
        SoundSynth.Tone(1.6f, 1050f, 210f, Waveform.Triangle, volume: 0.12f, attack: 0.15f, sharpness: 1.1f)]));

    /// <summary>
    /// Each property forces its own Lazy. With Lazy's default mode, threads that race for the first
    /// read wait for one factory run and get the same clip; if that factory throws, the exception
    /// is kept and thrown again on later reads.
    /// </summary>
    public static AudioClip WingShot => WingShotClip.Value;
    public static AudioClip WingHurt => WingHurtClip.Value;
    public static AudioClip WingFall => WingFallClip.Value;
    public static AudioClip StoneHit => StoneHitClip.Value;
    public static AudioClip StoneSlam => StoneSlamClip.Value;
    public static AudioClip Roar => RoarClip.Value;
    public static AudioClip Fire => FireClip.Value;
    public static AudioClip Rage => RageClip.Value;
    public static AudioClip SphereLand => SphereLandClip.Value;
    public static AudioClip CubeBreak => CubeBreakClip.Value;
    public static AudioClip DarkShot => DarkShotClip.Value;
    public static AudioClip Vanish => VanishClip.Value;
    public static AudioClip GhostHurt => GhostHurtClip.Value;
    public static AudioClip GhostWail => GhostWailClip.Value;
}

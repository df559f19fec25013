/*
 * Synthesises the hit, attack and death sounds of three kinds of cave creature, and the knock and
 * break of wooden things. Each clip is a set of noise and tone layers, some delayed, which
 * SoundSynth.Mix joins and SoundSynth.Clip turns into a named AudioClip. A private Lazy holds each
 * one, so the work starts at the first read of its public property and is not repeated. Across the
 * layers, low smoothing gives a hiss or crack and high smoothing a dull thump or grind; higher
 * sharpness makes a layer die away faster.
 */
using Ashvale.Engine.Audio;

namespace Ashvale.Content.Sounds;

/// <summary>
/// The sounds of the cave's creatures and of the things that break, made once at start-up: each kind's cry
/// when hit, its blow, the last sound it makes, and the knock and crash of crates and barrels.
/// </summary>
public static class EnemySounds
{
    /// <summary>
    /// The two voices start at a ratio of 1.5, 930 over 620, and slide down nearly in step, so they
    /// are heard as one squeal.
    /// </summary>
    private static readonly Lazy<AudioClip> GoblinHurtClip = new(() => SoundSynth.Clip("goblin hurt", () => SoundSynth.Mix(
        // A thin squeal over the thump of the blow.
        SoundSynth.Noise(0.12f, volume: 0.5f, smoothing: 0.8f, sharpness: 2.5f, seed: 101),
        SoundSynth.Tone(0.22f, 620f, 380f, Waveform.Saw, volume: 0.18f, attack: 0.01f, sharpness: 1.8f),
        SoundSynth.Tone(0.2f, 930f, 560f, Waveform.Triangle, volume: 0.15f, attack: 0.01f, sharpness: 2f))));

    /// <summary>
    /// The dull thump is delayed to 0.16 s, late in the 0.22 s swish, and ends at 0.24 s. That
    /// delay sets when the blow seems to land within the clip.
    /// </summary>
    private static readonly Lazy<AudioClip> GoblinSwingClip = new(() => SoundSynth.Clip("goblin swing", () => SoundSynth.Mix(
        SoundSynth.Noise(0.22f, volume: 0.5f, smoothing: 0.6f, attack: 0.06f, sharpness: 1.8f, seed: 103),
        SoundSynth.Delay(SoundSynth.Noise(0.08f, volume: 0.5f, smoothing: 0.9f, sharpness: 3f, seed: 104), 0.16f))));

    /// <summary>
    /// The cry falls in two voices, the upper at 1.5 times the lower throughout. The body's thud
    /// begins at 0.45 s and lasts 0.15 s, ending with the longer voice at 0.6 s.
    /// </summary>
    private static readonly Lazy<AudioClip> GoblinDeathClip = new(() => SoundSynth.Clip("goblin death", () => SoundSynth.Mix(
        SoundSynth.Tone(0.6f, 520f, 160f, Waveform.Saw, volume: 0.16f, attack: 0.01f, sharpness: 1.3f),
        SoundSynth.Tone(0.55f, 780f, 240f, Waveform.Triangle, volume: 0.12f, attack: 0.02f, sharpness: 1.3f),
        SoundSynth.Delay(SoundSynth.Noise(0.15f, volume: 0.4f, smoothing: 0.9f, sharpness: 2f, seed: 105), 0.45f))));

    /// <summary>
    /// The two noises differ mainly in length and smoothing: 0.08 s for the crunch, 0.3 s at 0.05
    /// for the hiss that trails it.
    /// </summary>
    private static readonly Lazy<AudioClip> SpiderHurtClip = new(() => SoundSynth.Clip("spider hurt", () => SoundSynth.Mix(
        // A wet crunch and a hiss.
        SoundSynth.Noise(0.08f, volume: 0.55f, smoothing: 0.3f, sharpness: 3f, seed: 111),
        SoundSynth.Noise(0.3f, volume: 0.3f, smoothing: 0.05f, attack: 0.02f, sharpness: 1.5f, seed: 112))));

    /// <summary>
    /// The hiss leads, then a noise snap and a square tick strike together. Both carry the same
    /// 0.18 s delay and 0.05 s length; change one delay alone and the bite splits into two clicks.
    /// </summary>
    private static readonly Lazy<AudioClip> SpiderBiteClip = new(() => SoundSynth.Clip("spider bite", () => SoundSynth.Mix(
        SoundSynth.Noise(0.25f, volume: 0.35f, smoothing: 0.05f, attack: 0.05f, sharpness: 1.6f, seed: 113),
        SoundSynth.Delay(SoundSynth.Noise(0.05f, volume: 0.6f, smoothing: 0.4f, sharpness: 3f, seed: 114), 0.18f),
        SoundSynth.Delay(SoundSynth.Tone(0.05f, 1800f, 1200f, Waveform.Square, volume: 0.08f, sharpness: 3f), 0.18f))));

    /// <summary>
    /// A long hiss with a very quiet falling square tone, which stops 0.2 s before the hiss does.
    /// </summary>
    private static readonly Lazy<AudioClip> SpiderDeathClip = new(() => SoundSynth.Clip("spider death", () => SoundSynth.Mix(
        SoundSynth.Noise(0.7f, volume: 0.3f, smoothing: 0.1f, attack: 0.02f, sharpness: 1.2f, seed: 115),
        SoundSynth.Tone(0.5f, 1400f, 500f, Waveform.Square, volume: 0.05f, attack: 0.01f, sharpness: 1.5f))));

    /// <summary>
    /// The crack has smoothing 0.1 and lasts 0.06 s, while the grind has 0.95 and lasts 0.35 s, so
    /// the hit is sharp at first and then rumbles.
    /// </summary>
    private static readonly Lazy<AudioClip> BruteHurtClip = new(() => SoundSynth.Clip("brute hurt", () => SoundSynth.Mix(
        // Stone chipping: a sharp crack over a low grind.
        SoundSynth.Noise(0.06f, volume: 0.6f, smoothing: 0.1f, sharpness: 4f, seed: 121),
        SoundSynth.Noise(0.35f, volume: 0.35f, smoothing: 0.95f, attack: 0.01f, sharpness: 1.5f, seed: 122),
        SoundSynth.Tone(0.3f, 90f, 60f, Waveform.Triangle, volume: 0.3f, attack: 0.01f, sharpness: 1.5f))));

    /// <summary>
    /// The attacks of 0.003 s let the boom and the sub-tone, 70 falling to 35, strike at once. The
    /// brief rougher noise gives the impact an edge that the heavily smoothed layer lacks.
    /// </summary>
    private static readonly Lazy<AudioClip> BruteSlamClip = new(() => SoundSynth.Clip("brute slam", () => SoundSynth.Mix(
        SoundSynth.Noise(0.7f, volume: 0.7f, smoothing: 0.97f, attack: 0.003f, sharpness: 2f, seed: 123),
        SoundSynth.Tone(0.6f, 70f, 35f, Waveform.Sine, volume: 0.6f, attack: 0.003f, sharpness: 1.8f),
        SoundSynth.Noise(0.12f, volume: 0.4f, smoothing: 0.3f, sharpness: 3f, seed: 124))));

    /// <summary>
    /// The last crash starts at 0.9 s and ends at 1.2 s, within the 1.4 s of rumble, so the rubble
    /// is still settling after it.
    /// </summary>
    private static readonly Lazy<AudioClip> BruteDeathClip = new(() => SoundSynth.Clip("brute death", () => SoundSynth.Mix(
        SoundSynth.Noise(1.4f, volume: 0.55f, smoothing: 0.96f, attack: 0.05f, sharpness: 1.1f, seed: 125),
        SoundSynth.Tone(1.2f, 80f, 40f, Waveform.Triangle, volume: 0.35f, attack: 0.05f, sharpness: 1.1f),
        SoundSynth.Delay(SoundSynth.Noise(0.3f, volume: 0.5f, smoothing: 0.6f, sharpness: 2.5f, seed: 126), 0.9f))));

    /// <summary>
    /// The tone hardly falls, 240 to 200, and fades quickly, which makes it a knock rather than a
    /// drum.
    /// </summary>
    private static readonly Lazy<AudioClip> WoodKnockClip = new(() => SoundSynth.Clip("wood knock", () => SoundSynth.Mix(
        SoundSynth.Tone(0.12f, 240f, 200f, Waveform.Triangle, volume: 0.4f, attack: 0.002f, sharpness: 3f),
        SoundSynth.Noise(0.06f, volume: 0.35f, smoothing: 0.6f, sharpness: 3f, seed: 131))));

    /// <summary>
    /// Four layers are staggered to sound like splintering: the crack at 0, debris from 0.05 to
    /// 0.30 s, and a higher knock from 0.18 to 0.28 s, as the body tone is ending at 0.2 s.
    /// </summary>
    private static readonly Lazy<AudioClip> WoodBreakClip = new(() => SoundSynth.Clip("wood break", () => SoundSynth.Mix(
        SoundSynth.Noise(0.1f, volume: 0.6f, smoothing: 0.4f, sharpness: 3f, seed: 133),
        SoundSynth.Delay(SoundSynth.Noise(0.25f, volume: 0.4f, smoothing: 0.7f, sharpness: 2f, seed: 134), 0.05f),
        SoundSynth.Tone(0.2f, 180f, 120f, Waveform.Triangle, volume: 0.3f, attack: 0.002f, sharpness: 2.5f),
        SoundSynth.Delay(SoundSynth.Tone(0.1f, 300f, 260f, Waveform.Triangle, volume: 0.2f, sharpness: 3f), 0.18f))));

    /// <summary>
    /// Callers share one clip instance per property. A new sound needs both a Lazy field and a
    /// property here, since the fields are private.
    /// </summary>
    public static AudioClip GoblinHurt => GoblinHurtClip.Value;
    public static AudioClip GoblinSwing => GoblinSwingClip.Value;
    public static AudioClip GoblinDeath => GoblinDeathClip.Value;
    public static AudioClip SpiderHurt => SpiderHurtClip.Value;
    public static AudioClip SpiderBite => SpiderBiteClip.Value;
    public static AudioClip SpiderDeath => SpiderDeathClip.Value;
    public static AudioClip BruteHurt => BruteHurtClip.Value;
    public static AudioClip BruteSlam => BruteSlamClip.Value;
    public static AudioClip BruteDeath => BruteDeathClip.Value;
    public static AudioClip WoodKnock => WoodKnockClip.Value;
    public static AudioClip WoodBreak => WoodBreakClip.Value;
}

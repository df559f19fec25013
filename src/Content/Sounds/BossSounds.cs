/*
 * Builds the bosses' shared effects from synthesised noise and tones. Each Lazy makes its clip on
 * the first read of the matching property and returns that same clip afterwards.
 */
using Ashvale.Engine.Audio;

namespace Ashvale.Content.Sounds;

/// <summary>The bosses' own sounds: a roar, a gout of fire, an egg dropped, a charge's thunder and a gate that grinds open.</summary>
public static class BossSounds
{
    /// <summary>
    /// The square voice starts at 1.5 times the saw's pitch but is far quieter and 0.1 s shorter,
    /// so it only roughens the growl.
    /// </summary>
    private static readonly Lazy<AudioClip> RoarClip = new(() => SoundSynth.Clip("boss roar", () => SoundSynth.Mix(
        SoundSynth.Tone(1.1f, 140f, 90f, Waveform.Saw, volume: 0.3f, attack: 0.08f, sharpness: 1.2f),
        SoundSynth.Tone(1.0f, 210f, 120f, Waveform.Square, volume: 0.08f, attack: 0.1f, sharpness: 1.2f),
        SoundSynth.Noise(1.1f, volume: 0.35f, smoothing: 0.85f, attack: 0.1f, sharpness: 1.1f, seed: 301))));

    /// <summary>
    /// A loud, smoother body with a faint, rougher hiss over it, both 0.9 s long.
    /// </summary>
    private static readonly Lazy<AudioClip> FlameClip = new(() => SoundSynth.Clip("boss flame", () => SoundSynth.Mix(
        SoundSynth.Noise(0.9f, volume: 0.5f, smoothing: 0.7f, attack: 0.05f, sharpness: 1.3f, seed: 303),
        SoundSynth.Noise(0.9f, volume: 0.2f, smoothing: 0.2f, attack: 0.1f, sharpness: 1.3f, seed: 304))));

    /// <summary>
    /// The tone falls an octave, 180 to 90, and outlasts the noise by 0.05 s.
    /// </summary>
    private static readonly Lazy<AudioClip> EggClip = new(() => SoundSynth.Clip("boss egg", () => SoundSynth.Mix(
        SoundSynth.Noise(0.2f, volume: 0.45f, smoothing: 0.4f, attack: 0.01f, sharpness: 2f, seed: 305),
        SoundSynth.Tone(0.25f, 180f, 90f, Waveform.Sine, volume: 0.4f, attack: 0.005f, sharpness: 2f))));

    /// <summary>
    /// Heavy smoothing keeps the noise a low grind, and the tone barely moves, 55 to 45.
    /// </summary>
    private static readonly Lazy<AudioClip> GateClip = new(() => SoundSynth.Clip("gate grind", () => SoundSynth.Mix(
        SoundSynth.Noise(1.6f, volume: 0.5f, smoothing: 0.95f, attack: 0.1f, sharpness: 1f, seed: 307),
        SoundSynth.Tone(1.5f, 55f, 45f, Waveform.Triangle, volume: 0.35f, attack: 0.1f, sharpness: 1f))));

    public static AudioClip Roar => RoarClip.Value;
    public static AudioClip Flame => FlameClip.Value;
    public static AudioClip Egg => EggClip.Value;
    public static AudioClip Gate => GateClip.Value;
}

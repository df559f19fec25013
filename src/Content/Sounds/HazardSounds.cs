using Ashvale.Engine.Audio;

namespace Ashvale.Content.Sounds;

/// <summary>
/// The sounds of the traps and of what enemies fling, made once at start-up, each its own so a player learns
/// them: the web's sticky snare, the volley trap's click and twang, the floor's creak and crash, the spikes'
/// ring, the fire's whoosh, the poison's gurgle, the numbing hum, an arrow's hiss, a bomb's boom, a web ball's
/// splat and a spiked ball's grinding roll.
/// </summary>
public static class HazardSounds
{
    private static readonly Lazy<AudioClip> WebCatchClip = new(() => SoundSynth.Clip("web catch", () => SoundSynth.Mix(
        // A wet, stretching snare: a soft pluck sliding down, a hiss of strands.
        SoundSynth.Tone(0.35f, 520f, 180f, Waveform.Triangle, volume: 0.25f, attack: 0.01f, sharpness: 1.6f),
        SoundSynth.Noise(0.4f, volume: 0.3f, smoothing: 0.6f, attack: 0.02f, sharpness: 1.4f, seed: 301))));

    private static readonly Lazy<AudioClip> TrapClickClip = new(() => SoundSynth.Clip("trap click", () => SoundSynth.Mix(
        // A stone plate sinking, then a ratchet winding up.
        SoundSynth.Noise(0.05f, volume: 0.6f, smoothing: 0.3f, sharpness: 3f, seed: 311),
        SoundSynth.Delay(SoundSynth.Tone(0.04f, 1600f, 1400f, Waveform.Square, volume: 0.12f, sharpness: 3f), 0.1f),
        SoundSynth.Delay(SoundSynth.Tone(0.04f, 1700f, 1500f, Waveform.Square, volume: 0.12f, sharpness: 3f), 0.2f),
        SoundSynth.Delay(SoundSynth.Tone(0.04f, 1800f, 1600f, Waveform.Square, volume: 0.12f, sharpness: 3f), 0.3f))));

    private static readonly Lazy<AudioClip> VolleyClip = new(() => SoundSynth.Clip("volley", () => SoundSynth.Mix(
        // Bowstrings let go together, and the hiss of the bolts.
        SoundSynth.Tone(0.18f, 240f, 200f, Waveform.Saw, volume: 0.18f, attack: 0.002f, sharpness: 2.5f),
        SoundSynth.Noise(0.3f, volume: 0.3f, smoothing: 0.2f, attack: 0.01f, sharpness: 1.5f, seed: 321))));

    private static readonly Lazy<AudioClip> CreakClip = new(() => SoundSynth.Clip("floor creak", () => SoundSynth.Mix(
        // Stone grinding on stone, slowly giving.
        SoundSynth.Tone(0.8f, 90f, 60f, Waveform.Saw, volume: 0.12f, attack: 0.1f, sharpness: 1.1f),
        SoundSynth.Noise(0.8f, volume: 0.35f, smoothing: 0.9f, attack: 0.1f, sharpness: 1.1f, seed: 331))));

    private static readonly Lazy<AudioClip> CollapseClip = new(() => SoundSynth.Clip("floor collapse", () => SoundSynth.Mix(
        SoundSynth.Noise(1.0f, volume: 0.6f, smoothing: 0.85f, attack: 0.005f, sharpness: 1.6f, seed: 341),
        SoundSynth.Delay(SoundSynth.Noise(0.3f, volume: 0.4f, smoothing: 0.4f, sharpness: 2f, seed: 342), 0.25f),
        SoundSynth.Tone(0.6f, 80f, 40f, Waveform.Sine, volume: 0.35f, sharpness: 2f))));

    private static readonly Lazy<AudioClip> SpikesClip = new(() => SoundSynth.Clip("spikes", () => SoundSynth.Mix(
        // Iron shooting up out of the floor: a scrape and a ring.
        SoundSynth.Noise(0.08f, volume: 0.5f, smoothing: 0.05f, sharpness: 2.5f, seed: 351),
        SoundSynth.Tone(0.5f, 1250f, 1180f, Waveform.Triangle, volume: 0.14f, attack: 0.003f, sharpness: 2f),
        SoundSynth.Tone(0.4f, 1870f, 1800f, Waveform.Sine, volume: 0.08f, attack: 0.003f, sharpness: 2f))));

    private static readonly Lazy<AudioClip> FireClip = new(() => SoundSynth.Clip("fire whoosh", () => SoundSynth.Mix(
        SoundSynth.Noise(0.7f, volume: 0.5f, smoothing: 0.7f, attack: 0.06f, sharpness: 1.3f, seed: 361),
        SoundSynth.Noise(0.5f, volume: 0.2f, smoothing: 0.1f, attack: 0.02f, sharpness: 2.5f, seed: 362))));

    private static readonly Lazy<AudioClip> PoisonClip = new(() => SoundSynth.Clip("poison gurgle", () => SoundSynth.Mix(
        // Bubbles rising and bursting.
        SoundSynth.Tone(0.12f, 180f, 420f, Waveform.Sine, volume: 0.25f, attack: 0.01f, sharpness: 1.5f),
        SoundSynth.Delay(SoundSynth.Tone(0.1f, 220f, 480f, Waveform.Sine, volume: 0.22f, attack: 0.01f, sharpness: 1.5f), 0.15f),
        SoundSynth.Delay(SoundSynth.Tone(0.14f, 160f, 380f, Waveform.Sine, volume: 0.2f, attack: 0.01f, sharpness: 1.5f), 0.32f),
        SoundSynth.Noise(0.5f, volume: 0.12f, smoothing: 0.8f, attack: 0.05f, seed: 371))));

    private static readonly Lazy<AudioClip> StunClip = new(() => SoundSynth.Clip("stun hum", () => SoundSynth.Mix(
        // A dizzy wobble of two close tones.
        SoundSynth.Tone(0.7f, 660f, 440f, Waveform.Sine, volume: 0.15f, attack: 0.02f, sharpness: 1.2f),
        SoundSynth.Tone(0.7f, 672f, 452f, Waveform.Sine, volume: 0.15f, attack: 0.02f, sharpness: 1.2f))));

    private static readonly Lazy<AudioClip> ArrowHissClip = new(() => SoundSynth.Clip("arrow hiss", () => SoundSynth.Mix(
        SoundSynth.Noise(0.25f, volume: 0.3f, smoothing: 0.1f, attack: 0.05f, sharpness: 1.2f, seed: 381),
        SoundSynth.Tone(0.2f, 900f, 700f, Waveform.Sine, volume: 0.04f, attack: 0.05f))));

    private static readonly Lazy<AudioClip> BoomClip = new(() => SoundSynth.Clip("bomb boom", () => SoundSynth.Mix(
        SoundSynth.Tone(0.7f, 90f, 30f, Waveform.Sine, volume: 0.55f, attack: 0.003f, sharpness: 2.2f),
        SoundSynth.Noise(0.8f, volume: 0.55f, smoothing: 0.6f, attack: 0.003f, sharpness: 2f, seed: 391))));

    private static readonly Lazy<AudioClip> FuseClip = new(() => SoundSynth.Clip("fuse hiss", () => SoundSynth.Mix(
        SoundSynth.Noise(1.6f, volume: 0.22f, smoothing: 0.05f, attack: 0.05f, sharpness: 0.8f, seed: 401))));

    private static readonly Lazy<AudioClip> SplatClip = new(() => SoundSynth.Clip("web splat", () => SoundSynth.Mix(
        SoundSynth.Noise(0.2f, volume: 0.45f, smoothing: 0.75f, attack: 0.002f, sharpness: 2.5f, seed: 411),
        SoundSynth.Tone(0.2f, 300f, 120f, Waveform.Triangle, volume: 0.2f, sharpness: 2f))));

    private static readonly Lazy<AudioClip> RollClip = new(() => SoundSynth.Clip("spiked roll", () => SoundSynth.Mix(
        SoundSynth.Noise(1.0f, volume: 0.4f, smoothing: 0.95f, attack: 0.1f, sharpness: 1.1f, seed: 421),
        SoundSynth.Tone(1.0f, 55f, 50f, Waveform.Saw, volume: 0.1f, attack: 0.1f, sharpness: 1.1f))));

    public static AudioClip WebCatch => WebCatchClip.Value;
    public static AudioClip TrapClick => TrapClickClip.Value;
    public static AudioClip Volley => VolleyClip.Value;
    public static AudioClip Creak => CreakClip.Value;
    public static AudioClip Collapse => CollapseClip.Value;
    public static AudioClip Spikes => SpikesClip.Value;
    public static AudioClip Fire => FireClip.Value;
    public static AudioClip Poison => PoisonClip.Value;
    public static AudioClip Stun => StunClip.Value;
    public static AudioClip ArrowHiss => ArrowHissClip.Value;
    public static AudioClip Boom => BoomClip.Value;
    public static AudioClip Fuse => FuseClip.Value;
    public static AudioClip Splat => SplatClip.Value;
    public static AudioClip Roll => RollClip.Value;
}

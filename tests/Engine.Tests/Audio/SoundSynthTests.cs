using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Tests.Audio;

public class SoundSynthTests
{
    private static int ZeroCrossings(float[] s, int from, int to)
    {
        var n = 0;
        for (var i = from + 1; i < to; i++)
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void A_tone_has_its_length_and_pitch_and_stays_in_range(Waveform wave)
    {
        var s = SoundSynth.Tone(1f, 440f, 440f, wave, volume: 0.8f);
        Assert.Equal(AudioClip.SampleRate, s.Length);
        Assert.All(s, v => Assert.InRange(v, -0.8f, 0.8f));
        // Two sign changes per period; the fade at the end leaves the count alone.
        Assert.InRange(ZeroCrossings(s, 0, s.Length), 870, 890);
    }

    [Fact]
    public void A_glide_rises_from_its_first_pitch_to_its_last()
    {
        var s = SoundSynth.Tone(1f, 200f, 800f, sharpness: 0.05f);
        var quarter = s.Length / 10;
        var low = ZeroCrossings(s, 0, quarter);
        var high = ZeroCrossings(s, s.Length - quarter - 1, s.Length - 1);
        Assert.InRange(low, 40, 55);   // about 230 Hz over its first tenth
        Assert.InRange(high, 145, 165); // about 770 Hz over its last
    }

    [Fact]
    public void Sounds_start_and_end_in_silence_without_a_click()
    {
        foreach (var s in new[] { SoundSynth.Tone(0.3f, 1000f, 900f, Waveform.Square), SoundSynth.Noise(0.3f, seed: 4) })
        {
            Assert.Equal(0f, s[0], 3);
            Assert.Equal(0f, s[^1], 3);
            Assert.True(s.Max(MathF.Abs) > 0.3f, "the middle is loud");
            // The attack takes a few milliseconds, not one sample.
            Assert.True(MathF.Abs(s[10]) < 0.2f);
        }
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_different_for_another_and_smoothing_dulls_it()
    {
        Assert.Equal(SoundSynth.Noise(0.1f, seed: 7), SoundSynth.Noise(0.1f, seed: 7));
        Assert.NotEqual(SoundSynth.Noise(0.1f, seed: 7), SoundSynth.Noise(0.1f, seed: 8));
        var bright = SoundSynth.Noise(0.5f, smoothing: 0f, seed: 3);
        var dull = SoundSynth.Noise(0.5f, smoothing: 0.9f, seed: 3);
        Assert.True(ZeroCrossings(dull, 0, dull.Length) * 3 < ZeroCrossings(bright, 0, bright.Length));
        Assert.All(dull, v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void Mixing_adds_parts_of_any_length_and_keeps_the_sum_in_range()
    {
        var a = new[] { 0.5f, 0.9f, -0.9f };
        var b = new[] { 0.25f, 0.9f, -0.9f, 0.1f };
        Assert.Equal(new[] { 0.75f, 1f, -1f, 0.1f }, SoundSynth.Mix(a, b));
        var late = SoundSynth.Delay(a, 2f / AudioClip.SampleRate);
        Assert.Equal(new[] { 0f, 0f, 0.5f, 0.9f, -0.9f }, late);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_sound_of_no_length_is_empty(float seconds)
    {
        Assert.Empty(SoundSynth.Tone(seconds, 440f, 440f));
        Assert.Empty(SoundSynth.Noise(seconds));
    }
    [Fact]
    public void A_clip_made_during_a_load_plays_its_own_samples_and_a_fault_in_making_it_shows_where_it_is_used()
    {
        AudioClip? clip = null, broken = null;
        AudioClip.MakeDuringLoad(() =>
        {
            clip = SoundSynth.Clip("tone", () => SoundSynth.Tone(0.5f, 300f, 300f));
            broken = SoundSynth.Clip("broken", () => throw new InvalidOperationException("no such wave"));
        });
        Assert.Equal(SoundSynth.Tone(0.5f, 300f, 300f), clip!.Samples);
        var silent = new SilentAudioBackend();
        var voice = silent.Play(clip, 1f, 1f, loop: false);
        silent.Tick(0.45f);
        Assert.True(silent.IsPlaying(voice));
        silent.Tick(0.1f);
        Assert.False(silent.IsPlaying(voice));
        // The load went through; the broken sound says what went wrong where it is used.
        Assert.Equal("no such wave", Assert.Throws<InvalidOperationException>(() => broken!.Samples).Message);

        // Outside a load (a sound first asked for in the middle of play) it is made at once, on the spot.
        var made = false;
        _ = SoundSynth.Clip("now", () => { made = true; return new float[10]; });
        Assert.True(made);
    }

    /// <summary>Plays its clip in the scene's first frame, noting whether the clip's samples were made by then.</summary>
    private sealed class PlaysAtStart : Component
    {
        public AudioClip? Clip;
        public bool? ReadyAtFirstFrame;
        public Func<bool> Made = () => false;

        protected internal override void Update() => ReadyAtFirstFrame ??= Made();
    }

    [Fact]
    public void A_scene_is_loaded_only_once_the_sounds_its_build_gave_out_are_made()
    {
        // A slow clip, as on a busy machine: made on a worker while the scene builds, it must not be left to
        // be made at its first play (in the middle of a fight, on the game's own thread).
        var made = 0;
        var clip = default(AudioClip);
        var world = new World(new WorldOptions { Log = new Log { WriteToConsole = false } });
        world.Scenes.Registry.Register("Hall", w =>
        {
            clip = SoundSynth.Clip("slow", () =>
            {
                Thread.Sleep(300);
                Volatile.Write(ref made, 1);
                return SoundSynth.Tone(0.2f, 300f, 300f);
            });
            w.CreateObject("Drum").AddComponent<PlaysAtStart>(p => { p.Clip = clip; p.Made = () => Volatile.Read(ref made) == 1; });
        });
        world.Scenes.LoadNow("Hall");
        world.Step(1f / 60f);
        var drum = world.FindComponent<PlaysAtStart>();
        Assert.NotNull(drum);
        Assert.True(drum!.ReadyAtFirstFrame, "the scene's first frame came before its sound was made");
    }
}

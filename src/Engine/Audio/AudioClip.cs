namespace Ashvale.Engine.Audio;

/// <summary>A mono sound at 44.1 kHz, samples from −1 to 1. The game synthesises its sounds in code.</summary>
public sealed class AudioClip(string name, float[] samples)
{
    public const int SampleRate = 44100;

    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Backend data (the uploaded sound), made on first play.</summary>
    internal object? Handle { get; set; }

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}

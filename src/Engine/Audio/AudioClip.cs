namespace Ashvale.Engine.Audio;

/// <summary>A mono sound at 44.1 kHz, samples from −1 to 1. The game synthesises its sounds in code.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    /// <summary>Clips whose samples are still being made on a worker, oldest first.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentQueue<AudioClip> Making = new();

    private float[]? _samples;
    private readonly Task<float[]>? _making;

    public AudioClip(string name, float[] samples)
    {
        Name = name;
        _samples = samples;
    }

    /// <summary>
    /// A clip whose samples <paramref name="make"/> computes on a worker thread from now on, so a scene that
    /// gives its sources their clips goes on building meanwhile; the first to need the samples (a play, an
    /// upload) waits for them if they are not ready yet.
    /// </summary>
    public AudioClip(string name, Func<float[]> make)
    {
        Name = name;
        _making = Task.Run(make);
        Making.Enqueue(this);
    }

    /// <summary>
    /// Waits until every clip made so far has its samples (one not started yet is made on this thread), so the
    /// scene that gave them out plays without making any in the middle of a fight. A scene's load calls it once
    /// its objects exist and have started; with nothing left to wait for it costs nothing.
    /// </summary>
    public static void FinishMaking()
    {
        while (Making.TryDequeue(out var clip))
        {
            try
            {
                _ = clip.Samples;
            }
            catch (Exception)
            {
                // A clip that could not be made says so where it is used (its samples), not in whichever load
                // happened to wait for it.
            }
        }
    }

    public string Name { get; }
    public float[] Samples => _samples ??= _making!.GetAwaiter().GetResult();
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Backend data (the uploaded sound), made on first play.</summary>
    internal object? Handle { get; set; }

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}

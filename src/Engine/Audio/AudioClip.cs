namespace Ashvale.Engine.Audio;

/// <summary>A mono sound at 44.1 kHz, samples from −1 to 1. The game synthesises its sounds in code.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    /// <summary>The clips this thread's scene load gave to workers, while a load runs on it (else null).</summary>
    [ThreadStatic] private static List<AudioClip>? _loading;

    private float[]? _samples;
    private readonly Task<float[]>? _making;

    public AudioClip(string name, float[] samples)
    {
        Name = name;
        _samples = samples;
    }

    /// <summary>
    /// A clip whose samples <paramref name="make"/> computes. During a scene's load (see <see cref="MakeDuringLoad"/>)
    /// a worker thread computes them while the scene goes on building, and the load waits for them at its end;
    /// any other time they are computed at once, as the clip is asked for.
    /// </summary>
    public AudioClip(string name, Func<float[]> make)
    {
        Name = name;
        if (_loading is { } loading)
        {
            _making = Task.Run(make);
            loading.Add(this);
        }
        else
        {
            _samples = make();
        }
    }

    public string Name { get; }
    public float[] Samples => _samples ??= _making!.GetAwaiter().GetResult();
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Backend data (the uploaded sound), made on first play.</summary>
    internal object? Handle { get; set; }

    public override string ToString() => $"{Name} ({Length:0.00} s)";

    /// <summary>
    /// Runs a scene's load: the clips made in it are synthesised on workers meanwhile, and all of them have their
    /// samples before this returns (one no worker has started yet is made on this thread), so the scene never
    /// makes one at its first play, in the middle of a fight. A clip that could not be made says so where it
    /// is used (its samples), not here.
    /// </summary>
    public static void MakeDuringLoad(Action load)
    {
        var outer = _loading;
        var clips = new List<AudioClip>();
        _loading = clips;
        try
        {
            load();
        }
        finally
        {
            _loading = outer;
            foreach (var clip in clips)
            {
                try
                {
                    _ = clip.Samples;
                }
                catch (Exception)
                {
                    // Shown where the clip is used.
                }
            }
        }
    }
}

namespace Ashvale.Engine.Animation;

/// <summary>
/// Clips mixed by one float parameter: each clip sits at a threshold, and a value between two
/// thresholds mixes the two neighbours (idle at 0 and run at 1 by "speedPercent"). Below the first
/// threshold the first clip plays alone, above the last the last one. The clips share one normalized
/// time, so a walk and a run stay in step while they mix.
/// </summary>
public sealed class BlendTree1D : Motion
{
    private readonly List<(float Threshold, AnimationClip Clip)> _children = new();

    public BlendTree1D(string parameter, string? name = null) : base(name ?? "Blend " + parameter)
    {
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException("A blend needs a parameter name.", nameof(parameter));
        Parameter = parameter;
    }

    /// <summary>The float parameter that picks the mix.</summary>
    public string Parameter { get; }

    /// <summary>The clips by rising threshold.</summary>
    public IReadOnlyList<(float Threshold, AnimationClip Clip)> Children => _children;

    /// <summary>Loops when every clip in it loops.</summary>
    public override bool DefaultLoop => _children.Count > 0 && _children.TrueForAll(static c => c.Clip.Loop);

    public BlendTree1D Add(float threshold, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var at = _children.Count;
        while (at > 0 && _children[at - 1].Threshold > threshold) at--;
        _children.Insert(at, (threshold, clip));
        return this;
    }

    /// <summary>The two clips a value mixes and the share of the second (0 plays only the first).</summary>
    internal void Weights(float value, out int first, out int second, out float share)
    {
        var last = _children.Count - 1;
        if (last <= 0 || value <= _children[0].Threshold)
        {
            first = second = 0;
            share = 0f;
            return;
        }
        if (value >= _children[last].Threshold)
        {
            first = second = last;
            share = 0f;
            return;
        }
        var i = 0;
        while (i < last - 1 && _children[i + 1].Threshold <= value) i++;
        first = i;
        second = i + 1;
        var span = _children[i + 1].Threshold - _children[i].Threshold;
        share = span > 1e-6f ? (value - _children[i].Threshold) / span : 1f;
    }
}

namespace Ashvale.Engine.Physics;

/// <summary>
/// Layer masks for queries: bit i stands for layer i (0–31), the layer of an object's
/// <see cref="Core.GameObject.Layer"/>.
/// </summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int Everything = ~0;

    /// <summary>No layer.</summary>
    public const int Nothing = 0;

    /// <summary>The mask of one layer.</summary>
    public static int Of(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;

    /// <summary>The mask of several layers (build masks once, not every frame).</summary>
    public static int Of(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers) mask |= Of(layer);
        return mask;
    }

    /// <summary>Whether <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => (mask & Of(layer)) != 0;
}

using System.Runtime.InteropServices;

namespace Ashvale.Engine.Rendering;

/// <summary>
/// Every renderer of the world, in the order they were made, kept as they come and go so that drawing a
/// frame need not search all the world's components for them: a renderer joins when it is added to its
/// object and leaves when it is destroyed. Hidden ones stay (a pooled object shown again is drawn in its old
/// place in the order); whoever reads the list skips what is hidden or destroyed. The ones marked
/// <see cref="MeshRenderer.Occluder"/> are also kept apart, for the camera's fade.
/// </summary>
public sealed class RendererRegistry
{
    private readonly List<MeshRenderer> _all = new();
    private readonly List<MeshRenderer> _occluders = new();
    private bool _anyDestroyed;

    /// <summary>Every renderer not yet removed, hidden and destroyed ones included, oldest first.</summary>
    public ReadOnlySpan<MeshRenderer> All => CollectionsMarshal.AsSpan(_all);

    /// <summary>The renderers marked as occluders, hidden and destroyed ones included, oldest first.</summary>
    public ReadOnlySpan<MeshRenderer> Occluders => CollectionsMarshal.AsSpan(_occluders);

    internal void Join(MeshRenderer r)
    {
        r.Registry = this;
        InsertInOrder(_all, r);
        if (r.Occluder) InsertInOrder(_occluders, r);
    }

    /// <summary>A registered renderer's occluder mark changed.</summary>
    internal void OccluderChanged(MeshRenderer r)
    {
        if (r.Occluder) InsertInOrder(_occluders, r);
        else _occluders.Remove(r);
    }

    internal void Destroyed() => _anyDestroyed = true;

    /// <summary>Lets go of the destroyed renderers (at the end of a frame, with the world's own list).</summary>
    internal void RemoveDestroyed()
    {
        if (!_anyDestroyed) return;
        _anyDestroyed = false;
        _all.RemoveAll(static r => r.IsDestroyed);
        _occluders.RemoveAll(static r => r.IsDestroyed);
    }

    // Renderers are made one after the other: appending is the rule, the search back only a safeguard.
    private static void InsertInOrder(List<MeshRenderer> list, MeshRenderer r)
    {
        var i = list.Count;
        while (i > 0 && list[i - 1].Serial > r.Serial) i--;
        if (i > 0 && ReferenceEquals(list[i - 1], r)) return;
        list.Insert(i, r);
    }
}

using Ashvale.Engine.Core;

namespace Ashvale.Engine.Rendering;

/// <summary>
/// Draws the meshes under its object as one: a character's joints each carry a rigid part, and the window
/// draws all the parts in one call, each moved by its own joint. The parts are the renderers under the
/// object when it starts. A hidden part is left out; a part drawn see-through, tinted otherwise than it
/// started or given another mesh is drawn on its own meanwhile, so the look is that of drawing each part alone.
/// </summary>
public sealed class MeshGroup : Component
{
    private readonly List<MeshRenderer> _parts = new();
    private Mesh[] _meshes = [];
    private Color[] _tints = [];
    private bool[] _unlit = [];

    /// <summary>The renderers it draws, in a steady order.</summary>
    public IReadOnlyList<MeshRenderer> Parts => _parts;

    /// <summary>What the parts looked like when gathered (mesh, tint, unlit): the shape of the one drawn mesh.</summary>
    internal IReadOnlyList<Mesh> Meshes => _meshes;
    internal IReadOnlyList<Color> Tints => _tints;
    internal IReadOnlyList<bool> Unlit => _unlit;

    /// <summary>Backend data (the joined mesh of the parts).</summary>
    internal object? Handle { get; set; }

    /// <summary>The last frame the draw list took it in.</summary>
    internal int Frame { get; set; }

    // The box round all its drawn parts in its own object's space, as the last draw list that went through
    // every part found it, and that list's frame then: for a group well out of view the next frame or two
    // need not go through its parts again.
    internal DrawList? BoxList;

    /// <summary>The world's frame in which a draw list last found it out of view (−1: never).</summary>
    internal long OutOfViewFrame = -1;

    /// <summary>The animator whose pose may wait while it is out of view (<see cref="Animator.PosesOnlyInView"/>).</summary>
    internal Animation.Animator? Poser;
    internal int BoxFrame;
    internal System.Numerics.Vector3 BoxMin, BoxMax;

    protected internal override void Start() => Gather();

    /// <summary>Takes every renderer under the object with a mesh, shown or hidden, as a part.</summary>
    public void Gather()
    {
        foreach (var p in _parts)
            if (p.Group == this) p.Group = null;
        _parts.Clear();
        var found = new List<MeshRenderer>();
        GameObject.GetComponentsInChildren(found, includeHidden: true);
        foreach (var r in found)
        {
            // Partly see-through meshes blend over what lies under them: they stay apart.
            if (r.Mesh is not { } mesh || mesh.Positions.Length < 3 || mesh.HasSeeThroughColors || r.Group is not null) continue;
            r.Group = this;
            r.GroupIndex = _parts.Count;
            _parts.Add(r);
        }
        // A loop of our own: the framework's projections to colours and flags would be compiled on a fresh process's first load.
        _meshes = new Mesh[_parts.Count];
        _tints = new Color[_parts.Count];
        _unlit = new bool[_parts.Count];
        for (var i = 0; i < _parts.Count; i++)
        {
            _meshes[i] = _parts[i].Mesh!;
            _tints[i] = _parts[i].Tint;
            _unlit[i] = _parts[i].Unlit;
        }
        Handle = null;
        BoxList = null;
    }

    /// <summary>Whether this part is drawn with the group now (shown, solid and as it was gathered).</summary>
    internal bool DrawsWithGroup(MeshRenderer r, int index) =>
        !r.IsDestroyed && r.Enabled && r.Visible && r.GameObject.ActiveInHierarchy && !r.IsTranslucent
        && ReferenceEquals(r.Mesh, _meshes[index]) && r.Tint == _tints[index] && r.Unlit == _unlit[index];

    /// <summary>Whether the group draws this renderer (it is one of its parts and looks as gathered).</summary>
    internal bool Takes(MeshRenderer r) =>
        r.GroupIndex < _parts.Count && ReferenceEquals(_parts[r.GroupIndex], r) && DrawsWithGroup(r, r.GroupIndex);

    protected internal override void OnDestroy()
    {
        foreach (var p in _parts)
            if (p.Group == this) p.Group = null;
        _parts.Clear();
    }
}

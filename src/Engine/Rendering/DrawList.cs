using System.Numerics;

namespace Ashvale.Engine.Rendering;

/// <summary>
/// What one frame of the 3D view draws, worked out from the scene's renderers and the camera before any
/// drawing: what lies outside the camera's view or beyond its view distance is left out, neighbouring runs
/// of a merged mesh go out as one call, a <see cref="MeshGroup"/> as one call for all its parts, and what is
/// see-through comes last, farthest first. The window backend draws the list; tests read it without a window.
/// Reused frame after frame, it allocates nothing once its arrays have grown to the scene.
/// </summary>
public sealed class DrawList
{
    /// <summary>Parts one group call can move: the joint matrices the lit shader holds.</summary>
    public const int MaxGroupParts = 32;

    /// <summary>
    /// One call: <see cref="Count"/> vertices of <see cref="Mesh"/> from <see cref="First"/>, moved by
    /// <see cref="Transform"/>; or, with <see cref="Group"/> set, the group's parts moved by the matrices from
    /// <see cref="FirstMatrix"/> (a zero matrix for a part left out).
    /// </summary>
    public struct Item
    {
        public Mesh Mesh;
        public int First;
        public int Count;
        public Matrix4x4 Transform;
        public Color Tint;
        public bool Unlit;
        public MeshGroup? Group;
        public int FirstMatrix;

        /// <summary>Blended over what lies under it though solid (its colours are partly see-through).</summary>
        public bool Blend;
        internal float Depth;
        internal int Order;
    }

    private Item[] _solid = new Item[64];
    private Item[] _seeThrough = new Item[16];
    private Item[] _runs = new Item[64];
    private Item[] _blended = new Item[16];
    private int _blendedCount;
    private Matrix4x4[] _matrices = new Matrix4x4[64];
    private MeshGroup[] _groups = new MeshGroup[16];
    private int _runCount, _groupCount, _matrixCount;
    private int _frame;

    /// <summary>Solid things, drawn first; those with see-through colours (<see cref="Item.Blend"/>) at their end.</summary>
    public ReadOnlySpan<Item> Solid => _solid.AsSpan(0, SolidCount);
    public int SolidCount { get; private set; }

    /// <summary>See-through things, farthest first, drawn after the solid ones.</summary>
    public ReadOnlySpan<Item> SeeThrough => _seeThrough.AsSpan(0, SeeThroughCount);
    public int SeeThroughCount { get; private set; }

    /// <summary>The joint matrices the group items point into.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => _matrices.AsSpan(0, _matrixCount);

    /// <summary>Calls the list takes to draw (a group of more than <see cref="MaxGroupParts"/> parts takes more).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles it sends.</summary>
    public int Triangles { get; private set; }

    /// <summary>Renderers left out because they lay outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>Builds the list for the shown renderers seen through <paramref name="view"/> from <paramref name="eye"/>.</summary>
    public void Build(IReadOnlyList<MeshRenderer> renderers, in Frustum view, Vector3 eye)
    {
        Begin();
        for (var i = 0; i < renderers.Count; i++) Take(renderers[i], view, eye);
        Finish(view);
    }

    /// <summary>
    /// Builds the list from renderers shown or not (the world's <see cref="RendererRegistry"/>): hidden and
    /// destroyed ones are passed over.
    /// </summary>
    public void Build(ReadOnlySpan<MeshRenderer> renderers, in Frustum view, Vector3 eye)
    {
        Begin();
        for (var i = 0; i < renderers.Length; i++) Take(renderers[i], view, eye);
        Finish(view);
    }

    private void Begin()
    {
        SolidCount = SeeThroughCount = _runCount = _groupCount = _matrixCount = _blendedCount = 0;
        DrawCalls = Triangles = Culled = 0;
        _frame++;
    }

    private void Take(MeshRenderer r, in Frustum view, Vector3 eye)
    {
        if (!r.Enabled || !r.Visible || r.Mesh is not { } mesh || mesh.Positions.Length < 3 || r.IsDestroyed || !r.GameObject.ActiveInHierarchy) return;
        if (r.Group is { } group && group.Takes(r))
        {
            if (group.Frame != _frame)
            {
                group.Frame = _frame;
                Add(ref _groups, _groupCount++, group);
            }
            return;
        }
        var m = r.Transform.LocalToWorld;
        var (lo, hi) = mesh.Bounds;
        Frustum.WorldBox(lo, hi, m, out var min, out var max);
        if (!view.Intersects(min, max))
        {
            Culled++;
            return;
        }
        var item = new Item
        {
            Mesh = mesh.Whole ?? mesh,
            First = mesh.FirstVertex,
            Count = mesh.Positions.Length,
            Transform = m,
            Tint = r.Tint,
            Unlit = r.Unlit,
            Blend = mesh.HasSeeThroughColors,
        };
        if (r.IsTranslucent)
        {
            item.Tint = r.Tint with { A = Math.Clamp(r.Tint.A * r.Opacity, 0f, 1f) };
            // Negative distance: an ascending sort puts the farthest first.
            item.Depth = -Vector3.DistanceSquared((min + max) * 0.5f, eye);
            item.Order = SeeThroughCount;
            Add(ref _seeThrough, SeeThroughCount++, item);
        }
        else if (mesh.Whole is not null) Add(ref _runs, _runCount++, item);
        else if (item.Blend) Add(ref _blended, _blendedCount++, item);
        else Add(ref _solid, SolidCount++, item);
    }

    private void Finish(in Frustum view)
    {
        JoinRuns();
        for (var g = 0; g < _groupCount; g++)
        {
            AddGroup(_groups[g], view);
            _groups[g] = null!;
        }
        // Solid things with see-through colours after every other solid thing, so they blend over it.
        for (var i = 0; i < _blendedCount; i++) Add(ref _solid, SolidCount++, _blended[i]);
        if (SeeThroughCount > 1) _seeThrough.AsSpan(0, SeeThroughCount).Sort(ByDepth);

        foreach (ref readonly var item in Solid)
        {
            DrawCalls += item.Group is { } group ? (group.Parts.Count + MaxGroupParts - 1) / MaxGroupParts : 1;
            Triangles += item.Count / 3;
        }
        foreach (ref readonly var item in SeeThrough)
        {
            // Each see-through mesh is drawn twice: its depth first, then its colour.
            DrawCalls += 2;
            Triangles += item.Count / 3;
        }
    }

    /// <summary>Runs of one merged mesh that follow each other there and look alike become one call.</summary>
    private void JoinRuns()
    {
        if (_runCount == 0) return;
        _runs.AsSpan(0, _runCount).Sort(ByRun);
        var current = _runs[0];
        for (var i = 1; i < _runCount; i++)
        {
            ref readonly var next = ref _runs[i];
            if (ReferenceEquals(next.Mesh, current.Mesh) && next.First == current.First + current.Count
                && next.Unlit == current.Unlit && next.Blend == current.Blend && next.Tint == current.Tint && next.Transform == current.Transform)
            {
                current.Count += next.Count;
                continue;
            }
            AddJoined(current);
            current = next;
        }
        AddJoined(current);
    }

    private void AddJoined(in Item run)
    {
        if (run.Blend) Add(ref _blended, _blendedCount++, run);
        else Add(ref _solid, SolidCount++, run);
    }

    /// <summary>
    /// How far out of view, in a group's own units, its last box must lie for the parts to be left alone for
    /// <see cref="GroupSkipFrames"/> frames: more than a limb swings in that time, so nothing that shows is missed.
    /// </summary>
    private const float GroupSkipMargin = 1f;
    private const int GroupSkipFrames = 2;

    private void AddGroup(MeshGroup group, in Frustum view)
    {
        var parts = group.Parts;
        // A group found well out of view a moment ago is out of view still: its parts are not gone through
        // (a crowd round the hero is mostly off screen). Every few frames it is looked at again in full.
        var toWorld = group.Transform.LocalToWorld;
        if (ReferenceEquals(group.BoxList, this) && _frame - group.BoxFrame <= GroupSkipFrames)
        {
            var grow = new Vector3(GroupSkipMargin);
            Frustum.WorldBox(group.BoxMin - grow, group.BoxMax + grow, toWorld, out var near, out var far);
            if (!view.Intersects(near, far))
            {
                OutOfView(group);
                return;
            }
        }
        // A pose left waiting while out of view is made before the parts are read.
        if (group.Poser is { } poser)
        {
            poser.CatchUpPose();
            toWorld = group.Transform.LocalToWorld;
        }
        var first = _matrixCount;
        if (_matrices.Length < first + parts.Count) Array.Resize(ref _matrices, Math.Max(_matrices.Length * 2, first + parts.Count));
        var any = false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var vertices = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            vertices += group.Meshes[i].Positions.Length;
            if (!group.DrawsWithGroup(p, i))
            {
                _matrices[first + i] = default;
                continue;
            }
            var m = p.Transform.LocalToWorld;
            _matrices[first + i] = m;
            var (lo, hi) = p.Mesh!.Bounds;
            Frustum.WorldBox(lo, hi, m, out var a, out var b);
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
            any = true;
        }
        if (!any)
        {
            group.BoxList = null;
            return;
        }
        if (Matrix4x4.Invert(toWorld, out var toGroup))
        {
            Frustum.WorldBox(min, max, toGroup, out group.BoxMin, out group.BoxMax);
            group.BoxList = this;
            group.BoxFrame = _frame;
        }
        else group.BoxList = null;
        if (!view.Intersects(min, max))
        {
            OutOfView(group);
            return;
        }
        _matrixCount = first + parts.Count;
        Add(ref _solid, SolidCount++, new Item
        {
            Mesh = group.Meshes[0],
            Count = vertices,
            Transform = Matrix4x4.Identity,
            Tint = Color.White,
            Group = group,
            FirstMatrix = first,
        });
    }

    private void OutOfView(MeshGroup group)
    {
        Culled += group.Parts.Count;
        group.OutOfViewFrame = group.IsDestroyed ? -1 : group.Time.FrameCount;
    }

    // Sorting with a comparer makes a new delegate of it on every sort: the comparisons are made once.
    private static readonly Comparison<Item> ByDepth = DepthOrder.Instance.Compare;
    private static readonly Comparison<Item> ByRun = RunOrder.Instance.Compare;

    private static void Add<T>(ref T[] array, int index, T value)
    {
        if (index == array.Length) Array.Resize(ref array, array.Length * 2);
        array[index] = value;
    }

    private sealed class DepthOrder : IComparer<Item>
    {
        public static readonly DepthOrder Instance = new();

        public int Compare(Item a, Item b)
        {
            var c = a.Depth.CompareTo(b.Depth);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        }
    }

    private sealed class RunOrder : IComparer<Item>
    {
        public static readonly RunOrder Instance = new();

        public int Compare(Item a, Item b)
        {
            var c = a.Mesh.Serial.CompareTo(b.Mesh.Serial);
            if (c != 0) return c;
            return a.First.CompareTo(b.First);
        }
    }
}

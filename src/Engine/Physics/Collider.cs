using System.Numerics;
using Ashvale.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ashvale.Engine.Physics;

/// <summary>
/// A collision or trigger shape on an object. Without a <see cref="Rigidbody"/> on its object or a parent
/// it is fixed world geometry (moving its transform from code teleports it). The shape is built from its
/// size and the object's scale when the physics next needs it, so fields set right after adding the
/// component count. Hidden or disabled colliders take no part in anything.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction;

    /// <summary>Reports enter, stay and leave to both objects instead of pushing anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // Old contacts of a shape that stops being solid (or starts) must go.
            if (Body is { IsValid: true } body) body.ClearContactCache();
            if (!value && Registered) World.Physics.TriggerTurnedSolid(this);
        }
    }

    /// <summary>
    /// The layers a trigger reports (every layer by default). A collider on another layer is not even tested
    /// against it, unless that collider is a trigger that reports this one's layer, in which case both hear of
    /// the overlap as usual. A big sight sphere that waits for the hero saves the overlap tests against every
    /// rock, wall and other enemy it reaches into, every physics step.
    /// </summary>
    public int TriggerLayers { get; set; } = LayerMask.Everything;

    /// <summary>Middle of the shape in the object's own space (before scale).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Rebuild(); }
    }

    /// <summary>
    /// Surface friction, 0 by default so characters whose velocity is set every frame slide exactly as told.
    /// Two touching surfaces use the larger of their values.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set { _friction = MathF.Max(0f, value); Rebuild(); }
    }

    /// <summary>The physics layer (0–31): the object's layer.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The body this shape moves with, or null for fixed world geometry.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    // ---- bookkeeping of the physics world ----
    internal int Id { get; set; }
    internal bool Registered { get; set; }
    internal bool Pending { get; set; }
    internal RigidBodyShape? Shape { get; set; }
    internal RigidBody? Body { get; set; }
    internal Rigidbody? Attached { get; set; }
    internal bool OwnsBody => Attached is null && Body is not null;
    internal Vector3 LastPosition { get; set; }
    internal Quaternion LastRotation { get; set; }

    /// <summary>
    /// The bare shape last built, with the scale it was built for, and the placed shape around it when it sits away
    /// from its body's origin. While they are off every body (the object hidden, its body gone) they are kept:
    /// taking part again at the same size takes them back, placed anew, instead of building new ones.
    /// </summary>
    private RigidBodyShape? _bare;
    private Vector3 _bareScale;
    private ColliderOffsetShape? _placed;

    /// <summary>The fixed body of its own, emptied and kept while the collider takes no part.</summary>
    internal RigidBody? KeptBody { get; set; }

    /// <summary>
    /// The collider's shape for a body whose origin sits at <paramref name="offset"/>/<paramref name="rotation"/> from the
    /// collider's object: the kept one when it is free, else a new one.
    /// </summary>
    internal RigidBodyShape TakeShape(Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        if (_bare is not { RigidBody: null } || _placed is { RigidBody: not null } || Vector3.DistanceSquared(scale, _bareScale) > 1e-12f)
        {
            _bare = CreateShape(scale);
            _bareScale = scale;
            _placed = null;
        }
        if (IsOrigin(offset, rotation)) return _bare;
        var turn = JMatrix.CreateFromQuaternion(rotation);
        if (_placed is null) return _placed = new ColliderOffsetShape(this, _bare, offset, turn);
        _placed.Translation = offset;
        _placed.Transformation = turn;
        return _placed;
    }

    private static bool IsOrigin(Vector3 offset, Quaternion rotation) => offset.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 0.999999f;

    /// <summary>Builds the bare shape, centred on the origin, for a world size of <paramref name="scale"/>.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Asks for the shape to be built again (size, centre or friction changed).</summary>
    protected void Rebuild()
    {
        _bare = null;
        _placed = null;
        if (Registered && !Pending) World.Physics.Reattach(this);
    }

    protected internal override void OnEnable() => World.Physics.AddCollider(this);

    protected internal override void OnDisable() => World.Physics.RemoveCollider(this);

    protected internal override void OnDestroy()
    {
        World.Physics.RemoveCollider(this);
        _bare = null;
        _placed = null;
        World.Physics.Forget(this);
    }

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}

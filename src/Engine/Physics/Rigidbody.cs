using System.Numerics;
using Ashvale.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ashvale.Engine.Physics;

/// <summary>
/// Makes an object move under physics: gravity, velocity, drag, forces and pushes. The colliders on the
/// object and below it move with it. Moving the object's transform from code teleports the body.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Drag at or above this holds the body completely still (an attack plants the hero).</summary>
    public const float PinDrag = 10000f;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation = true;
    private bool _useGravity = true;
    private bool _isKinematic;
    private float _mass = 1f;
    private bool _continuous;
    private Vector3? _moveTarget;

    /// <summary>Metres per second. Setting it every frame is followed exactly on frictionless ground.</summary>
    public Vector3 Velocity
    {
        get => Body is { IsValid: true } b ? (Vector3)b.Velocity : _velocity;
        set
        {
            if (!PhysicsWorld.IsFinite(value)) return; // a NaN or an infinity keeps the old velocity
            _velocity = value;
            if (Body is not { IsValid: true } b || IsPinned) return;
            b.Velocity = value;
            if (value != Vector3.Zero) b.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about each axis (ignored while rotation is frozen).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { IsValid: true } b ? (Vector3)b.AngularVelocity : _angularVelocity;
        set
        {
            if (!PhysicsWorld.IsFinite(value)) return;
            _angularVelocity = value;
            if (Body is not { IsValid: true } b || IsPinned) return;
            b.AngularVelocity = value;
            if (value != Vector3.Zero) b.SetActivationState(true);
        }
    }

    /// <summary>
    /// Drag coefficient k in 1/s: without other forces the speed falls as dv/dt = −k·v. 0 is no drag;
    /// <see cref="PinDrag"/> or more pins the body in place until a lower drag releases it.
    /// </summary>
    public float Drag
    {
        get => _drag;
        set
        {
            var wasPinned = IsPinned;
            _drag = float.IsNaN(value) || value < 0f ? 0f : value;
            ApplyDamping();
            if (wasPinned != IsPinned) ApplyMotion();
        }
    }

    /// <summary>Rotational drag coefficient in 1/s.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = float.IsNaN(value) || value < 0f ? 0f : value; ApplyDamping(); }
    }

    /// <summary>Keeps the body upright: contacts never turn it (characters). Turning it from code still works.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; ApplyMotion(); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body is { IsValid: true } b) b.AffectedByGravity = value; }
    }

    /// <summary>Moved only by its velocity or by code; it pushes other bodies and nothing pushes it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; ApplyMotion(); }
    }

    /// <summary>Kilograms (1 by default).</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = value > 1e-4f ? value : 1e-4f; ApplyMass(); }
    }

    /// <summary>Sweeps fast movers against thin walls (projectiles).</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (Body is { IsValid: true } b) b.EnableCcd = value; }
    }

    /// <summary>True while a drag of <see cref="PinDrag"/> or more holds the body.</summary>
    public bool IsPinned => _drag >= PinDrag;

    /// <summary>Resting bodies fall asleep and cost nothing until something touches them.</summary>
    public bool IsSleeping => Body is { IsValid: true } b && !b.IsActive;

    /// <summary>Place of the body in the physics (the transform follows it after every step).</summary>
    public Vector3 Position => Body is { IsValid: true } b ? (Vector3)b.Position : Transform.Position;

    /// <summary>Pushes with <paramref name="force"/> newtons during the next physics step.</summary>
    public void AddForce(Vector3 force)
    {
        if (Body is not { IsValid: true } b || _isKinematic || !PhysicsWorld.IsFinite(force)) return;
        JVector f = force;
        b.AddForce(f);
    }

    /// <summary>Changes the momentum at once by <paramref name="impulse"/> (newton-seconds): velocity += impulse / mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (_isKinematic || IsPinned || !PhysicsWorld.IsFinite(impulse)) return;
        if (Body is not { IsValid: true } b)
        {
            _velocity += impulse / _mass;
            return;
        }
        JVector j = impulse;
        b.ApplyImpulse(j);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/>. A kinematic body travels there during the next step
    /// and pushes what is in the way; a dynamic one is teleported.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!PhysicsWorld.IsFinite(position)) return;
        if (_isKinematic && Body is { IsValid: true }) _moveTarget = position;
        else Transform.Position = position;
    }

    // ---- bookkeeping of the physics world ----
    internal RigidBody? Body { get; set; }

    /// <summary>The body kept, out of the simulation, while the object is hidden: showing it again takes it back.</summary>
    internal RigidBody? KeptBody { get; set; }
    internal bool Registered { get; set; }
    internal int Index { get; set; } = -1;
    internal Vector3 LastPosition { get; set; }
    internal Quaternion LastRotation { get; set; }
    internal bool RestoreVelocityAfterStep { get; set; }
    internal Vector3 StoredVelocity { get; set; }

    /// <summary>Keeps the last velocity when the body goes, so showing the object again carries on.</summary>
    internal void RememberVelocity(Vector3 v) => _velocity = v;

    internal Vector3? TakeMoveTarget()
    {
        var t = _moveTarget;
        _moveTarget = null;
        return t;
    }

    /// <summary>Per-step velocity factor for a drag coefficient: v·(1 − d) each step equals v/(1 + k·dt).</summary>
    internal static float DampingFor(float k, float dt) => k <= 0f ? 0f : MathF.Min(1f, 1f - 1f / (1f + k * dt));

    /// <summary>Copies every setting onto a freshly made body.</summary>
    internal void Configure(RigidBody b)
    {
        b.AffectedByGravity = _useGravity;
        b.EnableCcd = _continuous;
        b.Restitution = 0f;
        ApplyMotion();
        ApplyDamping();
        if (!_isKinematic && !IsPinned)
        {
            b.Velocity = _velocity;
            b.AngularVelocity = _freezeRotation ? JVector.Zero : _angularVelocity;
        }
        else if (_isKinematic)
        {
            b.Velocity = _velocity;
        }
    }

    internal void ApplyMass()
    {
        if (Body is not { IsValid: true } b) return;
        b.SetMassInertia(_mass);
    }

    private void ApplyDamping()
    {
        if (Body is not { IsValid: true } b) return;
        var dt = GameTime.FixedStep;
        b.Damping = (DampingFor(_drag, dt), DampingFor(_angularDrag, dt));
    }

    private void ApplyMotion()
    {
        if (Body is not { IsValid: true } b) return;
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!_isKinematic && IsPinned)
        {
            b.AllowedMotion = MotionAxes.None;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        else
        {
            b.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        }
        b.SetActivationState(true);
    }

    protected internal override void OnEnable() => World.Physics.AddRigidbody(this);

    protected internal override void OnDisable() => World.Physics.RemoveRigidbody(this);

    protected internal override void OnDestroy()
    {
        World.Physics.RemoveRigidbody(this);
        World.Physics.Forget(this);
    }
}

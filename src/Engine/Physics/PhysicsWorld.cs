using System.Numerics;
using System.Runtime.InteropServices;
using Ashvale.Engine.Core;
using SolveMode = Jitter2.SolveMode;
using World = Ashvale.Engine.Core.World;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Ashvale.Engine.Physics;

/// <summary>
/// The physics of the scene: bodies, shapes, triggers and queries. Stepped by the world at a fixed
/// 0.02 s of game time, after the components' physics-step calls, so it slows down with the time scale
/// and stops while the game is paused. One thread, the same results for the same inputs.
/// </summary>
/// <remarks>
/// Each step: new or changed colliders get their shapes, transforms that code moved are pushed into the
/// bodies, the simulation advances, moving bodies write their place back into their transforms, and the
/// trigger pass reports enter, stay and leave to the components of both objects.
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private JitterWorld _jitter;

    // Whether the library's world has held a body or run a step: one that has not is as good as new, and a scene's
    // clear keeps it rather than making another (a fresh process's first load so makes one library world, not two).
    private bool _jitterUsed;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _pending = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Rigidbody> _massDirty = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly List<IDynamicTreeProxy> _proxies = new();
    private readonly List<Collider>[] _byLayer = NewLayerLists();
    private readonly List<Collider>[] _hearing = NewLayerLists();
    private readonly Stack<List<TriggerEvent>> _eventLists = new();
    private List<TriggerPair> _pairs = new();
    private List<TriggerPair> _nextPairs = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _rayMask;
    private bool _rayTriggers;
    private int _nextId = 1;
    private bool _nonFiniteWarned;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld(World world)
    {
        _world = world;
        _jitter = CreateJitterWorld();
        _rayPre = RayAccepts;
        _rayPost = RayKeeps;
    }

    internal World World => _world;

    private static List<Collider>[] NewLayerLists()
    {
        var lists = new List<Collider>[32];
        for (var i = 0; i < lists.Length; i++) lists[i] = new List<Collider>();
        return lists;
    }

    /// <summary>Acceleration of every body that uses gravity, in m/s² (−9.81 down by default).</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set { _gravity = value; _jitter.Gravity = value; }
    }

    /// <summary>Colliders taking part now (shown and enabled).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Rigid bodies taking part now.</summary>
    public int RigidbodyCount => _bodies.Count;

    /// <summary>Trigger overlaps known after the last step.</summary>
    public int TriggerPairCount => _pairs.Count;

    private JitterWorld CreateJitterWorld()
    {
        var w = new JitterWorld
        {
            Gravity = _gravity,
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new SolidOnlyFilter(),
        };
        // The tree keeps no pair with a trigger in it: an enemy's sight sphere reaches over every enemy, rock and wall
        // around it, and a crowd of them would otherwise make tens of thousands of pairs that the library walks through
        // every step only to throw them away. (The filter above still drops a pair kept from before its shape turned
        // into a trigger; a trigger that turns solid is paired again at once, see TriggerTurnedSolid.)
        w.DynamicTree.Filter = PairsWorthKeeping;
        // Every body here keeps its rotation frozen (characters, shots, bosses), so a contact only has to push the
        // bodies apart: one point a step is enough, and the extra points of a full contact face, built for every
        // touching pair every step (a crowd pressing on the hero is hundreds of pairs), only cost time. The points of
        // a lasting contact still gather over the steps that follow.
        w.EnableAuxiliaryContactPoints = false;
        return w;
    }

    // ---------------------------------------------------------------- stepping

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        _jitterUsed = true;
        Flush();
        PushTransforms(dt);
        if (Probe is { } probe)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            _jitter.Step(dt, multiThread: false);
            var stepped = System.Diagnostics.Stopwatch.GetTimestamp();
            PullTransforms();
            var pulled = System.Diagnostics.Stopwatch.GetTimestamp();
            RunTriggers();
            probe(stepped - start, pulled - stepped, System.Diagnostics.Stopwatch.GetTimestamp() - pulled);
            return;
        }
        _jitter.Step(dt, multiThread: false);
        PullTransforms();
        RunTriggers();
    }

    /// <summary>For the benchmarks: told after every step the ticks spent in the library's step, in moving the objects after it and in the trigger pass.</summary>
    internal Action<long, long, long>? Probe { get; set; }

    /// <summary>For the benchmarks: the trigger overlaps known after the last step.</summary>
    internal IReadOnlyList<TriggerPair> TriggerPairs => _pairs;

    /// <summary>For the benchmarks: the library's world.</summary>
    internal JitterWorld Jitter
    {
        get
        {
            _jitterUsed = true;
            return _jitter;
        }
    }

    /// <summary>Drops every body and trigger overlap at once, without leave calls (the scene is going).</summary>
    internal void Clear()
    {
        foreach (var c in _colliders) ResetCollider(c);
        foreach (var c in _pending) ResetCollider(c);
        foreach (var rb in _bodies)
        {
            rb.Registered = false;
            rb.Body = null;
            rb.Index = -1;
        }
        _colliders.Clear();
        _pending.Clear();
        _bodies.Clear();
        _massDirty.Clear();
        _pairs.Clear();
        _nextPairs.Clear();
        if (!_jitterUsed) return;
        _jitter = CreateJitterWorld();
        _jitterUsed = false;
    }

    private static void ResetCollider(Collider c)
    {
        c.Registered = false;
        c.Pending = false;
        c.Shape = null;
        c.Body = null;
        c.Attached = null;
    }

    private void PushTransforms(float dt)
    {
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { IsValid: true } b) continue;
            var t = rb.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            // A NaN or an infinity would stop the physics for good: the object goes back to its last good place.
            if (!IsFinite(pos)) pos = PutBack(t, rb.LastPosition);
            if (!IsFinite(rot)) { rot = rb.LastRotation; t.Rotation = rot; }
            if (pos != rb.LastPosition)
            {
                b.Position = pos;
                b.SetActivationState(true);
                rb.LastPosition = pos;
            }
            if (rot != rb.LastRotation)
            {
                b.Orientation = rot;
                b.SetActivationState(true);
                rb.LastRotation = rot;
            }
            if (rb.TakeMoveTarget() is { } target && rb.IsKinematic)
            {
                rb.StoredVelocity = b.Velocity;
                b.Velocity = (target - (Vector3)b.Position) / dt;
                b.SetActivationState(true);
                rb.RestoreVelocityAfterStep = true;
            }
        }
        foreach (var c in _colliders)
        {
            if (!c.OwnsBody || c.Body is not { IsValid: true } b) continue;
            var t = c.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            if (!IsFinite(pos)) pos = PutBack(t, c.LastPosition);
            if (!IsFinite(rot)) { rot = c.LastRotation; t.Rotation = rot; }
            if (pos == c.LastPosition && rot == c.LastRotation) continue;
            b.Position = pos + Vector3.Transform(c.Center * t.LossyScale, rot);
            b.Orientation = rot;
            c.LastPosition = pos;
            c.LastRotation = rot;
        }
    }

    private void PullTransforms()
    {
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { IsValid: true } b) continue;
            if (rb.RestoreVelocityAfterStep)
            {
                rb.RestoreVelocityAfterStep = false;
                b.Velocity = rb.StoredVelocity;
            }
            if (!b.IsActive) continue;
            if (!IsFinite((Vector3)b.Position))
            {
                b.Position = rb.LastPosition;
                b.Velocity = JVector.Zero;
                continue;
            }
            var t = rb.Transform;
            t.Position = b.Position;
            if (!rb.FreezeRotation) t.Rotation = b.Orientation;
            rb.LastPosition = t.Position;
            rb.LastRotation = t.Rotation;
        }
    }

    // ---------------------------------------------------------------- registration

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Registered) return;
        rb.Registered = true;
        rb.Body = null;
        rb.Index = _bodies.Count;
        _bodies.Add(rb);
        // Colliders on this object and below now move with it.
        _colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(_colliderScratch);
        foreach (var c in _colliderScratch)
            if (c.Registered) Reattach(c);
        _colliderScratch.Clear();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (!rb.Registered) return;
        rb.Registered = false;
        var last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[rb.Index] = moved;
        moved.Index = rb.Index;
        _bodies.RemoveAt(last);
        rb.Index = -1;
        _massDirty.Remove(rb);
        if (rb.Body is { IsValid: true } body)
        {
            rb.RememberVelocity(body.Velocity);
            // Its colliders fall back to a parent body or become fixed geometry.
            foreach (var c in _colliders)
            {
                if (c.Attached != rb) continue;
                if (c.Shape is { } shape) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                c.Shape = null;
                c.Body = null;
                c.Attached = null;
                QueuePending(c);
            }
            Park(body);
            rb.KeptBody = body;
        }
        rb.Body = null;
    }

    /// <summary>
    /// Takes an emptied body out of the simulation without throwing it away: fixed, still, touching nothing, it
    /// costs no step; an object hidden and shown again (a pooled shot) takes it back.
    /// </summary>
    private static void Park(RigidBody body)
    {
        body.ClearContactCache();
        body.MotionType = MotionType.Static;
    }

    /// <summary>A kept body of this world, taken back; null when there is none (or it belongs to a world gone with its scene).</summary>
    private RigidBody? TakeBack(RigidBody? kept) =>
        kept is { IsValid: true } && ReferenceEquals(kept.World, _jitter) && kept.Shapes.Count == 0 ? kept : null;

    /// <summary>The object is gone for good: its kept body goes from the simulation.</summary>
    internal void Forget(Rigidbody rb)
    {
        if (TakeBack(rb.KeptBody) is { } kept) _jitter.Remove(kept);
        rb.KeptBody = null;
    }

    /// <inheritdoc cref="Forget(Rigidbody)"/>
    internal void Forget(Collider c)
    {
        if (TakeBack(c.KeptBody) is { } kept) _jitter.Remove(kept);
        c.KeptBody = null;
    }

    internal void AddCollider(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        if (c.Id == 0) c.Id = _nextId++;
        _colliders.Add(c);
        QueuePending(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
        if (c.Pending)
        {
            _pending.Remove(c);
            c.Pending = false;
        }
        Detach(c);
        SendExitsFor(c);
    }

    /// <summary>Throws the collider's shape away; it is built again when the physics next needs it.</summary>
    internal void Reattach(Collider c)
    {
        if (!c.Registered) return;
        Detach(c);
        QueuePending(c);
    }

    private void QueuePending(Collider c)
    {
        if (c.Pending) return;
        c.Pending = true;
        _pending.Add(c);
    }

    private void Detach(Collider c)
    {
        if (c.Shape is { } shape && c.Body is { IsValid: true } body)
        {
            if (c.Attached is null)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                Park(body);
                c.KeptBody = body;
            }
            else
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                body.ClearContactCache();
                MarkMassDirty(c.Attached);
            }
        }
        c.Shape = null;
        c.Body = null;
        c.Attached = null;
    }

    private void MarkMassDirty(Rigidbody rb)
    {
        if (!_massDirty.Contains(rb)) _massDirty.Add(rb);
    }

    /// <summary>Builds what was added or changed since the last step; queries call it too.</summary>
    private void Flush()
    {
        foreach (var rb in _bodies)
            if (rb.Body is null) CreateBody(rb);
        if (_pending.Count > 0)
        {
            for (var i = 0; i < _pending.Count; i++)
            {
                var c = _pending[i];
                c.Pending = false;
                if (c.Registered && !c.IsDestroyed) Attach(c);
            }
            _pending.Clear();
        }
        if (_massDirty.Count > 0)
        {
            foreach (var rb in _massDirty) rb.ApplyMass();
            _massDirty.Clear();
        }
    }

    private void CreateBody(Rigidbody rb)
    {
        _jitterUsed = true;
        var b = TakeBack(rb.KeptBody) ?? _jitter.CreateRigidBody();
        rb.KeptBody = null;
        b.Tag = rb;
        b.Friction = 0f;
        var t = rb.Transform;
        KeepFinite(t);
        b.Position = t.Position;
        b.Orientation = t.Rotation;
        rb.Body = b;
        rb.LastPosition = t.Position;
        rb.LastRotation = t.Rotation;
        rb.Configure(b);
        MarkMassDirty(rb);
    }

    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Registered: true } rb) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        var t = c.Transform;
        var rb = FindRigidbody(c);
        if (rb is not null) KeepFinite(rb.Transform);
        KeepFinite(t);
        var scale = t.LossyScale;
        var pos = t.Position;
        var rot = t.Rotation;
        RigidBodyShape shape;
        if (rb is not null)
        {
            if (rb.Body is null) CreateBody(rb);
            var body = rb.Body!;
            var inverse = Quaternion.Inverse(rb.Transform.Rotation);
            if (ReferenceEquals(rb.Transform, t))
            {
                // On the body's own object: only its centre sets it off.
                shape = c.TakeShape(scale, c.Center * scale, Quaternion.Identity);
            }
            else
            {
                var centre = pos + Vector3.Transform(c.Center * scale, rot);
                var offset = Vector3.Transform(centre - rb.Transform.Position, inverse);
                shape = c.TakeShape(scale, offset, Quaternion.Normalize(inverse * rot));
            }
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            if (c.Friction > body.Friction) body.Friction = c.Friction;
            c.Body = body;
            c.Attached = rb;
            MarkMassDirty(rb);
        }
        else
        {
            _jitterUsed = true;
            var body = TakeBack(c.KeptBody) ?? _jitter.CreateRigidBody();
            c.KeptBody = null;
            shape = c.TakeShape(scale, Vector3.Zero, Quaternion.Identity);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.Tag = c;
            body.Friction = c.Friction;
            body.Restitution = 0f;
            body.Position = pos + Vector3.Transform(c.Center * scale, rot);
            body.Orientation = rot;
            body.MotionType = MotionType.Static;
            c.Body = body;
            c.Attached = null;
            c.LastPosition = pos;
            c.LastRotation = rot;
        }
        c.Shape = shape;
    }

    // ---------------------------------------------------------------- non-finite values

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private Vector3 PutBack(Transform t, Vector3 lastGood)
    {
        WarnNonFinite(t);
        t.Position = lastGood;
        return lastGood;
    }

    /// <summary>An object made at a place that is not a number starts at 0 on those axes.</summary>
    private void KeepFinite(Transform t)
    {
        var p = t.Position;
        if (!IsFinite(p))
        {
            WarnNonFinite(t);
            t.Position = new Vector3(float.IsFinite(p.X) ? p.X : 0f, float.IsFinite(p.Y) ? p.Y : 0f, float.IsFinite(p.Z) ? p.Z : 0f);
        }
        if (!IsFinite(t.Rotation)) t.Rotation = Quaternion.Identity;
    }

    private void WarnNonFinite(Transform t)
    {
        if (_nonFiniteWarned) return;
        _nonFiniteWarned = true;
        _world.Log.Warn($"physics: {t.GameObject.Name} was moved to {t.Position}; kept it at a good place (not logged again)");
    }

    // ---------------------------------------------------------------- triggers

    private void RunTriggers()
    {
        var next = _nextPairs;
        next.Clear();
        SortByLayer();
        foreach (var c in _colliders)
        {
            if (!c.IsTrigger || c.Shape is not { } shape || c.Body is not { IsValid: true } body) continue;
            var wanted = c.TriggerLayers;
            var layerIndex = c.Layer;
            var fewCandidates = layerIndex is >= 0 and < 32 && CandidateCount(wanted, layerIndex) <= FewCandidates;
            if (!fewCandidates)
            {
                _proxies.Clear();
                _jitter.DynamicTree.Query(_proxies, shape.WorldBoundingBox);
                foreach (var proxy in _proxies)
                {
                    if (proxy is not IColliderShape { Owner: var other } || proxy is not RigidBodyShape otherShape) continue;
                    TestTriggerPair(c, shape, body, other, otherShape, next);
                }
                continue;
            }
            // A trigger that reports few layers (a sight that waits for the hero) looks only at the colliders on
            // those layers and at the triggers that report its own, not at every rock and enemy it reaches into.
            var box = shape.WorldBoundingBox;
            for (var bits = (uint)wanted; bits != 0; bits &= bits - 1)
            {
                var onLayer = _byLayer[BitOperations.TrailingZeroCount(bits)];
                for (var k = 0; k < onLayer.Count; k++)
                {
                    var other = onLayer[k];
                    if (other.Shape is { } otherShape && !JBoundingBox.Disjoint(box, otherShape.WorldBoundingBox))
                        TestTriggerPair(c, shape, body, other, otherShape, next);
                }
            }
            var hearing = _hearing[layerIndex];
            for (var k = 0; k < hearing.Count; k++)
            {
                var other = hearing[k];
                // Those on a reported layer were tested above.
                if ((wanted & LayerMask.Of(other.Layer)) != 0) continue;
                if (other.Shape is { } otherShape && !JBoundingBox.Disjoint(box, otherShape.WorldBoundingBox))
                    TestTriggerPair(c, shape, body, other, otherShape, next);
            }
        }
        _proxies.Clear();
        for (var l = 0; l < 32; l++)
        {
            _byLayer[l].Clear();
            _hearing[l].Clear();
        }
        CollectionsMarshal.AsSpan(next).Sort(PhysicsOrder.ByKey);

        var events = RentEvents();
        var previous = _pairs;
        int i = 0, j = 0;
        var lastKey = long.MinValue;
        var write = 0;
        while (i < previous.Count || j < next.Count)
        {
            if (j < next.Count && next[j].Key == lastKey) { j++; continue; }
            if (j >= next.Count || (i < previous.Count && previous[i].Key < next[j].Key))
            {
                events.Add(new TriggerEvent(TriggerPhase.Exit, previous[i].A, previous[i].B));
                i++;
            }
            else if (i >= previous.Count || next[j].Key < previous[i].Key)
            {
                events.Add(new TriggerEvent(TriggerPhase.Enter, next[j].A, next[j].B));
                lastKey = next[j].Key;
                next[write++] = next[j++];
            }
            else
            {
                events.Add(new TriggerEvent(TriggerPhase.Stay, next[j].A, next[j].B));
                lastKey = next[j].Key;
                next[write++] = next[j++];
                i++;
            }
        }
        next.RemoveRange(write, next.Count - write);
        _pairs = next;
        _nextPairs = previous;
        previous.Clear();
        Dispatch(events);
        ReturnEvents(events);
    }

    /// <summary>Up to this many candidates a trigger tests them one by one instead of asking the tree.</summary>
    private const int FewCandidates = 16;

    /// <summary>Fills the colliders of each layer and, per layer, the triggers that report it, for this step's trigger pass.</summary>
    private void SortByLayer()
    {
        foreach (var c in _colliders)
        {
            if (c.Shape is null || c.Body is not { IsValid: true }) continue;
            var layer = c.Layer;
            if (layer is >= 0 and < 32) _byLayer[layer].Add(c);
            if (!c.IsTrigger) continue;
            for (var bits = (uint)c.TriggerLayers; bits != 0; bits &= bits - 1)
                _hearing[BitOperations.TrailingZeroCount(bits)].Add(c);
        }
    }

    private int CandidateCount(int wanted, int layer)
    {
        var count = _hearing[layer].Count;
        for (var bits = (uint)wanted; bits != 0; bits &= bits - 1)
            count += _byLayer[BitOperations.TrailingZeroCount(bits)].Count;
        return count;
    }

    /// <summary>Adds the pair of trigger <paramref name="c"/> and <paramref name="other"/> when they overlap and one of them reports the other.</summary>
    private static void TestTriggerPair(Collider c, RigidBodyShape shape, RigidBody body, Collider other, RigidBodyShape otherShape, List<TriggerPair> next)
    {
        if (other == c || !other.Registered) return;
        var otherBody = otherShape.RigidBody;
        if (otherBody == body) return;
        if (body.MotionType == MotionType.Static && otherBody.MotionType == MotionType.Static) return;
        // Neither side reports the other's layer: nobody would hear of it.
        if ((c.TriggerLayers & LayerMask.Of(other.Layer)) == 0 && !(other.IsTrigger && (other.TriggerLayers & LayerMask.Of(c.Layer)) != 0)) return;
        // Two triggers find each other twice: keep the pair once.
        if (other.IsTrigger && other.Id < c.Id) return;
        var oriA = body.Orientation;
        var oriB = otherBody.Orientation;
        var posA = body.Position;
        var posB = otherBody.Position;
        if (!NarrowPhase.Overlap(shape, otherShape, oriA, oriB, posA, posB)) return;
        next.Add(new TriggerPair(c, other));
    }

    private void SendExitsFor(Collider c)
    {
        if (_pairs.Count == 0) return;
        List<TriggerEvent>? events = null;
        var write = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.Involves(c))
            {
                events ??= RentEvents();
                events.Add(new TriggerEvent(TriggerPhase.Exit, pair.A, pair.B));
            }
            else
            {
                _pairs[write++] = pair;
            }
        }
        if (events is null) return;
        _pairs.RemoveRange(write, _pairs.Count - write);
        Dispatch(events);
        ReturnEvents(events);
    }

    private List<TriggerEvent> RentEvents() => _eventLists.Count > 0 ? _eventLists.Pop() : new List<TriggerEvent>();

    private void ReturnEvents(List<TriggerEvent> events)
    {
        events.Clear();
        _eventLists.Push(events);
    }

    private void Dispatch(List<TriggerEvent> events)
    {
        foreach (var e in events)
        {
            // A handler may have removed one side already; it then had its leave call.
            if (e.Phase != TriggerPhase.Exit && (!e.A.Registered || !e.B.Registered)) continue;
            Notify(e.A, e.B, e.Phase);
            Notify(e.B, e.A, e.Phase);
        }
    }

    /// <summary>Tells the components of <paramref name="self"/>'s object (and of its body's object) about <paramref name="other"/>.</summary>
    private void Notify(Collider self, Collider other, TriggerPhase phase)
    {
        var target = self.GameObject;
        NotifyObject(target, other, phase);
        if (self.Attached is { } rb && rb.GameObject != target && !rb.IsDestroyed)
            NotifyObject(rb.GameObject, other, phase);
    }

    private void NotifyObject(GameObject target, Collider other, TriggerPhase phase)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (var k = 0; k < components.Count; k++)
        {
            var comp = components[k];
            if (!comp.IsActiveAndEnabled) continue;
            if (_world.RethrowErrors)
            {
                Call(comp, other, phase);
                continue;
            }
            try
            {
                Call(comp, other, phase);
            }
            catch (Exception ex)
            {
                _world.Log.Error($"{comp}.OnTrigger{phase} failed: {ex}");
            }
        }
    }

    private static void Call(Component comp, Collider other, TriggerPhase phase)
    {
        switch (phase)
        {
            case TriggerPhase.Enter: comp.OnTriggerEnter(other); break;
            case TriggerPhase.Stay: comp.OnTriggerStay(other); break;
            default: comp.OnTriggerExit(other); break;
        }
    }

    // ---------------------------------------------------------------- queries

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider on <paramref name="layerMask"/>
    /// that reaches into the ball, each once, in the order the colliders were made. Triggers count only
    /// when asked. Returns how many were found.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        if (radius <= 0f || float.IsNaN(radius)) return 0;
        Flush();
        var reach = new JVector(radius);
        JVector p = center;
        var box = new JBoundingBox(p - reach, p + reach);
        _proxies.Clear();
        _jitter.DynamicTree.Query(_proxies, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        foreach (var proxy in _proxies)
        {
            if (proxy is not IColliderShape { Owner: var c } || proxy is not RigidBodyShape shape) continue;
            if (!c.Registered || (c.IsTrigger && !includeTriggers) || (layerMask & LayerMask.Of(c.Layer)) == 0) continue;
            var body = shape.RigidBody;
            var ori = body.Orientation;
            var pos = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, ori, p, pos)) results.Add(c);
        }
        _proxies.Clear();
        if (results.Count > 1) CollectionsMarshal.AsSpan(results).Sort(PhysicsOrder.ById);
        return results.Count;
    }

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> along the ray within <paramref name="maxDistance"/>.
    /// Triggers are skipped unless asked for. A moving body that the ray starts inside is skipped (a ray from a
    /// character's middle does not hit the character); fixed geometry it starts inside is hit at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-9f || !(maxDistance > 0f)) return false;
        Flush();
        var dir = direction / length;
        _rayMask = layerMask;
        _rayTriggers = includeTriggers;
        if (!_jitter.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out var proxy, out var normal, out var lambda))
            return false;
        if (proxy is not IColliderShape { Owner: var c }) return false;
        Vector3 n = normal;
        var nl = n.Length();
        hit = new RaycastHit(origin + dir * lambda, nl > 1e-9f ? n / nl : -dir, lambda, c);
        return true;
    }

    /// <summary>Downward ray from <paramref name="origin"/> (ground checks).</summary>
    public bool RaycastDown(Vector3 origin, float maxDistance, int layerMask, out RaycastHit hit) =>
        Raycast(origin, -Vector3.UnitY, maxDistance, layerMask, out hit);

    private bool RayAccepts(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Owner: var c } && c.Registered && (_rayTriggers || !c.IsTrigger)
        && (_rayMask & LayerMask.Of(c.Layer)) != 0;

    private static bool RayKeeps(DynamicTree.RayCastResult result) =>
        result.Lambda > 0f || result.Entity is RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    private static bool PairsWorthKeeping(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        JitterWorld.DefaultDynamicTreeFilter(a, b)
        && !(a is IColliderShape { Owner.IsTrigger: true } || b is IColliderShape { Owner.IsTrigger: true });

    /// <summary>A trigger became solid: the tree learns the pairs it kept out while the shape was a trigger.</summary>
    internal void TriggerTurnedSolid(Collider c)
    {
        if (c.Shape is { } shape && c.Body is { IsValid: true } body)
        {
            _jitter.DynamicTree.Update(shape);
            if (body.MotionType != MotionType.Static) body.SetActivationState(true);
        }
    }

    /// <summary>Solid shapes collide; pairs with a trigger never make contacts (the trigger pass handles them).</summary>
    private sealed class SolidOnlyFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            !(a is IColliderShape { Owner.IsTrigger: true } || b is IColliderShape { Owner.IsTrigger: true });
    }
}

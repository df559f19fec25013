using System.Numerics;

namespace Ashvale.Engine.Core;

/// <summary>
/// Place, turn and size of an object, relative to its parent. The world is right-handed with Y up;
/// an unturned object faces +Z and its right hand points to −X.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The matrix to the world, kept until this object or one above it moves. A moved object marks itself and
    // everything under it; one already marked has everything under it marked too (a matrix is only ever
    // worked out after those above it), so the marking stops there.
    private Matrix4x4 _toWorld;
    private bool _toWorldStale = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children as the list itself, for the engine's own walks (no boxed enumerator, no copy).</summary>
    internal List<Transform> ChildrenList => _children;
    public int ChildCount => _children.Count;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Moved();
        }
    }

    private void Moved()
    {
        if (_toWorldStale) return;
        _toWorldStale = true;
        for (var i = 0; i < _children.Count; i++) _children[i].Moved();
    }

    /// <summary>Place in the world.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null) _localPosition = value;
            else
            {
                Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
                _localPosition = Vector3.Transform(value, inverse);
            }
            Moved();
        }
    }

    /// <summary>Turn in the world.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set
        {
            var q = Quaternion.Normalize(value);
            _localRotation = Parent is null ? q : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * q);
            Moved();
        }
    }

    /// <summary>World turn as Euler angles in degrees (X pitch, Y yaw, Z roll).</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>Local turn as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>Heading about the vertical axis in degrees, 0 to 360.</summary>
    public float Yaw
    {
        get => EulerAngles.Y;
        set => Rotation = MathUtil.FromEulerDegrees(new Vector3(0, value, 0));
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(-Vector3.UnitX, Rotation);

    /// <summary>Matrix from this object's local space to the world.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (!_toWorldStale) return _toWorld;
            var local = Matrix4x4.CreateScale(_localScale)
                        * Matrix4x4.CreateFromQuaternion(_localRotation)
                        * Matrix4x4.CreateTranslation(_localPosition);
            _toWorld = Parent is null ? local : local * Parent.LocalToWorld;
            _toWorldStale = false;
            return _toWorld;
        }
    }

    /// <summary>Size in the world (the product of the scales up the chain).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>Turns the object so that it faces <paramref name="target"/>, keeping its top toward <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the top of the scene).</summary>
    public void SetParent(Transform? parent, bool keepWorldPlace = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be placed under its own child.");
        var worldPos = Position;
        var worldRot = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Moved();
        if (keepWorldPlace)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        GameObject.OnParentChanged();
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == name) return child;
        foreach (var child in _children)
            if (child.Find(name) is { } deeper) return deeper;
        return null;
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>Place among the parent's children; later children are drawn over earlier ones on a canvas.</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves this object to another place among its parent's children (held to the list's ends).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is not { } parent) return;
        var list = parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Moved();
    }

    public override string ToString() => $"{GameObject.Name} at {Position}";
}

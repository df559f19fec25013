using System.Buffers;
using System.Numerics;

namespace Ashvale.Engine.Core;

/// <summary>
/// A thing in the scene: a name, a tag, a physics layer, shown or hidden, a place and its components.
/// Create objects through <see cref="World.CreateObject"/> or <see cref="World.Instantiate"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        _activeInHierarchy = true;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Shown by its own switch (a parent may still hide it).</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown and every parent shown.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Destroy has been asked for; it goes at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Removed from the world.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>False once the object is gone or going: a reference to it should be treated as empty.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroying;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component and sets its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T();
        World.BeginBatch();
        try
        {
            AttachComponent(c);
            setup(c);
        }
        finally
        {
            World.EndBatch();
        }
        return c;
    }

    public Component AddComponent(Component c)
    {
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Object '{Name}' is destroyed.");
        c.Attach(this);
        _components.Add(c);
        World.Register(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    /// <summary>First component of the kind on this object or below it (hidden children too when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if ((includeHidden || _activeInHierarchy) && GetComponent<T>() is { } own) return own;
        // By index: a foreach over the read-only list would box its enumerator on every call.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.GetComponentInChildren<T>(includeHidden) is { } found) return found;
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeHidden = false) where T : class
    {
        if (!includeHidden && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeHidden);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Shows or hides the object and, with it, everything under it.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    private void RefreshActive()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent is null || parent.GameObject._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = now;
        // Over copies (the calls may add or remove components and children), from a shared pool: showing and
        // hiding happens in a fight (the enemies' bars, pooled effects) and must not allocate.
        var count = _components.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(components);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (now) World.OnComponentShown(components[i]);
                else World.OnComponentHidden(components[i]);
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        var children = Transform.ChildrenList;
        var childCount = children.Count;
        var copy = ArrayPool<Transform>.Shared.Rent(childCount);
        children.CopyTo(copy);
        try
        {
            for (var i = 0; i < childCount; i++) copy[i].GameObject.RefreshActive();
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(copy, clearArray: true);
        }
    }

    /// <summary>Copies every component list entry, for callers that change the object while they walk it.</summary>
    internal void CopyComponentsTo(Component[] into) => _components.CopyTo(into);

    internal void RemoveDestroyedComponents() => _components.RemoveAll(c => c.IsDestroyed);

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public override string ToString() => Name;
}

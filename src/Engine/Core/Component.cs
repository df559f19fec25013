using System.Collections;
using System.Numerics;
using Ashvale.Engine.Physics;

namespace Ashvale.Engine.Core;

/// <summary>
/// Behaviour attached to an object. The world calls, in this order: <see cref="Awake"/> when the
/// component is created (after its builder set its fields), <see cref="OnEnable"/> whenever it becomes
/// shown, <see cref="Start"/> once before its first frame, then every frame <see cref="Update"/>,
/// every physics step <see cref="FixedUpdate"/>, after every frame's updates <see cref="LateUpdate"/>,
/// the trigger calls, and <see cref="OnDestroy"/> when it goes.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public GameTime Time => GameObject.World.Time;

    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>A disabled component gets no frame or step calls; its object stays shown.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null && IsAwake && GameObject.ActiveInHierarchy)
            {
                if (value) OnEnable(); else OnDisable();
            }
        }
    }

    /// <summary>Enabled and its object shown: the component takes part in the frame.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    internal bool StartQueued { get; set; }
    public bool IsDestroyed { get; internal set; }
    internal int RunOrder { get; set; }
    internal FrameSteps OwnSteps { get; set; }
    internal long Serial { get; set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    // ---- lifecycle (override what you need; only a component that has its own Update, FixedUpdate or
    // LateUpdate is called for it, so leave out the ones you do not need) ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // ---- timed sequences ----

    /// <summary>Starts a timed sequence owned by this component; it runs up to its first wait at once.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine);

    public void StopSequence(SequenceHandle sequence) => sequence.Stop();

    public void StopAllSequences() => World.Sequences.StopOwnedBy(this);

    // ---- repeating and delayed calls by name ----

    /// <summary>Calls the parameterless operation <paramref name="operation"/> once after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string operation, float delay) => World.Invokes.Schedule(this, operation, delay, -1f);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/>, then every <paramref name="period"/> game seconds.</summary>
    public void InvokeRepeating(string operation, float delay, float period) =>
        World.Invokes.Schedule(this, operation, delay, period);

    /// <summary>Cancels this component's calls of <paramref name="operation"/> (all of them when null).</summary>
    public void CancelInvoke(string? operation = null) => World.Invokes.Cancel(this, operation);

    public bool IsInvoking(string? operation = null) => World.Invokes.IsScheduled(this, operation);

    // ---- objects ----

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class => GameObject.GetComponentInChildren<T>(includeHidden);

    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(prefab, position, rotation, parent);

    public GameObject Instantiate(Prefab prefab, Transform? parent = null) => World.Instantiate(prefab, parent);

    public void Destroy(GameObject target, float delay = 0f) => World.Destroy(target, delay);

    public override string ToString() => $"{GetType().Name} on {_gameObject?.Name}";
}

/// <summary>The per-frame steps a kind of component has of its own.</summary>
[Flags]
internal enum FrameSteps
{
    None = 0,
    Update = 1,
    Fixed = 2,
    Late = 4,
}

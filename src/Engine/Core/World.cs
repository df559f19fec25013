using System.Buffers;
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Device;
using Ashvale.Engine.Input;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.Storage;
using Ashvale.Engine.UI;

namespace Ashvale.Engine.Core;

/// <summary>What a world is made with. Tests pass fakes; the program passes the real services.</summary>
public sealed class WorldOptions
{
    public PrefsStore? Store { get; init; }
    public DeviceInfo? Device { get; init; }
    public IAudioBackend? Audio { get; init; }
    public ITextMeasurer? TextMeasurer { get; init; }
    public Log? Log { get; init; }

    /// <summary>Tests want failures to surface; the game logs them and plays on.</summary>
    public bool RethrowErrors { get; init; } = true;
}

/// <summary>
/// The running game: every object of the current scene, the frame schedule, time, and the services
/// (store, input, audio, user interface, physics, device). One main loop; nothing here is thread-safe.
/// </summary>
public sealed class World
{
    /// <summary>
    /// Physics steps one frame may run to catch up. A slow frame (a crowd, a hitch) runs at most these and
    /// lets the rest of its time go, so the next frame is not slower still; the game then runs a little slow.
    /// </summary>
    public const int MaxFixedStepsPerFrame = 4;

    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    // Only the components that have a step of that kind, in run order and creation order; a component joins
    // when it starts and leaves when it is destroyed.
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private bool _toldFellBehind;
    private bool _fellBehindLastFrame;
    private int _componentsVersion;
    private readonly List<Component> _pendingAwake = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<(GameObject Target, float Remaining)> _delayedDestroys = new();
    private bool _componentsNeedCompaction;
    private int _batchDepth;
    private long _serial;
    private float _fixedAccumulator;
    private bool _physicsFaultLogged;
    private string? _pendingScene;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        RethrowErrors = options.RethrowErrors;
        Store = options.Store ?? PrefsStore.InMemory();
        Device = options.Device ?? new DeviceInfo();
        Time = new GameTime();
        Sequences = new SequenceRunner(this);
        Invokes = new InvokeScheduler(this);
        Pools = new PrefabPool(this);
        Input = new InputState();
        Audio = new AudioSystem(options.Audio ?? new SilentAudioBackend(), Time);
        Ui = new UiSystem(this, options.TextMeasurer ?? new ApproximateTextMeasurer());
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
        Look = new SceneLook();
    }

    public Log Log { get; }
    public bool RethrowErrors { get; }
    public GameTime Time { get; }
    public SequenceRunner Sequences { get; }
    public InvokeScheduler Invokes { get; }

    /// <summary>Short-lived copies of templates (hit flashes, bursts) shown again instead of built again.</summary>
    public PrefabPool Pools { get; }
    public PrefsStore Store { get; }
    public DeviceInfo Device { get; }
    public InputState Input { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public PhysicsWorld Physics { get; }
    public SceneManager Scenes { get; }

    /// <summary>Every renderer of the scene, kept as they come and go (what the view draws is picked from it).</summary>
    public RendererRegistry Renderers { get; } = new();

    /// <summary>Sky, light and fog of the current scene; scene builders set it.</summary>
    public SceneLook Look { get; set; }

    /// <summary>Asked to end the program (the quit button); the host loop reads it.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Starts a timed sequence that belongs to the scene rather than to a component: it outlives whoever
    /// started it and ends when it finishes or when another scene is loaded.
    /// </summary>
    public SequenceHandle RunInScene(System.Collections.IEnumerator routine) => Sequences.Start(null, routine);

    public IReadOnlyList<GameObject> Objects => _objects;
    public int ComponentCount => _components.Count;

    /// <summary>Components called every frame (those with an update of their own), started and not destroyed yet.</summary>
    public int UpdatingCount => _updaters.Count;

    /// <summary>Changes whenever a component joins or leaves the world: a cached search stays good while it holds.</summary>
    public int ComponentsVersion => _componentsVersion;

    // ---------------------------------------------------------------- objects

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        _objects.Add(go);
        if (parent is not null) go.Transform.SetParent(parent, keepWorldPlace: false);
        return go;
    }

    /// <summary>Builds a copy of a template at a place. Its components wake after it has been placed.</summary>
    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        BeginBatch();
        try
        {
            var go = prefab.Build(this);
            if (parent is not null) go.Transform.SetParent(parent, keepWorldPlace: false);
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
            return go;
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>Builds a copy of a template under <paramref name="parent"/> at its own local place.</summary>
    public GameObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        BeginBatch();
        try
        {
            var go = prefab.Build(this);
            if (parent is not null) go.Transform.SetParent(parent, keepWorldPlace: false);
            return go;
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>Destroys the object and everything under it at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(GameObject? target, float delay = 0f)
    {
        if (target is null || !target.IsAlive) return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, delay));
            return;
        }
        MarkDestroying(target);
        _destroyQueue.Add(target);
    }

    private static void MarkDestroying(GameObject go)
    {
        go.IsDestroying = true;
        var children = go.Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++) MarkDestroying(children[i].GameObject);
    }

    /// <summary>First shown object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
            if (go.Tag == tag && go.ActiveInHierarchy && go.IsAlive) return go;
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        foreach (var go in _objects)
            if (go.Tag == tag && go.ActiveInHierarchy && go.IsAlive) results.Add(go);
    }

    public GameObject? Find(string name, bool includeHidden = false)
    {
        foreach (var go in _objects)
            if (go.Name == name && go.IsAlive && (includeHidden || go.ActiveInHierarchy)) return go;
        return null;
    }

    /// <summary>First component of the kind in the scene: on shown objects first, then on hidden ones when asked.</summary>
    public T? FindComponent<T>(bool includeHidden = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) return t;
        if (!includeHidden) return null;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>First component of the kind on a shown object that passes <paramref name="match"/>.</summary>
    public T? FindComponent<T>(Func<T, bool> match) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy && match(t)) return t;
        return null;
    }

    /// <summary>Same as <see cref="FindComponent{T}"/> for a class known only by its name (scenario scripts).</summary>
    public Component? FindComponentByTypeName(string typeName, bool includeHidden = true)
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy && c.GetType().Name == typeName) return c;
        if (!includeHidden) return null;
        foreach (var c in _components)
            if (!c.IsDestroyed && c.GetType().Name == typeName) return c;
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeHidden = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeHidden || c.GameObject.ActiveInHierarchy)) results.Add(t);
    }

    // ---------------------------------------------------------------- lifecycle

    internal void BeginBatch() => _batchDepth++;

    internal void EndBatch()
    {
        if (--_batchDepth > 0) return;
        _batchDepth = 0;
        // Wake what the builders made, in creation order; waking may create more.
        for (var i = 0; i < _pendingAwake.Count; i++) Wake(_pendingAwake[i]);
        _pendingAwake.Clear();
    }

    internal void Register(Component c)
    {
        c.Serial = _serial++;
        var facts = FactsOf(c.GetType());
        c.RunOrder = facts.RunOrder;
        c.OwnSteps = facts.Steps;
        _componentsVersion++;
        InsertSorted(_components, c);
        if (c is MeshRenderer renderer) Renderers.Join(renderer);
        if (_batchDepth > 0) _pendingAwake.Add(c);
        else Wake(c);
    }

    private static void InsertSorted(List<Component> list, Component c)
    {
        // Run order first, creation order within. Most components share order 0 and arrive in creation
        // order: append is the common case.
        var i = list.Count;
        while (i > 0 && (list[i - 1].RunOrder > c.RunOrder || (list[i - 1].RunOrder == c.RunOrder && list[i - 1].Serial > c.Serial))) i--;
        list.Insert(i, c);
    }

    /// <summary>Joins the frame's lists of the steps the component has, as it starts.</summary>
    private void JoinFrame(Component c)
    {
        if ((c.OwnSteps & FrameSteps.Update) != 0) InsertSorted(_updaters, c);
        if ((c.OwnSteps & FrameSteps.Fixed) != 0) InsertSorted(_fixedUpdaters, c);
        if ((c.OwnSteps & FrameSteps.Late) != 0) InsertSorted(_lateUpdaters, c);
    }

    private void RemoveDestroyedComponents()
    {
        _components.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        Renderers.RemoveDestroyed();
        _componentsVersion++;
    }

    // A class, not a struct: the table of them then runs on code the runtime ships precompiled.
    private sealed record TypeFacts(int RunOrder, FrameSteps Steps);

    private static readonly Dictionary<Type, TypeFacts> Facts = new();
    private static readonly Lock FactsLock = new();

    /// <summary>What the world needs to know of a kind of component, looked up once per kind.</summary>
    private static TypeFacts FactsOf(Type type)
    {
        lock (FactsLock)
        {
            if (!Facts.TryGetValue(type, out var facts))
            {
                var order = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0;
                var steps = FrameSteps.None;
                if (Overrides(type, nameof(Component.Update))) steps |= FrameSteps.Update;
                if (Overrides(type, nameof(Component.FixedUpdate))) steps |= FrameSteps.Fixed;
                if (Overrides(type, nameof(Component.LateUpdate))) steps |= FrameSteps.Late;
                facts = new TypeFacts(order, steps);
                Facts[type] = facts;
            }
            return facts;
        }
    }

    /// <summary>Whether a kind of component has its own version of one of the base class's per-frame steps.</summary>
    private static bool Overrides(Type type, string step)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(step, flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed || c.IsAwake || !c.GameObject.ActiveInHierarchy) return;
        c.IsAwake = true;
        Guard(c, static x => x.Awake(), "Awake");
        if (c.IsDestroyed) return;
        if (c.Enabled && c.GameObject.ActiveInHierarchy) Guard(c, static x => x.OnEnable(), "OnEnable");
        QueueStart(c);
    }

    private void QueueStart(Component c)
    {
        if (c.IsStarted || c.StartQueued) return;
        c.StartQueued = true;
        _pendingStart.Add(c);
    }

    internal void OnComponentShown(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.IsAwake)
        {
            if (_batchDepth == 0) Wake(c);
            return;
        }
        if (c.Enabled) Guard(c, static x => x.OnEnable(), "OnEnable");
        QueueStart(c);
    }

    internal void OnComponentHidden(Component c)
    {
        if (c.IsDestroyed || !c.IsAwake) return;
        Sequences.StopOwnedBy(c);
        if (c.Enabled) Guard(c, static x => x.OnDisable(), "OnDisable");
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Run-order first, creation order within; starts may queue more starts for the next frame.
        var batch = _startBatch;
        batch.Clear();
        batch.AddRange(_pendingStart);
        _pendingStart.Clear();
        CollectionsMarshal.AsSpan(batch).Sort(StartOrder);
        for (var i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            c.StartQueued = false;
            if (c.IsDestroyed || c.IsStarted) continue;
            if (!c.IsActiveAndEnabled)
            {
                // Starts when it is next shown and enabled.
                continue;
            }
            c.IsStarted = true;
            JoinFrame(c);
            Guard(c, static x => x.Start(), "Start");
        }
        batch.Clear();
    }

    private readonly List<Component> _startBatch = new();

    private static readonly Comparison<Component> StartOrder =
        static (a, b) => a.RunOrder != b.RunOrder ? a.RunOrder.CompareTo(b.RunOrder) : a.Serial.CompareTo(b.Serial);

    private void Guard(Component c, Action<Component> call, string what)
    {
        if (RethrowErrors)
        {
            call(c);
            return;
        }
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c}.{what} failed: {e}");
        }
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Step(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        if (unscaledDelta > 0.25f) unscaledDelta = 0.25f;
        Time.Advance(unscaledDelta);

        RunStarts();
        Ui.ProcessInput();
        RunFixedSteps();
        RunUpdates();
        Sequences.Tick();
        Invokes.Tick(Time.DeltaTime);
        TickDelayedDestroys();
        Pools.Tick(Time.DeltaTime);
        RunLateUpdates();
        Audio.Tick();
        EndOfFrame();
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        var fellBehind = false;
        while (_fixedAccumulator >= GameTime.FixedStep - 1e-6f)
        {
            _fixedAccumulator -= GameTime.FixedStep;
            if (++steps > MaxFixedStepsPerFrame)
            {
                fellBehind = true;
                // One slow frame (a scene just built, a hitch) is let go quietly; frames slow one after the
                // other are a game that cannot keep up, and that is said once.
                if (_fellBehindLastFrame && !_toldFellBehind)
                {
                    _toldFellBehind = true;
                    Log.Warn(FormattableString.Invariant(
                        $"frames of {Time.DeltaTime * 1000f:F0} ms of game time one after the other need more than {MaxFixedStepsPerFrame} physics steps each: the rest is let go and the game runs slower while frames are this slow (said once)"));
                }
                _fixedAccumulator = 0f;
                break;
            }
            var frameDelta = Time.SwapDeltaForFixed();
            try
            {
                var count = _fixedUpdaters.Count;
                for (var i = 0; i < count; i++)
                {
                    var c = _fixedUpdaters[i];
                    if (c.IsStarted && c.IsActiveAndEnabled) Guard(c, static x => x.FixedUpdate(), "FixedUpdate");
                }
                StepPhysics();
            }
            finally
            {
                Time.RestoreDelta(frameDelta);
            }
        }
        _fellBehindLastFrame = fellBehind;
    }

    /// <summary>The physics step, under the same guard as the components: a fault in it is logged, not a crash.</summary>
    private void StepPhysics()
    {
        if (RethrowErrors)
        {
            Physics.Step(GameTime.FixedStep);
            return;
        }
        try
        {
            Physics.Step(GameTime.FixedStep);
        }
        catch (Exception e)
        {
            if (_physicsFaultLogged) return;
            _physicsFaultLogged = true;
            Log.Error($"physics step failed (later failures are not logged): {e}");
        }
    }

    private void RunUpdates()
    {
        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (c.IsStarted && c.IsActiveAndEnabled) Guard(c, static x => x.Update(), "Update");
        }
    }

    private void RunLateUpdates()
    {
        var count = _lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _lateUpdaters[i];
            if (c.IsStarted && c.IsActiveAndEnabled) Guard(c, static x => x.LateUpdate(), "LateUpdate");
        }
    }

    private void TickDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        var dt = Time.DeltaTime;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, remaining) = _delayedDestroys[i];
            remaining -= dt;
            if (!target.IsAlive)
            {
                _delayedDestroys.RemoveAt(i);
            }
            else if (remaining <= 1e-5f)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
            else
            {
                _delayedDestroys[i] = (target, remaining);
            }
        }
    }

    private void EndOfFrame()
    {
        // Destroying may ask for more destruction (OnDestroy handlers): drain until quiet.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyBatch;
            batch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            for (var i = 0; i < batch.Count; i++) DestroyNow(batch[i]);
            batch.Clear();
        }
        if (_componentsNeedCompaction)
        {
            RemoveDestroyedComponents();
            _objects.RemoveAll(static o => o.IsDestroyed);
            _componentsNeedCompaction = false;
        }
        if (_pendingScene is { } scene)
        {
            _pendingScene = null;
            SwitchScene(scene);
        }
    }

    private readonly List<GameObject> _destroyBatch = new();

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Over copies from a shared pool (a destroyed child leaves its parent's list; handlers may change the
        // object): a goblin falling in a fight allocates nothing here.
        var children = go.Transform.ChildrenList;
        var childCount = children.Count;
        var childCopy = ArrayPool<Transform>.Shared.Rent(childCount);
        children.CopyTo(childCopy);
        for (var i = 0; i < childCount; i++) DestroyNow(childCopy[i].GameObject);
        ArrayPool<Transform>.Shared.Return(childCopy, clearArray: true);
        var count = go.Components.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        go.CopyComponentsTo(components);
        try
        {
            for (var k = 0; k < count; k++) DestroyComponentOf(go, components[k]);
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        go.IsDestroying = true;
        go.IsDestroyed = true;
        go.Transform.DetachForDestroy();
        _componentsNeedCompaction = true;
    }

    private void DestroyComponentOf(GameObject go, Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsAwake && c.Enabled && go.ActiveInHierarchy) Guard(c, static x => x.OnDisable(), "OnDisable");
        Sequences.StopOwnedBy(c);
        Invokes.Cancel(c, null);
        if (c.IsAwake) Guard(c, static x => x.OnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        if (c is MeshRenderer) Renderers.Destroyed();
    }

    /// <summary>Removes one component from its object at once.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        DestroyComponentOf(c.GameObject, c);
        c.GameObject.RemoveDestroyedComponents();
        _componentsNeedCompaction = true;
    }

    // ---------------------------------------------------------------- scenes

    internal void RequestScene(string name) => _pendingScene = name;

    /// <summary>Replaces the current scene at once (outside a frame: start-up, scripts, tests).</summary>
    internal void SwitchScene(string name)
    {
        if (!Scenes.Registry.TryGet(name, out var build)) return;
        ClearScene();
        // A slow motion or a pause belongs to the scene that started it: every scene opens at normal speed.
        Time.TimeScale = 1f;
        Time.ClearHitStop();
        Scenes.SetCurrent(name);
        Look = new SceneLook();
        // The sounds its objects are given as they are made and started are made on workers meanwhile, all
        // ready before the scene's first frame.
        AudioClip.MakeDuringLoad(() =>
        {
            BeginBatch();
            try
            {
                build(this);
            }
            finally
            {
                EndBatch();
            }
            // Every object of the scene exists now: start them before anything draws the new scene.
            RunStarts();
        });
    }

    private void ClearScene()
    {
        // Leaving a scene is nobody walking out of a trigger: the physics lets go of every shape first, so
        // the objects going away send no leave calls to the ones still waiting their turn.
        Physics.Clear();
        foreach (var go in _objects.ToArray())
            if (go.Transform.Parent is null) DestroyNow(go);
        foreach (var go in _objects.ToArray()) DestroyNow(go);
        RemoveDestroyedComponents();
        _objects.RemoveAll(static o => o.IsDestroyed);
        _pendingStart.Clear();
        _pendingAwake.Clear();
        _destroyQueue.Clear();
        _delayedDestroys.Clear();
        _componentsNeedCompaction = false;
        Sequences.StopAll();
        Invokes.CancelAll();
        Pools.Clear();
        Physics.Clear();
        Ui.OnSceneCleared();
        Audio.StopAll();
        _fixedAccumulator = 0f;
    }
}

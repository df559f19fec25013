using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Rendering;

namespace Ashvale.Engine.UI;

/// <summary>
/// Lays out every canvas, keeps the draw order, and routes the pointer (the mouse, as a touch) and the
/// keyboard focus to UI elements. The window backend and the headless host share this layout, so a
/// button can be clicked by its position in either.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiGraphic> _drawList = new();
    private readonly List<UiGraphic> _hitList = new();
    // The boxes of the shown controls and counters, each with its canvas's draw order: this layout's and the
    // last one's (a line floating over the world is laid out before what is drawn above it).
    private ShownBoxes _shown = new();
    private ShownBoxes _shownBefore = new();
    private int _layingOrder;
    private float _largestShown;
    private GameObject? _pressedTarget;
    private int _layoutStamp;

    internal UiSystem(World world, ITextMeasurer measurer)
    {
        _world = world;
        Measurer = measurer;
    }

    public ITextMeasurer Measurer { get; set; }

    /// <summary>Graphics in the order they are drawn (later ones on top), as of the last layout.</summary>
    public IReadOnlyList<UiGraphic> DrawList => _drawList;

    /// <summary>The text field with the keyboard focus.</summary>
    public UiTextField? Focused { get; private set; }

    /// <summary>The keyboard and pad highlight that takes the arrows now: the one shown last (a screen over a screen).</summary>
    public UiFocusGrid? FocusOwner { get; internal set; }

    /// <summary>The object under the pointer that would take a press.</summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>The pointer is over a UI element that takes it (so a click there is not an attack).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The object that took the current press, if the pointer is held down.</summary>
    public GameObject? PressedTarget => _pressedTarget;

    internal void AddCanvas(UiCanvas canvas)
    {
        _canvases.Add(canvas);
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    internal void RemoveCanvas(UiCanvas canvas) => _canvases.Remove(canvas);

    public void SetFocus(UiTextField? field) => Focused = field;

    internal void OnSceneCleared()
    {
        _canvases.Clear();
        _drawList.Clear();
        _hitList.Clear();
        _pressedTarget = null;
        Focused = null;
        FocusOwner = null;
        Hovered = null;
    }

    // ------------------------------------------------------------ layout

    /// <summary>Places every element for the current window size and rebuilds the draw order.</summary>
    public void Layout()
    {
        _drawList.Clear();
        _hitList.Clear();
        (_shown, _shownBefore) = (_shownBefore, _shown);
        _shown.Clear();
        _layoutStamp++;
        var w = _world.Device.ScreenWidth;
        var h = _world.Device.ScreenHeight;
        _largestShown = w * h / 6f;
        Camera? camera = null;
        var cameraLooked = false;
        foreach (var canvas in _canvases)
        {
            if (canvas.IsDestroyed || !canvas.GameObject.ActiveInHierarchy) continue;
            var scale = UiCanvas.ComputeScale(canvas.ReferenceWidth, canvas.ReferenceHeight, w, h);
            canvas.ScaleFactor = scale;
            if (canvas.WorldAnchor is { IsDestroyed: false } anchor)
            {
                if (!cameraLooked)
                {
                    camera = Camera.Viewing(_world);
                    cameraLooked = true;
                }
                if (!anchor.Place(camera, w, h, scale)) continue;
            }
            var root = new Rect(0, 0, w / scale, h / scale);
            _layingOrder = canvas.SortOrder;
            var drawn = _drawList.Count;
            var hits = _hitList.Count;
            LayoutNode(canvas.Transform, root, scale, 1f, true);
            if (canvas.WorldAnchor is { KeepsClear: true, Panel: { } panel }
                && ClearShift(panel.ScreenRect, canvas.SortOrder, w, h) is { } shift && shift != Vector2.Zero)
            {
                // Laid out again where it reads clear of them.
                panel.Position += shift / scale;
                _drawList.RemoveRange(drawn, _drawList.Count - drawn);
                _hitList.RemoveRange(hits, _hitList.Count - hits);
                LayoutNode(canvas.Transform, root, scale, 1f, true);
            }
        }
    }

    /// <summary>
    /// The smallest straight move (window pixels) that brings <paramref name="panel"/> wholly onto the screen
    /// and off everything shown above its canvas (as of the last layout); null when none does.
    /// </summary>
    private Vector2? ClearShift(Rect panel, int order, float width, float height)
    {
        const float gap = 6f;
        // Onto the screen first: a line half off its edge cannot be read either.
        var onto = new Vector2(
            panel.X < 0f ? -panel.X : panel.Right > width ? MathF.Max(width - panel.Right, -panel.X) : 0f,
            panel.Y < 0f ? -panel.Y : panel.Bottom > height ? MathF.Max(height - panel.Bottom, -panel.Y) : 0f);
        panel = panel with { X = panel.X + onto.X, Y = panel.Y + onto.Y };
        if (IsClear(panel, order)) return onto;
        Vector2? best = null;
        var bestLength = float.MaxValue;
        for (var i = 0; i < _shownBefore.Count; i++)
        {
            var box = _shownBefore.Box(i);
            if (_shownBefore.Order(i) <= order) continue;
            for (var side = 0; side < 4; side++)
            {
                var move = side switch
                {
                    0 => new Vector2(box.X - gap - panel.Right, 0f),
                    1 => new Vector2(box.Right + gap - panel.X, 0f),
                    2 => new Vector2(0f, box.Y - gap - panel.Bottom),
                    _ => new Vector2(0f, box.Bottom + gap - panel.Y),
                };
                var length = MathF.Abs(move.X) + MathF.Abs(move.Y);
                if (length >= bestLength) continue;
                var moved = panel with { X = panel.X + move.X, Y = panel.Y + move.Y };
                if (moved.X < 0f || moved.Y < 0f || moved.Right > width || moved.Bottom > height || !IsClear(moved, order)) continue;
                best = move;
                bestLength = length;
            }
        }
        return best is { } b ? b + onto : null;
    }

    private bool IsClear(Rect panel, int order)
    {
        for (var i = 0; i < _shownBefore.Count; i++)
        {
            var box = _shownBefore.Box(i);
            if (_shownBefore.Order(i) > order && panel.X < box.Right && box.X < panel.Right && panel.Y < box.Bottom && box.Y < panel.Bottom) return false;
        }
        return true;
    }

    private void LayoutNode(Transform node, Rect parent, float scale, float alpha, bool pointer)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroying) return;
        var rect = parent;
        var uiRect = go.GetComponent<UiRect>();
        if (uiRect is not null && go.GetComponent<UiCanvas>() is null) rect = uiRect.Compute(parent);
        if (go.GetComponent<UiGroup>() is { } group)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            if (!group.BlocksPointer) pointer = false;
        }
        if (uiRect is not null)
        {
            uiRect.CanvasRect = rect;
            uiRect.ScreenRect = rect.Scaled(scale);
            uiRect.EffectiveAlpha = alpha;
            uiRect.LayoutFrame = _layoutStamp;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiGraphic g || g.IsDestroyed || !g.Enabled) continue;
            if (g is UiText text)
            {
                var sr = g.Rect.ScreenRect;
                text.LayoutLines(Measurer, text.FontSize * scale, sr.Width, sr.Height);
            }
            if (g.Visible)
            {
                _drawList.Add(g);
                // A button, a counter, a bar: what a floating line must not hide. A veil or a fade over the
                // whole screen is not one of them.
                var box = g.Rect.ScreenRect;
                if (g.DrawColor.A > 0.05f && box.Width * box.Height <= _largestShown) _shown.Add(box, _layingOrder);
            }
            if (g.RaycastTarget && pointer && alpha > 0.01f) _hitList.Add(g);
        }
        if (go.GetComponent<UiRow>() is { Enabled: true } row) row.Arrange();
        // Overlays after every other child, so they cover whatever was added before or after them.
        var children = node.Children;
        var overlays = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (IsOverlay(children[i])) overlays++;
            else LayoutNode(children[i], rect, scale, alpha, pointer);
        }
        if (overlays == 0) return;
        for (var i = 0; i < children.Count; i++)
            if (IsOverlay(children[i])) LayoutNode(children[i], rect, scale, alpha, pointer);
    }

    private static bool IsOverlay(Transform t) => t.GameObject.GetComponent<UiOverlay>() is { Enabled: true };

    // ------------------------------------------------------------ pointer

    /// <summary>The topmost object under a window position that takes the pointer, or null.</summary>
    public GameObject? HitTest(Vector2 screenPoint)
    {
        for (var i = _hitList.Count - 1; i >= 0; i--)
        {
            var g = _hitList[i];
            if (g.IsDestroyed || !g.GameObject.ActiveInHierarchy) continue;
            if (g.Rect.ScreenRect.Contains(screenPoint)) return g.GameObject;
        }
        return null;
    }

    private static GameObject? HandlerOwner(GameObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            // By index: this runs every frame for the pointer, and a foreach would box the list's enumerator.
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsDestroyed && c.Enabled && c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IDragHandler)
                    return t.GameObject;
            }
        }
        return null;
    }

    internal void ProcessInput()
    {
        Layout();
        var input = _world.Input;
        var pos = input.MousePosition;
        var hit = HitTest(pos);
        IsPointerOverUi = hit is not null;
        input.PointerOverUi = IsPointerOverUi;
        var target = HandlerOwner(hit);
        Hovered = target;
        var e = new PointerEvent(pos, input.MouseDelta);

        // Every press and release of the frame in the order they came: a click shorter than a frame is
        // a press and a release here, and still a click.
        var pressedNow = false;
        for (var i = 0; i < input.MouseTransitionCount; i++)
        {
            var t = input.GetMouseTransition(i);
            if (t.Button != MouseButton.Left) continue;
            if (t.Down)
            {
                PointerPressed(target, e);
                pressedNow = true;
            }
            else
            {
                PointerReleased(target, e);
            }
        }
        if (!pressedNow && input.IsMouseDown(MouseButton.Left) && _pressedTarget is { IsAlive: true } held && e.Delta != Vector2.Zero)
            Send<IDragHandler>(held, e, static (h, ev) => h.OnDrag(ev));
        if (input.AnyKeyPressed || input.AnyPadPressed) PressKeyedButtons(input);
        if (_pressedTarget is { } p && (!p.IsAlive || !p.ActiveInHierarchy))
        {
            // The pressed element went away under the finger: it gets its release now.
            if (p.IsAlive) Send<IPointerUpHandler>(p, e, static (h, ev) => h.OnPointerUp(ev));
            _pressedTarget = null;
        }
    }

    /// <summary>
    /// Clicks the topmost button bound to a key pressed this frame that a click could reach (one a frame:
    /// the click may change what is shown).
    /// </summary>
    private void PressKeyedButtons(InputState input)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            if (_drawList[i].GameObject.GetComponent<UiButton>() is not { } button || (button.Key == Key.None && button.Action is null)) continue;
            var pressed = (button.Key != Key.None && input.IsKeyPressed(button.Key)) || (button.Action is { } action && input.WasPressed(action));
            if (!pressed || !button.Interactable || !button.IsActiveAndEnabled) continue;
            if (button.GameObject.GetComponent<UiRect>() is not { } rect || !Owns(button.GameObject, HitTest(rect.ScreenRect.Center))) continue;
            button.Click();
            return;
        }
    }

    /// <summary><paramref name="hit"/> is <paramref name="owner"/> or lies under it.</summary>
    private static bool Owns(GameObject owner, GameObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == owner) return true;
        return false;
    }

    private void PointerPressed(GameObject? target, PointerEvent e)
    {
        _pressedTarget = target;
        if (target is null || target.GetComponent<UiTextField>() is null) Focused = null;
        if (target is not null) Send<IPointerDownHandler>(target, e, static (h, ev) => h.OnPointerDown(ev));
    }

    private void PointerReleased(GameObject? target, PointerEvent e)
    {
        var pressed = _pressedTarget;
        _pressedTarget = null;
        if (pressed is not { IsAlive: true }) return;
        Send<IPointerUpHandler>(pressed, e, static (h, ev) => h.OnPointerUp(ev));
        if (pressed == target && pressed.ActiveInHierarchy) Send<IPointerClickHandler>(pressed, e, static (h, ev) => h.OnPointerClick(ev));
    }

    /// <summary>Hands a pointer event to every handler of type <typeparamref name="T"/> on the target (the calls capture nothing, so nothing is allocated).</summary>
    private void Send<T>(GameObject target, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        // By index over the components there were when the event came: a handler may add or remove some.
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled || c is not T handler) continue;
            if (_world.RethrowErrors)
            {
                call(handler, e);
                continue;
            }
            try
            {
                call(handler, e);
            }
            catch (Exception ex)
            {
                _world.Log.Error($"{c} pointer handler failed: {ex}");
            }
        }
    }

    // ------------------------------------------------------------ lookups for scripts and tests

    /// <summary>
    /// The shown, usable button whose caption or object name is <paramref name="textOrName"/>; a button
    /// that is on top (drawn later) wins when several match.
    /// </summary>
    public UiButton? FindButton(string textOrName)
    {
        Layout();
        UiButton? found = null;
        var buttons = new List<UiButton>();
        _world.FindComponents(buttons);
        foreach (var b in buttons)
        {
            if (!b.Interactable || !b.IsActiveAndEnabled) continue;
            if (b.GameObject.GetComponent<UiRect>() is { EffectiveAlpha: <= 0.01f }) continue;
            var label = b.Label;
            if (b.GameObject.Name == textOrName || (label is not null && label.Text == textOrName)) found = b;
        }
        return found;
    }

    /// <summary>
    /// Screen boxes with their canvases' draw orders, in arrays of our own that grow by doubling (a framework
    /// list of box-and-order pairs would be compiled on a fresh process's first layout).
    /// </summary>
    private sealed class ShownBoxes
    {
        private Rect[] _boxes = new Rect[32];
        private int[] _orders = new int[32];

        public int Count { get; private set; }

        public Rect Box(int i) => _boxes[i];

        public int Order(int i) => _orders[i];

        public void Clear() => Count = 0;

        public void Add(Rect box, int order)
        {
            if (Count == _boxes.Length)
            {
                var boxes = new Rect[2 * Count];
                var orders = new int[2 * Count];
                Array.Copy(_boxes, boxes, Count);
                Array.Copy(_orders, orders, Count);
                (_boxes, _orders) = (boxes, orders);
            }
            _boxes[Count] = box;
            _orders[Count] = order;
            Count++;
        }
    }
}

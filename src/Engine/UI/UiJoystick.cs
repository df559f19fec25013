using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Engine.UI;

/// <summary>
/// The floating movement stick: an area of the screen where the first press places the stick's centre;
/// dragging away from it gives <see cref="Horizontal"/> and <see cref="Vertical"/> (−1 to 1, the knob
/// kept within <see cref="Radius"/>), letting go gives 0. While no pointer holds it, the keyboard (WASD,
/// arrows) and the gamepad's left stick give the values instead. It shows a base and a knob.
/// </summary>
public sealed class UiJoystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private Vector2 _centre;
    private Vector2 _pointer;

    /// <summary>How far the knob travels from the centre for a full value, in canvas units.</summary>
    public float Radius { get; set; } = 110f;

    /// <summary>Where the base rests while the stick is let go, in canvas units from the area's top left; null = the area's middle.</summary>
    public Vector2? RestPosition { get; set; }

    /// <summary>The ring the knob moves in (made when the stick wakes if not given).</summary>
    public UiImage? Base { get; set; }

    /// <summary>The knob that follows the pointer (made when the stick wakes if not given).</summary>
    public UiImage? Knob { get; set; }

    /// <summary>A pointer holds the stick.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Left −1 to right 1.</summary>
    public float Horizontal => Value.X;

    /// <summary>Back −1 to forward 1.</summary>
    public float Vertical => Value.Y;

    /// <summary>(Horizontal, Vertical).</summary>
    public Vector2 Value
    {
        get
        {
            if (!IsHeld) return IsActiveAndEnabled ? World.Input.KeyboardMove : Vector2.Zero;
            var reach = Radius * Scale;
            if (reach <= 0f) return Vector2.Zero;
            var d = (_pointer - _centre) / reach;
            var v = new Vector2(d.X, -d.Y);
            var len = v.Length();
            return len > 1f ? v / len : v;
        }
    }

    private UiRect Area => GameObject.GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    /// <summary>Window pixels per canvas unit for this area.</summary>
    private float Scale
    {
        get
        {
            var r = Area;
            return r.CanvasRect.Width > 0f ? r.ScreenRect.Width / r.CanvasRect.Width : 1f;
        }
    }

    protected internal override void Awake()
    {
        var area = Area;
        // The area itself must take the pointer: an invisible image does.
        if (GameObject.GetComponent<UiGraphic>() is null)
            GameObject.AddComponent<UiImage>(i => i.Color = Color.Clear);
        Base ??= MakeCircle("JoystickBase", area.Transform, 2f * Radius, new Color(1f, 1f, 1f, 0.18f), new Color(1f, 1f, 1f, 0.45f));
        Knob ??= MakeCircle("JoystickKnob", Base.Transform, 0.9f * Radius, new Color(1f, 1f, 1f, 0.55f), Color.Clear);
        Base.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        Knob.Rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        PlaceBase(RestCanvas());
    }

    private UiImage MakeCircle(string name, Transform parent, float size, Color fill, Color border)
    {
        var go = World.CreateObject(name, parent);
        go.AddComponent<UiRect>(r =>
        {
            r.Pivot = new Vector2(0.5f);
            r.Size = new Vector2(size);
        });
        return go.AddComponent<UiImage>(i =>
        {
            i.Color = fill;
            i.CornerRadius = size / 2f;
            i.BorderColor = border;
            i.BorderWidth = border.A > 0f ? 4f : 0f;
            i.RaycastTarget = false;
        });
    }

    private Vector2 RestCanvas()
    {
        if (RestPosition is { } p) return p;
        var r = Area;
        return r.CanvasRect.Width > 0f ? new Vector2(r.CanvasRect.Width, r.CanvasRect.Height) / 2f : r.Size / 2f;
    }

    private void PlaceBase(Vector2 canvasPoint)
    {
        if (Base is not null) Base.Rect.Position = canvasPoint;
    }

    public void OnPointerDown(PointerEvent e)
    {
        IsHeld = true;
        _centre = e.Position;
        _pointer = e.Position;
        var area = Area.ScreenRect;
        PlaceBase((e.Position - new Vector2(area.X, area.Y)) / Scale);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsHeld) _pointer = e.Position;
    }

    public void OnPointerUp(PointerEvent e) => Release();

    protected internal override void OnDisable() => Release();

    private void Release()
    {
        IsHeld = false;
        _pointer = _centre;
        PlaceBase(RestCanvas());
    }

    protected internal override void LateUpdate()
    {
        if (!IsHeld) PlaceBase(RestCanvas());
        if (Knob is null) return;
        var v = Value;
        Knob.Rect.Position = new Vector2(v.X, -v.Y) * Radius;
    }
}

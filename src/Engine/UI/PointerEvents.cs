using System.Numerics;

namespace Ashvale.Engine.UI;

/// <summary>
/// A pointer event: where the pointer is (window pixels, origin top left, Y down), how far it moved this
/// frame, and which pointer it is: the index in <see cref="Input.InputState"/>'s touch list, or
/// <see cref="MousePointerId"/> for the mouse.
/// </summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, int PointerId = PointerEvent.MousePointerId)
{
    /// <summary>The id the mouse's left button carries.</summary>
    public const int MousePointerId = -1;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }

using System.Numerics;

namespace Ashvale.Engine.UI;

/// <summary>A pointer event: where the pointer is (window pixels) and how far it moved this frame.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta);

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }

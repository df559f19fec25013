using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Player;

/// <summary>
/// The camera drag area: while a finger (the mouse) holds it, how far the pointer moved since the last
/// frame, in pixels with X to the right and Y up. The gamepad's right stick drags it too.
/// </summary>
[RunOrder(-10)]
public sealed class FixedTouchField : Component, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;

    /// <summary>Factor on the mouse's drag and the right stick (the settings' mouse and pad camera speed); a finger's drag is taken as it is.</summary>
    public float deskSpeed = 1f;

    protected override void Awake()
    {
        // The area takes the pointer through an invisible image when it has none of its own.
        if (GetComponent<UiGraphic>() is null) GameObject.AddComponent<UiImage>(i => i.Color = Color.Clear);
    }

    public void OnPointerDown(PointerEvent e)
    {
        Pressed = true;
        PointerId = e.PointerId;
        PointerOld = e.Position;
    }

    public void OnPointerUp(PointerEvent e) => Pressed = false;

    protected override void OnDisable() => Pressed = false;

    protected override void Update()
    {
        var input = World.Input;
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
        }
        else
        {
            var now = PointerId >= 0 && PointerId < input.TouchCount ? input.GetTouchPosition(PointerId) : input.MousePosition;
            var moved = now - PointerOld;
            // The window counts Y downward; the drag counts it upward, so dragging up lowers the camera.
            TouchDist = new Vector2(moved.X, -moved.Y);
            if (PointerId < 0 || PointerId >= input.TouchCount) TouchDist *= deskSpeed;
            PointerOld = now;
        }
        TouchDist += input.StickDrag * deskSpeed;
    }
}

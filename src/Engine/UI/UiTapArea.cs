using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.UI;

/// <summary>
/// Tells a quick tap from a drag on the same screen area: a press let go soon and close to where it
/// started is a tap (the camera area turns the view on a drag and attacks on a click).
/// </summary>
public sealed class UiTapArea : Component, IPointerDownHandler, IPointerUpHandler
{
    private readonly List<Action> _taps = new();
    private Vector2 _downAt;
    private double _downTime;
    private bool _down;

    /// <summary>Longest press that still counts as a tap, in real seconds.</summary>
    public float MaxSeconds { get; set; } = 0.3f;

    /// <summary>Farthest the pointer may travel during a tap, in window pixels.</summary>
    public float MaxTravel { get; set; } = 14f;

    public void AddTap(Action handler) => _taps.Add(handler);

    public void OnPointerDown(PointerEvent e)
    {
        _down = true;
        _downAt = e.Position;
        _downTime = Time.RealTime;
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!_down) return;
        _down = false;
        if (Time.RealTime - _downTime > MaxSeconds || Vector2.Distance(e.Position, _downAt) > MaxTravel) return;
        foreach (var tap in _taps) tap();
    }
}

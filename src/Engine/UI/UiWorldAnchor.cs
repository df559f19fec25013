using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Engine.UI;

/// <summary>
/// Pins a small screen canvas to a point in the world: put it on the object that carries the
/// <see cref="UiCanvas"/> (usually a child of the thing it labels, at the height the label floats at).
/// Every layout places <see cref="Panel"/>'s pivot on the shown camera's view of that point (a close-up one over the main one while shown), so the panel
/// follows the thing and always faces the player. The canvas is not drawn while the point is behind the
/// camera, off the screen or farther than <see cref="MaxDistance"/>.
/// </summary>
public sealed class UiWorldAnchor : Component
{
    private UiCanvas? _canvas;

    /// <summary>The element placed on the point; it is pinned to the canvas's top left, so its pivot lands on the point.</summary>
    public UiRect? Panel { get; set; }

    /// <summary>Added to the object's world position (metres).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Farther from the camera than this (metres), the canvas is not drawn.</summary>
    public float MaxDistance { get; set; } = 40f;

    /// <summary>
    /// A line to be read (a speech bubble): the panel is kept wholly on the screen and, where it would lie
    /// under the shown buttons, counters or bars of a canvas drawn above it, moved the shortest way clear.
    /// </summary>
    public bool KeepsClear { get; set; }

    /// <summary>Whether the last layout found the point on the screen.</summary>
    public bool OnScreen { get; private set; }

    /// <summary>The window pixel the point fell on at the last layout.</summary>
    public Vector2 ScreenPoint { get; private set; }

    public Vector3 WorldPoint => Transform.Position + Offset;

    protected internal override void Awake()
    {
        _canvas = GameObject.GetComponent<UiCanvas>();
        if (_canvas is not null) _canvas.WorldAnchor = this;
    }

    protected internal override void OnDestroy()
    {
        if (_canvas is not null && _canvas.WorldAnchor == this) _canvas.WorldAnchor = null;
    }

    /// <summary>Places the panel for a screen of <paramref name="width"/> × <paramref name="height"/> pixels; false when it is not to be drawn.</summary>
    internal bool Place(Camera? camera, float width, float height, float scale)
    {
        OnScreen = false;
        if (camera is null || Panel is null || !Enabled) return false;
        var point = WorldPoint;
        var max = MaxDistance;
        if (Vector3.DistanceSquared(point, camera.Transform.Position) > max * max) return false;
        if (!camera.WorldToScreen(point, width, height, out var screen)) return false;
        // A little margin so a bar whose point just left the screen does not vanish at its middle.
        const float margin = 200f;
        if (screen.X < -margin || screen.X > width + margin || screen.Y < -margin || screen.Y > height + margin) return false;
        ScreenPoint = screen;
        OnScreen = true;
        Panel.AnchorMin = Vector2.Zero;
        Panel.AnchorMax = Vector2.Zero;
        Panel.Position = screen / scale;
        return true;
    }
}

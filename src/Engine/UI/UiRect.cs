using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.UI;

/// <summary>An axis-aligned rectangle: top-left corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
    public Rect Scaled(float s) => new(X * s, Y * s, Width * s, Height * s);
}

/// <summary>
/// Where a UI element sits inside its parent, in canvas units (a 1920 × 1080 reference screen, origin at
/// the top left, Y down). Anchors are fractions of the parent: equal anchors pin the element's pivot to a
/// point at <see cref="Position"/> from it with a fixed <see cref="Size"/>; spread anchors stretch it, and
/// <see cref="Size"/> is then added to the stretched size.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Extra scale about the pivot (a pressed button shrinks a little).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The rectangle in canvas units, as of the last layout.</summary>
    public Rect CanvasRect { get; internal set; }

    /// <summary>The rectangle in window pixels, as of the last layout.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Effective opacity after every group above it, as of the last layout.</summary>
    public float EffectiveAlpha { get; internal set; } = 1f;

    internal int LayoutFrame { get; set; } = -1;

    /// <summary>
    /// Moves the rectangle so that its centre lies on <paramref name="screenPoint"/> (window pixels), as of the
    /// last layout; it shows there from the next one.
    /// </summary>
    public void MoveCentreTo(Vector2 screenPoint)
    {
        var scale = CanvasRect.Width > 0f ? ScreenRect.Width / CanvasRect.Width : 1f;
        if (scale <= 0f || float.IsNaN(scale)) return;
        Position += (screenPoint - ScreenRect.Center) / scale;
        var moved = screenPoint - ScreenRect.Center;
        ScreenRect = ScreenRect with { X = ScreenRect.X + moved.X, Y = ScreenRect.Y + moved.Y };
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Stretches over the whole parent with the given inset on every side.</summary>
    public UiRect Fill(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Pins the element at an anchor point of the parent (pivot at the same fraction of itself).</summary>
    public UiRect At(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Position = position;
        Size = size;
        return this;
    }

    internal Rect Compute(Rect parent)
    {
        var aMin = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var aMax = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = aMax - aMin + Size;
        var pivotPoint = aMin + (aMax - aMin) * Pivot + Position;
        if (Scale != 1f) size *= Scale;
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Anchor presets.</summary>
    public static class Anchor
    {
        public static readonly Vector2 TopLeft = new(0, 0);
        public static readonly Vector2 Top = new(0.5f, 0);
        public static readonly Vector2 TopRight = new(1, 0);
        public static readonly Vector2 Left = new(0, 0.5f);
        public static readonly Vector2 Center = new(0.5f, 0.5f);
        public static readonly Vector2 Right = new(1, 0.5f);
        public static readonly Vector2 BottomLeft = new(0, 1);
        public static readonly Vector2 Bottom = new(0.5f, 1);
        public static readonly Vector2 BottomRight = new(1, 1);
    }
}

using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.UI;

/// <summary>
/// Lays its shown children side by side from its left edge, <see cref="Spacing"/> apart and centred
/// in its height, each keeping its own size; a hidden child takes no room, so the row closes up around it.
/// </summary>
public sealed class UiRow : Component
{
    public float Spacing { get; set; }

    /// <summary>Puts each shown child with a rectangle after the one before it.</summary>
    internal void Arrange()
    {
        var children = Transform.Children;
        var x = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf || go.IsDestroying || go.GetComponent<UiRect>() is not { } rect) continue;
            var left = new Vector2(0f, 0.5f);
            rect.AnchorMin = left;
            rect.AnchorMax = left;
            rect.Pivot = left;
            rect.Position = new Vector2(x, 0f);
            x += rect.Size.X + Spacing;
        }
    }
}

using Ashvale.Engine.Core;

namespace Ashvale.Engine.Rendering;

/// <summary>Draws a mesh at its object's place, tinted by <see cref="Tint"/>.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Color Tint { get; set; } = Color.White;

    /// <summary>Light from itself: drawn without shading (flames, glowing things).</summary>
    public bool Unlit { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>A renderer can be switched off while its object stays.</summary>
    public bool Visible { get; set; } = true;
}

using System.Numerics;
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

    /// <summary>
    /// How solid it is drawn, 0 to 1, on top of the tint's own alpha. Anything below 1 is drawn after the
    /// solid world, farthest first, blended over what lies behind it.
    /// </summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>
    /// Scenery that may stand between the camera and the one it follows (walls, houses, rock). Only these
    /// are thinned out by a <see cref="CameraOcclusionFader"/>; characters, loot and effects never are.
    /// </summary>
    public bool Occluder { get; set; }

    /// <summary>Whether it is drawn see-through this frame.</summary>
    public bool IsTranslucent => Opacity * Tint.A < 0.999f;

    /// <summary>The box in the world that holds the mesh where it stands now; false without a mesh.</summary>
    public bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        if (Mesh is not { } mesh)
        {
            min = max = Vector3.Zero;
            return false;
        }
        var (lo, hi) = mesh.Bounds;
        var m = Transform.LocalToWorld;
        // The box's centre moves with the matrix; its half size spreads over the absolute matrix axes.
        var center = Vector3.Transform((lo + hi) * 0.5f, m);
        var half = (hi - lo) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        min = center - extent;
        max = center + extent;
        return true;
    }
}

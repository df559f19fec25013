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
    public bool Occluder
    {
        get => _occluder;
        set
        {
            if (_occluder == value) return;
            _occluder = value;
            Registry?.OccluderChanged(this);
        }
    }

    private bool _occluder;

    /// <summary>The world's list of renderers, once this one is on it.</summary>
    internal RendererRegistry? Registry { get; set; }

    /// <summary>
    /// For a mesh merged from separate things (a cell of scenery): the box of each, in the renderer's own
    /// space. The fader then thins it out only when one of them stands in the way, not whenever the line
    /// crosses the box around them all. Null: the mesh's own box.
    /// </summary>
    public (Vector3 Min, Vector3 Max)[]? OccluderParts { get; set; }

    /// <summary>The group that draws this renderer with its neighbours, and its place among the group's parts.</summary>
    internal MeshGroup? Group { get; set; }
    internal int GroupIndex { get; set; }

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
        Frustum.WorldBox(lo, hi, Transform.LocalToWorld, out min, out max);
        return true;
    }
}

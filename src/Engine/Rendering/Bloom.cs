using Ashvale.Engine.Core;

namespace Ashvale.Engine.Rendering;

/// <summary>
/// The glow round bright things, on the main camera: what is brighter than <see cref="Threshold"/> is blurred
/// and added back over the view, so flames, lit windows and the sky by the sun bleed softly into what is
/// round them. Switched off by disabling the component.
/// </summary>
public sealed class Bloom : Component
{
    /// <summary>Brightness (0 to 1, the brightest of red, green and blue) from which a pixel glows.</summary>
    public float Threshold { get; set; } = 0.6f;

    /// <summary>How strongly the glow is added back.</summary>
    public float Intensity { get; set; } = 0.35f;

    /// <summary>The bloom of the scene's main camera, if it has one switched on.</summary>
    public static Bloom? Of(Camera camera) => camera.GameObject.GetComponent<Bloom>() is { IsActiveAndEnabled: true } b ? b : null;
}

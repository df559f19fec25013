using System.Numerics;

namespace Ashvale.Engine.Rendering;

/// <summary>Sky colour, sun and ambient light of a scene.</summary>
public sealed class SceneLook
{
    public Color SkyColor { get; set; } = new(0.55f, 0.75f, 0.95f);
    public Color HorizonColor { get; set; } = new(0.85f, 0.9f, 0.95f);
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.5f);
    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    public Color FogColor { get; set; } = new(0.8f, 0.86f, 0.92f);

    /// <summary>Fog density per unit; 0 for none.</summary>
    public float FogDensity { get; set; } = 0.008f;

    /// <summary>Whether the 3D world is drawn at all (menus may show only the UI).</summary>
    public bool Draw3D { get; set; } = true;

    /// <summary>A look of its own with the same values (a scene may change its look without touching the one it came from).</summary>
    public SceneLook Copy() => (SceneLook)MemberwiseClone();
}

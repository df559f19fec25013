using Ashvale.Engine.Core;

namespace Ashvale.Engine.Rendering;

/// <summary>A view into the scene. The main camera is the one the window shows.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 100f;
    public bool IsMain { get; set; } = true;

    /// <summary>The shown main camera of the scene, if any.</summary>
    public static Camera? Main(World world) =>
        world.FindComponent<Camera>(static c => c.IsMain && c.Enabled) ?? world.FindComponent<Camera>();
}

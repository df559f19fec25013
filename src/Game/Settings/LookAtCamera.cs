using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Game.Settings;

/// <summary>
/// A billboard: keeps its object turned to the main camera, upright (turned about the vertical only), so a
/// flat sprite always shows its face.
/// </summary>
public sealed class LookAtCamera : Component
{
    public Transform? cam;

    protected override void Start() => cam = Camera.Main(World)?.Transform;

    protected override void LateUpdate()
    {
        if (cam is not { GameObject.IsAlive: true })
        {
            cam = Camera.Main(World)?.Transform;
            if (cam is null) return;
        }
        var to = cam.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
    }
}

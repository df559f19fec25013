using System.Numerics;

namespace Ashvale.Engine.Core;

/// <summary>
/// Carries its object straight along its own forward direction at a steady speed, in game time: bolts,
/// fire balls, gusts and arrows in flight. A turn about the forward axis can be added for a spinning look.
/// </summary>
public sealed class MoveForward : Component
{
    /// <summary>Metres per game second along the object's forward direction.</summary>
    public float Speed { get; set; } = 10f;

    /// <summary>Turn about the forward direction, degrees per second.</summary>
    public float RollDegreesPerSecond { get; set; }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Transform.Position += Transform.Forward * (Speed * dt);
        if (RollDegreesPerSecond != 0f)
            Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RollDegreesPerSecond * dt * MathF.PI / 180f);
    }
}

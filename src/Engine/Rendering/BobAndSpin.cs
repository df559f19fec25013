using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Rendering;

/// <summary>
/// Makes a small thing lying in the world easy to spot: it floats up and down about where it was placed
/// and turns slowly about the vertical axis. Put it on the model, not on the object carrying the trigger.
/// </summary>
public sealed class BobAndSpin : Component
{
    private Vector3 _home;
    private Quaternion _baseRotation = Quaternion.Identity;
    private float _phase;
    private float _angle;

    /// <summary>How far it rises above and sinks below its place.</summary>
    public float Height { get; set; } = 0.12f;

    /// <summary>Up-and-down cycles per second.</summary>
    public float Frequency { get; set; } = 0.6f;

    public float SpinDegreesPerSecond { get; set; } = 70f;

    /// <summary>A start offset into the cycle, so pickups dropped together do not move in step.</summary>
    public float Phase { get; set; }

    protected internal override void Awake()
    {
        _home = Transform.LocalPosition;
        _baseRotation = Transform.LocalRotation;
        _phase = Phase;
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        _phase += dt * Frequency;
        if (_phase > 1f) _phase -= MathF.Floor(_phase);
        _angle += SpinDegreesPerSecond * dt;
        if (_angle > 360f) _angle -= 360f;
        Transform.LocalPosition = _home + new Vector3(0, Height * MathF.Sin(_phase * 2f * MathF.PI), 0);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180f) * _baseRotation;
    }
}

using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Rendering;

/// <summary>Circles its object slowly around a point while looking at it (menu and title backdrops).</summary>
public sealed class OrbitCamera : Component
{
    public Vector3 Target { get; set; }
    public float Radius { get; set; } = 30f;
    public float Height { get; set; } = 10f;

    /// <summary>Degrees per second; real time, so a paused game still drifts.</summary>
    public float Speed { get; set; } = 3f;
    public float StartAngle { get; set; }

    private float _angle;

    protected internal override void Awake()
    {
        _angle = StartAngle;
        Place();
    }

    protected internal override void LateUpdate()
    {
        _angle += Speed * Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        var (s, c) = MathF.SinCos(_angle * MathUtil.Deg2Rad);
        Transform.Position = Target + new Vector3(s * Radius, Height, c * Radius);
        Transform.LookAt(Target);
    }
}

using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Rendering;

/// <summary>
/// Makes a flame or a glow live: its object stretches and narrows a little, sways and turns, as the sum
/// of a few slow waves that never line up, so no two flames with different seeds move alike.
/// </summary>
public sealed class Flicker : Component
{
    private Vector3 _baseScale = Vector3.One;
    private Quaternion _baseRotation = Quaternion.Identity;
    private float _t;

    /// <summary>How far the height swings, as a fraction of the object's own height.</summary>
    public float Stretch { get; set; } = 0.12f;

    /// <summary>How far the width swings, as a fraction.</summary>
    public float Breathe { get; set; } = 0.06f;

    /// <summary>Largest lean in degrees.</summary>
    public float Sway { get; set; } = 4f;

    /// <summary>Turn about the vertical axis, degrees per second.</summary>
    public float Spin { get; set; } = 25f;

    /// <summary>Shifts the waves in time: flames side by side flicker apart.</summary>
    public float Seed { get; set; }

    protected internal override void Awake()
    {
        _baseScale = Transform.LocalScale;
        _baseRotation = Transform.LocalRotation;
        _t = Seed * 7.31f;
    }

    protected internal override void Update()
    {
        _t += Time.DeltaTime;
        var t = _t;
        var up = MathF.Sin(t * 9.1f) * 0.5f + MathF.Sin(t * 13.7f + 1.3f) * 0.3f + MathF.Sin(t * 4.3f + 2.1f) * 0.2f;
        var wide = MathF.Sin(t * 7.9f + 0.7f) * 0.6f + MathF.Sin(t * 11.3f) * 0.4f;
        var leanX = (MathF.Sin(t * 3.1f + 0.4f) * 0.7f + MathF.Sin(t * 8.3f) * 0.3f) * Sway * MathF.PI / 180f;
        var leanZ = (MathF.Sin(t * 2.7f + 1.9f) * 0.7f + MathF.Sin(t * 6.9f + 0.2f) * 0.3f) * Sway * MathF.PI / 180f;
        var side = 1f + wide * Breathe;
        Transform.LocalScale = new Vector3(_baseScale.X * side, _baseScale.Y * (1f + up * Stretch), _baseScale.Z * side);
        Transform.LocalRotation = _baseRotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * Spin * MathF.PI / 180f)
            * Quaternion.CreateFromYawPitchRoll(0f, leanX, leanZ);
    }
}

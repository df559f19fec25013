using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Progression;

/// <summary>Swings a chest's lid open once the item inside has been taken.</summary>
public sealed class ChestLid : Component
{
    /// <summary>The one-time item inside; the lid opens when it is gone.</summary>
    public GameObject? item;

    /// <summary>The lid's hinge.</summary>
    public Transform? lid;

    /// <summary>How far the lid tips back when open, in degrees.</summary>
    public float openAngle = -110f;

    public float openSeconds = 0.6f;

    public bool isOpen;

    private float _t;

    protected override void Start()
    {
        if (isOpen) SetAngle(1f);
    }

    protected override void Update()
    {
        if (lid is null) return;
        if (!isOpen)
        {
            if (item is { IsAlive: true }) return;
            isOpen = true;
        }
        if (_t >= 1f) return;
        _t = openSeconds <= 0f ? 1f : MathF.Min(1f, _t + Time.DeltaTime / openSeconds);
        SetAngle(_t);
    }

    private void SetAngle(float t)
    {
        if (lid is null) return;
        // Eased so the lid comes up quickly and settles.
        var eased = 1f - (1f - t) * (1f - t);
        lid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, openAngle * eased * MathF.PI / 180f);
    }
}

using Ashvale.Engine.Core;

namespace Ashvale.Engine.Physics;

/// <summary>What the character motor on the same object is asked to do: stick values, −1 to 1.</summary>
public sealed class CharacterMotorInput : Component
{
    private float _h;
    private float _v;

    /// <summary>Left −1 to right 1, relative to the camera.</summary>
    public float HInput
    {
        get => _h;
        set => _h = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Back −1 to forward 1, relative to the camera.</summary>
    public float VInput
    {
        get => _v;
        set => _v = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }
}

using Ashvale.Engine.Core;

namespace Ashvale.Engine.UI;

/// <summary>
/// A bar that shows a value from 0 to 1 by how much of its fill image is drawn (health, stamina, mana).
/// Values outside 0..1 are shown clamped; <see cref="Value"/> keeps what was set.
/// </summary>
public sealed class UiSlider : Component
{
    private float _value = 1f;

    /// <summary>The image whose fill follows the value (usually a child of the bar's back).</summary>
    public UiImage? Fill { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            _value = value;
            if (Fill is not null) Fill.FillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        }
    }

    protected internal override void Awake() => Value = _value;
}

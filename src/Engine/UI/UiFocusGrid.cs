using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Rendering;

namespace Ashvale.Engine.UI;

/// <summary>
/// Makes a screen of buttons usable without the mouse: the arrow keys and the pad's cross move a highlight
/// through rows of buttons, Enter and the pad's A press the one highlighted. Only while the screen is shown and
/// <see cref="Held"/> is false (a rebinding waiting for its key holds it).
/// </summary>
public sealed class UiFocusGrid : Component
{
    private readonly List<UiButton[]> _rows = new();
    private Color _restBorder;
    private float _restWidth;
    private UiButton? _lit;

    public Color HighlightColor { get; set; } = new(1f, 0.86f, 0.45f);
    public float HighlightWidth { get; set; } = 5f;

    /// <summary>Keys and pad pass by the grid (something else reads them now).</summary>
    public bool Held { get; set; }

    public int Row { get; private set; }
    public int Column { get; private set; }

    /// <summary>The button highlighted now, or null.</summary>
    public UiButton? Focused => Row < _rows.Count && _rows[Row].Length > 0 ? _rows[Row][Math.Min(Column, _rows[Row].Length - 1)] : null;

    /// <summary>Adds a row of buttons, left to right.</summary>
    public void AddRow(params UiButton[] buttons)
    {
        if (buttons.Length > 0) _rows.Add(buttons);
    }

    protected internal override void OnEnable() => Light();

    protected internal override void OnDisable() => Unlight();

    protected internal override void Update()
    {
        if (Held || _rows.Count == 0) return;
        var input = World.Input;
        var dy = (input.IsKeyPressed(Key.Down) || input.IsGamepadPressed(GamepadButton.DpadDown) ? 1 : 0)
                 - (input.IsKeyPressed(Key.Up) || input.IsGamepadPressed(GamepadButton.DpadUp) ? 1 : 0);
        var dx = (input.IsKeyPressed(Key.Right) || input.IsGamepadPressed(GamepadButton.DpadRight) ? 1 : 0)
                 - (input.IsKeyPressed(Key.Left) || input.IsGamepadPressed(GamepadButton.DpadLeft) ? 1 : 0);
        if (dy != 0 || dx != 0)
        {
            Row = (Row + dy + _rows.Count) % _rows.Count;
            var width = _rows[Row].Length;
            Column = Math.Clamp(Column + dx, 0, width - 1);
            Light();
        }
        if ((input.IsKeyPressed(Key.Enter) || input.IsGamepadPressed(GamepadButton.A)) && Focused is { } button && button.IsActiveAndEnabled)
            button.Click();
    }

    /// <summary>Puts the highlight on the button at (<paramref name="row"/>, <paramref name="column"/>).</summary>
    public void FocusOn(int row, int column)
    {
        if (_rows.Count == 0) return;
        Row = Math.Clamp(row, 0, _rows.Count - 1);
        Column = Math.Clamp(column, 0, _rows[Row].Length - 1);
        Light();
    }

    private void Light()
    {
        var next = Focused;
        if (next == _lit) return;
        Unlight();
        if (next?.Image is not { } image) return;
        _lit = next;
        _restBorder = image.BorderColor;
        _restWidth = image.BorderWidth;
        image.BorderColor = HighlightColor;
        image.BorderWidth = HighlightWidth;
    }

    private void Unlight()
    {
        if (_lit is { IsDestroyed: false, Image: { } image })
        {
            image.BorderColor = _restBorder;
            image.BorderWidth = _restWidth;
        }
        _lit = null;
    }
}

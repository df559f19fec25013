using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Rendering;

namespace Ashvale.Engine.UI;

/// <summary>
/// Makes a screen of buttons usable without the mouse: the arrow keys and the pad's cross move a highlight
/// through rows of buttons, Enter and the pad's A press the one highlighted; rows with nothing shown are stepped
/// over. Only the grid shown last takes the keys (a screen opened over another), while <see cref="Held"/> is false
/// (a rebinding waiting for its key holds it); when it goes, the one under it takes them again.
/// </summary>
public sealed class UiFocusGrid : Component
{
    private readonly List<UiButton[]> _rows = new();
    private Color _restBorder;
    private float _restWidth;
    private UiButton? _lit;
    private UiFocusGrid? _under;
    // Shown this frame: the press that opened the screen is not one for it.
    private bool _justShown;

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
        if (buttons.Length == 0) return;
        _rows.Add(buttons);
        FollowPresses(buttons);
    }

    /// <summary>A button pressed with the mouse or a finger takes the highlight: the arrows go on from it.</summary>
    private void FollowPresses(UiButton[] buttons)
    {
        foreach (var b in buttons) b.AddClick(() => TakeHighlight(b));
    }

    private void TakeHighlight(UiButton button)
    {
        // Only where this grid took the keys before the press: a grid the press has just shown keeps its own start.
        if (!IsActiveAndEnabled || _justShown || World.Ui.FocusOwner != this) return;
        for (var r = 0; r < _rows.Count; r++)
        {
            var c = Array.IndexOf(_rows[r], button);
            if (c < 0) continue;
            Row = r;
            Column = c;
            Light();
            return;
        }
    }

    protected internal override void OnEnable()
    {
        var ui = World.Ui;
        if (ui.FocusOwner != this)
        {
            _under = ui.FocusOwner;
            _under?.Unlight();
            ui.FocusOwner = this;
        }
        _justShown = true;
        Light();
    }

    protected internal override void OnDisable()
    {
        Unlight();
        var ui = World.Ui;
        if (ui.FocusOwner == this)
        {
            // Back to the grid this one was opened over, if it is still shown.
            var under = _under;
            while (under is not null && !under.IsActiveAndEnabled) under = under._under;
            ui.FocusOwner = under;
            if (under is not null)
            {
                // The press that closed this screen is not one for the screen under it either.
                under._justShown = true;
                under.Light();
            }
        }
        _under = null;
    }

    /// <summary>The first row from <paramref name="from"/> in direction <paramref name="step"/> with a shown button.</summary>
    private int NextShownRow(int from, int step, bool includeStart = false)
    {
        var n = _rows.Count;
        if (n == 0) return 0;
        for (var k = includeStart ? 0 : 1; k <= n; k++)
        {
            var r = ((from + step * k) % n + n) % n;
            foreach (var b in _rows[r])
                if (b is { IsDestroyed: false } && b.GameObject.ActiveInHierarchy) return r;
        }
        return from;
    }

    protected internal override void Update()
    {
        if (Held || _rows.Count == 0 || World.Ui.FocusOwner != this) return;
        // The highlighted button went out of sight (its pane closed): the next row that shows takes it.
        if (Focused is not { GameObject.ActiveInHierarchy: true })
        {
            Row = NextShownRow(Row, 1, includeStart: true);
            Light();
        }
        if (_justShown)
        {
            _justShown = false;
            return;
        }
        var input = World.Input;
        var dy = (input.IsKeyPressed(Key.Down) || input.IsGamepadPressed(GamepadButton.DpadDown) ? 1 : 0)
                 - (input.IsKeyPressed(Key.Up) || input.IsGamepadPressed(GamepadButton.DpadUp) ? 1 : 0);
        var dx = (input.IsKeyPressed(Key.Right) || input.IsGamepadPressed(GamepadButton.DpadRight) ? 1 : 0)
                 - (input.IsKeyPressed(Key.Left) || input.IsGamepadPressed(GamepadButton.DpadLeft) ? 1 : 0);
        if (dy != 0 || dx != 0)
        {
            if (dy != 0) Row = NextShownRow(Row, dy);
            var width = _rows[Row].Length;
            Column = Math.Clamp(Column + dx, 0, width - 1);
            Light();
        }
        if ((input.IsKeyPressed(Key.Enter) || input.IsGamepadPressed(GamepadButton.A)) && Focused is { } button && button.IsActiveAndEnabled && Reachable(button))
            button.Click();
    }

    /// <summary>Not covered by something drawn over it (a notice, a question): a press there would reach it.</summary>
    private bool Reachable(UiButton button)
    {
        if (button.GameObject.GetComponent<UiRect>() is not { } rect) return false;
        World.Ui.Layout();
        for (var t = World.Ui.HitTest(rect.ScreenRect.Center)?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == button.GameObject) return true;
        return false;
    }

    /// <summary>Adds a row of buttons at <paramref name="index"/> (0: the top).</summary>
    public void InsertRow(int index, params UiButton[] buttons)
    {
        if (buttons.Length == 0) return;
        _rows.Insert(Math.Clamp(index, 0, _rows.Count), buttons);
        FollowPresses(buttons);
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

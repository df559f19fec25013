using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Rendering;

namespace Ashvale.Engine.UI;

/// <summary>
/// A pressable button: click handlers, pointer down and up handlers, and looks for normal, hovered,
/// pressed and unusable. Its image is the one on its own object.
/// </summary>
public sealed class UiButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<Action> _click = new();
    private readonly List<Action<PointerEvent>> _down = new();
    private readonly List<Action<PointerEvent>> _up = new();
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) IsPressed = false;
        }
    }

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(1.12f, 1.12f, 1.12f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>
    /// A key that clicks the button, as a click would: only while it is shown, usable and not covered (a key
    /// on a button under a pause panel does nothing). Several buttons may share a key; the topmost reachable
    /// one takes it (Escape opens the home panel, and closes it once it is open).
    /// </summary>
    public Key Key { get; set; }

    /// <summary>
    /// An action whose bound key or pad control clicks the button as <see cref="Key"/> does, following the
    /// player's rebinding (resting at a flame, the home panel).
    /// </summary>
    public InputAction? Action { get; set; }

    /// <summary>How much the button shrinks while pressed.</summary>
    public float PressedScale { get; set; } = 0.95f;

    public bool IsPressed { get; private set; }
    public bool IsHovered => World.Ui.Hovered == GameObject;

    public UiImage? Image => GameObject.GetComponent<UiImage>();

    /// <summary>The button's caption: the first text on it or under it.</summary>
    public UiText? Label => GameObject.GetComponentInChildren<UiText>(includeHidden: true);

    public void AddClick(Action handler) => _click.Add(handler);
    public void RemoveClick(Action handler) => _click.Remove(handler);
    public void ClearClicks() => _click.Clear();
    public void AddPointerDown(Action<PointerEvent> handler) => _down.Add(handler);
    public void AddPointerUp(Action<PointerEvent> handler) => _up.Add(handler);

    /// <summary>Runs the click handlers as a click would (usable buttons only).</summary>
    public void Click()
    {
        if (!_interactable) return;
        foreach (var h in _click.ToArray()) h();
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!_interactable) return;
        IsPressed = true;
        foreach (var h in _down.ToArray()) h(e);
    }

    public void OnPointerUp(PointerEvent e)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (!_interactable || !wasPressed) return;
        foreach (var h in _up.ToArray()) h(e);
    }

    public void OnPointerClick(PointerEvent e) => Click();

    protected internal override void OnDisable() => IsPressed = false;

    protected internal override void LateUpdate()
    {
        var image = Image;
        var tint = !_interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;
        if (image is not null) image.Tint = tint;
        if (GameObject.GetComponent<UiRect>() is { } rect) rect.Scale = IsPressed ? PressedScale : 1f;
        if (Label is { } label) label.Tint = _interactable ? Color.White : new Color(1, 1, 1, 0.55f);
    }
}

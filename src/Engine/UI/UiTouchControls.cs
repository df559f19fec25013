using Ashvale.Engine.Core;
using Ashvale.Engine.Input;

namespace Ashvale.Engine.UI;

/// <summary>
/// Steps the touch controls aside at a desk: while the player uses the keyboard or a gamepad the controls
/// given to it fade out (and, faded, take no press), and they come back at the first press of the mouse or
/// a finger on the lower part of the screen, where they sit. Fades in real time, so a pause does not hold it.
/// </summary>
public sealed class UiTouchControls : Component
{
    private readonly List<UiGroup> _groups = new();

    /// <summary>Seconds a full fade takes.</summary>
    public float FadeSeconds { get; set; } = 0.3f;

    /// <summary>A press below this fraction of the screen height brings the controls back.</summary>
    public float LowerPart { get; set; } = 0.5f;

    /// <summary>The player asked for the controls to stay shown whatever he plays with.</summary>
    public bool AlwaysShown { get; set; }

    /// <summary>The controls are wanted on the screen (they may still be fading).</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>How much of the controls shows now, 0 to 1.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>
    /// The movement stick: its ring and knob fade with the buttons, while its area still takes the thumb, so
    /// the first touch that brings the controls back already moves the hero.
    /// </summary>
    public UiJoystick? Joystick { get; set; }

    private UiImage? _stickShown;

    /// <summary>Fades <paramref name="control"/> and everything under it with the others.</summary>
    public void Add(GameObject control)
    {
        var group = control.GetComponent<UiGroup>() ?? control.AddComponent<UiGroup>();
        group.Alpha = Alpha;
        _groups.Add(group);
    }

    /// <summary>Brings the controls back at once (a script's click on one stands for the touch that would).</summary>
    public void ShowNow()
    {
        Shown = true;
        Alpha = 1f;
        foreach (var g in _groups)
            if (!g.IsDestroyed) g.Alpha = 1f;
    }

    protected internal override void Update()
    {
        if (Joystick is { IsDestroyed: false, Base: { } ring } && ring != _stickShown)
        {
            _stickShown = ring;
            Add(ring.GameObject);
        }
        var input = World.Input;
        if (input.KeyboardOrPadUsed && !AlwaysShown) Shown = false;
        if (AlwaysShown) Shown = true;
        if (input.IsMousePressed(MouseButton.Left) && input.MousePosition.Y >= LowerPart * World.Device.ScreenHeight) Shown = true;

        var target = Shown ? 1f : 0f;
        var step = FadeSeconds > 0f ? Time.UnscaledDeltaTime / FadeSeconds : 1f;
        Alpha = Alpha < target ? MathF.Min(target, Alpha + step) : MathF.Max(target, Alpha - step);
        for (var i = _groups.Count - 1; i >= 0; i--)
        {
            var g = _groups[i];
            if (g.IsDestroyed) _groups.RemoveAt(i);
            else g.Alpha = Alpha;
        }
    }
}

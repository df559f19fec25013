using System.Numerics;

namespace Ashvale.Engine.Input;

/// <summary>A mouse button going down or up, in the order the presses and releases came within a frame.</summary>
public readonly record struct MouseTransition(MouseButton Button, bool Down);

/// <summary>
/// Keyboard, mouse (the touch pointer) and gamepad as of this frame, with what changed since the last one.
/// The window backend fills it before each frame; the headless host and tests write it by code.
/// Every change written counts: a key or button pressed and let go again before the frame is read still
/// reads as pressed (and released) in that frame, so a click shorter than a frame is never lost.
/// </summary>
public sealed class InputState
{
    /// <summary>Most mouse presses and releases one frame keeps, in order (a slow frame holds a few clicks).</summary>
    public const int MaxMouseTransitions = 32;

    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _keyWentDown = new bool[(int)Key.Count];
    private readonly bool[] _keyWentUp = new bool[(int)Key.Count];
    private readonly bool[] _mouse = new bool[(int)MouseButton.Count];
    private readonly bool[] _mouseWentDown = new bool[(int)MouseButton.Count];
    private readonly bool[] _mouseWentUp = new bool[(int)MouseButton.Count];
    private readonly MouseTransition[] _mouseTransitions = new MouseTransition[MaxMouseTransitions];
    private int _mouseTransitionCount;
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padWentDown = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padWentUp = new bool[(int)GamepadButton.Count];
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private readonly float[] _axesBefore = new float[(int)GamepadAxis.Count];
    private readonly List<int> _typed = new();
    private readonly HashSet<Key> _repeats = new();
    private bool _anyKeyWentDown;
    private bool _anyPadWentDown;

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Pointer movement since the last frame, in window pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; set; }
    public bool GamepadConnected { get; set; }

    private Vector2 _lastMousePosition;

    /// <summary>Starts a new frame: last frame's presses, releases, typing and repeats are forgotten.</summary>
    public void BeginFrame()
    {
        Array.Clear(_keyWentDown);
        Array.Clear(_keyWentUp);
        Array.Clear(_mouseWentDown);
        Array.Clear(_mouseWentUp);
        Array.Clear(_padWentDown);
        Array.Clear(_padWentUp);
        Array.Copy(_axes, _axesBefore, _axes.Length);
        _mouseTransitionCount = 0;
        _anyKeyWentDown = false;
        _anyPadWentDown = false;
        _typed.Clear();
        _repeats.Clear();
        MouseWheel = 0f;
    }

    /// <summary>Ends the input part of a frame (after the backend or a script has written it).</summary>
    public void EndFrameInput()
    {
        MouseDelta = MousePosition - _lastMousePosition;
        _lastMousePosition = MousePosition;
    }

    // ---- writers (backends, scripts, tests): each change is a press or a release of this frame

    public void SetKey(Key key, bool down)
    {
        var k = (int)key;
        if (_keys[k] == down) return;
        _keys[k] = down;
        if (down)
        {
            _keyWentDown[k] = true;
            _anyKeyWentDown = true;
        }
        else
        {
            _keyWentUp[k] = true;
        }
    }

    public void SetMouseButton(MouseButton button, bool down)
    {
        var b = (int)button;
        if (_mouse[b] == down) return;
        _mouse[b] = down;
        if (down) _mouseWentDown[b] = true;
        else _mouseWentUp[b] = true;
        if (_mouseTransitionCount < MaxMouseTransitions) _mouseTransitions[_mouseTransitionCount++] = new MouseTransition(button, down);
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        var b = (int)button;
        if (_pad[b] == down) return;
        _pad[b] = down;
        if (down)
        {
            _padWentDown[b] = true;
            _anyPadWentDown = true;
        }
        else
        {
            _padWentUp[b] = true;
        }
    }

    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>A character (a Unicode code point) typed this frame.</summary>
    public void Type(int codePoint) => _typed.Add(codePoint);

    public void Type(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var cp = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i])) i++;
            Type(cp);
        }
    }

    /// <summary>A key held long enough to repeat this frame (backspace held in a text field).</summary>
    public void SetKeyRepeat(Key key) => _repeats.Add(key);

    /// <summary>Moves the pointer without a frame of movement (a warp, not a drag).</summary>
    public void WarpMouse(Vector2 position)
    {
        MousePosition = position;
        _lastMousePosition = position;
    }

    // ---- readers: "pressed" and "released" mean it happened this frame, even when both did

    public bool IsKeyDown(Key key) => _keys[(int)key];
    public bool IsKeyPressed(Key key) => _keyWentDown[(int)key];
    public bool IsKeyReleased(Key key) => _keyWentUp[(int)key];
    public bool IsKeyRepeated(Key key) => _repeats.Contains(key);
    public bool IsMouseDown(MouseButton b) => _mouse[(int)b];
    public bool IsMousePressed(MouseButton b) => _mouseWentDown[(int)b];
    public bool IsMouseReleased(MouseButton b) => _mouseWentUp[(int)b];
    public bool IsGamepadDown(GamepadButton b) => _pad[(int)b];
    public bool IsGamepadPressed(GamepadButton b) => _padWentDown[(int)b];
    public bool IsGamepadReleased(GamepadButton b) => _padWentUp[(int)b];
    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyPressed => _anyKeyWentDown;

    /// <summary>Some pad button went down this frame.</summary>
    public bool AnyPadPressed => _anyPadWentDown;

    /// <summary>The mouse presses and releases of this frame, in the order they came.</summary>
    public int MouseTransitionCount => _mouseTransitionCount;

    public MouseTransition GetMouseTransition(int index) =>
        (uint)index < (uint)_mouseTransitionCount ? _mouseTransitions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>How far a stick or trigger must move to count as the player using the pad.</summary>
    public const float PadUseThreshold = 0.5f;

    /// <summary>
    /// The player used the keyboard or the gamepad this frame: a key or pad button went down, or a stick is
    /// pushed well past its rest (the triggers are left out: some pads rest them half way).
    /// </summary>
    public bool KeyboardOrPadUsed
    {
        get
        {
            if (_anyKeyWentDown || _anyPadWentDown) return true;
            for (var a = (int)GamepadAxis.LeftX; a <= (int)GamepadAxis.RightY; a++)
                if (MathF.Abs(_axes[a]) >= PadUseThreshold) return true;
            return false;
        }
    }

    // ---- touches (the mouse is the only pointer on the desktop)

    /// <summary>Fingers on the screen this frame. The desktop has none: the mouse stands in for a finger.</summary>
    public int TouchCount => 0;

    /// <summary>Window position of the touch at <paramref name="index"/> (0 to <see cref="TouchCount"/> − 1).</summary>
    public Vector2 GetTouchPosition(int index) =>
        throw new ArgumentOutOfRangeException(nameof(index), index, "there are no touches; the mouse is the pointer");

    /// <summary>
    /// The pointer was over a UI element that takes it when this frame's input was routed (a click there
    /// presses a button or drags the camera; it is not an attack). The UI writes it every frame.
    /// </summary>
    public bool PointerOverUi { get; set; }

    // ---- actions and named buttons

    /// <summary>The key and pad control of every action, as the player bound them.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>How far a trigger must be pulled to count as pressed.</summary>
    public const float TriggerPressed = 0.5f;

    /// <summary>The pad control is held (a trigger pulled past half way).</summary>
    public bool IsPadDown(PadControl pad) => pad switch
    {
        PadControl.None or PadControl.Count => false,
        PadControl.LeftTrigger => _axes[(int)GamepadAxis.LeftTrigger] >= TriggerPressed,
        PadControl.RightTrigger => _axes[(int)GamepadAxis.RightTrigger] >= TriggerPressed,
        _ => _pad[(int)pad - 1],
    };

    /// <summary>The pad control went down this frame (a trigger crossed half way).</summary>
    public bool IsPadPressed(PadControl pad) => pad switch
    {
        PadControl.None or PadControl.Count => false,
        PadControl.LeftTrigger => TriggerCrossed(GamepadAxis.LeftTrigger),
        PadControl.RightTrigger => TriggerCrossed(GamepadAxis.RightTrigger),
        _ => _padWentDown[(int)pad - 1],
    };

    private bool TriggerCrossed(GamepadAxis axis) => _axes[(int)axis] >= TriggerPressed && _axesBefore[(int)axis] < TriggerPressed;

    /// <summary>The action's key or pad control is held.</summary>
    public bool IsDown(InputAction action) => (Bindings.KeyOf(action) != Key.None && IsKeyDown(Bindings.KeyOf(action))) || IsPadDown(Bindings.PadOf(action));

    /// <summary>The action's key or pad control went down this frame.</summary>
    public bool WasPressed(InputAction action) => (Bindings.KeyOf(action) != Key.None && IsKeyPressed(Bindings.KeyOf(action))) || IsPadPressed(Bindings.PadOf(action));

    /// <summary>The first key that went down this frame, or <see cref="Key.None"/> (a rebinding waits for it).</summary>
    public Key FirstKeyPressed()
    {
        if (!_anyKeyWentDown) return Key.None;
        for (var k = 1; k < _keyWentDown.Length; k++)
            if (_keyWentDown[k]) return (Key)k;
        return Key.None;
    }

    /// <summary>The first pad control that went down this frame, or <see cref="PadControl.None"/>.</summary>
    public PadControl FirstPadPressed()
    {
        for (var p = PadControl.A; p < PadControl.Count; p++)
            if (IsPadPressed(p)) return p;
        return PadControl.None;
    }

    private static InputAction ActionOf(InputButton button) => button switch
    {
        InputButton.Jump => InputAction.Roll,
        InputButton.Atk => InputAction.Attack,
        _ => InputAction.Spell,
    };

    /// <summary>The named button is held on any device that feeds it (an attack also by a click on the view).</summary>
    public bool IsButtonDown(InputButton button) =>
        IsDown(ActionOf(button)) || (button == InputButton.Atk && IsMouseDown(MouseButton.Left) && !PointerOverUi);

    /// <summary>The named button went down this frame on any device that feeds it.</summary>
    public bool WasPressed(InputButton button) =>
        WasPressed(ActionOf(button)) || (button == InputButton.Atk && IsMousePressed(MouseButton.Left) && !PointerOverUi);

    // ---- movement and camera from keys and sticks

    /// <summary>Camera drag, in pixels per frame, that a right stick pushed fully gives.</summary>
    public const float StickDragPixels = 8f;

    /// <summary>
    /// Movement asked for by the keyboard (the bound keys, W A S D at first, and the arrows) and the left stick: X to the right, Y forward,
    /// each −1 to 1.
    /// </summary>
    public Vector2 KeyboardMove
    {
        get
        {
            var x = 0f;
            var y = 0f;
            if (IsDown(InputAction.MoveRight) || IsKeyDown(Key.Right)) x += 1f;
            if (IsDown(InputAction.MoveLeft) || IsKeyDown(Key.Left)) x -= 1f;
            if (IsDown(InputAction.MoveForward) || IsKeyDown(Key.Up)) y += 1f;
            if (IsDown(InputAction.MoveBack) || IsKeyDown(Key.Down)) y -= 1f;
            x += GetAxis(GamepadAxis.LeftX);
            y += GetAxis(GamepadAxis.LeftY);
            return new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
        }
    }

    /// <summary>
    /// Camera drag from the right stick this frame, in pixels with X to the right and Y up, as if a finger
    /// dragged the camera area that far.
    /// </summary>
    public Vector2 StickDrag => new(GetAxis(GamepadAxis.RightX) * StickDragPixels, GetAxis(GamepadAxis.RightY) * StickDragPixels);

    /// <summary>Characters typed this frame, as code points.</summary>
    public IReadOnlyList<int> TypedCharacters => _typed;

    /// <summary>Lets go of everything (the window lost focus, a scene changed hands).</summary>
    public void ReleaseAll()
    {
        for (var k = 0; k < _keys.Length; k++) SetKey((Key)k, false);
        for (var b = 0; b < _mouse.Length; b++) SetMouseButton((MouseButton)b, false);
        for (var b = 0; b < _pad.Length; b++) SetGamepadButton((GamepadButton)b, false);
        Array.Clear(_axes);
    }
}

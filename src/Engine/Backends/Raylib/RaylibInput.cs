using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using PadAxis = Ashvale.Engine.Input.GamepadAxis;
using PadButton = Ashvale.Engine.Input.GamepadButton;
using Mouse = Ashvale.Engine.Input.MouseButton;

namespace Ashvale.Engine.Backends.Raylib;

/// <summary>Copies the keyboard, the mouse (the touch pointer) and the first gamepad into the world's input each frame.</summary>
internal static class RaylibInput
{
    /// <summary>Stick movement below this is the stick resting, not the player.</summary>
    public const float DeadZone = 0.15f;

    private static readonly KeyboardKey[] Keys = BuildKeyMap();

    private static readonly (PadButton Ours, Raylib_cs.GamepadButton Theirs)[] PadButtons =
    [
        (PadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (PadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (PadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (PadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (PadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (PadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (PadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (PadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (PadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (PadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    /// <summary>Keys that repeat while held (editing a name).</summary>
    private static readonly Key[] RepeatKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right];

    /// <summary>Ours for each raylib key code (None for the keys the game does not know).</summary>
    private static readonly Key[] FromRaylib = BuildReverseMap();

    /// <summary>Mouse buttons in GLFW's numbering (0 left, 1 right, 2 middle).</summary>
    private static readonly Mouse[] GlfwButtons = [Mouse.Left, Mouse.Right, Mouse.Middle];

    private static readonly (int Button, bool Down)[] MouseEvents = new (int, bool)[64];

    /// <summary>The raylib key for each of ours (Null for <see cref="Key.None"/>).</summary>
    internal static KeyboardKey ToRaylib(Key key) => Keys[(int)key];

    private static Key[] BuildReverseMap()
    {
        var max = 0;
        foreach (var k in Keys) max = Math.Max(max, (int)k);
        var map = new Key[max + 1];
        for (var i = 1; i < Keys.Length; i++) map[(int)Keys[i]] = (Key)i;
        return map;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (var k = Key.A; k <= Key.Z; k++) map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Num0; k <= Key.Num9; k++) map[(int)k] = KeyboardKey.Zero + (k - Key.Num0);
        for (var k = Key.F1; k <= Key.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }

    /// <summary>Removes the resting wobble of a stick and rescales the rest to the full range.</summary>
    internal static float ApplyDeadZone(float value)
    {
        var magnitude = MathF.Abs(value);
        if (magnitude < DeadZone) return 0f;
        return MathF.Sign(value) * Math.Min(1f, (magnitude - DeadZone) / (1f - DeadZone));
    }

    public static void Poll(InputState input)
    {
        // Keys pressed since the last poll, from raylib's queue: a key tapped and let go between two polls is
        // not down any more, yet it was pressed (and, if it was already down, let go and pressed again).
        int pressed;
        while ((pressed = RL.GetKeyPressed()) != 0)
        {
            if (pressed >= FromRaylib.Length || FromRaylib[pressed] is not (var key and not Key.None)) continue;
            input.SetKey(key, false);
            input.SetKey(key, true);
        }
        for (var i = 1; i < Keys.Length; i++) input.SetKey((Key)i, RL.IsKeyDown(Keys[i]));

        input.MousePosition = RL.GetMousePosition();
        // Every press and release in order where the window's events are heard, then the state raylib reports
        // (the same, unless events were dropped or are not heard).
        var events = MouseButtonEvents.Listening ? MouseButtonEvents.Drain(MouseEvents) : 0;
        for (var i = 0; i < events; i++)
        {
            var (button, down) = MouseEvents[i];
            if ((uint)button < (uint)GlfwButtons.Length) input.SetMouseButton(GlfwButtons[button], down);
        }
        input.SetMouseButton(Mouse.Left, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        input.SetMouseButton(Mouse.Right, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        input.SetMouseButton(Mouse.Middle, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        input.MouseWheel = RL.GetMouseWheelMove();

        int codepoint;
        while ((codepoint = RL.GetCharPressed()) != 0) input.Type(codepoint);
        foreach (var key in RepeatKeys)
            if (RL.IsKeyPressedRepeat(Keys[(int)key])) input.SetKeyRepeat(key);

        var connected = RL.IsGamepadAvailable(0);
        input.GamepadConnected = connected;
        foreach (var (ours, theirs) in PadButtons) input.SetGamepadButton(ours, connected && RL.IsGamepadButtonDown(0, theirs));
        if (connected)
        {
            input.SetAxis(PadAxis.LeftX, ApplyDeadZone(RL.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX)));
            // The pad reports a stick pushed forward as −1; the game reads forward as +1.
            input.SetAxis(PadAxis.LeftY, -ApplyDeadZone(RL.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY)));
            input.SetAxis(PadAxis.RightX, ApplyDeadZone(RL.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX)));
            input.SetAxis(PadAxis.RightY, -ApplyDeadZone(RL.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY)));
            // Triggers report −1 at rest and 1 pulled; the game reads 0 to 1.
            input.SetAxis(PadAxis.LeftTrigger, (RL.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
            input.SetAxis(PadAxis.RightTrigger, (RL.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
        }
        else
        {
            for (var a = 0; a < (int)PadAxis.Count; a++) input.SetAxis((PadAxis)a, 0f);
        }
    }
}

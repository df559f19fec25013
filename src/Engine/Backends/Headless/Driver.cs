using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.UI;

namespace Ashvale.Engine.Backends.Headless;

/// <summary>
/// Plays the game from code, one fixed 1/60 s frame at a time: holds keys and the left stick, clicks
/// buttons where they are drawn, drags the camera area, types into the focused field. Scenario scripts
/// and tests drive the game through it, with a window or without.
/// </summary>
public sealed class Driver
{
    public const float Frame = 1f / 60f;

    private readonly HashSet<Key> _heldKeys = new();
    private readonly List<Key> _released = new();
    private readonly List<Action<InputState>> _nextFrame = new();
    private Vector2 _stick;

    public Driver(World world, IPlatform platform)
    {
        World = world;
        Platform = platform;
    }

    public World World { get; }
    public IPlatform Platform { get; }

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Input written for the next frame only, over what the devices report.</summary>
    public void NextFrame(Action<InputState> write) => _nextFrame.Add(write);

    /// <summary>One frame as the game runs it, with the driver's input laid over the devices'.</summary>
    public void Step()
    {
        Platform.PollInput(World);
        var input = World.Input;
        foreach (var k in _heldKeys) input.SetKey(k, true);
        if (_stick != Vector2.Zero)
        {
            input.SetAxis(GamepadAxis.LeftX, _stick.X);
            input.SetAxis(GamepadAxis.LeftY, _stick.Y);
        }
        foreach (var k in _released) input.SetKey(k, false);
        _released.Clear();
        foreach (var write in _nextFrame) write(input);
        _nextFrame.Clear();
        input.EndFrameInput();
        World.Step(Frame);
        Platform.Render(World);
        FrameCount++;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Step();
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of unscaled time.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Frame));

    /// <summary>Steps frames until <paramref name="done"/> holds or the time runs out; true when it held.</summary>
    public bool Until(Func<bool> done, double maxSeconds)
    {
        var frames = (int)Math.Round(maxSeconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    public void HoldKey(Key key) => _heldKeys.Add(key);

    public void ReleaseKey(Key key)
    {
        _heldKeys.Remove(key);
        _released.Add(key);
    }

    /// <summary>Presses a key for one frame and lets it go the next.</summary>
    public void TapKey(Key key)
    {
        HoldKey(key);
        Step();
        ReleaseKey(key);
        Step();
    }

    /// <summary>Holds the gamepad's left stick at (x, y), each −1..1 (x right, y forward), until changed; (0, 0) lets go.</summary>
    public void Stick(float x, float y)
    {
        var next = new Vector2(x, y);
        if (next == Vector2.Zero && _stick != Vector2.Zero)
        {
            // Letting go centres the stick once; after that the devices speak again.
            _nextFrame.Add(static i =>
            {
                i.SetAxis(GamepadAxis.LeftX, 0f);
                i.SetAxis(GamepadAxis.LeftY, 0f);
            });
        }
        _stick = next;
    }

    /// <summary>Types text into the focused field over one frame.</summary>
    public void Type(string text)
    {
        _nextFrame.Add(i => i.Type(text));
        Step();
    }

    /// <summary>
    /// Clicks the shown, usable button with this text or object name at the centre of its rectangle:
    /// press in one frame, release in the next. Touch controls hidden while keys were used come back first. Null when it was clicked, otherwise why it could not be.
    /// </summary>
    public string? TryClick(string textOrName)
    {
        World.Ui.Layout();
        var button = World.Ui.FindButton(textOrName);
        if (button is null && BringBackTouchControls()) button = World.Ui.FindButton(textOrName);
        if (button is null) return $"no shown, usable button with the text or name '{textOrName}'";
        var centre = button.GetComponent<UiRect>()!.ScreenRect.Center;
        var hit = World.Ui.HitTest(centre);
        var owner = hit;
        while (owner is not null && owner != button.GameObject) owner = owner.Transform.Parent?.GameObject;
        if (owner is null) return $"button '{textOrName}' is covered by '{hit?.Name ?? "nothing"}'";
        PressAt(centre);
        ReleaseAt(centre);
        return null;
    }

    /// <summary>
    /// Brings back touch controls that stepped aside for the keyboard, as the touch on the lower screen
    /// before a press would; false when none were away.
    /// </summary>
    public bool BringBackTouchControls()
    {
        var controls = new List<UiTouchControls>();
        World.FindComponents(controls);
        var any = false;
        foreach (var c in controls)
        {
            if (c.Alpha >= 1f && c.Shown) continue;
            c.ShowNow();
            any = true;
        }
        return any;
    }

    /// <summary>Clicks a button as <see cref="TryClick"/> does and throws when it cannot.</summary>
    public void Click(string textOrName)
    {
        if (TryClick(textOrName) is { } problem) throw new InvalidOperationException(problem);
    }

    /// <summary>Holds the left mouse button down at a screen point for one frame (it stays held).</summary>
    public void PressAt(Vector2 point)
    {
        _nextFrame.Add(i => { i.WarpMouse(point); i.SetMouseButton(MouseButton.Left, true); });
        Step();
    }

    /// <summary>Moves the held mouse to a screen point over one frame.</summary>
    public void MoveHeldTo(Vector2 point)
    {
        _nextFrame.Add(i => { i.MousePosition = point; i.SetMouseButton(MouseButton.Left, true); });
        Step();
    }

    /// <summary>Lets the left mouse button go at a screen point.</summary>
    public void ReleaseAt(Vector2 point)
    {
        _nextFrame.Add(i => { i.WarpMouse(point); i.SetMouseButton(MouseButton.Left, false); });
        Step();
    }

    /// <summary>Drags from a screen point by (dx, dy) pixels: press, one move, release.</summary>
    public void Drag(Vector2 from, float dx, float dy)
    {
        var to = from + new Vector2(dx, dy);
        PressAt(from);
        MoveHeldTo(to);
        ReleaseAt(to);
    }
}

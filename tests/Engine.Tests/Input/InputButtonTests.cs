/*
 * Checks how keys, pad buttons and the mouse become the game's buttons, and how presses and
 * releases are counted from frame to frame. InputButtonTests mostly plays through a Driver on a
 * headless platform, with a panel on screen so that clicks can land on the interface or beside it.
 * InputEdgeTests covers changes that come and go inside a single frame. A press or release is true
 * only for the frame it belongs to, while the down state lasts as long as the control is held, so
 * many tests step once more and ask again.
 */
using System.Numerics;
using Ashvale.Engine.Backends.Headless;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.UI;

namespace Ashvale.Engine.Tests.Input;

public class InputButtonTests
{
    private static (World World, Driver Driver) Make()
    {
        var world = new World();
        var driver = new Driver(world, new HeadlessPlatform());
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Fill();
        var panel = world.CreateObject("Panel", canvas.Transform);
        // Covers 300 by 300 from the top left corner, so a click at (100, 100) lands on it and one
        // at (800, 500) misses it.
        panel.AddComponent<UiRect>().At(UiRect.Anchor.TopLeft, Vector2.Zero, new Vector2(300, 300));
        panel.AddComponent<UiImage>();
        // Runs one frame with the interface in place before a test sends any input.
        driver.Frames(1);
        return (world, driver);
    }

    [Theory]
    [InlineData(Key.Space, InputButton.Jump)]
    [InlineData(Key.J, InputButton.Atk)]
    [InlineData(Key.K, InputButton.Spell)]
    public void Each_button_goes_down_for_one_frame_from_its_key(Key key, InputButton button)
    {
        var (world, d) = Make();
        d.HoldKey(key);
        d.Frames(1);
        Assert.True(world.Input.WasPressed(button));
        Assert.True(world.Input.IsButtonDown(button));
        // The key is still held in this second frame, so the button stays down but no longer
        // counts as pressed.
        d.Frames(1);
        Assert.False(world.Input.WasPressed(button));
        Assert.True(world.Input.IsButtonDown(button));
        foreach (var other in Enum.GetValues<InputButton>())
            if (other != button) Assert.False(world.Input.IsButtonDown(other));
    }

    [Theory]
    [InlineData(GamepadButton.A, InputButton.Jump)]
    [InlineData(GamepadButton.X, InputButton.Atk)]
    [InlineData(GamepadButton.Y, InputButton.Spell)]
    public void Each_button_goes_down_from_its_pad_button(GamepadButton pad, InputButton button)
    {
        var (world, d) = Make();
        // The write waits for the next frame, so the button shows as pressed only after the Frames
        // call below.
        d.NextFrame(i => i.SetGamepadButton(pad, true));
        d.Frames(1);
        Assert.True(world.Input.WasPressed(button));
    }

    [Fact]
    public void The_left_mouse_button_attacks_only_away_from_the_interface()
    {
        var (world, d) = Make();
        d.PressAt(new Vector2(100, 100));
        Assert.False(world.Input.WasPressed(InputButton.Atk));
        // Let go first, so that the click beside the panel is a new press and not the old one
        // still held.
        d.ReleaseAt(new Vector2(100, 100));
        d.PressAt(new Vector2(800, 500));
        Assert.True(world.Input.WasPressed(InputButton.Atk));
    }

    /// <summary>
    /// "jump" in small letters must find Jump as well, so the lookup cannot depend on the exact
    /// case.
    /// </summary>
    [Theory]
    [InlineData("jump", InputButton.Jump)]
    [InlineData("Atk", InputButton.Atk)]
    [InlineData("Spell", InputButton.Spell)]
    public void Buttons_are_found_by_their_names(string name, InputButton button) =>
        Assert.Equal(button, InputButtons.FromName(name));

    /// <summary>
    /// An unknown name gives null rather than an exception or some default button, so callers have
    /// to handle null.
    /// </summary>
    [Fact]
    public void An_unknown_name_finds_no_button() => Assert.Null(InputButtons.FromName("Fire1"));

    [Fact]
    public void The_mouse_is_the_only_pointer()
    {
        var input = new InputState();
        Assert.Equal(0, input.TouchCount);
        // Even index 0 is out of range, because the touch count is zero; callers must check the
        // count before asking.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouchPosition(0));
    }

    [Fact]
    public void The_right_stick_drags_with_y_up()
    {
        var input = new InputState();
        input.SetAxis(GamepadAxis.RightX, 0.5f);
        input.SetAxis(GamepadAxis.RightY, -1f);
        // Both axes keep their sign and are only scaled: 0.5 to the right gives half of
        // StickDragPixels, and -1 gives the full length as a negative Y.
        Assert.Equal(new Vector2(0.5f, -1f) * InputState.StickDragPixels, input.StickDrag);
    }
}

/// <summary>Presses and releases count once each, whether they come in one frame or in several.</summary>
public class InputEdgeTests
{
    [Theory]
    [InlineData(Key.Space, InputButton.Jump)]
    [InlineData(Key.J, InputButton.Atk)]
    [InlineData(Key.K, InputButton.Spell)]
    public void A_key_tapped_within_one_frame_presses_its_button_once(Key key, InputButton button)
    {
        var world = new World();
        var d = new Driver(world, new HeadlessPlatform());
        d.Frames(1);
        // Both writes fall in one frame, so the key ends up as it began. The tap must still be
        // reported, as a press and a release together, with the button not down.
        d.NextFrame(i =>
        {
            i.SetKey(key, true);
            i.SetKey(key, false);
        });
        d.Step();
        Assert.True(world.Input.WasPressed(button));
        Assert.True(world.Input.IsKeyPressed(key));
        Assert.True(world.Input.IsKeyReleased(key));
        Assert.False(world.Input.IsButtonDown(button));
        // One step later both edges are gone, so a quick tap cannot act twice.
        d.Step();
        Assert.False(world.Input.WasPressed(button));
        Assert.False(world.Input.IsKeyReleased(key));
    }

    [Fact]
    public void A_mouse_button_let_go_and_pressed_again_within_a_frame_gives_a_release_then_a_press()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetMouseButton(MouseButton.Left, true);
        input.EndFrameInput();
        // The button is down both before and after this frame, so comparing only the two end
        // states would miss the click; each write has to be noted as it comes.
        input.BeginFrame();
        input.SetMouseButton(MouseButton.Left, false);
        input.SetMouseButton(MouseButton.Left, true);
        input.EndFrameInput();
        Assert.True(input.IsMouseDown(MouseButton.Left));
        Assert.True(input.IsMouseReleased(MouseButton.Left));
        Assert.True(input.IsMousePressed(MouseButton.Left));
        // Writing the same state again is no new press.
        input.BeginFrame();
        input.SetMouseButton(MouseButton.Left, true);
        input.SetMouseButton(MouseButton.Left, true);
        input.EndFrameInput();
        Assert.False(input.IsMousePressed(MouseButton.Left));
        Assert.False(input.IsMouseReleased(MouseButton.Left));
    }
}

/*
 * Drives a UiJoystick through a headless platform and reads back its value, its held state and
 * where its base and knob are drawn. Each test starts from Make, then sends pointer, key or
 * left-stick input through the Driver. Pointer positions are in screen pixels while the stick's
 * Radius is in canvas units, so drags are expressed in multiples of ReachPx.
 */
using System.Numerics;
using Ashvale.Engine.Backends.Headless;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.UI;

namespace Ashvale.Engine.Tests.UI;

public class UiJoystickTests
{
    /// <summary>A 1280 × 720 screen (0.667 pixels per canvas unit) with the stick over the left 40 %.</summary>
    private static (World World, Driver Driver, UiJoystick Stick) Make()
    {
        var world = new World();
        var driver = new Driver(world, new HeadlessPlatform());
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Fill();
        var area = world.CreateObject("Stick", canvas.Transform);
        // Anchors from 0 to 0.4 with a zero Size make the area 0.4 × 1280 = 512 pixels wide and as
        // tall as the screen.
        area.AddComponent<UiRect>(r => { r.SetAnchors(Vector2.Zero, new Vector2(0.4f, 1f)); r.Size = Vector2.Zero; });
        var stick = area.AddComponent<UiJoystick>(j => j.Radius = 120f);
        driver.Frames(1);
        return (world, driver, stick);
    }

    /// <summary>
    /// The ring's radius in pixels: 120 units × 2/3 = 80.
    /// </summary>
    private const float ReachPx = 120f * 2f / 3f;

    /// <summary>
    /// dx and dy are in ring radii with y pointing down the screen. For (3, -3) the drag is (240,
    /// -240) pixels, about 339 long, so it is cut to length 1 and y changes sign: (0.7071, 0.7071).
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]          // up the screen is forward
    [InlineData(0.5f, 0.5f, 0.5f, -0.5f)]
    [InlineData(3f, 0f, 1f, 0f)]           // beyond the ring the value stays at 1
    [InlineData(3f, -3f, 0.7071f, 0.7071f)]
    public void Dragging_from_where_the_pointer_pressed_gives_values_clamped_to_the_ring(float dx, float dy, float h, float v)
    {
        var (_, d, stick) = Make();
        var press = new Vector2(250, 420);
        d.PressAt(press);
        Assert.True(stick.IsHeld);
        // The press alone gives zero even away from the area's centre, because the value is
        // measured from the press point.
        Assert.Equal(Vector2.Zero, stick.Value);
        d.MoveHeldTo(press + new Vector2(dx, dy) * ReachPx);
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
        d.ReleaseAt(press);
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void The_base_centres_itself_where_the_pointer_pressed_and_the_knob_follows_within_the_ring()
    {
        var (world, d, stick) = Make();
        var rest = stick.Base!.Rect.ScreenRect.Center;
        var press = new Vector2(150, 600);
        d.PressAt(press);
        d.MoveHeldTo(press + new Vector2(3 * ReachPx, 0));
        world.Ui.Layout();
        Assert.True(Vector2.Distance(press, stick.Base.Rect.ScreenRect.Center) < 0.5f);
        // The pointer is 240 pixels out but the knob stops at 80, the edge of the ring.
        Assert.True(Vector2.Distance(press + new Vector2(ReachPx, 0), stick.Knob!.Rect.ScreenRect.Center) < 0.5f);
        d.ReleaseAt(press);
        world.Ui.Layout();
        Assert.True(Vector2.Distance(rest, stick.Base.Rect.ScreenRect.Center) < 0.5f);
        Assert.True(Vector2.Distance(rest, stick.Knob.Rect.ScreenRect.Center) < 0.5f);
    }

    [Fact]
    public void Keys_and_the_left_stick_move_it_while_no_pointer_holds_it()
    {
        var (_, d, stick) = Make();
        d.HoldKey(Key.W);
        d.HoldKey(Key.Right);
        d.Frames(1);
        // Keys are not cut to the ring: both axes reach 1 together.
        Assert.Equal(new Vector2(1, 1), stick.Value);
        d.HoldKey(Key.A);
        d.Frames(1);
        // A and Right cancel out, leaving only W.
        Assert.Equal(new Vector2(0, 1), stick.Value);
        d.ReleaseKey(Key.W);
        d.ReleaseKey(Key.Right);
        d.ReleaseKey(Key.A);
        d.Stick(-0.5f, -0.25f);
        d.Frames(1);
        Assert.Equal(new Vector2(-0.5f, -0.25f), stick.Value);

        // A pointer on the stick wins over the keys.
        d.PressAt(new Vector2(200, 300));
        // The left stick is still pushed at this point, yet the value is zero.
        Assert.Equal(Vector2.Zero, stick.Value);
        // Centre the left stick before letting go, since it drives the value again once no pointer
        // holds it.
        d.Stick(0, 0);
        d.ReleaseAt(new Vector2(200, 300));
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void A_press_outside_the_area_does_not_take_the_stick()
    {
        var (_, d, stick) = Make();
        // x = 900 lies beyond the area's right edge at 512.
        d.PressAt(new Vector2(900, 300));
        d.MoveHeldTo(new Vector2(1000, 300));
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Value);
    }
}

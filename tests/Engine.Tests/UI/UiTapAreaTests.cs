/*
 * Checks which presses a UiTapArea reports as taps, by pressing, holding for a number of frames
 * while moving sideways, and releasing. The cases place the limits between 6 and 40 held frames
 * and between 5 and 60 pixels of travel.
 */
using System.Numerics;
using Ashvale.Engine.Backends.Headless;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Engine.Tests.UI;

public class UiTapAreaTests
{
    [Theory]
    [InlineData(0, 0f, true)]      // a click
    [InlineData(6, 5f, true)]      // a short press with a small wobble
    [InlineData(40, 0f, false)]    // held too long
    [InlineData(1, 60f, false)]    // a drag
    public void A_quick_press_in_place_is_a_tap_and_a_drag_or_a_long_press_is_not(int heldFrames, float travel, bool tapped)
    {
        var world = new World();
        var host = new HeadlessPlatform();
        var driver = new Driver(world, host);
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Fill();
        var area = world.CreateObject("Area", canvas.Transform);
        area.AddComponent<UiRect>().Fill();
        area.AddComponent<UiImage>();
        var taps = 0;
        area.AddComponent<UiTapArea>().AddTap(() => taps++);
        driver.Step();

        var at = new Vector2(900, 300);
        driver.PressAt(at);
        // Spreads the travel evenly, so the last step lands on the release point. With 0 held
        // frames the body does not run and nothing is divided by zero.
        for (var i = 0; i < heldFrames; i++) driver.MoveHeldTo(at + new Vector2(travel * (i + 1) / heldFrames, 0));
        driver.ReleaseAt(at + new Vector2(travel, 0));
        Assert.Equal(tapped ? 1 : 0, taps);
    }
}

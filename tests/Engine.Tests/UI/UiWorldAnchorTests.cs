/*
 * Checks that a UI panel tied to a point in the 3D world is placed, moved and dropped correctly as
 * the thing or the camera moves. Make builds a headless scene with a camera, a thing, a canvas
 * parented to the thing, a panel and an anchor on the canvas, then runs one frame. The tests then
 * change the scene, run another frame and compare the anchor's screen point, the panel's rectangle
 * and the draw list.
 */
using System.Numerics;
using Ashvale.Engine.Backends.Headless;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;

namespace Ashvale.Engine.Tests.UI;

public class UiWorldAnchorTests
{
    private sealed class Scene
    {
        public World World = null!;
        public HeadlessPlatform Host = null!;
        public Camera Camera = null!;
        public GameObject Thing = null!;
        public UiWorldAnchor Anchor = null!;
        public UiRect Panel = null!;
        public UiImage Image = null!;

        /// <summary>
        /// The order matters: the step updates the world before the render, so whatever a test
        /// changes shows in Anchor, Panel and Drawn after one further call.
        /// </summary>
        public void Frame()
        {
            Host.PollInput(World);
            World.Step(HeadlessPlatform.Frame);
            Host.Render(World);
        }

        public bool Drawn => World.Ui.DrawList.Contains(Image);
    }

    /// <summary>A camera at the origin looking down +Z, and a thing carrying a floating canvas with one panel.</summary>
    private static Scene Make(Vector3 thingAt)
    {
        var s = new Scene { World = new World(), Host = new HeadlessPlatform(1280, 720) };
        var cam = s.World.CreateObject("Main Camera");
        s.Camera = cam.AddComponent<Camera>();
        s.Camera.FieldOfView = 60f;
        s.Thing = s.World.CreateObject("Thing");
        s.Thing.Transform.Position = thingAt;
        var canvas = s.World.CreateObject("Label", s.Thing.Transform);
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Fill();
        var panel = s.World.CreateObject("Panel", canvas.Transform);
        s.Panel = panel.AddComponent<UiRect>();
        // The pivot is the middle of the bottom edge, so a 150 by 20 panel anchored at (640, 360)
        // spans X 565 to 715 and ends at Y 360.
        s.Panel.Pivot = new Vector2(0.5f, 1f);
        s.Panel.Size = new Vector2(150, 20);
        s.Image = panel.AddComponent<UiImage>();
        s.Anchor = canvas.AddComponent<UiWorldAnchor>(a => a.Panel = s.Panel);
        s.Frame();
        return s;
    }

    /// <summary>
    /// The screen is 1280 by 720, so its centre is (640, 360). At depth 10, two units sideways give
    /// 360 * 0.2 / 0.577, about 124.7 pixels: X 764.7, or Y 235.3 for two units up.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(0f, 2f, 640f, 360f - 360f * 2f / 10f / 0.57735f)] // up is up the screen: tan(30°) = 0.577
    [InlineData(-2f, 0f, 640f + 360f * 2f / 10f / 0.57735f, 360f)]  // with +Z ahead and +Y up, -X lies to the right
    public void The_panel_s_pivot_sits_where_the_camera_sees_the_point(float x, float y, float px, float py)
    {
        var s = Make(new Vector3(x, y, 10));

        Assert.True(s.Anchor.OnScreen);
        Assert.Equal(px, s.Anchor.ScreenPoint.X, 1);
        Assert.Equal(py, s.Anchor.ScreenPoint.Y, 1);
        var rect = s.Panel.ScreenRect;
        Assert.Equal(px, rect.X + rect.Width / 2f, 1);
        Assert.Equal(py, rect.Bottom, 1);
        Assert.True(s.Drawn);
    }

    [Fact]
    public void The_panel_follows_the_thing_and_the_turning_camera()
    {
        var s = Make(new Vector3(0, 0, 10));
        s.Thing.Transform.Position = new Vector3(-2, 0, 10);
        s.Frame();
        Assert.True(s.Anchor.ScreenPoint.X > 700f);

        // The camera turns to face the thing: it is in the middle again.
        s.Camera.Transform.LookAt(new Vector3(-2, 0, 10));
        s.Frame();
        Assert.Equal(640f, s.Anchor.ScreenPoint.X, 1);
    }

    /// <summary>
    /// At depth 10 the view reaches about 10.3 units to either side (10 * 0.577 * 1280 / 720), so
    /// an X of 60 is far outside it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5f)]   // behind the camera
    [InlineData(0f, 0f, 80f)]   // beyond the distance it is drawn at
    [InlineData(60f, 0f, 10f)]  // far off to the side of the screen
    public void A_point_the_player_cannot_see_draws_nothing(float x, float y, float z)
    {
        var s = Make(new Vector3(x, y, z));
        Assert.False(s.Anchor.OnScreen);
        Assert.False(s.Drawn);
    }

    [Fact]
    public void A_hidden_label_is_not_drawn_and_shows_again_in_place()
    {
        var s = Make(new Vector3(0, 0, 10));
        s.Anchor.GameObject.SetActive(false);
        s.Frame();
        Assert.False(s.Drawn);
        s.Anchor.GameObject.SetActive(true);
        s.Frame();
        Assert.True(s.Drawn);
        Assert.Equal(640f, s.Panel.ScreenRect.X + s.Panel.ScreenRect.Width / 2f, 1);
    }
}

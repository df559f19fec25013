/*
 * Checks the drag area that feeds the camera, and two small physics and camera helpers. The first
 * two tests press, move and release the pointer on the hero's screen and read the movement of each
 * frame. The last two need no hero: they register a scene of their own on a GameHost, and their
 * objects exist once Load has run the scene's builder.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.UI;
using Ashvale.Game.Player;

namespace Ashvale.Game.Tests.Player;

public class TouchFieldTests
{
    [Fact]
    public void The_drag_area_reports_the_mouse_movement_of_each_frame_while_held_with_y_up()
    {
        using var hero = new HeroFixture();
        var d = hero.Host.Driver;
        var start = hero.TouchPoint;
        d.PressAt(start);
        Assert.True(hero.Touch.Pressed);
        Assert.Equal(PointerEvent.MousePointerId, hero.Touch.PointerId);
        // A press alone is no movement, so the camera must not jump to the point touched.
        Assert.Equal(Vector2.Zero, hero.Touch.TouchDist);

        d.MoveHeldTo(start + new Vector2(30, -20));
        // Screen y grows downward, so moving by -20 on the screen is reported as +20.
        Assert.Equal(new Vector2(30, 20), hero.Touch.TouchDist);
        // Holding still at the same place gives zero, which shows the value is per frame and not
        // the distance from the press.
        d.MoveHeldTo(start + new Vector2(30, -20));
        Assert.Equal(Vector2.Zero, hero.Touch.TouchDist);

        // Leaving the area while held keeps dragging; letting go stops it.
        d.MoveHeldTo(new Vector2(10, 10));
        // The step runs from the last held point, start + (30, -20), to (10, 10), with y negated.
        Assert.Equal(new Vector2(10 - start.X - 30, -(10 - start.Y + 20)), hero.Touch.TouchDist);
        d.ReleaseAt(new Vector2(10, 10));
        Assert.False(hero.Touch.Pressed);
        d.MoveHeldTo(new Vector2(50, 50));
        Assert.Equal(Vector2.Zero, hero.Touch.TouchDist);
    }

    [Fact]
    public void A_press_outside_the_area_does_not_drag_the_camera()
    {
        using var hero = new HeroFixture();
        var d = hero.Host.Driver;
        // The press decides who owns the pointer, so the movement that follows goes to the
        // joystick and the camera angle stays put.
        d.PressAt(hero.JoystickPoint);
        d.MoveHeldTo(hero.JoystickPoint + new Vector2(100, 0));
        Assert.False(hero.Touch.Pressed);
        Assert.Equal(Vector2.Zero, hero.Touch.TouchDist);
        Assert.Equal(0f, hero.Move.cameraAngle);
        // The joystick took it instead.
        Assert.True(hero.Joystick.IsHeld);
        Assert.True(hero.Move.HInput > 0.5f);
    }

    [Fact]
    public void Ground_drag_is_applied_only_while_a_ray_finds_ground_below()
    {
        using var host = new Ashvale.Tests.Support.GameHost();
        GroundCheckGeneral? check = null;
        Rigidbody? body = null;
        host.Register("T", w =>
        {
            var ground = w.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            // One unit high and centred at -0.5, the ground has its top at exactly 0.
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 1, 20));
            var box = w.CreateObject("Crate");
            box.Transform.Position = new Vector3(0, 6, 0);
            box.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.5f));
            body = box.AddComponent<Rigidbody>();
            check = box.AddComponent<GroundCheckGeneral>(g => { g.rb = body; g.time = 0.1f; g.high = 1f; g.valueDrag = 4f; });
        });
        host.Load("T");
        // The crate falls from 6, and by now no check has found ground in reach, so the drag is
        // still off. Two seconds later it rests with its centre at 0.25.
        host.Seconds(1.05);
        Assert.Equal(0f, body!.Drag);
        host.Seconds(2);
        Assert.Equal(4f, body.Drag);
    }

    [Fact]
    public void The_follow_camera_eases_toward_its_offset_from_the_target()
    {
        using var host = new Ashvale.Tests.Support.GameHost();
        CamControl? cam = null;
        GameObject? target = null;
        host.Register("T", w =>
        {
            target = w.CreateObject("Target");
            target.Transform.Position = new Vector3(10, 0, 0);
            cam = w.CreateObject("Cam").AddComponent<CamControl>(c => { c.offset = new Vector3(0, 5, -5); c.speed = 6f; c.player = target.Transform; });
        });
        host.Load("T");
        var first = cam!.Transform.Position;
        // The goal is (10, 0, 0) + (0, 5, -5) = (10, 5, -5). One frame from the origin covers
        // speed × 1/60 = 6 / 60 = 0.1 of the way.
        Assert.True(Vector3.Distance(0.1f * new Vector3(10, 5, -5), first) < 1e-5f);
        host.Seconds(3);
        // With a tenth of the remaining distance covered per frame, 180 frames leave far less than
        // a millimetre.
        Assert.True(Vector3.Distance(new Vector3(10, 5, -5), cam.Transform.Position) < 1e-3f);
    }
}

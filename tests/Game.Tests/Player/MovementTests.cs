/*
 * Drives the hero through simulated input and checks walking, rolling, camera, footsteps and
 * stuns. Each test builds a HeroFixture, optionally seeding the store before the hero starts, then
 * feeds stick, key or drag input and lets frames run. Expected values are worked out from the
 * stored settings and a frame of 1/60 s. Timing checks look shortly before and shortly after the
 * expected moment, so a change to a duration or to the frame rate shows up here.
 */
using System.Numerics;
using Ashvale.Engine.Input;
using Ashvale.Game.Player;

namespace Ashvale.Game.Tests.Player;

public class MovementTests
{
    private static void AllUpgrades(Ashvale.Engine.Storage.PrefsStore s)
    {
        // The upgrades are flags in the store, so they have to be seeded before the hero reads
        // them at start.
        foreach (var k in new[] { Keys.UpShoes1, Keys.UpShoes2, Keys.UpShoes3, Keys.UpRollShoes1, Keys.UpRollShoes2 }) s.WriteInt(k, 1);
    }

    /// <summary>
    /// Roll speed is the walking speed times 1.5 plus the force: 3.8 × 1.5 + 6.5 = 12.2 plain, and
    /// 5.9 × 1.5 + 9.5 = 18.35 with the upgrades.
    /// </summary>
    [Theory]
    [InlineData(false, 3.8f, 6.5f, 3.8f * 1.5f + 6.5f)]
    [InlineData(true, 5.9f, 9.5f, 18.35f)]
    public void Walking_and_rolling_speed_come_from_the_store_and_the_shoe_upgrades(bool upgrades, float walk, float force, float roll)
    {
        using var hero = new HeroFixture(upgrades ? AllUpgrades : null);
        Assert.Equal(walk, hero.Move.speed, 4);
        Assert.Equal(force, hero.Move.force, 4);

        hero.Host.Driver.Stick(0, 1);
        hero.Seconds(0.5);
        Assert.Equal(walk, hero.GroundSpeed, 2);

        hero.Host.Driver.TapKey(Key.Space);
        Assert.True(hero.Move.isRoll);
        Assert.Equal(roll, hero.GroundSpeed, 2);

        // The boost lasts while the roll timer falls from 1 to 0.4.
        hero.Seconds(0.7);
        Assert.False(hero.Move.isRoll);
        Assert.Equal(walk, hero.GroundSpeed, 2);
    }

    /// <summary>
    /// The timer starts near 1 and falls by 1 a second. After 0.5 s about half is left and the
    /// press is ignored; after 0.85 s about 0.15 is left, under the 0.2 limit, and the roll
    /// restarts.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(0.85, true)]
    public void A_second_jump_press_rolls_again_only_once_the_timer_is_below_a_fifth_of_a_second(double gap, bool rollsAgain)
    {
        using var hero = new HeroFixture();
        hero.Host.Driver.TapKey(Key.Space);
        Assert.True(hero.Move.cdRoll > 0.95f);
        var before = hero.Move.cdRoll;
        // The wait is a frame short of the gap because the taps take frame time too; the
        // expectation below counts the gap plus 1/60 s in all.
        hero.Seconds(gap - 1.0 / 60);
        hero.Host.Driver.TapKey(Key.Space);
        if (rollsAgain) Assert.True(hero.Move.cdRoll > 0.95f);
        else Assert.Equal(before - (float)gap - 1f / 60, hero.Move.cdRoll, 2);
        // Rolling from the jump button costs nothing.
        Assert.Equal(100f, hero.Hp.ap);
    }

    [Fact]
    public void Camera_sensitivity_scales_with_the_screen_height_and_a_100_pixel_drag_turns_30_degrees()
    {
        using var hero = new HeroFixture();
        Assert.Equal(0.3f, hero.Move.cameraAngleSpeed, 4);
        var from = hero.TouchPoint;
        hero.Host.Driver.Drag(from, 100, 0);
        // 100 pixels × 0.3 degrees a pixel. The drag is purely sideways, so the height must keep
        // its starting value of 9.
        Assert.Equal(30f, hero.Move.cameraAngle, 3);
        Assert.Equal(9f, hero.Move.view.Y, 4);

        // The camera sits on the turned offset and looks at a point 2 above the hero.
        var h = hero.Go.Transform.Position;
        // The offset itself is not turned by the drag; the camera angle is applied to it about the
        // vertical axis, which the test repeats by hand.
        var turned = Vector3.Transform(hero.Move.view, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * MathF.PI / 180f));
        var cam = hero.Camera.Transform;
        Assert.True(Vector3.Distance(h + turned, cam.Position) < 1e-3f);
        var wanted = Vector3.Normalize(h + new Vector3(0, 2, 0) - cam.Position);
        Assert.True(Vector3.Dot(wanted, cam.Forward) > 0.9999f);
    }

    [Fact]
    public void Camera_sensitivity_follows_the_setting_when_asked_again()
    {
        using var hero = new HeroFixture();
        hero.World.Store.WriteFloat(Keys.LastCamAngleSpeed, 0.4f);
        // Writing the store changes nothing by itself here; the call reads the setting again, and
        // 0.4 becomes 0.6 on this screen.
        hero.Move.CheckSpeedCam();
        Assert.Equal(0.6f, hero.Move.cameraAngleSpeed, 4);
    }

    [Theory]
    [InlineData(-400f, 2f)]   // dragging up lowers the camera, down to the lowest height
    [InlineData(400f, 14f)]   // dragging down raises it, up to the highest
    public void Camera_height_stays_within_its_limits_however_far_the_drag_goes(float dy, float limit)
    {
        using var hero = new HeroFixture();
        // Starting half the drag away from the touch point centres the movement on it, so both
        // ends stay equally far from the middle of the area.
        var from = hero.TouchPoint - new Vector2(0, dy / 2);
        hero.Host.Driver.Drag(from, 0, dy);
        Assert.Equal(limit, hero.Move.view.Y);
        // A second full drag pushes against the limit. If the excess were stored up, the small
        // drag back below would not move the height at all.
        hero.Host.Driver.Drag(from, 0, dy);
        Assert.Equal(limit, hero.Move.view.Y);
        hero.Host.Driver.Drag(from, 0, -dy / 100);   // a small drag back moves off the limit
        // Height changes by sensitivity × pixels / 12. Four pixels back give 0.3 × 4 / 12 = 0.1,
        // so 2.1 from the bottom and 13.9 from the top.
        Assert.Equal(limit - 0.3f * (dy / 100) / 12f, hero.Move.view.Y, 3);
    }

    [Fact]
    public void Camera_height_and_angle_start_from_the_store()
    {
        using var hero = new HeroFixture(s => { s.WriteFloat(Keys.LastYCam, 5f); s.WriteFloat(Keys.LastCamAngle, 400f); s.WriteInt(Keys.ViewDistance, 60); s.WriteFloat(Keys.AudioVolume, 0.25f); });
        Assert.Equal(5f, hero.Move.view.Y);
        // An angle above a full turn is kept as stored, not wrapped to 40.
        Assert.Equal(400f, hero.Move.cameraAngle);
        Assert.Equal(60f, hero.Camera.FarClip);
        Assert.Equal(0.25f, hero.World.Audio.MasterVolume);
    }

    [Fact]
    public void The_right_stick_turns_the_camera_like_a_drag()
    {
        using var hero = new HeroFixture();
        hero.Host.Driver.NextFrame(i => i.SetAxis(GamepadAxis.RightX, 1f));
        hero.Frames(1);
        // One frame of full deflection counts as a drag of StickDragPixels pixels, so it passes
        // through the same 0.3 degrees a pixel.
        Assert.Equal(InputState.StickDragPixels * 0.3f, hero.Move.cameraAngle, 3);
    }

    /// <summary>
    /// Half a stick settles at 0.25 and still moves the hero faster than 1 m/s, so the silence
    /// comes from the slow gait and not from standing still.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0.5f, 0.25f, false)]
    public void Footsteps_play_only_while_running(float stick, float dodai, bool playing)
    {
        using var hero = new HeroFixture();
        hero.Host.Driver.Stick(0, stick);
        hero.Seconds(1);
        Assert.Equal(dodai, hero.Move.Dodai, 3);
        Assert.True(hero.GroundSpeed > 1f);
        Assert.Equal(playing, hero.Footsteps.IsPlaying);

        hero.Host.Driver.Stick(0, 0);
        hero.Seconds(0.5);
        Assert.False(hero.Footsteps.IsPlaying);
    }

    /// <summary>
    /// The end is the later of the first length and 1 + the second length: 3 and 3 give 4, 3 and 1
    /// give 3 because the short stun must not cut the long one, and 1 and 3 give 4.
    /// </summary>
    [Theory]
    // (first stun, second stun started a second later, when the hero is free again)
    [InlineData(3f, 3f, 4.0)]
    [InlineData(3f, 1f, 3.0)]
    [InlineData(1f, 3f, 4.0)]
    public void Overlapping_stuns_hold_the_hero_until_the_latest_one_ends(float first, float second, double freeAt)
    {
        using var hero = new HeroFixture();
        hero.Frames(2);
        hero.Move.Stun(first);
        hero.Seconds(1.0);
        hero.Move.Stun(second);
        // One second has already passed, so this stops 0.1 s before the expected release; the next
        // wait goes 0.1 s beyond it.
        hero.Seconds(freeAt - 1.0 - 0.1);
        Assert.True(hero.Move.isStanding, $"freed before {freeAt} s");
        hero.Seconds(0.2);
        Assert.False(hero.Move.isStanding, $"still held after {freeAt} s");
    }

    /// <summary>
    /// The roll at 0.5 s breaks a stun that would have run to 5 s. The new one starts at 1.7 s and
    /// must end near 2.7 s; if the old end time survived, the hero would still be held at 2.8 s.
    /// </summary>
    [Fact]
    public void A_stun_after_a_roll_broke_the_last_one_lasts_its_own_length()
    {
        using var hero = new HeroFixture();
        hero.Frames(2);
        hero.Move.Stun(5f);
        hero.Seconds(0.5);
        hero.Move.RollButton();
        Assert.False(hero.Move.isStanding);
        hero.Seconds(1.2);
        hero.Move.Stun(1f);
        hero.Seconds(0.9);
        Assert.True(hero.Move.isStanding);
        hero.Seconds(0.2);
        Assert.False(hero.Move.isStanding);
    }

    [Fact]
    public void A_stun_holds_a_running_hero_still_for_its_length_while_the_camera_keeps_working()
    {
        using var hero = new HeroFixture();
        hero.Host.Driver.Stick(0, 1);
        hero.Seconds(1.5);
        hero.Move.Stun(2f);
        hero.Frames(1);
        var held = hero.Go.Transform.Position;
        // With the frame before it this makes 116 frames, about 1.93 s, just inside the 2 s stun.
        for (var i = 0; i < 115; i++)
        {
            hero.Frames(1);
            Assert.True(hero.Move.isStanding);
            Assert.Equal(0f, hero.Move.Dodai);
            Assert.True(hero.GroundSpeed < 1e-3f);
        }
        var p = hero.Go.Transform.Position;
        // Height is left out, since the stun is checked for ground movement alone.
        Assert.True(new Vector2(p.X - held.X, p.Z - held.Z).Length() < 1e-3f);
        hero.Host.Driver.Drag(hero.TouchPoint, 10, 0);
        Assert.Equal(3f, hero.Move.cameraAngle, 3);

        hero.Seconds(0.2);
        Assert.False(hero.Move.isStanding);
        // The stick was held the whole time, so running resumes without new input.
        Assert.Equal(1f, hero.Move.Dodai, 3);
        Assert.True(hero.GroundSpeed > 3f);
    }

    [Fact]
    public void The_motor_turns_the_hero_toward_the_camera_relative_direction()
    {
        using var hero = new HeroFixture();
        // Camera behind the hero looking along +Z; pushing right walks toward the camera's right.
        hero.Host.Driver.Stick(1, 0);
        hero.Seconds(1);
        var right = hero.Camera.Transform.Right;
        var facing = hero.Go.Transform.Forward;
        // The camera looks down at the hero, so its axes are flattened before they are compared
        // with a direction on the ground.
        Assert.True(Vector3.Dot(Vector3.Normalize(right with { Y = 0 }), facing) > 0.999f);
        Assert.True(Vector3.Dot(Vector3.Normalize(hero.Body.Velocity with { Y = 0 }), facing) > 0.999f);
        Assert.Equal(1f, hero.Move.HInput);
    }
}

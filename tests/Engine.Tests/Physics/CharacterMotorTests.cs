/*
 * Checks that CharacterMotor turns a hero towards the direction its input asks for, as seen from
 * the camera. Make sets up ground, a tilted camera and a capsule with CharacterMotorInput and
 * CharacterMotor; a test writes HInput and VInput, runs the physics and reads the heading or Move.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;

namespace Ashvale.Engine.Tests.Physics;

public class CharacterMotorTests
{
    private static (PhysicsFixture F, GameObject Hero, CharacterMotorInput Input, CharacterMotor Motor, Transform Cam) Make(float cameraYaw)
    {
        var f = new PhysicsFixture();
        f.Ground();
        var cam = f.World.CreateObject("Camera");
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 5, -5);
        // The 30 degree tilt gives the camera's forward a vertical part, which must not show up in
        // Move.
        cam.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(cameraYaw * MathUtil.Deg2Rad, 30f * MathUtil.Deg2Rad, 0);
        var (hero, _) = f.Capsule("Hero", new Vector3(0, 0.9f, 0));
        var input = hero.AddComponent<CharacterMotorInput>();
        var motor = hero.AddComponent<CharacterMotor>(m => m.TurnSpeed = 360f);
        return (f, hero, input, motor, cam.Transform);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 0f, -90f)]    // the camera's right is −X when it faces +Z
    [InlineData(0f, 0f, -1f, 180f)]
    public void The_hero_turns_to_face_the_camera_relative_direction(float camYaw, float h, float v, float facing)
    {
        var (f, hero, input, motor, _) = Make(camYaw);
        input.HInput = h;
        input.VInput = v;
        f.Run(1f);
        // DeltaAngle compares around the circle, so a heading of -180 also passes for 180.
        Assert.Equal(0f, MathUtil.DeltaAngle(facing, hero.Transform.Yaw), 1);
        Assert.Equal(1f, motor.Move.Length(), 3);
        Assert.Equal(0f, motor.Move.Y);
    }

    [Fact]
    public void The_turn_is_gradual_and_input_never_lifts_the_hero()
    {
        var (f, hero, input, _, _) = Make(0f);
        input.VInput = -1f;
        f.Run(0.1f);
        var yaw = MathUtil.DeltaAngle(0f, hero.Transform.Yaw);
        // At 360 degrees a second, 0.1 s gives about 36 degrees of the half turn; the range allows
        // for a few steps more or less.
        Assert.InRange(MathF.Abs(yaw), 20f, 50f);
        f.Run(1f);
        // Still at the height it was created at.
        Assert.Equal(0.9f, hero.Transform.Position.Y, 1);
    }

    [Fact]
    public void Without_input_the_heading_stays()
    {
        var (f, hero, input, _, _) = Make(0f);
        input.HInput = 1f;
        f.Run(1f);
        var yaw = hero.Transform.Yaw;
        input.HInput = 0f;
        f.Run(0.5f);
        Assert.Equal(yaw, hero.Transform.Yaw, 2);
    }
}

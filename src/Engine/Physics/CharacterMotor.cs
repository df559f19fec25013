using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Engine.Physics;

/// <summary>
/// Third-person turning for a character: every physics step it reads its <see cref="CharacterMotorInput"/>,
/// forms the move direction relative to the main camera (flattened forward × vertical + right × horizontal)
/// and turns the object about the vertical towards it at <see cref="TurnSpeed"/>. It leaves the velocity,
/// jumping and crouching to the game; the character's rigid body keeps its rotation frozen so that only
/// the motor turns it.
/// </summary>
public sealed class CharacterMotor : Component
{
    private Camera? _camera;

    /// <summary>Degrees per second at most.</summary>
    public float TurnSpeed { get; set; } = 720f;

    /// <summary>Stick deflections below this leave the heading alone.</summary>
    public float DeadZone { get; set; } = 0.05f;

    /// <summary>The camera the input is relative to; the main camera when not set.</summary>
    public Transform? CameraTransform { get; set; }

    /// <summary>The input read every step (the one on the same object unless set).</summary>
    public CharacterMotorInput? Input { get; set; }

    /// <summary>The last camera-relative move direction, horizontal, length 0 to about 1.4.</summary>
    public Vector3 Move { get; private set; }

    /// <summary>The heading turned to, in degrees (0 faces +Z).</summary>
    public float TargetYaw { get; private set; }

    protected internal override void Awake() => Input ??= GetComponent<CharacterMotorInput>();

    protected internal override void FixedUpdate()
    {
        if (Input is null) return;
        var cam = CameraTransform ?? FindCamera();
        Vector3 forward, right;
        if (cam is not null)
        {
            forward = cam.Forward;
            forward.Y = 0f;
            forward = forward.LengthSquared() > 1e-10f ? Vector3.Normalize(forward) : Vector3.Zero;
            right = cam.Right;
        }
        else
        {
            forward = Vector3.UnitZ;
            right = -Vector3.UnitX;
        }
        var move = forward * Input.VInput + right * Input.HInput;
        move.Y = 0f;
        Move = move;
        if (move.LengthSquared() < DeadZone * DeadZone) return;
        TargetYaw = MathF.Atan2(move.X, move.Z) * MathUtil.Rad2Deg;
        var yaw = Transform.Yaw;
        var step = TurnSpeed * Time.DeltaTime;
        var delta = MathUtil.DeltaAngle(yaw, TargetYaw);
        var next = MathF.Abs(delta) <= step ? TargetYaw : yaw + MathF.Sign(delta) * step;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, next * MathUtil.Deg2Rad);
    }

    private Transform? FindCamera()
    {
        if (_camera is null || _camera.IsDestroyed || !_camera.IsActiveAndEnabled) _camera = Camera.Main(World);
        return _camera?.Transform;
    }
}

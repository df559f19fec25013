using Ashvale.Engine.Core;
using Ashvale.Engine.Input;

namespace Ashvale.Game.Player;

/// <summary>
/// A key (the bound one, C at first; the middle mouse button; or the bound pad control, pressing the right stick) swings the camera round behind the
/// hero, to look where he faces. The swing takes a moment and follows the hero if he turns meanwhile.
/// </summary>
public sealed class CameraBehind : Component
{
    /// <summary>The first key, before any rebinding.</summary>
    public static readonly Key CameraKey = InputBindings.DefaultKey(InputAction.CameraBehind);

    /// <summary>Degrees per second the camera swings round at.</summary>
    public const float TurnSpeed = 720f;

    /// <summary>The hero's movement, which places the camera by its angle.</summary>
    public Movement? move;

    private bool _turning;

    protected override void Awake() => move ??= GetComponent<Movement>();

    protected override void Update()
    {
        if (move is null) return;
        var input = World.Input;
        if (input.WasPressed(InputAction.CameraBehind) || input.IsMousePressed(MouseButton.Middle)) _turning = true;
        if (!_turning) return;
        // A drag of the camera takes over from the swing.
        if (move.touch is { Pressed: true }) 
        {
            _turning = false;
            return;
        }
        var forward = Transform.Forward;
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-6f)
        {
            _turning = false;
            return;
        }
        // The camera sits at the view offset turned by the angle; behind the hero it points opposite his facing.
        var behind = MathF.Atan2(-forward.X, -forward.Z) * MathUtil.Rad2Deg;
        var offset = MathF.Atan2(move.view.X, move.view.Z) * MathUtil.Rad2Deg;
        var left = MathUtil.DeltaAngle(move.cameraAngle, behind - offset);
        var step = TurnSpeed * Time.UnscaledDeltaTime;
        if (MathF.Abs(left) <= step)
        {
            move.cameraAngle += left;
            _turning = false;
        }
        else
        {
            move.cameraAngle += MathF.Sign(left) * step;
        }
    }
}

using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Player;

/// <summary>
/// The hero's legs and the camera that follows him: walking from the joystick, rolling, footsteps,
/// being held in place, and the camera circling him at the height and angle the player drags to.
/// </summary>
public sealed class Movement : Component
{
    public Vector3 view = new(0, 9, -9);
    public float speed;
    public float force;
    public Animator? ani;
    public Rigidbody? m_Rigidbody;
    public float cameraAngle;
    public float cameraAngleSpeed;
    public float Dodai;
    public AudioSource? moveSound;
    public Transform? m_Cam;
    public Vector3 m_CamForward;
    public Vector3 m_Move;
    public bool isStanding;
    public float HInput, VInput;
    public float[] limitYcam = [2f, 14f];
    public bool isRoll;
    public bool grounded;
    public float cdRoll;
    public PlayerHP? stat;
    public Vector2 lastpos;

    /// <summary>The roll button: spends 20 stamina, frees a held hero and starts a roll.</summary>
    public void RollButton() { }

    /// <summary>Holds the hero in place for <paramref name="f"/> seconds.</summary>
    public void Stun(float f) { }
}

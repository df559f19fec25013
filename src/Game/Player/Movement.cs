using System.Collections;
using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Player;

/// <summary>
/// The hero's legs and the camera that follows him: walking from the joystick, rolling, footsteps,
/// being held in place, and the camera circling him at the height and angle the player drags to.
/// </summary>
public sealed class Movement : Component
{
    /// <summary>Height above the hero's feet that the camera looks at.</summary>
    private static readonly Vector3 LookHeight = new(0, 2, 0);

    public UiJoystick? leftJoystick;
    public Vector3 view = new(0, 9, -9);
    public float speed;
    public float force;
    public Animator? ani;
    public CharacterMotorInput? control;
    public CharacterMotor? character;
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
    public FixedTouchField? touch;
    public bool isRoll;
    public bool grounded;
    public float cdRoll;
    public PlayerHP? stat;
    public Vector2 lastpos;

    private Camera? _camera;

    /// <summary>Below this much push the keys and the pad count as let go; a change of more counts as a new push.</summary>
    private const float LetGo = 0.2f;

    // What the keys and the pad held as the scene opened (from walking out of the last one), until it is let
    // go or changed.
    private Vector2? _heldSinceArrival;

    /// <summary>The walking speed he starts the scene with: the stored speed and the shoes' upgrades.</summary>
    public float WalkingSpeed { get; private set; } = 3.8f;

    protected override void Start()
    {
        var store = World.Store;
        speed = store.ReadFloat(Keys.MSpeed, 3.8f)
                + 0.7f * (store.ReadInt(Keys.UpShoes1) + store.ReadInt(Keys.UpShoes2) + store.ReadInt(Keys.UpShoes3));
        WalkingSpeed = speed;
        force = store.ReadFloat(Keys.MForce, 6.5f)
                + 1.5f * (store.ReadInt(Keys.UpRollShoes1) + store.ReadInt(Keys.UpRollShoes2));
        var p = Transform.Position;
        lastpos = new Vector2(p.X, p.Z);

        m_Rigidbody ??= GetComponent<Rigidbody>();
        character ??= GetComponent<CharacterMotor>();
        control ??= GetComponent<CharacterMotorInput>();
        if (m_Rigidbody is not null) m_Rigidbody.FreezeRotation = true;

        _camera = Camera.Main(World);
        if (_camera is not null)
        {
            m_Cam = _camera.Transform;
            _camera.FarClip = store.ReadInt(Keys.ViewDistance, 100);
            World.Audio.MasterVolume = store.ReadFloat(Keys.AudioVolume, 1f);
        }

        view.Y = store.ReadFloat(Keys.LastYCam, 9f);
        cameraAngle = store.ReadFloat(Keys.LastCamAngle, 0f);
        InvokeRepeating(nameof(CheckMoving), 0.1f, 0.2f);
        CheckSpeedCam();

        // A scene starts as it opens, at the end of the frame that left the last one: the input still holds
        // what that frame held.
        var held = ReadStick();
        if (held.LengthSquared() >= LetGo * LetGo) _heldSinceArrival = held;
    }

    /// <summary>Drag sensitivity from the settings, so the same fraction of the screen turns the camera equally at every size.</summary>
    public void CheckSpeedCam()
    {
        var height = World.Device.ScreenHeight;
        cameraAngleSpeed = World.Store.ReadFloat(Keys.LastCamAngleSpeed, 0.2f) * 1080f / (height > 0 ? height : 1080);
        if (touch is not null) touch.deskSpeed = World.Store.ReadFloat(Keys.MouseCamSpeed, 1f);
    }

    protected override void Update()
    {
        if (isStanding)
        {
            Dodai = 0f;
            if (m_Rigidbody is not null) m_Rigidbody.Velocity = Vector3.Zero;
        }
        else
        {
            Walk();
        }
        PlaceCamera();
    }

    private void Walk()
    {
        var stick = ReadStick();
        if (_heldSinceArrival is { } held && leftJoystick is not { IsHeld: true })
        {
            // A key or the pad held from before the scene opened counts only once it is let go or changed: the
            // hero arrives facing away from the door he came through, and the same key would walk him straight back.
            if (Vector2.DistanceSquared(stick, held) < LetGo * LetGo) stick = Vector2.Zero;
            else _heldSinceArrival = null;
        }
        var h = stick.X;
        var v = stick.Y;
        if (control is not null)
        {
            control.HInput = h;
            control.VInput = v;
        }
        HInput = h;
        VInput = v;

        if (m_Cam is not null)
        {
            var f = m_Cam.Forward;
            f.Y = 0f;
            m_CamForward = f.Length() > 0.00001f ? Vector3.Normalize(f) : Vector3.Zero;
            m_Move = m_CamForward * VInput + m_Cam.Right * HInput;
        }

        cdRoll -= Time.DeltaTime;
        if (!Time.Paused && World.Input.WasPressed(InputButton.Jump) && cdRoll < 0.2f) StartRoll();
        else if (cdRoll < 0.4f) isRoll = false;

        if (grounded && m_Rigidbody is not null)
        {
            var s = isRoll ? speed * 1.5f + force : speed;
            m_Rigidbody.Velocity = m_Move * s;
            grounded = false;
        }

        Dodai = m_Move.X * m_Move.X + m_Move.Z * m_Move.Z;
    }

    // Without an on-screen stick the keys and the pad still walk him.
    private Vector2 ReadStick() => leftJoystick is not null ? leftJoystick.Value : World.Input.KeyboardMove;

    private void StartRoll()
    {
        ani?.SetTrigger("Roll");
        isRoll = true;
        cdRoll = 1f;
    }

    private void PlaceCamera()
    {
        if (m_Cam is null || _camera is null || _camera.IsDestroyed)
        {
            _camera = Camera.Main(World);
            m_Cam = _camera?.Transform;
            if (m_Cam is null) return;
        }
        var drag = touch?.TouchDist ?? Vector2.Zero;
        cameraAngle += drag.X * cameraAngleSpeed;
        var h = view.Y + cameraAngleSpeed * drag.Y / -12f;
        if (limitYcam.Length >= 2)
        {
            if (h < limitYcam[0]) h = limitYcam[0];
            else if (h > limitYcam[1]) h = limitYcam[1];
        }
        view.Y = h;
        var hero = Transform.Position;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, cameraAngle * MathUtil.Deg2Rad);
        m_Cam.Position = hero + Vector3.Transform(view, turn);
        m_Cam.LookAt(hero + LookHeight, Vector3.UnitY);
        // A heavy blow's shake moves the view a little without turning it.
        if (_camera is { ShakeLeft: > 0f }) m_Cam.Position += _camera.ShakeOffset(Time.UnscaledDeltaTime);
    }

    /// <summary>Footsteps: play while the hero moves at a run, stop otherwise.</summary>
    public void CheckMoving()
    {
        var p = Transform.Position;
        var now = new Vector2(p.X, p.Z);
        if (Vector2.DistanceSquared(now, lastpos) < 1e-10f || Dodai <= 0.7f) MoveSoundOff();
        else MoveSoundOn();
        lastpos = now;
    }

    public void MoveSoundOn()
    {
        if (moveSound is not null && !moveSound.IsPlaying) moveSound.Play();
    }

    public void MoveSoundOff() => moveSound?.Stop();

    /// <summary>The roll button: spends 20 stamina, frees a held hero and starts a roll.</summary>
    public void RollButton()
    {
        if (stat is null || !(cdRoll < 0f) || stat.ap < 20f) return;
        stat.ap -= 20f;
        isStanding = false;
        _holdsBroken++;
        _heldUntil = double.NegativeInfinity;
        StartRoll();
    }

    /// <summary>Holds the hero in place for <paramref name="f"/> seconds.</summary>
    public void Stun(float f) => StartSequence(StunOnSecond(f));

    // When the latest hold ends, in game time: holds that overlap keep him until the last of them is over
    // (a web touched at 0 s and again at 1 s, 3 s each, frees him at 4 s).
    private double _heldUntil = double.NegativeInfinity;

    // Counts the rolls that broke a hold: a hold begun before one frees nobody when it runs out.
    private int _holdsBroken;

    /// <summary>Whether a hold is on him now and when the latest one ends (game seconds).</summary>
    public double HeldUntil => isStanding ? _heldUntil : double.NegativeInfinity;

    public IEnumerator StunOnSecond(float f)
    {
        isStanding = true;
        var broken = _holdsBroken;
        var until = Time.Time + MathF.Max(0f, f);
        if (until > _heldUntil) _heldUntil = until;
        yield return Wait.Seconds(MathF.Max(0f, f));
        if (broken == _holdsBroken && until >= _heldUntil) isStanding = false;
    }
}

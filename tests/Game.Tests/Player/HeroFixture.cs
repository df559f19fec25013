/*
 * Builds a complete playable hero in a small scene and gives the tests handles to its parts. The
 * constructor creates a GameHost, registers Build as the "Hero" scene and loads it, and Build
 * fills the properties while it wires the components to each other. Tests then drive the hero
 * through Host, Frames and Seconds, add targets with Enemy, and dispose the fixture to close the
 * host. FakeEnemy stands in for a real enemy and records the damage it is dealt.
 */
using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.Storage;
using Ashvale.Engine.UI;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Player;

/// <summary>Counts the blows it takes (an enemy's health for the hit tests).</summary>
public sealed class FakeEnemy : Component, IDamageable
{
    /// <summary>
    /// One entry for each call, in order, so a test can check both the number of blows and their
    /// size. Nothing here dies or is removed, whatever the damage.
    /// </summary>
    public readonly List<float> Hits = new();

    public void TakeDmg(float a) => Hits.Add(a);
}

/// <summary>
/// The hero built by hand on a headless 1280 × 720 screen: a capsule body standing on a fixed ground box,
/// a feet trigger, the motor, vitals, movement, animation states, combat and action keys, a main camera,
/// the joystick on the left of the screen and the camera drag area on the right. The animator's
/// controller only defines the parameters the hero's components drive.
/// </summary>
public sealed class HeroFixture : IDisposable
{
    /// <summary>
    /// The one layer in the hero's enemy mask, and the default for bodies made by Enemy.
    /// </summary>
    public const int EnemyLayer = 8;

    /// <summary>
    /// The seed fills the store before the scene is loaded, so components can read it as they
    /// start. The extra step runs at the end of Build, when the properties are set, and is the
    /// place to add objects that must be there from the start.
    /// </summary>
    public HeroFixture(Action<PrefsStore>? seed = null, Action<HeroFixture>? extra = null)
    {
        Host = new GameHost(seed: seed);
        Host.Register("Hero", w =>
        {
            Build(w);
            extra?.Invoke(this);
        });
        Host.Load("Hero");
        // The action-button rules are checked against exact stamina; the vitals' regeneration has its own tests.
        Hp.Enabled = false;
    }

    public GameHost Host { get; }
    public World World => Host.World;
    /// <summary>
    /// Null only until Build has run inside the constructor, so tests can use this and the
    /// properties below without null checks. The extra callback may use them as well.
    /// </summary>
    public GameObject Go { get; private set; } = null!;
    public Rigidbody Body { get; private set; } = null!;
    public Movement Move { get; private set; } = null!;
    public CharacterAnimator Anim { get; private set; } = null!;
    public PlayerCombat Combat { get; private set; } = null!;
    public PlayerHP Hp { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public CharacterMotor Motor { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public UiJoystick Joystick { get; private set; } = null!;
    public FixedTouchField Touch { get; private set; } = null!;
    public AudioSource Footsteps { get; private set; } = null!;
    /// <summary>
    /// Indexed by weapon number, like Back: 0 long sword, 1 short sword, 2 bow.
    /// </summary>
    public GameObject[] Front { get; } = new GameObject[3];
    public GameObject[] Back { get; } = new GameObject[3];
    public GameObject ShieldArm { get; private set; } = null!;
    public GameObject ShieldBack { get; private set; } = null!;
    public Transform AttackPoint { get; private set; } = null!;

    /// <summary>A point in the middle of the camera drag area, in window pixels.</summary>
    public Vector2 TouchPoint => Touch.GetComponent<UiRect>()!.ScreenRect.Center;

    /// <summary>A point in the middle of the joystick area, in window pixels.</summary>
    public Vector2 JoystickPoint => Joystick.GetComponent<UiRect>()!.ScreenRect.Center;

    /// <summary>The hero's speed over the ground.</summary>
    public float GroundSpeed
    {
        get
        {
            // The vertical part is left out, so falling does not count as moving. A velocity of
            // (3, -9, 4) gives 5.
            var v = Body.Velocity;
            return new Vector2(v.X, v.Z).Length();
        }
    }

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Hero test")
            .AddFloat("speedPercent").AddFloat("IsLongSword").AddFloat("AtkMode")
            .AddBool("AtkLong").AddBool("AtkShort").AddBool("Attack").AddBool("Shield")
            .AddTrigger("StrAttack").AddTrigger("Roll");
        // The only state, with no transitions. Parameters therefore stay as the components set
        // them, and no attack clip ever plays, so tests must call the blow and combo methods
        // themselves.
        c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        return c;
    }

    private void Build(World w)
    {
        var ground = w.CreateObject("Ground");
        // The box is 1 high and centred at -0.5, which puts its top at 0, exactly where the hero's
        // capsule ends (centre 0.9, height 1.8).
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));

        var cam = w.CreateObject("Main Camera");
        Camera = cam.AddComponent<Camera>();

        var canvas = w.CreateObject("Canvas");
        canvas.Tag = "Canvas";
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Fill();
        var stick = w.CreateObject("Joystick", canvas.Transform);
        stick.AddComponent<UiRect>().SetAnchors(Vector2.Zero, new Vector2(0.4f, 1f));
        // A zero size leaves the rectangle equal to its anchor span, the left 0.4 of the screen.
        // The drag area is made the same way from 0.5 on, so a strip between them belongs to
        // neither.
        stick.GetComponent<UiRect>()!.Size = Vector2.Zero;
        Joystick = stick.AddComponent<UiJoystick>();
        var field = w.CreateObject("TouchField", canvas.Transform);
        field.AddComponent<UiRect>().SetAnchors(new Vector2(0.5f, 0f), Vector2.One);
        field.GetComponent<UiRect>()!.Size = Vector2.Zero;
        Touch = field.AddComponent<FixedTouchField>();

        Go = w.CreateObject("Hero");
        Go.Tag = "Player";
        Go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        Body = Go.AddComponent<Rigidbody>(r => r.Mass = 70f);
        Animator = Go.AddComponent<Animator>(a => a.Controller = Controller());
        Go.AddComponent<CharacterMotorInput>();
        Motor = Go.AddComponent<CharacterMotor>();
        Hp = Go.AddComponent<PlayerHP>();
        Footsteps = Go.AddComponent<AudioSource>(a =>
        {
            // Silent samples are enough, since the component only needs a clip that it can loop.
            a.Clip = new AudioClip("Steps", new float[AudioClip.SampleRate / 2]);
            a.Loop = true;
        });

        var feet = w.CreateObject("Feet", Go.Transform);
        // Reaches from 0.1 below the hero's origin to 0.1 above it, so it overlaps the ground
        // while he stands.
        feet.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.5f, 0.2f, 0.5f); c.IsTrigger = true; });

        var point = w.CreateObject("AttackPoint", Go.Transform);
        // 0.8 ahead is well outside the capsule's radius of 0.4, which leaves room for enemies
        // around the point.
        point.Transform.LocalPosition = new Vector3(0, 1, 0.8f);
        AttackPoint = point.Transform;

        for (var i = 0; i < 3; i++)
        {
            Front[i] = w.CreateObject("Front" + i, Go.Transform);
            Back[i] = w.CreateObject("Back" + i, Go.Transform);
        }
        ShieldArm = w.CreateObject("ShieldArm", Go.Transform);
        ShieldBack = w.CreateObject("ShieldBack", Go.Transform);

        // The order from here on matters: Movement takes the animator and vitals made above,
        // GroundDetect and CharacterAnimator take Movement, and PlayerCombat and ActionKeys take
        // CharacterAnimator. Moving one of them up would hand over a null.
        Move = Go.AddComponent<Movement>(m =>
        {
            m.leftJoystick = Joystick;
            m.touch = Touch;
            m.ani = Animator;
            m.stat = Hp;
            m.moveSound = Footsteps;
        });
        feet.AddComponent<GroundDetect>(g => g.move = Move);
        Anim = Go.AddComponent<CharacterAnimator>(a =>
        {
            a.move = Move;
            a.stat = Hp;
            // The position in the array is the weapon number, so this order must match that of
            // Front and Back.
            a.weaponfront = [Front[0], Front[1], Front[2]];
            a.weaponback = [Back[0], Back[1], Back[2]];
            a.fsheild = ShieldArm;
            a.bsheild = ShieldBack;
        });
        Combat = Go.AddComponent<PlayerCombat>(c =>
        {
            c.attackPoint = AttackPoint;
            // Both points are the same transform, so the tests can measure each kind of blow from
            // a single centre.
            c.attackPointFar = AttackPoint;
            c.enemyLayers = LayerMask.Of(EnemyLayer);
            c.move = Move;
            c.stat = Hp;
            c.charAni = Anim;
        });
        // Turns key presses into calls on the character animator; without it the tests that tap
        // keys would have no effect.
        Go.AddComponent<ActionKeys>(k => k.charAni = Anim);
    }

    /// <summary>A small enemy body at a point (fixed, on the enemy layer).</summary>
    public FakeEnemy Enemy(Vector3 position, int layer = EnemyLayer)
    {
        // Gets a collider but no Rigidbody, so it stays where it is put. The tiny radius keeps the
        // distance from the attack point almost equal to the reach being tested.
        var go = World.CreateObject("Enemy");
        go.Layer = layer;
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>(c => c.Radius = 0.05f);
        return go.AddComponent<FakeEnemy>();
    }

    public void Frames(int n) => Host.Frames(n);
    public void Seconds(double s) => Host.Seconds(s);

    public void Dispose() => Host.Dispose();
}

using System.Numerics;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Enemies;

/// <summary>The parts of one test enemy.</summary>
public sealed class TestEnemy
{
    public GameObject Go = null!;
    public EnemyHP Hp = null!;
    public EnemyInt Ai = null!;
    public Animator Animator = null!;
    public Rigidbody? Body;
    public Transform Model = null!;
    public Transform AtkPoint = null!;
    public GameObject Canvas = null!;
    public UiSlider Slider = null!;
    public UiText Text = null!;
    public AudioSource HurtSound = null!;
    public AudioSource AtkSound = null!;
    public EnemyEyes? Eyes;

    public Vector3 Position => Go.Transform.Position;
}

/// <summary>
/// A flat ground, a main camera, and a hero made of plain objects (a fixed capsule tagged "Player" on the
/// hero layer with his vitals, so enemies bump into him and do not shove him about). Enemies are built
/// on demand: a capsule on the enemy layer with a dynamic body (or none), a model child that turns, an
/// attack point in front of it, a tiny animator controller with "isMove", "Death" and "Atk", a hidden
/// display canvas with a bar and a damage text, hurt and attack sounds, and optional eyes.
/// Effects and drops are templates that make empty marker objects, counted by name.
/// </summary>
public sealed class EnemyFixture : IDisposable
{
    public static readonly Prefab HurtFx = new("Hurt", w => w.CreateObject("HurtFx"));
    public static readonly Prefab DeathFx = new("Death", w => w.CreateObject("DeathFx"));
    public static readonly Prefab AtkFx = new("Atk", w => w.CreateObject("AtkFx"));
    public static readonly Prefab[] Drops = [Drop(0), Drop(1), Drop(2)];

    private static Prefab Drop(int i) => new("Drop" + i, w => w.CreateObject("Drop" + i));

    public EnemyFixture(Vector3? heroAt = null, bool withHero = true)
    {
        Host = new GameHost();
        Host.Register("E", w =>
        {
            var ground = w.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.Layer = Layers.Ground;
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));

            var cam = w.CreateObject("Main Camera");
            cam.Transform.Position = new Vector3(0, 3, -10);
            Camera = cam.AddComponent<Camera>();

            if (!withHero) return;
            Hero = w.CreateObject("Hero");
            Hero.Tag = Tags.Player;
            Hero.Layer = Layers.Player;
            Hero.Transform.Position = heroAt ?? new Vector3(0, 0, 0);
            Hero.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
            HeroHp = Hero.AddComponent<PlayerHP>();
        });
        Host.Load("E");
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public Camera Camera { get; private set; } = null!;
    public GameObject Hero { get; private set; } = null!;
    public PlayerHP HeroHp { get; private set; } = null!;

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Enemy test").AddBool("isMove").AddBool("Death").AddTrigger("Atk");
        c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        return c;
    }

    /// <summary>Builds an enemy now; it starts with the next frame.</summary>
    public TestEnemy Enemy(Vector3 at, bool body = true, float eyes = 0f, Action<EnemyHP>? hp = null, Action<EnemyInt>? ai = null, bool crate = false)
    {
        var w = World;
        var e = new TestEnemy();
        var go = e.Go = w.CreateObject(crate ? "Crate" : "Enemy");
        go.Layer = Layers.Enemy;
        go.Transform.Position = at;
        if (crate) go.AddComponent<BoxCollider>(c => { c.Size = Vector3.One; c.Center = new Vector3(0, 0.5f, 0); });
        else go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.6f; c.Center = new Vector3(0, 0.8f, 0); });
        if (body && !crate) e.Body = go.AddComponent<Rigidbody>(r => r.Mass = 60f);
        e.Animator = go.AddComponent<Animator>(a => a.Controller = Controller());

        var model = w.CreateObject("Model", go.Transform);
        e.Model = model.Transform;
        var point = w.CreateObject("AtkPoint", model.Transform);
        point.Transform.LocalPosition = new Vector3(0, 1f, 0.8f);
        e.AtkPoint = point.Transform;

        e.HurtSound = Sound(w, go.Transform, "HurtSound");
        e.AtkSound = Sound(w, go.Transform, "AtkSound");

        var canvas = e.Canvas = w.CreateObject("EnemyCanvas", go.Transform);
        canvas.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Fill();
        var bar = w.CreateObject("Bar", canvas.Transform);
        bar.AddComponent<UiRect>();
        var fill = w.CreateObject("Fill", bar.Transform).AddComponent<UiImage>();
        e.Slider = bar.AddComponent<UiSlider>(s => s.Fill = fill);
        e.Text = w.CreateObject("Damage", canvas.Transform).AddComponent<UiText>();
        canvas.SetActive(false);

        if (!crate)
        {
            e.Ai = go.AddComponent<EnemyInt>(a =>
            {
                a.ptr = e.Model;
                a.atkPoint = e.AtkPoint;
                a.atksound = e.AtkSound;
                a.ani = e.Animator;
                a.playerLayers = LayerMask.Of(Layers.Player);
                a.attackEffect = [AtkFx];
                ai?.Invoke(a);
            });
        }
        e.Hp = go.AddComponent<EnemyHP>(h =>
        {
            h.maxhp = 30;
            h.isCrate = crate;
            h.hurtSound = e.HurtSound;
            if (!crate)
            {
                h.hurtEffect = HurtFx;
                h.canvasUI = canvas;
                h.slider = e.Slider;
                h.dmgText = e.Text;
                h.ene = e.Ai;
            }
            hp?.Invoke(h);
        });

        if (eyes > 0f && !crate)
        {
            var sight = w.CreateObject("Eyes", go.Transform);
            sight.AddComponent<SphereCollider>(c => { c.Radius = eyes; c.IsTrigger = true; });
            e.Eyes = sight.AddComponent<EnemyEyes>(s => s.ene = e.Ai);
        }
        return e;
    }

    private static AudioSource Sound(World w, Transform parent, string name) =>
        w.CreateObject(name, parent).AddComponent<AudioSource>(a => a.Clip = new AudioClip(name, new float[AudioClip.SampleRate / 4]));

    /// <summary>Shown objects of the scene with the name.</summary>
    public List<GameObject> Named(string name)
    {
        var found = new List<GameObject>();
        foreach (var go in World.Objects)
            if (go.Name == name && go.IsAlive && go.ActiveInHierarchy) found.Add(go);
        return found;
    }

    public void Frames(int n) => Host.Frames(n);
    public void Seconds(double s) => Host.Seconds(s);

    public void Dispose()
    {
        World.Time.TimeScale = 1f;
        Host.Dispose();
    }
}

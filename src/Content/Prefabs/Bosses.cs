using System.Numerics;
using Ashvale.Content.Models.Enemies;
using Ashvale.Content.Sounds;
using Ashvale.Content.Ui;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;
using Ashvale.Game.Hazards;

namespace Ashvale.Content.Prefabs;

/// <summary>
/// What one boss is: its name on the screen bar, its figure and moves, its behaviour, its numbers, the points its
/// blows, shots and eggs come from (in its figure's frame: +Z ahead), its effects and sounds, and what it leaves.
/// </summary>
public sealed record BossKind(
    string Name,
    Bilingual Title,
    Func<World, Transform, EnemyParts> Model,
    Func<AnimatorController> Controller,
    Func<BossRig, Component> Behaviour,
    float MaxHp,
    float Def,
    float Dmg,
    float Speed,
    float PushSpeed,
    float RotationSpeed,
    float AttackRange,
    float AttackStartRange,
    float Cdt,
    float Ttt,
    Vector3 BodySize,
    float Mass,
    Vector3 AtkPoint,
    Vector3 AtkPoint2,
    Vector3 AtkPoint3,
    Prefab HurtEffect,
    Prefab DeathEffect,
    Func<AudioClip> HurtSound,
    Func<AudioClip> AttackSound,
    int Souls,
    float KindOfAttack = 0f);

/// <summary>The parts of one built boss, for its behaviour's wiring and for the room it stands in.</summary>
public sealed record BossRig(
    BossKind Kind,
    GameObject Go,
    EnemyParts Parts,
    Transform Turner,
    Rigidbody Body,
    BoxCollider Box,
    Animator Animator,
    EnemyHP Hp,
    Transform AtkPoint,
    Transform AtkPoint2,
    Transform AtkPoint3,
    AudioSource AttackSound,
    AudioSource HurtSound)
{
    /// <summary>The boss's behaviour, set once it is built.</summary>
    public Component Behaviour { get; internal set; } = null!;

    /// <summary>A sound of its own under the boss.</summary>
    public AudioSource Sound(string name, AudioClip clip, float volume = 0.9f)
    {
        var go = Go.World.CreateObject(name, Go.Transform);
        return go.AddComponent<AudioSource>(a => { a.Clip = clip; a.Volume = volume; });
    }

    /// <summary>A hidden object under the figure (a flame, glowing eyes, a trail) that the behaviour shows and hides.</summary>
    public GameObject Hidden(string name, Prefab look, Vector3 at, Transform? under = null, float scale = 1f)
    {
        var go = Go.World.Instantiate(look, under ?? Turner);
        go.Transform.LocalScale = new Vector3(scale);
        go.Name = name;
        go.Transform.LocalPosition = at;
        go.SetActive(false);
        return go;
    }
}

/// <summary>
/// The bosses, one row each. A boss is one object on the enemy layer, tagged "Enemy", carrying its box body, a
/// rigid body with frozen rotation, its health, its behaviour and its animator together (the clips call the
/// behaviour and the health on that object); the figure under a turning part faces the hero, and the attack
/// points turn with it. Their numbers follow docs/pacing.md.
/// </summary>
public static class Bosses
{
    // ---- the ground bosses

    /// <summary>The goblin chief of the first cave: crowned, twice a goblin's size, a great club and a fire flask.</summary>
    public static readonly BossKind Chief = new(
        "GoblinChief", new Bilingual("Tù trưởng Yêu tinh", "Goblin Chief"),
        BossModels.Chief, () => BossAnimations.ChiefController, Golbin,
        MaxHp: 3000f, Def: 6f, Dmg: 28f, Speed: 2.6f, PushSpeed: 0f, RotationSpeed: 2.2f,
        AttackRange: 1f, AttackStartRange: 16f, Cdt: 2.2f, Ttt: 1.4f,
        BodySize: new Vector3(1.6f, 2.6f, 1.6f), Mass: 400f,
        AtkPoint: new Vector3(0f, 0.4f, 2.2f), AtkPoint2: new Vector3(-0.3f, 0.8f, 2.4f), AtkPoint3: new Vector3(0.4f, 1.8f, 1f),
        HurtEffect: EnemyEffects.GoblinHurt, DeathEffect: EnemyEffects.BruteDeath,
        HurtSound: () => EnemySounds.GoblinHurt, AttackSound: () => EnemySounds.GoblinSwing, Souls: 280);

    /// <summary>The giant spider of the second cave: it keeps its side to the hero, bites, spits and lays eggs.</summary>
    public static readonly BossKind GiantSpider = new(
        "GiantSpider", new Bilingual("Nhện Khổng lồ", "Giant Spider"),
        BossModels.GiantSpider, () => BossAnimations.SpiderController, Spider,
        MaxHp: 4600f, Def: 8f, Dmg: 34f, Speed: 2.7f, PushSpeed: 9f, RotationSpeed: 1.7f,
        AttackRange: 1.6f, AttackStartRange: 20f, Cdt: 1.6f, Ttt: 0f,
        BodySize: new Vector3(2.2f, 1.5f, 2.2f), Mass: 350f,
        AtkPoint: new Vector3(-2f, 0.6f, 0f), AtkPoint2: new Vector3(1.8f, 0.2f, -0.9f), AtkPoint3: new Vector3(1.8f, 0.2f, 0.9f),
        HurtEffect: EnemyEffects.SpiderHurt, DeathEffect: EnemyEffects.SpiderDeath,
        HurtSound: () => EnemySounds.SpiderHurt, AttackSound: () => EnemySounds.SpiderBite, Souls: 500);

    /// <summary>The great frog of the second cave: it hops at the hero, lashes its tongue, charges belly first, spits and lays eggs.</summary>
    public static readonly BossKind Frog = new(
        "GreatFrog", new Bilingual("Ếch Khổng lồ", "Great Frog"),
        FrogModel.Build, () => BossAnimations.FrogController, FrogBehaviour,
        MaxHp: 5200f, Def: 10f, Dmg: 36f, Speed: 3f, PushSpeed: 9f, RotationSpeed: 2.5f,
        AttackRange: 1.8f, AttackStartRange: 16f, Cdt: 1.8f, Ttt: 0f,
        BodySize: new Vector3(2.6f, 1.9f, 2.6f), Mass: 400f,
        AtkPoint: new Vector3(0f, 0.6f, 2.1f), AtkPoint2: new Vector3(-1.2f, 0.2f, -1.6f), AtkPoint3: new Vector3(1.2f, 0.2f, -1.6f),
        HurtEffect: EnemyEffects.SpiderHurt, DeathEffect: EnemyEffects.BruteDeath,
        HurtSound: () => EnemySounds.SpiderHurt, AttackSound: () => EnemySounds.GoblinSwing, Souls: 550);

    /// <summary>The T-rex of the temple: it keeps its distance, bites, stamps down eggs, breathes fire and calls things down.</summary>
    public static readonly BossKind Trex = new(
        "Trex", new Bilingual("Khủng long Bạo chúa", "Tyrant Lizard"),
        TrexModel.Build, () => BossAnimations.TrexController, TrexBehaviour,
        MaxHp: 6200f, Def: 12f, Dmg: 42f, Speed: 3.2f, PushSpeed: 0f, RotationSpeed: 1.8f,
        AttackRange: 1.7f, AttackStartRange: 26f, Cdt: 2.4f, Ttt: 1.2f,
        BodySize: new Vector3(2.6f, 3.6f, 2.6f), Mass: 900f,
        AtkPoint: new Vector3(0f, 1.2f, 3.3f), AtkPoint2: new Vector3(0f, 3.4f, 2.4f), AtkPoint3: new Vector3(0f, 3.4f, 2.4f),
        HurtEffect: EnemyEffects.GoblinHurt, DeathEffect: EnemyEffects.BruteDeath,
        HurtSound: () => EnemySounds.BruteHurt, AttackSound: () => EnemySounds.BruteSlam, Souls: 800);

    /// <summary>The great beetle of the temple: it always closes in and charges horn first; its body hurts whoever it runs into.</summary>
    public static readonly BossKind Beetle = new(
        "GreatBeetle", new Bilingual("Bọ Hung Khổng lồ", "Great Beetle"),
        BeetleModel.Build, () => BossAnimations.BeetleController, BeetleBehaviour,
        MaxHp: 6800f, Def: 15f, Dmg: 44f, Speed: 2.6f, PushSpeed: 11f, RotationSpeed: 3f,
        AttackRange: 2.6f, AttackStartRange: 12f, Cdt: 2.2f, Ttt: 0f,
        BodySize: new Vector3(2.1f, 1.8f, 2.1f), Mass: 700f,
        AtkPoint: new Vector3(0f, 0.9f, 2.2f), AtkPoint2: new Vector3(0f, 0.9f, 2.2f), AtkPoint3: new Vector3(0f, 0.9f, 2.2f),
        HurtEffect: EnemyEffects.BruteHurt, DeathEffect: EnemyEffects.BruteDeath,
        HurtSound: () => EnemySounds.BruteHurt, AttackSound: () => EnemySounds.BruteSlam, Souls: 900, KindOfAttack: 0.5f);

    public static readonly BossKind[] Ground = [Chief, GiantSpider, Frog, Trex, Beetle];

    /// <summary>Every boss row, the ground bosses first.</summary>
    public static BossKind[] All => [.. Ground, .. Arena];

    // ---- the arena bosses: they fly or float, and hurt only through what they fling (ArenaBosses)

    /// <summary>The great butterfly of the second cave: it flies a circuit of stops, firing bursts and fans of darts.</summary>
    public static readonly BossKind Butterfly = new(
        "ButterflyBoss", new Bilingual("Bướm Chúa", "Great Butterfly"),
        ButterflyModel.Build, () => ArenaBossAnimations.ButterflyController, ArenaBosses.Butterfly,
        MaxHp: 4200f, Def: 12f, Dmg: 0f, Speed: 5f, PushSpeed: 0f, RotationSpeed: 4f,
        AttackRange: 6f, AttackStartRange: 0f, Cdt: 3.4f, Ttt: 0f,
        BodySize: new Vector3(1.8f, 1.2f, 1.8f), Mass: 100f,
        AtkPoint: new Vector3(0f, ButterflyModel.Lift, 0.9f), AtkPoint2: new Vector3(0f, ButterflyModel.Lift, 0.9f), AtkPoint3: new Vector3(0f, ButterflyModel.Lift, 0.9f),
        HurtEffect: ArenaBosses.ButterflyHurt, DeathEffect: ArenaBosses.ButterflyDeath,
        HurtSound: () => ArenaBossSounds.WingHurt, AttackSound: () => ArenaBossSounds.WingShot, Souls: 600);

    /// <summary>
    /// The stone cube of the second cave: it floats between low and high stops, breathes fire, drops its spiked
    /// spheres and calls down molten rock. At half health its skin hardens to 225: its second half wants strong
    /// blows, the long sword or spells.
    /// </summary>
    public static readonly BossKind Cube = new(
        "CubeBoss", new Bilingual("Khối Đá Lửa", "Fire Cube"),
        CubeModel.Build, () => ArenaBossAnimations.CubeController, ArenaBosses.Cube,
        MaxHp: 3600f, Def: 10f, Dmg: 0f, Speed: 4f, PushSpeed: 0f, RotationSpeed: 2.5f,
        AttackRange: 6f, AttackStartRange: 0f, Cdt: 4.6f, Ttt: 0f,
        BodySize: new Vector3(CubeModel.Side, CubeModel.Side, CubeModel.Side), Mass: 1000f,
        AtkPoint: new Vector3(0f, CubeModel.Side / 2f - 0.45f, -CubeModel.Side / 2f - 0.2f),
        AtkPoint2: new Vector3(0f, CubeModel.Side / 2f, 0f), AtkPoint3: new Vector3(0f, CubeModel.Side / 2f, 0f),
        HurtEffect: ArenaBosses.CubeHurt, DeathEffect: ArenaBosses.CubeBreak,
        HurtSound: () => ArenaBossSounds.StoneHit, AttackSound: () => ArenaBossSounds.StoneSlam, Souls: 650);

    /// <summary>The dark ghost before the temple's altar: it stands, casts volleys of four and vanishes from spot to spot.</summary>
    public static readonly BossKind DarkGhost = new(
        "BossDarkGhost", new Bilingual("Bóng Ma Hắc Ám", "Dark Ghost"),
        GhostModel.Build, () => ArenaBossAnimations.GhostController, ArenaBosses.Ghost,
        MaxHp: 6300f, Def: 15f, Dmg: 0f, Speed: 0f, PushSpeed: 0f, RotationSpeed: BossDarkGhost.TurnRate,
        AttackRange: 0f, AttackStartRange: 0f, Cdt: 2.4f, Ttt: 7f,
        BodySize: new Vector3(1.2f, GhostModel.Height, 1.2f), Mass: 100f,
        AtkPoint: new Vector3(0f, 1.4f, 0.9f), AtkPoint2: new Vector3(0f, 1.4f, 0.9f), AtkPoint3: new Vector3(0f, 1.4f, 0.9f),
        HurtEffect: ArenaBosses.GhostHurt, DeathEffect: ArenaBosses.GhostEnd,
        HurtSound: () => ArenaBossSounds.GhostHurt, AttackSound: () => ArenaBossSounds.DarkShot, Souls: 1100);

    public static readonly BossKind[] Arena = [Butterfly, Cube, DarkGhost];

    // ---- building

    /// <summary>A template of <paramref name="kind"/> that drops its White Souls on death.</summary>
    public static Prefab Template(BossKind kind) => new(kind.Name, w => Build(w, kind).Go);

    public static BossRig Build(World w, BossKind kind)
    {
        var go = w.CreateObject(kind.Name);
        go.Tag = Tags.Enemy;
        go.Layer = Layers.Enemy;

        // One box body, on the object that carries the health, so every hit that finds it finds the health once.
        var box = go.AddComponent<BoxCollider>(c =>
        {
            c.Size = kind.BodySize;
            c.Center = new Vector3(0f, kind.BodySize.Y / 2f, 0f);
        });
        var body = go.AddComponent<Rigidbody>(r => { r.Mass = kind.Mass; r.FreezeRotation = true; r.Drag = GroundBoss.RestDrag; });

        var turner = w.CreateObject("Turner", go.Transform).Transform;
        var parts = kind.Model(w, turner);
        Transform Point(string name, Vector3 at)
        {
            var p = w.CreateObject(name, turner);
            p.Transform.LocalPosition = at;
            return p.Transform;
        }
        var atk = Point("AtkPoint", kind.AtkPoint);
        var atk2 = Point("AtkPoint2", kind.AtkPoint2);
        var atk3 = Point("AtkPoint3", kind.AtkPoint3);

        var animator = go.AddComponent<Animator>(a => a.Controller = kind.Controller());
        var hurtSound = Sound(w, go, "HurtSound", kind.HurtSound(), 0.9f);
        var attackSound = Sound(w, go, "AttackSound", kind.AttackSound(), 1f);

        var (barCanvas, barSlider, barText) = EnemyBar.Build(w, go.Transform, parts.BarAnchor.Position.Y - go.Transform.Position.Y, 1.4f);
        var hp = go.AddComponent<EnemyHP>(h =>
        {
            h.maxhp = kind.MaxHp;
            h.def = kind.Def;
            h.DeathEffect = kind.DeathEffect;
            h.hurtEffect = kind.HurtEffect;
            h.hurtSound = hurtSound;
            h.item = kind.Souls > 0 ? [Pickups.WhiteSouls(kind.Souls)] : [];
            h.isSlowMotion = true;
            h.canvasUI = barCanvas;
            h.slider = barSlider;
            h.dmgText = barText;
        });

        var rig = new BossRig(kind, go, parts, turner, body, box, animator, hp, atk, atk2, atk3, attackSound, hurtSound);
        rig.Behaviour = kind.Behaviour(rig);
        return rig;
    }

    private static AudioSource Sound(World w, GameObject owner, string name, AudioClip clip, float volume)
    {
        var go = w.CreateObject(name, owner.Transform);
        return go.AddComponent<AudioSource>(a => { a.Clip = clip; a.Volume = volume; });
    }

    /// <summary>Layers a charge looks ahead on for walls.</summary>
    private static readonly int WallLayers = LayerMask.Of(Layers.Default, Layers.Ground);

    /// <summary>The numbers and parts every ground boss takes from its row and its rig.</summary>
    private static T Walker<T>(BossRig r, Action<T> own) where T : GroundBoss, new()
    {
        var k = r.Kind;
        return r.Go.AddComponent<T>(b =>
        {
            b.dmg = k.Dmg;
            b.playerLayers = LayerMask.Of(Layers.Player);
            b.wallLayers = WallLayers;
            b.speed = k.Speed;
            b.pushSpeed = k.PushSpeed;
            b.rotationspeed = k.RotationSpeed;
            b.attackRange = k.AttackRange;
            b.attackStartRange = k.AttackStartRange;
            b.kindOfAttack = k.KindOfAttack;
            b.cdt = k.Cdt;
            b.ttt = k.Ttt;
            b.ani = r.Animator;
            b.enHp = r.Hp;
            b.rb = r.Body;
            b.ptr = r.Turner;
            b.atkPoint = r.AtkPoint;
            b.atkSound = r.AttackSound;
            own(b);
        });
    }

    private static Component Golbin(BossRig r)
    {
        var flame = r.Hidden("Flame", BossEffects.ChiefFlame, r.Kind.AtkPoint3);
        // The flask is thrown down at the hero's feet in front: the shot leaves its point falling forward and down.
        r.AtkPoint3.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -75f * MathF.PI / 180f);
        var eyes = r.Hidden("RageEyes", BossEffects.RageEyes, new Vector3(0f, 2.55f, 0.5f));
        var rage = r.Hidden("RageEffect", BossEffects.RageAura, Vector3.Zero);
        return Walker<GolbinBoss>(r, b =>
        {
            b.box = r.Box;
            b.atkPoint2 = r.AtkPoint2;
            b.atkPoint3 = r.AtkPoint3;
            b.chargeSound = r.Sound("ChargeSound", EnemySounds.BruteSlam);
            b.flameSound = r.Sound("FlameSound", BossSounds.Flame);
            b.rageSound = r.Sound("RageSound", BossSounds.Roar);
            b.arrow = BossEffects.Falling(TrapKind.ExplosiveBall);
            b.flame = flame;
            b.eyes = eyes;
            b.rageEffect = rage;
        });
    }

    private static Component FrogBehaviour(BossRig r) =>
        Walker<FrogBoss>(r, b =>
        {
            b.box = r.Box;
            b.atkPoint2 = r.AtkPoint2;
            b.atkPoint3 = r.AtkPoint3;
            b.eggSound = r.Sound("EggSound", BossSounds.Egg);
            b.egg = BossEffects.Egg(Hatchlings.FrogletTemplate, 6f);
            b.arrow = [Traps.Template(TrapKind.ExplosiveBall), Traps.Template(TrapKind.EnemyArrow)];
        });

    private static Component TrexBehaviour(BossRig r)
    {
        var head = r.Parts.Joint(TrexModel.Head);
        var flame = r.Hidden("Flame", BossEffects.BreathFlame, new Vector3(0f, 0f, 1.4f), head);
        // The gout burns: a blow as the hero comes into it, and the fire that clings to him after.
        flame.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2.6f, 2.4f, 3.4f);
            c.Center = new Vector3(0f, -0.6f, 1.7f);
            c.IsTrigger = true;
            c.TriggerLayers = Layers.HeroOnly;
        });
        flame.AddComponent<TouchAndHurt>(t => t.dmg = r.Kind.Dmg);
        flame.AddComponent<TouchAndEffect>(t => t.effect = Traps.EffectTemplate(Traps.Burn));
        var burst = r.Hidden("FlameEffect", BossEffects.RageAura, new Vector3(0f, 0f, 1.2f), head, 0.6f);
        return Walker<TrexBoss>(r, b =>
        {
            b.box = r.Box;
            b.atkPoint2 = r.AtkPoint2;
            b.atkPoint3 = r.AtkPoint3;
            b.chargeSound = r.Sound("ChargeSound", EnemySounds.BruteSlam);
            b.flameSound = r.Sound("FlameSound", BossSounds.Flame);
            b.egg = BossEffects.Egg(Hatchlings.YoungRexTemplate, 8f);
            b.arrow = BossEffects.Falling(TrapKind.ExplosiveBall);
            b.flame = flame;
            b.flameEffect = burst;
        });
    }

    private static Component BeetleBehaviour(BossRig r)
    {
        var trail = r.Hidden("Trail", BossEffects.ChargeTrail, new Vector3(0f, 0.3f, -1.2f));
        return Walker<MetalonBossInt>(r, b =>
        {
            b.box = r.Box;
            b.trailEffect = trail;
            b.arrow = Traps.Template(TrapKind.EnemyArrow);
            b.jumpEffect = EnemyEffects.BruteSlam;
        });
    }

    private static Component Spider(BossRig r) =>
        Walker<SpiderBoss>(r, b =>
        {
            b.atkPoint2 = r.AtkPoint2;
            b.atkPoint3 = r.AtkPoint3;
            b.eggSound = r.Sound("EggSound", BossSounds.Egg);
            b.egg = BossEffects.Egg(Hatchlings.SpiderlingTemplate, 6f);
            b.arrow = [Traps.Template(TrapKind.WebBall), Traps.Template(TrapKind.EnemyArrow)];
        });
}

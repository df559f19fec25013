using System.Numerics;
using Ashvale.Content.Models.Enemies;
using Ashvale.Content.Sounds;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game;
using Ashvale.Game.Enemies;

using Ashvale.Content.Ui;

namespace Ashvale.Content.Prefabs;

/// <summary>What one kind of common enemy is: its figure, its moves, its numbers, its effects and sounds.</summary>
public sealed record EnemyKind(
    string Name,
    Func<World, Transform, EnemyParts> Model,
    Func<AnimatorController> Controller,
    float MaxHp,
    float Def,
    float Dmg,
    float Speed,
    float PushSpeed,
    float RotationSpeed,
    float AttackRange,
    float AttackStartRange,
    float AttackTime,
    float EyesRadius,
    float Mass,
    float BodyRadius,
    float BodyHeight,
    bool SlowMotion,
    Prefab HurtEffect,
    Prefab DeathEffect,
    Prefab? AttackEffect,
    Func<AudioClip> HurtSound,
    Func<AudioClip> AttackSound);

/// <summary>The parts of one built enemy, found again after the template is built.</summary>
public sealed record EnemyRig(
    GameObject Go,
    EnemyParts Parts,
    Rigidbody Body,
    Collider Shape,
    Animator Animator,
    EnemyHP Hp,
    EnemyInt Behaviour,
    EnemyEyes Eyes,
    AudioSource HurtSound,
    AudioSource AttackSound);

/// <summary>
/// The cave's common enemies. Each is one object on the enemy layer, tagged "Enemy", carrying its body shape,
/// a rigid body, its health, its behaviour and its animator together (the clips call the behaviour and the
/// health on that object); the figure under it turns to face the hero, and a child sphere is its sight.
/// Their health and blows follow docs/pacing.md: the spider is met by a fresh hero (10 a blow: 5 blows), the goblin
/// after the first levels (about 110 a blow: 3 blows), the brute around level 6 (about 145 a blow: 7 blows).
/// </summary>
public static class Enemies
{
    /// <summary>The club goblin: a fair fight, the common foe of the caves.</summary>
    public static readonly EnemyKind Goblin = new(
        "Goblin", GoblinModel.Build, () => EnemyAnimations.GoblinController,
        MaxHp: 300f, Def: 4f, Dmg: 12f, Speed: 2.4f, PushSpeed: 0f, RotationSpeed: 6f,
        AttackRange: 0.9f, AttackStartRange: 2.6f, AttackTime: 1.6f, EyesRadius: 7f,
        Mass: 45f, BodyRadius: 0.35f, BodyHeight: 1.3f, SlowMotion: false,
        HurtEffect: EnemyEffects.GoblinHurt, DeathEffect: EnemyEffects.GoblinDeath, AttackEffect: null,
        HurtSound: () => EnemySounds.GoblinHurt, AttackSound: () => EnemySounds.GoblinSwing);

    /// <summary>The cave spider: quick and frail, it springs at the hero from a little way off.</summary>
    public static readonly EnemyKind Spider = new(
        "Spider", SpiderModel.Build, () => EnemyAnimations.SpiderController,
        MaxHp: 50f, Def: 0f, Dmg: 8f, Speed: 3.6f, PushSpeed: 7f, RotationSpeed: 9f,
        AttackRange: 0.8f, AttackStartRange: 6.25f, AttackTime: 1.3f, EyesRadius: 8f,
        Mass: 25f, BodyRadius: 0.5f, BodyHeight: 1.0f, SlowMotion: false,
        HurtEffect: EnemyEffects.SpiderHurt, DeathEffect: EnemyEffects.SpiderDeath, AttackEffect: null,
        HurtSound: () => EnemySounds.SpiderHurt, AttackSound: () => EnemySounds.SpiderBite);

    /// <summary>The stone brute: slow and tough, a heavy slam; time slows as it falls.</summary>
    public static readonly EnemyKind Brute = new(
        "Brute", BruteModel.Build, () => EnemyAnimations.BruteController,
        MaxHp: 900f, Def: 10f, Dmg: 25f, Speed: 1.4f, PushSpeed: 0f, RotationSpeed: 3f,
        AttackRange: 1.5f, AttackStartRange: 5.3f, AttackTime: 2.6f, EyesRadius: 6f,
        Mass: 220f, BodyRadius: 0.6f, BodyHeight: 2.1f, SlowMotion: true,
        HurtEffect: EnemyEffects.BruteHurt, DeathEffect: EnemyEffects.BruteDeath, AttackEffect: EnemyEffects.BruteSlam,
        HurtSound: () => EnemySounds.BruteHurt, AttackSound: () => EnemySounds.BruteSlam);

    // The deeper places: the figures of the kinds above grown for the stages after the first cave (docs/pacing.md, stages 3
    // and 4): a frail spider, a common goblin and a heavy brute in the second cave, a common goblin and a heavy
    // brute in the temple.
    public static readonly EnemyKind CaveSpider = Spider with { Name = "CaveSpider", MaxHp = 260f, Def = 5f, Dmg = 12f };
    public static readonly EnemyKind CaveGoblin = Goblin with { Name = "CaveGoblin", MaxHp = 550f, Def = 8f, Dmg = 15f };
    public static readonly EnemyKind CaveBrute = Brute with { Name = "CaveBrute", MaxHp = 1150f, Def = 15f, Dmg = 30f };
    public static readonly EnemyKind TempleGoblin = Goblin with { Name = "TempleGoblin", MaxHp = 750f, Def = 12f, Dmg = 18f, Speed = 2.6f };
    public static readonly EnemyKind TempleBrute = Brute with { Name = "TempleBrute", MaxHp = 1400f, Def = 20f, Dmg = 36f };
    /// <summary>The grown kinds, apart from <see cref="All"/>: each is built by the figure and the moves of the kind it grows.</summary>
    public static readonly EnemyKind[] Deeper = [CaveSpider, CaveGoblin, CaveBrute, TempleGoblin, TempleBrute];

    public static readonly EnemyKind[] All = [Goblin, Spider, Brute];

    /// <summary>Templates with no drops (scenes that give rewards make theirs with <see cref="Template"/>).</summary>
    public static readonly Prefab GoblinTemplate = Template(Goblin);
    public static readonly Prefab SpiderTemplate = Template(Spider);
    public static readonly Prefab BruteTemplate = Template(Brute);

    /// <summary>A template of <paramref name="kind"/> that drops <paramref name="drops"/> on death, in order.</summary>
    public static Prefab Template(EnemyKind kind, params Prefab?[] drops) =>
        new(kind.Name, w => Build(w, kind, drops).Go);

    /// <summary>
    /// A template of <paramref name="kind"/> whose copies the scene's pool keeps: its death puts it away, and a copy
    /// taken again is a new enemy (what hatches from a boss's egg).
    /// </summary>
    public static Prefab Reusable(EnemyKind kind, params Prefab?[] drops) => new(kind.Name, w =>
    {
        var go = Build(w, kind, drops).Go;
        go.AddComponent<PooledEnemy>();
        return go;
    }) { Reusable = true };

    public static EnemyRig Build(World w, EnemyKind kind, Prefab?[]? drops = null)
    {
        var go = w.CreateObject(kind.Name);
        go.Tag = Tags.Enemy;
        go.Layer = Layers.Enemy;

        // The body shape sits on the object that carries the health, so every hit that finds it finds the health.
        Collider shape = kind.BodyHeight > kind.BodyRadius * 2.2f
            ? go.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = kind.BodyRadius;
                c.Height = kind.BodyHeight;
                c.Center = new Vector3(0, kind.BodyHeight / 2f, 0);
            })
            : go.AddComponent<SphereCollider>(c =>
            {
                c.Radius = kind.BodyRadius;
                c.Center = new Vector3(0, kind.BodyRadius, 0);
            });
        var body = go.AddComponent<Rigidbody>(r => { r.Mass = kind.Mass; r.FreezeRotation = true; r.Drag = 1f; });

        var parts = kind.Model(w, go.Transform);
        // Nothing reads an enemy's joints but its drawing: off screen its pose waits (a crowd is mostly off screen).
        var animator = go.AddComponent<Animator>(a =>
        {
            a.Controller = kind.Controller();
            a.PosesOnlyInView = true;
        });
        var hurtSound = Sound(w, go, "HurtSound", kind.HurtSound(), 0.8f);
        var attackSound = Sound(w, go, "AttackSound", kind.AttackSound(), 0.8f);

        var behaviour = go.AddComponent<EnemyInt>(e =>
        {
            e.attackRange = kind.AttackRange;
            e.attackStartRange = kind.AttackStartRange;
            e.dmg = kind.Dmg;
            e.attackTime = kind.AttackTime;
            e.speed = kind.Speed;
            e.pushSpeed = kind.PushSpeed;
            e.rotationspeed = kind.RotationSpeed;
            e.ptr = parts.Root.Transform;
            e.atkPoint = parts.AttackPoint;
            e.atksound = attackSound;
            e.playerLayers = LayerMask.Of(Layers.Player);
            e.ani = animator;
            e.attackHaveEffect = kind.AttackEffect is not null;
            e.attackEffect = kind.AttackEffect is { } effect ? [effect] : [];
        });

        // The floating health bar hangs above the figure's head.
        // Measured in the world: a figure grown or shrunk in a holder has its bar over its own head.
        var (barCanvas, barSlider, barText) = EnemyBar.Build(w, go.Transform, parts.BarAnchor.Position.Y - go.Transform.Position.Y);
        var hp = go.AddComponent<EnemyHP>(h =>
        {
            h.maxhp = kind.MaxHp;
            h.def = kind.Def;
            h.DeathEffect = kind.DeathEffect;
            h.deathEffectOffset = 0f;
            h.hurtEffect = kind.HurtEffect;
            h.hurtSound = hurtSound;
            h.ene = behaviour;
            h.item = drops ?? [];
            h.isSlowMotion = kind.SlowMotion;
            h.canvasUI = barCanvas;
            h.slider = barSlider;
            h.dmgText = barText;
        });

        // Sight: a trigger sphere on the default layer, so the hero's blows and arrows never take it for the enemy.
        // It looks for the hero only, so the cave's rocks and the other enemies inside it are never tested.
        var eyesGo = w.CreateObject("Eyes", go.Transform);
        eyesGo.Transform.LocalPosition = new Vector3(0, kind.BodyHeight / 2f, 0);
        eyesGo.AddComponent<SphereCollider>(c =>
        {
            c.Radius = kind.EyesRadius;
            c.IsTrigger = true;
            c.TriggerLayers = Layers.HeroOnly;
        });
        var eyes = eyesGo.AddComponent<EnemyEyes>(e => e.ene = behaviour);

        return new EnemyRig(go, parts, body, shape, animator, hp, behaviour, eyes, hurtSound, attackSound);
    }

    private static AudioSource Sound(World w, GameObject owner, string name, AudioClip clip, float volume)
    {
        var go = w.CreateObject(name, owner.Transform);
        return go.AddComponent<AudioSource>(a => { a.Clip = clip; a.Volume = volume; });
    }
}

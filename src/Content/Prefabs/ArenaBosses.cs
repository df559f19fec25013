using System.Numerics;
using Ashvale.Content.Models.Enemies;
using Ashvale.Content.Sounds;
using Ashvale.Content.Ui;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;
using Ashvale.Game.Hazards;

namespace Ashvale.Content.Prefabs;

/// <summary>
/// The three bosses that do not walk: the butterfly and the cube of the second cave's arenas, the dark ghost
/// before the temple's altar. Each is one object on the enemy layer, tagged "Enemy", carrying its body shape, its
/// health, its behaviour and its animator together (the clips call the behaviour and the health on that object).
/// Their shots, flames and spheres hurt through the hazard components on them, never the boss itself.
/// Numbers after docs/pacing.md: the butterfly and the cube are met in the second cave (a hero of level 8 to 12,
/// 160 to 195 a blow, 125 to 145 health), the ghost in the temple (level 13 to 19, 200 to 255 a blow, 145 to 175
/// health). Each takes about thirty blows, and fells the hero in three to four of its volleys (a burst, a barrage, a
/// cast of four) or of its single heavy blows (a flame, a sphere), so a player who dodges one in two lasts the fight.
/// </summary>
public static class ArenaBosses
{
    // The butterfly.
    public const float ButterflyHp = 4200f, ButterflyDef = 12f, ButterflySpeed = 5f, ButterflyTurn = 4f, ButterflyStop = 3.4f;
    public const float WingDartDmg = 14f, WingDartSpeed = 9f, WingOrbDmg = 16f, WingOrbSpeed = 7f, WingFanDmg = 18f;

    // The cube: its skin hardens to 225 at half health, so its second half wants strong blows, the long sword or spells.
    public const float CubeHp = 3600f, CubeDef = 10f, CubeSpeed = 4f, CubeTurn = 2.5f, CubeStop = 4.6f;
    public const float CubeFlameDmg = 40f, SphereDmg = 40f, SphereSpeed = 7f, CubeRockDmg = 14f, CubeRockRadius = 1.6f;

    /// <summary>Reach of the cube's fire toward the hero, from its face.</summary>
    public const float FlameReach = 6f;

    // The ghost.
    public const float GhostHp = 6300f, GhostDef = 15f, GhostCycle = 2.4f, GhostStay = 7f;
    public const float DarkBoltDmg = 12f, DarkBoltSpeed = 9f, DarkOrbDmg = 16f, DarkOrbSpeed = 6.5f;

    public static readonly Color WingGlow = Color.Hex("#9affea");
    public static readonly Color WingPink = Color.Hex("#ff8ad8");
    public static readonly Color FireCore = Color.Hex("#ffe07a");
    public static readonly Color FireOuter = Color.Hex("#ff5a1a");
    public static readonly Color DarkViolet = Color.Hex("#b070ff");
    public static readonly Color DarkCore = Color.Hex("#2a0f44");

    public static readonly Prefab Butterfly = new("ButterflyBoss", w => BuildButterfly(w).GameObject);
    public static readonly Prefab Cube = new("CubeBoss", w => BuildCube(w).GameObject);
    public static readonly Prefab Ghost = new("BossDarkGhost", w => BuildGhost(w).GameObject);
    public static readonly Prefab SpikeSphere = new("SpikeSphere", w => BuildSpikeSphere(w).GameObject);

    // ------------------------------------------------------------------ shots

    private static Mesh Orb(string name, float radius, Color core, Color outer, float tail = 0f)
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, radius, 3, 7, core);
        b.Sphere(Vector3.Zero, radius * 1.5f, 3, 7, outer.WithAlpha(0.55f));
        if (tail > 0f) b.Cylinder(Vector3.Zero, radius * 0.9f, 0f, tail, 5, outer, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        return b.Build(name);
    }

    private static readonly Lazy<Mesh> WingDartMesh = new(() => Orb("wing dart", 0.14f, Color.Hex("#f4fff8"), WingGlow, tail: 0.6f));
    private static readonly Lazy<Mesh> WingOrbMesh = new(() => Orb("wing orb", 0.22f, Color.Hex("#fff0fa"), WingPink, tail: 0.4f));
    private static readonly Lazy<Mesh> RockMesh = new(() => Orb("molten rock", 0.3f, FireCore, FireOuter));
    private static readonly Lazy<Mesh> DarkBoltMesh = new(() => Orb("dark bolt", 0.16f, Color.Hex("#f0d8ff"), DarkViolet, tail: 0.7f));
    private static readonly Lazy<Mesh> DarkOrbMesh = new(() => Orb("dark orb", 0.3f, DarkCore, DarkViolet));

    private static GameObject Look(World w, Transform parent, string name, Mesh mesh)
    {
        var go = w.CreateObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Unlit = true;
        r.CastShadows = false;
        return go;
    }

    private static Rigidbody ShotBody(GameObject go, float radius, bool falls = false)
    {
        var rb = go.AddComponent<Rigidbody>(r => { r.IsKinematic = !falls; r.UseGravity = falls; r.Mass = 1f; });
        go.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = true; });
        return rb;
    }

    private static Prefab Dart(string name, Mesh mesh, float dmg, float speed, AudioClip hiss) => new(name, w =>
    {
        var go = w.CreateObject(name);
        Look(w, go.Transform, "Look", mesh);
        var rb = ShotBody(go, 0.2f);
        go.AddComponent<AudioSource>(a => { a.Clip = hiss; a.Volume = 0.35f; a.PlayOnAwake = true; });
        go.AddComponent<ArrowEnemy>(a => { a.rb = rb; a.bulletspeed = speed; a.dmg = dmg; });
        return go;
    });

    private static Prefab Bursting(string name, Mesh mesh, float dmg, float speed, float radius, bool falls) => new(name, w =>
    {
        var go = w.CreateObject(name);
        var look = Look(w, go.Transform, "Look", mesh);
        look.AddComponent<Flicker>(f => { f.Stretch = 0.2f; f.Spin = 200f; });
        var rb = ShotBody(go, 0.3f, falls);
        go.AddComponent<BoomTouch>(b =>
        {
            b.rb = rb;
            b.bulletspeed = speed;
            b.dmg = dmg;
            b.attackRange = radius;
            b.enemyLayers = LayerMask.Of(Layers.Player);
            b.explodeEffect = Traps.Blast;
        });
        return go;
    });

    /// <summary>The butterfly's shots: a quick glowing dart, a slower pink orb, and the dart of its fan.</summary>
    public static readonly Prefab WingDart = Dart("WingDart", WingDartMesh.Value, WingDartDmg, WingDartSpeed, ArenaBossSounds.WingShot);
    public static readonly Prefab WingOrb = Dart("WingOrb", WingOrbMesh.Value, WingOrbDmg, WingOrbSpeed, ArenaBossSounds.WingShot);
    public static readonly Prefab WingFanDart = Dart("WingFanDart", WingDartMesh.Value, WingFanDmg, WingDartSpeed * 0.9f, ArenaBossSounds.WingShot);

    /// <summary>The cube's barrage: a molten rock that falls from above the hero and bursts where it lands.</summary>
    public static readonly Prefab CubeRock = Bursting("CubeRock", RockMesh.Value, CubeRockDmg, 0f, CubeRockRadius, falls: true);

    /// <summary>The ghost's shots: a straight dark bolt, and a slow orb that bursts on what it touches.</summary>
    public static readonly Prefab DarkBolt = Dart("DarkBolt", DarkBoltMesh.Value, DarkBoltDmg, DarkBoltSpeed, ArenaBossSounds.DarkShot);
    public static readonly Prefab DarkOrb = Bursting("DarkOrb", DarkOrbMesh.Value, DarkOrbDmg, DarkOrbSpeed, 1.8f, falls: false);

    private static readonly Lazy<Mesh> PuffMesh = new(() =>
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 8; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.PI / 4f);
            b.Sphere(new Vector3(s * 0.5f, 1f + (i % 3) * 0.4f, c * 0.5f), 0.35f, 3, 6, i % 2 == 0 ? DarkCore : DarkViolet);
        }
        EnemyEffects.Chips(b, 14, 0.4f, 0.8f, 0.07f, DarkViolet, Color.Hex("#f0d8ff"), lift: 0.6f);
        return b.Build("ghost puff");
    });

    /// <summary>Where the ghost vanishes: a puff of violet smoke with its cold sound.</summary>
    public static readonly Prefab GhostPuff = new("GhostPuff",
        w => Burst.Build(w, "GhostPuff", PuffMesh.Value, Vector3.Zero, 1.2f, 0.6f, 1.8f, 60f, ArenaBossSounds.Vanish));

    private static readonly Lazy<Mesh> ScalesMesh = new(() =>
    {
        var b = new MeshBuilder().Sphere(Vector3.Zero, 0.12f, 3, 6, WingGlow);
        EnemyEffects.Chips(b, 16, 0.15f, 0.4f, 0.07f, ButterflyModel.WingDeep, ButterflyModel.WingBand);
        return b.Build("wing scales");
    });

    private static readonly Lazy<Mesh> RubbleMesh = new(() =>
    {
        var b = new MeshBuilder();
        EnemyEffects.Chips(b, 26, 0.4f, 1.4f, 0.35f, CubeModel.Basalt, CubeModel.Rune, lift: 0.3f);
        b.Sphere(Vector3.Zero, 0.5f, 3, 7, CubeModel.RuneHot);
        return b.Build("cube rubble");
    });

    private static readonly Lazy<Mesh> ChipsMesh = new(() =>
    {
        var b = new MeshBuilder().Sphere(Vector3.Zero, 0.12f, 3, 6, CubeModel.RuneHot);
        EnemyEffects.Chips(b, 14, 0.15f, 0.3f, 0.08f, CubeModel.BasaltLight, CubeModel.Rune);
        return b.Build("stone chips");
    });

    private static readonly Lazy<Mesh> ShadeMesh = new(() =>
    {
        var b = new MeshBuilder();
        EnemyEffects.Chips(b, 20, 0.3f, 1.0f, 0.09f, DarkViolet, GhostModel.Mask, lift: 1f);
        b.Sphere(new Vector3(0, 1f, 0), 0.4f, 3, 7, DarkViolet);
        return b.Build("ghost end");
    });

    public static readonly Prefab ButterflyHurt = new("ButterflyHurtEffect",
        w => Burst.Build(w, "ButterflyHurtEffect", ScalesMesh.Value, Vector3.Zero, 0.5f, 0.5f, 1.8f, 120f));

    public static readonly Prefab ButterflyDeath = new("ButterflyDeathEffect",
        w => Burst.Build(w, "ButterflyDeathEffect", ScalesMesh.Value, new Vector3(0, 0.3f, 0), 1.6f, 1f, 4f, 40f, ArenaBossSounds.WingFall));

    public static readonly Prefab CubeHurt = new("CubeHurtEffect",
        w => Burst.Build(w, "CubeHurtEffect", ChipsMesh.Value, new Vector3(0, 0, 0.3f), 0.45f, 0.6f, 2f, 90f));

    /// <summary>The dead cube flying apart into burning blocks.</summary>
    public static readonly Prefab CubeBreak = new("CubeBreakEffect",
        w => Burst.Build(w, "CubeBreakEffect", RubbleMesh.Value, Vector3.Zero, 2.2f, 0.5f, 2.6f, 25f, ArenaBossSounds.CubeBreak, unlit: false));

    public static readonly Prefab GhostHurt = new("GhostHurtEffect",
        w => Burst.Build(w, "GhostHurtEffect", ShadeMesh.Value, new Vector3(0, 0.3f, 0), 0.45f, 0.4f, 1.2f, 120f));

    public static readonly Prefab GhostEnd = new("GhostEndEffect",
        w => Burst.Build(w, "GhostEndEffect", ShadeMesh.Value, Vector3.Zero, 2f, 1f, 3.5f, 30f, ArenaBossSounds.GhostWail));

    // ------------------------------------------------------------------ bodies

    private static AudioSource Sound(World w, GameObject owner, string name, AudioClip clip, float volume = 0.8f)
    {
        var go = w.CreateObject(name, owner.Transform);
        return go.AddComponent<AudioSource>(a => { a.Clip = clip; a.Volume = volume; });
    }

    /// <summary>The health every one of them has: its numbers, its effects and its floating bar.</summary>
    private static EnemyHP Health(World w, GameObject go, float maxhp, float def, Prefab hurt, Prefab death, AudioClip hurtSound, float barHeight, float deathOffset = 0f)
    {
        var (canvas, slider, text) = EnemyBar.Build(w, go.Transform, barHeight, 1.6f);
        var sound = Sound(w, go, "HurtSound", hurtSound);
        return go.AddComponent<EnemyHP>(h =>
        {
            h.maxhp = maxhp;
            h.def = def;
            h.hurtEffect = hurt;
            h.DeathEffect = death;
            h.deathEffectOffset = deathOffset;
            h.hurtSound = sound;
            h.isSlowMotion = true;
            h.canvasUI = canvas;
            h.slider = slider;
            h.dmgText = text;
        });
    }

    private static GameObject Body(World w, string name)
    {
        var go = w.CreateObject(name);
        go.Tag = Tags.Enemy;
        go.Layer = Layers.Enemy;
        return go;
    }

    /// <summary>
    /// The butterfly: a sphere of body at its middle, its figure, the muzzle before its head with the fan's two
    /// side directions 25° to each side. The scene gives it its waypoints, resting points and room.
    /// </summary>
    public static ButterflyBoss BuildButterfly(World w)
    {
        var go = Body(w, "ButterflyBoss");
        go.AddComponent<SphereCollider>(c => c.Radius = 0.9f);
        var parts = ButterflyModel.Build(w, go.Transform);
        var animator = go.AddComponent<Animator>(a => a.Controller = ArenaBossAnimations.ButterflyController);
        var hp = Health(w, go, ButterflyHp, ButterflyDef, ButterflyHurt, ButterflyDeath, ArenaBossSounds.WingHurt, ButterflyModel.BarHeight);
        var muzzle = parts.AttackPoint;
        Transform Side(string name, float yaw)
        {
            var p = w.CreateObject(name, muzzle);
            p.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw * MathUtil.Deg2Rad, 0, 0);
            return p.Transform;
        }
        var left = Side("AtkPoint1", 25f);
        var right = Side("AtkPoint2", -25f);
        var shot = Sound(w, go, "AtkSound", ArenaBossSounds.WingShot);
        return go.AddComponent<ButterflyBoss>(b =>
        {
            b.speed = ButterflySpeed;
            b.rotationspeed = ButterflyTurn;
            b.attackRange = 6f;
            b.cdt = ButterflyStop;
            b.ani = animator;
            b.enHp = hp;
            b.atkSound = shot;
            b.atkPoint = muzzle;
            b.atkPoint1 = left;
            b.atkPoint2 = right;
            b.arrowkind = [WingDart, WingOrb, WingFanDart];
        });
    }

    private static readonly Lazy<Mesh> FlameMesh = new(() =>
    {
        // A cone of fire along −Z from the mouth, a hot core inside a wider red flame.
        var b = new MeshBuilder();
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        b.Cylinder(Vector3.Zero, 0.35f, 1.3f, FlameReach, 8, FireOuter.WithAlpha(0.8f), Quaternion.Concatenate(along, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)));
        b.Cylinder(Vector3.Zero, 0.2f, 0.7f, FlameReach * 0.8f, 7, FireCore, Quaternion.Concatenate(along, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)));
        return b.Build("cube flame");
    });

    private static readonly Lazy<Mesh> SideFlameMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.5f, 0f, 1.6f, 6, FireOuter);
        b.Cylinder(Vector3.Zero, 0.3f, 0f, 1.1f, 6, FireCore);
        return b.Build("cube side flame");
    });

    private static readonly Lazy<Mesh> RageMesh = new(() =>
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 12; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.PI / 6f);
            b.Box(new Vector3(s * 1.9f, 0, c * 1.9f), new Vector3(0.15f, 0.15f, 0.6f), i % 2 == 0 ? FireOuter : FireCore,
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 6f));
        }
        return b.Build("cube rage ring");
    });

    /// <summary>
    /// The cube: a solid box of body, its figure, the fire from its mouth toward the hero (a hurting trigger along
    /// the cone), the two side flames and the ring of its rage, hidden until it rages. The spiked spheres stand in
    /// the scene on their own (they stay where they land); the scene gives the cube them, its waypoints and room.
    /// </summary>
    public static CubeBoss BuildCube(World w)
    {
        var go = Body(w, "CubeBoss");
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(CubeModel.Side, CubeModel.Side, CubeModel.Side));
        var parts = CubeModel.Build(w, go.Transform);
        var animator = go.AddComponent<Animator>(a => a.Controller = ArenaBossAnimations.CubeController);
        var hp = Health(w, go, CubeHp, CubeDef, CubeHurt, CubeBreak, ArenaBossSounds.StoneHit, CubeModel.BarHeight);

        var flame = w.CreateObject("Flame", parts.AttackPoint);
        var fire = Look(w, flame.Transform, "Fire", FlameMesh.Value);
        fire.AddComponent<Flicker>(f => { f.Stretch = 0.12f; f.Spin = 0f; f.Sway = 0.05f; });
        flame.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2f, 2f, FlameReach);
            c.Center = new Vector3(0, 0, -FlameReach / 2f);
            c.IsTrigger = true;
            c.TriggerLayers = LayerMask.Of(Layers.Player);
        });
        flame.AddComponent<TouchAndHurt>(t => t.dmg = CubeFlameDmg);
        flame.SetActive(false);

        GameObject SideFlame(string name, float x)
        {
            var s = Look(w, parts.Root.Transform, name, SideFlameMesh.Value);
            s.Transform.LocalPosition = new Vector3(x, CubeModel.Side / 2f, 0);
            s.AddComponent<Flicker>(f => { f.Stretch = 0.25f; f.Spin = 90f; });
            s.SetActive(false);
            return s;
        }
        var side1 = SideFlame("SideFlame", CubeModel.Side / 2f + 0.3f);
        var side2 = SideFlame("SideFlame2", -CubeModel.Side / 2f - 0.3f);
        var rage = Look(w, parts.Root.Transform, "RageEffect", RageMesh.Value);
        rage.AddComponent<BobAndSpin>(b => { b.Height = 0.15f; b.SpinDegreesPerSecond = 90f; });
        rage.SetActive(false);

        return go.AddComponent<CubeBoss>(c =>
        {
            c.speed = CubeSpeed;
            c.rotationspeed = CubeTurn;
            c.attackRange = 6f;
            c.cdt = CubeStop;
            c.ani = animator;
            c.enHp = hp;
            c.atkSound = Sound(w, go, "AtkSound", ArenaBossSounds.StoneSlam);
            c.flameStartSound = Sound(w, go, "FlameStartSound", ArenaBossSounds.Roar);
            c.flameSound = Sound(w, go, "FlameSound", ArenaBossSounds.Fire);
            c.rageSound = Sound(w, go, "RageSound", ArenaBossSounds.Rage);
            c.flameEffect = flame;
            c.rageEffect = rage;
            c.sideFlame = side1;
            c.sideFlame2 = side2;
            c.arrowkind = CubeRock;
        });
    }

    /// <summary>A spiked sphere: its iron ball, a trigger that hurts the hero it falls on or who walks into it, and its landing thud.</summary>
    public static SpikeSphereOfCubeBoss BuildSpikeSphere(World w)
    {
        var go = w.CreateObject("SpikeSphere");
        var look = w.CreateObject("Look", go.Transform);
        look.AddComponent<MeshRenderer>(r => r.Mesh = CubeModel.SpikeSphere.Value);
        look.AddComponent<BobAndSpin>(b => { b.Height = 0f; b.SpinDegreesPerSecond = 40f; });
        go.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.75f;
            c.IsTrigger = true;
            c.TriggerLayers = LayerMask.Of(Layers.Player);
        });
        go.AddComponent<TouchAndHurt>(t => t.dmg = SphereDmg);
        var thud = Sound(w, go, "TouchSound", ArenaBossSounds.SphereLand);
        return go.AddComponent<SpikeSphereOfCubeBoss>(s => { s.speed = SphereSpeed; s.touch = thud; });
    }

    /// <summary>The ghost: a standing capsule of body, its figure, the muzzle before its chest. The scene gives it its spots and room.</summary>
    public static BossDarkGhost BuildGhost(World w)
    {
        var go = Body(w, "BossDarkGhost");
        go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.6f; c.Height = GhostModel.Height; c.Center = new Vector3(0, GhostModel.Height / 2f, 0); });
        var parts = GhostModel.Build(w, go.Transform);
        var animator = go.AddComponent<Animator>(a => a.Controller = ArenaBossAnimations.GhostController);
        var hp = Health(w, go, GhostHp, GhostDef, GhostHurt, GhostEnd, ArenaBossSounds.GhostHurt, GhostModel.Height + 0.4f);
        return go.AddComponent<BossDarkGhost>(g =>
        {
            g.ani = animator;
            g.enHp = hp;
            g.changeEffect = GhostPuff;
            g.changeSound = Sound(w, go, "ChangeSound", ArenaBossSounds.Vanish);
            g.atkSound = Sound(w, go, "AtkSound", ArenaBossSounds.DarkShot);
            g.atkPoint = parts.AttackPoint;
            g.arrow = [DarkBolt, DarkOrb];
            g.cdt = GhostCycle;
            g.ttt = GhostStay;
        });
    }
}

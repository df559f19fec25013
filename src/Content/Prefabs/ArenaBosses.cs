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
/// What the three bosses that do not walk bring to their rows in <see cref="Bosses"/>: the butterfly and the cube of
/// the second cave's arenas, the dark ghost before the temple's altar. Their shots, flames and spheres hurt through
/// the hazard components on them, never the boss itself.
/// Numbers after docs/pacing.md: the butterfly and the cube are met in the second cave (a hero of level 8 to 12,
/// 160 to 195 a blow, 125 to 145 health), the ghost in the temple (level 13 to 19, 200 to 255 a blow, 145 to 175
/// health). Each takes about thirty blows, and fells the hero in three to four of its volleys (a burst, a barrage, a
/// cast of four) or of its single heavy blows (a flame, a sphere), so a player who dodges one in two lasts the fight.
/// </summary>
public static class ArenaBosses
{
    // The butterfly's shots.
    public const float WingDartDmg = 14f, WingDartSpeed = 9f, WingOrbDmg = 16f, WingOrbSpeed = 7f, WingFanDmg = 18f;

    // The cube's fire, spheres and barrage.
    public const float CubeFlameDmg = 40f, SphereDmg = 40f, SphereSpeed = 7f, CubeRockDmg = 14f, CubeRockRadius = 1.6f;

    /// <summary>Reach of the cube's fire toward the hero, from its face.</summary>
    public const float FlameReach = 6f;

    // The ghost's shots.
    public const float DarkBoltDmg = 12f, DarkBoltSpeed = 9f, DarkOrbDmg = 16f, DarkOrbSpeed = 6.5f;

    public static readonly Color WingGlow = Color.Hex("#9affea");
    public static readonly Color WingPink = Color.Hex("#ff8ad8");
    public static readonly Color FireCore = Color.Hex("#ffe07a");
    public static readonly Color FireOuter = Color.Hex("#ff5a1a");
    public static readonly Color DarkViolet = Color.Hex("#b070ff");
    public static readonly Color DarkCore = Color.Hex("#2a0f44");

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

    private static Prefab Dart(string name, Lazy<Mesh> mesh, float dmg, float speed, AudioClip hiss) => new(name, w =>
    {
        var go = w.CreateObject(name);
        Look(w, go.Transform, "Look", mesh.Value);
        var rb = ShotBody(go, 0.2f);
        go.AddComponent<AudioSource>(a => { a.Clip = hiss; a.Volume = 0.35f; a.PlayOnAwake = true; });
        go.AddComponent<ArrowEnemy>(a => { a.rb = rb; a.bulletspeed = speed; a.dmg = dmg; });
        return go;
    }) { Reusable = true };

    private static Prefab Bursting(string name, Lazy<Mesh> mesh, float dmg, float speed, float radius, bool falls) => new(name, w =>
    {
        var go = w.CreateObject(name);
        var look = Look(w, go.Transform, "Look", mesh.Value);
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
    }) { Reusable = true };

    /// <summary>The butterfly's shots: a quick glowing dart, a slower pink orb, and the dart of its fan.</summary>
    public static readonly Prefab WingDart = Dart("WingDart", WingDartMesh, WingDartDmg, WingDartSpeed, ArenaBossSounds.WingShot);
    public static readonly Prefab WingOrb = Dart("WingOrb", WingOrbMesh, WingOrbDmg, WingOrbSpeed, ArenaBossSounds.WingShot);
    public static readonly Prefab WingFanDart = Dart("WingFanDart", WingDartMesh, WingFanDmg, WingDartSpeed * 0.9f, ArenaBossSounds.WingShot);

    /// <summary>The cube's barrage: a molten rock that falls from above the hero and bursts where it lands.</summary>
    public static readonly Prefab CubeRock = Bursting("CubeRock", RockMesh, CubeRockDmg, 0f, CubeRockRadius, falls: true);

    /// <summary>The ghost's shots: a straight dark bolt, and a slow orb that bursts on what it touches.</summary>
    public static readonly Prefab DarkBolt = Dart("DarkBolt", DarkBoltMesh, DarkBoltDmg, DarkBoltSpeed, ArenaBossSounds.DarkShot);
    public static readonly Prefab DarkOrb = Bursting("DarkOrb", DarkOrbMesh, DarkOrbDmg, DarkOrbSpeed, 1.8f, falls: false);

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
        w => Burst.Build(w, "GhostPuff", PuffMesh.Value, Vector3.Zero, 1.2f, 0.6f, 1.8f, 60f, ArenaBossSounds.Vanish)) { Reusable = true };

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

    // ------------------------------------------------------------------ behaviours

    /// <summary>
    /// The butterfly on its rig: it flies, so its body neither falls nor is pushed; the fan's two side directions
    /// 25° to each side of its muzzle. The scene gives it its waypoints and resting points.
    /// </summary>
    public static Component Butterfly(BossRig r)
    {
        Float(r);
        var muzzle = r.AtkPoint;
        Transform Side(string name, float yaw)
        {
            var p = r.Go.World.CreateObject(name, muzzle);
            p.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw * MathUtil.Deg2Rad, 0, 0);
            return p.Transform;
        }
        var left = Side("AtkPoint1", 25f);
        var right = Side("AtkPoint2", -25f);
        var k = r.Kind;
        return r.Go.AddComponent<ButterflyBoss>(b =>
        {
            b.speed = k.Speed;
            b.rotationspeed = k.RotationSpeed;
            b.attackRange = k.AttackRange;
            b.cdt = k.Cdt;
            b.ani = r.Animator;
            b.ptr = r.Turner;
            b.enHp = r.Hp;
            b.atkSound = r.AttackSound;
            b.atkPoint = muzzle;
            b.atkPoint1 = left;
            b.atkPoint2 = right;
            b.arrowkind = [WingDart, WingOrb, WingFanDart];
        });
    }

    /// <summary>A boss that floats: a body that is moved, never falls and pushes the hero only as a wall would.</summary>
    private static void Float(BossRig r)
    {
        r.Body.IsKinematic = true;
        r.Body.UseGravity = false;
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
    /// The cube on its rig: its fire from the mouth toward the hero (a hurting trigger along the cone), the two side
    /// flames and the ring of its rage, hidden until it rages. The spiked spheres stand in the scene on their own
    /// (they stay where they land); the scene gives the cube them and its waypoints.
    /// </summary>
    public static Component Cube(BossRig r)
    {
        Float(r);
        var w = r.Go.World;
        var flame = w.CreateObject("Flame", r.AtkPoint);
        var fire = Look(w, flame.Transform, "Fire", FlameMesh.Value);
        fire.AddComponent<Flicker>(f => { f.Stretch = 0.12f; f.Spin = 0f; f.Sway = 0.05f; });
        flame.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2f, 2f, FlameReach);
            c.Center = new Vector3(0, 0, -FlameReach / 2f);
            c.IsTrigger = true;
            c.TriggerLayers = Layers.HeroOnly;
        });
        flame.AddComponent<TouchAndHurt>(t => t.dmg = CubeFlameDmg);
        flame.SetActive(false);

        GameObject SideFlame(string name, float x)
        {
            var s = Look(w, r.Turner, name, SideFlameMesh.Value);
            s.Transform.LocalPosition = new Vector3(x, CubeModel.Side, 0);
            s.AddComponent<Flicker>(f => { f.Stretch = 0.25f; f.Spin = 90f; });
            s.SetActive(false);
            return s;
        }
        var side1 = SideFlame("SideFlame", CubeModel.Side / 2f + 0.3f);
        var side2 = SideFlame("SideFlame2", -CubeModel.Side / 2f - 0.3f);
        var rage = Look(w, r.Turner, "RageEffect", RageMesh.Value);
        rage.Transform.LocalPosition = new Vector3(0, CubeModel.Side / 2f, 0);
        rage.AddComponent<BobAndSpin>(b => { b.Height = 0.15f; b.SpinDegreesPerSecond = 90f; });
        rage.SetActive(false);

        var k = r.Kind;
        return r.Go.AddComponent<CubeBoss>(c =>
        {
            c.dmg = k.Dmg;
            c.speed = k.Speed;
            c.rotationspeed = k.RotationSpeed;
            c.attackRange = k.AttackRange;
            c.cdt = k.Cdt;
            c.ani = r.Animator;
            c.ptr = r.Turner;
            c.enHp = r.Hp;
            c.atkSound = r.AttackSound;
            c.flameStartSound = r.Sound("FlameStartSound", ArenaBossSounds.Roar);
            c.flameSound = r.Sound("FlameSound", ArenaBossSounds.Fire);
            c.rageSound = r.Sound("RageSound", ArenaBossSounds.Rage);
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
            c.TriggerLayers = Layers.HeroOnly;
        });
        go.AddComponent<TouchAndHurt>(t => t.dmg = SphereDmg);
        var thud = w.CreateObject("TouchSound", go.Transform).AddComponent<AudioSource>(a => { a.Clip = ArenaBossSounds.SphereLand; a.Volume = 0.9f; });
        return go.AddComponent<SpikeSphereOfCubeBoss>(s => { s.speed = SphereSpeed; s.touch = thud; });
    }

    /// <summary>The ghost on its rig: it floats where it stands. The scene gives it its spots.</summary>
    public static Component Ghost(BossRig r)
    {
        Float(r);
        var k = r.Kind;
        return r.Go.AddComponent<BossDarkGhost>(g =>
        {
            g.ani = r.Animator;
            g.ptr = r.Turner;
            g.enHp = r.Hp;
            g.changeEffect = GhostPuff;
            g.changeSound = r.Sound("ChangeSound", ArenaBossSounds.Vanish);
            g.atkSound = r.AttackSound;
            g.atkPoint = r.AtkPoint;
            g.arrow = [DarkBolt, DarkOrb];
            g.cdt = k.Cdt;
            g.ttt = k.Ttt;
        });
    }
}

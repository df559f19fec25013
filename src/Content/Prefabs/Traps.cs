using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Sounds;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Hazards;
using Ashvale.Game.Player;

namespace Ashvale.Content.Prefabs;

/// <summary>Every kind of trap, harmful place and hostile shot the scenes and the bosses use.</summary>
public enum TrapKind
{
    /// <summary>A web across the way: every touch holds the hero 3 s.</summary>
    Web,
    /// <summary>A pressure plate with a bolt-thrower beside it: three volleys across the plate once a visit.</summary>
    VolleyTrap,
    /// <summary>Cracked flagstones that give way a second after the step, over a pit of spikes.</summary>
    CollapsingFloor,
    /// <summary>A plate of holes: spikes shoot up at each step on it.</summary>
    Spikes,
    /// <summary>Embers on the floor that set the hero burning.</summary>
    FireZone,
    /// <summary>A green pool that poisons the hero.</summary>
    PoisonZone,
    /// <summary>A violet haze that numbs the hero to a stop.</summary>
    StunZone,
    /// <summary>An enemy's arrow or a trap's bolt.</summary>
    EnemyArrow,
    /// <summary>A fire ball that bursts on whatever it touches.</summary>
    ExplosiveBall,
    /// <summary>A bomb with a lit fuse that bursts 1.8 s after it is thrown.</summary>
    TimedBomb,
    /// <summary>A ball of web that leaves a web where it lands.</summary>
    WebBall,
    /// <summary>A spiked ball that rolls on and hurts whom it runs into.</summary>
    SpikedBall,
}

/// <summary>One kind: its name (the name its object gets), what a player reads before it strikes, its builder, and whether it is a shot flung at the hero.</summary>
public sealed record TrapRow(TrapKind Kind, string Name, string Tell, Func<World, GameObject> Build, bool Flung = false);

/// <summary>One status effect: its kind number, its numbers, the colour of its icon and what the hero shows while it lasts.</summary>
public sealed record EffectRow(int Kind, string Name, float Time, int Dmg, int Dmg2, Color IconColor, Func<float, float, bool> Glyph,
                               Func<World, GameObject, AudioClip> Look);

/// <summary>
/// The traps and hostile shots, one row a kind. Each is seen before it is touched (its own colours and shape in
/// the cave's light, a tell before a volley or a collapse) and heard with its own sound. Scenes place them with
/// <see cref="Place"/>; enemies and bosses fling the shots from <see cref="Template"/>.
/// Against a hero of 100 health: a bolt takes 12, spikes 15, the pit under a floor 25, a burst 25 to 30; a burn
/// takes 20 over 3 s, poison 14 health and 42 stamina over 4 s, a stun holds him 2 s.
/// </summary>
public static class Traps
{
    public static readonly Color WebWhite = Color.Hex("#e8f0fa");
    public static readonly Color WebShade = Color.Hex("#a9b8cc");
    public static readonly Color Bronze = Color.Hex("#9a7a48");
    public static readonly Color BronzeDark = Color.Hex("#5a4428");
    public static readonly Color RuneRed = Color.Hex("#ff4a3a");
    public static readonly Color Stone = Color.Hex("#8a8273");
    public static readonly Color StoneDark = Color.Hex("#4e483e");
    public static readonly Color Crack = Color.Hex("#ffb34a");
    public static readonly Color Pit = Color.Hex("#07080b");
    public static readonly Color Iron = Color.Hex("#c4ccd6");
    public static readonly Color IronDark = Color.Hex("#3a3f48");
    public static readonly Color Rust = Color.Hex("#a04a2a");
    public static readonly Color Ember = Color.Hex("#ff6a1a");
    public static readonly Color EmberCore = Color.Hex("#ffd060");
    public static readonly Color Venom = Color.Hex("#5ee03a");
    public static readonly Color VenomDeep = Color.Hex("#1f6a1a");
    public static readonly Color Haze = Color.Hex("#b070ff");
    public static readonly Color HazeCore = Color.Hex("#f0d8ff");
    public static readonly Color ShaftWood = Color.Hex("#3a2a1c");
    public static readonly Color Fletch = Color.Hex("#d8382a");
    public static readonly Color BombShell = Color.Hex("#26222a");

    /// <summary>Seconds of hold, and of the web's life after its last touch.</summary>
    public const float WebTiming = 3f;

    /// <summary>How far beside the volley plate's middle its thrower stands; it shoots along +X across the plate.</summary>
    public const float VolleyReach = 4f;
    public const float VolleySpacing = 0.3f;
    public const int Volleys = 3;
    public const float BoltSpeed = 16f;
    public const float BoltDmg = 12f;

    public const float SpikesDmg = 15f;
    public const float PitDmg = 25f;
    public const float FloorGives = 1.0f;

    /// <summary>Side of a square trap on the floor (spikes, volley plate, collapsing floor), and the radius of the round zones.</summary>
    public const float PlateSide = 1.6f;
    public const float FloorSide = 2.4f;
    public const float ZoneRadius = 1.2f;

    // ------------------------------------------------------------------ the status effects

    public static readonly EffectRow Burn = new(NegativeEffect.Burn, "BurnEffect", Time: 3f, Dmg: 4, Dmg2: 0, Ember, TrapModels.FlameGlyph, BurnLook);
    public static readonly EffectRow Poison = new(NegativeEffect.Poison, "PoisonEffect", Time: 4f, Dmg: 2, Dmg2: 6, Venom, TrapModels.BubblesGlyph, PoisonLook);
    public static readonly EffectRow Stun = new(NegativeEffect.StunKind, "StunEffect", Time: 2.5f, Dmg: 0, Dmg2: 0, Haze, TrapModels.StarGlyph, StunLook);

    public static readonly EffectRow[] Effects = [Burn, Poison, Stun];

    // Keyed by the row itself (every lookup passes one of the rows above): hashing a row's fields would compile
    // the framework's comparers of colours and floats on a fresh process's first load.
    private static readonly Dictionary<EffectRow, Prefab> EffectTemplates = Effects.ToDictionary<EffectRow, EffectRow, Prefab>(e => e, e => new Prefab(e.Name, w => BuildEffect(w, e)) { Reusable = true }, ReferenceEqualityComparer.Instance);

    /// <summary>The template a zone lays on the hero for <paramref name="row"/>.</summary>
    public static Prefab EffectTemplate(EffectRow row) => EffectTemplates[row];

    /// <summary>The HUD's icons of burn, poison and stun, in that order (kind number − 1).</summary>
    public static Texture?[] EffectIcons() => IconsByKind.Value;

    private static readonly Lazy<Texture?[]> IconsByKind = new(() =>
    {
        var icons = new Texture?[Effects.Length];
        foreach (var e in Effects)
        {
            if (e.Kind < 1 || e.Kind > icons.Length || icons[e.Kind - 1] is not null)
                throw new InvalidOperationException($"Effect {e.Name} has kind {e.Kind}: the effects must be kinds 1 to {icons.Length}, once each.");
            icons[e.Kind - 1] = Spells.Icon("EffectIcon" + e.Kind, e.IconColor, e.Glyph);
        }
        return icons;
    });

    private static GameObject BuildEffect(World w, EffectRow row)
    {
        var go = w.CreateObject(row.Name);
        go.Tag = Tags.Effect;
        var sound = row.Look(w, go);
        go.AddComponent<AudioSource>(a => { a.Clip = sound; a.Volume = 0.7f; a.PlayOnAwake = true; });
        go.AddComponent<NegativeEffect>(n =>
        {
            n.kindOfEffect = row.Kind;
            n.time = row.Time;
            n.dmg = row.Dmg;
            n.dmg2 = row.Dmg2;
        });
        return go;
    }

    // A warm glow and flames licking up round the burning hero.
    private static AudioClip BurnLook(World w, GameObject go)
    {
        Shape(w, go.Transform, "Aura", TrapModels.BurnAura, glow: true);
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5f;
            var flame = Shape(w, go.Transform, "Flame" + i, TrapModels.Flame, glow: true);
            flame.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.38f, 0.2f + 0.25f * (i % 3), MathF.Sin(a) * 0.38f);
            flame.AddComponent<Flicker>(f => { f.Seed = i * 1.7f; f.Stretch = 0.3f; });
        }
        return HazardSounds.Fire;
    }

    // A green glow and bubbles rising about the poisoned hero.
    private static AudioClip PoisonLook(World w, GameObject go)
    {
        Shape(w, go.Transform, "Aura", TrapModels.PoisonAura, glow: true);
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6f;
            var bubble = Shape(w, go.Transform, "Bubble" + i, TrapModels.Bubble, glow: true);
            bubble.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.42f, 0.5f + 0.2f * (i % 4), MathF.Sin(a) * 0.42f);
            bubble.AddComponent<BobAndSpin>(b => { b.Height = 0.25f; b.Frequency = 0.9f; b.Phase = i * 0.8f; });
        }
        return HazardSounds.Poison;
    }

    // A violet glow and stars circling the stunned hero's head.
    private static AudioClip StunLook(World w, GameObject go)
    {
        Shape(w, go.Transform, "Aura", TrapModels.StunAura, glow: true);
        var ring = w.CreateObject("Stars", go.Transform);
        ring.Transform.LocalPosition = new Vector3(0, 2.0f, 0);
        ring.AddComponent<BobAndSpin>(b => { b.Height = 0.05f; b.SpinDegreesPerSecond = 220f; });
        Shape(w, ring.Transform, "StarRing", TrapModels.StarRing, glow: true);
        return HazardSounds.Stun;
    }

    // ------------------------------------------------------------------ the table

    public static readonly TrapRow[] All =
    [
        new(TrapKind.Web, "Web", "a pale web strung across the way", BuildWeb),
        new(TrapKind.VolleyTrap, "VolleyTrap", "a bronze plate facing a carved thrower whose eyes glow red when it is set off", BuildVolleyTrap),
        new(TrapKind.CollapsingFloor, "CollapsingFloor", "cracked flagstones whose cracks glow and smoke at the step", BuildCollapsingFloor),
        new(TrapKind.Spikes, "Spikes", "an iron plate of holes with a rusty rim", BuildSpikes),
        new(TrapKind.FireZone, "FireZone", "glowing embers and flames on the floor", w => BuildZone(w, "FireZone", Burn, TrapModels.Fire)),
        new(TrapKind.PoisonZone, "PoisonZone", "a bubbling green pool", w => BuildZone(w, "PoisonZone", Poison, TrapModels.Pool)),
        new(TrapKind.StunZone, "StunZone", "a ring of violet haze", w => BuildZone(w, "StunZone", Stun, TrapModels.Haze)),
        new(TrapKind.EnemyArrow, "EnemyArrow", "a red-fletched bolt, hissing", BuildEnemyArrow, Flung: true),
        new(TrapKind.ExplosiveBall, "ExplosiveBall", "a ball of fire", BuildExplosiveBall, Flung: true),
        new(TrapKind.TimedBomb, "TimedBomb", "a black bomb with a blinking fuse", BuildTimedBomb, Flung: true),
        new(TrapKind.WebBall, "WebBall", "a white ball of web", BuildWebBall, Flung: true),
        new(TrapKind.SpikedBall, "SpikedBall", "an iron ball of spikes, grinding", BuildSpikedBall, Flung: true),
    ];

    private static readonly Lazy<Prefab[]> Templates = new(() =>
    {
        var byKind = new Prefab?[Enum.GetValues<TrapKind>().Length];
        foreach (var row in All)
        {
            if (byKind[(int)row.Kind] is not null) throw new InvalidOperationException($"{row.Kind} has two rows.");
            // A shot is flung again and again: its copies are kept in the scene's pool.
            byKind[(int)row.Kind] = new Prefab(row.Name, row.Build) { Reusable = row.Flung };
        }
        for (var i = 0; i < byKind.Length; i++)
            if (byKind[i] is null) throw new InvalidOperationException($"{(TrapKind)i} has no row.");
        return byKind!;
    });

    public static TrapRow Row(TrapKind kind) => All.First(r => r.Kind == kind);

    /// <summary>The template of <paramref name="kind"/>: a shot's template is what an enemy, a boss or a volley trap flings.</summary>
    public static Prefab Template(TrapKind kind) => Templates.Value[(int)kind];

    /// <summary>
    /// Places a <paramref name="kind"/> on the floor at <paramref name="position"/>, turned <paramref name="yaw"/> degrees
    /// (a web spans its local X; a volley trap's thrower stands at −X and shoots along +X), <paramref name="scale"/> times its size.
    /// </summary>
    public static GameObject Place(World world, TrapKind kind, Vector3 position, float yaw = 0f, float scale = 1f)
    {
        var go = world.Instantiate(Template(kind), position, MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0)));
        if (scale != 1f) go.Transform.LocalScale = new Vector3(scale);
        return go;
    }

    // ------------------------------------------------------------------ builders

    private static GameObject Shape(World w, Transform parent, string name, Mesh mesh, bool glow = false)
    {
        var go = w.CreateObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Unlit = glow;
        r.CastShadows = false;
        return go;
    }

    private static AudioSource Sound(GameObject go, string name, AudioClip clip, float volume = 0.8f, bool onAwake = false)
    {
        var holder = go.World.CreateObject(name, go.Transform);
        return holder.AddComponent<AudioSource>(a => { a.Clip = clip; a.Volume = volume; a.PlayOnAwake = onAwake; });
    }

    /// <summary>A trigger box on the floor that hears only the hero's layer.</summary>
    private static void FloorTrigger(GameObject go, Vector3 size, Vector3? center = null) =>
        go.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = center ?? new Vector3(0, size.Y / 2f, 0);
            c.IsTrigger = true;
            c.TriggerLayers = Layers.HeroOnly;
        });

    /// <summary>A shot's body: a kinematic trigger ball that flies by its velocity and pushes nothing.</summary>
    private static Rigidbody ShotBody(GameObject go, float radius)
    {
        var rb = go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        go.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = true; });
        return rb;
    }

    private static GameObject BuildWeb(World w) => Web(w, "Web", TrapModels.Web, new Vector3(3.6f, 2.2f, 0.6f), isTiming: false);

    // What a web ball leaves: a web splashed flat on the floor, gone by itself if nobody steps in.
    private static readonly Prefab WebSplash = new("WebSplash", w => Web(w, "WebSplash", TrapModels.WebSplash, new Vector3(2.2f, 1.2f, 2.2f), isTiming: true));

    private static GameObject Web(World w, string name, Mesh mesh, Vector3 trigger, bool isTiming)
    {
        var go = w.CreateObject(name);
        Shape(w, go.Transform, "Strands", mesh, glow: true);
        FloorTrigger(go, trigger);
        var sound = Sound(go, "CatchSound", HazardSounds.WebCatch);
        go.AddComponent<WebTrap>(t =>
        {
            t.timing = isTiming ? WebTiming * 0.7f : WebTiming;
            t.isTiming = isTiming;
            t.explodeEffect = WebWrap;
            t.catchSound = sound;
        });
        return go;
    }

    /// <summary>The web wrapped about a caught hero (made at his middle).</summary>
    public static readonly Prefab WebWrap = new("WebWrap", w =>
    {
        var go = w.CreateObject("WebWrap");
        go.Tag = Tags.Effect;
        var cocoon = Shape(w, go.Transform, "Cocoon", TrapModels.WebWrap, glow: true);
        cocoon.AddComponent<BobAndSpin>(b => { b.Height = 0.02f; b.SpinDegreesPerSecond = 25f; });
        return go;
    }) { Reusable = true };

    private static GameObject BuildVolleyTrap(World w)
    {
        var go = w.CreateObject("VolleyTrap");
        Shape(w, go.Transform, "Plate", TrapModels.Plate);
        FloorTrigger(go, new Vector3(PlateSide, 1f, PlateSide));

        var thrower = w.CreateObject("Thrower", go.Transform);
        thrower.Transform.LocalPosition = new Vector3(-VolleyReach, 0, 0);
        Shape(w, thrower.Transform, "Body", TrapModels.Thrower);
        var eyes = Shape(w, thrower.Transform, "Eyes", TrapModels.Eyes, glow: true);
        eyes.AddComponent<Flicker>(f => { f.Stretch = 0.15f; f.Spin = 0f; f.Sway = 0f; });
        eyes.SetActive(false);

        // Three mouths across the plate's width, at the height of the hero's chest; each faces +X.
        var turn = MathUtil.FromEulerDegrees(new Vector3(0, 90f, 0));
        var mouths = new Transform[3];
        for (var i = 0; i < mouths.Length; i++)
        {
            var m = w.CreateObject("Mouth" + i, thrower.Transform);
            m.Transform.LocalPosition = new Vector3(0.5f, 1.1f, (i - 1) * 0.55f);
            m.Transform.LocalRotation = turn;
            mouths[i] = m.Transform;
        }
        var arm = Sound(go, "ArmSound", HazardSounds.TrapClick);
        var volley = Sound(go, "VolleySound", HazardSounds.Volley);
        go.AddComponent<ShotingTrap>(t =>
        {
            t.pos = mouths;
            t.bullet = Template(TrapKind.EnemyArrow);
            t.chuoi = Volleys;
            t.speed = VolleySpacing;
            t.tell = eyes;
            t.armSound = arm;
            t.volleySound = volley;
        });
        return go;
    }

    private static GameObject BuildCollapsingFloor(World w)
    {
        var go = w.CreateObject("CollapsingFloor");
        var slab = Shape(w, go.Transform, "Slab", TrapModels.Slab);
        // The glowing cracks, the tell, go down with the stones.
        var cracks = Shape(w, slab.Transform, "Cracks", TrapModels.Cracks, glow: true);
        cracks.AddComponent<Flicker>(f => { f.Stretch = 0.05f; f.Breathe = 0.04f; f.Spin = 0f; f.Sway = 0f; });
        cracks.SetActive(false);
        // Under the stones: a pit with spikes, hurting whoever stands there as it opens, and whoever walks in after.
        var pit = w.CreateObject("Pit", go.Transform);
        Shape(w, pit.Transform, "PitShape", TrapModels.Pit);
        FloorTrigger(pit, new Vector3(FloorSide - 0.2f, 1f, FloorSide - 0.2f));
        pit.AddComponent<TouchAndHurt>(t => t.dmg = PitDmg);
        pit.SetActive(false);

        FloorTrigger(go, new Vector3(FloorSide, 1f, FloorSide));
        var creak = Sound(go, "CreakSound", HazardSounds.Creak);
        var crash = Sound(go, "CollapseSound", HazardSounds.Collapse);
        go.AddComponent<Trap>(t =>
        {
            t.isEnable = true;
            t.ena = cracks;
            t.isAnythingDestroy = true;
            t.destroy = slab;
            t.timeToDes = FloorGives;
            t.under = pit;
            t.touchSound = creak;
            t.destroySound = crash;
        });
        return go;
    }

    private static GameObject BuildSpikes(World w)
    {
        var go = w.CreateObject("Spikes");
        Shape(w, go.Transform, "Holes", TrapModels.Holes);
        var spikes = Shape(w, go.Transform, "Points", TrapModels.Spikes);
        spikes.SetActive(false);
        FloorTrigger(go, new Vector3(PlateSide, 1f, PlateSide));
        var ring = Sound(go, "SpikesSound", HazardSounds.Spikes);
        go.AddComponent<Trap>(t => { t.isEnable = true; t.ena = spikes; t.touchSound = ring; });
        go.AddComponent<TouchAndHurt>(t => t.dmg = SpikesDmg);
        return go;
    }

    private static GameObject BuildZone(World w, string name, EffectRow effect, Mesh look)
    {
        var go = w.CreateObject(name);
        var floor = Shape(w, go.Transform, "Look", look, glow: true);
        floor.AddComponent<Flicker>(f => { f.Stretch = 0.2f; f.Breathe = 0.03f; f.Spin = 6f; f.Sway = 0f; });
        FloorTrigger(go, new Vector3(ZoneRadius * 1.7f, 1.2f, ZoneRadius * 1.7f));
        go.AddComponent<TouchAndEffect>(t => { t.isInfinity = true; t.effect = EffectTemplate(effect); });
        return go;
    }

    private static GameObject BuildEnemyArrow(World w)
    {
        var go = w.CreateObject("EnemyArrow");
        Shape(w, go.Transform, "Shaft", TrapModels.Bolt, glow: true);
        var rb = ShotBody(go, 0.15f);
        go.AddComponent<AudioSource>(a => { a.Clip = HazardSounds.ArrowHiss; a.Volume = 0.4f; a.PlayOnAwake = true; });
        go.AddComponent<ArrowEnemy>(a => { a.rb = rb; a.bulletspeed = BoltSpeed; a.dmg = BoltDmg; });
        return go;
    }

    /// <summary>The burst of a fire ball or a bomb, with its boom.</summary>
    public static readonly Prefab Blast = new("HazardBlast",
        w => Burst.Build(w, "HazardBlast", TrapModels.Blast, new Vector3(0, 0.4f, 0), 0.6f, 0.4f, 2.4f, 60f, HazardSounds.Boom)) { Reusable = true };

    private static readonly Prefab Splat = new("WebSplat", w =>
    {
        // A web splashed where the ball landed, with its splat; the web that holds comes with it.
        var go = w.CreateObject("WebSplat");
        go.AddComponent<AudioSource>(a => { a.Clip = HazardSounds.Splat; a.Volume = 0.7f; a.PlayOnAwake = true; });
        w.Instantiate(WebSplash, go.Transform);
        return go;
    }) { Reusable = true };

    private static GameObject BuildExplosiveBall(World w)
    {
        var go = w.CreateObject("ExplosiveBall");
        var core = Shape(w, go.Transform, "Fire", TrapModels.FireBall, glow: true);
        core.AddComponent<Flicker>(f => { f.Stretch = 0.2f; f.Spin = 200f; });
        var rb = ShotBody(go, 0.3f);
        go.AddComponent<BoomTouch>(b => { b.rb = rb; b.bulletspeed = 7f; b.dmg = 25f; b.attackRange = 2f; b.explodeEffect = Blast; });
        return go;
    }

    private static GameObject BuildTimedBomb(World w)
    {
        var go = w.CreateObject("TimedBomb");
        Shape(w, go.Transform, "Shell", TrapModels.Bomb);
        var fuse = Shape(w, go.Transform, "Fuse", TrapModels.Fuse, glow: true);
        fuse.AddComponent<Flicker>(f => { f.Stretch = 0.5f; f.Breathe = 0.3f; });
        var rb = go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        go.AddComponent<AudioSource>(a => { a.Clip = HazardSounds.Fuse; a.Volume = 0.5f; a.PlayOnAwake = true; });
        go.AddComponent<BoomTrap>(b => { b.rb = rb; b.bulletspeed = 2f; b.dmg = 30f; b.attackRange = 2.5f; b.explodeEffect = Blast; });
        return go;
    }

    private static GameObject BuildWebBall(World w)
    {
        var go = w.CreateObject("WebBall");
        var ball = Shape(w, go.Transform, "Ball", TrapModels.WebBall, glow: true);
        ball.AddComponent<BobAndSpin>(b => { b.Height = 0f; b.SpinDegreesPerSecond = 300f; });
        var rb = ShotBody(go, 0.3f);
        go.AddComponent<BoomWebTouch>(b => { b.rb = rb; b.bulletspeed = 8f; b.explodeEffect = Splat; });
        return go;
    }

    private static GameObject BuildSpikedBall(World w)
    {
        var go = w.CreateObject("SpikedBall");
        var ball = Shape(w, go.Transform, "Ball", TrapModels.SpikedBall);
        ball.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        ball.AddComponent<BobAndSpin>(b => { b.Height = 0f; b.SpinDegreesPerSecond = 180f; });
        var rb = go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        go.AddComponent<SphereCollider>(c => { c.Radius = 0.6f; c.Center = new Vector3(0, 0.6f, 0); c.IsTrigger = true; });
        go.AddComponent<AudioSource>(a => { a.Clip = HazardSounds.Roll; a.Volume = 0.6f; a.PlayOnAwake = true; });
        go.AddComponent<Ball>(b => { b.rb = rb; b.bulletspeed = 5f; });
        go.AddComponent<TouchAndHurt>(t => t.dmg = 20f);
        return go;
    }
}

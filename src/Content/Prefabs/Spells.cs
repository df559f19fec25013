using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Player;
using Ashvale.Game.Progression;
using Ashvale.Content.Sounds;
using Ashvale.Engine.Audio;

namespace Ashvale.Content.Prefabs;

/// <summary>What one spell looks like: its row of the spell table, its template, and its icon's colour and glyph.</summary>
public sealed record SpellLook(SpellKind Kind, Prefab Template, Color IconColor, Func<float, float, bool> Glyph);

/// <summary>
/// What the hero's spells and arrows look like in the world, by spell number: a trap rune on the ground, a
/// lightning strike, ice shards, a fire ball, a wind swirl, the glowing basic bolt and a heal ring. The bolt,
/// the fire ball, the wind and the arrow fly straight ahead; the bolt and the arrow burst on the first enemy
/// they touch. Each spell also has an icon for the spell button.
/// </summary>
public static class Spells
{
    public static readonly Color BoltCore = Color.Hex("#eafcff");
    public static readonly Color BoltGlow = Color.Hex("#6fd3ff");
    public static readonly Color FireCore = Color.Hex("#ffd36a");
    public static readonly Color FireEdge = Color.Hex("#ff5a1f");
    public static readonly Color IcePale = Color.Hex("#d8f4ff");
    public static readonly Color IceDeep = Color.Hex("#6cb8e8");
    public static readonly Color WindPale = Color.Hex("#e6fff4");
    public static readonly Color WindGreen = Color.Hex("#8fe8c0");
    public static readonly Color StrikeWhite = Color.Hex("#fffbe0");
    public static readonly Color StrikeYellow = Color.Hex("#ffe45a");
    public static readonly Color RuneDark = Color.Hex("#2a1438");
    public static readonly Color RuneGlow = Color.Hex("#e060ff");
    public static readonly Color HealGreen = Color.Hex("#7dff9a");
    public static readonly Color HealGold = Color.Hex("#fff3a0");
    public static readonly Color ArrowWood = Color.Hex("#8a5a32");
    public static readonly Color ArrowTip = Color.Hex("#c9d2dc");
    public static readonly Color ArrowFletch = Color.Hex("#e8e0d0");

    /// <summary>How fast the flying spells travel, metres a second.</summary>
    public const float BoltSpeed = 14f;
    public const float FireSpeed = 5f;
    /// <summary>The gust's flight speed, which is also how hard it throws an enemy upward.</summary>
    public const float WindSpeed = 6f;
    public const float ArrowSpeed = 20f;

    /// <summary>How far from its middle each spell reaches, metres.</summary>
    public const float FireReach = 2.5f;
    public const float StrikeReach = 1.8f;
    public const float TrapReach = 2.2f;
    public const float IceReach = 2.2f;
    /// <summary>The wind's blast at the hero's feet: how far it reaches and how fast it throws enemies off.</summary>
    public const float BlastReach = 1.6f;
    public const float BlastForce = 6f;

    /// <summary>The height of the far attack point above the hero's feet: the trap rune lies that far below it.</summary>
    private const float FarPointHeight = 1.2f;

    /// <summary>The height of the near attack point above the hero's feet.</summary>
    private const float NearPointHeight = 1.2f;

    private static GameObject Shape(World w, Transform parent, string name, Mesh mesh, Color? tint = null)
    {
        var go = w.CreateObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Unlit = true;
        r.CastShadows = false;
        if (tint is { } t) r.Tint = t;
        return go;
    }

    /// <summary>A shot's body: a small trigger ball moved by hand, so it meets enemies without pushing anything.</summary>
    private static void Shot(GameObject go, float radius, float speed)
    {
        go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        go.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = true; });
        go.AddComponent<MoveForward>(m => m.Speed = speed);
    }

    // ---- meshes

    private static readonly Lazy<Mesh> BoltMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.11f, 4, 8, BoltCore);
        // A tapering tail behind the bolt.
        b.Cylinder(new Vector3(0, 0, -0.05f), 0.09f, 0f, 0.55f, 6, BoltGlow, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), caps: false);
        return b.Build("bolt");
    });

    private static readonly Lazy<Mesh> GlowMesh = new(() => new MeshBuilder().Sphere(Vector3.Zero, 0.24f, 4, 10, BoltGlow).Build("bolt glow"));

    private static readonly Lazy<Mesh> FireMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.3f, 5, 10, FireCore);
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < 16; i++)
        {
            var y = 1f - 2f * (i + 0.5f) / 16f;
            var ring = MathF.Sqrt(1f - y * y);
            var dir = new Vector3(MathF.Cos(golden * i) * ring, y, MathF.Sin(golden * i) * ring);
            // Flames stream backwards as the ball flies.
            dir = Vector3.Normalize(dir + new Vector3(0, 0.25f, -0.9f));
            var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY;
            var turn = MathUtil.LookRotation(dir, up);
            var len = i % 3 == 0 ? 0.5f : 0.32f;
            b.Box(dir * (0.22f + len / 2f), new Vector3(0.12f, 0.12f, len), i % 2 == 0 ? FireEdge : FireCore, turn);
        }
        return b.Build("fire ball");
    });

    private static readonly Lazy<Mesh> FireGlowMesh = new(() => new MeshBuilder().Sphere(Vector3.Zero, 0.45f, 4, 10, FireEdge).Build("fire glow"));

    private static readonly Lazy<Mesh> IceMesh = new(() =>
    {
        var b = new MeshBuilder();
        // Shards leaning out of the ground in a ring, the tallest in the middle; the object stands at chest height.
        var ground = new Vector3(0, -0.9f, 0);
        b.Cylinder(ground, 0.18f, 0f, 1.5f, 5, IcePale);
        for (var i = 0; i < 9; i++)
        {
            var a = MathF.Tau * i / 9f;
            var out_ = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var lean = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, out_)), 0.45f + 0.1f * (i % 3));
            var height = 0.7f + 0.25f * ((i * 5) % 3);
            b.Cylinder(ground + out_ * (0.55f + 0.15f * (i % 2)), 0.12f, 0f, height, 4, i % 2 == 0 ? IceDeep : IcePale, lean);
        }
        return b.Build("ice shards");
    });

    private static readonly Lazy<Mesh> WindMesh = new(() =>
    {
        var b = new MeshBuilder();
        // Three arms spiralling about the flight line, widening toward the front.
        for (var arm = 0; arm < 3; arm++)
        for (var i = 0; i < 10; i++)
        {
            var t = i / 9f;
            var a = arm * MathF.Tau / 3f + t * MathF.PI * 1.5f;
            var r = 0.15f + 0.45f * t;
            var p = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, -0.6f + 1.1f * t);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            b.Box(p, new Vector3(0.05f, 0.22f, 0.12f), i % 2 == 0 ? WindPale : WindGreen, turn);
        }
        return b.Build("wind swirl");
    });

    private static readonly Lazy<Mesh> StrikeMesh = new(() =>
    {
        var b = new MeshBuilder();
        // A jagged bolt from the sky down to the ground below the far attack point, and a flash where it lands.
        Vector3[] points =
        [
            new(0.1f, 6f, 0), new(-0.35f, 4.8f, 0.1f), new(0.25f, 3.6f, -0.1f), new(-0.3f, 2.4f, 0.05f),
            new(0.2f, 1.2f, 0), new(-0.1f, 0.1f, 0), new(0f, -FarPointHeight, 0),
        ];
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var c = points[i + 1];
            var dir = c - a;
            var turn = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitX);
            b.Box((a + c) / 2f, new Vector3(0.16f, 0.16f, dir.Length() + 0.08f), StrikeWhite, turn);
            b.Box((a + c) / 2f + new Vector3(0.02f, 0, 0.02f), new Vector3(0.26f, 0.26f, dir.Length() * 0.6f), StrikeYellow, turn);
        }
        b.Cylinder(new Vector3(0, -FarPointHeight + 0.02f, 0), 0.9f, 0.9f, 0.03f, 12, StrikeYellow);
        b.Cylinder(new Vector3(0, -FarPointHeight + 0.03f, 0), 0.45f, 0.45f, 0.03f, 10, StrikeWhite);
        return b.Build("lightning strike");
    });

    private static readonly Lazy<Mesh> RuneMesh = new(() =>
    {
        var b = new MeshBuilder();
        var ground = -FarPointHeight + 0.02f;
        b.Cylinder(new Vector3(0, ground, 0), 0.75f, 0.75f, 0.02f, 16, RuneDark);
        // A glowing ring of segments with a star of four strokes inside.
        for (var i = 0; i < 16; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / 16f;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
            b.Box(new Vector3(MathF.Cos(a) * 0.66f, ground + 0.03f, MathF.Sin(a) * 0.66f), new Vector3(0.06f, 0.02f, 0.24f), RuneGlow, turn);
        }
        for (var i = 0; i < 4; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 4f);
            b.Box(new Vector3(0, ground + 0.035f, 0), new Vector3(0.05f, 0.02f, 1.0f), RuneGlow, turn);
        }
        return b.Build("trap rune");
    });

    private static readonly Lazy<Mesh> HealMesh = new(() =>
    {
        var b = new MeshBuilder();
        // Built facing forward; the hero's spell lays it flat, so forward becomes up.
        for (var i = 0; i < 20; i++)
        {
            var a = MathF.Tau * i / 20f;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            b.Box(new Vector3(MathF.Cos(a) * 0.8f, MathF.Sin(a) * 0.8f, 0.03f), new Vector3(0.08f, 0.26f, 0.04f), HealGreen, turn);
        }
        // Motes rising around the hero.
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.Tau * i / 10f + 0.3f;
            var r = 0.45f + 0.2f * (i % 2);
            b.Box(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0.3f + 0.35f * (i % 4)), new Vector3(0.07f), i % 2 == 0 ? HealGold : HealGreen);
        }
        b.Box(new Vector3(0, 0, 1.1f), new Vector3(0.1f, 0.34f, 0.1f), HealGold);
        b.Box(new Vector3(0, 0, 1.1f), new Vector3(0.34f, 0.1f, 0.1f), HealGold);
        return b.Build("heal ring");
    });

    private static readonly Lazy<Mesh> ArrowMesh = new(() =>
    {
        var b = new MeshBuilder();
        var forward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        b.Box(new Vector3(0, 0, -0.15f), new Vector3(0.025f, 0.025f, 0.7f), ArrowWood);
        b.Cylinder(new Vector3(0, 0, 0.2f), 0.045f, 0f, 0.14f, 4, ArrowTip, forward);
        b.Box(new Vector3(0, 0.03f, -0.45f), new Vector3(0.005f, 0.06f, 0.14f), ArrowFletch);
        b.Box(new Vector3(0.03f, 0, -0.45f), new Vector3(0.06f, 0.005f, 0.14f), ArrowFletch);
        return b.Build("arrow");
    });

    // ---- bursts and sparks

    private static readonly Lazy<Mesh> FireBurstMesh = new(() =>
    {
        var b = new MeshBuilder().Sphere(Vector3.Zero, 0.35f, 4, 8, FireCore);
        EnemyEffects.Chips(b, 26, 0.3f, 0.45f, 0.14f, FireEdge, FireCore, lift: 0.3f);
        return b.Build("fire burst");
    });

    private static Mesh Sparks(string name, Color main, Color core, int count, float size)
    {
        var b = new MeshBuilder().Sphere(Vector3.Zero, size * 1.3f, 3, 6, core);
        EnemyEffects.Chips(b, count, size * 1.5f, size * 3f, size * 0.6f, main, core);
        return b.Build(name);
    }

    private static readonly Lazy<Mesh> EmberMesh = new(() => Sparks("embers", FireEdge, FireCore, 12, 0.1f));
    private static readonly Lazy<Mesh> ZapMesh = new(() => Sparks("zap", StrikeYellow, StrikeWhite, 12, 0.1f));
    private static readonly Lazy<Mesh> RuneSparkMesh = new(() => Sparks("rune sparks", RuneGlow, HealGold, 12, 0.1f));
    private static readonly Lazy<Mesh> WindPuffMesh = new(() => Sparks("wind puff", WindGreen, WindPale, 10, 0.12f));
    private static readonly Lazy<Mesh> FrostMesh = new(() => Sparks("frost", IceDeep, IcePale, 12, 0.1f));
    private static readonly Lazy<Mesh> ArrowSparkMesh = new(() => Sparks("arrow spark", ArrowTip, ArrowFletch, 8, 0.06f));

    private static readonly Lazy<Mesh> TrapBurstMesh = new(() =>
    {
        // Spikes of the rune's light bursting up out of the ground, built upright and then turned so that the
        // quarter turn the trap gives its burst stands them up again.
        var up = new MeshBuilder();
        var ground = -FarPointHeight;
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.Tau * i / 10f;
            var out_ = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var lean = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, out_)), 0.35f);
            up.Cylinder(new Vector3(0, ground, 0) + out_ * 0.5f, 0.12f, 0f, 1.1f + 0.3f * (i % 3), 4, i % 2 == 0 ? RuneGlow : HealGold, lean);
        }
        up.Cylinder(new Vector3(0, ground, 0), 0.2f, 0f, 1.8f, 5, RuneGlow);
        EnemyEffects.Chips(up, 14, 0.3f, 0.5f, 0.07f, RuneGlow, HealGold, lift: 1f);
        var turned = new MeshBuilder();
        turned.Append(up.Build("trap burst upright"), Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(SpellTrap.EffectTurn)));
        return turned.Build("trap burst");
    });

    private static readonly Lazy<Mesh> BlastMesh = new(() =>
    {
        // A ring of wind slivers at the hero's feet, blowing outward.
        var b = new MeshBuilder();
        for (var i = 0; i < 14; i++)
        {
            var a = MathF.Tau * i / 14f;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
            b.Box(new Vector3(MathF.Cos(a) * 0.9f, 0.5f + 0.15f * (i % 3), MathF.Sin(a) * 0.9f), new Vector3(0.5f, 0.05f, 0.1f), i % 2 == 0 ? WindPale : WindGreen, turn);
        }
        return b.Build("wind blast");
    });

    private static Prefab Spark(string name, Mesh mesh, float height, AudioClip? sound = null) =>
        new(name, w => Burst.Build(w, name, mesh, new Vector3(0, height, 0), 0.35f, 0.5f, 1.6f, 140f, sound, 0.6f));

    /// <summary>The fire ball's burst: flames thrown out as far as it burns, with a boom.</summary>
    public static readonly Prefab FireBurst = new("FireBurstEffect",
        w => Burst.Build(w, "FireBurstEffect", FireBurstMesh.Value, Vector3.Zero, 0.7f, 0.4f, 2.6f, 40f, SpellSounds.FireBurst));

    /// <summary>The trap's burst: spikes of light out of the ground, with a snap.</summary>
    public static readonly Prefab TrapBurst = new("TrapBurstEffect",
        w => Burst.Build(w, "TrapBurstEffect", TrapBurstMesh.Value, Vector3.Zero, 0.6f, 0.6f, 1.3f, 0f, SpellSounds.TrapSnap));

    // Sparks on each enemy struck, at the height of a goblin's body.
    public static readonly Prefab EmberSpark = Spark("EmberSpark", EmberMesh.Value, 0.8f);
    public static readonly Prefab ZapSpark = Spark("ZapSpark", ZapMesh.Value, 0.8f);
    public static readonly Prefab RuneSpark = Spark("RuneSpark", RuneSparkMesh.Value, 0.6f);
    public static readonly Prefab WindPuff = Spark("WindPuff", WindPuffMesh.Value, 0.6f);
    public static readonly Prefab FrostSpark = Spark("FrostSpark", FrostMesh.Value, 0.8f);

    /// <summary>Where an arrow lands: a few splinters and a thud (made at the arrow's tip).</summary>
    public static readonly Prefab ArrowSpark = Spark("ArrowSpark", ArrowSparkMesh.Value, 0f, SpellSounds.ArrowThud);

    /// <summary>An arrow left standing in the enemy it hit.</summary>
    public static readonly Prefab StuckArrow = new("StuckArrow", w =>
    {
        var go = w.CreateObject("StuckArrow");
        // Pushed in a little past where it touched.
        Shape(w, go.Transform, "Shaft", ArrowMesh.Value).Transform.LocalPosition = new Vector3(0, 0, 0.15f);
        return go;
    });

    // ---- templates

    /// <summary>A sound that plays as its object appears.</summary>
    private static void Sound(GameObject go, AudioClip clip, float volume = 0.7f) =>
        go.AddComponent<AudioSource>(a => { a.Clip = clip; a.Volume = volume; a.PlayOnAwake = true; });

    /// <summary>A body that flies by its velocity and moves nothing: a kinematic ball that asks for no meetings.</summary>
    private static Rigidbody Flier(GameObject go, float radius, bool meets)
    {
        var rb = go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        go.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = true;
            if (!meets) c.TriggerLayers = 0;
        });
        return rb;
    }

    private static GameObject Bolt(World w)
    {
        var go = w.CreateObject("SpellBolt");
        Shape(w, go.Transform, "Core", BoltMesh.Value);
        Shape(w, go.Transform, "Glow", GlowMesh.Value, new Color(1f, 1f, 1f, 0.35f));
        Shot(go, 0.25f, BoltSpeed);
        go.AddComponent<MagicBolt>();
        return go;
    }

    private static GameObject Fire(World w)
    {
        var go = w.CreateObject("SpellFire");
        var flames = Shape(w, go.Transform, "Flames", FireMesh.Value);
        flames.AddComponent<MoveForward>(m => { m.Speed = 0f; m.RollDegreesPerSecond = 240f; });
        Shape(w, go.Transform, "Glow", FireGlowMesh.Value, new Color(1f, 1f, 1f, 0.4f));
        // It passes through what it meets and bursts where it is after its flight.
        var rb = Flier(go, 0.2f, meets: false);
        go.AddComponent<Game.Progression.Spell>(s =>
        {
            s.rb = rb;
            s.bulletspeed = FireSpeed;
            s.attackRange = FireReach;
            s.explodeEffect = FireBurst;
            s.hitEffect = EmberSpark;
        });
        return go;
    }

    private static GameObject IceShards(World w)
    {
        var go = w.CreateObject("SpellIce");
        var shards = Shape(w, go.Transform, "Shards", IceMesh.Value);
        // The ring the shards stand in: an enemy walking in freezes.
        go.AddComponent<SphereCollider>(c => { c.Radius = IceReach; c.IsTrigger = true; });
        go.AddComponent<SpellIce>(s => { s.attackRange = IceReach; s.hitEffect = FrostSpark; });
        Sound(go, SpellSounds.FrostCrack);
        return go;
    }

    private static GameObject WindSwirl(World w)
    {
        // Both forms at once: a blast at the hero's feet that throws the nearest enemies off him, and a gust
        // flying ahead that lifts and stuns those it passes.
        var go = w.CreateObject("SpellWind");
        Sound(go, SpellSounds.WindRush);

        // The blast stands on the ground below the attack point, so it throws enemies along the ground.
        var blast = w.CreateObject("Blast", go.Transform);
        blast.Transform.LocalPosition = new Vector3(0f, -NearPointHeight, 0f);
        var ring = Shape(w, blast.Transform, "Ring", BlastMesh.Value, new Color(1f, 1f, 1f, 0.8f));
        ring.AddComponent<GrowAndFade>(g => { g.Duration = 0.5f; g.StartScale = 0.4f; g.EndScale = 1.8f; g.SpinDegreesPerSecond = 360f; });
        blast.AddComponent<SphereCollider>(c => { c.Radius = BlastReach; c.IsTrigger = true; });
        blast.AddComponent<SpellWind>(s => { s.force = BlastForce; s.isAway = true; s.hitEffect = WindPuff; });

        var gust = w.CreateObject("Gust", go.Transform);
        var swirl = Shape(w, gust.Transform, "Swirl", WindMesh.Value, new Color(1f, 1f, 1f, 0.8f));
        swirl.AddComponent<MoveForward>(m => { m.Speed = 0f; m.RollDegreesPerSecond = 540f; });
        Flier(gust, 0.7f, meets: true);
        gust.AddComponent<SpellWind>(s => { s.force = WindSpeed; s.hitEffect = WindPuff; });
        return go;
    }

    private static GameObject Strike(World w)
    {
        var go = w.CreateObject("SpellElectric");
        var flash = Shape(w, go.Transform, "Strike", StrikeMesh.Value);
        flash.AddComponent<GrowAndFade>(g => { g.Duration = 0.7f; g.StartScale = 1f; g.EndScale = 1.12f; });
        // Lands 0.2 s after the cast and is gone 2 s later.
        go.AddComponent<SpellElectric>(s => { s.attackRange = StrikeReach; s.hitEffect = ZapSpark; s.explodeEffect = ZapSpark; });
        Sound(go, SpellSounds.Thunder, 0.8f);
        return go;
    }

    private static GameObject TrapRune(World w)
    {
        var go = w.CreateObject("SpellTrap");
        // Lies flat on the ground below the far attack point, waiting for an enemy to step on it.
        Shape(w, go.Transform, "Rune", RuneMesh.Value);
        go.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.5f, FarPointHeight, 1.5f);
            c.Center = new Vector3(0, -FarPointHeight / 2f, 0);
            c.IsTrigger = true;
        });
        go.AddComponent<SpellTrap>(s => { s.attackRange = TrapReach; s.effect = TrapBurst; s.hitEffect = RuneSpark; });
        return go;
    }

    private static GameObject HealRing(World w)
    {
        var go = w.CreateObject("SpellHeal");
        var ring = Shape(w, go.Transform, "Ring", HealMesh.Value);
        ring.AddComponent<GrowAndFade>(g => { g.Duration = 1.4f; g.StartScale = 0.4f; g.EndScale = 1.3f; });
        return go;
    }

    private static GameObject ArrowShot(World w)
    {
        var go = w.CreateObject("Arrow");
        Shape(w, go.Transform, "Shaft", ArrowMesh.Value);
        var rb = go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        // The arrow's volume trails back over one physics step of its flight, so even the fastest bow cannot
        // carry it past an enemy between two steps; the arrow sets the length for its speed.
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.16f, 0.16f, 0.4f); c.IsTrigger = true; });
        go.AddComponent<Game.Progression.Arrow>(a =>
        {
            a.rb = rb;
            a.bulletspeed = ArrowSpeed;
            a.hitEffect = ArrowSpark;
            a.stuckArrow = StuckArrow;
        });
        return go;
    }

    // ---- the spells

    /// <summary>
    /// Every spell's look, one row each: its row of the spell table, its template (the name its object gets
    /// and the builder), the colour of its icon's disc and the white glyph drawn on it.
    /// </summary>
    public static readonly SpellLook[] Looks =
    [
        new(SpellBook.All[SpellBook.Trap], new("SpellTrap", TrapRune), RuneGlow, TrapGlyph),
        new(SpellBook.All[SpellBook.Lightning], new("SpellElectric", Strike), StrikeYellow, LightningGlyph),
        new(SpellBook.All[SpellBook.Ice], new("SpellIce", IceShards), IceDeep, IceGlyph),
        new(SpellBook.All[SpellBook.Fire], new("SpellFire", Fire), FireEdge, FireGlyph),
        new(SpellBook.All[SpellBook.Wind], new("SpellWind", WindSwirl), WindGreen, WindGlyph),
        new(SpellBook.All[SpellBook.BasicBolt], new("SpellBolt", Bolt), BoltGlow, BoltGlyph),
        new(SpellBook.All[SpellBook.Heal], new("SpellHeal", HealRing), HealGreen, HealGlyph),
    ];


    public static readonly Prefab Arrow = new("Arrow", ArrowShot);

    /// <summary>The looks in spell-number order: every row of the spell table has exactly one.</summary>
    private static readonly Lazy<SpellLook[]> ByNumber = new(() =>
    {
        var byNumber = new SpellLook?[SpellBook.Count];
        foreach (var look in Looks)
        {
            if (byNumber[look.Kind.Number] is not null) throw new InvalidOperationException($"Spell {look.Kind.Number} has two looks.");
            byNumber[look.Kind.Number] = look;
        }
        for (var i = 0; i < byNumber.Length; i++)
            if (byNumber[i] is null) throw new InvalidOperationException($"Spell {i} ({SpellBook.All[i].Name.En}) has no look.");
        return byNumber!;
    });

    /// <summary>The look of spell number <paramref name="number"/>.</summary>
    public static SpellLook Look(int number) => ByNumber.Value[number];

    /// <summary>The template of spell number <paramref name="number"/>.</summary>
    public static Prefab Template(int number) => Look(number).Template;

    /// <summary>The spells' templates in spell-number order, for the hero's combat.</summary>
    public static Prefab?[] All() => [.. ByNumber.Value.Select(l => l.Template)];

    // ---- icons

    private static readonly Lazy<Texture[]> Icons = new(() =>
    {
        var looks = ByNumber.Value;
        var icons = new Texture[looks.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = Icon("SpellIcon" + i, looks[i].IconColor, looks[i].Glyph);
        }
        return icons;
    });

    /// <summary>The spell icons in spell-number order; the same pictures every time.</summary>
    public static Texture?[] IconSet() => [.. Icons.Value];

    /// <summary>An icon in the spell icons' look: a white glyph (x right and y down, −1 to 1) on a shaded disc of <paramref name="disc"/>.</summary>
    public static Texture Icon(string name, Color disc, Func<float, float, bool> glyph) =>
        Texture.Generate(name, 64, 64, (u, v) => IconPixel(disc, glyph, u * 2f - 1f, v * 2f - 1f));

    /// <summary>One pixel of an icon: a white glyph on a disc of the given colour; x right and y down, −1 to 1.</summary>
    private static Color IconPixel(Color disc, Func<float, float, bool> glyph, float x, float y)
    {
        var r = MathF.Sqrt(x * x + y * y);
        if (r > 0.97f) return Color.Clear;
        var shade = 0.55f + 0.35f * (1f - r);
        var back = new Color(disc.R * shade, disc.G * shade, disc.B * shade, 1f);
        if (r > 0.88f) return new Color(0.1f, 0.08f, 0.12f, 1f);
        return glyph(x, y) ? Color.White : back;
    }

    // Glyphs: x right and y down, −1 to 1.

    /// <summary>A ring with a cross inside.</summary>
    private static bool TrapGlyph(float x, float y)
    {
        var r = MathF.Sqrt(x * x + y * y);
        return MathF.Abs(r - 0.55f) < 0.07f || (r < 0.5f && (MathF.Abs(x - y) < 0.09f || MathF.Abs(x + y) < 0.09f));
    }

    /// <summary>A zigzag from top right down to bottom left.</summary>
    private static bool LightningGlyph(float x, float y) =>
        Segment(x, y, 0.25f, -0.7f, -0.2f, 0.0f, 0.1f) || Segment(x, y, -0.2f, 0.0f, 0.2f, 0.0f, 0.1f)
        || Segment(x, y, 0.2f, 0.0f, -0.25f, 0.7f, 0.1f);

    /// <summary>Three crossing strokes, a snowflake.</summary>
    private static bool IceGlyph(float x, float y)
    {
        var r = MathF.Sqrt(x * x + y * y);
        for (var k = 0; k < 3; k++)
        {
            var t = k * MathF.PI / 3f;
            if (r < 0.65f && MathF.Abs(-MathF.Sin(t) * x + MathF.Cos(t) * y) < 0.07f) return true;
        }
        return false;
    }

    /// <summary>A flame: a round base narrowing to a point at the top.</summary>
    private static bool FireGlyph(float x, float y)
    {
        var width = y > 0.1f ? 0.42f * MathF.Sqrt(MathF.Max(0f, 1f - (y - 0.1f) / 0.55f * (y - 0.1f) / 0.55f)) : 0.42f * (y + 0.7f) / 0.8f;
        return y > -0.7f && y < 0.65f && MathF.Abs(x) < width && !(MathF.Abs(x) < width * 0.35f && y > 0.2f && y < 0.5f);
    }

    /// <summary>Three swept lines.</summary>
    private static bool WindGlyph(float x, float y)
    {
        var r = MathF.Sqrt(x * x + y * y);
        var a = MathF.Atan2(y, x);
        return (MathF.Abs(y + 0.35f) < 0.07f && x > -0.55f && x < 0.4f)
               || (MathF.Abs(y) < 0.07f && x > -0.6f && x < 0.55f)
               || (MathF.Abs(y - 0.35f) < 0.07f && x > -0.45f && x < 0.3f)
               || (MathF.Abs(r - 0.55f) < 0.07f && a is > -1.2f and < 0.2f);
    }

    /// <summary>A bright star: a dot with four rays.</summary>
    private static bool BoltGlyph(float x, float y) =>
        MathF.Sqrt(x * x + y * y) < 0.22f || (MathF.Abs(x) < 0.06f && MathF.Abs(y) < 0.62f) || (MathF.Abs(y) < 0.06f && MathF.Abs(x) < 0.62f);

    /// <summary>A plus.</summary>
    private static bool HealGlyph(float x, float y) =>
        (MathF.Abs(x) < 0.15f && MathF.Abs(y) < 0.55f) || (MathF.Abs(y) < 0.15f && MathF.Abs(x) < 0.55f);

    /// <summary>Within <paramref name="half"/> of the segment from (ax, ay) to (bx, by).</summary>
    public static bool Segment(float x, float y, float ax, float ay, float bx, float by, float half)
    {
        var dx = bx - ax;
        var dy = by - ay;
        var t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        var px = ax + dx * t - x;
        var py = ay + dy * t - y;
        return px * px + py * py < half * half;
    }
}

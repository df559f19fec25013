/*
 * Checks what the enemy, breakable and effect prefabs turn into once they are placed in a world.
 * Most tests build a fresh silent world, instantiate a template, step at 60 frames a second and
 * then read components, run physics searches or measure meshes. The theories pass names instead of
 * objects, and small lookups turn a name back into its kind or effect. HitsToKill puts health and
 * defence on one scale, the number of blows, and Bounds measures a posed figure in world space for
 * the height and effect tests.
 */
using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Enemies;

using Bestiary = Ashvale.Content.Prefabs.Enemies;

namespace Ashvale.Content.Tests.Enemies;

public class EnemyTemplateTests
{
    /// <summary>A hero's short sword blow of a new game.</summary>
    private const float FreshHit = 10f;

    /// <summary>A hero's short sword blow after his first level (a DEX level; the pacing sheet's stage 1).</summary>
    private const float FirstLevelHit = 107f;

    /// <summary>
    /// Drawn from the bestiary list itself, so a kind added there is put through the theories that
    /// use it without a change here.
    /// </summary>
    public static TheoryData<string> Kinds() => new(Bestiary.All.Select(k => k.Name));

    /// <summary>
    /// Single throws on an unknown name and on a name used twice, so names must be unique within
    /// the list.
    /// </summary>
    private static EnemyKind KindNamed(string name) => Bestiary.All.Single(k => k.Name == name);

    private static World NewWorld() => new(new WorldOptions { Log = new Log { WriteToConsole = false } });

    /// <summary>A stand-in pickup: the real ones come with the items.</summary>
    private static readonly Prefab Pickup = new("TestPickup", w => w.CreateObject("TestPickup"));

    /// <summary>
    /// Divides health by what a blow deals after defence and rounds up: 25 health, defence 0 and a
    /// blow of 10 give 3. The small subtraction keeps an exact quotient that floating point left a
    /// hair too high, such as 3.00001, from becoming 4. A blow that does not exceed the defence
    /// gives int.MaxValue, which still compares correctly as the hardest to kill.
    /// </summary>
    private static int HitsToKill(float maxhp, float def, float hit = FirstLevelHit)
    {
        var dealt = hit - def;
        return dealt <= 0f ? int.MaxValue : (int)MathF.Ceiling(maxhp / dealt - 1e-4f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_template_builds_one_enemy_with_every_part_wired(string kind)
    {
        var k = KindNamed(kind);
        var w = NewWorld();
        // The middle drop is null on purpose: the item check below expects the empty slot to be
        // kept in its place, not squeezed out.
        var go = w.Instantiate(Bestiary.Template(k, Pickup, null, Pickup), new Vector3(3, 0, 4), Quaternion.Identity);
        w.Step(1f / 60f);

        Assert.Equal(Tags.Enemy, go.Tag);
        Assert.Equal(Layers.Enemy, go.Layer);
        var hp = go.GetComponent<EnemyHP>()!;
        var ene = go.GetComponent<EnemyInt>()!;
        var animator = go.GetComponent<Animator>()!;
        Assert.NotNull(hp);
        Assert.NotNull(ene);
        Assert.NotNull(animator);
        Assert.NotNull(go.GetComponent<Rigidbody>());
        var shape = go.GetComponent<Collider>()!;
        // The body's own shape must be solid; the trigger belongs to the sight sphere, which is
        // checked further down on another object.
        Assert.False(shape.IsTrigger);

        // Health.
        Assert.Equal(k.MaxHp, hp.maxhp);
        Assert.Equal(k.Def, hp.def);
        Assert.Same(ene, hp.ene);
        // Effects are compared by reference, so an equal-looking copy of the prefab would fail
        // here.
        Assert.Same(k.HurtEffect, hp.hurtEffect);
        Assert.Same(k.DeathEffect, hp.DeathEffect);
        Assert.NotNull(hp.hurtSound?.Clip);
        Assert.Equal(k.SlowMotion, hp.isSlowMotion);
        Assert.False(hp.isCrate);
        Assert.Equal([Pickup, null, Pickup], hp.item);

        // Behaviour: the figure turns, the blow lands ahead of it, the hero is searched on his layer.
        var model = go.Transform.Find(k.Name + "Model")!;
        Assert.Same(model, ene.ptr);
        Assert.Same(go.Transform, model.Parent);
        Assert.Same(model, ene.atkPoint!.Parent);
        Assert.True(ene.atkPoint.LocalPosition.Z > 0.5f, "the attack point is in front");
        Assert.Same(animator, ene.ani);
        Assert.NotNull(ene.atksound?.Clip);
        Assert.Equal(LayerMask.Of(Layers.Player), ene.playerLayers);
        Assert.Equal(k.Dmg, ene.dmg);
        Assert.Equal(k.AttackStartRange, ene.attackStartRange);
        // The flag and the list must agree: a kind with an attack effect has the flag set and
        // exactly that one effect in the list.
        Assert.Equal(k.AttackEffect is not null, ene.attackHaveEffect);
        if (ene.attackHaveEffect) Assert.Same(k.AttackEffect, Assert.Single(ene.attackEffect));

        // Sight: a child trigger sphere that wakes this enemy, kept off the enemy layer and its tag.
        var eyes = go.GetComponentInChildren<EnemyEyes>()!;
        Assert.NotSame(go, eyes.GameObject);
        Assert.Same(ene, eyes.ene);
        var sight = eyes.GameObject.GetComponent<SphereCollider>()!;
        Assert.True(sight.IsTrigger);
        Assert.InRange(sight.Radius, 5.5f, 8.5f);
        // On the enemy layer this large sphere would be found by a search for enemies, and blows
        // could seem to land several units away from the figure.
        Assert.NotEqual(Layers.Enemy, eyes.GameObject.Layer);
        Assert.NotEqual(Tags.Enemy, eyes.GameObject.Tag);

        // The floating health bar hangs above the head, hidden until the first hit.
        Assert.NotNull(hp.canvasUI);
        Assert.NotNull(hp.slider);
        Assert.NotNull(hp.dmgText);
        Assert.False(hp.canvasUI!.ActiveSelf);
        var anchor = go.Transform.Find("BarAnchor")!;
        Assert.True(anchor.Position.Y > k.BodyHeight * 0.6f, "the bar hangs above the figure");

        // Joints that the animator could not find in the figure are listed here, so an empty list
        // means that clips and model agree on their names.
        Assert.Empty(animator.MissingJoints);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_eyes_pass_over_rocks_and_other_enemies_and_wake_the_enemy_when_the_hero_walks_in(string kind)
    {
        var k = KindNamed(kind);
        var w = NewWorld();
        var floor = w.CreateObject("Floor");
        floor.Layer = Layers.Ground;
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
        var rock = w.CreateObject("Rock");
        // The rock stands 1.5 units from the enemy and the second enemy 2 units away, both well
        // within sight, while the hero waits 4 units beyond the eyes' radius. A second of steps
        // must therefore leave the enemy idle.
        rock.Transform.Position = new Vector3(1.5f, 0.5f, 0);
        rock.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        var ene = w.Instantiate(Bestiary.Template(k), Vector3.Zero, Quaternion.Identity).GetComponent<EnemyInt>()!;
        w.Instantiate(Bestiary.Template(k), new Vector3(-2f, 0, 0), Quaternion.Identity);
        var hero = w.CreateObject("Hero");
        hero.Tag = Tags.Player;
        hero.Layer = Layers.Player;
        hero.Transform.Position = new Vector3(0, 0, k.EyesRadius + 4f);
        hero.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        var body = hero.AddComponent<Rigidbody>(r => { r.Mass = 70f; r.FreezeRotation = true; });
        for (var i = 0; i < 60; i++) w.Step(1f / 60f);
        Assert.Equal(EnemyInt.Idle, ene.status);

        body.Velocity = new Vector3(0, 0, -4f);
        for (var i = 0; i < 90 && ene.status == EnemyInt.Idle; i++)
        {
            // The forward speed is set again before each step so that contact with the floor
            // cannot slow him, while the vertical speed is kept so that he still falls and rests
            // normally. At 4 units a second his front, 0.4 ahead of his centre, covers the 3.6
            // units to the eyes' radius in about 54 steps, inside the limit of 90.
            body.Velocity = new Vector3(0, body.Velocity.Y, -4f);
            w.Step(1f / 60f);
        }

        Assert.Equal(EnemyInt.Chasing, ene.status);
        Assert.True(hero.Transform.Position.Z > 1f, "it saw him coming, well before he reached it");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_shape_a_blow_can_find_carries_the_enemy_health(string kind)
    {
        var w = NewWorld();
        var go = w.Instantiate(Bestiary.Template(KindNamed(kind)), Vector3.Zero, Quaternion.Identity);
        w.Step(1f / 60f);
        var found = new List<Collider>();
        // A big sphere on the enemy layers, as a sweeping blow or a spell would search.
        w.Physics.OverlapSphere(go.Transform.Position + new Vector3(0, 0.8f, 0), 3f, LayerMask.Of(Layers.Enemy), found);
        // Needed before the next check, since Assert.All passes on an empty list.
        Assert.NotEmpty(found);
        // The health is looked for on the very object that holds the shape, not on its parents, so
        // a shape added on a child in the enemy layer needs its own.
        Assert.All(found, c => Assert.NotNull(c.GameObject.GetComponent<EnemyHP>()));
    }

    [Fact]
    public void The_kinds_differ_the_spider_is_quickest_and_frailest_the_brute_slowest_and_heaviest()
    {
        Assert.True(Bestiary.Spider.Speed > Bestiary.Goblin.Speed && Bestiary.Goblin.Speed > Bestiary.Brute.Speed);
        // Blows are compared instead of raw health so that defence counts too. With the default
        // blow of 107 the spider falls to 1 and the goblin to 3, as the pacing tests also expect.
        Assert.True(HitsToKill(Bestiary.Spider.MaxHp, Bestiary.Spider.Def) < HitsToKill(Bestiary.Goblin.MaxHp, Bestiary.Goblin.Def));
        Assert.True(HitsToKill(Bestiary.Brute.MaxHp, Bestiary.Brute.Def) > HitsToKill(Bestiary.Goblin.MaxHp, Bestiary.Goblin.Def));
        Assert.True(Bestiary.Brute.Dmg > Bestiary.Goblin.Dmg && Bestiary.Goblin.Dmg > Bestiary.Spider.Dmg);
        Assert.True(Bestiary.Spider.PushSpeed > Bestiary.Spider.Speed, "the spider's lunge is faster than its run");
        Assert.True(Bestiary.Brute.SlowMotion);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_blow_reaches_the_hero_from_where_the_attack_starts_and_ends_before_the_next(string kind)
    {
        var k = KindNamed(kind);
        var w = NewWorld();
        var rig = Bestiary.Build(w, k);
        // The cast makes the test fail if the attack state plays some other kind of motion than a
        // single clip, whose length is needed below.
        var clip = (AnimationClip)k.Controller().FindState(EnemyAnimations.AttackState)!.Motion;
        // The behaviour may start another attack only after its attack time: the clip must be over by then.
        Assert.True(k.AttackTime > clip.Length, $"attack time {k.AttackTime} within the clip's {clip.Length}");
        // A kind that stands still to strike must reach a hero (radius 0.4) at the distance it starts the attack.
        if (k.PushSpeed <= 0f)
        {
            // The start range is a squared distance, so a value of 4 means that the attack starts
            // 2 units away. The reach adds the attack point's forward offset, the blow's radius
            // and the hero's own radius.
            var startDistance = MathF.Sqrt(k.AttackStartRange);
            var reach = rig.Parts.AttackPoint.LocalPosition.Z + k.AttackRange + 0.4f;
            Assert.True(reach >= startDistance, $"reach {reach} short of {startDistance}");
        }
    }

    /// <summary>
    /// These limits are written by hand, so a new kind is not measured until it has a row here.
    /// </summary>
    public static TheoryData<string, float, float> Heights() => new()
    {
        { "Goblin", 1.2f, 1.45f },
        { "Spider", 0.7f, 1.1f },
        { "Brute", 2.0f, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void It_stands_on_its_feet_at_its_size_and_costs_few_draws(string kind, float low, float high)
    {
        var stage = new EnemyStage(KindNamed(kind));
        // Half a second of animation comes first, so the height and the feet are measured in an
        // animated pose and not in the pose the model was built in.
        stage.Run(0.5f);
        var (min, max) = Bounds(stage.Go);
        Assert.InRange(max.Y, low, high);
        Assert.InRange(min.Y, -0.06f, 0.06f);
        var renderers = new List<MeshRenderer>();
        stage.Go.GetComponentsInChildren(renderers);
        // The count of mesh renderers stands for the draws; at least one is required, or there
        // would be no figure to measure.
        Assert.InRange(renderers.Count, 1, 20);
    }

    /// <summary>
    /// Puts each vertex of the meshes below the root through its renderer's world matrix, so
    /// position, scale and the current joint pose count. The limits start inside out and the first
    /// vertex sets both; a root without meshes returns them that way, with Min above Max. A
    /// renderer without a mesh throws.
    /// </summary>
    internal static (Vector3 Min, Vector3 Max) Bounds(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var m = r.Transform.LocalToWorld;
            foreach (var p in r.Mesh!.Positions)
            {
                var v = Vector3.Transform(p, m);
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        }
        return (min, max);
    }

    public static TheoryData<string> BreakableNames() => new() { "Crate", "Barrel" };

    [Theory]
    [MemberData(nameof(BreakableNames))]
    public void A_breakable_is_a_fixed_crate_shape_on_the_enemy_layer_that_splinters(string name)
    {
        var w = NewWorld();
        var template = name == "Crate" ? Breakables.CrateTemplate(Pickup) : Breakables.BarrelTemplate(Pickup);
        var go = w.Instantiate(template, new Vector3(1, 0, 1), Quaternion.Identity);
        w.Step(1f / 60f);
        var hp = go.GetComponent<EnemyHP>()!;
        Assert.True(hp.isCrate);
        Assert.Equal(Tags.Enemy, go.Tag);
        Assert.Equal(Layers.Enemy, go.Layer);
        var shape = go.GetComponent<Collider>()!;
        Assert.False(shape.IsTrigger);
        // Without a rigidbody the shape is fixed in the world, so blows and the hero cannot push
        // it about.
        Assert.Null(shape.AttachedRigidbody);
        Assert.Same(EnemyEffects.Splinters, hp.DeathEffect);
        Assert.NotNull(hp.hurtSound?.Clip);
        Assert.Equal([Pickup], hp.item);
        // A fresh hero breaks it: the souls of the cave's first crate pay his first level.
        Assert.InRange(HitsToKill(hp.maxhp, hp.def, FreshHit), 2, 3);
        var found = new List<Collider>();
        w.Physics.OverlapSphere(new Vector3(1, 0.5f, 1), 1f, LayerMask.Of(Layers.Enemy), found);
        // Exactly one shape may answer on the enemy layer, and it must be the breakable's own
        // collider.
        Assert.Same(shape, Assert.Single(found));
    }

    public static TheoryData<string> EffectNames() => new(new[]
    {
        EnemyEffects.GoblinHurt, EnemyEffects.SpiderHurt, EnemyEffects.BruteHurt,
        EnemyEffects.GoblinDeath, EnemyEffects.SpiderDeath, EnemyEffects.BruteDeath,
        EnemyEffects.BruteSlam, EnemyEffects.Splinters,
    }.Select(p => p.Name));

    /// <summary>
    /// Repeats the effects listed in EffectNames. The two lists must be changed together: a name
    /// missing here makes Single throw.
    /// </summary>
    private static Prefab EffectNamed(string name) => new[]
    {
        EnemyEffects.GoblinHurt, EnemyEffects.SpiderHurt, EnemyEffects.BruteHurt,
        EnemyEffects.GoblinDeath, EnemyEffects.SpiderDeath, EnemyEffects.BruteDeath,
        EnemyEffects.BruteSlam, EnemyEffects.Splinters,
    }.Single(p => p.Name == name);

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void An_effect_shows_above_the_ground_and_fades_out_by_itself(string name)
    {
        var w = NewWorld();
        // Hit and death effects are made at the enemy's feet, the slam at the brute's attack point.
        var at = name == EnemyEffects.BruteSlam.Name ? Bestiary.Build(w, Bestiary.Brute).Parts.AttackPoint.Position : Vector3.Zero;
        var go = w.Instantiate(EffectNamed(name), at, Quaternion.Identity);
        w.Step(1f / 60f);
        var renderers = new List<MeshRenderer>();
        go.GetComponentsInChildren(renderers);
        // The list is kept for the end of the test: the same renderers that are visible now must
        // be invisible after two more seconds.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.Visible));
        var (min, _) = Bounds(go);
        // The lowest vertex may dip 0.05 below the ground, no more, or part of the effect would be
        // hidden in the floor.
        Assert.True(min.Y > -0.05f, $"{name} sinks to {min.Y}");
        for (var i = 0; i < 120; i++) w.Step(1f / 60f);
        Assert.All(renderers, r => Assert.False(r.Visible));
        // Death and breaking carry their own sound, which lives on the effect, not on what was destroyed.
        if (name.Contains("Death") || name.Contains("Splinters"))
            Assert.NotNull(go.GetComponent<AudioSource>()?.Clip);
    }
}

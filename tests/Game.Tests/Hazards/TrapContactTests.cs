/*
 * Exercises the hazards that act by contact: zones that hurt, lay effects, hold, fire volleys or
 * work scenery, and shots that fly, burst or leave a web. Each test builds a HazardStage with the
 * hero at the origin, moves a waiting zone onto him or launches a shot with Shot, then advances
 * the simulated clock and reads his health and the Marker counts. An ordinary blow of 20 costs him
 * 10 on this stage and a fixed one costs 20, so the loss shows which path was taken. Entry is what
 * sets a zone off, so a test must move it off, let time pass and move it on again for a second
 * trigger.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game.Hazards;
using Ashvale.Game.Player;

namespace Ashvale.Game.Tests.Hazards;

public sealed class TrapContactTests
{
    /// <summary>
    /// The shield cancels only the ordinary blow; a fixed loss of 20 ignores both defence and
    /// shield, so the last case matches the second.
    /// </summary>
    [Theory]
    // fixed loss, shield up, health lost (a blow through his vitals takes half here; the raised shield takes it out of stamina)
    [InlineData(false, false, 10f)]
    [InlineData(true, false, 20f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, true, 20f)]
    public void A_hurting_place_hurts_once_a_step_in_and_again_after_stepping_out(bool isFixed, bool shield, float perStep)
    {
        using var s = new HazardStage();
        s.Hp.isSheild = shield;
        var zone = s.Zone<TouchAndHurt>(t => { t.dmg = 20f; t.isFixedDmg = isFixed; });
        s.Onto(zone);
        // A whole second inside still costs one blow, which shows that the zone acts on entry and
        // not for each step of contact.
        s.Seconds(1.0);
        Assert.Equal(100f - perStep, s.Hp.hp, 3);
        s.Off(zone);
        // The time spent away lets physics record the exit; without it the two moves could pass as
        // one unbroken contact.
        s.Seconds(0.2);
        s.Onto(zone);
        s.Seconds(0.2);
        Assert.Equal(100f - 2 * perStep, s.Hp.hp, 3);
    }

    /// <summary>
    /// The names choose an arm of the switch in the test below; "trap" falls to its default arm, as
    /// would any name the switch doesn't list.
    /// </summary>
    public static TheoryData<string> HeroOnly() => new() { "hurt", "effect", "web", "volley", "trap" };

    [Theory]
    [MemberData(nameof(HeroOnly))]
    public void What_waits_for_the_hero_lets_everything_else_walk_through(string which)
    {
        using var s = new HazardStage();
        // One marker stands for whatever the zone would make, be it an effect, a wrap or a bolt,
        // so a single empty check covers them all.
        var made = s.Mark("Made");
        var bars = s.World.CreateObject("Bars");
        bars.SetActive(false);
        Component zone = which switch
        {
            "hurt" => s.Zone<TouchAndHurt>(t => t.dmg = 20f),
            "effect" => s.Zone<TouchAndEffect>(t => t.effect = made.Template),
            "web" => s.Zone<WebTrap>(t => { t.timing = 1f; t.explodeEffect = made.Template; }),
            "volley" => s.Zone<ShotingTrap>(t => { t.bullet = made.Template; t.pos = [s.Hero.Go.Transform]; t.chuoi = 1; t.speed = 0.1f; }),
            _ => s.Zone<Trap>(t => { t.isEnable = true; t.ena = bars; }),
        };
        // A goblin, a crate and a rolling ball walk in; the hero stays well away.
        foreach (var tag in new[] { Tags.Enemy, "Untagged", Tags.Effect })
        {
            // The bodies are placed right inside the zone and stay there, kinematic and without
            // gravity, so that by the end all three have been in contact for the full second.
            var other = s.Box("Other", zone.Transform.Position, new Vector3(0.6f, 1f, 0.6f), tag);
            other.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        }
        s.Seconds(1.0);
        Assert.Equal(100f, s.Hp.hp);
        Assert.False(s.Move.isStanding);
        Assert.False(s.Hp.isNegativeEffect);
        Assert.Empty(made.Made);
        Assert.False(bars.ActiveSelf);
        if (zone is ShotingTrap volley) Assert.False(volley.isDone);
        Assert.False(zone.GameObject.IsDestroyed);
    }

    /// <summary>
    /// A fixed loss has no floor: 5 less 20 leaves -15. The goblin goes in first, and the hero's
    /// health staying at 5 shows that its entry set nothing off.
    /// </summary>
    [Fact]
    public void A_fixed_loss_takes_health_below_nothing_and_nothing_but_the_hero_is_hurt()
    {
        using var s = new HazardStage();
        s.Hp.hp = 5f;
        var zone = s.Zone<TouchAndHurt>(t => { t.dmg = 20f; t.isFixedDmg = true; });
        // An enemy walking in is no hero.
        var enemy = s.Box("Goblin", PlaceOf(zone), new Vector3(0.5f, 1f, 0.5f), tag: Tags.Enemy);
        enemy.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        s.Seconds(0.2);
        Assert.Equal(5f, s.Hp.hp);
        s.Onto(zone);
        s.Frames(3);
        Assert.Equal(-15f, s.Hp.hp, 3);
    }

    private static Vector3 PlaceOf(Component c) => c.Transform.Position;

    /// <summary>
    /// Wraps the marker's template inside a second one, so that each copy of the effect is counted
    /// in the marker and also carries a NegativeEffect. The player and pl fields are left unset
    /// here because the zone must fill them in, which the caller checks.
    /// </summary>
    private static Marker EffectTemplate(HazardStage s, out Prefab effect, float time = 2f)
    {
        var marker = s.Mark("Burn");
        var inner = marker.Template;
        effect = new Prefab("BurnEffect", w =>
        {
            var go = w.Instantiate(inner);
            go.AddComponent<NegativeEffect>(n => { n.kindOfEffect = NegativeEffect.Burn; n.time = time; n.dmg = 1; });
            return go;
        });
        return marker;
    }

    /// <summary>
    /// The effect lasts 2 s and the second place is entered at 0.5 s, so that entry is refused.
    /// </summary>
    [Fact]
    public void Two_effect_places_in_a_row_lay_only_the_first_until_it_has_run_out()
    {
        using var s = new HazardStage();
        var made = EffectTemplate(s, out var effect);
        var first = s.Zone<TouchAndEffect>(t => t.effect = effect);
        var second = s.Zone<TouchAndEffect>(t => t.effect = effect);
        s.Onto(first);
        s.Seconds(0.5);
        Assert.True(s.Hp.isNegativeEffect);
        Assert.Single(made.Made);
        var laid = made.Made[0];
        Assert.Same(s.Hero.Go.Transform, laid.Transform.Parent);
        Assert.Same(s.Hp, laid.GetComponent<NegativeEffect>()!.player);
        Assert.Same(s.Hero.Go, laid.GetComponent<NegativeEffect>()!.pl);

        s.Off(first);
        s.Onto(second);
        s.Seconds(0.5);
        Assert.Single(made.Made);

        // After the first one ran out, the next step into a place lays a new one.
        s.Seconds(1.2);
        // At about 2.2 s the effect has run out while he still stands in the second place, and
        // nothing new is laid. Only leaving and entering again brings the second copy.
        Assert.False(s.Hp.isNegativeEffect);
        s.Off(second);
        s.Seconds(0.1);
        s.Onto(second);
        s.Seconds(0.2);
        Assert.Equal(2, made.Made.Count);
        Assert.True(s.Hp.isNegativeEffect);
    }

    /// <summary>
    /// The place has 1.5 s to live and is looked at after 2 s, without the hero ever touching it.
    /// </summary>
    [Theory]
    [InlineData(true, 2.0, false)]
    [InlineData(false, 2.0, true)]
    public void An_effect_place_goes_after_its_time_unless_it_lasts_for_ever(bool forever, double after, bool gone)
    {
        using var s = new HazardStage();
        EffectTemplate(s, out var effect);
        var zone = s.Zone<TouchAndEffect>(t => { t.effect = effect; t.isInfinity = forever; t.time = 1.5f; });
        s.Seconds(after);
        Assert.Equal(gone, zone.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The second touch comes about 0.95 s after the first, so the hold and the web both end near
    /// 3.95 s, counted from the first. Each touch makes a wrap of its own with its own lifetime.
    /// </summary>
    [Fact]
    public void A_web_touched_twice_a_second_apart_holds_him_to_four_seconds_and_goes_three_seconds_after_the_second_touch()
    {
        using var s = new HazardStage();
        var wrap = s.Mark("Wrap");
        var web = s.Zone<WebTrap>(t => { t.timing = 3f; t.explodeEffect = wrap.Template; });
        s.Onto(web);
        s.Frames(3);
        var start = s.Now;
        Assert.True(s.Move.isStanding);
        Assert.Single(wrap.Made);
        // The wrap appears a metre above the hero's feet, not at the web's own height.
        Assert.Equal(s.Hero.Go.Transform.Position.Y + 1f, wrap.Made[0].Transform.Position.Y, 2);
        s.Off(web);
        s.Seconds(0.9);
        s.Onto(web);
        s.Frames(3);
        var second = s.Now;
        Assert.Equal(2, wrap.Made.Count);

        // The waits are worked out from absolute times less the current clock, so the frames
        // already spent don't shift the moments checked. Here, 0.1 s after the first hold would
        // end, one wrap is gone and the second is left.
        s.Seconds(start + 3.0 + 0.1 - s.Now);
        Assert.True(s.Move.isStanding, "freed by the first touch's hold");
        Assert.Equal(1, wrap.Alive);
        s.Seconds(second + 3.0 - 0.1 - s.Now);
        Assert.True(s.Move.isStanding);
        Assert.False(web.GameObject.IsDestroyed);
        s.Seconds(0.2);
        Assert.False(s.Move.isStanding);
        Assert.Equal(0, wrap.Alive);
        Assert.True(web.GameObject.IsDestroyed || web.GameObject.IsDestroying);
    }

    /// <summary>
    /// Both webs have a timing of 1 s, but without isTiming it doesn't count down on an untouched
    /// web.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_untouched_web_goes_by_itself_only_when_it_is_timed(bool isTiming, bool gone)
    {
        using var s = new HazardStage();
        var web = s.Zone<WebTrap>(t => { t.timing = 1f; t.isTiming = isTiming; });
        s.Seconds(1.2);
        Assert.Equal(gone, web.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Shots are volleys times points, so 3 volleys from 2 points make 6. Zero or a negative count
    /// fires nothing, yet the trap is still marked done by the visit.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 6)]
    [InlineData(1, 3, 3)]
    [InlineData(0, 2, 0)]
    [InlineData(-1, 2, 0)]
    public void A_volley_trap_fires_its_volleys_a_spacing_apart_from_every_point_once_a_visit(int chuoi, int points, int shots)
    {
        using var s = new HazardStage();
        var bolt = s.Mark("Bolt");
        var mouths = new Transform[points];
        for (var i = 0; i < points; i++)
        {
            var m = s.World.CreateObject("Mouth" + i);
            m.Transform.Position = new Vector3(10f + i, 1f, 0f);
            // Every mouth is turned by a different angle, so a bolt's rotation tells which mouth
            // it came from.
            m.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * i);
            mouths[i] = m.Transform;
        }
        var trap = s.Zone<ShotingTrap>(t => { t.pos = mouths; t.bullet = bolt.Template; t.chuoi = chuoi; t.speed = 0.5f; });
        s.Onto(trap);
        s.Frames(2);
        var stepped = s.Now;
        Assert.True(trap.isDone);
        var times = new List<double>();
        for (var i = 0; i < 60 * 3; i++)
        {
            var before = bolt.Made.Count;
            s.Frames(1);
            // A volley from several mouths falls in one frame and is recorded once, so this list
            // holds volley times and not shot times.
            if (bolt.Made.Count > before) times.Add(s.Now - stepped);
            // Stepping off and on again sets nothing more off.
            if (i == 30) s.Off(trap);
            if (i == 40) s.Onto(trap);
        }
        Assert.Equal(shots, bolt.Made.Count);
        // The first volley waits one full spacing: with 0.5 s they come at 0.5, 1.0 and 1.5 s
        // after the step.
        for (var v = 0; v < times.Count; v++) Assert.InRange(times[v], 0.5 * (v + 1) - 0.05, 0.5 * (v + 1) + 0.05);
        for (var i = 0; i < bolt.Made.Count; i++)
        {
            // Bolts are made in mouth order within each volley, so with two points shot 3 comes
            // from mouth 1.
            var from = mouths[i % points];
            Assert.Equal(from.Rotation, bolt.Made[i].Transform.Rotation);
        }
        // Each shot lives 2 s.
        s.Seconds(1.0);
        // The latest volley leaves at 1.5 s and lives to 3.5 s, and the clock now stands near 4 s.
        Assert.Equal(0, bolt.Alive);
    }

    /// <summary>
    /// The floor goes 1 s after the step: the checks fall at about 0.85 s, still there, and 1.15 s,
    /// gone.
    /// </summary>
    [Fact]
    public void A_scene_trap_shows_its_bars_at_each_step_and_drops_its_floor_after_the_delay()
    {
        using var s = new HazardStage();
        var bars = s.World.CreateObject("Bars");
        bars.SetActive(false);
        var floor = s.World.CreateObject("Floor");
        var trap = s.Zone<Trap>(t => { t.isEnable = true; t.ena = bars; t.isAnythingDestroy = true; t.destroy = floor; t.timeToDes = 1f; });
        s.Onto(trap);
        s.Frames(3);
        Assert.True(bars.ActiveSelf);
        s.Seconds(0.8);
        Assert.False(floor.IsDestroyed);
        s.Seconds(0.3);
        Assert.True(floor.IsDestroyed);
        // A second step finds the floor gone and leaves it so.
        bars.SetActive(false);
        // The bars were hidden by hand just before, so seeing them shown again proves that the
        // second step was noticed. The wait that follows outlasts the delay, so the trap also has
        // to get through a floor that is already destroyed.
        s.Off(trap);
        s.Seconds(0.1);
        s.Onto(trap);
        s.Seconds(1.2);
        Assert.True(bars.ActiveSelf);
    }

    /// <summary>
    /// Both targets are assigned but isEnable and isAnythingDestroy are left unset, so having a
    /// target alone must not be enough. The wait of 0.5 s is well beyond the 0.2 s delay.
    /// </summary>
    [Fact]
    public void A_scene_trap_without_its_switches_does_nothing_and_ignores_others_than_the_hero()
    {
        using var s = new HazardStage();
        var bars = s.World.CreateObject("Bars");
        bars.SetActive(false);
        var floor = s.World.CreateObject("Floor");
        var trap = s.Zone<Trap>(t => { t.ena = bars; t.destroy = floor; t.timeToDes = 0.2f; });
        var crate = s.Box("Crate", SpotNear(trap), new Vector3(0.5f, 1f, 0.5f));
        crate.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        s.Onto(trap);
        s.Seconds(0.5);
        Assert.False(bars.ActiveSelf);
        Assert.False(floor.IsDestroyed);
    }

    private static Vector3 SpotNear(Component c) => c.Transform.Position;

    /// <summary>A shot of <typeparamref name="T"/> on a kinematic trigger ball, flying along +X from <paramref name="at"/>.</summary>
    private static T Shot<T>(HazardStage s, Vector3 at, float speed, Action<T> set) where T : HostileShot, new()
    {
        var go = s.World.CreateObject(typeof(T).Name);
        go.Transform.Position = at;
        // A quarter turn about Y carries +Z onto +X, which aims the shot down the +X axis.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var rb = go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        go.AddComponent<SphereCollider>(c => { c.Radius = 0.15f; c.IsTrigger = true; });
        // The body and speed are set before the caller's settings run, so those may replace them.
        return go.AddComponent<T>(t => { t.rb = rb; t.bulletspeed = speed; set(t); });
    }

    /// <summary>
    /// From 4 m away at 10 m/s the arrow arrives in roughly 0.4 s, and the wait is about twice
    /// that, leaving time for a second hit to show if the arrow lived on.
    /// </summary>
    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 20f)]
    public void An_enemy_arrow_flies_at_its_speed_hurts_the_hero_once_and_is_gone(bool isFixed, float lost)
    {
        using var s = new HazardStage();
        var arrow = Shot<ArrowEnemy>(s, new Vector3(-4f, 1f, 0f), 10f, a => { a.dmg = 20f; a.isFixDmg = isFixed; });
        s.Frames(2);
        Assert.Equal(10f, arrow.rb!.Velocity.X, 2);
        Assert.Equal(0f, arrow.rb.Velocity.Z, 2);
        s.Seconds(0.8);
        Assert.Equal(100f - lost, s.Hp.hp, 3);
        Assert.True(arrow.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The lane at z 5 keeps the arrow clear of the hero. It passes the goblin at about 0.2 s, is
    /// near x -4 when checked at 0.4 s, and meets the wall's near face at about 0.75 s.
    /// </summary>
    [Fact]
    public void An_enemy_arrow_passes_other_bodies_and_stops_at_a_wall()
    {
        using var s = new HazardStage();
        var goblin = s.Box("Goblin", new Vector3(-6f, 0f, 5f), new Vector3(0.6f, 2f, 0.6f), tag: Tags.Enemy);
        goblin.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        var wall = s.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 5f);
        // Unlike the zones and the goblin, this collider is not set as a trigger, and that solid
        // shape is what stops the arrow.
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 3f, 3f));
        var arrow = Shot<ArrowEnemy>(s, new Vector3(-8f, 1f, 5f), 10f, a => a.dmg = 20f);
        s.Seconds(0.4);
        Assert.False(arrow.GameObject.IsDestroyed, "stopped by an enemy it flew past");
        s.Seconds(0.5);
        Assert.True(arrow.GameObject.IsDestroyed, "flew on through the wall");
        Assert.Equal(100f, s.Hp.hp);
    }

    /// <summary>
    /// The reach is 2.5 m, so a bomb 1.5 m away strikes and one 3.5 m away doesn't. The blow goes
    /// through his vitals and half of 20 is lost.
    /// </summary>
    [Theory]
    // how far from the hero it bursts, health lost
    [InlineData(1.5f, 10f)]
    [InlineData(3.5f, 0f)]
    public void A_bomb_on_a_fuse_bursts_after_its_fuse_and_strikes_within_its_reach(float off, float lost)
    {
        using var s = new HazardStage();
        var blast = s.Mark("Blast");
        // Speed 0 keeps the bomb where it was put, so the fuse alone decides when it bursts and
        // the distance stays as given.
        var bomb = Shot<BoomTrap>(s, new Vector3(-off, 1f, 0f), 0f, b =>
        {
            b.dmg = 20f;
            b.attackRange = 2.5f;
            b.enemyLayers = LayerMask.Everything;
            b.explodeEffect = blast.Template;
        });
        s.Seconds(BoomTrap.Fuse - 0.1);
        Assert.Empty(blast.Made);
        Assert.Equal(100f, s.Hp.hp);
        s.Seconds(0.2);
        Assert.Single(blast.Made);
        // The blast is made unturned although the bomb itself was turned a quarter about Y by
        // Shot.
        Assert.Equal(Quaternion.Identity, blast.Made[0].Transform.Rotation);
        Assert.True(bomb.GameObject.IsDestroyed);
        Assert.Equal(100f - lost, s.Hp.hp, 3);
        s.Seconds(BoomShot.EffectLife);
        Assert.Equal(0, blast.Alive);
    }

    /// <summary>
    /// The ball touches the wall after about 4.6 m, near 0.46 s, so it is whole at 0.3 s and has
    /// burst by 0.7 s. From there the hero is some 1.84 m away, inside the 2.2 m reach, and loses
    /// 10 though the ball never touched him.
    /// </summary>
    [Fact]
    public void A_fire_ball_bursts_on_the_first_thing_it_touches_a_wall_as_well_as_the_hero()
    {
        using var s = new HazardStage();
        var blast = s.Mark("Blast");
        var wall = s.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 1.8f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 3f, 1f));
        // Flies along +X at z 1.8: it meets the wall beside the hero, 1.8 from him, inside its reach.
        var ball = Shot<BoomTouch>(s, new Vector3(-5f, 1f, 1.8f), 10f, b =>
        {
            b.dmg = 20f;
            b.attackRange = 2.2f;
            b.enemyLayers = LayerMask.Everything;
            b.explodeEffect = blast.Template;
        });
        s.Seconds(0.3);
        Assert.Empty(blast.Made);
        s.Seconds(0.4);
        Assert.Single(blast.Made);
        Assert.True(ball.GameObject.IsDestroyed);
        Assert.Equal(90f, s.Hp.hp, 3);
        // A burst left of zero shows that it went off on the side it came from and not beyond the
        // wall.
        Assert.True(blast.Made[0].Transform.Position.X < 0f);
    }

    /// <summary>
    /// The web appears where the ball met the hero, just short of the origin on the side it came
    /// from, and outlives the ball by EffectLife.
    /// </summary>
    [Fact]
    public void A_web_ball_leaves_its_web_where_it_lands()
    {
        using var s = new HazardStage();
        var web = s.Mark("Web");
        var ball = Shot<BoomWebTouch>(s, new Vector3(-4f, 1f, 0f), 10f, b => b.explodeEffect = web.Template);
        s.Seconds(0.6);
        Assert.True(ball.GameObject.IsDestroyed);
        Assert.Single(web.Made);
        Assert.InRange(web.Made[0].Transform.Position.X, -1.2f, 0f);
        s.Seconds(BoomWebTouch.EffectLife);
        Assert.Equal(0, web.Alive);
    }

    /// <summary>
    /// At 6 m/s it goes from x -3 to about x 3 in the second, straight through the hero, so passing
    /// x 2 shows that the contact neither stopped nor destroyed it.
    /// </summary>
    [Fact]
    public void A_plain_ball_flies_on_and_harms_nobody_by_itself()
    {
        using var s = new HazardStage();
        var ball = Shot<Ball>(s, new Vector3(-3f, 1f, 0f), 6f, _ => { });
        s.Seconds(1.0);
        Assert.Equal(100f, s.Hp.hp);
        Assert.False(ball.GameObject.IsDestroyed);
        Assert.True(ball.Transform.Position.X > 2f);
    }
}

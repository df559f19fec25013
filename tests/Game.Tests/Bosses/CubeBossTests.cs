/*
 * Checks the cube boss's travel between stops, its attacks, its rage, its spheres and its death in
 * a simulated arena. A test builds an ArenaBossFixture, hands the cube the low and high stops from
 * Points, and runs one frame before it acts on the boss. It then either leaves the cube to its own
 * cycle or starts one sequence or sphere by hand, and advances simulated time. Where the timing or
 * path of an attack matters, a Watch callback samples the state while that time runs.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Game.Bosses;

namespace Ashvale.Game.Tests.Bosses;

public class CubeBossTests
{
    /// <summary>
    /// Low stops lie at height 1 and high ones at 5, so comparing the height of a cube at rest with
    /// 3 tells which kind it has reached.
    /// </summary>
    private static (Transform[] Low, Transform[] High) Points(ArenaBossFixture f) => (
        [f.Point("L0", new Vector3(0, 1, 0)), f.Point("L1", new Vector3(6, 1, 0)), f.Point("L2", new Vector3(-6, 1, 0))],
        [f.Point("H0", new Vector3(0, 5, 6)), f.Point("H1", new Vector3(5, 5, 6))]);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void It_alternates_low_and_high_stops_breathing_fire_only_low_and_dropping_spheres_only_high(int seed)
    {
        using var f = new ArenaBossFixture(seed);
        var (low, high) = Points(f);
        var cube = f.Cube(new Vector3(0, 1, -3), low, high, cdt: 5f);
        f.Stage.Frames(1);
        var heights = new List<bool>();
        // Starting from Moving makes a cube found at a stop in the first sample count as an
        // arrival.
        var was = CubeBoss.Moving;
        var highNow = false;
        int flames = 0, drops = 0, barrages = 0;
        var flameWas = false;
        var risingWas = false;
        var shotsAtStop = 0;
        f.Watch(70, () =>
        {
            // An arrival is a change from Moving to AtStop between two samples. It is handled
            // before the attack checks, so an attack beginning in the same sample is judged by the
            // new stop's height.
            if (was == CubeBoss.Moving && cube.status == CubeBoss.AtStop)
            {
                highNow = cube.Transform.Position.Y > 3f;
                heights.Add(highNow);
                shotsAtStop = f.Shots.Count;
            }
            var flame = cube.flameEffect!.ActiveSelf;
            if (flame && !flameWas)
            {
                Assert.False(highNow, "fire at a high stop");
                flames++;
            }
            var rising = cube.spikeSphere.Any(s => s.status == SpikeSphereOfCubeBoss.Rising);
            if (rising && !risingWas)
            {
                Assert.True(highNow, "spheres at a low stop");
                drops++;
            }
            // Four shots since the arrival make one barrage. The mark of -100 then asks for a
            // count of -96, which a list can't have, so later samples don't count it again until
            // the next arrival sets a real mark.
            if (f.Shots.Count == shotsAtStop + 4 && cube.status == CubeBoss.AtStop)
            {
                barrages++;
                shotsAtStop = -100;
            }
            flameWas = flame;
            risingWas = rising;
            was = cube.status;
        });
        Assert.True(heights.Count >= 8, $"{heights.Count} stops");
        // Index 0 must be low, index 1 high, and so on, so the cube has to begin its round with a
        // low stop.
        for (var i = 0; i < heights.Count; i++) Assert.Equal(i % 2 == 1, heights[i]);
        // One stop may go without an attack, since the watch can end just after an arrival.
        Assert.True(flames + drops + barrages >= heights.Count - 1, $"{flames} flames, {drops} drops, {barrages} barrages at {heights.Count} stops");
        Assert.True(drops > 0);
    }

    [Fact]
    public void The_fire_breath_roars_for_a_second_burns_for_three_and_goes_out()
    {
        using var f = new ArenaBossFixture();
        var (low, high) = Points(f);
        var cube = f.Cube(new Vector3(0, 1, -3), low, high);
        f.Stage.Frames(1);
        cube.StartSequence(cube.FlameOn());
        var lit = new List<double>();
        f.Watch(5, () => { if (cube.flameEffect!.ActiveSelf) lit.Add(f.Now); });
        Assert.NotEmpty(lit);
        // Watch ran for 5 seconds, so this is the moment the sequence was started; the first lit
        // sample is due about 1 second later.
        var start = f.Now - 5;
        Assert.InRange(lit[0] - start, 0.98, 1.05);
        Assert.InRange(lit[^1] - lit[0], 2.95, 3.02);
    }

    [Fact]
    public void The_barrage_falls_four_times_from_four_above_where_the_hero_stands_at_each_shot()
    {
        using var f = new ArenaBossFixture();
        var (low, high) = Points(f);
        var cube = f.Cube(new Vector3(0, 1, -3), low, high);
        f.Stage.Frames(1);
        // The four shots are expected although the status is Dead, so the barrage, once started,
        // must not depend on the boss being alive.
        cube.status = CubeBoss.Dead;
        var start = f.Now;
        cube.StartSequence(cube.ContinousAtk());
        var hero = f.Stage.Hero.Transform;
        // The hero keeps walking along X, so a barrage aimed once at its start would give one X
        // value instead of four.
        f.Watch(2, () => hero.Position += new Vector3(0.05f, 0, 0));
        var shots = f.Shots.Where(s => s.Kind == "Barrage").ToList();
        Assert.Equal(new[] { 1.0, 1.3, 1.6, 1.9 }, shots.Select(s => Math.Round(s.Time - start, 1)));
        Assert.Equal(4, shots.Select(s => Math.Round(s.Position.X, 1)).Distinct().Count());
        // The walk changes X alone, so the hero's height read after the watch still holds for the
        // earlier shots.
        Assert.All(shots, s => Assert.Equal(4f, s.Position.Y - hero.Position.Y, 0.01f));
    }

    [Fact]
    public void At_half_health_it_hardens_to_225_from_the_next_check_and_rages_only_once()
    {
        using var f = new ArenaBossFixture();
        var (low, high) = Points(f);
        var cube = f.Cube(new Vector3(0, 1, -3), low, high);
        f.Stage.Frames(1);
        f.Stage.Seconds(3.5);
        Assert.Equal(0f, cube.enHp!.def);
        cube.enHp.TakeDmg(500f);
        // The hit by itself must not harden the boss; that is left to the next timed check, which
        // has to come within the 1.55 seconds below.
        Assert.Equal(0f, cube.enHp.def);
        f.Stage.Seconds(1.55);
        Assert.Equal(CubeBoss.RageDef, cube.enHp.def);
        Assert.Equal(CubeBoss.RageDmg, cube.dmg);
        Assert.True(cube.sideFlame!.ActiveSelf && cube.sideFlame2!.ActiveSelf && cube.rageEffect!.ActiveSelf);
        // Six more seconds would let a repeated rage show up as a changed dmg, and the check must
        // no longer be scheduled.
        f.Stage.Seconds(6);
        Assert.Equal(CubeBoss.RageDmg, cube.dmg);
        Assert.False(cube.IsInvoking(nameof(CubeBoss.CheckRage)));
    }

    [Fact]
    public void A_sphere_rises_eight_dives_at_where_the_hero_stood_at_the_top_and_rests_there()
    {
        using var f = new ArenaBossFixture(heroAt: new Vector3(3, 0, 2));
        var (low, high) = Points(f);
        var cube = f.Cube(new Vector3(0, 1, -3), low, high);
        f.Stage.Frames(1);
        var sphere = cube.spikeSphere[0];
        var start = sphere.Transform.Position;
        sphere.Attack();
        var top = 0f;
        f.Watch(3, () => top = MathF.Max(top, sphere.Transform.Position.Y));
        // The height is sampled, so the highest value seen may fall a little short of the full
        // eight.
        Assert.InRange(top - start.Y, 7.7f, 8.01f);
        Assert.Equal(SpikeSphereOfCubeBoss.Resting, sphere.status);
        Assert.Equal(new Vector3(3, start.Y, 2), sphere.Transform.Position, new Vec3Near(0.15f));
    }

    [Fact]
    public void A_sphere_told_to_attack_while_falling_rises_again_at_once_from_where_it_is()
    {
        using var f = new ArenaBossFixture();
        var (low, high) = Points(f);
        var cube = f.Cube(new Vector3(0, 1, -3), low, high);
        f.Stage.Frames(1);
        var sphere = cube.spikeSphere[1];
        var startY = sphere.Transform.Position.Y;
        sphere.Attack();
        // Waiting until the sphere is below five, well under its top of eight, makes sure it is
        // truly on its way down. One frame later it must be higher than y, which a restart from
        // the ground would not give.
        Assert.True(f.Stage.Host.Driver.Until(() => sphere.status == SpikeSphereOfCubeBoss.Falling && sphere.Transform.Position.Y < startY + 5f, 4));
        var y = sphere.Transform.Position.Y;
        sphere.Attack();
        f.Stage.Frames(1);
        Assert.Equal(SpikeSphereOfCubeBoss.Rising, sphere.status);
        Assert.True(sphere.Transform.Position.Y > y);
    }

    [Fact]
    public void Dead_it_stops_tells_the_room_once_and_breaks_apart_leaving_its_rewards()
    {
        using var f = new ArenaBossFixture();
        var (low, high) = Points(f);
        var cube = f.Cube(new Vector3(0, 1, -3), low, high);
        cube.enHp!.item = [f.Shot("Reward")];
        // With two bosses counted, one death leaves 1, and a second report would show as 0.
        f.Room.bossNumbers = 2;
        f.Stage.Frames(1);
        f.Stage.Seconds(5.5);
        cube.enHp.TakeDmg(5000f);
        f.Stage.Seconds(1.1);
        Assert.Equal(CubeBoss.Dead, cube.status);
        Assert.Equal(1, f.Room.bossNumbers);
        f.Stage.Seconds(CubeBoss.BreakDelay + 0.2);
        Assert.True(cube.GameObject.IsDestroyed);
        Assert.Contains(f.Shots, s => s.Kind == "Reward");
        Assert.Equal(1, f.Room.bossNumbers);
    }
}

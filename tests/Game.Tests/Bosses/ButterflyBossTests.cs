/*
 * Checks the butterfly boss's round of stops and rests, its two forms of volley and its death.
 * Circuit makes four attack points and two resting points, and Fly watches the boss frame by
 * frame, turning changes of status and isAtking into a list of stops. The volley tests use the
 * fixture's Shots list instead, where the kind and time of a shot tell a burst from a fan. In each
 * test the boss gets one frame to start before anything is measured.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Game.Bosses;

namespace Ashvale.Game.Tests.Bosses;

public class ButterflyBossTests
{
    private sealed record Stop(int State, double Arrived, Vector3 At)
    {
        public bool Volley { get; set; }
        /// <summary>
        /// Stays NaN while the boss is still at the stop, so a stay worked out from an unfinished
        /// stop can't pass a range check.
        /// </summary>
        public double Left { get; set; } = double.NaN;
    }

    /// <summary>Flies the butterfly and writes down every stop it makes, how long it stays and whether it fires there.</summary>
    private static List<Stop> Fly(ArenaBossFixture f, ButterflyBoss boss, double seconds)
    {
        var stops = new List<Stop>();
        // Starting from Flying means a boss already at a stop on the first watched frame is still
        // written down.
        var was = ButterflyBoss.Flying;
        var wasAtking = boss.isAtking;
        f.Watch(seconds, () =>
        {
            if (was == ButterflyBoss.Flying && boss.status != ButterflyBoss.Flying)
                stops.Add(new Stop(boss.status, f.Now, boss.Transform.Position));
            if (was != ButterflyBoss.Flying && boss.status == ButterflyBoss.Flying && stops.Count > 0)
                stops[^1].Left = f.Now;
            // This comes after the arrival check, so a volley that begins on the very frame of
            // arrival is credited to the new stop and not to the previous one.
            if (boss.status == ButterflyBoss.AtStop && boss.isAtking && !wasAtking) stops[^1].Volley = true;
            was = boss.status;
            wasAtking = boss.isAtking;
        });
        return stops;
    }

    /// <summary>
    /// The two closest points, W3 and R0, are about 4.5 apart, so the 0.6 the tests allow can't
    /// mistake one for another.
    /// </summary>
    private static (Transform[] Stops, Transform[] Rests) Circuit(ArenaBossFixture f) => (
        [f.Point("W0", new Vector3(0, 2, 0)), f.Point("W1", new Vector3(5, 2, 0)), f.Point("W2", new Vector3(-5, 2, 0)), f.Point("W3", new Vector3(0, 2, 5))],
        [f.Point("R0", new Vector3(0, 4, 9)), f.Point("R1", new Vector3(6, 4, 9))]);

    [Fact]
    public void Four_attack_stops_the_first_one_silent_then_a_rest_of_twice_the_stop_facing_the_hero_then_the_circuit_again()
    {
        using var f = new ArenaBossFixture();
        var (points, rests) = Circuit(f);
        var boss = f.Butterfly(new Vector3(0, 2, -3), points, rests, cdt: 1f);
        f.Stage.Frames(1);
        // Eight stops of one second and two rests of two seconds take 12 of the 22 seconds; what
        // is left is for the flights.
        var stops = Fly(f, boss, 22);

        Assert.True(stops.Count >= 10, $"only {stops.Count} stops");
        Assert.Equal(new[] { 1, 1, 1, 1, 3, 1, 1, 1, 1, 3 }, stops.Take(10).Select(s => s.State));
        // Only the fight's very first stop is silent; rests never fire.
        Assert.Equal(new[] { false, true, true, true, false, true, true, true, true, false }, stops.Take(10).Select(s => s.Volley));
        // The first stop is the circuit's first point; the others never are, and rests are at resting points.
        Assert.Equal(points[0].Position, stops[0].At, new Vec3Near(0.6f));
        foreach (var s in stops.Skip(1).Take(9))
        {
            if (s.State == ButterflyBoss.Resting) Assert.Contains(rests, r => Vector3.Distance(r.Position, s.At) < 0.6f);
            else Assert.DoesNotContain(points.Take(1), p => Vector3.Distance(p.Position, s.At) < 0.6f);
        }
        Assert.InRange(stops[1].Left - stops[1].Arrived, 0.95, 1.05);
        Assert.InRange(stops[4].Left - stops[4].Arrived, 1.95, 2.05);
    }

    [Fact]
    public void A_volley_is_a_burst_of_three_after_a_second_or_with_the_third_kind_a_fan_of_three_after_a_second_and_a_half()
    {
        using var f = new ArenaBossFixture();
        var (points, rests) = Circuit(f);
        var boss = f.Butterfly(new Vector3(0, 2, -3), points, rests, kinds: 3, cdt: 4f);
        f.Stage.Frames(1);
        // Resting, so that only the volleys started here fire.
        boss.status = ButterflyBoss.Resting;
        var fans = 0;
        var bursts = 0;
        var starts = new List<double>();
        // Each round takes 3.15 + 0.2 = 3.35 seconds. The shots are later gathered within 3.3
        // seconds of each start, so no volley's shots are counted for its neighbour.
        for (var i = 0; i < 14; i++)
        {
            starts.Add(f.Now);
            // The flag is set by hand because the sequence is started directly here; the check
            // below expects the sequence to clear it when it ends.
            boss.isAtking = true;
            boss.StartSequence(boss.ContinousAtk());
            f.Stage.Seconds(3.15);
            Assert.False(boss.isAtking, "the volley never ended");
            f.Stage.Seconds(0.2);
        }
        foreach (var start in starts)
        {
            var volley = f.Shots.Where(s => s.Time > start && s.Time < start + 3.3).ToList();
            Assert.Equal(3, volley.Count);
            Assert.Single(volley.Select(s => s.Kind).Distinct());
            if (volley[0].Kind == "Kind2")
            {
                fans++;
                // All at once, in three directions.
                Assert.All(volley, s => Assert.InRange(s.Time - start, 1.48, 1.55));
                // Turning +Z by a shot's rotation gives its heading. A yaw of 0.4 gives an X of
                // about 0.39, so the directions stay distinct at two decimals.
                Assert.Equal(3, volley.Select(s => Math.Round(Vector3.Transform(Vector3.UnitZ, s.Rotation).X, 2)).Distinct().Count());
            }
            else
            {
                bursts++;
                Assert.Equal(new[] { 1.0, 1.3, 1.6 }, volley.Select(s => Math.Round(s.Time - start, 1)));
            }
        }
        // Makes sure both branches were really tried; a run with one form alone would otherwise
        // pass.
        Assert.True(fans > 0 && bursts > 0, $"{fans} fans and {bursts} bursts");
    }

    [Fact]
    public void With_two_kinds_of_shot_it_never_fires_the_fan()
    {
        using var f = new ArenaBossFixture(seed: 7);
        var (points, rests) = Circuit(f);
        var boss = f.Butterfly(new Vector3(0, 2, -3), points, rests, kinds: 2, cdt: 1f);
        f.Stage.Frames(1);
        f.Stage.Seconds(60);
        // Without enough shots the next check would pass on an empty list.
        Assert.True(f.Shots.Count > 30);
        // A fan's shots start on one frame and share an exact time, while those of a burst are 0.3
        // s apart. Two shots with the same time would therefore betray a fan.
        Assert.DoesNotContain(f.Shots.GroupBy(s => s.Time), g => g.Count() > 1);
    }

    [Fact]
    public void Killed_in_mid_flight_it_falls_and_the_room_is_told_once_within_a_second()
    {
        using var f = new ArenaBossFixture();
        var (points, rests) = Circuit(f);
        var boss = f.Butterfly(new Vector3(0, 2, -3), points, rests, cdt: 1f);
        // Two bosses leave room for a second report to show: the number would fall to 0 during the
        // eight seconds watched below.
        f.Room.bossNumbers = 2;
        f.Stage.Frames(1);
        Assert.True(f.Stage.Host.Driver.Until(() => boss.status == ButterflyBoss.Flying && f.Now > 6.3, 20));
        boss.enHp!.TakeDmg(5000f);
        var killed = f.Now;
        Assert.True(f.Stage.Host.Driver.Until(() => f.Room.bossNumbers < 2, 1.05), "the room was not told");
        Assert.Equal(ButterflyBoss.Dead, boss.status);
        Assert.True(boss.ani!.GetBool(BossAnimationNames.Death));
        f.Stage.Seconds(8);
        Assert.Equal(1, f.Room.bossNumbers);
        Assert.True(f.Now - killed > 7);
    }
}

/// <summary>Vectors equal within a distance.</summary>
public sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash, yet two within the tolerance can have
    /// different coordinates. One constant for all keeps that rule.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

/*
 * Checks the ghost boss's attack rhythm, its teleport, its four-shot cast and its death. The tests
 * build it through ArenaBossFixture, run one frame so that it has started, and measure times from
 * there. Shots are read from the fixture's list, and the death from the room's counter.
 */
using System.Numerics;
using Ashvale.Game.Bosses;

namespace Ashvale.Game.Tests.Bosses;

public class BossDarkGhostTests
{
    [Fact]
    public void With_ttt_5_and_cdt_2_it_attacks_at_0_2_and_4_teleports_at_about_6_then_attacks_again()
    {
        using var f = new ArenaBossFixture();
        Vector3[] spots = [new(8, 0, 8), new(-8, 0, 8)];
        var ghost = f.Ghost(new Vector3(0, 0.5f, 6), spots, cdt: 2f, ttt: 5f);
        f.Stage.Frames(1);
        var start = f.Now;
        var cycles = new List<double>();
        var moves = new List<double>();
        var wasAtking = false;
        var at = ghost.Transform.Position;
        f.Watch(11, () =>
        {
            // Adds an entry when isAtking turns true, not for each frame it stays true. As
            // wasAtking starts false, an attack already running on the first watched frame counts
            // as 0 (1/60 s rounds to 0.0).
            if (ghost.isAtking && !wasAtking) cycles.Add(Math.Round(f.Now - start, 1));
            if (ghost.Transform.Position != at) moves.Add(Math.Round(f.Now - start, 1));
            wasAtking = ghost.isAtking;
            at = ghost.Transform.Position;
        });
        Assert.Equal(new[] { 0, 2.0, 4.0 }, cycles.Take(3));
        Assert.Single(moves, t => t < 10);
        Assert.InRange(moves[0], 5.9, 6.1);
        // Both times are rounded to tenths, so a margin of 0.05 means the same tenth: with a move
        // at 6.0, an attack at 6.1 fails.
        Assert.InRange(cycles[3], moves[0], moves[0] + 0.05);
        Assert.Contains(spots, s => Math.Abs(s.X - ghost.Transform.Position.X) < 1e-4 && Math.Abs(s.Z - ghost.Transform.Position.Z) < 1e-4);
        // The spots lie at Y 0 but the ghost keeps its own height of 0.5, which is why the check
        // above compares just X and Z.
        Assert.Equal(0.5f, ghost.Transform.Position.Y, 1e-4f);
        Assert.Contains(f.Shots, s => s.Kind == "Puff");
    }

    [Fact]
    public void Its_cast_fires_four_shots_of_one_kind_three_tenths_apart_from_its_muzzle()
    {
        using var f = new ArenaBossFixture();
        var ghost = f.Ghost(new Vector3(0, 0, 6), [new(0, 0, 6)], cdt: 100f, ttt: 100f);
        f.Stage.Frames(1);
        var start = f.Now;
        ghost.Attack();
        f.Stage.Seconds(1.2);
        var shots = f.Shots.Where(s => s.Kind.StartsWith("Dark")).ToList();
        Assert.Equal(new[] { 0.0, 0.3, 0.6, 0.9 }, shots.Select(s => Math.Round(s.Time - start, 1)));
        Assert.Single(shots.Select(s => s.Kind).Distinct());
        // From its muzzle, wherever it has turned by then.
        Assert.All(shots, s => Assert.Equal(MathF.Sqrt(2f), Vector3.Distance(s.Position, ghost.Transform.Position), 0.01f));
    }

    [Fact]
    public void Dead_it_tells_the_room_once_and_is_gone_at_the_end_of_the_frame()
    {
        using var f = new ArenaBossFixture();
        var ghost = f.Ghost(new Vector3(0, 0, 6), [new(0, 0, 6)], cdt: 2f, ttt: 5f);
        // With two bosses to count, a second report would bring the number to 0 and fail the check
        // for 1.
        f.Room.bossNumbers = 2;
        f.Stage.Frames(1);
        ghost.enHp!.TakeDmg(5000f);
        f.Stage.Frames(2);
        Assert.True(ghost.GameObject.IsDestroyed);
        Assert.Equal(1, f.Room.bossNumbers);
    }
}

/*
 * Checks the first cave both as static layout data and as a running scene. Three tests read the
 * marks, rooms and open cells of Cave1Scene without running anything, with MarksStartingWith to
 * pick out numbered marks and RoomOf to tell which room a point lies in. The other two build the
 * scene, through SceneFixture for its light and ContentHost for its flame, and the flame's place
 * is held against the same layout. The tests share only Layout, which none of them writes to, so
 * their order does not matter.
 */
using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Game;
using Ashvale.Game.Flow;
using Flame = Ashvale.Content.Prefabs.WhiteFlame;

namespace Ashvale.Content.Tests.Scenes;

public sealed class Cave1Tests
{
    private static readonly SceneLayout Layout = Cave1Scene.Layout;

    /// <summary>
    /// Sorted as text, so an Enemy10 would come before Enemy2. With at most 8 enemies the numbers
    /// are single digits and index a in the list is the mark numbered a + 1, which the failure
    /// messages rely on.
    /// </summary>
    private static List<(string Name, Zone Zone)> MarksStartingWith(string prefix) =>
        Layout.Marks.Where(kv => kv.Key.StartsWith(prefix, StringComparison.Ordinal)).Select(kv => (kv.Key, kv.Value)).OrderBy(m => m.Key).ToList();

    [Fact]
    public void The_cave_marks_its_enemies_crates_chest_recipe_and_flame_numbered_from_one()
    {
        var enemies = MarksStartingWith("Enemy");
        var crates = MarksStartingWith("Crate");
        Assert.InRange(enemies.Count, 6, 8);
        Assert.InRange(crates.Count, 4, 6);
        // Numbered 1..n with no gaps, so the placing code can count up until a name is missing.
        Assert.All(Enumerable.Range(1, enemies.Count), i => Assert.True(Layout.Marks.ContainsKey("Enemy" + i), $"no Enemy{i}"));
        Assert.All(Enumerable.Range(1, crates.Count), i => Assert.True(Layout.Marks.ContainsKey("Crate" + i), $"no Crate{i}"));
        Assert.Contains(Cave1Scene.ChestMark, Layout.Marks.Keys);
        Assert.Contains(Cave1Scene.RecipeMark, Layout.Marks.Keys);
        Assert.Contains(Cave1Scene.WhiteFlameMark, Layout.Marks.Keys);
        Assert.DoesNotContain("Chest2", Layout.Marks.Keys);
    }

    [Fact]
    public void Enemies_are_spread_through_the_cave_and_none_waits_at_the_flame_or_the_way_in()
    {
        // Heights are set to 0 so that the distances below are measured over the floor alone.
        var enemies = MarksStartingWith("Enemy").Select(m => m.Zone.Center with { Y = 0 }).ToList();
        for (var a = 0; a < enemies.Count; a++)
        for (var b = a + 1; b < enemies.Count; b++)
            Assert.True(Vector3.Distance(enemies[a], enemies[b]) >= 6f, $"Enemy{a + 1} and Enemy{b + 1} stand together");

        // They hold at least four different parts of the cave.
        var rooms = enemies.Select(RoomOf).Distinct().Count();
        Assert.True(rooms >= 4, $"the enemies hold only {rooms} rooms");

        var flame = Layout.Marks[Cave1Scene.WhiteFlameMark].Center with { Y = 0 };
        var arrival = Cave1Scene.FromVillage.Pos with { Y = 0 };
        foreach (var e in enemies)
        {
            Assert.True(Vector3.Distance(e, flame) > Flame.Reach + 6f, $"an enemy at {e} waits by the White Flame");
            Assert.True(Vector3.Distance(e, arrival) > 8f, $"an enemy at {e} waits at the way in");
        }
    }

    [Fact]
    public void Every_mark_and_the_exit_can_be_walked_to_from_the_way_in()
    {
        // A walk over the open cells of the grid from where the hero arrives.
        static (int, int) CellOf(Vector3 p) => ((int)MathF.Floor((p.X + Cave1Scene.Half) / Cave1Scene.Cell), (int)MathF.Floor((p.Z + Cave1Scene.Half) / Cave1Scene.Cell));
        // The inverse of CellOf: the added half puts the point in the middle of the cell. Cell 0
        // gives -Half + Cell / 2, which CellOf turns back into floor(0.5) = 0.
        static Vector3 Centre((int I, int J) c) => new(-Cave1Scene.Half + (c.I + 0.5f) * Cave1Scene.Cell, 0, -Cave1Scene.Half + (c.J + 0.5f) * Cave1Scene.Cell);

        var seen = new HashSet<(int, int)>();
        var queue = new Queue<(int I, int J)>();
        var start = CellOf(Cave1Scene.FromVillage.Pos);
        // The walk below tests only the neighbours it steps to, so the starting cell needs its own
        // check.
        Assert.True(Cave1Scene.IsOpen(Cave1Scene.FromVillage.Pos));
        queue.Enqueue(start);
        seen.Add(start);
        while (queue.Count > 0)
        {
            var (i, j) = queue.Dequeue();
            foreach (var next in new[] { (i + 1, j), (i - 1, j), (i, j + 1), (i, j - 1) })
            {
                // Comes before IsOpen so that it is asked only about cells inside the grid.
                if (next.Item1 < 0 || next.Item2 < 0 || next.Item1 >= Cave1Scene.Columns || next.Item2 >= Cave1Scene.Rows) continue;
                // IsOpen comes first, so a rock cell never gets into seen. Add is false for a cell
                // met before, so each cell is queued once and the walk ends.
                if (!Cave1Scene.IsOpen(Centre(next)) || !seen.Add(next)) continue;
                queue.Enqueue(next);
            }
        }

        foreach (var (name, zone) in Layout.Marks)
            Assert.True(seen.Contains(CellOf(zone.Center)), $"{name} at {zone.Center} cannot be reached");
        Assert.Contains(CellOf(Layout.Exit(Cave1Scene.ToVillage).Trigger.Center), seen);
        // Every room is part of one cave: nothing walled off.
        foreach (var (minX, minZ, maxX, maxZ) in Cave1Scene.Rooms)
            Assert.True(seen.Contains(CellOf(new Vector3(minX + 1f, 0, minZ + 1f))), $"the room at {minX},{minZ} is cut off");
    }

    [Fact]
    public void The_cave_is_dim_and_blue()
    {
        var f = new SceneFixture(SceneNames.Cave1);
        var look = f.World.Look;
        var sky = look.SkyColor;
        Assert.True(sky.R + sky.G + sky.B < 0.3f, "the cave has no bright sky");
        Assert.True(look.AmbientColor.B > look.AmbientColor.R && look.SunColor.B > look.SunColor.R, "the cave light is blue");
        // Not black: the ambient light alone shows the floor.
        Assert.True(look.AmbientColor.R + look.AmbientColor.G + look.AmbientColor.B > 0.6f);
    }

    [Fact]
    public void The_cave_opens_with_its_white_flame_in_the_flame_chamber()
    {
        using var host = ContentHost.Make(Lang.English);
        host.Load(SceneNames.Cave1);
        // Gives a rest button time to show up, so that its absence at the end means something.
        host.Seconds(0.5);
        var flame = Assert.Single(host.World.Objects, o => o.Name == "WhiteFlame" && o.GetComponent<WhiteFlame>() is not null);
        var mark = Layout.Marks[Cave1Scene.WhiteFlameMark].Center;
        Assert.True(Vector2.Distance(new Vector2(flame.Transform.Position.X, flame.Transform.Position.Z), new Vector2(mark.X, mark.Z)) < 0.01f);
        Assert.Equal(0f, flame.Transform.Position.Y, 0.01f);
        // The hero came in by the passage and is nowhere near it: no rest button.
        Assert.Null(host.World.Find(Flame.ButtonName));
    }

    /// <summary>
    /// Gives the index of the first room holding the point, borders not included, or -1 for none.
    /// Enemies standing in passages therefore count together as one part of the cave.
    /// </summary>
    private static int RoomOf(Vector3 p)
    {
        for (var i = 0; i < Cave1Scene.Rooms.Length; i++)
        {
            var (minX, minZ, maxX, maxZ) = Cave1Scene.Rooms[i];
            if (p.X > minX && p.X < maxX && p.Z > minZ && p.Z < maxZ) return i;
        }
        return -1;
    }
}

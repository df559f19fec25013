/*
 * Holds the second cave and the temple to one set of rules, first on their floor plans and then
 * with a running game. Places gathers what the tests need to know of each scene, and the theories
 * take their cases from it or from the boss hall lists. The plan tests ask the grid which cells
 * can be reached and compare zones by arithmetic. The running tests put the hero at a way in,
 * mostly clear enemies out of his path, and drive him with WalkTo, which turns a grid path into
 * stops and steers him from one to the next. Each running test makes its own host.
 */
using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Game;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;
using Flame = Ashvale.Content.Prefabs.WhiteFlame;

namespace Ashvale.Content.Tests.Scenes;

/// <summary>The second cave and the temple: their floor plans, the spaces they keep free, and the real hero walking them.</summary>
public sealed class DeepScenesTests
{
    /// <summary>One laid-out place on a cell grid: its name, grid, layout, rooms, the way in and the marks that must stay empty.</summary>
    private sealed record Place(string Scene, CellGrid Grid, SceneLayout Layout, CellGrid.Rect[] Rooms, Arrival WayIn, string[] KeptFree);

    /// <summary>
    /// A new entry is picked up by Scenes and Exits by itself, but the tests for traps, chests and
    /// boss halls choose between Cave2 and everything else, so a third place would be checked
    /// against the temple's lists there.
    /// </summary>
    private static readonly Dictionary<string, Place> Places = new()
    {
        [SceneNames.Cave2] = new(SceneNames.Cave2, Cave2Scene.Grid, Cave2Scene.Layout, Cave2Scene.Rooms, Cave2Scene.FromCave1,
            [Cave2Scene.SpiderRoomMark, Cave2Scene.SpiderGateMark, Cave2Scene.FrogRoomMark, Cave2Scene.FrogGateMark,
             Cave2Scene.FairyCageMark, Cave2Scene.KeyDoorMark]),
        [SceneNames.Temple] = new(SceneNames.Temple, TempleScene.Grid, TempleScene.Layout, TempleScene.Rooms, TempleScene.FromVillage,
            [TempleScene.TrexRoomMark, TempleScene.TrexGateMark, TempleScene.BeetleRoomMark, TempleScene.BeetleGateMark,
             TempleScene.PlatePuzzleMark, TempleScene.RedFlameMark, TempleScene.KeyDoorMark, TempleScene.AltarMark]),
    };

    public static TheoryData<string> Scenes() => new(Places.Keys);

    /// <summary>Every way out of both places, open or not yet, from every way in: (scene, the scene come from, exit).</summary>
    public static TheoryData<string, string, string> Exits()
    {
        var data = new TheoryData<string, string, string>();
        // Pairs each way in with each exit except those leading back to the scene he came from.
        // With two ways in and three exits, two of which lead back to those scenes, that makes 2 *
        // 3 - 2 = 4 cases.
        foreach (var p in Places.Values)
        foreach (var from in GameScenes.Find(p.Scene)!.Arrivals.Keys)
        foreach (var e in p.Layout.Exits)
            if (e.NextScene != from) data.Add(p.Scene, from, e.Name);
        return data;
    }

    /// <summary>
    /// Distance over the floor; height is ignored, so a point above or below a mark still counts as
    /// being on it.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_room_mark_and_way_out_is_one_walk_from_the_way_in(string scene)
    {
        var p = Places[scene];
        var seen = p.Grid.ReachableFrom(p.WayIn.Pos);
        // Without this a way in that reaches nothing would be reported as a fault of the first
        // mark looked at.
        Assert.NotEmpty(seen);
        foreach (var (name, zone) in p.Layout.Marks)
        {
            // The whole floor of the mark, not only its middle: a kept space cut by rock is no space.
            for (var x = zone.Min.X + 0.3f; x < zone.Max.X; x += 1f)
            for (var z = zone.Min.Z + 0.3f; z < zone.Max.Z; z += 1f)
                Assert.True(seen.Contains(p.Grid.CellOf(new Vector3(x, 0, z))), $"{name} reaches rock or a cut-off floor at {x},{z}");
        }
        foreach (var e in p.Layout.Exits)
            Assert.Contains(p.Grid.CellOf(e.Trigger.Center), seen);
        foreach (var r in p.Rooms)
            Assert.True(seen.Contains(p.Grid.CellOf(new Vector3(r.MinX + 1f, 0, r.MinZ + 1f))), $"the room at {r.MinX},{r.MinZ} is cut off");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_spaces_kept_for_rooms_doors_puzzles_and_the_cage_hold_no_enemy_crate_chest_trap_or_flame(string scene)
    {
        var p = Places[scene];
        foreach (var kept in p.KeptFree)
        {
            // Fails when the layout lacks the mark, and otherwise hands back its zone.
            var zone = Assert.Contains(kept, p.Layout.Marks);
            foreach (var (name, other) in p.Layout.Marks)
            {
                // Skips the kept space itself as well as the other kept ones, which have their own
                // rule further down.
                if (p.KeptFree.Contains(name)) continue;
                // Growing the zone by half the other mark's width lets one test of its centre
                // stand for its whole body. A mark 2 wide asks for 2 / 2 + 0.5 = 1.5, which leaves
                // half a unit between the two edges. The X size is used for both directions.
                Assert.False(zone.Grown(other.Size.X / 2f + 0.5f).ContainsFlat(other.Center), $"{name} stands in the space kept for {kept}");
            }
            Assert.False(zone.Grown(1f).ContainsFlat(p.WayIn.Pos), $"the hero arrives inside {kept}");
        }
        // The kept spaces do not overlap each other either, but a room's doorway touches its room.
        foreach (var a in p.KeptFree)
        foreach (var b in p.KeptFree)
        {
            // The ordinal comparison drops a space paired with itself and takes each pair once. A
            // room marked Hall and a doorway marked HallGate would be let through, since the two
            // may touch or overlap.
            if (string.CompareOrdinal(a, b) >= 0 || b == a + "Gate" || a == b + "Gate") continue;
            var (za, zb) = (p.Layout.Marks[a], p.Layout.Marks[b]);
            // Two rectangles are apart when one ends before the other begins on either axis. A
            // shared edge is allowed: one ending at X 10 and one beginning at X 10 pass, but a
            // beginning at 9.9 fails unless they are apart in Z.
            var apart = za.Max.X <= zb.Min.X || zb.Max.X <= za.Min.X || za.Max.Z <= zb.Min.Z || zb.Max.Z <= za.Min.Z;
            Assert.True(apart, $"{a} and {b} overlap");
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Enemies_hold_several_parts_of_the_place_and_none_waits_at_the_flame_or_the_way_in(string scene)
    {
        var p = Places[scene];
        var enemies = p.Layout.Marks.Where(m => m.Key.StartsWith(DungeonKit.EnemyMark, StringComparison.Ordinal)).Select(m => m.Value.Center).ToList();
        Assert.InRange(enemies.Count, 6, 12);
        // The marks must run from 1 to the count with no gap: six enemies numbered 1 to 5 and 7
        // fail on the missing 6.
        Assert.All(Enumerable.Range(1, enemies.Count), i => Assert.Contains(DungeonKit.EnemyMark + i, p.Layout.Marks.Keys));
        var flame = p.Layout.Marks["WhiteFlame"].Center;
        for (var a = 0; a < enemies.Count; a++)
        {
            Assert.True(Flat(enemies[a], flame) > Flame.Reach + 6f, $"an enemy at {enemies[a]} waits by the White Flame");
            Assert.True(Flat(enemies[a], p.WayIn.Pos) > 8f, $"an enemy at {enemies[a]} waits at the way in");
            for (var b = a + 1; b < enemies.Count; b++)
                Assert.True(Flat(enemies[a], enemies[b]) >= 5f, $"{enemies[a]} and {enemies[b]} stand together");
        }
        // FindIndex gives -1 for an enemy outside the rooms, so those in passages add one part
        // between them, however many they are.
        Assert.True(enemies.Select(e => Array.FindIndex(p.Rooms, r => r.Contains(e))).Distinct().Count() >= 5, "the enemies keep to a few rooms");
    }

    private static GameHost StandingAt(string scene, Arrival spot) => ArrivalTests.StandingAt(scene, spot);

    /// <summary>
    /// Walks the real hero with the stick along the shortest way over the floor to <paramref name="goal"/>, turn by
    /// turn; the traps on the way still hold and hurt him, but his health is kept up. False when he gets stuck.
    /// </summary>
    private static bool WalkTo(GameHost host, CellGrid grid, Vector3 goal, Func<bool>? arrived = null)
    {
        var hero = HeroWalk.Hero(host);
        var hp = hero.GetComponent<PlayerHP>()!;
        var path = grid.Path(hero.Transform.Position, goal);
        // An empty path means the floor does not join the two points, so the walk fails before the
        // stick is touched.
        if (path.Count == 0) return false;
        // Only the turns and the goal itself.
        var stops = new List<Vector3>();
        // Keeps a point only where the direction before it differs from the one after. The path
        // (0,0), (1,0), (2,0), (2,1) leaves the turn at (2,0). The hero's own starting point is
        // left out, and the path's last point is replaced by the exact goal.
        for (var i = 1; i < path.Count - 1; i++)
            if (Vector3.Normalize(path[i] - path[i - 1]) != Vector3.Normalize(path[i + 1] - path[i])) stops.Add(path[i]);
        stops.Add(goal);
        foreach (var stop in stops)
        {
            var last = stop == goal;
            // Tells Toward when to stop for this leg. If the caller gave a condition, coming near
            // the goal does not end the last leg: he keeps pressing on until the condition holds,
            // as a trigger may need him further in than 0.7 from its centre.
            bool Done()
            {
                // Refilled whenever the walk asks whether it is done, so trap damage does not add
                // up over a long way.
                hp.hp = hp.maxhp;
                if (arrived is not null && arrived()) return true;
                if (last && arrived is not null) return false;
                return Flat(hero.Transform.Position, stop) < 0.7f;
            }
            var reached = HeroWalk.Toward(host, stop, Done, 20);
            // Asked before the leg's own result, because the condition may come true at any stop,
            // for example when a trigger has already changed the scene.
            if (arrived is not null && arrived()) return true;
            if (!reached) return false;
        }
        // Without a condition, getting this far means every stop was reached, which is success.
        return arrived?.Invoke() ?? true;
    }

    private static void RemoveEnemies(GameHost host)
    {
        // ToList takes a copy first, so that destroying enemies cannot disturb the list being
        // walked through.
        foreach (var e in host.World.Objects.Where(o => o.Tag == Tags.Enemy).ToList()) host.World.Destroy(e);
        host.Frames(2);
    }

    [Theory]
    [MemberData(nameof(Exits))]
    public void The_hero_walks_from_every_way_in_to_every_other_way_out(string scene, string from, string exitName)
    {
        var p = Places[scene];
        // ArrivalIn looks up where this scene takes in a hero coming from that one, so each case
        // starts at its own way in.
        using var host = StandingAt(scene, GameScenes.ArrivalIn(scene, from));
        RemoveEnemies(host);
        var exit = p.Layout.Exit(exitName);
        if (exit.IsOpen)
        {
            // Through the trigger and on into the scene it leads to, arriving where that scene takes him in from here.
            Assert.True(WalkTo(host, p.Grid, exit.Trigger.Center, () => host.World.Scenes.Current == exit.NextScene),
                        $"the hero got stuck at {HeroWalk.Hero(host).Transform.Position} on the way to {exitName}");
            // The hero is looked up again after the change, since the one who set out belonged to
            // the scene left behind.
            host.Frames(2);
            Assert.True(Flat(HeroWalk.Hero(host).Transform.Position, exit.Arrival.Pos) < 0.5f, $"arrived at {HeroWalk.Hero(host).Transform.Position}");
        }
        else
        {
            // Not open yet: he walks up to the end of the way, and it takes him nowhere.
            var end = exit.Trigger.Center - new Vector3(0, 0, MathF.Sign(exit.Trigger.Center.Z) * 4.2f);
            // The end lies 4.2 short of the trigger's centre, on the side towards Z 0: a trigger
            // at Z 40 gives 35.8, and one at -40 gives -35.8.
            Assert.True(WalkTo(host, p.Grid, end), $"the hero got stuck at {HeroWalk.Hero(host).Transform.Position} on the way to {exitName}");
            host.Driver.Stick(0, 1);
            host.Seconds(1.5);
            host.Driver.Stick(0, 0);
            Assert.Equal(scene, host.World.Scenes.Current);
            Assert.False(exit.Trigger.ContainsFlat(HeroWalk.Hero(host).Transform.Position), "walked through the closed way");
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_hero_walks_from_the_way_in_to_the_white_flame_and_rests_there(string scene)
    {
        var p = Places[scene];
        using var host = StandingAt(scene, p.WayIn);
        RemoveEnemies(host);
        var flame = p.Layout.Marks["WhiteFlame"].Center;
        // Aims 1.6 short of the flame on the line from the way in, so a flame 10 away gives a
        // point 8.4 away. The walk counts as done when the rest button appears, wherever he is by
        // then.
        Assert.True(WalkTo(host, p.Grid, flame - Vector3.Normalize(flame - p.WayIn.Pos) * 1.6f, () => host.World.Find(Flame.ButtonName) is not null),
                    "no rest button on reaching the flame");
        host.Click(Flame.ButtonName);
        host.Frames(3);
        // Resting must store this scene's name, which the waking further down depends on.
        Assert.Equal(scene, host.Store.ReadString(Keys.LastWhiteFlame));
        host.Click(Content.Ui.RestPanel.CloseName);
        host.Seconds(1);
        Assert.Equal(scene, host.World.Scenes.Current);
        Assert.True(Flat(HeroWalk.Hero(host).Transform.Position, flame) < Flame.Reach + 0.5f, "the scene opened again with the hero away from its flame");

        // Fallen on the far side of the place, he wakes at this flame.
        HeroWalk.PutAt(host, p.Layout.Exits[^1].Trigger.Center - new Vector3(0, 0.5f, MathF.Sign(p.Layout.Exits[^1].Trigger.Center.Z) * 5f));
        // He was first put 5 short of the last exit's trigger, so finding him by the flame
        // afterwards shows that waking moved him there.
        HeroWalk.Hero(host).GetComponent<PlayerHP>()!.TakeDmg(100000f);
        // A missing hero counts as not yet, so the poll carries on through the change of scene.
        // The limit is the time the death display shows plus 6 seconds to spare.
        Assert.True(host.Driver.Until(() => host.World.Scenes.LoadCount > 1 && HeroWalk.Hero(host) is { } h && Flat(h.Transform.Position, flame) < Flame.Reach + 0.5f,
                                      LoadSceneAfterDeath.ShowSeconds + 6), "the fallen hero did not wake at the flame");
        Assert.Equal(scene, host.World.Scenes.Current);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_trap_stands_on_its_mark_and_every_marked_enemy_chest_and_flame_is_there(string scene)
    {
        var p = Places[scene];
        using var host = StandingAt(scene, p.WayIn);
        var traps = scene == SceneNames.Cave2 ? Cave2Scene.TrapSpots : TempleScene.TrapSpots;
        foreach (var t in traps)
        {
            var row = Traps.Row(t.Kind);
            // Only objects without a parent are matched, so a part inside a trap that bears the
            // same name cannot stand in for it.
            Assert.Contains(host.World.Objects, o => o.Name == row.Name && o.Transform.Parent is null && Flat(o.Transform.Position, p.Layout.Marks[t.Mark].Center) < 0.01f);
        }
        var enemies = host.World.Objects.Count(o => o.GetComponent<Game.Enemies.EnemyInt>() is not null);
        // The counts must be equal, so an enemy put down without a mark fails just as a mark
        // without an enemy does.
        Assert.Equal(p.Layout.Marks.Keys.Count(k => k.StartsWith(DungeonKit.EnemyMark, StringComparison.Ordinal)), enemies);
        var chests = scene == SceneNames.Cave2 ? Cave2Scene.Chests.Select(c => (c.Mark, c.Key)) : TempleScene.Chests.Select(c => (c.Mark, c.Key));
        // Comparing the counts catches a chest mark that no entry uses; the loop after it checks
        // that each entry's chest stands on its mark.
        Assert.Equal(p.Layout.Marks.Keys.Count(k => k.StartsWith("Chest", StringComparison.Ordinal)), chests.Count());
        foreach (var (mark, key) in chests)
            Assert.True(Flat(host.World.Find("Chest " + key)!.Transform.Position, p.Layout.Marks[mark].Center) < 0.01f, $"no chest on {mark}");
        // The type is written out with its namespace because the prefabs imported above have a
        // WhiteFlame of their own.
        Assert.Single(host.World.Objects, o => o.Name == "WhiteFlame" && o.GetComponent<Game.Flow.WhiteFlame>() is not null);
    }

    /// <summary>Every boss hall of both places: (scene, the hall's mark).</summary>
    public static TheoryData<string, string> Halls()
    {
        var data = new TheoryData<string, string>();
        foreach (var h in Cave2Scene.BossHalls) data.Add(SceneNames.Cave2, h.Room);
        foreach (var h in TempleScene.BossHalls) data.Add(SceneNames.Temple, h.Room);
        return data;
    }

    /// <summary>
    /// Turns the plain strings of a test case back into the hall. Single throws unless exactly one
    /// hall of that place has this room.
    /// </summary>
    private static DungeonKit.BossHall Hall(string scene, string room) =>
        (scene == SceneNames.Cave2 ? Cave2Scene.BossHalls : TempleScene.BossHalls).Single(h => h.Room == room);

    [Theory]
    [MemberData(nameof(Halls))]
    public void The_hero_walks_into_each_boss_hall_the_bar_shows_and_a_cleared_hall_stays_cleared_with_its_chest_open(string scene, string room)
    {
        var p = Places[scene];
        var hall = Hall(scene, room);
        var zone = p.Layout.Marks[room];
        using var host = StandingAt(scene, p.WayIn);
        var boss = Assert.Single(host.World.Objects, o => o.Name == hall.Kind.Name);
        Assert.True(zone.ContainsFlat(boss.Transform.Position), $"the boss stands at {boss.Transform.Position}, outside its hall");
        // This hall's room: its manager stands in the middle of the hall, its entry shows the bar.
        var manager = Assert.Single(host.World.Objects, o => o.Name == BossRooms.ManagerName && Flat(o.Transform.Position, zone.Center) < 0.01f);
        var entries = new List<Game.Bosses.BossBar>();
        // Hidden children are searched too, so an entry that starts out hidden is still found.
        manager.GetComponentsInChildren(entries, includeHidden: true);
        var entry = Assert.Single(entries);
        var bar = entry.bars[0]!;
        Assert.Equal(BossRooms.BarName, bar.Name);
        // Must be hidden now, or its showing at the doorway would prove nothing.
        Assert.False(bar.ActiveSelf);
        // The hall holds its stone as an index into ApisStones, and the chest's name is built from
        // that stone's key.
        var chestName = "Chest " + BossRooms.ChestKey(Keys.ApisStones[hall.Stone]);
        // The chest is in the scene from the start but hidden, so it is looked for among all
        // objects and then asked whether it is active.
        Assert.False(Assert.Single(host.World.Objects, o => o.Name == chestName).ActiveSelf);

        // The common enemies are left out: the hero walks the way to the doorway, and the bar shows.
        foreach (var e in host.World.Objects.Where(o => o.Tag == Tags.Enemy && o.Name != hall.Kind.Name && o.Transform.Parent is null).ToList())
            host.World.Destroy(e);
        Assert.True(WalkTo(host, p.Grid, p.Layout.Marks[hall.Gate].Center, () => bar.ActiveSelf), $"no bar on walking in; the hero is at {HeroWalk.Hero(host).Transform.Position}");

        // Once the hall is cleared it stays so: no boss, no bar, the stone's chest standing open to take.
        host.Store.WriteInt(hall.Key, 1);
        host.Load(scene);
        host.Seconds(1);
        Assert.DoesNotContain(host.World.Objects, o => o.Name == hall.Kind.Name);
        var chest = Assert.Single(host.World.Objects, o => o.Name == chestName);
        Assert.True(chest.ActiveSelf);
        // The chest may stand up to half a unit past the edge of the hall.
        Assert.True(zone.Grown(0.5f).ContainsFlat(chest.Transform.Position), "the chest is not in the hall");
    }

    [Fact]
    public void Each_of_the_seven_stones_lies_in_the_chest_of_exactly_one_boss_room_of_the_game()
    {
        var guarded = new List<(string Scene, string Stone)>();
        // Entries without a world are skipped. Each of the others gets a fresh host, so nothing
        // stored or left over from one scene can affect the next.
        foreach (var scene in GameScenes.All.Where(s => s.World is not null).Select(s => s.Name))
        {
            using var host = ContentHost.Make(Lang.English);
            host.Load(scene);
            host.Frames(1);
            // Adds one entry per chest found, so two chests for one stone fail the count below
            // even when both are in the same scene.
            foreach (var stone in Keys.ApisStones)
                guarded.AddRange(host.World.Objects.Where(o => o.Name == "Chest " + BossRooms.ChestKey(stone)).Select(_ => (scene, stone)));
        }
        foreach (var stone in Keys.ApisStones)
            Assert.True(guarded.Count(g => g.Stone == stone) == 1,
                        $"{stone} is guarded in: {string.Join(", ", guarded.Where(g => g.Stone == stone).Select(g => g.Scene))}");
    }

    [Fact]
    public void Each_boss_hall_guards_its_own_stone_and_store_key()
    {
        var halls = Cave2Scene.BossHalls.Concat(TempleScene.BossHalls).ToList();
        // Distinct drops repeats, so the counts match only when no two halls share a stone. The
        // store keys are held to the same rule, as a shared key would clear two halls at once.
        Assert.Equal(halls.Count, halls.Select(h => h.Stone).Distinct().Count());
        Assert.Equal(halls.Count, halls.Select(h => h.Key).Distinct().Count());
        // The range begins at 1: the first stone, at index 0, is not kept by any of these halls.
        Assert.All(halls, h => Assert.InRange(h.Stone, 1, Keys.ApisStones.Length - 1));
    }
}

/*
 * Checks the trap tables against what they build, then the first cave's trap spots against the
 * cave's floor plan. The table tests work in an empty scene, so nothing but the placed trap can
 * move, sound or collide; All and Sounds walk a placed object and gather its components and clips.
 * The cave tests mostly compare positions without loading the scene, using Reach as the half-width
 * of a trap, and a search over floor cells proves that a trap-free way to the flame exists. The
 * last test loads the cave and counts what stands in it.
 */
using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Hazards;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Hazards;

public sealed class TrapTableTests
{
    /// <summary>
    /// The cases come from the enum, so a newly added kind is tested without touching this class.
    /// </summary>
    public static TheoryData<TrapKind> Kinds() => new(Enum.GetValues<TrapKind>());

    private static GameHost Empty()
    {
        var host = ContentHost.Make();
        host.Register("Empty", _ => { });
        host.Load("Empty");
        return host;
    }

    /// <summary>
    /// Walks the whole tree from parent to children and does not look at whether objects are
    /// active, so hidden parts are found too. Components match by type test, so T may be a base
    /// class.
    /// </summary>
    private static List<T> All<T>(GameObject go) where T : class
    {
        var found = new List<T>();
        void Walk(Transform t)
        {
            foreach (var c in t.GameObject.Components) if (c is T x) found.Add(x);
            foreach (var child in t.Children) Walk(child);
        }
        Walk(go.Transform);
        return found;
    }

    /// <summary>The clips a kind is heard by: its own, and for a place that lays an effect, the effect's.</summary>
    private static HashSet<AudioClip> Sounds(World w, GameObject go)
    {
        // OfType drops sources that have no clip, and the set merges clips used more than once.
        var clips = All<AudioSource>(go).Select(a => a.Clip).OfType<AudioClip>().ToHashSet();
        // An effect's sources exist only in a copy of its template, so one is instantiated to read
        // them. It stays in the world until the host is disposed.
        foreach (var zone in All<TouchAndEffect>(go))
            clips.UnionWith(All<AudioSource>(w.Instantiate(zone.effect!)).Select(a => a.Clip).OfType<AudioClip>());
        // A shot's burst is a template of its own, so its clips are counted as the shot's in the
        // same way.
        foreach (var shot in All<BoomShot>(go)) clips.UnionWith(All<AudioSource>(w.Instantiate(shot.explodeEffect!)).Select(a => a.Clip).OfType<AudioClip>());
        foreach (var shot in All<BoomWebTouch>(go)) clips.UnionWith(All<AudioSource>(w.Instantiate(shot.explodeEffect!)).Select(a => a.Clip).OfType<AudioClip>());
        return clips;
    }

    [Fact]
    public void Every_kind_has_one_row_is_seen_and_has_a_sound_no_other_kind_has()
    {
        using var host = Empty();
        var w = host.World;
        Assert.Equal(Enum.GetValues<TrapKind>().Length, Traps.All.Select(r => r.Kind).Distinct().Count());
        Assert.Equal(Traps.All.Length, Traps.All.Select(r => r.Name).Distinct().Count());
        var heard = new Dictionary<AudioClip, TrapKind>();
        foreach (var row in Traps.All)
        {
            var go = Traps.Place(w, row.Kind, new Vector3(0, 0, 0));
            Assert.Equal(row.Name, go.Name);
            // Seen before it is touched: something drawn and shown as it stands.
            Assert.Contains(All<MeshRenderer>(go), r => r.GameObject.ActiveInHierarchy && r.Mesh is { } m && m.TriangleCount > 0);
            var sounds = Sounds(w, go);
            Assert.NotEmpty(sounds);
            // Its own sound: at least one clip of it belongs to no other kind.
            var own = sounds.Where(c => !heard.ContainsKey(c)).ToList();
            // heard holds the clips of the rows before this one. If an earlier kind used clip a, a
            // kind with a and b passes through b, while one with just a fails, and the message
            // names the kind that had it first.
            Assert.True(own.Count > 0, $"{row.Kind} only sounds like {string.Join(", ", sounds.Select(c => heard.GetValueOrDefault(c)))}");
            // TryAdd keeps the first kind to use a clip, so a shared clip does not change owner.
            foreach (var c in sounds) heard.TryAdd(c, row.Kind);
            Assert.False(string.IsNullOrWhiteSpace(row.Tell));
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_shot_flies_along_its_facing_at_its_speed_and_a_fixed_trap_stays_put(TrapKind kind)
    {
        using var host = Empty();
        // A turn of 0.6 radians lies on no axis, so a shot that ignored its facing and flew along
        // world Z would miss the expected point.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        var from = new Vector3(0f, 1f, 0f);
        var go = host.World.Instantiate(Traps.Template(kind), from, turn);
        var shot = go.GetComponent<HostileShot>();
        host.Seconds(0.5);
        if (go.IsDestroyed) Assert.Fail($"{kind} went at once in an empty world");
        var moved = go.Transform.Position - from;
        if (shot is null)
        {
            // A fixed trap must not drift at all, so there is no tolerance here.
            Assert.Equal(Vector3.Zero, moved);
            return;
        }
        // Forward is +Z, turned by the spawn rotation, times speed and the half second run above.
        // A bulletspeed of 10 gives 5 metres, about (2.82, 0, 4.13).
        var expected = Vector3.Transform(Vector3.UnitZ, turn) * shot.bulletspeed * 0.5f;
        Assert.True(Vector3.Distance(expected, moved) < 0.2f, $"{kind} moved {moved}, not {expected}");
        // The timed bomb is the one shot allowed a speed of 0, in which case the expected move is
        // zero as well.
        Assert.True(shot.bulletspeed > 0f || kind == TrapKind.TimedBomb);
    }

    [Fact]
    public void The_effects_are_burn_poison_and_stun_each_with_its_icon_and_a_look_on_the_hero()
    {
        using var host = Empty();
        // Order counts in this comparison, and it has to match the icon array, which is indexed by
        // kind.
        Assert.Equal([NegativeEffect.Burn, NegativeEffect.Poison, NegativeEffect.StunKind], Traps.Effects.Select(e => e.Kind));
        var icons = Traps.EffectIcons();
        Assert.Equal(Traps.Effects.Length, icons.Length);
        Assert.Equal(icons.Length, icons.Distinct().Count());
        foreach (var row in Traps.Effects)
        {
            var go = host.World.Instantiate(Traps.EffectTemplate(row));
            var effect = go.GetComponent<NegativeEffect>()!;
            Assert.Equal((row.Kind, row.Time, row.Dmg, row.Dmg2), (effect.kindOfEffect, effect.time, effect.dmg, effect.dmg2));
            Assert.NotEmpty(All<MeshRenderer>(go));
            Assert.True(row.Time > 0.5f, "a stun this short would never hold him");
        }
    }

    // ------------------------------------------------------------------ the first cave's traps

    private static readonly SceneLayout Cave = Cave1Scene.Layout;

    /// <summary>The floor a trap covers (its footprint), for the kinds the cave lays.</summary>
    private static float Reach(TrapKind kind) => kind switch
    {
        TrapKind.CollapsingFloor => Traps.FloorSide / 2f,
        TrapKind.FireZone or TrapKind.PoisonZone or TrapKind.StunZone => Traps.ZoneRadius,
        TrapKind.Web => 0.3f,
        _ => Traps.PlateSide / 2f,
    };

    [Fact]
    public void The_first_cave_lays_each_kind_of_trap_it_promises_on_open_floor()
    {
        TrapKind[] promised = [TrapKind.Web, TrapKind.VolleyTrap, TrapKind.CollapsingFloor, TrapKind.Spikes, TrapKind.FireZone, TrapKind.PoisonZone];
        Assert.All(promised, k => Assert.Contains(Cave1Scene.TrapSpots, t => t.Kind == k));
        foreach (var (kind, x, z, yaw) in Cave1Scene.TrapSpots)
        {
            var r = Reach(kind);
            // Tests the centre and the four corners of a square with half-side r. For a zone r is
            // the radius, so the corners lie about 1.41 r out, which is stricter than the circle
            // itself.
            foreach (var (dx, dz) in new[] { (0f, 0f), (-r, -r), (r, -r), (-r, r), (r, r) })
                Assert.True(Cave1Scene.IsOpen(new Vector3(x + dx, 0f, z + dz)), $"{kind} at ({x}, {z}) lies in the rock");
            // The thrower stands VolleyReach along the trap's local -X, so the yaw must be applied
            // before its floor can be checked.
            if (kind == TrapKind.VolleyTrap)
            {
                // The thrower stands on the floor too, with its whole width.
                var thrower = new Vector3(x, 0f, z) + Vector3.Transform(new Vector3(-Traps.VolleyReach, 0f, 0f), MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0)));
                foreach (var dz in new[] { -1f, 0f, 1f })
                    Assert.True(Cave1Scene.IsOpen(thrower + new Vector3(0f, 0f, dz)), $"the volley trap's thrower at {thrower} stands in the rock");
            }
        }
    }

    [Fact]
    public void No_trap_waits_by_the_way_in_the_flame_the_chest_or_an_enemy_and_the_way_to_the_flame_is_clear()
    {
        var keepClear = new List<(string What, Vector3 At, float Room)>
        {
            ("the way in", Cave1Scene.FromVillage.Pos with { Y = 0 }, 8f),
            ("the White Flame", Cave.Marks[Cave1Scene.WhiteFlameMark].Center with { Y = 0 }, 8f),
            ("the chest", Cave.Marks[Cave1Scene.ChestMark].Center with { Y = 0 }, 4f),
        };
        foreach (var (name, zone) in Cave.Marks.Where(m => m.Key.StartsWith("Enemy", StringComparison.Ordinal)))
            keepClear.Add((name, zone.Center with { Y = 0 }, 2.5f));
        // The trap's reach is added to the room each place needs: a web, with a reach of 0.3, must
        // lie more than 8.3 metres from the way in and more than 2.8 from an enemy.
        foreach (var (kind, x, z, _) in Cave1Scene.TrapSpots)
        foreach (var (what, at, room) in keepClear)
            Assert.True(Vector3.Distance(new Vector3(x, 0, z), at) > room + Reach(kind), $"{kind} at ({x}, {z}) is too near {what}");

        // A walk over the open cells from the way in to the flame that steps on no trap.
        const int n = (int)(2 * Cave1Scene.Half / Cave1Scene.Cell);
        // CellOf and Centre convert between positions and grid cells. Were Half 40 and Cell 2, x =
        // -37.5 would fall in cell 1, whose centre is -37. Floor keeps a point just outside the
        // grid at -1, where a plain cast would pull it into cell 0.
        static (int, int) CellOf(Vector3 p) => ((int)MathF.Floor((p.X + Cave1Scene.Half) / Cave1Scene.Cell), (int)MathF.Floor((p.Z + Cave1Scene.Half) / Cave1Scene.Cell));
        static Vector3 Centre((int I, int J) c) => new(-Cave1Scene.Half + (c.I + 0.5f) * Cave1Scene.Cell, 0, -Cave1Scene.Half + (c.J + 0.5f) * Cave1Scene.Cell);
        bool Trapped((int I, int J) c)
        {
            var p = Centre(c);
            // A cell counts as trapped when the trap's square overlaps any part of it, not just
            // its centre. With a Cell of 2 and a reach of 0.3, that means closer than 1.3 on both
            // axes.
            return Cave1Scene.TrapSpots.Any(t => MathF.Abs(p.X - t.X) < Cave1Scene.Cell / 2f + Reach(t.Kind) && MathF.Abs(p.Z - t.Z) < Cave1Scene.Cell / 2f + Reach(t.Kind));
        }
        // Breadth-first search from the entrance; seen holds the cells reached so far, and each
        // enters the queue once, so the loop ends.
        var seen = new HashSet<(int, int)> { CellOf(Cave1Scene.FromVillage.Pos) };
        var queue = new Queue<(int I, int J)>(seen);
        while (queue.Count > 0)
        {
            var (i, j) = queue.Dequeue();
            // Diagonal steps are left out, so the path cannot slip between two blocked cells that
            // touch at a corner.
            foreach (var next in new[] { (i + 1, j), (i - 1, j), (i, j + 1), (i, j - 1) })
            {
                if (next.Item1 < 0 || next.Item2 < 0 || next.Item1 >= n || next.Item2 >= n) continue;
                // seen.Add must come last because it changes the set: run earlier, it would record
                // rock or trapped cells as reached, and the final check could pass without a real
                // path.
                if (!Cave1Scene.IsOpen(Centre(next)) || Trapped(next) || !seen.Add(next)) continue;
                queue.Enqueue(next);
            }
        }
        Assert.Contains(CellOf(Cave.Marks[Cave1Scene.WhiteFlameMark].Center), seen);
    }

    [Fact]
    public void The_cave_holds_its_traps_once_loaded()
    {
        using var host = ContentHost.Make();
        host.Load(SceneNames.Cave1);
        foreach (var group in Cave1Scene.TrapSpots.GroupBy(t => t.Kind))
        {
            var name = Traps.Row(group.Key).Name;
            // Only root objects are counted, so a child that shares the name does not raise the
            // number. Counting by name works because the table's names are distinct.
            var placed = host.World.Objects.Count(o => o.Name == name && o.Transform.Parent is null);
            Assert.Equal(group.Count(), placed);
        }
    }
}

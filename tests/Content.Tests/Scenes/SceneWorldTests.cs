/*
 * Walks hero-sized capsules through every built scene and checks that spots, exits, walls, marks
 * and meshes fit together. Layouts holds one layout per scene and feeds both the theory data and
 * the lookups across scenes. Tests that need physics build their own SceneFixture, so capsules and
 * steps in one case cannot disturb another. The last two tests build bare worlds and look at the
 * renderers instead.
 */
using System.Numerics;
using System.Reflection;
using Ashvale.Content.Scenes;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Game;

namespace Ashvale.Content.Tests.Scenes;

public sealed class SceneWorldTests
{
    /// <summary>
    /// Built once and shared by all the tests here, so treat it as read-only. These worlds are
    /// never stepped; anything that moves belongs in a SceneFixture.
    /// </summary>
    private static readonly Dictionary<string, SceneLayout> Layouts =
        SceneFixture.Builders.ToDictionary(kv => kv.Key, kv => kv.Value(new World(new WorldOptions())));

    /// <summary>
    /// The out dictionary maps each exit to the scene that holds it, and the returned sequence is
    /// its keys.
    /// </summary>
    private static IEnumerable<SceneExit> AllExits(out Dictionary<SceneExit, string> from)
    {
        from = new Dictionary<SceneExit, string>();
        foreach (var (scene, layout) in Layouts)
        foreach (var exit in layout.Exits)
            from[exit] = scene;
        return from.Keys;
    }

    public static IEnumerable<object[]> Scenes => SceneFixture.SceneNamesData;

    /// <summary>Every open exit whose target scene is built here: (scene, exit name).</summary>
    public static IEnumerable<object[]> OpenExits =>
        Layouts.SelectMany(kv => kv.Value.Exits.Where(e => e.IsOpen).Select(e => new object[] { kv.Key, e.Name }));

    /// <summary>Headings from the hero's spot: every 45 degrees.</summary>
    public static IEnumerable<object[]> Pushes =>
        from scene in SceneFixture.Builders.Keys
        from angle in new[] { 0, 45, 90, 135, 180, 225, 270, 315 }
        select new object[] { scene, angle };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_hero_spot_has_ground_under_it_nothing_in_the_way_and_no_exit_on_it(string scene)
    {
        var f = new SceneFixture(scene);
        var spot = f.Layout.HeroPos;

        Assert.Equal(scene, f.Layout.Scene);
        Assert.True(f.Layout.Walkable.ContainsFlat(spot), $"{spot} is outside the walkable area");
        // GroundUnder gives null when the ray finds nothing or hits something other than the
        // ground. NaN is within no tolerance of 0, so that case fails instead of passing as height
        // 0.
        Assert.Equal(0f, f.GroundUnder(spot) ?? float.NaN, 0.01f);
        Assert.Empty(f.Blockers(spot));
        // The trigger is widened by the hero's radius because his edge, not his middle, is what
        // touches it first.
        Assert.DoesNotContain(f.Layout.Exits, e => e.Trigger.Grown(SceneFixture.HeroRadius).ContainsFlat(spot));

        // Dropped there, the hero lands on the ground and stays put.
        var (hero, _) = f.Capsule(spot);
        f.Run(2f);
        var p = hero.Transform.Position;
        // The capsule's position is its middle, so standing on ground at height 0 puts it at 1.8 /
        // 2 = 0.9.
        Assert.Equal(SceneFixture.HeroHeight / 2f, p.Y, 0.05f);
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(spot.X, spot.Z)) < 0.05f, $"slid from {spot} to {p}");
    }

    [Fact]
    public void Every_exit_leads_to_a_scene_the_game_knows_and_none_leads_to_the_test_room()
    {
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        // Collects the values of the public string constants in SceneNames. A closed exit needs
        // only a name from this set, while an open one must lead to a registered scene.
        var known = typeof(SceneNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet();

        foreach (var scene in Layouts.Keys) Assert.True(registry.Contains(scene), $"{scene} is not registered");
        foreach (var exit in AllExits(out var from))
        {
            var where = $"{from[exit]}.{exit.Name}";
            Assert.NotEqual(SceneNames.TestRoom, exit.NextScene);
            Assert.NotEqual(from[exit], exit.NextScene);
            if (exit.IsOpen) Assert.True(registry.Contains(exit.NextScene), $"{where} leads to unregistered '{exit.NextScene}'");
            else Assert.Contains(exit.NextScene, known);
            if (exit.IsOpen)
            {
                // The scene it leads to takes the hero in from here.
                Assert.Equal(from[exit], exit.From);
                Assert.InRange(exit.Arrival.RotCam, 2f, 14f);
                Assert.Equal(exit.Arrival.RotY, exit.Arrival.CamAngle);
            }
            // The smallest trigger is measured against the hero: 0.8 is twice his radius of 0.4,
            // and 1.8 is his height.
            Assert.True(exit.Trigger.Size.X > 0.8f && exit.Trigger.Size.Z > 0.8f && exit.Trigger.Size.Y > 1.8f, $"{where} trigger is too small for the hero");
        }
        // Exits are looked up by name within a layout, so a name may occur only once there.
        foreach (var layout in Layouts.Values)
            Assert.Equal(layout.Exits.Count, layout.Exits.Select(e => e.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(OpenExits))]
    public void An_exit_arrives_just_inside_the_way_back_facing_away_from_it(string scene, string exitName)
    {
        var exit = Layouts[scene].Exit(exitName);
        // The fixture is the scene being entered, not the one being left; the arrival's position
        // is in the target's coordinates.
        var f = new SceneFixture(exit.NextScene);
        var target = f.Layout;
        var pos = exit.Arrival.Pos;

        Assert.True(target.Walkable.ContainsFlat(pos), $"{exit.NextScene}: {pos} is outside the walkable area");
        Assert.Equal(0f, f.GroundUnder(pos) ?? float.NaN, 0.01f);
        Assert.Empty(f.Blockers(pos));
        foreach (var other in target.Exits)
            Assert.False(other.Trigger.Grown(SceneFixture.HeroRadius + 0.3f).ContainsFlat(pos), $"arrives inside {exit.NextScene}.{other.Name}");

        // The matching entrance is a few steps behind the hero.
        var back = Assert.Single(target.Exits, e => e.NextScene == scene);
        var away = new Vector2(pos.X - back.Trigger.Center.X, pos.Z - back.Trigger.Center.Z);
        // Also rules out a zero vector before it is normalized two lines down.
        Assert.InRange(away.Length(), 1f, 6f);
        var facing = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(new Vector3(0, exit.Arrival.RotY, 0)));
        // Both vectors have length 1, so the dot product is the cosine of the angle between them;
        // above 0.9 means within about 25 degrees. With the way back 3 units south of the hero,
        // away is (0, 1) and a RotY of 0 gives exactly 1.
        Assert.True(Vector2.Dot(Vector2.Normalize(away), new Vector2(facing.X, facing.Z)) > 0.9f, $"heading {exit.Arrival.RotY} does not face away from {back.Name}");

        // Standing there a while, the hero does not drift back into the way out.
        var (hero, _) = f.Capsule(pos);
        // The check runs after every frame, 90 times in 1.5 seconds, so a brief slide into the
        // trigger is caught too.
        f.Run(1.5f, () => Assert.False(back.Trigger.Grown(SceneFixture.HeroRadius).ContainsFlat(hero.Transform.Position)));
    }

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_hero_walking_from_the_spot_cannot_leave_through_the_walls(string scene, int heading)
    {
        var f = new SceneFixture(scene);
        var (hero, _) = f.Capsule(f.Layout.HeroPos);
        f.Run(0.5f);
        // Heading 0 is +Z and 90 is +X.
        var dir = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(new Vector3(0, heading, 0)));
        // Walls are a few units thick: a hero past 3 units out has gone through.
        var fence = f.Layout.Walkable.Grown(3f);
        var size = f.Layout.Walkable.Size;
        // Long enough to cross the longer side at 7 units a second, with 2 seconds left to press
        // on the wall: a side of 70 gives 12 seconds.
        var seconds = MathF.Max(size.X, size.Z) / 7f + 2f;
        f.Push(hero, dir, 7f, seconds, p =>
        {
            Assert.True(fence.ContainsFlat(p), $"walked out to {p}");
            // The middle of a standing hero is at 0.9, so 0.5 allows for small bumps but not for
            // sinking into the ground.
            Assert.True(p.Y > 0.5f, $"fell through the ground at {p}");
        });
    }

    [Theory]
    [MemberData(nameof(OpenExits))]
    public void Walking_on_through_an_exit_stops_just_behind_its_trigger(string scene, string exitName)
    {
        // If the change of scene never comes the hero still must not walk off the world.
        var f = new SceneFixture(scene);
        var exit = f.Layout.Exit(exitName);
        // The way back from the next scene says where a hero arrives in this one, which makes a
        // starting point known to lie near the exit. Single throws if there is no such exit or
        // more than one.
        var back = Layouts[exit.NextScene].Exits.Single(e => e.NextScene == scene);
        var start = back.Arrival.Pos;
        var (hero, _) = f.Capsule(start);
        f.Run(0.3f);
        var entered = false;
        // Push flattens the direction and gives it length 1, so the height of the trigger's centre
        // does not matter. At 6 units a second for 5 seconds he can cover 30 units.
        f.Push(hero, exit.Trigger.Center - start, 6f, 5f, p =>
        {
            // Once true it stays true: the hero may pass through the trigger and come to rest
            // behind it, and an end position alone would miss that.
            entered |= exit.Trigger.Grown(SceneFixture.HeroRadius * 0.5f).ContainsFlat(p);
            Assert.True(f.Layout.Walkable.Grown(3f).ContainsFlat(p), $"walked out to {p}");
        });
        Assert.True(entered, $"the hero never reached the trigger of {exitName} walking from {start}");
    }

    [Fact]
    public void The_cave_mouth_is_open_and_leads_into_the_cave_between_solid_sides()
    {
        var f = new SceneFixture(SceneNames.Village);
        var cave = f.Layout.Exit(VillageScene.ToCave1);
        Assert.True(cave.IsOpen);
        Assert.Equal(SceneNames.Cave1, cave.NextScene);
        // No rockfall may stand in the mouth while the exit counts as open.
        Assert.DoesNotContain(f.World.Objects, o => o.Name == "CaveRockfall");
        var reach = cave.Trigger.Grown(SceneFixture.HeroRadius);
        var start = VillageScene.FromCave1.Pos;

        // Straight in, the hero reaches the trigger and stops in the mouth.
        var (hero, _) = f.Capsule(start);
        f.Run(0.3f);
        var entered = false;
        f.Push(hero, cave.Trigger.Center - start, 6f, 3f, p => entered |= reach.ContainsFlat(p));
        Assert.True(entered, "the cave mouth should lead in");
        // He must end no nearer than the front of the trigger and at most 3 units beyond the edge
        // of the village, so the mouth needs a solid back.
        Assert.InRange(hero.Transform.Position.Z, cave.Trigger.Min.Z, VillageScene.Half + 3f);

        // Along the cliff past the mouth, the rock holds on either side.
        foreach (var side in new[] { -1f, 1f })
        {
            // Starts 6 units to either side of the arrival point. The first hero stays in the
            // world, but Push switched its driver off when it ended, so one capsule is driven at a
            // time.
            var (walker, _) = f.Capsule(start + new Vector3(side * 6f, 0, 0), "Walker" + side);
            f.Run(0.3f);
            f.Push(walker, new Vector3(0, 0, 1), 6f, 3f, p => Assert.True(p.Z < 38f, $"walked into the cliff beside the mouth at {p}"));
        }
    }

    /// <summary>Every marked spot of every scene: (scene, mark).</summary>
    public static IEnumerable<object[]> AllMarks =>
        Layouts.SelectMany(kv => kv.Value.Marks.Keys.Select(m => new object[] { kv.Key, m }));

    [Theory]
    [MemberData(nameof(AllMarks))]
    public void Every_mark_is_on_open_ground_inside_the_walls_and_clear_of_the_ways_out(string scene, string mark)
    {
        var f = new SceneFixture(scene);
        var zone = f.Layout.Marks[mark];
        // The four corners on the ground plane and the centre. The heights differ between them,
        // which is harmless: the walkable test is flat and GroundUnder casts from a fixed height.
        foreach (var corner in new[] { zone.Min, zone.Max, zone.Center, new Vector3(zone.Min.X, 0, zone.Max.Z), new Vector3(zone.Max.X, 0, zone.Min.Z) })
        {
            Assert.True(f.Layout.Walkable.ContainsFlat(corner), $"{mark} reaches outside the walkable area at {corner}");
            Assert.Equal(0f, f.GroundUnder(corner) ?? float.NaN, 0.01f);
        }
        // Solid objects are looked for at the centre alone, so scenery may reach into a mark's
        // edges.
        Assert.Empty(f.Blockers(zone.Center));
        Assert.DoesNotContain(f.Layout.Exits, e => e.Trigger.Grown(1f).ContainsFlat(zone.Center));
        Assert.False(zone.Grown(SceneFixture.HeroRadius).ContainsFlat(f.Layout.HeroPos), $"{mark} is where the hero starts");
    }

    [Fact]
    public void The_test_room_marks_a_square_on_its_floor_away_from_the_hero()
    {
        var layout = Layouts[SceneNames.TestRoom];
        var square = layout.Marks[TestRoomScene.TestSquare];
        Assert.Empty(layout.Exits);
        Assert.True(layout.Walkable.ContainsFlat(square.Min) && layout.Walkable.ContainsFlat(square.Max));
        Assert.False(square.Grown(SceneFixture.HeroRadius).ContainsFlat(layout.HeroPos));
        // The box must run from the floor or below up to 1.8 at least.
        Assert.True(square.Min.Y <= 0f && square.Max.Y >= SceneFixture.HeroHeight, "a hero standing in the square must be inside its box");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Loading_a_scene_again_reuses_its_meshes_all_runs_of_two_merged_meshes(string scene)
    {
        // Every call makes a new World, so meshes can match between two calls only if the builders
        // share them across worlds.
        static List<MeshRenderer> Renderers(string name)
        {
            var w = new World(new WorldOptions());
            SceneFixture.Builders[name](w);
            var list = new List<MeshRenderer>();
            w.FindComponents(list);
            return list;
        }

        var first = Renderers(scene);
        var second = Renderers(scene);
        // Compares the meshes in order, so a builder must also create its renderers in the same
        // sequence each time.
        Assert.Equal(first.Select(r => r.Mesh), second.Select(r => r.Mesh));
        // The shaded scenery and the glowing scenery: each one merged mesh the window keeps as one buffer; only
        // the village's growing house stands apart.
        Assert.InRange(first.Where(r => r.Mesh!.Whole is not null).Select(r => r.Mesh!.Whole).Distinct().Count(), 1, 2);
        // A mesh without a Whole is not part of a merged one; a scene may have at most one of
        // these.
        Assert.InRange(first.Count(r => r.Mesh!.Whole is null), 0, 1);
        // Totals the triangles of all the renderers: the lower bound catches a scene that built
        // next to nothing, the upper one keeps its cost in check.
        Assert.InRange(first.Sum(r => r.Mesh!.TriangleCount), 100, 120_000);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Standing_scenery_is_split_into_small_pieces_that_can_fade_and_the_ground_never_fades(string scene)
    {
        var w = new World(new WorldOptions());
        SceneFixture.Builders[scene](w);
        var renderers = new List<MeshRenderer>();
        w.FindComponents(renderers);
        foreach (var r in renderers)
        {
            // Every renderer must have bounds, including those that do not fade and are not
            // measured further.
            Assert.True(r.TryGetWorldBounds(out var min, out var max));
            var size = max - min;
            if (r.Occluder)
            {
                // A cell and what its houses or trees spill over, never a whole quarter of the place.
                Assert.True(MathF.Max(size.X, size.Z) < 30f, $"{r.Name} spans {size}");
                // This also keeps flat ground from being marked as an occluder, since its top
                // would lie below the standing height.
                Assert.True(max.Y >= Scenery.StandingHeight, $"{r.Name} is too low to hide anyone");
            }
        }
        // The loop passes if nothing is marked as an occluder, so the village and the cave are
        // required to have at least one.
        if (scene is SceneNames.Village or SceneNames.Cave1) Assert.Contains(renderers, r => r.Occluder);
    }
}

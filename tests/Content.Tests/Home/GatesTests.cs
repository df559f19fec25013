/*
 * Drives a headless game host and walks the hero into gates, then checks what the world and the
 * store say afterwards. Cave and temple tests open real scenes through HomeStage.Open, while Room
 * builds a plain scene with a puzzle and a red flame at fixed spots. The store carries state
 * between loads: keys and positions written there are what the next load or touch goes by. Objects
 * do not outlive a load, so tests look components up again after one. A problems list taken near
 * the start of the longer tests must still be empty at the end.
 */
using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game;
using Ashvale.Game.Gates;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Home;

/// <summary>
/// The world's gates walked into by the real hero: the first cave's key door, and the temple's plate puzzle, its
/// key and the red flame in a plain room of their own.
/// </summary>
public sealed class GatesTests
{
    private const string GatesRoom = "GatesRoom";
    private static readonly Vector3 PuzzleAt = new(0f, 0f, 1f);
    private static readonly Vector3 RedFlameAt = new(6f, 0f, -6f);

    /// <summary>
    /// The seed runs before the load, so whatever reads the store as the scene opens already sees
    /// its values. The short run afterwards lets the room settle before a test acts.
    /// </summary>
    private static GameHost Room(Action<Engine.Storage.PrefsStore>? seed = null)
    {
        var host = ContentHost.Make(Lang.English);
        seed?.Invoke(host.Store);
        host.Register(GatesRoom, w =>
        {
            var layout = TestRoomScene.BuildWorld(w);
            // The hero starts outside the puzzle and 11 units from the red flame along X, so
            // nothing is touched before a test walks him there.
            Gameplay.Build(w, layout with { HeroPos = new Vector3(-5f, 1f, -6f) });
            TempleGates.PlacePuzzle(w, PuzzleAt, 0f);
            TempleGates.PlaceRedFlame(w, RedFlameAt);
        });
        host.Load(GatesRoom);
        host.Seconds(0.3);
        return host;
    }

    /// <summary>
    /// Distance is taken on the ground plane only. The hero's height differs from that of the marks
    /// he walks to, and counting Y could keep him from ever being near.
    /// </summary>
    private static bool Near(GameHost host, Vector3 p, float within) =>
        Vector2.Distance(new(HomeStage.HeroPos(host).X, HomeStage.HeroPos(host).Z), new(p.X, p.Z)) < within;

    /// <summary>
    /// The walk ends as soon as he is within reach and fails the test if the limit of 10 runs out
    /// first. The message gives his real position, which shows where he got stuck.
    /// </summary>
    private static void WalkTo(GameHost host, Vector3 p, float within = 0.3f) =>
        Assert.True(HeroWalk.Toward(host, p, () => Near(host, p, within), 10), $"the hero did not reach {p} (he is at {HomeStage.HeroPos(host)})");

    // ---- the key door

    private static readonly Vector3 BeforeTheDoor = Cave1Scene.KeyDoorPos + new Vector3(0, 0, -1.2f);
    /// <summary>
    /// The door is approached along +Z: this spot is 6 units in front, far enough for the hint to
    /// go, and the one beyond is 3.5 units behind.
    /// </summary>
    private static readonly Vector3 AwayFromTheDoor = Cave1Scene.KeyDoorPos + new Vector3(0, 0, -6f);
    private static readonly Vector3 BeyondTheDoor = Cave1Scene.KeyDoorPos + new Vector3(0, 0, 3.5f);

    [Fact]
    public void The_key_door_tells_a_hero_without_the_key_it_is_locked_and_opens_for_him_once_he_has_it_until_the_cave_is_left()
    {
        using var host = HomeStage.Open(SceneNames.Cave1, AwayFromTheDoor + new Vector3(0, 1, 0));
        var problems = ContentHost.Problems(host);
        GameObject? Hint() => host.World.Find("LockedHint");

        // Two visits show that the hint comes back after it has gone, and that being refused once
        // leaves the door shut.
        for (var visit = 0; visit < 2; visit++)
        {
            Assert.True(HeroWalk.Toward(host, BeforeTheDoor, () => Hint() is not null, 6), "no hint at the locked door");
            // He cannot walk through it.
            HeroWalk.Toward(host, BeyondTheDoor, () => false, 1.5);
            Assert.True(HomeStage.HeroPos(host).Z < Cave1Scene.KeyDoorPos.Z, "the hero walked through a locked door");
            Assert.True(HeroWalk.Toward(host, AwayFromTheDoor, () => Hint() is null, 6), "the hint stayed after the hero left");
        }

        // The key found elsewhere: the next touch opens the door, and he walks through.
        host.Store.WriteInt(Keys.KeyAtOpening, 1);
        // The walk's own result is dropped because the next line asserts the door's state, with a
        // clearer message.
        HeroWalk.Toward(host, BeforeTheDoor, () => host.World.FindComponent<CaveDoor>()!.isOpened, 6);
        Assert.True(host.World.FindComponent<CaveDoor>()!.isOpened, "the door did not open with its key");
        Assert.Null(Hint());
        // The door counts as opened before its leaf is out of the way, so time passes before the
        // hero is sent through.
        host.Seconds(1.5);
        WalkTo(host, BeyondTheDoor);
        // Walking back and forth does nothing more.
        WalkTo(host, AwayFromTheDoor);
        WalkTo(host, BeyondTheDoor);

        // A new load of the cave, the hero back in the cavern: shut again, and the first touch opens it.
        host.Store.WriteFloat(Keys.OutLastX, AwayFromTheDoor.X);
        // The hero is placed from these keys when a scene loads, so they must be written before
        // LoadNow. Left as they were, they need not put him on the near side of the door.
        host.Store.WriteFloat(Keys.OutLastZ, AwayFromTheDoor.Z);
        host.World.Scenes.LoadNow(SceneNames.Cave1);
        host.Frames(2);
        // The load builds a new door, so the component is fetched again. The key's flag is still
        // in the store, yet the door must start shut and wait for a touch.
        var door = host.World.FindComponent<CaveDoor>()!;
        Assert.False(door.isOpened);
        var leaf = host.World.Objects.Single(o => o.Name == KeyDoor.LeafName);
        Assert.Equal(0f, leaf.Transform.LocalPosition.Y, 0.01f);
        Assert.True(HeroWalk.Toward(host, BeforeTheDoor, () => door.isOpened, 6), "the door did not open on the first touch after the load");
        Assert.Empty(problems);
    }

    // ---- the plate puzzle

    private static Vector3 PlateAt(int value) => PuzzleAt + TempleGates.PlateSpots[value - 1];

    /// <summary>Walks onto plate <paramref name="value"/> until it has heard him, then off it again.</summary>
    private static void Step(GameHost host, TemplePuzzleToGetCaveKey plate)
    {
        // The hero is left standing on the plate and leaves it when the next walk begins. The lit
        // check holds for a plate out of order too: lighting up shows that it was touched, not
        // that it counted.
        var spot = PlateAt(plate.value);
        WalkTo(host, spot, 0.35f);
        host.Frames(3);
        Assert.True(plate.IsLit, $"plate {plate.value} did not light up");
    }

    /// <summary>
    /// In the second row the leading 2 is ignored because 1 is due, and the following 1, 2, 3, 4
    /// finish the puzzle. In the third row 4, 3 and 2 are ignored and only the last 1 counts, so
    /// the key stays down.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, true)]
    [InlineData(new[] { 2, 1, 2, 3, 4 }, true)]
    [InlineData(new[] { 4, 3, 2, 1 }, false)]
    public void Stepping_the_plates_in_their_order_raises_the_key_and_taking_it_opens_the_scene_again_once(int[] order, bool done)
    {
        using var host = Room();
        var problems = ContentHost.Problems(host);
        var puzzle = host.World.FindComponent<CaveKeyAtTemple>()!;
        var plates = puzzle.keys.Select(p => p!).ToArray();
        // Indexing by value - 1 relies on the puzzle's keys being held in order of their values,
        // from 1 up.
        foreach (var value in order) Step(host, plates[value - 1]);
        Assert.Equal(done, puzzle.IsDone);
        Assert.All(plates.Where(p => order.Contains(p.value)), p => Assert.True(p.IsLit));
        var key = host.World.FindComponent<UnlockByTouch>()!;
        host.Seconds(TempleGates.RevealSeconds + 0.3);
        if (!done)
        {
            // The key waits below the floor, so a negative height means it has not risen; once
            // revealed it must stand above 0.8.
            Assert.True(key.Transform.Position.Y < 0f, "the key rose without the puzzle done");
            return;
        }
        Assert.True(key.Transform.Position.Y > 0.8f, "the key did not rise");

        // Taking the key sets its flag and opens the room again, once; the key is gone from it.
        var reloads = 0;
        var hero = HeroWalk.Hero(host);
        // A load brings a new player object, so a change of object counts as one reload, and
        // remembering the new one keeps it from being counted again. The condition always returns
        // false to keep the walk going for its full time, which would expose a second reload.
        HeroWalk.Toward(host, key.Transform.Position, () =>
        {
            if (host.World.FindWithTag(Tags.Player) is { } now && now != hero) { reloads++; hero = now; }
            return false;
        }, 4);
        Assert.Equal(1, reloads);
        Assert.Equal(1, host.Store.ReadInt(TempleGates.CaveKey));
        // Hidden objects are searched too, so a key that was merely switched off would fail here.
        Assert.Null(host.World.FindComponent<UnlockByTouch>(includeHidden: true));
        Assert.Empty(problems);
    }

    [Fact]
    public void The_ring_puts_every_plate_out_and_starts_the_puzzle_over()
    {
        using var host = Room();
        var puzzle = host.World.FindComponent<CaveKeyAtTemple>()!;
        var plates = puzzle.keys.Select(p => p!).ToArray();
        Step(host, plates[0]);
        Step(host, plates[1]);
        Assert.Equal(2, puzzle.status);
        // The ring is met 4.4 units from the puzzle's centre on the -Z side. Touching it must
        // bring status from 2 back to 0 and darken the plates.
        WalkTo(host, PuzzleAt + new Vector3(0, 0, -4.4f));
        host.Frames(3);
        Assert.Equal(0, puzzle.status);
        Assert.All(plates, p => Assert.False(p.IsLit));
        // Plate 3 now is a wrong one, and the order starts again from plate 1.
        foreach (var v in new[] { 3, 1, 2, 3, 4 }) Step(host, plates[v - 1]);
        Assert.True(puzzle.IsDone);
    }

    /// <summary>
    /// A step counts only when it equals status + 1; other steps leave the count alone instead of
    /// resetting it. So 1, 3, 2, 3, 4 goes 1, 1, 2, 3, 4, while 1, 2, 4, 4 stops at 2. A finished
    /// puzzle stays at 4 when 1 is stepped again.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, 4)]
    [InlineData(new[] { 1, 3, 2, 3, 4 }, 4)]
    [InlineData(new[] { 1, 1, 2, 2, 3 }, 3)]
    [InlineData(new[] { 2, 3, 4 }, 0)]
    [InlineData(new[] { 1, 2, 4, 4 }, 2)]
    [InlineData(new[] { 1, 2, 3, 4, 1 }, 4)]
    public void The_puzzle_counts_only_the_next_plate_in_the_order(int[] steps, int status)
    {
        using var host = Room();
        var puzzle = host.World.FindComponent<CaveKeyAtTemple>()!;
        // Steps are fed straight to the puzzle without walking, which tests the counting apart
        // from the plates' touch.
        foreach (var s in steps) puzzle.ChangeStep(s);
        Assert.Equal(status, puzzle.status);
        Assert.Equal(status == 4, puzzle.IsDone);
    }

    [Fact]
    public void A_touch_point_whose_flag_is_set_is_gone_when_the_scene_opens()
    {
        using var host = Room(s => s.WriteInt(TempleGates.CaveKey, 1));
        Assert.Null(host.World.FindComponent<UnlockByTouch>(includeHidden: true));
    }

    // ---- in the temple and the second cave

    [Fact]
    public void In_the_temple_the_plates_raise_the_key_that_opens_the_sanctum_and_the_door_before_the_fairys_chamber()
    {
        var court = TempleScene.Layout.Marks[TempleScene.PlatePuzzleMark].Center with { Y = 0f };
        using var host = HomeStage.Open(SceneNames.Temple, court + new Vector3(-3f, 1f, -8f));
        var problems = ContentHost.Problems(host);
        var puzzle = host.World.FindComponent<CaveKeyAtTemple>()!;
        // The walks below add the plate spots to the court's centre, so the puzzle has to be
        // placed around it.
        Assert.True(Vector3.Distance(puzzle.Transform.Parent!.Position, court) < 6f, "the puzzle is not in the plates' court");
        foreach (var plate in puzzle.keys.Select(p => p!).OrderBy(p => p.value))
        {
            WalkTo(host, court + TempleGates.PlateSpots[plate.value - 1], 0.35f);
            host.Frames(3);
        }
        Assert.True(puzzle.IsDone, "the plates stepped in order did not finish the puzzle");
        host.Seconds(TempleGates.RevealSeconds + 0.3);
        var key = host.World.FindComponent<UnlockByTouch>()!;
        // The walk ends when the key object is gone or its flag is set, whichever shows first.
        // Reloads then waits up to 2 seconds for a new player object, since the load may follow
        // the flag by some frames.
        Assert.True(HomeStage.Reloads(host, () => HeroWalk.Toward(host, key.Transform.Position, () => !key.GameObject.IsAlive || host.Store.ReadInt(TempleGates.CaveKey) == 1, 6), 2),
                    "taking the key did not open the temple again");
        Assert.Equal(1, host.Store.ReadInt(TempleGates.CaveKey));
        Assert.Empty(problems);

        // The same key opens the sanctum's door here and the door before the fairy's chamber in the second cave.
        foreach (var (scene, door) in new[] { (SceneNames.Temple, TempleScene.Layout.Marks[TempleScene.KeyDoorMark].Center), (SceneNames.Cave2, Cave2Scene.Layout.Marks[Cave2Scene.KeyDoorMark].Center) })
        {
            host.Store.WriteFloat(Keys.OutLastX, door.X);
            host.Store.WriteFloat(Keys.OutLastY, 1f);
            // He starts 4 units in front of the door and walks to 1.2, so the door must open by
            // his touch and not by the load.
            host.Store.WriteFloat(Keys.OutLastZ, door.Z - 4f);
            host.World.Scenes.LoadNow(scene);
            host.Frames(3);
            var cave = host.World.FindComponent<CaveDoor>()!;
            Assert.False(cave.isOpened);
            Assert.True(HeroWalk.Toward(host, door with { Z = door.Z - 1.2f }, () => cave.isOpened, 6), $"the key did not open the door in {scene}");
        }
    }

    // ---- the red flame

    [Fact]
    public void The_red_flame_offers_its_button_while_the_hero_stands_at_it_and_tells_how_many_stones_are_found()
    {
        // Two stones are set, at indexes 0 and 4, so the message must count the flags and not the
        // highest index: 2 of the 7.
        using var host = Room(s => { s.WriteInt(Keys.ApisStones[0], 1); s.WriteInt(Keys.ApisStones[4], 1); });
        Assert.Null(host.World.Find(TempleGates.RedFlameButtonName));
        for (var visit = 0; visit < 2; visit++)
        {
            Assert.True(HeroWalk.Toward(host, RedFlameAt + new Vector3(-1.6f, 0, 0), () => host.World.Find(TempleGates.RedFlameButtonName) is not null, 6), "no button at the red flame");
            host.Frames(3);
            // Standing at the flame for more frames must not create a second button.
            Assert.Single(host.World.Objects, o => o.Name == TempleGates.RedFlameButtonName);
            host.Click(TempleGates.RedFlameButtonName);
            host.Frames(2);
            Assert.Contains(host.World.Objects, o => o.ActiveInHierarchy && o.GetComponent<Engine.UI.UiText>()?.Text == "The red flame burns for 2 of the 7 stones.");
            Assert.True(HeroWalk.Toward(host, RedFlameAt + new Vector3(-6f, 0, 0), () => host.World.Find(TempleGates.RedFlameButtonName) is null, 6), "the button stayed after the hero left");
        }
    }
}

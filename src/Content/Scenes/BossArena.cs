using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Bosses;

namespace Ashvale.Content.Scenes;

/// <summary>What a built arena gives its scene and the tests: the gameplay parts, the room and what the room opens.</summary>
public sealed record ArenaParts(GameplayParts Play, SceneLayout Layout, BossRoomParts Room);

/// <summary>
/// What the three boss arenas share: a floor 40 across inside a ring of walls, the way in (and back) in the
/// middle of the south wall under a glowing arch, the White Flame just inside it, the room that counts the boss
/// and, at the far north end, what the room opens when the boss is dead. Each arena gives its own look and boss.
/// </summary>
public static class BossArena
{
    public const float Half = 20f;
    /// <summary>Height of the walls a player sees: low enough that the camera behind the hero looks over them.</summary>
    public const float WallHeight = 2.6f;

    /// <summary>Height of the walls' solid boxes: far above anything that walks.</summary>
    public const float SolidHeight = 8f;
    public const float WayWidth = 4f;

    public const string WayBack = "WayBack";
    public const string WhiteFlameMark = "WhiteFlame";
    public const string RewardMark = "Reward";

    /// <summary>Just inside the way in, walking north into the arena.</summary>
    public static Arrival Entrance => new(new Vector3(0f, 1f, -15.5f), 0f);

    public static readonly Vector3 FlamePos = new(-4.5f, 0f, -14f);
    public static readonly Vector3 RewardPos = new(0f, 0f, 15f);

    public static SceneLayout Layout(string scene, string back) => new(
        scene,
        Entrance.Pos, Entrance.RotY,
        Zone.FromCorners(-Half, -Half, Half, Half, SolidHeight),
        [new SceneExit(WayBack, new Zone(new Vector3(0f, 1.5f, -Half - 0.6f), new Vector3(WayWidth, 3f, 1.2f)), back)])
    {
        Marks = new ZoneMarks
        {
            [WhiteFlameMark] = DungeonKit.Spot(FlamePos.X, FlamePos.Z, 1.6f),
            [RewardMark] = DungeonKit.Spot(RewardPos.X, RewardPos.Z, 1.6f),
        },
    };

    /// <summary>The walls all round (open at the way in), the way's arch and the floor's collider.</summary>
    public static void Shell(Scenery s, string name, Color wall, Color wallTop, Color outside)
    {
        s.Ground(new MeshBuilder().Plane(Vector3.Zero, 4f * Half, 4f * Half, outside).Build(name + "-under"), 4f * Half, 4f * Half);
        const float t = 1.2f;
        var h = WallHeight;
        void Wall(Vector3 center, Vector3 size)
        {
            s.Lit.Box(center with { Y = h / 2f }, size with { Y = h }, wall);
            s.Lit.Box(center with { Y = h + 0.1f }, size + new Vector3(0.3f, 0.2f - size.Y, 0.3f), wallTop);
            s.Solidify("Wall", center with { Y = SolidHeight / 2f }, size with { Y = SolidHeight });
        }
        Wall(new Vector3(0, 0, Half + t / 2f), new Vector3(2f * Half + 2f * t, h, t));
        Wall(new Vector3(Half + t / 2f, 0, 0), new Vector3(t, h, 2f * Half));
        Wall(new Vector3(-Half - t / 2f, 0, 0), new Vector3(t, h, 2f * Half));
        var side = (2f * Half - WayWidth) / 2f;
        Wall(new Vector3(-(WayWidth / 2f + side / 2f), 0, -Half - t / 2f), new Vector3(side + t, h, t));
        Wall(new Vector3(WayWidth / 2f + side / 2f, 0, -Half - t / 2f), new Vector3(side + t, h, t));
        // The way back: an arch in the south wall, the dark passage behind it closed a little further on.
        VillageScene.ExitArch(s, new Vector3(0, 0, -Half), 0f, WayWidth);
        s.Solidify("WayEnd", new Vector3(0, 2f, -Half - 3f), new Vector3(WayWidth + 2f, 4f, 1f));
    }

    /// <summary>The strip across the arena a little inside the way in: walking over it shows the boss's bar.</summary>
    public static readonly Zone Entry = new(new Vector3(0f, 1.5f, -9f), new Vector3(2f * Half, 3f, 2f));

    /// <summary>
    /// The gameplay, the White Flame and the room of <paramref name="kind"/> with its boss at <paramref name="start"/>:
    /// its bar shown from the entry, and what the victory opens at the far end (the chest with
    /// <paramref name="stone"/>, and <paramref name="unlock"/>). <paramref name="place"/> gives the boss what the
    /// scene holds for it (waypoints, spheres, spots), under the room so that a cleared room takes them away.
    /// </summary>
    public static ArenaParts Build(World w, SceneLayout layout, BossKind kind, Vector3 start, string roomKey, string? stone,
                                   Func<World, GameObject?>? unlock, Action<World, BossRoomParts> place)
    {
        var play = Gameplay.Build(w, layout);
        WhiteFlame.Place(w, layout.Marks[WhiteFlameMark].Center with { Y = 0f }, 90f);
        var shown = unlock?.Invoke(w);
        var room = BossRooms.Build(w, kind, start with { Y = 0f }, 0f, roomKey, Entry, play,
            stone: stone, chestAt: stone is null ? null : RewardPos, chestYaw: 180f, unlock: shown is null ? null : [shown]);
        room.Boss.Go.Transform.Position = start;
        place(w, room);
        return new ArenaParts(play, layout, room);
    }

    /// <summary>A marked point in the room for a flying boss: an empty object at a place.</summary>
    public static Transform Point(World w, string name, Vector3 at, Transform under)
    {
        var go = w.CreateObject(name, under);
        go.Transform.Position = at;
        return go.Transform;
    }
}

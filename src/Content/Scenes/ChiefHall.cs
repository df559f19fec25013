using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Sounds;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game;

namespace Ashvale.Content.Scenes;

/// <summary>
/// The goblin chief's hall at the north end of the first cave: the chief waits in the middle and shows himself as
/// the hero comes up the way from the north-east chamber; his bar shows then. Behind him an iron gate closes the
/// passage to the second cave; when he falls it grinds away, the way on glows, and a chest with the first stone
/// stands by the gate. The hall remembers its victory: on a later visit the chief, the gate and the bar are gone.
/// </summary>
public static class ChiefHall
{
    /// <summary>The store key of the hall: 1 once the chief has fallen.</summary>
    public const string RoomKey = "BossRoomCave1Chief";

    public const string BossMark = "ChiefBoss";
    public const string ChestMark = "ChiefChest";

    public static readonly Vector3 BossAt = new(17f, 0f, 38f);
    public static readonly Vector3 ChestAt = new(11.5f, 0f, 42.6f);

    /// <summary>The entry across the way up: the chief shows himself and his bar appears.</summary>
    public static readonly Zone Entry = new(new Vector3(24f, 1.5f, 28f), new Vector3(4f, 3f, 1f));

    /// <summary>The gate across the mouth of the passage to the second cave.</summary>
    public static readonly Zone Gate = new(new Vector3(16f, 1.6f, 44.3f), new Vector3(4f, 3.2f, 0.5f));

    /// <summary>The exit to the second cave, at the end of the passage.</summary>
    public static readonly Zone ExitZone = new(new Vector3(16f, 1.5f, 47.2f), new Vector3(4f, 3f, 1.2f));

    public static readonly Vector3 ArchAt = new(16f, 0f, 47.7f);

    /// <summary>
    /// Just inside the passage, come back from the second cave, walking into the hall: the first cave's arrival from
    /// the second, for its row in the scene table once the second cave has its own.
    /// </summary>
    public static Arrival FromCave2 => new(new Vector3(16f, 1f, 45.6f), 180f);

    public static readonly Color GateIron = Color.Hex("#3a3a40");
    public static readonly Color GateRust = Color.Hex("#6a4a32");

    private static readonly Lazy<Mesh> GateMesh = new(() =>
    {
        var b = new MeshBuilder();
        var size = Gate.Size;
        for (var i = 0; i < 7; i++)
        {
            var x = -size.X / 2f + 0.3f + i * (size.X - 0.6f) / 6f;
            b.Cylinder(new Vector3(x, 0f, 0f), 0.07f, 0.07f, size.Y, 6, GateIron);
            b.Cylinder(new Vector3(x, size.Y - 0.05f, 0f), 0.08f, 0f, 0.2f, 4, GateIron);
        }
        foreach (var y in new[] { 0.5f, 1.6f, 2.7f })
            b.Box(new Vector3(0f, y, 0f), new Vector3(size.X, 0.12f, 0.12f), GateRust);
        return b.Build("chief gate");
    });

    public static BossRoomParts Build(World w, SceneLayout layout, GameplayParts play)
    {
        var gate = w.CreateObject("ChiefGate");
        gate.Transform.Position = Gate.Center with { Y = 0f };
        gate.AddComponent<BoxCollider>(c =>
        {
            c.Size = Gate.Size;
            c.Center = new Vector3(0f, Gate.Size.Y / 2f, 0f);
        });
        gate.AddComponent<MeshRenderer>().Mesh = GateMesh.Value;

        // The way on shows when the gate goes (it is open only once the second cave is in the game), and the gate
        // grinds away as it does; on a later visit the way on is simply open.
        var opened = new List<GameObject?>();
        if (w.Find("Exit " + Cave1Scene.ToCave2, includeHidden: true) is { } wayOn) opened.Add(wayOn);
        if (!Game.Bosses.BossRoomManager.IsCleared(w.Store, RoomKey))
        {
            var grind = w.CreateObject("GateSound");
            grind.Transform.Position = Gate.Center;
            grind.AddComponent<AudioSource>(a =>
            {
                a.Clip = BossSounds.Gate;
                a.Volume = 0.9f;
                a.PlayOnAwake = true;
            });
            opened.Add(grind);
        }
        var room = BossRooms.Build(w, Bosses.Chief, BossAt, 180f, RoomKey, Entry, play,
            stone: Keys.ApisStones[0], chestAt: ChestAt, chestYaw: 180f, unlock: [.. opened], gates: [gate]);
        return room;
    }
}

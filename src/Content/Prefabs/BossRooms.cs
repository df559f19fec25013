using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Bosses;
using Ashvale.Game.Flow;

namespace Ashvale.Content.Prefabs;

/// <summary>One boss room as placed in a scene: its manager, its boss, its screen bar, its entry and its chest.</summary>
public sealed record BossRoomParts(
    BossRoomManager Manager,
    BossRig Boss,
    GameObject Bar,
    BossBar Entry,
    ChestParts? Chest,
    bool WasCleared);

/// <summary>
/// Builds a whole boss room in one call: the room's manager under its store key, the boss under it, the entry
/// that shows the boss's bar on the screen, and what the victory opens: a chest with the room's stone, and
/// whatever else the scene hands over (the way on). What must vanish from a cleared room (the boss, a gate)
/// goes under the manager; what the victory opens is hidden until then, and already open on a later visit.
/// </summary>
public static class BossRooms
{
    public const string ManagerName = "BossRoom";
    public const string BarName = "BossBar";

    /// <summary>The stones the bosses guard, in the order they are won.</summary>
    public static readonly string[] Stones = Keys.ApisStones;

    public static readonly Color BarHealth = Color.Hex("#b8262a");
    public static readonly Color BarBack = Color.Hex("#0d1016dd");
    public const float BarWidth = 1100f, BarHeight = 26f;

    /// <summary>
    /// Places a room of <paramref name="kind"/> with its boss at <paramref name="centre"/> facing
    /// <paramref name="yaw"/> degrees. <paramref name="entry"/> is where the hero walks in (the bar shows);
    /// <paramref name="stone"/> the stone in the chest at <paramref name="chestAt"/> (none when null);
    /// <paramref name="unlock"/> more objects the victory shows; <paramref name="gates"/> objects that stand until
    /// the victory and then go with the manager. A <paramref name="test"/> room is never remembered. The boss waits
    /// hidden until the hero walks in, unless it is <paramref name="awake"/> from the start.
    /// </summary>
    public static BossRoomParts Build(World w, BossKind kind, Vector3 centre, float yaw, string storeKey, Zone entry, GameplayParts play,
        string? stone = null, Vector3? chestAt = null, float chestYaw = 0f, GameObject?[]? unlock = null, GameObject?[]? gates = null,
        bool test = false, bool awake = false)
    {
        var cleared = !test && BossRoomManager.IsCleared(w.Store, storeKey);

        var room = w.CreateObject(ManagerName);
        room.Tag = BossRoomManager.RoomTag;
        room.Transform.Position = centre;

        var boss = Bosses.Build(w, kind);
        boss.Go.Transform.SetParent(room.Transform, keepWorldPlace: false);
        boss.Go.Transform.Position = centre + new Vector3(0f, 0.1f, 0f);
        boss.Turner.Yaw = yaw;
        boss.Hp.master = play.Master;

        var bar = ScreenBar(w, play.Hud.Canvas.Transform, kind, boss);

        var entryGo = w.CreateObject("BossRoomEntry", room.Transform);
        entryGo.Transform.Position = entry.Center;
        entryGo.AddComponent<BoxCollider>(c =>
        {
            c.Size = entry.Size;
            c.IsTrigger = true;
            c.TriggerLayers = Layers.HeroOnly;
        });
        // The boss shows itself (and starts its fight) as the hero walks in, so it never leaves its room to look
        // for him; a room that wants its boss in sight from afar says so.
        if (!awake) boss.Go.SetActive(false);
        var entryBar = entryGo.AddComponent<BossBar>(b => b.bars = awake ? [bar] : [bar, boss.Go]);

        foreach (var gate in gates ?? [])
            gate?.Transform.SetParent(room.Transform, keepWorldPlace: true);

        var shown = new List<GameObject?>(unlock ?? []);
        ChestParts? chest = null;
        if (stone is not null && chestAt is { } spot)
        {
            var name = StoneNames.Of(stone);
            chest = Chest.Build(w, spot, chestYaw, ChestKey(stone), stone, 1,
                "Bạn tìm thấy " + name.Vi + ".", "You found the " + name.En + ".", play.Hud.Fade.Effect);
            shown.Add(chest.Root);
        }
        // Open already on a later visit; hidden until the victory on the first.
        foreach (var go in shown) go?.SetActive(cleared);

        // Added last, so that a cleared room takes everything placed under it away at once.
        var manager = room.AddComponent<BossRoomManager>(m =>
        {
            m.bossNumbers = 1;
            m.prefsUnlock = storeKey;
            m.test = test;
            m.unlockObject = [.. shown];
        });
        if (boss.Behaviour is IRoomBoss member) member.JoinRoom(manager);
        return new BossRoomParts(manager, boss, bar, entryBar, chest, cleared);
    }

    /// <summary>The key that remembers a stone's chest as emptied.</summary>
    public static string ChestKey(string stone) => "Chest" + stone;

    /// <summary>The boss's bar at the top of the screen, with its name over it; hidden until the hero walks in.</summary>
    public static GameObject ScreenBar(World w, Transform canvas, BossKind kind, BossRig boss)
    {
        var root = UiKit.Group(w, canvas, BarName, r => r.At(UiRect.Anchor.Top, new Vector2(0f, 150f), new Vector2(BarWidth, BarHeight + 56f)));
        var slider = UiKit.Bar(w, root.Transform, "Health", r => r.At(UiRect.Anchor.Bottom, Vector2.Zero, new Vector2(BarWidth, BarHeight)),
            BarHeight, BarHealth, BarBack, 2f, 3f);
        UiKit.Label(w, root.Transform, "Name", kind.Title.Vi, kind.Title.En, 40f,
            r => r.At(UiRect.Anchor.Top, Vector2.Zero, new Vector2(BarWidth, 50f)), TextAlign.Center, Palette.Parchment, bold: true, shadow: true);
        root.AddComponent<BossHealthBar>(b =>
        {
            b.boss = boss.Hp;
            b.slider = slider;
        });
        root.SetActive(false);
        return root;
    }
}

/// <summary>The stones' names, as the chest that holds one tells of it.</summary>
public static class StoneNames
{
    private static readonly Bilingual[] Names =
    [
        new("Viên đá Apis thứ nhất", "First Apis Stone"),
        new("Viên đá Apis thứ hai", "Second Apis Stone"),
        new("Viên đá Apis thứ ba", "Third Apis Stone"),
        new("Viên đá Apis thứ tư", "Fourth Apis Stone"),
        new("Viên đá Apis thứ năm", "Fifth Apis Stone"),
        new("Viên đá Apis thứ sáu", "Sixth Apis Stone"),
        new("Viên đá Apis thứ bảy", "Seventh Apis Stone"),
    ];

    public static Bilingual Of(string stone)
    {
        var i = Array.IndexOf(Keys.ApisStones, stone);
        return i >= 0 ? Names[i] : new Bilingual(stone, stone);
    }
}

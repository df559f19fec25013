using System.Collections;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Bosses;

/// <summary>
/// Counts the bosses of one room. When the last one dies it records the victory under the room's own store key,
/// waits <see cref="DoneDelay"/> seconds, shows the room's unlock objects and removes itself. On every later
/// visit it removes itself (and everything placed under it) as soon as it is created, so the room stays cleared.
/// A test room neither reads nor writes its key and starts anew on every visit.
/// </summary>
public sealed class BossRoomManager : Component
{
    /// <summary>Tag of the object that carries a room's manager, for the bosses that look it up themselves.</summary>
    public const string RoomTag = "BossRoom";

    /// <summary>Seconds from the last boss's death to the room's opening.</summary>
    public const float DoneDelay = 3f;

    public int bossNumbers = 1;
    public string prefsUnlock = "";
    public bool test;
    public GameObject?[] unlockObject = [];

    /// <summary>Whether the store holds <paramref name="key"/> as a cleared room.</summary>
    public static bool IsCleared(Engine.Storage.PrefsStore store, string key) => key.Length > 0 && store.ReadInt(key) == 1;

    protected override void Awake()
    {
        if (!test && IsCleared(World.Store, prefsUnlock)) Destroy(GameObject);
    }

    /// <summary>A boss of this room has died.</summary>
    public void DecreaseNumber()
    {
        // A report that comes after the room has removed itself is ignored.
        if (!GameObject.IsAlive) return;
        bossNumbers -= 1;
        if (bossNumbers > 0) return;
        if (!test && prefsUnlock.Length > 0) World.Store.WriteInt(prefsUnlock, 1);
        StartSequence(WaitAndDone());
    }

    public IEnumerator WaitAndDone()
    {
        yield return Wait.Seconds(DoneDelay);
        for (var i = 0; i < unlockObject.Length; i++)
        {
            if (unlockObject[i] is { IsAlive: true } shown) shown.SetActive(true);
        }
        Destroy(GameObject);
    }
}

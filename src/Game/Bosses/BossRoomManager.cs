using System.Collections;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Bosses;

/// <summary>Counts the bosses of one room; the last death records the room as cleared and opens it.</summary>
public sealed class BossRoomManager : Component
{
    public int bossNumbers = 1;
    public string prefsUnlock = "";
    public bool test;
    public GameObject[] unlockObject = [];

    protected override void Awake()
    {
        if (!test && World.Store.ReadInt(prefsUnlock, 0) == 1) Destroy(GameObject);
    }

    public void DecreaseNumber()
    {
        bossNumbers -= 1;
        if (bossNumbers > 0) return;
        if (!test) World.Store.WriteInt(prefsUnlock, 1);
        StartSequence(WaitAndDone());
    }

    public IEnumerator WaitAndDone()
    {
        yield return Wait.Seconds(3f);
        foreach (var o in unlockObject) o.SetActive(true);
        Destroy(GameObject);
    }
}

/*
 * Loads the first cave twice on one host: the first load ends with the chief killed by direct
 * damage and the room key stored as 1, and the second must build the hall from that key.
 */
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Game;
using Ashvale.Game.Bosses;

namespace Ashvale.Content.Tests.Bosses;

/// <summary>The goblin chief's hall in the first cave: its gate stands until he falls, and a cleared hall stays open.</summary>
public sealed class ChiefHallTests
{
    [Fact]
    public void The_gate_stands_until_the_chief_falls_then_goes_with_the_hall_and_a_reload_finds_it_open()
    {
        using var host = ContentHost.Make(Lang.English);
        host.Load(SceneNames.Cave1);
        host.Seconds(1.6);
        Assert.NotNull(host.World.Find("ChiefGate"));
        // The chest is inactive until the chief dies, so only a search that includes hidden
        // objects finds it; the reference is kept for the check after his death.
        var chest = host.World.Find("Chest " + Prefabs.BossRooms.ChestKey(Keys.ApisStones[0]), includeHidden: true);
        Assert.NotNull(chest);
        Assert.False(chest!.ActiveSelf);

        // The hero comes up the way: the chief shows himself.
        HeroWalk.PutAt(host, ChiefHall.Entry.Center with { Y = 0.1f });
        host.Frames(3);
        // This search leaves out hidden objects, so finding him shows that the entry woke him.
        var chief = host.World.FindComponent<GolbinBoss>();
        Assert.NotNull(chief);
        host.Frames(2);
        chief!.enHp!.TakeDmg(chief.enHp.maxhp * 2f);
        host.World.Time.TimeScale = 1f;
        Assert.True(host.Driver.Until(() => host.World.Find("ChiefGate") is null, 5), "the gate never went");
        Assert.True(chest.ActiveSelf);
        Assert.Equal(1, host.Store.ReadInt(ChiefHall.RoomKey));

        host.Load(SceneNames.Cave1);
        host.Frames(2);
        Assert.Null(host.World.Find("ChiefGate"));
        // Hidden objects count here, so null means no chief at all, not one waiting unseen.
        Assert.Null(host.World.FindComponent<GolbinBoss>(includeHidden: true));
        Assert.True(host.World.Find("Chest " + Prefabs.BossRooms.ChestKey(Keys.ApisStones[0]))!.ActiveSelf);
    }
}

using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Game;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;

namespace Ashvale.Content.Tests.Bosses;

public sealed class BossRoomBuildTests
{
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var k in Prefabs.Bosses.All) data.Add(k.Name);
        return data;
    }

    private static BossKind Kind(string name) => Prefabs.Bosses.All.Single(k => k.Name == name);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_fresh_room_hides_its_bar_and_chest_until_the_hero_walks_in_and_the_boss_dies(string name)
    {
        using var arena = new BossArena(Kind(name));
        var room = arena.Room;
        Assert.False(room.WasCleared);
        Assert.False(room.Bar.ActiveSelf);
        Assert.False(room.Boss.Go.ActiveSelf);
        Assert.False(room.Chest!.Root.ActiveSelf);
        Assert.Equal(1, room.Manager.bossNumbers);

        // The hero walks in: the bar shows.
        arena.Host.Driver.Stick(0, 1);
        Assert.True(arena.Host.Driver.Until(() => room.Bar.ActiveSelf, 3), "the boss's bar never showed");
        arena.Host.Driver.Stick(0, 0);
        // The boss showed itself with its bar, and fights.
        Assert.True(room.Boss.Go.ActiveSelf);
        arena.Host.Frames(2);

        room.Boss.Hp.TakeDmg(room.Boss.Hp.maxhp + room.Boss.Hp.def + 1f);
        arena.Host.World.Time.TimeScale = 1f;
        // The ground bosses tell their room at once; the butterfly and the cube at their health check, every
        // second from the fifth on.
        Assert.True(arena.Host.Driver.Until(() => arena.Host.Store.ReadInt(BossArena.Key) == 1, 6), "the room's key was not written");
        Assert.True(arena.Host.Driver.Until(() => room.Chest.Root.ActiveSelf, 4), "the chest never showed");
        Assert.False(room.Manager.GameObject.IsAlive);
        Assert.True(arena.Host.Driver.Until(() => !room.Boss.Go.IsAlive, 5), "the dead boss never left");
    }
}

/*
 * Checks how a boss room counts deaths, stores its key, opens its door and goes away, and how eggs
 * hatch and an entry shows boss bars. RoomScene registers a scene whose builder refills the same
 * RoomScene object, so after a reload the tests read the new door, bosses and manager through it.
 * The key lives in the host's store, which outlasts a load. Deaths are caused with TakeDmg, and
 * the tests then let time pass before they look.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;
using Ashvale.Game.Tests.Enemies;

namespace Ashvale.Game.Tests.Bosses;

/// <summary>A room with its manager, its bosses (plain enemies counted by <see cref="EnemyBoss"/>) and one unlock object.</summary>
internal sealed class RoomScene
{
    public const string Key = "BossRoomTest";

    public BossRoomManager? Manager;
    public GameObject Door = null!;
    public readonly List<EnemyHP> Bosses = new();

    /// <summary>Registers (and loads) a scene "R" that builds the room anew at every load.</summary>
    public static RoomScene Load(EnemyFixture f, int bosses, bool test)
    {
        var room = new RoomScene();
        f.Host.Register("R", w =>
        {
            // The builder runs again at each load. Without this the list would still hold the
            // bosses of the earlier load beside the new ones.
            room.Bosses.Clear();
            var ground = w.CreateObject("Ground");
            // Half the box's thickness of 1 is below this centre, so the ground's upper face is at
            // Y 0.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(100, 1, 100));
            room.Door = w.CreateObject("WayOn");
            room.Door.SetActive(false);
            var go = w.CreateObject("Room");
            go.Tag = BossRoomManager.RoomTag;
            for (var i = 0; i < bosses; i++)
            {
                var boss = w.CreateObject("Boss" + i, go.Transform);
                boss.Transform.Position = new Vector3(i * 3f, 0f, 10f);
                var hp = boss.AddComponent<EnemyHP>(h => h.maxhp = 100f);
                // The boss's room is left unset, and the manager isn't there yet when the boss is
                // made, so the link has to be found later.
                boss.AddComponent<EnemyBoss>(b => b.hp = hp);
                room.Bosses.Add(hp);
            }
            room.Manager = go.AddComponent<BossRoomManager>(m =>
            {
                m.bossNumbers = bosses;
                m.prefsUnlock = Key;
                m.test = test;
                m.unlockObject = [room.Door];
            });
        });
        f.Host.Load("R");
        f.Frames(1);
        return room;
    }

    /// <summary>
    /// False when no manager was built, when the component is destroyed, or when its object is no
    /// longer alive.
    /// </summary>
    public bool ManagerAlive => Manager is { IsDestroyed: false } m && m.GameObject.IsAlive;
}

public sealed class BossRoomTests
{
    [Fact]
    public void A_room_of_two_opens_only_after_both_bosses_died_writes_its_key_and_goes_three_seconds_later()
    {
        using var f = new EnemyFixture();
        var room = RoomScene.Load(f, 2, test: false);

        room.Bosses[0].TakeDmg(500f);
        f.Seconds(1.0);
        Assert.Equal(1, room.Manager!.bossNumbers);
        Assert.Equal(0, f.Host.Store.ReadInt(RoomScene.Key));

        room.Bosses[1].TakeDmg(500f);
        // Reported at most 0.3 s late.
        f.Seconds(0.4);
        Assert.Equal(1, f.Host.Store.ReadInt(RoomScene.Key));
        Assert.False(room.Door.ActiveSelf);
        Assert.True(room.ManagerAlive);

        // With a report up to 0.3 s late and three more seconds to wait, the door opens at 3.3 s
        // at the latest; this step ends at 3.4 s.
        f.Seconds(3.0);
        Assert.True(room.Door.ActiveSelf);
        Assert.False(room.ManagerAlive);
    }

    /// <summary>
    /// The first load must clear the room in both cases, which 4 seconds allow for. The second load
    /// then shows whether the stored key is heeded. The list holds two new bosses either way, so
    /// the count looks at which are alive.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)] // remembered: the bosses are gone at once, the key stays 1
    [InlineData(true, 2, 0)]  // a test room: the bosses are back and the key untouched
    public void Reloading_a_cleared_room(bool test, int bossesBack, int key)
    {
        using var f = new EnemyFixture();
        var room = RoomScene.Load(f, 2, test);
        foreach (var hp in room.Bosses) hp.TakeDmg(500f);
        f.Seconds(4.0);
        Assert.True(room.Door.ActiveSelf);

        f.Host.Load("R");
        f.Frames(2);
        var alive = room.Bosses.Count(b => b.GameObject.IsAlive);
        Assert.Equal(bossesBack, alive);
        Assert.Equal(test, room.ManagerAlive);
        Assert.Equal(key, f.Host.Store.ReadInt(RoomScene.Key));
    }

    [Fact]
    public void A_boss_that_dies_is_reported_once_however_long_it_lies_there()
    {
        using var f = new EnemyFixture();
        // Three bosses keep the room from being cleared, so a repeated report would show as a
        // count below 2.
        var room = RoomScene.Load(f, 3, test: false);
        room.Bosses[0].TakeDmg(500f);
        f.Seconds(2.0);
        room.Bosses[0].TakeDmg(500f);
        f.Seconds(2.0);
        Assert.Equal(2, room.Manager!.bossNumbers);
    }

    [Fact]
    public void A_boss_without_a_room_finds_the_room_by_its_tag()
    {
        using var f = new EnemyFixture();
        var room = RoomScene.Load(f, 1, test: true);
        // This object isn't under the room and is given no manager, so the room's tag is what
        // leads to it.
        var go = f.World.CreateObject("Hatched");
        var hp = go.AddComponent<EnemyHP>(h => h.maxhp = 10f);
        var counted = go.AddComponent<EnemyBoss>(b => b.hp = hp);
        f.Frames(1);
        Assert.Same(room.Manager, counted.room);
    }

    [Fact]
    public void Reports_after_the_room_has_gone_are_ignored()
    {
        using var f = new EnemyFixture();
        var room = RoomScene.Load(f, 1, test: false);
        var manager = room.Manager!;
        room.Bosses[0].TakeDmg(500f);
        f.Seconds(4.0);
        Assert.False(room.ManagerAlive);
        // The test kept its reference to the destroyed manager. Were the call counted, the number
        // would go from 0 to -1.
        manager.DecreaseNumber();
        f.Seconds(4.0);
        Assert.Equal(0, manager.bossNumbers);
    }
}

public sealed class EggAndBarTests
{
    private static readonly Prefab Hatchling = new("Hatchling", w => w.CreateObject("Hatchling"));

    [Fact]
    public void An_egg_hatches_one_enemy_where_it_lies_after_its_time_and_is_gone()
    {
        using var f = new EnemyFixture();
        var egg = f.World.CreateObject("Egg");
        egg.Transform.Position = new Vector3(2f, 0f, 3f);
        egg.AddComponent<EnemyEgg>(e =>
        {
            e.enemy = Hatchling;
            e.time = 4f;
        });
        f.Seconds(3.9);
        Assert.Empty(f.Named("Hatchling"));
        f.Seconds(0.2);
        var hatched = Assert.Single(f.Named("Hatchling"));
        Assert.Equal(new Vector3(2f, 0f, 3f), hatched.Transform.Position);
        Assert.False(egg.IsAlive);
        // An egg that went on hatching would do so again at 8 and 12 seconds; the clock now stands
        // at 12.1, so both would have shown.
        f.Seconds(8.0);
        Assert.Single(f.Named("Hatchling"));
    }

    [Fact]
    public void Walking_through_the_entry_shows_the_bars_once_and_the_entry_is_gone()
    {
        using var f = new EnemyFixture(heroAt: new Vector3(0f, 0f, -6f));
        // A hero that moves, as the real one does: still shapes never meet one another.
        f.Hero.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        var bar = f.World.CreateObject("Bar");
        bar.SetActive(false);
        var entry = f.World.CreateObject("Entry");
        // The trigger reaches from Z -0.5 to 0.5 and from the ground up to Y 3, so the hero at Z
        // -6 is outside it and at the origin inside.
        entry.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 3f, 1f); c.Center = new Vector3(0, 1.5f, 0); c.IsTrigger = true; });
        entry.AddComponent<BossBar>(b => b.bars = [bar]);
        f.Frames(2);
        Assert.False(bar.ActiveSelf);

        f.Hero.Transform.Position = Vector3.Zero;
        f.Frames(3);
        Assert.True(bar.ActiveSelf);
        Assert.False(entry.IsAlive);

        // Out and in again: nothing is left to fire.
        bar.SetActive(false);
        f.Hero.Transform.Position = new Vector3(0f, 0f, -6f);
        f.Frames(3);
        f.Hero.Transform.Position = Vector3.Zero;
        f.Frames(3);
        Assert.False(bar.ActiveSelf);
    }
}

using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Story;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Story;

/// <summary>
/// A new player from the name screen to the village, played with the stick and the keys: Thu's walk and its
/// lessons, the first spider, the fall into the gorge, the key in the glade, and the first White Flame
/// keeping the new game.
/// </summary>
public class GuidedOpeningTests
{
    private static GameObject? Hero(GameHost host) => host.World.FindWithTag(Tags.Player);

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private const double TransformMasterSavePeriod = Game.Flow.TransformMaster.SavePeriod + 0.2;

    /// <summary>
    /// Plays like a newcomer for at most <paramref name="seconds"/>: reads and closes every lesson, fights a
    /// spider that comes near, otherwise walks toward <paramref name="target"/>; true once <paramref name="done"/> holds.
    /// </summary>
    private static bool Play(GameHost host, Func<Vector3?> target, Func<bool> done, double seconds, List<string> log)
    {
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            if (done()) return true;
            if (Lessons.Open(host) is { } open)
            {
                log.Add($"{i / 60f:0.0}s lesson {open.openLesson} in {host.World.Scenes.Current}");
                host.Driver.Stick(0, 0);
                host.Frames(20); // reading
                host.Driver.TapKey(Key.Enter);
                continue;
            }
            var hero = Hero(host);
            var spider = host.World.FindComponent<EnemyHP>(e => e.hp > 0 && !e.isCrate);
            Vector3? goal = target();
            if (hero is not null && spider is not null && Vector3.Distance(Flat(spider.Transform.Position), Flat(hero.Transform.Position)) < 7f)
            {
                if (Vector3.Distance(Flat(spider.Transform.Position), Flat(hero.Transform.Position)) < 1.8f)
                {
                    StickToward(host, spider.Transform.Position, 0.2f);
                    if (i % 30 == 0) host.Driver.TapKey(Key.J);
                    else host.Driver.Step();
                    continue;
                }
                goal = spider.Transform.Position;
            }
            if (goal is { } g) StickToward(host, g, 1f);
            else host.Driver.Stick(0, 0);
            host.Driver.Step();
        }
        host.Driver.Stick(0, 0);
        return done();
    }

    private static void StickToward(GameHost host, Vector3 target, float strength)
    {
        var hero = Hero(host);
        var cam = Engine.Rendering.Camera.Main(host.World);
        if (hero is null || cam is null) return;
        var to = Flat(target - hero.Transform.Position);
        if (to.LengthSquared() < 0.04f)
        {
            host.Driver.Stick(0, 0);
            return;
        }
        var forward = Vector3.Normalize(Flat(cam.Transform.Forward));
        var right = Vector3.Normalize(Flat(cam.Transform.Right));
        var dir = Vector3.Normalize(to) * strength;
        host.Driver.Stick(Vector3.Dot(dir, right), Vector3.Dot(dir, forward));
    }

    [Fact]
    public void A_new_player_is_led_from_the_name_screen_down_the_gorge_to_the_villages_first_flame()
    {
        using var host = ContentHost.Make(Lang.English);
        var problems = ContentHost.Problems(host);
        var log = new List<string>();
        host.Load(SceneNames.Menu);
        host.Seconds(1);
        host.Click("Start");
        host.Seconds(2.1);
        Assert.Equal(SceneNames.NameChoose, host.World.Scenes.Current);
        host.Driver.Type("Lan");
        host.Click("ConfirmButton");
        host.Frames(2);
        Assert.Equal(SceneNames.Opening, host.World.Scenes.Current);

        // Thu opens the first lesson; the game waits while it shows.
        Assert.True(host.Driver.Until(() => Lessons.Open(host) is not null, 2), "no first lesson");
        var thu = host.World.FindComponent<FriendNPC>()!;
        host.Seconds(3);
        Assert.Equal(FriendNPC.Idle, thu.status);
        host.Driver.TapKey(Key.Enter);
        Assert.True(host.Driver.Until(() => thu.status == FriendNPC.Walking, 1), "Thu did not set off");

        // Follow her: two steps behind, until she stands by the bridge.
        Vector3? BehindThu()
        {
            var hero = Hero(host);
            if (hero is null) return null;
            var to = Flat(thu.Transform.Position - hero.Transform.Position);
            return to.Length() < 2.5f ? null : thu.Transform.Position;
        }
        var atBridge = () => thu.nextDes == OpeningScene.Path.Length - 1 && thu.status == FriendNPC.Facing
                             && Vector3.Distance(thu.Transform.Position, OpeningScene.Path[^1].At) < 1.5f;
        Assert.True(Play(host, BehindThu, atBridge, 90, log), $"Thu never reached the bridge: status {thu.status}, waypoint {thu.nextDes}, at {thu.Transform.Position}; hero at {Hero(host)?.Transform.Position}\n{string.Join("\n", log)}");
        Assert.Contains(log, l => l.Contains("lesson 1"));
        Assert.Contains(log, l => l.Contains("lesson 2"));
        Assert.Null(host.World.FindComponent<EnemyHP>(e => !e.isCrate));

        // Onto the bridge, which gives way.
        Assert.True(Play(host, () => OpeningScene.BridgePos + new Vector3(0, 0, 1.5f), () => host.World.Scenes.Current == SceneNames.Opening3, 20, log),
                    "the bridge did not give way");
        Assert.Equal(1, host.Store.ReadInt(Keys.FirstFlameDue));

        // The glade: the key in the chest, then north through the arch.
        host.Seconds(2);
        Assert.True(Play(host, () => Opening3Scene.ChestPos + new Vector3(-1.2f, 0, 0), () => host.Store.ReadInt(Keys.KeyAtOpening) == 1, 20, log), "the key was not found");
        Assert.True(Play(host, () => new Vector3(0, 0, 33), () => host.World.Scenes.Current == SceneNames.Village, 40, log), "the way to the village was not found");

        // The first flame's lesson keeps the new game here.
        Assert.True(Lessons.CloseNext(host), "the first flame's lesson did not open");
        Assert.Equal(SceneNames.Village, host.Store.ReadString(Keys.LastWhiteFlame));
        // On disk with the next periodic save.
        host.Seconds(TransformMasterSavePeriod);
        var disk = host.ReadBackFromDisk();
        Assert.Equal(SceneNames.Village, disk.ReadString(Keys.LastWhiteFlame));
        Assert.Equal(1, disk.ReadInt(Keys.FirstTime));
        Assert.Equal(0, disk.ReadInt(Keys.FirstFlameDue));
        Assert.Equal(1, disk.ReadInt(Keys.KeyAtOpening));
        Assert.Empty(problems);
    }
}

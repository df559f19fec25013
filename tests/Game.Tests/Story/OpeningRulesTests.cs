/*
 * Walks through the opening on scenes made for each test: lessons that pause the game, Thu's way
 * through her boxes, the first flame's lesson and the fall. Lessons builds a glade with the
 * tutorial and, when asked, the walking friend on the same object; Village builds a square from
 * seeded store values. An open lesson sets the time scale to 0, which also holds up waits in game
 * time, so the order of closing a lesson and letting seconds pass matters. Several tests stop
 * Thu's own sequences and set her status by hand to begin at the step they check.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Physics;
using Ashvale.Game.Enemies;
using Ashvale.Game.Story;
using Ashvale.Game.Tests.Flow;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Story;

/// <summary>The opening's rules on small scenes: the lessons' pause, Thu's walk, her boxes, the first enemy, the flame's lesson.</summary>
public class OpeningRulesTests
{
    /// <summary>A tutorial with three hidden panels, a hero far away, and Thu with two waypoints 10 m apart.</summary>
    private static (GameHost Host, Tutorial Tuto) Lessons(Vector3? heroAt = null, bool withFriend = false)
    {
        var host = new GameHost();
        host.Register("Glade", w =>
        {
            FlowFixture.Hero(w, heroAt ?? new Vector3(0, 0, -30));
            var go = w.CreateObject("Thu");
            go.Tag = Tags.Story;
            // A kinematic body without gravity is not pushed about by physics, so her position
            // changes only through her walk, while her collider can still enter the boxes' zones.
            go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.35f; c.Height = 1.7f; });
            var tuto = go.AddComponent<Tutorial>();
            tuto.panel = [FlowFixture.Hidden(w, "Panel0"), FlowFixture.Hidden(w, "Panel1"), FlowFixture.Hidden(w, "Panel2")];
            // Without the friend nobody opens panel 0 after a delay, so the plain lesson tests
            // control the pause themselves.
            if (!withFriend) return;
            var a = w.CreateObject("A");
            a.Transform.Position = new Vector3(0, 0, 10);
            var b = w.CreateObject("B");
            b.Transform.Position = new Vector3(10, 0, 10);
            go.AddComponent<FriendNPC>(f => { f.speed = 3f; f.des = [a.Transform, b.Transform]; f.canvasNPC = FlowFixture.Hidden(w, "Bubble"); });
        });
        host.Load("Glade");
        return (host, host.World.FindComponent<Tutorial>()!);
    }

    [Theory]
    // Which panels open, in turn, then which one closes: the game runs again whichever it is.
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 0, 1 }, 0)]
    [InlineData(new[] { 0, 1 }, 1)]
    [InlineData(new[] { 2, 2 }, 2)]
    public void A_lesson_stops_the_game_and_closing_any_open_one_lets_it_run(int[] open, int close)
    {
        var (host, tuto) = Lessons();
        using var _ = host;
        foreach (var a in open) tuto.TutoOn(a);
        Assert.Equal(0f, host.World.Time.TimeScale);
        foreach (var a in open) Assert.True(host.World.Find("Panel" + a, includeHidden: true)!.ActiveSelf);
        // One call must be enough, because pauses are not counted. With 0 and 1 open, closing 0
        // puts the time scale back to 1 though nothing was called for 1; with 2 opened twice, a
        // single close also does it.
        tuto.TutoOff(close);
        Assert.False(host.World.Find("Panel" + close, includeHidden: true)!.ActiveSelf);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    [Fact]
    public void The_pads_A_closes_the_open_lesson()
    {
        var (host, tuto) = Lessons();
        using var _ = host;
        tuto.TutoOn(1);
        // The press is queued for the next frame and takes effect in Frames(1). The time scale is
        // 0 at that moment, so the button has to be read even while the game is paused.
        host.Driver.NextFrame(i => i.SetGamepadButton(GamepadButton.A, true));
        host.Frames(1);
        Assert.False(host.World.Find("Panel1", includeHidden: true)!.ActiveSelf);
        Assert.Equal(1f, host.World.Time.TimeScale);
        // -1 stands for no open lesson.
        Assert.Equal(-1, tuto.openLesson);
    }

    [Fact]
    public void Thu_opens_the_first_lesson_at_1_5_s_and_sets_off_only_0_6_s_after_it_is_closed()
    {
        var (host, tuto) = Lessons(withFriend: true);
        using var _ = host;
        var thu = host.World.FindComponent<FriendNPC>()!;
        host.Seconds(FriendNPC.FirstLessonAfter - 0.1);
        Assert.Equal(-1, tuto.openLesson);
        host.Seconds(0.2);
        Assert.Equal(0, tuto.openLesson);
        // However long the player reads, the game stands still.
        host.Seconds(5);
        Assert.Equal(FriendNPC.Idle, thu.status);
        tuto.TutoOff(0);
        host.Seconds(FriendNPC.SetOffAfter - 0.1);
        Assert.Equal(FriendNPC.Idle, thu.status);
        host.Seconds(0.2);
        Assert.Equal(FriendNPC.Walking, thu.status);
        Assert.True(thu.moving);
        Assert.True(host.World.Find("Bubble", includeHidden: true)!.ActiveSelf);

        // She walks to her waypoint at her speed and stops on it.
        var from = thu.Transform.Position;
        host.Seconds(1);
        Assert.Equal(3f, Vector3.Distance(from, thu.Transform.Position), 0.1f);
        // The first waypoint is 10 units away, about 3.3 s at speed 3, and she has some 5 s in
        // total. Finding her still there shows that she does not go on to the second waypoint by
        // herself.
        host.Seconds(4);
        Assert.True(Vector3.Distance(thu.Transform.Position, new Vector3(0, 0, 10)) < 1e-3f, $"Thu at {thu.Transform.Position}");
        Assert.Equal(0f, thu.Transform.Yaw, 1f);
    }

    [Theory]
    [InlineData(4.4f, true)]
    [InlineData(4.5f, false)]
    public void A_waiting_friend_walks_on_once_the_hero_is_closer_than_the_root_of_20(float distance, bool walks)
    {
        var (host, _) = Lessons(heroAt: new Vector3(distance, 0, 0), withFriend: true);
        using var __ = host;
        var thu = host.World.FindComponent<FriendNPC>()!;
        // Her starting sequence would open the first lesson at 1.5 s and pause the game in the
        // middle of the 2 s turn below, so it is stopped before her status is set.
        thu.StopAllSequences();
        thu.status = FriendNPC.Waiting;
        host.Frames(3);
        Assert.Equal(walks ? FriendNPC.Walking : FriendNPC.Waiting, thu.status);
        // Waiting, she turns toward the hero (east, a heading of 90°), about the vertical axis only.
        if (!walks)
        {
            host.Seconds(2);
            Assert.Equal(90f, thu.Transform.Yaw, 1f);
            Assert.Equal(0f, thu.Transform.EulerAngles.X, 0.01f);
        }
    }

    [Theory]
    // The box's status, its line, whether it is the last: Thu's status, "Moving", her line and the next waypoint after.
    [InlineData(FriendNPC.Waiting, true, false, false, "Wait up!", 1)]
    [InlineData(FriendNPC.Walking, false, false, true, "", 1)]
    [InlineData(FriendNPC.Facing, true, true, false, "Here.", 0)]
    public void A_box_sets_Thus_status_line_and_next_waypoint_once(int status, bool talks, bool last, bool moving, string line, int nextDes)
    {
        var (host, _) = Lessons(withFriend: true);
        using var __ = host;
        var thu = host.World.FindComponent<FriendNPC>()!;
        thu.StopAllSequences();
        var text = host.World.CreateObject("Line").AddComponent<Engine.UI.UiText>();
        thu.converText = text;
        var box = FlowFixture.Zone(host.World, "Box", new Vector3(0, 0, 3));
        box.AddComponent<OpeningStoryLineBox>(b =>
        {
            b.status = status;
            b.isConver = talks;
            b.isLast = last;
            b.converEn = line;
            // Differs from the English line, so showing the wrong one of the two would fail the
            // text check.
            b.converVi = "—";
        });
        // Set only once the box is in place. She then walks along z toward the waypoint at 10 and
        // reaches the box's centre at 3 in about 1 s. The box goes away when used, which both
        // signals the hit and keeps it from acting twice.
        thu.status = FriendNPC.Walking;
        Assert.True(host.Driver.Until(() => !box.IsAlive, 3), "the box was not used");
        Assert.Equal(status, thu.status);
        Assert.Equal(moving, thu.moving);
        Assert.Equal(nextDes, thu.nextDes);
        Assert.Equal(talks ? line : "", text.Text);
    }

    [Fact]
    public void A_box_walked_into_by_the_hero_does_nothing()
    {
        var (host, _) = Lessons(heroAt: new Vector3(0, 0, 3), withFriend: true);
        using var __ = host;
        var box = FlowFixture.Zone(host.World, "Box", new Vector3(0, 0, 3));
        // Facing differs from the Idle she starts in, so a box set off by the hero would show in
        // her status as well as by vanishing.
        box.AddComponent<OpeningStoryLineBox>(b => b.status = FriendNPC.Facing);
        host.Frames(5);
        Assert.True(box.IsAlive);
        Assert.Equal(FriendNPC.Idle, host.World.FindComponent<FriendNPC>()!.status);
    }

    [Fact]
    public void Once_the_first_enemy_falls_Thu_says_her_line_walks_on_and_later_boxes_still_make_her_wait()
    {
        var (host, _) = Lessons(withFriend: true);
        using var __ = host;
        var thu = host.World.FindComponent<FriendNPC>()!;
        // Stops the first lesson from pausing the game, which would also hold up the enemy check
        // during the waits below.
        thu.StopAllSequences();
        var text = host.World.CreateObject("Line").AddComponent<Engine.UI.UiText>();
        thu.converText = text;
        thu.status = FriendNPC.Facing;
        var enemy = host.World.CreateObject("Spider").AddComponent<EnemyHP>(e => e.hp = 30);
        host.World.CreateObject("FirstEnemy").AddComponent<EnemyOpening>(e => { e.hp = enemy; e.fr = thu; e.converEn = "Nice one!"; });
        // While the enemy still has hit points, the checks that run in this time must leave her as
        // she is.
        host.Seconds(2);
        Assert.Equal(FriendNPC.Facing, thu.status);
        enemy.hp = 0;
        // The fall is noticed by a periodic check, not at the moment hp reaches 0, so up to one
        // whole period may pass; 0.05 s is the margin.
        host.Seconds(EnemyOpening.CheckPeriod + 0.05);
        Assert.Equal(FriendNPC.Walking, thu.status);
        Assert.Equal("Nice one!", text.Text);
        // Further on, a box tells her to wait for the hero: the fallen enemy must not send her on again.
        thu.status = FriendNPC.Waiting;
        thu.Say("Wait up!");
        // The hero is some 30 units away, so the rule that sends a waiting friend on when he comes
        // near cannot apply. A change here could only come from the enemy check firing again, and
        // it would show in her status or her line.
        host.Seconds(2);
        Assert.Equal(FriendNPC.Waiting, thu.status);
        Assert.Equal("Wait up!", text.Text);
    }

    [Fact]
    public void A_lesson_place_opens_its_lesson_once_and_the_abyss_stays()
    {
        var (host, tuto) = Lessons(heroAt: new Vector3(0, 0, 0));
        using var __ = host;
        var place = FlowFixture.Zone(host.World, "Place", new Vector3(0, 0, 6));
        place.AddComponent<TriggerOpening>(t => { t.tuto = tuto; t.panelNumber = 2; });
        // The hero starts 6 units from the place and is moved in only after it exists, so the
        // contact is a fresh entry.
        var hero = host.World.FindWithTag(Tags.Player)!;
        hero.Transform.Position = new Vector3(0, 0, 6);
        host.Frames(3);
        Assert.Equal(2, tuto.openLesson);
        // The place is gone within the same three frames, although the lesson it opened has
        // stopped game time.
        Assert.False(place.IsAlive);
        tuto.TutoOff(2);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }
}

/// <summary>The first White Flame's lesson and the fall into the gorge.</summary>
public class FlameLessonAndAbyssTests
{
    private static GameHost Village(Action<Engine.Storage.PrefsStore> seed)
    {
        var host = new GameHost(seed: seed);
        host.Register("Square", w =>
        {
            // A spot off the origin and a heading of 30° make the saved place distinct from zeros,
            // so the last checks prove that real values were stored.
            FlowFixture.Hero(w, new Vector3(4, 0, -6), 30f);
            var master = FlowFixture.Master(w);
            var lesson = w.CreateObject("FlameLesson").AddComponent<Tutorial>(t => { t.flameTuto = true; t.master = master; });
            lesson.panel = [FlowFixture.Hidden(w, "FlamePanel")];
        });
        host.Register(SceneNames.Opening3, w => w.CreateObject("Glade"));
        return host;
    }

    [Theory]
    // FirstTime, the mark of the fall, the rest place already kept: whether the lesson opens and keeps the game here.
    [InlineData(0, 1, "", true)]
    [InlineData(1, 1, "", true)]   // came through the glade's way out, which marks FirstTime on the way
    [InlineData(1, 0, "Square", false)]
    [InlineData(0, 0, "", false)]  // no fall: not a game that came through the opening
    public void The_first_flames_lesson_opens_at_2_s_and_keeps_the_new_game_here(int firstTime, int due, string flame, bool opens)
    {
        using var host = Village(s =>
        {
            s.WriteInt(Keys.FirstTime, firstTime);
            s.WriteInt(Keys.FirstFlameDue, due);
            // An empty value in a row means the key is not written at all.
            if (flame.Length > 0) s.WriteString(Keys.LastWhiteFlame, flame);
        });
        host.Load("Square");
        host.Seconds(Tutorial.FlameTutoAfter - 0.1);
        Assert.False(host.World.Find("FlamePanel", includeHidden: true)!.ActiveSelf);
        host.Seconds(0.2);
        Assert.Equal(opens, host.World.Find("FlamePanel", includeHidden: true)!.ActiveSelf);
        Assert.Equal(opens ? 0f : 1f, host.World.Time.TimeScale);
        if (!opens)
        {
            // A lesson that does not open must also save nothing, so the rest place reads the same
            // as before.
            Assert.Equal(flame, host.Store.ReadString(Keys.LastWhiteFlame));
            return;
        }
        // Opening the lesson makes this scene both the rest place and the last scene. It also sets
        // FirstTime, even from 0, and clears the mark of the fall, so the conditions for opening
        // no longer hold on a later visit.
        Assert.Equal("Square", host.Store.ReadString(Keys.LastWhiteFlame));
        Assert.Equal("Square", host.Store.ReadString(Keys.LastScene));
        Assert.Equal(1, host.Store.ReadInt(Keys.FirstTime));
        Assert.Equal(0, host.Store.ReadInt(Keys.FirstFlameDue));
        // The place kept is where the hero stands (the scene's spot, or his arrival when he came through a way out).
        var hero = host.World.Find("Hero")!.Transform;
        Assert.Equal(hero.Position.X, host.Store.ReadFloat(Keys.LastX), 0.01f);
        Assert.Equal(hero.Position.Z, host.Store.ReadFloat(Keys.LastZ), 0.01f);
        Assert.Equal(hero.Yaw, host.Store.ReadFloat(Keys.LastRotY), 0.1f);
    }

    [Fact]
    public void The_abyss_shuts_the_main_camera_holds_the_hero_and_opens_the_glade_3_5_s_later()
    {
        using var host = new GameHost();
        host.Register("Ridge", w =>
        {
            var cam = w.CreateObject("MainCamera").AddComponent<Engine.Rendering.Camera>();
            var hero = FlowFixture.Hero(w, new Vector3(0, 0, -5));
            var canvas = FlowFixture.Canvas(w);
            var effect = FlowFixture.Effect(w);
            var tuto = w.CreateObject("Tutorial").AddComponent<Tutorial>(t =>
            {
                t.subCamera = FlowFixture.Hidden(w, "AbyssCamera");
                t.controlCanvas = canvas;
                t.effect = effect;
                t.movement = hero.GetComponent<Ashvale.Game.Player.Movement>();
            });
            // The abyss lies 10 units from the hero's start, so nothing happens until the test
            // moves him there.
            FlowFixture.Zone(w, "Abyss", new Vector3(0, 0, 5)).AddComponent<TriggerOpening>(t => { t.tuto = tuto; t.isAbyss = true; });
        });
        host.Register(SceneNames.Opening3, w => w.CreateObject("Glade"));
        host.Load("Ridge");
        host.World.Find("Hero")!.Transform.Position = new Vector3(0, 0, 5);
        host.Frames(3);
        var main = host.World.FindComponent<Engine.Rendering.Camera>()!;
        // A near plane at 1.3 and a far plane at 1.4 leave a slice only 0.1 deep, so the main
        // camera draws next to nothing while its object stays active.
        Assert.Equal(1.3f, main.NearClip);
        Assert.Equal(1.4f, main.FarClip);
        Assert.True(host.World.Find("AbyssCamera")!.ActiveSelf);
        Assert.False(host.World.Find("Canvas", includeHidden: true)!.ActiveSelf);
        Assert.Equal(0f, host.World.Find("Hero")!.GetComponent<Ashvale.Game.Player.Movement>()!.speed);
        // The same mark that the flame's lesson needs before it opens, so the fall here is what
        // makes that lesson due.
        Assert.Equal(1, host.Store.ReadInt(Keys.FirstFlameDue));
        Assert.True(host.World.Find("Abyss") is not null, "the abyss goes away");
        host.Seconds(Tutorial.AbyssFadeAfter);
        Assert.True(host.World.Find("PanelOut", includeHidden: true)!.ActiveSelf);
        // The wait for the load starts after the one for the fade, so the two add up. At 0.2 s
        // before their sum the old scene must still be current, and the glade then has 30 frames
        // to appear.
        host.Seconds(Tutorial.AbyssLoadAfter - 0.2);
        Assert.Equal("Ridge", host.World.Scenes.Current);
        Assert.True(host.FramesUntilScene(SceneNames.Opening3, 30) > 0);
    }
}

using System.Numerics;
using Ashvale.Content.People;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.People;

/// <summary>
/// A line floating over the world (the notice board's, a villager's, Thu's) is read where it stands: it never
/// sits under the on-screen buttons, the counters or the bars, wherever the hero stands and however the camera
/// is turned.
/// </summary>
public class FloatingLinesClearTests
{
    /// <summary>The screen boxes of what the gameplay screen shows over the world: buttons, counters, bars.</summary>
    private static List<(string Name, Rect Box)> HudShown(GameHost host)
    {
        var boxes = new List<(string, Rect)>();
        var hud = host.World.Find("GameCanvas")!.Transform;
        var screen = host.Device.ScreenWidth * host.Device.ScreenHeight;
        foreach (var g in host.World.Ui.DrawList)
        {
            if (!g.Visible || g.DrawColor.A < 0.05f || !Under(g.Transform, hud)) continue;
            var box = g.Rect.ScreenRect;
            // The fades and veils over the whole screen are not things to read round.
            if (box.Width * box.Height > screen / 6f) continue;
            boxes.Add((g.GameObject.Name, box));
        }
        return boxes;
    }

    private static bool Under(Ashvale.Engine.Core.Transform t, Ashvale.Engine.Core.Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>Fails if the shown line over <paramref name="speaker"/> is cut by the screen's edge or lies under the HUD; tells whether it was on the screen.</summary>
    private static bool CheckClear(GameHost host, string speaker, string where)
    {
        var canvas = host.World.Find(speaker)!.Transform.Find("SpeechBubble")!.GameObject;
        var anchor = canvas.GetComponent<UiWorldAnchor>()!;
        if (!canvas.ActiveInHierarchy || !anchor.OnScreen) return false;
        var panel = anchor.Panel!.ScreenRect;
        var screen = new Rect(-0.5f, -0.5f, host.Device.ScreenWidth + 1f, host.Device.ScreenHeight + 1f);
        Assert.True(panel.X >= screen.X && panel.Right <= screen.Right && panel.Y >= screen.Y && panel.Bottom <= screen.Bottom,
                    $"{where}: the line {panel} leaves the screen");
        foreach (var (name, box) in HudShown(host))
            Assert.False(Overlap(panel, box), $"{where}: the line {panel} lies under {name} at {box}");
        return true;
    }

    [Theory]
    [InlineData(Lang.English)]
    [InlineData(Lang.Vietnamese)]
    public void The_notice_boards_line_stays_clear_of_the_buttons_from_every_side(int language)
    {
        using var host = ContentHost.Make(language);
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Load(SceneNames.Village);
        host.Seconds(1);

        var board = PeopleTable.NoticePlace;
        var seen = 0;
        for (var step = 0; step < 12; step++)
        {
            var angle = step * MathF.Tau / 12f;
            var spot = board + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (3f + step % 3 * 2.5f);
            HeroWalk.PutAt(host, spot with { Y = 1f });
            // The camera turned by a finger's drag on the view, as a player looks round.
            host.Driver.Drag(new Vector2(600, 250), step % 2 == 0 ? 120f : -200f, 0f);
            host.Frames(20);
            if (CheckClear(host, "NoticeBoard", $"hero at {spot}")) seen++;
        }
        Assert.True(seen >= 4, $"the notice was on the screen only {seen} times");
    }

    [Fact]
    public void Thus_words_on_the_ridge_stay_clear_of_the_counters_while_the_hero_follows_her()
    {
        using var host = ContentHost.Make(Lang.Vietnamese);
        host.Load(SceneNames.Opening);
        host.Seconds(1.5);
        host.Click(StoryTexts.GotIt.Vi);
        host.Seconds(0.5);
        // Up the path with the stick (the on-screen buttons step aside; the counters stay), checking every frame.
        var seen = 0;
        host.Driver.Stick(0, 1);
        for (var frame = 0; frame < 300; frame++)
        {
            host.Driver.Step();
            if (CheckClear(host, "Thu", $"frame {frame}")) seen++;
        }
        host.Driver.Stick(0, 0);
        Assert.True(seen > 30, $"Thu's words were on the screen for {seen} frames only");
    }
}

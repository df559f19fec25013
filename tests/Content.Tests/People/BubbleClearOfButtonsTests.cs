using System.Numerics;
using Ashvale.Content.People;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Tests.Support;
using static Ashvale.Content.Tests.People.PeopleStage;

namespace Ashvale.Content.Tests.People;

/// <summary>
/// A line floating over the village (the notice board's, a villager's) is read where it stands: it never
/// sits under the on-screen buttons, wherever the hero stands round it and however the camera is turned.
/// </summary>
public class BubbleClearOfButtonsTests
{
    /// <summary>The screen boxes of the shown buttons a player can press.</summary>
    private static List<Rect> ShownButtons(GameHost host)
    {
        var boxes = new List<Rect>();
        var buttons = new List<UiButton>();
        host.World.FindComponents(buttons);
        foreach (var b in buttons)
        {
            if (!b.GameObject.ActiveInHierarchy || b.GameObject.GetComponent<UiRect>() is not { } r) continue;
            if (r.EffectiveAlpha < 0.05f) continue;
            boxes.Add(r.ScreenRect);
        }
        return boxes;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>Fails if the shown bubble of <paramref name="bubbleOf"/> overlaps a shown button; tells whether it was on the screen.</summary>
    private static bool CheckClear(GameHost host, string bubbleOf, string where)
    {
        var canvas = host.World.Find(bubbleOf)!.Transform.Find("SpeechBubble")!.GameObject;
        var anchor = canvas.GetComponent<UiWorldAnchor>()!;
        if (!canvas.ActiveInHierarchy || !anchor.OnScreen) return false;
        var panel = anchor.Panel!.ScreenRect;
        var screen = new Rect(-0.5f, -0.5f, host.Device.ScreenWidth + 1f, host.Device.ScreenHeight + 1f);
        Assert.True(panel.X >= screen.X && panel.Right <= screen.Right && panel.Y >= screen.Y && panel.Bottom <= screen.Bottom,
                    $"{where}: the bubble {panel} leaves the screen");
        foreach (var button in ShownButtons(host))
            Assert.False(Overlap(panel, button), $"{where}: the bubble {panel} lies under a button at {button}");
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
}

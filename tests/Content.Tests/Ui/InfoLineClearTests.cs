/*
 * Walks the hero to the opening chest, waits for the key's message and checks that its box
 * overlaps no small graphic of the gameplay canvas. Overlap compares two screen boxes, and Within
 * climbs parents to tell which canvas or branch a graphic belongs to. The boxes are read only
 * after the message is active and a layout pass has run.
 */
using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game;

namespace Ashvale.Content.Tests.Ui;

/// <summary>The line that tells what the hero found stands clear of the bars, the home button and the counters.</summary>
public class InfoLineClearTests
{
    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static bool Within(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Theory]
    [InlineData(Lang.English)]
    [InlineData(Lang.Vietnamese)]
    public void The_old_keys_message_in_the_glade_hides_none_of_the_heads_up_display(int language)
    {
        using var host = ContentHost.Make(language);
        host.Load(SceneNames.Opening3);
        host.Seconds(0.5);
        // Walked to the chest by the ring of stones with the stick; it opens at the touch.
        var chest = Opening3Scene.ChestPos + new Vector3(-1.2f, 0, 0);
        HeroWalk.PutAt(host, chest + new Vector3(-3f, 1f, -3f));
        Assert.True(HeroWalk.Toward(host, chest, () => host.Store.ReadInt(Keys.KeyAtOpening) == 1, 8), "the chest did not give its key");
        var info = host.World.Find("InfoPanel")!;
        Assert.True(host.Driver.Until(() => info.ActiveInHierarchy, 2), "no message of the key");
        host.Frames(2);
        host.World.Ui.Layout();
        var line = info.GetComponent<UiRect>()!.ScreenRect;
        var hud = host.World.Find("GameCanvas")!.Transform;
        var effect = info.Transform.Parent!;
        var screen = host.Device.ScreenWidth * host.Device.ScreenHeight;
        foreach (var g in host.World.Ui.DrawList)
        {
            // The message's parent and what hangs under it are left out, otherwise the message
            // would be found to overlap itself.
            if (!g.Visible || g.DrawColor.A < 0.05f || !Within(g.Transform, hud) || Within(g.Transform, effect)) continue;
            var box = g.Rect.ScreenRect;
            // A graphic larger than a sixth of the screen is skipped, since a canvas-wide one
            // would lie under the message wherever it stood.
            if (box.Width * box.Height > screen / 6f) continue;
            Assert.False(Overlap(line, box), $"the message {line} lies over {g.GameObject.Name} at {box}");
        }
    }
}

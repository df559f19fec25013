using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Tests.Support;
using Flame = Ashvale.Content.Prefabs.WhiteFlame;

namespace Ashvale.Content.Tests.Ui;

/// <summary>The home panel stops the game: nothing of the gameplay canvas shows through it or takes a press.</summary>
public class PausePanelTests
{
    /// <summary>The village with the hero walked up to the flame until its rest button shows.</summary>
    internal static GameHost AtTheVillageFlame()
    {
        var host = ContentHost.Make(Lang.English);
        var near = VillageScene.FlamePos + new Vector3(0, 1f, -5f);
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Store.WriteFloat(Keys.OutLastX, near.X);
        host.Store.WriteFloat(Keys.OutLastY, near.Y);
        host.Store.WriteFloat(Keys.OutLastZ, near.Z);
        host.Load(SceneNames.Village);
        host.Seconds(0.5);
        host.Driver.Stick(0, 1);
        Assert.True(host.Driver.Until(() => host.World.Find(Flame.ButtonName) is not null, 4), "no rest button by the flame");
        host.Driver.Stick(0, 0);
        host.Frames(3);
        return host;
    }

    private static bool Inside(GameObject? o, GameObject panel)
    {
        for (var t = o?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == panel) return true;
        return false;
    }

    [Fact]
    public void The_home_panel_covers_and_blocks_the_rest_button_and_every_other_button_of_the_canvas()
    {
        using var host = AtTheVillageFlame();
        host.Click("HomeButton");
        host.Frames(2);
        var panel = host.World.Find("HomePanel")!;
        Assert.True(panel.ActiveInHierarchy);

        var ui = host.World.Ui;
        ui.Layout();
        var veil = panel.GetComponent<UiImage>()!;
        var buttons = new List<UiButton>();
        host.World.FindComponents(buttons);
        var checkedButtons = 0;
        foreach (var b in buttons)
        {
            if (!b.GameObject.ActiveInHierarchy || Inside(b.GameObject, panel)) continue;
            var rect = b.GetComponent<UiRect>()!.ScreenRect;
            // Drawn under the veil, and a press on it lands on the panel.
            var image = b.GetComponent<UiImage>();
            if (image is not null)
                Assert.True(ui.DrawList.ToList().IndexOf(image) < ui.DrawList.ToList().IndexOf(veil), $"{b.GameObject.Name} is drawn over the home panel");
            Assert.True(Inside(ui.HitTest(rect.Center), panel), $"{b.GameObject.Name} takes a press through the home panel");
            Assert.NotNull(host.Driver.TryClick(b.GameObject.Name));
            checkedButtons++;
        }
        Assert.True(checkedButtons >= 10, $"only {checkedButtons} buttons under the panel");

        // A press on the rest button, where no button of the panel lies over it, does not rest.
        var area = host.World.Find(Flame.ButtonName)!.GetComponent<UiRect>()!.ScreenRect;
        var rest = new Vector2(area.Right - 4, area.Bottom - 4);
        var under = ui.HitTest(rest);
        Assert.True(Inside(under, panel) && under!.GetComponent<UiButton>() is null, $"{under?.Name} is under the corner of the rest button");
        var loads = host.World.Scenes.LoadCount;
        host.Driver.PressAt(rest);
        host.Driver.ReleaseAt(rest);
        host.Frames(3);
        Assert.Equal(0, host.Store.ReadInt(Keys.IsWF));
        Assert.Equal(loads, host.World.Scenes.LoadCount);

        Assert.True(panel.ActiveInHierarchy, "the home panel closed");
        // Closed again, the rest button is there to press.
        host.Click("HomeCloseButton");
        host.Frames(2);
        Assert.Null(host.Driver.TryClick(Flame.ButtonName));
    }
}

using Ashvale.Content.Tests.Support;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Tests.Support;
using Flame = Ashvale.Content.Prefabs.WhiteFlame;

namespace Ashvale.Content.Tests.Ui;

/// <summary>The buttons of an open panel stand apart: none lies over another, nor does a button's key badge.</summary>
public class PanelButtonsApartTests
{
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static bool Within(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>Each shown button under <paramref name="panel"/> with its own box and its key badge's.</summary>
    private static List<(string Name, UiButton Button, Rect[] Boxes)> Buttons(GameHost host, GameObject panel)
    {
        host.World.Ui.Layout();
        var all = new List<UiButton>();
        host.World.FindComponents(all);
        var list = new List<(string, UiButton, Rect[])>();
        foreach (var b in all)
        {
            if (!b.GameObject.ActiveInHierarchy || !Within(b.Transform, panel.Transform)) continue;
            var boxes = new List<Rect> { b.GetComponent<UiRect>()!.ScreenRect };
            if (b.Transform.Find(UiKit.KeyHintName) is { } hint && hint.GameObject.ActiveInHierarchy)
                boxes.Add(hint.GameObject.GetComponent<UiRect>()!.ScreenRect);
            list.Add((b.Label?.Text ?? b.GameObject.Name, b, boxes.ToArray()));
        }
        return list;
    }

    public static TheoryData<string, int> Panels => new()
    {
        { "HomePanel", Lang.English },
        { "HomePanel", Lang.Vietnamese },
        { "RestPanel", Lang.English },
        { "RestPanel", Lang.Vietnamese },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void No_button_of_an_open_panel_lies_over_another(string which, int language)
    {
        using var host = PausePanelTests.AtTheVillageFlame();
        host.Store.WriteInt(Keys.Language, language);
        GameObject panel;
        if (which == "HomePanel")
        {
            host.Click("HomeButton");
            host.Frames(2);
            panel = host.World.Find("HomePanel")!;
        }
        else
        {
            host.Click(Flame.ButtonName);
            host.Frames(30);
            panel = host.World.Find(RestPanel.PanelName)!;
        }
        var buttons = Buttons(host, panel);
        Assert.True(buttons.Count >= 3, $"{which}: only {buttons.Count} buttons shown");
        for (var i = 0; i < buttons.Count; i++)
        for (var j = i + 1; j < buttons.Count; j++)
        {
            var (a, ab, aBoxes) = buttons[i];
            var (b, bb, bBoxes) = buttons[j];
            if (Within(ab.Transform, bb.Transform) || Within(bb.Transform, ab.Transform)) continue;
            foreach (var x in aBoxes)
            foreach (var y in bBoxes)
                Assert.False(Overlap(x, y), $"{which}: '{a}' {x} and '{b}' {y} overlap");
        }
    }
}

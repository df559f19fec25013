using Ashvale.Content.Tests.Support;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.UI;
using Flame = Ashvale.Content.Prefabs.WhiteFlame;

namespace Ashvale.Content.Tests.Ui;

/// <summary>Every screen opened from a flame's rest panel closes with Escape, as the panel itself does, back to the panel.</summary>
public class RestScreensEscapeTests
{
    public static TheoryData<string> Screens()
    {
        var data = new TheoryData<string>();
        foreach (var s in RestScreens.All) data.Add(s.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Escape_closes_the_screen_and_leaves_the_rest_panel_open(string opener)
    {
        using var host = PausePanelTests.AtTheVillageFlame();
        host.Click(Flame.ButtonName);
        host.Frames(30);
        var panel = host.World.Find(RestPanel.PanelName)!;
        Assert.True(panel.ActiveInHierarchy, "no rest panel");
        host.Click(opener);
        host.Frames(3);
        var open = host.World.Find(opener)!.GetComponent<Ashvale.Game.Flow.PanelScript>()!.panel;
        Assert.True(open is { ActiveInHierarchy: true }, $"{opener} opened nothing");

        host.Driver.TapKey(Key.Escape);
        host.Frames(3);
        // Put away or done with (the skill tree is made afresh on each visit).
        Assert.False(open!.IsAlive && open.ActiveInHierarchy, $"Escape left the screen of {opener} open");
        Assert.True(panel.ActiveInHierarchy, "Escape closed the rest panel under it too");
        Assert.False(host.World.Find("HomePanel") is { ActiveInHierarchy: true }, "Escape opened the home panel over the screen");
    }
}

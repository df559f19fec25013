using Ashvale.Content.Tests.Support;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Ui;

/// <summary>A screen that fades to black on its way to the next fades all of itself: no button stays lit over the dark.</summary>
public class FadeOverEverythingTests
{
    /// <summary>The names of what is still drawn, and seen, over the shown fade called <paramref name="fade"/>.</summary>
    private static List<string> DrawnOver(GameHost host, string fade)
    {
        var list = host.World.Ui.DrawList;
        var at = -1;
        for (var i = 0; i < list.Count; i++)
            if (list[i].GameObject.Name == fade) at = i;
        Assert.True(at >= 0, $"the fade {fade} is not drawn");
        Assert.True(list[at].DrawColor.A > 0.9f, $"the fade {fade} is only at {list[at].DrawColor.A}");
        var over = new List<string>();
        for (var i = at + 1; i < list.Count; i++)
            if (list[i].Visible && list[i].DrawColor.A > 0.02f) over.Add(list[i].GameObject.Name);
        return over;
    }

    public static TheoryData<string, string, string> Closings => new()
    {
        // The start menu's start button, on a first start: the menu fades out before the name screen.
        { SceneNames.Menu, "Start", "FadeOut" },
        { SceneNames.Menu, "Bắt đầu", "FadeOut" },
        // The start-up card fades out on its own before the menu.
        { SceneNames.Boot, "", "FadeOut" },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Nothing_of_the_screen_is_drawn_over_its_closing_fade(string scene, string press, string fade)
    {
        using var host = ContentHost.Make(press == "Bắt đầu" ? Lang.Vietnamese : Lang.English);
        host.Load(scene);
        host.Seconds(1);
        if (press.Length > 0) host.Click(press);
        Assert.True(host.Driver.Until(() => host.World.Find(fade) is { } f && f.GetComponent<UiImage>()!.DrawColor.A > 0.9f, 10),
                         $"{scene} never faded out");
        Assert.Equal(scene, host.World.Scenes.Current);
        var over = DrawnOver(host, fade);
        Assert.True(over.Count == 0, $"{scene}: drawn over the dark: {string.Join(", ", over)}");
    }
}

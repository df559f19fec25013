/*
 * Opens the home panel, a flame's rest panel and the village's building screen, and checks on the
 * laid-out screen that nothing collides. Buttons gathers the button and key badge boxes of a
 * panel, and the first test compares them pair by pair. NoLinesOverEachOther does the same for
 * texts, using the area Ink works out for the words themselves and not the whole text box. Both
 * lay the interface out before reading any box.
 */
using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Home;
using Ashvale.Content.Tests.Support;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Tests.Support;
using Flame = Ashvale.Content.Prefabs.WhiteFlame;

namespace Ashvale.Content.Tests.Ui;

/// <summary>
/// An open panel reads cleanly: its buttons stand apart (none over another, nor a button's key badge), and no
/// two of its lines are written over each other.
/// </summary>
public class PanelButtonsApartTests
{
    /// <summary>
    /// Strict comparisons let neighbours touch: a box ending at 100 and another starting at 100 do
    /// not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// The walk starts at the transform itself, so an object counts as within itself; a search that
    /// passes the topmost parent ends in false.
    /// </summary>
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
        // The search covers the whole world, so the loop below keeps only active buttons under the
        // panel.
        var all = new List<UiButton>();
        host.World.FindComponents(all);
        var list = new List<(string, UiButton, Rect[])>();
        foreach (var b in all)
        {
            if (!b.GameObject.ActiveInHierarchy || !Within(b.Transform, panel.Transform)) continue;
            var boxes = new List<Rect> { b.GetComponent<UiRect>()!.ScreenRect };
            // The badge is a child with a box of its own, which may reach past the button's; it
            // counts only while it is shown.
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
        // The shared helper makes its host in English, so the language is written over here,
        // before the panel is opened.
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
        // A minimum count keeps the pair loop from passing on an empty or nearly empty list.
        Assert.True(buttons.Count >= 3, $"{which}: only {buttons.Count} buttons shown");
        // Starting j after i compares each pair once and no button with itself: four buttons make
        // six pairs.
        for (var i = 0; i < buttons.Count; i++)
        for (var j = i + 1; j < buttons.Count; j++)
        {
            var (a, ab, aBoxes) = buttons[i];
            var (b, bb, bBoxes) = buttons[j];
            // A button nested in another overlaps it by design of the hierarchy, so such pairs are
            // not compared.
            if (Within(ab.Transform, bb.Transform) || Within(bb.Transform, ab.Transform)) continue;
            foreach (var x in aBoxes)
            foreach (var y in bBoxes)
                Assert.False(Overlap(x, y), $"{which}: '{a}' {x} and '{b}' {y} overlap");
        }
        NoLinesOverEachOther(host, panel);
    }

    private static void NoLinesOverEachOther(GameHost host, GameObject panel)
    {
        host.World.Ui.Layout();
        var texts = new List<UiText>();
        host.World.FindComponents(texts);
        // Empty or nearly transparent texts are dropped, as they put no readable words on the
        // screen.
        var shown = texts.Where(t => t.GameObject.ActiveInHierarchy && t.Text.Length > 0 && t.DrawColor.A > 0.05f && Within(t.Transform, panel.Transform)).ToList();
        Assert.True(shown.Count >= 3, $"only {shown.Count} lines on {panel.Name}");
        for (var i = 0; i < shown.Count; i++)
        for (var j = i + 1; j < shown.Count; j++)
        {
            // The boxes of two texts may cross while their words stay apart, so the written areas
            // are compared.
            var (a, b) = (Ink(host, shown[i]), Ink(host, shown[j]));
            Assert.False(Overlap(a, b), $"{panel.Name}: '{shown[i].Text}' {a} and '{shown[j].Text}' {b} are written over each other");
        }
    }

    /// <summary>Where the written words of <paramref name="t"/> lie on the screen, by its alignment and measured lines.</summary>
    private static Rect Ink(GameHost host, UiText t)
    {
        var box = t.Rect.ScreenRect;
        var width = 0f;
        // The widest line sets the width for the whole block, measured at the size and weight the
        // text is drawn with.
        foreach (var line in t.Lines) width = MathF.Max(width, host.World.Ui.Measurer.Measure(line, t.PixelSize, t.Bold));
        var height = t.Lines.Count * t.PixelSize * t.LineSpacing;
        // In a box from 100 to 300, words 80 wide start at 100 when left aligned, at 220 when
        // right aligned and at 160 when centred.
        var x = t.Align switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => box.X,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => box.Right - width,
            _ => box.Center.X - width / 2f,
        };
        // The same rule holds downwards; alignments naming neither top nor bottom centre the block
        // on the box's middle.
        var y = t.Align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => box.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => box.Bottom - height,
            _ => box.Center.Y - height / 2f,
        };
        return new Rect(x, y, width, height);
    }

    public static TheoryData<int> BothLanguages => new() { Lang.English, Lang.Vietnamese };

    [Theory]
    [MemberData(nameof(BothLanguages))]
    public void The_building_boards_lines_are_not_written_over_each_other(int language)
    {
        var byTheBoard = VillageHome.BoardPos + new Vector3(0.6f, 1f, -1.6f);
        using var host = HomeStage.Open(SceneNames.Village, byTheBoard, s => s.WriteInt(Keys.Material, 1234), language);
        // Standing by the board is enough to bring up the building screen, so the test waits for
        // it without a click.
        Assert.True(host.Driver.Until(() => host.World.Find(VillageHome.BuildingScreenName) is { ActiveInHierarchy: true }, 1), "no building screen by the board");
        host.Frames(2);
        NoLinesOverEachOther(host, host.World.Find(VillageHome.BuildingScreenName)!);
    }
}

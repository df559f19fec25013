/*
 * Checks that UiRow places its active children from left to right with Spacing between them, and
 * that a new Layout call closes or reopens the gap when a child is hidden or shown. The screen is
 * 1920 × 1080.
 */
using System.Numerics;
using Ashvale.Engine.Backends.Headless;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Engine.Tests.UI;

public class UiRowTests
{
    [Fact]
    public void A_row_puts_its_shown_children_side_by_side_and_closes_up_when_one_is_hidden_or_shown_again()
    {
        var world = new World();
        var host = new HeadlessPlatform(1920, 1080);
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Fill();
        var row = world.CreateObject("Row", canvas.Transform);
        row.AddComponent<UiRect>().At(new Vector2(0, 0), new Vector2(100, 200), new Vector2(1000, 80));
        row.AddComponent<UiRow>().Spacing = 10;
        var widths = new[] { 120f, 60f, 200f };
        var items = widths.Select((width, i) =>
        {
            var go = world.CreateObject("Item" + i, row.Transform);
            // Wherever it was put, the row decides where it goes.
            go.AddComponent<UiRect>().At(new Vector2(1, 1), new Vector2(-500, 33), new Vector2(width, 40));
            return go;
        }).ToArray();
        host.PollInput(world);

        Rect At(int i) => items[i].GetComponent<UiRect>()!.CanvasRect;
        world.Ui.Layout();
        // Each x is the previous x plus that item's width plus the spacing: 100, 100 + 120 + 10 =
        // 230, 230 + 60 + 10 = 300.
        Assert.Equal([100f, 230f, 300f], Enumerable.Range(0, 3).Select(i => At(i).X).ToArray());
        // Centred in the row's height: 200 + (80 − 40) / 2.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(220f, At(i).Y, 3));

        items[1].SetActive(false);
        world.Ui.Layout();
        // The 60-wide item no longer takes up width or spacing, so the third moves from 300 to
        // 230.
        Assert.Equal(230f, At(2).X, 3);

        items[1].SetActive(true);
        items[0].SetActive(false);
        world.Ui.Layout();
        // With the first hidden, the second starts at the row's edge and the third at 100 + 60 +
        // 10 = 170.
        Assert.Equal([100f, 170f], new[] { At(1).X, At(2).X });
    }
}

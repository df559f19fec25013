using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Story;

namespace Ashvale.Content.Ui;

/// <summary>
/// The story's screens: lesson panels that explain the controls for every way of playing, the friend's
/// speech bubble, captions, and paged lines with a button at the end.
/// </summary>
public static class StoryUi
{
    /// <summary>Canvas order of the story's panels: over the gameplay canvas, so they show when it hides.</summary>
    public const int Order = 5;

    /// <summary>A canvas of its own for the story's panels (not tagged "Canvas": the close-ups hide that one).</summary>
    public static Transform Canvas(World w) => UiKit.Canvas(w, "StoryCanvas", Order, tag: "Untagged").Transform;

    /// <summary>
    /// Builds one hidden panel per lesson on <paramref name="canvas"/>; panel i's button (and Enter, and the
    /// pad through the tutorial) closes lesson i.
    /// </summary>
    public static GameObject?[] Lessons(World w, Transform canvas, Tutorial tutorial, IReadOnlyList<Lesson> lessons, bool pauses = true)
    {
        var panels = new GameObject?[lessons.Count];
        for (var i = 0; i < lessons.Count; i++)
        {
            var index = i;
            panels[i] = LessonPanel(w, canvas, lessons[i], () =>
            {
                if (pauses) tutorial.TutoOff(index);
                else panels[index]!.SetActive(false);
            });
        }
        return panels;
    }

    private static GameObject LessonPanel(World w, Transform canvas, Lesson lesson, Action close)
    {
        var veil = UiKit.Panel(w, canvas, lesson.Name, UiKit.Fill(), new Color(0.02f, 0.03f, 0.06f, 0.5f), border: false);
        veil.AddComponent<UiOverlay>();
        var rows = lesson.Rows.Length;
        var height = 330 + rows * 74;
        var card = UiKit.Panel(w, veil.Transform, "Card", UiKit.At(UiRect.Anchor.Center, 0, 0, 1500, height));
        var c = card.Transform;
        UiKit.Label(w, c, "Heading", lesson.Heading.Vi, lesson.Heading.En, 54, UiKit.At(UiRect.Anchor.Top, 0, 26, 1400, 76), bold: true, color: Palette.Gold);
        UiKit.Label(w, c, "Note", lesson.Note.Vi, lesson.Note.En, 32, UiKit.At(UiRect.Anchor.Top, 0, 100, 1400, 60), color: Palette.Parchment);
        float[] xs = [40, 370, 640, 990, 1200];
        float[] widths = [320, 260, 340, 200, 280];
        Bilingual[] heads = [new("", ""), StoryTexts.ColKeyboard, StoryTexts.ColMouse, StoryTexts.ColPad, StoryTexts.ColTouch];
        for (var col = 1; col < heads.Length; col++)
            UiKit.Label(w, c, "Col" + col, heads[col].Vi, heads[col].En, 28, UiKit.At(UiRect.Anchor.TopLeft, xs[col], 170, widths[col], 44), TextAlign.Left, Palette.Gold, bold: true);
        for (var r = 0; r < rows; r++)
        {
            var row = lesson.Rows[r];
            var y = 222 + r * 74;
            Bilingual[] cells = [row.What, row.Keyboard, row.Mouse, row.Pad, row.Touch];
            for (var col = 0; col < cells.Length; col++)
            {
                var t = UiKit.Label(w, c, $"Row{r}Col{col}", cells[col].Vi, cells[col].En, col == 0 ? 30 : 26,
                                    UiKit.At(UiRect.Anchor.TopLeft, xs[col], y, widths[col], 66), TextAlign.Left,
                                    col == 0 ? Palette.Parchment : Palette.Muted, bold: col == 0);
                t.ShrinkToFit = true;
            }
        }
        var button = UiKit.Button(w, c, "GotIt", StoryTexts.GotIt.Vi, StoryTexts.GotIt.En, UiKit.At(UiRect.Anchor.Bottom, 0, -26, 380, 90), close, UiKit.Style.Primary, 42);
        button.Key = Key.Enter;
        UiKit.Label(w, c, "GotItHint", StoryTexts.GotItHint.Vi, StoryTexts.GotItHint.En, 24, UiKit.At(UiRect.Anchor.BottomRight, -40, -50, 240, 40), TextAlign.Right, Palette.Muted);
        veil.SetActive(false);
        return veil;
    }

    /// <summary>A speech bubble floating <paramref name="height"/> above <paramref name="speaker"/>, hidden; its line is set by code.</summary>
    public static (GameObject Bubble, UiText Line) Bubble(World w, Transform speaker, float height, Bilingual name)
    {
        var canvas = w.CreateObject("SpeechBubble", speaker);
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);
        canvas.AddComponent<UiCanvas>().SortOrder = EnemyBar.Order + 1;
        canvas.AddComponent<UiRect>().Fill();
        var panel = UiKit.Panel(w, canvas.Transform, "Panel", r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.Pivot = new Vector2(0.5f, 1f);
            r.Size = new Vector2(480f, 124f);
        }, new Color(0.97f, 0.94f, 0.86f, 0.94f), new Color(0.9f, 0.86f, 0.76f, 0.94f));
        panel.GetComponent<UiImage>()!.RaycastTarget = false;
        var group = panel.AddComponent<UiGroup>();
        group.BlocksPointer = false;
        var who = UiKit.Label(w, panel.Transform, "Name", name.Vi, name.En, 26, UiKit.At(UiRect.Anchor.TopLeft, 20, 8, 300, 34), TextAlign.Left, Palette.Accent, bold: true);
        who.RaycastTarget = false;
        var line = UiKit.Text(w, panel.Transform, "Line", "", 28, UiKit.At(UiRect.Anchor.Top, 0, 40, 450, 80), TextAlign.Top, Palette.Ink);
        line.RaycastTarget = false;
        canvas.AddComponent<UiWorldAnchor>(a =>
        {
            a.Panel = panel.GetComponent<UiRect>();
            a.MaxDistance = 40f;
            a.KeepsClear = true;
        });
        canvas.SetActive(false);
        return (canvas, line);
    }

    /// <summary>A hidden caption at the bottom of the screen.</summary>
    public static GameObject Caption(World w, Transform canvas, string name, Bilingual line)
    {
        var panel = UiKit.Panel(w, canvas, name, UiKit.At(UiRect.Anchor.Bottom, 0, -210, 1300, 110), new Color(0.03f, 0.04f, 0.07f, 0.78f), border: false);
        panel.GetComponent<UiImage>()!.RaycastTarget = false;
        UiKit.Label(w, panel.Transform, "Line", line.Vi, line.En, 38, UiKit.Fill(12), TextAlign.Center, Palette.Parchment, shadow: true).RaycastTarget = false;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Paged lines under a speaker's name, one page each, chained by the page sequencer: a page's button shows
    /// the next page and hides its own; the last page's button reads <paramref name="last"/> and calls
    /// <paramref name="done"/>. Returned hidden, on its first page.
    /// </summary>
    public static GameObject Pages(World w, Transform canvas, string name, Bilingual speaker, Bilingual[] lines, Bilingual last, Action done)
    {
        var root = UiKit.Group(w, canvas, name, UiKit.Fill());
        GameObject? next = null;
        for (var i = lines.Length - 1; i >= 0; i--)
        {
            var page = UiKit.Panel(w, root.Transform, "Page" + i, UiKit.At(UiRect.Anchor.Bottom, 0, -60, 1500, 330));
            var c = page.Transform;
            UiKit.Label(w, c, "Speaker", speaker.Vi, speaker.En, 38, UiKit.At(UiRect.Anchor.TopLeft, 50, 24, 700, 54), TextAlign.Left, Palette.Gold, bold: true);
            UiKit.Label(w, c, "Line", lines[i].Vi, lines[i].En, 40, UiKit.At(UiRect.Anchor.Top, 0, 90, 1380, 130), TextAlign.TopLeft, Palette.Parchment);
            var pager = page.AddComponent<NextText>(n => n.next = next);
            var isLast = i == lines.Length - 1;
            var label = isLast ? last : StoryTexts.Next;
            var button = UiKit.Button(w, c, "PageButton", label.Vi, label.En, UiKit.At(UiRect.Anchor.BottomRight, -40, -26, 380, 90),
                isLast ? done : () => { pager.NextTarget(); pager.TurnOffThis(); }, UiKit.Style.Primary, 40);
            button.Key = Key.Enter;
            if (i > 0) page.SetActive(false);
            next = page;
        }
        root.SetActive(false);
        return root;
    }
}

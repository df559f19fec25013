/*
 * Checks a page that can show its next page and hide itself, at once or after a wait. Pages builds
 * two pages, the second hidden and set as the first one's next; the tests call the first page's
 * methods, let time run and read whether each page is active. The table test turns a short string
 * into those calls, so overlapping waits can be listed as rows.
 */
using Ashvale.Engine.Core;
using Ashvale.Game.Story;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Story;

/// <summary>The page sequencer: pages shown and hidden by their buttons and by waits, and waits ended by hiding.</summary>
public class NextTextTests
{
    /// <summary>
    /// The builder runs only when the scene loads, so the pages are captured in locals and read
    /// after Load; before that they are still null.
    /// </summary>
    private static (GameHost Host, NextText First, GameObject Second) Pages()
    {
        var host = new GameHost();
        GameObject? first = null, second = null;
        host.Register("Pages", w =>
        {
            first = w.CreateObject("Page0");
            second = w.CreateObject("Page1");
            second.SetActive(false);
            first.AddComponent<NextText>(n => n.next = second);
        });
        host.Load("Pages");
        return (host, first!.GetComponent<NextText>()!, second!);
    }

    /// <summary>What is called at 0 s and what is seen at 0.9 s and 1.6 s: whether the next page shows and this one still does.</summary>
    public static TheoryData<string, string, bool, bool, bool, bool> Cases() => new()
    {
        { "next after 1 s", "next 1", false, true, true, true },
        { "hide after 1 s", "off 1", false, true, false, false },
        { "next and hide together", "next 1 off 1", false, true, true, false },
        // Hidden before its next was due: the pending wait ends with it and the next page never shows.
        { "hidden at 0.5 s before its next at 1.5 s", "next 1.5 off 0.5", false, false, false, false },
        { "hidden by its button before its next", "next 1 hide", false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_page_moves_on_after_its_wait_and_a_hidden_page_never_shows_its_next(
        string name, string calls, bool nextAt09, bool shownAt09, bool nextAt16, bool shownAt16)
    {
        _ = name;
        var (host, page, next) = Pages();
        using var _h = host;
        var words = calls.Split(' ');
        // "next" and "off" take the following word as seconds, which ++i consumes; "hide" takes
        // none. So "next 1.5 off 0.5" starts both waits at 0 s, and they run side by side. The
        // invariant culture keeps "1.5" readable where a comma is the decimal sign.
        for (var i = 0; i < words.Length; i++)
        {
            switch (words[i])
            {
                case "next": page.NextTargetAfterWait(float.Parse(words[++i], System.Globalization.CultureInfo.InvariantCulture)); break;
                case "off": page.TurnOffAfterWait(float.Parse(words[++i], System.Globalization.CultureInfo.InvariantCulture)); break;
                case "hide": page.TurnOffThis(); break;
            }
        }
        host.Seconds(0.9);
        Assert.Equal(nextAt09, next.ActiveSelf);
        Assert.Equal(shownAt09, page.GameObject.ActiveSelf);
        // Brings the clock to 1.6 s, past the longest wait in the table, 1.5 s.
        host.Seconds(0.7);
        Assert.Equal(nextAt16, next.ActiveSelf);
        Assert.Equal(shownAt16, page.GameObject.ActiveSelf);
    }

    [Fact]
    public void Waits_are_game_time_they_stand_still_while_the_game_is_paused()
    {
        var (host, page, next) = Pages();
        using var _h = host;
        page.NextTargetAfterWait(1f);
        host.World.Time.TimeScale = 0f;
        // Three seconds pass for the driver but none for the game. A wait on real time would have
        // ended here; instead the full second is still due after the pause.
        host.Seconds(3);
        Assert.False(next.ActiveSelf);
        host.World.Time.TimeScale = 1f;
        host.Seconds(1.1);
        Assert.True(next.ActiveSelf);
    }

    [Fact]
    public void The_buttons_show_the_next_page_and_hide_this_one()
    {
        var (host, page, next) = Pages();
        using var _h = host;
        page.NextTarget();
        page.TurnOffThis();
        host.Frames(1);
        Assert.True(next.ActiveSelf);
        Assert.False(page.GameObject.ActiveSelf);
    }
}

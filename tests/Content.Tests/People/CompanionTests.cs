/*
 * Plays the companions' talks, gifts, confession and proposal in the village and checks them
 * against the store. A test seeds the keys, walks the hero up, opens the panel with the talk
 * button, presses its buttons by their text, and then compares store keys, shown buttons and the
 * current line. Village, OpenTalk, Press and other stage helpers come from PeopleStage through the
 * static using. Trust, step, confession and last talk and gift days live in the store under each
 * companion's name, so they outlast a panel. To see what a new day or a better house offers, a
 * test walks away and opens the panel again.
 */
using System.Numerics;
using Ashvale.Content.People;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Story;
using static Ashvale.Content.Tests.People.PeopleStage;

namespace Ashvale.Content.Tests.People;

/// <summary>The companions in the village, through the real hero: walking up, the close-up talk, trust, the daily limits, gifts, the confession and the proposal.</summary>
public class CompanionTests
{
    /// <summary>
    /// Expected lines, answers and trust amounts are mostly read from this row, so rewording it
    /// moves the expectations along. Button texts and sums such as 74 are written out and have to
    /// be kept in step by hand.
    /// </summary>
    private static readonly CompanionRow Katie = PeopleTable.Katie;

    /// <summary>
    /// The whole first talk in each language. Menu buttons are clicked by their literal text, while
    /// her lines are resolved through the store, which holds the language.
    /// </summary>
    [Theory]
    [InlineData(Lang.English)]
    [InlineData(Lang.Vietnamese)]
    public void Walking_up_to_Katie_and_talking_counts_the_talk_moves_her_trust_and_gives_the_view_back(int language)
    {
        using var host = Village(language);
        // Collected from here on and checked at the end, so a problem reported anywhere in the
        // talk fails the test.
        var problems = ContentHost.Problems(host);
        var vi = language == Lang.Vietnamese;
        OpenTalkChecked(host, vi);

        var panel = Panel(host);
        Assert.Equal("0", Text(panel, "TrustText"));
        Assert.True(Shown(host, "TalkPerDay") && Shown(host, "GiftPerDay") && Shown(host, "TalkWithAds"));
        // No proposal yet: she has not confessed and the house is not built up.
        Assert.False(Shown(host, "Marry"));

        host.Click(vi ? "Trò chuyện" : "Talk");
        host.Frames(1);
        var first = Katie.Steps[0];
        Assert.Equal(first.Lines[0].In(host.Store), ShownLine(host));
        Assert.False(Shown(host, "TalkMenu"));
        // Space turns the page here; the confession test does the same with the Next button.
        host.Driver.TapKey(Engine.Input.Key.Space);
        host.Frames(2);
        Assert.Equal(first.Lines[1].In(host.Store), ShownLine(host));
        Press(host, first.Answers[0].Text);
        host.Frames(1);
        Assert.Equal(first.Answers[0].Reply.In(host.Store), ShownLine(host));
        // Trust began at 0, so it now equals the answer's own amount, and the panel must show it
        // without being reopened.
        Assert.Equal(first.Answers[0].Trust, host.Store.ReadInt(Keys.Trust("Katie")));
        Assert.Equal(first.Answers[0].Trust.ToString(), Text(panel, "TrustText"));
        host.Click(vi ? "Tạm biệt" : "Goodbye");
        host.Frames(1);

        // One finished talk moves the step from 0 to 1 and marks today as her last talk day.
        Assert.Equal(1, host.Store.ReadInt(Keys.Step("Katie")));
        Assert.Equal(Today, host.Store.ReadInt(Keys.LastTimeTalk("Katie")));
        Assert.False(panel.ActiveSelf);
        // The main camera's far plane is back at 100 as soon as the panel closes. During the
        // close-up it was 1.4 with a near plane of 1.3, a slice too thin to show the village.
        Assert.Equal((1.3f, 100f), (MainCamera(host).NearClip, MainCamera(host).FarClip));
        Assert.True(host.World.FindWithTag(Tags.Canvas) is { ActiveSelf: true });
        Assert.True(HeroFigure(host).ActiveSelf);
        // The close-up camera keeps the view while it glides back, so the main camera is the
        // viewing one only after this wait.
        host.Seconds(0.8);
        Assert.Same(MainCamera(host), Camera.Viewing(host.World));
        Assert.Empty(problems);

        // Free again: the stick walks him off.
        var before = HeroWalk.Hero(host).Transform.Position;
        host.Driver.Stick(0, -1);
        host.Seconds(0.8);
        host.Driver.Stick(0, 0);
        Assert.True(Vector3.Distance(before, HeroWalk.Hero(host).Transform.Position) > 1f);
    }

    /// <summary>
    /// Opens her panel like OpenTalk, but checks each stage: greeting, talk button, then the
    /// close-up. It returns with the panel open, and the caller goes on from there.
    /// </summary>
    private static void OpenTalkChecked(Ashvale.Tests.Support.GameHost host, bool vi)
    {
        // The talk button appearing is the sign that he is near enough, so the walk ends on it and
        // not at an exact spot.
        WalkTo(host, Katie.Place, () => TalkButton(host) is not null);
        // Her greeting in the bubble, one of her lines in the player's language.
        var bubble = host.World.Find(Katie.Key)!.Transform.Find("SpeechBubble")!.GameObject;
        Assert.True(bubble.ActiveSelf);
        var greeting = bubble.Transform.Find("Line")!.GameObject.GetComponent<Engine.UI.UiText>()!.Text;
        // Any one of her greetings may come up, so the test asks only that the line is among them
        // in the right language.
        Assert.Contains(greeting, Katie.Greetings.Select(g => vi ? g.Vi : g.En));
        host.Click(TalkButtonText(host, Katie));
        host.Frames(2);
        Assert.False(bubble.ActiveSelf);
        Assert.Null(TalkButton(host));
        Assert.Equal((1.3f, 1.4f), (MainCamera(host).NearClip, MainCamera(host).FarClip));
        var cam = host.World.Find(Katie.Key)!.Transform.Find("CloseUpCamera")!.GameObject;
        Assert.True(cam.ActiveSelf);
        Assert.Same(cam.GetComponent<Camera>(), Camera.Viewing(host.World));
        // The search by tag finds nothing while the controls' canvas is hidden; after the goodbye
        // the same search must find it active.
        Assert.Null(host.World.FindWithTag(Tags.Canvas));
        Assert.False(HeroFigure(host).ActiveSelf);
        // Her face is in the picture: the close-up looks at her head from in front.
        host.Seconds(0.8);
        // A point a little above the Head node stands for her face. On a 1280 by 720 picture it
        // must fall within 240 pixels of the middle column, 640, once the camera has finished
        // gliding in.
        var head = host.World.Find(Katie.Key)!.Transform.Find("Head")!.Position + new Vector3(0, 0.12f, 0);
        Assert.True(cam.GetComponent<Camera>()!.WorldToScreen(head, 1280, 720, out var onScreen));
        Assert.InRange(onScreen.X, 400, 880);
        Assert.InRange(onScreen.Y, 80, 420);
    }

    /// <summary>
    /// Her store keys as the panel opens on day 120 (trust, step, confessed, house level, anyone married, last talk
    /// day, last gift day), the buttons it offers (talk, gift, one more talk, propose) and the conversation the
    /// talk shows (the daily one when offered, else the extra one).
    /// </summary>
    public static TheoryData<string, int[], string, string> States() => new()
    {
        { "a first meeting: both daily buttons (day 0 is no day of the year)", [0, 0, 0, 0, 0, 0, 0], "talk gift more", "Step0" },
        { "talked today: only the extra talk, the same step", [5, 3, 0, 0, 0, 120, 0], "gift more", "Step3" },
        { "gave today, talked yesterday", [5, 3, 0, 0, 0, 119, 120], "talk more", "Step3" },
        { "the last step", [20, 8, 0, 0, 0, 0, 0], "talk gift more", "Step8" },
        { "nine steps done: the general talk", [20, 9, 0, 0, 0, 0, 0], "talk gift more", "General" },
        { "long after the steps", [20, 31, 0, 0, 0, 0, 0], "talk gift more", "General" },
        { "trust 69: not yet", [69, 2, 0, 0, 0, 0, 0], "talk gift more", "Step2" },
        { "trust 70: the confession in place of the step", [70, 2, 0, 0, 0, 0, 0], "talk gift more", "Confess" },
        { "confessed, house at level 1: no proposal", [90, 4, 1, 1, 0, 0, 0], "talk gift more", "Step4" },
        { "confessed, house at level 2: the proposal in place of the daily talk", [90, 4, 1, 2, 0, 0, 0], "gift more marry", "Step4" },
        { "married to someone: no confession, whatever her trust", [90, 4, 0, 2, 1, 0, 0], "talk gift more", "Step4" },
        { "married to someone: no proposal", [90, 4, 1, 2, 1, 0, 0], "talk gift more", "Step4" },
    };

    /// <summary>
    /// For example, trust 70 at step 2 must open Confess and not Step2, while trust 69 still opens
    /// Step2. Step 8 is the last with a talk of its own, and from 9 on the general one is shown.
    /// </summary>
    [Theory]
    [MemberData(nameof(States))]
    public void The_panel_offers_what_her_state_allows_and_the_talk_shows_the_conversation_due(string name, int[] keys, string offered, string conversation)
    {
        // The name only labels the case in the test results.
        _ = name;
        using var host = Village(seed: s =>
        {
            s.WriteInt(Keys.Trust("Katie"), keys[0]);
            s.WriteInt(Keys.Step("Katie"), keys[1]);
            s.WriteInt(Keys.Confess("Katie"), keys[2]);
            s.WriteInt(Keys.PlayerHouseLevel, keys[3]);
            s.WriteInt(Keys.IsNotLonelyAnymore, keys[4]);
            s.WriteInt(Keys.LastTimeTalk("Katie"), keys[5]);
            s.WriteInt(Keys.LastTimeGift("Katie"), keys[6]);
        });
        OpenTalk(host, Katie);
        var shown = new List<string>();
        // The order of these pairs fixes the order of the words, so the expected text in States
        // must read talk, gift, more, marry.
        foreach (var (button, word) in new[] { ("TalkPerDay", "talk"), ("GiftPerDay", "gift"), ("TalkWithAds", "more"), ("Marry", "marry") })
            if (Shown(host, button)) shown.Add(word);
        Assert.Equal(offered, string.Join(' ', shown));
        Assert.Equal(keys[0].ToString(), Text(Panel(host), "TrustText"));

        var before = Snapshot(host);
        // When the daily talk is not offered, used up or replaced by the proposal, the extra one
        // is taken; each state in the table offers it.
        host.Click(shown.Contains("talk") ? "Talk" : "One more talk (advert)");
        host.Frames(1);
        // Apart from the menu, exactly one child of the panel may be active, and its name tells
        // which conversation was chosen.
        var open = Panel(host).Transform.Children.Where(c => c.GameObject.ActiveSelf && c.GameObject.Name != "TalkMenu").Select(c => c.GameObject.Name);
        Assert.Equal(conversation, Assert.Single(open));
        // Choosing what to show writes nothing but the day of a daily talk.
        var after = Snapshot(host);
        // The day is taken out of both snapshots only after a daily talk, and checked by itself
        // below. After an extra talk it stays in the comparison, so that talk must leave it alone:
        // in the proposal case it has to remain 0.
        if (shown.Contains("talk")) after.Remove(Keys.LastTimeTalk("Katie"));
        if (shown.Contains("talk")) before.Remove(Keys.LastTimeTalk("Katie"));
        Assert.Equal(before, after);
        if (shown.Contains("talk")) Assert.Equal(Today, host.Store.ReadInt(Keys.LastTimeTalk("Katie")));
    }

    /// <summary>
    /// Reads the keys a talk could touch into a new dictionary, so removing an entry does not alter
    /// the store. A key that is not listed is not compared, so one that talks come to write should
    /// be added.
    /// </summary>
    private static Dictionary<string, int> Snapshot(Ashvale.Tests.Support.GameHost host)
    {
        var keys = new[] { Keys.Trust("Katie"), Keys.Step("Katie"), Keys.Confess("Katie"), Keys.LastTimeTalk("Katie"), Keys.LastTimeGift("Katie"),
                           Keys.IsNotLonelyAnymore, Keys.KatieMarry };
        return keys.ToDictionary(k => k, k => host.Store.ReadInt(k));
    }

    /// <summary>
    /// The price is 10 Food for 5 trust: 25 leaves 15 and lifts 12 to 17, while 9 is one short and
    /// both numbers stay.
    /// </summary>
    [Theory]
    [InlineData(10, 12, 0, 17, true)]   // exactly enough: taken, none left
    [InlineData(25, 12, 15, 17, true)]
    [InlineData(9, 12, 9, 12, false)]   // too few: only her word that it is too few
    public void A_gift_takes_her_food_and_adds_five_trust_or_changes_nothing(int food, int trust, int foodAfter, int trustAfter, bool taken)
    {
        using var host = Village(seed: s => { s.WriteInt(Keys.Food, food); s.WriteInt(Keys.Trust("Katie"), trust); });
        OpenTalk(host, Katie);
        host.Click("Give a gift (10 Food)");
        host.Frames(1);
        Assert.Equal(foodAfter, host.Store.ReadInt(Keys.Food));
        Assert.Equal(trustAfter, host.Store.ReadInt(Keys.Trust("Katie")));
        // A refused gift must not use up the day, so her last gift day stays at 0.
        Assert.Equal(taken ? Today : 0, host.Store.ReadInt(Keys.LastTimeGift("Katie")));
        Assert.Equal(taken, Shown(host, "GiftOn"));
        Assert.Equal(!taken, Shown(host, "GiftOff"));
        // One gift a panel: once taken the button goes.
        Assert.Equal(!taken, Shown(host, "GiftPerDay"));
        Assert.Equal(trustAfter.ToString(), Text(Panel(host), "TrustText"));
    }

    /// <summary>
    /// The item is seeded with exactly the price, so it must fall to 0. The 50 Food and Katie's
    /// trust are there as controls: they show that the gift takes only this companion's item and
    /// raises only her trust.
    /// </summary>
    [Theory]
    [InlineData("Emmy", "Material", 8, "Give a gift (8 Material)")]
    [InlineData("Feather", "Potion", 1, "Give a gift (1 Potion)")]
    public void Each_companion_takes_her_own_gift_and_has_her_own_talks(string name, string item, int amount, string button)
    {
        // Single throws if the key is missing from the table or stands in it twice.
        var row = PeopleTable.Companions.Single(c => c.Key == name);
        // The item's name is used directly as its store key.
        using var host = Village(seed: s => { s.WriteInt(item, amount); s.WriteInt(Keys.Food, 50); });
        OpenTalk(host, row);
        host.Click(button);
        host.Frames(1);
        Assert.Equal(0, host.Store.ReadInt(item));
        Assert.Equal(50, host.Store.ReadInt(Keys.Food));
        Assert.Equal(KatieConverControl.GiftTrust, host.Store.ReadInt(Keys.Trust(name)));
        Assert.Equal(0, host.Store.ReadInt(Keys.Trust("Katie")));
        host.Click("Talk");
        host.Frames(1);
        Assert.Equal(row.Steps[0].Lines[0].En, ShownLine(host));
        Assert.Equal(Today, host.Store.ReadInt(Keys.LastTimeTalk(name)));
    }

    /// <summary>
    /// Trust goes from 69 to 74 with the gift, past the 70 that the confession needs, so the talk
    /// in the same panel already brings it. House level 1 holds the proposal back until the last
    /// part.
    /// </summary>
    [Fact]
    public void From_trust_69_a_gift_brings_the_confession_and_once_the_house_is_built_the_proposal_leads_to_the_wedding()
    {
        using var host = Village(seed: s =>
        {
            s.WriteInt(Keys.Food, 10);
            s.WriteInt(Keys.Trust("Katie"), 69);
            s.WriteInt(Keys.Step("Katie"), 5);
            s.WriteInt(Keys.PlayerHouseLevel, 1);
        });
        OpenTalk(host, Katie);
        host.Click("Give a gift (10 Food)");
        host.Frames(1);
        Assert.Equal(74, host.Store.ReadInt(Keys.Trust("Katie")));

        // Put off: nothing is counted, and she asks again.
        host.Click("Talk");
        host.Frames(1);
        // The conversation opens on its first line, so three lines would take two presses. The
        // answers can be picked once the last line is up.
        foreach (var _ in Katie.Confess.Lines.Skip(1)) { host.Click("Next ▸"); host.Frames(1); }
        // Answers[1] puts her off and Answers[0] is the yes, so the order of the answers in the
        // table matters here.
        Press(host, Katie.Confess.Answers[1].Text);
        host.Frames(1);
        host.Click("Goodbye");
        host.Frames(1);
        Assert.Equal(5, host.Store.ReadInt(Keys.Step("Katie")));
        Assert.Equal(0, host.Store.ReadInt(Keys.Confess("Katie")));
        // Lets the view glide back before the hero is sent walking.
        host.Seconds(0.8);

        // The next day (a new panel): the confession again, and this time a yes.
        host.Device.SetDayOfYear(Today + 1);
        // The day has to change before the panel is opened again, since her daily talk was spent
        // even though the confession was put off. Walking until the button is gone ends this
        // meeting, so coming back starts a new one.
        WalkAway(host, Katie.Place, () => TalkButton(host) is null);
        Assert.False(host.World.Find(Katie.Key)!.Transform.Find("SpeechBubble")!.GameObject.ActiveSelf);
        OpenTalk(host, Katie);
        host.Click("Talk");
        host.Frames(1);
        foreach (var _ in Katie.Confess.Lines.Skip(1)) { host.Click("Next ▸"); host.Frames(1); }
        Press(host, Katie.Confess.Answers[0].Text);
        host.Frames(1);
        host.Click("Goodbye");
        host.Frames(1);
        Assert.Equal(1, host.Store.ReadInt(Keys.Confess("Katie")));
        Assert.Equal(74 + Katie.Confess.Answers[0].Trust, host.Store.ReadInt(Keys.Trust("Katie")));
        // An accepted confession counts as a talk, so the step moves from 5 to 6.
        Assert.Equal(6, host.Store.ReadInt(Keys.Step("Katie")));
        host.Seconds(0.8);

        // The house at its highest level: the next panel offers the proposal, and it leads to the wedding.
        host.Store.WriteInt(Keys.PlayerHouseLevel, 2);
        WalkAway(host, Katie.Place, () => TalkButton(host) is null);
        OpenTalk(host, Katie);
        Assert.True(Shown(host, "Marry"));
        // The day has not moved on since the confession, so the daily talk is already spent here.
        // That the proposal replaces an unspent one is shown by the house level 2 case in States.
        Assert.False(Shown(host, "TalkPerDay"));
        host.Click("Propose");
        host.Frames(2);
        // Marrying sets two keys, the common one that ends confessions and proposals and the one
        // for Katie, and then the wedding scene is loaded.
        Assert.Equal(1, host.Store.ReadInt(Keys.IsNotLonelyAnymore));
        Assert.Equal(1, host.Store.ReadInt(Keys.KatieMarry));
        Assert.Equal(SceneNames.MarryScene, host.World.Scenes.Current);
    }

    /// <summary>The line of the dialogue page now shown.</summary>
    private static string ShownLine(Ashvale.Tests.Support.GameHost host)
    {
        // Hidden objects are not asked for, so only the open page's line is found; Single fails if
        // no page or more than one is showing.
        var panel = Panel(host);
        var texts = new List<Engine.UI.UiText>();
        panel.GetComponentsInChildren(texts);
        return Assert.Single(texts, t => t.GameObject.Name == "Line").Text;
    }
}

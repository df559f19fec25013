/*
 * Plays the village through a simulated host: the wanderer's story, Hạnh's quest, the villagers'
 * lines and Mai's walk. The tests that approach someone use WalkTo and WalkAway, which push the
 * stick until a condition holds, then read the shown panels and the store. Each host starts with
 * its own setup, and its store outlives a second Load, which is how a test proves that something
 * happens once only. The last test needs no host and checks the text tables directly.
 */
using System.Numerics;
using Ashvale.Content.People;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Player;
using Ashvale.Game.Story;
using static Ashvale.Content.Tests.People.PeopleStage;

namespace Ashvale.Content.Tests.People;

/// <summary>The wanderer's story told once, Grandma Hạnh's quest and its reward, the villagers' lines and walks, through the real hero.</summary>
public class VillageFolkTests
{
    private static readonly VillagerRow Wanderer = PeopleTable.Wanderer;
    private static readonly VillagerRow Hanh = PeopleTable.Hanh;

    /// <summary>
    /// Looks for "Line" under the named panel, so a label of the same name elsewhere is not read by
    /// mistake. It does not check that the panel is showing, so callers wait for Shown first, and a
    /// missing panel or label throws.
    /// </summary>
    private static string PanelLine(Ashvale.Tests.Support.GameHost host, string panel) =>
        host.World.Find(panel)!.Transform.Find("Line")!.GameObject.GetComponent<UiText>()!.Text;

    [Theory]
    [InlineData(Lang.English)]
    [InlineData(Lang.Vietnamese)]
    public void The_wanderer_holds_the_hero_for_his_story_once_and_is_gone_for_good(int language)
    {
        using var host = Village(language);
        var panel = Wanderer.Key + "StoryPanel";
        // Nothing is pressed to begin: coming near is enough, and the panel's appearance is what
        // ends the walk.
        WalkTo(host, Wanderer.Place, () => Shown(host, panel));
        var hero = HeroWalk.Hero(host);
        Assert.True(hero.GetComponent<Movement>()!.isStanding);
        Assert.False(Shown(host, "Vitals"));
        Assert.False(Shown(host, "JoystickArea"));

        // One click per line, the line being read before its click. The click on the last page
        // therefore turns to nothing further but ends the story, and the checks after the loop
        // rely on it.
        for (var page = 0; page < Wanderer.Lines.Length; page++)
        {
            Assert.Equal(Wanderer.Lines[page].In(host.Store), PanelLine(host, panel));
            // Held: the stick does not move him while the story is told.
            var at = hero.Transform.Position;
            host.Driver.Stick(1, 0);
            host.Seconds(0.3);
            host.Driver.Stick(0, 0);
            host.Frames(1);
            // Height is dropped from both points, so only a sideways step counts, and the stick is
            // already back at rest when the positions are compared.
            Assert.True(Vector3.Distance(at with { Y = 0 }, hero.Transform.Position with { Y = 0 }) < 0.05f);
            host.Click(language == Lang.Vietnamese ? "Tiếp ▸" : "Next ▸");
            host.Frames(1);
        }
        // A single frame after the last click, the story must be recorded, the wanderer removed,
        // the counters and joystick back and the hero free.
        Assert.Equal(1, host.Store.ReadInt(Keys.WandererTold));
        Assert.Null(host.World.Find(Wanderer.Key));
        Assert.False(Shown(host, panel));
        Assert.True(Shown(host, "Vitals") && Shown(host, "JoystickArea"));
        Assert.False(hero.GetComponent<Movement>()!.isStanding);

        // The next time the village opens he is not there.
        host.Load(SceneNames.Village);
        // The same host keeps its store, so the told mark of 1 is what keeps him away here.
        host.Frames(2);
        Assert.Null(host.World.Find(Wanderer.Key));
    }

    [Fact]
    public void Grandma_Hanh_tells_her_quest_the_locket_found_counts_it_done_and_the_entry_pays_300_Material_once()
    {
        // The seed is written before the village loads. Starting from 1200 rather than zero shows
        // that the reward is added to what he has: 1200 + 300 = 1500.
        using var host = Village(seed: s => s.WriteInt(Keys.Material, 1200));
        var panel = Hanh.Key + "QuestPanel";
        Assert.False(Shown(host, "HanhQuestEntry"));
        WalkTo(host, Hanh.Place, () => Shown(host, panel));
        for (var page = 0; page < Hanh.Lines.Length; page++)
        {
            Assert.Equal(Hanh.Lines[page].En, PanelLine(host, panel));
            host.Click("Next ▸");
            host.Frames(1);
        }
        // Hearing the quest and finding the locket are kept under separate keys, so the quest can
        // be told while the locket still reads 0.
        Assert.Equal(1, host.Store.ReadInt(Keys.HanhQuestTold));
        Assert.Equal(0, host.Store.ReadInt(Keys.HanhLocket));
        host.Seconds(0.6);

        // Her entry now shows its description.
        Assert.True(Shown(host, "HanhQuestEntry"));
        host.Click("Details");
        host.Frames(1);
        Assert.Equal(VillageTalks.QuestInfo.En, ShownText(host, "Info"));
        host.Click("Close");
        host.Frames(1);
        // Until the locket is found the entry offers details and no reward. After the reload below
        // it is the other way round.
        Assert.False(Shown(host, "QuestRewardButton"));

        // The locket in the north-west corner, walked into.
        WalkTo(host, PeopleTable.LocketPlace, () => host.Store.ReadInt(Keys.HanhLocket) > 0, from: 3f);
        // The walk ended on the stored value, so this separately checks that the object has left
        // the world too.
        Assert.Null(host.World.Find("Locket"));

        // Next time the village opens: the reward, taken once; the locket stays found.
        host.Load(SceneNames.Village);
        host.Seconds(1);
        Assert.Null(host.World.Find("Locket"));
        Assert.False(Shown(host, "QuestInfoButton"));
        host.Click("Take reward");
        host.Frames(1);
        Assert.Equal(1500, host.Store.ReadInt(Keys.Material));
        // The payment has its own key, derived from the locket's. HanhLocket alone says only that
        // the locket was found, so it could not tell a paid quest from an unpaid one.
        Assert.Equal(1, host.Store.ReadInt(Keys.QuestReward(Keys.HanhLocket)));
        Assert.False(Shown(host, "HanhQuestEntry"));
        host.Load(SceneNames.Village);
        host.Seconds(1);
        Assert.False(Shown(host, "HanhQuestEntry"));
        // A second opening of the village must leave 1500; a reward paid again would make it 1800.
        Assert.Equal(1500, host.Store.ReadInt(Keys.Material));

        // She only thanks him now, and does not hold him.
        WalkTo(host, Hanh.Place, () => Shown(host, panel));
        // The thanks use the same panel as the quest, so what sets them apart is the text, the
        // missing next button and the hero left free to move. WalkAway also depends on that, since
        // it steers him with the stick.
        Assert.Equal(VillageTalks.HanhThanks.En, PanelLine(host, panel));
        Assert.False(Shown(host, "StoryNext"));
        Assert.False(HeroWalk.Hero(host).GetComponent<Movement>()!.isStanding);
        WalkAway(host, Hanh.Place, () => !Shown(host, panel));
    }

    [Theory]
    [InlineData(Lang.English)]
    [InlineData(Lang.Vietnamese)]
    public void A_villager_says_one_of_his_lines_at_every_visit_and_falls_silent_when_the_hero_leaves(int language)
    {
        using var host = Village(language);
        // A fixed draw: with four lines, six unseeded visits all heard the same one about once in a thousand runs.
        host.Device.Seed(20261224);
        var row = PeopleTable.Villagers.Single(v => v.Key == "OldTu");
        // Keeps distinct lines only. The odds in the note above come from 4 × (1/4)^6 = 1/1024.
        var said = new HashSet<string>();
        for (var visit = 0; visit < 6; visit++)
        {
            var bubble = host.World.Find(row.Key)!.Transform.Find("SpeechBubble")!.GameObject;
            WalkTo(host, row.Place, () => bubble.ActiveSelf);
            var line = bubble.Transform.Find("Line")!.GameObject.GetComponent<UiText>()!.Text;
            Assert.Contains(line, row.Lines.Select(l => l.In(host.Store)));
            said.Add(line);
            // The bubble must be down before the next visit. Were it still up, the next walk's
            // condition would already hold and the old line would be counted as a new one.
            WalkAway(host, row.Place, () => !bubble.ActiveSelf);
        }
        // Drawn afresh each time: six visits do not all hear the same line.
        Assert.True(said.Count > 1);
    }

    [Theory]
    [InlineData(Lang.English)]
    [InlineData(Lang.Vietnamese)]
    public void The_notice_board_shows_one_of_its_notices_in_the_players_language(int language)
    {
        using var host = Village(language);
        var board = host.World.Find("NoticeBoard")!;
        // The notice is already set when the village opens, so the hero need not walk up to the
        // board.
        var line = board.Transform.Find("Line")!.GameObject.GetComponent<UiText>()!.Text;
        Assert.Contains(line, VillageTalks.Notices.Select(n => n.In(host.Store)));
    }

    [Fact]
    public void Mai_walks_her_path_stops_for_the_hero_and_walks_on_when_he_goes()
    {
        using var host = Village();
        var row = PeopleTable.Villagers.Single(v => v.Key == "Mai");
        var mai = host.World.Find(row.Key)!;
        var path = mai.GetComponent<VillagerPath>()!;
        var start = mai.Transform.Position;
        host.Seconds(8);
        Assert.True(Vector3.Distance(start, mai.Transform.Position) > 1f);
        Assert.All(new[] { mai.Transform.Position }, p => Assert.InRange(p.X, 7.9f, 14.6f));

        // Mai is moving, so the target is where she stood when the call was made. The walk ends on
        // her bubble, not on reaching that point.
        WalkTo(host, mai.Transform.Position, () => mai.Transform.Find("SpeechBubble")!.GameObject.ActiveSelf, from: 4f);
        var stopped = mai.Transform.Position;
        host.Seconds(2);
        // An exact match, with no tolerance: after two seconds beside the hero she may not have
        // drifted at all.
        Assert.Equal(stopped, mai.Transform.Position);
        Assert.False(path.IsWalking);
        WalkAway(host, stopped, () => !mai.Transform.Find("SpeechBubble")!.GameObject.ActiveSelf);
        host.Seconds(6);
        Assert.NotEqual(stopped, mai.Transform.Position);
    }

    [Fact]
    public void Every_line_of_the_village_people_is_written_in_both_languages()
    {
        // Gathers the texts into one list first, so the same checks cover companions, villagers,
        // notices and the quest.
        var all = new List<Bilingual>();
        foreach (var c in PeopleTable.Companions)
        {
            Assert.Equal(9, c.Steps.Length);
            all.AddRange(c.Greetings);
            all.Add(c.Thanks);
            all.AddRange(c.Wedding);
            // The general talk and the confession have the same shape as the steps, which makes 9
            // + 1 + 1 = 11 talks for each companion.
            foreach (var talk in c.Steps.Append(c.General).Append(c.Confess))
            {
                Assert.NotEmpty(talk.Lines);
                Assert.InRange(talk.Answers.Length, 2, 3);
                all.AddRange(talk.Lines);
                foreach (var a in talk.Answers) { all.Add(a.Text); all.Add(a.Reply); }
            }
        }
        foreach (var v in PeopleTable.Villagers.Append(Wanderer).Append(Hanh)) all.AddRange(v.Lines);
        all.AddRange(VillageTalks.Notices);
        all.Add(VillageTalks.QuestInfo);
        all.Add(VillageTalks.HanhThanks);
        foreach (var line in all)
        {
            Assert.False(string.IsNullOrWhiteSpace(line.Vi), line.En);
            Assert.False(string.IsNullOrWhiteSpace(line.En), line.Vi);
            // The two languages must differ, so an untranslated copy fails. The three listed names
            // may be alike in both: they are compared with an empty string, which the check on
            // line.Vi above has already ruled out.
            Assert.NotEqual(line.Vi, line.En == "Katie" || line.En == "Emmy" || line.En == "Feather" ? "" : line.En);
            // Short lines: each fits the dialogue box and a bubble.
            Assert.True(line.En.Length <= 170 && line.Vi.Length <= 170, line.En);
        }
    }
}

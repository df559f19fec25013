/*
 * Checks the arithmetic and the texts of levelling up, the statistics page and the small head-up
 * line for name, level or souls. LevelUpStage seeds a store, builds a scene with LevelUpScript and
 * InfoMenu in code, and loads it. The tests then call the components directly and read back both
 * the store and the texts. The store is the state they share, so values that a component must see
 * at start go into the seed, while a later write needs a refresh such as LevelCheck, a reopening
 * or a timer.
 */
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using Ashvale.Engine.UI;
using Ashvale.Game.Progression;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Progression;

/// <summary>A level-up screen alone: its four texts and its purchase controls over a store seeded by the test.</summary>
public sealed class LevelUpStage : IDisposable
{
    /// <summary>
    /// The scene is loaded before the constructor returns, so the seed is the one chance to set
    /// what the screen reads on loading. The seed callback runs after the language is written and
    /// can therefore override it.
    /// </summary>
    public LevelUpStage(Action<PrefsStore>? seed = null, int language = Lang.English)
    {
        Host = new GameHost(seed: s =>
        {
            s.WriteInt(Keys.Language, language);
            seed?.Invoke(s);
        });
        // This callback runs during Host.Load, not here. It fills Screen and Info, which is why
        // both stay null until the load at the end of the constructor.
        Host.Register("Levels", w =>
        {
            UiText Text(string name) => w.CreateObject(name).AddComponent<UiText>();
            var ws = Text("Ws");
            var stat = Text("Stat");
            var level = Text("Level");
            var next = Text("Next");
            var buttons = w.CreateObject("Buttons");
            // The texts and the button object are made first so that the screen can be given
            // references to them.
            Screen = w.CreateObject("LevelUp").AddComponent<LevelUpScript>(l =>
            {
                l.wsText = ws;
                l.statText = stat;
                l.levelText = level;
                l.nextLevelText = next;
                l.buttonLevelUp = buttons;
            });
            var info = w.CreateObject("Info");
            Info = info.AddComponent<InfoMenu>(m =>
            {
                m.statText = info.AddComponent<UiText>();
                m.otherText = Text("Other");
            });
        });
        // Must follow Register, since the scene name has to be known. After this call Screen and
        // Info can be used.
        Host.Load("Levels");
    }

    public GameHost Host { get; }
    public PrefsStore Store => Host.Store;
    public LevelUpScript Screen { get; private set; } = null!;
    public InfoMenu Info { get; private set; } = null!;
    /// <summary>
    /// Reads the object's own active flag, which the screen switches according to whether the souls
    /// cover Price of the current level.
    /// </summary>
    public bool ButtonsShown => Screen.buttonLevelUp!.ActiveSelf;

    public void Dispose() => Host.Dispose();
}

public class LevelUpTests
{
    /// <summary>
    /// The formula is 1.2 × level² + 2 × level, cut down to a whole number. Level 2 gives 4.8 + 4 =
    /// 8.8, so 8, and level 4 gives 19.2 + 8 = 27.2, so 27. The factor applies to the square alone:
    /// 1.2 × (4 + 4) would give 9 for level 2. Level 0 costs nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 8)]
    [InlineData(3, 16)]
    [InlineData(4, 27)]
    [InlineData(5, 40)]
    [InlineData(10, 140)]
    [InlineData(20, 520)]
    [InlineData(0, 0)]
    [InlineData(7, 72)]    // 58.8 + 14, cut down
    [InlineData(50, 3100)]
    public void The_price_of_the_next_level_is_a_fifth_more_than_the_level_squared_plus_twice_the_level_cut_to_a_whole_number(int level, int price) =>
        Assert.Equal(price, LevelUpScript.Price(level));

    [Fact]
    public void A_fresh_game_shows_level_1_its_price_and_five_ones_and_hides_the_purchase_until_the_souls_are_there()
    {
        // Nothing is seeded but the language, so the level 1 and the five ones come from the
        // defaults the screen uses for absent keys.
        using var s = new LevelUpStage();
        Assert.Equal("White Souls: 0", s.Screen.wsText!.Text);
        Assert.Equal("Player Level: 1", s.Screen.levelText!.Text);
        Assert.Equal("3 White Souls", s.Screen.nextLevelText!.Text);
        Assert.Equal("1\n1\n1\n1\n1", s.Screen.statText!.Text);
        Assert.False(s.ButtonsShown);

        // A call with too few souls changes nothing at all.
        var before = s.Store.ToJson();
        // Level 1 costs 3 and there are 0 souls. Comparing the whole store as JSON catches a write
        // to any key, not just to the ones a purchase normally touches.
        s.Screen.LevelUp(0);
        Assert.Equal(before, s.Store.ToJson());
    }

    /// <summary>
    /// Bases are 100 for health, mana and stamina, 0 for defence and 3.8 for speed. Row 0 adds 10
    /// damage, 2 health and 5 stamina. Row 2 adds no damage, so the damage key stays unwritten and
    /// the read falls back to 10, whereas row 4 adds 2 and lands on 102.
    /// </summary>
    [Theory]
    //              i  dmg  hp   mp   ap   def  speed
    [InlineData(0, 110f, 102f, 100f, 105f, 0f, 3.8f)]
    [InlineData(1, 107f, 100f, 105f, 104f, 0f, 3.85f)]
    [InlineData(2, 10f, 110f, 100f, 105f, 1f, 3.8f)]
    [InlineData(3, 103f, 105f, 100f, 110f, 0f, 3.8f)]
    [InlineData(4, 102f, 100f, 110f, 100f, 0f, 3.85f)]
    public void A_first_purchase_on_a_fresh_game_lifts_the_stats_from_their_base_by_the_attributes_bonus(int i, float dmg, float hp, float mp, float ap, float def, float speed)
    {
        // 10 souls pay the 3 for level 1 and leave 7, one short of the 8 that level 2 costs, so
        // the same seed also proves that the controls are hidden again.
        using var s = new LevelUpStage(st => st.WriteInt(Keys.WhiteSoul, 10));
        s.Screen.LevelCheck();
        s.Screen.LevelUp(i);

        // Damage the hero fights with is 10 until the first level; a level bought with anything that adds damage starts from 100.
        Assert.Equal(dmg, s.Store.ReadFloat(Keys.PlayerDmg, 10f), 3);
        Assert.Equal(hp, s.Store.ReadFloat(Keys.MaxHp, 100f), 3);
        Assert.Equal(mp, s.Store.ReadFloat(Keys.MaxMp, 100f), 3);
        Assert.Equal(ap, s.Store.ReadFloat(Keys.MaxAp, 100f), 3);
        Assert.Equal(def, s.Store.ReadFloat(Keys.DEF), 3);
        Assert.Equal(speed, s.Store.ReadFloat(Keys.MSpeed, 3.8f), 4);
        Assert.Equal(2, s.Store.ReadInt(Keys.Level));
        Assert.Equal(7, s.Store.ReadInt(Keys.WhiteSoul));
        // The order is the index that LevelUp takes and also the order of the lines in statText: 0
        // is STR and 4 is INT. Changing it in one place breaks both checks below.
        var attributes = new[] { Keys.STR, Keys.DEX, Keys.VIT, Keys.END, Keys.INT };
        // The bought attribute goes from 1 to 2. The default of 1 covers attributes that have no
        // key in the store yet.
        for (var a = 0; a < attributes.Length; a++) Assert.Equal(a == i ? 2 : 1, s.Store.ReadInt(attributes[a], 1));

        // The screen follows: the souls left, the new level and its price, the raised value on its line; 7 souls do not buy 8.
        Assert.Equal("White Souls: 7", s.Screen.wsText!.Text);
        Assert.Equal("Player Level: 2", s.Screen.levelText!.Text);
        Assert.Equal("8 White Souls", s.Screen.nextLevelText!.Text);
        Assert.Equal(string.Join('\n', attributes.Select((_, a) => a == i ? "2" : "1")), s.Screen.statText!.Text);
        Assert.False(s.ButtonsShown);
    }

    [Fact]
    public void Exactly_the_price_shows_the_purchase_and_buying_leaves_nothing()
    {
        // Level 4 costs exactly 27, which tests the edge of the comparison: equal is enough.
        using var s = new LevelUpStage(st =>
        {
            st.WriteInt(Keys.Level, 4);
            st.WriteInt(Keys.WhiteSoul, 27);
        });
        Assert.True(s.ButtonsShown);
        s.Screen.LevelUp(3);
        Assert.Equal(0, s.Store.ReadInt(Keys.WhiteSoul));
        Assert.Equal(5, s.Store.ReadInt(Keys.Level));
        Assert.False(s.ButtonsShown);

        // One soul short of the next price: hidden, and a purchase called anyway does nothing.
        s.Store.WriteInt(Keys.WhiteSoul, 39);
        s.Screen.LevelCheck();
        Assert.False(s.ButtonsShown);
        s.Screen.LevelUp(3);
        Assert.Equal(5, s.Store.ReadInt(Keys.Level));
        Assert.Equal(39, s.Store.ReadInt(Keys.WhiteSoul));
    }

    /// <summary>
    /// Defence gains 1 per purchase while it is below 70. 69 becomes 70, 70 stays, and 75 is left
    /// as it is rather than pulled back to the limit. The other gains of the same purchase still go
    /// through.
    /// </summary>
    [Theory]
    [InlineData(69f, 70f)]
    [InlineData(70f, 70f)]
    [InlineData(75f, 75f)]
    [InlineData(0f, 1f)]
    public void Vitality_raises_defence_until_it_reaches_70_and_then_still_health_stamina_and_the_level(float def, float after)
    {
        using var s = new LevelUpStage(st =>
        {
            st.WriteFloat(Keys.DEF, def);
            st.WriteFloat(Keys.MaxHp, 300f);
            st.WriteFloat(Keys.MaxAp, 200f);
            st.WriteInt(Keys.Level, 30);
            st.WriteInt(Keys.VIT, 40);
            st.WriteInt(Keys.WhiteSoul, 2000);
        });
        s.Screen.LevelUp(2);
        Assert.Equal(after, s.Store.ReadFloat(Keys.DEF), 3);
        Assert.Equal(310f, s.Store.ReadFloat(Keys.MaxHp), 3);
        Assert.Equal(205f, s.Store.ReadFloat(Keys.MaxAp), 3);
        Assert.Equal(31, s.Store.ReadInt(Keys.Level));
        Assert.Equal(41, s.Store.ReadInt(Keys.VIT));
        // Price(30) is 1080 + 60 = 1140, so 860 souls remain. The price is paid in full even when
        // defence gains nothing.
        Assert.Equal(2000 - LevelUpScript.Price(30), s.Store.ReadInt(Keys.WhiteSoul));
    }

    /// <summary>
    /// Valid indexes run from 0 to 4; these rows sit just outside both ends and far beyond. The 100
    /// souls would pay for level 1, so a refusal here can come from the index alone.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(99)]
    public void A_purchase_with_no_such_attribute_does_nothing(int i)
    {
        using var s = new LevelUpStage(st => st.WriteInt(Keys.WhiteSoul, 100));
        var before = s.Store.ToJson();
        s.Screen.LevelUp(i);
        Assert.Equal(before, s.Store.ToJson());
    }

    [Fact]
    public void Buying_level_after_level_pays_each_price_in_turn_and_the_stats_keep_adding_up()
    {
        // The sum is the prices of levels 1 to 4 plus 5 left over. The remainder shows that no
        // price is charged twice or skipped, and it is too little for the 40 of level 5.
        using var s = new LevelUpStage(st => st.WriteInt(Keys.WhiteSoul, 3 + 8 + 16 + 27 + 5));
        for (var n = 0; n < 4; n++)
        {
            Assert.True(s.ButtonsShown);
            s.Screen.LevelUp(0);
        }
        Assert.Equal(5, s.Store.ReadInt(Keys.Level));
        Assert.Equal(5, s.Store.ReadInt(Keys.STR));
        Assert.Equal(5, s.Store.ReadInt(Keys.WhiteSoul));
        // The base of 100 is applied once, on the first purchase, and later ones add to the stored
        // value: 100 + 4 × 10 = 140. Health gains 4 × 2 and stamina 4 × 5 in the same way.
        Assert.Equal(140f, s.Store.ReadFloat(Keys.PlayerDmg), 3);
        Assert.Equal(108f, s.Store.ReadFloat(Keys.MaxHp), 3);
        Assert.Equal(120f, s.Store.ReadFloat(Keys.MaxAp), 3);
        Assert.False(s.ButtonsShown);
    }

    [Fact]
    public void The_screen_opened_again_shows_what_was_spent_meanwhile()
    {
        using var s = new LevelUpStage(st => st.WriteInt(Keys.WhiteSoul, 5));
        Assert.True(s.ButtonsShown);
        // Switching the object off and on again stands for closing and opening the screen. No
        // LevelCheck is called, so the refresh must come from the activation itself. 5 souls cover
        // the price of 3, and 1 does not.
        s.Screen.GameObject.SetActive(false);
        s.Store.WriteInt(Keys.WhiteSoul, 1);   // spent on another screen
        s.Screen.GameObject.SetActive(true);
        Assert.Equal("White Souls: 1", s.Screen.wsText!.Text);
        Assert.False(s.ButtonsShown);
    }
}

public class StatisticsTests
{
    /// <summary>
    /// The expected strings fix the order of the lines, the two spaces after each colon and the
    /// labels left untranslated in Vietnamese. Speed is shown times 100, so the base of 3.8 reads
    /// 380.
    /// </summary>
    [Theory]
    [InlineData(Lang.English, "HP:  100\nAP:  100\nMP:  100\nDEF:  0\nDMG:  10\nMove Speed:  380\nMax Potion:  0\nNumber of Deaths:  0\nWhite Souls lost:  0")]
    [InlineData(Lang.Vietnamese, "HP:  100\nAP:  100\nMP:  100\nDEF:  0\nDMG:  10\nTốc độ di chuyển:  380\nSố lọ thuốc:  0\nSố lần chết:  0\nWhite Souls đã mất:  0")]
    public void A_fresh_game_reads_the_base_figures_in_the_players_language(int language, string expected)
    {
        // No stat is seeded, so the figures are InfoMenu's own defaults, including 10 for damage
        // rather than the 100 that a first damage purchase builds on.
        using var s = new LevelUpStage(language: language);
        s.Info.CheckInfo();
        Assert.Equal(expected, s.Info.otherText!.Text);
        Assert.Equal("1\n1\n1\n1\n1", s.Info.statText!.Text);
    }

    [Theory]
    [InlineData(Lang.English, "HP:  152\nAP:  149\nMP:  115\nDEF:  12\nDMG:  187\nMove Speed:  395\nMax Potion:  3\nNumber of Deaths:  4\nWhite Souls lost:  321")]
    [InlineData(Lang.Vietnamese, "HP:  152\nAP:  149\nMP:  115\nDEF:  12\nDMG:  187\nTốc độ di chuyển:  395\nSố lọ thuốc:  3\nSố lần chết:  4\nWhite Souls đã mất:  321")]
    public void Figures_with_fractions_are_cut_down_to_whole_numbers_and_the_attributes_come_from_the_store(int language, string expected)
    {
        // Fractions such as 152.9 and 12.99 tell cutting from rounding, which would give 153 and
        // 13. Speed is multiplied before it is cut: 3.95 gives 395. VIT and END are left out so
        // that they show their default of 1.
        using var s = new LevelUpStage(st =>
        {
            st.WriteFloat(Keys.MaxHp, 152.9f);
            st.WriteFloat(Keys.MaxAp, 149.5f);
            st.WriteFloat(Keys.MaxMp, 115.01f);
            st.WriteFloat(Keys.DEF, 12.99f);
            st.WriteFloat(Keys.PlayerDmg, 187.7f);
            st.WriteFloat(Keys.MSpeed, 3.95f);
            st.WriteInt(Keys.MaxPotion, 3);
            st.WriteInt(Keys.NumOfDeath, 4);
            st.WriteInt(Keys.WSLost, 321);
            st.WriteInt(Keys.STR, 7);
            st.WriteInt(Keys.DEX, 2);
            st.WriteInt(Keys.INT, 4);
        }, language);
        // Nothing is shown until the screen's button fills it.
        Assert.Equal("", s.Info.otherText!.Text);
        s.Info.CheckInfo();
        Assert.Equal(expected, s.Info.otherText!.Text);
        Assert.Equal("7\n2\n1\n1\n4", s.Info.statText!.Text);
    }
}

public class NameAndLevelLineTests
{
    /// <summary>
    /// Builds one WhiteSoulsCheck in its own scene. isLevel chooses between the name-and-level line
    /// and the soul counter. The caller owns the returned host and must dispose of it.
    /// </summary>
    private static (GameHost Host, WhiteSoulsCheck Line) Line(bool isLevel, Action<PrefsStore>? seed = null)
    {
        var host = new GameHost(seed: seed);
        WhiteSoulsCheck? line = null;
        host.Register("Hud", w =>
        {
            var go = w.CreateObject("Line");
            var text = go.AddComponent<UiText>();
            line = go.AddComponent<WhiteSoulsCheck>(c =>
            {
                c.text = text;
                c.isLevel = isLevel;
            });
        });
        host.Load("Hud");
        // The line variable is assigned while Host.Load runs the scene callback, so it is set by
        // now although the compiler cannot tell.
        return (host, line!);
    }

    [Fact]
    public void The_name_line_shows_the_name_and_level_0_on_a_fresh_game_and_the_bought_level_after()
    {
        var (fresh, line) = Line(true);
        // Without a stored name the text begins with the five separating spaces. An absent level
        // reads as 0 here, unlike the level-up screen, which shows 1.
        using (fresh) Assert.Equal("     Lv.0", line.text!.Text);

        var (host, named) = Line(true, s =>
        {
            s.WriteString(Keys.PlayerName, "Lan");
            s.WriteInt(Keys.Level, 2);
        });
        using var _ = host;
        Assert.Equal("Lan     Lv.2", named.text!.Text);
        // Written once: a level bought later shows after the next scene load.
        host.Store.WriteInt(Keys.Level, 3);
        host.Seconds(2);
        Assert.Equal("Lan     Lv.2", named.text!.Text);
    }

    [Fact]
    public void The_counter_follows_the_souls_within_a_second()
    {
        var (host, counter) = Line(false, s => s.WriteInt(Keys.WhiteSoul, 12));
        using var _ = host;
        // The counter stays empty right after the load because it is filled on a timer of about a
        // second. Waiting 1.05 seconds gets past the first tick, and a further second is enough to
        // pick up the change to 40.
        Assert.Equal("", counter.text!.Text);
        host.Seconds(1.05);
        Assert.Equal("White Souls: 12", counter.text!.Text);
        host.Store.WriteInt(Keys.WhiteSoul, 40);
        host.Seconds(1.0);
        Assert.Equal("White Souls: 40", counter.text!.Text);
    }
}

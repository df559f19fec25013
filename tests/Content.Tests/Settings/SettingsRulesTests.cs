/*
 * Checks the rules behind the settings on worlds as small as each rule allows: a bare GameHost
 * with a few hand-registered objects where that is enough, and the full ContentHost scenes where
 * menus, the village or the test room matter. Field and Farmyard build the grass and farm scenes
 * from a seeded store, because the components read their keys when the scene loads. The tests then
 * load, click, advance frames and compare the store, the device or the components.
 * ReadBackFromDisk is used where the rule is about what has been saved, since the live store also
 * holds unsaved writes.
 */
using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Scenes;
using Ashvale.Content.Ui;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Home;
using Ashvale.Game.Settings;
using Ashvale.Game.Settings.Ads;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Settings;

/// <summary>
/// The settings' rules on small scenes: the render-height arithmetic, grass counts, test mode's order and its
/// save, the reward buttons and the interstitial counter, and what a new game keeps.
/// </summary>
public class SettingsRulesTests
{
    /// <summary>
    /// The asked width is height × window width / window height, multiplied first and then
    /// truncated: 480 × 1366 / 768 = 853.75 gives 853, and 360 × 1281 / 721 = 639.6 gives 639. The
    /// 1600×720 row asks for 1080 but is drawn at 720, because the window limits the drawn height.
    /// </summary>
    public static TheoryData<int, int, int, int, int> Heights => new()
    {
        // window, height asked: the width asked (the product first, then cut), the height drawn at
        { 2400, 1080, 360, 800, 360 },
        { 1600, 720, 1080, 2400, 720 },
        { 1366, 768, 480, 853, 480 },
        { 1280, 720, 720, 1280, 720 },
        { 1281, 721, 360, 639, 360 },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void The_view_is_drawn_at_the_height_asked_in_the_window_shape_never_taller_than_the_window(int w, int h, int asked, int width, int drawn)
    {
        // No scene is loaded: ApplyResolution needs only the world, whose device remembers the
        // request and works out the drawn height separately.
        using var host = new GameHost(w, h);
        ChangePrefsButton.ApplyResolution(host.World, asked);
        Assert.Equal((width, asked, true), host.Device.RequestedResolution);
        Assert.Equal(drawn, host.Device.EffectiveRenderHeight);
    }

    /// <summary>
    /// A null density leaves the key unwritten, which is how the default is tested; zero is a real
    /// value and is written. The field is 5 by 5, centred on (3, 4) in X and Z.
    /// </summary>
    private static GameHost Field(float? density, int tufts = 64)
    {
        var host = new GameHost(seed: s => { if (density is { } d) s.WriteFloat(Keys.GrassGraphic, d); });
        host.Register("Field", w => Grass.Field(w, "GrassField", new Vector3(3, 0, 4), 5, 5, tufts));
        host.Load("Field");
        return host;
    }

    /// <summary>
    /// The share is cut down, not rounded: 64 × 0.6 = 38.4 gives 38, and 64 × 0.01 = 0.64 gives 0.
    /// A missing key counts as full density.
    /// </summary>
    [Theory]
    [InlineData(null, 64)]
    [InlineData(1f, 64)]
    [InlineData(0.6f, 38)]
    [InlineData(0.25f, 16)]
    [InlineData(0.01f, 0)]
    public void A_grass_field_makes_its_share_of_tufts_inside_its_area(float? density, int count)
    {
        using var host = Field(density);
        var field = host.World.FindComponent<GrassController>()!;
        Assert.Equal(count, field.grass.Count);
        foreach (var tuft in field.grass)
        {
            var p = tuft.Transform.Position;
            // Half the field's side of 5 is 2.5, so X must lie in 0.5 to 5.5 and Z in 1.5 to 6.5,
            // in world coordinates although the tufts are children of the field.
            Assert.InRange(p.X, 3 - 2.5f, 3 + 2.5f);
            Assert.InRange(p.Z, 4 - 2.5f, 4 + 2.5f);
            Assert.Same(field.Transform, tuft.Transform.Parent);
        }
    }

    [Fact]
    public void With_no_grass_a_field_switches_itself_off()
    {
        using var host = Field(0f);
        // The ordinary search passes over what is switched off, so null here together with a hit
        // under includeHidden shows the field still exists but is inactive.
        Assert.Null(host.World.FindComponent<GrassController>());
        Assert.Empty(host.World.FindComponent<GrassController>(includeHidden: true)!.grass);
    }

    [Fact]
    public void The_village_at_the_lowest_preset_grows_no_grass_and_at_the_highest_its_fields_in_full()
    {
        // Each density gets its own host, so neither run inherits the other's store or scene.
        // Fields that switched themselves off are not collected and add nothing to the sum.
        foreach (var (density, shown) in new[] { (0f, 0), (1f, VillageScene.GrassFields.Length * Grass.TuftsAtFull) })
        {
            using var host = ContentHost.Make();
            host.Store.WriteInt(Keys.FirstTime, 1);
            host.Store.WriteFloat(Keys.GrassGraphic, density);
            host.Load(SceneNames.Village);
            var fields = new List<GrassController>();
            host.World.FindComponents(fields);
            Assert.Equal(shown, fields.Sum(f => f.grass.Count));
        }
    }

    /// <summary>Reads a key as it starts: what the scene's components see.</summary>
    private sealed class Reader : Component
    {
        public int seenInt;
        public float seenFloat;
        protected override void Start()
        {
            seenInt = World.Store.ReadInt("Gold");
            seenFloat = World.Store.ReadFloat("Speed");
        }
    }

    [Fact]
    public void Test_mode_writes_floats_then_ints_in_order_the_later_winning_and_saves_before_the_scene_starts()
    {
        // Both keys start with other values, so the final ones can only come from TestMode.
        using var host = new GameHost(seed: s => { s.WriteInt("Gold", 1); s.WriteFloat("Speed", 1f); });
        host.Register("Room", w =>
        {
            w.CreateObject("Reader").AddComponent<Reader>();
            w.CreateObject("TestMode").AddComponent<TestMode>(t =>
            {
                // Names and values pair up by index, and the third float value has no name to go
                // with. Speed therefore goes 2, then 3.5, then 7 from the integers, while Gold
                // goes 10, then 20.
                t.floatPrefCheat = ["Speed", "Speed"];
                t.floatCheatValue = [2f, 3.5f, 9f];
                // "Speed" also as an integer: the integers come after the floats.
                t.intPrefCheat = ["Gold", "Gold", "Speed"];
                t.intCheatValue = [10, 20, 7];
            });
        });
        host.Load("Room");
        var reader = host.World.FindComponent<Reader>()!;
        // Reader is created before TestMode and still sees 20 in its Start, so TestMode has to
        // write earlier than the Start step; moving its work into Start would break this.
        Assert.Equal(20, reader.seenInt);
        var disk = host.ReadBackFromDisk();
        Assert.Equal(20, disk.ReadInt("Gold"));
        Assert.Equal(7, disk.ReadInt("Speed"));
    }

    [Fact]
    public void Test_mode_with_nothing_chosen_only_saves_and_the_test_room_carries_it_only_when_a_tester_asks()
    {
        using var host = ContentHost.Make();
        host.Load(SceneNames.TestRoom);
        // The hidden search is used so that a TestMode that is present but switched off would also
        // fail the check.
        Assert.Null(host.World.FindComponent<TestMode>(includeHidden: true));
        Assert.Equal(0, host.Store.ReadInt(Keys.WhiteSoul));

        host.Store.WriteInt(Keys.TestModeOn, 1);
        host.Load(SceneNames.TestRoom);
        Assert.NotNull(host.World.FindComponent<TestMode>());
        // The test room is loaded again after the key is set, because whether it carries TestMode
        // is settled while the scene is built.
        Assert.Equal(5000, host.ReadBackFromDisk().ReadInt(Keys.WhiteSoul));

        using var empty = new GameHost();
        // This value is written to the live store only. With no names configured, TestMode has
        // nothing of its own to write, so finding 5 on disk shows that it saves regardless.
        empty.Store.WriteInt("Unsaved", 5);
        empty.Register("Room", w => w.CreateObject("TestMode").AddComponent<TestMode>());
        empty.Load("Room");
        Assert.Equal(5, empty.ReadBackFromDisk().ReadInt("Unsaved"));
    }

    [Fact]
    public void The_interstitial_counter_counts_menu_visits_up_to_four_and_stays()
    {
        using var host = ContentHost.Make();
        // Runs past the cap on purpose: the counter must follow the visits up to AdsInter.Due and
        // then hold that value instead of wrapping or growing.
        for (var visit = 1; visit <= 6; visit++)
        {
            host.Load(SceneNames.Menu);
            Assert.Equal(Math.Min(visit, AdsInter.Due), host.Store.ReadInt(Keys.TimeToInterAds));
        }
    }

    /// <summary>
    /// Builds a farm with twelve plots, the reward button and the bone meal button, on a chosen day
    /// of the year. Without lastReward the last-reward key stays unwritten, the state of a player
    /// who has not yet taken one. The scene is registered as a recipe, so the reload after a reward
    /// rebuilds it from the store.
    /// </summary>
    private static GameHost Farmyard(int farmLevel, int today, int? lastReward = null)
    {
        var host = new GameHost(seed: s =>
        {
            s.WriteInt(Keys.FarmLevel, farmLevel);
            if (lastReward is { } d) s.WriteInt(Keys.AdsFarmLastTime, d);
        });
        host.Device.SetDayOfYear(today);
        host.Register("Farm", w =>
        {
            var plots = new Farm[12];
            for (var i = 0; i < plots.Length; i++)
            {
                // Plot numbers start at 1, matching Keys.BrushLastTime(n) and the FarmLevel
                // comparison. The copy gives each lambda its own number, since a captured loop
                // variable would be shared.
                var n = i + 1;
                plots[i] = w.CreateObject("Plot" + n).AddComponent<Farm>(f => f.brushName = n);
            }
            var canvas = UiKit.Canvas(w);
            var bone = UiKit.Button(w, canvas.Transform, "BoneMealButton", "Phân bón", "Bone meal", UiKit.At(UiRect.Anchor.Center, 0, 200, 300, 80));
            var button = UiKit.Button(w, canvas.Transform, "FarmRewardButton", "", "", UiKit.At(UiRect.Anchor.Center, 0, 0, 600, 100));
            button.GameObject.AddComponent<AdRewardFarm>(r => { r.farm = plots; r.text = button.Label; r.bone = bone.GameObject; });
        });
        host.Load("Farm");
        return host;
    }

    [Fact]
    public void The_farm_reward_boosts_every_built_plot_once_a_day_and_then_says_so()
    {
        using var host = Farmyard(farmLevel: 3, today: 120);
        var button = host.World.Find("FarmRewardButton")!.GetComponent<UiButton>()!;
        Assert.Equal(AdRewardFarm.Available.En, button.Label!.Text);
        Assert.True(button.Interactable);
        // The times are taken before the click because the reward is checked as a change, not as
        // an absolute value.
        var before = Enumerable.Range(1, 12).Select(n => host.Store.ReadInt(Keys.BrushLastTime(n))).ToArray();

        host.Click("FarmRewardButton");
        host.Frames(2);
        // A boost moves a plot's last brush time back by one day. At farm level 3 plots 1 to 3
        // drop by one, and plots 4 to 12 must not change.
        for (var n = 1; n <= 12; n++)
            Assert.Equal(before[n - 1] - (n <= 3 ? 1 : 0), host.Store.ReadInt(Keys.BrushLastTime(n)));
        Assert.Equal(120, host.Store.ReadInt(Keys.AdsFarmLastTime));
        // The scene came back with the button showing the day's reward taken.
        button = host.World.Find("FarmRewardButton")!.GetComponent<UiButton>()!;
        // The button has to be looked up again: the reward reloaded the scene, which is why
        // LoadCount is 2, and the earlier reference belongs to the old scene.
        Assert.Equal(AdRewardFarm.TakenToday.En, button.Label!.Text);
        Assert.False(button.Interactable);
        Assert.Equal(2, host.World.Scenes.LoadCount);

        // The limit compares the stored day with the device's day when the scene starts, so moving
        // to day 121 and loading again is enough to free the button.
        host.Device.SetDayOfYear(121);
        host.Load("Farm");
        Assert.True(host.World.Find("FarmRewardButton")!.GetComponent<UiButton>()!.Interactable);
    }

    [Fact]
    public void With_no_plot_built_the_farm_reward_records_no_day_and_stays_available()
    {
        using var host = Farmyard(farmLevel: 0, today: 50);
        host.Click("FarmRewardButton");
        host.Frames(2);
        // NoDay is passed as the default, so the check holds when the key was left unwritten. Had
        // day 50 been recorded, the player would have lost the day's reward for nothing.
        Assert.Equal(AdRewardFarm.NoDay, host.Store.ReadInt(Keys.AdsFarmLastTime, AdRewardFarm.NoDay));
        Assert.True(host.World.Find("FarmRewardButton")!.GetComponent<UiButton>()!.Interactable);
    }

    [Fact]
    public void A_farm_holding_fewer_plots_than_built_boosts_those_it_has_and_does_not_crash()
    {
        // The level promises five plots but the component is given one, so a loop running to the
        // level alone would index past the array. Plot 1 has no stored time, reads as 0 and ends
        // at -1. The text and bone fields are left unset here too.
        using var host = new GameHost(seed: s => s.WriteInt(Keys.FarmLevel, 5));
        host.Register("Farm", w =>
        {
            var plot = w.CreateObject("Plot1").AddComponent<Farm>(f => f.brushName = 1);
            var canvas = UiKit.Canvas(w);
            var button = UiKit.Button(w, canvas.Transform, "FarmRewardButton", "", "", UiKit.At(UiRect.Anchor.Center, 0, 0, 600, 100));
            button.GameObject.AddComponent<AdRewardFarm>(r => r.farm = [plot]);
        });
        host.Load("Farm");
        host.Click("FarmRewardButton");
        host.Frames(2);
        Assert.Equal(-1, host.Store.ReadInt(Keys.BrushLastTime(1)));
    }

    /// <summary>
    /// Counts the calls arriving through IExtraTalk, so the reward can be tested without the real
    /// character.
    /// </summary>
    private sealed class Talker : Component, IExtraTalk
    {
        public int talks;
        public void TalkToHer() => talks++;
    }

    [Fact]
    public void The_talk_reward_gives_one_extra_talk_and_goes()
    {
        using var host = new GameHost(seed: s => s.WriteInt(Keys.Language, Lang.Vietnamese));
        host.Register("Panel", w =>
        {
            var talker = w.CreateObject("Katie").AddComponent<Talker>();
            var canvas = UiKit.Canvas(w);
            var button = UiKit.Button(w, canvas.Transform, "TalkRewardButton", "", "", UiKit.At(UiRect.Anchor.Center, 0, 0, 900, 100));
            button.GameObject.AddComponent<AdRewardTalk>(r => { r.katie = talker; r.text = button.Label; });
        });
        host.Load("Panel");
        // The button was created with empty texts, so the label seen here was filled in by
        // AdRewardTalk in the seeded language.
        Assert.Equal(AdRewardTalk.Label.Vi, host.World.Find("TalkRewardButton")!.GetComponent<UiButton>()!.Label!.Text);
        host.Click("TalkRewardButton");
        host.Frames(1);
        Assert.Equal(1, host.World.FindComponent<Talker>()!.talks);
        // After one use the button can no longer be found, so a second talk cannot be claimed in
        // this scene.
        Assert.Null(host.World.Ui.FindButton("TalkRewardButton"));
    }

    [Fact]
    public void A_new_game_asks_first_then_wipes_the_journey_keeping_language_endings_and_every_setting()
    {
        // The store is filled with two kinds of keys: progress that must go (soul count, last
        // scene, FirstTime) and choices that must stay (endings, graphics, sound, bindings, button
        // layout). A new setting that should outlive a new game belongs in both the writes here
        // and the checks at the end.
        using var host = ContentHost.Make(Lang.Vietnamese);
        var s = host.Store;
        s.WriteInt(Keys.FirstTime, 1);
        s.WriteInt(Keys.WhiteSoul, 900);
        s.WriteString(Keys.LastScene, SceneNames.Cave1);
        s.WriteInt(Keys.EndingGoodOpen, 1);
        s.WriteInt(Keys.ViewDistance, 55);
        s.WriteFloat(Keys.AudioVolume, 0.3f);
        s.WriteInt(Keys.ResolutionChosen, 1);
        s.WriteInt(Keys.LastResolution, 480);
        s.WriteString(Keys.BindKey("Attack"), "H");
        s.WriteFloat(Keys.ButtonPosX("AtkButton"), 333f);
        s.WriteInt(Keys.FirstTimeAtButtonSetting, 1);
        host.Load(SceneNames.Menu);
        host.Seconds(1);

        host.Click("NewGameButton");
        host.Frames(1);
        // Declining comes first and must leave the 900 untouched; the same dialog is then opened
        // again and accepted, which also shows that refusing does not use it up.
        host.Click("NewGameNo");
        host.Frames(1);
        Assert.Equal(900, s.ReadInt(Keys.WhiteSoul));
        host.Click("NewGameButton");
        host.Frames(1);
        host.Click("NewGameYes");
        // The wipe ends in a change of scene, so time has to run before the current scene and the
        // disk are examined.
        host.Seconds(2.6);

        Assert.Equal(SceneNames.NameChoose, host.World.Scenes.Current);
        // The checks read the disk, as the next start would, so a wipe or a kept setting that
        // lived only in memory would be caught.
        var disk = host.ReadBackFromDisk();
        Assert.Equal(0, disk.ReadInt(Keys.WhiteSoul));
        Assert.Equal(0, disk.ReadInt(Keys.FirstTime));
        Assert.Equal("", disk.ReadString(Keys.LastScene));
        Assert.Equal(Lang.Vietnamese, disk.ReadInt(Keys.Language));
        Assert.Equal(1, disk.ReadInt(Keys.FirstTimeInGame));
        Assert.Equal(1, disk.ReadInt(Keys.EndingGoodOpen));
        Assert.Equal(55, disk.ReadInt(Keys.ViewDistance));
        Assert.Equal(0.3f, disk.ReadFloat(Keys.AudioVolume));
        Assert.Equal(480, disk.ReadInt(Keys.LastResolution));
        Assert.Equal(1, disk.ReadInt(Keys.ResolutionChosen));
        Assert.Equal("H", disk.ReadString(Keys.BindKey("Attack")));
        Assert.Equal(333f, disk.ReadFloat(Keys.ButtonPosX("AtkButton")));
        Assert.Equal(1, disk.ReadInt(Keys.FirstTimeAtButtonSetting));
    }

    [Fact]
    public void A_first_start_has_no_new_game_choice()
    {
        // Nothing is seeded, so the store holds no journey to wipe and the menu must not offer the
        // button.
        using var host = ContentHost.Make();
        host.Load(SceneNames.Menu);
        host.Frames(1);
        Assert.Null(host.World.Ui.FindButton("NewGameButton"));
    }
}

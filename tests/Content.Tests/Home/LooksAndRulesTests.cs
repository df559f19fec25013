/*
 * Checks how stored values decide what a scene shows. The time of day picks a look and the glow's
 * threshold, and other values show or hide objects. Most tests write the store first and load
 * afterwards, because the result is read from the freshly opened scene; the touch test instead
 * adds its objects to a village already running. The table of looks is also read directly through
 * DayLooks.For, without a host.
 */
using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Gates;
using Ashvale.Game.Home;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Home;

/// <summary>The time of day's looks in every scene of the game, the glow's start rule, and the store-driven showing rules.</summary>
public sealed class LooksAndRulesTests
{
    /// <summary>
    /// Scenes without a world builder are left out, as the test calls that builder itself to get
    /// the plain look for comparison.
    /// </summary>
    public static TheoryData<string> Places() => new(GameScenes.All.Where(s => s.World is not null).Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Places))]
    public void Every_place_of_the_game_shows_its_night_day_and_afternoon_and_keeps_its_look_for_a_value_outside_the_day(string scene)
    {
        var skies = new Dictionary<int, (Color Sky, Color Sun)>();
        // A new host is made for each time, so no look carries over from the one before. The
        // values 4 and -1 lie just outside the day on either side.
        foreach (var time in new[] { 0, 1, 2, 3, 4, -1 })
        {
            using var host = ContentHost.Make();
            host.Store.WriteInt(Keys.TimeLightOfDay, time);
            host.Load(scene);
            var system = host.World.FindComponent<DayLightSystem>(includeHidden: true);
            Assert.NotNull(system);
            var expected = TimeOfDay.LookOf(time);
            Assert.Equal(expected, system!.Shown);
            // The objects of the look shown, and none of the others.
            if (expected != TimeOfDay.Look.None)
            {
                // Exactly one of the three objects may be active. For a value outside the day
                // these checks are skipped, and the sky and sun colours compared at the end cover
                // that case.
                Assert.Equal(expected == TimeOfDay.Look.Night, system.night!.ActiveSelf);
                Assert.Equal(expected == TimeOfDay.Look.Day, system.day!.ActiveSelf);
                Assert.Equal(expected == TimeOfDay.Look.Afternoon, system.afternoon!.ActiveSelf);
            }
            skies[time] = (host.World.Look.SkyColor, host.World.Look.SunColor);
        }
        // Times 0 and 1 share one look, while 0, 2 and 3 must differ from one another, so a place
        // that ignored the time would fail.
        Assert.Equal(skies[0], skies[1]);
        Assert.NotEqual(skies[0], skies[2]);
        Assert.NotEqual(skies[2], skies[3]);
        Assert.NotEqual(skies[0], skies[3]);
        // Outside the day the scene keeps the look it was built with (the look of the world alone).
        using var built = ContentHost.Make();
        // The scene's world is built under another name by its builder alone, which gives the
        // colours the scene has before a time of day is applied.
        built.Register("WorldOnly", w => GameScenes.Find(scene)!.World!(w));
        built.Load("WorldOnly");
        Assert.Equal((built.World.Look.SkyColor, built.World.Look.SunColor), skies[4]);
        Assert.Equal(skies[4], skies[-1]);
    }

    [Fact]
    public void The_outdoor_night_is_dark_blue_the_day_bright_and_the_afternoon_warm()
    {
        var row = DayLooks.For(SceneNames.Village, new SceneLook());
        // Brightness is the plain sum of the three channels, enough to require that the night sun
        // gives less than half the light of the day sun.
        static float Light(Color c) => c.R + c.G + c.B;
        Assert.True(row.Night.SkyColor.B > row.Night.SkyColor.R && row.Night.AmbientColor.B > row.Night.AmbientColor.R, "the night is not blue");
        Assert.True(Light(row.Night.SunColor) < Light(row.Day.SunColor) / 2f, "the night is not dark");
        Assert.True(row.Afternoon.SunColor.R > row.Afternoon.SunColor.B + 0.3f, "the afternoon is not warm");
        // A low sun in the afternoon.
        Assert.True(-row.Afternoon.SunDirection.Y < -row.Day.SunDirection.Y);
    }

    [Fact]
    public void A_scene_changed_by_the_time_of_day_keeps_the_table_as_it_was()
    {
        using var host = ContentHost.Make();
        host.Load(SceneNames.Village);
        // The live look is changed and the table read afresh. If the world held the table's own
        // object, this red would leak into later loads.
        host.World.Look.SkyColor = Color.Red;
        Assert.NotEqual(Color.Red, DayLooks.For(SceneNames.Village, new SceneLook()).Night.SkyColor);
    }

    /// <summary>
    /// Times 0 and 1 give 0.55, 2 gives 0.65, and 3 or an unknown 9 gives 0.6. Setting 5 turns the
    /// glow on just as 1 does. With setting 0 the threshold stays at 0.6 even at time 2, so the
    /// time is not applied when the glow is off.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, 0.55f)]
    [InlineData(1, 1, true, 0.55f)]
    [InlineData(1, 2, true, 0.65f)]
    [InlineData(1, 3, true, 0.6f)]
    [InlineData(1, 9, true, 0.6f)]
    [InlineData(0, 2, false, 0.6f)]
    [InlineData(5, 2, true, 0.65f)]
    public void The_glow_follows_its_setting_and_takes_its_threshold_from_the_time_of_day(int setting, int time, bool on, float threshold)
    {
        using var host = ContentHost.Make();
        host.Store.WriteInt(Keys.BloomSetting, setting);
        host.Store.WriteInt(Keys.TimeLightOfDay, time);
        host.Load(SceneNames.Village);
        // The component is taken from the camera's object because Bloom.Of gives null when the
        // glow is off, and the threshold must be checked then too.
        var bloom = Camera.Main(host.World)!.GameObject.GetComponent<Bloom>()!;
        Assert.Equal(on, Bloom.Of(Camera.Main(host.World)!) is not null);
        // Off, its threshold is the one set in the scene.
        Assert.Equal(threshold, bloom.Threshold, 3);
    }

    [Fact]
    public void The_glow_is_on_in_a_fresh_game()
    {
        using var host = ContentHost.Make();
        host.Load(SceneNames.Cave1);
        Assert.NotNull(Bloom.Of(Camera.Main(host.World)!));
    }

    /// <summary>
    /// With isEqual the test is value == need, without it value &gt;= need. When it passes, the
    /// object is shown if status is true; when it fails, if status is false. For need 3 and value 5
    /// without isEqual, status true shows the object; value 2 hides it.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3, 3, true)]
    [InlineData(true, true, 3, 4, false)]
    [InlineData(true, false, 3, 3, false)]
    [InlineData(true, false, 3, 2, true)]
    [InlineData(false, true, 3, 3, true)]
    [InlineData(false, true, 3, 5, true)]
    [InlineData(false, true, 3, 2, false)]
    [InlineData(false, false, 3, 3, false)]
    [InlineData(false, false, 3, 2, true)]
    [InlineData(false, false, 3, 0, true)]
    public void An_object_shown_by_a_store_value_follows_its_table(bool isEqual, bool status, int need, int value, bool shown)
    {
        // The rule is checked first as a plain function, then through the component in a loaded
        // scene, so a failure tells which of the two is wrong.
        Assert.Equal(shown, OnlyShowWhenPrefs.Shows(value, need, status, isEqual));
        using var host = ContentHost.Make();
        host.Store.WriteInt("Probe", value);
        host.Register("Probe", w => w.CreateObject("Shown").AddComponent<OnlyShowWhenPrefs>(o => { o.prefsName = "Probe"; o.intValueNeed = need; o.status = status; o.isEqual = isEqual; }));
        host.Load("Probe");
        Assert.Equal(shown, host.World.Find("Shown") is not null);
    }

    /// <summary>
    /// The value needed is 2, so 1 fails and 2 just passes. In the first row 5 would be enough, but
    /// with isCheck off the value is not considered and the other object is shown.
    /// </summary>
    [Theory]
    [InlineData(false, 5, false)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    [InlineData(true, 3, true)]
    public void A_touch_shows_the_checked_object_when_the_value_is_enough_and_the_other_only_while_the_hero_stays(bool isCheck, int value, bool passes)
    {
        using var host = HomeStage.Open(SceneNames.Village, new Vector3(0f, 1f, -20f), s => s.WriteInt("Probe", value));
        var zone = new Vector3(0f, 1f, -16f);
        var open = host.World.CreateObject("OpenObject");
        var check = host.World.CreateObject("CheckObject");
        var go = host.World.CreateObject("TouchZone");
        go.Transform.Position = zone;
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3f, 2f, 2f); c.IsTrigger = true; });
        go.AddComponent<TouchAndOpen>(t => { t.openObject = open; t.checkObject = check; t.isCheck = isCheck; t.prefsCheck = "Probe"; t.valueNeed = 2; });
        // Both objects are hidden before the hero moves, so whichever is active after the walk was
        // shown by the touch. He starts at Z -20, and the zone begins at -17.
        open.SetActive(false);
        check.SetActive(false);

        Assert.True(HeroWalk.Toward(host, zone, () => open.ActiveSelf || check.ActiveSelf, 4), "the touch showed nothing");
        Assert.Equal((passes, !passes), (check.ActiveSelf, open.ActiveSelf));
        // The distance is needed because in the passing rows the open object was never shown, and
        // its half of the condition holds from the start. Over 2.5 units puts him beyond Z -18.5,
        // clear of the zone.
        Assert.True(HeroWalk.Toward(host, zone + new Vector3(0, 0, -4f), () => !open.ActiveSelf && go.Transform.Position.Z - HomeStage.HeroPos(host).Z > 2.5f, 4));
        // The checked object stays; the other goes when he leaves.
        Assert.Equal((passes, false), (check.ActiveSelf, open.ActiveSelf));
    }
}

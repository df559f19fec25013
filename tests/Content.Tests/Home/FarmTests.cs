/*
 * Drives the village farm from its stored state: a test writes the farm level and the plots' keys,
 * opens the village, then plays or clicks and compares the scene with the store. For a plot,
 * BrushFirstTime marks that it has been set up, BrushLastKind holds its crop with 0 for none,
 * BrushGrown its growth in seconds and BrushLastTime a day number. The village builds its plots
 * from these on opening, so loading it again shows what was kept. Components found before such a
 * reload belong to the old scene and must be found again.
 */
using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Flames;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Input;
using Ashvale.Engine.Physics;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Home;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Home;

/// <summary>The farm in the village: its plots by the farm level, crops that ripen and are struck down for their drops, bone meal, the building screen.</summary>
public sealed class FarmTests
{
    /// <summary>On the path outside the field's gate.</summary>
    private static readonly Vector3 Gate = new(-20.5f, 1f, 11f);

    /// <summary>
    /// Plots above the farm level are hidden, so the second search takes in hidden ones. Single
    /// throws if the number is missing or used twice.
    /// </summary>
    private static Farm Plot(GameHost host, int n) => host.World.FindComponent<Farm>(f => f.brushName == n)
                                                   ?? HomeStage.All<Farm>(host, includeHidden: true).Single(f => f.brushName == n);

    private static IEnumerable<Farm> ShownPlots(GameHost host) => HomeStage.All<Farm>(host).Where(f => f.GameObject.ActiveInHierarchy);

    [Fact]
    public void Plots_beyond_the_farm_level_are_hidden_a_new_one_gets_a_crop_of_its_own_and_a_harvested_one_stays_empty()
    {
        using var host = HomeStage.Open(SceneNames.Village, Gate, s =>
        {
            s.WriteInt(Keys.FarmLevel, 3);
            // Plot 2 was harvested on an earlier visit; plot 3 had a pumpkin.
            s.WriteInt(Keys.BrushFirstTime(2), 1);
            s.WriteInt(Keys.BrushFirstTime(3), 1);
            s.WriteInt(Keys.BrushLastKind(3), 2);
        });
        // The numbers are sorted first, so the order in which the scene yields its plots doesn't
        // matter.
        Assert.Equal([1, 2, 3], ShownPlots(host).Select(f => f.brushName).Order());
        var first = Plot(host, 1);
        Assert.InRange(first.Kind, 1, 3);
        // The new crop is written to the store as it is chosen, together with the first-time mark;
        // that is what lets the next visit show the same crop and not choose again.
        Assert.Equal((1, first.Kind), (host.Store.ReadInt(Keys.BrushFirstTime(1)), host.Store.ReadInt(Keys.BrushLastKind(1))));
        // Plot 2 has its mark but no stored kind, which tells a harvested plot from a new one: it
        // gets no second free crop.
        Assert.Equal(0, Plot(host, 2).Kind);
        Assert.Equal(2, Plot(host, 3).Kind);
        // What each plot shows is its stored crop and nothing else.
        foreach (var plot in ShownPlots(host))
            for (var k = 1; k <= Farm.Kinds; k++)
                Assert.Equal(plot.Kind == k, plot.tree[k - 1]!.ActiveSelf);
        // Plots above the level were not set up.
        Assert.Equal(0, host.Store.ReadInt(Keys.BrushFirstTime(4)));
    }

    [Fact]
    public void Without_a_farm_level_no_plot_shows()
    {
        // Nothing is stored, so the farm level reads as 0, and plot 1 must be neither shown nor
        // marked as set up.
        using var host = HomeStage.Open(SceneNames.Village, Gate);
        Assert.Empty(ShownPlots(host));
        Assert.Equal(0, host.Store.ReadInt(Keys.BrushFirstTime(1)));
    }

    [Fact]
    public void A_crop_ripens_in_three_stages_through_play_and_blows_pass_through_it_until_it_is_ripe()
    {
        using var host = HomeStage.Open(SceneNames.Village, Gate, s =>
        {
            s.WriteInt(Keys.FarmLevel, 1);
            s.WriteInt(Keys.BrushLastKind(1), 1);
        });
        var crop = host.World.FindComponent<CropGrowth>()!;
        Assert.Equal(0, crop.Stage);
        // The disabled body is what lets blows through: there is nothing to hit until the crop is
        // ripe.
        Assert.False(crop.body!.Enabled);
        // The extra half second carries the crop safely over the stage's edge.
        host.Seconds(CropGrowth.StageSeconds + 0.5);
        Assert.Equal(1, crop.Stage);
        Assert.True(crop.stages[1]!.ActiveSelf && !crop.stages[0]!.ActiveSelf);
        Assert.False(crop.body.Enabled);

        // The growth is kept: the next visit goes on from the half-grown crop.
        host.World.Scenes.LoadNow(SceneNames.Village);
        host.Frames(2);
        // The reload replaced the scene, so the old component is of no use and the new one is
        // fetched.
        crop = host.World.FindComponent<CropGrowth>()!;
        Assert.Equal(1, crop.Stage);
        // One more stage length is enough, because the crop is already about half a second into
        // its second stage: growth adds up to two stages and a half second.
        host.Seconds(CropGrowth.StageSeconds);
        Assert.True(crop.IsRipe);
        Assert.True(crop.stages[2]!.ActiveSelf && crop.body!.Enabled);
    }

    [Fact]
    public void The_hero_strikes_a_ripe_crop_down_and_walks_over_its_food_and_the_plot_is_left_empty()
    {
        const int today = 200;
        using var host = HomeStage.Open(SceneNames.Village, Gate, s =>
        {
            s.WriteInt(Keys.FarmLevel, 1);
            s.WriteInt(Keys.BrushLastKind(1), 2);
            // The crop starts fully grown, so the test needs no waiting before the first blow.
            s.WriteFloat(Keys.BrushGrown(1), CropGrowth.RipeSeconds);
            s.WriteInt(Keys.Food, 7);
        });
        // The day has to be set before the crop falls, as the harvest writes it to BrushLastTime.
        host.Device.SetDayOfYear(today);
        var problems = ContentHost.Problems(host);
        var plot = VillageHome.PlotPos(1);
        // A crop takes damage through EnemyHP as an enemy does; the BrushPlant beside it tells it
        // from others with health.
        var crop = host.World.FindComponent<EnemyHP>(h => h.GameObject.GetComponent<BrushPlant>() is not null)!;

        // Through the gate and up to the crop, facing it.
        foreach (var step in new[] { new Vector3(-24.2f, 0, 11f), new Vector3(-24.2f, 0, plot.Z) })
            Assert.True(HeroWalk.Toward(host, step, () => Vector2.Distance(new(HomeStage.HeroPos(host).X, HomeStage.HeroPos(host).Z), new(step.X, step.Z)) < 0.3f, 10),
                        $"the hero did not reach {step} (he is at {HomeStage.HeroPos(host)})");
        // The condition is never met, so he simply walks toward the crop for 0.15 seconds, which
        // turns him to face it. The result says nothing here and is dropped.
        HeroWalk.Toward(host, plot, () => false, 0.15);
        host.Frames(10);
        // Strikes until the crop is gone, at most 12 times. The 0.7 seconds between taps give each
        // swing time to play, and the limit turns a crop that won't fall into a failure instead of
        // an endless loop.
        for (var i = 0; i < 12 && crop.GameObject.IsAlive; i++)
        {
            host.Driver.TapKey(Key.J);
            host.Seconds(0.7);
        }
        Assert.False(crop.GameObject.IsAlive, "the ripe crop did not fall");
        // Kind 0 is stored as the crop falls, which is why the plot is still bare after the reload
        // further down.
        Assert.Equal(0, host.Store.ReadInt(Keys.BrushLastKind(1)));
        Assert.Equal(today, host.Store.ReadInt(Keys.BrushLastTime(1)));
        // The pumpkin's food lies where it stood (the hero, stepping in with his blows, may be on it already).
        foreach (var drop in HomeStage.All<Ashvale.Game.Progression.ItemDrop>(host).Where(d => Vector3.Distance(d.Transform.Position with { Y = 0 }, plot) < 3f))
            Assert.True(HeroWalk.Toward(host, drop.Transform.Position, () => !drop.GameObject.IsAlive, 6), $"the {drop.itemName} was not picked up");
        // 7 were held at the start and the pumpkin adds 35. A drop he had already stepped on is
        // counted too, since the total is checked and not the pickups.
        Assert.Equal(7 + 35, host.Store.ReadInt(Keys.Food));

        // The plot stays empty on the next visit.
        host.World.Scenes.LoadNow(SceneNames.Village);
        host.Frames(2);
        Assert.Equal(0, Plot(host, 1).Kind);
        // An empty plot has no growing crop on it, and this farm has a single plot, so none may be
        // found anywhere.
        Assert.Null(host.World.FindComponent<CropGrowth>());
        Assert.Empty(problems);
    }

    /// <summary>
    /// The price is 200: 199 is refused and nothing is taken, exactly 200 leaves 0, and 450 leaves
    /// 250.
    /// </summary>
    [Theory]
    [InlineData(150, false)]
    [InlineData(199, false)]
    [InlineData(200, true)]
    [InlineData(450, true)]
    public void Bone_meal_turbos_only_the_unlocked_plots_once_there_are_200_of_it(int boneMeal, bool turbos)
    {
        using var host = HomeStage.Open(SceneNames.Village, new Vector3(VillageHome.BoneMealPos.X + 2f, 1f, VillageHome.BoneMealPos.Z), s =>
        {
            s.WriteInt(Keys.BoneMeal, boneMeal);
            s.WriteInt(Keys.FarmLevel, 2);
            // Plot 1 harvested, plot 2 ripe, plot 3 not unlocked yet.
            s.WriteInt(Keys.BrushFirstTime(1), 1);
            s.WriteInt(Keys.BrushFirstTime(2), 1);
            s.WriteInt(Keys.BrushLastKind(2), 3);
            s.WriteFloat(Keys.BrushGrown(2), CropGrowth.RipeSeconds);
            // A day well above 0 makes the change to this value visible after the turbo.
            s.WriteInt(Keys.BrushLastTime(2), 40);
        });
        Assert.Equal(0, Plot(host, 1).Kind);
        Assert.True(host.Driver.Until(() => host.World.Find(VillageHome.BoneMealButtonName) is not null, 1), "no bone-meal button by the sack");
        Assert.Contains(boneMeal.ToString(System.Globalization.CultureInfo.InvariantCulture), host.World.Find(VillageHome.BoneMealButtonName)!.GetComponentsInChildrenText());

        // The village opens again only when the bone meal is spent, so a refused click shows as no
        // reload within the half second.
        var reloaded = HomeStage.Reloads(host, () => host.Click(VillageHome.BoneMealButtonName), 0.5);
        Assert.Equal(turbos, reloaded);
        Assert.Equal(turbos ? boneMeal - 200 : boneMeal, host.Store.ReadInt(Keys.BoneMeal));
        if (!turbos)
        {
            Assert.Equal(0, host.Store.ReadInt(Keys.BrushLastKind(1)));
            return;
        }
        host.Frames(2);
        // The harvested plot grows a new sprout; the standing crop is replaced and starts over; plot 3 is untouched.
        Assert.InRange(Plot(host, 1).Kind, 1, 3);
        // The new crop may by chance be of kind 3 again, so a changed kind can't be demanded; the
        // stage check below is what proves that the ripe crop was replaced.
        Assert.InRange(host.Store.ReadInt(Keys.BrushLastKind(2)), 1, 3);
        // The turbo sets the stored day back by one: 40 becomes 39, and plot 1, which had no day
        // stored and so reads 0, becomes −1.
        Assert.Equal(39, host.Store.ReadInt(Keys.BrushLastTime(2)));
        Assert.Equal(-1, host.Store.ReadInt(Keys.BrushLastTime(1)));
        Assert.All(HomeStage.All<CropGrowth>(host), g => Assert.Equal(0, g.Stage));
        // Plot 3 lies above farm level 2, so all three of its keys must still read 0.
        Assert.Equal((0, 0, 0), (host.Store.ReadInt(Keys.BrushFirstTime(3)), host.Store.ReadInt(Keys.BrushLastKind(3)), host.Store.ReadInt(Keys.BrushLastTime(3))));
    }

    [Fact]
    public void The_days_reward_by_the_sack_sows_every_built_plot_once_a_day()
    {
        // Both plots are marked as set up but have no kind, so they open empty and any crop seen
        // later comes from the reward.
        using var host = HomeStage.Open(SceneNames.Village, new Vector3(VillageHome.BoneMealPos.X + 2f, 1f, VillageHome.BoneMealPos.Z), s =>
        {
            s.WriteInt(Keys.FarmLevel, 2);
            s.WriteInt(Keys.BrushFirstTime(1), 1);
            s.WriteInt(Keys.BrushFirstTime(2), 1);
        }, today: 90);
        Assert.True(host.Driver.Until(() => host.World.Find(VillageHome.FarmRewardButtonName) is not null, 1), "no reward button by the sack");
        host.Frames(2);
        Assert.True(HomeStage.Reloads(host, () => host.Click(VillageHome.FarmRewardButtonName), 0.5), "the reward did not open the village again");
        host.Frames(2);
        Assert.All(new[] { 1, 2 }, n => Assert.InRange(Plot(host, n).Kind, 1, 3));
        Assert.Equal(0, host.Store.ReadInt(Keys.BrushLastKind(3)));
        // The day of the claim is stored, and on that same day the button still appears after the
        // reload but can't be pressed.
        Assert.Equal(90, host.Store.ReadInt(Keys.AdsFarmLastTime));
        // The same day it is spent.
        Assert.True(host.Driver.Until(() => host.World.Find(VillageHome.FarmRewardButtonName) is not null, 1));
        host.Frames(2);
        Assert.False(host.World.Find(VillageHome.FarmRewardButtonName)!.GetComponent<Engine.UI.UiButton>()!.Interactable);
    }
}

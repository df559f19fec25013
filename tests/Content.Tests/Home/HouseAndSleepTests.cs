using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Game;
using Ashvale.Game.Home;
using Ashvale.Game.Player;

namespace Ashvale.Content.Tests.Home;

/// <summary>The bed and the fairy's lantern in the hero's house, used as a player uses them: walk up, press the button.</summary>
public sealed class HouseAndSleepTests
{
    private static readonly Vector3 Door = HouseScene.FromVillage.Pos;

    [Fact]
    public void Walking_to_the_bed_and_sleeping_moves_the_day_on_and_wakes_the_hero_whole_where_he_lay_down()
    {
        using var host = HomeStage.Open(SceneNames.House, Door, s =>
        {
            s.WriteInt(Keys.TimeLightOfDay, 2);
            // Stamina and mana raised apart from health: each must come back to its own top.
            s.WriteFloat(Keys.MaxHp, 130f);
            s.WriteFloat(Keys.MaxAp, 155f);
            s.WriteFloat(Keys.MaxMp, 120f);
            s.WriteFloat(Keys.LastHp, 40f);
            s.WriteFloat(Keys.LastAp, 12f);
            s.WriteFloat(Keys.LastMp, 3f);
        });
        var problems = ContentHost.Problems(host);
        Assert.Null(host.World.Find(HouseHome.SleepButtonName));

        // Up to the bed: the button shows there and only there.
        Assert.True(HeroWalk.Toward(host, HouseScene.BedPos + new Vector3(-1.4f, 0, -1.2f), () => host.World.Find(HouseHome.SleepButtonName) is not null, 8),
                    "no sleep button by the bed");
        host.Frames(5);
        var lay = HomeStage.HeroPos(host);
        Assert.True(HomeStage.Reloads(host, () =>
        {
            host.Click("Sleep");
            // A second press during the fade does not sleep twice.
            host.Frames(10);
            host.Driver.TryClick("Sleep");
        }, 3), "the house did not open again");
        host.Frames(3);

        Assert.Equal(3, host.Store.ReadInt(Keys.TimeLightOfDay));
        var hp = HeroWalk.Hero(host).GetComponent<PlayerHP>()!;
        Assert.Equal((130f, 155f, 120f), (hp.hp, hp.ap, hp.mp));
        Assert.True(Vector2.Distance(new Vector2(lay.X, lay.Z), new Vector2(HomeStage.HeroPos(host).X, HomeStage.HeroPos(host).Z)) < 0.3f, "the hero woke elsewhere");
        Assert.Equal(SceneNames.House, host.Store.ReadString(Keys.LastScene));
        // The new time of day shows in the reopened house.
        Assert.Equal(TimeOfDay.Look.Afternoon, host.World.FindComponent<DayLightSystem>()!.Shown);
        // And it was written to disk before the reload.
        Assert.Equal(3, host.ReadBackFromDisk().ReadInt(Keys.TimeLightOfDay));
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 1)]
    public void The_fairy_lantern_sends_the_fairy_away_or_calls_her_back_without_moving_the_day_or_mending_the_hero(int start, int once, int twice)
    {
        using var host = HomeStage.Open(SceneNames.House, Door, s =>
        {
            s.WriteInt(Keys.FairyUnlock, start);
            s.WriteInt(Keys.TimeLightOfDay, 1);
            s.WriteFloat(Keys.LastHp, 40f);
        });
        foreach (var expected in new[] { once, twice })
        {
            Assert.True(HeroWalk.Toward(host, HouseScene.TablePos + new Vector3(0, 0, -1.5f), () => host.World.Find(HouseHome.CompanionButtonName) is not null, 8),
                        "no button by the fairy's lantern");
            host.Frames(3);
            Assert.True(HomeStage.Reloads(host, () => host.Click(HouseHome.CompanionButtonName), 1), "the house did not open again");
            host.Frames(3);
            Assert.Equal(expected, host.Store.ReadInt(Keys.FairyUnlock));
            // The lantern burns while she is with him.
            Assert.Equal(expected == 1, host.World.Find("FairyLanternLight") is not null);
        }
        Assert.Equal(1, host.Store.ReadInt(Keys.TimeLightOfDay));
        Assert.True(HeroWalk.Hero(host).GetComponent<PlayerHP>()!.hp < 41f, "the switch mended the hero");
    }
}

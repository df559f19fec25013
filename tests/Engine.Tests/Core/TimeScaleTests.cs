using Ashvale.Engine.Core;

namespace Ashvale.Engine.Tests.Core;

public class TimeScaleTests
{
    [Fact]
    public void A_pause_panel_stops_game_time_while_shown_and_gives_back_the_scale_it_found()
    {
        var world = new World();
        world.Time.TimeScale = 0.5f;
        var panel = world.CreateObject("Pause");
        panel.SetActive(false);
        panel.AddComponent<PauseWhileShown>();
        world.Step(1f / 60f);
        panel.SetActive(true);
        Assert.Equal(0f, world.Time.TimeScale);
        panel.SetActive(false);
        Assert.Equal(0.5f, world.Time.TimeScale);
    }

    [Fact]
    public void Every_scene_opens_at_normal_speed_whatever_the_last_one_left()
    {
        var world = new World();
        world.Scenes.Registry.Register("A", w => w.CreateObject("Pause").AddComponent<PauseWhileShown>());
        world.Scenes.Registry.Register("B", _ => { });
        world.Scenes.LoadNow("A");
        Assert.Equal(0f, world.Time.TimeScale);
        world.Scenes.LoadNow("B");
        Assert.Equal(1f, world.Time.TimeScale);
        world.Time.TimeScale = 0.07f; // a slow motion cut short by a scene change
        world.Scenes.LoadNow("A");
        world.Scenes.LoadNow("B");
        Assert.Equal(1f, world.Time.TimeScale);
    }
}

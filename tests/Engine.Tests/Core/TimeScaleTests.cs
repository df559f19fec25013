/*
 * Checks what sets the speed of game time: the TimeScale a caller writes, a PauseWhileShown panel
 * that holds it at zero, a hit-stop that slows a few frames, and a scene change that clears what
 * was left. TimeScale is the lasting setting, while FrameScale and DeltaTime tell how fast the
 * latest step really ran. A hit-stop changes only those two, so the tests read them after a step
 * and check TimeScale separately.
 */
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Tests.Core;

public class TimeScaleTests
{
    [Fact]
    public void A_pause_panel_stops_game_time_while_shown_and_gives_back_the_scale_it_found()
    {
        var world = new World();
        // Half speed rather than 1, so giving back the scale that was found can be told from a
        // plain reset to normal.
        world.Time.TimeScale = 0.5f;
        var panel = world.CreateObject("Pause");
        // Hidden before the component is added, so the pause first takes hold at SetActive(true)
        // below.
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

    private const float Frame = 1f / 60f;

    /// <summary>
    /// The result is not the smaller of the two scales: 0.07 stays 0.07 although the hit-stop asks
    /// for 0.05.
    /// </summary>
    public static TheoryData<float, float> HitStopUnder => new()
    {
        // the time scale a hit-stop meets, the speed the stopped frames run at
        { 1f, 0.05f },
        { 0.07f, 0.07f }, // a death's slow motion goes on
        { 0f, 0f },       // a pause stays a pause
    };

    [Theory]
    [MemberData(nameof(HitStopUnder))]
    public void A_hit_stop_slows_only_normal_speed_for_its_frames_and_leaves_the_time_scale_as_it_was(float scale, float stopped)
    {
        var world = new World();
        world.Time.TimeScale = scale;
        world.Time.HitStop(0.05f, 0.05f);
        // Three steps of 1/60 s add up to the 0.05 s asked for; the fourth step, after the loop,
        // must already run at the old scale.
        for (var i = 0; i < 3; i++)
        {
            world.Step(Frame);
            Assert.Equal(stopped, world.Time.FrameScale, 4);
            Assert.Equal(Frame * stopped, world.Time.DeltaTime, 6);
            Assert.Equal(scale, world.Time.TimeScale);
        }
        world.Step(Frame);
        Assert.Equal(0f, world.Time.HitStopLeft);
        Assert.Equal(scale, world.Time.FrameScale, 4);
        Assert.Equal(scale, world.Time.TimeScale);
    }

    [Fact]
    public void Hit_stops_that_overlap_never_add_up_nor_outlast_the_longest_allowed()
    {
        var world = new World();
        for (var i = 0; i < 100; i++)
        {
            world.Time.HitStop(10f, 0.05f); // a blow every frame, each asking far too much
            world.Step(Frame);
        }
        Assert.True(world.Time.HitStopLeft <= GameTime.MaxHitStop);
        // One step longer than the longest stop uses up whatever is left, so the step after it
        // runs at normal speed.
        world.Step(GameTime.MaxHitStop + Frame);
        world.Step(Frame);
        Assert.Equal(1f, world.Time.FrameScale);
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Fact]
    public void A_pause_opened_and_closed_during_a_hit_stop_gives_back_normal_speed()
    {
        var world = new World();
        var panel = world.CreateObject("Pause");
        panel.SetActive(false);
        panel.AddComponent<PauseWhileShown>();
        world.Time.HitStop(0.1f, 0.05f);
        world.Step(Frame);
        panel.SetActive(true);
        world.Step(Frame);
        Assert.Equal(0f, world.Time.DeltaTime);
        panel.SetActive(false);
        // Ten frames last about 0.17 s, more than the whole 0.1 s stop, so it is over whether or
        // not it counted down during the pause.
        for (var i = 0; i < 10; i++) world.Step(Frame);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal(1f, world.Time.FrameScale);
    }

    [Fact]
    public void A_new_scene_ends_a_hit_stop()
    {
        var world = new World();
        world.Scenes.Registry.Register("A", _ => { });
        world.Time.HitStop(0.1f, 0.05f);
        world.Scenes.LoadNow("A");
        // The stop would have covered about six frames, so a first step at full speed shows the
        // scene change ended it.
        world.Step(Frame);
        Assert.Equal(1f, world.Time.FrameScale);
    }
}

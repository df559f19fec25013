/*
 * Checks how long the fade and information panels stay visible, by loading a scene with one
 * EffectPanel and stepping the clock around each limit. The fade-in and the information line hide
 * themselves, and a repeated call restarts their wait, while the fade-out stays. Scene hands its
 * host over undisposed, so each test takes ownership of it.
 */
using Ashvale.Game.Flow;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Flow;

public class EffectPanelTests
{
    private static (GameHost Host, EffectPanel Effect) Scene()
    {
        var host = new GameHost();
        host.Register("T", w => FlowFixture.Effect(w));
        host.Load("T");
        return (host, host.World.FindComponent<EffectPanel>()!);
    }

    [Fact]
    public void Every_scene_opens_with_the_fade_in_for_one_and_a_half_seconds()
    {
        var (host, effect) = Scene();
        using var _ = host;
        Assert.True(effect.panelIn!.ActiveSelf);
        // 1.45 and then 1.55 seconds enclose the limit of 1.5.
        host.Seconds(1.45);
        Assert.True(effect.panelIn.ActiveSelf);
        host.Seconds(0.1);
        Assert.False(effect.panelIn.ActiveSelf);
        Assert.False(effect.panelOut!.ActiveSelf);
    }

    [Fact]
    public void Fade_in_again_restarts_the_wait()
    {
        var (host, effect) = Scene();
        using var _ = host;
        host.Seconds(1);
        effect.InOn();
        // Two seconds have passed since the scene opened, so the first wait would have ended by
        // now, but only one since InOn.
        host.Seconds(1);
        Assert.True(effect.panelIn!.ActiveSelf, "the earlier fade-in must not hide the new one");
        host.Seconds(0.55);
        Assert.False(effect.panelIn.ActiveSelf);
    }

    [Fact]
    public void Fade_out_stays_shown()
    {
        var (host, effect) = Scene();
        using var _ = host;
        effect.OutOn();
        host.Seconds(10);
        Assert.True(effect.panelOut!.ActiveSelf);
    }

    [Fact]
    public void The_information_panel_shows_its_line_and_hides_itself_after_a_few_seconds()
    {
        var (host, effect) = Scene();
        using var _ = host;
        Assert.False(effect.info!.ActiveSelf);
        effect.InfoPanel("Bạn nhận được 50 Linh Hồn Trắng");
        Assert.True(effect.info.ActiveSelf);
        Assert.Equal("Bạn nhận được 50 Linh Hồn Trắng", effect.infoText!.Text);

        host.Seconds(2);
        effect.InfoPanel("You found a key");
        // The first line is now 4 seconds old and the second only 2; the second must be gone at
        // 3.1.
        host.Seconds(2);
        Assert.True(effect.info.ActiveSelf, "a new line gets its own few seconds");
        Assert.Equal("You found a key", effect.infoText.Text);
        host.Seconds(1.1);
        Assert.False(effect.info.ActiveSelf);
    }

    [Fact]
    public void The_information_panel_hides_in_real_time_even_when_the_game_is_paused()
    {
        var (host, effect) = Scene();
        using var _ = host;
        // A time scale of 0 stops game time, so the panel can only hide if its wait counts
        // unscaled time.
        host.World.Time.TimeScale = 0f;
        effect.InfoPanel("Paused");
        host.Seconds(effect.infoSeconds + 0.1);
        Assert.False(effect.info!.ActiveSelf);
    }
}

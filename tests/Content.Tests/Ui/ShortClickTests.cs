using System.Numerics;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Input;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Ui;

/// <summary>
/// A click counts once however short it is: a press and a release that reach the game within one frame (a
/// quick click, a touchpad tap, a slow frame) are as good as a press held over several frames.
/// </summary>
public class ShortClickTests
{
    private static GameHost Village()
    {
        var host = ContentHost.Make(Lang.English);
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Load(SceneNames.Village);
        host.Seconds(1.5);
        return host;
    }

    /// <summary>Presses and lets go at <paramref name="at"/>: in one frame (0) or <paramref name="framesHeld"/> frames apart.</summary>
    private static void ClickAt(GameHost host, Vector2 at, int framesHeld)
    {
        if (framesHeld == 0)
        {
            host.Driver.NextFrame(i =>
            {
                i.WarpMouse(at);
                i.SetMouseButton(MouseButton.Left, true);
                i.SetMouseButton(MouseButton.Left, false);
            });
            host.Driver.Step();
            return;
        }
        host.Driver.PressAt(at);
        host.Frames(framesHeld - 1);
        host.Driver.ReleaseAt(at);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void A_click_on_an_action_button_is_taken_once(int framesHeld)
    {
        using var host = Village();
        var button = host.World.Find("StrongAttackButton")!.GetComponent<UiButton>()!;
        var clicks = 0;
        button.AddClick(() => clicks++);
        host.World.Ui.Layout();
        ClickAt(host, button.GetComponent<UiRect>()!.ScreenRect.Center, framesHeld);
        host.Frames(3);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void A_click_on_the_view_attacks_once(int framesHeld)
    {
        using var host = Village();
        var view = host.World.Find("CameraArea")!.GetComponent<UiTapArea>()!;
        var taps = 0;
        view.AddTap(() => taps++);
        var hero = host.World.FindWithTag(Tags.Player)!.GetComponent<CharacterAnimator>()!;
        Assert.False(hero.isAttacking);
        // Open sky above the hero, clear of every button.
        ClickAt(host, new Vector2(900, 250), framesHeld);
        var attacked = host.Driver.Until(() => hero.isAttacking, 0.3);
        Assert.Equal(1, taps);
        Assert.True(attacked, "the click on the view did not start an attack");
    }

    [Fact]
    public void Two_clicks_each_within_a_frame_are_two_clicks()
    {
        using var host = Village();
        var button = host.World.Find("StrongAttackButton")!.GetComponent<UiButton>()!;
        var clicks = 0;
        button.AddClick(() => clicks++);
        host.World.Ui.Layout();
        var at = button.GetComponent<UiRect>()!.ScreenRect.Center;
        ClickAt(host, at, 0);
        ClickAt(host, at, 0);
        host.Frames(2);
        Assert.Equal(2, clicks);
    }
}

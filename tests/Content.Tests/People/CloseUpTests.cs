using System.Numerics;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Player;
using Ashvale.Game.Story;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.People;

/// <summary>A close-up in the village with the real hero: the view, the hidden controls, the held hero, the glide in and out.</summary>
public class CloseUpTests
{
    private static (GameHost Host, GameObject Cam) Village()
    {
        var host = ContentHost.Make();
        host.Store.WriteInt(Keys.FirstTime, 1);
        host.Load(SceneNames.Village);
        host.Seconds(1.6);
        var cam = host.World.CreateObject("TestCloseUp");
        cam.Transform.Position = new Vector3(3f, 1.6f, -6f);
        cam.Transform.LookAt(new Vector3(3f, 1.6f, -3f));
        cam.AddComponent<Camera>(c => { c.IsMain = false; c.Depth = 1; c.FieldOfView = 30f; });
        cam.AddComponent<CloseUpCamera>();
        cam.SetActive(false);
        host.Frames(1);
        return (host, cam);
    }

    [Fact]
    public void A_close_up_shows_its_camera_hides_the_controls_and_holds_the_hero_until_it_ends()
    {
        var (host, cam) = Village();
        using var _ = host;
        var w = host.World;
        var main = Camera.Main(w)!;
        var hero = HeroWalk.Hero(host);
        var stat = hero.GetComponent<PlayerHP>()!;

        var canvas = CloseUp.Enter(w, cam);
        Assert.NotNull(canvas);
        Assert.False(canvas!.ActiveSelf);
        Assert.Equal((1.3f, 1.4f), (main.NearClip, main.FarClip));
        Assert.Same(cam.GetComponent<Camera>(), Camera.Viewing(w));

        // The glide starts where the main camera stood and ends at the close-up's own place.
        host.Frames(1);
        Assert.True(Vector3.Distance(cam.Transform.Position, new Vector3(3f, 1.6f, -6f)) > 1f);
        host.Seconds(0.7);
        Assert.True(Vector3.Distance(cam.Transform.Position, new Vector3(3f, 1.6f, -6f)) < 0.01f);
        Assert.Equal(30f, cam.GetComponent<Camera>()!.FieldOfView, 3);

        // The stick, J, K and Space give nothing.
        var before = hero.Transform.Position;
        var ap = stat.ap;
        host.Driver.Stick(0, 1);
        host.Driver.TapKey(Key.J);
        host.Frames(20);
        host.Driver.TapKey(Key.K);
        host.Frames(20);
        host.Driver.TapKey(Key.Space);
        host.Seconds(1);
        host.Driver.Stick(0, 0);
        host.Frames(1);
        Assert.True(Vector3.Distance(before with { Y = 0 }, hero.Transform.Position with { Y = 0 }) < 0.05f);
        Assert.Equal(ap, stat.ap);
        Assert.False(hero.GetComponent<Movement>()!.isRoll);

        CloseUp.Leave(w, cam, canvas, 100f);
        Assert.True(canvas.ActiveSelf);
        Assert.Equal((1.3f, 100f), (main.NearClip, main.FarClip));
        // The close-up camera glides back to the main one before it hides.
        host.Frames(2);
        Assert.True(cam.ActiveSelf);
        host.Seconds(0.7);
        Assert.False(cam.ActiveSelf);
        Assert.Same(main, Camera.Viewing(w));

        // Free again: the stick walks him.
        before = hero.Transform.Position;
        host.Driver.Stick(0, 1);
        host.Seconds(1);
        host.Driver.Stick(0, 0);
        Assert.True(Vector3.Distance(before with { Y = 0 }, hero.Transform.Position with { Y = 0 }) > 1f);
    }
}

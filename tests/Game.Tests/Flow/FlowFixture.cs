using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.UI;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Flow;

/// <summary>Small gameplay scenes for the flow tests: a hero, a game master, an exit, a fade object.</summary>
internal static class FlowFixture
{
    /// <summary>A hero the way the game makes one: tagged "Player", a body without gravity, movement and vitals.</summary>
    public static GameObject Hero(World w, Vector3 at, float yaw = 0f)
    {
        var go = w.CreateObject("Hero");
        go.Tag = "Player";
        go.Transform.Position = at;
        go.Transform.Yaw = yaw;
        go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
        go.AddComponent<Rigidbody>(r => r.UseGravity = false);
        go.AddComponent<Movement>();
        go.AddComponent<PlayerHP>();
        // Stands in for the camera start-up of the hero's movement: it takes the stored height and angle.
        go.AddComponent<CameraFromStore>();
        return go;
    }

    public static TransformMaster Master(World w, bool firstTime = false, Prefab? restPanel = null, Transform? canvas = null)
    {
        var go = w.CreateObject("GameMaster");
        go.Tag = "GameMaster";
        return go.AddComponent<TransformMaster>(m =>
        {
            m.firstTime = firstTime;
            m.WFPanel = restPanel;
            m.canvasUI = canvas;
        });
    }

    /// <summary>A fixed trigger box of 2 × 2 × 2 at <paramref name="at"/>.</summary>
    public static GameObject Zone(World w, string name, Vector3 at)
    {
        var go = w.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 2, 2); c.IsTrigger = true; });
        return go;
    }

    public static GameObject Canvas(World w)
    {
        var go = w.CreateObject("Canvas");
        go.Tag = "Canvas";
        go.AddComponent<UiCanvas>();
        go.AddComponent<UiRect>().Fill();
        return go;
    }

    /// <summary>A hidden full-screen panel.</summary>
    public static GameObject Hidden(World w, string name, Transform? parent = null)
    {
        var go = w.CreateObject(name, parent);
        go.AddComponent<UiRect>().Fill();
        go.SetActive(false);
        return go;
    }

    public static EffectPanel Effect(World w)
    {
        var canvas = Canvas(w);
        var root = w.CreateObject("Effect", canvas.Transform);
        root.Tag = "Effect";
        root.AddComponent<UiRect>().Fill();
        var panelIn = Hidden(w, "PanelIn", root.Transform);
        panelIn.SetActive(true);
        var panelOut = Hidden(w, "PanelOut", root.Transform);
        var info = Hidden(w, "Info", root.Transform);
        var line = w.CreateObject("InfoText", info.Transform);
        line.AddComponent<UiRect>().Fill();
        var text = line.AddComponent<UiText>();
        return root.AddComponent<EffectPanel>(e =>
        {
            e.panelIn = panelIn;
            e.panelOut = panelOut;
            e.info = info;
            e.infoText = text;
        });
    }

    public static GameObject FindHero(World w) => w.FindWithTag("Player") ?? throw new InvalidOperationException("no hero in the scene");

    /// <summary>Steps one frame at a time until <paramref name="scene"/> is the current scene; returns the frames it took, or −1.</summary>
    public static int FramesUntilScene(this GameHost host, string scene, int max)
    {
        for (var i = 1; i <= max; i++)
        {
            host.Frames(1);
            if (host.World.Scenes.Current == scene) return i;
        }
        return -1;
    }
}

/// <summary>The stored camera height and angle, taken by the hero when the scene starts, as his movement does.</summary>
internal sealed class CameraFromStore : Component
{
    protected override void Start()
    {
        var move = GetComponent<Movement>()!;
        move.view = new Vector3(move.view.X, World.Store.ReadFloat(Keys.LastYCam, 9f), move.view.Z);
        move.cameraAngle = World.Store.ReadFloat(Keys.LastCamAngle);
    }
}

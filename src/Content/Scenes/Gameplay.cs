using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Flow;
using Ashvale.Game.Home;

namespace Ashvale.Content.Scenes;

/// <summary>What a gameplay scene adds to its world, for tests and for the scene's own extras.</summary>
public sealed record GameplayParts(HeroRig Hero, HudParts Hud, TransformMaster Master, IReadOnlyList<MapChanging> Exits);

/// <summary>
/// Turns a scene's world into a place to play: the main camera, the gameplay canvas, the hero at the scene's
/// own spot, the game master that puts him where he belongs and saves every 5 s, the death screen's return,
/// and an exit trigger for every open way out of the layout.
/// </summary>
public static class Gameplay
{
    public static GameplayParts Build(World w, SceneLayout layout, bool firstTime = false)
    {
        // A narrower view than the menus' brings the hero closer without moving the camera.
        var camera = SceneKit.HeroViewCamera(w, layout.HeroPos, layout.HeroRotY);
        camera.FieldOfView = 42f;
        // The time of day: the scene's look and its objects of each look; the glow round bright things.
        DayLight.Place(w, layout.Scene);
        camera.GameObject.AddComponent<Bloom>();
        camera.GameObject.AddComponent<BloomByTimeOfDay>();

        var hud = Hud.Build(w);
        hud.DeathPanel.AddComponent<LoadSceneAfterDeath>();
        SaveFailedNotice.Build(w, hud.Canvas.Transform);

        var hero = Hero.Build(w);
        hero.Go.Transform.Position = layout.HeroPos;
        hero.Go.Transform.Yaw = layout.HeroRotY;
        Hero.Wire(hero, hud);
        // Walls and houses between the camera and the hero thin out so he stays in sight.
        camera.GameObject.AddComponent<CameraOcclusionFader>(f => f.Target = hero.Go.Transform);

        // story: the freed fairy follows the hero everywhere
        StoryPlaces.Fairy(w, hero.Go);

        var masterGo = w.CreateObject("GameMaster");
        masterGo.Tag = Tags.GameMaster;
        var master = masterGo.AddComponent<TransformMaster>(m =>
        {
            m.canvasUI = hud.Canvas.Transform;
            m.WFPanel = RestScreens.Panel;
            m.firstTime = firstTime;
            m.belowFloor = layout.BelowFloor;
        });

        var exits = new List<MapChanging>();
        foreach (var exit in layout.Exits)
        {
            if (!exit.IsOpen) continue;
            var go = w.CreateObject("Exit " + exit.Name);
            go.Transform.Position = exit.Trigger.Center;
            go.AddComponent<BoxCollider>(c => { c.Size = exit.Trigger.Size; c.IsTrigger = true; c.TriggerLayers = Layers.HeroOnly; });
            var arrival = exit.Arrival;
            exits.Add(go.AddComponent<MapChanging>(m =>
            {
                m.fadeOut = hud.Fade.PanelOut;
                m.Arrive(exit.NextScene, arrival.Pos, arrival.RotY, arrival.RotCam, arrival.CamAngle);
            }));
        }
        return new GameplayParts(hero, hud, master, exits);
    }
}

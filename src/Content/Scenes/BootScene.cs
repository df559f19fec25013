/*
 * Builds the start-up card in one pass: the dusk vale and an orbiting camera, then a canvas with a
 * darkening panel, the title, the subtitle and two fades. Build itself neither waits nor changes
 * scene; it hands the closing fade to a StartMenuButton component.
 */
using System.Numerics;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Flow;

namespace Ashvale.Content.Scenes;

/// <summary>The start-up card: the vale at dusk, the game's name, then a fade into the start menu.</summary>
public static class BootScene
{
    public static void Build(World w)
    {
        SceneKit.Dusk(w);
        SceneKit.Vale(w, seed: 3);
        var cam = SceneKit.Camera(w, new Vector3(0, 8, 34), new Vector3(0, 3, 0));
        // The orbit repeats the camera's numbers above (distance 34, height 8, target 0, 3, 0), so
        // change the two together.
        cam.GameObject.AddComponent<OrbitCamera>(o => { o.Target = new Vector3(0, 3, 0); o.Radius = 34; o.Height = 8; o.Speed = 2.5f; o.StartAngle = 200; });

        var canvas = UiKit.Canvas(w);
        var c = canvas.Transform;
        UiKit.Panel(w, c, "Vignette", UiKit.Fill(), new Color(0, 0, 0, 0.35f), new Color(0, 0, 0, 0.65f), border: false)
             .GetComponent<UiImage>()!.RaycastTarget = false;
        UiKit.Text(w, c, "Title", "Ashvale", 190, UiKit.At(UiRect.Anchor.Center, 0, -60, 1400, 240), color: Palette.Gold, bold: true, shadow: true);
        // Before the first start has chosen a language the card already speaks the system's.
        var vietnamese = w.Store.ReadInt(Keys.FirstTimeInGame) != 0 ? Lang.IsVietnamese(w.Store) : w.Device.SystemLanguageIsVietnamese;
        UiKit.Text(w, c, "Subtitle", vietnamese ? "Hành trình của những Linh Hồn Trắng" : "A journey of White Souls", 54,
                   UiKit.At(UiRect.Anchor.Center, 0, 90, 1400, 80), color: Palette.Parchment, shadow: true);
        // Shown from the start, this goes from 1 to 0 and then hides itself; FadeOut runs the
        // other way and stays hidden until something shows it.
        UiKit.Fade(w, c, "FadeIn", 1f, 0f, 1.5f, shown: true, hideWhenDone: true);
        var fadeOut = UiKit.Fade(w, c, "FadeOut", 0f, 1f, 1.4f, shown: false);

        var boot = w.CreateObject("StartMenuButton");
        boot.AddComponent<StartMenuButton>(s =>
        {
            s.preload = true;
            s.fadeOutPanel = fadeOut;
        });
    }
}

using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game;

namespace Ashvale.Content.Scenes;

/// <summary>The guided opening: for now a quiet meadow at the edge of the vale, ground, sky and light.</summary>
public static class OpeningScene
{
    public static void Build(World w)
    {
        SceneKit.Daylight(w);
        SceneKit.Prop(w, "Ground", Nature.Ground(160f, Nature.GrassDark, 20, 21), Vector3.Zero);
        var rng = new Random(21);
        for (var i = 0; i < 40; i++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            var d = 14f + (float)rng.NextDouble() * 50f;
            SceneKit.Prop(w, "Tree", i % 3 == 0 ? Nature.Oak : Nature.Pine, new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d), (float)rng.NextDouble() * 360f, 1f + (float)rng.NextDouble() * 0.6f);
        }
        for (var i = 0; i < 12; i++)
            SceneKit.Prop(w, "Rock", Nature.Rock, new Vector3(rng.Next(-30, 30), 0.2f, rng.Next(-30, 30)), rng.Next(0, 360), 0.5f + (float)rng.NextDouble());
        SceneKit.Camera(w, new Vector3(0, 6, 16), new Vector3(0, 1, 0));

        var canvas = UiKit.Canvas(w);
        var c = canvas.Transform;
        UiKit.Button(w, c, "MenuButton", "Về menu", "Menu", UiKit.At(UiRect.Anchor.TopRight, -40, 40, 240, 80), () => w.Scenes.Load(SceneNames.Menu), UiKit.Style.Quiet, 34);
        UiKit.Fade(w, c, "FadeIn", 1f, 0f, 1.5f, shown: true, hideWhenDone: true);
    }
}

using System.Numerics;
using Ashvale.Engine.Backends.Raylib;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Tests.Support;
using Color = Ashvale.Engine.Rendering.Color;

namespace Ashvale.Engine.Tests.Backends;

/// <summary>
/// A frame whose whole window is covered by one opaque plain picture (a scene's fade-in from black starts so)
/// skips its 3D view: the frame looks the same. Anything less than that must still show the view through or
/// around the picture.
/// </summary>
[Collection("Window")]
public sealed class HiddenViewScreenTests(WindowFixture fixture)
{
    private static readonly Color Panel = new(0.02f, 0.03f, 0.05f);
    private static readonly Color Under = new(1f, 1f, 0f);
    private static readonly Color Above = new(1f, 0f, 1f);

    public static TheoryData<string, float, float, float, float, float, bool> Covers => new()
    {
        // what, panel alpha, its group's alpha, inset on every side and more on the right (canvas units), corner radius, the view hidden
        { "opaque over the whole window", 1f, 1f, 0f, 0f, 0f, true },
        { "opaque and larger than the window", 1f, 1f, -40f, 0f, 0f, true },
        { "all but opaque", 0.99f, 1f, 0f, 0f, 0f, false },
        { "faded a little by its group", 1f, 0.99f, 0f, 0f, 0f, false },
        { "two pixels short of the right edge", 1f, 1f, 0f, 3f, 0f, false },
        { "with rounded corners", 1f, 1f, 0f, 0f, 12f, false },
    };

    [WindowTheory]
    [MemberData(nameof(Covers))]
    public void Only_a_window_wholly_covered_by_an_opaque_picture_hides_the_view(string what, float alpha, float groupAlpha, float inset, float shortRight, float radius, bool hidden)
    {
        var platform = fixture.Require();
        var world = new World(new WorldOptions { TextMeasurer = platform.TextMeasurer });
        world.Look.SkyColor = new Color(0.9f, 0.5f, 0.1f);
        world.Look.HorizonColor = new Color(0.9f, 0.5f, 0.1f);
        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 2, -6);
        camera.Transform.LookAt(Vector3.Zero);
        world.CreateObject("Box").AddComponent<MeshRenderer>(r => r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(3f), new Color(0.2f, 0.8f, 0.3f)).Build("box"));

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Fill();
        void Marker(string name, Vector2 at, Color color)
        {
            var go = world.CreateObject(name, canvas.Transform);
            go.AddComponent<UiRect>().At(Vector2.Zero, at, new Vector2(200, 200));
            go.AddComponent<UiImage>(i => i.Color = color);
        }
        // Drawn before the panel, and after it: only the one after may show through an opaque panel.
        Marker("Under", new Vector2(300, 300), Under);
        var fade = world.CreateObject("Fade", canvas.Transform);
        var rect = fade.AddComponent<UiRect>().Fill(inset);
        rect.Pivot = Vector2.Zero;
        rect.Position = new Vector2(inset, inset);
        rect.Size -= new Vector2(shortRight, 0f);
        fade.AddComponent<UiImage>(i =>
        {
            i.Color = Panel with { A = alpha };
            i.CornerRadius = radius;
        });
        fade.AddComponent<UiGroup>().Alpha = groupAlpha;
        Marker("Above", new Vector2(900, 300), Above);
        platform.PollInput(world);
        world.Step(platform.FrameDelta);
        platform.Render(world);

        Assert.True(platform.ViewDrawn != hidden, $"{what}: the view was {(platform.ViewDrawn ? "" : "not ")}drawn");
        var pixels = WindowShots.Pixels(platform);
        var panel = SceneRenderer.ToRaylib(Panel);
        var above = SceneRenderer.ToRaylib(Above);
        Assert.True(pixels.Count(p => p.Equals(above)) > 100 * 100, $"{what}: the picture over the panel does not show");
        // Through an all but opaque picture the view shows by a step or two of each colour: exactly the panel's or not.
        var showing = pixels.Count(p => !p.Equals(above) && (p.R, p.G, p.B) != (panel.R, panel.G, panel.B));
        if (hidden) Assert.True(showing == 0, $"{what}: {showing} pixels are neither the panel's colour nor the picture's over it");
        else Assert.True(showing > 0, $"{what}: the view does not show at all");
    }
}

using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Game.Settings;

namespace Ashvale.Content.Prefabs;

/// <summary>
/// Grass fields: tufts of crossed blades, and flowers drawn as flat sprites that turn to the camera with a
/// soft shadow under them. A field's number of tufts follows the grass setting.
/// </summary>
public static class Grass
{
    private static readonly Color Blade = Color.Hex("#7fae52");
    private static readonly Color BladeDark = Color.Hex("#5e8a3c");
    private static readonly Color Petal = Color.Hex("#f2e6a0");
    private static readonly Color PetalPink = Color.Hex("#e8a6c0");
    private static readonly Color Stem = Color.Hex("#4f7a34");

    private static Mesh TuftMesh(int seed)
    {
        var b = new MeshBuilder();
        var rng = new Random(seed);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.PI * 2f / 5f + (float)rng.NextDouble() * 0.5f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0f, dir.X) * 0.05f;
            var h = 0.35f + (float)rng.NextDouble() * 0.25f;
            var tip = dir * 0.12f + new Vector3(0f, h, 0f);
            var colour = i % 2 == 0 ? Blade : BladeDark;
            // Both faces, so a blade seen from behind still shows.
            b.Triangle(-side, side, tip, colour);
            b.Triangle(side, -side, tip, colour);
        }
        return b.Build("grass tuft " + seed);
    }

    private static Mesh FlowerMesh(Color petal)
    {
        var b = new MeshBuilder();
        // A flat sprite facing +Z: a stem and a head of petals.
        b.Quad(new(-0.015f, 0f, 0f), new(0.015f, 0f, 0f), new(0.015f, 0.32f, 0f), new(-0.015f, 0.32f, 0f), Stem);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            var c = new Vector3(0f, 0.36f, 0.001f);
            var p1 = c + new Vector3(MathF.Cos(a - 0.45f), MathF.Sin(a - 0.45f), 0f) * 0.08f;
            var p2 = c + new Vector3(MathF.Cos(a + 0.45f), MathF.Sin(a + 0.45f), 0f) * 0.08f;
            b.Triangle(c, p1, p2, petal);
            b.Triangle(c, p2, p1, petal);
        }
        return b.Build("flower");
    }

    private static readonly Lazy<Mesh> Tuft1 = new(() => TuftMesh(1));
    private static readonly Lazy<Mesh> Tuft2 = new(() => TuftMesh(2));
    private static readonly Lazy<Mesh> FlowerYellow = new(() => FlowerMesh(Petal));
    private static readonly Lazy<Mesh> FlowerPink = new(() => FlowerMesh(PetalPink));
    // Solid rings a little darker than the grass, darkest in the middle, so the shadow's edge fades into the
    // ground and the field still draws in one call.
    private static readonly Lazy<Mesh> Disc = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 1f, 1f, 0.004f, 12, Color.Hex("#5f8a40"))
        .Cylinder(new Vector3(0f, 0.004f, 0f), 0.68f, 0.68f, 0.004f, 12, Color.Hex("#4f7636"))
        .Cylinder(new Vector3(0f, 0.008f, 0f), 0.4f, 0.4f, 0.004f, 10, Color.Hex("#41632c"))
        .Build("soft shadow"));

    /// <summary>A soft shadow on the ground under a sprite, shown when its <see cref="SpriteShadow"/> starts.</summary>
    public static void SoftShadow(World w, Transform under, float radius)
    {
        var disc = w.CreateObject(SpriteShadow.DiscName, under);
        disc.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        disc.Transform.LocalScale = new Vector3(radius, 1f, radius);
        var r = disc.AddComponent<MeshRenderer>();
        r.Mesh = Disc.Value;
        r.CastShadows = false;
        disc.SetActive(false);
    }

    private static Prefab TuftPrefab(string name, Lazy<Mesh> mesh) => new(name, w =>
    {
        var go = w.CreateObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh.Value;
        r.CastShadows = false;
        return go;
    });

    private static Prefab FlowerPrefab(string name, Lazy<Mesh> mesh) => new(name, w =>
    {
        var go = w.CreateObject(name);
        var sprite = w.CreateObject("Sprite", go.Transform);
        var r = sprite.AddComponent<MeshRenderer>();
        r.Mesh = mesh.Value;
        sprite.AddComponent<LookAtCamera>();
        sprite.AddComponent<SpriteShadow>();
        // Under the sprite, not turning with it.
        SoftShadow(w, go.Transform, 0.12f);
        return go;
    });

    public static readonly Prefab TuftA = TuftPrefab("GrassTuftA", Tuft1);
    public static readonly Prefab TuftB = TuftPrefab("GrassTuftB", Tuft2);
    public static readonly Prefab Flower = FlowerPrefab("Flower", FlowerYellow);
    public static readonly Prefab FlowerRose = FlowerPrefab("FlowerRose", FlowerPink);

    /// <summary>Tufts at full density in a field of the usual size.</summary>
    public const int TuftsAtFull = 64;

    /// <summary>A field of grass and a few flowers, <paramref name="width"/> × <paramref name="depth"/> about <paramref name="centre"/>.</summary>
    public static GrassController Field(World w, string name, Vector3 centre, float width, float depth, int tufts = TuftsAtFull)
    {
        var go = w.CreateObject(name);
        go.Transform.Position = centre;
        // The tufts and sprites of a field are drawn in one call, each part moved by its own place.
        go.AddComponent<MeshGroup>();
        return go.AddComponent<GrassController>(g =>
        {
            g.grassTemplates = [TuftA, TuftB, TuftA, TuftB, Flower, FlowerRose];
            g.grassNumber = tufts;
            g.grassAreaWidth = width;
            g.grassAreaHeight = depth;
            g.ground = go.Transform;
        });
    }
}

using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game.Flow;

namespace Ashvale.Content.Prefabs;

/// <summary>
/// A White Flame: a stone brazier on a round step with a tall white-blue flame that flickers, a soft halo
/// round it and a pale pool of light on the ground that shows how near the hero must come to rest. The
/// rest button it shows is a round button above the action buttons with a flame drawn on it.
/// </summary>
public static class WhiteFlame
{
    /// <summary>How near the hero must stand to rest.</summary>
    public const float Reach = 2.5f;

    /// <summary>The key that rests, as the rest button does.</summary>
    /// <summary>The first key of resting, before any rebinding.</summary>
    public static readonly Key RestKey = InputBindings.DefaultKey(InputAction.Rest);

    /// <summary>The name of the rest button on the canvas.</summary>
    public const string ButtonName = "RestButton";

    public static readonly Color Core = Color.Hex("#ffffff");
    public static readonly Color Body = Color.Hex("#dceaff");
    public static readonly Color Edge = Color.Hex("#8fb8ff");
    public static readonly Color Tongue = Color.Hex("#b4d2ffa8");
    public static readonly Color HaloColor = Color.Hex("#cfe0ff30");
    public static readonly Color PoolColor = Color.Hex("#b8d0ff2a");
    public static readonly Color PoolRim = Color.Hex("#d6e4ff48");
    private static readonly Color StoneTop = Color.Hex("#9a9a96");
    private static readonly Color Soot = Color.Hex("#2a2c33");
    private static readonly Color Coal = Color.Hex("#7fa6ff");

    /// <summary>The flame, ready to be placed: its trigger, its brazier (solid) and its light.</summary>
    public static readonly Prefab Template = new("WhiteFlame", Build);

    /// <summary>The rest button the flame shows on the gameplay canvas.</summary>
    public static readonly Prefab RestButton = new(ButtonName, BuildButton);

    /// <summary>Places a flame at <paramref name="at"/> (its feet on the ground), turned by <paramref name="yaw"/>.</summary>
    public static GameObject Place(World w, Vector3 at, float yaw = 0f)
    {
        var go = w.Instantiate(Template, at with { Y = 0f }, MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0)));
        return go;
    }

    private static GameObject Build(World w)
    {
        var root = w.CreateObject("WhiteFlame");
        root.AddComponent<SphereCollider>(c => { c.Radius = Reach; c.Center = new Vector3(0, 1f, 0); c.IsTrigger = true; c.TriggerLayers = Game.Layers.HeroOnly; });
        root.AddComponent<Game.Flow.WhiteFlame>(f => f.button = RestButton);

        var stone = w.CreateObject("Brazier", root.Transform);
        stone.AddComponent<MeshRenderer>(r => r.Mesh = BrazierMesh.Value);
        var solid = w.CreateObject("BrazierSolid", root.Transform);
        solid.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        solid.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.5f, 1.2f, 1.5f));

        // The pool of light first: everything of the flame drawn after it blends over it.
        Glow(w, root.Transform, "LightPool", PoolMesh.Value, new Vector3(0, 0.03f, 0), null);

        // The flame: a white heart seen through a pale blue tongue, each living on its own.
        var flame = w.CreateObject("Flame", root.Transform);
        flame.Transform.LocalPosition = new Vector3(0, 1.05f, 0);
        Glow(w, flame.Transform, "Heart", HeartMesh.Value, new Vector3(0, 0.02f, 0), f => { f.Stretch = 0.2f; f.Breathe = 0.1f; f.Sway = 7f; f.Spin = -45f; f.Seed = 1.7f; });
        Glow(w, flame.Transform, "Outer", OuterMesh.Value, Vector3.Zero, f => { f.Stretch = 0.14f; f.Breathe = 0.07f; f.Sway = 5f; f.Spin = 30f; f.Seed = 0.3f; });
        Glow(w, flame.Transform, "Motes", MotesMesh.Value, new Vector3(0, 0.3f, 0), f => { f.Stretch = 0.25f; f.Breathe = 0.15f; f.Sway = 3f; f.Spin = 70f; f.Seed = 2.9f; });

        // The soft light round it, last, breathing slowly.
        Glow(w, flame.Transform, "Halo", HaloMesh.Value, new Vector3(0, 0.9f, 0), f => { f.Stretch = 0.06f; f.Breathe = 0.06f; f.Sway = 0f; f.Spin = 10f; f.Seed = 4.1f; });
        return root;
    }

    private static void Glow(World w, Transform parent, string name, Mesh mesh, Vector3 at, Action<Flicker>? flicker)
    {
        var go = w.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Unlit = true; r.CastShadows = false; });
        if (flicker is not null) go.AddComponent(flicker);
    }

    private static readonly Lazy<Mesh> BrazierMesh = new(() =>
    {
        var b = new MeshBuilder();
        // A round step, a fluted pillar, a wide bowl with a rim and glowing coals.
        b.Cylinder(Vector3.Zero, 0.95f, 0.9f, 0.18f, 10, Nature.StoneDark);
        b.Cylinder(new Vector3(0, 0.18f, 0), 0.5f, 0.4f, 0.45f, 8, Nature.Stone);
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.Tau * i / 4f + MathF.PI / 4f;
            b.Box(new Vector3(MathF.Cos(a) * 0.45f, 0.4f, MathF.Sin(a) * 0.45f), new Vector3(0.16f, 0.45f, 0.16f), Nature.StoneDark,
                  Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
        }
        b.Cylinder(new Vector3(0, 0.63f, 0), 0.42f, 0.7f, 0.32f, 10, Nature.Stone);
        b.Cylinder(new Vector3(0, 0.95f, 0), 0.74f, 0.74f, 0.08f, 10, StoneTop);
        b.Cylinder(new Vector3(0, 0.96f, 0), 0.6f, 0.6f, 0.09f, 10, Soot);
        foreach (var (x, z) in new[] { (0.2f, 0.1f), (-0.22f, 0.12f), (0.02f, -0.24f), (-0.1f, -0.05f) })
            b.Box(new Vector3(x, 1.06f, z), new Vector3(0.18f, 0.08f, 0.14f), Coal, Quaternion.CreateFromAxisAngle(Vector3.UnitY, x * 7f));
        return b.Build("white-flame-brazier");
    });

    private static readonly Lazy<Mesh> OuterMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.42f, 0.5f, 0.35f, 7, Tongue);
        b.Cylinder(new Vector3(0, 0.35f, 0), 0.5f, 0f, 1.75f, 7, Tongue);
        return b.Build("white-flame-outer");
    });

    private static readonly Lazy<Mesh> HeartMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.28f, 0.34f, 0.3f, 6, Body);
        b.Cylinder(new Vector3(0, 0.3f, 0), 0.34f, 0f, 1.55f, 6, Body);
        b.Cylinder(new Vector3(0, 0.1f, 0), 0.16f, 0f, 1.1f, 5, Core);
        return b.Build("white-flame-heart");
    });

    private static readonly Lazy<Mesh> MotesMesh = new(() =>
    {
        // Sparks rising beside the tongue.
        var b = new MeshBuilder();
        var rng = new Random(5);
        for (var i = 0; i < 9; i++)
        {
            var a = MathF.Tau * i / 9f;
            var d = 0.45f + (float)rng.NextDouble() * 0.3f;
            var y = 0.4f + (float)rng.NextDouble() * 1.8f;
            var s = 0.05f + (float)rng.NextDouble() * 0.04f;
            b.Box(new Vector3(MathF.Cos(a) * d, y, MathF.Sin(a) * d), new Vector3(s), i % 2 == 0 ? Core : Body,
                  Quaternion.CreateFromYawPitchRoll(a, 0.6f, 0.3f));
        }
        return b.Build("white-flame-motes");
    });

    private static readonly Lazy<Mesh> HaloMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 1f, 6, 10, HaloColor, new Vector3(0.95f, 1.35f, 0.95f));
        return b.Build("white-flame-halo");
    });

    private static readonly Lazy<Mesh> PoolMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, Reach, Reach, 0.01f, 24, PoolColor);
        b.Cylinder(new Vector3(0, 0.005f, 0), Reach * 0.62f, Reach * 0.62f, 0.01f, 20, PoolRim);
        return b.Build("white-flame-pool");
    });

    // ---- the rest button

    private static readonly Color ButtonFill = new(0.16f, 0.22f, 0.36f, 0.82f);
    private static readonly Color ButtonBottom = new(0.07f, 0.1f, 0.2f, 0.9f);

    /// <summary>Left of the shield and above the spell button, clear of the weapon row.</summary>
    private static GameObject BuildButton(World w)
    {
        const float size = 160f;
        var go = w.CreateObject(ButtonName);
        go.AddComponent<UiRect>().At(UiRect.Anchor.BottomRight, new Vector2(-630, -420), new Vector2(size, size));
        var image = go.AddComponent<UiImage>();
        image.Color = ButtonFill;
        image.BottomColor = ButtonBottom;
        image.CornerRadius = size / 2f;
        image.BorderColor = Edge;
        image.BorderWidth = 3;
        var handler = go.AddComponent<WhiteFlameButton>();
        var button = go.AddComponent<UiButton>();
        button.AddClick(handler.LoadAndHealth);
        button.Action = InputAction.Rest;

        // The flame glyph: a blue tongue, a white heart and a small base.
        var glyph = UiKit.Group(w, go.Transform, "FlameGlyph", r => r.At(UiRect.Anchor.Top, new Vector2(0, 18), new Vector2(60, 78)));
        Shape(w, glyph.Transform, "Tongue", new Vector2(0, 0), new Vector2(44, 66), Edge, 22);
        Shape(w, glyph.Transform, "TongueTip", new Vector2(0, -10), new Vector2(18, 30), Edge, 9);
        Shape(w, glyph.Transform, "Heart", new Vector2(0, 14), new Vector2(26, 44), Core, 13);
        Shape(w, glyph.Transform, "Base", new Vector2(0, 64), new Vector2(56, 10), Nature.Stone, 5);

        var label = UiKit.Label(w, go.Transform, "Label", "Nghỉ ngơi", "Rest", 28, r => r.At(UiRect.Anchor.Bottom, new Vector2(0, -16), new Vector2(size - 16, 40)),
                                color: Palette.Parchment, bold: true, shadow: true);
        label.ShrinkToFit = true;
        label.Wrap = false;
        UiKit.KeyHint(w, button, w.Input.Bindings.KeyOf(InputAction.Rest));
        return go;
    }

    private static void Shape(World w, Transform parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        var go = UiKit.Group(w, parent, name, r => r.At(UiRect.Anchor.Top, at, size));
        var i = go.AddComponent<UiImage>();
        i.Color = color;
        i.CornerRadius = radius;
        i.RaycastTarget = false;
    }

    /// <summary>The flame's meshes, shared by every flame placed.</summary>
    internal static Lazy<Mesh>[] SharedMeshes() =>
    [
        BrazierMesh, OuterMesh, HeartMesh, MotesMesh, HaloMesh, PoolMesh
    ];
}

using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game;
using Ashvale.Game.Progression;

namespace Ashvale.Content.Prefabs;

/// <summary>
/// The things enemies and the world leave for the hero: White Souls (a small glowing white wisp), Food (a red
/// apple) and Material (a grey-blue chunk of ore). Each is a trigger ball on the default layer with its model
/// floating above it, bobbing and turning so it catches the eye, and an <see cref="ItemDrop"/> of its kind.
/// </summary>
public static class Pickups
{
    /// <summary>Radius of the trigger ball the hero walks into.</summary>
    public const float TriggerRadius = 0.6f;

    /// <summary>Height of the trigger's and the model's middle above the spot the pickup was left at.</summary>
    public const float FloatHeight = 0.6f;

    /// <summary>The models are drawn a little larger than life so they stand out from a distance.</summary>
    public const float ModelScale = 1.4f;

    public static readonly Color SoulCore = Color.Hex("#ffffff");
    public static readonly Color SoulGlow = Color.Hex("#dce8ffaa");
    public static readonly Color SoulTrail = Color.Hex("#c2d6ff88");
    public static readonly Color SoulHalo = Color.Hex("#8fb0ff55");
    public static readonly Color AppleRed = Color.Hex("#c62a22");
    public static readonly Color AppleDark = Color.Hex("#8e1a16");
    public static readonly Color Stem = Color.Hex("#5a3a22");
    public static readonly Color Leaf = Color.Hex("#4f9a3a");
    public static readonly Color Ore = Color.Hex("#6a7a8e");
    public static readonly Color OreDark = Color.Hex("#4c5868");
    public static readonly Color OreVein = Color.Hex("#9fd0f0");

    private static readonly Lazy<Mesh> WispMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.16f, 6, 10, SoulCore);
        b.Sphere(Vector3.Zero, 0.26f, 6, 10, SoulGlow);
        // A pale blue rim so the wisp reads against light stone too.
        b.Sphere(Vector3.Zero, 0.34f, 6, 10, SoulHalo);
        // A short tail curling down and round, smaller balls fading out.
        for (var i = 1; i <= 4; i++)
        {
            var a = i * 0.9f;
            b.Sphere(new Vector3(MathF.Cos(a) * 0.16f, -0.1f * i, MathF.Sin(a) * 0.16f), 0.1f - i * 0.016f, 4, 8, SoulTrail);
        }
        return b.Build("white-souls");
    });

    private static readonly Lazy<Mesh> AppleMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.22f, 8, 12, AppleRed, new Vector3(1f, 0.9f, 1f));
        b.Sphere(new Vector3(0.06f, -0.05f, 0.1f), 0.12f, 5, 8, AppleDark);
        b.Cylinder(new Vector3(0, 0.16f, 0), 0.02f, 0.015f, 0.14f, 5, Stem);
        b.Box(new Vector3(0.06f, 0.27f, 0), new Vector3(0.12f, 0.02f, 0.06f), Leaf, MathUtil.FromEulerDegrees(new Vector3(0, 20, 25)));
        return b.Build("food");
    });

    private static readonly Lazy<Mesh> OreMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(0.34f, 0.26f, 0.3f), Ore, MathUtil.FromEulerDegrees(new Vector3(12, 30, 8)));
        b.Box(new Vector3(0.12f, 0.08f, -0.04f), new Vector3(0.2f, 0.2f, 0.2f), OreDark, MathUtil.FromEulerDegrees(new Vector3(35, 10, 40)));
        b.Box(new Vector3(-0.1f, 0.1f, 0.06f), new Vector3(0.16f, 0.16f, 0.14f), Ore, MathUtil.FromEulerDegrees(new Vector3(-20, 45, 15)));
        // Light-blue crystals poking out: what makes it worth picking up.
        b.Cylinder(new Vector3(0.02f, 0.1f, 0.02f), 0.05f, 0f, 0.18f, 4, OreVein, MathUtil.FromEulerDegrees(new Vector3(15, 0, -20)));
        b.Cylinder(new Vector3(-0.08f, 0.05f, -0.1f), 0.04f, 0f, 0.14f, 4, OreVein, MathUtil.FromEulerDegrees(new Vector3(-30, 0, 25)));
        return b.Build("material");
    });

    public static Mesh WispModel => WispMesh.Value;
    public static Mesh AppleModel => AppleMesh.Value;
    public static Mesh OreModel => OreMesh.Value;

    /// <summary>White Souls worth <paramref name="n"/>, raised by "WSMoreGain".</summary>
    public static Prefab WhiteSouls(int n) => Kept(ItemDrop.WhiteSoulType, n);

    /// <summary>Food worth <paramref name="n"/>, raised by "FoodMoreGain".</summary>
    public static Prefab Food(int n) => Kept(ItemDrop.FoodType, n);

    /// <summary>Material worth <paramref name="n"/>, raised by "MaterialMoreGain".</summary>
    public static Prefab Material(int n) => Kept(ItemDrop.MaterialType, n);

    /// <summary>
    /// One template for each kind and amount, whoever leaves it: the scene's pool keeps the copies the hero picked
    /// up, and what the next enemy, crate or crop leaves is one of them lying again, worth its whole amount.
    /// </summary>
    private sealed class Kind(string name, string key, Func<Mesh> model, bool glow)
    {
        // By amount. Keyed by an int and kept by reference: a key of a tuple made a fresh process compile the
        // framework's dictionary for it in its first load.
        private readonly Dictionary<int, Prefab> _byAmount = new();

        public Prefab Of(int type, int n)
        {
            lock (_byAmount)
            {
                if (!_byAmount.TryGetValue(n, out var prefab))
                    _byAmount[n] = prefab = new Prefab(name, w => Build(w, name, key, n, type, model(), glow)) { Reusable = true };
                return prefab;
            }
        }
    }

    /// <summary>Each kind by its <see cref="ItemDrop.itemTypesWMF"/>: its name, the store key it adds to, its model, whether it glows.</summary>
    private static readonly Kind[] Kinds =
    [
        new("WhiteSouls", Keys.WhiteSoul, () => WispModel, true),   // ItemDrop.WhiteSoulType
        new("Material", Keys.Material, () => OreModel, false),      // ItemDrop.MaterialType
        new("Food", Keys.Food, () => AppleModel, false),            // ItemDrop.FoodType
    ];

    private static Prefab Kept(int type, int n) => Kinds[type].Of(type, n);

    private static GameObject Build(World w, string name, string key, int n, int type, Mesh mesh, bool glow)
    {
        var go = w.CreateObject(name);
        go.Layer = Layers.Default;
        go.AddComponent<SphereCollider>(c =>
        {
            c.Radius = TriggerRadius;
            c.Center = new Vector3(0, FloatHeight, 0);
            c.IsTrigger = true;
        });
        go.AddComponent<ItemDrop>(d =>
        {
            d.itemName = key;
            d.numbers = n;
            d.itemTypesWMF = type;
        });

        var model = w.CreateObject("Model", go.Transform);
        model.Transform.LocalPosition = new Vector3(0, FloatHeight, 0);
        model.Transform.LocalScale = new Vector3(ModelScale);
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Unlit = glow;
        r.CastShadows = !glow;
        model.AddComponent<BobAndSpin>(b =>
        {
            b.Height = glow ? 0.15f : 0.1f;
            b.Frequency = glow ? 0.8f : 0.5f;
            b.SpinDegreesPerSecond = glow ? 40f : 75f;
            // Drops left together do not rise and fall in step.
            b.Phase = (w.Objects.Count % 7) / 7f;
        });
        return go;
    }
}

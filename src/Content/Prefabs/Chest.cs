using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game.Flow;
using Ashvale.Game.Progression;

namespace Ashvale.Content.Prefabs;

/// <summary>A chest placed in a scene: its object, its lid's hinge, the one-time item inside and the lid's opener.</summary>
public sealed record ChestParts(GameObject Root, Transform Lid, ItemInChest Item, ChestLid Opener, bool WasOpen);

/// <summary>
/// A wooden chest bound in iron. Walking up to it takes what is inside once: the lid swings open, the item's
/// message shows, and the chest's own key remembers it. A chest emptied on an earlier visit stands open and
/// gives nothing.
/// </summary>
public static class Chest
{
    public static readonly Vector3 BodySize = new(1.0f, 0.55f, 0.62f);
    public const float LidHeight = 0.2f;

    /// <summary>The touch zone around the chest, larger than the chest so walking up to it is enough.</summary>
    public static readonly Vector3 TriggerSize = new(1.8f, 1.4f, 1.5f);

    public static readonly Color Gold = Color.Hex("#e0b84a");

    private static readonly Lazy<Mesh> BodyMesh = new(() =>
    {
        var b = new MeshBuilder();
        var s = BodySize;
        b.Box(new Vector3(0, s.Y / 2f, 0), s, Props.Wood);
        // Dark planks' edges, iron corners and a band round the middle.
        b.Box(new Vector3(0, 0.04f, 0), new Vector3(s.X + 0.02f, 0.08f, s.Z + 0.02f), Props.WoodDark);
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
                b.Box(new Vector3(x * (s.X / 2f - 0.02f), s.Y / 2f, z * (s.Z / 2f - 0.02f)), new Vector3(0.07f, s.Y + 0.01f, 0.07f), Props.Iron);
        b.Box(new Vector3(0, s.Y * 0.55f, 0), new Vector3(s.X + 0.03f, 0.06f, s.Z + 0.03f), Props.Iron);
        // The lock plate on the front.
        b.Box(new Vector3(0, s.Y - 0.1f, s.Z / 2f + 0.02f), new Vector3(0.16f, 0.18f, 0.03f), Gold);
        // The inside's dark floor, seen when open.
        b.Box(new Vector3(0, s.Y - 0.02f, 0), new Vector3(s.X - 0.1f, 0.02f, s.Z - 0.1f), Color.Hex("#2a1c14"));
        return b.Build("chest-body");
    });

    private static readonly Lazy<Mesh> LidMesh = new(() =>
    {
        // Built out from the hinge at the back edge (z = 0) towards the front (+z).
        var b = new MeshBuilder();
        var s = BodySize;
        b.Box(new Vector3(0, LidHeight / 2f, s.Z / 2f), new Vector3(s.X + 0.02f, LidHeight, s.Z + 0.02f), Props.Wood);
        b.Box(new Vector3(0, LidHeight + 0.03f, s.Z / 2f), new Vector3(s.X - 0.08f, 0.06f, s.Z - 0.14f), Props.WoodDark);
        foreach (var x in new[] { -0.3f, 0.3f })
            b.Box(new Vector3(x, LidHeight / 2f + 0.02f, s.Z / 2f), new Vector3(0.07f, LidHeight + 0.08f, s.Z + 0.04f), Props.Iron);
        b.Box(new Vector3(0, 0.02f, s.Z + 0.02f), new Vector3(0.12f, 0.12f, 0.03f), Gold);
        return b.Build("chest-lid");
    });

    public static Mesh BodyModel => BodyMesh.Value;
    public static Mesh LidModel => LidMesh.Value;

    /// <summary>
    /// Places a chest at <paramref name="position"/>, turned by <paramref name="yaw"/> degrees, whose item adds
    /// <paramref name="amount"/> to <paramref name="itemKey"/> once, remembered under <paramref name="unlockKey"/>,
    /// and shows its message through the scene's fade object.
    /// </summary>
    public static ChestParts Build(World w, Vector3 position, float yaw, string unlockKey, string itemKey, int amount,
                                   string infoVi, string infoEn, EffectPanel? panelEffect, bool isFloat = false)
    {
        var wasOpen = w.Store.ReadInt(unlockKey) == 1;
        var root = w.CreateObject("Chest " + unlockKey);
        root.Transform.Position = position;
        root.Transform.Yaw = yaw;
        root.AddComponent<BoxCollider>(c => { c.Size = BodySize + new Vector3(0, LidHeight, 0); c.Center = new Vector3(0, (BodySize.Y + LidHeight) / 2f, 0); });
        Model(w, root.Transform, "Body", BodyModel);

        var hinge = w.CreateObject("LidHinge", root.Transform);
        hinge.Transform.LocalPosition = new Vector3(0, BodySize.Y, -BodySize.Z / 2f);
        Model(w, hinge.Transform, "Lid", LidModel);

        var item = w.CreateObject("ChestItem", root.Transform);
        item.AddComponent<BoxCollider>(c =>
        {
            c.Size = TriggerSize;
            c.Center = new Vector3(0, TriggerSize.Y / 2f, 0);
            c.IsTrigger = true;
            c.TriggerLayers = Game.Layers.HeroOnly;
        });
        var inChest = item.AddComponent<ItemInChest>(i =>
        {
            i.prefsUnlockName = unlockKey;
            i.itemName = itemKey;
            i.numbers = amount;
            i.infoVi = infoVi;
            i.infoEn = infoEn;
            i.panelEffect = panelEffect;
            i.isFloat = isFloat;
        });
        var opener = root.AddComponent<ChestLid>(l =>
        {
            l.item = item;
            l.lid = hinge.Transform;
            l.isOpen = wasOpen;
        });
        return new ChestParts(root, hinge.Transform, inChest, opener, wasOpen);
    }

    private static void Model(World w, Transform parent, string name, Mesh mesh)
    {
        var go = w.CreateObject(name, parent);
        go.AddComponent<MeshRenderer>().Mesh = mesh;
    }

    /// <summary>The chest's meshes, shared by every chest placed.</summary>
    internal static Lazy<Mesh>[] SharedMeshes() =>
    [
        BodyMesh, LidMesh
    ];
}

using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Models.Enemies;

/// <summary>
/// The bosses' figures. The goblin chief and the giant spider are their kin grown huge and dressed for the part
/// (a crown, a bone necklace and a cloak; a bristling back); the others have figures of
/// their own. Each faces +Z with its feet at the origin, except the spider, whose face looks along −X: it
/// keeps its side to the hero.
/// </summary>
public static class BossModels
{
    public const float ChiefScale = 2f;
    public const float SpiderScale = 2.6f;

    public static readonly Color Gold = Color.Hex("#e6c04a");
    public static readonly Color Ruby = Color.Hex("#d2283a");
    public static readonly Color Bone = Color.Hex("#e8e0c4");
    public static readonly Color Cloak = Color.Hex("#6a1e22");
    public static readonly Color Bristle = Color.Hex("#24202a");

    private static readonly Lazy<Mesh> CrownMesh = new(() =>
    {
        var b = new MeshBuilder().Cylinder(Vector3.Zero, 0.15f, 0.16f, 0.06f, 8, Gold, caps: false);
        for (var i = 0; i < 5; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / 5f);
            b.Cylinder(new Vector3(s * 0.14f, 0.05f, c * 0.14f), 0.035f, 0f, 0.1f, 4, Gold);
        }
        b.Box(new Vector3(0, 0.03f, 0.155f), new Vector3(0.04f, 0.04f, 0.02f), Ruby);
        return b.Build("chief crown");
    });

    private static readonly Lazy<Mesh> NecklaceMesh = new(() =>
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 7; i++)
        {
            var a = (i - 3) * 0.32f;
            var (s, c) = MathF.SinCos(a);
            b.Box(new Vector3(s * 0.2f, -0.04f * MathF.Abs(i - 3), c * 0.15f), new Vector3(0.03f, 0.08f, 0.03f), Bone,
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
        }
        return b.Build("chief necklace");
    });

    private static readonly Lazy<Mesh> CloakMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0, 0.05f, -0.14f), new Vector3(0.46f, 0.5f, 0.03f), Cloak, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f))
        .Box(new Vector3(0, 0.28f, -0.08f), new Vector3(0.5f, 0.06f, 0.14f), Cloak)
        .Build("chief cloak"));

    private static readonly Lazy<Mesh> BristleMesh = new(() =>
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 9; i++)
        {
            var x = (i % 3 - 1) * 0.09f;
            var z = (i / 3 - 1) * 0.09f;
            b.Cylinder(new Vector3(x, 0f, z), 0.015f, 0f, 0.1f + 0.03f * (i % 2), 3, Bristle,
                Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(z + 0.01f, 0f, -x)), 0.4f));
        }
        return b.Build("spider bristles");
    });

    /// <summary>A figure grown <paramref name="scale"/> times, turned <paramref name="yaw"/> degrees in its holder.</summary>
    private static Transform Holder(World w, Transform parent, float scale, float yaw = 0f)
    {
        var holder = w.CreateObject("Size", parent).Transform;
        holder.LocalScale = new Vector3(scale);
        holder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        return holder;
    }

    private static void Wear(World w, Transform joint, string name, Mesh mesh, Vector3 at)
    {
        var go = w.CreateObject(name, joint);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshRenderer>().Mesh = mesh;
    }

    /// <summary>The goblin chief: a goblin twice as big, crowned, with a bone necklace and a red cloak.</summary>
    public static EnemyParts Chief(World w, Transform parent)
    {
        var parts = GoblinModel.Build(w, Holder(w, parent, ChiefScale));
        Wear(w, parts.Joint(GoblinModel.Head), "Crown", CrownMesh.Value, new Vector3(0, 0.27f, 0.01f));
        Wear(w, parts.Joint(GoblinModel.Spine), "Necklace", NecklaceMesh.Value, new Vector3(0, 0.33f, 0.08f));
        Wear(w, parts.Joint(GoblinModel.Spine), "Cloak", CloakMesh.Value, new Vector3(0, 0.12f, 0f));
        return parts;
    }

    /// <summary>The giant spider: a cave spider grown huge, with bristles along its back.</summary>
    public static EnemyParts GiantSpider(World w, Transform parent)
    {
        var parts = SpiderModel.Build(w, Holder(w, parent, SpiderScale, -90f));
        var body = parts.Joint(SpiderModel.Body);
        Wear(w, body, "BristlesFront", BristleMesh.Value, new Vector3(0, 0.18f, 0.05f));
        Wear(w, body, "BristlesBack", BristleMesh.Value, new Vector3(0, 0.22f, -0.18f));
        return parts;
    }
}

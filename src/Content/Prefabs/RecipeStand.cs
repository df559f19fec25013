/*
 * Builds a recipe stand from a solid lectern with two children, a bobbing glow and an invisible
 * trigger box. Place is the only entry point: it creates the lectern first, because both children
 * hang from its transform and so follow its position and yaw. The caller supplies the screen,
 * which is only handed on to the trigger's component. Both meshes are built on first use and then
 * shared by later stands.
 */
using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Game.Flow;

namespace Ashvale.Content.Prefabs;

/// <summary>
/// A recipe stand: a stone lectern with an open book that glows, and around it a trigger that shows the
/// recipe's screen while the hero stands there.
/// </summary>
public static class RecipeStand
{
    private static readonly Color Stone = Color.Hex("#6b7384");
    private static readonly Color StoneDark = Color.Hex("#4a5160");
    private static readonly Color Cover = Color.Hex("#6a2f22");
    private static readonly Color Page = Color.Hex("#f3ead2");
    private static readonly Color Glow = Color.Hex("#9fe6ff");

    /// <summary>
    /// The top, cover and pages share one tilt of -0.35 radians, about 20 degrees, so they stay
    /// parallel; change all four together.
    /// </summary>
    private static readonly Lazy<Mesh> StandMesh = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.42f, 0.36f, 0.16f, 8, StoneDark)
        .Box(new Vector3(0, 0.55f, 0), new Vector3(0.28f, 0.8f, 0.28f), Stone)
        .Box(new Vector3(0, 0.98f, 0), new Vector3(0.7f, 0.08f, 0.5f), Stone, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f))
        .Box(new Vector3(0, 1.04f, 0.01f), new Vector3(0.62f, 0.05f, 0.42f), Cover, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f))
        .Box(new Vector3(-0.15f, 1.075f, 0.02f), new Vector3(0.28f, 0.03f, 0.38f), Page, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f))
        .Box(new Vector3(0.15f, 1.075f, 0.02f), new Vector3(0.28f, 0.03f, 0.38f), Page, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f))
        .Build("recipe-stand"));

    private static readonly Lazy<Mesh> GlowMesh = new(() => new MeshBuilder()
        .Sphere(new Vector3(0, 1.25f, 0), 0.12f, 6, 8, Glow)
        .Build("recipe-glow"));

    /// <summary>Places the stand; <paramref name="screen"/> shows while the hero is within reach.</summary>
    public static GameObject Place(World w, Vector3 at, float yaw, GameObject screen)
    {
        // The caller's height is dropped, so the stand's base is put at height 0.
        var stand = SceneKit.Prop(w, "RecipeStand", StandMesh.Value, at with { Y = 0f }, yaw);
        stand.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.6f, 1.2f, 0.6f); c.Center = new Vector3(0, 0.6f, 0); });
        var glow = SceneKit.Prop(w, "RecipeGlow", GlowMesh.Value, Vector3.Zero, unlit: true, parent: stand.Transform);
        // The glow's height of 1.25 is already in its mesh, so an offset here would add to it.
        glow.Transform.LocalPosition = Vector3.Zero;
        glow.AddComponent<BobAndSpin>();
        var reach = w.CreateObject("RecipeReach", stand.Transform);
        reach.Transform.LocalPosition = new Vector3(0, 1f, 0);
        // Centred 1 above the base, the box covers heights 0 to 2 and reaches 1.5 each way, 1.2
        // beyond the solid collider's sides.
        reach.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3f, 2f, 3f); c.IsTrigger = true; });
        reach.AddComponent<PanelWhileNear>(p => p.panel = screen);
        return stand;
    }
}

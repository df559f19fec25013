/*
 * Builds a key door from code and hands back the parts a caller may need. Place creates a root
 * with a fixed frame, a moving leaf, an animator and a sound source, puts a hidden hint on the
 * given canvas, and wires these into a CaveDoor on a separate trigger. The animator, driven by the
 * CaveDoor.OpenParameter bool, slides the leaf down. The controller is shared by all doors, while
 * the frame and leaf meshes are built anew for each call because they depend on the width.
 */
using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Sounds;
using Ashvale.Content.Ui;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game.Gates;

namespace Ashvale.Content.Prefabs;

/// <summary>The parts of a placed key door.</summary>
public sealed record KeyDoorParts(GameObject Root, Transform Leaf, CaveDoor Door, GameObject Hint);

/// <summary>
/// A door of iron-bound planks in a stone frame across a passage. While its key flag is 0 the hero walking up
/// to it reads that it is locked; with the key his touch sinks the leaf into the floor, grinding, and the way
/// is open until the scene is loaded again.
/// </summary>
public static class KeyDoor
{
    /// <summary>
    /// The clips find the leaf by this name, so the child made in Place must carry it or nothing
    /// would move.
    /// </summary>
    public const string LeafName = "Leaf";
    public const float Height = 3.2f;
    public const float OpenSeconds = 1.2f;

    private static readonly Color Planks = Color.Hex("#5a3c28");
    private static readonly Color Band = Color.Hex("#3a3d44");
    private static readonly Color Frame = Color.Hex("#5b6474");
    private static readonly Color KeyHole = Color.Hex("#d9b56a");

    private static readonly Lazy<AnimatorController> Controller = new(() =>
    {
        var c = new AnimatorController("key-door").AddBool(CaveDoor.OpenParameter);
        var shut = c.AddState("Shut", new AnimationClip("door-shut", 1f, loop: true).Move(LeafName, (0f, Vector3.Zero)));
        // The leaf sinks by Height + 0.1, here 3.3 in 1.2 seconds, which leaves its top edge 0.1
        // below the floor.
        var open = c.AddState("Open", new AnimationClip("door-open", OpenSeconds).Move(LeafName, KeyInterpolation.Linear, (0f, Vector3.Zero), (OpenSeconds, new Vector3(0, -Height - 0.1f, 0))));
        // The only transition: with no way back to Shut, a door once opened stays down even if the
        // bool is cleared.
        shut.AddTransition(open, 0f).WhenTrue(CaveDoor.OpenParameter);
        return c;
    });

    /// <summary>A door <paramref name="width"/> wide across the way at <paramref name="at"/>, opened by the flag <paramref name="key"/>.</summary>
    public static KeyDoorParts Place(World w, Vector3 at, float yaw, float width, string key, Transform canvas)
    {
        var root = w.CreateObject("KeyDoor " + key);
        // The height of the given point is dropped, so the door's foot is at world height 0.
        root.Transform.Position = at with { Y = 0f };
        root.Transform.Yaw = yaw;
        var frame = w.CreateObject("Frame", root.Transform);
        frame.AddComponent<MeshRenderer>(r => r.Mesh = FrameMesh(width));

        var leaf = w.CreateObject(LeafName, root.Transform);
        leaf.AddComponent<MeshRenderer>(r => r.Mesh = LeafMesh(width));
        // The collider sits on the leaf, so it sinks with it and clears the way.
        leaf.AddComponent<BoxCollider>(c => { c.Size = new Vector3(width, Height, 0.4f); c.Center = new Vector3(0, Height / 2f, 0); });

        var animator = root.AddComponent<Animator>(a => a.Controller = Controller.Value);
        var sound = root.AddComponent<AudioSource>(a => { a.Clip = GateSounds.Door; a.Volume = 0.9f; });

        var hint = UiKit.Panel(w, canvas, "LockedHint", UiKit.At(UiRect.Anchor.Top, 0, 150, 720, 80));
        UiKit.Label(w, hint.Transform, "Text", "Cánh cửa đã khóa. Cần có chìa khóa.", "The door is locked. It needs a key.", 34, r => r.Fill(8));
        hint.SetActive(false);

        var reach = w.CreateObject("DoorReach", root.Transform);
        reach.Transform.LocalPosition = new Vector3(0, 1f, 0);
        // Hangs on the root, not the leaf, so it stays put as the door sinks. It reaches 2.2 to
        // either side of the door, well past the solid leaf, so the hero can touch it while still
        // blocked.
        reach.AddComponent<BoxCollider>(c => { c.Size = new Vector3(width + 1f, 2f, 4.4f); c.IsTrigger = true; c.TriggerLayers = Game.Layers.HeroOnly; });
        var door = reach.AddComponent<CaveDoor>(d =>
        {
            d.beforeObj = hint;
            d.ani = animator;
            d.prefCheck = key;
            d.sfx = sound;
        });
        return new KeyDoorParts(root, leaf.Transform, door, hint);
    }

    private static Mesh FrameMesh(float width)
    {
        var b = new MeshBuilder();
        // Each post's inner face meets the leaf's edge: for width 2 the centre is at 1.3 and half
        // the post is 0.3, giving 1.0.
        foreach (var x in new[] { -1f, 1f }) b.Box(new Vector3(x * (width / 2f + 0.3f), (Height + 0.5f) / 2f, 0), new Vector3(0.6f, Height + 0.5f, 0.8f), Frame);
        b.Box(new Vector3(0, Height + 0.35f, 0), new Vector3(width + 1.2f, 0.5f, 0.9f), Frame);
        b.Box(new Vector3(0, Height + 0.62f, 0), new Vector3(width + 1.4f, 0.1f, 1f), Nature.StoneDark);
        return b.Build("key-door-frame");
    }

    private static Mesh LeafMesh(float width)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, Height / 2f, 0), new Vector3(width, Height, 0.3f), Planks);
        // Depths are stepped, planks 0.3, upright strips 0.32 and bands 0.34, so overlapping faces
        // do not share a plane and flicker.
        foreach (var y in new[] { 0.5f, Height / 2f, Height - 0.5f })
            b.Box(new Vector3(0, y, 0), new Vector3(width + 0.02f, 0.16f, 0.34f), Band);
        foreach (var x in new[] { -width / 4f, width / 4f })
            b.Box(new Vector3(x, Height / 2f, 0), new Vector3(0.1f, Height, 0.32f), Props.WoodDark);
        foreach (var z in new[] { -0.17f, 0.17f }) b.Box(new Vector3(0, 1.3f, z), new Vector3(0.24f, 0.34f, 0.02f), KeyHole);
        return b.Build("key-door-leaf");
    }
}

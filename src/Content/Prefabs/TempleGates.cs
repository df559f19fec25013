/*
 * Builds two set pieces out of world objects: a plate puzzle guarding a key, and a brazier that
 * offers a button. PlacePuzzle and PlaceRedFlame only create and wire objects; stepping, resetting
 * and touching are handled by the components they attach, such as CaveKeyAtTemple and
 * UnlockByTouch. In the puzzle, control runs from the plates to the puzzle component, then through
 * the animator's done parameter to the pedestal that carries the key. The animator controller and
 * the fixed meshes are lazy statics, built at first use and shared by later placements, while
 * plate meshes are built anew for each plate.
 */
using System.Numerics;
using Ashvale.Content.Models;
using Ashvale.Content.Scenes;
using Ashvale.Content.Sounds;
using Ashvale.Content.Ui;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Flow;
using Ashvale.Game.Gates;

namespace Ashvale.Content.Prefabs;

/// <summary>The parts of a placed plate puzzle.</summary>
public sealed record PlatePuzzleParts(GameObject Root, CaveKeyAtTemple Puzzle, IReadOnlyList<TemplePuzzleToGetCaveKey> Plates, GameObject ResetZone, Transform Pedestal, UnlockByTouch Key);

/// <summary>
/// The temple's gates: the four-plate puzzle and the red flame. The plates lie in a square, each carved with
/// its number in pips, in an order that is not the order they are numbered; stepped 1, 2, 3, 4 they raise a
/// pedestal out of the floor with the cave key on it, and taking the key sets its flag. A ring of pale stone
/// before them puts every plate out. The red flame offers a button while the hero stands at it.
/// </summary>
public static class TempleGates
{
    /// <summary>The flag the temple's key sets; the second cave's key door opens with it.</summary>
    public const string CaveKey = "CaveKeyAtTemple";

    public const string PedestalName = "Pedestal";
    /// <summary>
    /// Must stay above 2.45: the key's trigger is centred 1.35 up the pedestal with radius 1.1, so
    /// at 2.6 its top lies 0.15 under the floor and the hero can't take the key before the reveal.
    /// </summary>
    public const float PedestalDepth = 2.6f;
    public const float RevealSeconds = 1.5f;
    public const float PlateSize = 1.6f;

    /// <summary>Where each plate lies, by its number (1 to 4), from the puzzle's middle; the way in is on −Z.</summary>
    public static readonly Vector3[] PlateSpots = [new(1.6f, 0, 1.6f), new(-1.6f, 0, -1.6f), new(-1.6f, 0, 1.6f), new(1.6f, 0, -1.6f)];

    public static readonly Color PlateStone = Color.Hex("#8a8478");
    /// <summary>
    /// Green and blue lie above 1, which a hex colour can't express; plates start with a white tint
    /// and get this as their bright colour.
    /// </summary>
    public static readonly Color PlateLit = new(0.7f, 1.45f, 1.7f);
    public static readonly Color Pip = Color.Hex("#3a3630");
    public static readonly Color RingStone = Color.Hex("#cfc8b8");
    public static readonly Color KeyGold = Color.Hex("#e8c060");
    public static readonly Color RedFire = Color.Hex("#ff4a2e");
    public static readonly Color RedCore = Color.Hex("#ffb080");

    /// <summary>
    /// One controller serves each placed puzzle. Both clips find the pedestal by PedestalName, so
    /// the object's name and the clips must change together.
    /// </summary>
    private static readonly Lazy<AnimatorController> RevealController = new(() =>
    {
        var c = new AnimatorController("plate-puzzle").AddBool(CaveKeyAtTemple.DoneParameter);
        var down = new Vector3(0, -PedestalDepth, 0);
        var hidden = c.AddState("Hidden", new AnimationClip("pedestal-hidden", 1f, loop: true).Move(PedestalName, (0f, down)));
        // Starts from the same offset that the hidden clip holds, so the pedestal doesn't jump
        // when the state changes, then rises evenly over RevealSeconds.
        var shown = c.AddState("Revealed", new AnimationClip("pedestal-rise", RevealSeconds).Move(PedestalName, KeyInterpolation.Linear, (0f, down), (RevealSeconds, Vector3.Zero)));
        // The only transition: nothing here leads from Revealed back to Hidden, so clearing the
        // parameter doesn't sink the pedestal again.
        hidden.AddTransition(shown, 0f).WhenTrue(CaveKeyAtTemple.DoneParameter);
        return c;
    });

    public static PlatePuzzleParts PlacePuzzle(World w, Vector3 at, float yaw)
    {
        var root = w.CreateObject("PlatePuzzle");
        // Only X and Z of the given spot count; the puzzle is put at floor height zero.
        root.Transform.Position = at with { Y = 0f };
        root.Transform.Yaw = yaw;

        // The pedestal behind the plates, under the floor until the puzzle is done.
        var pedestal = w.CreateObject(PedestalName, root.Transform);
        pedestal.Transform.LocalPosition = new Vector3(0, -PedestalDepth, 4.2f);
        pedestal.AddComponent<MeshRenderer>(r => r.Mesh = PedestalMesh.Value);
        var key = w.CreateObject("CaveKey", pedestal.Transform);
        key.Transform.LocalPosition = new Vector3(0, 1.35f, 0);
        var keyModel = w.CreateObject("KeyModel", key.Transform);
        keyModel.AddComponent<MeshRenderer>(r => { r.Mesh = KeyMesh.Value; r.Unlit = true; });
        // Bobbing sits on a child that holds only the mesh, so the key's trigger doesn't move with
        // it.
        keyModel.AddComponent<BobAndSpin>(b => { b.Height = 0.1f; b.SpinDegreesPerSecond = 60f; });
        key.AddComponent<SphereCollider>(c => { c.Radius = 1.1f; c.IsTrigger = true; });
        var unlock = key.AddComponent<UnlockByTouch>(u => { u.prefname = CaveKey; u.prefInt = 1; });
        // Sits on the root, above the pedestal, because the clips move a child by name.
        var animator = root.AddComponent<Animator>(a => a.Controller = RevealController.Value);

        // The reset ring on the way in.
        var ring = w.CreateObject("ResetRing", root.Transform);
        ring.Transform.LocalPosition = new Vector3(0, 0, -4.4f);
        ring.AddComponent<MeshRenderer>(r => r.Mesh = RingMesh.Value);
        var zone = w.CreateObject("ResetZone", ring.Transform);
        zone.Transform.LocalPosition = new Vector3(0, 1f, 0);
        // Reaches from the floor to 2 high and from −5.1 to −3.7 along Z, clear of the plates,
        // whose nearest edge is at −2.4.
        zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.2f, 2f, 1.4f); c.IsTrigger = true; });
        var plates = new TemplePuzzleToGetCaveKey[CaveKeyAtTemple.Plates];
        // Plates and puzzle refer to each other, so the puzzle is made first and given an array
        // that is still all nulls. The loop below fills that same array; handing over a copy here
        // would leave the puzzle without plates.
        var puzzle = zone.AddComponent<CaveKeyAtTemple>(p => { p.ani = animator; p.keys = plates; });

        for (var i = 0; i < plates.Length; i++)
        {
            var value = i + 1;
            var plate = w.CreateObject("Plate" + value, root.Transform);
            plate.Transform.LocalPosition = PlateSpots[i];
            var render = plate.AddComponent<MeshRenderer>(r => { r.Mesh = PlateMesh(value); r.Tint = Color.White; });
            // Each number chimes higher than the last: pitches 0.95, 1.1, 1.25 and 1.4.
            var chime = plate.AddComponent<AudioSource>(a => { a.Clip = GateSounds.Plate; a.Volume = 0.7f; a.Pitch = 0.8f + 0.15f * value; });
            // Slightly narrower than the stone, 1.4 against 1.6, so brushing a plate's rim doesn't
            // count as a step.
            plate.AddComponent<BoxCollider>(c => { c.Size = new Vector3(PlateSize - 0.2f, 1.2f, PlateSize - 0.2f); c.Center = new Vector3(0, 0.6f, 0); c.IsTrigger = true; });
            plates[i] = plate.AddComponent<TemplePuzzleToGetCaveKey>(t =>
            {
                t.value = value;
                t.key = puzzle;
                t.brightMat = PlateLit;
                t.render = render;
                t.sfx = chime;
            });
        }
        return new PlatePuzzleParts(root, puzzle, plates, zone, pedestal.Transform, unlock);
    }

    /// <summary>The red flame: a dark brazier with a red fire; while the hero stands by it, its button looks into the flame.</summary>
    public static GameObject PlaceRedFlame(World w, Vector3 at, float yaw = 0f)
    {
        var root = w.CreateObject("RedFlame");
        root.Transform.Position = at with { Y = 0f };
        root.Transform.Yaw = yaw;
        SceneKit.Prop(w, "Brazier", Buildings.Brazier, root.Transform.Position, yaw, parent: root.Transform);
        var fire = SceneKit.Prop(w, "Fire", RedFireMesh.Value, root.Transform.Position + new Vector3(0, 0.6f, 0), yaw, unlit: true, parent: root.Transform);
        fire.AddComponent<Flicker>(f => { f.Stretch = 0.18f; f.Breathe = 0.08f; f.Sway = 6f; f.Spin = 40f; f.Seed = 0.9f; });
        var solid = w.CreateObject("BrazierSolid", root.Transform);
        solid.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        // The one collider here that isn't a trigger, standing from the floor to 0.8 high.
        solid.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.2f, 0.8f, 1.2f));
        // Centred 1 above the floor, so at floor level it reaches about 2.18 from the middle, not
        // the full 2.4.
        root.AddComponent<SphereCollider>(c => { c.Radius = 2.4f; c.Center = new Vector3(0, 1f, 0); c.IsTrigger = true; });
        // Passes the template rather than a built button, so placing the flame creates no UI by
        // itself.
        root.AddComponent<RedFlame>(f => f.button = RedFlameButtonTemplate);
        return root;
    }

    public const string RedFlameButtonName = "RedFlameButton";

    /// <summary>
    /// The template's root is the holder that fills the screen, and the button inside it bears
    /// RedFlameButtonName. Click and the E key belong to that inner button, so code seeking the
    /// button must look below the root.
    /// </summary>
    public static readonly Prefab RedFlameButtonTemplate = new(RedFlameButtonName, w =>
    {
        var canvas = w.CreateObject("RedFlameButtonHolder");
        canvas.AddComponent<UiRect>().Fill();
        var button = UiKit.RoundButton(w, canvas.Transform, RedFlameButtonName, "Nhìn vào lửa", "Look into the flame", -630, -420, 160, Color.Hex("#5a1e1a"), Color.Hex("#2e0e0c"), 26);
        button.Key = Key.E;
        UiKit.KeyHint(w, button, Key.E);
        var look = button.GameObject.AddComponent<RedFlameButton>();
        button.AddClick(look.LookIntoTheFlame);
        return canvas;
    });

    /// <summary>
    /// Pips start at the plate's top, 0.12 up, and run from −0.45 in steps of 0.3. Four end at 0.45
    /// and are centred; two sit at −0.45 and −0.15, left of the middle. A fifth would reach 0.75
    /// and overhang the edge at 0.8.
    /// </summary>
    private static Mesh PlateMesh(int pips)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.06f, 0), new Vector3(PlateSize, 0.12f, PlateSize), PlateStone);
        for (var i = 0; i < pips; i++)
            b.Cylinder(new Vector3(-0.45f + 0.3f * i, 0.12f, 0), 0.1f, 0.1f, 0.02f, 6, Pip);
        return b.Build("plate-" + pips);
    }

    /// <summary>
    /// The darker disc starts at the top of the pale one and is narrower, leaving a pale rim 0.4
    /// wide.
    /// </summary>
    private static readonly Lazy<Mesh> RingMesh = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 1.1f, 1.1f, 0.06f, 14, RingStone)
        .Cylinder(new Vector3(0, 0.06f, 0), 0.7f, 0.7f, 0.02f, 12, Pip)
        .Build("reset-ring"));

    /// <summary>
    /// The cap ends at 1.22, just under the key's origin at 1.35; changing these heights means
    /// moving the key in PlacePuzzle too.
    /// </summary>
    private static readonly Lazy<Mesh> PedestalMesh = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.6f, 0.5f, 1.1f, 8, Nature.Stone)
        .Cylinder(new Vector3(0, 1.1f, 0), 0.7f, 0.7f, 0.12f, 8, Nature.StoneDark)
        .Build("key-pedestal"));

    /// <summary>
    /// The quarter turn about X stands the disc on edge as the key's bow; the boxes form the shaft
    /// and two teeth, both on +X.
    /// </summary>
    private static readonly Lazy<Mesh> KeyMesh = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0, 0.3f, 0), 0.14f, 0.14f, 0.06f, 8, KeyGold, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
        .Box(new Vector3(0, 0.05f, 0), new Vector3(0.06f, 0.45f, 0.06f), KeyGold)
        .Box(new Vector3(0.07f, -0.12f, 0), new Vector3(0.12f, 0.06f, 0.05f), KeyGold)
        .Box(new Vector3(0.06f, -0.02f, 0), new Vector3(0.1f, 0.05f, 0.05f), KeyGold)
        .Build("cave-key"));

    /// <summary>
    /// Two cones, each with a top radius of zero; the inner one ends at 0.95, below the outer tip
    /// at 1.3.
    /// </summary>
    private static readonly Lazy<Mesh> RedFireMesh = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.38f, 0f, 1.3f, 6, RedFire)
        .Cylinder(new Vector3(0, 0.05f, 0), 0.22f, 0f, 0.9f, 5, RedCore)
        .Build("red-fire"));
}

/*
 * Turns a PersonLook into a jointed figure in two stages. PartsOf fetches the twelve body meshes
 * from a cache shared by all callers, or has Make shape them, with Hair adding to the head. Build
 * then hangs those meshes on a fresh set of joints, so figures of one look share meshes but pose
 * separately. Every mesh is modelled around its own joint, which ties the sizes in Make to the
 * offsets in Build: change one and the other must follow. MakeParts runs the first stage alone, so
 * that a later Build finds the meshes ready.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using H = Ashvale.Content.Models.HeroModel;

namespace Ashvale.Content.Models;

/// <summary>How a person's hair is worn.</summary>
public enum HairStyle { Short, Long, Bun, Ponytail, Braid, Bald, Hood }

/// <summary>What a person wears below the waist.</summary>
public enum Lower { Trousers, Skirt, Robe }

/// <summary>
/// Everything that tells one person from another: skin, hair and its style, eyes, clothes and their trim, and
/// the extras (an apron, a beard, a hat, a quiver). <see cref="Height"/> scales the whole figure (1 is the hero's size).
/// </summary>
public sealed record PersonLook(
    string Name,
    Color Skin,
    Color Hair,
    HairStyle Style,
    Color Eyes,
    Color Top,
    Color Trim,
    Color Bottom,
    Lower Lower,
    Color Shoes,
    float Height = 1f,
    Color? Apron = null,
    bool Beard = false,
    Color? Hat = null,
    bool Quiver = false,
    bool Blush = false);

/// <summary>
/// A villager or companion: a low-poly jointed figure on the hero's skeleton (the same joint names, so the same
/// kind of clips pose it), with a face that reads in a close-up (eyes with a glint, brows, nose, a mouth on a
/// joint of its own that the talk clip moves) and clothes that tell people apart. Feet at the origin, facing +Z.
/// </summary>
public static class PersonModel
{
    /// <summary>The mouth's joint, under the head; the talk clip opens and closes it.</summary>
    public const string Mouth = "Mouth";

    /// <summary>Height of the eyes above the feet, for a figure of height 1 (close-up cameras aim here).</summary>
    public const float EyeHeight = 1.66f;

    /// <summary>
    /// These four colours are the same for every person; what varies comes from the PersonLook.
    /// </summary>
    private static readonly Color White = Color.Hex("#f4efe6");
    private static readonly Color Lips = Color.Hex("#9c4a44");
    private static readonly Color Cheek = Color.Hex("#e8968a");
    private static readonly Color Leather = Color.Hex("#5a3a22");

    /// <summary>
    /// Keyed by the look's name alone, so a name must stand for one set of colours and clothes: a
    /// second look with the same name gets the meshes of the first.
    /// </summary>
    private static readonly Dictionary<string, Parts> Cache = new(StringComparer.Ordinal);
    private static readonly object CacheLock = new();

    /// <summary>
    /// All members have the same type, so swapping two arguments still compiles and puts a mesh on
    /// the wrong joint.
    /// </summary>
    private sealed record Parts(Mesh Pelvis, Mesh Belly, Mesh Chest, Mesh Neck, Mesh Head, Mesh Mouth, Mesh UpperArm, Mesh LowerArm,
                                Mesh Hand, Mesh UpperLeg, Mesh LowerLeg, Mesh Foot);

    /// <summary>Builds the figure of <paramref name="look"/> under <paramref name="parent"/>; returns its root and joints.</summary>
    public static (GameObject Root, IReadOnlyDictionary<string, Transform> Joints) Build(World w, Transform parent, PersonLook look)
    {
        var p = PartsOf(look);
        var figure = new FigureBuilder(w, parent, look.Name + "Model");
        var root = figure.Root;
        // Height is applied here and not in the meshes, so it scales joints and meshes together
        // about the feet. A point such as EyeHeight must be scaled too: at Height 0.9 the eyes are
        // at about 1.49.
        root.Transform.LocalScale = new Vector3(look.Height);

        // Parents come first, because each call needs the transform returned for the joint above.
        // Offsets are relative to that parent: up the spine they add 0.1, 0.16, 0.3 and 0.07,
        // placing the head joint 0.63 above the hips.
        var hips = figure.Joint(H.Hips, root.Transform, H.HipsRest, p.Pelvis);
        var spine = figure.Joint(H.Spine, hips, new Vector3(0, 0.1f, 0), p.Belly);
        var chest = figure.Joint(H.Chest, spine, new Vector3(0, 0.16f, 0), p.Chest);
        var neck = figure.Joint(H.Neck, chest, new Vector3(0, 0.3f, 0), p.Neck);
        var head = figure.Joint(H.Head, neck, new Vector3(0, 0.07f, 0), p.Head);
        // The lips are 0.008 thick, so at this depth their front lies at 0.116, just ahead of the
        // beard's front at 0.115. Moving the mouth back by more than 0.001 would hide it on
        // bearded people.
        figure.Joint(Mouth, head, new Vector3(0, 0.07f, 0.112f), p.Mouth);

        // The figure faces +Z, so its left is +X. Both sides use the same limb meshes with only
        // the sign of X changed here, which works because those meshes are symmetric across X.
        var upperArmL = figure.Joint(H.UpperArmL, chest, new Vector3(0.25f, 0.26f, 0), p.UpperArm);
        var lowerArmL = figure.Joint(H.LowerArmL, upperArmL, new Vector3(0, -0.28f, 0), p.LowerArm);
        figure.Joint(H.HandL, lowerArmL, new Vector3(0, -0.25f, 0), p.Hand);
        var upperArmR = figure.Joint(H.UpperArmR, chest, new Vector3(-0.25f, 0.26f, 0), p.UpperArm);
        var lowerArmR = figure.Joint(H.LowerArmR, upperArmR, new Vector3(0, -0.28f, 0), p.LowerArm);
        figure.Joint(H.HandR, lowerArmR, new Vector3(0, -0.25f, 0), p.Hand);

        // From hips to sole the leg measures 0.04 + 0.42 + 0.38, plus 0.08 of foot below the
        // ankle, 0.92 in all. The hips' rest height has to agree with this for the feet to stand
        // on the origin.
        var upperLegL = figure.Joint(H.UpperLegL, hips, new Vector3(0.095f, -0.04f, 0), p.UpperLeg);
        var lowerLegL = figure.Joint(H.LowerLegL, upperLegL, new Vector3(0, -0.42f, 0), p.LowerLeg);
        figure.Joint(H.FootL, lowerLegL, new Vector3(0, -0.38f, 0), p.Foot);
        var upperLegR = figure.Joint(H.UpperLegR, hips, new Vector3(-0.095f, -0.04f, 0), p.UpperLeg);
        var lowerLegR = figure.Joint(H.LowerLegR, upperLegR, new Vector3(0, -0.42f, 0), p.LowerLeg);
        figure.Joint(H.FootR, lowerLegR, new Vector3(0, -0.38f, 0), p.Foot);
        return (root, figure.Joints);
    }

    /// <summary>Makes the parts of <paramref name="look"/> ahead of the first figure built with it.</summary>
    internal static void MakeParts(PersonLook look) => _ = PartsOf(look);

    private static Parts PartsOf(PersonLook look)
    {
        // The lock is held while the meshes are made, so two threads asking for one look cannot
        // both build it. Callers wanting another look wait as well. If Make throws, nothing is
        // stored and the next call tries again.
        lock (CacheLock)
        {
            if (Cache.TryGetValue(look.Name, out var parts)) return parts;
            parts = Make(look);
            Cache[look.Name] = parts;
            return parts;
        }
    }

    private static Parts Make(PersonLook k)
    {
        var n = k.Name;
        var pelvis = new MeshBuilder().Box(new Vector3(0, 0, 0), new Vector3(0.32f, 0.16f, 0.2f), k.Bottom);
        // Skirt and robe belong to the pelvis mesh, so they follow the hips and do not bend with
        // the legs. The skirt's hem is at -0.5, just below the knee joint at -0.46; the robe's is
        // at -0.78, above the ankle at -0.84. Their trim bands are 0.005 wider than the cloth so
        // that they show outside it.
        switch (k.Lower)
        {
            case Lower.Skirt:
                pelvis.Cylinder(new Vector3(0, -0.5f, 0), 0.3f, 0.19f, 0.56f, 10, k.Bottom)
                      .Cylinder(new Vector3(0, -0.5f, 0), 0.305f, 0.305f, 0.05f, 10, k.Trim, caps: false);
                break;
            case Lower.Robe:
                pelvis.Cylinder(new Vector3(0, -0.78f, 0), 0.28f, 0.2f, 0.84f, 10, k.Bottom)
                      .Cylinder(new Vector3(0, -0.78f, 0), 0.285f, 0.285f, 0.05f, 10, k.Trim, caps: false);
                break;
            default:
                // With trousers, the lower edge of the top hangs over the hips instead, from 0.04
                // down to -0.12.
                pelvis.Cylinder(new Vector3(0, -0.12f, 0), 0.22f, 0.19f, 0.16f, 8, k.Top);
                break;
        }
        pelvis.Box(new Vector3(0, 0.07f, 0), new Vector3(0.35f, 0.05f, 0.23f), Leather);
        // The apron is split between pelvis and belly so that it can bend at the waist; the belt
        // fills the break between the halves. The second half needs its own variable name, since a
        // pattern variable in an if condition stays in scope for the rest of the method.
        if (k.Apron is { } apron) pelvis.Box(new Vector3(0, -0.2f, 0.13f), new Vector3(0.3f, 0.46f, 0.02f), apron);

        var belly = new MeshBuilder().Box(new Vector3(0, 0.08f, 0), new Vector3(0.29f, 0.18f, 0.18f), k.Top);
        if (k.Apron is { } apron2) belly.Box(new Vector3(0, 0.08f, 0.095f), new Vector3(0.24f, 0.18f, 0.02f), apron2);

        var chest = new MeshBuilder()
            .Box(new Vector3(0, 0.14f, 0), new Vector3(0.38f, 0.3f, 0.22f), k.Top)
            .Box(new Vector3(0, 0.29f, 0), new Vector3(0.26f, 0.04f, 0.19f), k.Trim)
            .Box(new Vector3(0, 0.2f, 0.112f), new Vector3(0.1f, 0.14f, 0.01f), k.Trim);
        if (k.Quiver)
        {
            // All three boxes share one tilt of -0.4 radians; change them together or the thin
            // white ones no longer line up with the quiver.
            chest.Box(new Vector3(0.08f, 0.18f, -0.15f), new Vector3(0.1f, 0.42f, 0.1f), Leather, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f))
                 .Box(new Vector3(0.15f, 0.42f, -0.15f), new Vector3(0.02f, 0.12f, 0.02f), White, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f))
                 .Box(new Vector3(0.12f, 0.44f, -0.17f), new Vector3(0.02f, 0.12f, 0.02f), White, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f));
        }
        // This lock hangs on the chest and stays put when the head turns. In the chest's space it
        // covers 0.05 to 0.35, and the hair on the head reaches down to 0.24, so the two overlap
        // at rest.
        if (k.Style == HairStyle.Long)
            chest.Box(new Vector3(0, 0.2f, -0.125f), new Vector3(0.26f, 0.3f, 0.04f), k.Hair);
        if (k.Style == HairStyle.Hood)
            chest.Box(new Vector3(0, 0.3f, -0.1f), new Vector3(0.3f, 0.1f, 0.1f), k.Top);

        var neck = new MeshBuilder().Cylinder(new Vector3(0, -0.02f, 0), 0.05f, 0.045f, 0.1f, 6, k.Skin);

        // The eyes are stacked in thin layers, with fronts at 0.108 for the white, 0.112 for the
        // iris and 0.1135 for the glint; keep that order or one layer hides the next. Both glints
        // are shifted by +0.005 in X rather than mirrored, as if lit from one side. The brows
        // mirror their angle, which raises the outer ends.
        var head = new MeshBuilder()
            .Sphere(new Vector3(0, 0.12f, 0.005f), 0.118f, 6, 10, k.Skin, new Vector3(0.9f, 1.05f, 0.95f))
            // Eyes: white, iris and a glint, so they read in a close-up.
            .Box(new Vector3(0.042f, 0.128f, 0.104f), new Vector3(0.036f, 0.026f, 0.008f), White)
            .Box(new Vector3(-0.042f, 0.128f, 0.104f), new Vector3(0.036f, 0.026f, 0.008f), White)
            .Box(new Vector3(0.042f, 0.127f, 0.109f), new Vector3(0.02f, 0.022f, 0.006f), k.Eyes)
            .Box(new Vector3(-0.042f, 0.127f, 0.109f), new Vector3(0.02f, 0.022f, 0.006f), k.Eyes)
            .Box(new Vector3(0.047f, 0.132f, 0.1125f), new Vector3(0.006f, 0.006f, 0.002f), White)
            .Box(new Vector3(-0.037f, 0.132f, 0.1125f), new Vector3(0.006f, 0.006f, 0.002f), White)
            // Brows in the hair's colour, the nose.
            .Box(new Vector3(0.044f, 0.155f, 0.104f), new Vector3(0.04f, 0.009f, 0.01f), k.Hair, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f))
            .Box(new Vector3(-0.044f, 0.155f, 0.104f), new Vector3(0.04f, 0.009f, 0.01f), k.Hair, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.12f))
            .Box(new Vector3(0, 0.1f, 0.115f), new Vector3(0.022f, 0.036f, 0.026f), k.Skin)
            // The lower face as a plate facing forward, so a face lit from above does not fall into shadow below the eyes.
            .Box(new Vector3(0, 0.072f, 0.074f), new Vector3(0.165f, 0.082f, 0.052f), k.Skin)
            // Ears.
            .Box(new Vector3(0.107f, 0.115f, 0), new Vector3(0.02f, 0.045f, 0.03f), k.Skin)
            .Box(new Vector3(-0.107f, 0.115f, 0), new Vector3(0.02f, 0.045f, 0.03f), k.Skin);
        if (k.Blush)
        {
            // The front at 0.104 stands just clear of the lower face plate, whose front is at 0.1.
            head.Box(new Vector3(0.058f, 0.1f, 0.102f), new Vector3(0.03f, 0.014f, 0.004f), Cheek)
                .Box(new Vector3(-0.058f, 0.1f, 0.102f), new Vector3(0.03f, 0.014f, 0.004f), Cheek);
        }
        Hair(head, k);
        if (k.Beard)
        {
            head.Box(new Vector3(0, 0.045f, 0.085f), new Vector3(0.15f, 0.08f, 0.06f), k.Hair)
                .Box(new Vector3(0, 0.0f, 0.075f), new Vector3(0.09f, 0.06f, 0.05f), k.Hair);
        }
        if (k.Hat is { } hat)
        {
            // The hat is added over whatever hair the style gave. Its band is wider than the crown
            // (0.108 against 0.105) so that the trim shows.
            head.Cylinder(new Vector3(0, 0.205f, -0.005f), 0.2f, 0.2f, 0.02f, 12, hat)
                .Cylinder(new Vector3(0, 0.215f, -0.005f), 0.105f, 0.085f, 0.09f, 10, hat)
                .Cylinder(new Vector3(0, 0.225f, -0.005f), 0.108f, 0.108f, 0.025f, 10, k.Trim, caps: false);
        }

        // Modelled around the middle of the lips, because the joint moves the mesh about that
        // point. The darker strip sits lower and slightly behind them.
        var mouth = new MeshBuilder()
            .Box(new Vector3(0, 0, 0), new Vector3(0.042f, 0.012f, 0.008f), Lips)
            .Box(new Vector3(0, -0.008f, -0.002f), new Vector3(0.034f, 0.008f, 0.006f), Color.Hex("#4a2020"));

        // Limbs hang down from their joint, so a cylinder's length must equal the next joint's
        // offset: 0.28 to the elbow here, 0.25 to the wrist for the forearm.
        var upperArm = new MeshBuilder()
            .Sphere(new Vector3(0, -0.01f, 0), 0.068f, 3, 6, k.Top)
            .Cylinder(new Vector3(0, -0.28f, 0), 0.048f, 0.06f, 0.28f, 6, k.Top);
        var lowerArm = new MeshBuilder()
            .Cylinder(new Vector3(0, -0.25f, 0), 0.04f, 0.047f, 0.25f, 6, k.Skin)
            .Cylinder(new Vector3(0, -0.04f, 0), 0.052f, 0.052f, 0.05f, 6, k.Trim, caps: false);
        var hand = new MeshBuilder().Box(new Vector3(0, -0.045f, 0.005f), new Vector3(0.062f, 0.09f, 0.075f), k.Skin);
        // Under a skirt or robe the legs are bare, so they take the skin colour down to the shoes,
        // which start 0.16 below the knee.
        var legColour = k.Lower == Lower.Trousers ? k.Bottom : k.Skin;
        var upperLeg = new MeshBuilder().Cylinder(new Vector3(0, -0.42f, 0), 0.064f, 0.085f, 0.44f, 6, legColour);
        var lowerLeg = new MeshBuilder()
            .Cylinder(new Vector3(0, -0.16f, 0), 0.058f, 0.066f, 0.17f, 6, legColour)
            .Cylinder(new Vector3(0, -0.38f, 0), 0.062f, 0.07f, 0.22f, 6, k.Shoes);
        var foot = new MeshBuilder().Box(new Vector3(0, -0.04f, 0.04f), new Vector3(0.1f, 0.08f, 0.23f), k.Shoes);

        return new Parts(pelvis.Build(n + " pelvis"), belly.Build(n + " belly"), chest.Build(n + " chest"), neck.Build(n + " neck"),
            head.Build(n + " head"), mouth.Build(n + " mouth"), upperArm.Build(n + " upper arm"), lowerArm.Build(n + " forearm"),
            hand.Build(n + " hand"), upperLeg.Build(n + " thigh"), lowerLeg.Build(n + " shin"), foot.Build(n + " foot"));
    }

    /// <summary>
    /// Adds the hair to the head mesh, in the head joint's space. Bald and Hood return early
    /// because they do without the shared cap and fringe; the other styles get those first, and the
    /// second switch adds what sets them apart.
    /// </summary>
    private static void Hair(MeshBuilder b, PersonLook k)
    {
        var c = k.Hair;
        switch (k.Style)
        {
            case HairStyle.Bald:
                b.Box(new Vector3(0, 0.11f, -0.095f), new Vector3(0.18f, 0.06f, 0.04f), c);
                return;
            case HairStyle.Hood:
                // The hood is made in the colour of the top, to match the fold that Make puts on
                // the chest; only the strip at the brow shows hair.
                b.Sphere(new Vector3(0, 0.14f, -0.015f), 0.14f, 5, 8, k.Top, new Vector3(1f, 1f, 1.02f))
                 .Box(new Vector3(0, 0.19f, 0.09f), new Vector3(0.2f, 0.04f, 0.04f), c);
                return;
        }
        // A cap over the top and the back, a fringe over the brow.
        b.Sphere(new Vector3(0, 0.16f, -0.018f), 0.124f, 5, 8, c, new Vector3(0.97f, 0.88f, 1f))
         .Box(new Vector3(0, 0.205f, 0.075f), new Vector3(0.19f, 0.045f, 0.05f), c);
        switch (k.Style)
        {
            case HairStyle.Short:
                b.Box(new Vector3(0, 0.1f, -0.085f), new Vector3(0.19f, 0.1f, 0.05f), c);
                break;
            case HairStyle.Long:
                b.Box(new Vector3(0, 0.02f, -0.09f), new Vector3(0.23f, 0.3f, 0.06f), c)
                 .Box(new Vector3(0.105f, 0.06f, 0.0f), new Vector3(0.035f, 0.2f, 0.12f), c)
                 .Box(new Vector3(-0.105f, 0.06f, 0.0f), new Vector3(0.035f, 0.2f, 0.12f), c);
                break;
            case HairStyle.Bun:
                b.Box(new Vector3(0, 0.1f, -0.085f), new Vector3(0.19f, 0.12f, 0.05f), c)
                 .Sphere(new Vector3(0, 0.25f, -0.06f), 0.065f, 4, 8, c);
                break;
            case HairStyle.Ponytail:
                // The tail is turned 0.25 radians about X, which swings its lower end backwards,
                // away from the neck.
                b.Box(new Vector3(0, 0.1f, -0.085f), new Vector3(0.19f, 0.12f, 0.05f), c)
                 .Box(new Vector3(0, 0.15f, -0.13f), new Vector3(0.05f, 0.05f, 0.04f), k.Trim)
                 .Box(new Vector3(0, 0.02f, -0.15f), new Vector3(0.06f, 0.24f, 0.05f), c, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
                break;
            case HairStyle.Braid:
                b.Box(new Vector3(0, 0.1f, -0.085f), new Vector3(0.19f, 0.12f, 0.05f), c);
                // Four beads run down the left side, each 0.07 lower, 0.01 further forward and
                // 0.003 smaller: heights 0.02, -0.05, -0.12 and -0.19. The tie at -0.26 takes the
                // next step, so changing the count or spacing means moving it.
                for (var i = 0; i < 4; i++)
                    b.Sphere(new Vector3(0.09f, 0.02f - i * 0.07f, 0.03f + i * 0.01f), 0.034f - i * 0.003f, 3, 6, c);
                b.Box(new Vector3(0.095f, -0.26f, 0.065f), new Vector3(0.04f, 0.03f, 0.03f), k.Trim);
                break;
        }
    }
}

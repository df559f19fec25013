/*
 * Makes the meshes for traps, hazard zones, hostile shots and the shells shown on an afflicted
 * hero, and tests points for the HUD's icons. A Lazy field gives Make a name and a drawing
 * routine, which run when the matching property is first read. Helpers such as FloorStrands,
 * CrackLines and SpikeField add the same geometry to more than one mesh, so shapes that belong
 * together keep matching. Colours and the sizes PlateSide, FloorSide and ZoneRadius come from
 * Traps through the static using. The glyph functions stand apart: they use no mesh and keep no
 * state.
 */
using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using static Ashvale.Content.Prefabs.Traps;

namespace Ashvale.Content.Models;

/// <summary>
/// The traps' and hostile shots' low-poly shapes, built once. Each kind has its own colours against the cave's
/// blue-grey rock: pale webs, bronze and red for the volley trap, warm cracks on grey flags, rusty iron for
/// spikes, orange embers, green venom and violet haze, so a player reads them before stepping in.
/// </summary>
public static class TrapModels
{
    /// <summary>
    /// Hands a fresh builder to the routine and then finishes it once under the given name, so a
    /// routine should only add shapes and leave Build to this method.
    /// </summary>
    private static Mesh Make(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }

    /// <summary>
    /// A positive yaw turns +X toward -Z. To lay a box's length along (cos a, sin a) in the XZ
    /// plane, callers therefore pass -a.
    /// </summary>
    private static Quaternion Yaw(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
    private static Quaternion Roll(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);

    private static readonly Lazy<Mesh> WebMesh = new(() => Make("web", b =>
    {
        // A radial web in the local XY plane, 3.6 wide and 2.2 tall, hung from its edges, with strands on the floor.
        var centre = new Vector3(0, 1.1f, 0);
        for (var i = 0; i < 10; i++)
        {
            // Ten spokes, long at the even numbers and short at the odd ones. The 0.6 on y
            // flattens the web, so the roll is taken from the flattened direction and not from a:
            // at a = 72 degrees the spoke really leans at about 62.
            var a = MathF.Tau * i / 10f;
            var len = i % 2 == 0 ? 1.9f : 1.3f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a) * 0.6f, 0);
            b.Box(centre + dir * len / 2f, new Vector3(len, 0.035f, 0.035f), WebWhite, Roll(MathF.Atan2(dir.Y, dir.X)));
        }
        for (var ring = 1; ring <= 4; ring++)
        {
            // Rings at 0.38, 0.76, 1.14 and 1.52, flattened by the same 0.6 as the spokes so that
            // their corners stay on the spokes' lines.
            var r = ring * 0.38f;
            for (var i = 0; i < 10; i++)
            {
                var a0 = MathF.Tau * i / 10f;
                // For the last piece i + 1 is 10, a full turn, which lands on the first corner and
                // closes the ring.
                var a1 = MathF.Tau * (i + 1) / 10f;
                var p0 = centre + new Vector3(MathF.Cos(a0) * r, MathF.Sin(a0) * r * 0.6f, 0);
                var p1 = centre + new Vector3(MathF.Cos(a1) * r, MathF.Sin(a1) * r * 0.6f, 0);
                // Flattening makes the pieces of a ring unequal, so length and roll are both
                // measured from the two corners.
                var d = p1 - p0;
                b.Box((p0 + p1) / 2f, new Vector3(d.Length(), 0.025f, 0.025f), ring % 2 == 0 ? WebShade : WebWhite, Roll(MathF.Atan2(d.Y, d.X)));
            }
        }
        FloorStrands(b, 1.4f);
    }));

    /// <summary>
    /// Adds strands to the caller's builder and leaves finishing to the caller. A spoke is as long
    /// as the radius and centred halfway out, so it starts at the middle; the rings reach at most 3
    /// / 3.2 of the radius, leaving the spoke ends sticking out. Without caps the rings stay open
    /// hoops instead of discs.
    /// </summary>
    private static void FloorStrands(MeshBuilder b, float radius)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f + 0.2f;
            b.Box(new Vector3(MathF.Cos(a) * radius / 2f, 0.03f, MathF.Sin(a) * radius / 2f), new Vector3(radius, 0.02f, 0.04f), WebShade, Yaw(-a));
        }
        for (var ring = 1; ring <= 3; ring++)
            b.Cylinder(new Vector3(0, 0.02f, 0), radius * ring / 3.2f, radius * ring / 3.2f, 0.015f, 10, new Color(WebWhite.R, WebWhite.G, WebWhite.B, 0.5f), caps: false);
    }

    private static readonly Lazy<Mesh> WebSplashMesh = new(() => Make("web splash", b =>
    {
        FloorStrands(b, 1.1f);
        // Scaling y by 0.3 makes the blob 0.075 tall on either side of its centre at 0.08, so it
        // rests just above the floor.
        b.Sphere(new Vector3(0, 0.08f, 0), 0.25f, 3, 8, WebWhite, new Vector3(1f, 0.3f, 1f));
    }));

    private static readonly Lazy<Mesh> WebWrapMesh = new(() => Make("web wrap", b =>
    {
        // Strands wound round the hero's middle (the object stands 1 above his feet).
        for (var i = 0; i < 7; i++)
        {
            // The right-hand rotation applies first: the hoop is turned about its own axis, which
            // shifts its flat sides, and then tilted about X. Tilts run from -0.36 to 0.36
            // radians, with the middle hoop level.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (i - 3) * 0.12f) * Yaw(i * 0.9f);
            b.Cylinder(new Vector3(0, -0.75f + i * 0.24f, 0), 0.5f, 0.5f, 0.05f, 10, i % 2 == 0 ? WebWhite : WebShade, tilt, caps: false);
        }
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6f;
            b.Box(new Vector3(MathF.Cos(a) * 0.5f, 0f, MathF.Sin(a) * 0.5f), new Vector3(0.04f, 1.6f, 0.04f), WebWhite, Yaw(-a));
        }
    }));

    private static readonly Lazy<Mesh> PlateMesh = new(() => Make("volley plate", b =>
    {
        // The layers rise in steps so the upper ones show: the dark base ends at 0.08, the bronze
        // at 0.10 and the red lines at 0.11.
        b.Box(new Vector3(0, 0.04f, 0), new Vector3(PlateSide, 0.08f, PlateSide), BronzeDark);
        b.Box(new Vector3(0, 0.07f, 0), new Vector3(PlateSide - 0.3f, 0.06f, PlateSide - 0.3f), Bronze);
        // Red lines across it, the way the bolts fly.
        for (var i = -1; i <= 1; i++)
            b.Box(new Vector3(0, 0.105f, i * 0.55f), new Vector3(PlateSide - 0.2f, 0.01f, 0.06f), RuneRed);
    }));

    private static readonly Lazy<Mesh> ThrowerMesh = new(() => Make("bolt thrower", b =>
    {
        // A carved stone head on a pedestal, three dark mouths facing +X.
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(0.9f, 0.9f, 1.9f), StoneDark);
        b.Box(new Vector3(0.05f, 1.15f, 0), new Vector3(0.8f, 0.6f, 1.8f), Stone);
        b.Box(new Vector3(0, 1.55f, 0), new Vector3(0.95f, 0.2f, 2.0f), Bronze);
        // A roll of minus a quarter turn points the cylinder's axis along +X. The head's front
        // face is at x = 0.45, so a mouth running from 0.43 to 0.49 is rooted in the stone and
        // stands 0.04 proud. The z spacing of 0.55 matches the red lines on the plate.
        for (var i = -1; i <= 1; i++)
            b.Cylinder(new Vector3(0.43f, 1.1f, i * 0.55f), 0.1f, 0.1f, 0.06f, 8, Traps.Pit, Roll(-MathF.PI / 2f));
    }));

    /// <summary>
    /// Placed in the thrower's own coordinates, so it must be drawn with the same position and turn
    /// as that mesh. Moving the mouths there means moving the three glows here.
    /// </summary>
    private static readonly Lazy<Mesh> EyesMesh = new(() => Make("thrower eyes", b =>
    {
        b.Sphere(new Vector3(0.47f, 1.38f, -0.35f), 0.09f, 3, 8, RuneRed);
        b.Sphere(new Vector3(0.47f, 1.38f, 0.35f), 0.09f, 3, 8, RuneRed);
        for (var i = -1; i <= 1; i++) b.Sphere(new Vector3(0.47f, 1.1f, i * 0.55f), 0.07f, 3, 8, Crack);
    }));

    private static readonly Lazy<Mesh> SlabMesh = new(() => Make("cracked flags", b =>
    {
        // Nine flagstones, a little out of level, lighter than the rock around.
        var side = FloorSide / 3f;
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            // The parity of i + j picks both the height and the shade, so neighbours that share an
            // edge always differ. The yaw grows with i - j, from -0.06 to 0.06 radians, and the
            // 0.06 trimmed from the side leaves joints between the flags.
            var c = new Vector3((i - 1) * side, 0.04f + 0.01f * ((i + j) % 2), (j - 1) * side);
            b.Box(c, new Vector3(side - 0.06f, 0.08f, side - 0.06f), (i + j) % 2 == 0 ? Stone : Color.Lerp(Stone, StoneDark, 0.3f), Yaw((i - j) * 0.03f));
        }
        CrackLines(b, StoneDark, 0.085f);
    }));

    /// <summary>
    /// Draws one fixed crack pattern in the given colour and height: a stem to (-0.2, 0.1) that
    /// splits into two branches of two pieces. The coordinates do not scale with FloorSide, so a
    /// much smaller floor would need new ones.
    /// </summary>
    private static void CrackLines(MeshBuilder b, Color color, float y)
    {
        (float X0, float Z0, float X1, float Z1)[] lines =
        [
            (-1.1f, -0.2f, -0.2f, 0.1f), (-0.2f, 0.1f, 0.5f, -0.6f), (-0.2f, 0.1f, 0.3f, 0.9f), (0.5f, -0.6f, 1.1f, -0.4f), (0.3f, 0.9f, 0.9f, 1.1f),
        ];
        foreach (var (x0, z0, x1, z1) in lines)
        {
            // The first piece gives d = (0.9, 0.3): a box about 0.95 long, turned by -0.32
            // radians.
            var d = new Vector2(x1 - x0, z1 - z0);
            b.Box(new Vector3((x0 + x1) / 2f, y, (z0 + z1) / 2f), new Vector3(d.Length(), 0.01f, 0.05f), color, Yaw(-MathF.Atan2(d.Y, d.X)));
        }
    }

    private static readonly Lazy<Mesh> CracksMesh = new(() => Make("glowing cracks", b =>
    {
        // At 0.1 these lie above the flags, whose highest top is 0.09, and directly over the dark
        // cracks of the slab, which use the same pattern.
        CrackLines(b, Crack, 0.1f);
        // Dust rising from the cracks.
        for (var i = 0; i < 6; i++)
        {
            var a = i * 1.1f;
            b.Sphere(new Vector3(MathF.Cos(a) * 0.6f, 0.25f + 0.1f * (i % 3), MathF.Sin(a) * 0.6f), 0.16f, 3, 6, new Color(0.75f, 0.7f, 0.62f, 0.5f));
        }
    }));

    private static readonly Lazy<Mesh> PitMesh = new(() => Make("spike pit", b =>
    {
        // Traps.Pit is written in full because the plain name Pit means this class's own mesh
        // property; Traps.Haze needs the same care.
        b.Box(new Vector3(0, 0.015f, 0), new Vector3(FloorSide, 0.03f, FloorSide), Traps.Pit);
        SpikeField(b, FloorSide - 0.5f, 4, 0.55f);
    }));

    private static void SpikeField(MeshBuilder b, float side, int perSide, float height)
    {
        for (var i = 0; i < perSide; i++)
        for (var j = 0; j < perSide; j++)
        {
            // Adding 0.5 puts a spike in the middle of its cell, half a cell in from the border.
            // With a side of 1.2 and 4 per side the positions are -0.45, -0.15, 0.15 and 0.45.
            var c = new Vector3(((i + 0.5f) / perSide - 0.5f) * side, 0.02f, ((j + 0.5f) / perSide - 0.5f) * side);
            b.Cylinder(c, 0.07f, 0f, height, 5, (i + j) % 2 == 0 ? Iron : Color.Lerp(Iron, Rust, 0.4f));
        }
    }

    private static readonly Lazy<Mesh> HolesMesh = new(() => Make("spike holes", b =>
    {
        b.Box(new Vector3(0, 0.03f, 0), new Vector3(PlateSide, 0.06f, PlateSide), Rust);
        b.Box(new Vector3(0, 0.05f, 0), new Vector3(PlateSide - 0.2f, 0.04f, PlateSide - 0.2f), IronDark);
        // Repeats SpikeField's spacing for a side of 1.2 and 4 per side, so the raised spikes of
        // SpikesMesh line up with the holes. Change both together, and keep the hole radius of
        // 0.09 above the spike's 0.07.
        for (var i = 0; i < 4; i++)
        for (var j = 0; j < 4; j++)
            b.Cylinder(new Vector3(((i + 0.5f) / 4f - 0.5f) * 1.2f, 0.072f, ((j + 0.5f) / 4f - 0.5f) * 1.2f), 0.09f, 0.09f, 0.01f, 6, Traps.Pit);
    }));

    private static readonly Lazy<Mesh> SpikesMesh = new(() => Make("spikes up", b => SpikeField(b, 1.2f, 4, 0.8f)));

    private static readonly Lazy<Mesh> FireMesh = new(() => Make("fire zone", b =>
    {
        b.Cylinder(new Vector3(0, 0.02f, 0), ZoneRadius, ZoneRadius * 0.95f, 0.03f, 14, new Color(Ember.R, Ember.G, Ember.B, 0.55f));
        for (var i = 0; i < 9; i++)
        {
            var a = i * 2.4f;
            // 5 and 9 share no factor, so (i * 5) % 9 takes each value from 0 to 8 once and the
            // flames get nine different distances in a scattered order. For i = 1 it is 5, giving
            // about 0.59 of the radius; the largest is about 0.82, inside the zone.
            var r = ZoneRadius * (0.2f + 0.7f * ((i * 5) % 9) / 9f);
            var at = new Vector3(MathF.Cos(a) * r, 0.02f, MathF.Sin(a) * r);
            b.Cylinder(at, 0.16f, 0f, 0.45f + 0.1f * (i % 3), 5, i % 2 == 0 ? Ember : EmberCore);
        }
    }));

    private static readonly Lazy<Mesh> PoolMesh = new(() => Make("poison pool", b =>
    {
        b.Cylinder(new Vector3(0, 0.02f, 0), ZoneRadius, ZoneRadius, 0.03f, 14, VenomDeep);
        b.Cylinder(new Vector3(0, 0.03f, 0), ZoneRadius * 0.85f, ZoneRadius * 0.85f, 0.02f, 14, new Color(Venom.R, Venom.G, Venom.B, 0.7f));
        for (var i = 0; i < 7; i++)
        {
            var a = i * 2.1f;
            // The same scattering with 3 and 7: i = 1 gives about 0.41 of the radius, and the
            // farthest bubble sits at about 0.66. A new bubble count should stay free of common
            // factors with 3.
            var r = ZoneRadius * (0.15f + 0.6f * ((i * 3) % 7) / 7f);
            b.Sphere(new Vector3(MathF.Cos(a) * r, 0.08f, MathF.Sin(a) * r), 0.1f + 0.04f * (i % 3), 3, 6, Venom);
        }
    }));

    private static readonly Lazy<Mesh> HazeMesh = new(() => Make("stun haze", b =>
    {
        b.Cylinder(new Vector3(0, 0.02f, 0), ZoneRadius, ZoneRadius, 0.02f, 14, new Color(Traps.Haze.R, Traps.Haze.G, Traps.Haze.B, 0.45f));
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            // The puffs stand on a ring at 0.8 of the zone's radius, alternating between heights
            // of 0.3 and 0.5.
            b.Sphere(new Vector3(MathF.Cos(a) * ZoneRadius * 0.8f, 0.3f + 0.2f * (i % 2), MathF.Sin(a) * ZoneRadius * 0.8f), 0.12f, 3, 6, HazeCore);
        }
    }));

    private static readonly Lazy<Mesh> FlameMesh = new(() => Make("burning flame", b =>
    {
        b.Cylinder(Vector3.Zero, 0.12f, 0f, 0.45f, 5, Ember);
        b.Cylinder(new Vector3(0, 0.02f, 0), 0.06f, 0f, 0.3f, 4, EmberCore);
    }));

    private static readonly Lazy<Mesh> BubbleMesh = new(() => Make("poison bubble", b => b.Sphere(Vector3.Zero, 0.08f, 3, 6, Venom)));

    private static readonly Lazy<Mesh> StarRingMesh = new(() => Make("stun stars", b =>
    {
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5f;
            var at = new Vector3(MathF.Cos(a) * 0.4f, 0, MathF.Sin(a) * 0.4f);
            // Two equal squares, one rolled by 45 degrees, overlap into an eight-pointed star. The
            // roll is applied first, in the square's own plane, and the yaw then turns it to its
            // place on the ring.
            b.Box(at, new Vector3(0.14f, 0.14f, 0.04f), HazeCore, Yaw(-a) * Roll(MathF.PI / 4f));
            b.Box(at, new Vector3(0.14f, 0.14f, 0.04f), Traps.Haze, Yaw(-a));
        }
    }));

    private static readonly Lazy<Mesh> BoltMesh = new(() => Make("enemy bolt", b =>
    {
        // Turns a cylinder's +Y axis to +Z, the way the bolt points. The shaft ends at z = 0.15,
        // exactly where the head begins.
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        b.Box(new Vector3(0, 0, -0.2f), new Vector3(0.04f, 0.04f, 0.7f), ShaftWood);
        b.Cylinder(new Vector3(0, 0, 0.15f), 0.06f, 0f, 0.18f, 4, Iron, along);
        b.Box(new Vector3(0, 0.04f, -0.5f), new Vector3(0.01f, 0.08f, 0.16f), Fletch);
        b.Box(new Vector3(0.04f, 0, -0.5f), new Vector3(0.08f, 0.01f, 0.16f), Fletch);
    }));

    private static readonly Lazy<Mesh> FireBallMesh = new(() => Make("fire ball", b =>
    {
        b.Sphere(Vector3.Zero, 0.28f, 4, 8, EmberCore);
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            // The streaks are centred at z = -0.15 and reach back to -0.325, so they trail behind
            // a ball that heads along +Z.
            b.Box(new Vector3(MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.3f, -0.15f), new Vector3(0.12f, 0.12f, 0.35f), Ember);
        }
    }));

    private static readonly Lazy<Mesh> BombMesh = new(() => Make("bomb", b =>
    {
        // Centre height and radius are both 0.32, so the bomb rests on its origin.
        b.Sphere(new Vector3(0, 0.32f, 0), 0.32f, 4, 10, BombShell);
        b.Cylinder(new Vector3(0, 0.6f, 0), 0.08f, 0.08f, 0.1f, 6, IronDark);
        b.Box(new Vector3(0, 0.32f, 0), new Vector3(0.66f, 0.06f, 0.06f), Rust);
    }));

    /// <summary>
    /// Uses the bomb's coordinates, with the spark sitting on the neck that ends at 0.7, so both
    /// meshes need the same position. The larger half-clear sphere forms a halo around the bright
    /// one.
    /// </summary>
    private static readonly Lazy<Mesh> FuseMesh = new(() => Make("fuse", b =>
    {
        b.Sphere(new Vector3(0, 0.75f, 0), 0.07f, 3, 6, EmberCore);
        b.Sphere(new Vector3(0, 0.75f, 0), 0.12f, 3, 6, new Color(RuneRed.R, RuneRed.G, RuneRed.B, 0.5f));
    }));

    private static readonly Lazy<Mesh> WebBallMesh = new(() => Make("web ball", b =>
    {
        b.Sphere(Vector3.Zero, 0.26f, 4, 8, WebWhite);
        // Three open hoops at turns of 0, 1.05 and 2.1 radians, about 60 degrees apart; their
        // radius of 0.3 keeps them outside the ball's 0.26.
        for (var i = 0; i < 3; i++)
            b.Cylinder(new Vector3(0, -0.02f, 0), 0.3f, 0.3f, 0.04f, 10, WebShade, Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * 1.05f), caps: false);
    }));

    private static readonly Lazy<Mesh> SpikedBallMesh = new(() => Make("spiked ball", b =>
    {
        b.Sphere(Vector3.Zero, 0.45f, 5, 10, IronDark);
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < 14; i++)
        {
            // Heights are spaced evenly from about 0.93 down to -0.93 while the golden angle turns
            // each spike from the last, which spreads them over the ball without rows. The ring
            // radius keeps dir at length 1.
            var y = 1f - 2f * (i + 0.5f) / 14f;
            var ring = MathF.Sqrt(1f - y * y);
            var dir = new Vector3(MathF.Cos(golden * i) * ring, y, MathF.Sin(golden * i) * ring);
            // A nearly vertical dir would be almost parallel to UnitY and leave the turn
            // undefined, so UnitX takes over as up beyond 0.95, which matters once the count
            // passes 20. The quarter turn applies first and swings the cylinder's +Y axis to the
            // +Z that is then aimed along dir.
            var turn = MathUtil.LookRotation(dir, MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            b.Cylinder(dir * 0.4f, 0.08f, 0f, 0.3f, 4, Iron, turn);
        }
    }));

    private static readonly Lazy<Mesh> BlastMesh = new(() => Make("hazard blast", b =>
    {
        b.Sphere(Vector3.Zero, 0.5f, 4, 10, EmberCore);
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < 18; i++)
        {
            var y = 1f - 2f * (i + 0.5f) / 18f;
            var ring = MathF.Sqrt(1f - y * y);
            var dir = new Vector3(MathF.Cos(golden * i) * ring, y, MathF.Sin(golden * i) * ring);
            // Same spread as the spiked ball, with cubes in place of spikes, alternating between
            // ember and half-clear grey smoke.
            b.Box(dir * 0.7f, new Vector3(0.25f), i % 2 == 0 ? Ember : new Color(0.3f, 0.28f, 0.3f, 0.8f),
                  MathUtil.LookRotation(dir, MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY));
        }
    }));

    // A faint shell of the effect's colour about the hero's body, so he reads as burning, poisoned or dazed.
    private static Mesh AuraOf(string name, Color c) =>
        Make(name, b => b.Sphere(new Vector3(0, 0.95f, 0), 1f, 6, 12, new Color(c.R, c.G, c.B, 0.22f), new Vector3(0.55f, 1.0f, 0.55f)));

    /// <summary>
    /// The aura is a sphere squeezed to 0.55 across and centred at 0.95, so it runs from just under
    /// the feet to a height of 1.95.
    /// </summary>
    private static readonly Lazy<Mesh> BurnAuraMesh = new(() => AuraOf("burn aura", Ember));
    private static readonly Lazy<Mesh> PoisonAuraMesh = new(() => AuraOf("poison aura", Venom));
    private static readonly Lazy<Mesh> StunAuraMesh = new(() => AuraOf("stun aura", Traps.Haze));

    /// <summary>Every trap mesh, shared by every trap placed.</summary>
    internal static Lazy<Mesh>[] SharedMeshes() =>
    [
        WebMesh, WebSplashMesh, WebWrapMesh, PlateMesh, ThrowerMesh, EyesMesh, SlabMesh, CracksMesh,
        PitMesh, HolesMesh, SpikesMesh, FireMesh, PoolMesh, HazeMesh, FlameMesh, BubbleMesh,
        StarRingMesh, BoltMesh, FireBallMesh, BombMesh, FuseMesh, WebBallMesh, SpikedBallMesh,
        BlastMesh, BurnAuraMesh, PoisonAuraMesh, StunAuraMesh
    ];

    /// <summary>
    /// These properties open the Lazy fields that SharedMeshes lists. That list is written by hand,
    /// so a new mesh has to be added there as well as given a property.
    /// </summary>
    public static Mesh BurnAura => BurnAuraMesh.Value;
    public static Mesh PoisonAura => PoisonAuraMesh.Value;
    public static Mesh StunAura => StunAuraMesh.Value;

    public static Mesh Web => WebMesh.Value;
    public static Mesh WebSplash => WebSplashMesh.Value;
    public static Mesh WebWrap => WebWrapMesh.Value;
    public static Mesh Plate => PlateMesh.Value;
    public static Mesh Thrower => ThrowerMesh.Value;
    public static Mesh Eyes => EyesMesh.Value;
    public static Mesh Slab => SlabMesh.Value;
    public static Mesh Cracks => CracksMesh.Value;
    public static Mesh Pit => PitMesh.Value;
    public static Mesh Holes => HolesMesh.Value;
    public static Mesh Spikes => SpikesMesh.Value;
    public static Mesh Fire => FireMesh.Value;
    public static Mesh Pool => PoolMesh.Value;
    public static Mesh Haze => HazeMesh.Value;
    public static Mesh Flame => FlameMesh.Value;
    public static Mesh Bubble => BubbleMesh.Value;
    public static Mesh StarRing => StarRingMesh.Value;
    public static Mesh Bolt => BoltMesh.Value;
    public static Mesh FireBall => FireBallMesh.Value;
    public static Mesh Bomb => BombMesh.Value;
    public static Mesh Fuse => FuseMesh.Value;
    public static Mesh WebBall => WebBallMesh.Value;
    public static Mesh SpikedBall => SpikedBallMesh.Value;
    public static Mesh Blast => BlastMesh.Value;

    // ---- the HUD's icons: x right and y down, −1 to 1

    /// <summary>A flame: a round foot and three tongues licking up, the middle one tallest.</summary>
    public static bool FlameGlyph(float x, float y)
    {
        // Since y grows downward, the foot's centre at 0.3 lies in the lower half and the tongues'
        // negative tips point up.
        if (MathF.Sqrt(x * x + (y - 0.3f) * (y - 0.3f)) < 0.36f) return true;
        // A tongue narrows evenly from its full half-width at y = 0.3 to nothing at its tip. For
        // the middle one, y = -0.21 is halfway up, so it is 0.15 wide on either side.
        return Tongue(x, y, 0f, -0.72f, 0.3f) || Tongue(x, y, -0.28f, -0.35f, 0.2f) || Tongue(x, y, 0.28f, -0.4f, 0.2f);
    }

    // A tongue of flame standing on the foot at x = <paramref name="at"/>, its tip at height <paramref name="tip"/>.
    private static bool Tongue(float x, float y, float at, float tip, float half) =>
        y > tip && y < 0.3f && MathF.Abs(x - at) < half * (y - tip) / (0.3f - tip);

    /// <summary>Poison: bubbles of three sizes rising.</summary>
    public static bool BubblesGlyph(float x, float y) =>
        Circle(x, y, -0.15f, 0.25f, 0.38f) || Circle(x, y, 0.35f, -0.2f, 0.22f) || Circle(x, y, -0.1f, -0.55f, 0.14f);

    /// <summary>
    /// Compares squared distances, so no root is needed; a point exactly on the edge counts as
    /// outside.
    /// </summary>
    private static bool Circle(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) < r * r;

    /// <summary>A four-pointed star.</summary>
    public static bool StarGlyph(float x, float y) => MathF.Sqrt(MathF.Abs(x)) + MathF.Sqrt(MathF.Abs(y)) < 0.85f;
}

/*
 * Checks the welding of a triangle list into a list of different corners plus one index per
 * original corner. A table of small meshes, each with its expected number of different corners,
 * feeds a single test. That test welds a mesh and then checks the result from four sides: the
 * count, that the indices lead back to the input, that no corner is kept twice, and that corners
 * are kept in order of first appearance.
 */
using System.Numerics;
using Ashvale.Engine.Backends.Raylib;
using RColor = Raylib_cs.Color;

namespace Ashvale.Engine.Tests.Backends;

public class CornerWeldTests
{
    private static readonly RColor Grey = new((byte)128, (byte)128, (byte)128, (byte)255);

    /// <summary>
    /// Unless told otherwise a corner has an upward normal, grey colour and zero extra, so a case
    /// spells out just the fields it is about.
    /// </summary>
    private static Corner At(float x, float y, float z, Vector3? normal = null, RColor? color = null, Vector2 extra = default) =>
        new(new Vector3(x, y, z), normal ?? Vector3.UnitY, color ?? Grey, extra);

    private static RColor Shade(byte r, byte g, byte b, byte a) => new(r, g, b, a);

    /// <summary>Small meshes as the renderer hands them over, corner by corner, and how many different corners each has.</summary>
    private static readonly Dictionary<string, (Corner[] Corners, int Different)> Cases = new()
    {
        ["one triangle"] = ([At(0, 0, 0), At(1, 0, 0), At(0, 0, 1)], 3),
        ["a flat quad: its two triangles share two corners"] =
            ([At(0, 0, 0), At(1, 0, 0), At(1, 0, 1), At(0, 0, 0), At(1, 0, 1), At(0, 0, 1)], 4),
        ["a cube's edge: the same place with two normals stays two corners"] =
            ([At(0, 0, 0, Vector3.UnitY), At(1, 0, 0, Vector3.UnitY), At(0, 0, 1, Vector3.UnitY),
             At(0, 0, 0, Vector3.UnitX), At(1, 0, 0, Vector3.UnitX), At(0, 0, 1, Vector3.UnitX)], 6),
        ["colours that differ in one channel by one step stay apart"] =
            ([At(0, 0, 0, color: Shade(10, 20, 30, 255)), At(0, 0, 0, color: Shade(11, 20, 30, 255)), At(0, 0, 0, color: Shade(10, 21, 30, 255)),
             At(0, 0, 0, color: Shade(10, 20, 31, 255)), At(0, 0, 0, color: Shade(10, 20, 30, 254)), At(0, 0, 0, color: Shade(10, 20, 30, 255))], 5),
        ["the extra channel (the part's joint, shining by itself) keeps parts apart"] =
            ([At(0, 0, 0), At(1, 0, 0), At(0, 0, 1),
             At(0, 0, 0, extra: new Vector2(1, 0)), At(1, 0, 0, extra: new Vector2(1, 0)), At(0, 0, 1, extra: new Vector2(0, 1))], 6),
        ["0 and -0 are the same place"] =
            ([At(0, 0, 0, new Vector3(0, 1, 0)), At(-0f, 0, -0f, new Vector3(-0f, 1, 0)), At(1, 0, 0), At(0, 0, 0, extra: new Vector2(-0f, 0))], 2),
        ["every corner the same"] = (Enumerable.Repeat(At(2, 3, 4), 9).ToArray(), 1),
        // Far more corners than different ones, many of them close in every float: the table's slots collide and wrap.
        ["a big mesh of few different corners"] =
            (Enumerable.Range(0, 3000).Select(i => At(i % 50 * 1e-6f, 0, 0, color: Shade((byte)(i % 2), 0, 0, 255))).ToArray(), 50),
    };

    /// <summary>
    /// The theory receives names and looks the corners up itself, so a failing case is reported by
    /// its description.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_welded_mesh_keeps_every_corner_of_every_triangle_and_each_different_one_once(string what)
    {
        var (corners, different) = Cases[what];
        // Both arrays are sized for the worst case, where no corner is shared. Weld returns how
        // many entries of the first it filled; those beyond the count are not looked at.
        var unique = new Corner[corners.Length];
        var indices = new int[corners.Length];

        var count = CornerWeld.Weld(corners, unique, indices);

        // For the big mesh the expected 50 holds because i % 50 also settles i % 2, so the two
        // shades do not double the 50 places.
        Assert.True(count == different, $"{what}: {count} corners kept, {different} different");
        for (var i = 0; i < corners.Length; i++)
        {
            Assert.InRange(indices[i], 0, count - 1);
            var kept = unique[indices[i]];
            Assert.True(kept.Equals(corners[i]), $"{what}: corner {i} comes back as another");
            // Exactly what went in, not merely equal: the colour and extra channel go to the card as they are.
            Assert.Equal(corners[i].Color, kept.Color);
            Assert.Equal(corners[i].Extra, kept.Extra);
        }
        for (var a = 0; a < count; a++)
            for (var b = a + 1; b < count; b++)
                Assert.False(unique[a].Equals(unique[b]), $"{what}: corners {a} and {b} are kept twice");
        // Kept in the order they first come, so the first part's corners come first.
        var next = 0;
        foreach (var index in indices)
        {
            // An index may repeat an earlier corner or be the next new one, but not skip ahead.
            // The flat quad gives 0, 1, 2, 0, 2, 3: next climbs to 3, stays there for the two
            // repeats, and ends at 4.
            Assert.True(index <= next, $"{what}: corner {index} is kept before corner {next}");
            if (index == next) next++;
        }
    }
}

using System.Numerics;
using Ashvale.Engine.Rendering;

namespace Ashvale.Engine.Tests.Rendering;

/// <summary>
/// The mesh builder keeps large meshes (a scene's scenery, tens of thousands of triangles) in blocks of corners:
/// every corner must come back out where it went in, whatever the size and wherever a piece crosses from block to block.
/// </summary>
public class MeshBuilderTests
{
    // Triangle t has its corners at (t, 0, 0), (t, 1, 0), (t, 0, 1) and a colour of its own.
    private static Vector3 CornerOf(int t, int k) => new(t, k == 1 ? 1 : 0, k == 2 ? 1 : 0);

    private static Color ColorOf(int t) => new((byte)t, (byte)(t >> 8), (byte)(t >> 16), 255);

    /// <summary>A builder of <paramref name="triangles"/> triangles, in pieces of <paramref name="perPiece"/> (the last may be shorter).</summary>
    private static MeshBuilder Numbered(int triangles, int perPiece)
    {
        var b = new MeshBuilder();
        for (var t = 0; t < triangles; t += perPiece)
        {
            // One appended mesh is one piece.
            var piece = new MeshBuilder();
            for (var i = t; i < Math.Min(triangles, t + perPiece); i++) piece.Triangle(CornerOf(i, 0), CornerOf(i, 1), CornerOf(i, 2), ColorOf(i));
            b.Append(piece.Build("piece"), Matrix4x4.Identity);
        }
        return b;
    }

    private static void AssertNumbered(Mesh mesh, int firstTriangle, int triangles)
    {
        Assert.Equal(triangles * 3, mesh.Positions.Length);
        for (var t = 0; t < triangles; t++)
            for (var k = 0; k < 3; k++)
            {
                Assert.Equal(CornerOf(firstTriangle + t, k), mesh.Positions[3 * t + k]);
                Assert.Equal(Vector3.UnitX, mesh.Normals[3 * t + k]);
                Assert.Equal(ColorOf(firstTriangle + t), mesh.Colors[3 * t + k]);
            }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(15, 4)]          // inside the first, growing block
    [InlineData(8191, 700)]      // one short of a whole block
    [InlineData(8192, 8192)]     // exactly one block
    [InlineData(8193, 2900)]     // a piece across the first block's end
    [InlineData(30000, 1333)]    // several blocks, pieces across each edge
    public void Every_corner_comes_back_where_it_went_in(int triangles, int perPiece)
    {
        var b = Numbered(triangles, perPiece);
        Assert.Equal(triangles, b.TriangleCount);
        AssertNumbered(b.Build("all"), 0, triangles);

        // Each piece alone: its box, a copy into another builder, and its own group.
        var groups = new int[b.PieceCount];
        for (var i = 0; i < b.PieceCount; i++)
        {
            var (first, count) = b.Piece(i);
            Assert.Equal(i * perPiece, first);
            Assert.Equal((new Vector3(first, 0, 0), new Vector3(first + count - 1, 1, 1)), b.PieceBounds(i));
            var copy = new MeshBuilder();
            b.CopyPiece(i, copy);
            AssertNumbered(copy.Build("copy"), first, count);
            groups[i] = i % 2;
        }
        // Pieces split between two groups, in piece order within each.
        var meshes = b.BuildGroups(groups, ["even", "odd"]);
        var at = new[] { 0, 0 };
        for (var i = 0; i < b.PieceCount; i++)
        {
            var (first, count) = b.Piece(i);
            var g = meshes[i % 2]!;
            for (var t = 0; t < count; t++) Assert.Equal(CornerOf(first + t, 2), g.Positions[3 * (at[i % 2] + t) + 2]);
            at[i % 2] += count;
        }
    }
}

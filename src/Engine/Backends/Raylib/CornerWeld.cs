using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Ashvale.Engine.Backends.Raylib;

/// <summary>One corner of a triangle as the graphics card gets it: where it is, its normal, its colour and the extra channel.</summary>
internal readonly struct Corner(Vector3 position, Vector3 normal, RColor color, Vector2 extra) : IEquatable<Corner>
{
    public Vector3 Position { get; } = position;
    public Vector3 Normal { get; } = normal;
    public RColor Color { get; } = color;
    public Vector2 Extra { get; } = extra;

    private uint Rgba => Color.R | (uint)Color.G << 8 | (uint)Color.B << 16 | (uint)Color.A << 24;

    public bool Equals(Corner other) =>
        Position.Equals(other.Position) && Normal.Equals(other.Normal) && Rgba == other.Rgba && Extra.Equals(other.Extra);

    public override bool Equals(object? obj) => obj is Corner c && Equals(c);

    public static bool operator ==(Corner a, Corner b) => a.Equals(b);
    public static bool operator !=(Corner a, Corner b) => !a.Equals(b);

    /// <summary>
    /// Mixed from the floats' bits (a float's own hash, so 0 and -0 hash alike as they compare alike) and the
    /// colour's four bytes as one word; no boxing, no general-purpose combiner.
    /// </summary>
    public override int GetHashCode()
    {
        var h = 2166136261u;
        h = Step(h, Position.X); h = Step(h, Position.Y); h = Step(h, Position.Z);
        h = Step(h, Normal.X); h = Step(h, Normal.Y); h = Step(h, Normal.Z);
        h = (h ^ Rgba) * 16777619u;
        h = Step(h, Extra.X); h = Step(h, Extra.Y);
        // The last bits spread over the whole word: the table indexes by the low bits.
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return (int)h;
    }

    private static uint Step(uint h, float f) => (h ^ (uint)f.GetHashCode()) * 16777619u;
}

/// <summary>
/// Keeps the corners that are the same in every way once: the triangles index them instead (the two
/// triangles of a flat quad share two corners), so fewer vertices go through the shader.
/// </summary>
internal static class CornerWeld
{
    /// <summary>
    /// Puts each different corner of <paramref name="corners"/> once into <paramref name="unique"/>, in the order
    /// they first come, and the place of corner i in it into <paramref name="indices"/>[i]; returns how many
    /// there are. Both spans are at least as long as <paramref name="corners"/>.
    /// </summary>
    public static int Weld(ReadOnlySpan<Corner> corners, Span<Corner> unique, Span<int> indices)
    {
        if (unique.Length < corners.Length || indices.Length < corners.Length)
            throw new ArgumentException("the spans are shorter than the corners");
        // Open addressing at most half full; a slot holds the corner's place in unique plus one (0 is empty).
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(4, corners.Length * 2));
        var slots = new int[size];
        var mask = size - 1;
        var count = 0;
        for (var i = 0; i < corners.Length; i++)
        {
            ref readonly var corner = ref corners[i];
            var at = corner.GetHashCode() & mask;
            while (true)
            {
                var held = slots[at];
                if (held == 0)
                {
                    unique[count] = corner;
                    slots[at] = ++count;
                    indices[i] = count - 1;
                    break;
                }
                if (unique[held - 1].Equals(corner))
                {
                    indices[i] = held - 1;
                    break;
                }
                at = (at + 1) & mask;
            }
        }
        return count;
    }
}

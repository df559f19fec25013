using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Engine.Tests.Core;

/// <summary>
/// An object's matrix to the world is kept between reads: whatever moves it, or anything above it, the next
/// read must be what its own and its parents' places, turns and sizes give, however reads and moves interleave.
/// </summary>
public class WorldMatrixTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_read_matches_the_chain_of_parents_whatever_moved_in_between(int seed)
    {
        var world = new World();
        var random = new Random(seed);
        // A small tree: a root, two arms, each with a hand holding a finger, and a loose object to hang things on.
        var root = world.CreateObject("root").Transform;
        var armA = world.CreateObject("armA", root).Transform;
        var armB = world.CreateObject("armB", root).Transform;
        var handA = world.CreateObject("handA", armA).Transform;
        var handB = world.CreateObject("handB", armB).Transform;
        var finger = world.CreateObject("finger", handA).Transform;
        var loose = world.CreateObject("loose").Transform;
        Transform[] all = [root, armA, armB, handA, handB, finger, loose];

        for (var step = 0; step < 400; step++)
        {
            var t = all[random.Next(all.Length)];
            var v = new Vector3(random.NextSingle() * 4 - 2, random.NextSingle() * 4 - 2, random.NextSingle() * 4 - 2);
            var q = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, random.NextSingle() * 6);
            switch (random.Next(8))
            {
                case 0: t.LocalPosition = v; break;
                case 1: t.LocalRotation = q; break;
                case 2: t.LocalScale = new Vector3(0.5f) + Vector3.Abs(v) * 0.5f; break;
                case 3: t.Position = v; break;
                case 4: t.Rotation = q; break;
                case 5:
                    // Hung under another (never under itself or what hangs from it), or taken to the top.
                    var to = all[random.Next(all.Length)];
                    if (random.Next(4) == 0) t.SetParent(null, keepWorldPlace: random.Next(2) == 0);
                    else if (!IsUnder(to, t)) t.SetParent(to, keepWorldPlace: random.Next(2) == 0);
                    break;
                default:
                    // Reads of a few objects only, so some matrices are kept while others are not.
                    for (var k = random.Next(3); k >= 0; k--) _ = all[random.Next(all.Length)].LocalToWorld;
                    break;
            }
            foreach (var each in all)
                if (random.Next(3) == 0) AssertNear(Expected(each), each.LocalToWorld, $"{each.GameObject.Name} after step {step}");
        }
        foreach (var each in all) AssertNear(Expected(each), each.LocalToWorld, each.GameObject.Name);
    }

    private static bool IsUnder(Transform t, Transform above)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == above) return true;
        return false;
    }

    private static Matrix4x4 Expected(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? m : m * Expected(t.Parent);
    }

    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual, string what)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f * (1f + MathF.Abs(expected[r, c])), $"{what}: [{r},{c}] {actual[r, c]} where {expected[r, c]}");
    }
}

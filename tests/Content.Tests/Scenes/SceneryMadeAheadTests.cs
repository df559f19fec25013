using System.Numerics;
using System.Runtime.InteropServices;
using Ashvale.Content.Scenes;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content.Tests.Scenes;

/// <summary>
/// A scene's scenery is described on a worker the first time while the loading thread makes the hero's shared
/// pieces: what it places must be what the same description gives on one thread, corner for corner and box for box.
/// </summary>
public sealed class SceneryMadeAheadTests
{
    public static IEnumerable<object[]> Scenes => SceneFixture.SceneNamesData;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scenery_made_beside_the_load_places_what_one_thread_makes(string scene)
    {
        _ = SceneFixture.Builders[scene](new World(new WorldOptions()));
        var made = Scenery.WithOneThreadCopy(scene);
        Assert.True(made is not null, $"{scene} asked for no shared scenery under its own name");
        var (shared, again) = made.Value;

        var placed = Placed(shared);
        var expected = Placed(again);
        Assert.NotEmpty(expected);
        Assert.Equal(expected.Count, placed.Count);
        for (var i = 0; i < expected.Count; i++) Assert.Equal(expected[i], placed[i]);
    }

    /// <summary>One line per renderer and collider the scenery places, in order, with every corner and box in it.</summary>
    private static List<string> Placed(Scenery scenery)
    {
        var w = new World(new WorldOptions());
        scenery.Place(w);
        var lines = new List<string>();
        foreach (var go in w.Objects)
        foreach (var c in go.Components)
        {
            var at = Bytes([go.Transform.LocalToWorld]);
            if (c is MeshRenderer { Mesh: { } m } r)
            {
                var parts = r.OccluderParts is null ? "-" : Bytes(r.OccluderParts.SelectMany(p => new[] { p.Min, p.Max }).ToArray());
                lines.Add($"{go.Name} {m.Name} {Bytes(m.Positions)} {Bytes(m.Normals)} {Bytes(m.Colors)} {m.Whole?.Name}@{m.FirstVertex} {parts} {at} {r.Unlit} {r.Occluder}");
            }
            else if (c is BoxCollider b)
            {
                lines.Add($"{go.Name} box {Bytes([b.Center, b.Size])} {at}");
            }
        }
        return lines;
    }

    private static string Bytes<T>(T[] values) where T : struct => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(MemoryMarshal.AsBytes(values.AsSpan())));
}

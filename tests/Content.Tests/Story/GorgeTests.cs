using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Rendering;
using Ashvale.Game;

namespace Ashvale.Content.Tests.Story;

/// <summary>The gorge at the north end of the opening's ridge is a drop the hero looks down into, not a dark floor at his feet.</summary>
public class GorgeTests
{
    /// <summary>The highest point of the scene's shown meshes straight above or below (x, z); null where nothing is drawn.</summary>
    private static float? TopAt(IEnumerable<MeshRenderer> renderers, float x, float z)
    {
        float? top = null;
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh || !r.TryGetWorldBounds(out var min, out var max)) continue;
            if (x < min.X || x > max.X || z < min.Z || z > max.Z) continue;
            var m = r.Transform.LocalToWorld;
            var p = mesh.Positions;
            for (var i = 0; i + 2 < p.Length; i += 3)
            {
                var a = Vector3.Transform(p[i], m);
                var b = Vector3.Transform(p[i + 1], m);
                var c = Vector3.Transform(p[i + 2], m);
                if (HeightOver(a, b, c, x, z) is { } y && (top is null || y > top)) top = y;
            }
        }
        return top;
    }

    /// <summary>The height of triangle abc over (x, z), if it covers that point seen from above.</summary>
    private static float? HeightOver(Vector3 a, Vector3 b, Vector3 c, float x, float z)
    {
        var d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        if (MathF.Abs(d) < 1e-6f) return null;
        var u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
        var v = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
        var w = 1f - u - v;
        if (u < 0f || v < 0f || w < 0f) return null;
        return u * a.Y + v * b.Y + w * c.Y;
    }

    [Fact]
    public void Beyond_the_lip_the_ground_falls_away_deep_down_on_either_side_of_the_bridge()
    {
        using var host = ContentHost.Make();
        host.Load(SceneNames.Opening);
        var renderers = new List<MeshRenderer>();
        host.World.FindComponents(renderers);

        // The ridge the hero walks on stands at the ground's height right up to the lip.
        Assert.InRange(TopAt(renderers, -6f, 25f) ?? float.NaN, -0.2f, 1.5f);
        // Across the gorge, away from the bridge's hanging planks: the first thing seen from above lies far below.
        foreach (var x in new[] { -24f, -12f, -7f, -4f, 4f, 8f, 13f, 24f })
        foreach (var z in new[] { 30.5f, 33f, 35.5f })
        {
            var top = TopAt(renderers, x, z);
            Assert.True(top is null or < -8f, $"at ({x}, {z}) the gorge's floor is at {top}: it reads as flat ground");
        }
        // Its sides are drawn down into the dark: the near wall reaches far below the lip.
        var lowest = renderers.Where(r => r.Occluder || r.GameObject.Name.StartsWith("Scenery", StringComparison.Ordinal))
                              .Select(r => r.TryGetWorldBounds(out var min, out _) ? min.Y : 0f).Min();
        Assert.True(lowest < -8f, $"nothing of the scenery goes lower than {lowest}");
    }
}

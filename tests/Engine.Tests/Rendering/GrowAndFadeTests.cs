/*
 * Checks how GrowAndFade changes an object's scale, opacity and turn over its duration, and that
 * it follows game time. Make builds a fresh burst from a prefab in the world the test passes in.
 * The test then runs that world and reads the root, its coloured child and the effect.
 */
using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.Tests.Core;

namespace Ashvale.Engine.Tests.Rendering;

public class GrowAndFadeTests
{
    private static (GameObject Root, MeshRenderer Part, GrowAndFade Burst) Make(World world)
    {
        var prefab = new Prefab("burst", w =>
        {
            var root = w.CreateObject("burst");
            // The factors multiply this own scale of 2: StartScale 0.5 gives 1 and EndScale 1.5
            // gives 3, so factors written as plain sizes would fail.
            root.Transform.LocalScale = new Vector3(2f);
            var part = w.CreateObject("part", root.Transform);
            part.AddComponent<MeshRenderer>(r => r.Tint = new Color(1f, 0.5f, 0f, 0.8f));
            root.AddComponent<GrowAndFade>(g =>
            {
                g.Duration = 0.5f;
                g.StartScale = 0.5f;
                g.EndScale = 1.5f;
                g.SpinDegreesPerSecond = 180f;
            });
            return root;
        });
        var go = world.Instantiate(prefab, Vector3.Zero, Quaternion.Identity);
        return (go, go.Transform.Find("part")!.GameObject.GetComponent<MeshRenderer>()!, go.GetComponent<GrowAndFade>()!);
    }

    [Fact]
    public void It_grows_from_its_start_size_fades_out_and_switches_its_meshes_off()
    {
        var world = new World();
        var (root, part, burst) = Make(world);
        Assert.Equal(1f, root.Transform.LocalScale.X, 3); // half of its own size 2
        Assert.Equal(0.8f, part.Tint.A, 3);

        world.RunSeconds(0.25f);
        // Half way through the 0.5 seconds, steady growth would only have reached factor 1; at
        // least 1.2 demands growth that is fastest at first.
        Assert.InRange(root.Transform.LocalScale.X, 1.2f * 2f, 1.5f * 2f);
        Assert.InRange(part.Tint.A, 0.3f, 0.5f);
        Assert.Equal(1f, part.Tint.R); // only the opacity changes
        Assert.True(part.Visible);
        Assert.True(MathF.Abs(root.Transform.Yaw) > 10f);

        world.RunSeconds(0.3f);
        Assert.Equal(3f, root.Transform.LocalScale.X, 3);
        Assert.Equal(0f, part.Tint.A, 3);
        Assert.False(part.Visible);
        Assert.Equal(1f, burst.Progress);
        // It does not remove itself: its maker does.
        Assert.True(root.IsAlive);
    }

    [Fact]
    public void It_stretches_with_game_time()
    {
        var world = new World();
        var (_, _, burst) = Make(world);
        world.Time.TimeScale = 0f;
        // Twice the duration passes, yet at time scale 0 none of it counts.
        world.RunSeconds(1f);
        Assert.Equal(0f, burst.Progress);
    }
}

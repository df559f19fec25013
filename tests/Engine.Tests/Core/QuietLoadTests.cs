using System.Runtime;
using Ashvale.Engine.Core;
using Xunit;

namespace Ashvale.Engine.Tests.Core;

/// <summary>
/// The program holds the collector off while a scene is built. However the build goes (within what it may make,
/// beyond it, or failing), the collector runs freely again once the scene stands, and the scene is whole.
/// </summary>
public class QuietLoadTests
{
    [Theory]
    [InlineData(1, false)]    // well within the hold
    [InlineData(48, false)]   // more than the hold allows: the collector runs mid-build, the hold ends by itself
    [InlineData(1, true)]     // the build throws
    public void After_a_scene_is_built_the_collector_runs_freely_again(int megabytes, bool throws)
    {
        var world = new World(new WorldOptions { QuietLoadBytes = 16L * 1024 * 1024, RethrowErrors = !throws });
        var kept = new List<byte[]>();
        world.Scenes.Registry.Register("Heavy", w =>
        {
            for (var i = 0; i < megabytes; i++) kept.Add(new byte[1024 * 1024]);
            w.CreateObject("built");
            if (throws) throw new InvalidOperationException("a broken build");
        });

        try
        {
            world.Scenes.LoadNow("Heavy");
        }
        catch (InvalidOperationException) when (throws)
        {
        }

        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.Equal(megabytes, kept.Count);
        Assert.NotNull(world.Find("built"));
    }
}

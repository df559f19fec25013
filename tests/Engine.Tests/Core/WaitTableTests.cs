using Ashvale.Engine.Core;

namespace Ashvale.Engine.Tests.Core;

/// <summary>
/// The shared waits: asked from many threads at once (worlds warm up beside the game), each length gets its own.
/// The table is the process's, so the check keeps well inside its bound, leaving room for the other checks' lengths.
/// </summary>
public class WaitTableTests
{
    [Fact]
    public void ManyThreadsAskingManyLengthsEachGetTheirLengthAndShareIt()
    {
        // Lengths close together and far apart, which land near each other in a hashed table.
        var lengths = Enumerable.Range(1, 200).Select(i => i % 3 == 0 ? i * 0.001f : i % 3 == 1 ? i * 17.5f : BitConverter.Int32BitsToSingle(0x3F000000 + i)).ToArray();
        var got = new WaitSeconds[8][];
        Parallel.For(0, 8, t =>
        {
            got[t] = new WaitSeconds[lengths.Length];
            for (var k = 0; k < lengths.Length; k++)
            {
                var i = (k * 7 + t * 31) % lengths.Length;
                got[t][i] = Wait.Seconds(lengths[i]);
            }
        });
        for (var i = 0; i < lengths.Length; i++)
        {
            Assert.Equal(lengths[i], got[0][i].Duration);
            for (var t = 1; t < 8; t++) Assert.Same(got[0][i], got[t][i]);
        }

        Assert.True(float.IsNaN(Wait.Seconds(float.NaN).Duration));
        for (var i = 0; i < lengths.Length; i++) Assert.Same(got[0][i], Wait.Seconds(lengths[i]));
    }
}

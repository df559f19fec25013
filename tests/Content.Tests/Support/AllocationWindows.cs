namespace Ashvale.Content.Tests.Support;

/// <summary>
/// The bytes a stretch of play allocates on the test's own thread, once warm. Tables the whole process shares
/// (waits by length, number texts, event calls) and the runtime's own first-call work may still fall in a window
/// while other tests run beside this one (in a full run the butterfly's fight once made 47, 8 and 4 KB in its
/// first three windows, falling away, and none alone), so windows are taken until one is within the bound.
/// </summary>
public static class AllocationWindows
{
    /// <summary>
    /// Plays <paramref name="window"/> up to <paramref name="most"/> times, until one allocates no more than
    /// <paramref name="bound"/>; the bytes of the last, and every window's bytes for a failed check's message.
    /// </summary>
    public static (long Bytes, string Windows) Measure(Action window, long bound, int most = 5)
    {
        var bytes = long.MaxValue;
        var windows = "";
        for (var i = 0; i < most && bytes > bound; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            windows += (i == 0 ? "" : ", ") + bytes;
        }
        return (bytes, windows);
    }
}

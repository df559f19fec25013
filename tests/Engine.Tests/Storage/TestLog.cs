using Ashvale.Engine.Core;

namespace Ashvale.Engine.Tests.Storage;

/// <summary>A log that keeps its lines for the test and prints nothing.</summary>
internal static class TestLog
{
    public static Log Quiet() => new() { WriteToConsole = false };

    public static Log Collecting(List<(LogLevel Level, string Message)> lines)
    {
        var log = Quiet();
        log.AddListener((level, message) => lines.Add((level, message)));
        return log;
    }
}

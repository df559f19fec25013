using Ashvale.Engine.Backends.Raylib;

namespace Ashvale.Tests.Support;

/// <summary>One window for every window test of a test project: raylib holds a single window per process.</summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Error = DisplayCheck.NoDisplayMessage;
            return;
        }
        var options = new RaylibPlatformOptions { FontFolder = FindFontFolder(), TargetFps = 0, Audio = false };
        if (RaylibPlatform.TryCreate(options, out var platform, out var error)) Platform = platform;
        Error = error;
    }

    public RaylibPlatform? Platform { get; }
    public string Error { get; }

    public RaylibPlatform Require() => Platform ?? throw new InvalidOperationException($"no window: {Error}");

    /// <summary>The repository's fonts, found from the test's output folder upward.</summary>
    public static string FindFontFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "fonts");
            if (File.Exists(Path.Combine(candidate, "DejaVuSans.ttf"))) return candidate;
        }
        throw new DirectoryNotFoundException("assets/fonts with DejaVuSans.ttf not found above " + AppContext.BaseDirectory);
    }

    public void Dispose() => Platform?.Dispose();
}

[CollectionDefinition("Window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>;

/// <summary>
/// A test that needs a real display: skipped on a machine without one, unless ASHVALE_REQUIRE_DISPLAY is 1
/// (CI), where it runs and fails so a missing display never passes for green.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayCheck.MaySkipWindowTests && !DisplayCheck.HasDisplay()) Skip = DisplayCheck.NoDisplayMessage;
    }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayCheck.MaySkipWindowTests && !DisplayCheck.HasDisplay()) Skip = DisplayCheck.NoDisplayMessage;
    }
}

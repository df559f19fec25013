using Ashvale.Engine.Backends.Raylib;

namespace Ashvale.Content.Tests.Hero;

/// <summary>One window for the hero's screen tests: raylib holds a single window per process.</summary>
public sealed class HeroWindow : IDisposable
{
    public HeroWindow()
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

    private static string FindFontFolder()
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

[CollectionDefinition("HeroWindow")]
public sealed class HeroWindowCollection : ICollectionFixture<HeroWindow>;

/// <summary>A test that needs a real display; skipped on a machine without one. CI runs it under Xvfb.</summary>
public sealed class HeroWindowFactAttribute : FactAttribute
{
    public HeroWindowFactAttribute()
    {
        if (!DisplayCheck.HasDisplay()) Skip = DisplayCheck.NoDisplayMessage;
    }
}

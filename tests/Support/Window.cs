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

/// <summary>
/// An X server of the test's own (Xvfb on a free display number), so a test can watch what the server does
/// when clients come and go. <see cref="Available"/> is false on a machine without Xvfb.
/// </summary>
public sealed class PrivateXServer : IDisposable
{
    private readonly System.Diagnostics.Process _process;

    /// <param name="extraArguments">More server options, for example "-terminate" (stop when the last client leaves).</param>
    public PrivateXServer(params string[] extraArguments)
    {
        var start = new System.Diagnostics.ProcessStartInfo(XvfbPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The server picks a free display number and writes it to its standard output once it listens.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "320x240x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        foreach (var a in extraArguments) start.ArgumentList.Add(a);
        _process = System.Diagnostics.Process.Start(start)!;
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        var line = _process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not { } number || !int.TryParse(number, out _))
        {
            Dispose();
            throw new InvalidOperationException("the private X server did not start");
        }
        Name = ":" + number;
    }

    /// <summary>The display name, for example ":3".</summary>
    public string Name { get; }

    public bool HasExited => _process.HasExited;

    public static string? XvfbPath { get; } =
        new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    public static bool Available => XvfbPath is not null;

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}

/// <summary>A test that starts its own X server: skipped without Xvfb, unless ASHVALE_REQUIRE_DISPLAY is 1 (CI).</summary>
public sealed class XServerFactAttribute : FactAttribute
{
    public XServerFactAttribute()
    {
        if (DisplayCheck.MaySkipWindowTests && !PrivateXServer.Available) Skip = "no Xvfb on this machine";
    }
}

/// <summary>What a window test sees: the platform's last frame, saved and read back pixel by pixel.</summary>
public static class WindowShots
{
    /// <summary>The last frame's pixels, through a picture file of its own that is deleted once read.</summary>
    public static Raylib_cs.Color[] Pixels(RaylibPlatform platform)
    {
        var png = Path.Combine(Path.GetTempPath(), "ashvale-shot-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            return Pixels(platform, png);
        }
        finally
        {
            File.Delete(png);
        }
    }

    public static Raylib_cs.Color[] Pixels(RaylibPlatform platform, string png)
    {
        Assert.True(platform.SaveScreenshot(png), "screenshot not saved");
        var image = Raylib_cs.Raylib.LoadImage(png);
        try
        {
            var pixels = new Raylib_cs.Color[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++) pixels[i] = Raylib_cs.Raylib.GetImageColor(image, i % image.Width, i / image.Width);
            return pixels;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}

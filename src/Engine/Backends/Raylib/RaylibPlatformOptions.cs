namespace Ashvale.Engine.Backends.Raylib;

/// <summary>How the game window opens.</summary>
public sealed class RaylibPlatformOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Ashvale";

    /// <summary>Folder with DejaVuSans.ttf and DejaVuSans-Bold.ttf.</summary>
    public string FontFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>Frame cap; 0 draws as fast as the machine allows.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Opens the sound device; off, the game runs silent.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>
    /// Readies the glow while the window is made, before the first scene loads (for a first scene that glows
    /// at once). Off, it is readied in the second frame that does not glow (the first is shown without waiting
    /// for it), or else in the first frame that glows.
    /// </summary>
    public bool PrepareGlow { get; init; }
}

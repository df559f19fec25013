namespace Ashvale.Engine.Device;

/// <summary>
/// The machine as the game sees it: window size, the height the 3D view renders at, the system
/// language, today's day of the year and the random numbers. Everything can be set for tests.
/// </summary>
public sealed class DeviceInfo
{
    private Func<int> _dayOfYear = static () => DateTime.Now.DayOfYear;

    /// <summary>Window width in pixels (the UI's screen).</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>
    /// The height asked for the 3D view (<see cref="SetResolution"/>); 0 = the window's own height. The 3D view
    /// never draws taller than the window: a larger request is drawn at the window's height.
    /// </summary>
    public int RenderHeight { get; private set; }

    /// <summary>Height the 3D view draws at now: the one asked for, at most the window's.</summary>
    public int EffectiveRenderHeight => RenderHeight > 0 && RenderHeight < ScreenHeight ? RenderHeight : ScreenHeight;

    /// <summary>Width the 3D view draws at: the window's shape at <see cref="EffectiveRenderHeight"/>.</summary>
    public int RenderWidth => ScreenHeight <= 0 ? ScreenWidth : (int)((long)ScreenWidth * EffectiveRenderHeight / ScreenHeight);

    /// <summary>The last resolution asked for (width, height, full screen), for tests and the settings screen.</summary>
    public (int Width, int Height, bool FullScreen) RequestedResolution { get; private set; }

    /// <summary>
    /// Sets the resolution the game runs at. On the desktop the window keeps the size the player gave it:
    /// the height is the height the 3D view renders at (a render scale under the window's), stretched to
    /// fill the window; the UI always draws at the window's own size.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        RequestedResolution = (width, height, fullScreen);
        RenderHeight = Math.Clamp(height, 90, 4320);
    }

    /// <summary>System language code, lower case ("vi", "en", ...).</summary>
    public string SystemLanguage { get; set; } = "en";

    public bool SystemLanguageIsVietnamese => SystemLanguage.StartsWith("vi", StringComparison.OrdinalIgnoreCase);

    /// <summary>Today's day of the year in local time, 1 to 366.</summary>
    public int DayOfYear => _dayOfYear();

    public void SetDayOfYear(int day) => _dayOfYear = () => day;

    public Random Random { get; private set; } = new();

    public void Seed(int seed) => Random = new Random(seed);

    /// <summary>Uniform integer in [min, max): the upper bound is excluded.</summary>
    public int RandomRange(int min, int max) => max <= min ? min : Random.Next(min, max);

    /// <summary>Uniform float in [min, max].</summary>
    public float RandomRange(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    /// <summary>
    /// Picks the system language: the given choice, else the locale variables in the order the C library
    /// reads them, else the current UI culture.
    /// </summary>
    public static string DetectLanguage(string? choice, Func<string, string?> getEnv, string cultureName)
    {
        if (!string.IsNullOrWhiteSpace(choice)) return Normalise(choice);
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = getEnv(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // LANGUAGE may list several, "vi:en"; C and POSIX say nothing about the language.
            var first = value.Split(':')[0];
            if (first is "C" or "POSIX" || first.StartsWith("C.", StringComparison.Ordinal)) continue;
            return Normalise(first);
        }
        return Normalise(cultureName);
    }

    private static string Normalise(string locale)
    {
        var s = locale.Trim();
        var cut = s.IndexOfAny(['_', '-', '.', '@']);
        if (cut >= 0) s = s[..cut];
        return s.Length == 0 ? "en" : s.ToLowerInvariant();
    }
}

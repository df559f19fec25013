using System.Runtime.InteropServices;

namespace Ashvale.Engine.Backends.Raylib;

/// <summary>
/// Asks the X server whether a display can be opened. Opening the window without one kills the process
/// inside the native window library, where .NET cannot catch it, so the window is only opened after this says yes.
/// </summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage = "no display: run under xvfb-run or use --headless";

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>True when the named X display (null: the one in DISPLAY) answers.</summary>
    public static bool CanOpen(string? displayName)
    {
        if (string.IsNullOrEmpty(displayName)) return false;
        try
        {
            var display = XOpenDisplay(displayName);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    private static bool? _hasDisplay;

    /// <summary>
    /// True when the display the window would open on (DISPLAY) answers. A display that is named but does not
    /// answer is asked again a few times (a virtual screen may still be starting); the answer is then kept.
    /// </summary>
    public static bool HasDisplay()
    {
        if (_hasDisplay is { } known) return known;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        var ok = CanOpen(name);
        for (var attempt = 0; !ok && !string.IsNullOrEmpty(name) && attempt < 5; attempt++)
        {
            Thread.Sleep(200);
            ok = CanOpen(name);
        }
        _hasDisplay = ok;
        return ok;
    }

    /// <summary>
    /// Window tests skip themselves on a machine without a display, unless ASHVALE_REQUIRE_DISPLAY is 1
    /// (CI sets it): then they run and fail, so a missing display can never pass for a green run.
    /// </summary>
    public static bool MaySkipWindowTests => Environment.GetEnvironmentVariable("ASHVALE_REQUIRE_DISPLAY") != "1";
}

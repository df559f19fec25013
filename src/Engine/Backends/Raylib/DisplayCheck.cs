using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Ashvale.Engine.Backends.Raylib;

/// <summary>
/// Asks the X server whether a display can be opened. Opening the window without one kills the process
/// inside the native window library, where .NET cannot catch it, so the window is only opened after this says yes.
/// </summary>
/// <remarks>
/// An X server whose last client leaves resets itself, and the connections that arrive during the reset
/// are dropped. So the check keeps its connection open for the life of the process: closed, it could be
/// the last client, and the window library's own connection a moment later would land in the reset (the
/// window then fails to open and raylib crashes). For the same reason a connection that is dropped while
/// the server's socket is there is tried again for a short while: the program before us may just have left.
/// </remarks>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage = "no display: run under xvfb-run or use --headless";

    /// <summary>How long a refused connection to a server whose socket is there is tried again.</summary>
    private static readonly TimeSpan ResetGrace = TimeSpan.FromSeconds(3);

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, IntPtr> Held = new(StringComparer.Ordinal);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>
    /// True when the named X display answers. The connection made to ask stays open until the process
    /// ends (one per display), so the server cannot reset between this answer and the window opening.
    /// </summary>
    public static bool CanOpen(string? displayName)
    {
        if (string.IsNullOrEmpty(displayName)) return false;
        lock (Gate)
        {
            if (Held.ContainsKey(displayName)) return true;
            var display = Connect(displayName);
            if (display == IntPtr.Zero) return false;
            Held[displayName] = display;
            return true;
        }
    }

    /// <summary>
    /// Opens a connection to the display, trying again for a few seconds while a local server's socket
    /// is there but the connection is dropped (the server is resetting); zero when it does not answer.
    /// </summary>
    internal static IntPtr Connect(string displayName)
    {
        try
        {
            var started = Stopwatch.GetTimestamp();
            for (var attempt = 1; ; attempt++)
            {
                var display = XOpenDisplay(displayName);
                if (display != IntPtr.Zero) return display;
                if (LocalSocket(displayName) is not { } socket || !File.Exists(socket)) return IntPtr.Zero;
                if (Stopwatch.GetElapsedTime(started) > ResetGrace) return IntPtr.Zero;
                Thread.Sleep(Math.Min(5 * attempt, 50));
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return IntPtr.Zero;
        }
    }

    /// <summary>
    /// Closes the connection <see cref="CanOpen"/> keeps to a display, so the next check asks the server again
    /// (tests, whose servers come and go). Only while the server is up: closing a dead connection ends the process.
    /// </summary>
    internal static void Release(string displayName)
    {
        lock (Gate)
        {
            if (Held.Remove(displayName, out var display)) XCloseDisplay(display);
        }
    }

    /// <summary>Closes a connection from <see cref="Connect"/>.</summary>
    internal static void Disconnect(IntPtr display)
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
    }

    /// <summary>The socket of a display on this machine (":1", ":1.0", "unix:1"); null for one on another host.</summary>
    internal static string? LocalSocket(string displayName)
    {
        var colon = displayName.LastIndexOf(':');
        if (colon < 0) return null;
        var host = displayName[..colon];
        if (host.Length > 0 && host != "unix") return null;
        var number = displayName[(colon + 1)..];
        var dot = number.IndexOf('.');
        if (dot >= 0) number = number[..dot];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return null;
        return "/tmp/.X11-unix/X" + n.ToString(CultureInfo.InvariantCulture);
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

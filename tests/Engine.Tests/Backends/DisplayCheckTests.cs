using System.Runtime.InteropServices;
using Ashvale.Engine.Backends.Raylib;
using Ashvale.Tests.Support;

namespace Ashvale.Engine.Tests.Backends;

/// <summary>
/// The check made before the window opens, against an X server of the test's own. A server whose last
/// client leaves resets itself and drops the connections that arrive meanwhile: a check that opened and
/// closed its own connection just before the window library opened one made the window fail to open (and
/// raylib then crashes) whenever no other program was connected.
/// </summary>
public sealed class DisplayCheckTests
{
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [XServerFact]
    public void After_the_check_the_server_still_has_a_client_so_it_cannot_reset_before_the_window_opens()
    {
        // With -terminate the server quits where it would reset: when its last client has gone.
        using var server = new PrivateXServer("-terminate");
        try
        {
            Assert.True(DisplayCheck.CanOpen(server.Name));
            Thread.Sleep(500);
            Assert.False(server.HasExited, "the server lost its last client right after the check");
            var window = XOpenDisplay(server.Name);
            Assert.True(window != IntPtr.Zero, "a connection right after the check was refused");
            XCloseDisplay(window);
        }
        finally
        {
            // A later test's server may get the same number; it must be asked afresh.
            if (!server.HasExited) DisplayCheck.Release(server.Name);
        }
    }

    [XServerFact]
    public void A_connection_made_while_the_server_resets_after_its_last_client_left_gets_through()
    {
        using var server = new PrivateXServer();
        var refused = 0;
        for (var i = 0; i < 40; i++)
        {
            // Each close leaves the server without clients: it resets, and the next connection comes right then.
            var display = DisplayCheck.Connect(server.Name);
            if (display == IntPtr.Zero) refused++;
            DisplayCheck.Disconnect(display);
        }
        Assert.Equal(0, refused);
    }

    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0")]
    [InlineData(":12.0", "/tmp/.X11-unix/X12")]
    [InlineData("unix:3", "/tmp/.X11-unix/X3")]
    [InlineData("otherhost:0", null)]
    [InlineData("nonsense", null)]
    public void A_local_display_is_found_by_its_socket(string name, string? socket) =>
        Assert.Equal(socket, DisplayCheck.LocalSocket(name));
}

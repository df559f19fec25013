using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Screens;

/// <summary>
/// The window opens on a virtual screen nobody else is connected to. Such a server resets (here, with
/// -terminate, quits) when its last client leaves: a display check that closed its connection before the
/// window library opened its own took the server away under the window, and the game crashed.
/// </summary>
public sealed class WindowStartTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-starts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [XServerFact]
    public void The_game_shows_its_first_frame_on_a_server_whose_only_client_it_is()
    {
        for (var start = 0; start < 3; start++)
        {
            using var server = new PrivateXServer("-terminate");
            var (code, output, errors) = GameWindow.Run(server.Name, "--scene", "Menu", "--frames", "1", "--data-dir", _folder);
            Assert.True(code == 0, $"start {start}: exit {code}: {output}\n{errors}");
        }
    }
}

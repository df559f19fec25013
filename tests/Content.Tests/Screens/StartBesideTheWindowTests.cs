using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Screens;

/// <summary>
/// The world is built and its first scene loaded on another thread while the window opens, and the second
/// frame's step runs there too while the window readies its glow: every scene starts that way and shows its
/// frames, and a start that fails on either side still ends with its own exit code and says why.
/// </summary>
public sealed class StartBesideTheWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ashvale-failed-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Each start on a server of its own, as a player's machine has it: windows opened on the display the
    /// other window tests share would take the keyboard from theirs.
    /// </summary>
    [XServerFact]
    public void Every_scene_starts_in_the_window_and_shows_its_frames()
    {
        var failed = new List<string>();
        foreach (var scene in WarmUp.Order)
        {
            using var server = new PrivateXServer("-terminate");
            var (code, output, errors) = GameWindow.Run(server.Name, "--scene", scene, "--frames", "3", "--data-dir", Path.Combine(_folder, "saves"));
            var logged = errors.Split('\n').Where(line => line.StartsWith("error: ", StringComparison.Ordinal)).ToList();
            if (code != 0 || logged.Count > 0) failed.Add($"{scene}: exit {code}: {output}\n{errors}");
        }
        Assert.True(failed.Count == 0, string.Join("\n\n", failed));
    }

    [WindowTheory]
    [InlineData(":987", "Village", 1, "Ashvale: no display: run under xvfb-run or use --headless")]
    [InlineData(null, "Nowhere", 2, "Ashvale: no scene named 'Nowhere'.")]
    public void A_start_that_cannot_show_its_scene_says_why(string? display, string scene, int exit, string message)
    {
        var saves = Path.Combine(_folder, "saves");
        var (code, output, errors) = GameWindow.Run(display, "--scene", scene, "--frames", "3", "--data-dir", saves);
        Assert.True(code == exit, $"exit {code}: {output}\n{errors}");
        Assert.Contains(message, errors, StringComparison.Ordinal);
    }
}

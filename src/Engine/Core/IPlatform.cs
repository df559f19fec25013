namespace Ashvale.Engine.Core;

/// <summary>
/// Where the game runs: a window with drawing, input and sound, or the headless host. The program's loop
/// is: <see cref="PollInput"/>, <see cref="World.Step"/> with <see cref="FrameDelta"/>, <see cref="Render"/>.
/// </summary>
public interface IPlatform : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Real seconds the coming frame stands for.</summary>
    float FrameDelta { get; }

    /// <summary>Starts a frame's input: copies what the devices report into <see cref="World.Input"/> and the window size into <see cref="World.Device"/>.</summary>
    void PollInput(World world);

    /// <summary>Draws the frame: the 3D view of the main camera, then every canvas.</summary>
    void Render(World world);

    /// <summary>Saves the last drawn frame as a PNG file; false when there is nothing to save (headless).</summary>
    bool SaveScreenshot(string path);
}

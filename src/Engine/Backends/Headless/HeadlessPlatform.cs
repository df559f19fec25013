using Ashvale.Engine.Core;

namespace Ashvale.Engine.Backends.Headless;

/// <summary>
/// No window: fixed 1/60 s frames, a screen of a set size, input only from code (scripts and tests).
/// The UI is laid out exactly as in the window, so buttons can be clicked by their position.
/// </summary>
public sealed class HeadlessPlatform(int width = 1280, int height = 720) : IPlatform
{
    public const float Frame = 1f / 60f;

    private readonly List<Action<World>> _inputFeed = new();

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public float FrameDelta => Frame;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Input writers run for the next frame only (a script's key press or click).</summary>
    public void FeedNextFrame(Action<World> write) => _inputFeed.Add(write);

    public void PollInput(World world)
    {
        world.Input.BeginFrame();
        foreach (var write in _inputFeed) write(world);
        _inputFeed.Clear();
        world.Input.EndFrameInput();
        world.Device.ScreenWidth = Width;
        world.Device.ScreenHeight = Height;
    }

    public void Render(World world) => world.Ui.Layout();

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }
}

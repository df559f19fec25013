using System.Numerics;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ashvale.Engine.Backends.Raylib;

/// <summary>
/// The game in a window: drawing (the 3D view at the render resolution, stretched over the window when it
/// is smaller, then the canvases at window resolution), keyboard, mouse and gamepad, and sound. F11 switches between the
/// window and borderless full screen.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    private readonly RaylibFonts _fonts;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly RaylibAudioBackend _audio;
    private World? _lastWorld;
    private string? _capturePath;
    private bool _captureSaved;
    private bool _disposed;
    private bool _drawnOnce;

    private RaylibPlatform(RaylibFonts fonts, SceneRenderer scene, RaylibAudioBackend audio)
    {
        _fonts = fonts;
        _scene = scene;
        _ui = new UiRenderer(fonts);
        _audio = audio;
    }

    /// <summary>
    /// Opens the window. Fails with a message, never a crash, when there is no display to open it on
    /// (a server, a terminal without X): the caller should tell the player or fall back to headless.
    /// </summary>
    public static bool TryCreate(RaylibPlatformOptions options, out RaylibPlatform? platform, out string error) =>
        TryCreate(options, Environment.GetEnvironmentVariable("DISPLAY"), out platform, out error);

    /// <summary>Same as the public form, on a display named by the caller (tests use one that is not there).</summary>
    internal static bool TryCreate(RaylibPlatformOptions options, string? displayName, out RaylibPlatform? platform, out string error)
    {
        platform = null;
        if (!DisplayCheck.CanOpen(displayName))
        {
            error = DisplayCheck.NoDisplayMessage;
            return false;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // The fonts' glyphs are drawn on other cores while the window opens (a fifth of a second or more).
        var fontsAhead = RaylibFonts.Prepare(options.FontFolder);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!RL.IsWindowReady())
        {
            fontsAhead.Dispose();
            error = "the window could not be opened (no OpenGL 3.3?)";
            return false;
        }
        RL.SetExitKey(KeyboardKey.Null);
        // Without it a click shorter than a frame is lost; the window still works on raylib's state alone.
        if (!MouseButtonEvents.TryListen()) Console.Error.WriteLine($"Ashvale: quick clicks may be missed ({MouseButtonEvents.Problem})");
        RL.SetTargetFPS(Math.Max(0, options.TargetFps));
        try
        {
            var fonts = new RaylibFonts(options.FontFolder, fontsAhead);
            var scene = new SceneRenderer();
            if (options.PrepareGlow) scene.PrepareGlow();
            var audio = new RaylibAudioBackend(options.Audio);
            platform = new RaylibPlatform(fonts, scene, audio);
        }
        catch (Exception e)
        {
            fontsAhead.Dispose();
            RL.CloseWindow();
            error = $"the window could not be set up: {e.Message}";
            return false;
        }
        error = "";
        return true;
    }

    public bool IsHeadless => false;

    public bool CloseRequested => RL.WindowShouldClose();

    public float FrameDelta { get; private set; } = 1f / 60f;

    /// <summary>Measures text as the window draws it; the world's UI lays out with it.</summary>
    public ITextMeasurer TextMeasurer => _fonts;

    /// <summary>The sound device (silent when there is none).</summary>
    public IAudioBackend Audio => _audio;

    /// <summary>False when the game's fonts were missing and only ASCII can be drawn.</summary>
    public bool FontsLoaded => _fonts.Loaded;

    /// <summary>Draw calls and triangles of the last drawn 3D view (the benchmarks report them).</summary>
    public (int DrawCalls, int Triangles) SceneStats => (_scene.DrawCalls, _scene.Triangles);

    /// <summary>The 3D view's and the canvases' drawers (the bench's bare loop replays what they drew).</summary>
    internal SceneRenderer Scene => _scene;
    internal UiRenderer Ui => _ui;

    public void PollInput(World world)
    {
        if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleBorderlessWindowed();

        world.Input.BeginFrame();
        RaylibInput.Poll(world.Input);
        world.Input.EndFrameInput();

        var fullScreen = RL.IsWindowFullscreen() || RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        world.Device.ScreenWidth = Math.Max(1, fullScreen ? RL.GetRenderWidth() : RL.GetScreenWidth());
        world.Device.ScreenHeight = Math.Max(1, fullScreen ? RL.GetRenderHeight() : RL.GetScreenHeight());

        var dt = RL.GetFrameTime();
        FrameDelta = dt > 0f && float.IsFinite(dt) ? dt : 1f / 60f;
    }

    public void Render(World world)
    {
        _lastWorld = world;
        world.Ui.Layout();
        var look = world.Look;
        var camera = look.Draw3D ? Camera.Viewing(world) : null;
        var device = world.Device;
        var width = Math.Max(1, device.RenderWidth);
        var height = Math.Max(1, device.EffectiveRenderHeight);
        // At the window's own size the view is drawn straight into the window; under it, into a smaller
        // picture first that is then stretched over the window. The glow is made from that picture, or from a
        // copy of the window.
        var bloom = camera is null ? null : Bloom.Of(camera);
        // Behind a frame already shown (a start-up card waits for the player): a first frame that glows later
        // need not ready the glow itself.
        if (bloom is null && _drawnOnce && !_scene.GlowReady) _scene.PrepareGlow();
        _drawnOnce = true;
        var direct = width >= device.ScreenWidth && height >= device.ScreenHeight;
        if (camera is not null && !direct)
        {
            _scene.DrawOffScreen(world, camera, width, height);
            if (bloom is not null) _scene.DrawGlow(bloom.Threshold);
        }

        RL.BeginDrawing();
        if (camera is null)
        {
            RL.ClearBackground(SceneRenderer.ToRaylib(look.SkyColor));
        }
        else if (direct)
        {
            _scene.Draw(world, camera, RL.GetRenderWidth(), RL.GetRenderHeight());
            if (bloom is not null) _scene.GlowOverWindow(bloom.Threshold, bloom.Intensity, RL.GetRenderWidth(), RL.GetRenderHeight());
        }
        else
        {
            RL.ClearBackground(SceneRenderer.ToRaylib(look.HorizonColor));
            var view = _scene.View;
            if (bloom is not null) _scene.CopyWithGlow(view, bloom.Intensity, RL.GetScreenWidth(), RL.GetScreenHeight());
            else
            {
                // Render textures are stored bottom-up: a negative source height flips it the right way.
                var source = new Rectangle(0, 0, view.Width, -view.Height);
                var dest = new Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight());
                // The 3D view is opaque: copied without blending, or where translucent glows lowered its alpha the
                // clear colour underneath would show through as a dark or pale ring.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                RL.DrawTexturePro(view, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
        _ui.Draw(world.Ui);

        if (_capturePath is { } path)
        {
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            _captureSaved = RL.ExportImage(image, path);
            RL.UnloadImage(image);
            _capturePath = null;
        }
        RL.EndDrawing();
    }

    /// <summary>Saves the last drawn frame: it is drawn again from the same world and read back before it is shown.</summary>
    public bool SaveScreenshot(string path)
    {
        if (_lastWorld is null || _disposed) return false;
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _capturePath = full;
        _captureSaved = false;
        Render(_lastWorld);
        return _captureSaved && File.Exists(full);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _ui.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
        _audio.Dispose();
        RL.CloseWindow();
    }
}

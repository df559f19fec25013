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
        using var opening = Opening.Begin(options, displayName, out error);
        if (opening is null || !opening.TryOpen(out platform, out error)) return false;
        if (options.PrepareGlow) platform!.PrepareGlow();
        return true;
    }

    /// <summary>
    /// Readies the glow before the first frame that glows (see <see cref="RaylibPlatformOptions.PrepareGlow"/>):
    /// the graphics driver's work on it takes several frames' time the first time. Drawing only, on the window's thread.
    /// </summary>
    public void PrepareGlow()
    {
        if (!_scene.GlowReady) _scene.PrepareGlow();
    }

    /// <summary>
    /// Welds, on the calling thread, what the next frame of <paramref name="world"/> draws for the first time
    /// (see <see cref="SceneRenderer.WeldAhead"/>): the start-up does it beside the window's own work before
    /// its first frame. No graphics call; not while the window's thread draws.
    /// </summary>
    public void WeldAhead(World world)
    {
        if (!world.Look.Draw3D || Camera.Viewing(world) is not { } camera) return;
        var device = world.Device;
        _scene.WeldAhead(world, camera, Math.Max(1, device.RenderWidth), Math.Max(1, device.EffectiveRenderHeight));
    }

    /// <summary>
    /// A window on its way: what opening it needs that does not need the window (the fonts' glyphs, the sound
    /// device) starts at <see cref="Begin"/>, on other threads where it can, and
    /// <see cref="TryOpen"/> opens the window on the thread that draws from then on. Between the two, and while
    /// the window opens, another thread may measure text with <see cref="TextMeasurer"/> and play sound through
    /// <see cref="Audio"/> (a world built and its first scene loaded there): neither touches the graphics card.
    /// Disposing it lets go of whatever a window did not take over.
    /// </summary>
    public sealed class Opening : IDisposable
    {
        private readonly RaylibPlatformOptions _options;
        private readonly RaylibFonts _fonts;
        private readonly ManualResetEventSlim _windowOpened = new(false);
        private readonly Lazy<RaylibAudioBackend> _audio;
        private bool _handedOver;

        private Opening(RaylibPlatformOptions options)
        {
            _options = options;
            // The fonts' glyphs are drawn on other cores while the window opens (a fifth of a second or more).
            _fonts = new RaylibFonts(options.FontFolder, RaylibFonts.Prepare(options.FontFolder)) { WindowOpened = _windowOpened };
            _audio = new Lazy<RaylibAudioBackend>(() => new RaylibAudioBackend(options.Audio), LazyThreadSafetyMode.ExecutionAndPublication);
        }

        /// <summary>Starts opening a window on the display in DISPLAY; null (and why) when there is no display to open it on.</summary>
        public static Opening? Begin(RaylibPlatformOptions options, out string error) =>
            Begin(options, Environment.GetEnvironmentVariable("DISPLAY"), out error);

        internal static Opening? Begin(RaylibPlatformOptions options, string? displayName, out string error)
        {
            if (!DisplayCheck.CanOpen(displayName))
            {
                error = DisplayCheck.NoDisplayMessage;
                return null;
            }
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            error = "";
            return new Opening(options);
        }

        /// <summary>Measures text as the window will draw it.</summary>
        public ITextMeasurer TextMeasurer => _fonts;

        /// <summary>The sound device, opened the first time it is asked for (silent when there is none).</summary>
        public IAudioBackend Audio => _audio.Value;

        /// <summary>
        /// Opens the window and readies its drawing; the calling thread is the window's from then on. False (and
        /// why) when it could not be opened or set up.
        /// </summary>
        public bool TryOpen(out RaylibPlatform? platform, out string error)
        {
            platform = null;
            if (_handedOver) throw new InvalidOperationException("this window is already open");
            RL.SetConfigFlags(ConfigFlags.ResizableWindow);
            RL.InitWindow(Math.Max(1, _options.Width), Math.Max(1, _options.Height), _options.Title);
            // A text measured meanwhile may wait for the built-in font, made with the window (or never).
            _windowOpened.Set();
            if (!RL.IsWindowReady())
            {
                error = "the window could not be opened (no OpenGL 3.3?)";
                return false;
            }
            RL.SetExitKey(KeyboardKey.Null);
            // Without it a click shorter than a frame is lost; the window still works on raylib's state alone.
            if (!MouseButtonEvents.TryListen()) Console.Error.WriteLine($"Ashvale: quick clicks may be missed ({MouseButtonEvents.Problem})");
            RL.SetTargetFPS(Math.Max(0, _options.TargetFps));
            try
            {
                var scene = new SceneRenderer();
                platform = new RaylibPlatform(_fonts, scene, _audio.Value);
            }
            catch (Exception e)
            {
                RL.CloseWindow();
                error = $"the window could not be set up: {e.Message}";
                return false;
            }
            _handedOver = true;
            error = "";
            return true;
        }

        public void Dispose()
        {
            if (_handedOver) return;
            _handedOver = true;
            _fonts.Dispose();
            if (_audio.IsValueCreated) _audio.Value.Dispose();
        }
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

    /// <summary>False when the last frame did not draw its 3D view (none, or hidden under an opaque picture over the whole window).</summary>
    internal bool ViewDrawn { get; private set; }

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
        var device = world.Device;
        // Under an opaque picture over the whole window (every scene opens so, fading in from black) the view
        // and the graphics drawn before that picture would not show: they are not drawn, nor the view's glow,
        // and the frame comes at once.
        var cover = UiRenderer.Cover(world.Ui, device.ScreenWidth, device.ScreenHeight);
        var camera = look.Draw3D && cover < 0 ? Camera.Viewing(world) : null;
        ViewDrawn = camera is not null;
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
        _ui.Draw(world.Ui, cover);

        if (_capturePath is { } path)
        {
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            _captureSaved = RL.ExportImage(image, path);
            RL.UnloadImage(image);
            _capturePath = null;
        }
        RL.EndDrawing();
        // What was welded ahead for this view and not drawn in it after all.
        if (camera is not null) _scene.DropWeldedAhead();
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

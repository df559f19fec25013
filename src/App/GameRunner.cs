using System.Globalization;
using System.Runtime.InteropServices;
using Ashvale.Content;
using Ashvale.Engine.Backends.Headless;
using Ashvale.Engine.Backends.Raylib;
using Ashvale.Engine.Core;
using Ashvale.Engine.Device;
using Ashvale.Engine.Storage;
using Ashvale.Game;

namespace Ashvale.App;

/// <summary>Opens the save, the window (or the headless host) and the world, and runs the frame loop or a script.</summary>
public static class GameRunner
{
    public const string Title = "Ashvale";

    public static int Run(Options options, TextWriter output, TextWriter errors)
    {
        var log = new Log();
        var folder = options.DataDir ?? PrefsStore.DefaultFolder(Environment.GetEnvironmentVariable);
        PrefsStore store;
        try
        {
            store = PrefsStore.Open(folder, log);
        }
        catch (StoreLockedException e)
        {
            errors.WriteLine($"Ashvale: {e.Message}. Close the other copy first.");
            return 3;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Ashvale: cannot use the save folder {folder}: {e.Message}");
            return 1;
        }

        // Ctrl-C, a closed terminal (SIGHUP) and a shutdown (SIGTERM) all end the game the normal way,
        // so the save below still reaches the disk.
        var quit = 0;
        using var signals = StopSignals(() => Volatile.Write(ref quit, 1));
        bool Interrupted() => Volatile.Read(ref quit) != 0;

        IPlatform? platform = null;
        var keepSave = true;
        try
        {
            var device = MakeDevice(options);
            var first = options.Scene ?? SceneNames.Boot;
            World world;
            // Runs beside the second frame's step, on the window's thread (drawing work that step does not need).
            Action? besideSecondStep = null;
            if (options.Headless)
            {
                platform = new HeadlessPlatform(options.Width, options.Height);
                world = new World(new WorldOptions { Store = store, Device = device, Log = log, RethrowErrors = false });
                GameScenes.RegisterAll(world.Scenes.Registry);
                if (!world.Scenes.Registry.Contains(first)) return NoScene(world, first, errors);
                platform.PollInput(world);
                LoadFirst(world, first);
            }
            else
            {
                // A scene named to start in is a 3D one that glows from its first frame; the start-up card never glows.
                var settings = new RaylibPlatformOptions { Width = options.Width, Height = options.Height, Title = Title, PrepareGlow = options.Scene is not null };
                using var opening = RaylibPlatform.Opening.Begin(settings, out var why);
                if (opening is null)
                {
                    errors.WriteLine($"Ashvale: {why}");
                    return 1;
                }
                // The world is made and its first scene loaded on another thread while this one opens the window
                // (a fifth of a second or more); the window's thread takes the world over once both are done.
                var made = Ahead(() =>
                {
                    var w = new World(new WorldOptions
                    {
                        Store = store, Device = device, Log = log, RethrowErrors = false,
                        Audio = opening.Audio, TextMeasurer = opening.TextMeasurer,
                    });
                    GameScenes.RegisterAll(w.Scenes.Registry);
                    if (w.Scenes.Registry.Contains(first)) LoadFirst(w, first);
                    // The other scenes get ready in the background from then on, each in a world of its own.
                    WarmUp.Start([.. WarmUp.Order.Where(s => s != first)]);
                    return w;
                });
                if (!opening.TryOpen(out var window, out why))
                {
                    // The world made meanwhile was never shown: nothing of it goes into the save, and a failure
                    // in making it says nothing the player needs over why the window did not open.
                    try
                    {
                        made.Wait();
                    }
                    catch (AggregateException)
                    {
                    }
                    keepSave = false;
                    errors.WriteLine($"Ashvale: {why}");
                    return 1;
                }
                platform = window!;
                world = made.GetAwaiter().GetResult();
                if (!world.Scenes.Registry.Contains(first)) return NoScene(world, first, errors);
                platform.PollInput(world);
                // The first frame comes at once: a scene opens behind an opaque fade that hides its view. The glow
                // the view has from the next frames on is readied beside the second frame's step.
                if (settings.PrepareGlow)
                {
                    if (options.Script is null) besideSecondStep = window!.PrepareGlow;
                    else window!.PrepareGlow();
                }
            }
            int code;
            if (options.Script is { } scriptPath)
            {
                string[] lines;
                try
                {
                    lines = File.ReadAllLines(scriptPath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    errors.WriteLine($"Ashvale: cannot read script {scriptPath}: {e.Message}");
                    return 2;
                }
                code = new ScenarioRunner(world, platform, output, Interrupted).Run(lines);
            }
            else
            {
                code = Loop(world, platform, options, Interrupted, besideSecondStep);
            }
            if (options.Screenshot is { } shot && !platform.SaveScreenshot(Path.GetFullPath(shot)))
                errors.WriteLine(platform.IsHeadless ? "Ashvale: no screenshot (the headless host draws nothing)" : "Ashvale: the screenshot could not be saved");
            return code;
        }
        finally
        {
            // A normal close keeps everything: the save reaches the disk before the lock is let go.
            try
            {
                if (keepSave) store.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"Ashvale: the save could not be written: {e.Message}");
            }
            store.Dispose();
            platform?.Dispose();
        }
    }

    /// <summary>Catches the signals that ask a program to stop; <paramref name="stop"/> runs on a signal thread.</summary>
    private static IDisposable StopSignals(Action stop)
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true; // the main loop ends and saves
                    stop();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // That signal does not exist here.
            }
        }
        return new Registrations(registrations);
    }

    private sealed class Registrations(List<PosixSignalRegistration> list) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in list) r.Dispose();
        }
    }

    private static int Loop(World world, IPlatform platform, Options options, Func<bool> interrupted, Action? besideSecondStep)
    {
        long frames = 0;
        while (!platform.CloseRequested && !world.QuitRequested && !interrupted())
        {
            if (options.Frames is { } maxFrames && frames >= maxFrames) break;
            if (options.Seconds is { } maxSeconds && world.Time.RealTime >= maxSeconds - 1e-6) break;
            platform.PollInput(world);
            if (frames == 1 && besideSecondStep is not null)
            {
                // The world steps on another thread while this one does drawing work of its own; the frame is
                // drawn once both are done, as any other.
                var delta = platform.FrameDelta;
                var step = Ahead(() =>
                {
                    world.Step(delta);
                    (platform as RaylibPlatform)?.WeldAhead(world);
                    return world;
                });
                besideSecondStep();
                step.GetAwaiter().GetResult();
            }
            else
            {
                world.Step(platform.FrameDelta);
            }
            platform.Render(world);
            if (frames == 0) StartupTiming.FirstFrameShown();
            frames++;
        }
        return 0;
    }

    private static void LoadFirst(World world, string first)
    {
        var loading = StartupTiming.Now();
        world.Scenes.LoadNow(first);
        StartupTiming.SceneLoaded(first, loading);
    }

    private static int NoScene(World world, string first, TextWriter errors)
    {
        errors.WriteLine($"Ashvale: no scene named '{first}'. Scenes: {string.Join(", ", world.Scenes.Registry.Names.Order())}");
        return 2;
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own (not the pool's, which the start-up's other work fills).</summary>
    private static Task<T> Ahead<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Name = "start-up world",
        };
        thread.Start();
        return done.Task;
    }

    public static DeviceInfo MakeDevice(Options options)
    {
        var device = new DeviceInfo
        {
            SystemLanguage = DeviceInfo.DetectLanguage(options.Lang, Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name),
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        };
        if (options.Today is { } day) device.SetDayOfYear(day);
        if (options.Seed is { } seed) device.Seed(seed);
        return device;
    }
}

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
        // The scenes get ready in the background while the window opens (a quarter of a second or more).
        if (!options.Headless) WarmUp.Start([.. WarmUp.Order.Prepend(options.Scene ?? SceneNames.Boot).Distinct()]);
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

        IPlatform? platform = null;
        try
        {
            var device = MakeDevice(options);
            World world;
            if (options.Headless)
            {
                platform = new HeadlessPlatform(options.Width, options.Height);
                world = new World(new WorldOptions { Store = store, Device = device, Log = log, RethrowErrors = false });
            }
            else
            {
                // A scene named to start in is a 3D one that glows from its first frame; the start-up card never glows.
                var settings = new RaylibPlatformOptions { Width = options.Width, Height = options.Height, Title = Title, PrepareGlow = options.Scene is not null };
                if (!RaylibPlatform.TryCreate(settings, out var window, out var why))
                {
                    errors.WriteLine($"Ashvale: {why}");
                    return 1;
                }
                platform = window!;
                world = new World(new WorldOptions
                {
                    Store = store, Device = device, Log = log, RethrowErrors = false,
                    Audio = window!.Audio, TextMeasurer = window.TextMeasurer,
                });
            }
            device.ScreenWidth = options.Width;
            device.ScreenHeight = options.Height;
            GameScenes.RegisterAll(world.Scenes.Registry);

            var first = options.Scene ?? SceneNames.Boot;
            if (!world.Scenes.Registry.Contains(first))
            {
                errors.WriteLine($"Ashvale: no scene named '{first}'. Scenes: {string.Join(", ", world.Scenes.Registry.Names.Order())}");
                return 2;
            }

            // Ctrl-C, a closed terminal (SIGHUP) and a shutdown (SIGTERM) all end the game the normal way,
            // so the save below still reaches the disk.
            var quit = 0;
            using var signals = StopSignals(() => Volatile.Write(ref quit, 1));
            bool Interrupted() => Volatile.Read(ref quit) != 0;
            platform.PollInput(world);
            var loading = StartupTiming.Now();
            world.Scenes.LoadNow(first);
            StartupTiming.SceneLoaded(first, loading);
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
                code = Loop(world, platform, options, Interrupted);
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
                store.Flush();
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

    private static int Loop(World world, IPlatform platform, Options options, Func<bool> interrupted)
    {
        long frames = 0;
        while (!platform.CloseRequested && !world.QuitRequested && !interrupted())
        {
            if (options.Frames is { } maxFrames && frames >= maxFrames) break;
            if (options.Seconds is { } maxSeconds && world.Time.RealTime >= maxSeconds - 1e-6) break;
            platform.PollInput(world);
            world.Step(platform.FrameDelta);
            platform.Render(world);
            if (frames == 0) StartupTiming.FirstFrameShown();
            frames++;
        }
        return 0;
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

using Ashvale.Engine.Backends.Headless;
using Ashvale.Engine.Core;
using Ashvale.Engine.Device;
using Ashvale.Engine.Storage;

namespace Ashvale.Tests.Support;

/// <summary>
/// A headless game for a test: a world with its store in a fresh temporary folder, a 1280×720 screen,
/// fixed 1/60 s frames and a driver for input. Scenes are registered by the test (small fixtures) or
/// from the content. Disposing it closes the store and removes the folder.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly Log _log = new() { WriteToConsole = false };

    /// <param name="prepareFolder">Writes files into the save folder before the store opens (damaged saves).</param>
    public GameHost(int width = 1280, int height = 720, Action<PrefsStore>? seed = null, bool rethrow = true, Action<string>? prepareFolder = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "ashvale-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        prepareFolder?.Invoke(Folder);
        Store = PrefsStore.Open(Folder, _log);
        seed?.Invoke(Store);
        Device = new DeviceInfo { ScreenWidth = width, ScreenHeight = height };
        Platform = new HeadlessPlatform(width, height);
        World = new World(new WorldOptions { Store = Store, Device = Device, Log = _log, RethrowErrors = rethrow });
        Driver = new Driver(World, Platform);
    }

    public string Folder { get; }
    public PrefsStore Store { get; private set; }
    public DeviceInfo Device { get; }
    public HeadlessPlatform Platform { get; }
    public World World { get; }
    public Driver Driver { get; }
    public Log Log => _log;

    public void Register(string name, Action<World> build) => World.Scenes.Registry.Register(name, build);

    /// <summary>Loads a scene now (as the program does at start) and runs its first frame.</summary>
    public void Load(string name)
    {
        if (!World.Scenes.LoadNow(name)) throw new InvalidOperationException($"no scene '{name}'");
        Driver.Step();
    }

    public void Frames(int n) => Driver.Frames(n);
    public void Seconds(double s) => Driver.Seconds(s);
    public void Click(string textOrName) => Driver.Click(textOrName);

    /// <summary>What a fresh start of the program would read from the folder, flushed or not.</summary>
    public PrefsStore ReadBackFromDisk()
    {
        Store.WaitForBackgroundSave(); // the periodic save writes on a worker thread
        var copy = Path.Combine(Path.GetTempPath(), "ashvale-test-copy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var f in Directory.GetFiles(Folder))
        {
            var name = Path.GetFileName(f);
            if (name is PrefsStore.FileName or PrefsStore.SecondFileName) File.Copy(f, Path.Combine(copy, name));
        }
        var read = PrefsStore.Open(copy, new Log { WriteToConsole = false });
        _copies.Add((read, copy));
        return read;
    }

    private readonly List<(PrefsStore Store, string Folder)> _copies = new();

    public void Dispose()
    {
        Store.Dispose();
        foreach (var (s, f) in _copies)
        {
            s.Dispose();
            TryDelete(f);
        }
        TryDelete(Folder);
    }

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

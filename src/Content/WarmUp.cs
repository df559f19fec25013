using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;
using Ashvale.Game;

namespace Ashvale.Content;

/// <summary>
/// Readies the scenes in the background while the window opens and the first screen shows: a world of its
/// own, with nothing on screen, no sound and a store in memory, loads each scene and plays a few frames of
/// it, then is dropped. What is made once per process (compiled code, the shared meshes and sounds, the
/// animation controllers) is then ready when the game loads the scene for real, so its first load costs
/// about what every later load does. Nothing it does reaches the player's game; a failure in it is ignored.
/// </summary>
public static class WarmUp
{
    /// <summary>The scenes in the order a new player meets them.</summary>
    public static readonly string[] Order =
        [SceneNames.Boot, SceneNames.Menu, SceneNames.Village, SceneNames.Cave1, SceneNames.House, SceneNames.NameChoose, SceneNames.Opening,
         SceneNames.Cave2, SceneNames.Temple, SceneNames.BossButterfly, SceneNames.BossCube, SceneNames.BossGhost, SceneNames.Opening3,
         SceneNames.Ending, SceneNames.EndingBad, SceneNames.MarryScene,
         // ---- settings: the layout editor
         SceneNames.ButtonSetting];

    /// <summary>Starts readying <paramref name="scenes"/> (every scene when none is given) on a background thread.</summary>
    public static Task Start(params string[] scenes)
    {
        var list = scenes.Length > 0 ? scenes : Order;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                Run(list);
            }
            catch (Exception)
            {
                // Only time is lost: the game makes the same things itself when it needs them.
            }
            done.SetResult();
        })
        {
            IsBackground = true,
            Name = "scene warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>Loads each scene in a throwaway world and plays a few frames of it. Returns the warnings and errors it logged.</summary>
    public static IReadOnlyList<string> Run(IReadOnlyList<string> scenes)
    {
        var store = PrefsStore.InMemory();
        store.WriteInt(Keys.FirstTimeInGame, 1);
        var log = new Log { WriteToConsole = false };
        var problems = new List<string>();
        log.AddListener((level, message) =>
        {
            if (level != LogLevel.Info) problems.Add($"{level}: {message}");
        });
        var world = new World(new WorldOptions { Store = store, Log = log, RethrowErrors = false });
        GameScenes.RegisterAll(world.Scenes.Registry);
        foreach (var scene in scenes)
        {
            if (!world.Scenes.LoadNow(scene)) continue;
            for (var i = 0; i < 3; i++)
            {
                world.Step(1f / 60f);
                world.Ui.Layout();
            }
        }
        return problems;
    }
}

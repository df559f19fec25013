using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Ashvale.Content.Models;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Scenes;
using Ashvale.Content.Ui;
using Ashvale.Engine.Rendering;
using Ashvale.Game.Player;

namespace Ashvale.Content;

/// <summary>
/// What every place with the hero in it uses and makes once per process (the hero's, the enemies' and the
/// bosses' moves), made on a worker thread as soon as the first such place begins to load, beside the scene's
/// own scenery (described on a worker of its own the first time). The loading thread takes each as it comes
/// to it, waiting only for one still being made. Nothing here touches a world.
/// </summary>
public static class ReadyAhead
{
    private static readonly Lazy<Task> Started = new(() => Task.Run(() =>
    {
        _ = HeroAnimation.Shared;
        foreach (var kind in Enemies.All) _ = kind.Controller();
        FirstShown.Start();
    }));

    /// <summary>Starts the making, the first time only.</summary>
    public static void Start() => _ = Started.Value;

    /// <summary>
    /// Whether the calling thread may put a load's work on workers beside it: a load at normal priority may; the
    /// start-up's background warm-up (below normal) makes everything on its own thread, so the workers, which
    /// run at normal priority, never take cores from the window opening.
    /// </summary>
    public static bool MayUseWorkers => Thread.CurrentThread.Priority >= ThreadPriority.Normal;

    /// <summary>
    /// Starts making the moves of the bosses in <paramref name="halls"/> on a worker, while the loading thread
    /// builds the hero and what comes before the halls (each boss's moves are made once per process; a later
    /// load finds them made at once).
    /// </summary>
    public static void Bosses(IReadOnlyList<DungeonKit.BossHall> halls)
    {
        if (halls.Count == 0 || !MayUseWorkers) return;
        // The classes' own set-up here, so the worker and this thread never set up one class each while the other waits on it.
        RuntimeHelpers.RunClassConstructor(typeof(BossAnimations).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(ArenaBossAnimations).TypeHandle);
        _ = Task.Run(() =>
        {
            try
            {
                for (var i = 0; i < halls.Count; i++) _ = halls[i].Kind.Controller();
            }
            catch (Exception)
            {
                // Only time is lost: the hall makes the same moves itself, and says what failed.
            }
        });
    }

    /// <summary>Starts making the trap meshes on a worker when a place has traps, while the loading thread builds what comes before them.</summary>
    public static void Traps(int count)
    {
        if (count > 0 && MayUseWorkers) _ = TrapsStarted.Value;
    }

    private static readonly Lazy<Task> TrapsStarted = new(() =>
    {
        RuntimeHelpers.RunClassConstructor(typeof(Prefabs.Traps).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(TrapModels).TypeHandle);
        return Task.Run(() => Make(TrapModels.SharedMeshes()));
    });

    /// <summary>
    /// The hero's own pieces and his fairy's, the screens, and the flame and chests of every such place, made
    /// once per process: the loading thread takes them one by one while it waits for a scene's scenery, so
    /// that time is not lost; whatever is left is made where it is first used, as before. Each runs at most
    /// once.
    /// </summary>
    private static readonly ConcurrentQueue<Action> WhileIdle = new(
    [
        () => Make(HeroModel.SharedMeshes()),
        () => { _ = StoryModels.Fairy; _ = StoryModels.Sparkle; },
        () => { foreach (var sword in Weapons.Swords) _ = sword.Model.Value; },
        () => { foreach (var shield in Weapons.Shields) _ = shield.Value; },
        () => _ = Spells.All(),
        () => _ = Spells.IconSet(),
        () => RuntimeHelpers.RunClassConstructor(typeof(RestScreens).TypeHandle),
        () => RuntimeHelpers.RunClassConstructor(typeof(ActionKeys).TypeHandle),
        () => Make(WhiteFlame.SharedMeshes()),
        () => Make(Chest.SharedMeshes()),
        () => Make(HeroEffects.SharedMeshes()),
    ]);

    private static void Make(Lazy<Mesh>[] meshes)
    {
        foreach (var mesh in meshes) _ = mesh.Value;
    }

    /// <summary>Makes the shared pieces still to be made, one at a time, until <paramref name="work"/> is done.</summary>
    public static void WhileWaiting(Task work)
    {
        while (!work.IsCompleted && WhileIdle.TryDequeue(out var make))
        {
            try
            {
                make();
            }
            catch (Exception)
            {
                // Only time is lost: the same piece fails again where it is used, and says so there.
            }
        }
    }
}

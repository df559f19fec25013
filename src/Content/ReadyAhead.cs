using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;

namespace Ashvale.Content;

/// <summary>
/// What every place with the hero in it uses and makes once per process (the hero's moves, the enemies'
/// moves), made on a worker thread as soon as the first such place begins to load, while the scene's own
/// scenery is built on the loading thread. The loading thread takes each as it comes to it, waiting only for
/// one still being made. Beside them, another worker learns what the world needs to know of every kind of
/// component (the game's, the engine's), which the loading thread would otherwise look up kind by kind as
/// the scene adds them. Nothing here touches a world.
/// </summary>
public static class ReadyAhead
{
    private static readonly Lazy<Task> Started = new(() => Task.WhenAll(
        Task.Run(() =>
        {
            _ = HeroAnimation.Shared;
            foreach (var kind in Enemies.All) _ = kind.Controller();
        }),
        Task.Run(() =>
        {
            foreach (var assembly in new[] { typeof(ReadyAhead).Assembly, typeof(Game.Keys).Assembly, typeof(World).Assembly })
                World.LearnComponentKinds(assembly);
        })));

    /// <summary>Starts the making, the first time only.</summary>
    public static void Start() => _ = Started.Value;
}

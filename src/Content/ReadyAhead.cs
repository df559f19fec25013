using Ashvale.Content.Prefabs;

namespace Ashvale.Content;

/// <summary>
/// What every place with the hero in it uses and makes once per process (the hero's moves, the enemies'
/// moves), made on a worker thread as soon as the first such place begins to load, while the scene's own
/// scenery is built on the loading thread. The loading thread takes each as it comes to it, waiting only for
/// one still being made. Nothing here touches a world.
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
}

using Ashvale.Content.Prefabs;

namespace Ashvale.Content;

/// <summary>
/// What every place with the hero in it uses and makes once per process (the hero's moves, the enemies'
/// moves, the bursts, last cries and souls of what falls), made on a worker thread as soon as the first such
/// place begins to load, while the scene's own scenery is built on the loading thread. The loading thread takes each as it comes to it, waiting only for
/// one still being made. Nothing here touches a world.
/// </summary>
public static class ReadyAhead
{
    private static readonly Lazy<Task> Started = new(() => Task.Run(() =>
    {
        _ = HeroAnimation.Shared;
        foreach (var kind in Enemies.All) _ = kind.Controller();
        // Last, as no load waits for them: what a first fall shows, in the middle of a fight.
        EnemyEffects.MakeAhead();
        Pickups.MakeAhead();
    }));

    /// <summary>Starts the making, the first time only.</summary>
    public static void Start() => _ = Started.Value;

    /// <summary>Starts the making if need be and waits until all of it is made (for checks that need it so).</summary>
    public static void Wait() => Started.Value.GetAwaiter().GetResult();
}

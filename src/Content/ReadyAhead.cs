using System.Reflection;
using Ashvale.Content.Models;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Sounds;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content;

/// <summary>
/// What every place with the hero in it uses and makes once per process (the hero's moves, the enemies'
/// moves), made on a worker thread as soon as the first such place begins to load, while the scene's own
/// scenery is built on the loading thread. The loading thread takes each as it comes to it, waiting only for
/// one still being made. Then, as no load waits for them, what is first shown in the middle of a fight: the
/// bursts and last cries of what falls or breaks, the souls it leaves, the shots enemies fling and the hold a
/// hazard takes on the hero, each a look and a sound that was made on the game's own thread the first time it
/// came (0.1 to 0.5 MB and the mixing of a sound at once). Nothing here touches a world.
/// </summary>
public static class ReadyAhead
{
    private static readonly Lazy<Task> Started = new(() => Task.Run(() =>
    {
        _ = HeroAnimation.Shared;
        foreach (var kind in Enemies.All) _ = kind.Controller();
        MakeAll<Mesh>(typeof(EnemyEffects));
        MakeAll<AudioClip>(typeof(EnemySounds));
        MakeAll<Mesh>(typeof(Pickups));
        MakeAll<Mesh>(typeof(TrapModels));
        MakeAll<AudioClip>(typeof(HazardSounds));
    }));

    /// <summary>Starts the making, the first time only.</summary>
    public static void Start() => _ = Started.Value;

    /// <summary>Starts the making if need be and waits until all of it is made (for checks that need it so).</summary>
    public static void Wait() => Started.Value.GetAwaiter().GetResult();

    /// <summary>Makes every <typeparamref name="T"/> that <paramref name="holder"/> keeps made once, on first use.</summary>
    private static void MakeAll<T>(Type holder)
    {
        foreach (var field in holder.GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public))
            if (field.GetValue(null) is Lazy<T> made) _ = made.Value;
    }
}

using System.Reflection;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Sounds;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content;

/// <summary>
/// What a place first shows in the middle of a fight, long after it loaded: the bursts and last cries of what
/// falls or breaks, the souls it leaves, and the sounds of the shots enemies fling and of the hold a hazard
/// takes on the hero. Each is a look or a sound made once per process; made where it is first shown, it cost
/// 0.1 to 0.5 MB on the game's own thread and the mixing of a sound at once. They are made on a worker once the
/// moves are (<see cref="ReadyAhead"/>), as no load waits for them. Nothing here touches a world.
/// </summary>
public static class FirstShown
{
    private static readonly Lazy<Task> Started = new(() => Task.Run(() =>
    {
        MakeAll<Mesh>(typeof(EnemyEffects));
        MakeAll<AudioClip>(typeof(EnemySounds));
        MakeAll<Mesh>(typeof(Pickups));
        MakeAll<AudioClip>(typeof(HazardSounds));
    }));

    /// <summary>Starts the making, the first time only.</summary>
    public static void Start() => _ = Started.Value;

    /// <summary>Whether the making was started and is over.</summary>
    public static bool Made => Started.IsValueCreated && Started.Value.IsCompleted;

    /// <summary>Makes every <typeparamref name="T"/> that <paramref name="holder"/> keeps to be made once, on first use.</summary>
    private static void MakeAll<T>(Type holder)
    {
        foreach (var field in holder.GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public))
            if (field.GetValue(null) is Lazy<T> made) _ = made.Value;
    }
}

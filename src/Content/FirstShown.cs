using System.Reflection;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Sounds;
using Ashvale.Engine.Rendering;

namespace Ashvale.Content;

/// <summary>
/// What a place first shows when something falls or breaks, in the middle of a fight long after it loaded: the
/// bursts of the hit and the fall, the last cries and the crash, and the looks of what is left to pick up. Each
/// is made once per process; made where it is first shown, it cost 0.1 to 0.5 MB on the game's own thread and
/// the mixing of a sound at once. They are made on a worker once the moves are (<see cref="ReadyAhead"/>), as
/// no load waits for them (about 3 MB made, 20 ms of a worker, once). Nothing here touches a world.
/// </summary>
public static class FirstShown
{
    private static readonly Lazy<Task> Started = new(() => Task.Run(() =>
    {
        MakeAll<Mesh>(typeof(EnemyEffects));
        MakeAll<Mesh>(typeof(Pickups));
        // The cries the enemies' own sounds do not hold (those are made as the enemies are, with their place).
        _ = EnemySounds.GoblinDeath;
        _ = EnemySounds.SpiderDeath;
        _ = EnemySounds.BruteDeath;
        _ = EnemySounds.WoodBreak;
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

using System.Reflection;
using Ashvale.Content.Models;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Sounds;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;

namespace Ashvale.Content;

/// <summary>
/// What a place first shows in the middle of a fight, long after it loaded: the bursts of a hit and a fall, the
/// last cries and the crash of what falls or breaks, the looks of what is left to pick up, and the sounds of what
/// enemies fling and of the holds hazards take on the hero; what the hero first does (a spell, an arrow, a blow
/// that lands); what bosses show some way into their fights. Each is made once per process; made where it is
/// first shown, it cost 20 to 850 KB on the game's own thread and the mixing of a sound at once. They are made
/// on a worker once the moves are (<see cref="ReadyAhead"/>), as no load waits for them (about 12 MB made, about
/// 100 ms of a worker, once), and only <see cref="AfterLoad"/> after the first place began to load: made beside
/// the load they set off collections in it and took cores from the start-up. Nothing here touches a world.
/// </summary>
public static class FirstShown
{
    /// <summary>How long after the first place with the hero began to load the making starts.</summary>
    public static readonly TimeSpan AfterLoad = TimeSpan.FromSeconds(1.5);

    private static readonly Lazy<Task> Started = new(() => Task.Run(async () =>
    {
        await Task.Delay(AfterLoad).ConfigureAwait(false);
        MakeAll<Mesh>(typeof(EnemyEffects));
        MakeAll<Mesh>(typeof(Pickups));
        // What the hero first does in play: each spell's missile, burst and sparks, the arrow, the sparks of a blade
        // that strikes, and their sounds, with those of a potion drunk and a pickup taken.
        MakeAll<Mesh>(typeof(Spells));
        MakeAll<Mesh>(typeof(HeroEffects));
        MakeAll<AudioClip>(typeof(SpellSounds));
        MakeAll<AudioClip>(typeof(ActionSounds));
        MakeAll<AudioClip>(typeof(ItemSounds));
        MakeAll<AudioClip>(typeof(HeroSounds));
        // What the bosses show only some way into their fights: a rage, a breath, a charge, the arena bosses' shots,
        // puffs, hurts and ends, and the boss sounds some places make only as the fight starts (the chief's hall's
        // gate). The arena bosses' own sounds come with their place, as a boss is built; those of their ends (3 MB
        // for three moments) are left to be made as each falls.
        MakeAll<Mesh>(typeof(BossEffects));
        MakeAll<Mesh>(typeof(ArenaBosses));
        MakeAll<AudioClip>(typeof(BossSounds));
        // The looks of what bosses and hazards fling and of the holds they take on the hero (a falling ball, a blast).
        MakeAll<Mesh>(typeof(TrapModels));
        // The table of the damage numbers' texts (160 KB), made at the first blow that lands.
        _ = NumberText.Of(0);
        // The cries the enemies' own sounds do not hold (those are made as the enemies are, with their place).
        _ = EnemySounds.GoblinDeath;
        _ = EnemySounds.SpiderDeath;
        _ = EnemySounds.BruteDeath;
        _ = EnemySounds.WoodBreak;
        // What enemies fling and the holds hazards take on the hero (a trap's own sounds come with its place).
        _ = HazardSounds.ArrowHiss;
        _ = HazardSounds.Boom;
        _ = HazardSounds.Fuse;
        _ = HazardSounds.Splat;
        _ = HazardSounds.Roll;
        _ = HazardSounds.Fire;
        _ = HazardSounds.Poison;
        _ = HazardSounds.Stun;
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

using System.Collections;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Hazards;

/// <summary>
/// A trap in the scene, on every step of the hero's into it: shows <see cref="ena"/> (bars dropping, spikes
/// rising) and makes <see cref="destroy"/> (a floor, a bridge) vanish <see cref="timeToDes"/> seconds later.
/// </summary>
public sealed class Trap : Component
{
    public bool isEnable;
    public bool isAnythingDestroy;
    public GameObject? ena;
    public GameObject? destroy;
    public float timeToDes = 1f;

    /// <summary>Shown as <see cref="destroy"/> goes: what lay under the floor.</summary>
    public GameObject? under;

    /// <summary>The sound of the step (a creak, the spikes' ring) and the sound of the fall.</summary>
    public AudioSource? touchSound, destroySound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (HeroContact.Of(other) is null) return;
        touchSound?.Play();
        if (isEnable) ena?.SetActive(true);
        if (isAnythingDestroy) StartSequence(DestroyLater());
    }

    private IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(timeToDes);
        if (destroy is not { IsAlive: true } thing || thing.IsDestroying) yield break;
        Destroy(thing);
        destroySound?.Play();
        under?.SetActive(true);
    }
}

using System.Collections;
using System.Numerics;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Game.Player;

namespace Ashvale.Game.Hazards;

/// <summary>
/// A web: every touch holds the hero for <see cref="timing"/> seconds and wraps him in <see cref="explodeEffect"/>
/// for as long, and the web itself goes <see cref="timing"/> seconds after its last touch (or after it was spun,
/// when <see cref="isTiming"/>, if nobody touches it).
/// </summary>
public sealed class WebTrap : Component
{
    public float timing = 3f;
    public bool isTiming;
    public Prefab? explodeEffect;

    /// <summary>The sound of the web catching him.</summary>
    public AudioSource? catchSound;

    private SequenceHandle _countdown;

    protected override void OnEnable()
    {
        if (isTiming) _countdown = StartSequence(SelfDestruct());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (HeroContact.Of(other) is not { } hero) return;
        hero.GetComponent<Movement>()?.Stun(timing);
        var wrap = hero.Transform.Position + Vector3.UnitY;
        HeroContact.Leave(World, explodeEffect, wrap, timing);
        catchSound?.Play();
        StopSequence(_countdown);
        _countdown = StartSequence(SelfDestruct());
    }

    private IEnumerator SelfDestruct()
    {
        yield return Wait.Seconds(timing);
        HostileShot.Spent(World, GameObject);
    }
}

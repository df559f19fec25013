using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Hazards;

/// <summary>
/// A place or a thing that hurts the hero <see cref="dmg"/> each time he comes into it (spikes, a spiked ball);
/// standing in it does not hurt again, stepping out and in does.
/// </summary>
public sealed class TouchAndHurt : Component
{
    public float dmg = 10f;

    /// <summary>Straight off his health instead of through shield, block and defence.</summary>
    public bool isFixedDmg;

    protected override void OnTriggerEnter(Collider other)
    {
        if (HeroContact.Of(other) is { } hero) HeroContact.Hurt(hero, dmg, isFixedDmg);
    }
}

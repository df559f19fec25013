using Ashvale.Engine.Physics;

namespace Ashvale.Game.Hazards;

/// <summary>
/// An enemy's arrow or a trap's bolt: flies straight on and hurts the hero once when it reaches him, then is
/// gone. It passes by everything else; a wall (solid rock with no body of its own) stops it.
/// </summary>
public sealed class ArrowEnemy : HostileShot
{
    public float dmg = 10f;

    /// <summary>Straight off his health instead of through shield, block and defence.</summary>
    public bool isFixDmg;

    // Gone after its first hit: removal waits for the end of the frame, and a second touch in the same step must not hurt too.
    private bool _spent;

    protected override void OnEnable()
    {
        _spent = false;
        base.OnEnable();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_spent) return;
        if (HeroContact.Of(other) is { } hero)
        {
            _spent = true;
            HeroContact.Hurt(hero, dmg, isFixDmg);
            Spent();
            return;
        }
        if (!other.IsTrigger && other.AttachedRigidbody is null)
        {
            _spent = true;
            Spent();
        }
    }
}

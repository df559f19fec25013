using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Hazards;

/// <summary>
/// A shot flung at the hero: it sets its body's velocity once, as it starts, to its forward direction times
/// <see cref="bulletspeed"/>; gravity and collisions are then the body's own.
/// </summary>
public abstract class HostileShot : Component
{
    public Rigidbody? rb;
    public float bulletspeed = 10f;

    protected override void Start()
    {
        rb ??= GetComponent<Rigidbody>();
        if (rb is not null) rb.Velocity = Transform.Forward * bulletspeed;
    }
}

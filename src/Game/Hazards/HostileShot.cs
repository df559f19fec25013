using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Hazards;

/// <summary>
/// A shot flung at the hero: it sets its body's velocity each time it is shown, to its forward direction times
/// <see cref="bulletspeed"/>; gravity and collisions are then the body's own. A copy from the scene's pool is
/// shown again for the next throw, so it launches afresh and goes back to the pool when it is spent.
/// </summary>
public abstract class HostileShot : Component
{
    public Rigidbody? rb;
    public float bulletspeed = 10f;

    // A shot carried inside a thrown copy (a rock dropped from above) flies off from its place in it: shown again,
    // it starts from that place.
    private Vector3 _localPosition;
    private Quaternion _localRotation;
    private bool _inside;

    protected override void Awake()
    {
        _inside = Transform.Parent is not null;
        _localPosition = Transform.LocalPosition;
        _localRotation = Transform.LocalRotation;
    }

    protected override void OnEnable()
    {
        if (_inside)
        {
            Transform.LocalPosition = _localPosition;
            Transform.LocalRotation = _localRotation;
        }
        rb ??= GetComponent<Rigidbody>();
        if (rb is not null) rb.Velocity = Transform.Forward * bulletspeed;
    }

    /// <summary>The shot is spent: back to the pool it came from, or destroyed when it was made on its own.</summary>
    protected void Spent() => Spent(World, GameObject);

    /// <summary>Back to the scene's pool when <paramref name="go"/> is (part of) a pooled copy, else destroyed.</summary>
    public static void Spent(World world, GameObject go)
    {
        if (!world.Pools.PutAway(go)) world.Destroy(go);
    }
}

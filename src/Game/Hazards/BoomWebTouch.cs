using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Hazards;

/// <summary>A ball of web spat at the hero: on the first thing it touches it leaves <see cref="explodeEffect"/> (a web) there for 2 s.</summary>
public sealed class BoomWebTouch : HostileShot
{
    /// <summary>Seconds what it leaves stays.</summary>
    public const float EffectLife = 2f;

    public Prefab? explodeEffect;

    private bool _burst;

    protected override void OnEnable()
    {
        _burst = false;
        base.OnEnable();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_burst) return;
        _burst = true;
        HeroContact.Leave(World, explodeEffect, Transform.Position, EffectLife);
        Spent();
    }
}

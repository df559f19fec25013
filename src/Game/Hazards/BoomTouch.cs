using Ashvale.Engine.Physics;

namespace Ashvale.Game.Hazards;

/// <summary>A fire ball or a bomb that bursts on the first thing it touches: a wall, an enemy, the hero.</summary>
public sealed class BoomTouch : BoomShot
{
    protected override void OnTriggerEnter(Collider other) => Explode();
}

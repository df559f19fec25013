using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Player;

/// <summary>The trigger at the hero's feet: anything inside it means he stands on something.</summary>
public sealed class GroundDetect : Component
{
    public Movement? move;

    protected override void OnTriggerStay(Collider other)
    {
        if (move is not null) move.grounded = true;
    }
}

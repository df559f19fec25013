using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Story;

/// <summary>
/// A box on the friend's path: when she walks into it she takes its status (walk on, wait for the hero,
/// face him), says its line if it has one, and heads for the next waypoint unless it is the last box.
/// The box is used once.
/// </summary>
public sealed class OpeningStoryLineBox : Component
{
    public bool isConver;
    public bool isLast;
    public string converEn = "";
    public string converVi = "";

    /// <summary>The friend's status from here on.</summary>
    public int status = FriendNPC.Walking;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Story)) return;
        var friend = other.GameObject.GetComponent<FriendNPC>();
        if (friend is null) return;
        friend.status = status;
        friend.SetMoving(status == FriendNPC.Walking);
        if (isConver) friend.Say(Lang.Pick(World.Store, converVi, converEn));
        if (!isLast) friend.nextDes++;
        Destroy(GameObject);
    }
}

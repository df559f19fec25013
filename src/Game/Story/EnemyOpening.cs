using Ashvale.Engine.Core;
using Ashvale.Game.Enemies;

namespace Ashvale.Game.Story;

/// <summary>
/// The first enemy of the opening: once it has fallen, the friend says her line and walks on. It does so
/// once: the fallen enemy must not send her on again past the boxes further on that tell her to wait.
/// </summary>
public sealed class EnemyOpening : Component
{
    /// <summary>Seconds between two looks at the enemy's health (the first after the same delay).</summary>
    public const float CheckPeriod = 0.5f;

    public EnemyHP? hp;
    public FriendNPC? fr;
    public string converEn = "";
    public string converVi = "";

    protected override void Start() => InvokeRepeating(nameof(CheckHP), CheckPeriod, CheckPeriod);

    public void CheckHP()
    {
        if (hp is null || fr is null || hp.hp > 0f) return;
        fr.status = FriendNPC.Walking;
        fr.SetMoving(true);
        fr.Say(Lang.Pick(World.Store, converVi, converEn));
        CancelInvoke(nameof(CheckHP));
    }
}

using Ashvale.Engine.Core;
using Ashvale.Game.Enemies;

namespace Ashvale.Game.Bosses;

/// <summary>
/// Lets any enemy with a health count as a boss of a room: its death is reported once to the room's manager,
/// at most <see cref="CheckPeriod"/> seconds late.
/// </summary>
public sealed class EnemyBoss : Component
{
    public const float FirstCheck = 0.5f;
    public const float CheckPeriod = 0.3f;

    public EnemyHP? hp;
    public BossRoomManager? room;
    public bool isChecked;

    protected override void Start()
    {
        hp ??= GetComponent<EnemyHP>();
        room ??= World.FindWithTag(BossRoomManager.RoomTag)?.GetComponent<BossRoomManager>();
        InvokeRepeating(nameof(CheckHP), FirstCheck, CheckPeriod);
    }

    public void CheckHP()
    {
        if (isChecked || hp is null || hp.hp > 0f) return;
        room?.DecreaseNumber();
        isChecked = true;
    }
}

namespace Ashvale.Game.Bosses;

/// <summary>A boss that tells its room of its own death (the room's builder joins the two).</summary>
public interface IRoomBoss
{
    void JoinRoom(BossRoomManager room);
}

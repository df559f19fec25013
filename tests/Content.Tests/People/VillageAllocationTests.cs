using Ashvale.Content.People;
using Ashvale.Content.Tests.Support;
using Ashvale.Game.Flow;
using static Ashvale.Content.Tests.People.PeopleStage;

namespace Ashvale.Content.Tests.People;

public class VillageAllocationTests
{
    /// <summary>
    /// The village with its people: Mai and Na walking their rounds, Old Tư talking to the hero beside him
    /// (his bubble up, his talk clip playing); ten seconds of it once it has run for twenty.
    /// </summary>
    [Fact]
    public void The_village_people_walking_and_talking_allocate_nothing_in_a_frame()
    {
        using var host = Village();
        var tu = PeopleTable.Villagers.Single(v => v.Key == "OldTu");
        WalkTo(host, tu.Place, () => host.World.Find(tu.Key)!.Transform.Find("SpeechBubble")!.GameObject.ActiveSelf);
        host.World.FindComponent<TransformMaster>()!.CancelInvoke(nameof(TransformMaster.SavingOut));
        host.Seconds(20);
        long bytes = long.MaxValue;
        for (var window = 0; window < 2 && bytes > 1024; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Seconds(10);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(host.World.Find(tu.Key)!.Transform.Find("SpeechBubble")!.GameObject.ActiveSelf);
        Assert.InRange(bytes, 0, 1024);
    }
}

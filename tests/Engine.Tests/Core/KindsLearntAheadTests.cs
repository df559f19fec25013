using Ashvale.Engine.Core;

namespace Ashvale.Engine.Tests.Core;

/// <summary>
/// What the world knows of each kind of component (its run order, which per-frame steps it has) may be learnt
/// ahead on workers while a scene is being built: the scene must run the same as one built alone.
/// </summary>
public class KindsLearntAheadTests
{
    private class Walker : Component
    {
        public List<string>? Journal;
        protected internal override void Update() => Journal?.Add("walk");
    }

    // Inherits its update and runs before everything of order 0.
    [RunOrder(-10)]
    private sealed class Leader : Walker
    {
        protected internal override void LateUpdate() => Journal?.Add("lead late");
    }

    [RunOrder(5)]
    private sealed class Follower : Component
    {
        public List<string>? Journal;
        protected internal override void Update() => Journal?.Add("follow");
    }

    private sealed class Idle : Component;

    private static (int Updating, string Journal) Build(Action<World>? beside)
    {
        var world = new World();
        var journal = new List<string>();
        Task? learning = null;
        if (beside is not null) learning = Task.Run(() => beside(world));
        for (var i = 0; i < 200; i++)
        {
            var go = world.CreateObject("thing" + i);
            switch (i % 4)
            {
                case 0: go.AddComponent<Follower>(f => f.Journal = journal); break;
                case 1: go.AddComponent<Walker>(w => w.Journal = journal); break;
                case 2: go.AddComponent<Idle>(); break;
                default: go.AddComponent<Leader>(l => l.Journal = journal); break;
            }
        }
        learning?.Wait();
        world.Run(1);
        return (world.UpdatingCount, string.Join(",", journal));
    }

    [Fact]
    public void A_scene_built_while_workers_learn_the_kinds_runs_as_one_built_alone()
    {
        // Each of four workers learns every kind of this assembly, racing the building thread and each other;
        // these kinds are met here first, so the race is real. Then a world built alone, on what was learnt.
        var beside = Build(_ => Parallel.For(0, 4, _ => World.LearnComponentKinds(typeof(KindsLearntAheadTests).Assembly)));
        var alone = Build(null);
        // Leaders and walkers (in creation order), then followers; the leaders' late steps after every update.
        var expected = (150, string.Join(",", Enumerable.Repeat("walk", 100).Concat(Enumerable.Repeat("follow", 50)).Concat(Enumerable.Repeat("lead late", 50))));
        Assert.Equal(expected, beside);
        Assert.Equal(expected, alone);
    }
}

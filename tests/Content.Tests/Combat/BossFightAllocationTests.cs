using System.Numerics;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Input;
using Ashvale.Game;
using Ashvale.Game.Bosses;
using Ashvale.Game.Enemies;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;

namespace Ashvale.Content.Tests.Combat;

public class BossFightAllocationTests
{
    /// <summary>
    /// The real hero walks into the cube's forge, the cube shows itself, and he stands under it swinging his
    /// sword every half second while it goes through its round; on top of its own attacks its three spheres and
    /// a barrage of four molten rocks come down on him every second. Neither side can fall. Ten seconds of it,
    /// once the fight has run for twenty: the rocks and their bursts are the kept copies shown again, with the
    /// bodies and shapes they had, not new ones.
    /// </summary>
    [Fact]
    public void The_cube_fight_once_warm_makes_no_new_rocks_bursts_bodies_or_shapes_though_they_fall_on_the_hero_every_second()
    {
        using var host = ContentHost.Make(Lang.English);
        host.Load(SceneNames.BossCube);
        host.Seconds(1.2);
        var hero = HeroWalk.Hero(host);
        var vitals = hero.GetComponent<PlayerHP>()!;
        vitals.maxhp = vitals.hp = 1e9f;
        var cube = host.World.FindComponent<CubeBoss>(includeHidden: true)!;
        Assert.True(HeroWalk.Toward(host, hero.Transform.Position + new Vector3(0f, 0f, 6f), () => cube.GameObject.ActiveInHierarchy, 4),
                    "the cube never showed");
        var cubeHp = cube.GetComponent<EnemyHP>()!;
        cubeHp.maxhp = cubeHp.hp = 1e9f;
        // The save every five seconds writes a file, which is the store's cost and not the fight's.
        host.World.FindComponent<TransformMaster>()?.CancelInvoke(nameof(TransformMaster.SavingOut));

        var frame = 0;
        void Fight(int frames)
        {
            for (var i = 0; i < frames; i++, frame++)
            {
                if (frame % 30 == 0) host.Driver.HoldKey(Key.J);
                else if (frame % 30 == 2) host.Driver.ReleaseKey(Key.J);
                if (frame % 60 == 0)
                {
                    cube.StartSequence(cube.SpikeOn());
                    cube.StartSequence(cube.ContinousAtk());
                }
                host.Driver.Step();
            }
        }
        Fight(1200);
        var heroHp = vitals.hp;
        const long bound = 4 * 1024;
        long bytes = long.MaxValue;
        for (var window = 0; window < 2 && bytes > bound; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Fight(600);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(vitals.hp < heroHp - 5 * Ashvale.Content.Prefabs.ArenaBosses.CubeRockDmg, "the rocks and spheres did not land");
        // Making a rock and its burst afresh each time cost about 144 KB in these ten seconds; building a body and a
        // shape for each one shown again, about 30 KB more. What is left is the routine each attack starts (the
        // routine itself and the sequence that runs it, under a hundred bytes each): about 2.6 KB.
        Assert.InRange(bytes, 0, bound);
    }
}

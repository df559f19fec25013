using System.Numerics;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Input;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;

namespace Ashvale.Content.Tests.Combat;

public class FightAllocationTests
{
    /// <summary>The real hero in the first cave, swinging his sword every half second at a ring of six goblins
    /// too tough to fall, who strike back: ten seconds of it once the fight has run for twenty.</summary>
    [Fact]
    public void The_hero_swinging_at_goblins_in_the_cave_allocates_nothing_once_the_fight_is_warm()
    {
        using var host = ContentHost.Make(Lang.English);
        host.Load(SceneNames.Cave1);
        host.Seconds(1);
        var hero = host.World.FindComponent<PlayerHP>()!;
        hero.maxhp = hero.hp = 1e5f;
        var goblins = new List<EnemyHP>();
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.Tau / 6;
            var at = hero.Transform.Position + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 1.8f;
            var goblin = host.World.Instantiate(Prefabs.Enemies.GoblinTemplate, at, Quaternion.Identity).GetComponent<EnemyHP>()!;
            goblin.maxhp = 1e5f;
            goblins.Add(goblin);
        }
        host.Frames(1);
        foreach (var g in goblins) g.ene!.status = EnemyInt.Chasing;
        // The save every five seconds writes a file, which is the store's cost and not the fight's.
        host.World.FindComponent<TransformMaster>()!.CancelInvoke(nameof(TransformMaster.SavingOut));

        var frame = 0;
        void Fight(int frames)
        {
            for (var i = 0; i < frames; i++, frame++)
            {
                if (frame % 30 == 0) host.Driver.HoldKey(Key.J);
                else if (frame % 30 == 2) host.Driver.ReleaseKey(Key.J);
                host.Driver.Step();
            }
        }
        Fight(1200);
        var lost = goblins.Sum(g => g.maxhp - g.hp);
        var heroHp = hero.hp;
        var (bytes, windows) = AllocationWindows.Measure(() => Fight(600), bound: 1024);

        // It was a fight: blows landed both ways, numbers and bursts shown.
        Assert.True(goblins.Sum(g => g.maxhp - g.hp) > lost + 100, "the hero's blows did not land");
        Assert.True(hero.hp < heroHp, "the goblins' blows did not land");
        // The game's own frame allocates nothing; the physics library now and then makes a contact record
        // when two bodies first touch (a few hundred bytes in ten seconds of a crowd). Before, it was 130 KB.
        Assert.True(bytes <= 1024, $"{windows} bytes in the ten-second windows");
    }
}

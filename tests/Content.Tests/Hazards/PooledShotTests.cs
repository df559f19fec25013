using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Game;
using Ashvale.Game.Player;

namespace Ashvale.Content.Tests.Hazards;

public sealed class PooledShotTests
{
    public static TheoryData<TrapKind> Shots() => new([TrapKind.EnemyArrow, TrapKind.ExplosiveBall, TrapKind.SpikedBall]);

    /// <summary>
    /// A shot taken from the scene's pool and flung at the real hero in the first cave hurts him and goes back
    /// to the pool (on its hit or at the end of its time); put away where it burst, it hurts him no more though he
    /// stands there; the same copy shown again from another side flies at him again and hurts him again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shots))]
    public void A_pooled_shot_shown_again_flies_again_and_hurts_again(TrapKind kind)
    {
        using var host = ContentHost.Make(Lang.English);
        host.Load(SceneNames.Cave1);
        host.Seconds(1);
        var hero = HeroWalk.Hero(host);
        var vitals = hero.GetComponent<PlayerHP>()!;
        vitals.maxhp = vitals.hp = 1e5f;
        var template = Traps.Template(kind);
        GameObject? first = null;
        foreach (var side in new[] { -Vector3.UnitZ, Vector3.UnitZ })
        {
            var at = hero.Transform.Position;
            var from = at + side * 3f + new Vector3(0f, 0.8f, 0f);
            var before = vitals.hp;
            var copy = host.World.Pools.Spawn(template, from, MathUtil.LookRotation(-side, Vector3.UnitY), 2.5f)!;
            first ??= copy;
            Assert.Same(first, copy);
            Assert.True(host.Driver.Until(() => vitals.hp < before, 2), $"the {kind} shown from {side} never hurt the hero");
            Assert.True(host.Driver.Until(() => !copy.ActiveInHierarchy || !copy.IsAlive, 3), $"the {kind} never went");
            Assert.True(copy.IsAlive, $"the {kind} was destroyed instead of put away");
            Assert.Equal(1, host.World.Pools.FreeCount(template));
            var hurt = vitals.hp;
            host.Seconds(1);
            Assert.Equal(hurt, vitals.hp);
        }
    }
}

using System.Numerics;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;

namespace Ashvale.Content.Tests.Enemies;

public class CrowdTests
{
    /// <summary>
    /// The real hero in the first cave with his back to the great cavern's east wall, and forty goblins set on him
    /// from the open side: for ten seconds they crowd and strike him, and neither he nor any of them is pushed into
    /// the rock, whatever the frame length (a slow machine steps the physics two or three times a frame).
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(22)]
    public void A_crowd_pressing_the_hero_against_a_wall_pushes_nobody_into_the_rock(int fps)
    {
        using var host = ContentHost.Fight(SceneNames.Cave1);
        var vitals = host.World.FindComponent<PlayerHP>()!;
        var hero = host.World.FindWithTag(Tags.Player)!.Transform;
        // Solid rock east of x = 12 from z = 4 to z = 10.
        var start = new Vector3(11.4f, 0.05f, 7f);
        Assert.False(Cave1Scene.IsOpen(start + new Vector3(1f, 0, 0)));
        hero.Position = start;
        var random = new Random(5);
        var goblins = new List<EnemyInt>();
        while (goblins.Count < 40)
        {
            var at = new Vector3(2f + random.NextSingle() * 6f, 0.1f, 2f + random.NextSingle() * 10f);
            if (!Clear(at, 0.6f)) continue; // not in one of the cavern's pillars
            goblins.Add(host.World.Instantiate(Prefabs.Enemies.GoblinTemplate, at, Quaternion.Identity).GetComponent<EnemyInt>()!);
        }
        host.Frames(1);
        foreach (var g in goblins) g.status = EnemyInt.Chasing;

        var goblinRadius = Prefabs.Enemies.Goblin.BodyRadius;
        for (var i = 0; i < 10 * fps; i++)
        {
            host.World.Step(1f / fps);
            // Each body's middle stays its radius (less a little give) away from the rock.
            Assert.True(Clear(hero.Position, Prefabs.Hero.Radius - 0.1f), $"the hero was pushed into the rock at {hero.Position}");
            foreach (var g in goblins)
                Assert.True(Clear(g.Transform.Position, goblinRadius - 0.1f), $"a goblin was pushed into the rock at {g.Transform.Position}");
        }

        // It was a crowd pressing him against the wall: many goblins close, their blows landing, and he still by the wall.
        var close = goblins.Count(g => Vector3.Distance(g.Transform.Position, hero.Position) < 2.5f);
        Assert.True(close >= 10, $"only {close} goblins reached the hero");
        Assert.True(vitals.hp < vitals.maxhp, "no goblin struck the hero");
        Assert.True(hero.Position.X > 10f, $"the hero was pushed away from the wall to {hero.Position}");
    }

    /// <summary>Open floor all round <paramref name="p"/> within <paramref name="reach"/> over the ground.</summary>
    private static bool Clear(Vector3 p, float reach) =>
        Cave1Scene.IsOpen(p) && Cave1Scene.IsOpen(p + new Vector3(reach, 0, 0)) && Cave1Scene.IsOpen(p - new Vector3(reach, 0, 0))
        && Cave1Scene.IsOpen(p + new Vector3(0, 0, reach)) && Cave1Scene.IsOpen(p - new Vector3(0, 0, reach));
}

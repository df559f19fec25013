using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;
using Ashvale.Game.Progression;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Items;

/// <summary>What a fallen enemy leaves, once picked up, is kept by the scene for the next enemy that falls.</summary>
public class KeptDropTests
{
    /// <summary>The spider's White Souls and food in the scene, lying or kept hidden (not what the cave holds of its own).</summary>
    private static List<ItemDrop> SpiderDrops(GameHost host)
    {
        var drops = new List<ItemDrop>();
        host.World.FindComponents(drops, includeHidden: true);
        drops.RemoveAll(d => d.itemName is not (Keys.WhiteSoul or Keys.Food));
        return drops;
    }

    /// <summary>
    /// The real hero in the first cave fells a spider with the attack key, walks over its White Souls and its food,
    /// and fells another, three times over. From the second fall on the drops are the ones he picked up, lying again
    /// where the new spider fell and worth their whole amount again; the fall that leaves them makes next to nothing.
    /// </summary>
    [Fact]
    public void The_drops_of_a_felled_spider_once_picked_up_are_the_ones_the_next_spider_leaves_and_each_is_worth_its_whole_amount()
    {
        using var host = ContentHost.Make(Lang.English);
        host.Load(SceneNames.Cave1);
        host.Seconds(1.6);
        var hero = HeroWalk.Hero(host);
        var vitals = hero.GetComponent<PlayerHP>()!;
        var spider = Prefabs.Enemies.Template(Prefabs.Enemies.Spider, Cave1Scene.Drops(Prefabs.Enemies.Spider));
        // The cave's own enemies are sent away: only the spiders set before him come at him.
        var inhabitants = new List<EnemyHP>();
        host.World.FindComponents(inhabitants);
        foreach (var e in inhabitants) host.World.Destroy(e.GameObject);
        // A few steps into the cave, so a spider's spring that throws him back does not send him out of it.
        var start = Cave1Scene.FromVillage.Pos + new Vector3(0f, 0f, 6f);
        Assert.True(Cave1Scene.IsOpen(start) && Cave1Scene.IsOpen(start + new Vector3(0f, 0f, 3f)) && Cave1Scene.IsOpen(start - new Vector3(0f, 0f, 3f)));
        HeroWalk.PutAt(host, start);
        var at = (start + hero.Transform.Forward * 1.6f) with { Y = 0.1f };
        var firstDrops = new HashSet<GameObject>();
        var bytes = new List<long>();
        for (var round = 0; round < 3; round++)
        {
            var souls = host.Store.ReadInt(Keys.WhiteSoul);
            var food = host.Store.ReadInt(Keys.Food);
            // He walks back to where he began, and a spider comes out in front of him.
            Assert.True(HeroWalk.Toward(host, start, () => Vector3.Distance(hero.Transform.Position with { Y = 0f }, start with { Y = 0f }) < 0.3f, 6),
                        $"round {round}: the hero did not get back to {start}");
            // Whole again for each spider (the bites of three in a row could fell a fresh hero).
            vitals.hp = vitals.maxhp;
            var enemy = host.World.Instantiate(spider, at, Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0)).GetComponent<EnemyHP>()!;
            host.Frames(2);
            // A swing pressed while he is out of breath is lost: he presses again until it falls.
            for (var swing = 0; swing < 40 && enemy.hp > 0f; swing++)
            {
                host.Driver.TapKey(Key.J);
                host.Seconds(0.6);
            }
            var fell = enemy.Transform.Position;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(host.Driver.Until(() => enemy.GameObject.IsDestroyed, 4), $"round {round}: the spider still stands after forty swings");
            host.Seconds(0.5);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            // Its fall and death make some 460 bytes; its souls and food made afresh cost some 3.7 KB more.
            if (round == 2) Assert.True(bytes[1..].Min() <= 1024, $"bytes from the killing blow at each spider until its drops lie: {string.Join(", ", bytes)}");

            // Lying, or picked up already where the hero stands: every drop there is, hidden ones too.
            var drops = SpiderDrops(host);
            if (round > 0)
            {
                Assert.Equal(2, drops.Count);
                Assert.All(drops, d => Assert.Contains(d.GameObject, firstDrops));
            }

            var lying = drops.Where(d => d.GameObject.ActiveInHierarchy).ToList();
            foreach (var drop in lying)
            {
                var lies = drop.Transform.Position;
                Assert.True(Vector2.Distance(new(lies.X, lies.Z), new(fell.X, fell.Z)) < 2f, $"round {round}: the {drop.GameObject.Name} lies at {lies}, the spider fell at {fell}");
                Assert.True(HeroWalk.Toward(host, lies, () => !drop.GameObject.ActiveInHierarchy || drop.GameObject.IsDestroyed, 6),
                            $"round {round}: the hero did not pick up the {drop.GameObject.Name} at {lies}");
            }
            host.Frames(2);
            Assert.True(souls + 12 == host.Store.ReadInt(Keys.WhiteSoul) && food + 10 == host.Store.ReadInt(Keys.Food),
                        $"round {round}: White Souls {souls} to {host.Store.ReadInt(Keys.WhiteSoul)}, food {food} to {host.Store.ReadInt(Keys.Food)}; {lying.Count} lay, {drops.Count} in all");
            if (round == 0)
            {
                // The first spider's, picked up: kept hidden by the scene.
                foreach (var d in SpiderDrops(host)) firstDrops.Add(d.GameObject);
            }
        }
    }
}

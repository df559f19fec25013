using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Scenes;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Progression;

using Bestiary = Ashvale.Content.Prefabs.Enemies;

namespace Ashvale.Content.Tests.Enemies;

/// <summary>The enemy rows and the first cave against the stages of docs/pacing.md.</summary>
public class PacingTests
{
    /// <summary>Blows of <paramref name="blow"/> that bring down <paramref name="health"/> behind a defence of <paramref name="def"/>.</summary>
    private static int Blows(float health, float def, float blow)
    {
        var dealt = blow - def;
        return dealt <= 0f ? int.MaxValue : (int)MathF.Ceiling(health / dealt - 1e-4f);
    }

    // The sheet's rows: who is met at which stage, the hero's blow and health there, and how the fight goes.
    public static TheoryData<string, float, float, int, int, int> Stages() => new()
    {
        //        kind      blow   health plain strong fells
        { "Spider", 10f, 100f, 5, 4, 14 },
        { "Goblin", 107f, 100f, 3, 2, 9 },
        { "Brute", 135f, 110f, 8, 5, 5 },
        // The second cave (stage 3) and the temple (stage 4).
        { "CaveSpider", 160f, 125f, 2, 2, 11 },
        { "CaveGoblin", 160f, 125f, 4, 3, 9 },
        { "CaveBrute", 160f, 125f, 8, 6, 5 },
        { "TempleGoblin", 200f, 145f, 4, 3, 9 },
        { "TempleBrute", 200f, 145f, 8, 5, 5 },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void At_the_stage_it_is_met_each_kind_takes_and_gives_the_blows_of_the_pacing_sheet(string kind, float blow, float health, int plain, int strong, int fells)
    {
        var k = Bestiary.All.Concat(Bestiary.Deeper).Single(x => x.Name == kind);
        Assert.Equal(plain, Blows(k.MaxHp, k.Def, blow));
        Assert.Equal(strong, Blows(k.MaxHp, k.Def, blow * 1.5f));
        // An unshielded hero lets 95 % of a blow through.
        Assert.Equal(fells, (int)MathF.Ceiling(health / (k.Dmg * 0.95f)));
    }

    [Fact]
    public void A_fresh_hero_cannot_dent_a_goblin_much_but_the_first_level_bought_with_any_damage_makes_it_a_fight_of_three_or_four()
    {
        var goblin = Bestiary.Goblin;
        Assert.True(Blows(goblin.MaxHp, goblin.Def, 10f) > 40, "a fresh hero beats a goblin without resting");
        foreach (var first in new[] { 110f, 107f, 103f, 102f })
            Assert.InRange(Blows(goblin.MaxHp, goblin.Def, first), 3, 4);
        // One spider is a fair first fight and, after a level, falls to one blow.
        Assert.InRange(Blows(Bestiary.Spider.MaxHp, Bestiary.Spider.Def, 10f), 3, 6);
        Assert.Equal(1, Blows(Bestiary.Spider.MaxHp, Bestiary.Spider.Def, 102f));
    }

    [Fact]
    public void The_first_cave_meets_a_fresh_hero_with_spiders_whose_souls_buy_three_levels_and_pays_191_in_all()
    {
        using var host = ContentHost.Make(Lang.English);
        host.Load(SceneNames.Cave1);
        var souls = new List<(Vector3 At, int Souls, string Name)>();
        var scratch = new World(new WorldOptions { Log = new Log { WriteToConsole = false } });
        // The cave's common enemies and crates; the chief at its end pays on his own (docs/pacing.md, the bosses).
        foreach (var hp in host.World.Objects.Select(o => o.GetComponent<EnemyHP>()).OfType<EnemyHP>()
                     .Where(h => h.GetComponent<Ashvale.Game.Bosses.GroundBoss>() is null))
        {
            var n = 0;
            foreach (var drop in hp.item)
            {
                if (drop is null) continue;
                var made = scratch.Instantiate(drop, Vector3.Zero, Quaternion.Identity);
                if (made.GetComponent<ItemDrop>() is { itemName: Keys.WhiteSoul } item) n += item.numbers;
            }
            souls.Add((hp.Transform.Position, n, hp.GameObject.Name));
        }
        Assert.Equal(191, souls.Sum(s => s.Souls));

        // The south hall, where the way in opens: only spiders, and with its crate they pay levels 1 to 3.
        static bool InHall(Vector3 p) => p.X > -10 && p.X < 10 && p.Z > -18 && p.Z < -6;
        var hall = souls.Where(s => InHall(s.At)).ToList();
        Assert.Equal(2, hall.Count(s => s.Name == Bestiary.Spider.Name));
        Assert.DoesNotContain(hall, s => s.Name == Bestiary.Goblin.Name || s.Name == Bestiary.Brute.Name);
        var paid = hall.Sum(s => s.Souls);
        Assert.True(paid >= LevelUpScript.Price(1) + LevelUpScript.Price(2) + LevelUpScript.Price(3), $"the hall pays {paid}");
    }
}

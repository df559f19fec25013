/*
 * Checks the hero's spell content in the test room: its templates, its icons, and the damage done
 * by the bolt and the arrow. Room starts a host, seeds the store, loads the scene and hands back
 * the live PlayerCombat; the test that calls it disposes the host. Some tests call combat methods
 * directly, while the button test goes through key and click input. For exact damage, a
 * CountingTarget stands in for a goblin and records the amounts passed to it. The table test needs
 * no host, since it compares the static spell tables with one another.
 */
using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Tests.Support;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Physics;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Enemies;
using Ashvale.Game.Player;
using Ashvale.Game.Progression;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Combat;

/// <summary>Counts the blows it takes.</summary>
public sealed class CountingTarget : Component, IDamageable
{
    /// <summary>
    /// Keeps the amounts in order of arrival, so one list comparison checks both how many blows
    /// landed and how large each was.
    /// </summary>
    public readonly List<float> Hits = new();

    /// <summary>
    /// Stores the raw amount with no defence taken off, so the expected numbers are the attacker's
    /// full damage.
    /// </summary>
    public void TakeDmg(float a) => Hits.Add(a);
}

/// <summary>The hero's spells in the real test room: the templates he carries, the spell button's icon, the bolt.</summary>
public class SpellContentTests
{
    private static (GameHost Host, PlayerCombat Combat) Room(Action<GameHost>? seed = null)
    {
        var host = ContentHost.Make(Lang.English);
        // Seeding comes before the load, so unlocks and damage are already in the store when the
        // scene creates the hero.
        seed?.Invoke(host);
        host.Load(SceneNames.TestRoom);
        host.Seconds(0.5);
        return (host, host.World.FindWithTag(Tags.Player)!.GetComponent<PlayerCombat>()!);
    }

    [Fact]
    public void Every_spell_he_knows_can_be_cast_and_shows_something()
    {
        var (host, combat) = Room(h =>
        {
            foreach (var kind in SpellBook.All)
                if (kind.UnlockKey is { } key) h.Store.WriteInt(key, 1);
        });
        using var _ = host;
        var problems = ContentHost.Problems(host);
        Assert.NotNull(combat.arrow);
        var stat = combat.stat!;
        var renderers = new List<MeshRenderer>();

        for (var spell = 0; spell < SpellBook.Count; spell++)
        {
            var template = combat.spell[spell];
            Assert.NotNull(template);
            Assert.NotNull(combat.spellSprites[spell]);
            combat.ChangeSpell(spell);
            // Refilled on each turn so that earlier casts cannot use up the mana; any value below
            // 100 afterwards shows that this cast was paid for.
            stat.mp = 100f;
            combat.Spell();
            Assert.True(stat.mp < 100f, $"spell {spell} was not cast");
            host.Frames(2);
            // The cast object is looked up by its template's name, so the two must share it.
            var made = host.World.Find(template!.Name);
            Assert.NotNull(made);
            made!.GetComponentsInChildren(renderers);
            // Finding the object is not enough: at least one renderer must be visible and have a
            // mesh with triangles.
            Assert.Contains(renderers, r => r.Visible && r.Mesh is { TriangleCount: > 0 });
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_row_of_the_spell_table_has_a_template_and_an_icon_of_its_own()
    {
        Assert.Equal(SpellBook.Count, Spells.Looks.Length);
        // As many distinct numbers as rows means no two rows describe the same spell.
        Assert.Equal(SpellBook.Count, Spells.Looks.Select(l => l.Kind.Number).Distinct().Count());
        var templates = Spells.All();
        var icons = Spells.IconSet();
        Assert.Equal(SpellBook.Count, templates.Length);
        Assert.Equal(SpellBook.Count, icons.Length);
        Assert.Equal(SpellBook.Count, templates.Select(t => t!.Name).Distinct().Count());
        Assert.Equal(SpellBook.Count, icons.Distinct().Count());
        // Ties array position to spell number: the template at index i must be the very object
        // that Template(i) returns.
        for (var i = 0; i < SpellBook.Count; i++) Assert.Same(Spells.Template(i), templates[i]);
    }

    [Fact]
    public void The_spell_button_shows_the_ready_spell_and_follows_each_switch()
    {
        // Fire is the only spell unlocked here, so switching goes from the bolt to fire and then
        // back to the bolt.
        var (host, combat) = Room(h => h.Store.WriteInt(Keys.SpellFire, 1));
        using var _ = host;
        var icon = host.World.FindComponent<SpellChangeIcon>()!;
        var image = icon.GetComponent<UiImage>()!;
        Assert.Same(combat.spellSprites[PlayerCombat.BasicBolt], image.Texture);

        host.Driver.TapKey(Key.Tab);
        Assert.Equal(PlayerCombat.Fire, combat.spellType);
        Assert.Same(combat.spellSprites[PlayerCombat.Fire], image.Texture);

        host.Click("SpellSwitchButton");
        host.Frames(1);
        Assert.Equal(PlayerCombat.BasicBolt, combat.spellType);
        Assert.Same(combat.spellSprites[PlayerCombat.BasicBolt], image.Texture);

        // The potion button is there to press; without potions it changes nothing.
        combat.stat!.hp = 30f;
        host.Click("PotionButton");
        Assert.Equal(30f, combat.stat.hp);
    }

    [Fact]
    public void The_bolt_flies_ahead_and_hurts_the_enemy_in_front_once()
    {
        // The bolt deals the hero's damage unscaled, so 25 in the store must arrive as 25.
        var (host, combat) = Room(h => h.Store.WriteFloat(Keys.PlayerDmg, 25f));
        using var _ = host;
        var point = combat.attackPoint!;
        var enemy = host.World.CreateObject("Enemy");
        enemy.Layer = Layers.Enemy;
        enemy.Transform.Position = point.Position + point.Forward * 4f;
        enemy.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        var target = enemy.AddComponent<CountingTarget>();
        host.Frames(1);

        combat.Spell();
        host.Seconds(0.6);

        // Comparing the whole list fails on a miss, a wrong amount or a second hit by the same
        // bolt.
        Assert.Equal([25f], target.Hits);
        Assert.Null(host.World.Find(Spells.Template(SpellBook.BasicBolt).Name));
    }

    [Fact]
    public void The_arrow_flies_ahead_and_hurts_the_enemy_in_front()
    {
        // The arrow deals 0.8 of the hero's damage: 110 × 0.8 = 88.
        var (host, combat) = Room(h => h.Store.WriteFloat(Keys.PlayerDmg, 110f));
        using var _ = host;
        var point = combat.attackPoint!;
        var enemy = host.World.CreateObject("Enemy");
        enemy.Layer = Layers.Enemy;
        enemy.Tag = Tags.Enemy;
        enemy.Transform.Position = point.Position + point.Forward * 6f;
        enemy.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        var target = enemy.AddComponent<CountingTarget>();
        host.Frames(1);

        combat.Bow();
        host.Seconds(0.6);

        // Rounding to three decimals keeps float error in the product from failing the exact
        // comparison.
        Assert.Equal([88f], target.Hits.Select(h => MathF.Round(h, 3)));
    }
}

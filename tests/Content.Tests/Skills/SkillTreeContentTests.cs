/*
 * Checks the skill tree twice over: first as plain data, then by playing it. The data tests read
 * SkillTree.Branches and need no running game. The play tests start from Resting, which leaves the
 * rest panel open, then click through skill button, node, unlock button and finish window in that
 * order. The store ties it together: souls are written into it, and it holds each branch's count
 * of learnt nodes and the values the rewards raise. Buying takes the tree's screen down, so each
 * further purchase has to open it again.
 */
using System.Reflection;
using Ashvale.Content.Prefabs;
using Ashvale.Content.Tests.Flames;
using Ashvale.Content.Tests.Support;
using Ashvale.Content.Ui;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Player;
using Ashvale.Game.Progression;
using Ashvale.Tests.Support;

namespace Ashvale.Content.Tests.Skills;

/// <summary>The skill tree as the game has it: its table, and its screen reached from the rest panel of the village's flame.</summary>
public class SkillTreeContentTests
{
    /// <summary>The village with the hero walked up to its flame and rested there: the rest panel is open.</summary>
    private static GameHost Resting(int language, int souls)
    {
        var host = RestAtTheVillageFlameTests.Village(language);
        // Souls go into the store before the panel opens; each caller picks the amount its
        // purchases need.
        host.Store.WriteInt(Keys.WhiteSoul, souls);
        // The stick stays pushed until the rest button shows, then is let go so the hero does not
        // walk on past the flame.
        host.Driver.Stick(0, 1);
        Assert.True(host.Driver.Until(() => Shown(host, Prefabs.WhiteFlame.ButtonName), 4), "no rest button by the flame");
        host.Driver.Stick(0, 0);
        host.Frames(2);
        host.Click(Prefabs.WhiteFlame.ButtonName);
        host.Frames(3);
        Assert.NotNull(host.World.Find(RestPanel.PanelName));
        return host;
    }

    /// <summary>
    /// An object's name, not its label, so the same click works in either language.
    /// </summary>
    private const string SkillButton = "SkillTreeButton";

    /// <summary>
    /// The screen must be open, since a missing node fails on the null here. Fetch the part anew
    /// after each opening: a purchase removes the screen, and a part held from before belongs to
    /// the old one.
    /// </summary>
    private static SkilltreePart Part(GameHost host, string branch, int position) =>
        host.World.Find(SkillTreeScreen.NodeName(branch, position))!.GetComponent<SkilltreePart>()!;

    /// <summary>
    /// A missing object and a hidden one both give false, so a false answer does not tell which of
    /// the two it was.
    /// </summary>
    private static bool Shown(GameHost host, string name) => host.World.Find(name) is { ActiveInHierarchy: true };

    /// <summary>
    /// The reward's own type picks the read, because whole and fractional values are stored by
    /// different calls. A whole number widens to float, so the caller compares both kinds the same
    /// way.
    /// </summary>
    private static float Raised(GameHost host, SkillReward r) => r.IsInt ? host.Store.ReadInt(r.Key) : host.Store.ReadFloat(r.Key);

    /// <summary>
    /// Compares the tree's keys with the string constants of Keys, read by reflection, so a
    /// constant added there counts without touching this test.
    /// </summary>
    [Fact]
    public void Every_key_of_the_tree_is_in_the_catalogue_and_every_branch_has_its_own()
    {
        // IsLiteral keeps the const fields and the type check leaves strings only, which makes the
        // cast of the raw value sound.
        var catalogue = typeof(Keys).GetFields(BindingFlags.Public | BindingFlags.Static)
                                    .Where(f => f.IsLiteral && f.FieldType == typeof(string))
                                    .Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        // A branch's key holds how many of its nodes are learnt. Two branches under one key would
        // share that count, and buying in one would advance the other.
        var branches = SkillTree.Branches;
        Assert.Equal(branches.Length, branches.Select(b => b.Key).Distinct().Count());
        var rewards = branches.SelectMany(b => b.Nodes).Select(n => n.Reward.Key).ToHashSet();
        foreach (var b in branches) Assert.Contains(b.Key, catalogue);
        foreach (var key in rewards) Assert.Contains(key, catalogue);
        // No branch counts in a key a node raises: buying would move a branch by its reward.
        Assert.Empty(rewards.Intersect(branches.Select(b => b.Key)));

        // The whole tree: each spell, the bow, the potions, the gains, the wards, life steal and the shoes.
        string[] wanted =
        [
            Keys.SWind, Keys.SpellWindDmg, Keys.SpeedBow, Keys.SharpBow, Keys.CritBow, Keys.SneakBow, Keys.PiercingBow,
            Keys.MaxPotion, Keys.PotionImprove, Keys.PotionEffect, Keys.WSMoreGain, Keys.FoodMoreGain, Keys.MaterialMoreGain,
            Keys.StunEffectDef, Keys.PoisonEffectDef, Keys.BurnEffectDef, Keys.LifeStealSS,
            Keys.UpShoes1, Keys.UpShoes2, Keys.UpShoes3, Keys.UpRollShoes1, Keys.UpRollShoes2,
        ];
        // The check runs one way: a reward dropped from the tree fails here, while a new one
        // passes until it is added to the list.
        foreach (var key in wanted) Assert.Contains(key, rewards);
        // Each learnable spell is taught by the first node of a branch, so it is the first thing that branch sells.
        foreach (var kind in SpellBook.All.Where(k => !k.AlwaysKnown))
            Assert.Contains(branches, b => b.Nodes[0].Reward.Key == kind.UnlockKey);
    }

    /// <summary>
    /// Walks the table without a host. The label built for each node goes into the failure
    /// messages, so a bad row can be found by branch key and position.
    /// </summary>
    [Fact]
    public void Every_node_says_what_it_does_in_both_languages_and_prices_climb_along_each_branch()
    {
        foreach (var branch in SkillTree.Branches)
        {
            Assert.False(string.IsNullOrWhiteSpace(branch.Name.Vi) || string.IsNullOrWhiteSpace(branch.Name.En), branch.Key);
            Assert.NotNull(branch.Icon());
            for (var p = 0; p < branch.Nodes.Length; p++)
            {
                var node = branch.Nodes[p];
                var where = $"{branch.Key} {p}";
                Assert.False(string.IsNullOrWhiteSpace(node.Text.Vi) || string.IsNullOrWhiteSpace(node.Text.En), where);
                Assert.NotEqual(node.Text.Vi, node.Text.En);
                Assert.True(node.Cost > 0, where);
                // The first node has nothing before it to compare with. The climb is strict:
                // prices of 10, 20, 20 would fail at position 2.
                if (p > 0) Assert.True(node.Cost > branch.Nodes[p - 1].Cost, $"{where} is not dearer than the node before it");
                // Only the value matching the reward's type is looked at; the other one is not
                // checked.
                Assert.True(node.Reward.IsInt ? node.Reward.IntValue > 0 : node.Reward.FloatValue > 0f, $"{where} gives nothing");
            }
        }
    }

    /// <summary>
    /// One host plays the whole tree, so what is learnt stays in the store from pass to pass. Pass
    /// p begins with p nodes of the branch learnt, buys node p and ends back at the rest panel,
    /// ready for the next click on the skill button.
    /// </summary>
    [Fact]
    public void Every_node_of_the_tree_is_locked_then_offered_then_learnt_in_order_through_the_real_screen()
    {
        using var host = Resting(Lang.English, 0);
        var problems = ContentHost.Problems(host);
        var store = host.Store;
        foreach (var branch in SkillTree.Branches)
        {
            for (var p = 0; p < branch.Nodes.Length; p++)
            {
                var node = branch.Nodes[p];
                var where = $"{branch.Key} {p}";
                host.Click(SkillButton);
                host.Frames(1);
                for (var q = 0; q < branch.Nodes.Length; q++)
                {
                    var part = Part(host, branch.Key, q);
                    // With p = 2, nodes 0 and 1 are learnt, node 2 is available and node 3 onwards
                    // is locked.
                    var expected = q < p ? SkilltreePart.Learned : q == p ? SkilltreePart.Available : SkilltreePart.Locked;
                    Assert.True(expected == part.stat, $"{branch.Key} {q} is {part.stat} with {p} learnt");
                    // The two looks exclude each other: the mark belongs to learnt nodes, the tint
                    // to locked ones, and the node on offer has neither.
                    Assert.Equal(q < p, part.unlockImg!.ActiveSelf);
                    Assert.Equal(q > p, part.sp!.Color == SkilltreePart.LockedTint);
                }

                // A node further on shows what it does but cannot be learnt yet.
                if (p + 1 < branch.Nodes.Length)
                {
                    host.Click(SkillTreeScreen.NodeName(branch.Key, p + 1));
                    Assert.False(Shown(host, SkillTreeScreen.UnlockName), $"{where}: the node after it offers itself");
                }

                // One White Soul short: offered but not for sale.
                store.WriteInt(Keys.WhiteSoul, node.Cost - 1);
                host.Click(SkillTreeScreen.NodeName(branch.Key, p));
                Assert.Equal(node.Text.En, host.World.Find(SkillTreeScreen.InfoName)!.GetComponent<UiText>()!.Text);
                Assert.True(Shown(host, SkillTreeScreen.UnlockName), $"{where} is not offered");
                // A result other than null is what a refused click gives here: the button is in
                // view, but pressing it buys nothing.
                Assert.NotNull(host.Driver.TryClick(SkillTreeScreen.UnlockName));

                // The 7 spare souls make the payment exact to check: a node costing 50 starts from
                // 57 and must leave 7, so taking too much, too little or everything shows.
                store.WriteInt(Keys.WhiteSoul, node.Cost + 7);
                // Read before buying because the key may already hold a value, from the start or
                // from an earlier node; the test checks the rise, not the total.
                var before = Raised(host, node.Reward);
                // The node is chosen again after the store changed, so that the offer is made with
                // the new sum of souls.
                host.Click(SkillTreeScreen.NodeName(branch.Key, p));
                host.Click(SkillTreeScreen.UnlockName);
                host.Frames(1);
                Assert.Equal(7, store.ReadInt(Keys.WhiteSoul));
                Assert.Equal(p + 1, store.ReadInt(branch.Key));
                var amount = node.Reward.IsInt ? node.Reward.IntValue : node.Reward.FloatValue;
                // Four decimal places leave room for float rounding in the sum.
                Assert.Equal(before + amount, Raised(host, node.Reward), 4);
                // The purchase swaps the tree's screen for the finish window, which has to be
                // closed before the next pass can start.
                Assert.Null(host.World.Find(SkillTreeScreen.ScreenName));
                host.Click(SkillTreeScreen.FinishCloseName);
                host.Frames(1);
                Assert.Null(host.World.Find(SkillTreeScreen.FinishName));
            }
        }
        // The last look: every node learnt and marked.
        host.Click(SkillButton);
        host.Frames(1);
        var parts = new List<SkilltreePart>();
        host.World.FindComponents(parts);
        // One part for each node of the table: a node left out of the screen or drawn twice
        // changes the count.
        Assert.Equal(SkillTree.Branches.Sum(b => b.Nodes.Length), parts.Count);
        Assert.All(parts, p => Assert.True(p.stat == SkilltreePart.Learned && p.unlockImg!.ActiveSelf, p.GameObject.Name));
        Assert.Empty(problems);
    }

    /// <summary>
    /// Looks at a node without buying it, so the souls must come out as they went in.
    /// </summary>
    [Fact]
    public void The_screen_speaks_Vietnamese_and_closes_with_its_button_leaving_the_rest_panel()
    {
        using var host = Resting(Lang.Vietnamese, 500);
        // Clicked by its label this once, which also proves that the rest panel's button is
        // translated.
        host.Click("Kỹ năng");
        host.Frames(1);
        var screen = host.World.Find(SkillTreeScreen.ScreenName)!;
        Assert.Contains("Cây kỹ năng", Texts(screen));
        Assert.Contains("White Souls:\n500", Texts(screen));
        var fire = SkillTree.Branches.First(b => b.Key == Keys.SkillFire);
        host.Click(SkillTreeScreen.NodeName(Keys.SkillFire, 0));
        Assert.Equal(fire.Nodes[0].Text.Vi, host.World.Find(SkillTreeScreen.InfoName)!.GetComponent<UiText>()!.Text);
        host.Frames(1);
        Assert.Equal("Học", host.World.Find(SkillTreeScreen.UnlockName)!.GetComponent<UiButton>()!.Label!.Text);

        host.Click(SkillTreeScreen.CloseName);
        host.Frames(1);
        Assert.Null(host.World.Find(SkillTreeScreen.ScreenName));
        Assert.True(Shown(host, RestPanel.PanelName));
        Assert.Equal(500, host.Store.ReadInt(Keys.WhiteSoul));
        // Opened again, it is there again.
        host.Click(SkillButton);
        host.Frames(1);
        Assert.NotNull(host.World.Find(SkillTreeScreen.ScreenName));
    }

    /// <summary>
    /// Gathers the texts under an object as a list. Assert.Contains on a list wants one whole entry
    /// to match, so the title and the souls line must be exact, line break included.
    /// </summary>
    private static List<string> Texts(GameObject go)
    {
        var texts = new List<UiText>();
        go.GetComponentsInChildren(texts);
        return texts.Select(t => t.Text).ToList();
    }

    /// <summary>
    /// Follows one spell from purchase to cast across several openings of the scene. The learnt
    /// flag and the chosen spell have to survive these through the store, while objects of the hero
    /// must be looked up again each time.
    /// </summary>
    [Fact]
    public void The_fire_ball_learnt_at_the_flame_is_offered_after_the_reload_and_the_hero_casts_it_with_his_spell_button()
    {
        using var host = Resting(Lang.English, 100);
        var problems = ContentHost.Problems(host);
        // Found by its reward, while the click below goes by the branch key. The price check holds
        // because both lead to the same node.
        var fire = SkillTree.Branches.First(b => b.Nodes[0].Reward.Key == Keys.SpellFire).Nodes[0];

        // Before: the spell menu offers the basic bolt only.
        host.Click(SkillButton);
        host.Frames(1);
        // The spell menu comes up with the tree on the same click, so both can be checked from
        // here.
        Assert.True(Shown(host, SpellMenu.ChoiceName(SpellBook.BasicBolt)));
        foreach (var kind in SpellBook.All.Where(k => !k.AlwaysKnown))
            Assert.False(Shown(host, SpellMenu.ChoiceName(kind.Number)), $"{kind.Name.En} is offered unlearnt");

        host.Click(SkillTreeScreen.NodeName(Keys.SkillFire, 0));
        host.Click(SkillTreeScreen.UnlockName);
        host.Frames(1);
        Assert.True(Shown(host, SkillTreeScreen.FinishName));
        host.Click(SkillTreeScreen.FinishCloseName);
        Assert.Equal(1, host.Store.ReadInt(Keys.SpellFire));
        Assert.Equal(100 - fire.Cost, host.Store.ReadInt(Keys.WhiteSoul));

        // Leaving the flame opens the village again, the hero by the flame; he rests once more.
        host.Click(RestPanel.CloseName);
        host.Frames(3);
        // The array is indexed by spell number, as SpellBook.All is.
        var combat = host.World.FindWithTag(Tags.Player)!.GetComponent<PlayerCombat>()!;
        Assert.True(combat.spellUnlock[SpellBook.Fire], "the quick switch does not know the fire ball after the reload");
        // No stick is needed this time: the hero already stands within reach of the flame.
        Assert.True(host.Driver.Until(() => Shown(host, Prefabs.WhiteFlame.ButtonName), 3), "no rest button by the flame after leaving it");
        host.Click(Prefabs.WhiteFlame.ButtonName);
        host.Frames(3);
        host.Click(SkillButton);
        host.Frames(1);
        Assert.True(Shown(host, SpellMenu.ChoiceName(SpellBook.Fire)), "the spell menu does not offer the fire ball");
        // The trap was not bought, so its absence shows that learning one spell did not open the
        // others.
        Assert.False(Shown(host, SpellMenu.ChoiceName(SpellBook.Trap)));
        host.Click(SpellMenu.ChoiceName(SpellBook.Fire));
        // The rest opened the scene again: the hero the menu speaks to is the new one.
        combat = host.World.FindWithTag(Tags.Player)!.GetComponent<PlayerCombat>()!;
        Assert.Equal(SpellBook.Fire, combat.spellType);
        // The choice must reach the store as well as the component, since the hero is built anew
        // when the flame is left.
        Assert.Equal(SpellBook.Fire, host.Store.ReadInt(Keys.SpellUsing));
        host.Click(SkillTreeScreen.CloseName);
        host.Frames(1);
        host.Click(RestPanel.CloseName);
        host.Frames(3);

        // In the village the hero carries the fire ball and casts it with the spell button.
        var hero = host.World.FindWithTag(Tags.Player)!;
        combat = hero.GetComponent<PlayerCombat>()!;
        Assert.Equal(SpellBook.Fire, combat.spellType);
        var icon = host.World.FindComponent<SpellChangeIcon>()!;
        // Assert.Same compares the object itself, so the icon must show the very sprite listed at
        // the fire ball's number.
        Assert.Same(icon.sprites[SpellBook.Fire], icon.GetComponent<UiImage>()!.Texture);
        host.Seconds(0.5);
        var stat = combat.stat!;
        var mana = stat.mp;
        // A precondition for the cast: too little mana fails here with its own line instead of
        // looking like a spell that never left.
        Assert.True(mana >= SpellBook.All[SpellBook.Fire].Mana);
        host.Click("SpellButton");
        // The flying spell is recognised by its template's name, and the wait allows for a delay
        // between the press and its appearance.
        Assert.True(host.Driver.Until(() => host.World.Find(Spells.Template(SpellBook.Fire).Name) is not null, 3), "no fire ball left the hero");
        Assert.Equal(mana - SpellBook.All[SpellBook.Fire].Mana, stat.mp, 1);
        Assert.Empty(problems);
    }
}

/*
 * Checks how skill nodes are offered, paid for and shown, and how the spell menu picks its
 * buttons. Each branch has a key in the store counting its learnt nodes, and a node compares that
 * count with its own position to be learned, available or locked. ShowInfo selects a node and sets
 * up the learn button; UnlockSkill pays, writes the reward, moves the branch on and closes the
 * screen. Nodes are judged when the screen is made, so a test calls Open again to see the new
 * state.
 */
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.Storage;
using Ashvale.Engine.UI;
using Ashvale.Game.Progression;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Progression;

/// <summary>
/// The skill tree's rules on a small screen made in code: a canvas, the screen's controller with its texts,
/// its learn button and its finishing card, and the nodes a test asks for. Opening it again makes it afresh,
/// as the rest panel does after a purchase or a close.
/// </summary>
public class SkillTreeTests
{
    /// <summary>
    /// Branch is the key of the branch's count and Position the count at which the node comes up
    /// for sale. Key is the reward's key; IsInt decides whether IntValue or FloatValue is used for
    /// it. IsSwitch marks a reward that is simply on or off, which is free if already on.
    /// </summary>
    private sealed record NodeSpec(string Branch, int Position, int Cost, string Key, bool IsInt = true, int IntValue = 1, float FloatValue = 0f, bool IsSwitch = false);

    private sealed class Tree : IDisposable
    {
        private readonly NodeSpec[] _nodes;

        /// <summary>
        /// The scene itself holds just a canvas. The skill screen is added by Open after the load,
        /// because it has to be made several times within one test.
        /// </summary>
        public Tree(NodeSpec[] nodes, Action<PrefsStore>? seed = null, int language = Lang.English)
        {
            _nodes = nodes;
            Host = new GameHost(seed: s =>
            {
                s.WriteInt(Keys.Language, language);
                seed?.Invoke(s);
            });
            Host.Register("Tree", w =>
            {
                var canvas = w.CreateObject("Canvas");
                canvas.Tag = Tags.Canvas;
                canvas.AddComponent<UiCanvas>();
                canvas.AddComponent<UiRect>().Fill();
            });
            Host.Load("Tree");
            Open();
        }

        /// <summary>
        /// Up, Unlock and Parts refer to the screen made last. A reference taken before Open still
        /// points into the older screen, so tests go through these properties every time.
        /// </summary>
        public GameHost Host { get; }
        public PrefsStore Store => Host.Store;
        public SkillUp Up { get; private set; } = null!;
        public UiButton Unlock { get; private set; } = null!;
        public SkilltreePart[] Parts { get; private set; } = [];

        private static readonly Prefab Finish = new("Finished", w =>
        {
            var go = w.CreateObject("Finished");
            go.AddComponent<UiRect>().Fill();
            return go;
        });

        /// <summary>
        /// Does not close an earlier screen: after a purchase that one is already gone, otherwise
        /// it stays beside the new one.
        /// </summary>
        public void Open()
        {
            var w = Host.World;
            var screen = new Prefab("TreeScreen", _ =>
            {
                var root = w.CreateObject("TreeScreen");
                root.AddComponent<UiRect>().Fill();
                UiText Text(string name) => w.CreateObject(name, root.Transform).AddComponent<UiText>();
                var unlock = w.CreateObject("Unlock", root.Transform);
                unlock.AddComponent<UiRect>();
                unlock.AddComponent<UiImage>();
                Unlock = unlock.AddComponent<UiButton>();
                Up = root.AddComponent<SkillUp>(s =>
                {
                    s.panelAll = root;
                    s.wsText = Text("Souls");
                    s.infoText = Text("Info");
                    s.unlockButton = unlock;
                    s.finishPanel = Finish;
                });
                // Wired after SkillUp exists, since the click handler is one of its methods.
                Unlock.AddClick(Up.UnlockSkill);
                var parts = new List<SkilltreePart>();
                foreach (var n in _nodes)
                {
                    var node = w.CreateObject(n.Branch + n.Position, root.Transform);
                    var mark = w.CreateObject("Mark", node.Transform);
                    var picture = w.CreateObject("Picture", node.Transform).AddComponent<UiImage>(i => i.Color = Color.White);
                    parts.Add(node.AddComponent<SkilltreePart>(p =>
                    {
                        // The node needs the controller to report itself when it is viewed, so
                        // SkillUp has to be created before the loop.
                        p.up = Up;
                        p.unlockImg = mark;
                        p.sp = picture;
                        p.vi = "vi " + n.Branch + n.Position;
                        p.en = "en " + n.Branch + n.Position;
                        p.prefsName = n.Branch;
                        p.prefsValue = n.Position;
                        p.cost = n.Cost;
                        p.prefUnlock = n.Key;
                        p.isInt = n.IsInt;
                        p.intValue = n.IntValue;
                        p.floatValue = n.FloatValue;
                        p.isSwitch = n.IsSwitch;
                    }));
                }
                Parts = [.. parts];
                return root;
            });
            // The prefab's callback runs here and fills Up, Unlock and Parts. The canvas is looked
            // up by its tag, so the scene must have been loaded.
            w.Instantiate(screen, w.FindWithTag(Tags.Canvas)!.Transform);
            // One frame lets the new components start and work out their state before a test reads
            // it.
            Host.Frames(1);
        }

        public bool IsOpen => Up.GameObject.IsAlive;

        /// <summary>
        /// Counts the living finishing cards by the object name given in the Finish prefab;
        /// renaming it there would make this 0.
        /// </summary>
        public int Finished => Host.World.Objects.Count(o => o.Name == "Finished" && o.IsAlive);

        public void Dispose() => Host.Dispose();
    }

    private static readonly NodeSpec[] Branch3 =
    [
        new("TreeA", 0, 10, "RewardA"),
        new("TreeA", 1, 20, "RewardA"),
        new("TreeA", 2, 40, "RewardA"),
    ];

    private static int[] States(Tree t) => [.. t.Parts.Select(p => p.stat)];

    private static bool[] Marks(Tree t) => [.. t.Parts.Select(p => p.unlockImg!.ActiveSelf)];

    /// <summary>
    /// Compares with the exact tint, so a node in any other colour counts as not grey.
    /// </summary>
    private static bool[] Grey(Tree t) => [.. t.Parts.Select(p => p.sp!.Color == SkilltreePart.LockedTint)];

    [Fact]
    public void A_switch_already_on_from_another_shop_is_learnt_for_nothing_and_the_branch_goes_on()
    {
        // The bow's sneak shot is also sold for Material at the flame: bought there, its node costs nothing more.
        NodeSpec[] branch = [new("Hunter", 0, 100, "Sneak", IsSwitch: true), new("Hunter", 1, 50, "Speed")];
        // 30 souls are far below the cost of 100. The button must still be usable and the souls
        // unspent, because the switch already holds 1. The branch count nevertheless rises to 1,
        // which is what opens the second node.
        using var t = new Tree(branch, s => { s.WriteInt(Keys.WhiteSoul, 30); s.WriteInt("Sneak", 1); });
        t.Parts[0].ShowInfo();
        Assert.True(t.Unlock.GameObject.ActiveSelf && t.Unlock.Interactable);
        t.Unlock.Click();
        t.Host.Frames(1);
        Assert.Equal((30, 1, 1), (t.Store.ReadInt(Keys.WhiteSoul), t.Store.ReadInt("Sneak"), t.Store.ReadInt("Hunter")));
        t.Open();
        Assert.Equal([SkilltreePart.Learned, SkilltreePart.Available], States(t));
    }

    [Fact]
    public void A_fresh_branch_offers_its_first_node_and_after_the_purchase_the_reopened_screen_moves_on_by_one()
    {
        // 15 souls pay for the first node at 10 and leave 5.
        using var t = new Tree(Branch3, s => s.WriteInt(Keys.WhiteSoul, 15));
        Assert.Equal([SkilltreePart.Available, SkilltreePart.Locked, SkilltreePart.Locked], States(t));
        Assert.Equal([false, false, false], Marks(t));
        Assert.Equal([false, true, true], Grey(t));
        Assert.Equal("White Souls:\n15", t.Up.wsText!.Text);

        t.Parts[0].ShowInfo();
        Assert.Equal("en TreeA0", t.Up.infoText!.Text);
        Assert.True(t.Unlock.GameObject.ActiveSelf && t.Unlock.Interactable);
        t.Unlock.Click();
        // The click closes the screen and brings up the finishing card; a frame is run before
        // either is checked.
        t.Host.Frames(1);

        Assert.Equal(1, t.Store.ReadInt("TreeA"));
        Assert.Equal(1, t.Store.ReadInt("RewardA"));
        Assert.Equal(5, t.Store.ReadInt(Keys.WhiteSoul));
        Assert.False(t.IsOpen, "the screen stays open after a purchase");
        Assert.Equal(1, t.Finished);

        t.Open();
        // The second node costs 20 and only 5 souls are left, yet it is Available. The state
        // follows the order of the branch, while money affects the learn button.
        Assert.Equal([SkilltreePart.Learned, SkilltreePart.Available, SkilltreePart.Locked], States(t));
        Assert.Equal([true, false, false], Marks(t));
        Assert.Equal([false, false, true], Grey(t));
        Assert.Equal("White Souls:\n5", t.Up.wsText!.Text);
    }

    [Fact]
    public void Only_the_next_node_of_a_branch_offers_the_learn_button_and_only_while_the_hero_can_pay()
    {
        using var t = new Tree(Branch3, s => s.WriteInt(Keys.WhiteSoul, 15), Lang.Vietnamese);
        // Node 2 is locked: its text can still be read, but the learn button is hidden rather than
        // greyed.
        t.Parts[2].ShowInfo();
        Assert.Equal("vi TreeA2", t.Up.infoText!.Text);
        Assert.False(t.Unlock.GameObject.ActiveSelf);

        // Viewing the next node but one the hero cannot afford, then one he can: usable for the second.
        t.Store.WriteInt("TreeA", 1);
        t.Open();
        t.Parts[1].ShowInfo();
        Assert.True(t.Unlock.GameObject.ActiveSelf);
        Assert.False(t.Unlock.Interactable);
        t.Store.WriteInt(Keys.WhiteSoul, 20);
        // Viewing a learnt node hides the button. Going back to node 1 weighs the price against
        // the 20 souls now held, since the check is made when a node is viewed.
        t.Parts[0].ShowInfo();
        Assert.False(t.Unlock.GameObject.ActiveSelf);
        t.Parts[1].ShowInfo();
        Assert.True(t.Unlock.Interactable);
    }

    [Fact]
    public void Without_enough_White_Souls_a_purchase_changes_nothing_and_the_screen_stays()
    {
        using var t = new Tree(Branch3, s => s.WriteInt(Keys.WhiteSoul, 9));
        t.Parts[0].ShowInfo();
        // Calls the purchase directly instead of clicking, so the refusal is shown to lie in
        // UnlockSkill itself and not just in the disabled button. 9 souls are one short of 10.
        t.Up.UnlockSkill();
        t.Host.Frames(1);
        Assert.Equal(9, t.Store.ReadInt(Keys.WhiteSoul));
        Assert.Equal(0, t.Store.ReadInt("TreeA"));
        Assert.Equal(0, t.Store.ReadInt("RewardA"));
        Assert.True(t.IsOpen);
        Assert.Equal(0, t.Finished);
        Assert.Equal(SkilltreePart.Available, t.Parts[0].stat);

        // With no node chosen the learn button does nothing either.
        t.Up.part = null;
        // 1000 souls rule out the price as the reason for doing nothing.
        t.Store.WriteInt(Keys.WhiteSoul, 1000);
        t.Up.UnlockSkill();
        Assert.Equal(1000, t.Store.ReadInt(Keys.WhiteSoul));
    }

    [Fact]
    public void Float_nodes_of_two_branches_raising_one_key_add_up_and_the_price_is_paid_each_time()
    {
        NodeSpec[] nodes =
        [
            new("TreeA", 0, 10, "Factor", IsInt: false, FloatValue: 0.5f),
            new("TreeB", 0, 30, "Factor", IsInt: false, FloatValue: 0.5f),
            new("TreeB", 1, 30, "Level", IntValue: 2),
        ];
        using var t = new Tree(nodes, s => s.WriteInt(Keys.WhiteSoul, 100));
        // The order matters: index 2 is the second node of TreeB and stays locked until index 1
        // has been bought. Since each purchase closes the screen, Open is needed before the next,
        // and after the last for the final states.
        foreach (var i in new[] { 0, 1, 2 })
        {
            t.Parts[i].ShowInfo();
            t.Unlock.Click();
            t.Host.Frames(1);
            t.Open();
        }
        // The second 0.5 is added to the first instead of replacing it, although the nodes belong
        // to different branches. The souls go 100 − 10 − 30 − 30 = 30.
        Assert.Equal(1.0f, t.Store.ReadFloat("Factor"));
        Assert.Equal(2, t.Store.ReadInt("Level"));
        Assert.Equal(30, t.Store.ReadInt(Keys.WhiteSoul));
        Assert.Equal(1, t.Store.ReadInt("TreeA"));
        Assert.Equal(2, t.Store.ReadInt("TreeB"));
        Assert.Equal([SkilltreePart.Learned, SkilltreePart.Learned, SkilltreePart.Learned], States(t));
    }

    [Fact]
    public void A_branch_that_moved_past_its_nodes_keeps_them_learned_and_the_grey_of_a_locked_one_stays_until_the_screen_is_made_again()
    {
        // A count of 7 is beyond the last position, 2. Nodes below the count are learned, so a
        // larger number than the branch has is accepted.
        using var t = new Tree(Branch3, s => s.WriteInt("TreeA", 7));
        Assert.Equal([SkilltreePart.Learned, SkilltreePart.Learned, SkilltreePart.Learned], States(t));
        Assert.Equal([true, true, true], Marks(t));

        // Setting the count to 0 turns nodes 1 and 2 grey. At 2 the last node becomes Available,
        // but CheckStat does not give the old colour back, so its state and its tint disagree
        // until Open makes new nodes.
        t.Store.WriteInt("TreeA", 0);
        foreach (var p in t.Parts) p.CheckStat();
        t.Store.WriteInt("TreeA", 2);
        foreach (var p in t.Parts) p.CheckStat();
        Assert.Equal(SkilltreePart.Available, t.Parts[2].stat);
        Assert.True(Grey(t)[2]);
    }

    /// <summary>
    /// A negative value counts as not learnt, just like 0, and a level above 1 shows the button as
    /// 1 does.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { false, false, false })]
    [InlineData(new[] { 1, 0, 3 }, new[] { true, false, true })]
    [InlineData(new[] { -1, 2, 0 }, new[] { false, true, false })]
    public void The_spell_menu_shows_the_button_of_each_spell_whose_key_is_above_zero(int[] levels, bool[] shown)
    {
        using var host = new GameHost(seed: s =>
        {
            for (var i = 0; i < levels.Length; i++) s.WriteInt("Spell" + i, levels[i]);
        });
        var buttons = new GameObject[levels.Length];
        host.Register("Menu", w =>
        {
            var menu = w.CreateObject("Menu");
            for (var i = 0; i < buttons.Length; i++) buttons[i] = w.CreateObject("Choice" + i, menu.Transform);
            menu.AddComponent<SpellCheck>(c =>
            {
                // The two arrays are matched by index: button i is shown or hidden by the key at
                // i, so they must have the same order.
                c.objNeedTocheck = buttons;
                c.prefsOfIt = [.. levels.Select((_, i) => "Spell" + i)];
            });
        });
        host.Load("Menu");
        host.Frames(1);
        Assert.Equal(shown, buttons.Select(b => b.ActiveSelf).ToArray());
    }
}

using System.Numerics;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;
using Ashvale.Game.Progression;

namespace Ashvale.Content.Ui;

/// <summary>
/// The skill tree screen, opened from the rest panel: the spell the hero carries and the spells he can choose
/// from, then one column per branch of <see cref="SkillTree.Branches"/> with its nodes from the first to learn
/// down to the last, each with its price or its learnt mark, and below them the chosen node's description
/// and the learn button. Learning a node or closing removes the screen; the next press makes it afresh.
/// </summary>
public static class SkillTreeScreen
{
    public const string ScreenName = "SkillTreeScreen";
    public const string UnlockName = "SkillUnlockButton";
    public const string CloseName = "SkillCloseButton";
    public const string InfoName = "SkillInfoText";
    public const string SoulsName = "SkillSoulsText";
    public const string LearnedMarkName = "Learned";
    public const string FinishName = "SkillLearnedCard";
    public const string FinishCloseName = "SkillLearnedOkButton";

    /// <summary>The name of the node at <paramref name="position"/> of the branch counted by <paramref name="branchKey"/>.</summary>
    public static string NodeName(string branchKey, int position) => branchKey + "Node" + position;

    private const float CardWidth = 1860f;
    private const float CardHeight = 1040f;
    private const float Margin = 40f;
    private const float NodesTop = 270f;
    private const float NodeSize = 80f;
    private const float NodeStep = 116f;

    private static readonly Color LineColor = Palette.GoldSoft;

    /// <summary>The screen, made under the gameplay canvas by the rest panel's skill button.</summary>
    public static readonly Prefab Template = new(ScreenName, Build);

    /// <summary>The card shown over the rest panel after a node is learnt; its button puts it away.</summary>
    public static readonly Prefab Finish = new(FinishName, BuildFinish);

    private static readonly Lazy<Texture> LearnedMark = new(() => Spells.Icon("SkillLearnedMark", Palette.Gold, CheckGlyph));

    private static GameObject Build(World w)
    {
        var root = w.CreateObject(ScreenName);
        root.AddComponent<UiRect>().Fill();
        // Covers the rest panel underneath: only this screen takes the pointer while it is open.
        root.AddComponent<UiImage>(i => i.Color = new Color(0.02f, 0.03f, 0.07f, 0.7f));
        var card = UiKit.Panel(w, root.Transform, "SkillCard", UiKit.At(UiRect.Anchor.Center, 0, 0, CardWidth, CardHeight),
                               new Color(0.07f, 0.09f, 0.15f, 1f), new Color(0.03f, 0.04f, 0.08f, 1f));

        UiKit.Label(w, card.Transform, "Title", "Cây kỹ năng", "Skill tree", 60, UiKit.At(UiRect.Anchor.TopLeft, Margin, 22, 620, 80),
                    TextAlign.Left, Palette.Gold, bold: true, shadow: true);
        var souls = UiKit.Text(w, card.Transform, SoulsName, "", 32, UiKit.At(UiRect.Anchor.TopRight, -300, 20, 360, 88), TextAlign.Right, Palette.Parchment, bold: true);
        var up = root.AddComponent<SkillUp>(s =>
        {
            s.panelAll = root;
            s.wsText = souls;
            s.finishPanel = Finish;
        });
        UiKit.Button(w, card.Transform, CloseName, "Đóng", "Close", UiKit.At(UiRect.Anchor.TopRight, -Margin, 26, 220, 76), up.Close, UiKit.Style.Quiet, 36).Key = Engine.Input.Key.Escape;

        var combat = w.FindWithTag(Tags.Player)?.GetComponent<PlayerCombat>();
        SpellMenu.Build(w, card.Transform, UiKit.At(UiRect.Anchor.TopLeft, Margin, 112, CardWidth - 2 * Margin, 80), combat);

        Tree(w, card.Transform, up);

        // The chosen node: what it does, and the button that learns it when it is the next of its branch.
        var infoBox = UiKit.Panel(w, card.Transform, "SkillInfo", UiKit.At(UiRect.Anchor.BottomLeft, Margin, -28, 1400, 156),
                                  Palette.Ink.WithAlpha(0.85f), null);
        var info = UiKit.Label(w, infoBox.Transform, InfoName, "Chọn một kỹ năng để xem nó làm gì.", "Choose a skill to see what it does.", 32,
                               UiKit.Fill(20), TextAlign.Left);
        var unlock = UiKit.Button(w, card.Transform, UnlockName, "Học", "Learn", UiKit.At(UiRect.Anchor.BottomRight, -Margin, -56, 340, 100),
                                  up.UnlockSkill, UiKit.Style.Primary, 44);
        unlock.GameObject.SetActive(false);
        up.infoText = info;
        up.unlockButton = unlock.GameObject;
        return root;
    }

    /// <summary>A column per branch: its icon and name on top, a line down through its nodes.</summary>
    private static void Tree(World w, Transform card, SkillUp up)
    {
        var branches = SkillTree.Branches;
        var column = (CardWidth - 2 * Margin) / branches.Length;
        var tree = UiKit.Group(w, card, "SkillBranches", UiKit.At(UiRect.Anchor.TopLeft, Margin, 0, CardWidth - 2 * Margin, CardHeight));
        for (var b = 0; b < branches.Length; b++)
        {
            var branch = branches[b];
            var x = column * (b + 0.5f);
            var holder = UiKit.Group(w, tree.Transform, "Branch " + branch.Key, r => r.At(UiRect.Anchor.TopLeft, new Vector2(x - column / 2f, 0), new Vector2(column, CardHeight)));
            UiKit.Label(w, holder.Transform, "Name", branch.Name.Vi, branch.Name.En, 28, UiKit.At(UiRect.Anchor.Top, 0, 200, column - 6, 64),
                        TextAlign.Center, Palette.Gold, bold: true);
            var length = (branch.Nodes.Length - 1) * NodeStep;
            if (length > 0)
            {
                var line = UiKit.Group(w, holder.Transform, "Line", UiKit.At(UiRect.Anchor.Top, 0, NodesTop + NodeSize / 2f, 6, length));
                line.AddComponent<UiImage>(i => { i.Color = LineColor; i.RaycastTarget = false; });
            }
            var icon = branch.Icon();
            for (var p = 0; p < branch.Nodes.Length; p++) Node(w, holder.Transform, up, branch, p, icon);
        }
    }

    /// <summary>One node: a button with the branch's picture, its price below, and the learnt mark over both once learnt.</summary>
    private static void Node(World w, Transform column, SkillUp up, SkillBranch branch, int position, Texture icon)
    {
        var node = branch.Nodes[position];
        var top = NodesTop + position * NodeStep;
        // The price first, so that the learnt mark is drawn over it.
        UiKit.Text(w, column, "Price" + position, node.Cost.ToString(), 22, UiKit.At(UiRect.Anchor.Top, 0, top + NodeSize + 2, 120, 26), TextAlign.Center, Palette.Muted);
        var go = UiKit.Group(w, column, NodeName(branch.Key, position), UiKit.At(UiRect.Anchor.Top, 0, top, NodeSize, NodeSize));
        var frame = go.AddComponent<UiImage>(i =>
        {
            i.Color = Palette.Button;
            i.BottomColor = Palette.ButtonBottom;
            i.CornerRadius = 16;
            i.BorderColor = Palette.GoldSoft;
            i.BorderWidth = 2;
        });
        var button = go.AddComponent<UiButton>();
        var pictureGo = UiKit.Group(w, go.Transform, "Picture", UiKit.Fill(9));
        var picture = pictureGo.AddComponent<UiImage>(i => { i.Texture = icon; i.RaycastTarget = false; });
        // The place in the branch, small in the corner: the same picture climbs a branch.
        UiKit.Text(w, go.Transform, "Rank", ToRoman(position + 1), 20, UiKit.At(UiRect.Anchor.BottomRight, -4, -2, 40, 26), TextAlign.Right, Palette.Parchment, bold: true, shadow: true);

        // Learnt: a gold frame, a tick, and the word over the price.
        var mark = UiKit.Group(w, go.Transform, LearnedMarkName, UiKit.Fill(-4));
        mark.AddComponent<UiImage>(i =>
        {
            i.Color = Color.Clear;
            i.CornerRadius = 19;
            i.BorderColor = Palette.Gold;
            i.BorderWidth = 4;
            i.RaycastTarget = false;
        });
        var tick = UiKit.Group(w, mark.Transform, "Tick", UiKit.At(UiRect.Anchor.TopRight, 14, -14, 36, 36));
        tick.AddComponent<UiImage>(i => { i.Texture = LearnedMark.Value; i.RaycastTarget = false; });
        var word = UiKit.Group(w, mark.Transform, "Word", UiKit.At(UiRect.Anchor.Bottom, 0, 32, 124, 32));
        word.AddComponent<UiImage>(i => { i.Color = new Color(0.07f, 0.09f, 0.15f, 1f); i.CornerRadius = 8; i.RaycastTarget = false; });
        UiKit.Label(w, word.Transform, "Text", "Đã học", "Learned", 22, UiKit.Fill(), TextAlign.Center, Palette.Gold, bold: true);

        var part = go.AddComponent<SkilltreePart>(s =>
        {
            s.up = up;
            s.unlockImg = mark;
            s.sp = picture;
            s.spimg = frame;
            s.vi = node.Text.Vi;
            s.en = node.Text.En;
            s.prefsName = branch.Key;
            s.prefsValue = position;
            s.cost = node.Cost;
            s.prefUnlock = node.Reward.Key;
            s.isInt = node.Reward.IsInt;
            s.intValue = node.Reward.IntValue;
            s.floatValue = node.Reward.FloatValue;
            s.isSwitch = node.Reward.IsSwitch;
        });
        button.AddClick(part.ShowInfo);
    }

    private static GameObject BuildFinish(World w)
    {
        var root = w.CreateObject(FinishName);
        root.AddComponent<UiRect>().Fill();
        root.AddComponent<UiImage>(i => i.Color = new Color(0.02f, 0.03f, 0.07f, 0.5f));
        var script = root.AddComponent<PanelScript>(p => p.panel = root);
        var card = UiKit.Panel(w, root.Transform, "Card", UiKit.At(UiRect.Anchor.Center, 0, 0, 860, 400),
                               new Color(0.09f, 0.12f, 0.18f, 1f), new Color(0.05f, 0.07f, 0.11f, 1f));
        var glow = UiKit.Group(w, card.Transform, "Mark", UiKit.At(UiRect.Anchor.Top, 0, 26, 80, 80));
        glow.AddComponent<UiImage>(i => { i.Texture = LearnedMark.Value; i.RaycastTarget = false; });
        UiKit.Label(w, card.Transform, "Title", "Đã học kỹ năng mới!", "New skill learned!", 54, UiKit.At(UiRect.Anchor.Top, 0, 116, 800, 76),
                    bold: true, color: Palette.Gold);
        UiKit.Label(w, card.Transform, "Line", "Phép mới sẵn sàng khi bạn rời ngọn lửa.", "New spells are ready once you leave the flame.", 34,
                    UiKit.At(UiRect.Anchor.Top, 0, 196, 780, 60), color: Palette.Parchment);
        UiKit.Button(w, card.Transform, FinishCloseName, "Được", "OK", UiKit.At(UiRect.Anchor.Bottom, 0, -28, 280, 88), script.DestroyPanel, UiKit.Style.Primary, 40);
        return root;
    }

    private static string ToRoman(int n) => n switch { 1 => "I", 2 => "II", 3 => "III", 4 => "IV", 5 => "V", _ => n.ToString() };

    /// <summary>A tick.</summary>
    private static bool CheckGlyph(float x, float y) =>
        Spells.Segment(x, y, -0.45f, 0.02f, -0.12f, 0.36f, 0.11f) || Spells.Segment(x, y, -0.12f, 0.36f, 0.5f, -0.35f, 0.11f);
}

using System.Numerics;
using Ashvale.Content.People;
using Ashvale.Engine.Animation;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Story;

namespace Ashvale.Content.Ui;

/// <summary>
/// A companion's conversation panel: a card on the right with her trust and what can be done today (talk, give,
/// talk once more, marry, leave), and her conversations as chains of pages in a dialogue box along the bottom, her
/// name on its plate, with the hero's answers as buttons. Her face fills the close-up above it.
/// </summary>
public static class ConversationPanel
{
    public const string PanelName = "ConversationPanel";
    public const int Order = 30;

    private static readonly Color BoxFill = new(0.05f, 0.06f, 0.09f, 0.88f);

    public static GameObject Build(World w, CompanionRow row, Animator her)
    {
        var canvas = UiKit.Canvas(w, PanelName, Order, tag: "Untagged");
        var c = canvas.Transform;
        var control = canvas.AddComponent<KatieConverControl>(k =>
        {
            k.herName = row.Key;
            k.giftKind = row.GiftKind;
            k.giftAmount = row.GiftAmount;
        });

        // The card of what can be done.
        var menu = UiKit.Panel(w, c, "TalkMenu", UiKit.At(UiRect.Anchor.Right, -40, -60, 460, 640));
        UiKit.Label(w, menu.Transform, "Name", row.Name.Vi, row.Name.En, 46, UiKit.At(UiRect.Anchor.Top, 0, 22, 420, 60), color: Palette.Gold, bold: true);
        UiKit.Label(w, menu.Transform, "TrustLabel", "Tin tưởng", "Trust", 30, UiKit.At(UiRect.Anchor.Top, -60, 90, 220, 44), TextAlign.Right);
        control.trustText = UiKit.Text(w, menu.Transform, "TrustText", "0", 36, UiKit.At(UiRect.Anchor.Top, 126, 88, 120, 48), TextAlign.Left, Palette.Gold, bold: true);

        var y = 160f;
        UiButton Row(string name, string vi, string en, Action click, UiKit.Style style = UiKit.Style.Normal)
        {
            var b = UiKit.Button(w, menu.Transform, name, vi, en, UiKit.At(UiRect.Anchor.Top, 0, y, 400, 78), click, style, 32);
            y += 92f;
            return b;
        }
        var talk = Row("TalkPerDay", "Trò chuyện", "Talk", () => { menu.SetActive(false); control.TalkPerDayVoid(); }, UiKit.Style.Primary);
        talk.Key = Key.T;
        UiKit.KeyHint(w, talk, Key.T);
        GameObject? gift = null;
        gift = Row("GiftPerDay", $"Tặng quà ({row.GiftAmount} {row.GiftName.Vi})", $"Give a gift ({row.GiftAmount} {row.GiftName.En})", () =>
        {
            control.SendGift();
            // One gift a day: taken, the button goes until the next panel.
            if (control.giftOn is { ActiveSelf: true }) gift!.SetActive(false);
        }).GameObject;
        GameObject? more = null;
        more = Row("TalkWithAds", "Nói thêm (quảng cáo)", "One more talk (advert)", () =>
        {
            menu.SetActive(false);
            control.TalkToHer();
            more!.SetActive(false);
        }).GameObject;
        var marry = Row("Marry", "Cầu hôn", "Propose", () =>
        {
            control.ChangePrefs(Keys.IsNotLonelyAnymore);
            control.ChangePrefs(row.MarryKey);
            control.MarryScene();
        }, UiKit.Style.Primary);
        var leave = Row("Leave", "Rời đi", "Leave", control.AdsBack, UiKit.Style.Quiet);
        leave.Key = Key.Escape;
        UiKit.KeyHint(w, leave, Key.Escape);
        control.talkPerDay = talk.GameObject;
        control.giftPerDay = gift;
        control.talkWithAds = more;
        control.marry = marry.GameObject;

        control.giftOn = Note(w, menu.Transform, "GiftOn", row.Thanks);
        control.giftOff = Note(w, menu.Transform, "GiftOff",
            new Bilingual($"Cần {row.GiftAmount} {row.GiftName.Vi} để tặng.", $"You need {row.GiftAmount} {row.GiftName.En} for a gift."));

        // The conversations, hidden until one is due.
        var steps = new GameObject?[row.Steps.Length];
        for (var i = 0; i < steps.Length; i++) steps[i] = Conversation(w, c, "Step" + i, row, row.Steps[i], control, her, confess: false);
        control.conversation = steps;
        control.generalConver = Conversation(w, c, "General", row, row.General, control, her, confess: false);
        control.confessConver = Conversation(w, c, "Confess", row, row.Confess, control, her, confess: true);
        return canvas;
    }

    /// <summary>A short note under the card's buttons (her thanks for a gift, or what a gift needs).</summary>
    private static GameObject Note(World w, Transform menu, string name, Bilingual text)
    {
        var label = UiKit.Label(w, menu, name, text.Vi, text.En, 28, UiKit.At(UiRect.Anchor.Bottom, 0, 90, 440, 80), color: Palette.Parchment);
        label.ShrinkToFit = true;
        label.GameObject.SetActive(false);
        return label.GameObject;
    }

    /// <summary>
    /// One conversation: a page per line of hers (next on a button), the last one with the hero's answers; each
    /// answer changes her trust (a yes to her confession records it) and leads to her reply, whose button ends the
    /// talk: counted, or for a confession put off, not.
    /// </summary>
    private static GameObject Conversation(World w, Transform canvas, string name, CompanionRow row, Talk talk, KatieConverControl control, Animator her, bool confess)
    {
        var root = UiKit.Group(w, canvas, name, UiKit.Fill());
        var pages = new GameObject[talk.Lines.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i] = Page(w, root.Transform, "Page" + i, row.Name, talk.Lines[i], her);
            if (i > 0) pages[i].SetActive(false);
        }
        for (var i = 0; i + 1 < pages.Length; i++)
        {
            var page = pages[i].AddComponent<NextText>(n => n.next = pages[i + 1]);
            NextButton(w, pages[i].Transform, "Tiếp ▸", "Next ▸", () => { page.NextTarget(); page.TurnOffThis(); });
        }

        var last = pages[^1];
        var lastPage = last.AddComponent<NextText>();
        for (var a = 0; a < talk.Answers.Length; a++)
        {
            var answer = talk.Answers[a];
            var reply = Page(w, root.Transform, "Reply" + a, row.Name, answer.Reply, her);
            reply.SetActive(false);
            var accepts = confess && a == 0;
            var closing = reply.AddComponent<NextText>();
            NextButton(w, reply.Transform, "Tạm biệt", "Goodbye", () =>
            {
                if (confess && !accepts) control.AdsBack();
                else control.DoneTalk();
            });
            var n = answer.Trust;
            var button = UiKit.Button(w, last.Transform, "Answer" + a, answer.Text.Vi, answer.Text.En,
                r => r.At(UiRect.Anchor.BottomRight, new Vector2(-30, -30 - a * 96), new Vector2(620, 84)), () =>
                {
                    control.ChangeTrust(n);
                    if (accepts) control.ChangePrefs(Keys.Confess(row.Key));
                    closing.GameObject.SetActive(true);
                    lastPage.TurnOffThis();
                }, a == 0 ? UiKit.Style.Primary : UiKit.Style.Normal, 30);
            button.Key = a == 0 ? Key.Num1 : a == 1 ? Key.Num2 : Key.Num3;
            UiKit.KeyHint(w, button, button.Key);
            button.Label!.ShrinkToFit = true;
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>A page of the dialogue box: her name on the plate and her line; while it shows she speaks.</summary>
    private static GameObject Page(World w, Transform root, string name, Bilingual who, Bilingual line, Animator her)
    {
        var box = UiKit.Panel(w, root, name, r => { r.SetAnchors(new Vector2(0.04f, 1f), new Vector2(0.96f, 1f)); r.Pivot = new Vector2(0.5f, 1f); r.Position = new Vector2(0, -30); r.Size = new Vector2(0, 270); },
                              BoxFill);
        NamePlate(w, box.Transform, who);
        var text = UiKit.Label(w, box.Transform, "Line", line.Vi, line.En, 42, r => { r.SetAnchors(Vector2.Zero, new Vector2(0.55f, 1f)); r.Size = new Vector2(-60, -80); r.Position = new Vector2(10, 20); }, TextAlign.Left);
        text.ShrinkToFit = true;
        box.AddComponent<AnimatorBoolWhileShown>(a => { a.Target = her; a.Parameter = Prefabs.PeopleAnimation.Talk; });
        return box;
    }

    /// <summary>The plate with the speaker's name over the top-left corner of a dialogue box.</summary>
    public static void NamePlate(World w, Transform box, Bilingual who)
    {
        var plate = UiKit.Panel(w, box, "NamePlate", UiKit.At(UiRect.Anchor.TopLeft, 30, -34, 300, 64), Palette.Accent, Palette.AccentBottom);
        UiKit.Label(w, plate.Transform, "Speaker", who.Vi, who.En, 34, UiKit.Fill(6), bold: true);
    }

    private static void NextButton(World w, Transform page, string vi, string en, Action click)
    {
        var button = UiKit.Button(w, page, "NextButton", vi, en, UiKit.At(UiRect.Anchor.BottomRight, -30, -30, 260, 90), click, UiKit.Style.Primary, 36);
        button.Key = Key.Space;
        UiKit.KeyHint(w, button, Key.Space);
    }
}

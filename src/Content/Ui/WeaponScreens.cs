/*
 * Builds four prefabs: the weapon choice, the one-time upgrades, the shield levels and the card
 * that confirms a purchase. The first three start from Screen, which puts a framed panel on the
 * tagged canvas, and end with Close, which hides the panel instead of destroying it. Clicks go to
 * game components (WeaponInventory, WeaponUpgradeButton, SheildLevel), and the screens read the
 * outcome back from World.Store. ChoiceFrames does that for the equipped swords and MaterialShown
 * for the Material held, so a screen that is hidden and shown again needs no rebuilding.
 */
using System.Globalization;
using Ashvale.Content.Models;
using Ashvale.Content.Prefabs;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Flow;
using Ashvale.Game.Player;
using Ashvale.Game.Progression;

namespace Ashvale.Content.Ui;

/// <summary>A one-time upgrade sold for Material: the key it sets to 1, its name, what it gives, its price.</summary>
public sealed record UpgradeRow(string Key, Bilingual Name, Bilingual Gives, int Price);

/// <summary>
/// The rest panel's equipment screens: the weapon choice (the swords owned, the equipped one of each kind framed
/// in gold), the upgrades bought once with Material (the swords of <see cref="Weapons.Swords"/> and the bow's
/// on/off upgrades) and the shield's levels.
/// </summary>
public static class WeaponScreens
{
    /// <summary>
    /// Each of these names is given both to the prefab and to the root object its builder creates,
    /// so the two stay in step through the one constant.
    /// </summary>
    public const string ChoiceName = "WeaponScreen";
    public const string UpgradeName = "UpgradeScreen";
    public const string ShieldName = "ShieldScreen";
    public const string FinishName = "UpgradeDoneCard";
    public const string FinishCloseName = "UpgradeDoneOkButton";
    public const string MaterialName = "MaterialText";

    /// <summary>The name of a sword's choice button.</summary>
    public static string ChoiceButtonName(SwordRow s) => "Choose" + s.ModelName;

    /// <summary>The name of an upgrade's purchase button.</summary>
    public static string UpgradeButtonName(string key) => "Buy" + key;

    /// <summary>The name of the purchase button of shield level <paramref name="level"/>.</summary>
    public static string ShieldButtonName(int level) => "ShieldLevel" + level + "Button";

    private static readonly Bilingual MaterialLabel = new("Nguyên liệu: ", "Material: ");

    // The bow's on/off upgrades, one row each (key, name, price in Material), described as the skill tree describes them.
    // Rows of a class of our own: the framework's projection over tuples holding our values would be compiled on a fresh process's first load.
    private static readonly BowShot[] BowShots =
    [
        new(Keys.SneakBow, new("Bắn lén", "Sneak shot"), 400),
        new(Keys.PiercingBow, new("Tên xuyên", "Piercing arrows"), 700),
        new(Keys.CritBow, new("Tên chí mạng", "Critical shot"), 1000),
    ];

    /// <summary>
    /// Holds no description: Upgrades takes it from the skill tree node whose reward has the same
    /// key. A key without such a node makes First throw while this class is being initialised, so
    /// the tree and these rows must change together.
    /// </summary>
    private sealed record BowShot(string Key, Bilingual Name, int Price);

    /// <summary>Everything the upgrade screen sells, in its order: the swords, then the bow.</summary>
    public static readonly UpgradeRow[] Upgrades =
    [
        .. Weapons.Swords.Where(s => s.OwnedKey is not null).Select(s => new UpgradeRow(s.OwnedKey!, s.Name, s.Gives, s.Price)),
        .. BowShots.Select(b => new UpgradeRow(b.Key, b.Name, SkillTree.Branches.SelectMany(r => r.Nodes).First(n => n.Reward.Key == b.Key).Text, b.Price)),
    ];

    /// <summary>
    /// Each prefab receives its build method, not a finished object, so these fields can be set up
    /// before any world exists.
    /// </summary>
    public static readonly Prefab Choice = new(ChoiceName, BuildChoice);
    public static readonly Prefab Upgrade = new(UpgradeName, BuildUpgrade);
    public static readonly Prefab Shield = new(ShieldName, BuildShield);
    public static readonly Prefab Finish = new(FinishName, BuildFinish);

    /// <summary>
    /// Painted when BuildChoice first reads Value and then kept, so screens built later share the
    /// same textures.
    /// </summary>
    private static readonly Lazy<Texture> ShortIcon = new(() => Spells.Icon("WeaponIconShort", Color.Hex("#3c5a7a"), ShortGlyph));
    private static readonly Lazy<Texture> LongIcon = new(() => Spells.Icon("WeaponIconLong", Color.Hex("#7a3c3c"), LongGlyph));
    private static readonly Lazy<Texture> BowIcon = new(() => Spells.Icon("WeaponIconBow", Color.Hex("#8a5a32"), BowGlyph));

    /// <summary>
    /// A world without a tagged canvas gets a plain object named "Canvas" as the parent, so the
    /// builders still have somewhere to attach their panel.
    /// </summary>
    private static Transform CanvasOf(World w) => (w.FindWithTag(Tags.Canvas) ?? w.CreateObject("Canvas")).Transform;

    /// <summary>Refills the choice screen each time the rest panel opens it: the gold frame on the equipped swords.</summary>
    public static void Opened(GameObject screen) => screen.GetComponent<ChoiceFrames>()?.Refresh();

    // ---- the weapon choice

    private static GameObject BuildChoice(World w)
    {
        var root = Screen(w, ChoiceName, 1500, 900, "Vũ khí", "Weapons");
        // Looked up once, while the screen is built. Without a player, or without a WeaponManager
        // on it, the inventory is handed null.
        var manager = w.FindWithTag(Tags.Player)?.GetComponent<WeaponManager>();
        var inventory = root.AddComponent<WeaponInventory>(i => i.mana = manager);
        // Added before any button exists because the click handlers below capture it; its arrays
        // are filled in at the end of each pass of the loop.
        var frames = root.AddComponent<ChoiceFrames>();

        // The weapon in hand, top left.
        UiKit.Label(w, root.Transform, "InHandLabel", "Trong tay", "In hand", 28, UiKit.At(UiRect.Anchor.TopLeft, 40, 40, 160, 36), TextAlign.Left, Palette.Muted);
        var iconGo = UiKit.Group(w, root.Transform, "InHandIcon", UiKit.At(UiRect.Anchor.TopLeft, 200, 24, 72, 72));
        var icon = iconGo.AddComponent<UiImage>(i => i.RaycastTarget = false);
        // One icon per kind of weapon, together with the image they are shown in.
        iconGo.AddComponent<ChangTheIcon>(c => { c.s = ShortIcon.Value; c.l = LongIcon.Value; c.b = BowIcon.Value; c.img = icon; });

        foreach (var kind in new[] { SwordKind.Short, SwordKind.Long })
        {
            // Two columns of 680 on a panel 1500 wide: the left one covers 50 to 730, the right
            // one 770 to 1450, leaving equal margins of 50.
            var x = kind == SwordKind.Short ? 50f : 770f;
            UiKit.Label(w, root.Transform, kind + "Heading", kind == SwordKind.Short ? "Kiếm ngắn (cùng khiên)" : "Kiếm dài",
                        kind == SwordKind.Short ? "Short swords (with the shield)" : "Long swords", 34,
                        UiKit.At(UiRect.Anchor.TopLeft, x, 130, 680, 50), TextAlign.Left, Palette.Gold, bold: true);
            // At least four swords of each kind are required, because positions 0 to 3 are read
            // below. Their order matters too: each position is tied to a named field of the
            // inventory.
            var swords = Weapons.Of(kind);
            var buttons = new UiButton[swords.Length];
            for (var i = 0; i < swords.Length; i++)
            {
                var sword = swords[i];
                // The click passes on the sword's own Index, not its position in this list. Being
                // declared inside the loop, it gives each handler its own value.
                var index = sword.Index;
                // Rows are 140 apart and cards 124 high, so the fourth runs from 615 to 739, just
                // above the line of text near the bottom. A fifth would cover that line.
                var card = Card(w, root.Transform, ChoiceButtonName(sword), UiKit.At(UiRect.Anchor.TopLeft, x, 195 + i * 140, 680, 124));
                UiKit.Label(w, card.Transform, "Name", sword.Name.Vi, sword.Name.En, 36, UiKit.At(UiRect.Anchor.TopLeft, 24, 14, 620, 48), TextAlign.Left, bold: true);
                UiKit.Label(w, card.Transform, "Gives", sword.Gives.Vi, sword.Gives.En, 28, UiKit.At(UiRect.Anchor.TopLeft, 24, 66, 620, 40), TextAlign.Left, Palette.Muted);
                var button = card.GetComponent<UiButton>()!;
                if (kind == SwordKind.Short) button.AddClick(() => inventory.SSChangeWeapon(index));
                else button.AddClick(() => inventory.LSChangeWeapon(index));
                // Refresh reads the equipped sword from the store, so this handler has to follow
                // the one that changes the weapon; the other way round the frame would lag one
                // click behind.
                button.AddClick(frames.Refresh);
                buttons[i] = button;
            }
            if (kind == SwordKind.Short)
            {
                // Position in this array is what ChoiceFrames compares with the stored number, so
                // the buttons must stay in the order of Weapons.Of.
                frames.shortButtons = buttons;
                (inventory.norSS, inventory.katanaSS, inventory.hammerSS, inventory.axeSS) = (buttons[0].GameObject, buttons[1].GameObject, buttons[2].GameObject, buttons[3].GameObject);
            }
            else
            {
                frames.longButtons = buttons;
                (inventory.norLS, inventory.spearLS, inventory.greatLS, inventory.axeLS) = (buttons[0].GameObject, buttons[1].GameObject, buttons[2].GameObject, buttons[3].GameObject);
            }
        }
        UiKit.Label(w, root.Transform, "MoreLine", "Mua thêm vũ khí ở màn Nâng cấp.", "More weapons are bought on the Upgrades screen.", 28,
                    UiKit.At(UiRect.Anchor.Bottom, 0, -120, 1200, 40), color: Palette.Muted);
        // Hiding keeps the buttons and their handlers for the next visit; Opened then brings the
        // frames up to date.
        Close(w, root, "WeaponCloseButton", () => root.SetActive(false));
        return root;
    }

    // ---- the one-time upgrades

    private static GameObject BuildUpgrade(World w)
    {
        var root = Screen(w, UpgradeName, 1560, 960, "Nâng cấp", "Upgrades");
        MaterialLine(w, root);
        const int columns = 3;
        const float width = 480f, height = 228f;
        for (var i = 0; i < Upgrades.Length; i++)
        {
            var row = Upgrades[i];
            // Cards fill rows of three from the left: for i = 4 the column is 1 and the row is 1,
            // giving x = 40 + 500 = 540 and y = 130 + 242 = 372.
            var x = 40f + (i % columns) * (width + 20f);
            // Three rows end at 842, above the Close button. A fourth would start at 856 and run
            // past the panel's height of 960, so more than nine upgrades need a new layout.
            var y = 130f + (i / columns) * (height + 14f);
            var card = UiKit.Panel(w, root.Transform, "Upgrade" + row.Key, UiKit.At(UiRect.Anchor.TopLeft, x, y, width, height), Palette.Ink.WithAlpha(0.6f), border: false);
            card.GetComponent<UiImage>()!.RaycastTarget = false;
            UiKit.Label(w, card.Transform, "Name", row.Name.Vi, row.Name.En, 34, UiKit.At(UiRect.Anchor.TopLeft, 20, 10, 440, 46), TextAlign.Left, Palette.Gold, bold: true);
            var gives = UiKit.Label(w, card.Transform, "Gives", row.Gives.Vi, row.Gives.En, 24, UiKit.At(UiRect.Anchor.TopLeft, 20, 58, 440, 84), TextAlign.TopLeft, Palette.Parchment);
            // Descriptions come from the sword table and the skill tree and vary in length, so a
            // long one shrinks to stay inside its 440 by 84 box.
            gives.ShrinkToFit = true;
            UiKit.Label(w, card.Transform, "PriceLabel", "Giá", "Price", 26, UiKit.At(UiRect.Anchor.BottomLeft, 20, -22, 80, 40), TextAlign.Left, Palette.Muted);
            // Left empty here, like the word on the button: both are handed to WeaponUpgradeButton
            // along with the price.
            var cost = UiKit.Text(w, card.Transform, "Cost", "", 32, UiKit.At(UiRect.Anchor.BottomLeft, 96, -20, 120, 44), TextAlign.Left, bold: true);
            var buy = Card(w, card.Transform, UpgradeButtonName(row.Key), UiKit.At(UiRect.Anchor.BottomRight, -16, -14, 230, 70), UiKit.Style.Primary);
            var word = UiKit.Text(w, buy.Transform, "State", "", 30, UiKit.Fill(6), bold: true);
            // One script per card, tied to its upgrade by the store key in prefString. It also
            // receives the confirmation card as a prefab, not an instance, and the whole screen as
            // panelAll.
            var script = buy.AddComponent<WeaponUpgradeButton>(u =>
            {
                u.staText = word;
                u.costText = cost;
                u.prefString = row.Key;
                u.cost = row.Price;
                u.but = buy.GetComponent<UiButton>();
                u.finishPanel = Finish;
                u.panelAll = root;
            });
            // Added only once the script exists, since the click calls straight into it.
            buy.GetComponent<UiButton>()!.AddClick(script.UpTheWeapon);
        }
        Close(w, root, "UpgradeCloseButton", () => root.SetActive(false));
        return root;
    }

    /// <summary>
    /// Unlike the other screens, this root is made without a parent, so placing it under a canvas
    /// is up to whoever uses the prefab. The root is a half-transparent veil over its whole parent,
    /// with an opaque card in the middle.
    /// </summary>
    private static GameObject BuildFinish(World w)
    {
        var root = w.CreateObject(FinishName);
        root.AddComponent<UiRect>().Fill();
        root.AddComponent<UiImage>(i => i.Color = new Color(0.02f, 0.03f, 0.07f, 0.5f));
        // PanelScript is given the root, veil included, so that the OK button acts on everything
        // and not just on the card.
        var script = root.AddComponent<PanelScript>(p => p.panel = root);
        var card = UiKit.Panel(w, root.Transform, "Card", UiKit.At(UiRect.Anchor.Center, 0, 0, 900, 380),
                               new Color(0.09f, 0.12f, 0.18f, 1f), new Color(0.05f, 0.07f, 0.11f, 1f));
        UiKit.Label(w, card.Transform, "Title", "Đã nâng cấp!", "Upgrade bought!", 54, UiKit.At(UiRect.Anchor.Top, 0, 40, 820, 76), bold: true, color: Palette.Gold);
        UiKit.Label(w, card.Transform, "Line", "Vũ khí mới được chọn ở màn Vũ khí.", "Choose a new weapon on the Weapons screen.", 34,
                    UiKit.At(UiRect.Anchor.Top, 0, 130, 820, 60), color: Palette.Parchment);
        UiKit.Button(w, card.Transform, FinishCloseName, "Được", "OK", UiKit.At(UiRect.Anchor.Bottom, 0, -32, 280, 88), script.DestroyPanel, UiKit.Style.Primary, 40);
        return root;
    }

    // ---- the shield

    private static GameObject BuildShield(World w)
    {
        var root = Screen(w, ShieldName, 1300, 900, "Khiên", "Shield");
        // Kept because a purchase happens while the screen is open: MaterialShown writes the
        // number only on enabling, so the click handler below has to write it itself.
        var material = MaterialLine(w, root);
        UiKit.Label(w, root.Transform, "Explain", "Mỗi cấp khiên: cơ hội chặn đứng đòn khi cầm kiếm ngắn, và phần sát thương phải nhận khi không giơ khiên.",
                    "Each shield level: a chance to stop a blow outright with the short sword in hand, and the share of each blow taken with the shield down.",
                    26, UiKit.At(UiRect.Anchor.Top, 0, 124, 1200, 70), color: Palette.Muted);
        // Level 1 gets no row, as nothing is sold for it; the rows run from level 2 to MaxLevel.
        var levels = SheildLevel.MaxLevel - 1;
        var rows = new GameObject?[levels];
        var buttons = new UiButton?[levels];
        var words = new UiText?[levels];
        // Added before the loop because each row's click handler captures it; its arrays are
        // handed over after the loop, once they are filled.
        var script = root.AddComponent<SheildLevel>();
        for (var n = 0; n < levels; n++)
        {
            // Row 0 is level 2. The copy is also what the click handler must capture: n is shared
            // by all passes of the loop and would hold its final value by the time of a click.
            var level = n + 2;
            // Rows are 132 apart and 118 high: the fourth ends at 724, above the note that starts
            // at 740, while a fifth would run into it.
            var row = UiKit.Panel(w, root.Transform, "ShieldRow" + level, UiKit.At(UiRect.Anchor.TopLeft, 50, 210 + n * 132, 1200, 118), Palette.Ink.WithAlpha(0.6f), border: false);
            row.GetComponent<UiImage>()!.RaycastTarget = false;
            UiKit.Label(w, row.Transform, "Level", "Cấp " + level, "Level " + level, 38, UiKit.At(UiRect.Anchor.Left, 24, 0, 170, 50), TextAlign.Left, Palette.Gold, bold: true);
            // The tables start at level 1, so level 2 is found at position 1. The value is shown
            // as a count out of 20.
            var block = SheildLevel.BlockChanceByLevel[level - 1];
            // Rounded before the cast, because the cast alone cuts off the fraction: 0.756 becomes
            // 76 and not 75.
            var share = (int)MathF.Round(SheildLevel.DefBySheildByLevel[level - 1] * 100f);
            UiKit.Label(w, row.Transform, "Gives", $"Chặn {block}/20 · nhận {share}% sát thương", $"Blocks {block} in 20 · takes {share}% of a blow", 30,
                        UiKit.At(UiRect.Anchor.Left, 200, 0, 560, 50), TextAlign.Left);
            // The price is fixed per level and written once, in plain digits whatever the system's
            // number format.
            UiKit.Text(w, row.Transform, "Cost", SheildLevel.Price(level).ToString(CultureInfo.InvariantCulture), 34,
                       UiKit.At(UiRect.Anchor.Left, 770, 0, 150, 50), TextAlign.Right, bold: true);
            var buy = Card(w, row.Transform, ShieldButtonName(level), UiKit.At(UiRect.Anchor.Right, -16, 0, 240, 84), UiKit.Style.Primary);
            words[n] = UiKit.Text(w, buy.Transform, "State", "", 30, UiKit.Fill(6), bold: true);
            buttons[n] = buy.GetComponent<UiButton>();
            buttons[n]!.AddClick(() =>
            {
                // Unlocking comes first, so that the Material read from the store afterwards is
                // the amount held after the purchase attempt.
                script.UnlockLevel(level);
                material.Text = w.Store.ReadInt(Keys.Material).ToString(CultureInfo.InvariantCulture);
            });
            rows[n] = row;
        }
        // The three arrays run in parallel: position n in each belongs to level n + 2, so they
        // must keep the same length and order.
        script.panelLevel = rows;
        script.levelButtons = buttons;
        script.textButtons = words;
        UiKit.Label(w, root.Transform, "NextVisit", "Khiên mới hiện trên tay khi bạn rời ngọn lửa.", "The new shield shows on your arm once you leave the flame.", 26,
                    UiKit.At(UiRect.Anchor.Bottom, 0, -120, 1200, 40), color: Palette.Muted);
        Close(w, root, "ShieldCloseButton", () => root.SetActive(false));
        return root;
    }

    // ---- pieces

    private static GameObject Screen(World w, string name, float width, float height, string vi, string en)
    {
        var root = UiKit.Panel(w, CanvasOf(w), name, UiKit.At(UiRect.Anchor.Center, 0, 0, width, height), Palette.Ink, Palette.PanelBottom.WithAlpha(1f));
        // Replaces the softer gold that Panel gives its border, setting these screens apart from
        // ordinary panels.
        root.GetComponent<UiImage>()!.BorderColor = Palette.Gold;
        UiKit.Label(w, root.Transform, "Heading", vi, en, 56, UiKit.At(UiRect.Anchor.Top, 0, 28, 700, 76), bold: true, color: Palette.Gold);
        return root;
    }

    /// <summary>The Material held, top right, read each time the screen is shown.</summary>
    private static UiText MaterialLine(World w, GameObject root)
    {
        // The offset of -170 is the number's margin of 40 plus its width of 130, so the
        // right-aligned label ends exactly where the number's box begins. Change them together.
        UiKit.Label(w, root.Transform, "MaterialLabel", MaterialLabel.Vi, MaterialLabel.En, 32, UiKit.At(UiRect.Anchor.TopRight, -170, 44, 300, 44), TextAlign.Right, Palette.Muted);
        var number = UiKit.Text(w, root.Transform, MaterialName, "", 36, UiKit.At(UiRect.Anchor.TopRight, -40, 42, 130, 48), TextAlign.Right, bold: true);
        // The component sits on the number's own object, so it is enabled along with the screen
        // and rewrites the number then.
        number.GameObject.AddComponent<MaterialShown>(t => t.text = number);
        return number;
    }

    /// <summary>A button without a fixed label: its texts are added by the caller.</summary>
    private static GameObject Card(World w, Transform parent, string name, Action<UiRect> place, UiKit.Style style = UiKit.Style.Normal)
    {
        // Follows UiKit.Button in colours, corners and border for Normal and Primary, and treats
        // the remaining styles as Normal. It exists because the sword cards need two lines and the
        // buy buttons a word that changes, where Button would add one fixed label.
        var go = UiKit.Group(w, parent, name, place);
        var image = go.AddComponent<UiImage>();
        (image.Color, image.BottomColor) = style == UiKit.Style.Primary ? (Palette.Accent, Palette.AccentBottom) : (Palette.Button, Palette.ButtonBottom);
        image.CornerRadius = 16;
        image.BorderColor = style == UiKit.Style.Primary ? Palette.Gold : Palette.GoldSoft;
        image.BorderWidth = 2;
        // Callers fetch this button with GetComponent to add their clicks, and ChoiceFrames
        // reaches the image above through it.
        go.AddComponent<UiButton>();
        return go;
    }

    /// <summary>Close, by a press or Escape (as the rest panel under it closes), back to the rest panel.</summary>
    private static void Close(World w, GameObject root, string name, Action close) =>
        UiKit.Button(w, root.Transform, name, "Đóng", "Close", UiKit.At(UiRect.Anchor.Bottom, 0, -24, 280, 76), close, UiKit.Style.Quiet, 36).Key = Engine.Input.Key.Escape;

    // Glyphs: x right and y down, −1 to 1.
    private static bool ShortGlyph(float x, float y) =>
        Spells.Segment(x, y, -0.35f, 0.35f, 0.4f, -0.4f, 0.09f) || Spells.Segment(x, y, -0.45f, 0.05f, -0.05f, 0.45f, 0.07f);

    /// <summary>
    /// The long stroke climbs from lower left to upper right, since y grows downwards, and reaches
    /// further than the short sword's. The second stroke crosses it at right angles near its lower
    /// end, at (-0.38, 0.38).
    /// </summary>
    private static bool LongGlyph(float x, float y) =>
        Spells.Segment(x, y, -0.5f, 0.5f, 0.62f, -0.62f, 0.08f) || Spells.Segment(x, y, -0.58f, 0.18f, -0.18f, 0.58f, 0.07f);

    /// <summary>
    /// Combines an arc and a straight string. The arc belongs to a circle of radius 0.6 around
    /// (0.25, 0), kept only left of x = 0.05: (-0.35, 0) lies on it, while (0.85, 0) is just as far
    /// from the centre but is dropped. The string is a thin upright band at x = 0.2, ending about
    /// level with the arc's tips.
    /// </summary>
    private static bool BowGlyph(float x, float y)
    {
        var r = MathF.Sqrt((x - 0.25f) * (x - 0.25f) + y * y);
        return (MathF.Abs(r - 0.6f) < 0.08f && x < 0.05f) || (MathF.Abs(x - 0.2f) < 0.04f && MathF.Abs(y) < 0.58f);
    }
}

/// <summary>The gold frame on the equipped short and long sword of the weapon choice.</summary>
public sealed class ChoiceFrames : Component
{
    /// <summary>
    /// Empty until BuildChoice fills them, so a Refresh before that goes over nothing and does no
    /// harm.
    /// </summary>
    public UiButton[] shortButtons = [];
    public UiButton[] longButtons = [];

    /// <summary>
    /// Covers the first showing; after that, Refresh is called by Opened and by each click on a
    /// sword.
    /// </summary>
    protected override void Start() => Refresh();

    public void Refresh()
    {
        // Short and long swords are stored under separate keys, so one of each can be framed at
        // the same time.
        Frame(shortButtons, World.Store.ReadInt(Keys.LastShortSword));
        Frame(longButtons, World.Store.ReadInt(Keys.LastLongSword));
    }

    /// <summary>
    /// The stored number is taken as a position in the array. If it matches none, every button gets
    /// the plain border and nothing is framed.
    /// </summary>
    private static void Frame(UiButton[] buttons, int chosen)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].Image is not { } image) continue;
            // Both outcomes are written for each button, so the sword framed before loses its gold
            // without anyone having to remember which it was.
            image.BorderWidth = i == chosen ? 5f : 2f;
            image.BorderColor = i == chosen ? Palette.Gold : Palette.GoldSoft;
        }
    }
}

/// <summary>The Material held, written whenever the screen it sits on is shown.</summary>
public sealed class MaterialShown : Component
{
    /// <summary>
    /// Set by MaterialLine while the component is being added; as long as it is null, enabling
    /// writes nothing.
    /// </summary>
    public UiText? text;

    /// <summary>
    /// Runs on each showing and not just the first, so Material gained or spent while the screen
    /// was hidden is picked up. It does not follow changes made while the screen stays open.
    /// </summary>
    protected override void OnEnable()
    {
        if (text is not null) text.Text = World.Store.ReadInt(Keys.Material).ToString(CultureInfo.InvariantCulture);
    }
}

using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game;
using Ashvale.Game.Progression;

namespace Ashvale.Content.Ui;

/// <summary>The level-up screen and its parts.</summary>
public sealed record LevelUpScreen(GameObject Root, LevelUpScript Script, UiText WsText, UiText LevelText, UiText NextLevelText,
                                   UiText StatText, GameObject Buttons, UiButton[] Raise, UiButton CloseButton);

/// <summary>The statistics screen and its parts.</summary>
public sealed record StatisticsScreen(GameObject Root, InfoMenu Menu, UiText StatText, UiText OtherText, UiButton CloseButton);

/// <summary>
/// What the hero's growth shows: the level-up screen and the statistics screen opened from the rest panel,
/// and the name-and-level line of the gameplay canvas.
/// </summary>
public static class LevelScreens
{
    public const string LevelUpName = "LevelUpMenu";
    public const string StatisticsName = "InfoMenu";
    public const string NameLevelName = "NameLevel";

    /// <summary>The five attributes as the screens name them, in button order, with what a level of each gives.</summary>
    public static readonly (string Short, Bilingual Name, Bilingual Gives)[] Attributes =
    [
        ("STR", new("Sức mạnh", "Strength"), new("+10 sát thương, +2 máu, +5 thể lực", "+10 damage, +2 health, +5 stamina")),
        ("DEX", new("Khéo léo", "Dexterity"), new("+7 sát thương, +5 năng lượng, +4 thể lực, chạy nhanh hơn", "+7 damage, +5 mana, +4 stamina, a quicker step")),
        ("VIT", new("Sinh lực", "Vitality"), new("+10 máu, +5 thể lực, +1 phòng thủ (tối đa 70)", "+10 health, +5 stamina, +1 defence (up to 70)")),
        ("END", new("Bền bỉ", "Endurance"), new("+3 sát thương, +5 máu, +10 thể lực", "+3 damage, +5 health, +10 stamina")),
        ("INT", new("Trí tuệ", "Intelligence"), new("+2 sát thương, +10 năng lượng, chạy nhanh hơn", "+2 damage, +10 mana, a quicker step")),
    ];

    private const float RowTop = 300f, RowHeight = 96f, ValueSize = 48f;

    /// <summary>The level-up screen, shown, in the middle of the gameplay canvas (a rest panel's screen).</summary>
    public static readonly Prefab LevelUp = new(LevelUpName, w => BuildLevelUp(w, CanvasOf(w)).Root);

    /// <summary>The statistics screen, shown, in the middle of the gameplay canvas (a rest panel's screen).</summary>
    public static readonly Prefab Statistics = new(StatisticsName, w => BuildStatistics(w, CanvasOf(w)).Root);

    private static Transform CanvasOf(World w) => (w.FindWithTag(Tags.Canvas) ?? w.CreateObject("Canvas")).Transform;

    public static LevelUpScreen BuildLevelUp(World w, Transform canvas)
    {
        var root = Screen(w, canvas, LevelUpName, 1240, 900);
        UiKit.Label(w, root.Transform, "Heading", "Lên cấp", "Level up", 56, UiKit.At(UiRect.Anchor.Top, 0, 28, 900, 76), bold: true, color: Palette.Gold);

        var ws = UiKit.Text(w, root.Transform, "WsText", "", 40, UiKit.At(UiRect.Anchor.TopLeft, 70, 120, 540, 56), TextAlign.Left, bold: true);
        var level = UiKit.Text(w, root.Transform, "LevelText", "", 40, UiKit.At(UiRect.Anchor.TopLeft, 70, 180, 540, 56), TextAlign.Left);
        UiKit.Label(w, root.Transform, "NextLabel", "Giá cấp tiếp theo", "Next level costs", 34, UiKit.At(UiRect.Anchor.TopRight, -70, 124, 480, 50),
                    TextAlign.Right, Palette.Muted);
        var price = UiKit.Text(w, root.Transform, "NextLevelText", "", 44, UiKit.At(UiRect.Anchor.TopRight, -70, 178, 480, 60), TextAlign.Right, Palette.Gold, bold: true);

        // One row per attribute: its short name, what it gives, its value, its purchase button.
        for (var a = 0; a < Attributes.Length; a++)
        {
            var (abbr, name, gives) = Attributes[a];
            var top = RowTop + a * RowHeight;
            var band = UiKit.Group(w, root.Transform, "Row" + abbr, UiKit.At(UiRect.Anchor.TopLeft, 40, top, 1160, RowHeight - 8));
            band.AddComponent<UiImage>(i => { i.Color = Palette.Ink.WithAlpha(a % 2 == 0 ? 0.55f : 0.3f); i.CornerRadius = 12; i.RaycastTarget = false; });
            UiKit.Text(w, band.Transform, "Short", abbr, 42, UiKit.At(UiRect.Anchor.Left, 26, 0, 120, 60), TextAlign.Left, Palette.Gold, bold: true);
            UiKit.Label(w, band.Transform, "Name", name.Vi, name.En, 32, UiKit.At(UiRect.Anchor.TopLeft, 150, 6, 600, 40), TextAlign.Left);
            var line = UiKit.Label(w, band.Transform, "Gives", gives.Vi, gives.En, 26, UiKit.At(UiRect.Anchor.TopLeft, 150, 46, 640, 36), TextAlign.Left, Palette.Muted);
            line.ShrinkToFit = true;
        }
        // The five values are one text, a line for each row.
        var stats = UiKit.Text(w, root.Transform, "StatText", "", ValueSize, UiKit.At(UiRect.Anchor.TopLeft, 840, RowTop + (RowHeight - 8 - ValueSize) / 2, 110, RowHeight * 5),
                               TextAlign.TopRight, bold: true);
        stats.LineSpacing = RowHeight / ValueSize;
        stats.Wrap = false;

        var buttons = UiKit.Group(w, root.Transform, "LevelUpButtons", UiKit.At(UiRect.Anchor.TopLeft, 0, 0, 1240, 900));
        var raise = new UiButton[Attributes.Length];
        var script = root.AddComponent<LevelUpScript>(l =>
        {
            l.wsText = ws;
            l.levelText = level;
            l.nextLevelText = price;
            l.statText = stats;
            l.buttonLevelUp = buttons;
        });
        for (var a = 0; a < Attributes.Length; a++)
        {
            var index = a;
            var abbr = Attributes[a].Short;
            raise[a] = UiKit.Button(w, buttons.Transform, "LevelUp" + abbr, "Tăng " + abbr, "Raise " + abbr,
                                    UiKit.At(UiRect.Anchor.TopLeft, 980, RowTop + a * RowHeight + 6, 200, RowHeight - 20), () => script.LevelUp(index), UiKit.Style.Primary, 30);
        }

        var close = Close(w, root, "LevelUpCloseButton");
        return new LevelUpScreen(root, script, ws, level, price, stats, buttons, raise, close);
    }

    public static StatisticsScreen BuildStatistics(World w, Transform canvas)
    {
        var root = Screen(w, canvas, StatisticsName, 1100, 860);
        UiKit.Label(w, root.Transform, "Heading", "Chỉ số", "Statistics", 56, UiKit.At(UiRect.Anchor.Top, 0, 28, 900, 76), bold: true, color: Palette.Gold);

        // The attributes on the left, the figures that follow from them on the right.
        const float top = 140f, size = 44f, spacing = 1.9f;
        var left = UiKit.Panel(w, root.Transform, "Attributes", UiKit.At(UiRect.Anchor.TopLeft, 50, top - 20, 340, 5 * size * spacing + 30), Palette.Ink.WithAlpha(0.5f), border: false);
        left.GetComponent<UiImage>()!.RaycastTarget = false;
        var names = UiKit.Text(w, root.Transform, "StatNames", string.Join('\n', Attributes.Select(x => x.Short)), size,
                               UiKit.At(UiRect.Anchor.TopLeft, 80, top, 150, 5 * size * spacing), TextAlign.TopLeft, Palette.Gold, bold: true);
        names.LineSpacing = spacing;
        names.Wrap = false;
        var stats = UiKit.Text(w, root.Transform, "StatText", "", size, UiKit.At(UiRect.Anchor.TopLeft, 230, top, 130, 5 * size * spacing), TextAlign.TopRight, bold: true);
        stats.LineSpacing = spacing;
        stats.Wrap = false;

        var other = UiKit.Text(w, root.Transform, "OtherText", "", 38, UiKit.At(UiRect.Anchor.TopLeft, 440, top - 6, 620, 560), TextAlign.TopLeft);
        other.LineSpacing = 1.5f;
        other.Wrap = false;
        other.ShrinkToFit = true;

        var menu = root.AddComponent<InfoMenu>(m =>
        {
            m.statText = stats;
            m.otherText = other;
        });
        var close = Close(w, root, "InfoCloseButton");
        return new StatisticsScreen(root, menu, stats, other, close);
    }

    /// <summary>The hero's name and level under the vitals bars, written when the scene starts.</summary>
    public static UiText NameLevelLine(World w, Transform canvas)
    {
        var line = UiKit.Text(w, canvas, NameLevelName, "", 30, UiKit.At(UiRect.Anchor.TopLeft, 40, 124, 420, 40), TextAlign.Left, Palette.Parchment, shadow: true);
        line.Wrap = false;
        line.ShrinkToFit = true;
        line.GameObject.AddComponent<WhiteSoulsCheck>(c =>
        {
            c.text = line;
            c.isLevel = true;
        });
        return line;
    }

    private static GameObject Screen(World w, Transform canvas, string name, float width, float height)
    {
        var root = UiKit.Panel(w, canvas, name, UiKit.At(UiRect.Anchor.Center, 0, 0, width, height), Palette.Ink, Palette.PanelBottom.WithAlpha(1f));
        // Opaque: the rest panel's card under it does not show through.
        var image = root.GetComponent<UiImage>()!;
        image.BorderColor = Palette.Gold;
        return root;
    }

    /// <summary>Close, by a press or Escape (as the rest panel under it closes), back to the rest panel.</summary>
    private static UiButton Close(World w, GameObject root, string name)
    {
        var close = UiKit.Button(w, root.Transform, name, "Đóng", "Close", UiKit.At(UiRect.Anchor.Bottom, 0, -24, 280, 76), () => root.SetActive(false), UiKit.Style.Quiet, 36);
        close.Key = Engine.Input.Key.Escape;
        return close;
    }
}

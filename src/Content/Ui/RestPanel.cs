using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game.Flow;
using Flame = Ashvale.Content.Prefabs.WhiteFlame;

namespace Ashvale.Content.Ui;

/// <summary>
/// A screen reached from the rest panel: the name and label of its button, the screen it opens under the canvas,
/// and what the button does to the screen each time it has opened it (fill it afresh), if anything.
/// </summary>
public sealed record RestScreen(string Name, string Vi, string En, Prefab Screen, Action<GameObject>? Opened = null);

/// <summary>
/// The panel that opens after a rest at a White Flame: a dim cover over the scene, and in the middle the
/// flame's name, a line about the rest, a row of buttons to the screens reached from here (levels, skills,
/// upgrades), one per screen it is given and none without, and the button that leaves the flame.
/// </summary>
public static class RestPanel
{
    public const string PanelName = "RestPanel";
    public const string ScreensName = "RestScreens";
    public const string CloseName = "RestLeaveButton";

    /// <summary>Widest a screen button gets in the row.</summary>
    private const float ScreenButtonWidth = 280f;

    /// <summary>Most screen buttons in one row, and the step from one row to the next.</summary>
    private const int PerRow = 4;
    private const float RowStep = 98f;

    /// <summary>Made under the gameplay canvas by the game master when a rest has opened the scene.</summary>
    public static readonly Prefab Template = With([]);

    /// <summary>The rest panel with a button for each of <paramref name="screens"/>, side by side in the row.</summary>
    public static Prefab With(IReadOnlyList<RestScreen> screens) => new(PanelName, w => Build(w, screens));

    private static GameObject Build(World w, IReadOnlyList<RestScreen> screens)
    {
        var root = w.CreateObject(PanelName);
        root.AddComponent<UiRect>().Fill();
        // Covers the controls: the hero waits by the flame while the panel is open.
        root.AddComponent<UiImage>(i => i.Color = new Color(0.02f, 0.03f, 0.07f, 0.55f));
        var script = root.AddComponent<PanelScript>(p => p.panel = root);

        // A row of screen buttons more makes the card taller by a row.
        var rows = (screens.Count + PerRow - 1) / PerRow;
        var card = UiKit.Panel(w, root.Transform, "RestCard", UiKit.At(UiRect.Anchor.Center, 0, 0, 980, 640 + Math.Max(0, rows - 1) * RowStep),
                               new Color(0.07f, 0.09f, 0.15f, 0.92f), new Color(0.03f, 0.04f, 0.08f, 0.95f));
        var image = card.GetComponent<UiImage>()!;
        image.BorderColor = Flame.Edge;
        image.BorderWidth = 3;

        // A small flame over the title.
        var glyph = UiKit.Group(w, card.Transform, "FlameGlyph", UiKit.At(UiRect.Anchor.Top, 0, 34, 60, 80));
        Shape(w, glyph.Transform, "Tongue", new Vector2(0, 0), new Vector2(44, 68), Flame.Edge, 22);
        Shape(w, glyph.Transform, "Heart", new Vector2(0, 16), new Vector2(24, 44), Flame.Core, 12);
        UiKit.Label(w, card.Transform, "Title", "Ngọn Lửa Trắng", "White Flame", 64,
                    UiKit.At(UiRect.Anchor.Top, 0, 124, 900, 86), bold: true, color: Flame.Body, shadow: true);
        UiKit.Label(w, card.Transform, "RestLine",
                    "Bạn nghỉ bên ngọn lửa. Máu, thể lực và năng lượng đã hồi đầy; nếu gục ngã, bạn sẽ trở lại nơi này.",
                    "You rest by the flame. Health, stamina and mana are full again; should you fall, you will wake here.",
                    36, UiKit.At(UiRect.Anchor.Top, 0, 220, 860, 120), color: Palette.Parchment);

        // The level, skill and upgrade buttons, centred, in rows of up to four.
        var row = UiKit.Group(w, card.Transform, ScreensName, UiKit.At(UiRect.Anchor.Top, 0, 350, 900, rows * RowStep));
        var inRow = Math.Min(screens.Count, PerRow);
        var width = screens.Count == 0 ? 0f : MathF.Min(ScreenButtonWidth, (900f - 20f * (inRow - 1)) / inRow);
        var height = rows > 1 ? 84f : 100f;
        for (var i = 0; i < screens.Count; i++)
        {
            var screen = screens[i];
            var line = i / PerRow;
            var count = Math.Min(PerRow, screens.Count - line * PerRow);
            var x = (i % PerRow - (count - 1) / 2f) * (width + 20f);
            var y = (line - (rows - 1) / 2f) * RowStep;
            var opener = UiKit.Button(w, row.Transform, screen.Name, screen.Vi, screen.En, UiKit.At(UiRect.Anchor.Center, x, y, width, height),
                                      null, UiKit.Style.Normal, 36);
            var open = opener.GameObject.AddComponent<PanelScript>(p => p.instantiatePanel = screen.Screen);
            // Made on the first press, shown again on the next ones.
            opener.AddClick(open.OpenInstantiatedPanel);
            if (screen.Opened is { } opened) opener.AddClick(() => { if (open.panel is { IsAlive: true } shown) opened(shown); });
        }

        UiKit.Button(w, card.Transform, CloseName, "Rời ngọn lửa", "Leave the flame",
                     UiKit.At(UiRect.Anchor.Bottom, 0, -36, 440, 100), script.WhiteFlameOff, UiKit.Style.Primary, 40).Key = Engine.Input.Key.Escape;
        return root;
    }

    private static void Shape(World w, Transform parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        var go = UiKit.Group(w, parent, name, r => r.At(UiRect.Anchor.Top, at, size));
        var i = go.AddComponent<UiImage>();
        i.Color = color;
        i.CornerRadius = radius;
        i.RaycastTarget = false;
    }
}

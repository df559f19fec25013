using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game.Flow;
using Ashvale.Game.Settings;

namespace Ashvale.Content.Ui;

/// <summary>
/// The settings screen, the same in the menu's settings tab and behind the home panel: the four presets, a row
/// per setting with its value between a step down and a step up, and the controls with the key and pad control
/// of every action (press one to rebind it) and a reset. Every button is reached with the arrows or the pad's
/// cross and pressed with Enter or A.
/// </summary>
public static class SettingsScreen
{
    public sealed record Parts(GameObject Root, SettingsPanel Panel, UiFocusGrid Grid);

    private const float RowHeight = 54f;
    private const float ControlRowHeight = 44f;

    /// <summary>Builds the screen's content into <paramref name="pane"/> (about 1280 × 900 reference pixels).</summary>
    public static Parts Build(World w, Transform pane)
    {
        var root = pane.GameObject;
        var prefs = root.AddComponent<ChangePrefsButton>();
        var grid = root.AddComponent<UiFocusGrid>();
        var panel = root.AddComponent<SettingsPanel>();
        panel.prefs = prefs;
        panel.grid = grid;

        // ---- left: presets and single settings
        UiKit.Label(w, pane, "SettingsHeading", "Hình ảnh và âm thanh", "Picture and sound", 40, UiKit.At(UiRect.Anchor.TopLeft, 40, 30, 600, 60),
                    TextAlign.Left, Palette.Gold, bold: true);
        var presets = new UiButton[SettingsTable.PresetCount];
        for (var p = 0; p < presets.Length; p++)
        {
            var preset = p;
            var name = SettingsTable.PresetNames[p];
            presets[p] = UiKit.Button(w, pane, "Preset" + p, name.Vi, name.En, UiKit.At(UiRect.Anchor.TopLeft, 40 + p * 150, 100, 142, 70),
                                      () => panel.Preset(preset), UiKit.Style.Normal, 24);
        }
        prefs.set = presets;
        grid.AddRow(presets);

        var values = new UiText?[SettingsTable.Rows.Count];
        for (var i = 0; i < SettingsTable.Rows.Count; i++)
        {
            var row = SettingsTable.Rows[i];
            var index = i;
            var y = 196 + i * RowHeight;
            var label = UiKit.Label(w, pane, "Setting" + i, row.Name.Vi, row.Name.En, 26, UiKit.At(UiRect.Anchor.TopLeft, 40, y, 300, RowHeight - 6), TextAlign.Left);
            label.ShrinkToFit = true;
            label.Wrap = false;
            var down = UiKit.Button(w, pane, "SettingDown" + i, "◀", "◀", UiKit.At(UiRect.Anchor.TopLeft, 350, y, 64, RowHeight - 8), () => panel.Step(index, -1), UiKit.Style.Quiet, 26);
            values[i] = UiKit.Text(w, pane, "SettingValue" + i, "", 28, UiKit.At(UiRect.Anchor.TopLeft, 420, y, 140, RowHeight - 6), TextAlign.Center, Palette.Parchment, bold: true);
            var up = UiKit.Button(w, pane, "SettingUp" + i, "▶", "▶", UiKit.At(UiRect.Anchor.TopLeft, 566, y, 64, RowHeight - 8), () => panel.Step(index, 1), UiKit.Style.Quiet, 26);
            grid.AddRow(down, up);
        }
        panel.values = values;
        UiKit.Label(w, pane, "SettingsNote", "Cỏ và ánh sáng toả đổi khi cảnh sau mở ra.", "Grass and bloom change when the next scene opens.", 22,
                    UiKit.At(UiRect.Anchor.TopLeft, 40, 196 + SettingsTable.Rows.Count * RowHeight, 600, 40), TextAlign.Left, Palette.Muted);

        // ---- right: the controls
        UiKit.Label(w, pane, "ControlsHeading", "Phím bấm", "Controls", 40, UiKit.At(UiRect.Anchor.TopLeft, 660, 30, 520, 60), TextAlign.Left, Palette.Gold, bold: true);
        UiKit.Label(w, pane, "ColKey", "Bàn phím", "Keyboard", 24, UiKit.At(UiRect.Anchor.TopLeft, 890, 84, 140, 36), TextAlign.Center, Palette.Gold);
        UiKit.Label(w, pane, "ColPad", "Tay cầm", "Pad", 24, UiKit.At(UiRect.Anchor.TopLeft, 1036, 84, 140, 36), TextAlign.Center, Palette.Gold);
        var keyTexts = new UiText?[ControlBindings.Rows.Count];
        var padTexts = new UiText?[ControlBindings.Rows.Count];
        for (var i = 0; i < ControlBindings.Rows.Count; i++)
        {
            var row = ControlBindings.Rows[i];
            var index = i;
            var y = 122 + i * ControlRowHeight;
            var label = UiKit.Label(w, pane, "Control" + i, row.Name.Vi, row.Name.En, 24, UiKit.At(UiRect.Anchor.TopLeft, 660, y, 226, ControlRowHeight - 4), TextAlign.Left);
            label.ShrinkToFit = true;
            label.Wrap = false;
            var key = UiKit.Button(w, pane, "BindKey" + row.Action, "", "", UiKit.At(UiRect.Anchor.TopLeft, 890, y, 140, ControlRowHeight - 6), () => panel.StartRebind(index, pad: false), UiKit.Style.Quiet, 24);
            var pad = UiKit.Button(w, pane, "BindPad" + row.Action, "", "", UiKit.At(UiRect.Anchor.TopLeft, 1036, y, 140, ControlRowHeight - 6), () => panel.StartRebind(index, pad: true), UiKit.Style.Quiet, 24);
            keyTexts[i] = Plain(w, key);
            padTexts[i] = Plain(w, pad);
            grid.AddRow(key, pad);
        }
        panel.keyTexts = keyTexts;
        panel.padTexts = padTexts;
        var resetY = 122 + ControlBindings.Rows.Count * ControlRowHeight + 6;
        var reset = UiKit.Button(w, pane, "ResetControls", "Đặt lại phím", "Reset the controls", UiKit.At(UiRect.Anchor.TopLeft, 890, resetY, 286, 56), panel.ResetControls, UiKit.Style.Normal, 26);
        grid.AddRow(reset);
        var message = UiKit.Text(w, pane, "SettingsMessage", "", 26, UiKit.At(UiRect.Anchor.TopLeft, 40, 240 + SettingsTable.Rows.Count * RowHeight, 600, 80), TextAlign.TopLeft, Palette.Gold);
        panel.message = message;
        return new Parts(root, panel, grid);
    }

    /// <summary>The menu's own row under the settings: the layout editor for the on-screen buttons.</summary>
    public static UiButton LayoutEditorButton(World w, Parts parts, Action open)
    {
        var button = UiKit.Button(w, parts.Root.Transform, "LayoutEditorButton", "Sắp xếp nút bấm", "Arrange the buttons",
                                  UiKit.At(UiRect.Anchor.TopLeft, 40, 330 + SettingsTable.Rows.Count * RowHeight, 400, 64), open, UiKit.Style.Normal, 28);
        parts.Grid.AddRow(button);
        return button;
    }

    /// <summary>A button's caption that the panel writes (the key bound now), not a fixed pair of words.</summary>
    private static UiText? Plain(World w, UiButton button)
    {
        var label = button.Label;
        if (label?.GetComponent<LanguageText>() is { } fixedWords) w.DestroyComponent(fixedWords);
        return label;
    }
}

using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Settings;

/// <summary>
/// A settings screen (the menu's tab, the one reached from the home panel): steps each setting of
/// <see cref="SettingsTable"/> through its values, applies the presets, shows every value beside its control
/// and the key and pad control of every action, and rebinds one when its button is pressed and the next key
/// or pad control comes.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>Seconds of real time a rebinding waits for its key.</summary>
    public const float RebindWait = 6f;

    public ChangePrefsButton? prefs;

    /// <summary>The value shown beside each row of <see cref="SettingsTable.Rows"/>.</summary>
    public UiText?[] values = [];

    /// <summary>The key and the pad control shown for each row of <see cref="ControlBindings.Rows"/>.</summary>
    public UiText?[] keyTexts = [];
    public UiText?[] padTexts = [];

    /// <summary>The line that says what happened (a refused key, a key waited for).</summary>
    public UiText? message;

    /// <summary>The screen's keyboard and pad highlight, held while a rebinding waits.</summary>
    public UiFocusGrid? grid;

    private int _waitingRow = -1;
    private bool _waitingPad;
    private float _waitLeft;
    private bool _armed;

    /// <summary>The action waiting for its new key or pad control, or null.</summary>
    public InputAction? Waiting => _waitingRow >= 0 ? ControlBindings.Rows[_waitingRow].Action : null;

    protected override void Awake() => prefs ??= GetComponent<ChangePrefsButton>();

    protected override void OnEnable()
    {
        StopWaiting();
        if (message is not null) message.Text = "";
        Refresh();
    }

    /// <summary>Steps setting <paramref name="row"/> one value up (<paramref name="by"/> 1) or down (−1) and applies it.</summary>
    public void Step(int row, int by)
    {
        if (prefs is null || row < 0 || row >= SettingsTable.Rows.Count) return;
        var setting = SettingsTable.Rows[row];
        var next = Math.Clamp(setting.IndexOf(setting.Read(World)) + by, 0, setting.Values.Length - 1);
        setting.Apply(prefs, setting.Values[next]);
        Refresh();
    }

    /// <summary>Applies quality preset <paramref name="a"/>.</summary>
    public void Preset(int a)
    {
        prefs?.GeneralSetting(a);
        Refresh();
    }

    /// <summary>Waits for the key (or, with <paramref name="pad"/>, the pad control) that action <paramref name="row"/> is to take.</summary>
    public void StartRebind(int row, bool pad)
    {
        if (row < 0 || row >= ControlBindings.Rows.Count) return;
        _waitingRow = row;
        _waitingPad = pad;
        _waitLeft = RebindWait;
        // The press that asked (Enter, pad A) is not the answer: the wait starts with the next frame.
        _armed = false;
        if (grid is not null) grid.Held = true;
        var name = ControlBindings.Rows[row].Name;
        Say(pad ? new Bilingual($"Bấm nút tay cầm mới cho \"{name.Vi}\"…", $"Press the pad button for \"{name.En}\"…")
                : new Bilingual($"Bấm phím mới cho \"{name.Vi}\"…", $"Press the new key for \"{name.En}\"…"));
    }

    /// <summary>Every action back on its first key and pad control.</summary>
    public void ResetControls()
    {
        StopWaiting();
        ControlBindings.Reset(World);
        Say(new Bilingual("Đã đặt lại các phím mặc định.", "The controls are back to their first keys."));
        Refresh();
    }

    protected override void Update()
    {
        if (_waitingRow < 0) return;
        if (!_armed)
        {
            _armed = true;
            return;
        }
        _waitLeft -= Time.UnscaledDeltaTime;
        if (_waitLeft <= 0f)
        {
            StopWaiting();
            Say(new Bilingual("Không có phím nào được bấm; giữ nguyên.", "No key came; nothing changed."));
            return;
        }
        var input = World.Input;
        var action = ControlBindings.Rows[_waitingRow].Action;
        string? refused;
        if (_waitingPad)
        {
            var pad = input.FirstPadPressed();
            if (pad == PadControl.None) return;
            refused = ControlBindings.RebindPad(World, action, pad);
        }
        else
        {
            var key = input.FirstKeyPressed();
            if (key == Key.None) return;
            refused = ControlBindings.RebindKey(World, action, key);
        }
        StopWaiting();
        if (refused is not null)
        {
            if (message is not null) message.Text = refused;
        }
        else
        {
            World.Store.Flush();
            Say(new Bilingual("Đã đổi.", "Changed."));
        }
        Refresh();
    }

    private void StopWaiting()
    {
        _waitingRow = -1;
        if (grid is not null) grid.Held = false;
    }

    private void Say(Bilingual text)
    {
        if (message is not null) message.Text = text.In(World.Store);
    }

    /// <summary>Shows every value, the preset in force and every binding as they are now.</summary>
    public void Refresh()
    {
        var store = World.Store;
        for (var i = 0; i < values.Length && i < SettingsTable.Rows.Count; i++)
        {
            if (values[i] is not { } text) continue;
            var row = SettingsTable.Rows[i];
            var value = row.Read(World);
            text.Text = row.Show(value).In(store);
        }
        prefs?.SetButton(SettingsTable.PresetInForce(World));
        var bindings = World.Input.Bindings;
        for (var i = 0; i < ControlBindings.Rows.Count; i++)
        {
            var action = ControlBindings.Rows[i].Action;
            if (i < keyTexts.Length && keyTexts[i] is { } k)
            {
                var (vi, en) = KeyNames.Of(bindings.KeyOf(action));
                var shown = Lang.Pick(store, vi, en);
                k.Text = shown.Length > 0 ? shown : "—";
            }
            if (i < padTexts.Length && padTexts[i] is { } p) p.Text = ControlBindings.PadName(bindings.PadOf(action));
        }
    }
}

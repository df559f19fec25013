using System.Globalization;
using Ashvale.Engine.Core;
using Ashvale.Engine.Storage;

namespace Ashvale.Game.Settings;

/// <summary>
/// One setting: its store key, its name, the values the player steps through, its first value, how a value is
/// written on the screen, what it is at each quality preset (null: the presets leave it alone), and the button
/// operation that applies it.
/// </summary>
public sealed record SettingRow(
    string Key,
    Bilingual Name,
    bool IsFloat,
    float Default,
    float[] Values,
    Func<float, Bilingual> Show,
    float[]? Presets,
    Action<ChangePrefsButton, float> Apply)
{
    /// <summary>The value in force: the stored one, or the first one.</summary>
    public float Read(World world)
    {
        // Until the player picks a height, the 3D view draws at the window's own.
        if (Key == Keys.LastResolution && world.Store.ReadInt(Keys.ResolutionChosen) == 0) return world.Device.ScreenHeight;
        return IsFloat ? world.Store.ReadFloat(Key, Default) : world.Store.ReadInt(Key, (int)Default);
    }

    /// <summary>The index of the value in force among <see cref="Values"/>, or of the nearest below it (0 if none).</summary>
    public int IndexOf(float value)
    {
        var best = 0;
        for (var i = 0; i < Values.Length; i++)
            if (Values[i] <= value + 1e-4f) best = i;
        return best;
    }
}

/// <summary>
/// Every setting of the settings screens, one row each; the menu's settings tab, the settings reached from the
/// home panel and the quality presets all derive from it.
/// </summary>
public static class SettingsTable
{
    public const int PresetCount = 4;

    /// <summary>The four presets, named for what they do.</summary>
    public static readonly Bilingual[] PresetNames =
    [
        new("Mượt nhất", "Smoothest"),
        new("Nhẹ", "Light"),
        new("Cân bằng", "Balanced"),
        new("Đẹp nhất", "Best looking"),
    ];

    private static readonly Bilingual Off = new("Tắt", "Off");
    private static readonly Bilingual On = new("Bật", "On");

    private static Bilingual Same(string s) => new(s, s);
    private static string F(float v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
    private static Bilingual OnOff(float v) => v != 0 ? On : Off;
    private static Bilingual Percent(float v) => Same(F(v * 100f, "0") + "%");

    public static readonly SettingRow Resolution = new(
        Keys.LastResolution, new("Độ phân giải", "Resolution"), false, 720, [360, 480, 720, 1080],
        v => Same(F(v, "0") + "p"), [360, 480, 720, 1080], (b, v) => b.ResolutionSetting((int)v));

    public static readonly SettingRow ViewDistance = new(
        Keys.ViewDistance, new("Tầm nhìn", "View distance"), false, 100, [55, 70, 100, 150],
        v => Same(F(v, "0") + " m"), [55, 70, 100, 150], (b, v) => b.ChangeCamFar((int)v));

    public static readonly SettingRow Grass = new(
        Keys.GrassGraphic, new("Mật độ cỏ", "Grass"), true, 1f, [0f, 0.25f, 0.6f, 1f],
        v => v <= 0f ? Off : Percent(v), [0f, 0.25f, 0.6f, 1f], (b, v) => b.ChangeGrass(v));

    public static readonly SettingRow Effects = new(
        Keys.EffectOn, new("Hiệu ứng", "Effects"), false, 1, [0, 1],
        OnOff, [0, 1, 1, 1], (b, v) => b.ChaneEffect((int)v));

    public static readonly SettingRow Bloom = new(
        Keys.BloomSetting, new("Ánh sáng toả", "Bloom"), false, 1, [0, 1],
        OnOff, [0, 1, 1, 1], (b, v) => b.ChaneBloom((int)v));

    public static readonly SettingRow Volume = new(
        Keys.AudioVolume, new("Âm lượng", "Volume"), true, 1f, [0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f],
        Percent, null, (b, v) => b.ChaneSoundVolume((int)MathF.Round(v * 10f)));

    public static readonly SettingRow CamSpeed = new(
        Keys.LastCamAngleSpeed, new("Tốc độ xoay (chạm)", "Camera speed (touch)"), true, 0.2f, [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.8f, 1f],
        v => Same(F(v, "0.0")), null, (b, v) => b.ChangeCamSpeed((int)MathF.Round(v * 10f)));

    public static readonly SettingRow MouseCamSpeed = new(
        Keys.MouseCamSpeed, new("Tốc độ xoay (chuột, tay cầm)", "Camera speed (mouse, pad)"), true, 1f, [0.25f, 0.5f, 0.75f, 1f, 1.5f, 2f, 3f],
        v => Same("×" + F(v, "0.##")), null, (b, v) => b.ChangeMouseCamSpeed(v));

    public static readonly SettingRow TouchAlways = new(
        Keys.TouchButtonsAlways, new("Luôn hiện nút bấm", "Always show the buttons"), false, 0, [0, 1],
        OnOff, null, (b, v) => b.ChangeTouchAlways((int)v));

    /// <summary>In the order the screens list them; the presets apply theirs in this order too.</summary>
    public static readonly IReadOnlyList<SettingRow> Rows =
        [Resolution, ViewDistance, Grass, Effects, Bloom, Volume, CamSpeed, MouseCamSpeed, TouchAlways];

    /// <summary>The preset whose every value is in force now, or −1.</summary>
    public static int PresetInForce(World world)
    {
        for (var p = 0; p < PresetCount; p++)
        {
            var all = true;
            foreach (var row in Rows)
                if (row.Presets is { } values && MathF.Abs(row.Read(world) - values[p]) > 1e-4f) all = false;
            if (all) return p;
        }
        return -1;
    }

    /// <summary>
    /// What a scene takes from the settings as it opens, before it is built: the controls as bound, the effects
    /// switch, and the height the 3D view draws at once the player chose one.
    /// </summary>
    public static void ApplyAtSceneStart(World world)
    {
        var store = world.Store;
        ControlBindings.Load(store, world.Input.Bindings);
        world.Pools.EffectsShown = store.ReadInt(Keys.EffectOn, 1) != 0;
        if (store.ReadInt(Keys.ResolutionChosen) != 0) ChangePrefsButton.ApplyResolution(world, store.ReadInt(Keys.LastResolution, world.Device.ScreenHeight));
    }

    /// <summary>A value for the store in the row's type.</summary>
    public static void Write(PrefsStore store, SettingRow row, float value)
    {
        if (row.IsFloat) store.WriteFloat(row.Key, value);
        else store.WriteInt(row.Key, (int)value);
    }
}

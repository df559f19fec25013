using Ashvale.Engine.Core;
using Ashvale.Engine.Rendering;
using Ashvale.Engine.UI;
using Ashvale.Game.Player;

namespace Ashvale.Game.Settings;

/// <summary>
/// The settings' buttons: each choice is stored and applied at once where it can be (the height the 3D view
/// draws at, the view distance, the volume, the camera speeds, the effects, the on-screen buttons); grass and
/// bloom are read when the next scene opens. Also a plain button that writes any key (<see cref="prefName"/>).
/// </summary>
public sealed class ChangePrefsButton : Component
{
    /// <summary>The key the plain operations write.</summary>
    public string prefName = "";

    /// <summary>The buttons of one choice group: the current choice is the one that cannot be pressed.</summary>
    public UiButton[] set = [];

    public void ChangeFloat(float t) => World.Store.WriteFloat(prefName, t);
    public void ChangeInt(int t) => World.Store.WriteInt(prefName, t);
    public void ChangeString(string t) => World.Store.WriteString(prefName, t);

    /// <summary>Marks button <paramref name="a"/> of <see cref="set"/> as the current choice.</summary>
    public void SetButton(int a)
    {
        foreach (var b in set)
            if (b is not null) b.Interactable = true;
        if (a >= 0 && a < set.Length && set[a] is { } chosen) chosen.Interactable = false;
    }

    /// <summary>How far the main camera sees.</summary>
    public void ChangeCamFar(int a)
    {
        if (Camera.Main(World) is { } cam) cam.FarClip = a;
        World.Store.WriteInt(Keys.ViewDistance, a);
    }

    /// <summary>The volume of everything, in tenths.</summary>
    public void ChaneSoundVolume(int i)
    {
        World.Audio.MasterVolume = i / 10f;
        World.Store.WriteFloat(Keys.AudioVolume, i / 10f);
    }

    /// <summary>Our particle effects (sparks, bursts, flashes): 0 none, otherwise shown.</summary>
    public void ChaneEffect(int i)
    {
        World.Store.WriteInt(Keys.EffectOn, i);
        World.Pools.EffectsShown = i != 0;
    }

    /// <summary>The glow round bright things; the renderer reads it when the next scene opens.</summary>
    public void ChaneBloom(int i) => World.Store.WriteInt(Keys.BloomSetting, i);

    /// <summary>How dense the grass grows (0 to 1); the fields read it when the next scene opens.</summary>
    public void ChangeGrass(float t) => World.Store.WriteFloat(Keys.GrassGraphic, t);

    /// <summary>
    /// The height the 3D view draws at. The window keeps its size: the view is drawn at <paramref name="a"/> lines in
    /// the window's shape and stretched over it, the UI drawn crisp at the window's own size.
    /// </summary>
    public void ResolutionSetting(int a)
    {
        World.Store.WriteInt(Keys.LastResolution, a);
        World.Store.WriteInt(Keys.ResolutionChosen, 1);
        ApplyResolution(World, a);
        HeroMovement()?.CheckSpeedCam();
    }

    /// <summary>Draws the 3D view at height <paramref name="a"/>, width in the window's shape (the product first, then truncated).</summary>
    public static void ApplyResolution(World world, int a)
    {
        var device = world.Device;
        var h = device.ScreenHeight;
        if (h <= 0 || a <= 0) return;
        device.SetResolution((int)((long)device.ScreenWidth * a / h), a, fullScreen: true);
    }

    /// <summary>Turning speed of the touch drag, in tenths.</summary>
    public void ChangeCamSpeed(int a)
    {
        World.Store.WriteFloat(Keys.LastCamAngleSpeed, a / 10f);
        HeroMovement()?.CheckSpeedCam();
    }

    /// <summary>Turning speed of the mouse drag and the right stick, as a factor on the touch drag's.</summary>
    public void ChangeMouseCamSpeed(float t)
    {
        World.Store.WriteFloat(Keys.MouseCamSpeed, t);
        HeroMovement()?.CheckSpeedCam();
    }

    /// <summary>1 keeps the on-screen buttons shown while the keyboard or a pad is used.</summary>
    public void ChangeTouchAlways(int i)
    {
        World.Store.WriteInt(Keys.TouchButtonsAlways, i);
        var all = new List<UiTouchControls>();
        World.FindComponents(all, includeHidden: true);
        foreach (var controls in all) controls.AlwaysShown = i != 0;
    }

    /// <summary>Applies quality preset <paramref name="a"/> (0 to 3); any other number does nothing.</summary>
    public void GeneralSetting(int a)
    {
        if (a < 0 || a >= SettingsTable.PresetCount) return;
        foreach (var row in SettingsTable.Rows)
            if (row.Presets is { } values) row.Apply(this, values[a]);
    }

    private Movement? HeroMovement() => World.FindWithTag(Tags.Player)?.GetComponent<Movement>();
}

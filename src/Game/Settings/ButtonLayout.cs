using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Settings;

/// <summary>
/// Places of the five movable action buttons in the store: in window pixels from the bottom-left corner, the
/// current ones at the height "ButtonPosHeight", the defaults at "UIResolution". The UI draws at the window's
/// own size, so a place is scaled by the window's height now over the height it was recorded at.
/// </summary>
public static class ButtonLayout
{
    /// <summary>The centre of <paramref name="rect"/> in pixels from the bottom-left corner, as of the last layout.</summary>
    public static Vector2 PlaceOf(World world, UiRect rect)
    {
        var c = rect.ScreenRect.Center;
        return new Vector2(c.X, world.Device.ScreenHeight - c.Y);
    }

    /// <summary>Moves <paramref name="rect"/> to a place recorded at window height <paramref name="recordedAt"/>, kept on the screen.</summary>
    public static void MoveTo(World world, UiRect rect, Vector2 place, float recordedAt)
    {
        var device = world.Device;
        var k = recordedAt > 0f ? device.ScreenHeight / recordedAt : 1f;
        var half = new Vector2(rect.ScreenRect.Width, rect.ScreenRect.Height) / 2f;
        var x = Math.Clamp(place.X * k, half.X, Math.Max(half.X, device.ScreenWidth - half.X));
        var y = Math.Clamp(device.ScreenHeight - place.Y * k, half.Y, Math.Max(half.Y, device.ScreenHeight - half.Y));
        rect.MoveCentreTo(new Vector2(x, y));
    }

    /// <summary>The current place stored for <paramref name="prefix"/>, or null before the first recording.</summary>
    public static Vector2? Stored(World world, string prefix)
    {
        var store = world.Store;
        if (store.ReadInt(Keys.FirstTimeAtButtonSetting) == 0) return null;
        var x = store.ReadFloat(Keys.ButtonPosX(prefix), float.NaN);
        var y = store.ReadFloat(Keys.ButtonPosY(prefix), float.NaN);
        return float.IsNaN(x) || float.IsNaN(y) ? null : new Vector2(x, y);
    }

    /// <summary>The height the current places were recorded at (the defaults' height when no drag recorded one).</summary>
    public static float StoredHeight(World world) =>
        world.Store.ReadInt(Keys.ButtonPosHeight, world.Store.ReadInt(Keys.UIResolution, world.Device.ScreenHeight));
}

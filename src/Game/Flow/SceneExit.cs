using System.Collections;
using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Flow;

/// <summary>
/// The walk out of a scene shared by the exit triggers and the go-home button: the fade-out shows at once,
/// and a second later the arrival place and camera are stored and the next scene loads.
/// </summary>
public static class SceneExit
{
    /// <summary>Seconds between the fade-out and the load.</summary>
    public const float FadeSeconds = 1f;

    public static IEnumerator FadeChange(World world, GameObject? fadeOut, string nextScene, Vector3 pos, float rotY, float rotCam, float camAngle)
    {
        fadeOut?.SetActive(true);
        var store = world.Store;
        // From now on gameplay scenes put the hero back where he was.
        store.WriteInt(Keys.FirstTime, 1);
        yield return Wait.Seconds(FadeSeconds);
        // Written after the wait so that a periodic save during the fade cannot overwrite the arrival.
        store.WriteFloat(Keys.LastYCam, rotCam);
        store.WriteFloat(Keys.LastCamAngle, camAngle);
        store.WriteFloat(Keys.OutLastX, pos.X);
        store.WriteFloat(Keys.OutLastY, pos.Y);
        store.WriteFloat(Keys.OutLastZ, pos.Z);
        store.WriteFloat(Keys.OutLastRotY, rotY);
        world.Scenes.Load(nextScene);
    }
}

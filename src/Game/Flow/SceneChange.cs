using System.Collections;
using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Flow;

/// <summary>
/// The walk out of a scene shared by the exit triggers (<see cref="MapChanging"/>) and the go-home button
/// (<see cref="GoHomeWithMe"/>): where it leads and how the hero arrives there. The fade-out shows at once,
/// and a second later the arrival place and camera are stored and the next scene loads.
/// </summary>
public abstract class SceneChange : Component
{
    /// <summary>Seconds between the fade-out and the load.</summary>
    public const float FadeSeconds = 1f;

    /// <summary>Fade-out panel shown when the change starts.</summary>
    public GameObject? fadeOut;

    /// <summary>The scene it leads to.</summary>
    public string nextScene = "";

    /// <summary>Where the hero arrives in the next scene.</summary>
    public Vector3 pos;

    /// <summary>The hero's heading on arrival, in degrees.</summary>
    public float rotY;

    /// <summary>Camera height on arrival.</summary>
    public float rotCam = 9f;

    /// <summary>Camera angle around the hero on arrival, in degrees.</summary>
    public float camAngle;

    /// <summary>Sets where it leads and how the hero arrives there.</summary>
    public void Arrive(string scene, Vector3 at, float heading, float cameraHeight, float cameraAngle)
    {
        nextScene = scene;
        pos = at;
        rotY = heading;
        rotCam = cameraHeight;
        camAngle = cameraAngle;
    }

    public IEnumerator FadeChange()
    {
        fadeOut?.SetActive(true);
        var store = World.Store;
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
        World.Scenes.Load(nextScene);
    }
}

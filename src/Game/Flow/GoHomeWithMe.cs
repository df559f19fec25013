using System.Numerics;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Flow;

/// <summary>A button that takes the hero to another scene the way a scene exit does.</summary>
public sealed class GoHomeWithMe : Component
{
    /// <summary>Fade-out panel shown when the change starts.</summary>
    public GameObject? fadeOut;

    /// <summary>The scene the button leads to.</summary>
    public string nextScene = "";

    /// <summary>Where the hero arrives in the next scene.</summary>
    public Vector3 pos;

    /// <summary>The hero's heading on arrival, in degrees.</summary>
    public float rotY;

    /// <summary>Camera height on arrival.</summary>
    public float rotCam = 9f;

    /// <summary>Camera angle around the hero on arrival, in degrees.</summary>
    public float camAngle;

    /// <summary>The button: fade out, then the next scene a second later.</summary>
    public void GoHome() => StartSequence(SceneExit.FadeChange(World, fadeOut, nextScene, pos, rotY, rotCam, camAngle));
}

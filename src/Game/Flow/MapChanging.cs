using System.Numerics;
using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Flow;

/// <summary>
/// A scene exit: when the hero walks into its trigger volume the screen fades out and, a second later,
/// <see cref="nextScene"/> opens with the hero at <see cref="pos"/> facing <see cref="rotY"/>.
/// </summary>
public sealed class MapChanging : Component
{
    /// <summary>Fade-out panel shown when the change starts.</summary>
    public GameObject? fadeOut;

    /// <summary>The scene this exit leads to.</summary>
    public string nextScene = "";

    /// <summary>Where the hero arrives in the next scene.</summary>
    public Vector3 pos;

    /// <summary>The hero's heading on arrival, in degrees.</summary>
    public float rotY;

    /// <summary>Camera height on arrival.</summary>
    public float rotCam = 9f;

    /// <summary>Camera angle around the hero on arrival, in degrees.</summary>
    public float camAngle;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        StartSequence(SceneExit.FadeChange(World, fadeOut, nextScene, pos, rotY, rotCam, camAngle));
    }
}

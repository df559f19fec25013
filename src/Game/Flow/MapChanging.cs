using Ashvale.Engine.Physics;

namespace Ashvale.Game.Flow;

/// <summary>
/// A scene exit: when the hero walks into its trigger volume the screen fades out and, a second later,
/// the next scene opens with the hero at the arrival place.
/// </summary>
public sealed class MapChanging : SceneChange
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        StartSequence(FadeChange());
    }
}

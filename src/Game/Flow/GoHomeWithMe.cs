namespace Ashvale.Game.Flow;

/// <summary>A button that takes the hero to another scene the way a scene exit does.</summary>
public sealed class GoHomeWithMe : SceneChange
{
    /// <summary>The button: fade out, then the next scene a second later.</summary>
    public void GoHome() => StartSequence(FadeChange());
}

namespace Ashvale.Engine.Core;

/// <summary>
/// Stops game time while its object is shown (a pause panel) and gives back the time scale it found when the
/// object is hidden or goes with its scene. Real-time waits and the UI go on.
/// </summary>
public sealed class PauseWhileShown : Component
{
    private float _before = 1f;
    private bool _paused;

    protected internal override void OnEnable()
    {
        if (_paused) return;
        _before = Time.TimeScale;
        Time.TimeScale = 0f;
        _paused = true;
    }

    protected internal override void OnDisable()
    {
        if (!_paused) return;
        _paused = false;
        // Only if nobody changed it meanwhile.
        if (Time.TimeScale == 0f) Time.TimeScale = _before;
    }
}

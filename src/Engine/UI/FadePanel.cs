using Ashvale.Engine.Core;

namespace Ashvale.Engine.UI;

/// <summary>
/// A panel that animates its own opacity each time it is shown: from <see cref="From"/> to <see cref="To"/>
/// over <see cref="Duration"/> seconds, then optionally hides itself. It drives the <see cref="UiGroup"/>
/// on its object (made if missing), so its children fade with it.
/// </summary>
public sealed class FadePanel : Component
{
    private float _elapsed;
    private UiGroup? _group;

    public float From { get; set; }
    public float To { get; set; } = 1f;
    public float Duration { get; set; } = 1f;

    /// <summary>Counts real time instead of game time (a fade that must run while the game is paused).</summary>
    public bool Unscaled { get; set; }

    public bool HideWhenDone { get; set; }

    public bool IsDone => _elapsed >= Duration;

    private UiGroup Group => _group ??= GameObject.GetComponent<UiGroup>() ?? GameObject.AddComponent<UiGroup>();

    protected internal override void OnEnable()
    {
        _elapsed = 0f;
        Group.Alpha = From;
    }

    protected internal override void Update()
    {
        if (_elapsed >= Duration) return;
        _elapsed += Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var t = Duration <= 0f ? 1f : Math.Clamp(_elapsed / Duration, 0f, 1f);
        // Ease in and out so the fade has no hard edges.
        var eased = t * t * (3f - 2f * t);
        Group.Alpha = From + (To - From) * eased;
        if (t >= 1f && HideWhenDone) GameObject.SetActive(false);
    }
}

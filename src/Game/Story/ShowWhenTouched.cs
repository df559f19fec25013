using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Story;

/// <summary>A place that shows an object the first time the hero walks in (the altar's last story); it stays shown.</summary>
public sealed class ShowWhenTouched : Component
{
    public GameObject? target;

    protected override void OnTriggerEnter(Collider other)
    {
        if (target is null || !other.GameObject.CompareTag(Tags.Player)) return;
        target.SetActive(true);
        Enabled = false;
    }
}

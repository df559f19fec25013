using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Flow;

/// <summary>A trigger that shows a panel while the hero stands in it (a recipe stand's screen) and hides it when he leaves.</summary>
public sealed class PanelWhileNear : Component
{
    public GameObject? panel;

    protected override void Start() => panel?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player)) panel?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player)) panel?.SetActive(false);
    }
}

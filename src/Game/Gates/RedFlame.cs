using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;

namespace Ashvale.Game.Gates;

/// <summary>A red flame: while the hero stands at it, its button shows on the gameplay canvas.</summary>
public sealed class RedFlame : Component
{
    /// <summary>The gameplay canvas (found by its "Canvas" tag).</summary>
    public Transform? canvasUI;

    /// <summary>The button the flame offers.</summary>
    public Prefab? button;

    /// <summary>The button shown now.</summary>
    public GameObject? after;

    public bool isOpened;

    // Kept for the scene's wiring; the flame reads none of them.
    public GameObject? gameMaster, player, playerAfter;

    protected override void Start()
    {
        canvasUI ??= World.FindWithTag(Tags.Canvas)?.Transform;
        isOpened = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isOpened || !other.GameObject.CompareTag(Tags.Player) || button is null || canvasUI is null) return;
        after = Instantiate(button, canvasUI);
        isOpened = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        isOpened = false;
        if (after is not null) Destroy(after);
        after = null;
    }
}

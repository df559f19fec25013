using Ashvale.Engine.Core;

namespace Ashvale.Game.Story;

/// <summary>The talk button a companion puts on the gameplay canvas: pressed, it opens her conversation panel in a close-up.</summary>
public sealed class EmmyNPC : Component
{
    public Prefab? conversation;
    public GameObject? cam;
    public GameObject? canvas;

    public void StartConverse()
    {
        var mainCanvas = CloseUp.Enter(World, cam, hideHero: true);
        canvas?.SetActive(false);
        if (conversation is not null)
        {
            var panel = Instantiate(conversation);
            if (panel.GetComponentInChildren<KatieConverControl>(includeHidden: true) is { } control)
            {
                control.mainCanvas = mainCanvas;
                control.partCamera = cam;
            }
        }
        Destroy(GameObject);
    }
}

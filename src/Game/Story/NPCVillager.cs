using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Story;

/// <summary>A villager who says one line drawn afresh at every visit, in a bubble shown while the hero is near.</summary>
public sealed class NPCVillager : Component
{
    public GameObject? canvas;
    public UiText? text;
    public string[] thingsVi = [];
    public string[] thingsEn = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        canvas?.SetActive(true);
        if (text is not null && StoryTelling.Random(World, thingsVi, thingsEn) is { } line) text.Text = line;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player)) canvas?.SetActive(false);
    }
}

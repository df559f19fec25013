using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Story;

/// <summary>
/// A companion standing in the world: the hero stepping near gets a greeting in her bubble and a talk button on
/// the gameplay canvas; walking away takes both away again.
/// </summary>
public sealed class NPCKey : Component
{
    public GameObject? canvas;
    public UiText? text;
    public string[] thingsVi = [];
    public string[] thingsEn = [];
    public Prefab? button;
    public GameObject? cam;
    public GameObject? canvasUI;
    public GameObject? after;

    protected override void Start() => canvasUI = World.FindWithTag(Tags.Canvas);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        if (button is not null && canvasUI is not null)
        {
            if (after is { IsAlive: true }) Destroy(after);
            after = Instantiate(button, canvasUI.Transform);
            if (after.GetComponent<EmmyNPC>() is { } talk)
            {
                talk.cam = cam;
                talk.canvas = canvas;
            }
        }
        canvas?.SetActive(true);
        if (text is not null && StoryTelling.Random(World, thingsVi, thingsEn) is { } line) text.Text = line;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        canvas?.SetActive(false);
        if (after is { IsAlive: true }) Destroy(after);
        after = null;
    }
}

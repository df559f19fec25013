using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.UI;
using Ashvale.Game.Player;

namespace Ashvale.Game.Story;

/// <summary>
/// Someone with a story to tell once: the hero stepping near is held while the pages are told one by one,
/// then the flag <see cref="prefsCheck"/> is written and the teller is gone for good.
/// </summary>
public sealed class StorylineNPC : Component
{
    /// <summary>The opacity of the touch image while the story is told.</summary>
    public const float TellingAlpha = 0.12f;

    public GameObject? canvas;
    public GameObject? button;
    public GameObject? uiStatus;
    public GameObject? joyStick;
    public UiImage? touchDist;
    public string prefsCheck = "";
    public UiText? text;
    public Movement? move;
    public string[] thingsVi = [];
    public string[] thingsEn = [];
    public int period;

    protected override void Start()
    {
        if (World.Store.ReadInt(prefsCheck) > 0) Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player) || World.Store.ReadInt(prefsCheck) != 0) return;
        move ??= other.GameObject.GetComponent<Movement>();
        StoryTelling.Begin(move, uiStatus, joyStick, button, canvas);
        if (touchDist is not null) touchDist.Color = touchDist.Color.WithAlpha(TellingAlpha);
        period = 0;
        StoryTelling.Show(World, text, thingsVi, thingsEn, period);
    }

    public void NextStage()
    {
        period++;
        if (period >= thingsEn.Length)
        {
            StoryTelling.End(move, uiStatus, joyStick, button, canvas);
            if (touchDist is not null) touchDist.Color = touchDist.Color.WithAlpha(0f);
            World.Store.WriteInt(prefsCheck, 1);
            Destroy(GameObject);
            return;
        }
        StoryTelling.Show(World, text, thingsVi, thingsEn, period);
    }
}

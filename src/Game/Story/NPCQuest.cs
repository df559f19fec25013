using Ashvale.Engine.Core;
using Ashvale.Engine.Physics;
using Ashvale.Engine.UI;
using Ashvale.Game.Player;

namespace Ashvale.Game.Story;

/// <summary>
/// A quest giver: while the quest is open, the hero stepping near is held and told the quest page by page (and
/// the told flag <see cref="prefsCheck"/> written at the end); once <see cref="prefsQuestDone"/> is positive she
/// only thanks him.
/// </summary>
public sealed class NPCQuest : Component
{
    public GameObject? canvas;
    public UiText? text;
    public string[] thingsVi = [];
    public string[] thingsEn = [];
    public string thanksVi = "";
    public string thanksEn = "";
    public string prefsQuestDone = "";
    public string prefsCheck = "";
    public GameObject? button;
    public GameObject? uiStatus;
    public GameObject? joyStick;
    public Movement? move;
    public int period;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        if (World.Store.ReadInt(prefsQuestDone) <= 0)
        {
            move ??= other.GameObject.GetComponent<Movement>();
            StoryTelling.Begin(move, uiStatus, joyStick, button, canvas);
            period = 0;
            StoryTelling.Show(World, text, thingsVi, thingsEn, period);
            return;
        }
        canvas?.SetActive(true);
        if (text is not null) text.Text = Lang.Pick(World.Store, thanksVi, thanksEn);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player)) canvas?.SetActive(false);
    }

    public void NextStage()
    {
        period++;
        if (period >= thingsEn.Length)
        {
            StoryTelling.End(move, uiStatus, joyStick, button, canvas);
            World.Store.WriteInt(prefsCheck, 1);
            Destroy(GameObject);
            return;
        }
        StoryTelling.Show(World, text, thingsVi, thingsEn, period);
    }
}

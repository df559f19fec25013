using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Story;

/// <summary>
/// A quest's entry: its description button while the quest is open, its reward button once it is done, and
/// gone for good once the reward (Material) is taken.
/// </summary>
public sealed class QuestCanvas : Component
{
    public string prefsName = "";
    public string infoVi = "";
    public string infoEn = "";
    public int rewardValue;
    public GameObject? infoPanel;
    public GameObject? infoButton;
    public GameObject? rewardButton;
    public UiText? infoText;
    public AudioSource? reward;
    public AudioSource? click;

    protected override void Start()
    {
        var store = World.Store;
        if (store.ReadInt(Keys.QuestReward(prefsName)) > 0)
        {
            GameObject.SetActive(false);
            return;
        }
        var done = store.ReadInt(prefsName) != 0;
        infoButton?.SetActive(!done);
        rewardButton?.SetActive(done);
    }

    public void ShowInfo()
    {
        infoPanel?.SetActive(true);
        click?.Play();
        if (infoText is not null) infoText.Text = Lang.Pick(World.Store, infoVi, infoEn);
    }

    public void RewardAfterFinish()
    {
        var store = World.Store;
        store.WriteInt(Keys.Material, store.ReadInt(Keys.Material) + rewardValue);
        store.WriteInt(Keys.QuestReward(prefsName), 1);
        reward?.Play();
        GameObject.SetActive(false);
    }
}

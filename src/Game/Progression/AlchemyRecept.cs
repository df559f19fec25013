using System.Text;
using Ashvale.Engine.Audio;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Progression;

/// <summary>
/// One alchemy recipe: a list of ingredient keys that must all be owned (non-zero). Ingredients are only
/// looked at, never used up; once they are all there the reward can be claimed once, and the recipe shows
/// as done for as long as its reward key reads 1 or more.
/// </summary>
public sealed class AlchemyRecept : Component
{
    public string[] prefsName = [];
    public string infoVi = "";
    public string infoEn = "";
    public int rewardValue = 1;
    public string rewardThing = "";
    public GameObject? infoPanel;
    public GameObject? infoButton;
    public GameObject? rewardButton;
    public GameObject? doneButton;
    public UiText? infoText;
    public AudioSource? reward;
    public AudioSource? click;

    // The screen is built hidden and shown each time the hero comes to its stand: it decides afresh every time
    // it opens, so ingredients found since the last visit count at once.
    protected override void OnEnable() => CheckButtons();

    protected override void Start() => CheckButtons();

    /// <summary>Shows the reward button for a complete recipe not yet claimed, and the done mark once it was.</summary>
    public void CheckButtons()
    {
        infoButton?.SetActive(true);
        if (IsDone())
        {
            rewardButton?.SetActive(false);
            doneButton?.SetActive(true);
        }
        else
        {
            rewardButton?.SetActive(CheckStatus());
            doneButton?.SetActive(false);
        }
    }

    /// <summary>True when every ingredient key reads non-zero (an empty recipe is complete).</summary>
    public bool CheckStatus()
    {
        foreach (var key in prefsName)
            if (World.Store.ReadInt(key) == 0) return false;
        return true;
    }

    /// <summary>The reward key already reads 1 or more.</summary>
    public bool IsDone() => World.Store.ReadInt(rewardThing) >= 1;

    /// <summary>The info button: the recipe's description and what the hero has of it.</summary>
    public void ShowInfo()
    {
        infoPanel?.SetActive(true);
        click?.Play();
        if (infoText is null) return;
        var store = World.Store;
        var vi = Lang.IsVietnamese(store);
        var text = new StringBuilder(vi ? infoVi : infoEn);
        text.Append(vi ? "\nCông thức:" : "\nRecipe:");
        foreach (var key in prefsName)
        {
            var owned = store.ReadInt(key) != 0;
            text.Append('\n').Append(key).Append(" (")
                .Append(vi ? (owned ? "Đã có)" : "Chưa có)") : (owned ? "Done)" : "Not enough)"));
        }
        infoText.Text = text.ToString();
    }

    /// <summary>The reward button: adds the reward once, then shows the recipe as done.</summary>
    public void RewardAfterFinish()
    {
        // The button only shows for a complete recipe that is not done; a second press gives nothing.
        if (!CheckStatus() || IsDone()) return;
        World.Store.WriteInt(rewardThing, World.Store.ReadInt(rewardThing) + rewardValue);
        reward?.Play();
        infoButton?.SetActive(true);
        rewardButton?.SetActive(false);
        doneButton?.SetActive(true);
    }
}

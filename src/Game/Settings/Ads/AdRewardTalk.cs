using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Settings.Ads;

/// <summary>Whoever a talk button gives an extra talk with: a companion's conversation panel.</summary>
public interface IExtraTalk
{
    /// <summary>Shows the conversation due now, without touching the day's talk record.</summary>
    void TalkToHer();
}

/// <summary>
/// The talk button of a companion's conversation panel: grants an extra talk at once (no advert is shown), then
/// hides itself; each new panel brings a new one.
/// </summary>
public sealed class AdRewardTalk : Component
{
    public static readonly Bilingual Label = new("Bấm vào đây xem quảng cáo (Nếu quảng cáo không hoạt động đúng, hãy khởi động lại game)",
                                                 "Click Here to Watch Ads (If the ad does not work properly, please restart the game)");

    public string gameId = "";
    public string myPlacementId = AdPlacements.Rewarded;
    public UiButton? myButton;

    /// <summary>The panel's conversation control.</summary>
    public IExtraTalk? katie;

    public UiText? text;

    protected override void Start()
    {
        gameId = World.Store.ReadString(Keys.AdsGameId);
        myButton ??= GetComponent<UiButton>();
        Show();
        myButton?.AddClick(Reward);
    }

    public void OnUnityAdsReady(string placementId)
    {
        if (placementId == myPlacementId) Show();
    }

    private void Show()
    {
        if (myButton is not null) myButton.Interactable = true;
        if (text is not null) text.Text = Label.In(World.Store);
    }

    public void Reward()
    {
        katie?.TalkToHer();
        GameObject.SetActive(false);
    }
}

using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Settings.Ads;

/// <summary>A reward button with no reward of its own: it is made pressable when it starts and when its placement is ready.</summary>
public sealed class AdRewardClick : Component
{
    public string gameId = "";
    public string myPlacementId = AdPlacements.Rewarded;
    public UiButton? myButton;

    protected override void Start()
    {
        gameId = World.Store.ReadString(Keys.AdsGameId);
        myButton ??= GetComponent<UiButton>();
        if (myButton is not null) myButton.Interactable = true;
    }

    /// <summary>The service's word that a placement is ready; only its own counts.</summary>
    public void OnUnityAdsReady(string placementId)
    {
        if (placementId == myPlacementId && myButton is not null) myButton.Interactable = true;
    }
}

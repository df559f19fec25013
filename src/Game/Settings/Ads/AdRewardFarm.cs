using Ashvale.Engine.Core;
using Ashvale.Engine.UI;
using Ashvale.Game.Home;

namespace Ashvale.Game.Settings.Ads;

/// <summary>
/// The farm's reward button: once a day it gives every built plot a new crop at once (no advert is shown),
/// reloads the scene so the crops show, and hides itself and the bone-meal button until the next load.
/// </summary>
public sealed class AdRewardFarm : Component
{
    /// <summary>"AdsFarmLastTime" before any reward: no day of the year.</summary>
    public const int NoDay = 400;

    public static readonly Bilingual Available = new("Bấm vào đây xem quảng cáo", "Click Here to Watch Ads");
    public static readonly Bilingual TakenToday = new("Hôm nay bạn đã xem quảng cáo rồi, hãy đợi đến mai nhé",
                                                      "You have seen the advertisement today, please wait until tomorrow");

    public string gameId = "";
    public string myPlacementId = AdPlacements.Rewarded;
    public UiButton? myButton;

    /// <summary>The farm plots in plot-number order.</summary>
    public Farm?[] farm = [];

    public UiText? text;

    /// <summary>The bone-meal button, hidden after the reward.</summary>
    public GameObject? bone;

    /// <summary>Today's day of the year, taken when it starts.</summary>
    public int n;

    private bool TakenAlready => World.Store.ReadInt(Keys.AdsFarmLastTime, NoDay) == n;

    protected override void Start()
    {
        gameId = World.Store.ReadString(Keys.AdsGameId);
        myButton ??= GetComponent<UiButton>();
        n = World.Device.DayOfYear;
        Show();
        myButton?.AddClick(Reward);
    }

    /// <summary>The service's word that a placement is ready; only its own counts.</summary>
    public void OnUnityAdsReady(string placementId)
    {
        if (placementId == myPlacementId) Show();
    }

    private void Show()
    {
        var taken = TakenAlready;
        if (text is not null) text.Text = (taken ? TakenToday : Available).In(World.Store);
        if (myButton is not null) myButton.Interactable = !taken;
    }

    /// <summary>The reward: every built plot boosted, the day recorded (only when a plot was), the scene reloaded.</summary>
    public void Reward()
    {
        if (TakenAlready) return;
        var built = World.Store.ReadInt(Keys.FarmLevel);
        for (var i = 0; i < built; i++)
        {
            // A plot missing from the list (a scene that holds fewer) is passed over, not a crash.
            if (i >= farm.Length || farm[i] is not { } plot) continue;
            plot.Turbo();
            World.Store.WriteInt(Keys.AdsFarmLastTime, n);
        }
        World.Scenes.Load(World.Scenes.Current);
        bone?.SetActive(false);
        GameObject.SetActive(false);
    }
}

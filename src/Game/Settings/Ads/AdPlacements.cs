namespace Ashvale.Game.Settings.Ads;

/// <summary>
/// The advert service's settings as the reward buttons hold them. No advert is shown and nothing goes over the
/// network: a reward button grants its reward at once; the identifiers are settings kept for the day a service is
/// wired, the game identifier read from the store ("AdsGameId"), never built in.
/// </summary>
public static class AdPlacements
{
    public const string Rewarded = "rewardedVideo";
    public const string Banner = "bannerAds";
}

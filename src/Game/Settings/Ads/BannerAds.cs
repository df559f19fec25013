using System.Collections;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Settings.Ads;

/// <summary>The banner's holder: no banner is ever shown; its sequence ends at once.</summary>
public sealed class BannerAds : Component
{
    public string gameId = "";
    public string placementId = AdPlacements.Banner;

    protected override void Awake() => gameId = World.Store.ReadString(Keys.AdsGameId);

    protected override void Start() => StartSequence(ShowBannerWhenReady());

    private static IEnumerator ShowBannerWhenReady()
    {
        yield break;
    }
}

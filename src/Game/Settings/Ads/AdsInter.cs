using System.Collections;
using Ashvale.Engine.Core;

namespace Ashvale.Game.Settings.Ads;

/// <summary>
/// Counts scene starts towards an interstitial advert, up to 4, where it stays: no interstitial is shown, so
/// nothing starts <see cref="ShowAds"/>, which would set the count back to 0.
/// </summary>
public sealed class AdsInter : Component
{
    public const int Due = 4;

    public string gameId = "";
    public bool testMode = true;

    protected override void Awake() => gameId = World.Store.ReadString(Keys.AdsGameId);

    protected override void Start()
    {
        var count = World.Store.ReadInt(Keys.TimeToInterAds);
        if (count != Due) World.Store.WriteInt(Keys.TimeToInterAds, count + 1);
    }

    public IEnumerator ShowAds()
    {
        yield return Wait.Seconds(4f);
        World.Store.WriteInt(Keys.TimeToInterAds, 0);
    }
}

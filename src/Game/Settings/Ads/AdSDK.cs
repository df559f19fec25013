using Ashvale.Engine.Core;

namespace Ashvale.Game.Settings.Ads;

/// <summary>The advert service's set-up holder: its game identifier (a setting) and its test flag. It starts nothing.</summary>
public sealed class AdSDK : Component
{
    public string gameId = "";
    public bool testMode = true;

    protected override void Awake() => gameId = World.Store.ReadString(Keys.AdsGameId);
}

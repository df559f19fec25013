using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Story;

/// <summary>
/// A companion's conversation panel, the same for each of them through <see cref="herName"/>: her trust, the
/// daily talk and gift (again on another day of the year), the talk an advert gives, the conversation due now
/// (nine steps, then a general one; the confession once her trust reaches 70) and, once she has confessed and
/// the house stands at its highest level, the way to the wedding.
/// </summary>
public sealed class KatieConverControl : Component
{
    /// <summary>Trust at which she confesses.</summary>
    public const int ConfessTrust = 70;

    /// <summary>Trust a gift adds.</summary>
    public const int GiftTrust = 5;

    /// <summary>The house level the wedding needs.</summary>
    public const int HouseForWedding = 2;

    /// <summary>The view distance the main camera has after a talk, until the next scene start.</summary>
    public const float FarAfterTalk = 100f;

    public GameObject? talkPerDay;
    public GameObject? giftPerDay;
    public GameObject? talkWithAds;
    public GameObject? marry;
    public string herName = "";
    public string giftKind = "";
    public UiText? trustText;
    public int giftAmount;
    public GameObject? giftOn;
    public GameObject? giftOff;
    public GameObject?[] conversation = [];
    public GameObject? generalConver;
    public GameObject? confessConver;
    public GameObject? mainCanvas;
    public GameObject? partCamera;
    public int nd;

    private int Trust => World.Store.ReadInt(Keys.Trust(herName));

    protected override void Start()
    {
        var store = World.Store;
        ShowTrust();
        nd = World.Device.DayOfYear;
        talkPerDay?.SetActive(false);
        giftPerDay?.SetActive(false);
        marry?.SetActive(false);
        if (store.ReadInt(Keys.LastTimeTalk(herName)) != nd) talkPerDay?.SetActive(true);
        if (store.ReadInt(Keys.LastTimeGift(herName)) != nd) giftPerDay?.SetActive(true);
        talkWithAds?.SetActive(true);
        if (store.ReadInt(Keys.Confess(herName)) == 1 && store.ReadInt(Keys.PlayerHouseLevel) >= HouseForWedding
            && store.ReadInt(Keys.IsNotLonelyAnymore) == 0)
        {
            marry?.SetActive(true);
            talkPerDay?.SetActive(false);
        }
    }

    public void TalkToHer()
    {
        var store = World.Store;
        if (Trust >= ConfessTrust && store.ReadInt(Keys.Confess(herName)) == 0 && store.ReadInt(Keys.IsNotLonelyAnymore) == 0)
        {
            confessConver?.SetActive(true);
            return;
        }
        var step = store.ReadInt(Keys.Step(herName));
        if (step <= 8 && step >= 0 && step < conversation.Length) conversation[step]?.SetActive(true);
        else generalConver?.SetActive(true);
    }

    public void TalkPerDayVoid()
    {
        TalkToHer();
        World.Store.WriteInt(Keys.LastTimeTalk(herName), nd);
    }

    public void SendGift()
    {
        var store = World.Store;
        var have = store.ReadInt(giftKind);
        if (have < giftAmount)
        {
            giftOff?.SetActive(true);
            return;
        }
        giftOn?.SetActive(true);
        store.WriteInt(Keys.Trust(herName), Trust + GiftTrust);
        store.WriteInt(giftKind, have - giftAmount);
        store.WriteInt(Keys.LastTimeGift(herName), nd);
        ShowTrust();
    }

    public void ChangeTrust(int n)
    {
        World.Store.WriteInt(Keys.Trust(herName), Trust + n);
        ShowTrust();
    }

    public void DoneTalk()
    {
        Close();
        World.Store.WriteInt(Keys.Step(herName), World.Store.ReadInt(Keys.Step(herName)) + 1);
    }

    public void AdsBack() => Close();

    public void ChangePrefs(string key) => World.Store.WriteInt(key, 1);

    public void MarryScene() => World.Scenes.Load(SceneNames.MarryScene);

    private void Close()
    {
        CloseUp.Leave(World, partCamera, mainCanvas, FarAfterTalk);
        GameObject.SetActive(false);
    }

    private void ShowTrust()
    {
        if (trustText is not null) trustText.Text = Trust.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

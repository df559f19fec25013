using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Home;

/// <summary>
/// The building screen: the house and the farm raised a level at a time with Material. The house's first
/// level is free and its second costs 5000, up to level 2; each plot of the farm costs 50 more than the last,
/// from 200, up to twelve. Each upgrade opens the scene again to show the new house or plot.
/// </summary>
public sealed class BuildingSystem : Component
{
    public const int MaxHouseLevel = 2;
    public const int MaxFarmLevel = 12;

    public static readonly Bilingual HouseLabel = new("Nhà\nCấp: ", "House\nLv: ");
    public static readonly Bilingual FarmLabel = new("Nông trại\nCấp: ", "Farm\nLv: ");
    public static readonly Bilingual MaxText = new("Tối đa", "Max");
    public static readonly Bilingual UpgradeText = new("Nâng cấp", "Upgrade");
    public static readonly Bilingual NotEnoughText = new("Chưa đủ", "Not Enough");

    public UiText? matRemain;
    public UiText? houseLvlText, houseCost, farmLvlText, farmCost;
    public UiButton? houseButton, farmButton;
    public UiText? houseButtonText, farmButtonText;

    /// <summary>Material the house's next level costs, from level <paramref name="level"/>.</summary>
    public static int HousePrice(int level) => level * 5000;

    /// <summary>Material the farm's next plot costs, from level <paramref name="level"/>.</summary>
    public static int FarmPrice(int level) => level * 50 + 200;

    private bool _upgrading;

    protected override void Start()
    {
        var store = World.Store;
        if (matRemain is not null) matRemain.Text = NumberText.Of(store.ReadInt(Keys.Material));
        HouseCheck();
        FarmCheck();
    }

    public void HouseCheck()
    {
        var store = World.Store;
        var level = store.ReadInt(Keys.PlayerHouseLevel);
        if (houseLvlText is not null) houseLvlText.Text = HouseLabel.In(store) + level;
        if (houseCost is not null) houseCost.Text = NumberText.Of(HousePrice(level));
        SetButton(houseButton, houseButtonText, level >= MaxHouseLevel, store.ReadInt(Keys.Material) >= HousePrice(level));
    }

    public void FarmCheck()
    {
        var store = World.Store;
        var level = store.ReadInt(Keys.FarmLevel);
        if (farmLvlText is not null) farmLvlText.Text = FarmLabel.In(store) + level;
        if (farmCost is not null) farmCost.Text = NumberText.Of(FarmPrice(level));
        SetButton(farmButton, farmButtonText, level >= MaxFarmLevel, store.ReadInt(Keys.Material) >= FarmPrice(level));
    }

    private void SetButton(UiButton? button, UiText? text, bool atMax, bool canPay)
    {
        var store = World.Store;
        var usable = !atMax && canPay;
        if (button is not null) button.Interactable = usable;
        if (text is not null) text.Text = (atMax ? MaxText : canPay ? UpgradeText : NotEnoughText).In(store);
    }

    public void HouseUpgrade()
    {
        if (_upgrading) return;
        _upgrading = true;
        var store = World.Store;
        var level = store.ReadInt(Keys.PlayerHouseLevel);
        store.WriteInt(Keys.Material, store.ReadInt(Keys.Material) - HousePrice(level));
        store.WriteInt(Keys.PlayerHouseLevel, level + 1);
        StayHere.Reload(World);
    }

    public void FarmUpgrade()
    {
        if (_upgrading) return;
        _upgrading = true;
        var store = World.Store;
        var level = store.ReadInt(Keys.FarmLevel);
        store.WriteInt(Keys.Material, store.ReadInt(Keys.Material) - FarmPrice(level));
        store.WriteInt(Keys.FarmLevel, level + 1);
        StayHere.Reload(World);
    }
}

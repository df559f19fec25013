using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Home;

/// <summary>
/// The bone-meal button by the farm: 200 bone meal give every unlocked plot a new crop, and the scene
/// opens again to show them. With less it does nothing.
/// </summary>
public sealed class BoneMealFarm : Component
{
    /// <summary>Bone meal one turbo costs.</summary>
    public const int Price = 200;

    /// <summary>The plots, in plot-number order.</summary>
    public Farm?[] farm = [];

    /// <summary>The bone meal held.</summary>
    public UiText? boneText;

    /// <summary>The farm's reward button, hidden with this one once the plots are turboed.</summary>
    public GameObject? ads;

    private bool _used;

    protected override void Start() => ShowBone();

    private void ShowBone()
    {
        if (boneText is not null) boneText.Text = NumberText.Of(World.Store.ReadInt(Keys.BoneMeal));
    }

    /// <summary>The button: the turbo when there is bone meal enough.</summary>
    public void CheckBoneMeal()
    {
        if (World.Store.ReadInt(Keys.BoneMeal) >= Price) BoneMeal();
    }

    public void BoneMeal()
    {
        // Twice before the reload would spend twice for one showing.
        if (_used) return;
        _used = true;
        var store = World.Store;
        store.WriteInt(Keys.BoneMeal, store.ReadInt(Keys.BoneMeal) - Price);
        var plots = Math.Min(store.ReadInt(Keys.FarmLevel), farm.Length);
        for (var i = 0; i < plots; i++) farm[i]?.Turbo();
        ShowBone();
        ads?.SetActive(false);
        GameObject.SetActive(false);
        StayHere.Reload(World);
    }
}

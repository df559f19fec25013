using Ashvale.Engine.Core;
using Ashvale.Game;
using Ashvale.Game.Progression;

namespace Ashvale.Content.Ui;

/// <summary>The screens the rest panel opens: levels, the statistics, the potion brewing, the skill tree, the weapons, the upgrades and the shield.</summary>
public static class RestScreens
{
    /// <summary>The brewing screen, opened over the rest panel on the gameplay canvas.</summary>
    public static readonly Prefab Potions = new("PotionScreen", w =>
    {
        var canvas = w.FindWithTag(Tags.Canvas) ?? w.CreateObject("Canvas");
        var screen = InventoryUi.BuildPotionScreen(w, canvas.Transform);
        screen.Root.SetActive(true);
        return screen.Root;
    });

    public static readonly IReadOnlyList<RestScreen> All =
    [
        new RestScreen("LevelUpScreenButton", "Lên cấp", "Level up", LevelScreens.LevelUp),
        new RestScreen("InfoScreenButton", "Chỉ số", "Statistics", LevelScreens.Statistics, s => s.GetComponent<InfoMenu>()?.CheckInfo()),
        new RestScreen("PotionScreenButton", "Pha thuốc", "Brew potions", Potions),
        new RestScreen("SkillTreeButton", "Kỹ năng", "Skills", SkillTreeScreen.Template),
        new RestScreen("WeaponScreenButton", "Vũ khí", "Weapons", WeaponScreens.Choice, WeaponScreens.Opened),
        new RestScreen("UpgradeScreenButton", "Nâng cấp", "Upgrades", WeaponScreens.Upgrade),
        new RestScreen("ShieldScreenButton", "Khiên", "Shield", WeaponScreens.Shield),
    ];

    /// <summary>The rest panel with every screen there is so far.</summary>
    public static readonly Prefab Panel = RestPanel.With(All);
}

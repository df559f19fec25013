using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Progression;

/// <summary>
/// A one-time purchase with Material: its price, and a state word ("Done" once bought, "Upgrade" when the hero
/// can pay, "Not enough" when he cannot). Buying sets its key to 1, pays, shows the finishing card and closes the
/// whole upgrade screen.
/// </summary>
public sealed class WeaponUpgradeButton : Component
{
    public static readonly Bilingual DoneWord = new("Đã xong", "Done");
    public static readonly Bilingual UpgradeWord = new("Nâng cấp", "Upgrade");
    public static readonly Bilingual NotEnoughWord = new("Không đủ", "Not enough");

    public UiText? staText;
    public UiText? costText;
    public string prefString = "";
    public int cost;
    public UiButton? but;
    public Prefab? finishPanel;
    public GameObject? panelAll;

    protected override void Start() => CheckState();

    // The screen is made once and shown again: Material gained or spent meanwhile shows when it opens.
    protected override void OnEnable() => CheckState();

    public void CheckState()
    {
        var store = World.Store;
        if (costText is not null) costText.Text = cost.ToString();
        Bilingual word;
        bool usable;
        if (store.ReadInt(prefString) > 0) (word, usable) = (DoneWord, false);
        else if (store.ReadInt(Keys.Material) >= cost) (word, usable) = (UpgradeWord, true);
        else (word, usable) = (NotEnoughWord, false);
        if (staText is not null) staText.Text = word.In(store);
        if (but is not null) but.Interactable = usable;
    }

    public void UpTheWeapon()
    {
        var store = World.Store;
        var material = store.ReadInt(Keys.Material);
        // Bought already or too dear: nothing changes.
        if (material < cost || store.ReadInt(prefString) > 0) return;
        store.WriteInt(prefString, 1);
        store.WriteInt(Keys.Material, material - cost);
        if (finishPanel is not null && World.FindWithTag(Tags.Canvas) is { } canvas) Instantiate(finishPanel, canvas.Transform);
        if (panelAll is not null) Destroy(panelAll);
    }
}

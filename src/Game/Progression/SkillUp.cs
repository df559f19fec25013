using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Progression;

/// <summary>
/// The skill tree screen: the White Souls the hero holds, the description of the chosen node and the button
/// that learns it. Learning pays the price, raises the node's key by its amount, moves its branch on to the
/// next node, shows the finishing card and closes the screen (opened again, it is made afresh).
/// </summary>
public sealed class SkillUp : Component
{
    /// <summary>The whole screen, removed when it closes and after a node is learnt.</summary>
    public GameObject? panelAll;
    public UiText? wsText;
    public UiText? infoText;
    public GameObject? unlockButton;
    /// <summary>The chosen node.</summary>
    public SkilltreePart? part;
    /// <summary>The card shown after a node is learnt.</summary>
    public Prefab? finishPanel;
    public GameObject? canvasUI;

    protected override void Start()
    {
        CheckWS();
        canvasUI = World.FindWithTag(Tags.Canvas);
    }

    public void CheckWS()
    {
        if (wsText is not null) wsText.Text = "White Souls:\n" + World.Store.ReadInt(Keys.WhiteSoul);
    }

    /// <summary>Describes the chosen node, and offers the learn button for the next node of its branch, usable when the hero can pay.</summary>
    public void CheckInfo()
    {
        if (part is null) return;
        var store = World.Store;
        if (infoText is not null) infoText.Text = Lang.IsVietnamese(store) ? part.vi : part.en;
        if (part.stat != SkilltreePart.Available)
        {
            unlockButton?.SetActive(false);
            return;
        }
        if (unlockButton is null) return;
        unlockButton.SetActive(true);
        if (unlockButton.GetComponent<UiButton>() is { } button) button.Interactable = store.ReadInt(Keys.WhiteSoul) >= part.Price;
    }

    /// <summary>The learn button: buys the chosen node if the hero has its price; without it nothing changes.</summary>
    public void UnlockSkill()
    {
        if (part is null) return;
        var store = World.Store;
        var souls = store.ReadInt(Keys.WhiteSoul);
        var price = part.Price;
        if (souls < price) return;
        // A switch already on (bought in another shop) has nothing to add.
        var alreadyOn = price == 0 && part.isSwitch;
        if (!alreadyOn && part.isInt) store.WriteInt(part.prefUnlock, store.ReadInt(part.prefUnlock) + part.intValue);
        else if (!alreadyOn) store.WriteFloat(part.prefUnlock, store.ReadFloat(part.prefUnlock) + part.floatValue);
        store.WriteInt(Keys.WhiteSoul, souls - price);
        store.WriteInt(part.prefsName, part.prefsValue + 1);

        part.CheckStat();
        CheckInfo();
        if (finishPanel is not null && canvasUI is not null) Instantiate(finishPanel, canvasUI.Transform);
        Close();
    }

    /// <summary>The close button: the screen goes away.</summary>
    public void Close()
    {
        if (panelAll is not null) Destroy(panelAll);
    }
}

using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Progression;

/// <summary>
/// The shield-upgrade screen: one row per upgrade, the rows up to the next one shown. Each level bought with
/// Material gives the shield a chance to block a hit outright (out of 20, short sword in hand) and a smaller
/// share of every hit taken while it is not raised.
/// </summary>
public sealed class SheildLevel : Component
{
    public const int MaxLevel = 5;

    /// <summary>"BlockChance" by "ShieldLevel" 1 to 5.</summary>
    public static readonly int[] BlockChanceByLevel = [0, 0, 3, 3, 6];

    /// <summary>"DefBySheild" by "ShieldLevel" 1 to 5.</summary>
    public static readonly float[] DefBySheildByLevel = [0.95f, 0.9f, 0.9f, 0.8f, 0.8f];

    public static readonly Bilingual UpgradeWord = new("Nâng cấp", "Upgrade");
    public static readonly Bilingual NotEnoughWord = new("Không đủ", "Not Enough");
    public static readonly Bilingual DoneWord = new("Đã nâng", "Done");

    public GameObject?[] panelLevel = [];
    public UiButton?[] levelButtons = [];
    public UiText?[] textButtons = [];

    /// <summary>Material paid to reach <paramref name="level"/> from the one below.</summary>
    public static int Price(int level) => level * 1000 - 1000;

    protected override void Start()
    {
        CheckTheLevel();
        SheildStat(World.Store);
    }

    protected override void OnEnable() => CheckTheLevel();

    /// <summary>The button of the next level usable when the hero can pay, the bought ones done, the rows past the next hidden.</summary>
    public void CheckTheLevel()
    {
        var store = World.Store;
        var level = store.ReadInt(Keys.ShieldLevel, 1);
        var material = store.ReadInt(Keys.Material);
        for (var n = 0; n < levelButtons.Length; n++)
        {
            var button = levelButtons[n];
            var text = n < textButtons.Length ? textButtons[n] : null;
            if (n == level - 1)
            {
                var enough = material >= level * 1000;
                if (button is not null) button.Interactable = enough;
                if (text is not null) text.Text = (enough ? UpgradeWord : NotEnoughWord).In(store);
            }
            else if (n + 1 < level)
            {
                if (button is not null) button.Interactable = false;
                if (text is not null) text.Text = DoneWord.In(store);
            }
            if (n < panelLevel.Length) panelLevel[n]?.SetActive(n < level);
        }
    }

    /// <summary>A level button: button n reaches level n + 2. Without the Material nothing is bought.</summary>
    public void UnlockLevel(int lv)
    {
        var store = World.Store;
        var price = Price(lv);
        var material = store.ReadInt(Keys.Material);
        // Only the next level is for sale: a level already reached is not bought again, none is skipped.
        if (lv == store.ReadInt(Keys.ShieldLevel, 1) + 1 && lv <= MaxLevel && material >= price)
        {
            store.WriteInt(Keys.Material, material - price);
            store.WriteInt(Keys.ShieldLevel, lv);
        }
        CheckTheLevel();
        SheildStat(store);
    }

    public void SheildStat() => SheildStat(World.Store);

    /// <summary>Writes "BlockChance" and "DefBySheild" for the stored shield level; a level out of 1 to 5 writes nothing.</summary>
    public static void SheildStat(Engine.Storage.PrefsStore store)
    {
        var index = store.ReadInt(Keys.ShieldLevel, 1) - 1;
        if (index < 0 || index >= BlockChanceByLevel.Length) return;
        store.WriteInt(Keys.BlockChance, BlockChanceByLevel[index]);
        store.WriteFloat(Keys.DefBySheild, DefBySheildByLevel[index]);
    }
}

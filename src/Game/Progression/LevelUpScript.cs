using System.Globalization;
using Ashvale.Engine.Core;
using Ashvale.Engine.UI;

namespace Ashvale.Game.Progression;

/// <summary>What one attribute adds to the hero's stats each time a level is bought with it.</summary>
public readonly record struct AttributeGain(string Key, float Dmg, float Hp, float Mp, float Ap, float Def, float Speed);

/// <summary>
/// The level-up screen: the White Souls held, the hero's level, the price of the next level and the five
/// attributes, with a purchase button for each that shows only while the next level is affordable. Buying a
/// level with an attribute raises the level, the attribute and the stats it feeds; the values are written to
/// the store, and the hero's vitals and walk read them when the scene opens again.
/// </summary>
public sealed class LevelUpScript : Component
{
    /// <summary>Defence stops rising once it reaches this many percent.</summary>
    public const float MaxDef = 70f;

    /// <summary>Damage, health, mana, stamina and walking speed before the first level is bought.</summary>
    public const float BaseDmg = 100f, BaseHp = 100f, BaseMp = 100f, BaseAp = 100f, BaseSpeed = 3.8f;

    /// <summary>The five attributes in button order, with what each adds.</summary>
    public static readonly AttributeGain[] Gains =
    [
        new(Keys.STR, Dmg: 10f, Hp: 2f, Mp: 0f, Ap: 5f, Def: 0f, Speed: 0f),
        new(Keys.DEX, Dmg: 7f, Hp: 0f, Mp: 5f, Ap: 4f, Def: 0f, Speed: 0.05f),
        new(Keys.VIT, Dmg: 0f, Hp: 10f, Mp: 0f, Ap: 5f, Def: 1f, Speed: 0f),
        new(Keys.END, Dmg: 3f, Hp: 5f, Mp: 0f, Ap: 10f, Def: 0f, Speed: 0f),
        new(Keys.INT, Dmg: 2f, Hp: 0f, Mp: 10f, Ap: 0f, Def: 0f, Speed: 0.05f),
    ];

    public static readonly Bilingual LevelLabel = new("Cấp nhân vật: ", "Player Level: ");
    public const string SoulsLabel = "White Souls: ";
    public const string PriceUnit = " White Souls";

    public UiText? wsText;
    public UiText? statText;
    public UiText? levelText;
    public UiText? nextLevelText;
    public GameObject? buttonLevelUp;

    public int s, d, v, e, i;
    public int next;

    /// <summary>White Souls the next level costs at hero level <paramref name="level"/>: 1.2 L² + 2 L in single precision, cut to a whole number.</summary>
    public static int Price(int level)
    {
        var l = (float)level;
        var price = 1.2f * l * l + 2f * l;
        return (int)price;
    }

    protected override void Start() => Refresh();

    // The screen is made once and shown again later: what was spent elsewhere meanwhile shows when it opens.
    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        ShowWhiteSouls();
        CheckStat();
        LevelCheck();
        ShowStat();
    }

    /// <summary>The purchase buttons: 0 STR, 1 DEX, 2 VIT, 3 END, 4 INT; any other number does nothing.</summary>
    public void LevelUp(int i)
    {
        if (i < 0 || i >= Gains.Length) return;
        var store = World.Store;
        // The price follows the stored level even if the screen was not refreshed since it last changed.
        next = Price(store.ReadInt(Keys.Level, 1));
        if (store.ReadInt(Keys.WhiteSoul) < next) return;

        var gain = Gains[i];
        Add(Keys.PlayerDmg, gain.Dmg, BaseDmg);
        Add(Keys.MaxHp, gain.Hp, BaseHp);
        Add(Keys.MaxMp, gain.Mp, BaseMp);
        Add(Keys.MaxAp, gain.Ap, BaseAp);
        if (gain.Def != 0f && store.ReadFloat(Keys.DEF) < MaxDef) Add(Keys.DEF, gain.Def, 0f);
        Add(Keys.MSpeed, gain.Speed, BaseSpeed);

        store.WriteInt(Keys.WhiteSoul, store.ReadInt(Keys.WhiteSoul) - next);
        store.WriteInt(Keys.Level, store.ReadInt(Keys.Level, 1) + 1);

        var raised = store.ReadInt(gain.Key, 1) + 1;
        store.WriteInt(gain.Key, raised);
        switch (i)
        {
            case 0: s = raised; break;
            case 1: d = raised; break;
            case 2: v = raised; break;
            case 3: e = raised; break;
            default: this.i = raised; break;
        }

        ShowWhiteSouls();
        CheckStat();
        LevelCheck();
    }

    private void Add(string key, float bonus, float fallback)
    {
        if (bonus == 0f) return;
        World.Store.WriteFloat(key, World.Store.ReadFloat(key, fallback) + bonus);
    }

    public void ShowWhiteSouls()
    {
        if (wsText is not null) wsText.Text = SoulsLabel + World.Store.ReadInt(Keys.WhiteSoul).ToString(CultureInfo.InvariantCulture);
    }

    public void CheckStat()
    {
        var store = World.Store;
        s = store.ReadInt(Keys.STR, 1);
        d = store.ReadInt(Keys.DEX, 1);
        v = store.ReadInt(Keys.VIT, 1);
        e = store.ReadInt(Keys.END, 1);
        i = store.ReadInt(Keys.INT, 1);
        ShowStat();
    }

    /// <summary>Works out the next level's price and shows the purchase buttons only while it is affordable.</summary>
    public void LevelCheck()
    {
        var store = World.Store;
        var level = store.ReadInt(Keys.Level, 1);
        next = Price(level);
        if (levelText is not null) levelText.Text = LevelLabel.In(store) + level.ToString(CultureInfo.InvariantCulture);
        if (nextLevelText is not null) nextLevelText.Text = next.ToString(CultureInfo.InvariantCulture) + PriceUnit;
        buttonLevelUp?.SetActive(store.ReadInt(Keys.WhiteSoul) >= next);
    }

    public void ShowStat()
    {
        if (statText is not null) statText.Text = Lines(s, d, v, e, i);
    }

    /// <summary>The five attribute values one a line, STR first.</summary>
    public static string Lines(int s, int d, int v, int e, int i) =>
        string.Join('\n', s.ToString(CultureInfo.InvariantCulture), d.ToString(CultureInfo.InvariantCulture), v.ToString(CultureInfo.InvariantCulture),
                    e.ToString(CultureInfo.InvariantCulture), i.ToString(CultureInfo.InvariantCulture));
}

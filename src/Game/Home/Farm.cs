using Ashvale.Engine.Core;

namespace Ashvale.Game.Home;

/// <summary>
/// One plot of the hero's farm. A plot beyond the farm level is hidden; a plot seen for the first time
/// gets a random crop of the three kinds; a harvested plot stays empty until a turbo (bone meal or the
/// day's reward) gives it a new crop, shown from the next scene load on. Everything it knows is in the store.
/// </summary>
public sealed class Farm : Component
{
    /// <summary>Kinds of crop a plot grows (1 to 3; 0 is an empty plot).</summary>
    public const int Kinds = 3;

    /// <summary>The plot's number, from 1.</summary>
    public int brushName = 1;

    /// <summary>The crop models of kinds 1, 2 and 3, hidden as built.</summary>
    public GameObject?[] tree = new GameObject?[Kinds];

    /// <summary>The crop shown now (0: none).</summary>
    public int Kind { get; private set; }

    protected override void Start()
    {
        var store = World.Store;
        var n = brushName;
        if (store.ReadInt(Keys.FarmLevel) < n)
        {
            GameObject.SetActive(false);
            return;
        }
        var first = store.ReadInt(Keys.BrushFirstTime(n));
        var kind = store.ReadInt(Keys.BrushLastKind(n));
        if (first == 0)
        {
            if (kind == 0)
            {
                kind = RandomKind();
                store.WriteInt(Keys.BrushLastKind(n), kind);
            }
            store.WriteInt(Keys.BrushFirstTime(n), 1);
        }
        // Kinds outside 1–3 are never stored by the game: a damaged one leaves the plot empty.
        if (kind is < 1 or > Kinds) return;
        Kind = kind;
        tree[kind - 1]?.SetActive(true);
    }

    private int RandomKind() => World.Device.RandomRange(0, Kinds) + 1;

    /// <summary>A new random crop for this plot, replacing a standing one; shown from the next load on.</summary>
    public void Turbo()
    {
        var store = World.Store;
        var n = brushName;
        store.WriteInt(Keys.BrushLastKind(n), RandomKind());
        store.WriteInt(Keys.BrushLastTime(n), store.ReadInt(Keys.BrushLastTime(n)) - 1);
        store.WriteFloat(Keys.BrushGrown(n), 0f);
    }

    /// <summary>The plot after a harvest: empty, with the day of the harvest.</summary>
    public void ResetPlant()
    {
        var store = World.Store;
        store.WriteInt(Keys.BrushLastTime(brushName), World.Device.DayOfYear);
        store.WriteInt(Keys.BrushLastKind(brushName), 0);
        store.WriteFloat(Keys.BrushGrown(brushName), 0f);
        Kind = 0;
    }
}

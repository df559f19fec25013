using Ashvale.Engine.Core;

namespace Ashvale.Game.Home;

/// <summary>Shows the model of the hero's house for the house level bought ("PlayerHouseLevel"); the others stay hidden as built.</summary>
public sealed class PlayerHouse : Component
{
    /// <summary>One model per house level, index = level.</summary>
    public GameObject?[] playerHouse = [];

    protected override void Start()
    {
        var level = World.Store.ReadInt(Keys.PlayerHouseLevel);
        // The building screen keeps the level within its models; a damaged save shows the nearest one.
        if (playerHouse.Length == 0) return;
        playerHouse[Math.Clamp(level, 0, playerHouse.Length - 1)]?.SetActive(true);
    }
}

using Ashvale.Engine.Core;

namespace Ashvale.Game.Home;

/// <summary>Marks the village's food store; its effect object is what shows there. It does nothing by itself.</summary>
public sealed class FoodSupply : Component
{
    public GameObject? foodEffect;
}

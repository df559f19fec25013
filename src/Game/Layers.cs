namespace Ashvale.Game;

/// <summary>The physics layers of the game's objects; hit spheres and overlaps search by these.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Player = 1;
    public const int Ground = 2;
    public const int Enemy = 8;

    /// <summary>
    /// The trigger layers of what only the hero sets off or is looked for by (doors, chests, flames, exits, traps,
    /// boss rooms, an enemy's sight): nothing else nearby is even tested against it.
    /// </summary>
    public const int HeroOnly = 1 << Player;
}

/// <summary>The tags components find each other by.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string GameMaster = "GameMaster";
    public const string Effect = "Effect";
    public const string Canvas = "Canvas";
    public const string Enemy = "Enemy";
    // story: the opening's friend, whom the boxes on her path steer
    public const string Story = "Story";
}
